using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Session;

namespace Boltfall.Play.Editor;

// Freehand outlines of the level editor: the finger's path recorded point by point, closed where
// it meets itself, checked for width, and picked again by a touch near one of its points.
public static partial class LevelEditor
{
    /// <summary>Only points closer than this count as where the path meets itself.</summary>
    public const float OutlineMeetDistance = 1f;

    /// <summary>A path that does not cross itself must end this close to its start.</summary>
    public const float OutlineCloseDistance = 0.5f;

    /// <summary>The middle of a chord this far from every point shows the outline has width.</summary>
    public const float OutlineWidthDistance = 0.4f;

    /// <summary>A touch this close to a point of an outline picks it.</summary>
    public const float OutlinePickDistance = 0.2f;

    /// <summary>Adds <paramref name="point"/> to the end of the outline being drawn.</summary>
    public static void DrawLine(Vector3 point)
    {
        if (State.Line is null || State.Line.IsDestroyed)
        {
            return;
        }

        State.PointsCount += 1;
        State.Line.PositionCount = State.PointsCount;
        State.Line.SetPosition(State.PointsCount - 1, point);
    }

    /// <summary>
    /// Closes the outline of <paramref name="holder"/> where the path comes back nearest to
    /// itself: the loop between the closest pair of points is kept. A path that never comes back
    /// is kept whole when its ends are close, and otherwise discarded with its holder. With no two
    /// points near each other the outline ends up empty.
    /// </summary>
    public static void AdjustLinePoints(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var line = holder.GetComponent<LineRenderer>();
        if (line is null)
        {
            return;
        }

        var points = line.GetPositions();
        var n = points.Length;
        var best = OutlineMeetDistance;
        var a = 0;
        var c = 0;
        for (var i = 0; i < n; i++)
        {
            for (var j = n - 1; j >= 1; j--)
            {
                if (j == i)
                {
                    continue;
                }

                var d = Vector3.Distance(points[j], points[i]);
                if (d < best)
                {
                    best = d;
                    a = i;
                    c = j;
                }
            }
        }

        if (c == a + 1)
        {
            if (Vector3.Distance(points[0], points[n - 1]) > OutlineCloseDistance)
            {
                SceneObject.Destroy(holder);
            }

            return;
        }

        var kept = Math.Max(0, c - a - 1);
        line.SetPositions(points.AsSpan(a, kept));
    }

    /// <summary>
    /// How many chords of the outline (ordered pairs of its points, a point with itself included)
    /// have their middle at least 0.4 from every point: none means a thin scribble.
    /// </summary>
    public static int CheckPlankBounds(List<Vector3> points, SceneObject? container)
    {
        ArgumentNullException.ThrowIfNull(points);
        var count = 0;
        foreach (var p in points)
        {
            foreach (var q in points)
            {
                var middle = (p + q) / 2f;
                var clear = true;
                foreach (var r in points)
                {
                    if (Vector3.Distance(r, middle) < OutlineWidthDistance)
                    {
                        clear = false;
                        break;
                    }
                }

                if (clear)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The first outline in "DrawPanel/LineParent" with a point within 0.2 of
    /// <paramref name="point"/>, coloured blue and kept as <see cref="EditorState.LineGameObject"/>; null when
    /// none is that close.
    /// </summary>
    public static LineRenderer? CheckLinePosition(Vector3 point)
    {
        var parent = GamePlay.FindUnderCanvas(EditorPaths.LineParent);
        if (parent is null)
        {
            return null;
        }

        foreach (var child in parent.Transform.Children)
        {
            var line = child.Owner.GetComponent<LineRenderer>();
            if (line is null)
            {
                continue;
            }

            for (var i = 0; i < line.PositionCount; i++)
            {
                if (Vector3.Distance(line.GetPosition(i), point) < OutlinePickDistance)
                {
                    line.StartColor = line.EndColor = new Color(0f, 0f, 1f, 1f);
                    State.LineGameObject = child.Owner;
                    return line;
                }
            }
        }

        return null;
    }
}
