/*
 * Builds the menu button, the sliding panel and both badges, and wires them to one
 * SideMenuController. The settings panel must exist before Build runs, because the badges collect
 * its "NEW!" labels at the end. Taps go to the controller's methods, except the shop entry, which
 * opens its modal directly. The menu starts inactive and waits for the controller's Show. The
 * menu's badge and the settings entry's badge count the same labels, and closing the settings
 * modal updates both.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the side menu (account area, entries, social links) and the menu button with its badge.</summary>
public static class SideMenuView
{
    /// <summary>
    /// Panel width in layout units, and so the distance the controller slides it.
    /// </summary>
    public const float PanelWidth = 820f;

    public static SideMenuController Build(SceneObject root, ModalController modals, SceneObject headerButtonArea, ModalSettings settings)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = ScreenKit.Fill(root, "SideMenuController");
        var controller = holder.AddComponent<SideMenuController>();
        controller.modalController = modals;

        // the header's menu button with its badge
        var button = ScreenKit.MakeButton(headerButtonArea, Color.Clear, controller.Show);
        button.Transition = StateTransition.None;
        ScreenKit.Icon(headerButtonArea, "Icon", "\uE5D2", 80, Color.White);
        var menuBadge = Badge(headerButtonArea, "MenuBadge", new Vector2(-40, -36));

        var menu = ScreenKit.Fill(holder, "SideMenu");
        // The dimmed backdrop fills the screen and closes the menu when tapped. The panel is made
        // after it, so that it lies over the backdrop.
        var dim = ScreenKit.MakeButton(menu, new Color(0, 0, 0, 0.45f), controller.Hide);
        dim.Transition = StateTransition.None;
        var panel = ScreenKit.Child(menu, "Panel", new Vector2(0, 0), new Vector2(0, 1));
        // Pivot at the left edge, so x 0 is flush with the screen's edge and x -820 is fully
        // outside it; the controller's slide depends on this.
        panel.Rect.Pivot = new Vector2(0, 0.5f);
        panel.Rect.SizeDelta = new Vector2(PanelWidth, 0);
        // The panel takes hits itself, so a tap on its empty parts does not reach the backdrop and
        // close the menu.
        ScreenKit.Panel(panel, Color.White, hitTarget: true);

        // account area
        var account = ScreenKit.TopBar(panel, "Account", 0, 360);
        ScreenKit.Panel(account, CustomColor.headerColor);
        ScreenKit.Text(ScreenKit.TopBar(account, "Brand", 50, 90), "Text", "Tilequarry", 60, Color.White, TextAlign.Left, true, new Vector4(60, 0, 60, 0));
        var signIn = ScreenKit.Fill(account, "SignIn");
        // two lines of text above the button, clear of it
        ScreenKit.Text(signIn, "Text", "Sign in to keep your saved words on every device", 34, Color.White, TextAlign.TopLeft, false, new Vector4(60, 120, 60, 150)).Wrap = true;
        MenuRowKit.Pill(signIn, "SignInButton", "Sign in", new Vector2(0, 0), new Vector2(230, 55), new Vector2(340, 100), CustomColor.buttonBlue, controller.OnSignInTapped);
        // The sign-in and profile blocks fill the same area; RefreshAccount turns on one of them
        // at most.
        controller.signInGO = signIn;
        var profile = ScreenKit.Fill(account, "Profile");
        // below the brand: the avatar at the left, the name beside it, sign-out at the bottom right
        var avatar = ScreenKit.Box(profile, "Avatar", new Vector2(0, 1), new Vector2(120, -215), new Vector2(120, 120));
        // The first colour stands until RefreshAccount finds an index for the user's initials.
        controller.avatarBackground = ScreenKit.Panel(avatar, AvatarColors.avatarColors[0]);
        controller.avatarText = ScreenKit.Text(avatar, "Initials", "", 54, Color.White, TextAlign.Center, true);
        var photo = ScreenKit.Fill(avatar, "Photo");
        controller.avatarPicture = photo.AddComponent<Image>();
        controller.avatarPicture.PreserveAspect = true;
        // Lies over the initials and stays off until a photo is there, so the initials show in the
        // meantime.
        photo.SetActive(false);
        controller.userNameText = ScreenKit.Text(ScreenKit.TopBar(profile, "Name", 160, 80), "Text", "", 48, Color.White, TextAlign.Left, true, new Vector4(210, 0, 40, 0));
        var signOut = ScreenKit.Child(profile, "SignOut", new Vector2(1, 0), new Vector2(1, 0));
        // Both anchors are the bottom right corner, so the offsets give a box 240 wide and 90
        // high, 40 from the right edge and 20 above the bottom.
        signOut.Rect.OffsetMin = new Vector2(-280, 20);
        signOut.Rect.OffsetMax = new Vector2(-40, 110);
        ScreenKit.Text(signOut, "Label", "Sign out", 38, Color.White, TextAlign.Center, true);
        ScreenKit.MakeButton(signOut, new Color(1, 1, 1, 0.15f), controller.OnSignOutTapped);
        controller.userProfileGO = profile;
        // Zero height and inactive, so it takes no room between the account area and the entries.
        var deleteAccount = ScreenKit.TopBar(panel, "DeleteAccount", 360, 0);
        deleteAccount.SetActive(false);
        controller.deleteAccountGO = deleteAccount;

        // entries
        var settingsRow = MenuRowKit.IconRow(panel, "RowSettings", 400, 140, "\uE8B8", "Settings", controller.ShowModalSettings);
        var settingsBadge = Badge(settingsRow.Root, "SettingsBadge", new Vector2(-80, 0), anchor: new Vector2(1, 0.5f), settingsBadge: true);
        MenuRowKit.IconRow(panel, "RowLegal", 540, 140, "\uE32A", "Legal & Privacy", controller.ShowModalLegal);
        MenuRowKit.IconRow(panel, "RowShare", 680, 140, "\uE80D", "Share the app", controller.ShowModalShareApp);
        // Placed last, so that hiding it, as Show does, leaves no gap between the other entries.
        var shop = MenuRowKit.IconRow(panel, "RowShop", 820, 140, "\uE8CC", "Shop", () => modals.ShowModalShop(AnalyticsManager.StoreReferral.Menu)).Root;
        controller.shopGO = shop;

        // social links
        var social = ScreenKit.Child(panel, "Social", new Vector2(0, 0), new Vector2(1, 0));
        social.Rect.Pivot = new Vector2(0.5f, 0);
        social.Rect.SizeDelta = new Vector2(0, 200);
        ScreenKit.Text(ScreenKit.TopBar(social, "Caption", 0, 60), "Text", "Follow us", 36, CustomColor.darkGray, TextAlign.Center, true);
        SocialLink(social, "Facebook", 0, controller.OnFacebookTap);
        SocialLink(social, "X", 1, controller.OnTwitterTap);
        SocialLink(social, "Instagram", 2, controller.OnInstagramTap);
        controller.socialPanelRT = social.Rect;

        controller.menuGo = menu;
        controller.panelMenuGo = panel.Rect;
        controller.swipeDetector = menu.AddComponent<SwipeDetector>();
        // Inactive from the start, so IsShown is false until the first Show.
        menu.SetActive(false);

        // the badges count the "NEW!" labels of the settings panel
        menuBadge.badgeTextsParentTransforms = [settings.Object];
        var entryBadge = (SettingsBadge)settingsBadge;
        entryBadge.badgeTextsParentTransforms = [settings.Object];
        // Lets the entry's badge refresh the menu's badge once it has marked the labels as seen.
        entryBadge.menuBadge = menuBadge;
        // Without this the entry's badge would not learn that the settings modal was closed, and
        // the labels would stay new.
        entryBadge.Listen(modals);
        controller.menuBadge = menuBadge;
        // Init has to follow the assignment of the parents, as it collects the labels and sets the
        // first count; a badge with a count of 0 hides itself.
        menuBadge.Init();
        entryBadge.Init();
        return controller;
    }

    /// <summary>
    /// The three links are centred in equal thirds: indices 0, 1 and 2 give 1/6, 1/2 and 5/6 of the
    /// width. On the 820 panel the centres are about 273 apart, which leaves some 27 between pills
    /// 246 wide. A fourth link would need another divisor.
    /// </summary>
    private static void SocialLink(SceneObject social, string caption, int index, System.Action onClick) =>
        MenuRowKit.Pill(social, caption, caption, new Vector2((index + 0.5f) / 3f, 0), new Vector2(0, 70), new Vector2(246, 84), CustomColor.buttonBlue, onClick)
            .Object.GetComponentInChildren<RichTextLabel>()!.FontSize = 34;

    /// <summary>
    /// Makes a red circle, its radius half of the 56 square, with a number in it. The colour is set
    /// here because badgeImage stays null, so the badge's own colouring does not apply. The
    /// settingsBadge flag picks the subclass that listens for closed modals, which Build relies on
    /// when it casts the result.
    /// </summary>
    private static BadgeController Badge(SceneObject parent, string name, Vector2 position, Vector2? anchor = null, bool settingsBadge = false)
    {
        var o = ScreenKit.Box(parent, name, anchor ?? new Vector2(1, 1), position, new Vector2(56, 56));
        var circle = o.AddComponent<RoundedPanel>();
        circle.CornerRadius = 28;
        circle.Color = new Color(1, 0, 0, 1);
        var number = ScreenKit.Text(o, "Number", "", 32, Color.White, TextAlign.Center, true);
        BadgeController badge = settingsBadge ? o.AddComponent<SettingsBadge>() : o.AddComponent<BadgeController>();
        badge.badgeNumberText = number;
        return badge;
    }
}
