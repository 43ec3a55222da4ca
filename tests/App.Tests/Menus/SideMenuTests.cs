using App.Tests.Framework;
using App.Tests.Search;
using Quillbrook;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Menus;

[Collection(SearchLogicCollection.Name)]
public sealed class SideMenuTests(WordServiceFixture service)
{
    private sealed class FakeSignIn(bool ready, bool logged, string name, string initials) : IGoogleLogin
    {
        public int SignOuts;
        public int SignIns;
        public bool IsReady => ready;
        public bool IsLoggedIn() => logged;
        public string GetUserName() => name;
        public string GetAbbreviatedUserName() => initials;
        public bool IsUserPhotoTextureAvailable() => false;
        public Tilequarry.Engine.Imaging.Texture2D? GetUserPhotoTexture() => null;
        public void ShowSignIn() => SignIns++;
        public void SignOutFromGoogle() => SignOuts++;
    }

    [Theory]
    [InlineData("A", 0)]
    [InlineData("N", 13)]
    [InlineData("O", 0)]
    [InlineData("Z", 11)]
    [InlineData("é", null)]
    [InlineData("", null)]
    public void The_avatar_colour_follows_the_first_initial(string initials, int? index) => Assert.Equal(index, AvatarColors.IndexFor(initials));

    [Theory]
    [InlineData(false, false, "", "", false, false, "", "")]
    [InlineData(false, true, "Jo Ray", "JR", false, false, "", "")]
    [InlineData(true, false, "", "", true, false, "", "")]
    [InlineData(true, true, "Jo Ray", "JR", false, true, "Jo Ray", "JR")]
    [InlineData(true, true, "", "", false, true, "Anonymous", "A")]
    public void The_account_area_by_sign_in_state(bool ready, bool logged, string name, string initials, bool signIn, bool profile, string shownName, string shownInitials)
    {
        var account = SideMenuAccount.For(new FakeSignIn(ready, logged, name, initials));
        Assert.Equal((signIn, profile), (account.showSignIn, account.showProfile));
        if (profile)
        {
            Assert.Equal((shownName, shownInitials), (account.name, account.initials));
        }
    }

    [Fact]
    public void The_menu_button_slides_the_menu_in_and_escape_or_a_tap_beside_closes_it()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var menu = app.Runtime.FindFirst<SideMenuController>()!;
        Assert.IsType<GoogleLogin>(menu.signIn);
        menu.signIn = new FakeSignIn(false, false, "", "");
        SaveCapture(app, "landing-with-menu-button");
        app.Host.Tap(app.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep("MenuButton")!);
        app.Host.Step(30);
        Assert.True(menu.IsShown);
        // the stand-in's sign-in is not ready: the menu offers no sign-in yet
        Assert.False(menu.signInGO!.ActiveSelf);
        Assert.False(menu.userProfileGO!.ActiveSelf);
        Assert.False(menu.shopGO!.ActiveSelf);
        SaveCapture(app, "side-menu");
        app.Host.Back();
        app.Host.Step(30);
        Assert.False(menu.IsShown);
        Assert.Equal(SceneNames.LandingScreen, app.Runtime.Scenes.ActiveScene.Name);

        menu.Show();
        app.Host.Step(30);
        app.Host.Tap(520, 480);
        app.Host.Step(30);
        Assert.False(menu.IsShown);
    }

    [Theory]
    [InlineData(true, false)]   // sign-in offered
    [InlineData(true, true)]    // signed in: avatar, name and sign-out
    public void The_account_area_s_parts_keep_clear_of_each_other(bool ready, bool logged)
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var menu = app.Runtime.FindFirst<SideMenuController>()!;
        menu.signIn = new FakeSignIn(ready, logged, "Ada Lovelace", "AL");
        menu.Show();
        app.Host.Step(30);
        SaveCapture(app, logged ? "side-menu-signed-in" : "side-menu-sign-in");
        var account = app.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep("Account")!;
        Tilequarry.Engine.Core.SceneObject Find(string path) =>
            path.Split('/').Aggregate(account, (o, name) => o.FindDeep(name)!);
        var parts = (logged
                ? new[] { "Brand/Text", "Profile/Avatar", "Profile/Name/Text", "Profile/SignOut" }
                : new[] { "Brand/Text", "SignIn/Text", "SignIn/SignInButton" })
            .Select(path => Find(path).Rect.WorldBounds)
            .ToList();
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var a = parts[i];
                var b = parts[j];
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"part {i} {a} overlaps part {j} {b}");
            }
        }
    }

    [Fact]
    public void The_back_key_closes_a_modal_opened_from_the_menu_before_the_menu()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var menu = app.Runtime.FindFirst<SideMenuController>()!;
        menu.Show();
        app.Host.Step(30);
        menu.ShowModalSettings();
        app.Host.Back();
        app.Host.Step(30);
        Assert.False(app.Landing.modalLandingController!.IsModalShown());
        Assert.True(menu.IsShown);
        app.Host.Back();
        app.Host.Step(30);
        Assert.False(menu.IsShown);
    }

    [Fact]
    public void A_signed_in_user_sees_the_profile_and_can_sign_out()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var signIn = new FakeSignIn(true, true, "Olivia Park", "OP");
        var menu = app.Runtime.FindFirst<SideMenuController>()!;
        menu.signIn = signIn;
        menu.Show();
        app.Host.Step(30);
        Assert.True(menu.userProfileGO!.ActiveSelf);
        Assert.Equal("Olivia Park", menu.userNameText!.Text);
        Assert.Equal(AvatarColors.avatarColors[0], menu.avatarBackground!.Color);
        menu.OnSignOutTapped();
        Assert.Equal(1, signIn.SignOuts);
    }

    [Fact]
    public void The_social_links_open_in_the_browser()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var previous = Utils.Platform;
        var platform = new RecordingPlatform();
        Utils.Platform = platform;
        try
        {
            var menu = app.Runtime.FindFirst<SideMenuController>()!;
            menu.OnFacebookTap();
            menu.OnTwitterTap();
            menu.OnInstagramTap();
            Assert.Equal([SideMenuController.FacebookPage, SideMenuController.TwitterPage, SideMenuController.InstagramPage], platform.OpenedUrls);
        }
        finally
        {
            Utils.Platform = previous;
        }
    }

    internal static void SaveCapture(LandingHost app, string name)
    {
        Layout.Captures.Save(app.Host, name);
    }
}
