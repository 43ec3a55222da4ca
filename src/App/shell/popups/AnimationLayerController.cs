/*
 * Builds a hidden overlay when a screen scene loads and plays the crown celebration on it.
 * OnSceneLoaded makes the layer under the safe area, unless a live one exists, and
 * SpawnCrownPurchaseAnimation adds one animation object to it per call. The callback handed to
 * that animation hides the layer again, destroys the object and passes control to the caller.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>The full-screen layer of each screen scene on which the crown-purchase celebration runs.</summary>
public class AnimationLayerController : ScreenLayerController<AnimationLayerController>
{
    public const string LayerTemplate = "ViewTemplates/Animation/AnimationLayer";
    public const string CrownAnimationTemplate = "ViewTemplates/Animation/CrownPurchaseAnimation";

    public SceneObject? animationGO;

    /// <summary>
    /// A layer that is destroyed or being destroyed counts as none, so a stale reference does not
    /// stop the next scene from getting its own.
    /// </summary>
    private SceneObject? Layer => animationGO is { IsDestroyed: false, IsDestroying: false } l ? l : null;

    public override void OnSceneLoaded(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!PopupController.ScreenScenes.Contains(scene.Name) || Layer is not null)
        {
            return;
        }
        var safeArea = FindSafeArea();
        if (safeArea is null)
        {
            return;
        }
        animationGO = Runtime.Templates.TryInstantiate(LayerTemplate, safeArea);
        animationGO?.SetActive(false);
    }

    /// <summary>"+N" crowns fly to the target (the layer itself without one); the end hides the layer and calls <paramref name="onDestroy"/>.</summary>
    public void SpawnCrownPurchaseAnimation(uint crowns, LayoutRect? crownTargetTransform, System.Action? onDestroy)
    {
        var layer = Layer;
        var o = layer is null ? null : Runtime.Templates.TryInstantiate(CrownAnimationTemplate, layer);
        var animation = o?.GetComponent<CrownPurchaseAnimation>();
        // Without a layer or a usable template the caller's action runs at once, so what it has
        // planned for after the celebration still happens.
        if (layer is null || animation is null)
        {
            onDestroy?.Invoke();
            return;
        }
        animation.targetCrownTransform = crownTargetTransform ?? layer.Rect;
        layer.SetActive(true);
        animation.amountText!.Text = "+" + crowns.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Assigned before Play, which leads to its call. The layer is already hidden when the
        // caller's action runs.
        animation.OnAnimationFinished = () =>
        {
            layer.SetActive(false);
            o!.Destroy();
            onDestroy?.Invoke();
        };
        animation.Play();
    }

    internal static void BuildLayer(SceneObject root)
    {
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.OffsetMin = Vector2.Zero;
        root.Rect.OffsetMax = Vector2.Zero;
        var canvas = root.AddComponent<Canvas>();
        // Sorting order 40 puts the layer over the popup panel's fallback order of 30 and the
        // welcome gift's counter at 30 + 2 = 32.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 40;
    }
}
