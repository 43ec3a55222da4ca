/*
 * Runs one number count at a time on a label and keeps the tween's id so that it can cancel that
 * tween alone. ExecuteEffect stores the target, format and callback, ends any earlier count, then
 * starts a tween that rewrites the label. Completion and Stop both report the end, while
 * StopWithoutCallback and destruction stay silent.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// Counts a number label from one value to another over <see cref="duration"/>, optionally pulsing at
/// each step, and reports the end. Stopping or destroying it cancels only its own count.
/// </summary>
public class ScoreEffect : Component
{
    public float duration = 1;
    public ScalePulse? pulseAnimator;
    public RichTextLabel? scoreText;
    private uint endValue;
    private System.Action? onEffectFinished;
    private bool isFormatShortest;
    private bool isTextAnimated;
    /// <summary>
    /// Id of the running tween; 0 means this component has none to cancel.
    /// </summary>
    private int scoreEffectId;

    public uint EndValue => endValue;

    public bool IsCounting => scoreEffectId != 0 && TweenEngine.Of(Runtime).IsRunning(scoreEffectId);

    protected override void OnCreated() => scoreText ??= GetComponent<RichTextLabel>();

    public void ExecuteEffect(uint fromValue, uint toValue, bool formatShortest, System.Action? onEffectFinishedCallback, bool animateText)
    {
        endValue = toValue;
        isFormatShortest = formatShortest;
        isTextAnimated = animateText;
        onEffectFinished = onEffectFinishedCallback;
        // With no active label nothing is started and the callback is not called here, though the
        // new values are already stored.
        if (scoreText is null || !scoreText.Object.ActiveInHierarchy)
        {
            return;
        }
        StopWithoutCallback();
        var tween = Tweens.Value(fromValue, toValue, duration, v =>
        {
            // Negative values are raised to 0 before the unsigned cast.
            scoreText.Text = FormatNumber((uint)Math.Max(0, v));
            if (isTextAnimated)
            {
                pulseAnimator?.Play();
            }
        }, Object).SetEase(Ease.Linear);
        // The local copy ties this count to its own callback, even if a later call replaces the
        // field.
        var callback = onEffectFinished;
        tween.OnComplete(() =>
        {
            // Cleared before the callback, which may start a new count and store a new id.
            scoreEffectId = 0;
            scoreText.Text = FormatNumber(endValue);
            callback?.Invoke();
        });
        scoreEffectId = tween.Id;
    }

    public void Stop()
    {
        StopWithoutCallback();
        onEffectFinished?.Invoke();
    }

    public void StopWithoutCallback()
    {
        CancelOwn();
        if (scoreText is not null)
        {
            scoreText.Text = FormatNumber(endValue);
        }
    }

    public string FormatNumber(uint value) => isFormatShortest ? Utils.FormatNumberShortest(value) : Utils.FormatNumber(value);

    protected override void OnDestroyed() => CancelOwn();

    private void CancelOwn()
    {
        if (scoreEffectId != 0)
        {
            TweenEngine.Of(Runtime).Cancel(scoreEffectId);
            scoreEffectId = 0;
        }
    }
}
