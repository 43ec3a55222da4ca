/*
 * Builds UI objects in code on one base: Child creates an object and places it by anchors, Panel
 * and Text each add a component to such a child, and Button combines a Panel with a Text inside
 * it. Canvas stands apart, since it creates a root with no parent and the scaling that everything
 * placed under it goes by. The builders return the component they added, while Child and Canvas
 * return the object.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>Small helpers the framework's view builders share: rectangles, panels, texts and buttons.</summary>
public static class ViewKit
{
    /// <summary>
    /// The inset is added at the minimum corner and subtracted at the maximum one, so an inset of
    /// 10 makes the rectangle 20 units narrower and lower than its anchors span.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float inset = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject(name, parent);
        o.Rect.AnchorMin = anchorMin;
        o.Rect.AnchorMax = anchorMax;
        o.Rect.OffsetMin = new Vector2(inset, inset);
        o.Rect.OffsetMax = new Vector2(-inset, -inset);
        return o;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, float inset = 0)
    {
        var o = Child(parent, name, anchorMin, anchorMax, inset);
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The label fills its parent, so the caller sizes the text area through the parent. A given
    /// font wins over bold, which only counts when font is null; with neither, the label's font is
    /// left untouched.
    /// </summary>
    public static RichTextLabel Text(SceneObject parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.Center, bool bold = false, FontFace? font = null)
    {
        var o = Child(parent, name, Vector2.Zero, Vector2.One);
        var label = o.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Wrap = true;
        label.SpriteSheet = TileSpriteSheet.Sheet;
        if (font is not null)
        {
            label.Font = font;
        }
        else if (bold)
        {
            label.Font = parent.Runtime.Fonts.Bold;
        }
        return label;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchorMin, Vector2 anchorMax,
        Color background, Color textColor, float fontSize, System.Action onClick)
    {
        var bg = Panel(parent, name, anchorMin, anchorMax, background);
        bg.HitTarget = true;
        var button = bg.Object.AddComponent<Button>();
        // The button's own colour is already in the panel's image, so the states hold only white
        // and a 0.8 grey; the remaining states keep the defaults.
        button.Colors = StateColors.Default with { Normal = Color.White, Pressed = new Color(0.8f, 0.8f, 0.8f, 1) };
        button.Clicked.AddListener(onClick);
        Text(bg.Object, "Label", caption, fontSize, textColor, TextAlign.Center, bold: true);
        return button;
    }

    /// <summary>The size in canvas units every screen is designed for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A root canvas scaled from the 1080 x 1920 reference, matching width.</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        // 0 follows the width alone. TabletResizer may raise this on squat windows for the canvas
        // it finds by tag.
        scaler.MatchWidthOrHeight = 0;
        return root;
    }
}
