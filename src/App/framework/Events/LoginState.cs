// The sign-in states of Google sign-in. The sign-in service completes this class: declare it as
// "public partial class GoogleLogin : PersistentSceneSingleton<GoogleLogin>". The event bus needs
// the enumeration before the service exists, so it lives here.
#pragma warning disable CA1050 // the app's service classes live in the global namespace

public partial class GoogleLogin
{
    public enum LoginState
    {
        NotLogged = 0,
        Logged = 1,
        LoggingIn = 2,
        LoggingOut = 3,
    }
}
