using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilequarry.Words.Board;

/// <summary>
/// Finds every legal play of a rack on a board with a GADDAG. For each anchor square (an empty square
/// next to a tile) it walks leftwards (upwards) from the anchor, or from the last board letter right
/// after it, turns at the separator and extends rightwards, taking the board letters it meets and the
/// crossing words' letters into account. A play is found only from the leftmost anchor it covers (the
/// walk never puts a tile on another anchor to the left), so no play is found twice; a single tile
/// that makes words both ways is kept as an across play.
/// <para>
/// The search chooses letters only; which of them are blanks is settled when a word is complete: a
/// letter placed more often than the rack holds it must be a blank, and any other placed letter may be
/// one while blanks are left. So each letter string is searched once, however many blank choices it has.
/// Plays are scored as they are built: bonus squares count only under new tiles, blanks are worth 0,
/// and placing a full rack adds the all-tiles bonus. Not thread-safe; use one generator per thread.
/// </para>
/// </summary>
public sealed partial class MoveGenerator
{
    private readonly Gaddag gaddag;
    private readonly WalkArcs arcs;
    private readonly int[] values;
    private readonly int rackSize;
    private readonly int allTilesBonus;

    // Rack and what the current path has placed of each letter.
    private readonly int[] have = new int[26];
    private readonly int[] need = new int[26];

    // Per position of the current line: the letter (with PlayList flags) and, for a new tile, its
    // points in the main word before the word multiplier and its points in the crossing word.
    private readonly byte[] word = new byte[BoardGrid.MaxSize];
    private readonly int[] tileMain = new int[BoardGrid.MaxSize];
    private readonly int[] tileCross = new int[BoardGrid.MaxSize];
    private readonly int[] placed = new int[BoardGrid.MaxSize]; // the new tiles' squares, in the order placed

    // Per new tile of the play being recorded: the points a blank on it takes off, and how far its
    // letter is placed more often than the rack holds it.
    private readonly int[] lossAt = new int[BoardGrid.MaxSize];
    private readonly int[] overAt = new int[BoardGrid.MaxSize];

    private Square[] squares = [];
    private int length;
    private PlayList output = null!;
    private Direction direction;
    private int lineBase;
    private int line;
    private int anchor;
    private int split;
    private int start;
    private int blanks;
    private int deficit;

    // Letters of which the rack still holds a tile the current path has not placed.
    private uint onRack;
    private int rackTiles;

    // The best-plays walk: how many plays it keeps, the lowest score it still records and the
    // number of recorded plays per score (scores never exceed the highest anchor bound).
    private int keep = int.MaxValue;
    private int floor;
    private int atOrAboveFloor;
    private int[] scoreCounts = [];

    // Its cuts. Each anchor's runs (see ScoreBound) have a score bound; a run whose bound is under the
    // floor, or that the current pass leaves to the other, is dead, and a path is cut when no string
    // below its node has the length that would end the word on the last square of a live run.
    private Pass pass;
    private int stride;
    private int[] runs = [];
    private int runsAt;
    private int cutsFloor;
    private int turnTiles;
    private AnagramIndex anagrams = null!;
    private int runFirst;
    private int runLast;
    private int runStart;
    private ulong rackKey;
    private uint rackLetterSet;
    private ulong[] leftEnds = [];
    private ulong[] rightEnds = [];

    // The score bound inside a run walked alone. Indexed by square: the points still to come that do
    // not depend on the tiles (board letters, crossing words' own letters) of that square and those
    // walked after it, and the weights of their empty squares, highest first, that a tile's value counts
    // with (letter multiplier times the run's word multiplier, plus the crossing word's share), with and
    // without the square itself. Letters the rack does not hold can only be blanks'; what they were
    // counted at so far is taken off again.
    private int runWordMultiplier;
    private int runBonus;
    private int runBlankPoints;
    private readonly int[] runFixedFrom = new int[BoardGrid.MaxSize];
    private readonly int[] runWeightAt = new int[BoardGrid.MaxSize];
    private readonly int[] runEmptyFrom = new int[BoardGrid.MaxSize];
    private readonly int[] runEmptyAfter = new int[BoardGrid.MaxSize];
    private int[] runWeightsFrom = [];
    private int[] runWeightsAfter = [];

    // The rack's letters, highest value first.
    private readonly int[] rackByValue = new int[26];
    private int rackLetterCount;

    /// <summary>
    /// What a walk of the anchor checks, as a type so that each kind of walk is compiled on its own
    /// and the full walk pays nothing for the cuts of the other.
    /// </summary>
    private interface IWalk
    {
        /// <summary>Whether the walk follows only arcs to strings of the lengths that end a live run.</summary>
        static abstract bool Cuts { get; }

