using Tilequarry.Engine.UI.Text;

/// <summary>"Legal &amp; Privacy": the way to the terms of use and the privacy policy.</summary>
public class ModalLegal : Modal, IModalText
{
    public override string GetModalPanelTitle() => "Legal & Privacy";

    public override HeaderType GetHeaderType() => HeaderType.Close;

    public void ShowModalTermsOfUse() => modalController?.ShowModalPanel(ModalController.Category.TermsOfUse, "", null, false, HeaderType.Back);

    public void ShowModalPrivacyPolicy() => modalController?.ShowModalPanel(ModalController.Category.PrivacyPolicy, "", null, false, HeaderType.Back);

    public string DescribeText() => "Terms of Use\nPrivacy Policy";
}

/// <summary>A modal that shows one text page.</summary>
public abstract class ModalTextPage : Modal, IModalText
{
    public RichTextLabel? body;

    public string DescribeText() => body?.Text ?? "";
}

public class ModalTermsOfUse : ModalTextPage
{
    public override string GetModalPanelTitle() => "Terms of Use";
}

public class ModalPrivacyPolicy : ModalTextPage
{
    public override string GetModalPanelTitle() => "Privacy Policy";
}
