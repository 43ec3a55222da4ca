using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// A layer kept across scene loads that puts its view on each screen scene as that scene loads, under the
/// scene's safe area. Subclasses say what they build in <see cref="OnSceneLoaded"/>.
/// </summary>
public abstract class ScreenLayerController<T> : PersistentSceneSingleton<T> where T : ScreenLayerController<T>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        PopupTemplates.RegisterMissing(Runtime);
        CrownPopupTemplates.RegisterMissing(Runtime);
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroyed();
    }

    public abstract void OnSceneLoaded(Scene scene);

    /// <summary>The loaded scene's safe area, or its canvas when it has none; null without a scene canvas.</summary>
    protected SceneObject? FindSafeArea()
    {
        var sceneCanvas = Runtime.FindWithTag("SceneCanvas");
        return sceneCanvas?.Find("SafeArea") ?? sceneCanvas;
    }
}
