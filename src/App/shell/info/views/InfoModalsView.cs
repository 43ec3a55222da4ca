/*
 * Creates the information panels in code and registers each with the modal controller under its
 * category. Place is the entry point and calls one builder per panel; the terms and privacy pages
 * share TextPage. Each builder starts from Panel, which returns a hidden panel below the header,
 * then adds the modal component and assigns the widgets and callbacks that the modal's own methods
 * work on. The texts that depend on a game or question stay empty here and are filled by the
 * modals when they are used.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the help, answer, rules, legal, terms and privacy panels and puts them in the landing screen's modal layer.</summary>
public static class InfoModalsView
{
    public static void Place(ModalController modals, SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(modals);
        // Built first because the FAQ panel needs a reference to this modal to show its answers.
        var answers = BuildAnswers(layer, headerHeight);
        ModalLayerBuilder.Place(modals, ModalController.Category.Answers, answers.Object);
        ModalLayerBuilder.Place(modals, ModalController.Category.FAQ, BuildFaq(layer, headerHeight, answers));
        ModalLayerBuilder.Place(modals, ModalController.Category.Rules, BuildRules(layer, headerHeight));
        ModalLayerBuilder.Place(modals, ModalController.Category.Legal, BuildLegal(layer, headerHeight));
        ModalLayerBuilder.Place(modals, ModalController.Category.TermsOfUse, TextPage<ModalTermsOfUse>(layer, headerHeight, "ModalTermsOfUse", LegalTexts.TermsOfUse));
        ModalLayerBuilder.Place(modals, ModalController.Category.PrivacyPolicy, TextPage<ModalPrivacyPolicy>(layer, headerHeight, "ModalPrivacyPolicy", LegalTexts.PrivacyPolicy));
    }

    private static SceneObject Panel(SceneObject layer, string name, float headerHeight, Color background)
    {
        // The last component is the top inset, which leaves the header's height uncovered.
        var panel = ScreenKit.Fill(layer, name, new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, background);
        // The panel stays hidden while it is being wired, until the controller shows it.
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildFaq(SceneObject layer, float headerHeight, ModalAnswers answers)
    {
        var panel = Panel(layer, "ModalFAQ", headerHeight, CustomColor.ultraLightGray);
        var modal = panel.AddComponent<ModalFAQ>();
        var (scroll, content) = MenuRowKit.ScrollPage(panel, "Scroll", 20, 40);
        // The padding of 300 at the end exceeds the 240 of the contact strip, so the last question
        // can be scrolled clear of it with 60 to spare.
        content.GetComponent<Tilequarry.Engine.UI.Layout.VerticalLayoutGroup>()!.Padding = new Tilequarry.Engine.UI.Layout.Padding(40, 40, 48, 300);
        modal.questionsScroll = scroll;
        modal.questionsPanel = content;
        modal.modalAnswers = answers;
        // Runs later, once per question each time ModalFAQ is enabled. The question arrives
        // already escaped, so it must not be escaped again here.
        modal.questionTemplate = (parent, question, onTap) =>
        {
            var o = MenuRowKit.Block(parent, "Question", 150);
            var card = o.AddComponent<RoundedPanel>();
            card.Color = Color.White;
            card.CornerRadius = 28;
            card.HitTarget = true;
            // The right margin of 110 keeps wrapped text off the arrow, which takes 64 plus an
            // inset of 30, or 94.
            var label = ScreenKit.Text(o, "Text", question, 42, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(40, 0, 110, 0));
            label.Wrap = true;
            ScreenKit.Icon(o, "Arrow", "\uE5CC", 64, CustomColor.buttonBlue, new Vector4(0, 0, 30, 0)).Alignment = TextAlign.Right;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = card;
            button.Clicked.AddListener(onTap);
            return o;
        };
        var contact = ScreenKit.Child(panel, "Contact", new Vector2(0, 0), new Vector2(1, 0));
        // With both anchors on the bottom edge, this offset makes a full-width strip 240 high. It
        // belongs to the panel and not to the scrolled content, so it stays in place.
        contact.Rect.OffsetMax = new Vector2(0, 240);
        ScreenKit.Panel(contact, Color.White, hitTarget: true);
        ScreenKit.Text(ScreenKit.TopBar(contact, "Caption", 20, 60), "Text", "Didn't find your answer?", 38, CustomColor.darkGray, TextAlign.Center, false);
        MenuRowKit.Pill(contact, "Email", "Contact us", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(560, 110), CustomColor.buttonBlue, modal.Email);
        return panel;
    }

    private static ModalAnswers BuildAnswers(SceneObject layer, float headerHeight)
    {
        var panel = Panel(layer, "ModalAnswers", headerHeight, Color.White);
        var modal = panel.AddComponent<ModalAnswers>();
        var (scroll, content) = MenuRowKit.ScrollPage(panel, "Scroll", 30);
        modal.answerScroll = scroll;
        modal.titleText = MenuRowKit.Paragraph(content, "Title", "", 56, CustomColor.headerColor, bold: true);
        modal.answerText = MenuRowKit.Paragraph(content, "Answer", "", 46, CustomColor.veryDarkGray);
        var ask = MenuRowKit.Block(content, "Helpful", 240);
        ScreenKit.Text(ScreenKit.TopBar(ask, "Caption", 20, 70), "Text", "Was this answer helpful?", 40, CustomColor.darkGray, TextAlign.Center, true);
        // The tap handlers reach the buttons through the modal's fields, which are assigned
        // further down, before anyone can tap. The colour is the same field that OnEnabled
        // restores.
        var yes = MenuRowKit.Pill(ask, "Yes", "Yes", new Vector2(0.3f, 0), new Vector2(0, 70), new Vector2(300, 100), modal.yesButtonColor, () => modal.SelectFeedbackOption(true));
        var no = MenuRowKit.Pill(ask, "No", "No", new Vector2(0.7f, 0), new Vector2(0, 70), new Vector2(300, 100), modal.noButtonColor, () => modal.SelectFeedbackOption(false));
        // the chosen answer keeps its colour and the other turns white, so the buttons draw no pressed or disabled tint
        yes.Transition = StateTransition.None;
        no.Transition = StateTransition.None;
        modal.yesButton = yes;
        modal.noButton = no;
        // These are the pills' own background panels, which ModalAnswers recolours to mark the
        // choice.
        modal.yesButtonImage = yes.Object.GetComponent<RoundedPanel>();
        modal.noButtonImage = no.Object.GetComponent<RoundedPanel>();
        // A child of the panel, so scrolling does not move it. The start at -100 matches the
        // position from which SelectFeedbackOption slides it in.
        var feedback = ScreenKit.Box(panel, "Feedback", new Vector2(0.5f, 0), new Vector2(0, -100), new Vector2(800, 130));
        var feedbackPanel = feedback.AddComponent<RoundedPanel>();
        feedbackPanel.Color = CustomColor.headerColor;
        feedbackPanel.CornerRadius = 30;
        modal.feedbackText = ScreenKit.Text(feedback, "Text", "Thank you for your feedback!", 40, Color.White, TextAlign.Center, true);
        modal.feedbackRT = feedback.Rect;
        feedback.SetActive(false);
        // Returns the component instead of its object, because BuildFaq needs the modal itself;
        // Place takes the object from it.
        return modal;
    }

    private static SceneObject BuildRules(SceneObject layer, float headerHeight)
    {
        var panel = Panel(layer, "ModalRules", headerHeight, Color.White);
        var modal = panel.AddComponent<ModalRules>();
        var icon = ScreenKit.Box(panel, "GameIcon", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(200, 200));
        modal.gameIcon = icon.AddComponent<Image>();
        modal.gameIcon.PreserveAspect = true;
        // The name takes 270 to 370 from the top and the page rows start at 540, with the download
        // button between them.
        modal.gameName = ScreenKit.Text(ScreenKit.TopBar(panel, "GameName", 270, 100), "Text", "", 60, CustomColor.headerColor, TextAlign.Center, true, new Vector4(40, 0, 40, 0));
        var download = MenuRowKit.Pill(panel, "Download", "Download", new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(520, 110), CustomColor.buttonBlue, modal.OnDownloadGameTap);
        modal.downloadBtn = download.Object;
        // The pill's own label, which UpdateDownloadButton switches between "Open" and "Download".
        modal.downloadBtnText = download.Object.GetComponentInChildren<RichTextLabel>();
        var pages = ScreenKit.Fill(panel, "Pages", new Vector4(0, 0, 0, 540));
        // Each row has a fixed offset in steps of 140, so the sixth starts at 700 and a hidden row
        // leaves its gap. Root is the whole row, so hiding it removes the icon, text and tap area
        // together.
        modal.btnRules = MenuRowKit.IconRow(pages, "Rules", 0, 140, "\uE873", "Official rules", modal.OnRulesTap).Root;
        modal.btnHelp = MenuRowKit.IconRow(pages, "Help", 140, 140, "\uE887", "Help center", modal.OnHelpTap).Root;
        modal.btnForum = MenuRowKit.IconRow(pages, "Forum", 280, 140, "\uE0BF", "Forum", modal.OnForumTap).Root;
        modal.btnFacebook = MenuRowKit.IconRow(pages, "Facebook", 420, 140, "\uE7EF", "Facebook", modal.OnFacebookTap).Root;
        modal.btnTwitter = MenuRowKit.IconRow(pages, "Twitter", 560, 140, "\uE0B7", "X (Twitter)", modal.OnTwitterTap).Root;
        modal.btnReddit = MenuRowKit.IconRow(pages, "Reddit", 700, 140, "\uE8AF", "Reddit", modal.OnRedditTap).Root;
        // Occupies the same area as the rows. They do not collide, because ModalRules shows the
        // note just when it has hidden all six.
        var noInfo = ScreenKit.Text(pages, "NoInfo", "", 48, CustomColor.veryDarkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 40));
        noInfo.Wrap = true;
        modal.noInfoText = noInfo;
        return panel;
    }

    private static SceneObject BuildLegal(SceneObject layer, float headerHeight)
    {
        var panel = Panel(layer, "ModalLegal", headerHeight, Color.White);
        var modal = panel.AddComponent<ModalLegal>();
        MenuRowKit.IconRow(panel, "RowTerms", 40, 150, "\uE873", "Terms of Use", modal.ShowModalTermsOfUse);
        MenuRowKit.IconRow(panel, "RowPrivacy", 190, 150, "\uE32A", "Privacy Policy", modal.ShowModalPrivacyPolicy);
        return panel;
    }

    /// <summary>
    /// The constraint to ModalTextPage gives access to body, and DescribeText then reads the page
    /// back from that label.
    /// </summary>
    private static SceneObject TextPage<T>(SceneObject layer, float headerHeight, string name, string text) where T : ModalTextPage, new()
    {
        var panel = Panel(layer, name, headerHeight, Color.White);
        var modal = panel.AddComponent<T>();
        var (_, content) = MenuRowKit.ScrollPage(panel, "Scroll", 20);
        // The text is set once at building and treated as markup, so pass rich text here, not raw
        // input.
        modal.body = MenuRowKit.Paragraph(content, "Body", text, 42, CustomColor.veryDarkGray);
        return panel;
    }
}
