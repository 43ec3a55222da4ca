/*
 * Checks that the bundled pictures exist and that games can be told apart by their icons. The
 * theory builds the landing scene once per game id and gathers what the resource log reports,
 * while the other tests read the catalogue and the files under ResourceRoot directly. GameIds
 * feeds the theory and Thumbnail feeds the icon comparison. CrossSceneInfo is a shared singleton,
 * so it is reset before and after each test.
 */
using App.Tests.Shell;
using Quillbrook;
using SkiaSharp;
using Tilequarry.Engine.Resources;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class LandingPicturesTests : IDisposable
{
    public LandingPicturesTests() => CrossSceneInfo.Instance.Reset();

    public void Dispose() => CrossSceneInfo.Instance.Reset();

    private static readonly string ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>
    /// xUnit calls this without an instance while it gathers the cases, so a game added to the
    /// catalogue gets its own case with no edit here.
    /// </summary>
    public static TheoryData<string> GameIds()
    {
        var data = new TheoryData<string>();
        foreach (var game in SupportedGamesLoader.Load(new ResourceStore(ResourceRoot), out _).AllGames())
        {
            data.Add(game.GetId());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GameIds))]
    public void The_landing_screen_of_every_game_finds_each_picture_it_asks_for(string gameId)
    {
        using var h = new ShellHost();
        var missing = new List<string>();
        // Has to be set before the scene loads, and any message from the resource store fails the
        // test.
        h.Runtime.Resources.Log = message => missing.Add(message);
        h.Store.SetString("selectedGameId", gameId);
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, LandingScreenScene.Build);
        h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        h.Host.Step(3);
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        Assert.Equal(gameId, GameSelector.Instance!.SelectedGame.GetId());
        Assert.Empty(missing);
        Assert.NotNull(landing.gameIcon!.Sprite);
        Assert.NotNull(landing.button1OverlayIcon!.Sprite);
        Assert.True(landing.button1OverlayIcon.Enabled);
        if (landing.button2!.ActiveSelf)
        {
            Assert.NotNull(landing.button2OverlayIcon!.Sprite);
        }
    }

    [Fact]
    public void Every_feature_of_the_catalogue_has_its_landing_picture()
    {
        var resources = new ResourceStore(ResourceRoot);
        var names = SupportedGamesLoader.Load(resources, out _).AllGames().SelectMany(g => g.landingButtonImageNames).Distinct().ToList();
        // Also keeps the loop from passing on an empty list. A new feature picture means raising
        // this number.
        Assert.Equal(5, names.Count);
        foreach (var name in names)
        {
            Assert.NotNull(resources.LoadSprite("Sprites/LandingButtons/" + name + "_POT"));
        }
    }

    /// <summary>An icon shrunk to 16 x 16, as its red, green and blue values.</summary>
    private static int[] Thumbnail(string iconName)
    {
        using var full = SKBitmap.Decode(Path.Combine(ResourceRoot, "Sprites", "Games", iconName + ".png"));
        Assert.NotNull(full);
        // Mipmaps let a small pixel average a wide area of the icon, so fine detail does not
        // decide the result.
        using var small = full.Resize(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        var values = new List<int>();
        foreach (var c in small.Pixels)
        {
            values.AddRange([c.Red, c.Green, c.Blue]);
        }
        return [.. values];
    }

    [Fact]
    public void No_two_games_share_an_icon_or_look_alike()
    {
        var games = SupportedGamesLoader.Load(new ResourceStore(ResourceRoot), out _).AllGames().ToList();
        Assert.Equal(29, games.Count);
        Assert.Equal(games.Count, games.Select(g => g.iconSpriteName).Distinct().Count());
        var thumbnails = games.ToDictionary(g => g.GetId(), g => Thumbnail(g.iconSpriteName));
        foreach (var a in games)
        {
            // The ordinal order of the ids picks each pair once and never a game with itself: 29 x
            // 28 / 2 = 406 comparisons.
            foreach (var b in games.Where(b => string.CompareOrdinal(a.GetId(), b.GetId()) < 0))
            {
                var (x, y) = (thumbnails[a.GetId()], thumbnails[b.GetId()]);
                // the mean difference of the shrunk pictures, 0 to 255: far above what a shared layout with
                // other initials or a slightly other colour gives
                double difference = x.Zip(y, (p, q) => Math.Abs(p - q)).Average();
                // If half the values differ by 50 and the rest are equal, the mean is 25 and the
                // pair passes; with 30 it is 15 and fails.
                Assert.True(difference > 20, $"{a.GetId()} and {b.GetId()} look alike ({difference:F1})");
            }
        }
    }
}
