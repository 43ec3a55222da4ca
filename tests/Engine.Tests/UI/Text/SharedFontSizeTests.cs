/*
 * Checks that labels added to a SharedFontSize settle on one size, the smallest that any of them
 * needs. The component works on the host's frames, so the test steps once after adding labels or
 * changing a text before it reads the size.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

namespace Engine.Tests.UI.Text;

public class SharedFontSizeTests
{
    [Fact]
    public void Labels_take_the_smallest_size_that_each_fits_and_grow_back_when_room_comes()
    {
        using var host = TestScreens.Host(600, 200);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var row = host.Runtime.CreateObject("row", canvas);
        var shared = row.AddComponent<SharedFontSize>();
        var wide = Label(canvas, 0, "Short");
        var narrow = Label(canvas, 200, "A much longer caption");
        shared.Add(wide);
        shared.Add(narrow);
        host.Step(1);

        // Under the limit of 40, so the long caption must have forced the shared size down.
        Assert.InRange(shared.Size, 8f, 39f);
        Assert.Equal(shared.Size, wide.EffectiveFontSize);
        Assert.Equal(shared.Size, narrow.EffectiveFontSize);
        Assert.True(narrow.CurrentLayout.Width <= narrow.Rect.Width + 0.01f);

        // A shorter text fits larger, and so do both labels again.
        var before = shared.Size;
        narrow.Text = "Mid";
        host.Step(1);
        Assert.True(shared.Size > before);
        Assert.Equal(40f, wide.EffectiveFontSize);
        Assert.Equal(40f, narrow.EffectiveFontSize);
    }

    /// <summary>
    /// Boxes and limits are equal for both labels, so only the text decides which one needs the
    /// smaller size.
    /// </summary>
    private static RichTextLabel Label(SceneObject canvas, float x, string text)
    {
        var label = TestScreens.Box(canvas, text, x, 0, 150, 60).AddComponent<RichTextLabel>();
        label.Text = text;
        label.AutoSize = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 40;
        return label;
    }
}
