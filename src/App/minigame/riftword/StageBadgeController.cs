/*
 * Shows and hides the badge by switching its object on and off, with the real set-up done in
 * OnEnabled from the data that Show stores first. A passed stage with particles requested also
 * gets a timed celebration, during which IsCelebrating is true and the overlay blocks input. Both
 * are reset on enabling, on disabling and when the celebration ends.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>The stage badge: the stage number, a ribbon once the stage is passed, and a short celebration that holds input meanwhile.</summary>
public class StageBadgeController : Component
{
    public sealed class SetupData
    {
        public int stageId;
        public bool isStagePassed;
        public bool showParticles;
    }

    public SceneObject? ribbonImage;
    public RichTextLabel? stageText;

    /// <summary>Blocks input while the celebration plays.</summary>
    public CanvasGroup? blockingOverlay;

    /// <summary>The celebration: bursts of particles and a shine over the badge.</summary>
    public ParticleEmitter? celebrationParticles;
    public ShineEffect? shine;
    public SetupData? data;

    public bool IsCelebrating { get; private set; }

    public void Show(SetupData setup)
    {
        data = setup;
        // An object that is already active would not be enabled again, so it is switched off first
        // to make OnEnabled run with the new data.
        if (Object.ActiveSelf)
        {
            Object.SetActive(false);
        }
        Object.SetActive(true);
    }

    public void Hide(bool animated)
    {
        if (!Object.ActiveSelf)
        {
            return;
        }
        if (!animated)
        {
            Object.SetActive(false);
            return;
        }
        Rect.TweenScale(0f, 0.2f);
        // The 0.25 s wait outlasts the 0.2 s shrink; the scale is then restored so the badge is
        // not left at zero size.
        After(0.25, () =>
        {
            Object.SetActive(false);
            Rect.LocalScale = System.Numerics.Vector3.One;
        });
    }

    protected override void OnStart() => Block(false);

    protected override void OnEnabled()
    {
        StopAllRoutines();
        Rect.LocalScale = System.Numerics.Vector3.One;
        IsCelebrating = false;
        Block(false);
        if (data is null)
        {
            Log.Error("SetupData must be filled before enabling the stage badge");
            return;
        }
        if (stageText is not null)
        {
            stageText.Text = data.stageId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ribbonImage?.SetActive(data.isStagePassed);
        if (!data.isStagePassed || !data.showParticles)
        {
            return;
        }
        IsCelebrating = true;
        Block(true);
        // The badge pops from a quarter of its size to full in 0.3 s; the burst comes just before
        // that ends, the shine as it ends.
        Rect.LocalScale = System.Numerics.Vector3.One * 0.25f;
        Rect.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        After(0.25, () => celebrationParticles?.Emit(40));
        After(0.3, () => shine?.Play());
        After(2.6, () =>
        {
            Block(false);
            IsCelebrating = false;
            celebrationParticles?.Stop(true);
        });
    }

    /// <summary>
    /// Hiding the badge in mid-celebration must release input here, since the overlay is a separate
    /// object that can stay active.
    /// </summary>
    protected override void OnDisabled()
    {
        IsCelebrating = false;
        Block(false);
    }

    private void Block(bool block)
    {
        if (blockingOverlay is not null)
        {
            blockingOverlay.BlocksHits = block;
        }
    }
}
