/*
 * Builds and updates the two kinds of entry in the best-plays scroller, an ordinary play and the
 * recommended one. Each static Create assembles the scene object, its labels and its tap button,
 * and returns a view with no play in it yet; the owner then assigns the callbacks and fills the
 * entry with SetBoardWord or SetRecommendedWord. Tap handlers look up the callback and the view's
 * current data when the tap happens, so an entry can be refilled without wiring it again. Both
 * views get their word text from ColorizeWord, which marks the letters played with blanks.
 */
using System.Numerics;
using System.Text;
using Quillbrook;
using Action = System.Action;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One entry of the best-plays scroller: the word (blanks coloured) and its points; tapping centres it.</summary>
public class BestPlayWordView : Component
{
    public static readonly Color whiteBgColor = Color.White;
    public static readonly Color lightBlueBgColor = new(0.86f, 0.93f, 1f, 1f);
    /// <summary>
    /// Despite its name this also serves as a text colour: Create uses it for the points label.
    /// </summary>
    public static readonly Color darkBlueBgColor = CustomColor.headerColor;
    public static readonly Color letterColor = CustomColor.veryDarkGray;
    public static readonly Color selectedLetterColor = CustomColor.headerColor;
    public static readonly Color wildcardLetterColor = CustomColor.wildcard;

    public RoundedPanel? bgImage;
    public RichTextLabel? wordText;
    public RichTextLabel? pointsText;
    public Button? optionsButton;
    public int bestPlayIndex;
    /// <summary>
    /// Position in the scroller, and the value a tap reports through onWordSelected; bestPlayIndex
    /// is stored beside it but is not what the tap sends.
    /// </summary>
    public int scrollIndex;
    /// <summary>
    /// Null until SetBoardWord runs; until then the options button does nothing and
    /// SetSelectedState leaves the word label alone.
    /// </summary>
    public BoardWord? boardWord;
    public Action<int>? onWordSelected;
    public Action<BoardWord>? onShowOptions;

    public bool IsSelected { get; private set; }

