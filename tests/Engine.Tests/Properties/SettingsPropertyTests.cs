/*
 * Each sample writes generated bytes under the file name a loader looks for, loads them and checks
 * the result. No exception is caught here, so anything a loader throws fails the sample. The
 * settings loaders must hand back a usable object whatever the file holds, while the remote values
 * go through a fetch that reports failure in its result. The constants are the files that
 * FileMutations damages; the last test leaves the content valid and varies only the length.
 */
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.RemoteConfiguration;
using Boltfall.Engine.Tests.Platform;
using CsCheck;

namespace Boltfall.Engine.Tests.Properties;

/// <summary>
/// The local settings files and the remote values file, changed at random or made of random
/// bytes: each gives settings within their ranges (defaults where a value is unusable) or a
/// failed fetch; nothing escapes.
/// </summary>
public sealed class SettingsPropertyTests
{
    private const string PlatformFile = """
        { "analytics": { "failInitialization": false },
          "remoteConfig": { "url": "", "timeoutSeconds": 10, "simulation": "Throttled", "throttleSeconds": 120 },
          "review": { "failRequest": true } }
        """;

    private const string AdFile = """
        { "fillRate": 0.5, "initializationDelaySeconds": 0.1, "loadDelaySeconds": 0.5, "interstitialSeconds": 5,
          "rewardedSeconds": 15, "forcedLoadFailures": 2, "failDisplay": false, "bannerRevenue": 0.0005,
          "interstitialRevenue": 0.004, "rewardedRevenue": -1, "networkName": "Net", "rewardLabel": "coin", "rewardAmount": 3 }
        """;

    private const string KeysFile = """{ "sdkKey": "k", "bannerId": "b", "interstitialId": "i", "rewardedId": "r" }""";

    /// <summary>
    /// Holds an object, a text, a number and a null, so edits start from several kinds of value.
    /// </summary>
    private const string RemoteValues = """{ "interstitial": { "interstitialLevel": 3, "minAdGap": 60 }, "greeting": "hi", "limit": 5, "gone": null }""";

    [Fact]
    public void PlatformSettingsAreAlwaysWithinTheirRanges()
    {
        FileMutations.MutatedOrRandom(PlatformFile).Sample(bytes =>
        {
            // A folder for each sample keeps samples that run in parallel from overwriting each
            // other's file.
            using var folder = new TempDataFolder();
            File.WriteAllBytes(folder.File(PlatformSettings.FileName), bytes);

            var remote = PlatformSettings.Load(folder.Path).RemoteConfig;

            // InRange includes its ends, and double.Epsilon is the smallest positive double, so
            // this refuses a timeout of exactly 0. A throttle time of 0 is allowed below.
            Assert.InRange(remote.TimeoutSeconds, double.Epsilon, RemoteConfigSettings.MaxTimeoutSeconds);
            Assert.InRange(remote.ThrottleSeconds, 0, RemoteConfigSettings.MaxThrottleSeconds);
            // A damaged name or number must not get through as an enum value without a member.
            Assert.True(Enum.IsDefined(remote.Simulation));
        });
    }

    [Fact]
    public void AdSettingsAreAlwaysWithinTheirRanges()
    {
        FileMutations.MutatedOrRandom(AdFile).Sample(bytes =>
        {
            using var folder = new TempDataFolder();
            File.WriteAllBytes(folder.File(AdSimulationSettings.FileName), bytes);
            // The same bytes also serve as the keys file, so that loader meets JSON written for
            // another purpose, with none of its own keys unless an edit makes one.
            File.WriteAllBytes(folder.File(AdUnitSettings.FileName), bytes);

            var ads = AdSimulationSettings.Load(folder.Path);
            Assert.InRange(ads.FillRate, 0, 1);
            // The finite check is needed besides the sign, because positive infinity would pass s
            // >= 0.
            Assert.All([ads.InitializationDelaySeconds, ads.LoadDelaySeconds, ads.InterstitialSeconds, ads.RewardedSeconds], s => Assert.True(float.IsFinite(s) && s >= 0));
            Assert.True(ads.ForcedLoadFailures >= 0);
            // The network name must hold visible text, while the reward label may be empty but not
            // null.
            Assert.False(string.IsNullOrWhiteSpace(ads.NetworkName));
            Assert.NotNull(ads.RewardLabel);

            var keys = AdUnitSettings.Load(folder.Path, _ => null);
            Assert.All([keys.SdkKey, keys.BannerId, keys.InterstitialId, keys.RewardedId], Assert.NotNull);
        });
    }

    [Fact]
    public void AKeysFileChangedAtRandomGivesTextsOrEmpty()
    {
        FileMutations.MutatedOrRandom(KeysFile).Sample(bytes =>
        {
            using var folder = new TempDataFolder();
            File.WriteAllBytes(folder.File(AdUnitSettings.FileName), bytes);
            // The environment lookup gives nothing, so each text comes from the file or from the
            // loader's fallback.
            var keys = AdUnitSettings.Load(folder.Path, _ => null);
            Assert.All([keys.SdkKey, keys.BannerId, keys.InterstitialId, keys.RewardedId], Assert.NotNull);
        });
    }

    [Fact]
    public void EveryRemoteValuesFileEndsInValuesOrAFailedFetch()
    {
        FileMutations.MutatedOrRandom(RemoteValues).Sample(bytes =>
        {
            using var folder = new TempDataFolder();
            File.WriteAllBytes(folder.File(RemoteConfigSettings.FileName), bytes);
            var queue = new MainLoopQueue();
            using var service = new RemoteConfigService(folder.Path, queue, new ManualClock());

            var fetch = service.Fetch();
            // An unusable file must lead to a post as well; without one there would be nothing to
            // drain and the fetch would stay open.
            MainLoopWait.ForPost(queue);
            queue.Drain();

            // A bad file has to end in a failure result, not a faulted task. This also guarantees
            // that reading Result below does not block.
            Assert.True(fetch.IsCompletedSuccessfully);
            var info = fetch.Result;
            // On a new service Activate must return true exactly when the fetch succeeded.
            Assert.Equal(info.Status == RemoteConfigFetchStatus.Success, service.Activate());
            if (info.Status != RemoteConfigFetchStatus.Success)
            {
                // Rules out the pending and not-yet-fetched states, which would leave a caller
                // without an answer.
                Assert.Equal(RemoteConfigFetchStatus.Failure, info.Status);
                Assert.NotEmpty(info.Message);
            }
        });
    }

    [Fact]
    public void NoSettingsFilePastTheSizeLimitIsRead()
    {
        Gen.Int[-64, 64].Sample(
            offset =>
            {
                using var folder = new TempDataFolder();

                // Valid settings padded with spaces to the size tried.
                var text = """{ "remoteConfig": { "throttleSeconds": 5 } }""";
                // The text is plain ASCII, so characters equal bytes and the file is exactly
                // offset bytes away from the limit.
                File.WriteAllText(folder.File(PlatformSettings.FileName), text + new string(' ', (int)SettingsFile.MaxFileBytes + offset - text.Length));
                var throttle = PlatformSettings.Load(folder.Path).RemoteConfig.ThrottleSeconds;
                // Up to and including the limit the file's 5 is used; one byte more and the whole
                // file is ignored, which leaves the default.
                Assert.Equal(offset > 0 ? new RemoteConfigSettings().ThrottleSeconds : 5, throttle);
            },
            iter: 12,
            threads: 2);
    }
}
