namespace SyntheticScreens;

/// <summary>The hand-made boards of the committed screenshots, each showing one case the recognizer must handle.</summary>
public static class CommittedScreens
{
    private static readonly string[] BoardA =
    [
        "...............",
        "...............",
        "...............",
        "....QUIZ.......",
        ".......E.......",
        "......JOKE.....",
        ".......N.X.....",
        ".....VAGUE.....",
        ".........M.....",
        "......FORGOT...",
        ".........T.h...",
        "..........sYNCH",
        "...............",
        "...............",
        "...............",
    ];
    private static readonly string[] BoardB =
    [
        "WAVY...........",
        "A..............",
        "R.....BRIDGE...",
        "D.....O....N...",
        "S..FLAMES..D...",
        ".......K.......",
        ".......CROWN...",
        ".........C..P..",
        ".........Qu.I..",
        "...........OX..",
        "...........DEFT",
        "............M..",
        "............S..",
        "...............",
        "..............A",
    ];
    private static readonly string[] ReducedBoard =
    [
        "...........",
        "..GLYPH....",
        "....A......",
        "....z..M...",
        "....E.VOTED",
        "....R..J...",
        "...FRIsKY..",
        "...........",
        "...........",
        "...........",
        "...........",
    ];

    private static readonly string[] CentreOnly = Enumerable.Range(0, 15).Select(r => r == 7 ? ".......Q......." : "...............").ToArray();
    private static readonly string[] ThreeBlanks =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "....cOdE.......",
        ".......Xa......",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "L..............",
    ];

    /// <summary>The screenshots committed beside the recognizer's tests.</summary>
    public static readonly Screen[] All =
    {
        new("phone-1080x2220", 1080, 2220, false, false, BoardA, "QU_ET S", 120),
        new("phone-1080x2400", 1080, 2400, false, false, BoardB, "WAXBENL", 0),
        new("tablet-1200x1920", 1200, 1920, true, false, BoardA, "AB_CDEF", 0),
        new("reduced-1080x2220", 1080, 2220, false, true, ReducedBoard, "MO NKEY", 120),
        // A lone tile on the centre square is dropped; the rack holds two blank tiles between letters.
        new("centre-only-1080x2220", 1080, 2220, false, false, CentreOnly, "A_BC_DE", 0),
        // Three blanks (the third stays upper case) and a stray "L" in the bottom-left corner.
        new("three-blanks-1080x2220", 1080, 2220, false, false, ThreeBlanks, "ZAP", 0),
        // The header's left side is covered: the board is found from its right side.
        new("header-right-1080x2220", 1080, 2220, false, false, BoardB, "JINX", 0, CoverHeaderLeft: true),
        // A 2289 px tall phone screenshot: the remote defaults give it a header offset of 400 reference pixels.
        new("phone-1080x2289", 1080, 2289, false, false, BoardA, "HOTDOGS", 90, TopOffsetRef: 400),
    };
}
