using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Pieces shared by the sheets, the side menu and the text modals: a tappable row with an icon and a label,
/// a pill button, and a scrolling page whose content stacks its children from the top.
/// </summary>
public static class MenuRowKit
{
    public sealed record Row(SceneObject Root, RoundedPanel IconBackground, RichTextLabel Icon, RichTextLabel Label, Button Button);

    /// <summary>A row of fixed height along the top of <paramref name="parent"/>, <paramref name="top"/> units down.</summary>
    public static Row IconRow(SceneObject parent, string name, float top, float height, string glyph, string caption, System.Action onClick)
    {
        var o = ScreenKit.TopBar(parent, name, top, height);
        return FillRow(o, glyph, caption, onClick);
    }

    /// <summary>Makes <paramref name="o"/> an icon row: a round icon at the left, the label, a press tint.</summary>
    public static Row FillRow(SceneObject o, string glyph, string caption, System.Action onClick)
    {
        ArgumentNullException.ThrowIfNull(o);
        var button = ScreenKit.MakeButton(o, Color.White, onClick);
        var iconObject = ScreenKit.Child(o, "IconBackground", new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        iconObject.Rect.Pivot = new Vector2(0.5f, 0.5f);
        iconObject.Rect.SizeDelta = new Vector2(96, 96);
        iconObject.Rect.AnchoredPosition = new Vector2(110, 0);
        var circle = iconObject.AddComponent<RoundedPanel>();
        circle.Color = CustomColor.ultraLightGray;
        circle.CornerRadius = 48;
        var icon = ScreenKit.Icon(iconObject, "Icon", glyph, 58, CustomColor.buttonBlue);
        var label = ScreenKit.Text(o, "Label", caption, 46, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(200, 0, 40, 0));
        return new Row(o, circle, icon, label, button);
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Pill(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, System.Action onClick)
    {
        var o = ScreenKit.Box(parent, name, anchor, position, size);
        var pill = o.AddComponent<RoundedPanel>();
        pill.Color = color;
        pill.CornerRadius = size.Y / 2;
        pill.HitTarget = true;
        ScreenKit.Text(o, "Label", caption, 42, Color.White, TextAlign.Center, true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.Clicked.AddListener(onClick);
        return button;
    }

    /// <summary>A scroll view filling <paramref name="parent"/> whose content grows with the children it stacks.</summary>
    public static (ScrollView Scroll, SceneObject Content) ScrollPage(SceneObject parent, string name, float spacing = 24, float padding = 56)
    {
        var viewport = ScreenKit.Fill(parent, name);
        viewport.AddComponent<ClipMask>();
        ScreenKit.Panel(viewport, Color.Clear, hitTarget: true);
        var content = ScreenKit.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0.5f, 1);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(padding, padding, 48, 120);
        stack.Spacing = spacing;
        stack.ControlChildWidth = true;
        stack.ControlChildHeight = true;
        stack.ExpandChildWidth = true;
        stack.ExpandChildHeight = false;
        stack.ChildAlignment = TextAlign.TopLeft;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.ScrollSensitivity = ScreenKit.WheelStep;
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    /// <summary>A wrapping rich-text paragraph in a stacked page; its height follows its text.</summary>
    public static RichTextLabel Paragraph(SceneObject content, string name, string text, float size, Color color, bool bold = false, TextAlign align = TextAlign.TopLeft)
    {
        ArgumentNullException.ThrowIfNull(content);
        var o = content.Runtime.CreateObject(name, content);
        var label = o.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Wrap = true;
        // text to read wants room between its lines
        label.LineSpacing = 1.2f;
        label.SpriteSheet = Quillbrook.TileSpriteSheet.Sheet;
        if (bold)
        {
            label.Font = content.Runtime.Fonts.Bold;
        }
        return label;
    }

    /// <summary>A child of fixed height in a stacked page.</summary>
    public static SceneObject Block(SceneObject content, string name, float height)
    {
        ArgumentNullException.ThrowIfNull(content);
        var o = content.Runtime.CreateObject(name, content);
        var element = o.AddComponent<LayoutElement>();
        element.MinHeight = height;
        element.PreferredHeight = height;
        return o;
    }
}
