/*
 * Serves as a probe in the physics tests: attached to an object, it logs the trigger and contact
 * callbacks that object gets. All six handlers go through Record, which adds the text entry,
 * checks the clock's phase and notes step numbers. Tests read Events directly or compare the
 * shorter sequence from Folded.
 */
using Boltfall.Engine.Physics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Physics;

/// <summary>Records every trigger and contact event it receives as "Kind:OtherName", with the step it came in.</summary>
internal sealed class EventRecorder : Component, ITriggerHandler, IContactHandler
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Supplies the current step number; while it is null, steps are recorded as -1.
    /// </summary>
    public Func<int>? StepCounter;

    /// <summary>
    /// Starts true and turns false for good after one event outside a fixed step, or without a
    /// world. It is also true when nothing was recorded.
    /// </summary>
    public bool SawFixedPhase { get; private set; } = true;

    /// <summary>
    /// Keeps the first enter, whereas ExitStep is overwritten by later exits.
    /// </summary>
    public int EnterStep { get; private set; } = -1;

    public int ExitStep { get; private set; } = -1;

    /// <summary>Events with consecutive stays folded into one "Stay*" entry: easier to compare as a sequence.</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var e in Events)
        {
            var entry = e.StartsWith("TriggerStay", StringComparison.Ordinal) || e.StartsWith("CollisionStay", StringComparison.Ordinal) ? e + "*" : e;
            // Only a stay equal to the entry just before it is dropped: enter, stay, stay, exit
            // gives three entries. Repeated enters or exits remain visible, and stays alternating
            // between two objects are not folded.
            if (folded.Count == 0 || folded[^1] != entry || !entry.EndsWith('*'))
            {
                folded.Add(entry);
            }
        }

        return folded;
    }

    public void OnTriggerEnter2D(Collider2D other) => Record("TriggerEnter", other, enter: true);

    public void OnTriggerStay2D(Collider2D other) => Record("TriggerStay", other);

    public void OnTriggerExit2D(Collider2D other) => Record("TriggerExit", other, exit: true);

    public void OnCollisionEnter2D(Collision2D collision) => Record("CollisionEnter", collision.Other, enter: true);

    public void OnCollisionStay2D(Collision2D collision) => Record("CollisionStay", collision.Other);

    public void OnCollisionExit2D(Collision2D collision) => Record("CollisionExit", collision.Other, exit: true);

    private void Record(string kind, Collider2D other, bool enter = false, bool exit = false)
    {
        Events.Add($"{kind}:{other.Owner.Name}");
        SawFixedPhase &= World?.Clock.InFixedStep ?? false;
        var step = StepCounter?.Invoke() ?? -1;
        if (enter && EnterStep < 0)
        {
            EnterStep = step;
        }

        if (exit)
        {
            ExitStep = step;
        }
    }
}
