/// <summary>
/// The strokes that tell two similar letters apart, looked at when the whole-glyph match finds them close: the
/// R's leg that a P lacks, the Q's tail, the P's bowl closing where an F opens, the J's hook. Each stroke is a
/// region of the glyph box (fractions of its width from the left and of its height from the bottom, so the
/// glyph's size and softness do not matter) where one letter of the pair has ink and the other has none.
/// </summary>
public static class OCRLetterStrokes
{
    /// <summary>
    /// A region of the glyph box where <see cref="InkedIn"/> has ink and the pair's other letter has none. A
    /// lopsided stroke compares the region with its mirror image across the box's upright centre line instead: it
    /// is there when the region holds plainly more ink than its mirror (the Q's tail, the N's diagonal); its mirror
    /// may shift sideways by up to <see cref="Slack"/> pixels.
    /// </summary>
    public readonly record struct Stroke(char InkedIn, float Left, float Right, float Bottom, float Top, bool Lopsided = false, int Slack = 0);

    /// <summary>A share of inked pixels at or above which the stroke is there.</summary>
    public const double Present = 0.2;

    /// <summary>A share of inked pixels at or below which the stroke is missing.</summary>
    public const double Missing = 0.06;

    /// <summary>The close pairs and their telling strokes; each pair is looked up either way round.</summary>
    internal static readonly Dictionary<(char, char), Stroke[]> Pairs = Build(
        // The R's leg in the lower right, where a P has nothing.
        ('R', 'P', [new('R', 0.65f, 1f, 0f, 0.2f)]),
        // The right side of the R's closed bowl, where the K's arms leave a gap.
        ('R', 'K', [new('R', 0.8f, 0.95f, 0.6f, 0.75f)]),
        // The B's bottom bar between the R's stem and leg.
        ('R', 'B', [new('B', 0.38f, 0.58f, 0.03f, 0.12f)]),
        // The Q's tail: more ink at the bottom right than at the bottom left.
        ('Q', 'O', [new('Q', 0.7f, 1f, 0f, 0.2f, Lopsided: true, Slack: 1)]),
        // The P's bowl closing on the right between the F's two arms.
        ('F', 'P', [new('P', 0.8f, 1f, 0.64f, 0.78f)]),
        // The J's stem on the right with nothing on the left above the hook; an I is even.
        ('J', 'I', [new('J', 0.5f, 1f, 0.5f, 0.9f, Lopsided: true)]),
        // The N's diagonal leaves the upper left; the M's two diagonals are even.
        ('M', 'N', [new('N', 0.2f, 0.5f, 0.6f, 0.9f, Lopsided: true, Slack: 3)]),
        // The M's vertex in the lower middle, below where an H has its bar.
        ('M', 'H', [new('M', 0.4f, 0.6f, 0.15f, 0.32f)]),
        ('N', 'H', [new('N', 0.2f, 0.5f, 0.6f, 0.9f, Lopsided: true, Slack: 3)]),
        // The inner end of the G's bar, inside an O's counter.
        ('G', 'O', [new('G', 0.52f, 0.66f, 0.38f, 0.5f)]),
        ('G', 'C', [new('G', 0.52f, 0.66f, 0.38f, 0.5f)]),
        // The E's top arm, above the L's empty upper right.
        ('E', 'L', [new('E', 0.55f, 0.9f, 0.84f, 0.96f)]),
        // The O's right side, where the C opens.
        ('C', 'O', [new('O', 0.88f, 1f, 0.43f, 0.57f)]),
        // A heavy B's two small counters, where an I stretched to the box is solid.
        ('B', 'I', [new('I', 0.4f, 0.55f, 0.67f, 0.74f), new('I', 0.4f, 0.58f, 0.26f, 0.36f)]));

    private static Dictionary<(char, char), Stroke[]> Build(params (char A, char B, Stroke[] Strokes)[] pairs)
    {
        var table = new Dictionary<(char, char), Stroke[]>();
        foreach (var (a, b, strokes) in pairs)
        {
            table[(a, b)] = strokes;
            table[(b, a)] = strokes;
        }
        return table;
    }

    /// <summary>True when the two letters have telling strokes.</summary>
    public static bool IsClosePair(char a, char b) => Pairs.ContainsKey((a, b));

    /// <summary>
    /// Which of the two letters the glyph's telling strokes show, or null when the pair has none or the strokes
    /// disagree or are unclear. Every stroke must be plainly there or plainly missing and all must point to the
    /// same letter.
    /// </summary>
    public static char? Decide(char a, char b, bool[] glyph, int width, int height)
    {
        if (!Pairs.TryGetValue((a, b), out var strokes))
        {
            return null;
        }
        char? decided = null;
        foreach (var stroke in strokes)
        {
            var fill = Measure(glyph, width, height, stroke);
            var other = stroke.InkedIn == a ? b : a;
            char vote;
            if (fill >= Present)
            {
                vote = stroke.InkedIn;
            }
            else if (fill <= Missing)
            {
                vote = other;
            }
            else
            {
                return null;
            }
            if (decided is { } earlier && earlier != vote)
            {
                return null;
            }
            decided = vote;
        }
        return decided;
    }

    /// <summary>
    /// Which of the two letters the strokes point to when they are not clear enough for <see cref="Decide"/>: each
    /// stroke counts as there when it holds more ink than half way between missing and present. Null when the pair
    /// has no strokes or they point both ways.
    /// </summary>
    public static char? Lean(char a, char b, bool[] glyph, int width, int height)
    {
        if (!Pairs.TryGetValue((a, b), out var strokes))
        {
            return null;
        }
        char? lean = null;
        foreach (var stroke in strokes)
        {
            var vote = Measure(glyph, width, height, stroke) >= (Present + Missing) / 2 ? stroke.InkedIn : stroke.InkedIn == a ? b : a;
            if (lean is { } earlier && earlier != vote)
            {
                return null;
            }
            lean = vote;
        }
        return lean;
    }

    /// <summary>
    /// The share of inked pixels of the glyph inside the stroke's region; for a lopsided stroke, less the share
    /// inside its mirror image.
    /// </summary>
    public static double Measure(bool[] glyph, int width, int height, Stroke stroke)
    {
        var share = InkShare(glyph, width, height, stroke.Left, stroke.Right, stroke.Bottom, stroke.Top);
        if (!stroke.Lopsided)
        {
            return share;
        }
        // A symmetric letter whose box is a pixel or two wider on one side must not look lopsided: the mirror may
        // shift by the stroke's slack, and the shift that holds the most ink counts.
        var mirror = 0.0;
        for (var shift = -stroke.Slack; shift <= stroke.Slack; shift++)
        {
            var s = (float)shift / width;
            mirror = Math.Max(mirror, InkShare(glyph, width, height, 1 - stroke.Right + s, 1 - stroke.Left + s, stroke.Bottom, stroke.Top));
        }
        return share - mirror;
    }

    private static double InkShare(bool[] glyph, int width, int height, float left, float right, float bottom, float top)
    {
        var x0 = Math.Max(0, (int)Math.Round(left * width));
        var x1 = Math.Max(x0 + 1, (int)Math.Round(right * width));
        var y0 = (int)Math.Round(bottom * height);
        var y1 = Math.Max(y0 + 1, (int)Math.Round(top * height));
        x1 = Math.Min(x1, width);
        y1 = Math.Min(y1, height);
        var inked = 0;
        var total = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                total++;
                if (glyph[x + y * width])
                {
                    inked++;
                }
            }
        }
        return total == 0 ? 0 : (double)inked / total;
    }
}
