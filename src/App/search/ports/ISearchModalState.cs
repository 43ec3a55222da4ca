/// <summary>What the search needs of the screen's modal stack.</summary>
public interface ISearchModalState
{
    /// <summary>A modal with its own results list is on top.</summary>
    bool IsModalWithResultsShown();

    /// <summary>Any modal is shown.</summary>
    bool IsModalShown();

    /// <summary>The related-forms modal is shown.</summary>
    bool IsRelatedFormsShown();

    /// <summary>The Wordle modal's letters and length, or null when the modal is not there.</summary>
    WordleQuery? WordleQuery();

    /// <summary>A Wordle request was sent: the modals close and the landing-on-close flag clears.</summary>
    void OnWordleSearchSent();
}
