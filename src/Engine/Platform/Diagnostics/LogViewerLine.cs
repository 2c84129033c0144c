using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.Diagnostics;

/// <summary>One engine log line as the on-screen viewer keeps it.</summary>
public sealed record LogViewerLine(LogLevel Level, string Text);
