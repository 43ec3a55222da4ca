/*
 * Shows which tiles of the selected game are still unseen, as a bar chart and a sortable list.
 * Build creates the panel once and wires it up; each enabling then sorts the game's
 * TileStatsConfiguration by the stored preference and calls Refresh, which redraws totals, sort
 * buttons, chart and list from it. A sort button reorders that same configuration and refreshes
 * again. The tutorial lies over the panel, blocks scrolling while it is shown and records its
 * completion in the preference store.
 */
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
/// Tile statistics of the board shown: a bar chart of the tiles left per letter above a sortable list of each
/// letter with the tiles left and the chance to draw it next; a two-step tutorial on first use.
/// </summary>
public class ModalTileStats : Modal, IStateDumpSection
{
    public const string Title = "Tile Stats";
    /// <summary>
    /// Written only when the tutorial is stepped past its last text, so closing the panel halfway
    /// brings the tutorial back at the next opening.
    /// </summary>
    public const string PanelTutorialCompletedKey = "ocrPanelTileStatsTutorialCompleted";
    public static readonly Color HighlightColor = new(1f, 0.93f, 0.75f, 1f);

    public static readonly IReadOnlyList<string> TutorialTexts =
    [
        "Each letter shows how many of its tiles are not on the board or your rack yet.",
        "The chance says how likely that letter is your next tile. Above 90 % it is highlighted.",
    ];

    /// <summary>
    /// Build assigns these parts after adding the component. They are null until then, and the
    /// drawing methods skip a part that is null.
    /// </summary>
    public SceneObject? chartArea;
    public SceneObject? listContent;
    public ScrollView? resultsScroll;
    public RichTextLabel? totalsText;
    /// <summary>
    /// A button's index is compared with the numeric value of SearchCategory in Refresh, so the
    /// buttons must be added in the order of that enum.
    /// </summary>
    public List<Button> sortButtons = [];
    public SceneObject? tutorialPanel;
    public RichTextLabel? tutorialText;
    public RichTextLabel? tutorialNextStepButtonText;
    /// <summary>
    /// Replaces the app's store for the tutorial flags of this panel; the configuration has its own
    /// field for the sort preference.
    /// </summary>
    public Tilequarry.Engine.Storage.IPreferenceStore? preferences;

    /// <summary>
    /// 1 or 2 while a text is shown, 3 once the last one is tapped away, and back to 0 at each
    /// enabling.
    /// </summary>
    public int tutorialStep;

    /// <summary>
    /// Bars and rows are pools: they grow to the largest set drawn so far and are reused by
    /// position, with the surplus hidden rather than destroyed.
    /// </summary>
    private readonly List<SceneObject> _bars = [];
    private readonly List<SceneObject> _rows = [];

    private Tilequarry.Engine.Storage.IPreferenceStore Store => preferences ?? Preferences.Store;

    /// <summary>
    /// Looked up afresh at each use, so a change of the selected game is followed. It is null when
    /// there is no game or no OCR extension, and callers then draw an empty state.
    /// </summary>
    public TileStatsConfiguration? Configuration =>
        ((game ?? GameSelector.Instance?.SelectedGame)?.GetExtension(GameExtension.Type.OCR) as GameExtensionOCR)?.tileStatsConfiguration;

    public override string GetModalPanelTitle() => Title;

    public override Color BackgroundColor() => CustomColor.resultsTableBackground;

    protected override void OnEnabled()
    {
        // This flag belongs to OCRController and is set just by opening the panel; the panel's own
        // tutorial depends on the other key, checked below.
        if (!Store.HasKey(OCRController.TileStatsTutorialCompletedKey))
        {
            Store.SetInt(OCRController.TileStatsTutorialCompletedKey, 1);
            Store.Save();
        }
        // Init sorts tileStats, so it has to come before Refresh, which draws the list in whatever
        // order it finds.
        Configuration?.Init();
        Refresh();
        tutorialStep = 0;
        tutorialPanel?.SetActive(false);
        if (!Store.HasKey(PanelTutorialCompletedKey))
        {
            LoadTutorialStep(1);
        }
    }

