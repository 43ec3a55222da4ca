namespace Tilequarry.Tools.WordData;

/// <summary>Rules shared by every list: lower-case a to z only.</summary>
public static class WordFilter
{
    public static bool IsPlainWord(string word)
    {
        if (word.Length == 0)
        {
            return false;
        }
        foreach (char c in word)
        {
            if (c < 'a' || c > 'z')
            {
                return false;
            }
        }
        return true;
    }
}
