/*
 * Sets each build type on a BuildManager component and reads the two static switches that depend
 * on it, along with the label.
 */
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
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
        // The type is set after the component has registered, so the static switches must follow
        // the instance's current value. For Debug the label is "Debug", a space and the version.
        manager.buildType = type;

        Assert.Equal(logViewer, BuildManager.SwitchesOnLogViewer);
        Assert.Equal(developerControls, BuildManager.ShowsDeveloperControls);
        Assert.Equal(type + " " + manager.version, manager.BuildLabel);
    }
}
