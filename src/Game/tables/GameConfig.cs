using Boltfall.Play.Data;

namespace Boltfall.Tables;

/// <summary>
/// The game's one static table of constants and data. Every value is part of the program: nothing is
/// read from a file. The fields are built, in declaration order, on the first use of any member;
/// <see cref="EnsureInitialized"/> forces that moment.
/// </summary>
/// <remarks>
/// Only <see cref="InterstitialSettings"/>, <see cref="SavedBoardKeys"/>, <see cref="StarPassStepStars"/>
/// and <see cref="StarPassRewards"/> change after the table is built. Maps keep the order of their entries;
/// a lookup of a key that is not listed fails with <see cref="KeyNotFoundException"/>.
/// </remarks>
public static class GameConfig
{
    /// <summary>One text per sub-step of each tutorial step; the count is the number of taps the step takes.</summary>
    public static readonly OrderedMap<TutorialStep, IReadOnlyList<string>> TutorialStepTexts = new(
        (TutorialStep.GamePlay, ["Tap to screw out", "Tap to screw in"]),
        (TutorialStep.Booster1, ["Tap to activate screwdriver", "Tap any screw to remove"]),
        (TutorialStep.Booster2, ["Tap to activate drill", "Tap free area on board to drill a hole"]),
        (TutorialStep.Booster3, ["Tap to activate hammer", "Tap any plank to crash"]),
        (TutorialStep.Booster4, ["Tap to freeze the time a while"]),
        (TutorialStep.LevelReady, ["Tap to set 1 power-up for level"]));

    /// <summary>Sprite name of the highlight shown at each sub-step of each tutorial step.</summary>
    public static readonly OrderedMap<TutorialStep, IReadOnlyList<string>> TutorialMaskSprites = new(
        (TutorialStep.GamePlay, ["tutorial_circle", "tutorial_circle"]),
        (TutorialStep.Booster1, ["tutorial_square", "tutorial_circle"]),
        (TutorialStep.Booster2, ["tutorial_square", "tutorial_square"]),
        (TutorialStep.Booster3, ["tutorial_square", "tutorial_square"]),
        (TutorialStep.Booster4, ["tutorial_square"]),
        (TutorialStep.LevelReady, ["tutorial_square"]));

    /// <summary>
    /// The built-in boards; board b at position b − 1. Each maps a layer number (from 1) to its planks,
    /// and each plank lists its screw holes, its first and last point being its ends. A point listed by
    /// several planks of a board is one hole with one screw through all of them.
    /// </summary>
    public static readonly IReadOnlyList<OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>> BoardPlanks =
        BoardTables.BuildBoardPlanks();

    /// <summary>
    /// Free-hole sets; set s at position s − 1. Each entry x → y is one empty hole at (x, y), so no two holes
    /// of a set share an x (holes above each other differ by one unit). Sets 1 to 20 belong to the built-in
    /// boards; sets 21 to 24 serve generated boards, and there is no set past 24.
    /// </summary>
    public static readonly IReadOnlyList<OrderedMap<int, int>> BoardFreeHoles = BoardTables.BuildBoardFreeHoles();

    /// <summary>
    /// Plank styles of the built-in boards; board b at position b − 1. Plank numbers run from 1 over the
    /// whole board, layer after layer, in the order of <see cref="BoardPlanks"/>.
    /// </summary>
    public static readonly IReadOnlyList<OrderedMap<int, PlankStyle>> BoardPlankStyles = BoardTables.BuildBoardPlankStyles();

    /// <summary>
    /// Sizes of generated boards, picked by the board number modulo 10: the number of plank-end pairs
    /// the generator lays out, and the value its straight-plank stage receives.
    /// </summary>
    public static readonly IReadOnlyList<(int Segments, int Limit)> GeneratedBoardSizes =
    [
        (22, 20), (8, 8), (12, 10), (10, 12), (15, 14), (13, 14), (18, 16), (16, 16), (20, 18), (17, 18),
    ];

    /// <summary>Plank kinds from which generated shape planks take their shape.</summary>
    public static readonly IReadOnlyList<int> RandomPlankTypes = [6, 7, 8, 9, 10, 12, 13, 15];

    /// <summary>Keys ("level-stage") of the stored boards; appended to when the stored boards are read.</summary>
    public static readonly List<string> SavedBoardKeys = [];

    /// <summary>The reward item names; each is also the name of its icon sprite. Position 0 is the coin.</summary>
    public static readonly IReadOnlyList<string> RewardNames =
        ["coin", "screwdriver", "drill", "hammer", "freeze", "screw-golden_0", "chainsaw-little", "lightning 1_0"];

    /// <summary>Rewards of the current season, built when a season starts from <see cref="StarPassRewardPlan"/>.</summary>
    public static readonly List<Reward> StarPassRewards = [];

    /// <summary>Stars needed per season-pass step; empty until the start-up fills it.</summary>
    public static readonly List<int> StarPassStepStars = [];

