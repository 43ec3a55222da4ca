/*
 * Runs the app's main menu scene headless against a given service address and gives tests short
 * cuts to the controllers they drive. The constructor fills an in-memory store, starts the host
 * and loads the scene. Search then types a rack and polls through WaitFor, which alternates frames
 * with short sleeps until data or the error panel appears.
 */
using System.Diagnostics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.SearchScreen;

/// <summary>The search screen in a headless engine, talking to the test server.</summary>
internal sealed class SearchScreenHost : IDisposable
{
    public SearchScreenHost(string serviceUrl, Action<IPreferenceStore>? prepare = null, int width = 540, int height = 960, Action<Runtime>? beforeStart = null, Action<Runtime>? beforeLoad = null)
    {
        Store = PreferenceStore.InMemory();
        // The preferences go in first because the host receives the store as it starts.
        prepare?.Invoke(Store);
        Host = AppTestHost.Start(serviceUrl, Store, "screen", width, height);
        // Services replaced here are in place when the scene's objects are built; beforeStart runs
        // after the load but before the first frames.
        beforeLoad?.Invoke(Host.Runtime);
        Host.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        beforeStart?.Invoke(Host.Runtime);
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IPreferenceStore Store { get; }

    public WordsResultsController Results => Runtime.FindFirst<WordsResultsController>()!;

    public InputNoKeyboard Input => Runtime.FindFirst<InputNoKeyboard>()!;

    public ModalController Modals => Runtime.FindFirst<ModalController>()!;

    public SearchScreenView Screen => Runtime.FindFirst<SearchScreenView>()!;

    /// <summary>Steps frames until the condition holds or 30 s of real time pass (the answers come from another thread).</summary>
    public bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }
            Host.Step();
            Thread.Sleep(2);
        }
        // Two more frames let the screen catch up with the state that met the condition.
        Host.Step(2);
        return true;
    }

    /// <summary>Types the rack on the physical keyboard and presses Enter; waits for the answer.</summary>
    public bool Search(string rack)
    {
        foreach (var c in rack)
        {
            Host.Type(c.ToString());
            Host.Step();
        }
        Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
        Host.Step();
        // True also when the error panel opened, so a caller that needs words checks HasData
        // itself.
        return WaitFor(() => Results.logic!.HasData() || Screen.IsErrorPanelShown);
    }

    public void Save(string name)
    {
        Layout.Captures.Save(Host, name);
    }

    public void Dispose()
    {
        // The path is read while the runtime still exists; the folder goes only after the host is
        // disposed.
        string data = Host.Runtime.DataDirectory;
        Host.Dispose();
        CrossSceneInfo.Instance.Reset();
        TestFolders.Delete(data);
    }
}
