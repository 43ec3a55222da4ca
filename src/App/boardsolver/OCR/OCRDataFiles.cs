/// <summary>
/// The engine data copied into the data directory's "tessdata" folder: the two recognition config files
/// shipped with the app, then the English trained data of the system's Tesseract installation.
/// </summary>
public static class OCRDataFiles
{
    public const string TrainedDataName = "eng.traineddata";

    private static readonly string[] SystemTessdataRoots = ["/usr/share/tesseract-ocr", "/usr/share/tessdata", "/usr/local/share/tessdata"];

    /// <summary>The files in copy order; the trained data comes last, since its presence marks a finished copy.</summary>
    public static IReadOnlyList<OCRDataFile> Default(string resourceRoot)
    {
        var configs = Path.Combine(resourceRoot, "StreamingAssets", "tessdata", "tessconfigs");
        return
        [
            new("tessdata/tessconfigs", "debugConfigs.txt", Path.Combine(configs, "debugConfigs.txt")),
            new("tessdata/tessconfigs", "recognitionConfigs.txt", Path.Combine(configs, "recognitionConfigs.txt")),
            new("tessdata", TrainedDataName, FindSystemTrainedData() ?? Path.Combine(resourceRoot, "StreamingAssets", "tessdata", TrainedDataName)),
        ];
    }

    /// <summary>eng.traineddata of the installed tesseract-ocr-eng package, or null.</summary>
    public static string? FindSystemTrainedData()
    {
        foreach (var root in SystemTessdataRoots)
        {
            var direct = Path.Combine(root, TrainedDataName);
            if (File.Exists(direct))
            {
                return direct;
            }
            if (!Directory.Exists(root))
            {
                continue;
            }
            // Debian keeps it under a version folder: /usr/share/tesseract-ocr/5/tessdata.
            var versioned = Directory.EnumerateDirectories(root)
                .Select(d => Path.Combine(d, "tessdata", TrainedDataName))
                .Where(File.Exists)
                .OrderDescending(StringComparer.Ordinal)
                .FirstOrDefault();
            if (versioned is not null)
            {
                return versioned;
            }
        }
        return null;
    }
}
