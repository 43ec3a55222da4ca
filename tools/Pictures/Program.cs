// Draws the app's pictures: every game's icon (Sprites/Games/NAME.png, 192 x 192) and the landing screen's
// feature pictures (Sprites/LandingButtons/NAME_POT.png, 512 x 512) and the board solver's small pictures
// (the screenshot help, the apology of a switched-off board solver, the curved arrow), as PNGs into the app's resources.
//
//   dotnet run -c Release --project tools/Pictures -- [resources folder]
using SkiaSharp;
using Tilequarry.Tools.Pictures;

var resources = args.Length > 0 ? args[0] : Path.Combine("src", "App", "resources");
var fonts = Path.Combine(resources, "Fonts");
using var letters = SKTypeface.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
using var symbols = SKTypeface.FromFile(Path.Combine(fonts, "MaterialIcons-Regular.ttf"));
if (letters is null || symbols is null)
{
    Console.Error.WriteLine($"fonts not found in {fonts}");
    return 1;
}

int written = Write(GameIcons.All, GameIcons.Size, Path.Combine(resources, "Sprites", "Games"), "");
written += Write(FeaturePictures.All, FeaturePictures.Size, Path.Combine(resources, "Sprites", "LandingButtons"), "_POT");
foreach (var (name, picture) in BoardSolverPictures.All)
{
    written += Write(new Dictionary<string, Action<Kit>> { [Path.GetFileName(name)] = picture.Draw }, picture.Size,
        Path.Combine(resources, "Sprites", Path.GetDirectoryName(name) ?? ""), "");
}
Console.WriteLine($"wrote {written} pictures under {Path.Combine(resources, "Sprites")}");
return 0;

int Write(IReadOnlyDictionary<string, Action<Kit>> pictures, int size, string folder, string suffix)
{
    Directory.CreateDirectory(folder);
    foreach (var (name, draw) in pictures)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(new Kit(canvas, letters, symbols));
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(folder, name + suffix + ".png"));
        png.SaveTo(file);
    }
    return pictures.Count;
}
