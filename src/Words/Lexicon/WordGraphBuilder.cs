/*
 * Turns a list of words into a minimal graph held in flat arrays. Build sorts where needed and
 * hands over to BuildSorted, which checks each word and passes it with its predecessor to
 * State.Add. State keeps the previous word's nodes open on a path; once the next word branches
 * off, the nodes below the branch are replaced by equal registered ones or registered themselves.
 * Freeze closes the last path and numbers the nodes into arrays. The merging rests on ordinal
 * order: a node left behind is not extended again.
 */
namespace Tilequarry.Words.Lexicon;

/// <summary>
/// Builds a <see cref="WordGraph"/> from words with the incremental algorithm for sorted input:
/// each new word shares its prefix with the previous one, and the suffix nodes of the previous
/// word are merged with equivalent nodes once they can no longer change.
/// </summary>
public static class WordGraphBuilder
{
    /// <summary>
    /// Builds a graph from lower-case a-z words in any order; duplicates are merged. Throws
    /// <see cref="ArgumentException"/> for an empty word, a character outside a-z or a word
    /// longer than <see cref="WordGraph.MaxWordLength"/>.
    /// </summary>
    public static WordGraph Build(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var list = words as List<string> ?? new List<string>(words);
        bool sorted = true;
        for (int i = 1; i < list.Count && sorted; i++)
        {
            // Equal neighbours pass as sorted, since BuildSorted skips them.
            sorted = string.CompareOrdinal(list[i - 1], list[i]) <= 0;
        }
        if (!sorted)
        {
            // Sorts a copy, because list may be the caller's own object.
            list = new List<string>(list);
            list.Sort(StringComparer.Ordinal);
        }
        return BuildSorted(list);
    }

    /// <summary>Builds a graph from words already in ordinal order (duplicates allowed next to each other).</summary>
    public static WordGraph BuildSorted(IReadOnlyList<string> sortedWords)
    {
        ArgumentNullException.ThrowIfNull(sortedWords);
        var state = new State();
        string previous = string.Empty;
        int count = 0;
        for (int w = 0; w < sortedWords.Count; w++)
        {
            string word = sortedWords[w];
            Validate(word);
            int order = string.CompareOrdinal(previous, word);
            if (order == 0)
            {
                // Skipped before the count goes up, so the graph's word count is of distinct
                // words: a, a, b gives 2.
                continue;
            }
            if (order > 0 && w > 0)
            {
                throw new ArgumentException($"Words are not sorted: \"{word}\" follows \"{previous}\".", nameof(sortedWords));
            }
            state.Add(previous, word);
            previous = word;
            count++;
        }
        return state.Freeze(count);
    }

    private static void Validate(string word)
    {
        if (string.IsNullOrEmpty(word))
        {
            throw new ArgumentException("A word list holds an empty word.");
        }
        if (word.Length > WordGraph.MaxWordLength)
        {
            throw new ArgumentException($"The word \"{word[..20]}…\" is longer than {WordGraph.MaxWordLength} letters.");
        }
        foreach (char c in word)
        {
            if (c is < 'a' or > 'z')
            {
                throw new ArgumentException($"The word \"{word}\" holds a character outside a-z.");
            }
        }
    }

    /// <summary>
    /// Open to change only while on State's path. After registration its edges, terminal mark and
    /// hash must stay as they are, or the register could no longer find it. Id is -1 until then.
    /// </summary>
    private sealed class Node
    {
        public bool Terminal;
        public byte[] Letters = new byte[2];
        public Node[] Children = new Node[2];
        public int Count;
        public int Id = -1;
        public int Hash;

        public void Add(int letter, Node child)
        {
            // Letters and Children are parallel and grow together; only their first Count entries
            // are in use.
            if (Count == Letters.Length)
            {
                Array.Resize(ref Letters, Count * 2);
                Array.Resize(ref Children, Count * 2);
            }
            Letters[Count] = (byte)letter;
            Children[Count] = child;
            Count++;
        }

        /// <summary>
        /// Hashes children by Id, so it must run after they have been registered or replaced by
        /// registered nodes.
        /// </summary>
        public void ComputeHash()
        {
            var h = new HashCode();
            h.Add(Terminal);
            for (int i = 0; i < Count; i++)
            {
                h.Add(Letters[i]);
                h.Add(Children[i].Id);
            }
            Hash = h.ToHashCode();
        }
    }

    private sealed class Equivalence : IEqualityComparer<Node>
    {
        public static readonly Equivalence Instance = new();

