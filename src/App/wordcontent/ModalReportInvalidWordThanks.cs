/// <summary>Thanks the user after a report was received.</summary>
public class ModalReportInvalidWordThanks : Modal, IModalText
{
    public const string ThanksText = "Thank you! Your report has been sent. We review every report and update our word lists regularly.";

    public override string GetModalPanelTitle() => "Report Word";

    public string DescribeText() => ThanksText;
}