    public void SortButtonPressed(SearchCategory category)
    {
        // UpdateSort reorders the array in place and stores the choice, so the redraw has the new
        // order and the new active button.
        Configuration?.UpdateSort(category);
        Refresh();
    }

    public void RepeatTutorial()
    {
        // The list is repositioned first, because LoadTutorialStep then turns scrolling off until
        // the tutorial ends.
        if (resultsScroll is not null)
        {
            resultsScroll.NormalizedPosition = new Vector2(0, 1);
        }
        LoadTutorialStep(1);
    }

    public void OnTutorialNextStepTapped() => LoadTutorialStep(tutorialStep + 1);

    public void LoadTutorialStep(int step)
    {
        tutorialStep = step;
        // Any step other than 1 or 2 ends the tutorial. Tapping on from step 2 gives 3, which
        // hides the panel, turns scrolling back on and stores the completion.
        if (step is 1 or 2)
        {
            tutorialPanel?.SetActive(true);
            if (tutorialText is not null)
            {
                // Steps count from 1 and the texts from 0, so step 2 shows TutorialTexts[1].
                tutorialText.Text = TutorialTexts[step - 1];
            }
            if (tutorialNextStepButtonText is not null)
            {
                tutorialNextStepButtonText.Text = step == 2 ? "Got it" : "Next";
            }
            if (resultsScroll is not null)
            {
                resultsScroll.ScrollingEnabled = false;
            }
            return;
        }
        tutorialPanel?.SetActive(false);
        if (resultsScroll is not null)
        {
            resultsScroll.ScrollingEnabled = true;
        }
        Store.SetInt(PanelTutorialCompletedKey, 1);
        Store.Save();
    }

    /// <summary>Draws the chart and the list in the set's current order.</summary>
    public void Refresh()
    {
        var set = Configuration;
        var stats = set?.tileStats ?? [];
        if (totalsText is not null)
        {
            // With 100 tiles in the game and 30 in play this reads "70 of 100 tiles left"; without
            // a configuration it reads "0 of 0 tiles left".
            var left = set is null ? 0 : Math.Max(0, set.totalTilesInGame - set.tilesInPlay);
            totalsText.Text = left + " of " + (set?.totalTilesInGame ?? 0) + " tiles left";
        }
        for (var i = 0; i < sortButtons.Count; i++)
        {
            if (sortButtons[i].Object.GetComponent<RoundedPanel>() is { } bg)
            {
                bg.Color = set is not null && (int)set.SortCategory == i ? CustomColor.buttonBlue : new Color(1, 1, 1, 0.15f);
            }
        }
        DrawChart(stats);
        DrawList(stats);
    }

