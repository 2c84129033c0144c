using Boltfall.Engine.Logging;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Tables;

namespace Boltfall.Play.Data;

/// <summary>
/// What the game knows about the player. Stored values live in the persistent store under fixed
/// keys, each behind a static property: the getter returns the read default while the key is
/// absent, and the setter stores and flushes at once so a written value survives a crash.
/// <see cref="StoreInt"/> and <see cref="StoreFloat"/> write without flushing, and so do the
/// write-backs of <see cref="Load"/> (they can be redone, see there). The in-memory
/// values are shared run-time state that starts afresh with every run. Main thread only.
/// </summary>
public static class UserData
{
    /// <summary>
    /// The highest level. Its boards (numbers up to twice this) are generated like any level past
    /// the tables, and the board number stays far from the end of a whole number; a level won at
    /// the top is played again.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    private static PersistentStore? _store;

    // While above 0, setters store without flushing; SaveTogether flushes once at the end.
    private static int _heldFlushes;

    /// <summary>The store behind the stored values: the host's store, set by the start-up before <see cref="Load"/>.</summary>
    public static PersistentStore Store
    {
        get => _store ?? throw new InvalidOperationException("UserData has no store yet: the start-up sets UserData.Store before anything reads the player's data.");
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    // ---- notifications ---------------------------------------------------------------

    /// <summary>Raised by the <see cref="Hp"/> setter after the value is stored.</summary>
    public static event Action? HpChanged;

    /// <summary>Raised by the <see cref="IncreaseTime"/> setter after the value is stored.</summary>
    public static event Action? IncreaseTimeChanged;

    // ---- stored values: progress and balances ------------------------------------------

    /// <summary>The level played next, from 1.</summary>
    public static int Level { get => GetInt("Level", 1); set => SetInt("Level", value); }

    public static int Coin { get => GetInt("Coin", 0); set => SetInt("Coin", value); }

    /// <summary>Lives; the setter raises <see cref="HpChanged"/>.</summary>
    public static int Hp
    {
        get => GetInt("Hp", 5);
        set
        {
            SetInt("Hp", value);
            HpChanged?.Invoke();
        }
    }

    public static int Star { get => GetInt("Star", 0); set => SetInt("Star", value); }

    public static int Screwdriver { get => GetInt("Screwdriver", 1); set => SetInt("Screwdriver", value); }

    public static int Drill { get => GetInt("Drill", 1); set => SetInt("Drill", value); }

    public static int Hammer { get => GetInt("Hammer", 1); set => SetInt("Hammer", value); }

    public static int Freeze { get => GetInt("Freeze", 1); set => SetInt("Freeze", value); }

    /// <summary>Uses of extra time; the setter raises <see cref="IncreaseTimeChanged"/>. Not written by <see cref="Load"/>.</summary>
    public static int IncreaseTime
    {
        get => GetInt("IncreaseTime", 1);
        set
        {
            SetInt("IncreaseTime", value);
            IncreaseTimeChanged?.Invoke();
        }
    }

    public static int GoldenScrew { get => GetInt("GoldenScrew", 0); set => SetInt("GoldenScrew", value); }

    /// <summary>Lightning pieces held (the stored key is spelt "Lighting").</summary>
    public static int Lighting { get => GetInt("Lighting", 0); set => SetInt("Lighting", value); }

    public static int ChainSaw { get => GetInt("ChainSaw", 0); set => SetInt("ChainSaw", value); }

    // ---- stored values: tutorials and offers -------------------------------------------

    public static int IsScrewdriverTutorial { get => GetInt("IsScrewdriverTutorial", 0); set => SetInt("IsScrewdriverTutorial", value); }

    public static int IsDrillTutorial { get => GetInt("IsDrillTutorial", 0); set => SetInt("IsDrillTutorial", value); }

    public static int IsHammerTutorial { get => GetInt("IsHammerTutorial", 0); set => SetInt("IsHammerTutorial", value); }

    public static int IsFreezeTutorial { get => GetInt("IsFreezeTutorial", 0); set => SetInt("IsFreezeTutorial", value); }

    public static int IsLevelReadyTutorial { get => GetInt("IsLevelReadyTutorial", 0); set => SetInt("IsLevelReadyTutorial", value); }

    public static int IsShowStarter { get => GetInt("IsShowStarter", 0); set => SetInt("IsShowStarter", value); }

    public static int IsBuy { get => GetInt("IsBuy", 0); set => SetInt("IsBuy", value); }

    public static int IsBuyVirtuosoOffer { get => GetInt("IsBuyVirtuosoOffer", 0); set => SetInt("IsBuyVirtuosoOffer", value); }

    /// <summary>Steps of the three-step offer taken, 0 to 3.</summary>
    public static int VirtuosoOfferClaimed { get => GetInt("VirtuosoOfferClaimed", 0); set => SetInt("VirtuosoOfferClaimed", value); }

    // ---- stored values: one-line levels and chests --------------------------------------

    public static int OneLineLevel { get => GetInt("OneLineLevel", 1); set => SetInt("OneLineLevel", value); }

    public static int OneLineUnlockLevel { get => GetInt("OneLineUnlockLevel", 1); set => SetInt("OneLineUnlockLevel", value); }

    public static int OneLineSpecialLevel { get => GetInt("OneLineSpecialLevel", 1); set => SetInt("OneLineSpecialLevel", value); }

    public static int OneLineUnlockSpecialLevel { get => GetInt("OneLineUnlockSpecialLevel", 1); set => SetInt("OneLineUnlockSpecialLevel", value); }

    public static int LevelChestOpenTimes { get => GetInt("LevelChestOpenTimes", 0); set => SetInt("LevelChestOpenTimes", value); }

    public static int StarChestOpenTimes { get => GetInt("StarChestOpenTimes", 0); set => SetInt("StarChestOpenTimes", value); }

    // ---- stored values: season pass -----------------------------------------------------

    /// <summary>End of the current season, whole seconds since 1970 (see <c>Tool.GetTime</c>).</summary>
    public static int PassTime { get => GetInt("passTime", 0); set => SetInt("passTime", value); }

    /// <summary>1 while a season is open.</summary>
    public static int IsOpenPass { get => GetInt("isOpenPass", 0); set => SetInt("isOpenPass", value); }

    /// <summary>1 while the second reward track is unlocked.</summary>
    public static int StarPass { get => GetInt("StarPass", 0); set => SetInt("StarPass", value); }

    /// <summary>Season-pass level reached.</summary>
    public static int MaxValue { get => GetInt("MaxValue", 1); set => SetInt("MaxValue", value); }

    /// <summary>Stars gathered toward the next season-pass level.</summary>
    public static int PassStar { get => GetInt("PassStar", 0); set => SetInt("PassStar", value); }

    /// <summary>"0", or a JSON array of 30 flags of the first track's collected rows. Handed on unparsed.</summary>
    public static string PassLockFreeReward { get => GetString("passLockFreeReward", "0"); set => SetString("passLockFreeReward", value); }

    /// <summary>The same for the second track.</summary>
    public static string PassLockPayReward { get => GetString("passLockPayReward", "0"); set => SetString("passLockPayReward", value); }

    /// <summary>The season's reward track as a JSON array of rewards; empty until a season opens.</summary>
    public static string PassRewardList { get => GetString("passRewardList", ""); set => SetString("passRewardList", value); }

    /// <summary>1 once the season's final chest has been granted.</summary>
    public static int GetLastRewards { get => GetInt("getLastRewards", 0); set => SetInt("getLastRewards", value); }

    /// <summary>1 once the season pass has granted the hex-screw look.</summary>
    public static int HexScrew { get => GetInt("hexScrew", 0); set => SetInt("hexScrew", value); }

    // ---- stored values: switches --------------------------------------------------------

    /// <summary>Music switch; stored and shown only.</summary>
    public static int Music { get => GetInt("Music", 1); set => SetInt("Music", value); }

    /// <summary>Sound effects play only while this is exactly 1.</summary>
    public static int Audio { get => GetInt("Audio", 1); set => SetInt("Audio", value); }

    /// <summary>Vibrations happen only while this is exactly 1.</summary>
    public static int Vibration { get => GetInt("Vibration", 1); set => SetInt("Vibration", value); }

    // ---- in-memory values ---------------------------------------------------------------

    /// <summary>Which board of the current level is played, 1 or 2.</summary>
    public static int LevelStage { get; set; } = 1;

    /// <summary>What the next rewarded advertisement pays for.</summary>
    public static RadsType RadsType { get; set; } = RadsType.Others;

    /// <summary>The tutorial being shown; <see cref="TutorialStep.Idle"/> when none.</summary>
    public static TutorialStep CurrentTutorialStep { get; set; } = TutorialStep.Idle;

    /// <summary>The page within the current tutorial.</summary>
    public static int TutorialPageIndex { get; set; }

    /// <summary>Every sprite of the game by name, filled at start-up. The map itself is never replaced.</summary>
    public static Dictionary<string, Sprite> SpriteTable { get; } = new(StringComparer.Ordinal);

    /// <summary>The booster the booster-unlock panel presents.</summary>
    public static BoosterType UnlockingBooster { get; set; } = BoosterType.Idle;

    /// <summary>The booster the player has armed.</summary>
    public static BoosterType BoosterInUse { get; set; } = BoosterType.Idle;

    /// <summary>Reported with rewarded-advertisement analytics; nothing changes it.</summary>
    public static BoosterType RewardedAdBooster { get; set; } = BoosterType.Idle;

    /// <summary>How often the no-move check opened the fail-or-continue panel on this board.</summary>
    public static int FailOrContinueCount { get; set; }

    /// <summary>An in-level advertisement break has shown its advertisement and its bonus is pending.</summary>
    public static bool AdBreakShown { get; set; }

    /// <summary>Copy of the stored "RemoveAds"; 1 switches banner and interstitial advertisements off.</summary>
    public static int RemoveAds { get; set; }

    /// <summary>Copy of the stored "BeginnerGift"; 1 hides the starter offer.</summary>
    public static int BeginnerGift { get; set; }

    /// <summary>Category of the current level, a <see cref="LevelMode"/> member; reported in lower case.</summary>
    public static Enum CurrentLevelKind { get; set; } = LevelMode.Normal;

    /// <summary>How the next or latest use of each booster is paid. The map itself is never replaced.</summary>
    public static Dictionary<BoosterType, PayType> BoosterPaymentByType { get; } = NewPayments();

    // ---- operations ---------------------------------------------------------------------

    /// <summary>
    /// Reads each key the game keeps from its first run on, with its first-run value as the
    /// default, and writes it back: a fresh device gets every such key, a used one keeps its
    /// values. Copies "RemoveAds" and "BeginnerGift" into memory. Raises <see cref="HpChanged"/>.
    /// </summary>
    /// <remarks>
    /// The level and the balances are brought into their range as they are read ("Level" 1 to
    /// <see cref="MaxLevel"/>, balances 0 or more): a store edited by hand, or written by a build
    /// that let them stray, would otherwise leave a level that cannot be built or a count that
    /// buying cannot mend.
    /// These writes are not flushed here: each is either the value already on disk or a first-run
    /// value that the next start writes again, so a crash before the next flush loses nothing,
    /// and the start-up does not wait on the disk. The next setter, or the host at exit, writes
    /// them out.
    /// </remarks>
    public static void Load()
    {
        WriteBack("Level", 1, 1, MaxLevel);
        WriteBack("OneLineLevel", 1);
        WriteBack("OneLineUnlockLevel", 1);
        WriteBack("OneLineSpecialLevel", 1);
        WriteBack("OneLineUnlockSpecialLevel", 1);
        WriteBack("Coin", 0, 0);
        WriteBack("Hp", 5);
        HpChanged?.Invoke();
        WriteBack("Screwdriver", 2, 0);
        WriteBack("Drill", 2, 0);
        WriteBack("Hammer", 2, 0);
        WriteBack("Freeze", 2, 0);
        WriteBack("GoldenScrew", 1, 0);
        WriteBack("Lighting", 1, 0);
        WriteBack("ChainSaw", 1, 0);
        var increaseTime = GetInt("IncreaseTime", 1);
        if (increaseTime < 0)
        {
            // Not written back unless out of range: a fresh device keeps it absent.
            WriteBack("IncreaseTime", 1, 0);
        }

        RemoveAds = GetInt("RemoveAds", 0);
        BeginnerGift = GetInt("BeginnerGift", 0);
        WriteBack("LevelChestOpenTimes", 0);
        WriteBack("Star", 0, 0);
        WriteBack("StarChestOpenTimes", 0);
        WriteBack("IsBuy", 0);
        WriteBack("Music", 1);
        WriteBack("Audio", 1);
        WriteBack("Vibration", 1);
        WriteBack("IsBuyVirtuosoOffer", 0);
        WriteBack("VirtuosoOfferClaimed", 0);
        WriteBack("IsScrewdriverTutorial", 0);
        WriteBack("IsDrillTutorial", 0);
        WriteBack("IsHammerTutorial", 0);
        WriteBack("IsFreezeTutorial", 0);
    }

    /// <summary>
    /// Runs <paramref name="changes"/> with the setters' flushes held back, then flushes once: values
    /// that belong together (a won level and its stars) reach the disk together or not at all.
    /// Nested calls flush at the end of the outermost.
    /// </summary>
    public static void SaveTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _heldFlushes++;
        try
        {
            changes();
        }
        finally
        {
            _heldFlushes--;
            Flush();
        }
    }

