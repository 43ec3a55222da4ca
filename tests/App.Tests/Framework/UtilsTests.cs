/*
 * Pins the exact results of the static helpers in Utils and RichText, the MultiMap collection and
 * the colour, country and point tables, mostly as rows of input and expected output. The tests
 * share no fields, so they can run in any order. Those that switch the current culture save the
 * old one first and put it back in a finally block, so a failed assertion cannot carry the culture
 * into a later test. Only the deep copy test starts a FrameworkHost, because it also counts log
 * entries.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine;

namespace App.Tests.Framework;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters here because the
/// suite touches static state.
/// </summary>
[Collection("Quillbrook")]
public class UtilsTests
{
    /// <summary>
    /// Up to 9,999 the digits stay plain; from 10,000 three significant digits are kept. The unit
    /// is picked before rounding, so 999,999 stays in K and rounds up to 1000K instead of becoming
    /// 1M. The last row is the largest uint.
    /// </summary>
    [Theory]
    [InlineData(0u, "0")]
    [InlineData(9_999u, "9999")]
    [InlineData(10_000u, "10K")]
    [InlineData(12_345u, "12.3K")]
    [InlineData(99_999u, "100K")]
    [InlineData(123_456u, "123K")]
    [InlineData(999_999u, "1000K")]
    [InlineData(1_234_567u, "1.23M")]
    [InlineData(12_345_678u, "12.3M")]
    [InlineData(123_456_789u, "123M")]
    [InlineData(4_294_967_295u, "4.29B")]
    public void FormatNumber_scales_by_range(uint n, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Fixes the dot as decimal separator, so 12.3K passes on a machine with any regional
            // setting.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(expected, Utils.FormatNumber(n));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void FormatNumber_uses_the_cultures_decimal_separator()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("12,3K", Utils.FormatNumber(12_345));
            // German would group this as 9.999, so the row shows that no group separator is
            // written.
            Assert.Equal("9999", Utils.FormatNumber(9_999));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// This form cuts down instead of rounding: 1,500 gives 1K+ and 9,999 gives 9K+. The plus
    /// appears from 1,000 and is gone at 10,000, and there is no M unit, so 1,234,567 gives 1234K.
    /// </summary>
    [Theory]
    [InlineData(999u, "999")]
    [InlineData(1_000u, "1K+")]
    [InlineData(1_500u, "1K+")]
    [InlineData(9_999u, "9K+")]
    [InlineData(10_000u, "10K")]
    [InlineData(1_234_567u, "1234K")]
    public void FormatNumberShortest(uint n, string expected) => Assert.Equal(expected, Utils.FormatNumberShortest(n));

    /// <summary>
    /// 11, 12 and 13 take th although they end in 1, 2 and 3, while 21, 22, 23 and 31 go by their
    /// last digit.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(31, "st")]
    public void Day_suffixes(int day, string suffix)
    {
        var date = new DateTime(2026, 1, day);
        Assert.EndsWith(day.ToString(CultureInfo.InvariantCulture) + suffix, Utils.GetDateAsString(date), StringComparison.Ordinal);
    }

    [Fact]
    public void The_date_text_is_english_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // French day and month names would appear here if the formatter read the current
            // culture.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal("Thursday, Jan 1st", Utils.GetDateAsString(new DateTime(2026, 1, 1)));
            Assert.Equal("Monday, Jun 22nd", Utils.GetDateAsString(new DateTime(2026, 6, 22)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Halves go to the even multiple: 25 / 10 = 2.5 becomes 2, so 20, while 35 / 10 = 3.5 becomes
    /// 4, so 40. Likewise 330 / 60 = 5.5 becomes 6, so 360.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 20)]
    [InlineData(35, 10, 40)]
    [InlineData(-90, 15, -90)]
    [InlineData(330, 60, 360)]
    [InlineData(14, 10, 10)]
    public void RoundToNearestStep_rounds_halves_to_even(int value, int step, int expected) =>
        Assert.Equal(expected, Utils.RoundToNearestStep(value, step));

    [Fact]
    public void Unix_milliseconds_convert_both_ways()
    {
        // 10^12 milliseconds are 10^9 seconds after the start of 1970. Passing localTime as false
        // both ways keeps the result independent of the machine's time zone.
        var date = Utils.DateFromUnixEpoch(1_000_000_000_000, localTime: false);
        Assert.Equal(new DateTime(2001, 9, 9, 1, 46, 40, DateTimeKind.Utc), date);
        Assert.Equal(1_000_000_000_000, Utils.UnixEpochFromDate(date, localTime: false));
    }

    /// <summary>
    /// Must be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Three { A, B, C }

    [Theory]
    [InlineData(Three.A, Three.B, Three.C)]
    [InlineData(Three.C, Three.A, Three.B)]
    [InlineData(Three.B, Three.C, Three.A)]
    public void Next_and_Prev_wrap(Three value, Three next, Three prev)
    {
        Assert.Equal(next, value.Next());
        Assert.Equal(prev, value.Prev());
    }

    /// <summary>
    /// The letters add 10 + 2 + 1 + 10 = 23 in either case. The question mark adds nothing, so a?b
    /// is 1 + 4 = 5.
    /// </summary>
    [Theory]
    [InlineData("quiz", 23)]
    [InlineData("QuIz", 23)]
    [InlineData("", 0)]
    [InlineData("a?b", 5)]
    public void GetWwfScore(string word, int expected) => Assert.Equal(expected, Utils.GetWwfScore(word));

    /// <summary>
    /// Removal runs from the tag through the next newline, or to the end of the text when there is
    /// none. Text before a tag on the same line stays, so "start " keeps its trailing space.
    /// </summary>
    [Theory]
    [InlineData("keep\n#new one\nmiddle\n#new two\nend", "keep\nmiddle\nend")]
    [InlineData("#new a #new b\nrest", "rest")]
    [InlineData("start #new tail", "start ")]
    [InlineData("no tags\n", "no tags\n")]
    public void RemoveLinesStartingWithTag(string text, string expected) =>
        Assert.Equal(expected, RichText.RemoveLinesStartingWithTag(text, "#new"));

    [Fact]
    public void Rich_text_helpers()
    {
        // The green part 0.44 * 255 is about 112, which is 70 in hex; this helper writes alpha as
        // well, while the sprite format below writes six digits only.
        Assert.Equal("<color=#FF7000FF>?</color>", RichText.Color('?', CustomColor.wildcard));
        Assert.Equal("<sprite=1 color=#454545>", RichText.TileSpriteFormat(RichText.TileSprite.Underscore, CustomColor.hintTiles));
        Assert.Equal("x", RichText.Unbold(RichText.Bold("x")));
        // Matches do not overlap: after the hit at 0 the search goes on at 2, so index 1 is not
        // reported.
        Assert.Equal([0, 2], RichText.IndexesOfSubstring("aaaa", "aa"));
        Assert.Equal("a #000000FF b", RichText.ChangeHexColor("a #fff b", Color.Black));
        Assert.Equal(2, Utils.NumRepeatedCharacters("a?B?", "?"));
        // Finding two in abA shows that the count ignores case and that the matches need not be
        // adjacent.
        Assert.Equal(2, Utils.NumRepeatedCharacters("abA", "A"));
    }

    public sealed class Board
    {
        public string name = "";
        public int[] cells = [];
        public List<string> words = [];
    }

    [Fact]
    public void DeepCopy_stays_independent_of_its_source_and_null_gives_null()
    {
        using var fw = new FrameworkHost();
        var source = new Board { name = "b", cells = [1, 2], words = ["QI"] };
        var copy = Utils.DeepCopy(source)!;
        // Changes the source after copying: a shallow copy would share the array and the list and
        // show 9 and ZA below.
        source.cells[0] = 9;
        source.words.Add("ZA");
        Assert.Equal([1, 2], copy.cells);
        Assert.Equal(["QI"], copy.words);
        Assert.Equal("b", copy.name);
        Assert.Null(Utils.DeepCopy<Board>(null));
        Assert.Equal(1, fw.Count(Log.Level.Error, "The source object to serialize is null"));
    }

    [Fact]
    public void MultiMap_keeps_order_and_names_a_missing_key()
    {
        var map = new MultiMap<string, int>();
        map.Add("a", 2);
        map.Add("a", 1);
        map.Add("b", 3);
        // Values come back in the order added, not sorted, and TotalKeys counts the two distinct
        // keys, not the three values.
        Assert.Equal([2, 1], map["a"]);
        Assert.Equal(2, map.TotalKeys);
        var error = Assert.Throws<KeyNotFoundException>(() => map["z"]);
        Assert.Equal("The given key z was not found in the collection.", error.Message);
    }

    [Fact]
    public void ArrayClear_replaces_the_array_and_leaves_null_alone()
    {
        int[]? a = [1, 2];
        // Passed by ref because an array has a fixed length: emptying it means putting another
        // array into the caller's variable.
        Utils.ArrayClear(ref a);
        Assert.Empty(a!);
        int[]? none = null;
        Utils.ArrayClear(ref none);
        Assert.Null(none);
    }

    /// <summary>
    /// The ratios are 1.78, 1.67, 1.6 and 1.78, so these rows place the limit between 1.67 and
    /// 1.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 1800, true)]
    [InlineData(1200, 1920, true)]
    [InlineData(540, 960, false)]
    public void Tablet_aspect(int w, int h, bool tablet) => Assert.Equal(tablet, Utils.IsTabletAspect(w, h));

    [Fact]
    public void ParseQueryString_splits_without_unescaping()
    {
        var q = Utils.ParseQueryString("http://x/y?a=1&b&c=2=3&d=%20");
        Assert.Equal(["a", "b", "c", "d"], q.Pairs.Select(p => p.Key));
        // A name without an equals sign gets an empty value, and so does c, whose part holds two
        // equals signs. The %20 stays as written.
        Assert.Equal(["1", "", "", "%20"], q.Pairs.Select(p => p.Value));
        var empty = Assert.Single(Utils.ParseQueryString("").Pairs);
        Assert.Equal(("", ""), (empty.Key, empty.Value));
    }

    [Fact]
    public void Country_and_colour_tables_are_complete()
    {
        Assert.Equal(28, CountryCode.countriesUE.Count);
        Assert.Equal("GB", CountryCode.countriesUE[^1]);
        // The same colour as the FF7000FF expected in the rich text test, so a change here must be
        // made there too.
        Assert.Equal(new Color(1, 0.44f, 0, 1), CustomColor.wildcard);
        Assert.Equal(26, Utils.wwfPoints.Count);
        Assert.Equal(26, Utils.scrabblePoints.Count);
    }
}
