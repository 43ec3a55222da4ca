namespace Quillbrook;

/// <summary>What the search key of the on-screen keyboard starts: the search action of the screen.</summary>
public interface ISearchKeyTarget
{
    /// <summary>Sets the search type to the regular typed search.</summary>
    void SetSearchTypeRegular();

    void Execute();
}
