/*
 * Writes through GameLog under different build types and compares what reaches the engine log, as
 * gathered by LogCapture. The type comes either from a BuildManager component or from the static
 * SetBuildType, which works before any manager exists.
 */
using Boltfall.Engine.Logging;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class GameLogTests
{
    [Theory]
    [InlineData(BuildType.None, true)]
    [InlineData(BuildType.Debug, true)]
    [InlineData(BuildType.Internal, true)]
    [InlineData(BuildType.Release, false)]
    public void WritesLinesUnchangedUnlessTheBuildIsRelease(BuildType type, bool writes)
    {
        using var frames = new FrameDriver();
        using var logs = new LogCapture();
        new SceneObject("Build").AddComponent<BuildManager>().buildType = type;

        GameLog.Info("UserData.Level====>3");
        GameLog.Error("Now topPanel: MainPanel");
        // An empty line must be passed on like any other.
        GameLog.Error("");

        var expected = writes
            ? new[] { (LogLevel.Info, "UserData.Level====>3"), (LogLevel.Error, "Now topPanel: MainPanel"), (LogLevel.Error, "") }
            : [];
        Assert.Equal(expected, logs.Lines);
    }

    [Fact]
    public void CommandLineBuildTypeHoldsBeforeAManagerRegisters()
    {
        using var frames = new FrameDriver();
        using var logs = new LogCapture();
        try
        {
            BuildManager.SetBuildType(BuildType.Release);
            GameLog.Error("silent before the scene");
            var manager = new SceneObject("Build").AddComponent<BuildManager>();
            // A manager created later takes over the type already set, so logging stays silent.
            Assert.Equal(BuildType.Release, manager.buildType);
            GameLog.Error("silent after");
            Assert.Empty(logs.Lines);

            BuildManager.SetBuildType(BuildType.Internal);
            GameLog.Error("written");
            Assert.Equal([(LogLevel.Error, "written")], logs.Lines);
        }
        finally
        {
            // The type was set through a static call and could outlast this test's world, so it is
            // put back even when an assertion fails.
            BuildManager.SetBuildType(BuildType.None);
        }
    }
}
