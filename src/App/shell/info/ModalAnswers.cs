/*
 * Shows one help answer and records whether the reader found it useful. ModalFAQ calls
 * UpdateAnswer before it shows the panel, OnEnabled puts the two buttons back to their unanswered
 * state, and SelectFeedbackOption handles the tap. The answer's id is kept between those steps so
 * that the feedback event names the right answer.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One answer of the help page, with a yes-or-no "was this helpful" question.</summary>
public class ModalAnswers : Modal, IModalText
{
    public ScrollView? answerScroll;
    public RichTextLabel? titleText;
    public RichTextLabel? answerText;
    public Button? yesButton;
    public Button? noButton;
    public RoundedPanel? yesButtonImage;
    public RoundedPanel? noButtonImage;
    public Color yesButtonColor = CustomColor.buttonBlue;
    public Color noButtonColor = CustomColor.darkGray;
    public LayoutRect? feedbackRT;
    public RichTextLabel? feedbackText;
    public string answerID = "";

    public override string GetModalPanelTitle() => "Answers";

    protected override void OnEnabled()
    {
        // Undoes what SelectFeedbackOption did for the previous answer, since the same panel
        // serves them all.
        foreach (var (button, image, color) in new[] { (yesButton, yesButtonImage, yesButtonColor), (noButton, noButtonImage, noButtonColor) })
        {
            if (button is not null)
            {
                button.Interactable = true;
                button.Object.SetActive(true);
            }
            if (image is not null)
            {
                image.Color = color;
            }
        }
        feedbackRT?.Object.SetActive(false);
    }

    public void UpdateAnswer(FAQModel faq)
    {
        ArgumentNullException.ThrowIfNull(faq);
        answerID = faq.eventID;
        if (titleText is not null)
        {
            // The question is plain text and is escaped, while the answer below is passed on as
            // rich text.
            titleText.Text = RichTextParser.Escape(faq.question);
        }
        if (answerText is not null)
        {
            answerText.Text = faq.answer;
        }
        if (answerScroll is not null)
        {
            // Movement is stopped first so that a scroll still running from the last answer cannot
            // carry the new one away from its top.
            answerScroll.StopMovement();
            answerScroll.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>
    /// Whitens the button that was not chosen and locks both, so one opening yields one vote. Both
    /// button images must be assigned.
    /// </summary>
    public void SelectFeedbackOption(bool isPositive)
    {
        (isPositive ? noButtonImage : yesButtonImage)!.Color = Color.White;
        if (yesButton is not null)
        {
            yesButton.Interactable = false;
        }
        if (noButton is not null)
        {
            noButton.Interactable = false;
        }
        if (feedbackRT is { } feedback)
        {
            feedback.Object.SetActive(true);
            feedback.AnchoredPosition = new System.Numerics.Vector2(feedback.AnchoredPosition.X, -100);
            // The banner rises from -100 to 500 in 0.25 s, waits 2 s and sinks back in 0.25 s,
            // about 2.5 s in total.
            feedback.TweenAnchoredY(500, 0.25f).OnComplete(() => feedback.TweenAnchoredY(-100, 0.25f).SetDelay(2f));
        }
        AnalyticsManager.Instance.SendAnswerFeedbackEvent(GameSelector.Instance!.SelectedGame.GetReportName(), answerID, isPositive);
    }

    public string DescribeText() => (titleText?.Text ?? "") + "\n" + (answerText?.Text ?? "");
}
