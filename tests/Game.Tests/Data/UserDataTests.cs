/*
 * Checks the static UserData on top of a persistent store: keys, defaults, first-run values,
 * flushing, change events and run state. The constructor resets the run state and points UserData
 * at a temporary store, and Dispose resets it again and disposes that store. Restarted opens the
 * same folder as a new run would, so it shows only what was flushed. Load fills in first-run
 * values in memory, and the next property setter writes them out together with its own.
 */
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Data;

/// <summary>
/// UserData is static, so tests that use it must not overlap. Tests within one xUnit collection run
/// one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class UserDataTests : IDisposable
{
    private readonly TemporaryStore _data = new();

    public UserDataTests()
    {
        UserData.ResetRunState();
        UserData.Store = _data.Store;
    }

    /// <summary>
    /// Reads go to the temporary store itself, not to UserData.Store, which some tests point
    /// elsewhere.
    /// </summary>
    private PersistentStore Store => _data.Store;

    public void Dispose()
    {
        UserData.ResetRunState();
        _data.Dispose();
    }

    // key, read default (getter on an empty store), value after Load on a fresh store (null: Load leaves it absent)
    public static TheoryData<string, int, int?> IntKeys => new()
    {
        { "Level", 1, 1 }, { "Coin", 0, 0 }, { "Hp", 5, 5 }, { "Star", 0, 0 },
        { "Screwdriver", 1, 2 }, { "Drill", 1, 2 }, { "Hammer", 1, 2 }, { "Freeze", 1, 2 }, { "IncreaseTime", 1, null },
        { "GoldenScrew", 0, 1 }, { "Lighting", 0, 1 }, { "ChainSaw", 0, 1 },
        { "IsScrewdriverTutorial", 0, 0 }, { "IsDrillTutorial", 0, 0 }, { "IsHammerTutorial", 0, 0 }, { "IsFreezeTutorial", 0, 0 },
        { "IsLevelReadyTutorial", 0, null }, { "IsShowStarter", 0, null }, { "IsBuy", 0, 0 }, { "IsBuyVirtuosoOffer", 0, 0 },
        { "VirtuosoOfferClaimed", 0, 0 }, { "OneLineLevel", 1, 1 }, { "OneLineUnlockLevel", 1, 1 }, { "OneLineSpecialLevel", 1, 1 },
        { "OneLineUnlockSpecialLevel", 1, 1 }, { "LevelChestOpenTimes", 0, 0 }, { "StarChestOpenTimes", 0, 0 },
        { "passTime", 0, null }, { "isOpenPass", 0, null }, { "StarPass", 0, null }, { "MaxValue", 1, null }, { "PassStar", 0, null },
        { "getLastRewards", 0, null }, { "hexScrew", 0, null }, { "Music", 1, 1 }, { "Audio", 1, 1 }, { "Vibration", 1, 1 },
    };

    // One accessor pair per stored key, read through the public properties so a wrong key or default shows.
    private static readonly Dictionary<string, (Func<int> Get, Action<int> Set)> Accessors = new()
    {
        ["Level"] = (() => UserData.Level, v => UserData.Level = v),
        ["Coin"] = (() => UserData.Coin, v => UserData.Coin = v),
        ["Hp"] = (() => UserData.Hp, v => UserData.Hp = v),
        ["Star"] = (() => UserData.Star, v => UserData.Star = v),
        ["Screwdriver"] = (() => UserData.Screwdriver, v => UserData.Screwdriver = v),
        ["Drill"] = (() => UserData.Drill, v => UserData.Drill = v),
        ["Hammer"] = (() => UserData.Hammer, v => UserData.Hammer = v),
        ["Freeze"] = (() => UserData.Freeze, v => UserData.Freeze = v),
        ["IncreaseTime"] = (() => UserData.IncreaseTime, v => UserData.IncreaseTime = v),
        ["GoldenScrew"] = (() => UserData.GoldenScrew, v => UserData.GoldenScrew = v),
        ["Lighting"] = (() => UserData.Lighting, v => UserData.Lighting = v),
        ["ChainSaw"] = (() => UserData.ChainSaw, v => UserData.ChainSaw = v),
        ["IsScrewdriverTutorial"] = (() => UserData.IsScrewdriverTutorial, v => UserData.IsScrewdriverTutorial = v),
        ["IsDrillTutorial"] = (() => UserData.IsDrillTutorial, v => UserData.IsDrillTutorial = v),
        ["IsHammerTutorial"] = (() => UserData.IsHammerTutorial, v => UserData.IsHammerTutorial = v),
        ["IsFreezeTutorial"] = (() => UserData.IsFreezeTutorial, v => UserData.IsFreezeTutorial = v),
        ["IsLevelReadyTutorial"] = (() => UserData.IsLevelReadyTutorial, v => UserData.IsLevelReadyTutorial = v),
        ["IsShowStarter"] = (() => UserData.IsShowStarter, v => UserData.IsShowStarter = v),
        ["IsBuy"] = (() => UserData.IsBuy, v => UserData.IsBuy = v),
        ["IsBuyVirtuosoOffer"] = (() => UserData.IsBuyVirtuosoOffer, v => UserData.IsBuyVirtuosoOffer = v),
        ["VirtuosoOfferClaimed"] = (() => UserData.VirtuosoOfferClaimed, v => UserData.VirtuosoOfferClaimed = v),
        ["OneLineLevel"] = (() => UserData.OneLineLevel, v => UserData.OneLineLevel = v),
        ["OneLineUnlockLevel"] = (() => UserData.OneLineUnlockLevel, v => UserData.OneLineUnlockLevel = v),
        ["OneLineSpecialLevel"] = (() => UserData.OneLineSpecialLevel, v => UserData.OneLineSpecialLevel = v),
        ["OneLineUnlockSpecialLevel"] = (() => UserData.OneLineUnlockSpecialLevel, v => UserData.OneLineUnlockSpecialLevel = v),
        ["LevelChestOpenTimes"] = (() => UserData.LevelChestOpenTimes, v => UserData.LevelChestOpenTimes = v),
        ["StarChestOpenTimes"] = (() => UserData.StarChestOpenTimes, v => UserData.StarChestOpenTimes = v),
        ["passTime"] = (() => UserData.PassTime, v => UserData.PassTime = v),
        ["isOpenPass"] = (() => UserData.IsOpenPass, v => UserData.IsOpenPass = v),
        ["StarPass"] = (() => UserData.StarPass, v => UserData.StarPass = v),
        ["MaxValue"] = (() => UserData.MaxValue, v => UserData.MaxValue = v),
        ["PassStar"] = (() => UserData.PassStar, v => UserData.PassStar = v),
        ["getLastRewards"] = (() => UserData.GetLastRewards, v => UserData.GetLastRewards = v),
        ["hexScrew"] = (() => UserData.HexScrew, v => UserData.HexScrew = v),
        ["Music"] = (() => UserData.Music, v => UserData.Music = v),
        ["Audio"] = (() => UserData.Audio, v => UserData.Audio = v),
        ["Vibration"] = (() => UserData.Vibration, v => UserData.Vibration = v),
    };

    /// <summary>
    /// Runs once for each key in the table. Screwdriver, for example, reads 1 on an empty store and
    /// 2 after Load, because the getter's default and the first-run value are separate numbers.
    /// IncreaseTime has null as its third value: Load must leave it absent, and its getter goes on
    /// giving 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntKeys))]
    public void FreshStoreReadsDefaultsAndLoadWritesFirstRunValues(string key, int readDefault, int? afterLoad)
    {
        // A key in the table without an accessor throws here, so a key added to IntKeys needs an
        // entry in Accessors as well.
        var accessor = Accessors[key];
        Assert.Equal(readDefault, accessor.Get());

        UserData.Load();

        Assert.Equal(afterLoad.HasValue, Store.HasKey(key));
        // For a key that Load leaves absent, the expected value falls back to the getter's
        // default.
        Assert.Equal(afterLoad ?? readDefault, accessor.Get());

        // The first setter afterwards writes Load's values out with its own.
        UserData.Star = UserData.Star;
        // Giving Star its own value still flushes, so the setter does not skip unchanged values.
        var restarted = _data.Restarted();
        // Star is present whatever the table says, because the setter above stored it.
        Assert.Equal(afterLoad.HasValue || key == "Star", restarted.HasKey(key));
        // The default passed here only matters for absent keys, and HasKey above has already told
        // those apart from stored ones.
        Assert.Equal(afterLoad ?? readDefault, restarted.GetInt(key, readDefault));
    }

    [Theory]
    [MemberData(nameof(IntKeys))]
    public void SetterStoresUnderItsKeyAndFlushes(string key, int readDefault, int? afterLoad)
    {
        // The table is shared with the test above and supplies three values, of which this test
        // needs the key. The discard makes use of the other two parameters.
        _ = readDefault + (afterLoad ?? 0);
        var accessor = Accessors[key];

        // No default or first-run value is -7, so a setter writing under a wrong key would show.
        // The value comes back unchanged for each key, Level included, so these accessors do not
        // limit what they store.
        accessor.Set(-7);

        Assert.False(Store.IsDirty);
        // With 0 as the default, a key missing from the disk cannot be mistaken for the stored -7.
        Assert.Equal(-7, _data.Restarted().GetInt(key, 0));
        Assert.Equal(-7, accessor.Get());
    }

    [Fact]
    public void TextKeysReadTheirDefaultsAndFlushWhenSet()
    {
        Assert.Equal("0", UserData.PassLockFreeReward);
        Assert.Equal("0", UserData.PassLockPayReward);
        Assert.Equal("", UserData.PassRewardList);

        UserData.Load();
        // Load writes no first-run value for these text keys, unlike for many of the number keys.
        // The stored keys start with a small letter, the properties with a capital.
        Assert.False(Store.HasKey("passLockFreeReward"));
        Assert.False(Store.HasKey("passRewardList"));

        UserData.PassRewardList = "[{\"rewardName\":\"coin\",\"rewardCount\":50}]";
        // The text is stored as it comes and is not checked for being JSON.
        UserData.PassLockFreeReward = "not json";
        UserData.PassLockPayReward = "[1,0]";
        var restarted = _data.Restarted();
        Assert.Equal("[{\"rewardName\":\"coin\",\"rewardCount\":50}]", restarted.GetString("passRewardList"));
        Assert.Equal("not json", UserData.PassLockFreeReward);
        Assert.Equal("[1,0]", restarted.GetString("passLockPayReward"));
    }

    [Fact]
    public void LoadKeepsWhatAUsedDeviceHoldsAndCopiesTheShopFlags()
    {
        Store.SetInt("Coin", 250);
        // Load must tell a stored 0 from an absent key. If it treated 0 as missing, a player who
        // had used up the screwdrivers would get 2 again, and sound that was turned off would come
        // back on.
        Store.SetInt("Screwdriver", 0);
        Store.SetInt("Audio", 0);
        Store.SetInt("RemoveAds", 1);
        Store.SetInt("BeginnerGift", 1);
        Store.Flush();
        // UserData now works on a store read back from the disk, as on the next start of the game.
        UserData.Store = _data.Restarted();

        UserData.Load();

        Assert.Equal(250, UserData.Coin);
        Assert.Equal(0, UserData.Screwdriver);
        Assert.Equal(0, UserData.Audio);
        // The shop flags were written under their raw keys, and the values read here are the ones
        // Load copied from them.
        Assert.Equal(1, UserData.RemoveAds);
        Assert.Equal(1, UserData.BeginnerGift);
        Assert.Equal(250, UserData.Store.GetInt("Coin"));
    }

    [Fact]
    public void LoadInterruptedBeforeAnyFlushLosesNothing()
    {
        Store.SetInt("Coin", 250);
        Store.Flush();

        // Coins are on the disk, but the first-run values Load adds are in memory only.
        UserData.Load();
        var firstRun = (UserData.Coin, UserData.Screwdriver, UserData.GoldenScrew, UserData.Hp);

        // The process ends before anything is flushed; the next start loads again.
        UserData.Store = _data.Restarted();
        // The second Load finds the same flushed state as the first, coins present and the other
        // keys absent, so it arrives at the same values: 250, 2, 1 and 5.
        UserData.Load();

        Assert.Equal((250, 2, 1, 5), firstRun);
        Assert.Equal(firstRun, (UserData.Coin, UserData.Screwdriver, UserData.GoldenScrew, UserData.Hp));
    }

    [Fact]
    public void LoadRaisesHpChangedEvenWhenHpDidNotChange()
    {
        // This equals the default for Hp, so Load changes nothing. The event must still come
        // exactly once, so that listeners can show the loaded value.
        Store.SetInt("Hp", 5);
        var raised = 0;
        UserData.HpChanged += () => raised++;

        UserData.Load();

        Assert.Equal(1, raised);
    }

    [Fact]
    public void HpAndIncreaseTimeNotifyAfterStoring()
    {
        var seen = new List<string>();
        // The handlers read from a reopened store, so "hp 4" proves that the value was on the disk
        // before the event was raised. An event raised too early would give -1, since the key has
        // not been stored before.
        UserData.HpChanged += () => seen.Add("hp " + _data.Restarted().GetInt("Hp", -1));
        UserData.IncreaseTimeChanged += () => seen.Add("time " + _data.Restarted().GetInt("IncreaseTime", -1));

        UserData.Hp = 4;
        UserData.IncreaseTime = 0;
        // Setting coins raises neither of the two events, so the list below stays at two entries.
        UserData.Coin = 9;

        Assert.Equal(["hp 4", "time 0"], seen);
    }

    [Fact]
    public void StoreIntAndStoreFloatWriteWithoutFlushingUntilTheNextSetter()
    {
        // StoreInt and StoreFloat change the store in memory and leave it dirty. A caller that
        // needs the value kept depends on a later flush.
        UserData.StoreInt("RemoveAds", 1);
        UserData.StoreFloat("lastAdTime", 12.5f);

        Assert.True(Store.IsDirty);
        Assert.False(_data.Restarted().HasKey("RemoveAds"));
        Assert.False(_data.Restarted().HasKey("lastAdTime"));
        // The value is readable at once although it is not on the disk yet. A float that was never
        // written reads as 0.
        Assert.Equal(12.5f, UserData.LoadFloat("lastAdTime"));
        Assert.Equal(0f, UserData.LoadFloat("neverWritten"));

        // A setter flushes the whole store, not just its own key, so both waiting values go out
        // with Star.
        UserData.Star = 3;
        var restarted = _data.Restarted();
        Assert.Equal(1, restarted.GetInt("RemoveAds"));
        Assert.Equal(12.5f, restarted.GetFloat("lastAdTime"));
    }

    [Fact]
    public void ValuesSurviveARestartOfTheStore()
    {
        UserData.Load();
        UserData.Level = 12;
        UserData.Coin = 340;
        // No setter follows this call, so the flag is still waiting in memory when the run ends.
        UserData.StoreInt("RemoveAds", 1);

        // A new run opens the folder again and finds only what was flushed.
        var restarted = _data.Restarted();
        // Repeats what a new process does: clean run state first, then the store, then Load.
        UserData.ResetRunState();
        UserData.Store = restarted;
        UserData.Load();

        Assert.Equal(12, UserData.Level);
        Assert.Equal(340, UserData.Coin);
        // Load had set 2 in memory, and the Level setter flushed it along with the level.
        // RemoveAds was stored after the last flush, so it is lost and reads 0.
        Assert.Equal(2, UserData.Screwdriver);
        Assert.Equal(0, UserData.RemoveAds);
    }

    [Fact]
    public void StoreThatCannotBeWrittenKeepsTheValueAndLogs()
    {
        using var logs = new LogCapture();
        // A file where the folder should be makes writing fail without relying on access rights.
        // The parent folder must exist before the file can be written, and creating it again does
        // no harm.
        var blocked = Path.Combine(_data.Folder, "blocked");
        Directory.CreateDirectory(_data.Folder);
        File.WriteAllText(blocked, "a file where the data folder should be");
        UserData.Store = new PersistentStore(blocked);

        // The failed write must not reach the caller as an exception. The value stays in memory
        // for this run and the failure goes to the log.
        UserData.Coin = 75;

        Assert.Equal(75, UserData.Coin);
        Assert.Contains(logs.Lines, l => l.Line.StartsWith("UserData: the store could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void RunStateStartsFromItsStartValues()
    {
        // The constructor has already called ResetRunState, so these are the values a reset
        // leaves.
        Assert.Equal(1, UserData.LevelStage);
        Assert.Equal(RadsType.Others, UserData.RadsType);
        Assert.Equal(TutorialStep.Idle, UserData.CurrentTutorialStep);
        Assert.Equal(0, UserData.TutorialPageIndex);
        Assert.Empty(UserData.SpriteTable);
        Assert.Equal(BoosterType.Idle, UserData.UnlockingBooster);
        Assert.Equal(BoosterType.Idle, UserData.BoosterInUse);
        Assert.Equal(BoosterType.Idle, UserData.RewardedAdBooster);
        Assert.Equal(0, UserData.FailOrContinueCount);
        Assert.False(UserData.AdBreakShown);
        Assert.Equal(LevelMode.Normal, UserData.CurrentLevelKind);
        // Pins the lower-case text made from the enum's name, which would change if the member
        // were renamed.
        Assert.Equal("normal", UserData.CurrentLevelKind.ToString().ToLowerInvariant());
        Assert.Equal(
            [BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, BoosterType.Freeze, BoosterType.IncreaseTime],
            UserData.BoosterPaymentByType.Keys);
        // Compared with the keys in order above, this shows that all five boosters start out paid
        // from the balance.
        Assert.All(UserData.BoosterPaymentByType.Values, p => Assert.Equal(PayType.Balance, p));
    }

    [Fact]
    public void ReadingWithoutAStoreFailsWithAClearMessage()
    {
        UserData.ResetRunState();
        // The private field is found by its name, so renaming it makes GetField return null and
        // this line throw. It stays null until the next store is assigned, which means that
        // ResetRunState, called from Dispose, has to work without a store.
        typeof(UserData).GetField("_store", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);

        var failure = Assert.Throws<InvalidOperationException>(() => UserData.Level);
        // The message must name the property to set, so that a read that comes too early explains
        // itself.
        Assert.Contains("UserData.Store", failure.Message);
    }
}
