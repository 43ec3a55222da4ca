/*
 * Turns input into page changes and, at the end, into a choice of where to go. Swipes, taps, arrow
 * keys and the Next button meet in PageUpdate, which changes currentPage, starts the strip's slide
 * and the text fade, and refreshes buttons and dots. The running strip tween serves as the lock:
 * until it ends, further page turns are ignored. The canvas group and both detectors must sit on
 * the same object before OnCreated looks them up.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The first-run tutorial: swipeable pages (a strip of pictures, a title and a description that fade
/// between pages, page dots, an end button on the last page). Its end leads into the app for a user
/// whose country is known to lie outside the EU list, and to the consent panel otherwise.
/// </summary>
public class TutorialPanel : Component
{
    public enum FadeType
    {
        In = 0,
        Out = 1,
    }

    public const float StripMoveSeconds = 0.4f;
    public static readonly Vector3 pageDotSmallScale = new(0.6f, 0.6f, 1);

    public SceneObject? totalPagesImagesContainer;
    public int totalPages;
    public int currentPage;
    public TutorialModel model = new();
    public LayoutRect? imagesContainer;
    public LayoutRect[] centralImagesRects = [];
    public RichTextLabel? title;
    public RichTextLabel? description;
    public CanvasGroup? textsGroup;
    public SceneObject? endButton;

    /// <summary>Shown on every page but the last: the next page, and the tutorial's end at once.</summary>
    public SceneObject? nextButton;
    public SceneObject? skipButton;
    public Graphic[] pageDots = [];
    public SceneObject? panelGdpr;
    /// <summary>
    /// Decides only while no country code is known; EndTutorial overwrites it once there is one.
    /// The default of true sends an unknown country to the consent panel.
    /// </summary>
    public bool needsToShowGDPR = true;

    private SwipeDetector? swipeDetector;
    private TapDetector? tapDetector;
    private CanvasGroup? panelGroup;
    private int _stripTween = -1;

    /// <summary>The scene loaded at the end (tests read it).</summary>
    public string? LoadedScene { get; private set; }

    public bool IsStripMoving => _stripTween >= 0 && Tweens.IsRunning(_stripTween);

    protected override void OnCreated()
    {
        // Counted once, so the pages must already be children of the container; three pages give 3
        // and a last index of 2.
        totalPages = totalPagesImagesContainer?.Children.Count ?? 0;
        panelGroup = Object.GetComponent<CanvasGroup>();
        if (panelGroup is not null)
        {
            panelGroup.Alpha = 0;
        }
        swipeDetector = Object.GetComponent<SwipeDetector>();
        tapDetector = Object.GetComponent<TapDetector>();
    }

    protected override void OnStart()
    {
        swipeDetector?.RegisterHandler(PageUpdate);
        if (tapDetector is not null)
        {
            tapDetector.discardOnSwipe = true;
            tapDetector.RegisterHandler(PageForward);
        }
        // Unknown moves nothing: it fills in the first page's texts, buttons and dots.
        PageUpdate(SwipeDirection.Unknown);
        panelGroup?.TweenAlpha(1, 0.3f);
        float width = PageWidth();
        for (int i = 1; i < centralImagesRects.Length; i++)
        {
            // Spreads the pages, which the builder stacks on one spot, to the right: with a width
            // of 1000 and the first at 0, they sit at 0, 1000 and 2000.
            var first = centralImagesRects[0].AnchoredPosition;
            centralImagesRects[i].AnchoredPosition = new Vector2(first.X + (i * width), first.Y);
        }
        AnalyticsManager.Instance.SendTutorialStartEvent();
    }

    /// <summary>The arrow keys turn the pages as swipes do; Return on the last page ends the tutorial.</summary>
    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Right))
        {
            PageForward();
        }
        else if (input.GetKeyDown(Key.Left))
        {
            PageBackwards();
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && currentPage == totalPages - 1 && !IsStripMoving)
        {
            EndTutorial();
        }
    }

    public void PageForward() => PageUpdate(SwipeDirection.Right);

    public void PageBackwards() => PageUpdate(SwipeDirection.Left);

    public void PageUpdate(SwipeDirection direction)
    {
        // Turning during a slide would start from a half-moved x and leave the strip between
        // pages; the position read below is exact only at rest.
        if (IsStripMoving)
        {
            return;
        }
        if (direction != SwipeDirection.Unknown && imagesContainer is not null)
        {
            float x = imagesContainer.AnchoredPosition.X;
            bool changed = false;
            if (direction == SwipeDirection.Right && currentPage < totalPages - 1)
            {
                currentPage++;
                changed = true;
                // The strip moves against the page order: at width 1000, going from page 0 to 1
                // takes x from 0 to -1000, which brings the page at 1000 to the centre.
                x -= PageWidth();
            }
            else if (direction == SwipeDirection.Left && currentPage > 0)
            {
                currentPage--;
                changed = true;
                x += PageWidth();
            }
            if (changed)
            {
                FadeTexts(FadeType.Out);
                _stripTween = imagesContainer.TweenAnchoredX(x, StripMoveSeconds).SetEase(Ease.OutSine).Id;
            }
        }
        else if (direction == SwipeDirection.Unknown)
        {
            ShowPageTexts();
        }
        bool last = currentPage == totalPages - 1;
        endButton?.SetActive(last);
        nextButton?.SetActive(!last);
        skipButton?.SetActive(!last);
        for (int i = 0; i < pageDots.Length; i++)
        {
            pageDots[i].Rect.LocalScale = i == currentPage ? Vector3.One : pageDotSmallScale;
        }
        AnalyticsManager.Instance.SendTutorialStepEvent(currentPage + 1);
    }

    /// <summary>
    /// Each half takes 0.4 / 2 = 0.2 seconds, so out and in together last as long as the slide.
    /// Without a text group, Out swaps the texts at once, and the In that follows just returns.
    /// </summary>
    public void FadeTexts(FadeType type)
    {
        if (textsGroup is null)
        {
            if (type == FadeType.Out)
            {
                OnTextsFadeOutCompleted();
            }
            return;
        }
        var tween = textsGroup.TweenAlpha(type == FadeType.In ? 1 : 0, StripMoveSeconds / 2);
        if (type == FadeType.Out)
        {
            tween.OnComplete(OnTextsFadeOutCompleted);
        }
    }

    /// <summary>
    /// Runs while the texts are invisible; currentPage already holds the new page, and PageUpdate
    /// cannot change it until the slide ends.
    /// </summary>
    public void OnTextsFadeOutCompleted()
    {
        ShowPageTexts();
        FadeTexts(FadeType.In);
    }

    public void EndTutorial()
    {
        swipeDetector?.UnregisterHandler();
        AnalyticsManager.Instance.SendTutorialCompleteEvent();
        // A known country decides through the EU list: on it, the consent panel opens; off it, the
        // main menu loads. With none, the field's present value decides.
        if (FirstRunPreferences.GetCountryCode() is { } country)
        {
            needsToShowGDPR = FirstRunPreferences.IsInEuList(country);
            if (!needsToShowGDPR)
            {
                LoadMainMenuScene();
                return;
            }
        }
        else if (!needsToShowGDPR)
        {
            LoadMainMenuScene();
            return;
        }
        EnableGdprPanel();
    }

    public void EnableGdprPanel()
    {
        // Hides the tutorial's own object, so the consent panel must not be its child or it would
        // vanish too.
        Object.SetActive(false);
        panelGdpr?.SetActive(true);
    }

    public void LoadMainMenuScene()
    {
        FirstRunPreferences.SetTutorialCompleted();
        // Slides and fades still running act on objects of the scene being left, so they are
        // cancelled before the load.
        Tweens.CancelAll();
        LoadedScene = SceneNames.MainMenu;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    public void AcceptGdpr() => LoadMainMenuScene();

    public void OpenUrlTermsOfUse()
    {
        Utils.OpenURL(ShellLinks.TermsOfUse);
        AnalyticsManager.Instance.SendTermsOfUseEvent();
    }

    public void OpenUrlPrivacyPolicy()
    {
        Utils.OpenURL(ShellLinks.PrivacyPolicy);
        AnalyticsManager.Instance.SendPrivacyPolicyEvent();
    }

    private void ShowPageTexts()
    {
        if (title is not null)
        {
            title.Text = PageText(model.titles, currentPage);
        }
        if (description is not null)
        {
            description.Text = PageText(model.descriptions, currentPage);
        }
    }

    /// <summary>The page's text with every backslash-n pair turned into a line break.</summary>
    public static string PageText(IReadOnlyList<string> texts, int page) =>
        page >= 0 && page < texts.Count ? texts[page].Replace("\\n", "\n", StringComparison.Ordinal) : "";

    private float PageWidth()
    {
        // Needs the scene's canvas to carry this tag; without it, or while its width is 0, the
        // panel's own width is used.
        var canvas = Runtime.FindWithTag("SceneCanvas");
        float w = canvas?.Rect.Size.X ?? 0;
        return w > 0 ? w : Object.Rect.Size.X;
    }
}
