using System.Text.RegularExpressions;
using Boltfall.Engine.Host;
using Boltfall.Foundation;

namespace Boltfall;

/// <summary>
/// The game's own options on the host's command line, <c>[--build-type Debug|Internal|Release]
/// [--language CODE]</c>, and what a run was given: <see cref="Given"/> starts as a player's run
/// (<see cref="GameOptions.PlayerRun"/>) and takes each option as the host parses it.
/// </summary>
public sealed partial class GameCommandLine
{
    /// <summary>The program's name: the usage line's first word and the start of every error line.</summary>
    public const string ProgramName = "boltfall";

    public GameCommandLine()
    {
        Options =
        [
            new("--build-type", "Debug|Internal|Release", "the kind of build to behave as (default Release); Debug and Internal show the developer controls")
            {
                Read = value => Given = Given with { BuildType = ReadBuildType(value!) },
            },
            new("--language", "CODE", "the language to start in, such as en, es, ja, ko or zh-TW")
            {
                Read = value => Given = Given with { Language = ReadLanguage(value!) },
            },
        ];
    }

    /// <summary>The options to add to the host's.</summary>
    public IReadOnlyList<CommandLineOption> Options { get; }

    /// <summary>The game's options read so far.</summary>
    public GameOptions Given { get; private set; } = GameOptions.PlayerRun;

    /// <summary>
    /// Reads a whole command line as a run would, the host's options and the game's; throws
    /// <see cref="CommandLineException"/> on bad input. Tests start the game this way.
    /// </summary>
    public static (HostOptions Host, GameOptions Game) Read(IReadOnlyList<string> args)
    {
        var game = new GameCommandLine();
        var parsed = new CommandLine(ProgramName, game.Options).Parse(args);
        return (parsed.Options, game.Given);
    }

    private static BuildType ReadBuildType(string text)
    {
        // None is the scene's "not chosen", not a build anyone asks for; numbers are not names.
        if (!Enum.TryParse<BuildType>(text, ignoreCase: true, out var type) || type == BuildType.None || !Enum.IsDefined(type) || !char.IsLetter(text.FirstOrDefault()))
        {
            throw new CommandLineException($"--build-type must be Debug, Internal or Release, not '{text}'");
        }

        return type;
    }

    private static string ReadLanguage(string text) =>
        LanguageCode().IsMatch(text) ? text : throw new CommandLineException($"--language needs a language code such as en or zh-TW, not '{text}'");

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();
}
