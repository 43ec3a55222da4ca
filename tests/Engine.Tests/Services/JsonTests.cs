/*
 * Pins down the text that Json writes and how it reads text back into plain classes. The small
 * classes at the top are the test data, and several tests compare whole strings, so the order and
 * the initial values of their members are part of the expected results. Reading returns a result
 * with IsOk, Error and Value instead of throwing. FromJsonOverwrite fills an object that already
 * exists, and DeepCopy has to share nothing mutable with its source.
 */
using System.Globalization;
using Tilequarry.Engine.Json;

namespace Engine.Tests.Services;

#pragma warning disable CA1051, CA1819, CA1002, CA2227 // plain records with public fields, as the app writes them

public class JsonTests
{
    public enum Kind { Zero, One, Two }

    /// <summary>
    /// Most initial values differ from the type's own default, such as 7 and not 0, so a test can
    /// tell a default that was kept from a member that was reset.
    /// </summary>
    public class Answer
    {
        public string _id = "none";
        public int count = 7;
        public bool ok;
        public Kind kind = Kind.Two;
        public string[] tags = [];
        public Inner _meta = new();
    }

    public class Inner
    {
        public int page = 1;
        public string label = "first";
    }

    /// <summary>
    /// Fields and properties alternate on purpose: the expected text z, Middle, a shows that they
    /// are not grouped by kind. Computed has no setter but is still written.
    /// </summary>
    public class Mixed
    {
        public int z;
        public string Middle { get; set; } = "m";
        public int a;
        public int Computed => z + a;
    }

    public class Derived : Mixed
    {
        public int last = 3;
    }

    public class WithRuntimeState
    {
        public int id;
        [NonSerialized] public List<string> unplayed = ["x"];
    }

    /// <summary>
    /// Has no parameterless constructor, so reading it has to go through the constructor with its
    /// two values.
    /// </summary>
    public record Nested(string Name, List<int> Values);

    public class General
    {
        public ulong big;
        public string[][] grid = [];
        public Dictionary<string, int> map = [];
        public List<Nested> items = [];
        public double ratio;
        public float fraction;
    }

    [Fact]
    public void Keys_are_member_names_in_declaration_order_and_compact()
    {
        var text = Json.ToJson(new Answer());
        // The enum is written as its number, so Kind.Two gives 2, and there is no white space.
        Assert.Equal("""{"_id":"none","count":7,"ok":false,"kind":2,"tags":[],"_meta":{"page":1,"label":"first"}}""", text);
    }

    [Fact]
    public void Fields_and_properties_keep_their_order_with_base_members_first()
    {
        Assert.Equal("""{"z":1,"Middle":"m","a":2,"Computed":3,"last":3}""", Json.ToJson(new Derived { z = 1, a = 2 }));
    }

    [Fact]
    public void Missing_keys_keep_the_defaults_and_unknown_keys_are_ignored()
    {
        var result = Json.FromJson<Answer>("""{"count":3,"unknown":[1,2],"_meta":{"label":"x"}}""");

        Assert.True(result.IsOk, result.Error);
        var a = result.Value!;
        Assert.Equal(("none", 3, Kind.Two), (a._id, a.count, a.kind));
        // The nested object is treated like the outer one: label is replaced, and page, which is
        // not in the text, stays 1.
        Assert.Equal((1, "x"), (a._meta.page, a._meta.label));
    }

    [Fact]
    public void Keys_are_matched_exactly_with_leading_underscores()
    {
        // Case counts and the underscore is not stripped, so only the third key reaches _id.
        var a = Json.FromJson<Answer>("""{"id":"no","_ID":"no","_id":"yes"}""").Value!;
        Assert.Equal("yes", a._id);
    }

    [Fact]
    public void A_null_value_keeps_the_default_in_place()
    {
        // A null is treated like a missing key, so code that relies on the initial values does not
        // meet a null here.
        var a = Json.FromJson<Answer>("""{"_id":null,"tags":null,"_meta":null}""").Value!;
        Assert.Equal("none", a._id);
        Assert.Empty(a.tags);
        Assert.NotNull(a._meta);
    }

