/// <summary>Why a play is recommended: an id for analytics and a message shown to the user.</summary>
public sealed class PlayReason
{
    public string id = "";
    public string message = "";
}
