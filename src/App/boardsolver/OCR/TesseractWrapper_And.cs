using System.Diagnostics;
using System.Runtime.InteropServices;
using Tilequarry.Engine.Imaging;

/// <summary>
/// Thin binding over the Tesseract engine: one English recognizer that reads an RGBA image as text.
/// A missing native library or entry point is reported as a failed start, never as a crash.
/// </summary>
public sealed class TesseractWrapper_And : IOCRTextReader, IDisposable
{
    public IntPtr tessHandle;
    public string tempFName = "tessTemp";
    public string errorMsg = "";
    public long recognizeRawTime;
    public bool bClearEveryStep = true;

    private readonly Func<IntPtr> createHandle;

    // The engine's start reads shared state of the native library (its language data and globals), which
    // is not safe to do from two threads at once; several runtimes (tests) may start engines side by side.
    // Reading and ending go through the same gate, so that a handle never ends while it reads.
    private static readonly object s_initGate = new();

    public TesseractWrapper_And()
        : this(TesseractNative.TessBaseAPICreate)
    {
    }

    /// <summary>For tests: how the engine handle is made (the native library is loaded on that first call).</summary>
    internal TesseractWrapper_And(Func<IntPtr> createHandle) => this.createHandle = createHandle;

    public bool IsOpen => tessHandle != IntPtr.Zero;

    /// <summary>Starts the engine with the trained data of <paramref name="dataPath"/> (the folder holding eng.traineddata).</summary>
    public bool Init(string lang, string dataPath)
    {
        lock (s_initGate)
        {
            return InitLocked(lang, dataPath);
        }
    }

    private bool InitLocked(string lang, string dataPath)
    {
        try
        {
            Close();
            tessHandle = createHandle();
            if (tessHandle == IntPtr.Zero)
            {
                errorMsg = "TessAPICreate failed";
                return false;
            }
            if (TesseractNative.TessBaseAPIInit3(tessHandle, TesseractNative.Utf8(dataPath), TesseractNative.Utf8(lang)) != 0)
            {
                Close();
                errorMsg = "TessAPIInit failed";
                return false;
            }
            tempFName = "tessTemp" + Random.Shared.Next(0, 1000) + ".png";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            tessHandle = IntPtr.Zero;
            errorMsg = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads the image (pixels bottom row first, as textures hold them) as text; null when the engine
    /// is closed or fails.
    /// </summary>
    public string? Recognize(ReadOnlySpan<Color32> colors, int width, int height)
    {
        lock (s_initGate)
        {
            return RecognizeLocked(colors, width, height);
        }
    }

    private string? RecognizeLocked(ReadOnlySpan<Color32> colors, int width, int height)
    {
        if (tessHandle == IntPtr.Zero || width <= 0 || height <= 0 || colors.Length < width * height)
        {
            return null;
        }
        var stride = width * 4;
        var native = Marshal.AllocHGlobal(stride * height);
        try
        {
            // The engine wants the top row first.
            var bytes = MemoryMarshal.AsBytes(colors);
            var row = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                bytes.Slice((height - 1 - y) * stride, stride).CopyTo(row);
                Marshal.Copy(row, 0, native + y * stride, stride);
            }
            TesseractNative.TessBaseAPISetImage(tessHandle, native, width, height, 4, stride);
            var watch = Stopwatch.StartNew();
            var status = TesseractNative.TessBaseAPIRecognize(tessHandle, IntPtr.Zero);
            recognizeRawTime = watch.ElapsedMilliseconds;
            if (status != 0)
            {
                return null;
            }
            var text = TesseractNative.TessBaseAPIGetUTF8Text(tessHandle);
            if (text == IntPtr.Zero)
            {
                return null;
            }
            var result = Marshal.PtrToStringUTF8(text);
            if (bClearEveryStep)
            {
                TesseractNative.TessBaseAPIClear(tessHandle);
            }
            TesseractNative.TessDeleteText(text);
            return result;
        }
        finally
        {
            Marshal.FreeHGlobal(native);
        }
    }

    public string? Version()
    {
        try
        {
            return Marshal.PtrToStringUTF8(TesseractNative.TessVersion());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            errorMsg = e.Message;
            return null;
        }
    }

    public void Close()
    {
        lock (s_initGate)
        {
            if (tessHandle == IntPtr.Zero)
            {
                return;
            }
            TesseractNative.TessBaseAPIEnd(tessHandle);
            TesseractNative.TessBaseAPIDelete(tessHandle);
            tessHandle = IntPtr.Zero;
        }
    }

    public void Dispose() => Close();
}
