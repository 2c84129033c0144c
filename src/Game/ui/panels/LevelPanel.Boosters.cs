using System.Globalization;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Boosters;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

// The booster bar: four buttons (screwdriver, drill, hammer, freeze), each with its count or a plus
// sign, locked until its level, arming its booster on a tap (a second tap cancels) and opening the
// buy booster panel while the count is 0. Extra time has no button; it takes part only in buying.
public sealed partial class LevelPanel
{
    /// <summary>The count texts ("Unlock/Num") of the four buttons, by booster.</summary>
    public static Text? ScrewdriverNum, DrillNum, HammerNum, FreezeNum;

    /// <summary>The plus images ("Unlock/Plus") shown instead of a count of 0.</summary>
    public static Image? ScrewdriverPlus, DrillPlus, HammerPlus, FreezePlus;

    /// <summary>Shows the count of <paramref name="boosterType"/> (or the plus sign at 0) and records how its next use is paid.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Idle or not a booster (named "boosterType").</exception>
    public static void SetBoost(BoosterType boosterType)
    {
        if (boosterType == BoosterType.IncreaseTime)
        {
            return;
        }

        var (num, plus) = Widgets(boosterType);
        var count = BoosterCounts.Get(boosterType);
        var empty = count <= 0;
        if (num is not null && !num.IsDestroyed)
        {
            num.Owner.SetActive(!empty);
            if (!empty)
            {
                num.Value = count.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (plus is not null && !plus.IsDestroyed)
        {
            plus.Owner.SetActive(empty);
        }

        UserData.BoosterPaymentByType[boosterType] = empty ? PayType.Coin : PayType.Balance;
    }

    /// <summary>Blocks a booster's button with its "-disable" icon.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a booster kind (named "boosterType").</exception>
    public static void DisableBooster(BoosterType boosterType)
    {
        var button = ButtonOf(boosterType);
        if (button is null || button.IsDestroyed)
        {
            return;
        }

        button.Interactable = false;
        if (button.Transform.Find("Unlock/Icon")?.Owner.GetComponent<Image>() is { } image)
        {
            image.Sprite = UserData.SpriteTable[IconOf(boosterType) + "-disable"];
        }
    }

    /// <summary>True once the player has reached the level <paramref name="boosterType"/> opens at; a kind without a button never is.</summary>
    public static bool IsBoosterUnlocked(BoosterType boosterType) =>
        GameConfig.BoosterUnlockLevels.TryGetValue(boosterType, out var unlockLevel) && UserData.Level >= unlockLevel;

    /// <summary>Locks or unlocks each booster button by the level reached; icons stay as they are.</summary>
    public static void EnableBooster()
    {
        foreach (var (booster, unlockLevel) in GameConfig.BoosterUnlockLevels)
        {
            var button = ButtonOf(booster);
            if (button is null || button.IsDestroyed)
            {
                continue;
            }

            var unlocked = UserData.Level >= unlockLevel;
            button.Interactable = unlocked;
            var faces = button.Transform;
            if (faces.ChildCount > 0)
            {
                faces.GetChild(0).Owner.SetActive(unlocked);
            }

            if (faces.ChildCount > 1)
            {
                faces.GetChild(1).Owner.SetActive(!unlocked);
            }
        }
    }

    /// <summary>Every button shows its current count.</summary>
    public static void RefreshBooster()
    {
        SetBoost(BoosterType.Screwdriver);
        SetBoost(BoosterType.Drill);
        SetBoost(BoosterType.Hammer);
        SetBoost(BoosterType.Freeze);
    }

    /// <summary>Buys three of <paramref name="boosterType"/> for its price in coins.</summary>
    /// <returns>False, with nothing changed, when the coins fall short or the booster has no price.</returns>
    public static bool SpendCoin(BoosterType boosterType)
    {
        var price = GameConfig.BoosterPrices[boosterType];
        if (price <= 0 || UserData.Coin < price)
        {
            return false;
        }

        UserData.Coin -= price;
        BoosterCounts.Set(boosterType, Balance.Add(BoosterCounts.Get(boosterType), 3));
        if (boosterType != BoosterType.IncreaseTime)
        {
            SetBoost(boosterType);
        }

        MainPanel.RefreshCoinNum();
        return true;
    }

    /// <summary>Tap on the screwdriver button.</summary>
    public static void ScrewdriverBtnEvent() => TapBooster(BoosterType.Screwdriver, BoosterType.Drill, BoosterType.Hammer, GamePlay.LightOffAllScrews, Booster.Screwdriver);

    /// <summary>Tap on the drill button.</summary>
    public static void DrillBtnEvent() => TapBooster(BoosterType.Drill, BoosterType.Screwdriver, BoosterType.Hammer, GamePlay.LightOffAllLevelBg, Booster.Drill);

    /// <summary>Tap on the hammer button.</summary>
    public static void HammerBtnEvent() => TapBooster(BoosterType.Hammer, BoosterType.Screwdriver, BoosterType.Drill, GamePlay.LightOffAllPlank, Booster.Hammer);

    /// <summary>Tap on the freeze button: spends one freeze and starts it, or offers to buy some. A freeze cannot be cancelled.</summary>
    public void FreezeBtnEvent() => TapFreeze();

    /// <summary>The freeze button's tap, for callers without the panel.</summary>
    public static void TapFreeze()
    {
        // Every way in (the bar, a tutorial's tap passed on) meets the padlock here.
        if (!IsBoosterUnlocked(BoosterType.Freeze))
        {
            return;
        }

        GameLog.Error("LevelPanel -> FreezeBtnEvent");
        if (UserData.Freeze == 0)
        {
            GameLog.Error("LevelPanel -> FreezeBtnEvent UserData.Freeze=0");
            OpenBuyBooster(BoosterType.Freeze);
        }
        else if (UserData.Freeze > 0)
        {
            GameLog.Error("LevelPanel -> FreezeBtnEvent UserData.Freeze>=1");
            if (SpendOneBalance(BoosterType.Freeze))
            {
                GameLog.Error("LevelPanel -> FreezeBtnEvent SpendOneBalance invoke Booster.Freeze()");
                Booster.Freeze();
            }
        }
    }

    // Checks one use is there; the freeze and the extra time take theirs now, the tap boosters on the board.
    private static bool SpendOneBalance(BoosterType boosterType)
    {
        switch (boosterType)
        {
            case BoosterType.Screwdriver or BoosterType.Drill or BoosterType.Hammer:
                if (BoosterCounts.Get(boosterType) <= 0)
                {
                    return false;
                }

                SetBoost(boosterType);
                return true;
            case BoosterType.Freeze:
                if (UserData.Freeze <= 0)
                {
                    return false;
                }

                UserData.Freeze -= 1;
                SetBoost(BoosterType.Freeze);
                return true;
            case BoosterType.IncreaseTime:
                if (UserData.IncreaseTime <= 0)
                {
                    return false;
                }

                UserData.IncreaseTime -= 1;
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Not a booster.");
        }
    }

    private static void TapBooster(BoosterType booster, BoosterType first, BoosterType second, Action lightOff, Action arm)
    {
        // The bar and the fail-or-continue panel's tiles both come here: a padlocked booster neither acts nor spends.
        if (!IsBoosterUnlocked(booster))
        {
            return;
        }

        if (UserData.BoosterInUse == booster)
        {
            lightOff();
            UserData.BoosterInUse = BoosterType.Idle;
            ResetBooster(first);
            ResetBooster(second);
            if (!GamePlay.IsUsingFreeze)
            {
                ResetBooster(BoosterType.Freeze);
            }

            return;
        }

        var count = BoosterCounts.Get(booster);
        if (count == 0)
        {
            OpenBuyBooster(booster);
        }
        else if (count > 0 && SpendOneBalance(booster))
        {
            arm();
            DisableBooster(first);
            DisableBooster(second);
            DisableBooster(BoosterType.Freeze);
        }
    }

    private static void OpenBuyBooster(BoosterType booster)
    {
        GamePlay.IsPlayGame = false;
        UIManager.Instance.PushPanel(UIPanelType.BuyBooster, PanelPauseMode.Pause);
        BuyBoosterPanel.Init(booster);
    }

    private static Button? ButtonOf(BoosterType boosterType) => boosterType switch
    {
        BoosterType.Idle or BoosterType.IncreaseTime => null,
        BoosterType.Screwdriver => BtnScrewdriver,
        BoosterType.Drill => BtnDrill,
        BoosterType.Hammer => BtnHammer,
        BoosterType.Freeze => BtnFreeze,
        _ => throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Unknown booster."),
    };

    private static string IconOf(BoosterType boosterType) => boosterType.ToString().ToLowerInvariant();

    private static (Text? Num, Image? Plus) Widgets(BoosterType boosterType) => boosterType switch
    {
        BoosterType.Screwdriver => (ScrewdriverNum, ScrewdriverPlus),
        BoosterType.Drill => (DrillNum, DrillPlus),
        BoosterType.Hammer => (HammerNum, HammerPlus),
        BoosterType.Freeze => (FreezeNum, FreezePlus),
        _ => throw new ArgumentOutOfRangeException(nameof(boosterType), boosterType, "Not a booster with a button."),
    };

    // Taken when the panel object is made, with the buttons.
    private static void FindBoosterWidgets()
    {
        (ScrewdriverNum, ScrewdriverPlus) = Find(BtnScrewdriver);
        (DrillNum, DrillPlus) = Find(BtnDrill);
        (HammerNum, HammerPlus) = Find(BtnHammer);
        (FreezeNum, FreezePlus) = Find(BtnFreeze);

        static (Text?, Image?) Find(Button? button) =>
            (button?.Transform.Find("Unlock/Num")?.Owner.GetComponent<Text>(), button?.Transform.Find("Unlock/Plus")?.Owner.GetComponent<Image>());
    }

    private void WireBoosterButtons()
    {
        BtnScrewdriver?.OnClick.AddListener(ScrewdriverBtnEvent);
        BtnDrill?.OnClick.AddListener(DrillBtnEvent);
        BtnHammer?.OnClick.AddListener(HammerBtnEvent);
        BtnFreeze?.OnClick.AddListener(FreezeBtnEvent);
    }

    // On entering from level 2: the bar shows, its buttons locked or unlocked by level.
    private void ShowBoosterBar()
    {
        if (UserData.Level > 1)
        {
            booster?.SetActive(true);
            EnableBooster();
        }
    }
}
