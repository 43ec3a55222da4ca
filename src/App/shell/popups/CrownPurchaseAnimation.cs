/*
 * Runs the celebration as two chained steps: a pop of 0.35 s, then move, shrink and fade together
 * for 0.6 s, about 0.95 s in all. Build prepares the object with its CanvasGroup and label; the
 * spawner then sets the target, text and callback before calling Play.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>The crown celebration: the amount pops up in the middle, then flies to its target and fades.</summary>
public class CrownPurchaseAnimation : Component
{
    public const float PopSeconds = 0.35f;
    public const float FlySeconds = 0.6f;

    public LayoutRect? targetCrownTransform;
    public RichTextLabel? amountText;
    public System.Action? OnAnimationFinished;

    public void Play()
    {
        Object.Rect.LocalScale = new Vector3(0.3f, 0.3f, 1);
        var group = Object.GetComponent<CanvasGroup>();
        Object.Rect.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // Read when the pop ends, so a target that moved meanwhile is still met. Without a
            // target the object shrinks and fades where it stands.
            var target = targetCrownTransform?.Position ?? Object.Rect.Position;
            Object.Rect.TweenPosition(target, FlySeconds).SetEase(Ease.InSine);
            Object.Rect.TweenScale(new Vector3(0.4f, 0.4f, 1), FlySeconds).SetEase(Ease.InSine);
            // The end is reported by the fade alone, so Play relies on the CanvasGroup that Build
            // adds.
            group?.TweenAlpha(0, FlySeconds).SetEase(Ease.InQuad).OnComplete(() => OnAnimationFinished?.Invoke());
        });
    }

    internal static void Build(SceneObject root)
    {
        root.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        root.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // Both anchors sit at the centre, so this is the real size, 600 by 200, whatever the
        // parent's size.
        root.Rect.SizeDelta = new Vector2(600, 200);
        root.AddComponent<CanvasGroup>();
        var animation = root.AddComponent<CrownPurchaseAnimation>();
        animation.amountText = ViewKit.Text(root, "Amount", "", 120, new Color(1f, 0.78f, 0.1f, 1f), TextAlign.Center, bold: true);
        animation.amountText.Effects = animation.amountText.Effects with { OutlineColor = new Color(0.45f, 0.3f, 0f, 1f), OutlineWidth = 4 };
    }
}
