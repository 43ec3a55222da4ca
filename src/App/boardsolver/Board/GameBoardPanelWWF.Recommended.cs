/*
 * Offers the recommended play through a button and a popup, and reveals it with a short card
 * animation before the scroller shows it. A tap on the button opens the popup, whose success
 * callback asks the model to begin the reveal. The coroutine then blocks the screen, animates a
 * card built for the occasion, tells the model that the reveal is complete and jumps to page 0.
 * The model decides whether a reveal may start, so both ways into the coroutine pass through
 * BeginReveal.
 */
using System.Collections;
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The recommended play: its button, its popup, and the short celebration that reveals it.</summary>
public partial class GameBoardPanelWWF
{
    /// <summary>The fly-in card while the reveal runs.</summary>
    public SceneObject? descendantCard;

    /// <summary>The popup opened last (tests confirm it).</summary>
    public PopupRecommendedWord? recommendedPopup;

    /// <summary>The reveal is running.</summary>
    public bool IsRevealRunning { get; private set; }

    /// <summary>
    /// Does nothing while the model has no recommended play. The usage event is sent only when
    /// MarkTileWhizTapped answers true, while the popup is opened on each tap.
    /// </summary>
    public void OnTileWhizButtonTapped()
    {
        if (model.recommendedPlay is not { } play)
        {
            return;
        }
        tileWhizButtonGO?.GetComponent<ShakeAnimation>()?.Stop();
        if (model.MarkTileWhizTapped())
        {
            sendTileWhizUsage?.Invoke(play);
        }
        // The cast gives null when there is no popup controller or another kind of popup comes
        // back; the tap then ends here without a reveal.
        recommendedPopup = PopupController.Instance?.ShowPopup(PopupController.PopupID.RecommendedWord, null, null) as PopupRecommendedWord;
        if (recommendedPopup is not null)
        {
            recommendedPopup.unlockSuccessCallback = OnRecommendedPlayConfirmed;
            recommendedPopup.SetRecommendedPlay(play);
        }
    }

    /// <summary>The popup's confirmation: the reveal runs once per board.</summary>
    public void OnRecommendedPlayConfirmed()
    {
        if (model.BeginReveal())
        {
            StartRoutine(ShowDescendandRecommendedPlay());
        }
    }

    /// <summary>Starts the reveal directly (tutorials, tests).</summary>
    public void ShowRecommendedPlayWord()
    {
        if (model.BeginReveal())
        {
            StartRoutine(ShowDescendandRecommendedPlay());
        }
    }

    /// <summary>
    /// After the first frame the timeline is 0.25 s to grow, 1.85 s to stay and 0.5 s to leave, 2.6
    /// s in all. Without a card the waits still pass and the model is still told of completion, so
    /// the play gets revealed either way.
    /// </summary>
    private IEnumerator ShowDescendandRecommendedPlay()
    {
        IsRevealRunning = true;
        // Stays up for the whole animation and comes down only after the card has been destroyed.
        fullscreenBlockingOverlay?.SetActive(true);
        yield return Wait.EndOfFrame;
        var card = descendantCard = BuildCard();
        var group = card?.GetComponent<CanvasGroup>();
        if (card is not null)
        {
            card.Rect.LocalScale = new Vector3(0.25f, 0.25f, 1);
            Tweens.Value(0.25f, 1f, 0.3f, s => card.Rect.LocalScale = new Vector3(s, s, 1), card).SetEase(Ease.OutSine);
        }
        yield return Wait.Seconds(0.25);
        var shine = card?.Find("Shine")?.GetComponent<CanvasGroup>();
        if (shine is not null)
        {
            // Two thirds of a second up and four thirds down make 2 s. Started at 0.25 s, the
            // shine ends at 2.25 s, shortly after the card has begun to slide at 2.1 s.
            Tweens.Value(0f, 1f, 2f / 3, a => shine.Alpha = a, card).SetEase(Ease.InOutSine)
                .OnComplete(() => Tweens.Value(1f, 0f, 4f / 3, a => shine.Alpha = a, card).SetEase(Ease.InOutSine));
        }
        yield return Wait.Seconds(1.85);
        if (card is not null)
        {
            var from = card.Rect.AnchoredPosition;
            Tweens.Value(from, from + new Vector2(0, -150), 0.5f, p => card.Rect.AnchoredPosition = p, card).SetEase(Ease.InSine);
            if (group is not null)
            {
                // The delay of 0.4 s plus the fade of 0.1 s ends together with the 0.5 s slide, so
                // the card vanishes only at the end of its way.
                Tweens.Value(1f, 0f, 0.1f, a => group.Alpha = a, card).SetDelay(0.4f);
            }
        }
        yield return Wait.Seconds(0.5);
        if (card is not null)
        {
            Runtime.Destroy(card);
        }
        descendantCard = null;
        fullscreenBlockingOverlay?.SetActive(false);
        // Must come before the jump: GoToPageAtOnce redraws from the model first, and page 0 has
        // to be the revealed entry by then.
        model.CompleteReveal();
        GoToPageAtOnce(0);
        IsRevealRunning = false;
    }

