/*
 * Plays the celebration over a board as separate effects that a caller starts one by one:
 * particles, scaling in, a glow and a turning shine. The timed effects take a duration and split
 * it into chained tweens, the second starting when the first completes. Parts that are not
 * assigned are skipped.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

/// <summary>The celebration over a revealed board: a glow, a turning shine and two bursts of particles.</summary>
public class BoardParticleEffect : Component
{
    public const string ShineSprite = "Sprites/im-light_POT";

    public CanvasGroup? glowCanvasGroup;
    public CanvasGroup? shineCanvasGroup;
    public SceneObject? shineGO;
    public Image? shineImage;
    public ParticleEmitter? yellowParticles;
    public ParticleEmitter? blueParticles;

    protected override void OnCreated()
    {
        // Stops both emitters at creation so that they wait for ShowParticles.
        yellowParticles?.Stop(true);
        blueParticles?.Stop(true);
    }

    /// <summary>
    /// The shine image is loaded on enabling and unloaded on disabling, so the two calls must stay
    /// paired.
    /// </summary>
    protected override void OnEnabled() => shineImage?.LoadFromResources(ShineSprite, true);

    protected override void OnDisabled() => shineImage?.UnloadFromResources(true);

    public void ShowParticles()
    {
        foreach (var particles in new[] { yellowParticles, blueParticles })
        {
            if (particles is not null)
            {
                particles.Object.SetActive(true);
                particles.Play();
            }
        }
    }

    public void ScaleIn(float duration) => Object.Rect.TweenScale(1f, duration).SetEase(Ease.OutSine);

    public void Glow(float duration)
    {
        if (glowCanvasGroup is { } glow)
        {
            // A third of the duration fades in and two thirds fade out: 3 seconds give 1 up and 2
            // down.
            glow.TweenAlpha(1, duration / 3).SetEase(Ease.InOutSine)
                .OnComplete(() => glow.TweenAlpha(0, 2 * duration / 3).SetEase(Ease.InOutSine));
        }
    }

    public void Shine(float duration)
    {
        if (shineCanvasGroup is { } shine)
        {
            shine.TweenAlpha(1, duration / 3).SetEase(Ease.InOutSine)
                .OnComplete(() => shine.TweenAlpha(0, 2 * duration / 3).SetEase(Ease.InOutSine));
        }
        if (shineGO?.Rect is { } rect)
        {
            // The turn takes 0.3 and then 0.6 of the duration. For 5 seconds that is 1.5 and 3, so
            // it ends at 4.5, shortly before the fade does.
            rect.TweenRotation(-25, 1.5f * duration / 5).SetEase(Ease.InSine)
                .OnComplete(() => rect.TweenRotation(-180, 3 * duration / 5).SetEase(Ease.OutSine));
        }
    }
}