        public bool Equals(Node? x, Node? y)
        {
            if (ReferenceEquals(x, y))
            {
                return true;
            }
            if (x is null || y is null || x.Hash != y.Hash || x.Terminal != y.Terminal || x.Count != y.Count)
            {
                return false;
            }
            for (int i = 0; i < x.Count; i++)
            {
                // Comparing children by reference is enough, with no recursion, because equal
                // subtrees below have already been merged into one node.
                if (x.Letters[i] != y.Letters[i] || !ReferenceEquals(x.Children[i], y.Children[i]))
                {
                    return false;
                }
            }
            return true;
        }

        public int GetHashCode(Node obj) => obj.Hash;
    }

    private sealed class State
    {
        private readonly Node _root = new();
        private readonly HashSet<Node> _register = new(Equivalence.Instance);
        /// <summary>
        /// A node's index here is its Id, and children come before their parents.
        /// </summary>
        private readonly List<Node> _registered = new();
        private readonly List<Node> _path = new(); // nodes of the previous word below the root, by depth

        public void Add(string previous, string word)
        {
            int common = 0;
            int max = Math.Min(previous.Length, word.Length);
            while (common < max && previous[common] == word[common])
            {
                common++;
            }
            // With cars followed by cat, common is 2: the nodes reached by cars and car are
            // closed, and t is then hung on the node for ca, which is _path[1].
            Minimize(common);
            Node node = common == 0 ? _root : _path[common - 1];
            // Runs at least once, since in strict ordinal order a word is not a prefix of the one
            // before it. The terminal mark below therefore lands on a new node, not on a
            // registered one.
            for (int i = common; i < word.Length; i++)
            {
                var child = new Node();
                node.Add(word[i] - 'a', child);
                _path.Add(child);
                node = child;
            }
            node.Terminal = true;
        }

        private void Minimize(int downTo)
        {
            // Goes from the deepest node up, so that a node's children are final before it is
            // hashed and compared.
            for (int i = _path.Count - 1; i >= downTo; i--)
            {
                Node child = _path[i];
                Node parent = i == 0 ? _root : _path[i - 1];
                child.ComputeHash();
                if (_register.TryGetValue(child, out Node? existing))
                {
                    // Letters are added in ascending order, so the node on the path is its
                    // parent's newest edge and the last slot is the one to redirect.
                    parent.Children[parent.Count - 1] = existing;
                }
                else
                {
                    child.Id = _registered.Count;
                    _registered.Add(child);
                    _register.Add(child);
                }
                _path.RemoveAt(i);
            }
        }

        public WordGraph Freeze(int wordCount)
        {
            Minimize(0);
            // The root takes the highest Id and stays out of _register, as no edge leads to it. An
            // empty word list leaves just this node, without edges.
            _root.Id = _registered.Count;
            _registered.Add(_root);
            int n = _registered.Count;

            // Registration order puts children before parents; the frozen order reverses it so
            // the root is node 0.
            int edges = 0;
            foreach (Node node in _registered)
            {
                edges += node.Count;
            }
            var firstEdge = new int[n + 1];
            var letters = new byte[edges];
            var targets = new int[edges];
            var terminal = new bool[n];
            var suffix = new ulong[n];
            int e = 0;
            for (int index = 0; index < n; index++)
            {
                Node node = _registered[n - 1 - index];
                firstEdge[index] = e;
                terminal[index] = node.Terminal;
                for (int i = 0; i < node.Count; i++)
                {
                    letters[e] = node.Letters[i];
                    // The same reversal as for index: with n = 5, Id 4 (the root) becomes 0 and Id
                    // 1 becomes 3, so edges lead to higher numbers.
                    targets[e] = n - 1 - node.Children[i].Id;
                    e++;
                }
            }
            // The extra entry lets the last node's edges be read as firstEdge[index] up to
            // firstEdge[index + 1], like those of the others.
            firstEdge[n] = e;
            // Runs backwards so that the masks of a node's targets are ready. Bit k means a word
            // ends exactly k letters further on: with car and cars, the last node has 1 and the
            // node for car has 1 | (1 << 1) = 3.
            for (int index = n - 1; index >= 0; index--)
            {
                ulong mask = terminal[index] ? 1UL : 0UL;
                for (int k = firstEdge[index]; k < firstEdge[index + 1]; k++)
                {
                    mask |= suffix[targets[k]] << 1;
                }
                suffix[index] = mask;
            }
            return new WordGraph(firstEdge, letters, targets, terminal, suffix, wordCount);
        }
    }
}
