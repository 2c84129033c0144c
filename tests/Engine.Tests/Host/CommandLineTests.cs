using Boltfall.Engine.Host;

namespace Boltfall.Engine.Tests.Host;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("boltfall-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ReadsEveryOption()
    {
        var script = Path.Combine(_folder, "play.txt");
        File.WriteAllText(script, "0 key back");
        var options = CommandLine.Parse(new[]
        {
            "--data-dir", _folder, "--frames", "120", "--script", script, "--screenshot", Path.Combine(_folder, "a.PNG"),
            "--window=720x1280", "--seed", "-42", "--build-type", "internal", "--language", "zh-TW",
        });

        Assert.Equal(_folder, options.DataDirectory);
        Assert.False(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(script, options.ScriptPath);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(-42, options.Seed);
        Assert.Equal(BuildType.Internal, options.BuildType);
        Assert.Equal("zh-TW", options.Language);
    }

    [Fact]
    public void DefaultsWhenNothingIsGiven()
    {
        var options = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal(new HostOptions(), options);
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.True(CommandLine.Parse(new[] { "--headless", "--frames", "1" }).Headless);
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
    [InlineData("--build-type must be Debug, Internal or Release, not 'Beta'", "--build-type", "Beta")]
    [InlineData("--build-type must be Debug, Internal or Release, not '1'", "--build-type", "1")]
    [InlineData("--language needs a language code", "--language", "../../etc")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes", "--frames", "1")]
    [InlineData("--screenshot writes PNG", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "1", "--screenshot", "shot.png")]
    [InlineData("--screenshot folder does not exist", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("script file not found: /no/such/script.txt", "--script", "/no/such/script.txt")]
    public void BadInputNamesTheProblem(string message, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.StartsWith(message, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--data-dir", file }));
        Assert.Contains("is a file", ex.Message);
    }
}
