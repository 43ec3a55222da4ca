namespace Quillbrook;

/// <summary>Asks the user a yes-or-no question and reports the answer later.</summary>
public interface IUserConfirmation
{
    void Confirm(string question, string confirmLabel, Action<bool> answer);
}

/// <summary>Until a dialog is installed every question is answered no, so nothing is deleted unasked.</summary>
public sealed class RefusingConfirmation : IUserConfirmation
{
    public void Confirm(string question, string confirmLabel, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(false);
    }
}
