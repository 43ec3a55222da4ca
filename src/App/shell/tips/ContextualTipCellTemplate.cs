/*
 * Creates the view of a tip row and wires it to a CellViewContextualTip. Create wraps Build in a
 * named template; Build lays a collapsed and an expanded view over the same area, hands their
 * parts to the cell and leaves the choice between them to it. The row's own button leads to
 * Expand, the read-more button to ShowTipArticle.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the tip cell: a light-yellow row with a bulb, the text, and when expanded the read-more button.</summary>
public static class ContextualTipCellTemplate
{
    public static readonly Color Background = new(1f, 0.97f, 0.84f, 1f);
    public static readonly Color Bulb = new(0.96f, 0.66f, 0.05f, 1f);
    public static readonly Color Ink = new(0.27f, 0.22f, 0.1f, 1f);

    public static CellTemplate Create(System.Action onExpanded) => new("ContextualTip", parent => Build(parent, onExpanded));

    public static ListCell Build(SceneObject parent, System.Action onExpanded)
    {
        var o = ScreenKit.Fill(parent, "ContextualTipCell");
        var background = ScreenKit.Panel(o, Background, hitTarget: true);
        var cell = o.AddComponent<CellViewContextualTip>();
        cell.onCellExpanded = onExpanded;
        // On a tablet aspect both views are drawn in by 60 units a side, while the background
        // still fills the row.
        var horizontalInset = Utils.IsTabletAspect() ? 60f : 0f;

        var regular = ScreenKit.Fill(o, "Regular", new Vector4(horizontalInset, 0, horizontalInset, 0));
        ScreenKit.Icon(regular, "Bulb", "\uE0F0", 64, Bulb, new Vector4(40, 0, 960, 0));
        cell.tipText = ScreenKit.Text(regular, "Text", "", 34, Ink, TextAlign.Left, false, new Vector4(130, 8, 130, 8));
        cell.tipText.Wrap = true;
        ScreenKit.Icon(regular, "More", "\uE5CF", 64, Ink, new Vector4(970, 0, 30, 0));
        cell.regularViewGO = regular;

        var expanded = ScreenKit.Fill(o, "Expanded", new Vector4(horizontalInset, 0, horizontalInset, 0));
        ScreenKit.Icon(expanded, "Bulb", "\uE0F0", 64, Bulb, new Vector4(40, 0, 960, 0));
        // The right inset of 300 keeps the text 40 units clear of the button column, which begins
        // 260 from the edge.
        cell.expandedTipText = ScreenKit.Text(expanded, "Text", "", 36, Ink, TextAlign.Left, false, new Vector4(130, 20, 300, 20));
        cell.expandedTipText.Wrap = true;
        var right = ScreenKit.Child(expanded, "Right", new Vector2(1, 0), new Vector2(1, 1));
        // Makes the column 260 - 30 = 230 units wide; at the expanded height of 240, the 70 above
        // and below leave 100 for the button.
        right.Rect.OffsetMin = new Vector2(-260, 70);
        right.Rect.OffsetMax = new Vector2(-30, -70);
        var readMore = ScreenKit.Fill(right, "ReadMore");
        ScreenKit.MakeButton(readMore, CustomColor.buttonBlue, cell.ShowTipArticle);
        ScreenKit.Text(readMore, "Label", "Read more", 34, Color.White, TextAlign.Center, true);
        cell.expandedRightElementsGO = right;
        cell.readMoreButtonGO = readMore;
        cell.expandedViewGO = expanded;
        // Matches a row not yet expanded; UpdateElements sets both views again when data is bound.
        expanded.SetActive(false);

        var button = o.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Clicked.AddListener(cell.Expand);
        return cell;
    }
}
