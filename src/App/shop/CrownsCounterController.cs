using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The crowns counter of a header: shows the balance and follows each change with a count-up, and tints
/// the crown when the balance is 0.
/// </summary>
public class CrownsCounterController : Component
{
    public static readonly Color EmptyTint = new(0.925f, 0.624f, 0.524f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.1f, 1f);

    public RichTextLabel? crownsCounterText;
    public RichTextLabel? crownImage;
    public bool isFormatShortest;
    public uint currentCrownCount;
    public ScoreEffect? scoreEffect;

    /// <summary>The colour the crown shows for a balance that is not 0.</summary>
    public Color crownColor = Gold;

    private bool _registered;

    /// <summary>The balance: the backend controller's when it runs, else the last one stored.</summary>
    public static uint CurrentBalance => GameBackendController.HasInstance
        ? GameBackendController.Instance!.CrownBalance
        : unchecked((uint)Preferences.Store.GetInt(GameBackendController.CrownBalanceKey, 0));

    protected override void OnCreated() => scoreEffect ??= crownsCounterText?.Object.GetComponent<ScoreEffect>();

    protected override void OnEnabled()
    {
        UpdateCounter(false, -1);
        RegisterToCrownBalanceUpdateEvent();
    }

    protected override void OnDisabled() => UnregisterToCrownBalanceUpdateEvent();

    protected override void OnDestroyed() => UnregisterToCrownBalanceUpdateEvent();

    public void RegisterToCrownBalanceUpdateEvent()
    {
        UnregisterToCrownBalanceUpdateEvent();
        EventManager.OnCrownBalanceUpdate += OnBalanceUpdate;
        _registered = true;
    }

    public void UnregisterToCrownBalanceUpdateEvent()
    {
        if (_registered)
        {
            EventManager.OnCrownBalanceUpdate -= OnBalanceUpdate;
            _registered = false;
        }
    }

    private void OnBalanceUpdate()
    {
        if (!IsDestroyed && ReferenceEquals(Runtime.Current, Runtime))
        {
            UpdateCounter(true, -1);
        }
    }

    /// <summary>
    /// Shows the balance: counted from <paramref name="forcedCrownCount"/> (from the last shown count when
    /// it is negative) when animated, else shown at once as <paramref name="forcedCrownCount"/> or the
    /// balance. Any count of the whole balance range can be forced.
    /// </summary>
    public void UpdateCounter(bool animated, long forcedCrownCount)
    {
        uint end = CurrentBalance;
        uint forced = (uint)Math.Clamp(forcedCrownCount, 0, uint.MaxValue);
        if (animated)
        {
            AnimateCounter(forcedCrownCount < 0 ? currentCrownCount : forced, end);
        }
        else
        {
            SetText(forcedCrownCount < 0 ? end : forced);
            Tint(end);
        }
        currentCrownCount = end;
    }

    public void ForceCrownCount(uint count) => UpdateCounter(false, count);

    private void AnimateCounter(uint start, uint end)
    {
        if (scoreEffect is null || start == end || crownsCounterText is null || !crownsCounterText.Object.ActiveInHierarchy)
        {
            SetText(end);
            Tint(end);
            return;
        }
        if (end > 0)
        {
            Tint(end);
        }
        scoreEffect.ExecuteEffect(start, end, isFormatShortest, end == 0 ? () => Tint(0) : null, animateText: false);
    }

    private void SetText(uint value)
    {
        scoreEffect?.StopWithoutCallback();
        if (crownsCounterText is not null)
        {
            crownsCounterText.Text = isFormatShortest ? Utils.FormatNumberShortest(value) : Utils.FormatNumber(value);
        }
    }

    private void Tint(uint balance)
    {
        if (crownImage is not null)
        {
            crownImage.Color = balance == 0 ? EmptyTint : crownColor;
        }
    }

    /// <summary>Draws the counter (and its crown one above) at <paramref name="order"/> when it has its own canvas.</summary>
    public void SetCanvasSortingOrder(int order)
    {
        if (Object.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        if (crownImage?.Object.GetComponent<Canvas>() is { } crownCanvas)
        {
            crownCanvas.OverrideSorting = true;
            crownCanvas.SortingOrder = order + 1;
        }
    }

    /// <summary>The crown picture, where credited crowns fly to.</summary>
    public LayoutRect? CrownTarget => crownImage?.Object.Rect;
}
