using Tilequarry.Engine.Core;

/// <summary>
/// The saved words and the sign-in service as the word-options sheet and the side menu reach them: from
/// the runtime's registry, where the accounts part sets its <see cref="ISavedWords"/> and
/// <see cref="IGoogleLogin"/>. Until it does, each is a stand-in, so both screens work before that part.
/// </summary>
public static class AccountServices
{
    public static ISavedWords SavedWords
    {
        get => ServiceRegistry.Current.Get<ISavedWords>(() => new InMemorySavedWords());
        set => ServiceRegistry.Current.Set(value);
    }

    public static IGoogleLogin SignIn
    {
        get => ServiceRegistry.Current.Get<IGoogleLogin>(() => new SignedOutGoogleLogin());
        set => ServiceRegistry.Current.Set(value);
    }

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
