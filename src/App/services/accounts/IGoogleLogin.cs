using Tilequarry.Engine.Imaging;

/// <summary>
/// The signed-in account as the side menu shows it. Google sign-in implements it; until it is registered
/// the stand-in is never ready, so the menu shows neither the sign-in entry nor the profile.
/// </summary>
public interface IGoogleLogin
{
    /// <summary>Sign-in can be used: the push and analytics SDK is initialised.</summary>
    bool IsReady { get; }

    bool IsLoggedIn();

    /// <summary>The user's name, "" when none.</summary>
    string GetUserName();

    /// <summary>The first letters of the first two words of the name, "" without a name.</summary>
    string GetAbbreviatedUserName();

    bool IsUserPhotoTextureAvailable();

    /// <summary>The user's photo, null until it is loaded.</summary>
    Texture2D? GetUserPhotoTexture();

    /// <summary>Opens the sign-in popup.</summary>
    void ShowSignIn();

    void SignOutFromGoogle();
}
