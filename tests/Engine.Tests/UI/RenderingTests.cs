/*
 * Checks what the engine draws by building small scenes in a headless host, stepping it, and
 * reading back pixels, draw counts or label layouts. A test takes its host and canvas from
 * TestScreens, adds objects with components, and in the drawing tests calls host.Step before it
 * renders. Step returns whether the picture changed, and two of the tests rely on that result; the
 * label test needs no step. Scene Y grows upwards while bitmap rows count down from the top, so
 * the sampled pixels have their Y flipped.
 */
using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;

namespace Engine.Tests.UI;

public class RenderingTests
{
    /// <summary>
    /// Blocks are 4 pixels wide whatever the size, so 32 gives 8 by 8 blocks. Pixel (0, 0) gets a
    /// because 0 + 0 is even, and pixel (4, 0) gets b because 1 + 0 is odd.
    /// </summary>
    private static Texture2D Checker(int size, Color32 a, Color32 b)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? a : b);
            }
        }
        return t;
    }

    [Fact]
    public void A_frame_with_images_labels_masks_and_groups_is_drawn_as_expected()
    {
        // Half the reference size on both axes, so a length in window pixels is its reference
        // length times 0.5. Objects that keep their default anchors are placed from the window
        // centre, pixel (270, 480).
        using var host = TestScreens.Host(540, 960);
        host.Core.ClearColor = new Color(0.1f, 0.1f, 0.15f);
        var rt = host.Runtime;
        var canvas = TestScreens.PixelCanvas(rt);
        canvas.AddComponent<CanvasScaler>(); // 1080 x 1920 reference: scale 0.5

        // a red bar across the top (reference units)
        var bar = rt.CreateObject("bar", canvas);
        // Both anchors lie on the top edge and span its width. A SizeDelta.X of 0 therefore means
        // full width, and the 200 units of height hang down from the edge as 100 window pixels.
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = Vector2.One;
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, 200);
        bar.AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.1f);

        var title = rt.CreateObject("title", bar);
        title.Rect.Stretch();
        var label = title.AddComponent<Label>();
        label.Text = "Tilequarry — ünïcødé ✓ 日本";
        label.FontSize = 60;
        label.Alignment = TextAlign.Center;

        var icons = rt.CreateObject("icons", canvas);
        icons.Rect.SizeDelta = new Vector2(600, 120);
        icons.Rect.AnchoredPosition = new Vector2(0, 600);
        var iconLabel = icons.AddComponent<Label>();
        iconLabel.Font = rt.Fonts.Icons;
        iconLabel.Text = "\ue88a \ue8b6 \ue5cd"; // home, search, close
        iconLabel.FontSize = 100;
        iconLabel.Alignment = TextAlign.Center;

        var wrapped = rt.CreateObject("wrapped", canvas);
        wrapped.Rect.SizeDelta = new Vector2(900, 300);
        wrapped.Rect.AnchoredPosition = new Vector2(0, 300);
        var body = wrapped.AddComponent<Label>();
        body.Text = "A long line of text that has to wrap inside its box, word by word, and stays centred.";
        body.FontSize = 48;
        body.Font = rt.Fonts.Bold;
        body.Alignment = TextAlign.Top;
        body.Color = new Color(1, 0.9f, 0.4f);

        // sprite images: simple tinted, sliced, filled radial, preserved aspect
        var sprite = Sprite.FromTexture(Checker(32, Color32.White, new Color32(40, 40, 200, 255)), border: new Vector4(8, 8, 8, 8));
        // Captures the canvas and sprite, so the images below share one texture and border. It
        // returns the Image so that the caller can set what its case is about.
        Image Add(string name, float x, float y, float w, float h)
        {
            var o = rt.CreateObject(name, canvas);
            o.Rect.AnchoredPosition = new Vector2(x, y);
            o.Rect.SizeDelta = new Vector2(w, h);
            var img = o.AddComponent<Image>();
            img.Sprite = sprite;
            return img;
        }
        Add("simple", -350, -100, 200, 200).Color = new Color(0.5f, 1, 0.5f);
        Add("sliced", 0, -100, 300, 150).Kind = ImageKind.Sliced;
        // The centre lands on window pixel (270 + 350 / 2, 480 + 100 / 2) = (445, 530), and the
        // image is 100 pixels wide. Filling three quarters leaves x 395 to 445, y 480 to 530 open,
        // and the sample at (405, 490) falls in there.
        var filled = Add("filled", 350, -100, 200, 200);
        filled.Kind = ImageKind.Filled;
        filled.FillMethod = FillMethod.Radial360;
        filled.FillOrigin = 2;
        filled.FillAmount = 0.75f;
        // The sprite is square, so keeping its aspect in a 300 by 150 box limits it to 150 by 150.
        var aspect = Add("aspect", -350, -400, 300, 150);
        aspect.PreserveAspect = true;

        // a mask clipping a large green square to a small window; a half transparent group
        var mask = rt.CreateObject("mask", canvas);
        mask.Rect.AnchoredPosition = new Vector2(0, -450);
        mask.Rect.SizeDelta = new Vector2(200, 100);
        mask.AddComponent<ClipMask>();
        // The mask covers window y 680 to 730, but this square spans 555 to 855. The sample at y
        // 745 would therefore be green if the mask did not clip.
        var big = rt.CreateObject("big", mask);
        big.Rect.SizeDelta = new Vector2(600, 600);
        big.AddComponent<Image>().Color = new Color(0, 0.8f, 0);

        var faded = rt.CreateObject("faded", canvas);
        faded.Rect.AnchoredPosition = new Vector2(350, -450);
        faded.Rect.SizeDelta = new Vector2(200, 200);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        faded.AddComponent<Image>().Color = Color.White;

        // an overlay canvas with a higher sorting order draws over everything
        var overlay = rt.CreateObject("overlay");
        // This canvas has no CanvasScaler, so its box covers 60 window pixels, while the 30-unit
        // box on the scaled canvas comes to 15. The sample at (10, 950) is 10 pixels from the left
        // and bottom edges and so inside both.
        overlay.AddComponent<Canvas>().SortingOrder = 10;
        var corner = TestScreens.Box(overlay, "corner", 0, 0, 60, 60);
        corner.AddComponent<Image>().Color = Color.Blue;
        var under = TestScreens.Box(canvas, "under", 0, 0, 30, 30); // same place, lower canvas
        under.AddComponent<Image>().Color = Color.Red;

        host.Step();
        var path = Path.Combine(TestScreens.PictureFolder, "engine-frame.png");
        host.SavePng(path);
        Assert.True(File.Exists(path));

        // Expected channels are the float colours times 255: 0.8 gives 204, 0.1 gives 25.5 and
        // 0.15 gives 38.25. Half transparent white averages 255 with the clear colour, so (255 +
        // 25.5) / 2 is about 140 and (255 + 38.25) / 2 about 147.
        using var bitmap = host.Render();
        // the bar: red at the top
        TestScreens.AssertColor(new SKColor(204, 26, 26), bitmap.GetPixel(5, 5));
        // clear colour between things
        TestScreens.AssertColor(new SKColor(26, 26, 38), bitmap.GetPixel(5, 500));
        // the mask: green inside (window centre x 270, y 960/2 + 450/2 = 705), nothing just outside it
        TestScreens.AssertColor(new SKColor(0, 204, 0), bitmap.GetPixel(270, 705));
        TestScreens.AssertColor(new SKColor(26, 26, 38), bitmap.GetPixel(270, 705 + 40));
        // half transparent white over the clear colour
        TestScreens.AssertColor(new SKColor(140, 140, 147), bitmap.GetPixel(270 + 175, 705));
        // the overlay canvas wins over the lower canvas
        TestScreens.AssertColor(SKColors.Blue, bitmap.GetPixel(10, 950));
        // the radial fill leaves its last quarter (top left, counted clockwise from the top) empty
        TestScreens.AssertColor(new SKColor(26, 26, 38), bitmap.GetPixel(270 + 175 - 40, 480 + 50 - 40));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Hidden_transparent_and_off_screen_graphics_are_not_drawn()
    {
        // Seven graphics go on the canvas and six are ruled out, each for a different reason: zero
        // alpha, a place outside the window, zero size, an inactive object, a group alpha of 0,
        // and a label without text.
        using var host = TestScreens.Host(100, 100);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        TestScreens.Box(canvas, "shown", 0, 0, 10, 10).AddComponent<Image>();
        TestScreens.Box(canvas, "clear", 0, 0, 10, 10).AddComponent<Image>().Color = Color.Clear;
        TestScreens.Box(canvas, "away", 500, 500, 10, 10).AddComponent<Image>();
        TestScreens.Box(canvas, "empty", 0, 0, 0, 0).AddComponent<Image>();
        var off = TestScreens.Box(canvas, "inactive", 0, 0, 10, 10);
        off.AddComponent<Image>();
        off.SetActive(false);
        var group = TestScreens.Box(canvas, "faded", 0, 0, 10, 10);
        group.AddComponent<CanvasGroup>().Alpha = 0;
        group.AddComponent<Image>();
        TestScreens.Box(canvas, "blank label", 0, 0, 10, 10).AddComponent<Label>();
        host.Step();
        // The pixels are not looked at; the render is there so that the count read next covers
        // this scene.
        using var _ = host.Render();
        Assert.Equal(1, host.Core.LastDrawnCount);
    }

    [Fact]
    public void A_frame_reports_a_change_only_when_the_picture_changed()
    {
        using var host = TestScreens.Host(100, 100);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = TestScreens.Box(canvas, "l", 0, 0, 100, 30).AddComponent<Label>();
        label.Text = "one";
        // Its OnFrame changes nothing visible, which shows that running component code does not by
        // itself count as a change.
        var ticker = host.Runtime.CreateObject("ticker").AddComponent<Ticker>();
        Assert.True(host.Step());
        // Draws the pending change, so the next step is compared with an up-to-date picture. The
        // empty block disposes the bitmap at once.
        using (host.Render())
        {
        }
        Assert.False(host.Step()); // per-frame work that draws nothing different
        Assert.True(ticker.Frames > 0);

        label.Text = "two";
        Assert.True(host.Step());
        using (host.Render())
        {
        }
        label.Rect.AnchoredPosition += new Vector2(1, 0);
        Assert.True(host.Step());
        using (host.Render())
        {
        }
        // A new window size counts as a change although no object was touched.
        host.Core.Resize(120, 100);
        Assert.True(host.Step());
    }

    [Fact]
    public void Pixels_written_into_a_texture_mark_the_frame_changed()
    {
        using var host = TestScreens.Host(50, 50);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        // Stretched over the whole window, so the centre pixel shows the fill colour.
        var texture = new Texture2D(4, 4);
        texture.Fill(Color32.White);
        var image = TestScreens.Box(canvas, "img", 0, 0, 50, 50).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(texture);
        host.Step();
        TestScreens.AssertColor(SKColors.White, host.PixelAt(25, 25));
        // Shows that the picture has settled. The true result after the next Fill can then come
        // only from the texture, since neither the image nor its sprite is touched in between.
        Assert.False(host.Step());
        texture.Fill(new Color32(255, 0, 0, 255));
        Assert.True(host.Step());
        TestScreens.AssertColor(SKColors.Red, host.PixelAt(25, 25));
    }

    [Fact]
    public void Tint_alpha_applies_once_and_sliced_corners_keep_their_size()
    {
        using var host = TestScreens.Host(200, 200);
        // Black adds nothing to a blend, so a channel shows how often alpha was applied: red at
        // 0.5 gives 128 when applied once and 64 when applied twice.
        host.Core.ClearColor = Color.Black;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var white = new Texture2D(4, 4);
        white.Fill(Color32.White);
        var tinted = TestScreens.Box(canvas, "tinted", 0, 0, 50, 50).AddComponent<Image>();
        tinted.Sprite = Sprite.FromTexture(white);
        tinted.Color = new Color(1, 0, 0, 0.5f);

        // 12 x 12: the 4-pixel corners red, everything else blue
        var framed = new Texture2D(12, 12);
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                var corner = (x < 4 || x >= 8) && (y < 4 || y >= 8);
                framed.SetPixel(x, y, corner ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255));
            }
        }
        // Point filtering does not blend neighbouring texels, so samples near a border stay pure
        // red or pure blue.
        framed.Filter = TextureFilter.Point;
        var halfSeen = new Texture2D(2, 2);
        halfSeen.Fill(new Color32(0, 255, 0, 128));
        // Y 60 to 80 from the bottom is window y 120 to 140, which puts the sample at (10, 130) in
        // the middle of this box.
        TestScreens.Box(canvas, "half", 0, 60, 20, 20).AddComponent<Image>().Sprite = Sprite.FromTexture(halfSeen);
        // Plain stretching would make a texel 10 pixels wide and a red corner 40, so the sample at
        // (92, 1), 12 pixels in, would be red. Slicing keeps the corner at 4 pixels, so that
        // sample is blue.
        var sliced = TestScreens.Box(canvas, "sliced", 80, 80, 120, 120).AddComponent<Image>();
        sliced.Sprite = Sprite.FromTexture(framed, border: new Vector4(4, 4, 4, 4));
        sliced.Kind = ImageKind.Sliced;
        host.Step();
        using var bitmap = host.Render();
        TestScreens.AssertColor(new SKColor(128, 0, 0), bitmap.GetPixel(25, 175));
        TestScreens.AssertColor(new SKColor(0, 128, 0), bitmap.GetPixel(10, 130)); // straight alpha in the texture
        // sliced image spans window x 80..200, y 0..120 (top left origin)
        TestScreens.AssertColor(SKColors.Red, bitmap.GetPixel(81, 1));
        TestScreens.AssertColor(SKColors.Red, bitmap.GetPixel(198, 118));
        TestScreens.AssertColor(SKColors.Blue, bitmap.GetPixel(92, 1)); // past the 4-pixel corner: edge
        TestScreens.AssertColor(SKColors.Blue, bitmap.GetPixel(140, 60)); // the stretched middle
        Assert.Empty(host.Errors);

        // The native size comes from the sprite's 12 by 12 pixels and replaces the 120 by 120 box.
        sliced.SetNativeSize();
        Assert.Equal(new Vector2(12, 12), sliced.Rect.Size);
    }

    [Fact]
    public void Labels_wrap_by_words_and_measure_their_preferred_size()
    {
        using var host = TestScreens.Host(200, 200);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = TestScreens.Box(canvas, "l", 0, 0, 120, 200).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "alpha beta gamma delta";
        // This size is measured without wrapping to the box, so its width exceeds 120, while
        // CurrentLayout is wrapped to fit. PreferredHeight follows the wrapped layout.
        var one = label.GetPreferredSize();
        Assert.True(label.CurrentLayout.LineCount >= 2);
        Assert.True(label.CurrentLayout.Width <= 120);
        Assert.True(one.X > 120);
        Assert.Equal(label.CurrentLayout.Height, label.PreferredHeight, 3);

        // A changed Text or Wrap shows up the next time CurrentLayout is read, without a step in
        // between.
        label.Text = "Supercalifragilistic";
        Assert.True(label.CurrentLayout.LineCount >= 2); // a word longer than the box breaks
        label.Wrap = false;
        Assert.Equal(1, label.CurrentLayout.LineCount);
        // Wrap is still off, so the three lines come from the line breaks in the text alone.
        label.Text = "a\nb\nc";
        Assert.Equal(3, label.CurrentLayout.LineCount);
    }

    /// <summary>
    /// Counts its OnFrame calls, so the change test can prove that frames really ran while nothing
    /// was redrawn.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }
}
