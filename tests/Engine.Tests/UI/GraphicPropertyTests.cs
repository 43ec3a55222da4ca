/*
 * Checks what setting a property on a drawn widget leads to: how often it asks for a redraw, which
 * values are clamped on the way in, and when a label's measured size changes. The redraw test is
 * driven by the names in Properties. Setter turns a name into a component on the box and a
 * delegate that assigns one fixed value, and the test runs that delegate twice against the
 * runtime's VisualVersion counter. The other two tests assign values directly and read them, or
 * the preferred size, back.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.UI;

public class GraphicPropertyTests
{
    // a drawn property set to a new value asks for a redraw once; the same value again asks for none
    public static TheoryData<string> Properties => new()
    {
        "Label.Text", "Label.FontSize", "Label.Alignment", "Label.Wrap", "Label.LineSpacing",
        "Image.Kind", "Image.FillAmount", "Image.PreserveAspect", "RoundedPanel.CornerRadius", "RoundedPanel.BorderColor", "Graphic.Color",
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_new_value_is_redrawn_and_a_repeated_one_is_not(string property)
    {
        using var host = TestScreens.Host(100, 100);
        var o = TestScreens.Box(TestScreens.PixelCanvas(host.Runtime), "box", 0, 0, 10, 10);
        // The component is added here, before the step, so whatever adding it does to the version
        // is over when the version is read. Called after that read, it could spoil the exact count
        // of one.
        Action set = Setter(o, property);
        host.Step();
        var before = host.Runtime.VisualVersion;
        set();
        Assert.Equal(before + 1, host.Runtime.VisualVersion);
        set();
        Assert.Equal(before + 1, host.Runtime.VisualVersion);
    }

    [Fact]
    public void Clamped_values_are_stored_clamped()
    {
        using var host = TestScreens.Host(100, 100);
        var o = TestScreens.Box(TestScreens.PixelCanvas(host.Runtime), "box", 0, 0, 10, 10);
        var label = o.AddComponent<Label>();
        // Bad input is corrected, not refused: no exception is expected for a negative size, a
        // null text, a fill above 1 or a negative radius.
        label.FontSize = -4;
        label.Text = null!;
        Assert.Equal(0, label.FontSize);
        Assert.Equal("", label.Text);
        var image = TestScreens.Box(o, "image", 0, 0, 5, 5).AddComponent<Image>();
        image.FillAmount = 3;
        Assert.Equal(1, image.FillAmount);
        var panel = TestScreens.Box(o, "panel", 0, 0, 5, 5).AddComponent<RoundedPanel>();
        panel.CornerRadius = -2;
        Assert.Equal(0, panel.CornerRadius);
    }

    [Fact]
    public void A_label_measures_again_after_each_change_that_moves_its_size()
    {
        using var host = TestScreens.Host(200, 200);
        var label = TestScreens.Box(TestScreens.PixelCanvas(host.Runtime), "l", 0, 0, 120, 200).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "alpha beta gamma delta";
        var plain = label.GetPreferredSize();
        // At 80 units the text wraps, so it is taller than at 400. Both questions are asked again
        // in turn, to show that the answer for one width is not handed out for the other.
        var narrow = label.GetPreferredSize(80);
        Assert.Equal(plain, label.GetPreferredSize());
        Assert.Equal(narrow, label.GetPreferredSize(80));
        Assert.True(label.GetPreferredSize(400).Y < narrow.Y); // another width, another answer
        label.Text = "alpha beta gamma delta epsilon";
        Assert.True(label.GetPreferredSize().X > plain.X);
        Assert.True(label.GetPreferredSize(80).Y > narrow.Y);
        label.FontSize = 30;
        var bigger = label.GetPreferredSize();
        Assert.True(bigger.Y > plain.Y);
        var spaced = label.GetPreferredSize(80);
        label.LineSpacing = 2;
        // Spacing only shows clearly between lines, so this is measured at the wrapping width;
        // doubling it must add more than half to the height.
        Assert.True(label.GetPreferredSize(80).Y > spaced.Y * 1.5f);
        label.Font = host.Runtime.Fonts.Bold;
        Assert.NotEqual(bigger.X, label.GetPreferredSize().X);
    }

    /// <summary>
    /// Adds the component at once but leaves the assignment to the returned delegate. The assigned
    /// value has to differ from what the component starts with, or the first call would not count
    /// as a change.
    /// </summary>
    private static Action Setter(SceneObject o, string property)
    {
        switch (property.Split('.')[0])
        {
            case "Label":
                var label = o.AddComponent<Label>();
                // The last arm takes any name not listed above it, so a new Label property needs
                // an arm of its own; without one its test would run against LineSpacing. The Image
                // and RoundedPanel branches work the same way.
                return property switch
                {
                    "Label.Text" => () => label.Text = "new",
                    "Label.FontSize" => () => label.FontSize = -5, // stored as 0: setting -5 again changes nothing
                    "Label.Alignment" => () => label.Alignment = TextAlign.Center,
                    "Label.Wrap" => () => label.Wrap = false,
                    _ => () => label.LineSpacing = 1.5f,
                };
            case "Image":
                var image = o.AddComponent<Image>();
                return property switch
                {
                    "Image.Kind" => () => image.Kind = ImageKind.Sliced,
                    "Image.FillAmount" => () => image.FillAmount = 0.25f,
                    _ => () => image.PreserveAspect = true,
                };
            case "RoundedPanel":
                var panel = o.AddComponent<RoundedPanel>();
                return property == "RoundedPanel.CornerRadius" ? () => panel.CornerRadius = 3 : () => panel.BorderColor = Color.Red;
            default:
                // "Graphic.Color" ends up here: an Image serves as the concrete component that
                // carries the colour.
                var graphic = o.AddComponent<Image>();
                return () => graphic.Color = Color.Red;
        }
    }
}
