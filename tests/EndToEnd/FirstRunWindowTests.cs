using System.Numerics;
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;
using Quillbrook;

namespace EndToEnd;

/// <summary>The real app from its start on a fresh data folder: first-run routing, the forced game choice, the landing screen, a search and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstRunWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_first_run_outside_the_EU_chooses_a_game_and_searches_from_the_landing_screen()
    {
        Tools.RequireDisplay();
        var (tile, button) = LandingPoints();
        var dataDir = _temp.File("data");
        using var app = AppProcess.Start(["--data-dir", dataDir], new Dictionary<string, string?> { ["TILEQUARRY_COUNTRY"] = "US" });
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();

        // the splash routes past the tutorial for a country outside the EU list
        Assert.True(WaitForPreferences(dataDir, p => p.GetInt("TutorialCompleted") == 1 && p.GetString("countryCode") == "US", Wait),
            "the first run did not skip the tutorial:\n" + app.Output);
        Assert.True(WaitForPreferences(dataDir, p => p.GetInt(GameBackendController.ShowWelcomeGiftKey) == 1, Wait),
            "the backend account of the first run was not created:\n" + app.Output);
        Thread.Sleep(1500);
        window.Capture(Path.Combine(Screens, "first-run-picker.png"));

        // the forced picker: a click on Scrabble chooses it
        window.Click((int)tile.X, (int)tile.Y);
        Assert.True(WaitForPreferences(dataDir, p => p.GetString("selectedGameId") == "scrabble", TimeSpan.FromSeconds(20)),
            "the game choice was not stored:\n" + app.Output);
        // the new account's welcome gift stands over the landing screen until Escape closes it
        Thread.Sleep(1200);
        window.Key("Escape");
        Assert.True(WaitForPreferences(dataDir, p => !p.HasKey(GameBackendController.ShowWelcomeGiftKey), TimeSpan.FromSeconds(20)),
            "the welcome gift did not close:\n" + app.Output);
        Thread.Sleep(1500);
        window.Capture(Path.Combine(Screens, "first-run-landing.png"));

        // the feature button opens the search screen; a typed rack lists its words
        window.Click((int)button.X, (int)button.Y);
        var ready = WaitForDump(window, dataDir, _ => true, Wait);
        Assert.True(ready is not null, "the search screen did not open:\n" + app.Output);
        window.Type("retinas");
        window.Key("Return");
        var state = WaitForDump(window, dataDir, d => d.GetProperty("resultsShown").GetBoolean()
            && d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word"), Wait);
        Assert.True(state is not null, "no results appeared:\n" + app.Output);
        var words = state!.Value.GetProperty("rows").EnumerateArray()
            .Where(r => r.GetProperty("kind").GetString() == "word").Select(r => r.GetProperty("word").GetString()).ToList();
        Assert.Contains("retains", words, StringComparer.OrdinalIgnoreCase);
        window.Capture(Path.Combine(Screens, "first-run-search.png"));
        Assert.False(app.HasExited);
    }

    /// <summary>Where the Scrabble tile of the forced picker and then the feature button are in a 540 x 960 window: the same scenes laid out headless.</summary>
    private (Vector2 Tile, Vector2 Button) LandingPoints()
    {
        using var host = LayoutHost.Start(_temp.File("layout"), SceneNames.LandingScreen);
        host.Step(5);
        var tile = host.Runtime.FindAll<SupportedGameItem>().First(i => i.Game?.id == Game.GameId.scrabble && i.gameIcon is not null);
        var tilePoint = host.WindowPointOf(tile.gameIcon!.Object);
        host.Tap(tile.gameIcon.Object);
        host.Step(5);
        var landing = host.Runtime.FindFirst<LandingScreenController>()!;
        Assert.Equal(Game.GameId.scrabble, GameSelector.Instance!.SelectedGame.id);
        return (tilePoint, host.WindowPointOf(landing.button1!));
    }
}