    /// <summary>
    /// The blank is sorted as "~", which comes after the letters in ordinal order, so its bar
    /// stands last. OrderBy yields a new sequence, so the configuration's array keeps the order the
    /// list needs.
    /// </summary>
    private void DrawChart(TileStat[] stats)
    {
        if (chartArea is null)
        {
            return;
        }
        // the chart keeps the alphabet order whatever the list's order, so a letter is always found at its place
        var ordered = stats.OrderBy(s => s.letter == "_" ? "~" : s.letter, StringComparer.Ordinal).ToArray();
        // Only the missing bars are created. The child names "Fill", "Letter" and "Count" are
        // looked up again in the loop below and must match it.
        while (_bars.Count < ordered.Length)
        {
            var bar = Runtime.CreateObject("Bar", chartArea);
            var fill = ViewKit.Child(bar, "Fill", Vector2.Zero, new Vector2(1, 0));
            var image = fill.AddComponent<RoundedPanel>();
            image.CornerRadius = 6;
            var label = ViewKit.Text(bar, "Letter", "", 26, Color.White, TextAlign.Center, bold: true);
            label.Wrap = false;
            label.Object.Rect.AnchorMax = new Vector2(1, 0);
            // The letter hangs below the bar's bottom edge, while the count further down is
            // anchored to its top edge and so rises with the bar.
            label.Object.Rect.OffsetMin = new Vector2(-10, -40);
            label.Object.Rect.OffsetMax = new Vector2(10, -4);
            var count = ViewKit.Text(bar, "Count", "", 22, Color.White, TextAlign.Center);
            count.Wrap = false;
            count.Object.Rect.AnchorMin = new Vector2(0, 1);
            count.Object.Rect.OffsetMin = new Vector2(-10, 2);
            count.Object.Rect.OffsetMax = new Vector2(10, 30);
            _bars.Add(bar);
        }
        var width = chartArea.Rect.Width;
        // 70 units are held back from the bars: they stand 44 above the bottom to leave room for
        // the letters, and the rest is for the counts on top.
        var height = chartArea.Rect.Height - 70;
        // Each letter gets an equal slot. With a width of 810 and 27 letters a slot is 30 wide:
        // the bar takes 21 and leaves 4.5 on either side.
        var pitch = ordered.Length == 0 ? 0 : width / ordered.Length;
        // Runs over the whole pool, not just the letters, so that bars left from a larger set are
        // switched off.
        for (var i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            bar.SetActive(i < ordered.Length);
            if (i >= ordered.Length)
            {
                continue;
            }
            var stat = ordered[i];
            // Bars are scaled to the letter with the most tiles left: 3 left against a most of 12
            // gives 0.25. The minimum height of 4 below keeps a letter with none left visible.
            var fraction = TileStatsList.BarFraction(stat, ordered);
            bar.Rect.AnchorMin = Vector2.Zero;
            bar.Rect.AnchorMax = Vector2.Zero;
            bar.Rect.Pivot = Vector2.Zero;
            bar.Rect.SizeDelta = new Vector2(pitch * 0.7f, Math.Max(4, height * fraction));
            bar.Rect.AnchoredPosition = new Vector2((i * pitch) + (pitch * 0.15f), 44);
            if (bar.Find("Fill")?.GetComponent<RoundedPanel>() is { } fill)
            {
                fill.Object.Rect.AnchorMax = Vector2.One;
                fill.Color = TileStatsList.IsHighlighted(stat.chanceToDraw) ? TileWhizColors.Gold
                    : stat.Remaining == 0 ? new Color(1, 1, 1, 0.25f) : CustomColor.separatorLightBlue;
            }
            if (bar.Find("Letter")?.GetComponent<RichTextLabel>() is { } letter)
            {
                // The chart marks the blank with "?", whereas its tile in the list stays empty
                // through TileLetter.
                letter.Text = stat.letter == "_" ? "?" : stat.letter;
            }
            if (bar.Find("Count")?.GetComponent<RichTextLabel>() is { } count)
            {
                count.Text = TileStatsList.RemainingText(stat);
            }
        }
    }

    /// <summary>
    /// Unlike the chart, the list keeps the order of the array it is given, which is the chosen
    /// sort.
    /// </summary>
    private void DrawList(TileStat[] stats)
    {
        if (listContent is null)
        {
            return;
        }
        while (_rows.Count < stats.Length)
        {
            _rows.Add(BuildRow(listContent));
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.SetActive(i < stats.Length);
            if (i >= stats.Length)
            {
                continue;
            }
            var stat = stats[i];
            var highlighted = TileStatsList.IsHighlighted(stat.chanceToDraw);
            // The highlight wins over the stripes, and stripes go by position, so they still
            // alternate after a new sort.
            row.GetComponent<Image>()!.Color = highlighted ? HighlightColor : i % 2 == 0 ? Color.White : CustomColor.ultraLightGray;
            row.Find("Tile")!.GetComponent<RoundedPanel>()!.Color = stat.Remaining == 0 ? CustomColor.veryLightGray : RackTile.unselectedColor;
            // "Letter" sits inside "Tile" rather than directly under the row, hence the deep
            // search. The names come from BuildRow, and a renamed child would fail here on null.
            row.FindDeep("Letter")!.GetComponent<RichTextLabel>()!.Text = TileStatsList.TileLetter(stat);
            row.Find("Remaining")!.GetComponent<RichTextLabel>()!.Text = TileStatsList.RemainingText(stat);
            row.Find("Chance")!.GetComponent<RichTextLabel>()!.Text = TileStatsList.ChanceMarkup(stat);
        }
        // Rows may have been added or hidden above, so the layout is rebuilt to fit the rows now
        // active.
        LayoutRebuilder.Rebuild(listContent.Rect);
    }

