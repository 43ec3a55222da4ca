namespace Quillbrook;

/// <summary>The account and search facts the support e-mail reports.</summary>
public interface ISupportFacts
{
    /// <summary>The dictionaries text of a search settings object for the current game.</summary>
    string Dictionaries { get; }

    /// <summary>The game-backend account id.</summary>
    string AccountId { get; }

    /// <summary>"ST: AFT", "ST: AFF", "ST: IFT" or "" for no status line.</summary>
    string AdFreeStatusLine { get; }

    /// <summary>Whether the start-up object recorded that ad tracking is enabled.</summary>
    bool IsAdTrackingEnabled { get; }
}
