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

        // Numbers well above those a desktop or xvfb-run picks; a lock or socket means taken.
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
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = server;
                Display = $":{n}";
                break;
            }

            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }

        if (Display is null)
        {
            throw new InvalidOperationException("Xvfb is installed but would not start on any display from :90 to :139.");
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
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