    private static SceneObject BuildRow(SceneObject parent)
    {
        var row = parent.Runtime.CreateObject("TileStatRow", parent);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredHeight = 120;
        row.AddComponent<Image>().Color = Color.White;
        var tile = ViewKit.Child(row, "Tile", new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        tile.Rect.SizeDelta = new Vector2(96, 96);
        tile.Rect.AnchoredPosition = new Vector2(110, 0);
        var bg = tile.AddComponent<RoundedPanel>();
        bg.CornerRadius = 14;
        var letter = ViewKit.Text(tile, "Letter", "", 60, RackTile.textUnselectedColor, TextAlign.Center, bold: true);
        letter.Wrap = false;
        var remaining = ViewKit.Text(row, "Remaining", "", 50, CustomColor.veryDarkGray, TextAlign.Center, bold: true);
        // The column headings in Build use fixed insets that match these anchors at a width of
        // 1080: 0.35 is 378 from the left and 0.6 leaves 432 on the right.
        remaining.Object.Rect.AnchorMin = new Vector2(0.35f, 0);
        remaining.Object.Rect.AnchorMax = new Vector2(0.6f, 1);
        var chance = ViewKit.Text(row, "Chance", "", 50, CustomColor.veryDarkGray, TextAlign.Center);
        chance.Object.Rect.AnchorMin = new Vector2(0.65f, 0);
        return row;
    }

    public string StateDumpKey => "tileStats";

    /// <summary>
    /// Reports step 0 whenever the tutorial is hidden, although the field itself holds 3 after the
    /// last tap.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["sort"] = Configuration?.SortCategory.ToString(),
        ["tutorialStep"] = tutorialPanel?.ActiveSelf == true ? tutorialStep : 0,
        ["rows"] = (Configuration?.tileStats ?? []).Select(s => new Dictionary<string, object?>
        {
            ["letter"] = s.letter,
            ["remaining"] = s.Remaining,
            ["chance"] = TileStatsConfiguration.ChanceText(s.chanceToDraw),
            ["highlighted"] = TileStatsList.IsHighlighted(s.chanceToDraw),
        }).ToArray(),
    };

