using System.Diagnostics;

namespace Boltfall.Testing.Game.Runs;

/// <summary>Runs the built game as its own process, as a player's command line would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// The most resident memory the process was seen to use, in bytes (its high-water mark,
        /// read every few milliseconds while it ran); 0 where the system does not report it.
        /// </summary>
        public long PeakMemoryBytes { get; init; }

        /// <summary>How long the process ran.</summary>
        public TimeSpan Elapsed { get; init; }
    }

    /// <summary>
    /// Where a run started again is reported: the test run's diagnostic messages once a
    /// <see cref="RestartReport"/> is up, standard error before that.
    /// </summary>
    public static Action<string> Report { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>
    /// Runs the game. With a display, a run that crashes before writing a line (exit 139) is
    /// started again, up to three starts: under heavy load the window library has been seen to
    /// crash at window creation, before the game runs a line, while a fault of ours would crash
    /// every time. <paramref name="environment"/> sets (or, with null, removes) variables of the
    /// game's environment.
    /// </summary>
    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var argList = args.ToList();
        var result = RunOnce(argList, display, timeoutSeconds, environment);
        for (var attempt = 1; display is not null && attempt < 3 && result.ExitCode == 139 && result.Stderr.Length == 0; attempt++)
        {
            // Said every time, so a fault that only sometimes crashes is not hidden by a pass.
            Report($"boltfall {string.Join(' ', argList)} crashed with exit 139 before writing a line (start {attempt} of 3); starting it again");
            Thread.Sleep(500);
            result = RunOnce(argList, display, timeoutSeconds, environment);
        }

        return result;
    }

    /// <summary>Starts the game headless and returns at once; the caller ends it (and disposes the process).</summary>
    public static Process Start(IEnumerable<string> args)
    {
        var info = StartInfo(args.ToList(), display: null, environment: null);
        var process = Process.Start(info)!;

        // Drained so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static Result RunOnce(List<string> args, string? display, int timeoutSeconds, IReadOnlyDictionary<string, string?>? environment)
    {
        // The test assemblies run side by side: a game waits for a slot, so no more of them run at
        // once than the machine can carry, and its time limit starts when it does.
        using var slot = MachineSlots.Acquire("game", MachineSlots.GameSlots);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(StartInfo(args, display, environment))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var peak = 0L;
        var deadline = TimeSpan.FromSeconds(timeoutSeconds);
        while (!process.WaitForExit(5))
        {
            peak = Math.Max(peak, HighWaterMark(process.Id));
            if (clock.Elapsed > deadline)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"boltfall {string.Join(' ', args)} did not end within {timeoutSeconds} s");
            }
        }

        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result) { PeakMemoryBytes = peak, Elapsed = clock.Elapsed };
    }

    private static ProcessStartInfo StartInfo(List<string> args, string? display, IReadOnlyDictionary<string, string?>? environment)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "boltfall.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;

            // The software renderer under Xvfb starts a thread per core in every game; a few
            // draw the same pixels, and games running side by side leave the cores to each other.
            info.Environment["LP_NUM_THREADS"] = "2";
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return info;
    }

    // The kernel's own peak of the process's resident memory ("VmHWM" in kB), which never falls,
    // so a sample taken late still holds an early peak.
    private static long HighWaterMark(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                    return long.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // The process has just ended (or this is no Linux): no sample this time.
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }
}
