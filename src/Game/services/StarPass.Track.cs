using System.Globalization;
using System.Text;
using System.Text.Json;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Services;

// The rules of the season's track: what a claim stores and grants, the final chest bonus, the
// stars a won level adds, the progress bar's figures and the remaining-time text.
public sealed partial class StarPass
{
    /// <summary>Steps of a season's track; each row of claim flags holds this many.</summary>
    public const int StepCount = 30;

    /// <summary>Coins of the final chest.</summary>
    public const int FinalChestCoins = 1000;

    /// <summary>The stored flag text that means nothing of that row is claimed yet.</summary>
    public const string NoneClaimed = "0";

    /// <summary>The remaining-time text once the season has ended.</summary>
    public const string EndedText = "0d 0h";

    private const int SecondsPerDay = 86400;
    private const int SecondsPerHour = 3600;

    /// <summary>
    /// Claims the first-row reward of step <paramref name="stepIndex"/> (list entry
    /// <paramref name="rewardIndex"/>): marks it claimed and grants it. Refused for a step not yet
    /// reached, a step already claimed, or a reward the stored list does not hold.
    /// </summary>
    /// <param name="cell">That step's "FreeReward" object, shown as claimed; none in a test of the rules alone.</param>
    /// <param name="stepIndex">The step, from 0.</param>
    /// <param name="rewardIndex">The reward's entry in the stored list.</param>
    /// <returns>True when the reward was granted.</returns>
    public static bool ClaimFreeReward(SceneObject? cell, int stepIndex, int rewardIndex) =>
        Claim(cell, stepIndex, rewardIndex, freeRow: true);

    /// <summary>The same as <see cref="ClaimFreeReward"/> for the second row ("PayReward").</summary>
    public static bool ClaimPayReward(SceneObject? cell, int stepIndex, int rewardIndex) =>
        Claim(cell, stepIndex, rewardIndex, freeRow: false);

    /// <summary>Adds <paramref name="reward"/> to the stored balance its name selects, then shows <paramref name="cell"/> as claimed.</summary>
    public static void GrantReward(Reward reward, SceneObject? cell)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var count = reward.rewardCount;
        switch (IndexOfRewardName(reward.rewardName))
        {
            case 0: UserData.Coin = Balance.Add(UserData.Coin, count); break;
            case 1: UserData.Screwdriver = Balance.Add(UserData.Screwdriver, count); break;
            case 2: UserData.Drill = Balance.Add(UserData.Drill, count); break;
            case 3: UserData.Hammer = Balance.Add(UserData.Hammer, count); break;
            case 4: UserData.Freeze = Balance.Add(UserData.Freeze, count); break;
            case 5: UserData.GoldenScrew = Balance.Add(UserData.GoldenScrew, count); break;
            case 6: UserData.ChainSaw = Balance.Add(UserData.ChainSaw, count); break;

            // Every other name, the lightning's own included, is a lightning piece.
            default: UserData.Lighting = Balance.Add(UserData.Lighting, count); break;
        }

