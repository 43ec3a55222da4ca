/*
 * Answers three kinds of word query on a graph. Crossword and Wordle check their input, turn
 * letters into numbers 0 to 25 and start a recursive depth-first walk at the root, which drops a
 * branch as soon as the node's suffix mask shows no word of the wanted length below it. Both walks
 * write letters into one shared buffer by depth and copy it out on a hit. Following edges in
 * letter order makes the results alphabetical. Containing uses no such pruning and tests each word
 * in turn.
 */
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Words.Search;

/// <summary>Word-list searches by walking the graph to a fixed length: crossword patterns and Wordle letter sets.</summary>
public static class PatternSearch
{
    /// <summary>
    /// Words as long as the pattern that have its letters where it has letters; "_" is any letter.
    /// Alphabetical order.
    /// </summary>
    public static List<string> Crossword(WordGraph graph, string pattern)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(pattern);
        // Comes before the letters are checked, so a pattern of unusable length gives an empty
        // list even if it holds invalid characters.
        if (pattern.Length == 0 || pattern.Length > WordGraph.MaxWordLength)
        {
            return new List<string>();
        }
        var fixedLetters = new int[pattern.Length];
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            // Uses -1 for any letter: "c_t" becomes 2, -1, 19.
            fixedLetters[i] = c == '_' ? -1
                : c is >= 'a' and <= 'z' ? c - 'a'
                : throw new ArgumentException("A crossword pattern holds only letters and \"_\".", nameof(pattern));
        }
        var results = new List<string>();
        var buffer = new char[pattern.Length];
        WalkPattern(graph, WordGraph.Root, 0, fixedLetters, buffer, results);
        return results;
    }

    private static void WalkPattern(WordGraph graph, int node, int depth, int[] fixedLetters, char[] buffer, List<string> results)
    {
        int left = fixedLetters.Length - depth;
        // Bit left is set only if some word ends exactly left letters below this node. At left 0
        // that is the terminal mark itself, so reaching the next test already means a whole word.
        if ((graph.SuffixLengths(node) & (1UL << left)) == 0)
        {
            return;
        }
        if (left == 0)
        {
            results.Add(new string(buffer));
            return;
        }
        int want = fixedLetters[depth];
        if (want >= 0)
        {
            int child = graph.Child(node, want);
            if (child >= 0)
            {
                buffer[depth] = (char)('a' + want);
                WalkPattern(graph, child, depth + 1, fixedLetters, buffer, results);
            }
            return;
        }
        int end = graph.EndEdge(node);
        for (int e = graph.FirstEdge(node); e < end; e++)
        {
            // Needs no undoing: the next sibling overwrites this position, and a hit has copied
            // the buffer by then.
            buffer[depth] = (char)('a' + graph.EdgeLetter(e));
            WalkPattern(graph, graph.EdgeTarget(e), depth + 1, fixedLetters, buffer, results);
        }
    }

    /// <summary>
    /// Words of <paramref name="length"/> letters that hold every letter of <paramref name="includes"/>
    /// (a letter given twice must be there twice) and none of <paramref name="excludes"/>; a letter in
    /// both counts as included. Alphabetical order.
    /// </summary>
    public static List<string> Wordle(WordGraph graph, int length, string includes, string excludes)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(includes);
        ArgumentNullException.ThrowIfNull(excludes);
        var results = new List<string>();
        if (length <= 0 || length > WordGraph.MaxWordLength)
        {
            return results;
        }
        var need = new int[26];
        int needTotal = 0;
        foreach (char c in includes)
        {
            // Counts repeats, so "ee" asks for two e's: need[4] is 2 and needTotal grows by 2.
            need[Letter(c, nameof(includes))]++;
            needTotal++;
        }
        var banned = new bool[26];
        foreach (char c in excludes)
        {
            int l = Letter(c, nameof(excludes));
            // Relies on need being complete, which is why includes is read first; a letter
            // required there is not banned.
            banned[l] = need[l] == 0;
        }
        if (needTotal > length)
        {
            return results;
        }
        var buffer = new char[length];
        WalkWordle(graph, WordGraph.Root, 0, length, need, needTotal, banned, buffer, results);
        return results;
    }

    private static void WalkWordle(WordGraph graph, int node, int depth, int length, int[] need, int needTotal, bool[] banned, char[] buffer, List<string> results)
    {
        int left = length - depth;
        // Stops when more required letters are outstanding than places are left: two e's still to
        // place with one position to go cannot work. At left 0 this also forces needTotal to be 0,
        // so a recorded word holds all the required letters.
        if (needTotal > left || (graph.SuffixLengths(node) & (1UL << left)) == 0)
        {
            return;
        }
        if (left == 0)
        {
            results.Add(new string(buffer));
            return;
        }
        int end = graph.EndEdge(node);
        for (int e = graph.FirstEdge(node); e < end; e++)
        {
            int letter = graph.EdgeLetter(e);
            if (banned[letter])
            {
                continue;
            }
            // Only a letter still owed reduces the need; further copies of it are allowed and
            // change nothing.
            bool counted = need[letter] > 0;
            if (counted)
            {
                need[letter]--;
            }
            buffer[depth] = (char)('a' + letter);
            WalkWordle(graph, graph.EdgeTarget(e), depth + 1, length, need, counted ? needTotal - 1 : needTotal, banned, buffer, results);
            if (counted)
            {
                // Puts the count back because need is one array shared by the whole walk, and the
                // next edge must see it as it was. needTotal is passed by value and needs no such
                // step.
                need[letter]++;
            }
        }
    }

    /// <summary>Words that hold <paramref name="part"/> somewhere, in alphabetical order.</summary>
    public static List<string> Containing(WordGraph graph, string part)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(part);
        var results = new List<string>();
        // An empty part gives no words rather than all of them.
        if (part.Length == 0)
        {
            return results;
        }
        // The part may start at any position, which the suffix masks say nothing about, so the
        // whole list is visited. The part's characters are not checked; one outside a-z just
        // matches nothing.
        graph.ForEachWord(w =>
        {
            if (w.Length >= part.Length && w.Contains(part.AsSpan(), StringComparison.Ordinal))
            {
                results.Add(new string(w));
            }
        });
        return results;
    }

    /// <summary>
    /// Maps a to 0 and z to 25, the indexes of need and banned. Upper-case letters throw, with name
    /// telling which argument was at fault.
    /// </summary>
    private static int Letter(char c, string name) =>
        c is >= 'a' and <= 'z' ? c - 'a' : throw new ArgumentException("Only letters a-z are allowed.", name);
}
