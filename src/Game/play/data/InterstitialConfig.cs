using System.Text.Json;

namespace Boltfall.Play.Data;

/// <summary>
/// When interstitial advertisements and in-level advertisement breaks happen. The field names are also
/// the member names of the remote value "interstitial".
/// </summary>
public sealed class InterstitialConfig
{
    /// <summary>Interstitials and in-level breaks happen only while the stored level is above this.</summary>
    public int interstitialLevel = 1;

    /// <summary>Whether in-level advertisement breaks run at all.</summary>
    public bool inLevelBreaks = true;

    /// <summary>Seconds of the countdown to the next in-level break.</summary>
    public int breakInterval = 120;

    /// <summary>An interstitial is shown only when more than this many seconds have passed since the last advertisement event.</summary>
    public int minAdGap = 0;

    /// <summary>
    /// Overwrites fields from a JSON object by member name: a member present replaces the field of the
    /// same name, fields without a member keep their values, and unknown members are passed over.
    /// A member of the wrong type is ignored and reported through <paramref name="log"/>.
    /// </summary>
    /// <returns>False, with nothing changed, when <paramref name="json"/> is not a JSON object.</returns>
    public bool OverwriteFromJson(string? json, Action<string>? log = null)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            log?.Invoke("InterstitialConfig: the remote text is empty; nothing changed.");
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Remote text is outside our control; a bad one must leave the current settings in place.
            log?.Invoke($"InterstitialConfig: the remote text is not JSON ({e.Message}); nothing changed.");
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log?.Invoke($"InterstitialConfig: the remote text is a JSON {root.ValueKind}, not an object; nothing changed.");
                return false;
            }

            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case nameof(interstitialLevel):
                        ReadInt(member, ref interstitialLevel, log);
                        break;
                    case nameof(inLevelBreaks):
                        ReadBool(member, ref inLevelBreaks, log);
                        break;
                    case nameof(breakInterval):
                        ReadInt(member, ref breakInterval, log);
                        break;
                    case nameof(minAdGap):
                        ReadInt(member, ref minAdGap, log);
                        break;
                }
            }
        }

        return true;
    }

    private static void ReadInt(JsonProperty member, ref int field, Action<string>? log)
    {
        var value = member.Value;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out var whole))
            {
                field = whole;
                return;
            }

            // 90.0 or 9e1 still mean a whole number; 90.5 or 1e12 do not fit the field.
            if (value.TryGetDouble(out var number) && Math.Floor(number) == number
                && number >= int.MinValue && number <= int.MaxValue)
            {
                field = (int)number;
                return;
            }
        }

        log?.Invoke($"InterstitialConfig: member \"{member.Name}\" is {Describe(value)}, not a 32-bit whole number; ignored.");
    }

    private static void ReadBool(JsonProperty member, ref bool field, Action<string>? log)
    {
        var value = member.Value;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            field = value.GetBoolean();
            return;
        }

        log?.Invoke($"InterstitialConfig: member \"{member.Name}\" is {Describe(value)}, not true or false; ignored.");
    }

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? $"the number {value.GetRawText()}" : $"a JSON {value.ValueKind}";
}
