/*
 * Supplies the recycling list with rows worked out from the row index alone, so nothing is stored
 * per row. The list asks for the row count and sizes, then for a cell. GetCell takes a header or
 * word cell through one of two templates and fills it in. IsHeader and IsTall decide both the
 * height and the content of a row, so GetRowSize and GetCell agree as long as both use them.
 */
using System.Globalization;
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// Ten thousand rows for the gallery's recycling list: a group header every twelve rows and
/// word rows between them, some with a definition line (taller). Words are made up from
/// syllables, so the list needs no data file.
/// </summary>
public sealed class GalleryList : IRecyclingListSource
{
    public const int Rows = 10_000;
    public const float HeaderHeight = 96;
    public const float WordHeight = 104;
    public const float TallHeight = 156;

    private static readonly string[] Syllables = ["ta", "ro", "mi", "ke", "lu", "qua", "zen", "bo", "ri", "sha", "vel", "nox", "pe", "dra", "ly"];
    private static readonly Color[] HeaderColors =
    [
        new(0.24f, 0.55f, 0.88f), new(0.18f, 0.63f, 0.35f), new(0.88f, 0.35f, 0.31f), new(0.55f, 0.36f, 0.78f), new(0.95f, 0.6f, 0.15f),
    ];

    /// <summary>
    /// Kept for the life of the source, so each request for a kind of cell names the same template.
    /// </summary>
    private readonly CellTemplate _header;
    private readonly CellTemplate _word;

    public GalleryList()
    {
        _header = new CellTemplate("header", BuildHeader);
        _word = new CellTemplate("word", BuildWord);
    }

    public static bool IsHeader(int row) => row % 12 == 0;

    /// <summary>
    /// The header test comes first because the two patterns meet: row 12 has 12 % 5 == 2 but is a
    /// header, while rows 2, 7 and 17 are tall.
    /// </summary>
    public static bool IsTall(int row) => !IsHeader(row) && row % 5 == 2;

    public static string Word(int row)
    {
        // The same row gives the same word each time, which keeps text and score steady while
        // scrolling. The last row, 9999, gives 79,182,098, well inside an int.
        var n = (row * 7919) + 17;
        var parts = 2 + (n % 3);
        var s = "";
        for (var i = 0; i < parts; i++)
        {
            // Dividing by a different number for each part varies the syllables. Row 1 has n =
            // 7936 and 3 parts, with indexes 5, 4 and 12, so the word is QUALUPE.
            s += Syllables[(n / (i + 3)) % Syllables.Length];
        }
        return s.ToUpperInvariant();
    }

    /// <summary>
    /// Adds up a value per letter and expects capitals, since whatever no group lists, lower case
    /// included, falls through to 10. QUALUPE gives 10 + 1 + 1 + 1 + 1 + 3 + 1 = 18.
    /// </summary>
    public static int Score(string word) => word.Sum(c => "AEILNORSTU".Contains(c, StringComparison.Ordinal) ? 1 : "DG".Contains(c, StringComparison.Ordinal) ? 2 : "BCMP".Contains(c, StringComparison.Ordinal) ? 3 : "FHVWY".Contains(c, StringComparison.Ordinal) ? 4 : c == 'K' ? 5 : "JX".Contains(c, StringComparison.Ordinal) ? 8 : 10);

    public int GetRowCount(RecyclingList list) => Rows;

    public float GetRowSize(RecyclingList list, int row) => IsHeader(row) ? HeaderHeight : IsTall(row) ? TallHeight : WordHeight;

    public ListCell GetCell(RecyclingList list, int row)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (IsHeader(row))
        {
            // A cell may have shown another row before, so everything that depends on the row is
            // set again here and in the word branch below.
            var header = list.GetCell<HeaderCell>(_header);
            var group = row / 12;
            // Min shortens the last group: row 9996 is group 834 and reads rows 9997–10000.
            header.Title.Text = string.Create(CultureInfo.InvariantCulture, $"<b>Group {group + 1}</b>  <size=80%>rows {row + 1}–{Math.Min(Rows, row + 12)}</size>");
            header.Background.Color = HeaderColors[group % HeaderColors.Length];
            return header;
        }
        var cell = list.GetCell<WordCell>(_word);
        var word = Word(row);
        cell.Word.Text = IsTall(row)
            ? $"<b>{word}</b>\n<size=75%><color=#7A828C>a made-up word of {word.Length} letters</color></size>"
            : $"<b>{word}</b>";
        cell.Score.Text = Score(word).ToString(CultureInfo.InvariantCulture) + " <size=70%>pts</size>";
        cell.Stripe.Color = row % 2 == 0 ? new Color(1, 1, 1) : new Color(0.965f, 0.97f, 0.98f);
        return cell;
    }

    /// <summary>
    /// Fills the properties declared with null!, which GetCell uses without a check.
    /// </summary>
    private static HeaderCell BuildHeader(SceneObject parent)
    {
        var o = parent.Runtime.CreateObject("Header", parent);
        var cell = o.AddComponent<HeaderCell>();
        cell.Background = o.AddComponent<Image>();
        cell.Title = Text(o, "Title", 40, Color.White, 32, 0);
        return cell;
    }

    private static WordCell BuildWord(SceneObject parent)
    {
        var o = parent.Runtime.CreateObject("Word", parent);
        var cell = o.AddComponent<WordCell>();
        cell.Stripe = o.AddComponent<Image>();
        cell.Word = Text(o, "Word", 42, new Color(0.13f, 0.15f, 0.18f), 32, 200);
        cell.Score = Text(o, "Score", 40, new Color(0.24f, 0.55f, 0.88f), 760, 32);
        cell.Score.Alignment = TextAlign.Right;
        var line = parent.Runtime.CreateObject("Line", o);
        // Anchored along the bottom edge and 64 narrower than the row, so the line starts 32 in,
        // level with the word.
        line.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        line.Rect.Pivot = new Vector2(0.5f, 0);
        line.Rect.SizeDelta = new Vector2(-64, 2);
        line.Rect.AnchoredPosition = Vector2.Zero;
        var lineImage = line.AddComponent<Image>();
        lineImage.Color = new Color(0.88f, 0.9f, 0.92f);
        lineImage.HitTarget = false;
        return cell;
    }

    private static RichTextLabel Text(SceneObject parent, string name, float size, Color color, float left, float right)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Rect.Stretch(left: left, right: right);
        var label = o.AddComponent<RichTextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlign.Left;
        label.Wrap = false;
        label.HitTarget = false;
        return label;
    }

    /// <summary>A group header row.</summary>
    public sealed class HeaderCell : ListCell
    {
        public Image Background { get; set; } = null!;

        public RichTextLabel Title { get; set; } = null!;
    }

    /// <summary>A word row: the word (and for tall rows a definition line) and its score.</summary>
    public sealed class WordCell : ListCell
    {
        public Image Stripe { get; set; } = null!;

        public RichTextLabel Word { get; set; } = null!;

        public RichTextLabel Score { get; set; } = null!;
    }
}
