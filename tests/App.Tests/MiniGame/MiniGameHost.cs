using System.Numerics;
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Storage;

namespace App.Tests.MiniGame;

/// <summary>The mini-games scene as the app builds it, in a headless engine on a manual clock, with its own preference store.</summary>
internal sealed class MiniGameHost : IDisposable
{
    public MiniGameHost(RiftWordData? data = null, string serviceUrl = "http://127.0.0.1:9", IPreferenceStore? store = null, int width = 540, int height = 960, bool useShippedData = false, bool noLevelData = false)
    {
        CrossSceneInfo.Instance.Reset();
        Shell = new ShellHost(store, width, height);
        // the new runtime is current now: its own registry takes the store and the address
        Quillbrook.Preferences.Use(Shell.Store);
        WordService.BaseUrl = serviceUrl;
        Runtime.Scenes.Register(SceneNames.Minigames, MinigamesScene.Build);
        Runtime.Scenes.Register(SceneNames.LandingScreen, _ => { });
        Runtime.Scenes.LoadNow(SceneNames.Minigames);
        Game = Runtime.FindFirst<RiftWordController>(includeInactive: true)!;
        if (noLevelData)
        {
            Game.loadLevelData = () => null;
        }
        else if (!useShippedData)
        {
            var given = data ?? Data(Stage(1, [1, 2, 3], Word("planet", [0, 1, 3], "tea")));
            Game.loadLevelData = () => given;
        }
        Host.Step();
    }

    public ShellHost Shell { get; }

    public Tilequarry.Engine.Hosting.HeadlessHost Host => Shell.Host;

    public Runtime Runtime => Shell.Runtime;

    public IPreferenceStore Store => Shell.Store;

    public RiftWordController Game { get; }

    public RiftWordStageSelectController List => Game.stageSelectController!;

    public MinigamesManager Manager => Runtime.FindFirst<MinigamesManager>(includeInactive: true)!;

    public static RiftWordWord Word(string a, int[] b, string r) => new() { a = a, b = b, r = r };

    public static RiftWordStage Stage(int uid, int[] stars, params RiftWordWord[] words) => new() { uid = uid, stars = stars, words = [.. words] };

    public static RiftWordData Data(params RiftWordStage[] stages) => new() { stages = [.. stages] };

    /// <summary>Ten stages with one puzzle each (a word of three gaps), thresholds 1, 2, 3.</summary>
    public static RiftWordData TenStages(int count = 10) =>
        Data([.. Enumerable.Range(1, count).Select(i => Stage(i, [1, 2, 3], Word("planet", [0, 1, 3], "tea")))]);

    /// <summary>Chooses the stage in the list, starts it and runs through the countdown and the tile entrance.</summary>
    public void StartRound(int stageId = 1)
    {
        Game.OnStageSelected(new RiftWordStageCellData { stageId = stageId, isAvailable = true });
        Host.Step();
        Game.OnStartGameTap();
        Host.RunUntil(() => Game.IsGameplayRunning, 600);
    }

    /// <summary>Fills the gaps of the current puzzle with its answer's letters by tapping rack tiles.</summary>
    public void SolveByTaps()
    {
        var word = Game.currentWord!;
        foreach (int i in Enumerable.Range(0, word.a.Length).Where(i => !word.b.Contains(i)))
        {
            string letter = char.ToUpperInvariant(word.a[i]).ToString();
            var tile = Game.rackTiles.First(t => t.TileState == RiftWordTileRack.State.Regular && t.Letter == letter);
            Game.OnRackTileTap(tile);
        }
        Host.Step();
    }

    /// <summary>Where an object's centre is, in window pixels from the top left.</summary>
    public Vector2 WindowPoint(Vector2 world) => new(world.X, Runtime.Screen.Height - world.Y);

    public void Dispose()
    {
        Shell.Dispose();
        CrossSceneInfo.Instance.Reset();
        TestFolders.Delete(Runtime.DataDirectory);
    }
}
