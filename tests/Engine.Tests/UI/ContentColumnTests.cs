using SkiaSharp;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>A screen whose shape is limited: in a wider window the app gets a centred column of the window's height.</summary>
public class ContentColumnTests
{
    private const float Portrait = 9f / 16f;

    [Theory]
    [InlineData(1280, 720, Portrait, 437, 405)]
    [InlineData(1920, 1080, Portrait, 656, 608)]
    [InlineData(960, 540, Portrait, 328, 304)]
    [InlineData(540, 960, Portrait, 0, 540)] // the shape itself: the whole window
    [InlineData(540, 1200, Portrait, 0, 540)] // taller than the shape: the whole window
    [InlineData(1280, 720, 0f, 0, 1280)] // no limit
    [InlineData(3, 1, Portrait, 1, 1)] // never narrower than a pixel
    public void The_area_is_a_centred_column_of_the_window_height_when_the_window_is_wider_than_the_shape(
        int windowWidth, int windowHeight, float aspect, int x, int width)
    {
        Assert.Equal((x, 0, width, windowHeight), ScreenInfo.ContentArea(windowWidth, windowHeight, aspect));

        using var host = TestScreens.Host(windowWidth, windowHeight);
        host.Runtime.Screen.MaxAspect = aspect;
        Assert.Equal((width, windowHeight), (host.Runtime.Screen.Width, host.Runtime.Screen.Height));
        Assert.Equal(x, host.Runtime.Screen.ContentX);
        // the host still shows the whole window
        Assert.Equal((windowWidth, windowHeight), (host.Core.Width, host.Core.Height));
    }

    [Fact]
    public void A_resize_recomputes_the_column_and_lays_the_canvas_out_again()
    {
        using var host = TestScreens.Host(540, 960);
        host.Runtime.Screen.MaxAspect = Portrait;
        var canvas = host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(); // 1080 x 1920 units, matching width
        host.Step();
        Assert.Equal(1920, canvas.Rect.LocalRect.Height, 1);

        host.Core.Resize(1280, 720);
        host.Step();
        Assert.Equal((405, 720), (host.Runtime.Screen.Width, host.Runtime.Screen.Height));
        // the same design units as in the phone-shaped window, not a squat strip of them
        Assert.Equal(1080, canvas.Rect.LocalRect.Width, 1);
        Assert.Equal(1920, canvas.Rect.LocalRect.Height, 1);

        host.Core.Resize(400, 900);
        host.Step();
        Assert.Equal((400, 900, 0), (host.Runtime.Screen.Width, host.Runtime.Screen.Height, host.Runtime.Screen.ContentX));
    }

    [Fact]
    public void The_bands_beside_the_column_show_the_margin_colour_and_nothing_drawn_spills_into_them()
    {
        using var host = TestScreens.Host(300, 100);
        var screen = host.Runtime.Screen;
        screen.MaxAspect = 0.5f; // a 50 x 100 column from x 125
        screen.MarginColor = Color.Blue;
        host.Core.ClearColor = Color.White;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        // wider than the column on both sides: clipped to it
        TestScreens.Box(canvas, "wide", -40, 0, 130, 50).AddComponent<Image>().Color = Color.Red;
        host.Step();

        using var frame = host.Render();
        Assert.Equal((300, 100), (frame.Width, frame.Height));
        TestScreens.AssertColor(SKColors.Blue, frame.GetPixel(10, 75));
        TestScreens.AssertColor(SKColors.Blue, frame.GetPixel(124, 75));
        // the red box reaches from x 85 to 215 of the window but stops at the column's edges
        TestScreens.AssertColor(SKColors.Blue, frame.GetPixel(100, 75));
        TestScreens.AssertColor(SKColors.Blue, frame.GetPixel(200, 75));
        TestScreens.AssertColor(SKColors.Red, frame.GetPixel(125, 75)); // the box's bottom half, y down from the top
        TestScreens.AssertColor(SKColors.Red, frame.GetPixel(174, 75));
        TestScreens.AssertColor(SKColors.White, frame.GetPixel(150, 25));
    }

    [Fact]
    public void Pointer_positions_are_taken_from_the_window_into_the_column()
    {
        using var host = TestScreens.Host(300, 100);
        host.Runtime.Screen.MaxAspect = 0.5f;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "button", 0, 0, 50, 50);
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().Clicked.AddListener(() => clicks++);
        host.Step();

        host.MoveMouse(130, 90);
        Assert.Equal(new System.Numerics.Vector2(5, 10), host.Runtime.Input.MousePosition);

        // the window point of the button is inside the column
        var point = host.WindowPointOf(o);
        Assert.Equal(new System.Numerics.Vector2(150, 75), point);
        host.Tap(point.X, point.Y);
        Assert.Equal(1, clicks);

        // the same spot of a full-width layout lies in the band: nothing there to press
        host.Tap(25, 75);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(20, 50, 80)] // left band, level with the list
    [InlineData(290, 50, 80)] // right band
    [InlineData(20, 20, 0)] // left band, level with the bar above the list: nothing to scroll there
    public void The_wheel_over_a_band_scrolls_what_lies_at_the_column_edge_beside_it(float x, float y, float scrolled)
    {
        using var host = TestScreens.Host(300, 100);
        host.Runtime.Screen.MaxAspect = 0.5f; // a 50 x 100 column from x 125
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var viewport = TestScreens.Box(canvas, "viewport", 0, 0, 50, 70);
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = host.Runtime.CreateObject("content", viewport);
        content.Rect.SetAnchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1));
        content.Rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
        content.Rect.SizeDelta = new System.Numerics.Vector2(0, 1000);
        var view = viewport.AddComponent<Tilequarry.Engine.UI.Scrolling.ScrollView>();
        view.Content = content.Rect;
        view.ScrollSensitivity = 40;
        TestScreens.Box(canvas, "bar", 0, 70, 50, 30).AddComponent<Image>();
        host.Step();

        host.Wheel(-2, x, y);
        Assert.Equal(scrolled, view.ContentPosition.Y, 3);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_shape_that_is_not_a_width_per_height_is_refused(float aspect)
    {
        using var host = TestScreens.Host(100, 100);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Screen.MaxAspect = aspect);
    }
}
