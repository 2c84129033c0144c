/*
 * Checks how the game settings are read from the world's resources on demand, and where their
 * advertisement identifiers come from. The loaded record is static, so it is unloaded before and
 * after each test. The FrameDriver supplies the resources and services. A test registers these
 * first and then reads Instance, which loads the record.
 */
using Boltfall.Engine.Platform.Ads;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Data;

[Collection(GameStateCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly FrameDriver _frames = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this and Dispose run around every
    /// one of them. The frame driver already exists here, because field initialisers run before the
    /// constructor's body.
    /// </summary>
    public GameSettingsTests() => GameSettings.Unload();

    public void Dispose()
    {
        GameSettings.Unload();
        _frames.Dispose();
    }

    [Fact]
    public void MissingAssetLeavesInstanceEmptyAndEveryReadTriesAgain()
    {
        Assert.Null(GameSettings.Instance);
        // The second read shows that a failed load stays harmless. Once the asset is registered,
        // the next read succeeds without an Unload, and from then on the same record is returned.
        Assert.Null(GameSettings.Instance);

        GameSettings.RegisterResource(_frames.World.Resources);
        var settings = GameSettings.Instance;

        Assert.NotNull(settings);
        Assert.Same(settings, GameSettings.Instance);
        Assert.Equal("Boltfall", settings.ProductName);
        Assert.Single(settings.GameEmails);
    }

    [Fact]
    public void AdvertisementIdentifiersComeFromTheRunTimeSettingsNeverFromTheAsset()
    {
        // The asset carries a key of its own, which must lose to the one in the registered
        // AdUnitSettings.
        _frames.World.Resources.RegisterText(
            GameSettings.ResourcePath,
            """{"ProductName":"Boltfall","ADSetting":{"Android_SDK_KEY":"committed-by-mistake"}}""");
        _frames.World.Services.Register(new AdUnitSettings { SdkKey = "sdk-123", BannerId = "banner-1", InterstitialId = "inter-1", RewardedId = "reward-1" });

        var ads = GameSettings.Instance!.ADSetting;

        Assert.Equal("sdk-123", ads.Android_SDK_KEY);
        Assert.Equal("banner-1", ads.Android_Banner_ID);
        Assert.Equal("inter-1", ads.Android_Interstitial_ID);
        Assert.Equal("reward-1", ads.Android_Rewarded_ID);
        // The registered identifiers fill the Android members, and this iOS one stays empty.
        Assert.Equal("", ads.IOS_SDK_KEY);
    }

    [Fact]
    public void IdentifiersAreEmptyWithoutRunTimeSettingsAndNeverShownInText()
    {
        GameSettings.RegisterResource(_frames.World.Resources);
        var settings = GameSettings.Instance!;
        Assert.Equal("", settings.ADSetting.Android_SDK_KEY);
        Assert.Equal("", settings.ADSetting.Android_Rewarded_ID);

        settings.ADSetting.Android_SDK_KEY = "secret-key";
        settings.ADSetting.IOS_Rewarded_ID = "secret-unit";
        Assert.DoesNotContain("secret", settings.ToString());
        // The text tells whether an identifier is set or empty without giving its value, so
        // settings can be logged without exposing keys.
        Assert.Contains("Android_SDK_KEY set", settings.ADSetting.ToString());
        Assert.Contains("IOS_Banner_ID empty", settings.ADSetting.ToString());
    }

    [Fact]
    public void UnreadableAssetCountsAsMissing()
    {
        using var logs = new LogCapture();
        // Broken JSON is logged and gives null instead of an exception. Registering a good text
        // under the same path afterwards is enough to recover.
        _frames.World.Resources.RegisterText(GameSettings.ResourcePath, "{ not json");

        Assert.Null(GameSettings.Instance);
        Assert.Contains(logs.Lines, l => l.Line.Contains("GameSettings"));

        GameSettings.RegisterResource(_frames.World.Resources);
        Assert.NotNull(GameSettings.Instance);
    }

    [Fact]
    public void RecordMadeInCodeCarriesPlaceholderIdentity()
    {
        // A record made with new does not go through the asset, so its name differs from the
        // "Boltfall" a loaded one has.
        var made = new GameSettings();
        Assert.Equal("xxxxx", made.ProductName);
        Assert.Equal("xx", made.ProductBuildName);
        Assert.Equal("xx.xx", made.GameIdentifier);
        Assert.Single(made.GameEmails);
    }
}