    /// <summary>
    /// Width and height are set both on the rectangle and on the layout element, so the two must be
    /// changed together. The labels start empty, and the colours that depend on selection arrive
    /// with the first SetBoardWord call.
    /// </summary>
    public static BestPlayWordView Create(SceneObject parent, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject("BestPlayWord", parent);
        o.Rect.SizeDelta = new Vector2(width, 150);
        var element = o.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = 150;
        var view = o.AddComponent<BestPlayWordView>();
        view.bgImage = o.AddComponent<RoundedPanel>();
        view.bgImage.CornerRadius = 28;
        view.bgImage.HitTarget = true;
        view.bgImage.BorderWidth = 3;
        view.bgImage.BorderColor = CustomColor.veryLightGray;
        view.wordText = ViewKit.Text(o, "Word", "", 52, letterColor, TextAlign.Center, bold: true);
        view.wordText.Wrap = false;
        // The word takes the part of the entry above 38% of its height and the points the part
        // below 42%, so the two bands overlap slightly; move both anchors together.
        view.wordText.Object.Rect.AnchorMin = new Vector2(0, 0.38f);
        view.pointsText = ViewKit.Text(o, "Points", "", 38, darkBlueBgColor, TextAlign.Center);
        view.pointsText.Object.Rect.AnchorMax = new Vector2(1, 0.42f);
        var tap = o.AddComponent<Button>();
        tap.TargetGraphic = view.bgImage;
        tap.Transition = StateTransition.None;
        // The lambda holds the view rather than an index, so a later SetBoardWord with another
        // scrollIndex changes what this same listener reports.
        tap.Clicked.AddListener(() => view.onWordSelected?.Invoke(view.scrollIndex));
        var options = ViewKit.Child(o, "Options", new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        options.Rect.SizeDelta = new Vector2(70, 110);
        options.Rect.AnchoredPosition = new Vector2(-40, 0);
        var optionsImage = options.AddComponent<Image>();
        // The image is invisible but still a hit target, which gives the options button a 70 by
        // 110 tap area larger than its glyph.
        optionsImage.Color = CustomColor.transparent;
        optionsImage.HitTarget = true;
        var glyph = ViewKit.Text(options, "Icon", "\uE5D4", 56, CustomColor.gray, TextAlign.Center);
        glyph.RichTextEnabled = false;
        // Without an icon font the label keeps its default font; the glyph's character code stays
        // the same either way.
        if (parent.Runtime.Fonts.Icons is { } icons)
        {
            glyph.Font = icons;
        }
        view.optionsButton = options.AddComponent<Button>();
        view.optionsButton.TargetGraphic = optionsImage;
        view.optionsButton.Clicked.AddListener(() =>
        {
            if (view.boardWord is { } play)
            {
                view.onShowOptions?.Invoke(play);
            }
        });
        return view;
    }

    /// <summary>
    /// Fills the entry, or refills it for another play. The word label is not written here but in
    /// SetSelectedState, which reads boardWord, so the field has to be assigned before that call or
    /// the label would show the previous play.
    /// </summary>
    public void SetBoardWord(BoardWord word, int bestPlayIndex, int scrollIndex, bool selected)
    {
        ArgumentNullException.ThrowIfNull(word);
        boardWord = word;
        this.bestPlayIndex = bestPlayIndex;
        this.scrollIndex = scrollIndex;
        if (pointsText is not null)
        {
            pointsText.Text = word.score + " pts";
        }
        SetSelectedState(selected);
    }

    /// <summary>
    /// Applies the look of a selected or unselected entry and can be called alone when just the
    /// selection moves. It rebuilds the word text from boardWord each time, and the options button
    /// is active while the entry is selected.
    /// </summary>
    public void SetSelectedState(bool selected)
    {
        IsSelected = selected;
        if (bgImage is not null)
        {
            bgImage.Color = selected ? lightBlueBgColor : whiteBgColor;
            bgImage.BorderColor = selected ? CustomColor.separatorLightBlue : CustomColor.veryLightGray;
        }
        if (wordText is not null && boardWord is not null)
        {
            wordText.Text = ColorizeWord(boardWord, wildcardLetterColor);
            // This is the label's base colour; letters played with a blank carry their own colour
            // in the rich text from ColorizeWord.
            wordText.Color = selected ? selectedLetterColor : letterColor;
        }
        optionsButton?.Object.SetActive(selected);
    }

    /// <summary>
    /// The word in upper case with each blank's letter in <paramref name="wildcard"/>; the text comes from the word
    /// service, so every letter is escaped before it becomes rich text.
    /// </summary>
    public static string ColorizeWord(BoardWord boardWord, Color wildcard, bool noColors = false)
    {
        ArgumentNullException.ThrowIfNull(boardWord);
        // mod runs parallel to the word, one character per letter, and 'w' marks a blank. For the
        // word "cat" with mod "-w-" the result is C, a coloured A, then T. A null mod counts as
        // empty, so every letter is then logged and left uncoloured, while a null word gives an
        // empty string.
        var mod = boardWord.mod ?? "";
        var text = new StringBuilder();
        var word = (boardWord.word ?? "").ToUpperInvariant();
        for (var i = 0; i < word.Length; i++)
        {
            var letter = RichTextParser.Escape(word[i].ToString());
            // A mod shorter than the word costs the colour of the remaining letters, not the
            // letters themselves; the error is logged once for each of them.
            if (i >= mod.Length)
            {
                Log.Error("boardWord.mod is not long enough. Shouldn't happen.");
                text.Append(letter);
            }
            else if (!noColors && mod[i] == 'w')
            {
                text.Append(Quillbrook.RichText.Color(letter, wildcard));
            }
            else
            {
                text.Append(letter);
            }
        }
        return text.ToString();
    }
}

/// <summary>The recommended play once revealed: a wide entry at the head of the scroller.</summary>
public class RecommendedPlayWordView : Component
{
    public RoundedPanel? bgImage;
    public RichTextLabel? wordText;
    public RichTextLabel? pointsText;
    public RecommendedPlayWord? recommendedWord;
    public Action? onWordSelected;
    public Action? onTileWhizTapped;
    public Action<BoardWord>? onShowOptions;

