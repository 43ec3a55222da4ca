/*
 * Drives the account row of the sign-in popup from the state of `GoogleLogin`. `Show` subscribes
 * to the static login event and paints the row once from the current state; later repaints come
 * through the event. A tap only starts a sign-in or sign-out and leaves the row alone, so the
 * visible change depends on the event arriving.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The sign-in popup: one row that connects the account (the sign-in page opens in the browser) or
/// logs out, with a spinner while either is under way. Without sign-in ready it shows no row.
/// </summary>
public sealed class PopupSignIn : PopupView
{
    public const string ConnectText = "Connect with Google";
    public const string LogOutText = "Log out";

    public SceneObject? popupRT;
    public RichTextLabel? topMessageText;
    public SceneObject? googleLoginGo;
    public RichTextLabel? googleLoginText;
    public SceneObject? googleLoginSpinner;
    public Button? googleLoginButton;
    public SceneObject? appleLoginGo;

    /// <summary>
    /// True while this popup's handler is attached to the static event; it stays false when `Show`
    /// returned early because sign-in was not ready.
    /// </summary>
    private bool _listening;

    private static GoogleLogin? Login => GoogleLogin.HasInstance ? GoogleLogin.Instance : null;

    public override void Show()
    {
        base.Show();
        appleLoginGo?.SetActive(false);
        if (Login is not { IsReady: true } login)
        {
            googleLoginGo?.SetActive(false);
            return;
        }
        EventManager.OnGoogleLoginStateChanged += OnGoogleLoginStateChanged;
        _listening = true;
        googleLoginGo?.SetActive(true);
        SetGoogleRow(login.State);
    }

    public void SetGoogleRow(GoogleLogin.LoginState state)
    {
        // While busy the label is hidden and keeps its old text; LoggingIn to Logged, for example,
        // swaps the spinner for the label, now reading "Log out".
        bool busy = state is GoogleLogin.LoginState.LoggingIn or GoogleLogin.LoginState.LoggingOut;
        googleLoginText?.Object.SetActive(!busy);
        googleLoginSpinner?.SetActive(busy);
        if (googleLoginText is not null && !busy)
        {
            googleLoginText.Text = state == GoogleLogin.LoginState.Logged ? LogOutText : ConnectText;
        }
    }

    public void OnGoogleLoginButton()
    {
        if (Login is not { } login)
        {
            return;
        }
        // LoggingIn and LoggingOut have no case, so a tap during either does nothing.
        switch (login.State)
        {
            case GoogleLogin.LoginState.Logged:
                login.SignOutFromGoogle();
                break;
            case GoogleLogin.LoginState.NotLogged:
                login.SignInWithGoogle();
                break;
        }
    }

    private void OnGoogleLoginStateChanged(GoogleLogin.LoginState state)
    {
        // The event is static and so shared between runtimes; a popup reacts only while its own
        // runtime is the current one.
        if (!ReferenceEquals(Runtime.Current, Runtime))
        {
            return;
        }
        Log.Info("OnGoogleLoginStateChanged received: " + state);
        SetGoogleRow(state);
    }

    public override void Destroy()
    {
        if (_listening)
        {
            EventManager.OnGoogleLoginStateChanged -= OnGoogleLoginStateChanged;
            _listening = false;
        }
        base.Destroy();
    }

    protected override void OnDestroyed()
    {
        // Whichever of `Destroy` and this runs first detaches and clears the flag, making the
        // other a no-op; a handler left attached would keep the destroyed popup referenced.
        if (_listening)
        {
            EventManager.OnGoogleLoginStateChanged -= OnGoogleLoginStateChanged;
            _listening = false;
        }
    }
}
