using Boltfall.Engine.Platform.Ads;

namespace Boltfall.Testing.Platform;

/// <summary>One request recorded by <see cref="RecordingAdService"/>: the operation's name, the format and the ad unit.</summary>
public sealed record AdRequest(string Operation, AdFormat Format, string AdUnitId);