        /// <summary>Whether the walk fills one run, from <see cref="runStart"/>, rather than the anchor's lines.</summary>
        static abstract bool OneRun { get; }
    }

    /// <summary>Every play of the anchor.</summary>
    private struct EveryPlay : IWalk
    {
        public static bool Cuts => false;

        public static bool OneRun => false;
    }

    /// <summary>Only plays on the anchor's live runs.</summary>
    private struct LivePlays : IWalk
    {
        public static bool Cuts => true;

        public static bool OneRun => false;
    }

    /// <summary>Only plays on one run.</summary>
    private struct RunAlone : IWalk
    {
        public static bool Cuts => true;

        public static bool OneRun => true;
    }

    /// <summary>Which plays a walk records: all, only those that place a full rack, or only the others.</summary>
    private enum Pass
    {
        All,
        FullRack,
        Partial,
    }

    /// <summary>
    /// Walks every anchor without the length cuts that a rack with two blanks otherwise gets, so that
    /// a test can hold the cut walk against this one.
    /// </summary>
    internal bool PlainWalk { get; init; }

    public MoveGenerator(Gaddag gaddag, ScoringRules rules)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        ArgumentNullException.ThrowIfNull(rules);
        this.gaddag = gaddag;
        arcs = gaddag.WalkArcs;
        values = rules.LetterValues.ToArray();
        rackSize = rules.RackSize;
        allTilesBonus = rules.AllTilesBonus;
    }

    /// <summary>
    /// Makes the tables of <paramref name="gaddag"/> that the walks read (otherwise made when a
    /// generator is first made for it or on first use, about a tenth of a second each for a full word
    /// list) and keeps them with it.
    /// </summary>
    public static void Prepare(Gaddag gaddag)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        _ = gaddag.WalkArcs;
        _ = gaddag.Anagrams;
    }

    public PlayList Generate(BoardGrid board, Rack rack)
    {
        var list = new PlayList();
        Generate(board, rack, list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with every legal play, in no particular order.
    /// <paramref name="cancel"/> is checked between anchors.
    /// </summary>
    public void Generate(BoardGrid board, Rack rack, PlayList into, CancellationToken cancel = default) =>
        WalkAll(board, rack, into, int.MaxValue, cancel);

    /// <summary>
    /// Walks every anchor in board order and records every play, or with <paramref name="keep"/> set only
    /// those at or above the floor that many recorded plays reach.
    /// </summary>
    private void WalkAll(BoardGrid board, Rack rack, PlayList into, int keep, CancellationToken cancel)
    {
        if (!Start(board, rack, into, keep))
        {
            return;
        }

        // With two blanks nearly any letter fits any square, and most paths end in no word that fits
        // the line; the walk then follows only strings whose length ends a word on one of the anchor's
        // runs, as the best-plays walk does with every run live.
        var cut = blanks == 2 && !PlainWalk;
        Span<int> rackValues = stackalloc int[rackTiles];
        if (cut)
        {
            RackValuesHighFirst(rack, rackValues);
            stride = rackTiles;
            runs = new int[(stride * stride) + (2 * stride)];
            runsAt = 0;
        }

        foreach (var d in (ReadOnlySpan<Direction>)[Direction.Across, Direction.Down])
        {
            var view = LineView.Build(board, d, gaddag, values);
            for (var l = 0; l < view.Lines; l++)
            {
                for (var a = 0; a < view.Length; a++)
                {
                    if (view.Squares[(l * view.Length) + a].Anchor)
                    {
                        cancel.ThrowIfCancellationRequested();
                        if (cut)
                        {
                            WalkAnchorRuns(view, d, l, a, rackValues);
                        }
                        else
                        {
                            WalkAnchor(view, d, l, a);
                        }
                    }
                }
            }
        }

        Finish();
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with at least every play that can be among the
    /// <paramref name="keep"/> highest scores, ties at the last kept score included: every play scoring
    /// at least the <paramref name="keep"/>-th best score is there, and plays below it may be. With
    /// blanks in the rack, anchors are walked from the highest score bound down; an anchor whose bound
    /// is under the score that <paramref name="keep"/> plays found so far reach cannot add a kept play
    /// and is skipped, and so are all after it. <paramref name="cancel"/> is checked between anchors.
    /// </summary>
    public void GenerateBest(BoardGrid board, Rack rack, PlayList into, int keep, CancellationToken cancel = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keep);
        ArgumentNullException.ThrowIfNull(rack);
        if (rack.Blanks == 0)
        {
            // With no blank a rack has few plays on most boards, about as many as are kept: the bounds
            // and the walks of single runs cost more than the plays they leave out. Every play is
            // walked, and only those at or above the floor recorded.
            WalkAll(board, rack, into, keep, cancel);
            return;
        }

        if (!Start(board, rack, into, keep))
        {
            return;
        }

        Span<int> rackValues = stackalloc int[rackTiles];
        RackValuesHighFirst(rack, rackValues);
        var views = new[] { LineView.Build(board, Direction.Across, gaddag, values), LineView.Build(board, Direction.Down, gaddag, values) };
        var anchors = new List<(int Bound, int View, int Line, int Anchor, int Runs)>();
        stride = rackTiles;
        var runSize = (stride * stride) + (2 * stride);
        var count = 0;
        foreach (var view in views)
        {
            count += view.Squares.Count(sq => sq.Anchor);
        }

        runs = new int[count * runSize];
        var highest = 0;
        for (var v = 0; v < views.Length; v++)
        {
            var view = views[v];
            for (var l = 0; l < view.Lines; l++)
            {
                for (var a = 0; a < view.Length; a++)
                {
                    if (view.Squares[(l * view.Length) + a].Anchor)
                    {
                        var at = anchors.Count * runSize;
                        var table = runs.AsSpan(at, runSize);
                        FillRuns(view, l, a, rackValues, table);
                        foreach (var b in table[..(stride * stride)])
                        {
                            highest = Math.Max(highest, b);
                        }

                        anchors.Add((0, v, l, a, at));
                    }
                }
            }
        }

        scoreCounts = new int[highest + 1];
        SortRackByValue();
        anagrams = gaddag.Anagrams;
        twoBlankWordsOf.Clear();
        twoBlankWords.Clear();
        rackKey = 0;
        rackLetterSet = onRack;
        for (var c = 0; c < 26; c++)
        {
            rackKey += (ulong)have[c] * AnagramIndex.KeyOf(c);
        }

        // Plays that place the whole rack first: with its bonus each scores more than most others, so
        // the floor they leave cuts the rest harder.
        foreach (var p in (ReadOnlySpan<Pass>)[Pass.FullRack, Pass.Partial])
        {
            if (p == Pass.FullRack && rackTiles < rackSize)
            {
                continue;
            }

            pass = p;
            for (var k = 0; k < anchors.Count; k++)
            {
                var e = anchors[k];
                var bound = ScoreBound.None;
                for (var i = 0; i < stride; i++)
                {
                    for (var j = 0; i + j < stride; j++)
                    {
                        if (Takes(i + j + 1))
                        {
                            bound = Math.Max(bound, runs[e.Runs + (i * stride) + j]);
                        }
                    }
                }

                anchors[k] = e with { Bound = bound };
            }

            // Highest bound first; among equal bounds the order of the full walk, so that the work is the
            // same from run to run.
            anchors.Sort((p, q) => p.Bound != q.Bound ? q.Bound.CompareTo(p.Bound)
                : p.View != q.View ? p.View.CompareTo(q.View)
                : p.Line != q.Line ? p.Line.CompareTo(q.Line) : p.Anchor.CompareTo(q.Anchor));
            foreach (var (bound, v, l, a, at) in anchors)
            {
                if (bound < floor || bound == ScoreBound.None)
                {
                    break;
                }

                cancel.ThrowIfCancellationRequested();
                runsAt = at;
                cutsFloor = -1;
                if (pass == Pass.FullRack)
                {
                    PlaceWholeRack(views[v], v == 0 ? Direction.Across : Direction.Down, l, a);
                }
                else
                {
                    WalkAnchorOrRuns(views[v], v == 0 ? Direction.Across : Direction.Down, l, a, bound);
                }
            }
        }

        Finish();
    }

    /// <summary>Whether the current pass records plays of this many tiles.</summary>
    private bool Takes(int tiles) => pass switch
    {
        Pass.FullRack => tiles == rackSize,
        Pass.Partial => tiles < rackSize,
        _ => true,
    };

    /// <summary>
    /// Remakes the anchor's cut tables for the current floor. For each count i of tiles left of the
    /// anchor, <see cref="leftEnds"/>[i] has bit (last - split) + (anchor - first) for each live run
    /// with at least i tiles there, first and last being its word's first and last squares: a path at
    /// the anchor needs a string of exactly that many more letters, one further left a string of as
    /// many fewer. For each run of the right side begun (i left, j right), <see cref="rightEnds"/> has
    /// bit (last - split) for each live run with i left and at least j right.
    /// </summary>
    private void MakeCuts()
    {
        cutsFloor = floor;
        var bounds = runs.AsSpan(runsAt, stride * stride);
        var firsts = runs.AsSpan(runsAt + (stride * stride), stride);
        var lasts = runs.AsSpan(runsAt + (stride * stride) + stride, stride);
        ulong left = 0;
        for (var i = stride - 1; i >= 0; i--)
        {
            ulong right = 0;
            for (var j = stride - 1 - i; j >= 0; j--)
            {
                var b = bounds[(i * stride) + j];
                if (b != ScoreBound.None && b >= floor && Takes(i + j + 1))
                {
                    right |= Bit(lasts[j] - split);
                    left |= Bit(lasts[j] - split + anchor - firsts[i]);
                }

                rightEnds[(i * stride) + j] = right;
            }

            leftEnds[i] = left;
        }
    }

    /// <summary>Bit <paramref name="n"/>, none past 63 (no word is that long).</summary>
    private static ulong Bit(int n) => n < 64 ? 1UL << n : 0;

    /// <summary>
    /// The lengths, as bits, that a string below the node reached by taking square <paramref name="pos"/>
    /// must have to end the word on the last square of a live run, <paramref name="tiles"/> tiles then
    /// being placed.
    /// </summary>
    private ulong EndsAfter(int pos, int tiles)
    {
        if (floor != cutsFloor)
        {
            MakeCuts();
        }

        if (pos <= split)
        {
            var left = leftEnds[tiles == 0 ? 0 : tiles - 1];
            return pos <= anchor ? left >> (anchor - pos) : left << (pos - anchor);
        }

        return rightEnds[((turnTiles - 1) * stride) + tiles - turnTiles] >> (pos - split);
    }

    private bool Start(BoardGrid board, Rack rack, PlayList into, int keep)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (rack.TileCount == 0)
        {
            return false;
        }

        output = into;
        for (var c = 0; c < 26; c++)
        {
            have[c] = rack.Count(c);
            need[c] = 0;
        }

        blanks = rack.Blanks;
        deficit = 0;
        onRack = 0;
        for (var c = 0; c < 26; c++)
        {
            onRack |= have[c] > 0 ? 1u << c : 0;
        }

        rackTiles = rack.TileCount;
        this.keep = keep;
        floor = 0;
        atOrAboveFloor = 0;
        scoreCounts = [];
        pass = Pass.All;
        if (leftEnds.Length < rackTiles)
        {
            leftEnds = new ulong[rackTiles];
            rightEnds = new ulong[rackTiles * rackTiles];
        }

        return true;
    }

    private void Finish()
    {
        output = null!;
        squares = [];
        scoreCounts = [];
        runs = [];
        pass = Pass.All;
    }

    /// <summary>Fills <see cref="rackByValue"/> with the letters of the rack, highest value first.</summary>
    private void SortRackByValue()
    {
        rackLetterCount = 0;
        for (var c = 0; c < 26; c++)
        {
            if (have[c] == 0)
            {
                continue;
            }

            var k = rackLetterCount++;
            while (k > 0 && values[rackByValue[k - 1]] < values[c])
            {
                rackByValue[k] = rackByValue[k - 1];
                k--;
            }

            rackByValue[k] = c;
        }
    }

    /// <summary>The rack's tile values, highest first; blanks count 0.</summary>
    private void RackValuesHighFirst(Rack rack, Span<int> into)
    {
        var n = 0;
        for (var c = 0; c < 26; c++)
        {
            for (var k = 0; k < rack.Count(c); k++)
            {
                into[n++] = values[c];
            }
        }

        while (n < into.Length)
        {
            into[n++] = 0;
        }

        into.Sort();
        into.Reverse();
    }

    /// <summary>Every play that covers the anchor from there (none with a tile on an anchor to its left).</summary>
    private void WalkAnchor(LineView view, Direction d, int l, int a)
    {
        AtAnchor(view, d, l, a);
        Gen<EveryPlay>(split, gaddag.Root, 0, 1, 0, 0);
    }

    /// <summary>
    /// Fills an anchor's run table (see <see cref="ScoreBound.OfRuns"/>): the bounds of its runs, then
    /// the first squares of their words by tiles left of it, then the last squares by tiles right of it.
    /// </summary>
    private void FillRuns(LineView view, int l, int a, ReadOnlySpan<int> rackValues, Span<int> table) =>
        ScoreBound.OfRuns(view.Squares.AsSpan(l * view.Length, view.Length), a, rackValues, rackSize, allTilesBonus,
            table[..(stride * stride)], table.Slice(stride * stride, stride), table.Slice((stride * stride) + stride, stride));

    /// <summary>Every play that covers the anchor from there, walking only strings that can end a word on one of its runs.</summary>
    private void WalkAnchorRuns(LineView view, Direction d, int l, int a, ReadOnlySpan<int> rackValues)
    {
        FillRuns(view, l, a, rackValues, runs);
        cutsFloor = -1;
        AtAnchor(view, d, l, a);
        Gen<LivePlays>(split, gaddag.Root, 0, 1, 0, 0);
    }

    private void AtAnchor(LineView view, Direction d, int l, int a)
    {
        direction = d;
        squares = view.Squares;
        length = view.Length;
        line = l;
        lineBase = l * length;
        anchor = a;

        // With board letters right of the anchor, the walk starts at the last of them and
        // takes them first: they prune the letters tried at the anchor and beyond.
        split = anchor;
        while (split + 1 < length && squares[lineBase + split + 1].Letter >= 0)
        {
            split++;
        }
    }

    /// <summary>Most live runs of an anchor that are walked one by one rather than together.</summary>
    private const int MaxRunWalks = 3;

    /// <summary>
    /// How far above the floor the best run of an anchor may lie for the runs of a rack with two blanks
    /// to be walked one by one however many they are. With two blanks nearly every path fits the
    /// letters; near the floor the bound inside each run cuts most of them, further above it too few to
    /// make up for the first letters that one walk of the anchor shares between its runs.
    /// </summary>
    private const int NearFloor = 10;

    /// <summary>
    /// The anchor's plays on its live runs: with few of them, or with two blanks in the rack and the
    /// anchor's <paramref name="bound"/> near the floor, a walk of each run on its own, which knows the
    /// run's every square, starts from the one that takes the fewest letters and bounds the score as
    /// it goes; otherwise one walk of the anchor, which shares their first letters.
    /// </summary>
    private void WalkAnchorOrRuns(LineView view, Direction d, int l, int a, int bound)
    {
        AtAnchor(view, d, l, a);
        var bounds = runs.AsSpan(runsAt, stride * stride);
        var live = 0;
        for (var q = 0; q < bounds.Length; q++)
        {
            live += bounds[q] != ScoreBound.None && bounds[q] >= floor && Takes((q / stride) + (q % stride) + 1) ? 1 : 0;
        }

        if (live > MaxRunWalks && (blanks < 2 || bound - floor > NearFloor))
        {
            Gen<LivePlays>(split, gaddag.Root, 0, 1, 0, 0);
            return;
        }

        var firsts = runs.AsSpan(runsAt + (stride * stride), stride);
        var lasts = runs.AsSpan(runsAt + (stride * stride) + stride, stride);
        for (var q = 0; q < bounds.Length; q++)
        {
            // the floor may have risen since the runs were counted
            if (bounds[q] != ScoreBound.None && bounds[q] >= floor && Takes((q / stride) + (q % stride) + 1))
            {
                WalkRun(firsts[q / stride], lasts[q % stride]);
            }
        }
    }

    /// <summary>
    /// Every play whose word fills squares <paramref name="first"/> to <paramref name="last"/>: a walk
    /// from the square that takes the fewest letters leftwards to the first, then from beside it to the last.
    /// </summary>
    private void WalkRun(int first, int last)
    {
        runFirst = first;
        runLast = last;
        runStart = last;
        var fewest = int.MaxValue;
        for (var p = last; p >= first; p--)
        {
            var letters = At(p).Letter >= 0 ? 1 : BitOperations.PopCount(At(p).Cross);
            if (letters < fewest)
            {
                fewest = letters;
                runStart = p;
            }
        }

        BoundRun();
        Gen<RunAlone>(runStart, gaddag.Root, 0, 1, 0, 0);
    }

    /// <summary>Fills the tables of <see cref="RunBound"/> for the run about to be walked.</summary>
    private void BoundRun()
    {
        var wm = 1;
        var empty = 0;
        for (var p = runFirst; p <= runLast; p++)
        {
            if (At(p).Letter < 0)
            {
                wm *= At(p).WordMultiplier;
                empty++;
            }
        }

        runWordMultiplier = wm;
        runBonus = empty == rackSize ? allTilesBonus : 0;
        runBlankPoints = 0;
        if (runWeightsFrom.Length < BoardGrid.MaxSize * stride)
        {
            runWeightsFrom = new int[BoardGrid.MaxSize * stride];
            runWeightsAfter = new int[BoardGrid.MaxSize * stride];
        }

        // The walk takes runStart down to runFirst, then runStart + 1 up to runLast; the tables are
        // filled from its last square back.
        Span<int> order = stackalloc int[runLast - runFirst + 1];
        var n = 0;
        for (var p = runStart; p >= runFirst; p--)
        {
            order[n++] = p;
        }

        for (var p = runStart + 1; p <= runLast; p++)
        {
            order[n++] = p;
        }

        Span<int> weights = stackalloc int[stride];
        var count = 0;
        var fixedPoints = 0;
        for (var k = order.Length - 1; k >= 0; k--)
        {
            var p = order[k];
            ref var sq = ref At(p);
            runEmptyAfter[p] = count;
            weights[..count].CopyTo(runWeightsAfter.AsSpan(p * stride));
            if (sq.Letter >= 0)
            {
                fixedPoints += sq.BoardScore * wm;
            }
            else
            {
                var crosses = sq.CrossScore >= 0;
                fixedPoints += crosses ? sq.CrossScore * sq.WordMultiplier : 0;
                var weight = sq.LetterMultiplier * (wm + (crosses ? sq.WordMultiplier : 0));
                runWeightAt[p] = weight;
                var i = count++;
                while (i > 0 && weights[i - 1] < weight)
                {
                    weights[i] = weights[i - 1];
                    i--;
                }

                weights[i] = weight;
            }

            runFixedFrom[p] = fixedPoints;
            runEmptyFrom[p] = count;
            weights[..count].CopyTo(runWeightsFrom.AsSpan(p * stride));
        }
    }

    /// <summary>
    /// The highest score a play of the run walked alone can reach from square <paramref name="pos"/>
    /// on: the points so far (a letter the rack holds counted at its value), the fixed points still to
    /// come and the rack's highest values still to place on the highest weights still to come.
    /// </summary>
    private int RunBound(int pos, int mainSum, int crossSum) =>
        SoFar(pos, mainSum, crossSum) + OnWeights(runWeightsFrom.AsSpan(pos * stride, runEmptyFrom[pos]), blanks - deficit);

    /// <summary>The same bound with a blank on square <paramref name="pos"/>.</summary>
    private int RunBoundWithBlank(int pos, int mainSum, int crossSum) =>
        SoFar(pos, mainSum, crossSum) + OnWeights(runWeightsAfter.AsSpan(pos * stride, runEmptyAfter[pos]), blanks - deficit - 1);

    private int SoFar(int pos, int mainSum, int crossSum) =>
        (mainSum * runWordMultiplier) + crossSum - runBlankPoints + runFixedFrom[pos] + runBonus;

    /// <summary>
    /// The rack's values still to place, highest first, on <paramref name="weights"/> (highest first).
    /// While <paramref name="spare"/> blanks are left, a tile already placed may still go on a later
    /// square instead, the same letter where it stands then being a blank's: the highest placed ones
    /// count as still to place too.
    /// </summary>
    private int OnWeights(ReadOnlySpan<int> weights, int spare)
    {
        var points = 0;
        var k = 0;
        for (var r = 0; r < rackLetterCount && k < weights.Length; r++)
        {
            var c = rackByValue[r];
            var again = Math.Min(spare, Math.Min(need[c], have[c]));
            spare -= again;
            for (var left = Math.Max(0, have[c] - need[c]) + again; left > 0 && k < weights.Length; left--)
            {
                points += weights[k++] * values[c];
            }
        }

        return points;
    }

    /// <summary>The lengths, as a bit, that a string below the node reached by taking square <paramref name="pos"/> of the run walked must have.</summary>
    private ulong RunEndsAfter(int pos) => 1UL << (pos <= runStart ? pos - runFirst + runLast - runStart : runLast - pos);

    private void RunNext(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        if (pos <= runStart && pos > runFirst)
        {
            Gen<RunAlone>(pos - 1, node, mainSum, wordMultiplier, crossSum, tiles);
            return;
        }

        if (pos == runFirst)
        {
            node = arcs.SeparatorChild(node);
            if (node == 0)
            {
                return;
            }
        }

        if (pos == runLast || (pos == runFirst && runStart == runLast))
        {
            if (Gaddag.IsTerminal(node))
            {
                start = runFirst;
                Record(runLast, mainSum, wordMultiplier, crossSum, tiles);
            }

            return;
        }

        Gen<RunAlone>(pos == runFirst ? runStart + 1 : pos + 1, node, mainSum, wordMultiplier, crossSum, tiles);
    }

    /// <summary>
    /// Whether a play of this score is recorded: always in the full walk; in the best-plays walk only
    /// at or above the floor, the score that <see cref="keep"/> recorded plays reach, which then rises.
    /// </summary>
    private bool Keeps(int score)
    {
        if (keep == int.MaxValue)
        {
            return true;
        }

        if (score < floor)
        {
            return false;
        }

        if (score >= scoreCounts.Length)
        {
            // The best-plays walk sizes the counts by its highest bound, which no score passes; the walk
            // of every anchor grows them as it goes.
            Array.Resize(ref scoreCounts, Math.Max(score + 1, 2 * scoreCounts.Length));
        }

        scoreCounts[score]++;
        atOrAboveFloor++;
        while (atOrAboveFloor - scoreCounts[floor] >= keep)
        {
            atOrAboveFloor -= scoreCounts[floor];
            floor++;
        }

        return true;
    }

    /// <summary>Puts a letter on square <paramref name="pos"/> of the line, walking from <paramref name="node"/>.</summary>
    private void Gen<TWalk>(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
        where TWalk : struct, IWalk
    {
        ref var sq = ref At(pos);
        int l = sq.Letter;
        if (l >= 0)
        {
            var letterBit = 1u << l;
            if ((Gaddag.Arcs(node) & letterBit) != 0)
            {
                var child = arcs.At(arcs.ArcIndex(node, letterBit));
                if (!TWalk.Cuts || arcs.HasLength(child, arcs.Fold(TWalk.OneRun ? RunEndsAfter(pos) : EndsAfter(pos, tiles))))
                {
                    word[pos] = (byte)(l | PlayList.BoardFlag);
                    Next<TWalk>(pos, child, mainSum + sq.BoardScore, wordMultiplier, crossSum, tiles);
                }
            }

            return;
        }

        // With no blank to spare only the letters still on the rack can go here.
        var spare = deficit < blanks;
        var rackLetters = onRack;
        var allowed = Gaddag.Arcs(node) & sq.Cross & (spare ? Gaddag.LetterMask : rackLetters);
        if (allowed == 0 || (TWalk.OneRun && RunBound(pos, mainSum, crossSum) < floor))
        {
            return;
        }

        int lm = sq.LetterMultiplier;
        int wmHere = sq.WordMultiplier;
        var wm = wordMultiplier * wmHere;
        var cs = sq.CrossScore;
        var ends = !TWalk.Cuts ? 0 : arcs.Fold(TWalk.OneRun ? RunEndsAfter(pos) : EndsAfter(pos, tiles + 1));

        // In a run walked alone, when a blank here leaves the run under the floor, only the letters the
        // rack holds (one already placed may still take the blank where it stands instead).
        var letters = spare && TWalk.OneRun && RunBoundWithBlank(pos, mainSum, crossSum) < floor ? allowed & rackLetterSet : allowed;
        ref var wordAt = ref word[pos];
        ref var mainAt = ref tileMain[pos];
        ref var crossAt = ref tileCross[pos];
        ref var needed = ref MemoryMarshal.GetArrayDataReference(need);
        ref var held = ref MemoryMarshal.GetArrayDataReference(have);
        ref var valueOf = ref MemoryMarshal.GetArrayDataReference(values);
        for (var bits = letters; bits != 0; bits &= bits - 1)
        {
            var bit = bits & (0u - bits);
            var c = BitOperations.TrailingZeroCount(bit);
            var fromRack = (rackLetters & bit) != 0;
            ref var n = ref Unsafe.Add(ref needed, c);
            var left = fromRack && n + 1 == Unsafe.Add(ref held, c) ? rackLetters & ~bit : rackLetters;
            var child = arcs.At(arcs.ArcIndex(node, bit));
            if (TWalk.Cuts && !arcs.HasLength(child, ends))
            {
                continue;
            }

            var v = Unsafe.Add(ref valueOf, c) * lm;
            var crossPart = cs >= 0 ? (cs + v) * wmHere : 0;
            wordAt = (byte)c;
            mainAt = v;
            crossAt = cs >= 0 ? v * wmHere : 0;
            n++;
            deficit += fromRack ? 0 : 1;
            onRack = left;
            placed[tiles] = pos;

            // A letter the rack does not hold is a blank's and scores nothing.
            var blankPoints = TWalk.OneRun && Unsafe.Add(ref held, c) == 0 ? Unsafe.Add(ref valueOf, c) * runWeightAt[pos] : 0;
            if (TWalk.OneRun)
            {
                runBlankPoints += blankPoints;
            }

            Next<TWalk>(pos, child, mainSum + v, wm, crossSum + crossPart, tiles + 1);
            if (TWalk.OneRun)
            {
                runBlankPoints -= blankPoints;
            }

            n--;
            deficit -= fromRack ? 0 : 1;
            onRack = rackLetters;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Next<TWalk>(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
        where TWalk : struct, IWalk
    {
        if (TWalk.OneRun)
        {
            RunNext(pos, node, mainSum, wordMultiplier, crossSum, tiles);
        }
        else
        {
            GoOn<TWalk>(pos, node, mainSum, wordMultiplier, crossSum, tiles);
        }
    }

    /// <summary>Square <paramref name="pos"/> of the line walked; the walk only asks for positions inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Square At(int pos) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(squares), lineBase + pos);

    /// <summary>Whether a tile of the rack (a blank being any letter) can go on the empty square <paramref name="pos"/> after <paramref name="node"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool RackFits(int pos, ulong node) =>
        (Gaddag.Arcs(node) & At(pos).Cross & (deficit < blanks ? Gaddag.LetterMask : onRack)) != 0;

    private void GoOn<TWalk>(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
        where TWalk : struct, IWalk
    {
        var more = tiles < rackTiles;
        if (pos <= split)
        {
            var leftFree = pos == 0 || At(pos - 1).Letter < 0;
            if (pos > 0 && (!leftFree || (more && (pos - 1 == anchor || !At(pos - 1).Anchor) && RackFits(pos - 1, node))))
            {
                Gen<TWalk>(pos - 1, node, mainSum, wordMultiplier, crossSum, tiles);
            }

            // Turn only once the anchor is covered; the word may not touch a letter on its left.
            if (!leftFree || pos > anchor)
            {
                return;
            }

            var sep = arcs.SeparatorChild(node);
            if (sep == 0)
            {
                return;
            }

            start = pos;
            turnTiles = tiles;
            var r = split + 1;
            if (r == length || At(r).Letter < 0)
            {
                if (Gaddag.IsTerminal(sep))
                {
                    Record(split, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more || !RackFits(r, sep))
                {
                    return;
                }
            }

            Gen<TWalk>(r, sep, mainSum, wordMultiplier, crossSum, tiles);
        }
        else
        {
            var r = pos + 1;
            if (r == length || At(r).Letter < 0)
            {
                if (Gaddag.IsTerminal(node))
                {
                    Record(pos, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more || !RackFits(r, node))
                {
                    return;
                }
            }

            Gen<TWalk>(r, node, mainSum, wordMultiplier, crossSum, tiles);
        }
    }

    private void Record(int end, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        // No blank adds points: under the floor, the letters with none of them blanks and so every
        // choice of blanks is under it too.
        var score = (mainSum * wordMultiplier) + crossSum + (tiles == rackSize ? allTilesBonus : 0);
        if (score < floor)
        {
            return;
        }

        var n = tiles;

        // A single tile that also makes a word across was already found as an across play.
        if (!Takes(tiles) || (n == 1 && direction == Direction.Down && squares[lineBase + placed[0]].CrossScore >= 0))
        {
            return;
        }

        var (x, y) = direction == Direction.Across ? (start, line) : (line, start);
        var len = end - start + 1;
        var stored = false;
        if (deficit == 0 && Keeps(score))
        {
            output.Add(x, y, direction, score, tiles, word.AsSpan(start, len));
            stored = true;
        }

        if (blanks == 0)
        {
            return;
        }

        if (blanks == 1)
        {
            // The same letters with one of them played by the blank: with none over, any; otherwise
            // one of the letter placed once more than the rack holds.
            for (var i = 0; i < n; i++)
            {
                var pi = placed[i];
                var c = word[pi];
                if (deficit == 0 || need[c] > have[c])
                {
                    Emit(x, y, len, tiles, score - Loss(pi, wordMultiplier), pi, -1, ref stored);
                }
            }

            return;
        }

        // The same letters with one or two of them played by blanks: those of a letter placed more
        // often than the rack holds it must be, by how many it is over.
        for (var i = 0; i < n; i++)
        {
            var pi = placed[i];
            lossAt[i] = Loss(pi, wordMultiplier);
            overAt[i] = deficit == 0 ? 0 : Math.Max(0, need[word[pi]] - have[word[pi]]);
        }

        for (var i = 0; i < n; i++)
        {
            var pi = placed[i];
            var oi = overAt[i];
            if (deficit == 0 || (deficit == 1 && oi > 0))
            {
                Emit(x, y, len, tiles, score - lossAt[i], pi, -1, ref stored);
            }

            for (var j = i + 1; j < n; j++)
            {
                // One blank over: either of the two on that letter. Two: both on letters that are
                // over, and on one letter only if it is two over.
                var oj = overAt[j];
                if (deficit == 0 || (deficit == 1 ? (oi | oj) != 0 : oi != 0 && oj != 0 && (word[pi] != word[placed[j]] || oi == 2)))
                {
                    Emit(x, y, len, tiles, score - lossAt[i] - lossAt[j], pi, placed[j], ref stored);
                }
            }
        }
    }

    /// <summary>The points a blank on the new tile at square <paramref name="pos"/> takes off the play.</summary>
    private int Loss(int pos, int wordMultiplier) => (tileMain[pos] * wordMultiplier) + tileCross[pos];

    private void Emit(int x, int y, int len, int tiles, int score, int blankA, int blankB, ref bool stored)
    {
        if (!Keeps(score))
        {
            return;
        }

        if (stored)
        {
            output.AddWithOtherBlanks(score, blankA - start, blankB < 0 ? -1 : blankB - start);
            return;
        }

        output.Add(x, y, direction, score, tiles, word.AsSpan(start, len), blankA - start, blankB < 0 ? -1 : blankB - start);
        stored = true;
    }
}
