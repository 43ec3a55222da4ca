// Renders synthetic screenshots of the word game for the recognizer's tests: a header, the board (15 x 15, or
// the reduced 11 x 11 board), tiles with letters and points, blanks, and the rack below, at phone and tablet
// sizes. Beside each picture it writes NAME.board (the expected cell codes joined by ";") and NAME.rack.
//
//   dotnet run --project tools/SyntheticScreens -- [options] [output folder] [font file]
//
// Without options: the committed screenshots (tests/App.Tests/data/screens) in the given font file.
//   --font FAMILY     letters in the bold face of an installed family (fontconfig), e.g. "Liberation Sans"
//   --size WxH        every screenshot at that size (phone or tablet class from its aspect)
//   --blur PERCENT    shrink to PERCENT of the size and enlarge back (softened edges)
//   --messenger       a messenger's copy: long side 1600 px, JPEG (quality 80 unless --jpeg says)
//   --jpeg QUALITY    JPEG at QUALITY (1 to 100) instead of PNG
//   --set COUNT       COUNT random boards and racks across fonts, sizes, both boards and degradations
//   --seed N          the seed of --set (default 1)
using System.Globalization;
using SkiaSharp;
using SyntheticScreens;

var positional = new List<string>();
string? family = null;
(int W, int H)? size = null;
double blur = 0;
var messenger = false;
var jpeg = 0;
int? setCount = null;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--font": family = Next(); break;
        case "--size":
            var parts = Next().Split('x');
            size = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--blur": blur = double.Parse(Next(), CultureInfo.InvariantCulture) / 100; break;
        case "--messenger": messenger = true; break;
        case "--jpeg": jpeg = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--set": setCount = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default: positional.Add(args[i]); break;
    }
}
var output = positional.Count > 0 ? positional[0] : Path.Combine("tests", "App.Tests", "data", "screens");
try
{
    if (setCount is int count)
    {
        foreach (var screen in GeneratedSet.Generate(output, count, seed))
        {
            Console.WriteLine($"{screen.Name}: rack {screen.Rack}");
        }
        return 0;
    }

    var degradation = new Degradation(blur, messenger ? Degradation.MessengerLongSide : 0, messenger && jpeg == 0 ? 80 : jpeg);
    using var typeface = family is null ? FromFile(positional.Count > 1 ? positional[1] : "/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf") : ScreenVariants.BoldFamily(family);
    if (typeface is null)
    {
        return 1;
    }
    Directory.CreateDirectory(output);
    var varied = family is not null || size is not null || degradation != Degradation.None;
    foreach (var committed in CommittedScreens.All)
    {
        var screen = committed;
        if (size is { } target)
        {
            screen = screen with { W = target.W, H = target.H, Tablet = (double)target.H / target.W < 1.69, NavBar = screen.NavBar * target.H / committed.H };
        }
        if (varied)
        {
            var suffix = string.Join("-", new[] { family?.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant(), size is null ? null : $"{screen.W}x{screen.H}", degradation == Degradation.None ? null : degradation.ToString() }.OfType<string>());
            screen = screen with { Name = screen.Name + "-" + suffix };
        }
        var (_, _, rack) = GeneratedSet.WriteFiles(screen, typeface, degradation, output);
        Console.WriteLine($"{screen.Name}: rack {rack}");
    }
    return 0;
}
catch (Exception e) when (e is FontNotInstalledException or ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static SKTypeface? FromFile(string path)
{
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"font not found: {path} (Debian: apt-get install fonts-texgyre)");
        return null;
    }
    return SKTypeface.FromFile(path);
}
