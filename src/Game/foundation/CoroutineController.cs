using System.Collections;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Routines;
using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// Runs routines on one long-lived runner object ("#CoroutineController"), so plain classes can
/// start them and they outlive the object that asked. A routine can be recorded under a name and
/// found and stopped again by it. Main thread only.
/// </summary>
public sealed class CoroutineController : Component
{
    /// <summary>Name of the runner's scene object.</summary>
    public const string ObjectName = "#CoroutineController";

    private static readonly Dictionary<string, RoutineHandle> Named = new(100, StringComparer.Ordinal);
    private static CoroutineController? _runner;

    /// <summary>The runner, or null before <see cref="InitializeType"/> (or after its world went away).</summary>
    public static CoroutineController? Runner => _runner is null || _runner.IsDestroyed ? null : _runner;

    /// <summary>
    /// Lets go of the runner and its named routines (a new scene). A runner left alive in an
    /// earlier world that is no longer stepped would otherwise take every routine started after it,
    /// and none of them would ever run.
    /// </summary>
    internal static void ForgetRunner()
    {
        _runner = null;
        Named.Clear();
    }

    /// <summary>
    /// Makes the runner in the current world and keeps it across scene loads. The start-up runs
    /// it once before the first scene; running it again while the runner lives does nothing.
    /// </summary>
    public static void InitializeType()
    {
        if (Runner is not null)
        {
            return;
        }

        var world = World.CurrentOrNull ?? throw new InvalidOperationException("CoroutineController needs a running world.");
        var holder = new SceneObject(ObjectName, world);
        _runner = holder.AddComponent<CoroutineController>();
        holder.KeepOnSceneLoad();

        // Handles of an earlier runner can no longer be stopped on this one.
        Named.Clear();
    }

    /// <summary>Starts <paramref name="routine"/> on the runner; it runs to its first yield before this returns.</summary>
    public static RoutineHandle Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var runner = RequireRunner();
        return runner.World!.Routines.Start(routine, runner);
    }

    /// <summary>
    /// Starts <paramref name="routine"/> and records it under <paramref name="name"/>, stopping the
    /// routine recorded there before. The new one starts first, so a routine may start its own
    /// successor under its own name.
    /// </summary>
    public static RoutineHandle Start(IEnumerator routine, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var handle = Start(routine);
        if (Named.TryGetValue(name, out var previous))
        {
            Runner?.World?.Routines.Stop(previous);
        }

        Named[name] = handle;
        return handle;
    }

    /// <summary>Stops the routine recorded under <paramref name="name"/> and forgets the name; an unknown name is only logged.</summary>
    public static void Stop(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Named.Remove(name, out var handle))
        {
            // Straight to the engine log: this warning shows in every build type.
            EngineLog.Warning("coroutine '" + name + "' not found");
            return;
        }

        Runner?.World?.Routines.Stop(handle);
    }

    /// <summary>Stops one routine of the runner; the names are left as they are.</summary>
    public static void Stop(RoutineHandle? routine)
    {
        if (routine is null)
        {
            return;
        }

        Runner?.World?.Routines.Stop(routine);
    }

    /// <summary>Stops every routine running on the runner; the names are left as they are.</summary>
    public static void StopAll()
    {
        var runner = Runner;
        runner?.World?.Routines.StopAll(runner);
    }

    /// <summary>True when a routine is recorded under <paramref name="name"/> (it may have ended since).</summary>
    internal static bool HasName(string name) => Named.ContainsKey(name);

    /// <summary>The routine last recorded under <paramref name="name"/>, or null.</summary>
    internal static RoutineHandle? Find(string name) => Named.TryGetValue(name, out var handle) ? handle : null;

    private static CoroutineController RequireRunner()
    {
        if (Runner is null)
        {
            // A world made after the first (tests, a restarted host) gets its own runner on first use.
            InitializeType();
        }

        return _runner!;
    }
}