    /// <summary>Stores an integer without flushing (the shop's "RemoveAds" and "BeginnerGift").</summary>
    public static void StoreInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store.SetInt(key, value);
    }

    /// <summary>Stores a float without flushing (the advertisement controller's own keys).</summary>
    public static void StoreFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store.SetFloat(key, value);
    }

    /// <summary>The float stored under <paramref name="key"/>, 0 when absent.</summary>
    public static float LoadFloat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Store.GetFloat(key, 0f);
    }

    /// <summary>Puts every in-memory value back to its start value and drops the listeners (tests).</summary>
    internal static void ResetRunState()
    {
        LevelStage = 1;
        RadsType = RadsType.Others;
        CurrentTutorialStep = TutorialStep.Idle;
        TutorialPageIndex = 0;
        SpriteTable.Clear();
        UnlockingBooster = BoosterType.Idle;
        BoosterInUse = BoosterType.Idle;
        RewardedAdBooster = BoosterType.Idle;
        FailOrContinueCount = 0;
        AdBreakShown = false;
        RemoveAds = 0;
        BeginnerGift = 0;
        CurrentLevelKind = LevelMode.Normal;
        BoosterPaymentByType.Clear();
        foreach (var (booster, payment) in NewPayments())
        {
            BoosterPaymentByType[booster] = payment;
        }

        HpChanged = null;
        IncreaseTimeChanged = null;
        _heldFlushes = 0;
    }

    private static Dictionary<BoosterType, PayType> NewPayments() => new()
    {
        [BoosterType.Screwdriver] = PayType.Balance,
        [BoosterType.Drill] = PayType.Balance,
        [BoosterType.Hammer] = PayType.Balance,
        [BoosterType.Freeze] = PayType.Balance,
        [BoosterType.IncreaseTime] = PayType.Balance,
    };

    private static int GetInt(string key, int readDefault) => Store.GetInt(key, readDefault);

    private static void WriteBack(string key, int firstRunValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var stored = Store.GetInt(key, firstRunValue);
        var value = Math.Clamp(stored, min, max);
        if (value != stored)
        {
            EngineLog.Warning($"UserData: stored {key} {stored} is out of range; it is {value} now.");
        }

        Store.SetInt(key, value);
    }

    private static string GetString(string key, string readDefault) => Store.GetString(key, readDefault);

    private static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Flush();
    }

    private static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store.SetString(key, value);
        Flush();
    }

    private static void Flush()
    {
        if (_heldFlushes > 0)
        {
            return;
        }

        try
        {
            Store.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and go out with the next flush; play goes on meanwhile.
            EngineLog.Error("UserData: the store could not be written: " + ex.Message);
        }
    }
}
