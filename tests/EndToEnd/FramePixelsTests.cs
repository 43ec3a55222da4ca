/*
 * Counts renders over a first frame, idle ticks, a colour change and a resize to show that pixels
 * are redrawn only when needed.
 */
using Tilequarry.Desktop;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Input;

namespace EndToEnd;

public class FramePixelsTests
{
    [Fact]
    public void Draws_only_when_the_picture_or_the_size_changed()
    {
        using var host = new HeadlessHost(40, 30);
        var engine = host.Core;
        engine.ClearColor = Color.Red;
        var frame = new FramePixels();
        var input = new InputSnapshot();

        Assert.True(frame.Refresh(engine, engine.Tick(input)));
        // Four bytes per pixel in red, green, blue, alpha order: 40 x 30 x 4 = 4800.
        Assert.Equal(40 * 30 * 4, frame.Pixels.Length);
        Assert.Equal([255, 0, 0, 255], frame.Pixels[..4]);

        for (var i = 0; i < 5; i++) Assert.False(frame.Refresh(engine, engine.Tick(input)));
        Assert.Equal(1, frame.Renders);

        engine.ClearColor = Color.Blue;
        Assert.True(frame.Refresh(engine, engine.Tick(input)));
        Assert.Equal([0, 0, 255, 255], frame.Pixels[^4..]);

        engine.Resize(20, 10);
        Assert.True(frame.Refresh(engine, changed: false)); // a new size is drawn even if nothing else moved
        Assert.Equal((20, 10, 20 * 10 * 4), (frame.Width, frame.Height, frame.Pixels.Length));
        // The three renders are the first frame, the blue one and the resized one; the five idle
        // ticks added none.
        Assert.Equal(3, frame.Renders);
    }
}
