using Quillbrook;

/// <summary>The tracking-permission reminder: "att_reminder" says whether the user opened the settings from it.</summary>
public sealed class PopupATTReminder : PopupView
{
    public bool wereSettingsOpened;

    public void OpenSettings()
    {
        AnalyticsManager.Instance?.SendAppTrackingTransparencyReminderShownEvent(true);
        wereSettingsOpened = true;
        Utils.Platform.OpenSystemAppSettings();
    }

    public override void Destroy()
    {
        if (!wereSettingsOpened)
        {
            AnalyticsManager.Instance?.SendAppTrackingTransparencyReminderShownEvent(false);
        }
        base.Destroy();
    }
}
