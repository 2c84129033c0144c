namespace Boltfall.Engine.Platform.Ads;

/// <summary>The reward a rewarded advertisement grants once watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);
