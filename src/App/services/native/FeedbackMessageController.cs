/*
 * Slides one feedback panel into view and away again with two chained tweens. ShowFeedback starts
 * the upward tween; its completion starts the delayed downward tween, and that one's completion
 * deactivates the panel. The two id fields tell which tween is pending, with -1 for none, so a new
 * call can cancel either before starting over.
 */
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

/// <summary>The sliding feedback message: up into view, 2.5 s on screen, then down and away; a new message starts over.</summary>
public class FeedbackMessageController : Quillbrook.SceneSingleton<FeedbackMessageController>
{
    public const float ShownY = 198;
    public const float HiddenY = -100;
    public const float SlideSeconds = 0.25f;
    public const float HoldSeconds = 2.5f;

    public SceneObject? feedbackRT;
    public RichTextLabel? feedbackText;
    public int showTweenId = -1;
    public int hideTweenId = -1;

    public void ShowFeedback(string message)
    {
        if (feedbackRT is null)
        {
            return;
        }
        if (showTweenId >= 0)
        {
            Tweens.Cancel(showTweenId, false);
        }
        if (hideTweenId >= 0)
        {
            Tweens.Cancel(hideTweenId, false);
        }
        showTweenId = -1;
        hideTweenId = -1;
        var rect = feedbackRT.Rect;
        // The slide starts from 0, wherever the last message left the panel: 0 to 198 in 0.25 s,
        // 2.5 s of hold, then 198 to -100 in 0.25 s, 3 s in all.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0 };
        if (feedbackText is not null)
        {
            // Escaped, so that markup characters in a message show as plain text.
            feedbackText.Text = Tilequarry.Engine.UI.Text.RichTextParser.Escape(message ?? "");
        }
        feedbackRT.SetActive(true);
        showTweenId = rect.TweenAnchoredY(ShownY, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            showTweenId = -1;
            hideTweenId = rect.TweenAnchoredY(HiddenY, SlideSeconds).SetEase(Ease.InSine).SetDelay(HoldSeconds).OnComplete(() =>
            {
                hideTweenId = -1;
                feedbackRT.SetActive(false);
            }).Id;
        }).Id;
    }

    /// <summary>Where the panel is now (tests read it).</summary>
    public Vector2 Position => feedbackRT?.Rect.AnchoredPosition ?? Vector2.Zero;
}
