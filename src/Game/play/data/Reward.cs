using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boltfall.Play.Data;

/// <summary>One reward of the season pass: what it gives and how many.</summary>
/// <remarks>
/// In JSON a reward is the object {"rewardName":…,"rewardCount":…}, members in that order; the season's
/// track is stored as a JSON array of such objects.
/// </remarks>
public sealed partial class Reward
{
    /// <summary>One of the reward names of the tables; also the name of its icon sprite.</summary>
    public string rewardName = "";

    /// <summary>How many.</summary>
    public int rewardCount;

    public Reward()
    {
    }

    public Reward(string rewardName, int rewardCount)
    {
        this.rewardName = rewardName;
        this.rewardCount = rewardCount;
    }

    /// <summary>This reward as a one-line JSON object.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, RewardJson.Default.Reward);

    /// <summary>The rewards as a one-line JSON array, in their order.</summary>
    public static string ToJson(IEnumerable<Reward> rewards) =>
        JsonSerializer.Serialize(rewards as List<Reward> ?? rewards.ToList(), RewardJson.Default.ListReward);

    /// <summary>
    /// Reads a JSON array of rewards. Member names are matched exactly; unknown members are passed over
    /// and a missing member keeps its default.
    /// </summary>
    /// <returns>False, with an empty list and a message to <paramref name="log"/>, when the text is not such an array.</returns>
    public static bool TryParseList(string? json, out List<Reward> rewards, Action<string>? log = null)
    {
        rewards = [];
        if (string.IsNullOrWhiteSpace(json))
        {
            log?.Invoke("Reward: the reward list text is empty.");
            return false;
        }

        List<Reward>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json, RewardJson.Default.ListReward);
        }
        catch (JsonException e)
        {
            // Stored text can be damaged or from an older build; the caller decides what to do without it.
            log?.Invoke($"Reward: the reward list is not a JSON array of rewards ({e.Message}).");
            return false;
        }

        if (parsed is null)
        {
            log?.Invoke("Reward: the reward list is null.");
            return false;
        }

        for (var i = 0; i < parsed.Count; i++)
        {
            Reward? reward = parsed[i];
            if (reward?.rewardName is null)
            {
                log?.Invoke($"Reward: entry {i} of the reward list has no reward name.");
                return false;
            }

            rewards.Add(reward);
        }

        return true;
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Reward))]
    [JsonSerializable(typeof(List<Reward>))]
    private sealed partial class RewardJson : JsonSerializerContext
    {
    }
}