        if (cell is not null)
        {
            ShowClaimed(cell);
        }
    }

    /// <summary>
    /// Moves a won level's <paramref name="stars"/> along the track of the running season: each
    /// step reached takes its own stars from the gathered ones. Nothing moves without an open
    /// season, after its end, or once every step is reached.
    /// </summary>
    public static void AddStars(int stars)
    {
        var needed = GameConfig.StarPassStepStars;
        if (stars <= 0 || UserData.IsOpenPass != 1 || RemainingSeconds() <= 0 || needed.Count == 0)
        {
            return;
        }

        var reached = ReachedSteps();
        if (reached >= needed.Count)
        {
            return;
        }

        var gathered = UserData.PassStar + stars;
        while (reached < needed.Count && gathered >= needed[reached])
        {
            gathered -= needed[reached];
            reached++;
        }

        UserData.MaxValue = reached;
        UserData.PassStar = reached >= needed.Count ? 0 : gathered;
    }

    /// <summary>
    /// The final chest: open once every step is reached, its 1000 coins and hex screw granted the
    /// first time in a season.
    /// </summary>
    /// <returns>Whether the chest is open, and whether this call granted its bonus.</returns>
    public static (bool Open, bool Granted) OpenFinalChest()
    {
        var steps = GameConfig.StarPassStepStars.Count;
        if (steps == 0 || UserData.MaxValue < steps)
        {
            return (false, false);
        }

        if (UserData.GetLastRewards != 0)
        {
            return (true, false);
        }

        UserData.GetLastRewards = 1;
        UserData.Coin = Balance.Add(UserData.Coin, FinalChestCoins);
        UserData.HexScrew = 1;
        return (true, true);
    }

    /// <summary>The progress bar's value and maximum: stars gathered of those the next step needs, or a full bar once all are reached.</summary>
    public static (int Value, int Max) ProgressOf()
    {
        var needed = GameConfig.StarPassStepStars;
        if (needed.Count == 0)
        {
            return (0, 0);
        }

        var reached = ReachedSteps();
        if (reached >= needed.Count)
        {
            var last = needed[needed.Count - 1];
            return (last, last);
        }

        return (UserData.PassStar, needed[reached]);
    }

    /// <summary>The bar's label: value, "/" and maximum ("0/6").</summary>
    public static string ProgressText((int Value, int Max) progress) =>
        progress.Value.ToString(CultureInfo.InvariantCulture) + "/" + progress.Max.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds left in the season by the wall clock; 0 or less once it has ended.</summary>
    public static long RemainingSeconds() => (long)UserData.PassTime - Tool.GetTime();

    /// <summary>Whole days and hours of <paramref name="seconds"/> ("16d 0h"); <see cref="EndedText"/> once nothing is left.</summary>
    public static string FormatRemaining(long seconds)
    {
        if (seconds <= 0)
        {
            return EndedText;
        }

        var days = seconds / SecondsPerDay;
        var hours = seconds / SecondsPerHour - days * 24;
        return days.ToString(CultureInfo.InvariantCulture) + "d " + hours.ToString(CultureInfo.InvariantCulture) + "h";
    }

    /// <summary>
    /// The claim flags of a stored row text: "0" is none claimed; otherwise a JSON array of
    /// integers, 1 = claimed, padded with zeros to <see cref="StepCount"/>. A text that is not such
    /// an array counts as none claimed, and is logged.
    /// </summary>
    public static int[] ReadFlags(string? text)
    {
        if (text == NoneClaimed)
        {
            return new int[StepCount];
        }

        try
        {
            using var document = JsonDocument.Parse(text ?? "");
            if (document.RootElement.ValueKind == JsonValueKind.Array)
            {
                var parsed = new List<int>();
                foreach (var entry in document.RootElement.EnumerateArray())
                {
                    if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var flag))
                    {
                        parsed = null;
                        break;
                    }

                    parsed.Add(flag);
                }

                if (parsed is not null)
                {
                    var flags = new int[Math.Max(StepCount, parsed.Count)];
                    parsed.CopyTo(flags);
                    return flags;
                }
            }
        }
        catch (JsonException)
        {
            // Damaged stored text: dealt with below like any other text that is not a flag array.
        }

        GameLog.Error("StarPass: the stored claim flags \"" + text + "\" are not a JSON array of integers; counting none as claimed.");
        return new int[StepCount];
    }

    /// <summary>Flags as the stored JSON array ("[1,0,0]").</summary>
    public static string WriteFlags(IReadOnlyList<int> flags)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < flags.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(flags[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.Append(']').ToString();
    }

    /// <summary>The season's rewards, two per step; none (and a log line for a damaged text) without a readable list.</summary>
    public static List<Reward> ReadRewards()
    {
        var text = UserData.PassRewardList;
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        Reward.TryParseList(text, out var rewards, GameLog.Error);
        return rewards;
    }

    // Steps reached, kept within the track whatever the stored value says.
    private static int ReachedSteps() => Math.Clamp(UserData.MaxValue, 1, Math.Max(1, GameConfig.StarPassStepStars.Count));

    private static int IndexOfRewardName(string name)
    {
        var names = GameConfig.RewardNames;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Claim(SceneObject? cell, int stepIndex, int rewardIndex, bool freeRow)
    {
        if (stepIndex < 0 || stepIndex > UserData.MaxValue - 1)
        {
            return false;
        }

        var rewards = ReadRewards();
        if (rewardIndex < 0 || rewardIndex >= rewards.Count)
        {
            GameLog.Error("StarPass: the season's list holds no reward " + rewardIndex.ToString(CultureInfo.InvariantCulture) + ".");
            return false;
        }

        var flags = ReadFlags(freeRow ? UserData.PassLockFreeReward : UserData.PassLockPayReward);
        if (stepIndex >= flags.Length || flags[stepIndex] == 1)
        {
            // The button is hidden once claimed; a second tap that still arrives must not pay twice.
            return false;
        }

        flags[stepIndex] = 1;
        var stored = WriteFlags(flags);
        if (freeRow)
        {
            UserData.PassLockFreeReward = stored;
        }
        else
        {
            UserData.PassLockPayReward = stored;
        }

        GrantReward(rewards[rewardIndex], cell);
        return true;
    }
}
