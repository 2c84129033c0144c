namespace Boltfall.Engine.Platform.Analytics;

/// <summary>
/// One named parameter of an analytics event. The value is a text, a whole number, a double
/// or a flag, kept with the type it was given.
/// </summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
        : this(name, (object)(value ?? throw new ArgumentNullException(nameof(value))))
    {
    }

    public AnalyticsParameter(string name, int value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, long value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, double value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, bool value)
        : this(name, (object)value)
    {
    }

    private AnalyticsParameter(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Value = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The value: a <see cref="string"/>, <see cref="int"/>, <see cref="long"/>, <see cref="double"/> or <see cref="bool"/>.</summary>
    public object Value { get; }
}
