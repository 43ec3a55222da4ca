/*
 * Supplies the results list with a builder for each kind of row it can show. Assign wraps the
 * private methods in named templates; each of those methods takes a parent, creates the objects
 * under it, adds the matching cell component and fills in its references. The texts start empty or
 * fixed, and the cell's SetData fills in the row's values later. Word, playable and header cells
 * are tappable as a whole, while the show-more cell reacts through its inner button.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the cell templates of the results list and hands them to the list.</summary>
public static class ResultsCellTemplates
{
    /// <summary>
    /// Equal to the default resting colour in CellViewContent, so a word cell returns to the same
    /// white after a flash even if it was created before its background was assigned. Change the
    /// two together.
    /// </summary>
    public static readonly Color RowBackground = Color.White;
    public static readonly Color WordColor = new(0.13f, 0.13f, 0.13f, 1f);
    public static readonly Color ScoreColor = CustomColor.buttonBlue;
    public static readonly Color SeparatorColor = new(0.9f, 0.91f, 0.93f, 1f);
    public static readonly Color PlayableBackground = new(0.93f, 0.98f, 0.92f, 1f);

    /// <summary>Header colours by word length from two letters: the longer the word, the deeper the blue-to-violet.</summary>
    public static readonly Color[] HeaderColors =
    [
        Hex("#7FA7C9"), Hex("#5C95C4"), Hex("#3D86C6"), Hex("#1E77C7"), Hex("#0F67B8"), Hex("#0B58A4"),
        Hex("#1F4D9A"), Hex("#31448F"), Hex("#413B85"), Hex("#50327A"), Hex("#5C2A6F"), Hex("#662264"), Hex("#6E1B59"), Hex("#74154F"),
    ];

    /// <summary>
    /// Sets the template fields of the list, so it has to run before the list needs its first cell.
    /// The lambdas capture the list, which ties the cells they build to that one controller.
    /// </summary>
    public static void Assign(WordsResultsController list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.headerCellViewTemplate = new CellTemplate("Header", p => Header(p, list));
        list.rowCellViewTemplate = new CellTemplate("Word", p => Word(p, list));
        // The last argument does not size the cell; Playable only compares it with 150 to choose
        // the text style. 120 gives the one-line form and 201 the larger, wrapping one.
        list.playableWordCellViewTemplate = new CellTemplate("Playable", p => Playable(p, list, 120));
        list.playableWordExtendedCellViewTemplate = new CellTemplate("PlayableExtended", p => Playable(p, list, 201));
        list.showMoreCellViewTemplate = new CellTemplate("More", p => More(p, list));
        // A null colour means no panel is added, so the spacer draws nothing and only takes up
        // room.
        list.rowEmptyTemplate = new CellTemplate("Spacer", p => Plain(p, "Spacer", null));
        list.rowSeparatorTemplate = new CellTemplate("Separator", p => Plain(p, "Separator", SeparatorColor));
        list.rowEmptyResultsTemplate = new CellTemplate("NoResults", NoResults);
        list.extendedResultsHeaderTemplate = new CellTemplate("ExtendedHeader", ExtendedHeader);
        // an expanded tip is taller: the list lays its rows out again where they are
        list.contextualTipCellViewTemplate = ContextualTipCellTemplate.Create(() => list.scroller?.ReloadData(keepPosition: true));
    }

    /// <summary>
    /// Text that cannot be parsed becomes black instead of throwing, so a mistyped entry in the
    /// colour table shows up as a black header.
    /// </summary>
    private static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : Color.Black;

    /// <summary>The thin line along the bottom of a row, <paramref name="inset"/> clear of each side.</summary>
    private static Tilequarry.Engine.Core.SceneObject Separator(Tilequarry.Engine.Core.SceneObject row, float inset)
    {
        // Both anchors lie on the bottom edge, which leaves the line no height of its own; the
        // inset of -3 stretches it to 3 units.
        var separator = ScreenKit.Child(row, "Separator", new Vector2(0, 0), new Vector2(1, 0), new Vector4(inset, 0, inset, -3));
        ScreenKit.Panel(separator, SeparatorColor);
        return separator;
    }

    /// <summary>Makes the whole cell a button over its <paramref name="background"/> that calls <paramref name="onTap"/>.</summary>
    private static void TapTarget(Tilequarry.Engine.Core.SceneObject cell, Graphic background, System.Action onTap)
    {
        // The background serves as the button's graphic, and the callers create it with hitTarget
        // on so that it can receive the tap.
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Clicked.AddListener(onTap);
    }

    private static ListCell Plain(Tilequarry.Engine.Core.SceneObject parent, string name, Color? color)
    {
        var o = ScreenKit.Fill(parent, name);
        if (color is { } c)
        {
            ScreenKit.Panel(o, c);
        }
        // The base cell is enough here: it stores the row and has no views to fill.
        return o.AddComponent<CellView>();
    }

    private static ListCell Word(Tilequarry.Engine.Core.SceneObject parent, WordsResultsController list)
    {
        var o = ScreenKit.Fill(parent, "WordCell");
        var background = ScreenKit.Panel(o, RowBackground, hitTarget: true);
        var cell = o.AddComponent<CellViewContent>();
        cell.controller = list;
        cell.cellBackground = background;
        // The right inset of 260 keeps long words clear of the score, which is right-aligned in
        // its own box at the end of the row.
        cell.wordText = ScreenKit.Text(o, "Word", "", 54, WordColor, TextAlign.Left, false, new Vector4(72, 0, 260, 0));
        cell.tqScoreText = ScreenKit.Text(o, "Score", "", 50, ScoreColor, TextAlign.Right, true, new Vector4(700, 0, 72, 0));
        // The inset matches the left margin of the word, so the line starts under its first
        // letter.
        cell.rowSeparator = Separator(o, 72);
        TapTarget(o, background, cell.WordTapped);
        return cell;
    }

    private static ListCell Playable(Tilequarry.Engine.Core.SceneObject parent, WordsResultsController list, float height)
    {
        var o = ScreenKit.Fill(parent, "PlayableCell");
        var background = ScreenKit.Panel(o, PlayableBackground, hitTarget: true);
        var cell = o.AddComponent<CellViewPlayableWord>();
        cell.controller = list;
        ScreenKit.Icon(o, "Check", "\uE86C", 56, new Color(0.26f, 0.63f, 0.28f, 1f), new Vector4(24, 0, 996, 0));
        // Starts 100 in, to the right of the check icon. The tall form uses size 64 and wraps, the
        // normal one size 56 on a single line.
        cell.wordText = ScreenKit.Text(o, "Word", "", height > 150 ? 64 : 56, WordColor, TextAlign.Left, true, new Vector4(100, 0, 260, 0));
        cell.wordText.Wrap = height > 150;
        cell.scoreText = ScreenKit.Text(o, "Score", "", 50, ScoreColor, TextAlign.Right, true, new Vector4(700, 0, 72, 0));
        cell.rowSeparator = Separator(o, 0);
        TapTarget(o, background, cell.WordTapped);
        return cell;
    }

    private static ListCell Header(Tilequarry.Engine.Core.SceneObject parent, WordsResultsController list)
    {
        var o = ScreenKit.Fill(parent, "HeaderCell");
        // Only a starting colour: SetData repaints the bar for the group it shows.
        var background = ScreenKit.Panel(o, HeaderColors[0], hitTarget: true);
        var cell = o.AddComponent<CellViewHeader>();
        cell.controller = list;
        // The array is shared by the header cells, not copied, so changing an entry at run time
        // would affect them all.
        cell.backgroundColors = HeaderColors;
        cell.backgroundImage = background;
        cell.letterWordsText = ScreenKit.Text(o, "Title", "", 48, Color.White, TextAlign.Left, true, new Vector4(72, 0, 420, 0));
        cell.selectedGameText = ScreenKit.Text(o, "Game", "", 34, Color.White, TextAlign.Right, false, new Vector4(560, 0, 150, 0));
        cell.expandCollapseImage = ScreenKit.Icon(o, "Arrow", cell.collapseSprite, 72, Color.White, new Vector4(960, 0, 36, 0));
        var action = o.AddComponent<ExpandCollapseAction>();
        // Set explicitly so that the action works on this cell and this list; its own lookup
        // through the parents and the scene tag only fills references that are still null.
        action.cell = cell;
        action.controller = list;
        TapTarget(o, background, action.Execute);
        return cell;
    }

    private static ListCell More(Tilequarry.Engine.Core.SceneObject parent, WordsResultsController list)
    {
        var o = ScreenKit.Fill(parent, "MoreCell");
        ScreenKit.Panel(o, RowBackground);
        var cell = o.AddComponent<CellViewMore>();
        var counter = ScreenKit.TopBar(o, "CounterRow", 24, 60);
        cell.counterText = ScreenKit.Text(counter, "Counter", "", 38, CustomColor.gray, TextAlign.Center);
        var buttonObject = ScreenKit.Box(o, "SeeMore", new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(600, 108));
        // The action sits on the cell, but only the button below runs it; the rest of the row gets
        // no tap target.
        var action = o.AddComponent<ShowMoreAction>();
        action.cell = cell;
        action.controller = list;
        ScreenKit.MakeButton(buttonObject, CustomColor.buttonBlue, action.Execute);
        cell.buttonText = ScreenKit.Text(buttonObject, "Caption", "", 42, Color.White, TextAlign.Center, true);
        // Spinner and caption are both children of the button, because SetLoadingSpinnerVisible
        // swaps one for the other in the same spot while more words load.
        var spinnerObject = ScreenKit.Box(buttonObject, "Spinner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        var glyph = ScreenKit.Icon(spinnerObject, "Glyph", "\uE863", 72, Color.White);
        _ = glyph;
        spinnerObject.AddComponent<Spinner>();
        // Not hidden here: the first SetData shows or hides it according to the row's
        // webRequestInProgress.
        cell.loadingSpinner = spinnerObject;
        return cell;
    }

    private static ListCell NoResults(Tilequarry.Engine.Core.SceneObject parent)
    {
        var o = ScreenKit.Fill(parent, "NoResultsCell");
        ScreenKit.Panel(o, RowBackground);
        ScreenKit.Text(o, "Text", "No words found", 46, CustomColor.gray, TextAlign.Center);
        // The message is fixed, so a plain CellView that merely stores its row will do.
        return o.AddComponent<CellView>();
    }

    private static ListCell ExtendedHeader(Tilequarry.Engine.Core.SceneObject parent)
    {
        var o = ScreenKit.Fill(parent, "ExtendedHeaderCell");
        ScreenKit.Panel(o, CustomColor.resultsTableBackground);
        var cell = o.AddComponent<CellViewExtendedResultsHeader>();
        cell.titleText = ScreenKit.Text(o, "Title", "", 42, Color.White, TextAlign.Center, true, new Vector4(48, 0, 48, 0));
        // The title contains the user's query and can grow long, so it may run over several lines.
        cell.titleText.Wrap = true;
        return cell;
    }
}
