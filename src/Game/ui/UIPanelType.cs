namespace Boltfall.UI;

/// <summary>
/// Every kind of panel, by its stored number. A panel object is named after its member with
/// "Panel" appended ("LevelReadyPanel"). Shop, VirtuosoOffer, NoAds, Starter and StarPassPay keep
/// their numbers but have no panel.
/// </summary>
public enum UIPanelType
{
    Main = 0,
    Tutorial = 1,
    Draw = 2,
    Level = 3,
    LevelPause = 4,
    LevelEnd = 5,
    Setting = 6,
    Shop = 7,
    RadsOrShop = 8,
    LevelFailOrContinue = 9,
    BuyBooster = 10,
    LevelChest = 11,
    StarChest = 12,
    TimeUp = 13,
    OutOfLives = 14,
    QuitLevel = 15,
    DailyGift = 16,
    GetMoreLives = 17,
    LevelPrepare = 18,
    OneLine = 19,
    OneLineList = 20,
    OneLineFail = 21,
    OneLineSuccess = 22,
    TutorialUi = 23,
    UnlockBooster = 24,
    InAppRate = 25,
    LevelReady = 26,
    VirtuosoOffer = 27,
    Splash = 28,
    NoAds = 29,
    Starter = 30,
    StarPassPay = 31,

    /// <summary>The season pass, opened from the main panel.</summary>
    StarPass = 32,
}
