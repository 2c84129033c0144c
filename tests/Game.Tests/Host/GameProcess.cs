using System.Diagnostics;

namespace Boltfall.Game.Tests.Host;

/// <summary>Runs the built game as its own process, as a player's command line would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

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
        using var process = Process.Start(StartInfo(args, display, environment))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"boltfall {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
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
}
