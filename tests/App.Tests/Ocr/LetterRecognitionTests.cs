/*
 * Drives the recognizer's steps directly with hand-built masks, pixel buffers and counters, so
 * that its limits can be tested on both sides without a screenshot. Letter tests pass a mask to
 * RecognizeLetter against either the committed templates or a set in which only chosen ones have
 * ink. Other tests clean blobs, process one tile, check the digit corner or set the counts that
 * PassesSanityChecks judges. Outcomes show in the returned string and in counters kept on the
 * recognizer, so tests that compare counters start from a fresh one. The last class loads the
 * template files from a folder of its own.
 */
namespace App.Tests.Ocr;

public class LetterRecognitionTests
{
    /// <summary>
    /// Pixels in one template, and the base of the percentages in these tests: 269 differing pixels
    /// of 2448 are 10.99 %, 539 are 22.02 %.
    /// </summary>
    private const int Pixels = 48 * 51;

    private static OCRRecognizer Recognizer(OCRLetterSamples? samples = null) => new(samples ?? SyntheticScreens.LetterSamples);

    /// <summary>Templates where only the given letters are real and every other one is blank.</summary>
    private static OCRLetterSamples Only(params (int Index, bool[] Template)[] templates)
    {
        // 26 letters plus a 27th slot, index 26, the W-position's template for the rack. A blank
        // template differs from a tile in every ink pixel of that tile, so a tile close to a given
        // template is far from the blanks.
        var all = Enumerable.Range(0, 27).Select(_ => new bool[Pixels]).ToArray();
        foreach (var (index, template) in templates)
        {
            all[index] = template;
        }
        return new OCRLetterSamples(all);
    }

    /// <summary>The template with the first n background pixels turned to ink.</summary>
    private static bool[] WithExtraInk(bool[] template, int n)
    {
        // Works on a copy because the template passed in is shared with other tests. Pixels are
        // filled from index 0 up, and the result differs from the template in exactly n places
        // only if it has at least n background pixels.
        var copy = (bool[])template.Clone();
        for (var k = 0; k < copy.Length && n > 0; k++)
        {
            if (!copy[k])
            {
                copy[k] = true;
                n--;
            }
        }
        return copy;
    }

    public static TheoryData<int> Letters => new(Enumerable.Range(0, 26));

    [Theory]
    [MemberData(nameof(Letters))]
    public void Each_template_reads_as_its_own_letter(int index)
    {
        var recognizer = Recognizer();
        var template = SyntheticScreens.LetterSamples.Get(index);
        Assert.Equal(OCRRecognizer.GetAbecedaryLetter(index), recognizer.RecognizeLetter(template, false, false, false));
        // Index 22 has a separate rack template at 26, which must still be reported as the letter
        // of index 22, not as a 27th letter.
        var rackTemplate = SyntheticScreens.LetterSamples.Get(index == 22 ? 26 : index);
        Assert.Equal(OCRRecognizer.GetAbecedaryLetter(index), recognizer.RecognizeLetter(rackTemplate, true, false, false));
    }

    [Fact]
    public void On_equal_counts_the_later_letter_wins()
    {
        // The same shape sits in slots 1 and 4, so both match with no difference at all and only
        // the order of comparison can decide: the result is E, the letter of index 4.
        var shape = SyntheticScreens.LetterSamples.Get(14);
        var recognizer = Recognizer(Only((1, shape), (4, shape)));
        Assert.Equal("E", recognizer.RecognizeLetter(shape, false, false, false));
    }

