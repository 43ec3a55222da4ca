/*
 * Checks the stored user settings, the choice of word list by country, the analytics event built
 * from the settings, and how doubles are kept as text. Each test opens a FrameworkHost first, then
 * works through UserSettings.Instance or PreferencesUtils, and some look into or fill fw.Store
 * directly. FrameworkHooks and the current culture outlive a host, so tests that change them
 * restore them in a finally block.
 */
using System.Globalization;
using Quillbrook;
using static Quillbrook.UserSettings;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class UserSettingsTests
{
    /// <summary>
    /// Of these settings only ShowContextualTips starts as true, so a single shared default for
    /// absent keys would not do.
    /// </summary>
    [Theory]
    [InlineData(Setting.Capitalized, false)]
    [InlineData(Setting.NoColors, false)]
    [InlineData(Setting.Bolded, false)]
    [InlineData(Setting.ShowContextualTips, true)]
    [InlineData(Setting.WordLengthBonus, false)]
    [InlineData(Setting.NotificationsEnabled, false)]
    [InlineData(Setting.UseLatestScreenshot, false)]
    [InlineData(Setting.DeleteScreenshot, false)]
    public void A_fresh_install_reads_the_defaults(Setting setting, bool expected)
    {
        using var fw = new FrameworkHost();
        Assert.Equal(expected, UserSettings.Instance!.GetSettingBool(setting));
        Assert.Equal(ScrabbleDictionary.US, UserSettings.Instance.GetScrabbleDictionary());
    }

    [Fact]
    public void A_setting_is_stored_under_its_key_and_out_of_range_values_read_false()
    {
        using var fw = new FrameworkHost();
        var settings = UserSettings.Instance!;
        settings.SetSettingBool(Setting.DeleteScreenshot, true);
        // Looks past the class into the store: true is kept as the integer 1, and the key name has
        // to stay as it is for saved choices to be found again.
        Assert.Equal(1, fw.Store.GetInt("ocrDeleteScreenshot", 0));
        Assert.True(settings.GetSettingBool(Setting.DeleteScreenshot));
        Assert.False(settings.GetSettingBool((Setting)8));
        // No assert follows; the test passes as long as writing an out-of-range setting does not
        // throw.
        settings.SetSettingBool((Setting)9, true);
    }

    [Theory]
    [InlineData("GB", ScrabbleDictionary.US, ScrabbleDictionary.UK)]
    [InlineData("CA", ScrabbleDictionary.UK, ScrabbleDictionary.UK)]
    [InlineData("US", ScrabbleDictionary.US, ScrabbleDictionary.US)]
    [InlineData("TH", ScrabbleDictionary.UK, ScrabbleDictionary.UK)]
    [InlineData("FR", ScrabbleDictionary.US, ScrabbleDictionary.UK)]
    public void The_country_gives_the_UK_list_outside_the_US_list_countries(string country, ScrabbleDictionary stored, ScrabbleDictionary expected)
    {
        using var fw = new FrameworkHost();
        var settings = UserSettings.Instance!;
        // Gives each row a known start. GB and FR turn a stored US into UK, while the other rows
        // expect the stored list to stay.
        settings.SetScrabbleDictionaryPref(stored);
        settings.SetScrabbleDictionary(country);
        Assert.Equal(expected, settings.GetScrabbleDictionary());
        Assert.Equal(expected == ScrabbleDictionary.UK ? "uk" : "us", settings.GetScrabbleDictionaryAsString());
    }

    [Fact]
    public void The_settings_event_goes_out_once_after_the_status_answers_with_the_exact_map()
    {
        using var fw = new FrameworkHost();
        var status = new FakeStatus();
        var analytics = new FakeAnalytics();
        FrameworkHooks.NotificationStatus = status;
        FrameworkHooks.Analytics = analytics;
        FrameworkHooks.SelectedGame = new FakeGame("WWF", isScrabble: false);
        try
        {
            var settings = UserSettings.Instance!;
            settings.SetSettingBool(Setting.NoColors, true);
            settings.SetSettingBool(Setting.Bolded, true);
            // Asks for the notification status first; the event can't go out before the answer,
            // which supplies push_not.
            settings.SendUserSettingsEvent();
            settings.SendUserSettingsEvent(); // still waiting for the status: nothing more
            Assert.Equal(1, status.Checks);
            Assert.Empty(analytics.Events);
            status.Answer(true);
            // The event has gone out, so this call must neither check the status again nor send.
            settings.SendUserSettingsEvent();
            Assert.Equal(1, status.Checks);
            var sent = Assert.Single(analytics.Events);
            // The text fixes the order of the pairs as well as their values. NoColors is true but
            // res_col is 0, so that value is inverted, while Bolded gives res_bol=1 directly.
            // shw_tip=1 is the untouched default, and dict carries the game's name because the
            // game isn't Scrabble.
            Assert.Equal(
                "push_not=1 res_cap=0 res_bol=1 res_col=0 shw_bon=0 shw_tip=1 del_sshot=0 use_sshot=0 dict=WWF ad_t=0",
                string.Join(' ', sent.Select(p => p.Key + "=" + p.Value)));
            status.Answer(false); // unsubscribed: no second event
            Assert.Single(analytics.Events);
        }
        finally
        {
            FrameworkHooks.NotificationStatus = null;
            FrameworkHooks.Analytics = null;
            FrameworkHooks.SelectedGame = null;
        }
    }

    [Fact]
    public void Scrabble_sends_its_word_list_as_the_dictionary()
    {
        using var fw = new FrameworkHost();
        FrameworkHooks.SelectedGame = new FakeGame("SCRABBLE", isScrabble: true);
        try
        {
            UserSettings.Instance!.SetScrabbleDictionaryPref(ScrabbleDictionary.UK);
            // Builds the map directly, so no status answer is needed. For a Scrabble game dict
            // holds the chosen list, uk, and not the game's name.
            var map = UserSettings.Instance.BuildSettingsParameters(false);
            Assert.Equal("uk", map.Single(p => p.Key == "dict").Value);
        }
        finally
        {
            FrameworkHooks.SelectedGame = null;
        }
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("fr-FR", "en-GB")]
    public void Doubles_round_trip_whatever_the_culture_of_writing_and_reading(string writeCulture, string readCulture)
    {
        using var fw = new FrameworkHost();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The half makes the decimal separator matter: German formatting would write
            // 1766745177123,5, which an en-US reader would not take back as the same number.
            const double millis = 1766745177123.5;
            CultureInfo.CurrentCulture = new CultureInfo(writeCulture);
            PreferencesUtils.SetDouble("lastInputTimestampInputField", millis);
            CultureInfo.CurrentCulture = new CultureInfo(readCulture);
            Assert.Equal(millis, PreferencesUtils.GetDouble("lastInputTimestampInputField", -1));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Absent and empty differ: a missing key gives the fallback 7.5, an empty text gives 0. A
    /// comma is not accepted, so 1,5 gives the fallback and neither 1.5 nor 15.
    /// </summary>
    [Theory]
    [InlineData(null, 7.5)]
    [InlineData("", 0)]
    [InlineData("1,5", 7.5)]
    [InlineData("not a number", 7.5)]
    [InlineData("2.25", 2.25)]
    public void GetDouble_reads_absent_empty_and_unreadable_texts_safely(string? stored, double expected)
    {
        using var fw = new FrameworkHost();
        // Null stands for a key that was never written, so nothing is stored for that row.
        if (stored is not null)
        {
            fw.Store.SetString("k", stored);
        }
        Assert.Equal(expected, PreferencesUtils.GetDouble("k", 7.5));
    }
}
