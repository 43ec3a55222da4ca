using Tilequarry.Engine.Json;

namespace Quillbrook;

public static partial class Utils
{
    /// <summary>Letter values of Words With Friends tiles.</summary>
    public static readonly IReadOnlyDictionary<char, int> wwfPoints = new Dictionary<char, int>
    {
        ['A'] = 1, ['B'] = 4, ['C'] = 4, ['D'] = 2, ['E'] = 1, ['F'] = 4, ['G'] = 3, ['H'] = 3, ['I'] = 1,
        ['J'] = 10, ['K'] = 5, ['L'] = 2, ['M'] = 4, ['N'] = 2, ['O'] = 1, ['P'] = 4, ['Q'] = 10, ['R'] = 1,
        ['S'] = 1, ['T'] = 1, ['U'] = 2, ['V'] = 5, ['W'] = 4, ['X'] = 8, ['Y'] = 3, ['Z'] = 10,
    };

    /// <summary>Letter values of Scrabble tiles.</summary>
    public static readonly IReadOnlyDictionary<char, int> scrabblePoints = BuildScrabblePoints();

    /// <summary>
    /// The tile value of a word. A character outside A to Z scores 0 and is logged, so a stray mark
    /// in a board never breaks drawing it.
    /// </summary>
    public static int GetWwfScore(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        int sum = 0;
        foreach (char c in word)
        {
            if (wwfPoints.TryGetValue(char.ToUpperInvariant(c), out int points))
            {
                sum += points;
            }
            else
            {
                Log.Warning($"Utils - No tile value for the character '{c}'; it counts 0.");
            }
        }
        return sum;
    }

    /// <summary>How many characters of <paramref name="sentence"/> equal <paramref name="character"/>, ignoring case.</summary>
    public static int NumRepeatedCharacters(string sentence, string character)
    {
        if (string.IsNullOrEmpty(sentence) || string.IsNullOrEmpty(character) || character.Length != 1)
        {
            return 0;
        }
        int n = 0;
        foreach (char c in sentence)
        {
            if (string.Equals(c.ToString(), character, StringComparison.OrdinalIgnoreCase))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Clears the array and replaces it by an empty one; a null array is left alone.</summary>
    public static void ArrayClear<T>(ref T[]? array)
    {
        if (array is null)
        {
            return;
        }
        Array.Clear(array);
        array = [];
    }

    /// <summary>
    /// A deep copy through a JSON round trip of the public fields and properties. Null gives null
    /// and an error line.
    /// </summary>
    public static T? DeepCopy<T>(T? obj)
    {
        if (obj is null)
        {
            Log.Error("The source object to serialize is null");
            return default;
        }
        return Json.DeepCopy(obj);
    }

    private static Dictionary<char, int> BuildScrabblePoints()
    {
        var map = new Dictionary<char, int>();
        void Set(string letters, int value)
        {
            foreach (char c in letters)
            {
                map[c] = value;
            }
        }
        Set("EAIONRTLSU", 1);
        Set("DG", 2);
        Set("BCMP", 3);
        Set("FHVWY", 4);
        Set("K", 5);
        Set("JX", 8);
        Set("QZ", 10);
        return map;
    }
}