    [Theory]
    [InlineData(269, "I", 0)] // 10.99 %
    [InlineData(272, "", 1)]  // 11.11 %
    public void An_I_is_rejected_above_11_percent(int flipped, string expected, int discarded)
    {
        var bar = Enumerable.Repeat(true, Pixels).ToArray();
        var tile = (bool[])bar.Clone();
        for (var k = 0; k < flipped; k++)
        {
            tile[k] = false;
        }
        var recognizer = Recognizer(Only((8, bar)));
        Assert.Equal(expected, recognizer.RecognizeLetter(tile, false, false, false));
        Assert.Equal(discarded, recognizer.numberOfDiscardedI);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_wide_or_off_centre_I_is_rejected(bool wider, bool weird)
    {
        var bar = Enumerable.Repeat(true, Pixels).ToArray();
        var recognizer = Recognizer(Only((8, bar)));
        // The tile equals the template pixel for pixel, so only the flag that is set can cause the
        // rejection.
        Assert.Equal("", recognizer.RecognizeLetter(bar, false, weird, wider));
        Assert.Equal(1, recognizer.numberOfDiscardedI);
    }

    [Fact]
    public void A_22_percent_letter_is_accepted_on_the_board_and_counted_on_the_rack()
    {
        var o = SyntheticScreens.LetterSamples.Get(14);
        // The same tile goes through both paths: the board takes it without counting a mismatch,
        // while the rack takes it and raises its counter.
        var tile = WithExtraInk(o, 539); // 22.02 %
        var board = Recognizer(Only((14, o)));
        Assert.Equal("O", board.RecognizeLetter(tile, false, false, false));
        Assert.Equal(0, board.numberOfRackLettersWithExcessiveMismatches);
        var rack = Recognizer(Only((14, o)));
        Assert.Equal("O", rack.RecognizeLetter(tile, true, false, false));
        Assert.Equal(1, rack.numberOfRackLettersWithExcessiveMismatches);

        // 612 pixels would be exactly 25 % of 2448, so 613 is the first count above it. Here the
        // letter is dropped as well as counted.
        var rejected = Recognizer(Only((14, o)));
        Assert.Equal("", rejected.RecognizeLetter(WithExtraInk(o, 613), false, false, false)); // 25.04 %
        Assert.Equal(1, rejected.numberOfBoardLettersWithExcessiveMismatches);
    }

    [Fact]
    public void Blobs_joining_higher_up_are_merged_and_only_the_largest_survives()
    {
        // 5 x 4, bottom row first: two legs that meet at the top, and a separate speck.
        var image = new bool[]
        {
            true, false, false, true, false,
            true, false, false, true, false,
            false, true, true, false, false,
            false, false, false, false, true,
        };
        // The legs touch the upper pixels only diagonally, (0,1) to (1,2) and (3,1) to (2,2), so
        // diagonal neighbours have to count as joined. The six pixels form one blob and the speck
        // at (4,3) the other.
        var blobs = OCRTileImage.GetBlobs(image, 5, 4);
        Assert.Equal(2, blobs.Count);
        Assert.Equal(6, blobs.Max(b => b.Count));
        // CleanBlobs returns the size of the surviving blob and clears the rest in the array
        // itself: index 19 is the speck, 4 + 3 * 5. The next call therefore works on what this one
        // left.
        Assert.Equal(6, OCRTileImage.CleanBlobs(image, 5, 4, 2));
        Assert.False(image[19]);
        Assert.Equal(0, OCRTileImage.CleanBlobs(image, 5, 4, 6)); // needs more than the minimum
        Assert.DoesNotContain(true, image);
    }

    [Fact]
    public void A_tile_full_of_ink_has_no_letter_and_a_narrow_centred_bar_is_an_I()
    {
        var recognizer = Recognizer();
        recognizer.boardWidthReference = 1121;
        const int w = 50, h = 46;
        recognizer.pixelsBlackWhite = Enumerable.Repeat(OCRPixels.White, w * h).ToArray();
        Assert.Equal("", recognizer.ProcessTile(new OCRRect(0, 0, w, h), w, 100, 1060));

        var bar = Enumerable.Repeat(OCRPixels.Black, w * h).ToArray();
        // The bar covers columns 22 to 28 and rows 8 to 39, 7 by 32 pixels, with its middle column
        // at 25 of 50.
        for (var y = 8; y < 40; y++)
        {
            for (var x = 22; x < 29; x++)
            {
                bar[x + y * w] = OCRPixels.Red;
            }
        }
        recognizer.pixelsBlackWhite = bar;
        Assert.Equal("I", recognizer.ProcessTile(new OCRRect(0, 0, w, h), w, 100, 1060));
        // Shifted by 10, the rectangle would reach x 60 and y 56 in a 50 by 46 image; this yields
        // the text ERROR instead of an exception.
        Assert.Equal("ERROR", recognizer.ProcessTile(new OCRRect(10, 10, w, h), w, 100, 1060));
    }

    /// <summary>
    /// Each pair of rows steps one tile past a limit. Combined limits are tested with letters
    /// inside their own: ZZJJ passes with 4 tiles, while ZZZJJ fails with 5 although three Z's and
    /// two J's are each allowed alone.
    /// </summary>
    [Theory]
    [InlineData("IIIIIIIIII", true)]
    [InlineData("IIIIIIIIIII", false)]
    [InlineData("BBBB", true)]
    [InlineData("BBBBB", false)]
    [InlineData("HHHHHH", true)]
    [InlineData("HHHHHHH", false)]
    [InlineData("LLLLLL", true)]
    [InlineData("LLLLLLL", false)]
    [InlineData("TTTTTTTTT", true)]
    [InlineData("TTTTTTTTTT", false)]
    [InlineData("JJJ", true)]
    [InlineData("JJJJ", false)]
    [InlineData("ZZZ", true)]
    [InlineData("ZZZZ", false)]
    [InlineData("PPPP", true)]
    [InlineData("PPPPP", false)]
    [InlineData("JJJLLLL", true)]
    [InlineData("JJJLLLLL", false)]
    [InlineData("BBBBIIIIIIII", true)]
    [InlineData("BBBIIIIIIIIII", false)]
    [InlineData("LLLLLIIIIIIIII", true)]
    [InlineData("LLLLLLIIIIIIIII", false)]
    [InlineData("JJJTTTTTTT", true)]
    [InlineData("JJJTTTTTTTT", false)]
    [InlineData("ZZJJ", true)]
    [InlineData("ZZZJJ", false)]
    [InlineData("HHHHHHBBBBIIIIII", true)]
    [InlineData("HHHHHHBBBBIIIIIII", false)]
    [InlineData("LLLLLLHHHHHHBBBBIIII", true)]
    [InlineData("LLLLLLHHHHHHBBBBIIIII", false)]
    public void Board_sanity_limits_at_and_past_each_limit(string letters, bool passes)
    {
        var recognizer = Recognizer();
        foreach (var group in letters.GroupBy(c => c))
        {
            recognizer.letterCounts[group.Key] = group.Count();
        }
        Assert.Equal(passes, recognizer.PassesSanityChecks());
    }

    [Theory]
    [InlineData(8, 5, true)]
    [InlineData(9, 5, false)]
    [InlineData(8, 6, false)]
    public void Discarded_I_and_misread_limits(int discardedI, int misreads, bool passes)
    {
        // No letters are counted here, and an empty count passes, so only the two numbers set
        // below decide. Either one alone past its limit, 9 discarded or 6 misread, is enough to
        // fail.
        var recognizer = Recognizer();
        recognizer.numberOfDiscardedI = discardedI;
        recognizer.numberOfBoardLettersWithExcessiveMismatches = misreads;
        Assert.Equal(passes, recognizer.PassesSanityChecks());
    }

    /// <summary>
    /// Brightness is the sum of the three channels. With a face of 200 the face sums to 600 and the
    /// letter to 90, 510 apart: a corner of 510 is 90 below the face (18 %) and passes as clean,
    /// one of 480 is 120 below (24 %) and counts as ink. On dark faces the answer flips between 209
    /// and 211 on phones, and between 139 and 141 on tablets.
    /// </summary>
    [Theory]
    [InlineData(false, false, 200, 590, true)] // face noise
    [InlineData(false, false, 200, 510, true)] // a sixth of the way to the letter: still face
    [InlineData(false, false, 200, 480, false)] // a quarter of the way: a thin digit, softened on a small phone
    [InlineData(false, false, 200, 420, false)] // a softened digit, far from the letter's own colour
    [InlineData(false, false, 200, 211, false)]
    [InlineData(true, false, 200, 420, false)]
    [InlineData(false, false, 200, 640, true)] // brighter than the face
    [InlineData(false, false, 60, 209, false)] // a face close to the letter: the letter's colour decides
    [InlineData(false, false, 60, 211, true)]
    [InlineData(true, false, 40, 139, false)]
    [InlineData(true, false, 40, 141, true)]
    [InlineData(true, true, 60, 209, false)] // a phone treated as a tablet keeps the phone threshold
    public void Number_corner_ink_is_told_against_the_tile_face(bool tablet, bool listedPhone, byte face, int cornerSum, bool clean)
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples, null, new OCRScanContext { isTablet = tablet, isPhoneThatCanBeTreatedAsTablet = listedPhone });
        const int w = 10, h = 10;
        // Tile frame: the whole image; the letter colour (sum 90) is read two pixels left of the first non-face pixel.
        var bw = Enumerable.Repeat(OCRPixels.Black, w * h).ToArray();
        // The only letter pixel, at (5,5), makes the recognizer take the letter's colour from
        // (3,5), which is darkened in the original pixels below.
        bw[5 + 5 * w] = OCRPixels.Red;
        recognizer.pixelsBlackWhite = bw;
        var original = Enumerable.Repeat(new Tilequarry.Engine.Imaging.Color32(face, face, face, 255), w * h).ToArray();
        original[3 + 5 * w] = new(30, 30, 30, 255);
        var v = (byte)(cornerSum / 3);
        // The last channel takes the remainder so that the sum is exact: 590 gives 196, 196 and
        // 198.
        original[8 + 8 * w] = new(v, v, (byte)(cornerSum - 2 * v), 255);
        recognizer.originalPixels = original;
        // The darker letter pixel and the corner pixel must not shift the measured face away from
        // its plain value.
        Assert.Equal(face * 3, recognizer.GetTileFaceBrightness(new OCRRect(0, 0, w, h), w));
        Assert.Equal(clean, recognizer.IsTileNumberFrameClean(new OCRRect(0, 0, w, h), new OCRRect(8, 8, 1, 1), w));
    }
}

