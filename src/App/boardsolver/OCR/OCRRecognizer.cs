using OCR;
using Tilequarry.Engine.Imaging;

/// <summary>
/// The pixel analysis of one screenshot scan: black-and-white conversion, board detection, tile and letter
/// recognition and the rack read. The long steps are routines that yield every <see cref="LOOP_TO_WAIT"/>
/// pixels or cells, so the scan controller can spread them over frames.
/// </summary>
public sealed partial class OCRRecognizer
{
    public const int LOOP_TO_WAIT = 400000;
    public const int letterSampleWidth = 48;
    public const int letterSampleHeight = 51;

    public OCRRecognizer(OCRLetterSamples letterSamples, OCRRecognitionParameters? parameters = null, OCRScanContext? context = null)
    {
        this.letterSamples = letterSamples;
        this.parameters = parameters ?? new OCRRecognitionParameters();
        this.context = context ?? new OCRScanContext();
    }

    public readonly OCRLetterSamples letterSamples;
    public readonly OCRRecognitionParameters parameters;
    public readonly OCRScanContext context;

    // Assets of the selected game.
    public BoardConfiguration? boardConfiguration;
    public RackConfiguration? rackConfiguration;

    // The scanned copy: its size, its pixels before conversion and the converted buffer.
    public int textureWidth;
    public int textureHeight;
    public Color32[]? originalPixels;
    public Color32[]? pixelsBlackWhite;
    public Color32 themeColor;
    public int processedTextureBottomOffset;

    // Retry state that the scan flow sets across attempts.
    public bool isForcedReducedBoardAttempt;
    public bool needsModifiedReducedBoardAttempt;
    public bool isModifiedReducedBoardAttempt;
    public bool attemptedLeftSideBoardDetection;
    public bool isRackOnlyScan;

    // Results of detection.
    public string? resultBoard;
    public int numTilesX = 15;
    public int numTilesY = 15;
    public float boardWidthReference;
    public float frameToTileCenterDistance;
    public float tileCentersDistance;
    public string[]? emptyBoard;
    public int boardBottomY;
    public int boardEdgeLeftX;
    public int minLetterPixels;
    public int boardWidth;

    // Counters of the sanity checks.
    public int numberOfDiscardedI;
    public int numberOfBoardLettersWithExcessiveMismatches;
    public int numberOfRackLettersWithExcessiveMismatches;
    public int boardWildcardCounter;
    public readonly Dictionary<char, int> letterCounts = [];

    /// <summary>Cells (indices into the board codes) that hold a letter's ink the scan could not read.</summary>
    public readonly List<int> unreadTileSquares = [];

    // Rack.
    public int rackTopY;
    public string scannedRack = "";
    public readonly List<KeyValuePair<int, OCRRect>> possibleRackWildcards = [];

    public static readonly Color32 bonusTileColorDL = new(96, 164, 216, 255);
    public static readonly Color32 bonusTileColorTL = new(172, 194, 112, 255);
    public static readonly Color32 bonusTileColorDW = new(222, 110, 102, 255);
    public static readonly Color32 bonusTileColorTW = new(240, 161, 100, 255);

    /// <summary>Starts a scan of a readable copy: keeps its pixels before conversion.</summary>
    public void SetReadableCopy(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        textureWidth = width;
        textureHeight = height;
        originalPixels = pixels.ToArray();
        context.readableCopyHeight = height;
    }

    public void LoadConfigurationBoard() =>
        OCRConfigurationLoader.LoadConfigurationBoard(boardConfiguration, parameters, context);

    public bool LoadConfigurationRack() =>
        OCRConfigurationLoader.LoadConfigurationRack(rackConfiguration, parameters, context);

    /// <summary>Runs a routine to its end in one go (tools, tests and benchmarks).</summary>
    public static void RunToEnd(System.Collections.IEnumerator routine)
    {
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is System.Collections.IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }
}
