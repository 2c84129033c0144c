/*
 * Turns an argument list into a request and an immutable set of host options, and builds the usage
 * and help texts from the same option lists. The constructor checks the game's options and indexes
 * them by name; Parse then walks the arguments once, handling host options in its own switch and
 * passing the others to the matching option's reader. User mistakes surface as
 * CommandLineException, which GameHost.Run prints with exit code 2, while a badly declared game
 * option is an ArgumentException from the constructor. No parse result is kept in the instance,
 * but each Parse calls the game's readers again.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Boltfall.Engine.Host;

/// <summary>
/// Reads the host's command line,
/// <c>[--data-dir DIR] [--headless] [--frames N] [--script FILE] [--screenshot FILE.png]
/// [--window WxH] [--seed N]</c>, followed by the options the game adds (each read by its own
/// <see cref="CommandLineOption.Read"/>), and <c>--help</c> and <c>--version</c> anywhere.
/// Anything else is refused with a <see cref="CommandLineException"/> naming the problem.
/// Parsing reads the file system only to check that named files and folders exist.
/// </summary>
public sealed partial class CommandLine
{
    /// <summary>
    /// Inclusive limit for each side on its own: 16384 is accepted and 16385 is refused.
    /// </summary>
    private const int MaxWindowSide = 16384;

    private const string HelpName = "--help";

    private const string VersionName = "--version";

    /// <summary>
    /// These entries feed only the usage line, the help and the reserved names. Each also needs a
    /// case in Parse: without one, an option would be listed yet refused as unknown, and no game
    /// option could take its name.
    /// </summary>
    private static readonly CommandLineOption[] HostOptionList =
    [
        new("--data-dir", "DIR", "where the store, the log and the analytics go (default: $XDG_DATA_HOME/boltfall, else ~/.local/share/boltfall)"),
        new("--headless", null, "run without a window, 1/60 s a frame, and print the exit report as one JSON line (needs --frames)"),
        new("--frames", "N", "run N frames, then exit (a windowed run too)"),
        new("--script", "FILE", "play input from FILE, one step a line: 'FRAME tap X Y' or 'FRAME key back', in logical pixels"),
        new("--screenshot", "FILE.png", "write the last frame as PNG when the run ends (needs a window)"),
        new("--window", "WxH", "the window's size in pixels (default 540x960)"),
        new("--seed", "N", "the seed of the random source (a headless run without one always uses the same seed)"),
    ];

    /// <summary>
    /// Kept apart from the host's list so that the usage line leaves them out while the help still
    /// shows them last. Their names are reserved too.
    /// </summary>
    private static readonly CommandLineOption[] InfoOptionList =
    [
        new(HelpName, null, "print this list and exit"),
        new(VersionName, null, "print the version and exit"),
    ];

    /// <summary>
    /// Filled only by the constructor, with names already checked, so Parse can rely on each entry
    /// having a reader.
    /// </summary>
    private readonly Dictionary<string, CommandLineOption> _gameOptions = new(StringComparer.Ordinal);

    /// <summary>
    /// A command line for <paramref name="program"/> (the usage line's first word) with the host's
    /// options, then <paramref name="gameOptions"/>. A game option must start with "--", have a
    /// <see cref="CommandLineOption.Read"/>, and not reuse a name.
    /// </summary>
    public CommandLine(string program, IReadOnlyList<CommandLineOption>? gameOptions = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        var reserved = HostOptionList.Concat(InfoOptionList).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var option in gameOptions ?? [])
        {
            ArgumentNullException.ThrowIfNull(option);
            // Parse cuts an argument at its first '=', so a name holding one could never be
            // matched. The length check refuses a bare "--".
            if (!option.Name.StartsWith("--", StringComparison.Ordinal) || option.Name.Length < 3 || option.Name.Contains('='))
            {
                throw new ArgumentException($"Option name \"{option.Name}\" must be '--' and a word.", nameof(gameOptions));
            }

            if (option.Read is null)
            {
                throw new ArgumentException($"Option {option.Name} has nothing to read its value.", nameof(gameOptions));
            }

            // The reserved names are tested first, so a clash with a host option never reaches the
            // dictionary; TryAdd then catches a name that the game lists twice.
            if (reserved.Contains(option.Name) || !_gameOptions.TryAdd(option.Name, option))
            {
                throw new ArgumentException($"Option {option.Name} is already taken.", nameof(gameOptions));
            }
        }

        Options = [.. HostOptionList, .. gameOptions ?? [], .. InfoOptionList];
        Usage = "usage: " + program + " " + string.Join(' ', HostOptionList.Concat(gameOptions ?? []).Select(o => o.UsageText));
        // The longest label plus two spaces sets the column. With the host's options alone that is
        // "--screenshot FILE.png", 21 characters, so labels are padded to 23.
        var width = Options.Max(o => o.Label.Length) + 2;
        Help = Usage + Environment.NewLine + Environment.NewLine
            + string.Join(Environment.NewLine, Options.Select(o => "  " + o.Label.PadRight(width) + o.Help));
    }

    /// <summary>Every option: the host's, the game's, then <c>--help</c> and <c>--version</c>.</summary>
    public IReadOnlyList<CommandLineOption> Options { get; }

    /// <summary>One line listing the options a run takes.</summary>
    public string Usage { get; }

    /// <summary>What <c>--help</c> prints: the usage line, then each option with what it does.</summary>
    public string Help { get; }

    /// <summary>
    /// Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> on bad input.
    /// <c>--help</c> or <c>--version</c> anywhere wins over the rest, which is then not read.
    /// </summary>
    public ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Only the exact word counts, even where it would stand as another option's value:
        // "--script --help" shows the help. "--help=x" does not match and ends below as an unknown
        // option. Help is tested before version, so it wins when both are given.
        if (args.Contains(HelpName))
        {
            return new ParsedCommandLine(CommandLineRequest.ShowHelp, new HostOptions());
        }

        if (args.Contains(VersionName))
        {
            return new ParsedCommandLine(CommandLineRequest.ShowVersion, new HostOptions());
        }

        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // The first '=' splits, so the value may hold more of them: "--data-dir=a=b" gives
            // "a=b". Requiring eq > 2 leaves "--=x" whole, and it is then refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Also catches a stray word after a switch: in "--headless 5" the switch does not
            // consume "5", so it arrives here.
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineException($"unexpected argument '{arg}'");
            }

            // Compared after the split, so "--seed=1 --seed 2" counts as a repeat. This also keeps
            // a game option's reader to one call per parse.
            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given more than once");
            }

            // Yields the inline value, else takes the next argument and moves the loop's index
            // past it. Call it at most once per option, since a second call would swallow another
            // argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                // A following word that starts with "--" is taken as the next option, so such a
                // value has to be given inline, as in "--data-dir=--odd". A single dash is fine:
                // "--seed -5" works.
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

                    // A folder that does not exist yet is accepted, because GameHost creates it;
                    // only an existing file is refused.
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
                    // NumberStyles.None allows digits only, so "+5", "-1" and " 5" fail, as does a
                    // number too large for an int. Zero parses and is stopped by the lower bound.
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

                    // The full path gives a bare name such as "shot.png" the current directory as
                    // its folder. Checking here reports a missing folder before the run rather
                    // than after its last frame. The path is stored as typed.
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
                    // The pattern proves only that both parts are digits, so parsing can still
                    // fail by overflow, as with "99999999999x960". The range test then refuses
                    // zero and sides above the limit.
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
                    // Unlike the frame count, a seed may carry a sign and may be zero, so the
                    // whole int range is open.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        throw new CommandLineException($"--seed needs a whole number, not '{seedText}'");
                    }

                    options = options with { Seed = seed };
                    break;
                default:
                    // Lookup is ordinal, so "--Seed" is unknown.
                    if (!_gameOptions.TryGetValue(name, out var option))
                    {
                        throw new CommandLineException($"unknown option '{name}'");
                    }

                    if (option.ValueName is null && inlineValue is not null)
                    {
                        throw new CommandLineException($"{name} takes no value");
                    }

                    // The constructor refused options without a reader, hence the "!". The reader
                    // runs at once, before later arguments are checked, so its effects remain if
                    // one of those is then refused. What it throws passes straight to the caller.
                    option.Read!(option.ValueName is null ? null : Value());
                    break;
            }
        }

        // Rules that join two options wait until the loop is done, so the order in which they were
        // typed does not matter.
        if (options.Headless && options.Frames is null)
        {
            throw new CommandLineException("--headless needs --frames N (a headless run has no window to close)");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new CommandLineException("--screenshot needs a window; drop --headless (with no display, run under xvfb-run -a)");
        }

        return new ParsedCommandLine(CommandLineRequest.Run, options);
    }

    /// <summary>
    /// Anchored at both ends with ASCII digits only, so signs and inner spaces fail; "540X960" is
    /// accepted like "540x960". Groups 1 and 2 are the width and the height.
    /// </summary>
    [GeneratedRegex("^([0-9]+)[xX]([0-9]+)$")]
    private static partial Regex WindowSize();
}
