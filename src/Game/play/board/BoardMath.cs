using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Play.Board;

/// <summary>Small geometry and list helpers the board pieces share.</summary>
public static class BoardMath
{
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The unsigned angle in degrees (0 to 180) between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * RadiansToDegrees;
    }

    /// <summary>A vector as its three coordinates with two decimals, "(x.xx, y.yy, z.zz)".</summary>
    public static string Format(Vector3 v) =>
        "(" + v.X.ToString("F2", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("F2", CultureInfo.InvariantCulture)
        + ", " + v.Z.ToString("F2", CultureInfo.InvariantCulture) + ")";

    /// <summary>A float in its default text form, as trace lines write numbers.</summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The distance between two world positions on the board's plane. Depth only orders taps, so
    /// it takes no part in whether a hole lies over another.
    /// </summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>The x and y of a vector.</summary>
    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// True when <paramref name="list"/> holds this very object. Destroyed objects compare equal to
    /// each other, so the board's lists are searched by identity.
    /// </summary>
    public static bool ContainsSame(List<SceneObject> list, SceneObject? item) => IndexOfSame(list, item) >= 0;

    /// <summary>Position of this very object in <paramref name="list"/>, or -1.</summary>
    public static int IndexOfSame(List<SceneObject> list, SceneObject? item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Removes this very object from <paramref name="list"/>; false when it was not there.</summary>
    public static bool RemoveSame(List<SceneObject> list, SceneObject? item)
    {
        var i = IndexOfSame(list, item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }

    /// <summary>Appends <paramref name="item"/> unless the list already holds it.</summary>
    public static void AddOnce(List<SceneObject> list, SceneObject item)
    {
        if (!ContainsSame(list, item))
        {
            list.Add(item);
        }
    }

    /// <summary>The live child named <paramref name="name"/> of <paramref name="parent"/> (inactive ones too), or null.</summary>
    public static SceneObject? Child(SceneObject? parent, string name)
    {
        if (parent is null || parent.IsDestroyed)
        {
            return null;
        }

        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
