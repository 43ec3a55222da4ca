/*
 * Sends the typed rack to the word service and writes progress, result or failure into one label.
 * Send checks the views, then the service address, then the text, and only after that restarts the
 * single request component. One of the two callbacks later replaces the "Searching" text.
 */
using System.Text.RegularExpressions;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// The framework demo's logic: the search key and the request button send the typed rack to the word
/// service's unscrambler through the request component and show what it answered.
/// </summary>
public partial class FrameworkDemoController : Component, ISearchKeyTarget
{
    public InputNoKeyboard? input;
    public RichTextLabel? answer;
    public WebRequest? request;
    public string dictionary = "us";
    public bool focusOnStart;

    /// <summary>
    /// Counts the sends that passed the checks, whether or not the service answered.
    /// </summary>
    public int Sent { get; private set; }

    protected override void OnStart()
    {
        if (focusOnStart)
        {
            input?.OnFocus();
        }
    }

    // Escape, the back key, closes the keyboard first.
    protected override void OnFrame()
    {
        if (Runtime.Input.BackPressed && input is { IsKeyboardVisible: true })
        {
            input.SetVirtualKeyboardVisible(false, false);
        }
    }

    public void SetSearchTypeRegular()
    {
    }

    public void Execute() => Send();

    public void Send()
    {
        if (input is null || answer is null || request is null)
        {
            return;
        }
        string baseUrl = WordService.BaseUrl;
        if (string.IsNullOrEmpty(baseUrl))
        {
            answer.Text = "No word service is configured.";
            return;
        }
        if (input.IsEmpty())
        {
            Utils.ShowAlertMessage("Type some letters first.");
            return;
        }
        Sent++;
        answer.Text = "Searching " + input.InputText + " …";
        // The one request component is reused, so an earlier search is stopped before new
        // callbacks and parameters are set.
        request.Stop();
        request.Prepare(OnSearchRequestComplete, OnSearchRequestError);
        // The field writes a wildcard as "?" but the request carries "_": "AB?" is sent as "AB_".
        request.Add("tiles", input.InputText.Replace('?', '_'));
        request.Add("dictionary", dictionary);
        request.Add("group_by", "word_length");
        request.Add("limit", "8");
        request.Get(baseUrl.TrimEnd('/') + "/tilequarry/v1/unscrambler");
        input.SetVirtualKeyboardVisible(false, false);
    }

    private void OnSearchRequestComplete(string result, SceneObject requestObject, RequestHandle handle)
    {
        // Words are picked straight out of the response text and cut at 24, so the count shown
        // below is that of the listed words.
        var words = WordField().Matches(result).Select(m => m.Groups[1].Value).Take(24).ToList();
        answer!.Text = "<b>HTTP " + handle.responseCode + "</b>  " + words.Count + " words shown\n"
            + (words.Count == 0 ? "(no words)" : string.Join("  ", words));
    }

    private void OnSearchRequestError(RequestHandle handle, SceneObject requestObject)
    {
        Log.Warning("OnSearchRequestError: " + handle.responseCode);
        // Without a positive response code there is no HTTP status to show, so the handle's error
        // text is used.
        answer!.Text = "<color=#C0392BFF><b>Request failed</b></color>  " + (handle.responseCode > 0 ? "HTTP " + handle.responseCode : handle.Error);
    }

    /// <summary>
    /// Captures the quoted value after "word", with spaces allowed around the colon: "word": "cat"
    /// gives cat. Empty values do not match.
    /// </summary>
    [GeneratedRegex("\"word\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex WordField();
}
