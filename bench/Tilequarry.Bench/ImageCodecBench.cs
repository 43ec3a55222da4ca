/*
 * Setup paints a texture and encodes it to PNG once; the decode benchmark reads those bytes, while
 * the encode and resample benchmarks use the texture itself.
 */
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Imaging;

namespace Tilequarry.Bench;

/// <summary>Decoding a phone screenshot (1080 x 2340) and sampling it, as the board scan does.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ImageCodecBench
{
    private byte[] _png = [];
    private Texture2D _texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _texture = new Texture2D(1080, 2340);
        var pixels = _texture.PixelsForWriting;
        for (var i = 0; i < pixels.Length; i++)
        {
            var x = i % 1080;
            var y = i / 1080;
            // Squares of 40 pixels alternate between a flat colour and a gradient. At x = 50, y =
            // 10 the sum 1 + 0 is odd, giving (50, 10, 90); the byte casts wrap, so x = 300 gives
            // 44.
            pixels[i] = (x / 40 + y / 40) % 2 == 0 ? new Color32(240, 230, 200, 255) : new Color32((byte)x, (byte)y, 90, 255);
        }
        _png = _texture.EncodeToPng();
    }

    [Benchmark]
    public Texture2D DecodeScreenshotPng() => ImageCodec.Decode(_png);

    [Benchmark]
    public byte[] EncodeScreenshotPng() => _texture.EncodeToPng();

    [Benchmark]
    public long BilinearResampleTo540x1170()
    {
        long sum = 0;
        for (var y = 0; y < 1170; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                // The half offset samples at output pixel centres, from 0.5 / 540 to 539.5 / 540
                // across.
                sum += _texture.GetPixelBilinear((x + 0.5f) / 540, (y + 0.5f) / 1170).R;
            }
        }
        return sum;
    }
}
