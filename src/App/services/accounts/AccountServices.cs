/// <summary>
/// Where the accounts part registers the saved words and the sign-in service for the word-options sheet
/// and the side menu; each starts as a stand-in, so both work before that part exists.
/// </summary>
public static class AccountServices
{
    public static ISavedWords SavedWords { get; set; } = new InMemorySavedWords();

    public static IGoogleLogin SignIn { get; set; } = new SignedOutGoogleLogin();

    /// <summary>The stand-in sign-in: not ready, nobody signed in.</summary>
    public sealed class SignedOutGoogleLogin : IGoogleLogin
    {
        public bool IsReady => false;

        public bool IsLoggedIn() => false;

        public string GetUserName() => "";

        public string GetAbbreviatedUserName() => "";

        public bool IsUserPhotoTextureAvailable() => false;

        public Tilequarry.Engine.Imaging.Texture2D? GetUserPhotoTexture() => null;

        public void ShowSignIn()
        {
        }

        public void SignOutFromGoogle()
        {
        }
    }
}
