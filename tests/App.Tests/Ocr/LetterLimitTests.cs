using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public class LetterLimitTests
{
    private static readonly string[] ManyRs =
        RepaintedBoards.Board((4, 4, "TERROR"), (5, 9, "A"), (6, 7, "ERROR"), (7, 9, "E"), (8, 9, "STAR"));

    /// <summary>
    /// A board drawn in a geometric font whose R is closer to the P template than to the R: read by the whole-glyph
    /// match alone its seven R's would be P's, over the P limit, and the board would be thrown away.
    /// </summary>
    [Fact]
    public void A_board_whose_Rs_match_the_P_template_better_is_read_not_discarded()
    {
        using var typeface = SKTypeface.FromFile("/usr/share/fonts/opentype/urw-base35/URWGothic-Demi.otf");
        var (texture, cells) = RepaintedBoards.Render(ManyRs, typeface, 'R', (_, _) => { });
        using var screenshot = new DisposableTexture(texture);

        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);

        Assert.Equal(string.Join(";", cells), recognizer.resultBoard);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(7, recognizer.letterCounts['R']);
    }

    /// <summary>
    /// Seven R's whose legs were cut off (a smudge, an overlay) look like P's to the templates and to their strokes,
    /// but not clearly: three more than the P limit allows. The board is read; the least clear three are left unread
    /// and reported, the rest are read as the P's they look like.
    /// </summary>
    /// <summary>
    /// Seven R's whose legs were cut off (a smudge, an overlay): to the templates and to their strokes they look like
    /// P's, but not clearly, and three more than the P limit allows.
    /// </summary>
    internal static (Texture2D Screenshot, string[] Cells) RsWithoutTheirLeg()
    {
        using var typeface = SKTypeface.FromFile("/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf");
        return RepaintedBoards.Render(ManyRs, typeface, 'R', (canvas, tile) =>
        {
            tile.Clear(canvas);
            using var font = new SKFont(typeface, tile.Pitch * 0.66f) { Edging = SKFontEdging.Antialias };
            using var ink = new SKPaint { Color = TileSpot.Ink, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 1.2f };
            font.MeasureText("R", out var bounds, ink);
            var x = tile.X - tile.Pitch * 0.03f - bounds.MidX;
            var y = tile.Y + tile.Pitch * 0.06f - bounds.MidY;
            canvas.DrawText("R", x, y, SKTextAlign.Left, font, ink);
            // The leg's lowest fifth, right of the stem, is painted over with the tile's face.
            using var face = new SKPaint { Color = TileSpot.Face };
            canvas.DrawRect(new SKRect(x + bounds.Left + 0.5f * bounds.Width, y + bounds.Bottom - 0.2f * bounds.Height, x + bounds.Right + 3, y + bounds.Bottom + 3), face);
            tile.DrawPoints(canvas, typeface, "1");
        });
    }

    /// <summary>The board is read; the least clear three are left unread, the rest read as the P's they look like.</summary>
    [Fact]
    public void R_tiles_without_their_leg_over_the_P_limit_leave_the_least_clear_unread_instead_of_losing_the_board()
    {
        var (texture, cells) = RsWithoutTheirLeg();
        using var screenshot = new DisposableTexture(texture);
        var rs = Enumerable.Range(0, cells.Length).Where(i => cells[i] == "R").ToArray();

        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);

        Assert.NotNull(recognizer.resultBoard);
        Assert.Equal(3, recognizer.unreadTileSquares.Count);
        Assert.Subset(rs.ToHashSet(), recognizer.unreadTileSquares.ToHashSet());
        var read = recognizer.resultBoard!.Split(';');
        Assert.All(rs.Except(recognizer.unreadTileSquares), i => Assert.Equal("P", read[i]));
        Assert.All(Enumerable.Range(0, cells.Length).Except(rs), i => Assert.Equal(cells[i], read[i]));
        Assert.Equal(4, recognizer.letterCounts['P']);
    }

    private static OCRRecognizer.BoardCloseCall Call(int cell, char letter, char rival, bool byStrokes, char? lean, double margin) =>
        new(cell, new OCRCloseCall(letter, rival, byStrokes, lean, margin), "0");

    /// <summary>A recognizer that has read <paramref name="cells"/> (its counts taken from them).</summary>
    private static OCRRecognizer ReadBoard(string[] cells)
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        foreach (var code in cells.Where(c => char.IsLetter(c[0])))
        {
            var letter = char.ToUpperInvariant(code[0]);
            recognizer.letterCounts[letter] = recognizer.letterCounts.GetValueOrDefault(letter) + 1;
        }
        recognizer.boardWildcardCounter = cells.Count(c => char.IsLower(c[0]));
        return recognizer;
    }

    [Fact]
    public void Over_the_limit_the_close_calls_whose_strokes_lean_to_the_rival_take_it()
    {
        // Six P's (the limit is four): three were close calls against R, two of them leaning to the R.
        string[] cells = ["P", "P", "P", "p", "P", "P", "0", "E"];
        var recognizer = ReadBoard(cells);
        List<OCRRecognizer.BoardCloseCall> calls =
        [
            Call(0, 'P', 'R', false, 'R', 0.05),
            Call(3, 'P', 'R', false, 'R', 0.01),
            Call(4, 'P', 'R', false, 'P', 0.02),
        ];

        Assert.True(recognizer.RecheckCloseCallsOverLimit(cells, calls));

        Assert.Equal(["R", "P", "P", "r", "P", "P", "0", "E"], cells);
        Assert.Equal(4, recognizer.letterCounts['P']);
        Assert.Equal(2, recognizer.letterCounts['R']);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.True(recognizer.PassesSanityChecks());
    }

    [Fact]
    public void A_close_call_whose_strokes_do_not_point_to_the_rival_is_left_unread()
    {
        // Eleven I's (the limit is ten); the two close calls against J: one leans to I, one the strokes cannot say.
        var cells = Enumerable.Repeat("I", 11).Append("i").ToArray();
        var recognizer = ReadBoard(cells);
        recognizer.letterCounts['J'] = 3;
        List<OCRRecognizer.BoardCloseCall> calls =
        [
            Call(11, 'I', 'J', false, 'I', 0.01),
            Call(5, 'I', 'J', false, 'J', 0.02),
        ];

        Assert.True(recognizer.RecheckCloseCallsOverLimit(cells, calls));

        // The blank went first (its margin is the smallest), and J was already at its limit: both unread.
        Assert.Equal("0", cells[11]);
        Assert.Equal("0", cells[5]);
        Assert.Equal([5, 11], recognizer.unreadTileSquares);
        Assert.Equal(10, recognizer.letterCounts['I']);
        Assert.Equal(0, recognizer.boardWildcardCounter);
        Assert.True(recognizer.PassesSanityChecks());
    }

    [Fact]
    public void Letters_settled_by_their_strokes_stay_and_the_board_is_still_refused_when_the_close_calls_do_not_suffice()
    {
        string[] cells = ["Z", "Z", "Z", "Z", "Z", "J"];
        var recognizer = ReadBoard(cells);
        List<OCRRecognizer.BoardCloseCall> calls =
        [
            Call(0, 'Z', 'T', true, 'Z', 0.01),
            Call(1, 'Z', 'T', false, 'T', 0.03),
        ];

        Assert.False(recognizer.RecheckCloseCallsOverLimit(cells, calls));

        Assert.Equal(["Z", "T", "Z", "Z", "Z", "J"], cells);
        Assert.False(recognizer.PassesSanityChecks());
    }
}

[Collection(App.Tests.Search.SearchLogicCollection.Name)]
public sealed class LetterLimitScanTests(App.Tests.Search.WordServiceFixture fixture)
{
    [Fact]
    public async Task A_scan_over_a_letter_limit_solves_the_board_and_tells_which_tiles_were_left_unread()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        IReadOnlyList<int>? told = null;
        h.Controller.onTilesUnread = cells => told = cells;
        var (texture, cells) = LetterLimitTests.RsWithoutTheirLeg();
        h.Load(texture, "smudged.png");

        await h.ScanAsync();

        Assert.Empty(h.Errors);
        Assert.Equal(1, h.Successes);
        Assert.NotNull(told);
        Assert.Equal(3, told!.Count);
        Assert.All(told, i => Assert.Equal("R", cells[i]));
        Assert.NotEmpty(WordsResultsLogic.clientModel.board!.bestPlays!);
    }
}
