/*
 * Turns the argument list into a DesktopOptions record in one pass from left to right. Each
 * accepted option replaces the record with a changed copy, so when an option is repeated the last
 * value wins. The first bad argument ends the pass through Fail, and the options gathered so far
 * are dropped. A result therefore carries either options or an error, never both.
 */
namespace Tilequarry.Desktop;

/// <summary>Parses the desktop app's arguments. Accepts "--name value" and "--name=value".</summary>
public static class CommandLine
{
    public const string Usage =
        """
        Usage: tilequarry [options]

          --data-dir DIR      keep preferences, caches and saved data in DIR
                              (default: $XDG_DATA_HOME/tilequarry, else ~/.local/share/tilequarry)
          --demo [NAME]       start a demo scene instead of the app (default: host)
          --screenshot FILE   render the first frames without a window, save them as PNG and exit
          --scene NAME        open this screen first (MainMenu: the search screen)
          --service-url URL   use the word service at URL instead of starting the embedded one
          -h, --help          show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <see cref="CommandLineResult.Error"/> says why.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Requires at least one character between "--" and "=", so "--=x" stays whole and ends
            // as an unknown option. The split is at the first "=": "--data-dir=a=b" gives the
            // value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "-h":
                case "--help":
                    if (inlineValue is not null) return Fail($"{name} takes no value");
                    // Parsing goes on after the help flag, so a bad argument later in the list
                    // still produces an error.
                    options = options with { ShowHelp = true };
                    break;
                case "--demo":
                    // The name is optional: "--demo", "--demo widgets" or "--demo=widgets".
                    var demo = inlineValue;
                    // Takes the next argument only when it does not start with '-'. In "--demo
                    // --scene MainMenu" the demo therefore gets its default name and "--scene" is
                    // read as an option.
                    if (demo is null && i + 1 < args.Count && !args[i + 1].StartsWith('-')) demo = args[++i];
                    if (demo is { Length: 0 }) return Fail($"{name}= needs a name");
                    options = options with { Demo = demo ?? Demo.DemoCatalog.Default };
                    break;
                case "--scene":
                case "--service-url":
                    string? text = inlineValue;
                    if (text is null)
                    {
                        // A separate value may start with a single '-', but "--" is taken as the
                        // next option. A value that really begins with "--" has to be given in the
                        // "=" form.
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            return Fail($"{name} needs a value");
                        text = args[++i];
                    }
                    if (name == "--scene")
                    {
                        if (!AppStartup.SceneNames.Contains(text, StringComparer.Ordinal))
                            return Fail($"unknown scene \"{text}\" (known: {string.Join(", ", AppStartup.SceneNames)})");
                        options = options with { Scene = text };
                    }
                    else
                    {
                        // Problem returns null for a usable URL and otherwise the reason, which is
                        // shown after the option's name. Trailing slashes are removed only once
                        // the check has passed.
                        if (ServiceUrlCheck.Problem(text) is { } bad) return Fail($"{name}: {bad}");
                        options = options with { ServiceUrl = text.TrimEnd('/') };
                    }
                    break;
                case "--data-dir":
                case "--screenshot":
                    string? value = inlineValue;
                    if (value is null)
                    {
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            return Fail($"{name} needs a value");
                        value = args[++i];
                    }
                    // Catches the empty value that "--data-dir=" produces, and a NUL character,
                    // which file system paths cannot contain.
                    if (value.Length == 0 || value.Contains('\0', StringComparison.Ordinal))
                        return Fail($"{name} needs a non-empty path");
                    options = name == "--data-dir"
                        ? options with { DataDirectory = value }
                        : options with { ScreenshotFile = value };
                    break;
                default:
                    // Reports name rather than arg for options, so "--foo=1" is shown as "--foo"
                    // without its value.
                    return Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"");
            }
        }
        return new CommandLineResult(options, null);
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}

/// <summary>Either the parsed options or an error message.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error);
