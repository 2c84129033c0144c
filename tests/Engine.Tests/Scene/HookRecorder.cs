/*
 * Each override appends one entry during the call, so the list order is the order in which the
 * world ran the hooks, also across several recorders that share a list.
 */
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Scene;

/// <summary>Records every hook it receives into a shared log, tagged with its label.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Assign the shared list before AddComponent, because Awake and OnEnable can run inside that
    /// call and would go to the list set at the time.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "c";

    protected internal override void Awake() => Log.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Log.Add($"{Label}.OnEnable");

    protected internal override void Start() => Log.Add($"{Label}.Start");

    protected internal override void Update() => Log.Add($"{Label}.Update");

    protected internal override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");

    protected internal override void LateUpdate() => Log.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Log.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
}
