using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// Base of the scene managers: each derived class has at most one registered object, reached
/// through <see cref="Instance"/>. An object registers when it wakes; a second one removes its
/// whole scene object so the first stays in charge. Reading <see cref="Instance"/> never makes one.
/// </summary>
/// <remarks>
/// Derived classes that override <see cref="Awake"/> call the base first and stop when the
/// object was refused (<see cref="Component.IsDestroyed"/> is then true).
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The registered object, or null when none is registered or it has been destroyed.</summary>
    public static T? Instance => _instance is null || _instance.IsDestroyed ? null : _instance;

    /// <summary>
    /// Lets go of the registered object, so a destroyed manager of an earlier scene (and the scene
    /// it holds) is not kept for the life of the process.
    /// </summary>
    protected static void ForgetInstance() => _instance = null;

    protected override void Awake()
    {
        var existing = Instance;
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            // The first manager keeps its state; a copy placed by mistake must not run at all.
            SceneObject.Destroy(Owner);
            return;
        }

        _instance = (T)this;
        Owner.KeepOnSceneLoad();
    }
}
