/*
 * Opens and closes the side menu and keeps its account area in step with the sign-in service. Show
 * places the panel off the left edge and slides it in; Hide slides it back and only then
 * deactivates the menu. Both share effectId, which lets one slide run at a time, and a call made
 * during a slide is dropped. RefreshAccount redraws the account area on each Show and on each
 * login event, while the photo may arrive later through its own event. The view builder must set
 * menuGo and panelMenuGo, or Show and Hide do nothing.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The menu that slides in from the left over a screen: the account area, the entries for settings, legal
/// texts and sharing, and the product's social pages. A swipe back, a tap beside it or the back key closes it.
/// </summary>
public class SideMenuController : Component, IBackKeyOverlay, IStateDumpSection
{
    public const float SlideSeconds = 0.3f;
    public const string FacebookPage = "https://www.facebook.com/tilequarry";
    public const string TwitterPage = "https://twitter.com/tilequarry";
    public const string InstagramPage = "https://www.instagram.com/tilequarry";

    public SceneObject? menuGo;
    public LayoutRect? panelMenuGo;
    public SwipeDetector? swipeDetector;
    public SceneObject? shopGO;
    public SceneObject? userProfileGO;
    public RichTextLabel? userNameText;
    public Image? avatarBackground;
    public RichTextLabel? avatarText;
    public Image? avatarPicture;
    public SceneObject? deleteAccountGO;
    public SceneObject? signInGO;
    public LayoutRect? socialPanelRT;
    public ModalController? modalController;
    public BadgeController? menuBadge;

    public System.Action? onSideMenuOpen;
    public System.Action? onSideMenuHidden;
    /// <summary>
    /// The id of the running slide, or -1 when the panel is at rest; the completion callbacks set
    /// it back to -1.
    /// </summary>
    public int effectId = -1;

    public IGoogleLogin signIn = AccountServices.SignIn;

    /// <summary>
    /// True during both slides too, as the menu is activated before sliding in and deactivated
    /// after sliding out.
    /// </summary>
    public bool IsShown => menuGo?.ActiveSelf == true;

    public string StateDumpKey => "sideMenu";

    protected override void OnCreated()
    {
        // Read again here, so a service registered after this object was constructed is the one
        // used.
        signIn = AccountServices.SignIn;
        EventManager.OnGoogleLoginStateChanged += OnGoogleLoginStateChanged;
        EventManager.OnUserPhotoAvailable += OnUserPhotoAvailable;
        EventManager.OnSignOut += OnSignOut;
    }

    /// <summary>
    /// The event manager would otherwise keep calling this menu, and keep it alive, after it is
    /// destroyed.
    /// </summary>
    protected override void OnDestroyed()
    {
        EventManager.OnGoogleLoginStateChanged -= OnGoogleLoginStateChanged;
        EventManager.OnUserPhotoAvailable -= OnUserPhotoAvailable;
        EventManager.OnSignOut -= OnSignOut;
    }

    public void Show()
    {
        if (effectId != -1 || menuGo is null || panelMenuGo is null)
        {
            return;
        }
        // The shop entry is switched off on every opening, whatever state it was left in.
        shopGO?.SetActive(false);
        if (socialPanelRT is not null)
        {
            socialPanelRT.AnchoredPosition = new System.Numerics.Vector2(socialPanelRT.AnchoredPosition.X, 0);
        }
        RefreshAccount();
        // The left-pivoted panel starts one full width off the edge: at 820 wide it slides from x
        // -820 to 0.
        var width = panelMenuGo.Size.X;
        panelMenuGo.AnchoredPosition = new System.Numerics.Vector2(-width, 0);
        menuGo.SetActive(true);
        menuGo.SetAsLastSibling();
        effectId = panelMenuGo.TweenAnchoredX(0, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            effectId = -1;
            // Swipes are listened for only once the panel has arrived, since Hide would drop a
            // request made during the slide anyway.
            swipeDetector?.RegisterHandler(OnSwipe);
        }).Id;
        EventManager.DispatchEvent(EventManager.EventType.OverlayShown);
        onSideMenuOpen?.Invoke();
    }

    public void Hide()
    {
        if (effectId != -1 || menuGo is null || panelMenuGo is null || !menuGo.ActiveSelf)
        {
            return;
        }
        // The callback runs after the slide, so it keeps the object already checked for null
        // above.
        var menu = menuGo;
        effectId = panelMenuGo.TweenAnchoredX(-panelMenuGo.Size.X, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            effectId = -1;
            swipeDetector?.UnregisterHandler();
            // Last step of the slide, because deactivating earlier would make the panel vanish at
            // once; listeners of onSideMenuHidden are told when the menu is already off.
            menu.SetActive(false);
            onSideMenuHidden?.Invoke();
        }).Id;
    }

    /// <summary>A modal opened from the menu lies over it, so the back key closes that modal first.</summary>
    public bool IsOverlayShown() => IsShown && modalController?.IsModalShown() != true;

    public void CloseOverlay() => Hide();

    public SceneObject? OverlayObject => menuGo;

    // the finger moving toward smaller x pushes the menu back out
    private void OnSwipe(SwipeDirection direction)
    {
        if (direction == SwipeDirection.Right)
        {
            Hide();
        }
    }

    /// <summary>
    /// Redraws the account area from a fresh SideMenuAccount. When no profile is to be shown it
    /// stops early, so the hidden name, initials and colour keep their last values.
    /// </summary>
    public void RefreshAccount()
    {
        var account = SideMenuAccount.For(signIn);
        deleteAccountGO?.SetActive(false);
        signInGO?.SetActive(account.showSignIn);
        userProfileGO?.SetActive(account.showProfile);
        if (!account.showProfile)
        {
            return;
        }
        if (userNameText is not null)
        {
            // Escaped because the label reads rich text: a name containing markup must appear as
            // typed, not be taken as formatting.
            userNameText.Text = RichTextParser.Escape(account.name);
        }
        if (avatarText is not null)
        {
            avatarText.Text = RichTextParser.Escape(account.initials);
        }
        // The index comes from the first initial: "JD" gives 9 and "PK" gives 15 modulo 14, which
        // is 1. When it is null, the background keeps the colour it had.
        if (avatarBackground is not null && account.colorIndex is { } index)
        {
            avatarBackground.Color = AvatarColors.avatarColors[index];
        }
        // Turned off when there is no photo, so that the initials show and a previous user's
        // picture does not stay up.
        avatarPicture?.Object.SetActive(account.showPhoto);
        if (account.showPhoto)
        {
            OnUserPhotoAvailable();
        }
    }

    private void OpenModal(ModalController.Category category) =>
        modalController?.ShowModalPanel(category, "", null, false, Modal.HeaderType.Back);

    public void ShowModalSettings() => OpenModal(ModalController.Category.Settings);

    /// <summary>
    /// Opened directly and not through OpenModal, as it passes true where the others pass false and
    /// takes a Close header instead of Back.
    /// </summary>
    public void ShowModalLegal() => modalController?.ShowModalPanel(ModalController.Category.Legal, "", null, true, Modal.HeaderType.Close);

    public void ShowModalShareApp() => OpenModal(ModalController.Category.ShareApp);

    public void OnSignInTapped() => signIn.ShowSignIn();

    /// <summary>
    /// Does nothing when nobody is signed in, so a late tap neither signs out twice nor closes the
    /// menu.
    /// </summary>
    public void OnSignOutTapped()
    {
        if (signIn.IsLoggedIn())
        {
            signIn.SignOutFromGoogle();
            Hide();
        }
    }

    public void OnFacebookTap() => WebViewLoader.Instance?.ShowWebView(FacebookPage, true, true);

    public void OnTwitterTap() => WebViewLoader.Instance?.ShowWebView(TwitterPage, true, true);

    public void OnInstagramTap() => WebViewLoader.Instance?.ShowWebView(InstagramPage, true, true);

    /// <summary>
    /// Redraws on every state, but only Logged brings up a message.
    /// </summary>
    public void OnGoogleLoginStateChanged(GoogleLogin.LoginState state)
    {
        Log.Info("OnGoogleLoginStateChanged received: " + state);
        RefreshAccount();
        if (state == GoogleLogin.LoginState.Logged)
        {
            FeedbackMessageController.Instance?.ShowFeedback("Successfully signed in!");
        }
    }

    /// <summary>
    /// Only announces the sign-out; the account area is redrawn by the login state event or the
    /// next Show.
    /// </summary>
    public void OnSignOut() => FeedbackMessageController.Instance?.ShowFeedback("Successfully signed out!");

    /// <summary>
    /// Called both by the event and by RefreshAccount, so it checks for the texture itself: without
    /// one, the picture stays as it is.
    /// </summary>
    public void OnUserPhotoAvailable()
    {
        if (avatarPicture is not null && signIn.GetUserPhotoTexture() is { } photo)
        {
            avatarPicture.Sprite = Tilequarry.Engine.Imaging.Sprite.FromTexture(photo);
            avatarPicture.Object.SetActive(true);
        }
    }

    /// <summary>
    /// Reads the widgets, not the sign-in service, so it reports what was last drawn. The name is
    /// the escaped text and stays after a sign-out, so read it together with "profile". Missing
    /// widgets count as off, empty or 0.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = IsShown,
        ["signIn"] = signInGO?.ActiveSelf == true,
        ["profile"] = userProfileGO?.ActiveSelf == true,
        ["name"] = userNameText?.Text ?? "",
        ["badge"] = menuBadge?.BadgeCounter ?? 0,
    };
}
