namespace Tilequarry.Engine.Core;

/// <summary>
/// A scene load in the background. Progress climbs to 0.9 over a few frames; with
/// <see cref="AllowActivation"/> false it stays at 0.9 until allowed. The scene then replaces
/// the current one at the start of the next frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    /// <summary>Frames the loading part takes before the scene is ready to activate.</summary>
    public const int LoadFrames = 3;

    /// <summary>The progress reported while the loaded scene waits for permission.</summary>
    public const float ReadyProgress = 0.9f;

    private int _framesLoaded;

    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }

    /// <summary>When false the load halts at <see cref="ReadyProgress"/>.</summary>
    public bool AllowActivation { get; set; }

    internal bool Cancelled { get; set; }

    /// <summary>Advances one frame; returns true when the scene should be activated now.</summary>
    internal bool Step()
    {
        if (_framesLoaded < LoadFrames)
        {
            _framesLoaded++;
            Progress = _framesLoaded >= LoadFrames ? ReadyProgress : ReadyProgress * _framesLoaded / LoadFrames;
            return false;
        }
        return AllowActivation;
    }

    internal void Complete() => Finish();
}
