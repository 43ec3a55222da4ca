using App.Tests.Search;
using Quillbrook;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Menus;

[Collection(SearchLogicCollection.Name)]
public sealed class SettingsModalTests(WordServiceFixture service)
{
    private static ModalSettings OpenSettings(LandingHost app, bool ocrAvailable = false)
    {
        var settings = app.Landing.modalLandingController!.GetModalObject<ModalSettings>()!;
        settings.isOcrRowAvailable = _ => ocrAvailable;
        app.Runtime.FindFirst<SideMenuController>()!.ShowModalSettings();
        app.Host.Step(5);
        return settings;
    }

    [Theory]
    [InlineData("scrabble", "Dictionary,Results,Bonus,Tips")]
    [InlineData("SCAPE", "Results,Tips")]
    [InlineData("WWF", "Results,Bonus,Tips,Notifications")]
    public void Only_the_games_rows_show(string gameId, string rows)
    {
        using var app = new LandingHost(service.Server.BaseUrl, gameId);
        var settings = OpenSettings(app);
        Assert.StartsWith(rows + ";", settings.DescribeText(), StringComparison.Ordinal);
        if (gameId == "scrabble")
        {
            SideMenuTests.SaveCapture(app, "settings-scrabble");
        }
    }

    [Fact]
    public void The_ocr_row_needs_a_supported_board_with_the_feature_on()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var settings = OpenSettings(app, ocrAvailable: true);
        Assert.True(settings.settingsOptionsRows[(int)Game.SettingsType.OCR]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, true)]
    public void Exactly_one_scrabble_list_is_on_whatever_is_stored(int stored, bool usOn)
    {
        using var app = new LandingHost(service.Server.BaseUrl, "scrabble");
        Preferences.Store.SetInt(UserSettings.ScrabbleDictionaryKey, stored);
        var settings = OpenSettings(app);
        Assert.Equal((usOn, !usOn), (settings.scrabbleUSToggle!.IsOn, settings.scrabbleUKToggle!.IsOn));
        Assert.Equal((!usOn, usOn), (settings.scrabbleUSToggle.Interactable, settings.scrabbleUKToggle.Interactable));

        // turning the chosen list off keeps it on; choosing the other moves the choice
        var chosen = usOn ? settings.scrabbleUSToggle : settings.scrabbleUKToggle;
        var other = usOn ? settings.scrabbleUKToggle : settings.scrabbleUSToggle;
        chosen.IsOn = false;
        Assert.True(chosen.IsOn);
        Assert.False(other.IsOn);
        other.IsOn = true;
        Assert.True(other.IsOn);
        Assert.False(chosen.IsOn);
        Assert.Equal(usOn ? UserSettings.ScrabbleDictionary.UK : UserSettings.ScrabbleDictionary.US, UserSettings.Instance!.GetScrabbleDictionary());
    }

    [Fact]
    public void A_switch_stores_its_setting()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var settings = OpenSettings(app);
        Assert.False(UserSettings.Instance!.GetSettingBool(UserSettings.Setting.Bolded));
        settings.boldedToggle!.IsOn = true;
        Assert.True(UserSettings.Instance.GetSettingBool(UserSettings.Setting.Bolded));
        settings.showContextualTipsToggle!.IsOn = false;
        Assert.False(UserSettings.Instance.GetSettingBool(UserSettings.Setting.ShowContextualTips));
    }

    private static int Opened(Framework.RecordingPlatform platform) => platform.Toasts.Count(t => t == Utils.SystemSettingsErrorMessage);

    private sealed class FakeStatus : INotificationStatusSource
    {
        public bool Enabled;
        public int Checks;
        public event Action<bool>? onNotificationsStatusReceived;

        public void CheckNotificationsStatus()
        {
            Checks++;
            onNotificationsStatusReceived?.Invoke(Enabled);
        }
    }

    [Fact]
    public void The_notifications_switch_mirrors_the_desktop_and_only_a_user_flip_opens_its_settings()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var status = new FakeStatus { Enabled = true };
        var previousStatus = FrameworkHooks.NotificationStatus;
        var previousPlatform = Utils.Platform;
        var platform = new Framework.RecordingPlatform();
        FrameworkHooks.NotificationStatus = status;
        Utils.Platform = platform;
        try
        {
            var settings = OpenSettings(app);
            Assert.True(settings.notificationsToggle!.IsOn);
            app.Host.RunFor(0.5);
            Assert.Equal(0, Opened(platform));

            settings.notificationsToggle.IsOn = false;
            app.Host.RunFor(0.1);
            Assert.Equal(0, Opened(platform));
            app.Host.RunFor(0.2);
            Assert.Equal(1, Opened(platform));

            status.Enabled = false;
            app.Host.Core.SetFocus(false);
            app.Host.Core.SetFocus(true);
            Assert.False(settings.notificationsToggle.IsOn);
            app.Host.RunFor(0.5);
            Assert.Equal(1, Opened(platform));
        }
        finally
        {
            FrameworkHooks.NotificationStatus = previousStatus;
            Utils.Platform = previousPlatform;
        }
    }
}
