using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Text;

/// <summary>
/// Keeps auto-sized labels that stand side by side at one size: the smallest size that each of them
/// fits at on its own, so that a row of captions does not mix sizes. Refits when one of the labels'
/// boxes or texts changes.
/// </summary>
public sealed class SharedFontSize : Component
{
    private readonly List<(RichTextLabel Label, float MaxSize)> labels = [];
    private Vector2[] seenSizes = [];
    private string[] seenTexts = [];

    /// <summary>
    /// Adds an auto-sized label; its <see cref="RichTextLabel.MaxFontSize"/> is the largest size the set may
    /// take. The set is fitted at the end of the frame, before it is drawn, once all its labels are in.
    /// </summary>
    public void Add(RichTextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        labels.Add((label, label.MaxFontSize));
    }

    /// <summary>The size the labels share, fitting each of them.</summary>
    public float Size { get; private set; }

    protected internal override void OnLateFrame()
    {
        if (Changed())
        {
            Refit();
        }
    }

    private bool Changed()
    {
        if (seenSizes.Length != labels.Count)
        {
            return true;
        }

        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i].Label;
            if (label.Rect.Size != seenSizes[i] || !ReferenceEquals(label.Text, seenTexts[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets each label fit on its own up to its largest size, then gives them all the smallest of those sizes.</summary>
    public void Refit()
    {
        var size = float.MaxValue;
        foreach (var (label, max) in labels)
        {
            label.MaxFontSize = max;
            size = Math.Min(size, label.EffectiveFontSize);
        }

        foreach (var (label, _) in labels)
        {
            label.MaxFontSize = size;
        }

        Size = labels.Count == 0 ? 0 : size;
        seenSizes = labels.Select(l => l.Label.Rect.Size).ToArray();
        seenTexts = labels.Select(l => l.Label.Text).ToArray();
    }
}
