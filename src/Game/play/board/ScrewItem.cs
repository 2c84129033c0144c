using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Play.Board;

/// <summary>
/// A screw of the board: plays its lift out of the hole and its turn back in, and swaps its image
/// between the seated and lifted forms of its kind (plain, golden, hex). The taps decide when it
/// moves; the screw only animates. Its first child "ScrewImage" carries the image and the trigger
/// that fastens the planks under it once it is seated.
/// </summary>
public sealed class ScrewItem : Component
{
    public const string PlainSeated = "screw-cap_0";
    public const string PlainLifted = "screw_0";
    public const string GoldenSeated = "screw-cap-golden_0";
    public const string GoldenLifted = "screw-golden_0";
    public const string HexSeated = "hex-screw-cap";
    public const string HexLifted = "hex-screw";

    /// <summary>Where the image stands while the screw is lifted, in the screw's local units.</summary>
    public static readonly Vector3 LiftedPosition = new(0f, 500f, 0f);

    /// <summary>The turn of the lift; the screw-in turns the other way.</summary>
    public static readonly Vector3 LiftTurn = new(0f, 0f, 900f);

    /// <summary>Sorting order of a lifted image; a seated one is at 0.</summary>
    public const int LiftedOrder = 1;

    /// <summary>The name screws are given and found by.</summary>
    public static readonly string screwType = BoardPaths.ScrewName;

    /// <summary>1 while the lift or the screw-in runs, else 0; taps on the screw wait for 0.</summary>
    public int dotime;

    /// <summary>True while the screw stands lifted out of its hole.</summary>
    public bool IsOpen { get; set; }

    /// <summary>True when <paramref name="spriteName"/> is a seated screw's image.</summary>
    public static bool IsSeatedSprite(string? spriteName) => spriteName is PlainSeated or GoldenSeated or HexSeated;

    /// <summary>The image's renderer (on the first child), or null.</summary>
    public SpriteRenderer? Image => Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() : null;

    protected override void Awake()
    {
        Owner.Name = screwType;
        IsOpen = false;
    }

    /// <summary>Lifts a seated screw out of its hole, or turns a lifted one back in.</summary>
    public void UpdatePosition()
    {
        var image = Image ?? throw new InvalidOperationException($"Screw '{Name}' has no image on its first child.");
        var imageTransform = image.Transform;
        var tweens = (World ?? throw new InvalidOperationException($"Screw '{Name}' is not in a running scene.")).Tweens;
        if (IsSeatedSprite(image.Sprite?.Name))
        {
            dotime = 1;
            var duration = GameConfig.EffectDurations[EffectType.ScrewOut];
            tweens.LocalRotate(imageTransform, LiftTurn, duration);
            tweens.LocalMove(imageTransform, LiftedPosition, duration).OnComplete(OnScrewOutDone);
            return;
        }

        image.Sprite = Sprite(image.Sprite?.Name == HexLifted ? HexSeated : PlainSeated);
        dotime = 1;
        var inDuration = GameConfig.EffectDurations[EffectType.ScrewIn];
        tweens.LocalRotate(imageTransform, -LiftTurn, inDuration);
        tweens.LocalMove(imageTransform, Vector3.Zero, inDuration).OnComplete(OnScrewInDone);
    }

    private void OnScrewOutDone()
    {
        if (Image is not { } image)
        {
            return;
        }

        var name = image.Sprite?.Name;
        image.Sprite = Sprite(name == HexSeated ? HexLifted : name == PlainSeated ? PlainLifted : GoldenLifted);
        IsOpen = true;
        image.Transform.LocalEulerAngles = Vector3.Zero;
        image.SortingOrder = LiftedOrder;
        dotime = 0;
    }

    private void OnScrewInDone()
    {
        IsOpen = false;
        if (Image is { } image)
        {
            image.Transform.LocalEulerAngles = Vector3.Zero;
            image.SortingOrder = 0;
            if (image.Owner.GetComponent<PolygonCollider2D>() is { } trigger)
            {
                trigger.Enabled = true;
            }
        }

        if (GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.IsTrigger = false;
        }

        dotime = 0;
    }

    private static Sprite Sprite(string name) => UserData.SpriteTable[name];
}
