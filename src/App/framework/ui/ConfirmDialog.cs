/*
 * Queues yes-or-no questions and shows them one at a time in a single panel. Confirm adds a
 * question and ShowNext opens it if none is open; Answer closes the panel, runs the asker's
 * callback and calls ShowNext again. The open question's callback doubles as the "showing" state.
 * Create builds the views once with the panel hidden and keeps them across scene loads, while
 * InAppConfirmation forwards to that dialog, or answers no when no runtime exists.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// A yes-or-no question drawn by the app over everything: a dimmed backdrop, the question, "Cancel" and
/// the confirm button. Escape, the back key, answers no. One question at a time; a second waits.
/// </summary>
public sealed class ConfirmDialog : Component, IUserConfirmation, IBackKeyDialog
{
    private readonly Queue<(string Question, string Label, Action<bool> Answer)> _waiting = new();
    private RichTextLabel? _question;
    private RichTextLabel? _confirmLabel;
    private SceneObject? _panel;
    /// <summary>
    /// Callback of the open question; null means nothing is open, so it must be set and cleared
    /// together with the panel's visibility.
    /// </summary>
    private Action<bool>? _answer;

    public bool IsShowing => _answer is not null;

    public string Question => _question?.Text ?? "";

    /// <summary>The dialog of the current runtime, made on first use and kept across scene loads.</summary>
    public static ConfirmDialog Current
    {
        get
        {
            var runtime = Runtime.RequireCurrent();
            // Inactive objects are searched too, so that an existing dialog is reused even when
            // its object is switched off, rather than a second one being built.
            return runtime.FindFirst<ConfirmDialog>(includeInactive: true) ?? Create(runtime);
        }
    }

    public void Confirm(string question, string confirmLabel, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // A question goes through the queue even when nothing is showing, which keeps the order
        // first in, first out.
        _waiting.Enqueue((question ?? "", string.IsNullOrEmpty(confirmLabel) ? "OK" : confirmLabel, answer));
        ShowNext();
    }

    public void Answer(bool yes)
    {
        var answer = _answer;
        if (answer is null)
        {
            return;
        }
        // Cleared before the callback runs, so a second Answer is ignored and a callback that
        // calls Confirm can open the next question at once. The ShowNext below then finds one open
        // and returns.
        _answer = null;
        _panel?.SetActive(false);
        answer(yes);
        ShowNext();
    }

    protected override void OnFrame()
    {
        // While AndroidBackButton reports that it handles the back key, this leaves the press
        // alone, so that one press is not acted on twice.
        if (IsShowing && Runtime.Input.BackPressed && !AndroidBackButton.HandlesBackKey(Runtime))
        {
            Answer(false);
        }
    }

    public bool IsDialogShown() => IsShowing;

    public void DismissDialog() => Answer(false);

    private void ShowNext()
    {
        // Without a panel the question stays queued instead of being lost.
        if (IsShowing || _waiting.Count == 0 || _panel is null)
        {
            return;
        }
        var (question, label, answer) = _waiting.Dequeue();
        _answer = answer;
        _question!.Text = question;
        _confirmLabel!.Text = label;
        _panel.SetActive(true);
    }

    private static ConfirmDialog Create(Runtime runtime)
    {
        ConfirmDialog? dialog = null;
        runtime.Build(() =>
        {
            var root = ViewKit.Canvas(runtime, "ConfirmDialog", sortingOrder: 29000);
            dialog = root.AddComponent<ConfirmDialog>();
            var panel = ViewKit.Panel(root, "Backdrop", Vector2.Zero, Vector2.One, CustomColor.blockingOverlayRegular);
            panel.HitTarget = true;
            var box = ViewKit.Panel(panel.Object, "Box", new Vector2(0.08f, 0.38f), new Vector2(0.92f, 0.62f), Color.White);
            box.HitTarget = true;
            var question = ViewKit.Text(box.Object, "Question", "", 46, CustomColor.veryDarkGray);
            question.Rect.OffsetMin = new Vector2(40, 170);
            question.Rect.OffsetMax = new Vector2(-40, -40);
            // The button lambdas read the captured variable only when tapped, by which time it is
            // assigned.
            var cancel = ViewKit.Button(box.Object, "Cancel", "Cancel", new Vector2(0, 0), new Vector2(0.5f, 0), CustomColor.ultraLightGray,
                CustomColor.veryDarkGray, 44, () => dialog!.Answer(false));
            cancel.Rect.OffsetMin = new Vector2(40, 40);
            cancel.Rect.OffsetMax = new Vector2(-20, 150);
            var ok = ViewKit.Button(box.Object, "Confirm", "OK", new Vector2(0.5f, 0), new Vector2(1, 0), CustomColor.buttonBlue,
                Color.White, 44, () => dialog!.Answer(true));
            ok.Rect.OffsetMin = new Vector2(20, 40);
            ok.Rect.OffsetMax = new Vector2(-40, 150);
            dialog._question = question;
            dialog._confirmLabel = ok.Object.Find("Label")!.GetComponent<RichTextLabel>();
            dialog._panel = panel.Object;
            panel.Object.SetActive(false);
        });
        runtime.KeepAcrossLoads(dialog!.Object);
        return dialog;
    }
}

/// <summary>Asks through the app's own dialog in the current runtime.</summary>
public sealed class InAppConfirmation : IUserConfirmation
{
    public void Confirm(string question, string confirmLabel, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Runtime.Current is null)
        {
            // With no runtime there is nothing to draw on, so the answer is no, given before this
            // method returns.
            answer(false);
            return;
        }
        ConfirmDialog.Current.Confirm(question, confirmLabel, answer);
    }
}
