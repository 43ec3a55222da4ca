/// <summary>
/// The outcome of matching one 48 x 51 glyph against the letter templates: the best template with its mismatch
/// count, and every other template that came within the close-call margin of it, best first.
/// </summary>
public sealed record OCRLetterMatch(int Index, int Mismatches, IReadOnlyList<(int Index, int Mismatches)> Rivals)
{
    /// <summary>
    /// Matches the glyph against templates 0 ("A") to 25 ("Z"); for a rack letter the W is the rack's W. On equal
    /// counts the later letter wins. A template is abandoned as soon as its mismatches exceed the best so far by more
    /// than <paramref name="marginPixels"/>, so the rivals within the margin are all counted to the end.
    /// </summary>
    public static OCRLetterMatch Find(OCRLetterSamples samples, bool[] tile, bool isRackLetter, int marginPixels)
    {
        var counts = new int[26];
        var best = int.MaxValue;
        var index = -1;
        for (var i = 0; i < 26; i++)
        {
            var template = samples.Get(isRackLetter && i == 22 ? 26 : i);
            var limit = best == int.MaxValue ? int.MaxValue : best + marginPixels;
            var mismatches = 0;
            for (var k = 0; k < template.Length && k < tile.Length; k++)
            {
                if (template[k] != tile[k] && ++mismatches > limit)
                {
                    break;
                }
            }
            counts[i] = mismatches;
            if (mismatches <= best)
            {
                best = mismatches;
                index = i;
            }
        }
        var rivals = new List<(int, int)>();
        for (var i = 0; i < 26; i++)
        {
            if (i != index && counts[i] <= best + (long)marginPixels)
            {
                rivals.Add((i, counts[i]));
            }
        }
        rivals.Sort((a, b) => a.Item2 != b.Item2 ? a.Item2.CompareTo(b.Item2) : b.Item1.CompareTo(a.Item1));
        return new OCRLetterMatch(index, best, rivals);
    }

    public char Letter => (char)('A' + Index);
}
