using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

public class BuildManagerTests
{
    [Theory]
    [InlineData(BuildType.None, false, false)]
    [InlineData(BuildType.Debug, true, true)]
    [InlineData(BuildType.Internal, false, true)]
    [InlineData(BuildType.Release, false, false)]
    public void BuildTypeSwitchesTheLogViewerAndDeveloperControls(BuildType type, bool logViewer, bool developerControls)
    {
        using var frames = new FrameDriver();
        var manager = new SceneObject("Build").AddComponent<BuildManager>();
        manager.buildType = type;

        Assert.Equal(logViewer, BuildManager.SwitchesOnLogViewer);
        Assert.Equal(developerControls, BuildManager.ShowsDeveloperControls);
        Assert.Equal(type + " " + manager.version, manager.BuildLabel);
    }

    [Theory]
    [InlineData("Debug", true, BuildType.Debug)]
    [InlineData("internal", true, BuildType.Internal)]
    [InlineData(" RELEASE ", true, BuildType.Release)]
    [InlineData("None", true, BuildType.None)]
    [InlineData("3", false, BuildType.None)]
    [InlineData("-1", false, BuildType.None)]
    [InlineData("Shipping", false, BuildType.None)]
    [InlineData("", false, BuildType.None)]
    [InlineData(null, false, BuildType.None)]
    public void CommandLineNamesParseAndNumbersDoNot(string? text, bool ok, BuildType expected)
    {
        Assert.Equal(ok, BuildManager.TryParseBuildType(text, out var type));
        Assert.Equal(expected, type);
    }
}
