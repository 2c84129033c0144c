/*
 * Copies a scene subtree in passes that share one map from original to copy. CloneTree first makes
 * the objects and shallow component copies and fills the map; CopyFields then replaces what those
 * shallow copies still share with their originals, and the OnCloned hooks follow. RelinkChildren
 * comes last and attaches the child copies to their parents. The order matters, because a field
 * may refer to an object met later in the walk, so remapping needs the finished map. The result
 * belongs to no world until SceneObject.Instantiate attaches it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Boltfall.Engine.Scene;

/// <summary>
/// Deep copies of object hierarchies. Each component is copied field by field; references to
/// objects and components inside the copied hierarchy point at their copies, references outside
/// it stay. Lists, arrays, dictionaries and sets are copied (with the same remapping) so a copy
/// never shares a collection with its original; delegates and events start empty, because
/// handlers belong to the instance that registered them.
/// </summary>
internal static class SceneCloner
{
    // What to do with each field of a component type, worked out once per type: reading the
    // attributes of a field parses metadata each time, and a board of hundreds of copies spent
    // most of its copying time there.
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> FieldCache = new();

    private static readonly FieldInfo[] BaseFieldsToSkip = typeof(Component)
        .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);

    /// <summary>A copy of <paramref name="original"/>'s subtree without <paramref name="leaveOut"/>'s, which counts as outside it.</summary>
    public static SceneObject Clone(SceneObject original, SceneObject? leaveOut = null)
    {
        // Keys compare by reference because SceneObject defines its own equality, under which two
        // different destroyed objects are equal.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, map, leaveOut);
        foreach (var (source, target) in map)
        {
            // Transforms are left out: CopyTransform has already carried over their placement, and
            // their parent and child links are rebuilt by RelinkChildren.
            if (source is Component sc && target is Component tc && source is not Transform)
            {
                CopyFields(sc, tc, map);
            }
        }

        // A separate pass, so that a hook which looks at another copied component finds that
        // component's fields already remapped.
        foreach (var (source, target) in map)
        {
            if (source is Component sc && target is Component tc)
            {
                tc.OnCloned(sc);
            }
        }

        // Transforms reset their hierarchy in OnCloned; rebuild it now.
        RelinkChildren(original, copy, map, leaveOut);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map, SceneObject? leaveOut)
    {
        // The null world keeps the constructor from registering the copy as a root, and the last
        // argument gives it the same kind of transform as the source.
        var copy = new SceneObject(source.Name, null, source.Transform is RectTransform);
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        CopyTransform(source.Transform, copy.Transform);

        foreach (var c in source.Components)
        {
            // The constructor has already made the transform. A destroyed component gets no map
            // entry, so a reference to it is left as it is.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // The shallow copy runs no constructor and still points at the original's lists and
            // other objects until CopyFields runs.
            var cc = (Component)MemberwiseCloneOf(c);
            ResetComponentState(cc);
            copy.AddClonedComponent(cc);
            map[c] = cc;
        }

        foreach (var child in source.Transform.Children)
        {
            // Skipping the child here keeps its whole subtree out of the map, which is why
            // references into it stay on the originals.
            if (!ReferenceEquals(child.Owner, leaveOut))
            {
                CloneTree(child.Owner, map, leaveOut);
            }
        }

        return copy;
    }

    /// <summary>
    /// Follows the source's child order, so siblings keep their order in the copy. It must skip the
    /// same object as CloneTree did, or the map lookup would throw for a child that was not copied.
    /// </summary>
    private static void RelinkChildren(SceneObject source, SceneObject copy, Dictionary<object, object> map, SceneObject? leaveOut)
    {
        copy.Transform.ClearChildrenForClone();
        foreach (var child in source.Transform.Children)
        {
            if (ReferenceEquals(child.Owner, leaveOut))
            {
                continue;
            }

            var childCopy = (SceneObject)map[child.Owner];
            copy.Transform.AddChildInternal(childCopy.Transform);
            RelinkChildren(child.Owner, childCopy, map, leaveOut);
        }
    }

    /// <summary>
    /// Runs while the copy has no parent, so its anchor reference is zero. The anchored position is
    /// therefore copied instead of the local one: in a parent 200 wide with a centred pivot, a
    /// child anchored at 1 with anchored X -20 has local X 100 - 20 = 80, and storing 80 would move
    /// it once it is attached.
    /// </summary>
    private static void CopyTransform(Transform source, Transform target)
    {
        if (source is RectTransform sr && target is RectTransform tr)
        {
            tr.AnchorMin = sr.AnchorMin;
            tr.AnchorMax = sr.AnchorMax;
            tr.Pivot = sr.Pivot;
            tr.SizeDelta = sr.SizeDelta;
            tr.AnchoredPosition = sr.AnchoredPosition;
            // Writes back the X and Y just read, which leaves the anchored position unchanged;
            // only Z is taken from the source.
            tr.LocalPosition = new System.Numerics.Vector3(tr.LocalPosition.X, tr.LocalPosition.Y, sr.LocalPosition.Z);
        }
        else
        {
            target.LocalPosition = source.LocalPosition;
        }

        target.LocalEulerAngles = new System.Numerics.Vector3(source.LocalEulerAngles.X, source.LocalEulerAngles.Y, source.LocalRotationZRaw);
        target.LocalScale = source.LocalScale;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. Static fields initialise in
    /// textual order, so this one must stay above the delegate built from it.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Called through a delegate rather than by reflection's invoke, which costs far more a call.
    private static readonly Func<object, object> MemberwiseCloneOf =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>), MemberwiseCloneMethod);

    /// <summary>
    /// The shallow copy carries over the original's progress through its life cycle, and CopyFields
    /// does not touch fields declared on Component. Clearing these flags lets the copy go through
    /// its own creation and start.
    /// </summary>
    private static void ResetComponentState(Component c)
    {
        c.Life = ComponentLife.Alive;
        c.Awoken = false;
        c.Started = false;
        c.EnabledHookRan = false;
        c.DestroyQueued = false;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var plan in FieldsOf(source.GetType()))
        {
            var field = plan.Field;
            switch (plan.Kind)
            {
                case FieldKind.NonCloned:
                    field.SetValue(target, plan.EmptyValue);
                    continue;
                case FieldKind.Handler:
                    field.SetValue(target, null);
                    continue;
            }

            var value = field.GetValue(source);
            var copied = CopyValue(value, map);
            // The target already holds the shallow copy's value, so a write is needed only when
            // CopyValue made or found another object. Numbers, strings and shared assets come back
            // as the same reference and are skipped.
            if (!ReferenceEquals(copied, value))
            {
                field.SetValue(target, copied);
            }
        }
    }

    /// <summary>
    /// Calls itself for elements, keys and values, so a list of lists of components is copied at
    /// both levels and remapped at the inner one.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                // No map entry means the target lies outside the copied subtree, so the reference
                // is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when !array.GetType().GetElementType()!.IsPrimitive:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                }

                return copy;
            }
            case Array array:
                // Primitive elements hold no references to remap, so a plain clone is enough.
                return array.Clone();
            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dict)
                {
                    // Keys are remapped too, so a table keyed by components of the subtree is
                    // looked up by their copies.
                    copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
                }

                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }
            default:
            {
                var type = value.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
                {
                    var copy = Activator.CreateInstance(type)!;
                    // HashSet has no non-generic interface with an Add method, so it is found by
                    // reflection on the closed type.
                    var add = type.GetMethod("Add")!;
                    foreach (var item in (IEnumerable)value)
                    {
                        add.Invoke(copy, new[] { CopyValue(item, map) });
                    }

                    return copy;
                }

                // Other objects (sprites, textures, plain data) are shared, as assets are.
                return value;
            }
        }
    }

    private static FieldPlan[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldPlan>();
        // Climbs the base types one at a time because reflection does not return a base class's
        // private fields from a derived type; DeclaredOnly keeps inherited visible fields from
        // being listed twice.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // A read-only value type field is already right after the shallow copy. Read-only
                // reference fields stay in the plan, since a readonly list would otherwise be
                // shared with the original.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    fields.Add(PlanOf(f));
                }
            }
        }

        return fields.ToArray();
    });

    private static FieldPlan PlanOf(FieldInfo field)
    {
        // Tested before the delegate check, so the attribute decides first. The empty value is
        // null for reference types and a zeroed instance for value types.
        if (field.IsDefined(typeof(NonClonedAttribute), inherit: false))
        {
            // A boxed value type is shared by every copy: SetValue unboxes it into the field.
            return new FieldPlan(field, FieldKind.NonCloned, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }

        // A field-like event is backed by a private delegate field, so this test catches events as
        // well as plain delegate fields.
        return typeof(Delegate).IsAssignableFrom(field.FieldType)
            ? new FieldPlan(field, FieldKind.Handler, null)
            : new FieldPlan(field, FieldKind.Copied, null);
    }

    private enum FieldKind
    {
        Copied,
        NonCloned,
        Handler,
    }

    /// <summary>
    /// EmptyValue is read only for NonCloned fields; the other kinds pass null.
    /// </summary>
    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind, object? EmptyValue);
}
