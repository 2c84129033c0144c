namespace Boltfall.Engine.Routines;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Scene.Component? owner)
    {
        Owner = owner;
    }

    /// <summary>The component the routine belongs to (it stops when that is disabled or destroyed).</summary>
    public Scene.Component? Owner { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal readonly Stack<System.Collections.IEnumerator> Stack = new();

    internal IWait? Waiting;

    internal long EarliestFrame;
}
