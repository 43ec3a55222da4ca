namespace Tilequarry.Server.Wordscapes;

/// <summary>
/// A crossword under construction. A word goes in only where it crosses at least one word on a
/// shared letter, adds at least one letter, and touches no other letter side by side or end to
/// end, so every run of two or more letters on the grid is one placed word.
/// </summary>
public sealed class CrosswordGrid
{
    private const int Size = 64;
    private const int Origin = 24;

    private readonly char[,] _letters = new char[Size, Size];
    private readonly bool[,] _across = new bool[Size, Size];
    private readonly bool[,] _down = new bool[Size, Size];
    private readonly List<Placement> _placements = new();
    private int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;

    public CrosswordGrid(int maxWidth, int maxHeight)
    {
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
    }

    public int MaxWidth { get; }

    public int MaxHeight { get; }

    /// <summary>Placed words with grid coordinates (not yet shifted to the top-left corner).</summary>
    public IReadOnlyList<Placement> Placements => _placements;

    public int Width => _placements.Count == 0 ? 0 : _maxX - _minX + 1;

    public int Height => _placements.Count == 0 ? 0 : _maxY - _minY + 1;

    /// <summary>Puts the first word across at the origin.</summary>
    public void PlaceFirst(string word)
    {
        if (_placements.Count > 0)
        {
            throw new InvalidOperationException("The grid already holds words.");
        }
        Put(new Placement(word, Origin, Origin, Across: true));
    }

    /// <summary>Letter at a grid position, or '\0'.</summary>
    public char At(int x, int y) => x is >= 0 and < Size && y is >= 0 and < Size ? _letters[x, y] : '\0';

    /// <summary>Every legal placement of the word, in a fixed order, with its number of crossings.</summary>
    public List<(Placement Placement, int Crossings)> Candidates(string word)
    {
        var result = new List<(Placement, int)>();
        var tried = new HashSet<(int, int, bool)>();
        for (int y = Math.Max(_minY, 0); y <= _maxY; y++)
        {
            for (int x = Math.Max(_minX, 0); x <= _maxX; x++)
            {
                char c = _letters[x, y];
                if (c == '\0')
                {
                    continue;
                }
                for (int i = 0; i < word.Length; i++)
                {
                    if (word[i] != c)
                    {
                        continue;
                    }
                    foreach (bool across in new[] { true, false })
                    {
                        int sx = across ? x - i : x;
                        int sy = across ? y : y - i;
                        if (!tried.Add((sx, sy, across)))
                        {
                            continue;
                        }
                        var p = new Placement(word, sx, sy, across);
                        int crossings = Crossings(p);
                        if (crossings > 0)
                        {
                            result.Add((p, crossings));
                        }
                    }
                }
            }
        }
        return result;
    }

    /// <summary>Bounding-box area after adding the placement.</summary>
    public int AreaWith(Placement p)
    {
        (int ex, int ey) = End(p);
        int w = Math.Max(_maxX, ex) - Math.Min(_minX, p.X) + 1;
        int h = Math.Max(_maxY, ey) - Math.Min(_minY, p.Y) + 1;
        return w * h;
    }

    /// <summary>Adds a placement that <see cref="Candidates"/> offered.</summary>
    public void Place(Placement p)
    {
        if (Crossings(p) <= 0)
        {
            throw new InvalidOperationException($"\"{p.Word}\" does not fit there.");
        }
        Put(p);
    }

    /// <summary>The grid shifted to its top-left corner: rows of letters with '\0' for no square.</summary>
    public char[][] ToRows()
    {
        var rows = new char[Height][];
        for (int r = 0; r < Height; r++)
        {
            rows[r] = new char[Width];
            for (int c = 0; c < Width; c++)
            {
                rows[r][c] = _letters[_minX + c, _minY + r];
            }
        }
        return rows;
    }

    /// <summary>The placements shifted to the top-left corner.</summary>
    public List<Placement> ShiftedPlacements() =>
        _placements.Select(p => p with { X = p.X - _minX, Y = p.Y - _minY }).ToList();

    /// <summary>Crossings of a legal placement, or −1 when it is not legal.</summary>
    private int Crossings(Placement p)
    {
        (int ex, int ey) = End(p);
        if (p.X < 1 || p.Y < 1 || ex >= Size - 1 || ey >= Size - 1)
        {
            return -1;
        }
        int w = Math.Max(_maxX, ex) - Math.Min(_minX, p.X) + 1;
        int h = Math.Max(_maxY, ey) - Math.Min(_minY, p.Y) + 1;
        if (w > MaxWidth || h > MaxHeight)
        {
            return -1;
        }
        int dx = p.Across ? 1 : 0, dy = p.Across ? 0 : 1;
        // Nothing right before the first letter or right after the last.
        if (_letters[p.X - dx, p.Y - dy] != '\0' || _letters[ex + dx, ey + dy] != '\0')
        {
            return -1;
        }
        int crossings = 0;
        for (int i = 0; i < p.Word.Length; i++)
        {
            int x = p.X + (i * dx), y = p.Y + (i * dy);
            char c = _letters[x, y];
            if (c != '\0')
            {
                bool sameDirection = p.Across ? _across[x, y] : _down[x, y];
                if (c != p.Word[i] || sameDirection)
                {
                    return -1;
                }
                crossings++;
            }
            else if (_letters[x + dy, y + dx] != '\0' || _letters[x - dy, y - dx] != '\0')
            {
                // A new letter may not touch another word side by side.
                return -1;
            }
        }
        return crossings == p.Word.Length ? -1 : crossings;
    }

    private static (int X, int Y) End(Placement p) =>
        p.Across ? (p.X + p.Word.Length - 1, p.Y) : (p.X, p.Y + p.Word.Length - 1);

    private void Put(Placement p)
    {
        int dx = p.Across ? 1 : 0, dy = p.Across ? 0 : 1;
        for (int i = 0; i < p.Word.Length; i++)
        {
            int x = p.X + (i * dx), y = p.Y + (i * dy);
            _letters[x, y] = p.Word[i];
            if (p.Across)
            {
                _across[x, y] = true;
            }
            else
            {
                _down[x, y] = true;
            }
        }
        (int ex, int ey) = End(p);
        _minX = Math.Min(_minX, p.X);
        _minY = Math.Min(_minY, p.Y);
        _maxX = Math.Max(_maxX, ex);
        _maxY = Math.Max(_maxY, ey);
        _placements.Add(p);
    }
}
