using Boltfall.Engine.Host;

namespace Boltfall.Engine.Tests.Host;

/// <summary>Tests that start and stop this process's display run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}

[Collection(DisplayCollection.Name)]
public class XvfbDisplayTests
{
    [WindowFact]
    public void TestClassesShareOneServerThatStopsCleanlyWithTheLastOfThem()
    {
        var first = new XvfbDisplay();
        if (!first.HoldsServer)
        {
            // The machine's own display (DISPLAY was set): nothing of ours to start or stop.
            first.Dispose();
            return;
        }

        var number = first.Display![1..];
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        var second = new XvfbDisplay();
        Assert.Equal(first.Display, second.Display);
        second.UseInThisProcess();

        first.Dispose();
        first.Dispose();
        Assert.True(File.Exists(socket), "the server stopped while a test class still used it");

        // Stopped, not killed: the server leaves neither its lock nor its socket behind.
        second.Dispose();
        Assert.False(File.Exists(lockFile), "the lock was left behind");
        Assert.False(File.Exists(socket), "the socket was left behind");

        // DISPLAY still names the stopped server; the next one starts afresh instead of using it.
        using var third = new XvfbDisplay();
        Assert.True(third.HoldsServer);
        Assert.True(File.Exists($"/tmp/.X11-unix/X{third.Display![1..]}"));
    }
}
