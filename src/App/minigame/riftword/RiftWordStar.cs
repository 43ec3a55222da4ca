/*
 * Draws one star as a glyph and runs its pulse, fades and particle burst. SetOwned, called
 * directly or after a delay through SetActiveWithDelay, marks the star and starts the effects
 * once; FadeOut or Reset clears isOwned so that it can be earned again. The glyph painting and the
 * fades share _alpha, which keeps a colour change from disturbing the transparency.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>A star of the score slider or of the stage end: empty until owned, owned once with a pulse and a burst of particles.</summary>
public class RiftWordStar : Component
{
    public const string EmptyGlyph = "\uE83A";
    public const string OwnedGlyph = "\uE838";
    public static readonly Color OwnedColor = new(1f, 0.76f, 0.1f, 1f);
    public static readonly Color EmptyColor = new(1f, 1f, 1f, 0.85f);

    public ParticleEmitter? particles;
    public LayoutRect? rectLayout;

    /// <summary>The star drawn as a glyph; its colour carries the alpha of the fades.</summary>
    public RichTextLabel? image;
    public bool isOwned;
    /// <summary>
    /// The value last given to SetAlpha; Reset leaves it as it is, while Pulse sets it back to 1.
    /// </summary>
    private float _alpha = 1f;

    /// <summary>The state played last.</summary>
    public string AnimationState { get; private set; } = "Static";

    protected override void OnCreated() => particles?.Stop(true);

    public bool SetOwned()
    {
        // A repeated call must not replay the pulse and the burst; the result tells the caller
        // whether the star is new.
        if (isOwned)
        {
            return false;
        }
        isOwned = true;
        SetOwnedSprite();
        Pulse();
        After(0.1, () => particles?.Play());
        After(1.6, () => particles?.Stop(false));
        return true;
    }

    public System.Collections.IEnumerator SetActive(float delay)
    {
        yield return Wait.Seconds(delay);
        SetOwned();
    }

    /// <summary>
    /// SetActive is an iterator, so its body runs only when started as a routine like this.
    /// </summary>
    public void SetActiveWithDelay(float delay) => StartRoutine(SetActive(delay));

    public void SetEmptySprite() => Paint(EmptyGlyph, EmptyColor);

    public void SetOwnedSprite() => Paint(OwnedGlyph, OwnedColor);

    public void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (image is not null)
        {
            image.Color = image.Color with { A = alpha };
        }
    }

    public void Pulse()
    {
        AnimationState = "Pulse";
        SetAlpha(1f);
        Rect.TweenPulse(1.35f, 0.4f);
    }

    public void FadeIn()
    {
        AnimationState = "FadeIn";
        Rect.LocalScale = Vector3.One * 0.4f;
        Rect.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        FadeTo(1f, 0.3f);
    }

    public void FadeInWithAlpha()
    {
        AnimationState = "FadeInWithAlpha";
        SetAlpha(0f);
        FadeTo(1f, 0.3f);
    }

    public void FadeOut()
    {
        AnimationState = "FadeOut";
        isOwned = false;
        FadeTo(0f, 0.3f);
    }

    public void Reset()
    {
        AnimationState = "Static";
        isOwned = false;
        // Ends a delayed SetActive that is still waiting, which would otherwise own the star after
        // the reset.
        StopAllRoutines();
        // Cancelled before the scale is set, or a running scale tween would overwrite it.
        Tweens.CancelTarget(Rect);
        Rect.LocalScale = Vector3.One;
        SetEmptySprite();
        particles?.Stop(true);
    }

    private void FadeTo(float to, float seconds)
    {
        // Starting from the present alpha lets a new fade go on from, say, 0.4 without a jump.
        float from = _alpha;
        Tweens.Value(from, to, seconds, SetAlpha, Object);
    }

    private void Paint(string glyph, Color color)
    {
        if (image is not null)
        {
            image.Text = glyph;
            image.Color = color with { A = _alpha };
        }
    }
}
