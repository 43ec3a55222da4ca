using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

namespace App.Tests.Layout;

/// <summary>Checks that the text a screen shows stays inside the boxes it is laid out in.</summary>
internal static class LabelFit
{
    /// <summary>
    /// Every shown label of <paramref name="runtime"/>, as it is laid out to be drawn: one on a single line is no
    /// wider than its box, a wrapped one no taller. Single glyphs (icons) are left out.
    /// </summary>
    public static void AssertAllFit(Runtime runtime, string where)
    {
        var overflowing = new List<string>();
        foreach (var label in runtime.FindAll<RichTextLabel>().Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 1))
        {
            var box = label.Object.Rect;
            var drawn = label.CurrentLayout;
            if (!label.Wrap && drawn.Width > box.Width + 1)
            {
                overflowing.Add($"\"{label.Text}\" is {drawn.Width:F0} wide in {box.Width:F0}");
            }
            else if (label.Wrap && drawn.Height > box.Height + 1)
            {
                overflowing.Add($"\"{label.Text[..Math.Min(40, label.Text.Length)]}\" is {drawn.Height:F0} high in {box.Height:F0}");
            }
        }
        Assert.True(overflowing.Count == 0, where + ": " + string.Join("; ", overflowing));
    }
}
