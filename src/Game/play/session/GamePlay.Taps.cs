using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Play.Session;

// Stand-in for the tap handling until it lands: the booster taps it dispatches to, and the
// helpers the boosters share with it. Replaced whole by the tap handling's own file.
public sealed partial class GamePlay
{
    /// <summary>Nearest a drilled hole may come to a board hole, board units.</summary>
    public const float DrillClearance = 60f;

    /// <summary>The drill's test: every board hole lies at least 60 board units from the tap.</summary>
    public static bool IsClearOfHoles(Vector2 position, SceneObject board)
    {
        var point = BoardPoint(position, board);
        foreach (var hole in HoleList)
        {
            if (!hole.IsDestroyed && Vector3.Distance(hole.Transform.LocalPosition, new Vector3(point, 0f)) < DrillClearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The armed screwdriver takes <paramref name="screw"/> out.</summary>
    static partial void UseScrewdriver(SceneObject screw);

    /// <summary>The armed drill makes a hole where the board was tapped.</summary>
    static partial void UseDrill(Vector2 position, SceneObject board);

    /// <summary>The armed hammer breaks <paramref name="plank"/> loose.</summary>
    static partial void UseHammer(SceneObject plank);

    /// <summary>The golden screw's strike from <paramref name="goldenHole"/>.</summary>
    public static void UseGoldenScrew(SceneObject goldenHole) => GameLog.Error("UseGoldenScrew " + goldenHole.Name);

    /// <summary>The key of <paramref name="keyScrew"/> goes to the first lock.</summary>
    public static void UseKey(SceneObject keyScrew, SceneObject from, bool golden) => GameLog.Error("UseKey " + keyScrew.Name);

    internal static void PlaySound(string name) => AudioManager.Instance?.PlayAudioByName(name);

    internal static void Vibrate(HapticType type) => VibrationManager.Instance?.Vibrate(type);

    // A screen point in the board frame's local units.
    private static Vector2 BoardPoint(Vector2 screen, SceneObject board)
    {
        var camera = MainCamera ?? World.Current.Camera;
        var world = camera.ScreenToWorld(screen);
        var local = board.Transform.InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(local.X, local.Y);
    }

    private static string? ScrewSprite(SceneObject screw) =>
        screw.Transform.ChildCount > 0 ? screw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()?.Sprite?.Name : null;
}
