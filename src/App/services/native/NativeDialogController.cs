using Quillbrook;

/// <summary>
/// The three-button dialog. The desktop's dialog is drawn by the app itself (<see cref="NativeDialogView"/>);
/// it answers through the same three callbacks a platform dialog would, each raising <see cref="onNeutralDialogClick"/>.
/// </summary>
public class NativeDialogController : SceneSingleton<NativeDialogController>
{
#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void OnNeutralDialogClick(DialogAnswerType answer);
#pragma warning restore CA1711

    public OnNeutralDialogClick? onNeutralDialogClick;

    public void OpenDialog(string title, string message, string accept, string neutral, string decline) =>
        NativeDialogWrapper.showDialogNeutral(title, message, accept, neutral, decline);

    public void OnAcceptCallBack(string ignored)
    {
        Log.Info("Accept Button pressed");
        onNeutralDialogClick?.Invoke(DialogAnswerType.Positive);
    }

    public void OnNeutralCallBack(string ignored)
    {
        Log.Info("Neutral Button pressed");
        onNeutralDialogClick?.Invoke(DialogAnswerType.Neutral);
    }

    public void OnDeclineCallBack(string ignored)
    {
        Log.Info("Decline Button pressed");
        onNeutralDialogClick?.Invoke(DialogAnswerType.Negative);
    }
}
