using System.Collections;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Loads a scene in the background, shows the progress on an optional bar and percent text, and lets
/// the scene activate once the engine has loaded it (the display then jumps from 90 % to 100 %).
/// </summary>
public class AsyncLoading : ActionGeneric<string>
{
    public Image? progressBar;
    public Label? progressPercentText;
    private SceneLoadOperation? operation;

    public SceneLoadOperation? Operation => operation;

    protected override void OnCreated()
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = 0;
        }
    }

    public override void Execute(string param)
    {
        operation = Runtime.Scenes.LoadAsync(param, allowActivation: false);
        // The routine is not tied to this object: the loader's scene is replaced by the one it loads.
        Runtime.Routines.Start(LoadAsynchronously(operation));
    }

    private IEnumerator LoadAsynchronously(SceneLoadOperation op)
    {
        float progress = 0;
        if (op.IsDone)
        {
            yield break;
        }
        yield return null;
        while (true)
        {
            if (op.Progress > progress)
            {
                progress = op.Progress;
            }
            if (Approximately(progress, SceneLoadOperation.ReadyProgress))
            {
                progress = 1;
                op.AllowActivation = true;
            }
            Show(progress);
            if (op.IsDone)
            {
                yield break;
            }
            yield return null;
        }
    }

    private void Show(float progress)
    {
        if (IsDestroyed || Object.IsDestroyed)
        {
            return;
        }
        if (progressBar is not null)
        {
            progressBar.FillAmount = progress;
        }
        if (progressPercentText is not null)
        {
            progressPercentText.Text = ((int)MathF.Round(progress * 100, MidpointRounding.ToEven))
                .ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
