/*
 * Builds the rows of a scrolling stage list in code. Each template wraps a factory that gets a
 * parent object, creates the row below it and returns the row's view component. Both factories
 * start from the same card helper, put the view on the row's root and the visible parts on the
 * card, and store those parts in the view's fields. The tap handler is wired last, because it is a
 * method of the view.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The row views of the stage list: a level row and a stage row.</summary>
public static class RiftWordCells
{
    private static readonly Color RowColor = new(1, 1, 1, 0.96f);
    private static readonly Color LevelColor = new(0.16f, 0.27f, 0.55f, 1f);

    public static CellTemplate Stage() => new("StageRow", parent =>
    {
        var (root, card, panel) = Card(parent, "StageRow", new Vector4(90, 6, 40, 6), RowColor, 30);
        var view = root.AddComponent<RiftWordStageCellView>();
        // The inset of 400 on the right ends the label before the stars, whose leftmost box is
        // placed at -330 from the card's right edge.
        view.stageText = ScreenKit.Text(card, "StageText", "", 46, CustomColor.veryDarkGray, TextAlign.Left, true, new Vector4(44, 0, 400, 0));
        var stars = new List<Image>();
        // The boxes are placed at -330, -252 and -174, so the list runs from left to right. A step
        // of 78 with 64-wide boxes leaves a gap of 14.
        for (int i = 0; i < 3; i++)
        {
            var box = ScreenKit.Box(card, "Star" + i, new Vector2(1, 0.5f), new Vector2(-330 + (i * 78), 0), new Vector2(64, 64));
            stars.Add(box.AddComponent<Image>());
        }
        view.starImages = [.. stars];
        // Both sprites come from the runtime's registered resources, so further rows reuse the
        // same two pictures instead of drawing their own.
        view.filledStarSprite = RiftWordSprites.Star(parent.Runtime, true);
        view.emptyStarSprite = RiftWordSprites.Star(parent.Runtime, false);
        view.arrowImage = ScreenKit.Icon(card, "Arrow", "\uE5CC", 64, CustomColor.gray, new Vector4(0, 0, 30, 0));
        view.arrowImage.Alignment = TextAlign.Right;
        view.cellButton = Tappable(card, panel, view.OnStageCellTapped);
        return view;
    });

    public static CellTemplate Level() => new("LevelRow", parent =>
    {
        var (root, card, panel) = Card(parent, "LevelRow", new Vector4(40, 8, 40, 8), LevelColor, 34);
        var view = root.AddComponent<RiftWordLevelCellView>();
        view.levelText = ScreenKit.Text(card, "LevelText", "", 50, Color.White, TextAlign.Left, true, new Vector4(50, 0, 300, 0));
        var lockIcon = ScreenKit.Icon(card, "Lock", "\uE897", 60, new Color(1, 1, 1, 0.7f), new Vector4(0, 0, 40, 0));
        lockIcon.Alignment = TextAlign.Right;
        view.lockGO = lockIcon.Object;
        var check = ScreenKit.Icon(card, "Check", "\uE86C", 60, new Color(0.55f, 0.95f, 0.55f, 1f), new Vector4(0, 0, 130, 0));
        check.Alignment = TextAlign.Right;
        view.rewardCheckGO = check.Object;
        // The glyph is a child of this box and the view gets the box's rect, so moving or turning
        // that rect carries the glyph along.
        var arrow = ScreenKit.Box(card, "Arrow", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(80, 80));
        ScreenKit.Icon(arrow, "Glyph", "\uE5CF", 72, Color.White);
        view.arrowRT = arrow.Rect;
        view.cellButton = Tappable(card, panel, view.OnLevelCellTapped);
        return view;
    });

    /// <summary>A row's object with its rounded card inside the insets.</summary>
    private static (SceneObject Root, SceneObject Card, RoundedPanel Panel) Card(SceneObject parent, string name, Vector4 insets, Color color, float radius)
    {
        var root = parent.Runtime.CreateObject(name, parent);
        var card = ScreenKit.Fill(root, "Card", insets);
        var panel = card.AddComponent<RoundedPanel>();
        panel.Color = color;
        panel.CornerRadius = radius;
        // The panel is the graphic that takes the taps, and Tappable later makes it the button's
        // target.
        panel.HitTarget = true;
        return (root, card, panel);
    }

    private static Button Tappable(SceneObject card, RoundedPanel panel, System.Action onTap)
    {
        var button = card.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.Clicked.AddListener(onTap);
        return button;
    }
}
