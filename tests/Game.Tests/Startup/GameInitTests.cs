/*
 * Checks what the start-up's creation step does to the player's data and to the tables it fills,
 * and how the back button then behaves. Each test prepares the store or class-wide state in its
 * own StartupWorld, calls AddGameInit, and reads the outcome from UserData, the store or the
 * returned component. Values must be stored before AddGameInit, since the season check works on
 * what it finds there. Input is queued first and takes effect in the next Step.
 */
using Boltfall.Engine.Input;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Startup;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Startup;

/// <summary>The creation step of the start-up: player data, sprite table, season-pass table, an expired season; and the back button.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameInitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each row of a theory gets
    /// its own world, and Dispose ends it.
    /// </summary>
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AFirstStartWritesTheFirstRunValuesAndTouchesNoSeasonKey()
    {
        _world.AddGameInit();

        var saved = _world.Store;
        Assert.Equal(1, saved.GetInt("Level"));
        Assert.Equal(2, saved.GetInt("Screwdriver"));
        Assert.False(saved.HasKey("StarPass"));
        Assert.False(saved.HasKey("MaxValue"));
        Assert.Equal(0, UserData.Coin);
    }

    // passTime relative to now, stored level, whether the season is closed
    public static TheoryData<int, int, bool> Seasons => new()
    {
        { -100, 7, true },
        { 0, 7, true },
        { 100, 7, false },
        { -100, 6, false },
        { 0, 6, false },
        { 100, 6, false },
    };

    /// <summary>
    /// The rows fix both limits as inclusive: a season closes when passTime is now or earlier and
    /// the level is at least 7. Level 6 keeps an expired season untouched, and 100 seconds left
    /// keep it at level 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seasons))]
    public void AnExpiredSeasonPaysItsLastRewardsOnceAndIsCleared(int passTimeFromNow, int level, bool closed)
    {
        var store = _world.Store;
        store.SetInt("passTime", StartupWorld.NowSeconds + passTimeFromNow);
        store.SetInt("Level", level);
        store.SetInt("Coin", 50);
        store.SetInt("StarPass", 1);
        store.SetInt("getLastRewards", 0);
        store.SetInt("PassStar", 9);
        store.SetInt("MaxValue", 12);
        store.SetInt("isOpenPass", 1);
        store.SetString("passRewardList", "[{\"rewardName\":\"coin\",\"rewardCount\":50}]");
        store.SetString("passLockFreeReward", "[1,1,0]");
        store.SetString("passLockPayReward", "[1,0,0]");
        store.Flush();

        _world.AddGameInit();
        var afterFirst = _world.Restarted();

        // Closing pays 1000 coins on top of the stored 50, plus one hexScrew; the 50 coins named
        // in passRewardList are not what is added.
        Assert.Equal(closed ? 1050 : 50, afterFirst.GetInt("Coin"));
        Assert.Equal(closed ? 1 : 0, afterFirst.GetInt("hexScrew"));
        Assert.Equal(closed ? 0 : 1, afterFirst.GetInt("StarPass"));
        Assert.Equal(closed ? 0 : 9, afterFirst.GetInt("PassStar"));
        // Clearing does not zero everything: MaxValue goes back to 1, the reward list to an empty
        // string and both lock lists to "0".
        Assert.Equal(closed ? 1 : 12, afterFirst.GetInt("MaxValue"));
        Assert.Equal(closed ? 0 : 1, afterFirst.GetInt("isOpenPass"));
        Assert.Equal(closed ? "" : "[{\"rewardName\":\"coin\",\"rewardCount\":50}]", afterFirst.GetString("passRewardList"));
        Assert.Equal(closed ? "0" : "[1,1,0]", afterFirst.GetString("passLockFreeReward"));
        Assert.Equal(closed ? "0" : "[1,0,0]", afterFirst.GetString("passLockPayReward"));
        Assert.Equal(0, afterFirst.GetInt("getLastRewards"));
        // passTime survives the clearing, so the next start meets the same expired time again. The
        // cleared StarPass is what keeps it from paying twice.
        Assert.Equal(StartupWorld.NowSeconds + passTimeFromNow, afterFirst.GetInt("passTime"));

        // A second start: the season was cleared, so nothing is paid again.
        _world.AddGameInit();
        var afterSecond = _world.Restarted();
        Assert.Equal(closed ? 1050 : 50, afterSecond.GetInt("Coin"));
    }

    /// <summary>
    /// StarPass is left unset here while time and level both meet the closing conditions. PassStar
    /// dropping from 4 to 0 shows that the clearing ran, so the zero coins mean no pay rather than
    /// a skipped season.
    /// </summary>
    [Fact]
    public void ASeasonWhoseSecondTrackWasNotBoughtIsClearedWithoutPay()
    {
        _world.Store.SetInt("passTime", StartupWorld.NowSeconds - 5);
        _world.Store.SetInt("Level", 9);
        _world.Store.SetInt("PassStar", 4);
        _world.Store.Flush();

        _world.AddGameInit();

        Assert.Equal(0, UserData.Coin);
        Assert.Equal(0, UserData.HexScrew);
        Assert.Equal(0, UserData.PassStar);
    }

    [Fact]
    public void SpritesAreStoredUnderTheirNamesWithoutTheCloneMark()
    {
        _world.AddGameInit();

        Assert.True(UserData.SpriteTable.ContainsKey("screw-golden_0"));
        // The sprite's own Name must be stripped as well as its key, because a lookup by key alone
        // would not show a mark left on the object.
        Assert.Equal("screw-golden_0", UserData.SpriteTable["screw-golden_0"].Name);
        Assert.True(UserData.SpriteTable.ContainsKey("coin"));
        Assert.DoesNotContain(UserData.SpriteTable.Keys, k => k.Contains("Clone", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void OnlyTheGameAtlasCanBeLoaded()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameInit.LoadSpriteAtlas((AtlasType)4));

        Assert.Equal("spriteType", error.ParamName);
    }

    [Fact]
    public void TheSeasonStarTableIsFilledOnce()
    {
        // The table is class-wide and an earlier start may have filled it, so it is emptied to
        // make the first call do the work.
        GameConfig.StarPassStepStars.Clear();

        GameInit.FillPassStarTable();
        GameInit.FillPassStarTable();

        var stars = GameConfig.StarPassStepStars;
        // A second call that appended would leave 60 entries. The steps rise 0, 6, 9, 12 and stay
        // at 15 from index 4 to 29.
        Assert.Equal(30, stars.Count);
        Assert.Equal([0, 6, 9, 12, 15, 15], stars.Take(6));
        Assert.All(stars.Skip(4), s => Assert.Equal(15, s));
    }

    /// <summary>
    /// At 60 frames a second, 90 frames are 1.5 seconds, inside the window, and 150 are 2.5
    /// seconds, past it.
    /// </summary>
    [Theory]
    [InlineData(90, true)]
    [InlineData(150, false)]
    public void TwoBackPressesWithinTwoSecondsQuit(int framesApart, bool quits)
    {
        var init = _world.AddGameInit();
        _world.Step();

        _world.World.Input.QueueKey(Key.Back);
        _world.Step();
        Assert.True(init.quitArmed);
        // The Step that handles the second press is itself one frame, hence one less here: the
        // presses are handled exactly framesApart frames apart.
        _world.Step(framesApart - 1);
        _world.World.Input.QueueKey(Key.Back);
        _world.Step();

        // Too late a second press arms the button again rather than quitting.
        Assert.Equal(quits, _world.World.QuitRequested);
        Assert.True(init.quitArmed);
    }

    [Fact]
    public void AnArmedPressExpiresAfterTwoSeconds()
    {
        var init = _world.AddGameInit();
        _world.World.Input.QueueKey(Key.Back);
        _world.Step();

        // 125 frames are just over two seconds at 60 a second, enough for the press to lapse
        // without a second one.
        _world.Step(125);

        Assert.False(init.quitArmed);
        Assert.Equal(0f, init.quitPressTime);
        Assert.False(_world.World.QuitRequested);
    }

    [Theory]
    [InlineData(BuildType.Debug, true)]
    [InlineData(BuildType.Internal, false)]
    [InlineData(BuildType.Release, false)]
    public void TheLogViewerIsSwitchedOnInDebugBuildsOnly(BuildType type, bool visible)
    {
        var viewer = new Engine.Platform.Diagnostics.LogViewer();
        // The viewer and the build type are both in place before AddGameInit, so the start-up
        // finds them when it decides whether to show the log.
        Engine.Platform.Overlays.OverlayLayer.Of(_world.World).ShowLog(viewer);
        BuildManager.SetBuildType(type);
        try
        {
            _world.AddGameInit();
            _world.Step();

            Assert.Equal(visible, viewer.IsVisible);
        }
        finally
        {
            // The build type is class-wide and would leak into later tests, so it is reset even
            // when the assertion fails.
            BuildManager.SetBuildType(BuildType.None);
            viewer.Dispose();
        }
    }
}
