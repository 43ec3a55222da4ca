/*
 * Runs searches through SearchHarness against the fixture's server and collects the events that
 * the results logic and the command raise, then compares them with what the fake screen recorded.
 * Listeners are attached before the search they observe, and answers are handled only while
 * SettleAsync pumps the queue, so assertions come after it. The last test runs no search: it walks
 * the fields, parameters and IL of the results logic by reflection. WordsResultsLogic keeps static
 * state that the harness resets, and xUnit runs the tests of one collection one after another.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace App.Tests.Search;

/// <summary>
/// The search road runs one way: the results logic publishes what each search came to and the search
/// command shows it; the logic holds no reference to the command and calls none of its members.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchOutcomeTests(WordServiceFixture fixture)
{
    private static readonly Game Scape = new() { id = Game.GameId.SCAPE, hasPoints = false };

    /// <summary>
    /// The second and third rows share an error and differ in the message: an empty answer against
    /// a failed request. An empty message start matches any text, so the first two rows pin the
    /// error alone.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Cases => new()
    {
        // game, input, status forced on the route (0 = none), the published error, the start of its message
        { "WWF", "RETINAS", 0, "None", "" },
        { "WWF", "QXZ", 0, "NoResults", "" },
        { "WWF", "CAT", 503, "NoResults", "HTTP/1.1 503" },
        { "SCAPE", "99999", 0, "NoResultsWordscapesLevel", "25" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_search_publishes_one_outcome_and_the_command_shows_it(string game, string input, int status, string error, string message)
    {
        bool scape = game == "SCAPE";
        using var h = new SearchHarness(fixture.Server, scape ? Scape : null, c => c.isWordscapesByLevel = () => scape);
        var outcomes = new List<SearchOutcome>();
        h.Logic.SearchFinished += outcomes.Add;
        // The failure has to be forced on the route this search will call, which depends on the
        // game.
        string path = scape ? WordsResultsLogic.WordscapesPath : WordsResultsLogic.UnscramblerPath;
        // A using statement accepts null, so status 0 leaves the route alone. Otherwise the route
        // keeps failing until the block ends, which is after SearchAsync has waited for the
        // answers.
        using (status == 0 ? null : fixture.Server.FailWith(path, status))
        {
            await h.SearchAsync(input);
        }

        var outcome = Assert.Single(outcomes);
        Assert.Equal(error, outcome.Error.ToString());
        Assert.StartsWith(message, outcome.Message, StringComparison.Ordinal);
        Assert.False(outcome.IsBoardSearch);
        // The spinner must be gone after a failure as well as after a success.
        Assert.False(h.Screen.SpinnerShown);
        Assert.Equal(!outcome.Succeeded, h.Screen.IsErrorPanelShown);
        Assert.Equal(outcome.Succeeded, h.Screen.Calls.Contains("ResetScrollToTop"));
        // The typed text is kept as the current search only when the search succeeded.
        Assert.Equal(outcome.Succeeded ? input : null, h.Logic.currentSearch);
    }

    [Fact]
    public async Task The_command_shows_an_outcome_of_a_search_it_did_not_send()
    {
        using var h = new SearchHarness(fixture.Server);
        // sent straight to the logic: only the published outcome can tell the command about it
        h.Logic.Search("QXZ", null, new AdvancedSearchSettings());
        // The outcome is published from the answer's handler, which waits in the main-thread queue
        // until this call runs it.
        await h.SettleAsync();
        Assert.Equal("OOPS!", h.Screen.ErrorTitle);
        Assert.Equal("No match. Try some different letters!", h.Screen.ErrorText);
        Assert.Null(h.Logic.currentSearch);
    }

    [Fact]
    public async Task A_board_outcome_reaches_the_board_listeners_with_the_edit_flag()
    {
        using var h = new SearchHarness(fixture.Server);
        var outcomes = new List<SearchOutcome>();
        var edits = new List<bool>();
        h.Logic.SearchFinished += outcomes.Add;
        h.Action.BoardSearchCompleted += edits.Add;
        h.Action.OCRBoardSearch("{\"game\":\"WWF\"}", "ABCDEFG", isEdit: true);
        await h.SettleAsync();

        var outcome = Assert.Single(outcomes);
        Assert.True(outcome.IsBoardSearch);
        Assert.Equal(SearchAction.SearchErrorType.OcrNoResults, outcome.Error);
        // a refused board is no completed board search
        Assert.Empty(edits);
        // Only the start of the recorded call is compared, which leaves the text after the error
        // type open.
        Assert.Contains(h.Screen.Calls, c => c.StartsWith("ShowOCRSearchError OcrNoResults ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_sort_change_is_published_and_the_command_sends_the_search_again()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // Listening starts after the first search, so the list can hold only what the sort change
        // publishes.
        var repeats = new List<SearchRepeat>();
        h.Logic.RepeatRequested += repeats.Add;
        // Emptying the field first proves that the command puts the repeated text back from the
        // published record.
        h.Screen.InputText = "";
        h.Logic.RepeatLastSearch(SearchCategory.AlphabeticInverse);
        await h.SettleAsync();
        Assert.Equal(new SearchRepeat("RETINAS", AsDirectQuery: false), Assert.Single(repeats));
        Assert.Equal("RETINAS", h.Screen.InputText);
        Assert.Equal(2, h.Sent.Count);
    }

    [Fact]
    public void The_results_logic_holds_and_calls_nothing_of_the_search_command()
    {
        var command = typeof(SearchAction);
        // Lambda and async bodies are compiled into nested types, so looking at the outer type
        // alone would miss the calls they make.
        var types = new[] { typeof(WordsResultsLogic) }.Concat(NestedTypes(typeof(WordsResultsLogic))).ToArray();
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // A delegate that takes or returns the command would be a hidden way back to it, so
            // such fields count as references too.
            Assert.DoesNotContain(type.GetFields(all), f => f.FieldType == command || IsCommandDelegate(f.FieldType, command));
            // GetMethods does not return constructors, so they are added through the common base
            // type.
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                Assert.DoesNotContain(method.GetParameters(), p => p.ParameterType == command);
                // Only members declared by the command itself count. Its nested SearchErrorType
                // has members with another declaring type, so the logic may use those values.
                var called = CalledMembers(method).Where(m => m.DeclaringType == command).Select(m => m.Name).ToList();
                Assert.True(called.Count == 0, $"{type.Name}.{method.Name} calls {string.Join(", ", called)} of the search command");
            }
        }
    }

    /// <summary>
    /// Looks at the direct type arguments of a generic delegate, as in Action&lt;SearchAction&gt;.
    /// </summary>
    private static bool IsCommandDelegate(Type type, Type command) =>
        typeof(Delegate).IsAssignableFrom(type) && type.IsGenericType && type.GetGenericArguments().Contains(command);

    /// <summary>
    /// GetNestedTypes returns one level only, hence the recursion; each type comes before the types
    /// inside it.
    /// </summary>
    private static IEnumerable<Type> NestedTypes(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(t => NestedTypes(t).Prepend(t));

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value reports, so CalledMembers must build its
    /// lookup value in the same form.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The methods and fields a method body refers to (calls, loads of delegates, field access).</summary>
    private static IEnumerable<MemberInfo> CalledMembers(MethodBase method)
    {
        // Abstract and extern methods have no body and yield nothing.
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE opens a two-byte opcode. The bytes FE 06 (ldftn) become 0xFE06, which
            // is -506 as a short.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // The operand must be skipped by its exact size, or every later byte is read as the
            // wrong instruction. A switch holds a count and one 4-byte target per case, so three
            // cases take 4 + 12 = 16 bytes. Tokens, long branches, int and float operands take the
            // default 4.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                // Declared outside the try because C# allows no yield return in a try block that
                // has a catch. A token that cannot be resolved stays null and is skipped.
                MemberInfo? member = null;
                try
                {
                    // The generic arguments are needed to resolve tokens that mention type
                    // parameters of the class or method.
                    member = method.Module.ResolveMember(BitConverter.ToInt32(il, i),
                        method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                if (member is not null)
                {
                    yield return member;
                }
            }
            i += size;
        }
    }
}
