/*
 * Walks through the landing screen of each supported game, taps each feature button, checks which
 * screen or modal comes up and presses Escape until the landing screen is back. The game ids come
 * from the app's own resource file, so a game added there is tested without a change here.
 * LandingHost, which other tests use as well, starts the app on one game's landing screen and
 * clears the static state when disposed.
 */
using System.Text.Json;
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.Helpers;

/// <summary>Every feature button of every game's landing screen leads somewhere the user can leave with Escape.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class LandingButtonWalkTests(WordServiceFixture service)
{
    /// <summary>
    /// Reads the file copied next to the test assembly. Each id becomes a test case of its own, so
    /// a failure names its game.
    /// </summary>
    public static TheoryData<string> GameIds()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "resources", "SupportedGames.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var ids = new TheoryData<string>();
        foreach (var game in doc.RootElement.GetProperty("games").EnumerateArray())
        {
            ids.Add(game.GetProperty("id").GetString()!);
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(GameIds))]
    public void Each_landing_button_opens_its_screen_and_escape_returns_to_the_landing_screen(string gameId)
    {
        using var app = new LandingHost(service.Server.BaseUrl, gameId);
        var landing = app.Landing;
        int buttons = landing.Layout!.ButtonCount;
        Assert.InRange(buttons, 1, 2);
        for (int i = 0; i < buttons; i++)
        {
            // The landing screen is looked up anew on each turn, because leaving and returning can
            // replace the controller that the first lookup found.
            var button = (i == 0 ? app.Landing.button1 : app.Landing.button2)!;
            // The layout entry is an index into the game's button types, so the position on screen
            // need not equal the position in that list.
            var type = app.Selected.landingButtonTypes[app.Landing.Layout!.Entries[i]];
            app.Host.Tap(button);
            app.Host.Step(4);
            string opened = app.Runtime.Scenes.ActiveScene.Name;
            if (type != Game.LandingButtonType.BoardSolver)
            {
                Assert.Equal(MainMenuScene.Name, opened);
            }
            var top = app.Runtime.FindFirst<ModalController>()?.GetTopCategory();
            if (type == Game.LandingButtonType.BoardSolver)
            {
                // the board solver opens once the recognition engine is ready, otherwise the search screen stays in front
                Assert.True(opened != MainMenuScene.Name || top is null or ModalController.Category.AutoScan, $"{gameId}: {top}");
            }
            else
            {
                // Other button types open the plain search screen, so no modal may be on top.
                Assert.Equal(type switch
                {
                    Game.LandingButtonType.WordleSolver => ModalController.Category.WordleSolver,
                    Game.LandingButtonType.CrosswordHelper => ModalController.Category.CrosswordHelper,
                    _ => (ModalController.Category?)null,
                }, top);
            }

            // At most six presses are made, so a screen that ignores Escape fails the check after
            // the loop and does not hang the test.
            int presses = 0;
            // the board solver's initialising panel, up while the recognition engine starts, is left with Escape too
            while ((app.Runtime.Scenes.ActiveScene.Name != SceneNames.LandingScreen || app.Landing.initialisingOCRPanel!.Object.ActiveInHierarchy) && presses < 6)
            {
                app.Host.Back();
                app.Host.Step(4);
                presses++;
            }
            Assert.True(app.Runtime.Scenes.ActiveScene.Name == SceneNames.LandingScreen,
                $"{gameId} button {i} ({type}) left the app on {app.Runtime.Scenes.ActiveScene.Name} after {presses} presses of Escape");
        }
    }

    /// <summary>The app's scenes in a headless engine, on the landing screen of one game.</summary>
    internal sealed class LandingHost : IDisposable
    {
        public LandingHost(string serviceUrl, string gameId)
        {
            // Preferences live in memory, so one test's game or settings do not reach the next.
            var store = PreferenceStore.InMemory();
            store.SetString("selectedGameId", gameId);
            store.SetInt("TutorialCompleted", 1);
            Host = AppTestHost.Start(serviceUrl, store, "walk", seed: 5);
            Host.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
            Host.Step(3);
        }

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        /// <summary>
        /// Searched for on each read, so it follows scene changes; while no landing screen is
        /// active it gives null despite its type.
        /// </summary>
        public LandingScreenController Landing => Runtime.FindFirst<LandingScreenController>()!;

        public Game Selected => GameSelector.Instance!.SelectedGame;

        public void Dispose()
        {
            // The folder path is read before the host is disposed, and the folder is deleted only
            // afterwards, when the host no longer uses it.
            string data = Host.Runtime.DataDirectory;
            Host.Dispose();
            // These statics outlive the host, so without the reset the next test would start with
            // this one's session and recognition state.
            CrossSceneInfo.Instance.Reset();
            LandingScreenController.ocrInit = null;
            TestFolders.Delete(data);
        }
    }
}
