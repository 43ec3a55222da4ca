/*
 * Checks how a contextual tip is chosen for a search and how its text is filled in. A tip is
 * offered when its regex matches the search, the score and length are within its limits and its
 * waiting time since it was last expanded is over. The [$] token in its text is then replaced by
 * the regex's bracket letters that the search holds. Several tests build their tips through the
 * Tips helper and move the engine clock by hand, while the last two read the app's own resources.
 */
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Core;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class ContextualTipsTests : IDisposable
{
    /// <summary>
    /// The provider is static and xUnit makes a new instance of this class per test case, so
    /// replacing it here and in Dispose keeps settings from passing between cases.
    /// </summary>
    public ContextualTipsTests() => RemoteSettingProvider.Instance = new RemoteSettingProvider();

    public void Dispose() => RemoteSettingProvider.Instance = new RemoteSettingProvider();

    private static readonly DateTime T = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A limit left at 0 means no limit: a score of 30 passes when maxScore is 0.
    /// </summary>
    private static ContextualTip Tip(ContextualTip.Type type, string regex, string text = "tip", int maxScore = 0, int maxLength = 0) =>
        new() { type = type, regex = regex, text = text, maxHighestScore = maxScore, maxResultLength = maxLength };

    /// <summary>A host at time T with the tips controller over <paramref name="tips"/> and a game listing them all.</summary>
    private static (ShellHost Host, ContextualTipsController Controller, GameExtensionContextualTips Extension) Tips(params ContextualTip[] tips)
    {
        var h = new ShellHost();
        h.Host.Clock.SetUtcNow(T);
        var controller = h.Runtime.CreateObject("Tips").AddComponent(new ContextualTipsController { tips = new ContextualTips { contextualTips = [.. tips] } });
        var extension = new GameExtensionContextualTips { contextualTipsIds = [.. tips.Select(t => t.type)] };
        extension.Setup();
        // The host is returned open, so the caller has to dispose it.
        return (h, controller, extension);
    }

    [Fact]
    public void Tips_are_enabled_without_any_expansion_and_pause_strictly_one_day_after_one()
    {
        var (h, controller, _) = Tips(Tip(ContextualTip.Type.save_s, "S"));
        using (h)
        {
            Assert.True(controller.AreTipsEnabled());
            controller.SaveTipShowTime("save_s");
            Assert.False(controller.AreTipsEnabled());
            // One day is 86400 seconds. At exactly that age the pause still holds, and it ends one
            // second later.
            h.Host.Clock.SetUtcNow(T.AddSeconds(86400));
            Assert.False(controller.AreTipsEnabled());
            h.Host.Clock.SetUtcNow(T.AddSeconds(86401));
            Assert.True(controller.AreTipsEnabled());
            UserSettings.Instance!.SetSettingBool(UserSettings.Setting.ShowContextualTips, false);
            Assert.False(controller.AreTipsEnabled());
        }
    }

    [Fact]
    public void An_expanded_tip_waits_its_seven_days_while_others_are_offered()
    {
        var (h, controller, extension) = Tips(Tip(ContextualTip.Type.save_s, "S"), Tip(ContextualTip.Type.steal_word, "S"));
        using (h)
        {
            Assert.Equal(ContextualTip.Type.save_s, extension.Execute(["RATS", 5, 4])!.type);
            controller.SaveTipShowTime("save_s");
            // Both tips match the S in RATS, so the second steps in while the first waits. Execute
            // still offers a tip right after an expansion, so the one-day pause is not applied
            // here but reported by AreTipsEnabled.
            Assert.Equal(ContextualTip.Type.steal_word, extension.Execute(["RATS", 5, 4])!.type);
            h.Host.Clock.SetUtcNow(T.AddSeconds(604799));
            Assert.Equal(ContextualTip.Type.steal_word, extension.Execute(["RATS", 5, 4])!.type);
            // Seven days are 604800 seconds, and here the boundary counts as over, unlike the
            // one-day pause, which needs a second more.
            h.Host.Clock.SetUtcNow(T.AddSeconds(604800));
            Assert.Equal(ContextualTip.Type.save_s, extension.Execute(["RATS", 5, 4])!.type);
        }
    }

    /// <summary>
    /// The limits are inclusive: with a maximum score of 20, 20 is offered and 25 is not; with a
    /// maximum length of 5, 5 is offered and 6 is not.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 25, 4, false)]
    [InlineData(20, 0, 20, 4, true)]
    [InlineData(0, 5, 30, 5, true)]
    [InlineData(0, 5, 30, 6, false)]
    public void The_score_and_length_limits_choose_the_results_a_tip_fits(int maxScore, int maxLength, int score, int length, bool offered)
    {
        var (h, _, extension) = Tips(Tip(ContextualTip.Type.save_big_letters, "Z", maxScore: maxScore, maxLength: maxLength));
        using (h)
        {
            Assert.Equal(offered, extension.Execute(["ZEAL", score, length]) is not null);
        }
    }

    /// <summary>
    /// GetDisplayText does not ask whether the whole regex matches: QUA lacks the two letters in a
    /// row that {2} demands, yet gives Q. BEAT holds none of the letters, so the token becomes
    /// empty text and the spaces on both sides remain.
    /// </summary>
    [Theory]
    [InlineData("QUIZ", "Q, Z")]
    [InlineData("QUA", "Q")]
    [InlineData("quiz", "Q, Z")]
    [InlineData("qua", "Q")]
    [InlineData("BEAT", "")]
    public void The_token_takes_the_bracket_letters_the_search_holds_without_regard_to_case(string query, string letters)
    {
        var tip = Tip(ContextualTip.Type.hard_letters, "[QXZ]{2}", "Play [$] now");
        Assert.Equal("Play " + letters + " now", tip.GetDisplayText(query));
    }

    [Fact]
    public void A_lower_case_search_matches_and_fills_the_list_text_while_the_asset_stays()
    {
        var tip = Tip(ContextualTip.Type.x_and_z, "[XZ]", "Place your [$] well");
        var (h, _, extension) = Tips(tip);
        using (h)
        {
            var offered = extension.Execute(["zebra", 10, 5])!;
            Assert.Equal("Place your Z well", offered.text);
            // The offered tip is a separate object. Filling the text in the authored tip itself
            // would lose the token, and later searches would show the letters of the first.
            Assert.NotSame(tip, offered);
            Assert.Equal("Place your [$] well", tip.text);
            Assert.Null(extension.Execute(["", 10, 5]));
        }
    }

    /// <summary>
    /// A repeat count that is no number is logged, but the bracket letters are still used, so SIZE
    /// gives S and Z. A regex without brackets offers no letters, so the token stays as written.
    /// </summary>
    [Theory]
    [InlineData("[SXZ]{x}", "S, Z", "Cannot convert to int the string: x")]
    [InlineData("S", "[$]", "No replacements (chars between '[' and ']') found inside regex: S")]
    public void Authoring_errors_are_logged_and_the_tip_still_shows(string regex, string expected, string message)
    {
        using var h = new ShellHost();
        var tip = Tip(ContextualTip.Type.save_s, regex, "[$]");
        Assert.Equal(expected, tip.GetDisplayText("SIZE"));
        Assert.Equal(1, h.Count(Log.Level.Error, message));
    }

    [Fact]
    public void Wrong_parameters_are_logged_and_give_no_tip()
    {
        var (h, _, extension) = Tips(Tip(ContextualTip.Type.save_s, "S"));
        using (h)
        {
            // Execute expects three values, the search, the score and the length; with two it logs
            // one error and returns null.
            Assert.Null(extension.Execute(["S", 1]));
            Assert.Equal(1, h.Count(Log.Level.Error, "Wrong paramemeters configuration"));
        }
    }

    [Fact]
    public void Every_tip_is_authored_once_and_the_catalogue_names_only_authored_tips()
    {
        using var h = new ShellHost();
        var tips = ContextualTips.Load(h.Runtime.Resources).contextualTips;
        // Both sides are sorted and compared as sequences, so a type with no tip and a type with
        // two tips both fail.
        Assert.Equal(Enum.GetValues<ContextualTip.Type>().Order(), tips.Select(t => t.type).Order());
        Assert.All(tips, t => Assert.True(t.text.Length > 0 && t.regex.Length > 0));
        // The text stays unchanged when the regex has no brackets to take letters from, so this
        // catches a tip that has the token but no bracket group.
        Assert.All(tips.Where(t => t.text.Contains("[$]", StringComparison.Ordinal)), t =>
            Assert.NotEqual(t.text, t.GetDisplayText("QXZSJKVEDR")));
        var games = SupportedGamesLoader.Parse(h.Runtime.Resources.LoadText("SupportedGames"), h.Runtime.Resources.LoadText("Games/tile-games"), out var problems);
        Assert.Empty(problems);
        var wwf = games.Find(Game.GameId.WWF)!.GetExtension<GameExtensionContextualTips>()!;
        Assert.Contains(ContextualTip.Type.save_s, wwf.contextualTipsIds);
    }

    [Fact]
    public void The_search_screens_controller_sets_up_the_selected_games_tips()
    {
        using var h = new ShellHost();
        var wwf = SupportedGamesLoader.GetOrLoad(h.Runtime.Resources).Find(Game.GameId.WWF)!;
        h.Runtime.CreateObject("Tips").AddComponent<ContextualTipsController>();
        var tip = ContextualTipsController.TipFor(wwf, "qat", 12, 3);
        Assert.Equal(ContextualTip.Type.q_no_u, tip!.type);
        // The same search gives no tip for WORDLE, so the result depends on the game passed in.
        Assert.Null(ContextualTipsController.TipFor(SupportedGamesLoader.GetOrLoad(h.Runtime.Resources).Find(Game.GameId.WORDLE)!, "qat", 12, 3));
    }
}
