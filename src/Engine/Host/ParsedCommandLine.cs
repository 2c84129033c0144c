namespace Boltfall.Engine.Host;

/// <summary>A command line read by <see cref="CommandLine.Parse"/>: what to do, and the host's options for a run.</summary>
public sealed record ParsedCommandLine(CommandLineRequest Request, HostOptions Options);
