/*
 * Checks how CommandLine turns arguments into a request and a HostOptions, or into a
 * CommandLineException whose message names the problem. Tests of the host's own options mostly go
 * through Parse, which builds a line with no game options; tests of options a game adds go through
 * WithGameOptions, which also returns the list its readers write to. That list shows which readers
 * ran and in what order. xUnit makes a new instance per test, so each test has its own temporary
 * folder, deleted by Dispose when it ends.
 */
using Boltfall.Engine.Host;

namespace Boltfall.Engine.Tests.Host;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Throws the Request away, so a test that cares whether the arguments asked to run, show help
    /// or show the version must call CommandLine.Parse itself.
    /// </summary>
    private static HostOptions Parse(params string[] args) => new CommandLine("game").Parse(args).Options;

    /// <summary>A command line with a game option of each kind, recording what they read.</summary>
    private static (CommandLine Line, List<string> Read) WithGameOptions()
    {
        // The readers below capture this list, so it is still empty when the method returns and
        // fills while the caller's Parse runs.
        var read = new List<string>();
        var line = new CommandLine("game",
        [
            new CommandLineOption("--difficulty", "easy|hard", "how hard the game plays")
            {
                // The value is checked while the argument of Add is being worked out, so a bad one
                // throws before anything is recorded.
                Read = v => read.Add(v is "easy" or "hard" ? "difficulty " + v : throw new CommandLineException($"--difficulty must be easy or hard, not '{v}'")),
            },
            new CommandLineOption("--mute", null, "no sound") { Read = v => read.Add("mute " + (v ?? "(none)")) },
        ]);
        return (line, read);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        // The script has to be on disk before parsing, because a path that is not there is
        // refused. The screenshot needs just its folder to exist.
        var script = Path.Combine(_folder, "play.txt");
        File.WriteAllText(script, "0 key back");
        // Mixes both ways to give a value: as the next argument, and joined with '=' for --window.
        // "-42" is taken as the seed's value despite its dash, and the upper-case "a.PNG" still
        // counts as PNG.
        var options = Parse(
            "--data-dir", _folder, "--frames", "120", "--script", script, "--screenshot", Path.Combine(_folder, "a.PNG"),
            "--window=720x1280", "--seed", "-42");

        Assert.Equal(_folder, options.DataDirectory);
        Assert.False(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(script, options.ScriptPath);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(-42, options.Seed);
    }

    [Fact]
    public void DefaultsWhenNothingIsGiven()
    {
        var parsed = new CommandLine("game").Parse(Array.Empty<string>());
        Assert.Equal(CommandLineRequest.Run, parsed.Request);
        // Two separate instances are compared, so this relies on HostOptions having value
        // equality.
        Assert.Equal(new HostOptions(), parsed.Options);
        Assert.Equal((540, 960), (parsed.Options.WindowWidth, parsed.Options.WindowHeight));
        // --frames comes along because --headless without it is refused.
        Assert.True(Parse("--headless", "--frames", "1").Headless);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a whole number of 1 or more, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of 1 or more, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of 1 or more, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "0x960")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("unknown option '--difficulty'", "--difficulty", "hard")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes", "--frames", "1")]
    [InlineData("--screenshot writes PNG", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "1", "--screenshot", "shot.png")]
    [InlineData("--screenshot folder does not exist", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("script file not found: /no/such/script.txt", "--script", "/no/such/script.txt")]
    public void BadInputNamesTheProblem(string message, params string[] args)
    {
        // The first inline value is the expected message and the rest are gathered into args. The
        // --frames cases show where a value begins: "-3" is taken as the value and then refused as
        // a number, while "--headless" is not taken, so the value counts as missing.
        var ex = Assert.Throws<CommandLineException>(() => Parse(args));
        // Only the start is pinned, so a message may go on after it, for instance with a hint.
        Assert.StartsWith(message, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        // The path must exist as a file, so that it is refused for what it is and not for being
        // absent.
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        var ex = Assert.Throws<CommandLineException>(() => Parse("--data-dir", file));
        Assert.Contains("is a file", ex.Message);
    }

    [Fact]
    public void GameOptionsAreReadInTurnAmongTheHostsOwn()
    {
        var (line, read) = WithGameOptions();

        // --mute has no value, so its reader gets null and records "mute (none)"; --frames goes to
        // the host; --difficulty=hard is split at the '='. The readers run in the order of the
        // arguments, not in the order the options were declared, which has --difficulty first.
        var parsed = line.Parse(["--mute", "--frames", "5", "--difficulty=hard"]);

        Assert.Equal(CommandLineRequest.Run, parsed.Request);
        Assert.Equal(5, parsed.Options.Frames);
        Assert.Equal(["mute (none)", "difficulty hard"], read);
    }

    [Theory]
    [InlineData("--difficulty must be easy or hard, not 'medium'", "--difficulty", "medium")]
    [InlineData("--difficulty needs a value", "--difficulty")]
    [InlineData("--difficulty is given more than once", "--difficulty", "easy", "--difficulty", "hard")]
    [InlineData("--mute takes no value", "--mute=yes")]
    public void BadGameOptionsNameTheProblem(string message, params string[] args)
    {
        var (line, _) = WithGameOptions();

        // Assert.Throws wants the exact type, so the exception the --difficulty reader throws for
        // 'medium' must come out of Parse unwrapped. The other messages come from CommandLine
        // itself.
        var ex = Assert.Throws<CommandLineException>(() => line.Parse(args));

        Assert.StartsWith(message, ex.Message);
    }

    [Theory]
    [InlineData(CommandLineRequest.ShowHelp, "--help")]
    [InlineData(CommandLineRequest.ShowHelp, "--frames", "ten", "--help")]
    [InlineData(CommandLineRequest.ShowHelp, "--version", "--help")]
    [InlineData(CommandLineRequest.ShowVersion, "--unknown", "--version")]
    public void HelpAndVersionWinOverTheRestAndReadNothing(CommandLineRequest request, params string[] args)
    {
        var (line, read) = WithGameOptions();

        // --mute is added to every case so that there is a reader that would leave a trace if
        // options were read. "--frames ten" and "--unknown" would throw if they were checked, so
        // the request must be settled before that.
        Assert.Equal(request, line.Parse([.. args, "--mute"]).Request);
        Assert.Empty(read);
    }

    [Fact]
    public void TheHelpListsEveryOptionOnceUnderTheUsageLine()
    {
        var (line, _) = WithGameOptions();

        var help = line.Help.Split(Environment.NewLine);

        // The host's options come first, then the game's in declared order. --help and --version
        // are listed below but left out of this line.
        Assert.Equal("usage: game [--data-dir DIR] [--headless] [--frames N] [--script FILE] [--screenshot FILE.png] [--window WxH] [--seed N] [--difficulty easy|hard] [--mute]", help[0]);
        Assert.Equal(line.Usage, help[0]);
        // Without the usage line and the blank ones, each remaining line stands for one option.
        var listed = help.Skip(1).Where(l => l.Length > 0).ToArray();
        string[] names = ["--data-dir", "--headless", "--frames", "--script", "--screenshot", "--window", "--seed", "--difficulty", "--mute", "--help", "--version"];
        // The first word of each line is the option's name. Comparing whole sequences also pins
        // the order and catches an option listed twice.
        Assert.Equal(names, listed.Select(l => l.Trim().Split(' ')[0]));
        Assert.Contains(listed, l => l.Contains("--difficulty easy|hard", StringComparison.Ordinal) && l.EndsWith("how hard the game plays", StringComparison.Ordinal));

        // Every option's text starts in one column.
        Assert.Single(line.Options.Zip(listed, (o, l) => l.IndexOf(o.Help, StringComparison.Ordinal)).Distinct());
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--help")]
    [InlineData("mute")]
    [InlineData("--a=b")]
    public void AGameCannotTakeAnOptionNameThatIsTakenOrMalformed(string name)
    {
        // The first two names are already taken, "mute" lacks the dashes, and "--a=b" holds the
        // '=' that parts a name from its value. Read is set so that a missing reader cannot be the
        // cause of the exception.
        Assert.Throws<ArgumentException>(() => new CommandLine("game", [new CommandLineOption(name, null, "") { Read = _ => { } }]));
    }

    [Fact]
    public void AGameOptionNeedsSomethingToReadIt()
    {
        // The name is a good one, so the missing Read is what is refused, and already in the
        // constructor, before any argument is parsed.
        Assert.Throws<ArgumentException>(() => new CommandLine("game", [new CommandLineOption("--mute", null, "no sound")]));
    }
}