    /// <summary>
    /// The season's rewards as (kind, count), two per step in step order. Kind 0 is a coin reward of
    /// count coins; kind 1 is count of an item drawn from positions 1 to 7 of <see cref="RewardNames"/>.
    /// </summary>
    public static readonly IReadOnlyList<(int Kind, int Count)> StarPassRewardPlan =
    [
        (0, 5), (0, 10),
        (1, 1), (1, 2),
        (0, 7), (1, 2),
        (1, 1), (1, 2),
        (0, 9), (0, 18),
        (0, 10), (0, 20),
        (0, 10), (0, 20),
        (0, 10), (0, 25),
        (0, 10), (0, 30),
        (1, 1), (1, 2),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (0, 12), (0, 30),
        (1, 2), (1, 2),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 15), (0, 45),
        (0, 30), (1, 2),
    ];

    /// <summary>
    /// Extras of the built-in boards; board b at position b − 1, six counts: golden screws, bolt planks,
    /// removed holes, chains, chain saws, locks. Extras are placed from board 2 on, so the row at
    /// position 0 holds zeros.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> BoardExtras = BoardTables.BuildBoardExtras();

    /// <summary>Plank sprite names by plank kind (1 to 18).</summary>
    public static readonly OrderedMap<int, IReadOnlyList<string>> PlankSprites = new(
        (1, SpriteNames("plank", 15)),
        (2, SpriteNames("cross", 15)),
        (3, SpriteNames("round", 15)),
        (4, SpriteNames("ring", 15)),
        (5, SpriteNames("coin", 17)),
        (6, SpriteNames("pentagram", 17)),
        (7, SpriteNames("disable", 17)),
        (8, SpriteNames("hexagon", 17)),
        (9, SpriteNames("oval", 17)),
        (10, SpriteNames("petal", 17)),
        (11, SpriteNames("rectangle", 17)),
        (12, SpriteNames("roundhole", 17)),
        (13, SpriteNames("roundsemi", 17)),
        (14, SpriteNames("square", 17)),
        (15, SpriteNames("triangle", 17)),
        (16, SpriteNames("plank13", 17)),
        (17, SpriteNames("plank15", 17)),
        (18, SpriteNames("plank17", 17)));

    /// <summary>Lowest level at which a season of the season pass starts.</summary>
    public static readonly int StarPassStartLevel = 7;

    /// <summary>Lowest level at which the level ready panel opens before a board.</summary>
    public static readonly int LevelReadyStartLevel = 7;

    /// <summary>Analytics events are sent only while this is true.</summary>
    public static readonly bool AnalyticsEnabled = true;

    /// <summary>
    /// Interstitial advertisement settings; replaced by the remote configuration. Readers take the
    /// reference when they need it, since it may be a different record in the next frame.
    /// </summary>
    public static InterstitialConfig? InterstitialSettings = new();

    /// <summary>Rate-the-game settings.</summary>
    public static readonly RateConfig RateSettings = new();

    /// <summary>Levels whose win also sends "level_end_success_" followed by the level number.</summary>
    public static readonly IReadOnlyList<int> SuccessEventLevels =
    [
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20,
        21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 50, 70, 100, 200, 300, 500, 700, 1000,
    ];

    /// <summary>Seconds of the timed effects of play.</summary>
    public static readonly OrderedMap<EffectType, float> EffectDurations = new(
        (EffectType.ScrewOut, 0.1f),
        (EffectType.ScrewIn, 0.1f),
        (EffectType.PlankOffScreen, 0.5f),
        (EffectType.PlankOffFame, 1f),
        (EffectType.ScrewGolden, 0.3f),
        (EffectType.Lightning, 0.5f),
        (EffectType.ChainSaw, 0.5f),
        (EffectType.UseChainSaw, 1f),
        (EffectType.ScrewInFailEffect, 0.2f));

    /// <summary>Level at which each booster is introduced.</summary>
    public static readonly OrderedMap<BoosterType, int> BoosterUnlockLevels = new(
        (BoosterType.Screwdriver, 2),
        (BoosterType.Drill, 3),
        (BoosterType.Hammer, 4),
        (BoosterType.Freeze, 5));

    /// <summary>Price in coins of one buy of a booster, which gives three uses.</summary>
    public static readonly OrderedMap<BoosterType, int> BoosterPrices = new(
        (BoosterType.Screwdriver, 240),
        (BoosterType.Drill, 240),
        (BoosterType.Hammer, 280),
        (BoosterType.Freeze, 100),
        (BoosterType.IncreaseTime, 100));

    /// <summary>Base of a board's time limit in seconds; a random 0 to 199 is added.</summary>
    public static readonly int BaseTimeLimit = 150;

    // An explicit static constructor keeps the type from being initialised before its first use, so
    // the table is built exactly when something first reads it (or calls EnsureInitialized).
    static GameConfig()
    {
    }

    /// <summary>Builds the table now if nothing has read it yet; does nothing afterwards.</summary>
    public static void EnsureInitialized()
    {
    }

    private static string[] SpriteNames(string baseName, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            // A whole number of 0 or more formats without the culture, which would cost its set-up here.
            names[i] = $"{baseName}{i + 1}";
        }

        return names;
    }
}
