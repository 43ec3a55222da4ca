using App.Tests.Shell;
using Tilequarry.Engine.Core;

namespace App.Tests.GameBackend;

/// <summary>A headless runtime with the backend controller on a backend of the test's choice.</summary>
internal sealed class BackendHarness : IDisposable
{
    public BackendHarness(IGameBackend backend, Action<Tilequarry.Engine.Storage.IPreferenceStore>? before = null)
        : this(_ => backend, before)
    {
    }

    public BackendHarness(Func<Runtime, IGameBackend> backend, Action<Tilequarry.Engine.Storage.IPreferenceStore>? before = null)
    {
        Shell = new ShellHost();
        before?.Invoke(Shell.Store);
        Backend = backend(Shell.Runtime);
        Shell.Runtime.Services.Set(Backend);
        Controller = Shell.Runtime.CreateObject("GameBackendController").AddComponent<GameBackendController>();
        Shell.Host.Step();
    }

    public ShellHost Shell { get; }

    public IGameBackend Backend { get; }

    public GameBackendController Controller { get; }

    public Runtime Runtime => Shell.Runtime;

    /// <summary>Steps frames (a sixtieth of a second each on the runtime's clock) until the condition holds or ten real seconds pass.</summary>
    public async Task<bool> Pump(Func<bool> condition, double timeoutSeconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition() && DateTime.UtcNow < end)
        {
            Shell.Host.Step();
            await Task.Delay(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Shell.Dispose();
        ProjectInit.ResetStatics();
    }
}
