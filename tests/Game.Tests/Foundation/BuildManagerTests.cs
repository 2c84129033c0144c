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
    [InlineData(null, BuildType.None)]
    [InlineData(Engine.Host.BuildType.Debug, BuildType.Debug)]
    [InlineData(Engine.Host.BuildType.Internal, BuildType.Internal)]
    [InlineData(Engine.Host.BuildType.Release, BuildType.Release)]
    public void CommandLineBuildTypeMapsOntoTheGamesOwn(Engine.Host.BuildType? fromCommandLine, BuildType expected)
    {
        try
        {
            BuildManager.SetBuildType(fromCommandLine);
            Assert.Equal(expected, BuildManager.ConfiguredBuildType);
            Assert.Equal(expected, BuildManager.CurrentBuildType);
        }
        finally
        {
            BuildManager.SetBuildType(BuildType.None);
        }
    }
}