    [Fact]
    public void Overwrite_changes_only_the_keys_present_also_in_nested_objects()
    {
        var target = new Answer { _id = "kept", count = 5, tags = ["a"] };
        // Differs from the initial 1, so the check for 9 below fails if _meta is replaced by a new
        // object instead of being filled in place.
        target._meta.page = 9;

        var result = Json.FromJsonOverwrite("""{"count":8,"_meta":{"label":"new"}}""", target);

        Assert.True(result.IsOk, result.Error);
        Assert.Same(target, result.Value);
        Assert.Equal(("kept", 8, "a"), (target._id, target.count, target.tags[0]));
        Assert.Equal((9, "new"), (target._meta.page, target._meta.label));
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    public class Holder
    {
        public Point at = new() { x = 1, y = 2 };
        public string Label { get; init; } = "init";
    }

    [Fact]
    public void Overwrite_reaches_into_nested_structs_and_init_properties()
    {
        var target = new Holder();
        // A struct read from a field is a copy, so the changed copy has to be stored back: y
        // becomes 5 and x stays 1. Label is init-only, yet it is set on an object that already
        // exists.
        Assert.True(Json.FromJsonOverwrite("""{"at":{"y":5},"Label":"set"}""", target).IsOk);
        Assert.Equal((1, 5), (target.at.x, target.at.y));
        Assert.Equal("set", target.Label);
    }

    /// <summary>
    /// Covers blank text, text cut short, a missing value, a wrong type, a number above the int
    /// limit of 2147483647, valid JSON that is not an object, and a page that is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"count\":}")]
    [InlineData("{\"count\":\"seven\"}")]
    [InlineData("{\"count\":99999999999}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("<html>502 Bad Gateway</html>")]
    public void Malformed_text_is_an_error_value(string text)
    {
        var read = Json.FromJson<Answer>(text);
        Assert.False(read.IsOk);
        Assert.NotEmpty(read.Error);
        Assert.Null(read.Value);

        // The same texts must fail as a value here too. What the target holds after a failure is
        // not checked.
        var target = new Answer();
        var over = Json.FromJsonOverwrite(text, target);
        Assert.False(over.IsOk);
        Assert.NotEmpty(over.Error);
    }

    public class Mapped
    {
        [System.Text.Json.Serialization.JsonPropertyName("k")] public string key = "";
        public string? text;
        public int[]? numbers;
        public List<string>? names;
    }

    [Fact]
    public void Null_text_and_arrays_are_written_empty_and_keys_can_be_mapped()
    {
        // A null string is written as "" and a null array or list as [], so a reader of the text
        // finds no null for these members.
        Assert.Equal("""{"k":"","text":"","numbers":[],"names":[]}""", Json.ToJson(new Mapped { key = null! }));
        Assert.Equal("v", Json.FromJson<Mapped>("""{"k":"v"}""").Value!.key);
    }

    [Fact]
    public void NonSerialized_members_are_neither_written_nor_read()
    {
        Assert.Equal("""{"id":4}""", Json.ToJson(new WithRuntimeState { id = 4 }));
        var back = Json.FromJson<WithRuntimeState>("""{"id":5,"unplayed":["a","b"]}""").Value!;
        // The list still holds its initial "x": the key in the text is skipped, although its name
        // and type match.
        Assert.Equal(["x"], back.unplayed);
    }

    [Fact]
    public void General_shapes_round_trip()
    {
        // The values are chosen to expose lost precision: ulong.MaxValue does not fit a long, and
        // 0.1 + 0.2 is 0.30000000000000004, which must come back exactly.
        var g = new General
        {
            big = ulong.MaxValue,
            grid = [["a", "b"], [], ["c"]],
            map = new() { ["k"] = 1, ["é"] = 2 },
            items = [new Nested("n", [1, 2])],
            ratio = 0.1 + 0.2,
            fraction = 1.1f,
        };

        var text = Json.ToJson(g);
        var back = Json.FromJson<General>(text).Value!;

        Assert.Contains("18446744073709551615", text, StringComparison.Ordinal);
        Assert.Contains("\"é\"", text, StringComparison.Ordinal);
        Assert.Equal(g.big, back.big);
        Assert.Equal(g.grid, back.grid);
        Assert.Equal(g.map, back.map);
        Assert.Equal("n", back.items[0].Name);
        Assert.Equal([1, 2], back.items[0].Values);
        Assert.Equal(g.ratio, back.ratio);
        Assert.Equal(g.fraction, back.fraction);
        // An array is accepted at the top level when the target type is an array, while reading
        // [1,2] as an Answer is an error.
        Assert.Equal([["x"]], Json.FromJson<string[][]>("""[["x"]]""").Value!);
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, so a writer that followed the current culture would
            // give 2,5 and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("""{"big":0,"grid":[],"map":{},"items":[],"ratio":2.5,"fraction":0.5}""",
                Json.ToJson(new General { ratio = 2.5, fraction = 0.5f }));
        }
        finally
        {
            // Restored even if the assertion fails, so that the German culture does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Deep_copy_is_independent_of_its_source()
    {
        var source = new General { grid = [["a"]], items = [new Nested("n", [1])] };
        var copy = Json.DeepCopy(source);

        // Changes the source below its top level, in an inner array and in a list inside a record.
        // A shallow copy would show both changes.
        source.grid[0][0] = "changed";
        source.items[0].Values.Add(2);

        Assert.Equal("a", copy.grid[0][0]);
        Assert.Equal([1], copy.items[0].Values);
        Assert.NotSame(source.items[0], copy.items[0]);
    }
}