    /// <summary>Builds the modal into the TileStats slot of the search screen's modal layer.</summary>
    public static ModalTileStats Build(ModalController modals)
    {
        ArgumentNullException.ThrowIfNull(modals);
        var layer = modals.modalPanelGo!;
        var panel = ScreenKit.Fill(layer, "ModalTileStats", new Vector4(0, 0, 0, MainMenuScene.HeaderHeight));
        ScreenKit.Panel(panel, CustomColor.resultsTableBackground, hitTarget: true);
        var modal = panel.AddComponent<ModalTileStats>();
        modal.modalController = modals;

        var header = ScreenKit.TopBar(panel, "Header", 0, 130);
        modal.totalsText = ScreenKit.Text(header, "Totals", "", 40, Color.White, TextAlign.Left, true, new Vector4(40, 0, 560, 0));
        // A caption's position is cast to SearchCategory below, so reordering the captions alone
        // would make buttons sort by the wrong category.
        string[] captions = ["A–Z", "Z–A", "Chance"];
        for (var i = 0; i < captions.Length; i++)
        {
            // Declared inside the loop so each click handler captures its own category; capturing
            // i would leave every handler with its final value.
            var category = (SearchCategory)i;
            var o = ScreenKit.Child(header, "Sort" + i, new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            o.Rect.SizeDelta = new Vector2(i == 2 ? 190 : 150, 90);
            // Measured from the header's right edge to the button's centre: -485, -315 and -125.
            // The wider third button is shifted by 20 more, which keeps the gaps at 20 and leaves
            // 30 at the edge.
            o.Rect.AnchoredPosition = new Vector2(-560 + (i * 170) + (i == 2 ? 20 : 0) + 75, 0);
            var bg = o.AddComponent<RoundedPanel>();
            bg.CornerRadius = 24;
            bg.HitTarget = true;
            ScreenKit.Text(o, "Label", captions[i], 38, Color.White, TextAlign.Center, true);
            var button = o.AddComponent<Button>();
            button.TargetGraphic = bg;
            button.Clicked.AddListener(() => modal.SortButtonPressed(category));
            modal.sortButtons.Add(button);
        }
        // The areas are stacked by fixed offsets: header to 130, chart to 550, column heads from
        // 560 to 650, then the list. Changing one height means moving those below it.
        var chart = ScreenKit.TopBar(panel, "Chart", 130, 420);
        chart.Rect.OffsetMin = new Vector2(30, chart.Rect.OffsetMin.Y);
        chart.Rect.OffsetMax = new Vector2(-30, chart.Rect.OffsetMax.Y);
        modal.chartArea = chart;

        var columns = ScreenKit.TopBar(panel, "Columns", 560, 90);
        ScreenKit.Panel(columns, CustomColor.headerColor);
        ScreenKit.Text(columns, "Letter", "Tile", 36, Color.White, TextAlign.Center, true, new Vector4(40, 0, 840, 0));
        ScreenKit.Text(columns, "Remaining", "Tiles left", 36, Color.White, TextAlign.Center, true, new Vector4(378, 0, 432, 0));
        ScreenKit.Text(columns, "Chance", "Chance to draw", 36, Color.White, TextAlign.Center, true, new Vector4(702, 0, 0, 0));

        var listObject = ScreenKit.Fill(panel, "List", new Vector4(0, 0, 0, 650));
        listObject.AddComponent<ClipMask>();
        ScreenKit.Panel(listObject, Color.White, hitTarget: true);
        var scroll = listObject.AddComponent<ScrollView>();
        scroll.ScrollSensitivity = ScreenKit.WheelStep;
        var content = ScreenKit.Child(listObject, "Content", new Vector2(0, 1), new Vector2(1, 1));
        // The pivot at the top edge makes the content grow downwards as rows are added.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ExpandChildWidth = true;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // The content takes its height from the rows' preferred heights, so the scroll range
        // follows the number of active rows.
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;
        modal.resultsScroll = scroll;
        modal.listContent = content;

        var tutorial = ScreenKit.Fill(panel, "Tutorial");
        ScreenKit.Panel(tutorial, CustomColor.blockingOverlayRegular, hitTarget: true);
        BoardSolverKit.StepCard(tutorial, modal.OnTutorialNextStepTapped, out var stepText, out var nextText, out _);
        modal.tutorialText = stepText;
        modal.tutorialNextStepButtonText = nextText;
        modal.tutorialPanel = tutorial;
        tutorial.SetActive(false);

        // modalCategoryGo is filled at the position TileStats has in SupportedCategories. First
        // throws when that category is not in the list.
        var index = modals.SupportedCategories.Select((c, i) => (c, i)).First(p => p.c.category == ModalController.Category.TileStats).i;
        modals.modalCategoryGo[index] = panel;
        panel.SetActive(false);
        return modal;
    }
}
