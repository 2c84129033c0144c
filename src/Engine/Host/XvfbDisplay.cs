using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Boltfall.Engine.Host;

/// <summary>
/// For window tests: an X display to open windows on. The one in DISPLAY when set; otherwise a
/// private Xvfb started on a free display number and stopped on dispose. With neither, there is
/// no display and <see cref="SkipReason"/> says why window tests cannot run.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    /// <summary>Where Xvfb is installed.</summary>
    public const string XvfbPath = "/usr/bin/Xvfb";

    private readonly Process? _server;

    /// <summary>Finds or starts a display; throws when Xvfb is installed but will not start.</summary>
    public XvfbDisplay()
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

        // Xvfb picks a free display itself and writes its number to the given descriptor, so
        // several test runs (and stale lock files of killed servers) never collide.
        var server = Process.Start(new ProcessStartInfo(XvfbPath, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var number) && !server.HasExited)
        {
            _server = server;
            Display = $":{number}";
        }
        else
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        if (Display is null)
        {
            throw new InvalidOperationException("Xvfb is installed but would not start.");
        }
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || File.Exists(XvfbPath)
            ? null
            : "Window test skipped: no X display (DISPLAY is unset) and no Xvfb at /usr/bin/Xvfb; install it (apt-get install -y xvfb) or run under xvfb-run -a.";

    /// <summary>The display ("host:number"), or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>
    /// Makes windows opened by this process use the display: the window library reads the C
    /// environment, which setting .NET's copy alone does not change.
    /// </summary>
    public void UseInThisProcess()
    {
        if (Display is null)
        {
            throw new InvalidOperationException("There is no display to use.");
        }

        Environment.SetEnvironmentVariable("DISPLAY", Display);
        if (SetEnvironment("DISPLAY", Display, 1) != 0)
        {
            throw new InvalidOperationException("Could not set DISPLAY for this process.");
        }
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // A terminate signal lets Xvfb remove its lock file and socket; kill only if it hangs.
            _ = SendSignal(_server.Id, 15);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }

        _server?.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
