/// <summary>The exact-match word: the typed letters form a playable word.</summary>
public sealed class PlayableWordRowContent : WordRowContent
{
    /// <summary>The word is too long for the normal cell (more than 14 letters on a tablet, 9 on a phone).</summary>
    public bool needsExtendedCell;
}
