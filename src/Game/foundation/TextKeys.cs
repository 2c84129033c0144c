/*
 * Turns a fixed set of text keys into compile-checked properties, so a mistyped property name
 * fails the build where a mistyped string would fail only when read. Each property passes its
 * literal to Get, which asks EngineServices for the running world's Localiser, preferring one
 * registered directly over the one inside PlatformServices, and then asks that for the text. No
 * text or service is stored here, so reads depend on whichever world is current at that moment.
 * All is a separate list that Get does not consult; adding or renaming a key means editing the
 * list and the property together.
 */
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// The keys of the game's localised texts, one property per key returning its text in the
/// current language from the running world's <see cref="Localiser"/>. A key with no text in that
/// language fails with <see cref="MissingTermException"/>: the callers that show a toast catch it
/// and show their fixed text, panels do not.
/// Keys keep their historical spelling ("tme-up-play-on", "shop-begginer-gift-title").
/// </summary>
public static class TextKeys
{
    /// <summary>Every key, in table order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "ads-in-level-tip1",
        "ads-in-level-tip2",
        "buybooster-drill-title",
        "buybooster-drill-desc",
        "buybooster-freeze-title",
        "buybooster-freeze-desc",
        "buybooster-hammer-title",
        "buybooster-hammer-desc",
        "buybooster-screwdriver-title",
        "buybooster-screwdriver-desc",
        "virtuoso-offer-tip-success",
        "virtuoso-offer-tip-fail",
        "tutorial-gameplay-1",
        "tutorial-gameplay-2",
        "tutorial-level-ready-1",
        "tutorial-screwdriver-1",
        "tutorial-screwdriver-2",
        "tutorial-drill-1",
        "tutorial-drill-2",
        "tutorial-hammer-1",
        "tutorial-hammer-2",
        "tutorial-freeze-1",
        "in-app-rate-btn",
        "in-app-rate-desc",
        "in-app-rate-thank",
        "in-app-rate-title",
        "level-end-continue",
        "level-end-title",
        "level-fail-or-continue-desc",
        "level-fail-or-continue-title",
        "level-pause-quit",
        "level-pause-resume",
        "level-pause-setting",
        "level-pause-text",
        "level-ready-ok",
        "level-ready-title",
        "level-text",
        "main-claim",
        "main-level-noads",
        "main-level-starter",
        "main-play",
        "noads-desc-banner",
        "noads-desc-obligatory",
        "noads-desc-reward",
        "noads-title",
        "rads-or-shop-buy",
        "rads-or-shop-free",
        "rads-or-shop-title",
        "virtuoso-offer-desc",
        "virtuoso-offer-title",
        "setting-title",
        "shop-begginer-gift-title",
        "shop-best-offer-title",
        "shop-mega-bundle-title",
        "shop-remove-ads-text",
        "shop-title",
        "starter-title",
        "starter-title-just-for-you",
        "starter-title-one-time-only",
        "time-up-title",
        "tme-up-play-on",
        "unlockbooster-got-it",
        "main-pass",
        "rads-or-shop-note",
        "star-pass-title",
        "star-pass-free",
        "star-pass-bonus",
        "star-pass-claim",
        "star-pass-chest-tip",
        "saved-data-unreadable",
    ];


    /// <summary>
    /// The property name is the key with its hyphens dropped and each part capitalised, so
    /// "ads-in-level-tip1" becomes AdsInLevelTip1. The lookup runs on each read, so a language
    /// change shows at the next read, while a string the caller kept stays in the old language.
    /// With no running world the read fails in EngineServices with InvalidOperationException,
    /// before any key is looked up.
    /// </summary>
    public static string AdsInLevelTip1 => Get("ads-in-level-tip1");

    public static string AdsInLevelTip2 => Get("ads-in-level-tip2");

    /// <summary>
    /// The four boosters each have a title and a desc key. "buybooster" is one word in the key,
    /// hence Buybooster and not BuyBooster.
    /// </summary>
    public static string BuyboosterDrillTitle => Get("buybooster-drill-title");

    public static string BuyboosterDrillDesc => Get("buybooster-drill-desc");

    public static string BuyboosterFreezeTitle => Get("buybooster-freeze-title");

    public static string BuyboosterFreezeDesc => Get("buybooster-freeze-desc");

    public static string BuyboosterHammerTitle => Get("buybooster-hammer-title");

    public static string BuyboosterHammerDesc => Get("buybooster-hammer-desc");

    public static string BuyboosterScrewdriverTitle => Get("buybooster-screwdriver-title");

    public static string BuyboosterScrewdriverDesc => Get("buybooster-screwdriver-desc");

    /// <summary>
    /// The two tips stand apart from VirtuosoOfferDesc and VirtuosoOfferTitle further down because
    /// the properties follow the order of All.
    /// </summary>
    public static string VirtuosoOfferTipSuccess => Get("virtuoso-offer-tip-success");

    public static string VirtuosoOfferTipFail => Get("virtuoso-offer-tip-fail");

    /// <summary>
    /// Here the step number is its own part of the key, "tutorial-gameplay-1", unlike
    /// "ads-in-level-tip1"; the property name hides that difference, so take the key from the
    /// literal.
    /// </summary>
    public static string TutorialGameplay1 => Get("tutorial-gameplay-1");

    public static string TutorialGameplay2 => Get("tutorial-gameplay-2");

    public static string TutorialLevelReady1 => Get("tutorial-level-ready-1");

    public static string TutorialScrewdriver1 => Get("tutorial-screwdriver-1");

    public static string TutorialScrewdriver2 => Get("tutorial-screwdriver-2");

    public static string TutorialDrill1 => Get("tutorial-drill-1");

    public static string TutorialDrill2 => Get("tutorial-drill-2");

    public static string TutorialHammer1 => Get("tutorial-hammer-1");

    public static string TutorialHammer2 => Get("tutorial-hammer-2");

    /// <summary>
    /// Freeze has a single step where the screwdriver, drill and hammer have two. Code that counts
    /// steps must not assume a second one: "tutorial-freeze-2" is not among the keys.
    /// </summary>
    public static string TutorialFreeze1 => Get("tutorial-freeze-1");

    public static string InAppRateBtn => Get("in-app-rate-btn");

    public static string InAppRateDesc => Get("in-app-rate-desc");

    public static string InAppRateThank => Get("in-app-rate-thank");

    public static string InAppRateTitle => Get("in-app-rate-title");

    public static string LevelEndContinue => Get("level-end-continue");

    public static string LevelEndTitle => Get("level-end-title");

    /// <summary>
    /// This pair shares the "level-fail-or-continue" prefix; the level-end pair above has its own
    /// title, so the two titles are not interchangeable.
    /// </summary>
    public static string LevelFailOrContinueDesc => Get("level-fail-or-continue-desc");

    public static string LevelFailOrContinueTitle => Get("level-fail-or-continue-title");

    public static string LevelPauseQuit => Get("level-pause-quit");

    public static string LevelPauseResume => Get("level-pause-resume");

    public static string LevelPauseSetting => Get("level-pause-setting");

    public static string LevelPauseText => Get("level-pause-text");

    public static string LevelReadyOk => Get("level-ready-ok");

    public static string LevelReadyTitle => Get("level-ready-title");

    /// <summary>
    /// Only the key goes into the lookup, with no level number or other argument, so a caller that
    /// wants a number beside this text has to add it.
    /// </summary>
    public static string LevelText => Get("level-text");

    public static string MainClaim => Get("main-claim");

    public static string MainLevelNoads => Get("main-level-noads");

    public static string MainLevelStarter => Get("main-level-starter");

    public static string MainPlay => Get("main-play");

    /// <summary>
    /// "noads" is one word in these keys, while ShopRemoveAdsText uses "remove-ads"; a search for
    /// one spelling misses the other.
    /// </summary>
    public static string NoadsDescBanner => Get("noads-desc-banner");

    public static string NoadsDescObligatory => Get("noads-desc-obligatory");

    public static string NoadsDescReward => Get("noads-desc-reward");

    public static string NoadsTitle => Get("noads-title");

    /// <summary>
    /// The fourth key with this prefix, RadsOrShopNote, comes near the end, again following All.
    /// </summary>
    public static string RadsOrShopBuy => Get("rads-or-shop-buy");

    public static string RadsOrShopFree => Get("rads-or-shop-free");

    public static string RadsOrShopTitle => Get("rads-or-shop-title");

    public static string VirtuosoOfferDesc => Get("virtuoso-offer-desc");

    public static string VirtuosoOfferTitle => Get("virtuoso-offer-title");

    public static string SettingTitle => Get("setting-title");

    /// <summary>
    /// The misspelling is part of the lookup key. Correcting the literal here alone would ask the
    /// Localiser for a key that All does not hold; the property name can change freely as long as
    /// its callers change too.
    /// </summary>
    public static string ShopBegginerGiftTitle => Get("shop-begginer-gift-title");

    public static string ShopBestOfferTitle => Get("shop-best-offer-title");

    public static string ShopMegaBundleTitle => Get("shop-mega-bundle-title");

    public static string ShopRemoveAdsText => Get("shop-remove-ads-text");

    public static string ShopTitle => Get("shop-title");

    public static string StarterTitle => Get("starter-title");

    public static string StarterTitleJustForYou => Get("starter-title-just-for-you");

    public static string StarterTitleOneTimeOnly => Get("starter-title-one-time-only");

    public static string TimeUpTitle => Get("time-up-title");

    /// <summary>
    /// The prefix is "tme-up", not the "time-up" of the title just above, so the two keys cannot be
    /// built from one shared prefix.
    /// </summary>
    public static string TmeUpPlayOn => Get("tme-up-play-on");

    public static string UnlockboosterGotIt => Get("unlockbooster-got-it");

    /// <summary>
    /// Kept away from MainClaim and MainPlay for the same reason of table order; its prefix is
    /// "main", not the "star-pass" of the group below.
    /// </summary>
    public static string MainPass => Get("main-pass");

    public static string RadsOrShopNote => Get("rads-or-shop-note");

    public static string StarPassTitle => Get("star-pass-title");

    public static string StarPassFree => Get("star-pass-free");

    public static string StarPassBonus => Get("star-pass-bonus");

    public static string StarPassClaim => Get("star-pass-claim");

    public static string StarPassChestTip => Get("star-pass-chest-tip");
    /// <summary>The toast of a start whose saved data did not all read back.</summary>
    public static string SavedDataUnreadable => Get("saved-data-unreadable");

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    /// <exception cref="MissingTermException">The current language has no text for it.</exception>
    public static string Get(string key) => EngineServices.Get(World.CurrentOrNull, p => p.Localiser).Get(key);
}
