using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Checks with a HEAD request whether the dictionary web site has a page for a word. Without listeners a
/// found page opens in the browser and a missing one shows a toast; the definition modal listens instead.
/// </summary>
public class OpenWordUrl : Component
{
#pragma warning disable CA1711 // the handler shapes listeners write against
    public delegate void OnOpenWordHeadRequestError();

    public delegate void OnOpenWordHeadRequestCompleted();
#pragma warning restore CA1711

    public const string MissingDefinitionText = "Sorry, we don't have this definition yet.";
    public const string MissingDefinitionTitle = "Missing word definition";

    public WebRequest? webRequest;
    public InputNoKeyboard? inputKeyboard;
    public OnOpenWordHeadRequestError? onHeadRequestError;
    public OnOpenWordHeadRequestCompleted? onHeadRequestCompleted;

    protected override void OnCreated() => inputKeyboard = Runtime.FindFirst<InputNoKeyboard>(includeInactive: true);

    public void OpenWordDefinition(string word)
    {
        inputKeyboard?.SetVirtualKeyboardVisible(false, false);
        if (webRequest is null)
        {
            webRequest = Runtime.CreateObject("WebRequest-OpenWordUrl", Object).AddComponent<WebRequest>();
        }
        webRequest.Stop();
        var address = WordContentSettings.WordPage(word);
        webRequest.Prepare((_, _, _) => OnCompleted(address), (_, _) => OnError());
        webRequest.Head(address);
    }

    /// <summary>Drops a running check: no handler runs for it and nothing opens.</summary>
    public void Stop() => webRequest?.Stop();

    public bool IsChecking() => webRequest?.IsInProgress() == true;

    public void OpenTilequarryURL()
    {
        Utils.OpenURL(WordContentSettings.DictionaryHomePage);
        AnalyticsManager.Instance.SendTilequarryBannerEvent();
    }

    private void OnCompleted(string address)
    {
        if (onHeadRequestCompleted is { } handlers)
        {
            handlers();
            return;
        }
        Utils.OpenURL(address);
    }

    private void OnError()
    {
        if (onHeadRequestError is { } handlers)
        {
            handlers();
            return;
        }
        Utils.ShowAlertMessage(MissingDefinitionText, MissingDefinitionTitle);
    }
}
