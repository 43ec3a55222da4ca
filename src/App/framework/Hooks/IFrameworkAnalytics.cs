namespace Quillbrook;

/// <summary>The analytics events the framework sends; the analytics facade implements it.</summary>
public interface IFrameworkAnalytics
{
    /// <summary>The "usr_settings" event with its parameters in order.</summary>
    void SendUserSettingsEvent(IReadOnlyList<KeyValuePair<string, string>> parameters);

    void SendContactPanelEmailEvent();

    void SendTermsOfUseEvent();

    void SendPrivacyPolicyEvent();
}
