using System.Collections;
using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>Frees the assets nothing uses, after the end of this frame and the next.</summary>
public class ResourcesUnloader : PersistentSceneSingleton<ResourcesUnloader>
{
    /// <summary>How many sweeps have run (for tests and diagnostics).</summary>
    public int SweepCount { get; private set; }

    public void UnloadUnusedAssets() => StartRoutine(Sweep());

    private IEnumerator Sweep()
    {
        yield return Wait.EndOfFrame;
        yield return null;
        yield return Wait.EndOfFrame;
        Runtime.Resources.UnloadUnusedAssets();
        SweepCount++;
    }
}
