// The sign-in states of Google sign-in, which the event bus carries.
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
