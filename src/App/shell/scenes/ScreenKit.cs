using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Small helpers of the screen and cell builders: rectangles, panels, texts, icons and buttons in canvas units.</summary>
public static class ScreenKit
{
    /// <summary>Content units one notch of the mouse wheel scrolls a list: about three rows of 120.</summary>
    public const float WheelStep = 360;

    /// <summary>A child stretched between two anchors, with insets left, bottom, right, top.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector4 insets = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject(name, parent);
        o.Rect.AnchorMin = anchorMin;
        o.Rect.AnchorMax = anchorMax;
        o.Rect.OffsetMin = new Vector2(insets.X, insets.Y);
        o.Rect.OffsetMax = new Vector2(-insets.Z, -insets.W);
        return o;
    }

    /// <summary>A child filling its parent, less the insets.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Vector4 insets = default) => Child(parent, name, Vector2.Zero, Vector2.One, insets);

    /// <summary>A child of fixed height along the top of its parent, <paramref name="top"/> units down.</summary>
    public static SceneObject TopBar(SceneObject parent, string name, float top, float height)
    {
        var o = Child(parent, name, new Vector2(0, 1), new Vector2(1, 1));
        o.Rect.Pivot = new Vector2(0.5f, 1);
        o.Rect.OffsetMin = new Vector2(0, -top - height);
        o.Rect.OffsetMax = new Vector2(0, -top);
        return o;
    }

    /// <summary>A child of fixed size placed by its centre relative to an anchor point.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name, anchor, anchor);
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        return o;
    }

    public static Image Panel(SceneObject o, Color color, bool hitTarget = false)
    {
        ArgumentNullException.ThrowIfNull(o);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.HitTarget = hitTarget;
        return image;
    }

    public static RichTextLabel Text(SceneObject parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.Left, bool bold = false, Vector4 insets = default)
    {
        var o = Fill(parent, name, insets);
        var label = o.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Wrap = false;
        label.SpriteSheet = Quillbrook.TileSpriteSheet.Sheet;
        if (bold)
        {
            label.Font = parent.Runtime.Fonts.Bold;
        }
        return label;
    }

    /// <summary>A glyph of the icon font (Material Icons code point).</summary>
    public static RichTextLabel Icon(SceneObject parent, string name, string glyph, float size, Color color, Vector4 insets = default)
    {
        var label = Text(parent, name, glyph, size, color, TextAlign.Center, false, insets);
        label.RichTextEnabled = false;
        if (parent.Runtime.Fonts.Icons is { } icons)
        {
            label.Font = icons;
        }
        return label;
    }

    /// <summary>Makes <paramref name="o"/> a button over its own background; the tint darkens while pressed.</summary>
    public static Button MakeButton(SceneObject o, Color background, System.Action onClick)
    {
        ArgumentNullException.ThrowIfNull(o);
        var image = o.GetComponent<Image>() ?? Panel(o, background);
        image.Color = background;
        image.HitTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = StateColors.Default with { Normal = Color.White, Highlighted = new Color(0.95f, 0.95f, 0.95f, 1), Pressed = new Color(0.8f, 0.8f, 0.8f, 1) };
        button.Clicked.AddListener(onClick);
        return button;
    }

    /// <summary>A root canvas scaled from the 1080 x 1920 reference, matching the width.</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortingOrder = 0) => Quillbrook.ViewKit.Canvas(runtime, name, sortingOrder);
}
