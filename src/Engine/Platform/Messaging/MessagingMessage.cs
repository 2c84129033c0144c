namespace Boltfall.Engine.Platform.Messaging;

/// <summary>A message pushed to the game: who sent it and its data.</summary>
public sealed record MessagingMessage(string From, IReadOnlyDictionary<string, string> Data);
