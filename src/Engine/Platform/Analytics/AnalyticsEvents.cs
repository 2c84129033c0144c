namespace Boltfall.Engine.Platform.Analytics;

/// <summary>Checks and builds events the same way for every analytics sink.</summary>
internal static class AnalyticsEvents
{
    public static AnalyticsEvent Create(string name, AnalyticsParameter[]? parameters, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters ??= [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            // A default-constructed parameter has no name and no value.
            if (parameter.Name is null)
            {
                throw new ArgumentException("A parameter has no name.", nameof(parameters));
            }

            if (!seen.Add(parameter.Name))
            {
                throw new ArgumentException($"Parameter \"{parameter.Name}\" is given twice in event \"{name}\".", nameof(parameters));
            }
        }

        return new AnalyticsEvent(name, parameters.ToArray(), clock.GetUtcNow());
    }
}
