/*
 * Builds the engagement popups in code and registers the builders as templates under the names
 * PopupController looks in. RegisterMissing is the entry point; it passes the builders on without
 * running them. Each builder receives a root object, puts a card on it, adds the popup component
 * with its animator and close button, and then wires buttons to that component's methods. The two
 * simple message popups share MessagePopup, while sign-in and rating lay out their own content.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The popups of sign-in and engagement: sign-in, rate the app, survey invitation, tracking reminder.</summary>
public static class EngagementPopupTemplates
{
    /// <summary>
    /// Can be called more than once: names already registered are skipped by Register.
    /// </summary>
    public static void RegisterMissing(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Register(runtime, "PopupSignIn", BuildSignIn);
        Register(runtime, "PopupRateApp", BuildRateApp);
        Register(runtime, "PopupSurveyInvitation", BuildSurveyInvitation);
        Register(runtime, "PopupATTReminder", BuildAttReminder);
    }

    private static void Register(Runtime runtime, string name, Action<SceneObject> build)
    {
        string path = PopupController.TemplateFolder + name;
        // A template already registered under this path wins, so these builders only fill gaps.
        if (!runtime.Templates.Contains(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    /// <summary>
    /// Takes top and bottom as positive insets; top is negated because OffsetMax counts inward from
    /// the upper edge as a negative value.
    /// </summary>
    private static RichTextLabel Message(SceneObject card, string text, float top, float bottom)
    {
        var label = ViewKit.Text(card, "Message", text, 46, PopupTemplates.Muted, TextAlign.Top);
        label.Object.Rect.OffsetMin = new Vector2(70, bottom);
        label.Object.Rect.OffsetMax = new Vector2(-70, -top);
        return label;
    }

    private static Button CloseButton(SceneObject card)
    {
        // The click handler is empty on purpose of the layout: every builder hands the returned
        // button to its popup as dismissButton.
        var close = ViewKit.Button(card, "Close", "\u00D7", new Vector2(1, 1), new Vector2(1, 1), Color.Clear, PopupTemplates.Muted, 72, () => { });
        // Both anchors sit in the card's top right corner, so the offsets -140 to -20 give a 120
        // by 120 button, 20 in from each edge.
        close.Object.Rect.OffsetMin = new Vector2(-140, -140);
        close.Object.Rect.OffsetMax = new Vector2(-20, -20);
        return close;
    }

    private static void BuildSignIn(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 720, "Sign in");
        // Added before the buttons, because their click handlers are methods of this component.
        var popup = root.AddComponent<PopupSignIn>();
        popup.animator = root.AddComponent<PopupAnimator>();
        popup.popupRT = root;
        popup.dismissButton = CloseButton(card);
        popup.topMessageText = Message(card, "Connect your account to keep your saved words on every device. The sign-in page opens in your browser.", 200, 230);
        var row = ViewKit.Child(card, "GoogleLogin", new Vector2(0, 0), new Vector2(1, 0));
        // The row is anchored to the card's bottom edge: it starts 60 above it, ends at 190 and is
        // therefore 130 high, with 60 free on each side.
        row.Rect.OffsetMin = new Vector2(60, 60);
        row.Rect.OffsetMax = new Vector2(-60, 190);
        popup.googleLoginGo = row;
        var button = ViewKit.Button(row, "Button", PopupSignIn.ConnectText, Vector2.Zero, Vector2.One, PopupTemplates.Accent, Color.White, 48, popup.OnGoogleLoginButton);
        popup.googleLoginButton = button;
        // The caption is the label inside the button just made, so this lookup must come after the
        // button is created.
        popup.googleLoginText = button.Object.GetComponentInChildren<RichTextLabel>();
        var spinner = ViewKit.Child(row, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        spinner.Rect.SizeDelta = new Vector2(80, 80);
        var ring = spinner.AddComponent<RoundedPanel>();
        // A clear fill with a white border leaves only the outline visible, which the Spinner
        // component then works on.
        ring.Color = Color.Clear;
        ring.BorderColor = Color.White;
        ring.BorderWidth = 8;
        ring.CornerRadius = 26;
        spinner.AddComponent<Spinner>();
        // The spinner starts hidden; the popup gets a reference to it through googleLoginSpinner.
        spinner.SetActive(false);
        popup.googleLoginSpinner = spinner;
        var apple = ViewKit.Child(card, "AppleLogin", new Vector2(0, 0), new Vector2(1, 0));
        // The row is created empty and switched off, yet still assigned, so appleLoginGo is not
        // null.
        apple.SetActive(false);
        popup.appleLoginGo = apple;
    }

    private static void BuildRateApp(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 900, "Enjoying Tilequarry?");
        var popup = root.AddComponent<PopupRateApp>();
        popup.animator = root.AddComponent<PopupAnimator>();
        popup.dismissButton = CloseButton(card);
        Message(card, "Tap a star to rate the app.", 200, 560);
        var stars = ViewKit.Child(card, "Stars", new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        // Measured from the card's middle line: from 110 below to 50 above, a strip 160 high.
        stars.Rect.OffsetMin = new Vector2(60, -110);
        stars.Rect.OffsetMax = new Vector2(-60, 50);
        for (int i = 1; i <= 5; i++)
        {
            // A for loop has one shared variable, so a handler capturing i would see its final
            // value 6 on every star; the copy keeps each star's own number.
            int rating = i;
            // Each star takes a fifth of the strip: star 3 spans 0.4 to 0.6. Dividing by 5f keeps
            // the fraction that integer division would drop.
            var star = ViewKit.Button(stars, "Star" + i, "\u2605", new Vector2((i - 1) / 5f, 0), new Vector2(i / 5f, 1), Color.Clear,
                new Color(1f, 0.76f, 0.18f, 1f), 130, () => popup.RateApp(rating));
            // An inset of 6 on both sides leaves 12 between neighbouring stars.
            star.Object.Rect.OffsetMin = new Vector2(6, 0);
            star.Object.Rect.OffsetMax = new Vector2(-6, 0);
        }
        PopupTemplates.CardButton(card, "Don't ask again", popup.DoNotShowRateAppDialogAgain, primary: false);
    }

    /// <summary>
    /// The form address is not known here; SurveyController sets it on the popup after showing it,
    /// and the button's handler checks it again before opening.
    /// </summary>
    private static void BuildSurveyInvitation(SceneObject root)
    {
        var popup = MessagePopup<PopupSurveyInvitation>(root, "Got a sec?", "Help us make Tilequarry better: answer a few questions. The form opens in your browser.");
        PopupTemplates.CardButton(root, "Start the survey", popup.OnStartSurveyTapped);
    }

    /// <summary>
    /// The button reports "settings opened" and sets a flag; a popup destroyed without that tap
    /// reports the opposite from Destroy.
    /// </summary>
    private static void BuildAttReminder(SceneObject root)
    {
        var popup = MessagePopup<PopupATTReminder>(root, "Heads up!", "You can choose in the settings what the app may track.");
        PopupTemplates.CardButton(root, "Open the settings", popup.OpenSettings);
    }

    // a card with a title, a message, a close button and room for one button at the bottom
    private static T MessagePopup<T>(SceneObject root, string title, string message) where T : PopupView, new()
    {
        var card = PopupTemplates.Card(root, 800, title);
        // Returned with its concrete type, so the caller can bind a button to a method that only
        // that popup has.
        var popup = root.AddComponent<T>();
        popup.animator = root.AddComponent<PopupAnimator>();
        popup.dismissButton = CloseButton(card);
        Message(card, message, 200, 230);
        return popup;
    }
}
