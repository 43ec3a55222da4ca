/*
 * Tests the badges that point to new settings from the side menu. Badges swaps in a running
 * version and an install state, runs Init on both badges and returns them, and the tests look at
 * the counter, the labels and the stored keys. A label counts when its version is the running one,
 * the install is not the first and its key is not stored yet.
 */
using App.Tests.Search;
using Quillbrook;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Menus;

[Collection(SearchLogicCollection.Name)]
public sealed class BadgeTests(WordServiceFixture service)
{
    /// <summary>
    /// The delegates must be replaced before Init runs, or the badges would be set up from the real
    /// version and install state. The entry badge has its own install check and its own Init, so
    /// both are given the same answer.
    /// </summary>
    private static (BadgeController Menu, SettingsBadge Entry, List<BadgeText> Labels) Badges(LandingHost app, string runningVersion, bool firstInstall)
    {
        var menu = app.Runtime.FindFirst<SideMenuController>(includeInactive: true)!;
        var entry = app.Runtime.FindFirst<SettingsBadge>(includeInactive: true)!;
        var labels = menu.menuBadge!.badgeTexts;
        foreach (var label in labels)
        {
            label.appVersion = () => runningVersion;
        }
        menu.menuBadge.isFirstInstall = () => firstInstall;
        entry.isFirstInstall = () => firstInstall;
        menu.menuBadge.Init();
        entry.Init();
        return (menu.menuBadge, entry, labels);
    }

    [Fact]
    public void A_label_of_this_version_counts_until_the_settings_are_closed()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "scrabble");
        var (menu, entry, labels) = Badges(app, SettingsModalView.NewInVersion, firstInstall: false);
        Assert.Equal(2, labels.Count);
        Assert.Equal(2, menu.BadgeCounter);
        Assert.True(menu.Object.ActiveSelf);
        Assert.Equal("2", menu.badgeNumberText!.Text);
        Assert.All(labels, l => Assert.Equal(BadgeText.NewText, l.text!.Text));

        var modals = app.Landing.modalLandingController!;
        // A visit to the settings marks the labels as seen: it stores 1 under the version's key
        // and hides both badges without another call of Init.
        app.Runtime.FindFirst<SideMenuController>()!.ShowModalSettings();
        modals.HideModal();
        Assert.Equal(0, menu.BadgeCounter);
        Assert.False(menu.Object.ActiveSelf);
        Assert.False(entry.Object.ActiveSelf);
        Assert.Equal(1, Preferences.Store.GetInt("Badge_Settings_" + SettingsModalView.NewInVersion, 0));
        Assert.All(labels, l => Assert.False(l.Object.ActiveSelf));
    }

    [Fact]
    public void A_first_install_sees_no_badge_and_stores_every_key_at_once()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "scrabble");
        var (menu, _, _) = Badges(app, SettingsModalView.NewInVersion, firstInstall: true);
        Assert.Equal(0, menu.BadgeCounter);
        Assert.False(menu.Object.ActiveSelf);
        // The key is stored by the set-up alone, with no visit to the settings, so the labels
        // count as seen on later starts too.
        Assert.True(Preferences.Store.HasKey("Badge_Settings_" + SettingsModalView.NewInVersion));
    }

    [Fact]
    public void Labels_of_another_version_count_as_seen()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "scrabble");
        var (menu, _, labels) = Badges(app, "9.9", firstInstall: false);
        Assert.Equal(0, menu.BadgeCounter);
        Assert.All(labels, l => Assert.False(l.NeedsToBeShown()));
        // A label of another version is hidden by the comparison alone, and no key is written for
        // it.
        Assert.False(Preferences.Store.HasKey("Badge_Settings_" + SettingsModalView.NewInVersion));
    }

    [Fact]
    public void A_stored_key_marks_its_label_seen()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "scrabble");
        // The key must be stored before Badges runs Init, which reads it. One key settles both
        // labels, so the counter falls from 2 to 0.
        Preferences.Store.SetInt("Badge_Settings_" + SettingsModalView.NewInVersion, 1);
        var (menu, _, labels) = Badges(app, SettingsModalView.NewInVersion, firstInstall: false);
        Assert.Equal(0, menu.BadgeCounter);
        Assert.Equal("Badge_Settings_" + SettingsModalView.NewInVersion, labels[0].GetPreferenceKey());
    }
}
