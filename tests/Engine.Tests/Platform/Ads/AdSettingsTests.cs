/*
 * Checks how the ad simulation and ad unit settings are read from JSON files in a data folder.
 * Each test gets a temporary folder, writes a file or leaves it out, calls Load and compares the
 * result. Unit settings also take a lookup function for environment variables, which lets the
 * tests supply values without touching the real environment.
 */
using Boltfall.Engine.Platform.Ads;

namespace Boltfall.Engine.Tests.Platform.Ads;

public class AdSettingsTests
{
    [Fact]
    public void SimulationSettingsAreReadFromTheDataFolder()
    {
        using var folder = new TempDataFolder();
        // The comment and the trailing comma are not strict JSON; the loader has to accept both.
        folder.Write(AdSimulationSettings.FileName, """
            // tuned for a slow network
            { "fillRate": 0.25, "loadDelaySeconds": 2, "rewardedSeconds": 30, "forcedLoadFailures": 3, "failDisplay": true, }
            """);

        var settings = AdSimulationSettings.Load(folder.Path);

        // Compared by value as a whole, so settings the file does not mention must still have
        // their defaults.
        Assert.Equal(new AdSimulationSettings { FillRate = 0.25, LoadDelaySeconds = 2, RewardedSeconds = 30, ForcedLoadFailures = 3, FailDisplay = true }, settings);
    }

    [Theory]
    [InlineData("""{ "fillRate": 1.5 }""")]
    [InlineData("""{ "fillRate": -0.1 }""")]
    [InlineData("""{ "loadDelaySeconds": -1 }""")]
    [InlineData("""{ "rewardedRevenue": -0.5 }""")]
    [InlineData("""{ "forcedLoadFailures": -2 }""")]
    [InlineData("""{ "fillRate": "high" }""")]
    [InlineData("""not json""")]
    [InlineData("")]
    public void BadValuesFallBackToTheirDefaults(string json)
    {
        using var folder = new TempDataFolder();
        folder.Write(AdSimulationSettings.FileName, json);

        Assert.Equal(new AdSimulationSettings(), AdSimulationSettings.Load(folder.Path));
    }

    [Fact]
    public void MissingSimulationFileGivesDefaults()
    {
        using var folder = new TempDataFolder();
        Assert.Equal(new AdSimulationSettings(), AdSimulationSettings.Load(folder.Path));
    }

    [Fact]
    public void UnitSettingsAreEmptyByDefault()
    {
        using var folder = new TempDataFolder();
        var units = AdUnitSettings.Load(folder.Path, _ => null);

        Assert.Equal(("", "", "", ""), (units.SdkKey, units.BannerId, units.InterstitialId, units.RewardedId));
    }

    [Fact]
    public void EnvironmentOverridesTheLocalFileKeyByKey()
    {
        using var folder = new TempDataFolder();
        folder.Write(AdUnitSettings.FileName, """{ "sdkKey": "file-key", "bannerId": "file-banner", "rewardedId": "file-rewarded" }""");
        // One variable beats the file, one is blank, one fills a key the file lacks, and the
        // banner's is not set at all, so its lookup gives null.
        var environment = new Dictionary<string, string?>
        {
            [AdUnitSettings.SdkKeyVariable] = "env-key",
            [AdUnitSettings.RewardedIdVariable] = "",
            [AdUnitSettings.InterstitialIdVariable] = "env-inter",
        };

        var units = AdUnitSettings.Load(folder.Path, name => environment.GetValueOrDefault(name));

        // A blank variable counts as unset: the rewarded id still comes from the file.
        Assert.Equal(("env-key", "file-banner", "env-inter", "file-rewarded"), (units.SdkKey, units.BannerId, units.InterstitialId, units.RewardedId));
    }
}
