using Xunit.Abstractions;
using Xunit.Sdk;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// For test classes that run the game in a window as its own process: a run that
/// <see cref="GameProcess"/> starts again after a crash is shown in the test run's output
/// (diagnostic messages, turned on in xunit.runner.json) rather than passing unremarked.
/// </summary>
public sealed class RestartReport
{
    public RestartReport(IMessageSink diagnostics) =>
        GameProcess.Report = line => diagnostics.OnMessage(new DiagnosticMessage(line));
}
