/*
 * Assembles the board and rack tiles of a word game from rounded panels, a letter and two badges.
 * Both builders size the given root, add their own tile component and let a shared helper create
 * the common parts and store them in the tile's fields. A board tile also gets a dark inner panel,
 * a rack tile a drag component.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The looks of the board and rack tiles: a cream tile with its letter, a border, the gap's dark inside and the two badges.</summary>
public static class RiftWordTileViews
{
    private static readonly Color GapColor = new(0.08f, 0.1f, 0.3f, 0.45f);

    public static void BuildBoardTile(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Square(root);
        var tile = root.AddComponent<RiftWordTileBoard>();
        var inner = ScreenKit.Fill(root, "Inner");
        var innerShape = inner.AddComponent<RoundedPanel>();
        innerShape.Color = GapColor;
        innerShape.CornerRadius = 22;
        tile.innerBackgroundImage = inner;
        Common(root, tile);
        // The state is set last, when the part fields are filled, so whatever the change applies
        // to the tile finds its parts in place.
        tile.TileState = RiftWordTileBoard.State.Gap;
    }

    public static void BuildRackTile(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Square(root);
        var tile = root.AddComponent<RiftWordTileRack>();
        Common(root, tile);
        tile.dragAndDrop = root.AddComponent<DragAndDrop>();
        // As with the board tile, the state comes after the parts, here including the drag
        // component.
        tile.TileState = RiftWordTileRack.State.Regular;
    }

    private static void Square(SceneObject root)
    {
        // With both anchors on one point the size below is the tile's own size, not an addition to
        // a stretched parent.
        root.Rect.AnchorMin = root.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        root.Rect.Pivot = new Vector2(0.5f, 0.5f);
        root.Rect.SizeDelta = new Vector2(RiftWordController.TileSize, RiftWordController.TileSize);
    }

    private static void Common(SceneObject root, RiftWordTile tile)
    {
        var face = ScreenKit.Fill(root, "Face");
        var shape = face.AddComponent<RoundedPanel>();
        shape.Color = RiftWordTile.TileColor;
        shape.CornerRadius = 22;
        shape.HitTarget = true;
        tile.tileImage = shape;
        var border = ScreenKit.Fill(root, "Border");
        var line = border.AddComponent<RoundedPanel>();
        // The clear fill leaves only the 6-wide ring visible, so the face below still shows
        // through.
        line.Color = Color.Clear;
        line.BorderWidth = 6;
        line.BorderColor = Color.White;
        line.CornerRadius = 22;
        tile.borderImage = line;
        tile.letterText = ScreenKit.Text(root, "Letter", "", 78, RiftWordTile.LetterColor, TextAlign.Center, true);
        // The letter is shown as plain text, so a character that has a meaning in markup is not
        // parsed.
        tile.letterText.RichTextEnabled = false;
        tile.successBadge = Badge(root, "SuccessBadge", "\uE876", RiftWordTile.GreenColor);
        tile.errorBadge = Badge(root, "ErrorBadge", "\uE5CD", RiftWordTile.RedColor);
    }

    private static SceneObject Badge(SceneObject root, string name, string glyph, Color color)
    {
        var badge = ScreenKit.Box(root, name, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(54, 54));
        var disc = badge.AddComponent<RoundedPanel>();
        disc.Color = color;
        // Half of the 54-wide box, which turns the rounded square into a disc.
        disc.CornerRadius = 27;
        disc.BorderColor = Color.White;
        disc.BorderWidth = 4;
        ScreenKit.Icon(badge, "Glyph", glyph, 38, Color.White);
        // Badges start hidden; the tile holds the returned object and has to activate it to show a
        // result.
        badge.SetActive(false);
        return badge;
    }
}
