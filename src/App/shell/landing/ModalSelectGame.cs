/*
 * Lays out a scrolling list of games once and keeps its selection marks current on later openings.
 * BuildGrid walks down the content with the shared `_cursor`, which each placed heading or row
 * advances, so the placing calls must run from top to bottom. Pictures and names are separate
 * SupportedGameItem components that share one callback, OnGameSelected, which stores the choice,
 * passes it to the GameSelector and hides the modal. Marks follow the inherited `game` field and
 * are refreshed after building and whenever the modal controller reports this category as shown.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The game picker: the popular games, then the other games and the no-game entry, as rows of five
/// tiles each followed by a row of their names. A tap sets the selected game and closes the picker.
/// </summary>
public class ModalSelectGame : Modal
{
    /// <summary>
    /// Five tiles fill a row 1079 units wide: 2 × 42 padding, 5 × 159 tiles and 4 × 50 gaps.
    /// Changing one of these sizes changes the width the content needs.
    /// </summary>
    public const int TilesPerRow = 5;
    public const float RowPadding = 42;
    public const float RowSpacing = 50;
    public const float TileSize = 159;
    public const float NameRowHeight = 96;

    public SceneObject? parentTransform;
    public SceneObject? popularGamesText;
    public SceneObject? otherGamesText;
    /// <summary>
    /// Holds the picture tiles only; name items are left out because they have no outline to
    /// switch.
    /// </summary>
    public List<SupportedGameItem> supportedGameItems = [];

    private bool _built;

    public const string Title = "Select the game you want answers for";

    public override string GetModalPanelTitle() => Title;

    protected override void OnEnabled()
    {
        // The flag keeps repeated enabling from subscribing twice. With no controller yet, it
        // stays unset and the next enabling tries again.
        if (!registeredDelegates && modalController is not null)
        {
            registeredDelegates = true;
            modalController.onModalShown += OnModalShown;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        BuildGrid();
    }

    /// <summary>Builds the rows once per scene (a later opening only refreshes the marks).</summary>
    public void BuildGrid()
    {
        // `_built` is set only once a parent exists, so a call made too early can be repeated
        // later, while a second successful call would duplicate every row.
        if (_built || parentTransform is null)
        {
            return;
        }
        _built = true;
        var games = SupportedGamesLoader.GetOrLoad(Runtime.Resources);
        _cursor = 30;
        Place(popularGamesText, HeadingHeight);
        LayOut(games.popularGames, popularGamesText);
        _cursor += 30;
        Place(otherGamesText, HeadingHeight);
        LayOut(GetSupportedOtherGames(), otherGamesText);
        // The content is sized from the final cursor plus 60 units of bottom space, so this must
        // follow the last LayOut.
        parentTransform.Rect.SizeDelta = parentTransform.Rect.SizeDelta with { Y = _cursor + 60 };
        UpdateItemsSelection();
    }

    public const float HeadingHeight = 110;

    /// <summary>
    /// Distance from the top of the content to the next free position; it grows downwards, hence
    /// the negated offsets in Place.
    /// </summary>
    private float _cursor;

    /// <summary>Puts an object of the given height at the cursor, from the top of the content, across its width.</summary>
    private void Place(SceneObject? o, float height)
    {
        if (o is null)
        {
            return;
        }
        o.Rect.AnchorMin = new Vector2(0, 1);
        o.Rect.AnchorMax = new Vector2(1, 1);
        o.Rect.Pivot = new Vector2(0.5f, 1);
        // With the cursor at 30 and a height of 110, the object spans -140 to -30 and the cursor
        // moves to 140. A null object returns earlier and takes up no space.
        o.Rect.OffsetMin = new Vector2(0, -_cursor - height);
        o.Rect.OffsetMax = new Vector2(0, -_cursor);
        _cursor += height;
    }

    /// <summary>
    /// Returns a new list, so appending the no-game entry leaves the loader's own list unchanged.
    /// Overrides decide what appears under the second heading.
    /// </summary>
    public virtual List<Game> GetSupportedOtherGames()
    {
        var games = SupportedGamesLoader.GetOrLoad(Runtime.Resources);
        return [.. games.otherGames, games.noGame];
    }

    /// <summary>Row plan of <paramref name="count"/> games: per row of tiles, its first game and its size; each row of tiles is followed by its row of names.</summary>
    public static List<(int First, int Count)> RowPlan(int count)
    {
        var rows = new List<(int, int)>();
        // Twelve games give (0, 5), (5, 5) and (10, 2); zero games give no rows.
        for (int first = 0; first < count; first += TilesPerRow)
        {
            rows.Add((first, Math.Min(TilesPerRow, count - first)));
        }
        return rows;
    }

    private void LayOut(List<Game> games, SceneObject? heading)
    {
        // Rows go directly after their heading in the child order, or at the end without one. The
        // index is read on each call because rows inserted earlier push the second heading back.
        int sibling = heading is null ? parentTransform!.Children.Count : heading.SiblingIndex + 1;
        foreach (var (first, count) in RowPlan(games.Count))
        {
            // The extra 24 leaves 12 units above and below the tile, enough for the outline that
            // reaches 10 units beyond it.
            var row = Row("GamesRow", TileSize + 24, sibling++);
            var names = Row("NamesRow", NameRowHeight, sibling++);
            for (int i = first; i < first + count; i++)
            {
                var tile = Tile(row, games[i]);
                supportedGameItems.Add(tile);
                NameItem(names, games[i]);
            }
        }
    }

    private SceneObject Row(string name, float height, int sibling)
    {
        var row = Runtime.CreateObject(name, parentTransform);
        row.SetParent(parentTransform, keepWorldLayout: false, siblingIndex: sibling);
        Place(row, height);
        return row;
    }

    private SupportedGameItem Tile(SceneObject row, Game game)
    {
        var o = Runtime.CreateObject("Game " + game.GetId(), row);
        PlaceInRow(o, row, TileSize);
        var outline = Runtime.CreateObject("Outline", o);
        outline.Rect.AnchorMin = Vector2.Zero;
        outline.Rect.AnchorMax = Vector2.One;
        outline.Rect.OffsetMin = new Vector2(-10, -10);
        outline.Rect.OffsetMax = new Vector2(10, 10);
        var ring = outline.AddComponent<Tilequarry.Engine.UI.Widgets.RoundedPanel>();
        ring.Color = Color.Clear;
        ring.BorderColor = CustomColor.buttonBlue;
        ring.BorderWidth = 8;
        ring.CornerRadius = 40;
        var icon = Runtime.CreateObject("Icon", o);
        icon.Rect.AnchorMin = Vector2.Zero;
        icon.Rect.AnchorMax = Vector2.One;
        icon.Rect.OffsetMin = Vector2.Zero;
        icon.Rect.OffsetMax = Vector2.Zero;
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.HitTarget = true;
        var item = o.AddComponent<SupportedGameItem>();
        // The icon must be assigned before Game, whose setter loads the sprite into it.
        item.gameIcon = image;
        item.outlinesGO = outline;
        item.Game = game;
        item.onGameSelected = OnGameSelected;
        item.SetSelected(false);
        return item;
    }

    private void NameItem(SceneObject row, Game game)
    {
        var o = Runtime.CreateObject("Name " + game.GetId(), row);
        PlaceInRow(o, row, NameRowHeight - 12);
        // a name may reach into the gaps beside its tile, so long names keep a readable size
        const float overhang = (RowSpacing - 10) / 2;
        // The overhang is (50 - 10) / 2 = 20, so a name is 199 wide and neighbours stay 10 apart.
        // The left pivot makes the matching shift necessary to keep the name centred under its
        // tile.
        o.Rect.SizeDelta += new Vector2(2 * overhang, 0);
        o.Rect.AnchoredPosition -= new Vector2(overhang, 0);
        var label = o.AddComponent<RichTextLabel>();
        label.FontSize = 27;
        label.Color = new Color(0.2f, 0.2f, 0.25f, 1f);
        label.Alignment = TextAlign.Top;
        label.Wrap = true;
        // a long one-word name shrinks instead of splitting
        label.AutoSize = true;
        label.MinFontSize = 18;
        label.MaxFontSize = 27;
        label.HitTarget = true;
        var item = o.AddComponent<SupportedGameItem>();
        // Set before Game, since the setter writes the text only into a label that is already
        // present.
        item.gameText = label;
        item.Game = game;
        item.onGameSelected = OnGameSelected;
    }

    /// <summary>The next place of a row: padding 42 left and right, 50 between items, each item as wide as a tile.</summary>
    private static void PlaceInRow(SceneObject item, SceneObject row, float height)
    {
        // The item is already a child of the row, so its own index is the count minus one. Index 0
        // starts at x = 42, index 1 at 251 and index 4 at 878.
        int index = row.Children.Count - 1;
        item.Rect.AnchorMin = new Vector2(0, 1);
        item.Rect.AnchorMax = new Vector2(0, 1);
        item.Rect.Pivot = new Vector2(0, 1);
        item.Rect.SizeDelta = new Vector2(TileSize, height);
        item.Rect.AnchoredPosition = new Vector2(RowPadding + (index * (TileSize + RowSpacing)), -12);
    }

    public void OnModalShown(ModalController.Category category)
    {
        if (category == ModalController.Category.SelectGame)
        {
            UpdateItemsSelection();
        }
    }

    public void UpdateItemsSelection()
    {
        foreach (var item in supportedGameItems)
        {
            // Compares ids rather than references; with no current game, every mark is cleared.
            item.SetSelected(game is not null && item.Game is not null && item.Game.id == game.id);
        }
    }

    public void OnGameSelected(Game selectedGame)
    {
        if (selectedGame is null)
        {
            return;
        }
        // Picking the same id again keeps the existing instance.
        if (game is null || game.id != selectedGame.id)
        {
            game = selectedGame;
        }
        // The selector is updated only while this category is showing, so the check has to come
        // before HideModal.
        if (modalController is not null && modalController.IsModalShown(ModalController.Category.SelectGame) && GameSelector.Instance is { } selector)
        {
            selector.SelectedGame = game;
        }
        modalController?.HideModal();
    }
}
