using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Boltfall.Testing.Host;

/// <summary>
/// For window tests: an X display to open windows on. The one in DISPLAY when set; otherwise a
/// private Xvfb started on a free display number. One server serves the whole process: test
/// classes running side by side share it, and it stops when the last of them is disposed. With
/// neither, there is no display and <see cref="SkipReason"/> says why window tests cannot run.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    /// <summary>Where Xvfb is installed.</summary>
    public const string XvfbPath = "/usr/bin/Xvfb";

    private const int SignalTerminate = 15;

    // The display the process was started with. DISPLAY itself is no guide once a server of ours
    // has been used (UseInThisProcess sets it): after that server stops, another process on the
    // machine may start one on the same number, which is then not ours to lean on.
    private static readonly string? InheritedDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    private static readonly object Gate = new();
    private static Process? _server;
    private static string? _serverDisplay;
    private static int _users;

    private bool _holdsServer;

    /// <summary>Finds or starts a display; throws when Xvfb is installed but will not start.</summary>
    public XvfbDisplay()
    {
        lock (Gate)
        {
            if (_server is { HasExited: false })
            {
                Display = _serverDisplay;
                _users++;
                _holdsServer = true;
                return;
            }

            if (!string.IsNullOrEmpty(InheritedDisplay))
            {
                Display = InheritedDisplay;
                return;
            }

            if (!File.Exists(XvfbPath))
            {
                return;
            }

            _server = StartServer(out var display);
            _serverDisplay = display;
            _users = 1;
            _holdsServer = true;
            Display = display;
        }
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !string.IsNullOrEmpty(InheritedDisplay) || File.Exists(XvfbPath)
            ? null
            : "Window test skipped: no X display (DISPLAY is unset) and no Xvfb at /usr/bin/Xvfb; install it (apt-get install -y xvfb) or run under xvfb-run -a.";

    /// <summary>The display ("host:number"), or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>True while this instance keeps this process's own Xvfb running (tests).</summary>
    internal bool HoldsServer => _holdsServer;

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

        // The software renderer would start a thread per core; tests run side by side share them.
        SetEnvironment("LP_NUM_THREADS", "2", 0);
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (!_holdsServer)
            {
                return;
            }

            _holdsServer = false;
            if (--_users == 0 && _server is not null)
            {
                Stop(_server);
                _server.Dispose();
                _server = null;
            }
        }
    }

    private static Process StartServer(out string display)
    {
        // Numbers well above those a desktop or xvfb-run picks; a live server's lock means taken.
        for (var n = 90; n < 140; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            // No reset when the last window closes: a server resetting refuses whoever connects meanwhile.
            var server = Process.Start(new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1280x1024x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();

            // Ours once the lock names our server and the socket is there: another process
            // may have taken the same number a moment earlier, and then ours stops by itself.
            bool Ready() => !server.HasExited && LockOwner(n) == server.Id && File.Exists($"/tmp/.X11-unix/X{n}");
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !Ready())
            {
                Thread.Sleep(50);
            }

            if (Ready())
            {
                display = $":{n}";
                return server;
            }

            Stop(server);
            server.Dispose();
        }

        throw new InvalidOperationException("Xvfb is installed but would not start on any display from :90 to :139.");
    }

    private static void Stop(Process server)
    {
        if (server.HasExited)
        {
            return;
        }

        // Asked to stop, the server removes its lock and socket; killed outright it leaves them
        // behind, and the display number looks taken until someone clears them.
        SendSignal(server.Id, SignalTerminate);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    /// <summary>
    /// True when display <paramref name="n"/> can be started: no lock, or only the lock and
    /// socket a server that no longer runs left behind (cleared here).
    /// </summary>
    private static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }

        try
        {
            // A server of another process space would not show as running, so its socket is tried as well.
            var pid = LockOwner(n);
            if (pid <= 0 || IsRunning(pid) || IsListening(socket))
            {
                return false;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The process id in display <paramref name="n"/>'s lock (written padded with spaces), or 0.</summary>
    private static int LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool IsListening(string socketPath)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
