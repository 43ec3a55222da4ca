/// <summary>
/// A question drawn over everything, popups included: the back key answers it before anything else.
/// Without a back-key handler in the scene the dialog answers the key itself.
/// </summary>
public interface IBackKeyDialog
{
    bool IsDialogShown();

    void DismissDialog();
}
