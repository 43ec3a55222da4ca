using SkiaSharp;
using Tilequarry.Engine.Imaging;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class LetterLimitTests
{
    private static readonly string[] ManyRs =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "....TERROR.....",
        ".........A.....",
        ".......ERROR...",
        ".........E.....",
        ".........STAR..",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
    ];

    /// <summary>
    /// A board drawn in a geometric font whose R is closer to the P template than to the R: read by the whole-glyph
    /// match alone its seven R's would be P's, over the P limit, and the board would be thrown away.
    /// </summary>
    [Fact]
    public void A_board_whose_Rs_match_the_P_template_better_is_read_not_discarded()
    {
        using var typeface = SKTypeface.FromFile("/usr/share/fonts/opentype/urw-base35/URWGothic-Demi.otf");
        var screen = new ScreenTool.Screen("many-r", 1080, 2220, false, false, ManyRs, "TEA", 0);
        var rendered = ScreenTool.ScreenRenderer.Render(screen, typeface);
        using var bitmap = rendered.Bitmap;
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var screenshot = new DisposableTexture(ImageCodec.Decode(encoded.AsSpan()));

        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);

        Assert.Equal(rendered.Board, recognizer.resultBoard);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(7, recognizer.letterCounts['R']);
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
    public void Over_the_limit_the_close_calls_whose_strokes_lean_to_the_rival_take_it_least_clear_first()
    {
        // Six P's (the limit is four): three were close calls against R.
        string[] cells = ["P", "P", "P", "p", "P", "P", "0", "E"];
        var recognizer = ReadBoard(cells);
        List<OCRRecognizer.BoardCloseCall> calls =
        [
            Call(0, 'P', 'R', false, 'R', 0.05),
            Call(3, 'P', 'R', false, 'R', 0.01),
            Call(4, 'P', 'R', false, 'R', 0.02),
        ];

        Assert.True(recognizer.RecheckCloseCallsOverLimit(cells, calls));

        Assert.Equal(["P", "P", "P", "r", "R", "P", "0", "E"], cells);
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