public sealed class LetterSampleLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("templates-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void All_27_committed_templates_load()
    {
        var samples = OCRLetterSamples.LoadLetterSamples();
        Assert.NotNull(samples);
        Assert.Equal(27, OCRLetterSamples.Names.Count());
        Assert.Contains(true, samples.Get(26));
    }

    [Fact]
    public void A_missing_template_or_one_of_another_size_loads_nothing()
    {
        var folder = Path.Combine(root, OCRLetterSamples.ResourceFolder);
        Directory.CreateDirectory(folder);
        // The folder exists but is still empty. The successful load after copying shows that the
        // missing files, not the path, caused the null.
        Assert.Null(OCRLetterSamples.LoadLetterSamples(root));
        foreach (var name in OCRLetterSamples.Names)
        {
            File.Copy(Path.Combine(OCRAssets.ResourceRoot, OCRLetterSamples.ResourceFolder, name + ".png"), Path.Combine(folder, name + ".png"));
        }
        Assert.NotNull(OCRLetterSamples.LoadLetterSamples(root));
        // One template of the wrong size makes the whole load return null, not just that letter.
        // It replaces a valid K.png in a folder that has just loaded, so each call has to read the
        // files again.
        var wrong = new Tilequarry.Engine.Imaging.Texture2D(40, 40);
        File.WriteAllBytes(Path.Combine(folder, "K.png"), wrong.EncodeToPng());
        Assert.Null(OCRLetterSamples.LoadLetterSamples(root));
    }
}
