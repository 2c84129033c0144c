namespace Boltfall.Engine.Host;

/// <summary>
/// One option of the command line as <c>--help</c> lists it: its name ("--frames"), the name of
/// its value ("N"; null for a switch that takes none) and one line saying what it does.
/// A game adds its own options with a <see cref="Read"/> that takes the value given.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help)
{
    /// <summary>
    /// Takes the value given (null for a switch); throws <see cref="CommandLineException"/> when
    /// the value cannot be used. Called while the command line is parsed, once at most.
    /// </summary>
    public Action<string?>? Read { get; init; }

    /// <summary>How the usage line shows the option: "[--frames N]".</summary>
    public string UsageText => ValueName is null ? $"[{Name}]" : $"[{Name} {ValueName}]";

    /// <summary>How the help list names the option: "--frames N".</summary>
    public string Label => ValueName is null ? Name : $"{Name} {ValueName}";
}
