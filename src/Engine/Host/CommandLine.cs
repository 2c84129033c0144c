using System.Globalization;
using System.Text.RegularExpressions;

namespace Boltfall.Engine.Host;

/// <summary>
/// Reads the game's command line:
/// <c>[--data-dir DIR] [--headless] [--frames N] [--script FILE] [--screenshot FILE.png]
/// [--window WxH] [--seed N] [--build-type Debug|Internal|Release] [--language CODE]</c>.
/// Anything else is refused with a <see cref="CommandLineException"/> naming the problem.
/// Parsing reads the file system only to check that named files and folders exist.
/// </summary>
public static partial class CommandLine
{
    /// <summary>One line listing the options, for error messages.</summary>
    public const string Usage =
        "usage: boltfall [--data-dir DIR] [--headless] [--frames N] [--script FILE] [--screenshot FILE.png] [--window WxH] [--seed N] [--build-type Debug|Internal|Release] [--language CODE]";

    private const int MaxWindowSide = 16384;

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> on bad input.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineException($"unexpected argument '{arg}'");
            }

            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given more than once");
            }

            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value");
                }

                return args[++i];
            }

            switch (name)
            {
                case "--data-dir":
                    var dir = Value();
                    if (dir.Trim().Length == 0)
                    {
                        throw new CommandLineException("--data-dir needs a folder");
                    }

                    if (File.Exists(dir))
                    {
                        throw new CommandLineException($"--data-dir {dir} is a file, not a folder");
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--headless":
                    if (inlineValue is not null)
                    {
                        throw new CommandLineException("--headless takes no value");
                    }

                    options = options with { Headless = true };
                    break;
                case "--frames":
                    var framesText = Value();
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        throw new CommandLineException($"--frames needs a whole number of 1 or more, not '{framesText}'");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--script":
                    var script = Value();
                    if (!File.Exists(script))
                    {
                        throw new CommandLineException($"script file not found: {script}");
                    }

                    options = options with { ScriptPath = script };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"--screenshot writes PNG; the file name must end in .png, not '{shot}'");
                    }

                    var folder = Path.GetDirectoryName(Path.GetFullPath(shot));
                    if (folder is not null && !Directory.Exists(folder))
                    {
                        throw new CommandLineException($"--screenshot folder does not exist: {folder}");
                    }

                    options = options with { ScreenshotPath = shot };
                    break;
                case "--window":
                    var size = Value();
                    var match = WindowSize().Match(size);
                    if (!match.Success
                        || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 1 || h < 1 || w > MaxWindowSide || h > MaxWindowSide)
                    {
                        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels (such as 540x960), not '{size}'");
                    }

                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--seed":
                    var seedText = Value();
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        throw new CommandLineException($"--seed needs a whole number, not '{seedText}'");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--build-type":
                    var typeText = Value();
                    if (!Enum.TryParse<BuildType>(typeText, ignoreCase: true, out var type) || !Enum.IsDefined(type) || IsNumber(typeText))
                    {
                        throw new CommandLineException($"--build-type must be Debug, Internal or Release, not '{typeText}'");
                    }

                    options = options with { BuildType = type };
                    break;
                case "--language":
                    var language = Value();
                    if (!LanguageCode().IsMatch(language))
                    {
                        throw new CommandLineException($"--language needs a language code such as en or zh-TW, not '{language}'");
                    }

                    options = options with { Language = language };
                    break;
                default:
                    throw new CommandLineException($"unknown option '{name}'");
            }
        }

        if (options.Headless && options.Frames is null)
        {
            throw new CommandLineException("--headless needs --frames N (a headless run has no window to close)");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window; drop --headless (with no display, run under xvfb-run -a)");
        }

        return options;
    }

    private static bool IsNumber(string text) => text.Length > 0 && (char.IsDigit(text[0]) || (text[0] == '-' && text.Length > 1 && char.IsDigit(text[1])));

    [GeneratedRegex("^([0-9]+)[xX]([0-9]+)$")]
    private static partial Regex WindowSize();

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();
}
