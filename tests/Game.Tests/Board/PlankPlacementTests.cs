/*
 * Places planks over board holes and checks position, angle, size, draw order and the plank holes
 * that come with them. Most tests go through scene.Plank, which takes a style, a board layer and
 * the holes, and yields a finished PlankItem. Where a single step is under test, the plank is made
 * from its template instead and SetPLankOrderAndLayer or AddHole is called on it directly, so that
 * nothing has been set or recorded beforehand. Positions and sizes are in board units, with the
 * plank at z -1.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Board;

/// <summary>Where a plank goes, how it is turned and sized, and how it is drawn, from its holes and style.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlankPlacementTests
{
    /// <summary>
    /// One hole gives no second point to take an angle or a length from. The plank is centred on
    /// the hole, tilted by a fixed 30 degrees, and its length is the style's 200 plus 600. Sprite
    /// and RectTransform must agree on the size.
    /// </summary>
    [Fact]
    public void OnOneHoleAStraightPlankIsCentredTiltedAndSixHundredLonger()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(-20, -268);

        var plank = scene.Plank(PlankStyle.E, 1, hole);

        Assert.Equal(new Vector3(-20, -268, -1), plank.Transform.LocalPosition);
        Assert.Equal(plank.Transform.LocalPosition, plank.PlankPos);
        Assert.Equal(30f, plank.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(200 + 600, 190), plank.Sprite!.Size);
        Assert.Equal(new Vector2(200 + 600, 190), plank.Owner.RectTransform!.SizeDelta);
    }

    [Fact]
    public void OnOneHoleAPlankOfAnotherKindTurnsFreelyAndKeepsItsSize()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(100, 50);
        // The expected size is read from the template, so the test holds even if the round plank's
        // artwork is resized.
        var template = scene.World.Resources.LoadTemplate(BoardResources.Round)!.GetComponent<SpriteRenderer>()!.Size;

        var plank = scene.Plank(PlankStyle.H, 1, hole);

        Assert.False(plank.Body!.FreezeRotation);
        Assert.Equal(template, plank.Sprite!.Size);
        Assert.Equal(new Vector3(100, 50, -1), plank.Transform.LocalPosition);
    }

    // second hole's x and y, with the first at (0, 0): the angle and the length expected
    public static TheoryData<float, float, float, float> TwoHoles => new()
    {
        { 300, 0, 0, 300 + 200 },
        { -300, 0, 180, 300 + 200 },
        { 0, 300, 90, 300 + 200 },
        { 0, -300, 90, 300 + 200 },
        { 300, 300, 45, MathF.Sqrt(2) * 300 + 200 },
        { -300, 300, 135, MathF.Sqrt(2) * 300 + 200 },
        { 300, -300, 135, MathF.Sqrt(2) * 300 + 200 },
    };

    /// <summary>
    /// The angle is taken from the lower hole to the upper one, whichever was given first. For
    /// (300, -300) the second hole is lower, so the direction is (-300, 300), which is 135 degrees.
    /// At equal heights the given order decides, hence 0 and 180. The length is the distance plus
    /// 200 for style C, about 624.3 on the diagonals.
    /// </summary>
    [Theory]
    [MemberData(nameof(TwoHoles))]
    public void BetweenTwoHolesAPlankLiesFromTheLowerToTheUpperAndIsItsStyleLonger(float x, float y, float angle, float length)
    {
        using var scene = new BoardScene();
        var a = scene.Hole(0, 0);
        var b = scene.Hole(x, y);

        var plank = scene.Plank(PlankStyle.C, 1, a, b);

        Assert.Equal(angle, plank.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(length, plank.Sprite!.Size.X, 2);
        Assert.Equal(100f, plank.Sprite.Size.Y);
        Assert.Equal(new Vector3(x / 2, y / 2, -1), plank.PlankPos);
    }

    /// <summary>
    /// The first and last hole are 434 apart and style A adds 100. The two inner holes are far off
    /// that line, at heights 150 and -50, so the plank would shift or tilt if they counted.
    /// </summary>
    [Fact]
    public void WithThreeOrMoreHolesOnlyTheEndsPlaceThePlank()
    {
        using var scene = new BoardScene();
        var holes = new[] { scene.Hole(-217, 6), scene.Hole(-9, 150), scene.Hole(100, -50), scene.Hole(217, 6) };

        var plank = scene.Plank(PlankStyle.A, 1, holes);

        Assert.Equal(new Vector3(0, 6, -1), plank.Transform.LocalPosition);
        Assert.Equal(0f, plank.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(434 + 100, plank.Sprite!.Size.X, 3);
    }

    /// <summary>
    /// The holes are 400 apart and style C adds 200. The collider has to be built from this final
    /// size, not from the template's, or planks would collide at the wrong edges.
    /// </summary>
    [Fact]
    public void TheColliderFollowsTheDrawnSize()
    {
        using var scene = new BoardScene();
        var plank = scene.Plank(PlankStyle.C, 1, scene.Hole(-200, 0), scene.Hole(200, 0));

        var points = plank.GetComponent<PolygonCollider2D>()!.Points;

        // 600 long, 100 wide, less the sprite's shadow margin all round.
        Assert.Equal(600 / 2f - PlankItem.OutlineInset, points.Max(p => p.X), 3);
        Assert.Equal(100 / 2f - PlankItem.OutlineInset, points.Max(p => p.Y), 3);
    }

    // board layer k: the order and layer are raised by k and the sprite is entry (order − 3) of the kind
    [Theory]
    [InlineData(1, 1, "plank1")]
    [InlineData(4, 1, "plank4")]
    [InlineData(15, 1, "plank15")]
    [InlineData(2, 2, "cross2")]
    [InlineData(3, 4, "ring3")]
    public void OrderLayerAndSpriteMoveTogether(int k, int kind, string sprite)
    {
        using var scene = new BoardScene();
        // Style and template have to be of the same kind, as the style picks the sprite family and
        // the template supplies the object it is drawn on.
        var style = kind switch { 2 => PlankStyle.F, 4 => PlankStyle.J, _ => PlankStyle.C };
        var plank = scene.World.Resources.Instantiate(kind switch { 2 => BoardResources.Cross, 4 => BoardResources.Ring, _ => BoardResources.Plank }, scene.Planks.Transform)!.GetComponent<PlankItem>()!;

        plank.SetPLankOrderAndLayer(k, style);

        var order = plank.Sprite!.SortingOrder;
        // Sorting order and physics layer rise together with k and keep a fixed gap of 3, so
        // either can be worked out from the other.
        Assert.Equal(plank.Owner.Layer - 3, order);
        Assert.Equal(BoardLayers.FirstPlankLayer + k, plank.Owner.Layer);
        Assert.Equal(sprite, plank.Sprite.Sprite!.Name);
        Assert.Equal((float)kind, plank.plankType);
        // The piece images are separate renderers and need the plank's order too, or they would
        // end up drawn among the planks of another layer.
        foreach (var piece in PlankItem.PieceNames)
        {
            Assert.Equal(order, plank.Transform.Find(piece + "/Image")!.Owner.GetComponent<SpriteRenderer>()!.SortingOrder);
        }
    }

    [Fact]
    public void APlankHoleCutsItsPlankAndShowsItsInsideJustBelow()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(0, 0);
        var plank = scene.Plank(PlankStyle.C, 3, hole, scene.Hole(300, 0));

        var plankHole = plank.Transform.Find("hole")!.Owner;
        var order = plank.Sprite!.SortingOrder;
        var mask = plankHole.GetComponent<SpriteMask>()!;

        // The mask spans just the plank's own order and the one below, so a hole in this plank
        // does not cut planks on other layers. The inside is drawn one below the plank and shows
        // through the opening.
        Assert.Equal((order, order - 1), (mask.FrontSortingOrder, mask.BackSortingOrder));
        Assert.Equal(order - 1, plankHole.Transform.Find("worm")!.Owner.GetComponent<SpriteRenderer>()!.SortingOrder);
        var boardMask = hole.GetComponent<SpriteMask>()!;
        Assert.Equal((1, 0), (boardMask.FrontSortingOrder, boardMask.BackSortingOrder));

        // The plank hole takes no taps and tracks nothing; it has no screw of its own.
        Assert.All(plankHole.GetComponentsInChildren<CircleCollider2D>(includeInactive: true), c => Assert.False(c.Enabled));
        // The board hole does have a screw, so this checks that none is left on the plank's hole,
        // where it would appear twice.
        Assert.Null(plankHole.Transform.Find("screw"));
        Assert.True(Vector2.Distance(BoardMath.Xy(hole.Transform.Position), BoardMath.Xy(plankHole.Transform.Position)) < 1e-5f);
    }

    /// <summary>
    /// The argument is ignored: the answer is the midpoint between the two holes, as stored when
    /// the plank was placed.
    /// </summary>
    [Fact]
    public void GetNewPlankPosGivesWherePlankWasPlacedWhateverItIsAsked()
    {
        using var scene = new BoardScene();
        var plank = scene.Plank(PlankStyle.C, 1, scene.Hole(-100, 40), scene.Hole(100, 40));

        Assert.Equal(new Vector3(0, 40, -1), plank.GetNewPlankPos(new Vector3(999, -5, 3)));
    }

    /// <summary>
    /// Only the list with a single hole gives back the plank hole; two holes give null, so callers
    /// must be ready for that. The template already has three children, which puts the first plank
    /// hole at index 3.
    /// </summary>
    [Fact]
    public void AddHoleOfOneHoleGivesThePlankHoleAfterThePieceChildren()
    {
        using var scene = new BoardScene();
        var hole = scene.Hole(0, 0);
        var plank = scene.World.Resources.Instantiate(BoardResources.Plank, scene.Planks.Transform)!.GetComponent<PlankItem>()!;

        var made = plank.AddHole([hole]);
        var none = plank.AddHole([scene.Hole(50, 0), scene.Hole(90, 0)]);

        Assert.NotNull(made);
        Assert.Same(plank.Transform.GetChild(3).Owner, made);
        Assert.Null(none);
        Assert.Equal("hole", made!.Name);
    }

    /// <summary>
    /// With no screw in the board hole there is nothing to strip from the plank hole, so the child
    /// counts match.
    /// </summary>
    [Fact]
    public void AHoleWithoutAScrewGivesAPlankHoleAndRecordsNoScrew()
    {
        using var scene = new BoardScene();
        var empty = scene.Hole(0, 0, screw: false);
        var plank = scene.World.Resources.Instantiate(BoardResources.Plank, scene.Planks.Transform)!.GetComponent<PlankItem>()!;
        var childrenBefore = empty.Transform.ChildCount;

        var plankHole = plank.AddHole(empty);

        Assert.Equal(childrenBefore, plankHole.Transform.ChildCount);
        Assert.Empty(GamePlay.ScrewDictionary);
        // Either no entry or an empty list is accepted, since both mean that no screw holds the
        // plank.
        Assert.False(GamePlay.PLankDictionary.TryGetValue(plank.Owner, out var screws) && screws.Count > 0);
    }

    /// <summary>
    /// The sprite must be the very object in the table, not an equal copy. The plank is also named
    /// plainly, without the "(Clone)" ending that chain parts keep.
    /// </summary>
    [Fact]
    public void APlankTakesTheSpriteOfItsKindFromTheSpriteTable()
    {
        using var scene = new BoardScene();
        var plank = scene.Plank(PlankStyle.C, 5, scene.Hole(-100, 0), scene.Hole(100, 0));

        Assert.Same(UserData.SpriteTable["plank5"], plank.Sprite!.Sprite);
        Assert.Equal("plank", plank.Owner.Name);
    }
}
