/*
 * Declares the native calls that TesseractWrapper_And makes, plus a helper that prepares strings
 * for them. The wrapper creates a handle and initialises it, then for an image sets the pixels,
 * recognises, fetches the text and frees it, and at the end it ends and deletes the handle. The
 * library is loaded on the first call, so its absence shows up there as a DllNotFoundException.
 */
using System.Runtime.InteropServices;

/// <summary>The parts of the Tesseract C API the rack reader uses, from Debian's libtesseract.so.5.</summary>
internal static class TesseractNative
{
    private const string Library = "libtesseract.so.5";

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr TessVersion();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr TessBaseAPICreate();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int TessBaseAPIInit3(IntPtr handle, byte[] dataPath, byte[] language);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void TessBaseAPISetImage(IntPtr handle, IntPtr imageData, int width, int height, int bytesPerPixel, int bytesPerLine);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int TessBaseAPIRecognize(IntPtr handle, IntPtr monitor);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr TessBaseAPIGetUTF8Text(IntPtr handle);

    /// <summary>
    /// Takes the pointer from TessBaseAPIGetUTF8Text, which the caller owns until it hands it back
    /// here.
    /// </summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void TessDeleteText(IntPtr text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void TessBaseAPIClear(IntPtr handle);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void TessBaseAPIEnd(IntPtr handle);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void TessBaseAPIDelete(IntPtr handle);

    /// <summary>A zero-terminated UTF-8 copy of the text for the C API.</summary>
    public static byte[] Utf8(string text)
    {
        // The extra byte stays zero because new arrays are cleared, and it ends the string: "eng"
        // gives 4 bytes, 3 letters and the terminator.
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
