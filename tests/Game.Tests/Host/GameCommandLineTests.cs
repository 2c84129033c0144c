/*
 * Checks how the game's own options are read and what the build type they give changes in a run.
 * The parsing tests call GameCommandLine.Read directly and look at the host and game halves it
 * returns, or at the exception it throws. The last test goes further: it starts a GameRun from the
 * same kind of arguments and presses a key in it.
 */
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Host;

/// <summary>The game's own options on the command line, and what the build type they give does to a run.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameCommandLineTests
{
    /// <summary>
    /// The strings after the expected type become the args array, so the first row reads an empty
    /// command line. The rows also cover a value after a space, a value after "=", and names in
    /// other letter case.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Release)]
    [InlineData(BuildType.Debug, "--build-type", "debug")]
    [InlineData(BuildType.Internal, "--build-type=Internal")]
    [InlineData(BuildType.Release, "--build-type", "RELEASE", "--frames", "3")]
    public void TheBuildTypeIsTheOneGivenElseRelease(BuildType expected, params string[] args)
    {
        Assert.Equal(expected, GameCommandLine.Read(args).Game.BuildType);
    }

    [Fact]
    public void TheLanguageAndTheHostsOptionsAreReadTogether()
    {
        // "-42" starts with a dash but must be taken as the seed's value, not as another option.
        var (host, game) = GameCommandLine.Read(["--language", "zh-TW", "--seed", "-42", "--headless", "--frames", "2"]);

        Assert.Equal("zh-TW", game.Language);
        Assert.Equal((-42, true, 2), (host.Seed, host.Headless, host.Frames));
        // Without the option the language stays null, so a caller can tell "not given" from a
        // chosen code.
        Assert.Null(GameCommandLine.Read([]).Game.Language);
    }

    /// <summary>
    /// "1" and "None" are here because plain enum parsing would accept a number or the None member;
    /// only the three names in the message may pass.
    /// </summary>
    [Theory]
    [InlineData("--build-type must be Debug, Internal or Release, not 'Beta'", "--build-type", "Beta")]
    [InlineData("--build-type must be Debug, Internal or Release, not '1'", "--build-type", "1")]
    [InlineData("--build-type must be Debug, Internal or Release, not 'None'", "--build-type", "None")]
    [InlineData("--build-type needs a value", "--build-type")]
    [InlineData("--language needs a language code", "--language", "../../etc")]
    [InlineData("--language is given more than once", "--language", "en", "--language", "ja")]
    public void BadGameOptionsNameTheProblem(string message, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => GameCommandLine.Read(args));

        Assert.StartsWith(message, ex.Message);
        // The message has to fit on a single line of error output.
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true, "--build-type", "Internal")]
    [InlineData(true, "--build-type", "Debug")]
    [InlineData(false, "--build-type", "Release")]
    public void F1ShowsTheLogViewerOnlyOutsideReleaseBuilds(bool toggles, params string[] commandLine)
    {
        using var run = GameRun.Start(commandLine: commandLine);
        run.Step(2);
        var viewer = run.Driver.Platform.LogViewer;
        var before = viewer.IsVisible;

        run.Driver.Press(Key.ToggleLog);

        // Compares with the state before the key press, so the test does not depend on whether the
        // viewer starts open.
        Assert.Equal(toggles, viewer.IsVisible != before);
    }
}
