/// <summary>What the side menu's account area shows for the sign-in state.</summary>
public readonly record struct SideMenuAccount(bool showSignIn, bool showProfile, string name, string initials, int? colorIndex, bool showPhoto)
{
    /// <summary>
    /// Turns the sign-in service's state into one of three displays: nothing while it is not ready,
    /// the sign-in prompt when signed out, or the profile. An empty name becomes "Anonymous" and
    /// empty initials "A", which gives colour 0; initials outside A to Z leave the colour null.
    /// </summary>
    public static SideMenuAccount For(IGoogleLogin signIn)
    {
        ArgumentNullException.ThrowIfNull(signIn);
        if (!signIn.IsReady)
        {
            return new SideMenuAccount(false, false, "", "", null, false);
        }
        if (!signIn.IsLoggedIn())
        {
            return new SideMenuAccount(true, false, "", "", null, false);
        }
        var name = signIn.GetUserName();
        var initials = signIn.GetAbbreviatedUserName();
        name = string.IsNullOrEmpty(name) ? "Anonymous" : name;
        initials = string.IsNullOrEmpty(initials) ? "A" : initials;
        return new SideMenuAccount(false, true, name, initials, AvatarColors.IndexFor(initials), signIn.IsUserPhotoTextureAvailable());
    }
}
