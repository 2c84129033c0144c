using System.Diagnostics;

namespace Boltfall.Game.Tests.Host;

/// <summary>
/// An X display for window tests: the one in DISPLAY when set, otherwise a private Xvfb started
/// here on a free display number and stopped at the end.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private const string XvfbPath = "/usr/bin/Xvfb";

    private readonly Process? _server;

    public XvfbFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        if (!File.Exists(XvfbPath))
        {
            return;
        }

        for (var n = 90; n < 140 && Display is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = server;
                Display = $":{n}";
            }
            else
            {
                if (!server.HasExited)
                {
                    server.Kill();
                }

                server.Dispose();
            }
        }

        if (Display is null)
        {
            throw new InvalidOperationException("Xvfb is installed but would not start on any display from :90 to :139");
        }
    }

    /// <summary>The display to open windows on, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why window tests are skipped on this machine, or null when they can run.</summary>
    public static string? SkipReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(XvfbPath)
            ? null
            : "Window test skipped: no X display (DISPLAY is unset) and no Xvfb at /usr/bin/Xvfb; install it with apt-get install -y xvfb or run under xvfb-run -a.";

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }
}