    /// <summary>
    /// Returns null without a board area or a recommended play, which the reveal accepts.
    /// </summary>
    private SceneObject? BuildCard()
    {
        if (boardAreaGO is null || model.recommendedPlay is not { } play)
        {
            return null;
        }
        var card = ViewKit.Child(boardAreaGO, "DescendantRecommendedPlayWord", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Rect.SizeDelta = new Vector2(760, 300);
        card.AddComponent<CanvasGroup>();
        var bg = card.AddComponent<RoundedPanel>();
        bg.Color = new Color(1f, 0.93f, 0.75f, 1f);
        bg.BorderColor = TileWhizColors.Gold;
        bg.BorderWidth = 8;
        bg.CornerRadius = 40;
        // The reveal finds this child by its name, so the two strings must stay equal. It starts
        // with alpha 0 and is only seen while the shine tween runs.
        var shine = ViewKit.Child(card, "Shine", Vector2.Zero, Vector2.One);
        shine.AddComponent<CanvasGroup>().Alpha = 0;
        var glow = shine.AddComponent<RoundedPanel>();
        glow.Color = new Color(1f, 1f, 1f, 0.6f);
        glow.CornerRadius = 40;
        var word = ViewKit.Text(card, "Word", BestPlayWordView.ColorizeWord(play, BestPlayWordView.wildcardLetterColor), 96, CustomColor.headerColor, TextAlign.Center, bold: true);
        // The word takes the card from 35% of its height upwards and the points reach up to 40%,
        // so the two boxes overlap by 5%, or 15 units of 300.
        word.Object.Rect.AnchorMin = new Vector2(0, 0.35f);
        var points = ViewKit.Text(card, "Points", play.score + " pts", 52, TileWhizColors.Brown, TextAlign.Center, bold: true);
        points.Object.Rect.AnchorMax = new Vector2(1, 0.4f);
        return card;
    }

    /// <summary>The button at the head of the scroller that opens the recommended play's popup.</summary>
    public static SceneObject BuildTileWhizButton(SceneObject parent, System.Action onTap)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = ViewKit.Child(parent, "TileWhizButton", new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // With the pivot on the left edge, the 16 units of the position below are the gap to the
        // parent's left side.
        o.Rect.Pivot = new Vector2(0, 0.5f);
        o.Rect.SizeDelta = new Vector2(147, 150);
        o.Rect.AnchoredPosition = new Vector2(16, 0);
        var bg = o.AddComponent<RoundedPanel>();
        bg.Color = TileWhizColors.Gold;
        bg.CornerRadius = 28;
        bg.HitTarget = true;
        var text = ViewKit.Text(o, "Label", "Tile\nWhiz", 38, TileWhizColors.Brown, TextAlign.Center, bold: true);
        text.LineSpacing = 0.9f;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Clicked.AddListener(onTap);
        var shake = o.AddComponent<ShakeAnimation>();
        // Only the settings are made here; DrawPlays begins the shake when the button appears and
        // a tap stops it.
        shake.replays = 2;
        shake.secondsBetweenReplays = 3;
        return o;
    }
}
