namespace SyntheticScreens;

/// <summary>
/// One screenshot to draw: its size and device class, the board (one text per row: "." an empty square, a
/// capital a tile, a small letter a blank showing that letter), the rack (" " an empty slot, "_" a blank)
/// and the height of the system's navigation bar.
/// </summary>
public sealed record Screen(string Name, int W, int H, bool Tablet, bool Reduced, string[] Board, string Rack, int NavBar, bool CoverHeaderLeft = false, int TopOffsetRef = 0);

/// <summary>The bonus squares of the empty boards: the top half and the centre row.</summary>
public static class Layout
{
    public static readonly string[] Regular =
    [
        "0,0,0,6,0,0,3,0,3,0,0,6,0,0,0",
        "0,0,2,0,0,4,0,0,0,4,0,0,2,0,0",
        "0,2,0,0,2,0,0,0,0,0,2,0,0,2,0",
        "6,0,0,3,0,0,0,4,0,0,0,3,0,0,6",
        "0,0,2,0,0,0,2,0,2,0,0,0,2,0,0",
        "0,4,0,0,0,3,0,0,0,3,0,0,0,4,0",
        "3,0,0,0,2,0,0,0,0,0,2,0,0,0,3",
        "0,0,0,4,0,0,0,0,0,0,0,4,0,0,0",
    ];

    public static readonly string[] Reduced =
    [
        "3,0,6,0,0,0,0,0,6,0,3",
        "0,4,0,0,0,4,0,0,0,4,0",
        "6,0,2,0,2,0,2,0,2,0,6",
        "0,0,0,3,0,0,0,3,0,0,0",
        "0,0,2,0,0,0,0,0,2,0,0",
        "0,4,0,0,0,0,0,0,0,4,0",
    ];
}