    /// <summary>
    /// Same construction as the ordinary entry, with a fixed gold look and a badge. From top to
    /// bottom the badge starts at 70% of the height, the word spans 30% to 75% and the points end
    /// at 34%, so neighbouring bands overlap a little and should be adjusted together.
    /// </summary>
    public static RecommendedPlayWordView Create(SceneObject parent, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject("RecommendedPlayWord", parent);
        o.Rect.SizeDelta = new Vector2(width, 150);
        var element = o.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = 150;
        var view = o.AddComponent<RecommendedPlayWordView>();
        view.bgImage = o.AddComponent<RoundedPanel>();
        view.bgImage.CornerRadius = 28;
        view.bgImage.HitTarget = true;
        view.bgImage.Color = new Color(1f, 0.93f, 0.75f, 1f);
        view.bgImage.BorderWidth = 4;
        view.bgImage.BorderColor = TileWhizColors.Gold;
        var badge = ViewKit.Text(o, "Badge", "TileWhiz pick", 30, TileWhizColors.Brown, TextAlign.Center, bold: true);
        badge.Object.Rect.AnchorMin = new Vector2(0, 0.7f);
        view.wordText = ViewKit.Text(o, "Word", "", 52, CustomColor.headerColor, TextAlign.Center, bold: true);
        view.wordText.Wrap = false;
        view.wordText.Object.Rect.AnchorMin = new Vector2(0, 0.3f);
        view.wordText.Object.Rect.AnchorMax = new Vector2(1, 0.75f);
        view.pointsText = ViewKit.Text(o, "Points", "", 34, TileWhizColors.Brown, TextAlign.Center);
        view.pointsText.Object.Rect.AnchorMax = new Vector2(1, 0.34f);
        var tap = o.AddComponent<Button>();
        tap.TargetGraphic = view.bgImage;
        tap.Transition = StateTransition.None;
        // No index is passed, unlike in BestPlayWordView; a handler that needs the play's position
        // can ask GetBestPlayIndex.
        tap.Clicked.AddListener(() => view.onWordSelected?.Invoke());
        return view;
    }

    /// <summary>
    /// Stores the play and rewrites both labels, so it also serves to refresh an entry already
    /// shown. Selection changes nothing but the border here: background and word colour stay as
    /// Create set them.
    /// </summary>
    public void SetRecommendedWord(RecommendedPlayWord play, bool selected)
    {
        ArgumentNullException.ThrowIfNull(play);
        recommendedWord = play;
        if (wordText is not null)
        {
            wordText.Text = BestPlayWordView.ColorizeWord(play, BestPlayWordView.wildcardLetterColor);
        }
        if (pointsText is not null)
        {
            pointsText.Text = play.score + " pts";
        }
        if (bgImage is not null)
        {
            // Replaces the width of 4 given in Create, so the border is 6 or 3 from the first call
            // on.
            bgImage.BorderWidth = selected ? 6 : 3;
        }
    }

    /// <summary>
    /// Returns -1 while no recommended play has been set, so callers must check before using the
    /// result as an index.
    /// </summary>
    public int GetBestPlayIndex() => recommendedWord?.bestPlayIndex ?? -1;
}

/// <summary>The colours of the recommended play's button, entry, card and popup.</summary>
public static class TileWhizColors
{
    public static readonly Color Gold = new(0.98f, 0.72f, 0.1f, 1f);
    public static readonly Color Brown = new(0.45f, 0.28f, 0.05f, 1f);
}
