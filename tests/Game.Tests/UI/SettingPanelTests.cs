/*
 * Opens the settings panel from the running home screen and checks what its switches show, store
 * and silence, how it closes, and what its version line says. OpenSettings starts the game and
 * taps the settings button; the tests then tap by object path and compare sprites with the on and
 * off sprites that SettingPanel holds. Stored values are checked through UserData or through a
 * second PersistentStore opened on the run's data directory.
 */
using Boltfall.Engine.Platform;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.UI;

/// <summary>The settings panel over the home screen: its switches, the version line and closing.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingPanelTests
{
    private const string Panel = "Canvas/SettingPanel/Panel/";

    /// <summary>
    /// The caller's values are written after the level, so they can override it, and before the
    /// panel opens, so the switches are drawn from them. The caller owns the returned run and
    /// disposes it.
    /// </summary>
    private static GameRun OpenSettings(Action<Engine.Storage.PersistentStore>? stored = null, BuildType? type = null)
    {
        var run = GameRun.StartOnMain(
            s =>
            {
                s.SetInt("Level", 3);
                stored?.Invoke(s);
            },
            type);
        run.Tap("Canvas/MainPanel/Top/BtnSetting");
        return run;
    }

    private static SettingPanel PanelOf(GameRun run) => run.Get<SettingPanel>("Canvas/SettingPanel");

    [Fact]
    public void OnAFreshInstallAllThreeSwitchesShowOn()
    {
        using var run = OpenSettings();
        var panel = PanelOf(run);

        Assert.Same(panel.musicOn, run.Get<Image>(Panel + "btnMusic").Sprite);
        Assert.Same(panel.audioOn, run.Get<Image>(Panel + "btnAudio").Sprite);
        Assert.Same(panel.vibrationOn, run.Get<Image>(Panel + "btnVibration").Sprite);
        // Guards the checks above: two missing sprites would also count as the same, and equal on
        // and off sprites would make the switch state invisible.
        Assert.NotNull(panel.musicOn);
        Assert.NotSame(panel.musicOn, panel.musicOff);
    }

    [Theory]
    [InlineData("btnMusic", "Music")]
    [InlineData("btnAudio", "Audio")]
    [InlineData("btnVibration", "Vibration")]
    public void ATapFlipsTheSwitchAndStoresItAtOnce(string button, string key)
    {
        using var run = OpenSettings();
        var icon = run.Get<Image>(Panel + button);
        var on = icon.Sprite;

        run.Tap(Panel + button);
        // A new store reads what has reached the disk, not the game's memory. The default of -1
        // tells a key that was never written from a stored 0.
        Assert.Equal(0, new Engine.Storage.PersistentStore(run.DataDirectory).GetInt(key, -1));
        Assert.NotSame(on, icon.Sprite);

        run.Tap(Panel + button);
        Assert.Equal(1, new Engine.Storage.PersistentStore(run.DataDirectory).GetInt(key, -1));
        Assert.Same(on, icon.Sprite);
    }

    /// <summary>
    /// Only 1 counts as on, so 2 is drawn as off. The tap then goes to 1, the opposite of what is
    /// shown.
    /// </summary>
    [Fact]
    public void AnOddStoredValueShowsOffAndTheNextTapStoresOn()
    {
        using var run = OpenSettings(s => s.SetInt("Audio", 2));
        var panel = PanelOf(run);
        Assert.Same(panel.audioOff, run.Get<Image>(Panel + "btnAudio").Sprite);

        run.Tap(Panel + "btnAudio");

        Assert.Equal(1, UserData.Audio);
        Assert.Same(panel.audioOn, run.Get<Image>(Panel + "btnAudio").Sprite);
    }

    [Fact]
    public void WithTheSoundSwitchOffNoSoundPlays()
    {
        using var run = OpenSettings();
        var audio = run.World.Services.Get<PlatformServices>().Audio;
        AudioManager.Instance!.PlayAudioByName("screw_in");
        // Counted before the switch is tapped, so the tap itself may not add a sound either. The
        // later check for 1 proves that the clip does play while sound is on; otherwise silence
        // afterwards would show nothing.
        var played = audio.TotalPlayed;

        run.Tap(Panel + "btnAudio");
        AudioManager.Instance.PlayAudioByName("screw_in");

        Assert.Equal(1, played);
        Assert.Equal(played, audio.TotalPlayed);
    }

    [Theory]
    [InlineData("Canvas/SettingPanel/mask")]
    [InlineData(Panel + "btnClose")]
    public void ClosingReturnsToTheHomeScreenUnchanged(string closer)
    {
        using var run = OpenSettings();

        // The backdrop is tapped in a corner, away from the card.
        if (closer.EndsWith("mask", StringComparison.Ordinal))
        {
            // A tap by path would not do here, since the card lies over the middle of the backdrop
            // and taps on the card do not close the panel.
            run.Driver.Tap(60, 1860);
            run.Step();
        }
        else
        {
            run.Tap(closer);
        }

        Assert.Equal(["MainPanel", "SplashPanel"], run.Stack);
        var home = run.Get<CanvasGroup>("Canvas/MainPanel");
        Assert.Equal(1f, home.Alpha);
        Assert.True(home.BlocksRaycasts);
        // The closed panel must be gone from the active scene as well as from the stack.
        Assert.Null(run.World.Find("Canvas/SettingPanel"));
        Assert.Equal("3", run.Get<Text>("Canvas/MainPanel/LevelCard/LevelNum").Value);
    }

    [Fact]
    public void TappingTheCardItselfKeepsThePanelOpen()
    {
        using var run = OpenSettings();

        // The version text lies on the card, so this tap must not fall through to the backdrop,
        // which would close the panel.
        run.Tap(Panel + "version");

        Assert.Equal("SettingPanel", run.Stack[0]);
    }

    [Theory]
    [InlineData(BuildType.Release, "Release ")]
    [InlineData(BuildType.Debug, "Debug ")]
    public void TheVersionLineNamesTheBuildTypeThenTheVersion(BuildType type, string start)
    {
        using var run = OpenSettings(type: type);

        Assert.Equal(start + BuildManager.Instance!.version, run.Get<Text>(Panel + "version").Value);
        // With an empty version the comparison above would pass on the build type alone.
        Assert.False(string.IsNullOrEmpty(BuildManager.Instance.version));
    }

    /// <summary>
    /// With no argument the run is a Release. The names are matched without regard to case, as
    /// "release" and "DEBUG" show, while the line displays its own spelling.
    /// </summary>
    [Theory]
    [InlineData("Release ")]
    [InlineData("Release ", "--build-type", "release")]
    [InlineData("Internal ", "--build-type", "Internal")]
    [InlineData("Debug ", "--build-type", "DEBUG")]
    public void AStartedRunShowsItsBuildTypeAndAPlayersRunIsARelease(string start, params string[] commandLine)
    {
        using var run = GameRun.StartOnMain(s => s.SetInt("Level", 3), commandLine: commandLine);
        run.Tap("Canvas/MainPanel/Top/BtnSetting");

        Assert.Equal(start + BuildManager.DefaultVersion, run.Get<Text>(Panel + "version").Value);
    }
}
