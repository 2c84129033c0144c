/*
 * Checks how LevelEditor builds and changes planks, mostly by calling it directly on planks placed
 * in a running EditorGame. A plank is a child of a holder, which also carries the handles and, for
 * a drawn plank, the outline's line; changes therefore have to keep the holder, the plank and the
 * line in step. Catalogue planks show a sprite and drawn ones a filled spline shape, and several
 * rules differ between the two. Sorting order and layer come from the plank template plus the
 * place in the stack, and EditorState.Current holds the selected plank and the plank count.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;
using Boltfall.UI.Panels;

namespace Boltfall.Game.Tests.Editor;

/// <summary>Catalogue and drawn planks of the editor, their pieces and the selected plank's changes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EditorPlankTests
{
    /// <summary>
    /// Goes from the holder, which is the direct child of BuildPlanks, to the plank inside it; the
    /// index follows the order of placing.
    /// </summary>
    private static SceneObject PlankAt(EditorGame game, int index) =>
        BoardMath.Child(game.BuildPlanks.Transform.GetChild(index).Owner, BoardPaths.PlankName)!;

    /// <summary>
    /// BuildPlank's new holder is the last child, which is how the plank just made is found again.
    /// </summary>
    private static SceneObject Catalogue(EditorGame game, int kind)
    {
        LevelEditor.BuildPlank(kind);
        return PlankAt(game, game.BuildPlanks.Transform.ChildCount - 1);
    }

    /// <summary>
    /// Makes a drawn plank without touches: the line is closed by hand and given to the builder.
    /// The builder shifts the caller's list to the plank's middle, so the list no longer holds
    /// world points afterwards.
    /// </summary>
    private static SceneObject Drawn(EditorGame game, List<Vector3> points)
    {
        var line = LevelEditor.CreateLine(GamePlay.FindUnderCanvas(EditorPaths.LineParent)!);
        line.SetPositions(points.ToArray());
        line.Loop = true;
        return LevelEditor.BuildSpriteShapePlank(line.Owner, points, game.BuildPlanks).Owner;
    }

    /// <summary>
    /// Corners run anticlockwise from the lower left when the first pair is the smaller one.
    /// </summary>
    private static List<Vector3> Box(float x0, float y0, float x1, float y1) =>
        [new(x0, y0, 0), new(x1, y0, 0), new(x1, y1, 0), new(x0, y1, 0)];

    /// <summary>
    /// Reads the button's own flag, which does not depend on whether its parents are shown, so the
    /// plank need not be selected.
    /// </summary>
    private static bool Shown(SceneObject plank, string button) =>
        plank.Transform.Parent!.Find(EditorPaths.SpriteRoot + "/" + button)!.Owner.ActiveSelf;

    [Fact]
    public void PlanksStackInRunsOfFifteenOrdersAndLayers()
    {
        using var game = new EditorGame();
        // ToList places the twenty planks once and at once; a lazy query would place new ones each
        // time it was read.
        var planks = Enumerable.Range(0, 20).Select(_ => Catalogue(game, 1)).ToList();
        var order = PlankTemplates().Order;
        var layer = PlankTemplates().Layer;
        // With k counted from 1, the order rises by (k - 1) mod 15 and the layer by one more.
        // Plank 16 gives 15 mod 15 = 0 and starts a new run; plank 20 gives 19 mod 15 = 4, so
        // layer 5.
        foreach (var (k, orderUp, layerUp) in new[] { (1, 0, 1), (2, 1, 2), (15, 14, 15), (16, 0, 1), (20, 4, 5) })
        {
            var plank = planks[k - 1];
            Assert.Equal(order + orderUp, plank.GetComponent<SpriteRenderer>()!.SortingOrder);
            Assert.Equal(layer + layerUp, plank.Layer);
        }

        // The up button is missing at the low end of a run and the down button at the high end.
        Assert.False(Shown(planks[0], EditorPaths.UpButton));
        Assert.True(Shown(planks[1], EditorPaths.UpButton));
        Assert.True(Shown(planks[14], EditorPaths.UpButton));
        Assert.False(Shown(planks[14], EditorPaths.DownButton));
        Assert.Equal(20, EditorState.Current.MaxBuildPlankCount);

        // However many there are, planks stay on the engine's layers.
        for (var i = 0; i < 30; i++)
        {
            // These bring the total to 50, so the layers must wrap round more than once to stay
            // within the fifteen.
            Assert.InRange(Catalogue(game, 1).Layer, layer + 1, layer + 15);
        }
    }

    /// <summary>
    /// Taking the base values from the template keeps the expectations right when the template's
    /// order or layer changes.
    /// </summary>
    private static (int Order, int Layer) PlankTemplates()
    {
        var template = Engine.Scene.World.Current.Resources.LoadTemplate(BoardResources.Plank)!;
        return (template.GetComponent<SpriteRenderer>()!.SortingOrder, template.Layer);
    }

    [Fact]
    public void EveryShapeOfTheListCanBePlacedWithItsPictureAndAColliderThatFollowsIt()
    {
        using var game = new EditorGame();
        var straight = Catalogue(game, 1);
        Assert.Equal("plank1", straight.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        for (var i = 0; i < 17; i++)
        {
            // The place in the list is not the kind: the first five places hold 16, 17, 18, 2 and
            // 3, as checked at the end.
            var kind = DrawPanel.ShapeKindAt(i);
            var plank = Catalogue(game, kind);
            var sprite = plank.GetComponent<SpriteRenderer>()!;
            // Entry 0 of a kind's pictures is the one a new plank wears, matching colour 0.
            Assert.Equal(Boltfall.Tables.GameConfig.PlankSprites[kind][0], sprite.Sprite!.Name);
            Assert.Equal(sprite.Sprite.Size, sprite.Size);
            Assert.Equal((float)kind, plank.GetComponent<PlankItem>()!.plankType);
            // Exactly one collider may remain, or touches would also meet an outline that does not
            // belong to the picture.
            var collider = Assert.Single(plank.GetComponents<PolygonCollider2D>());
            var reach = collider.Points.Max(p => p.Length());
            // The collider's farthest point must suit the picture's size. For a picture 2 wide and
            // 4 high it lies between 0.3 × 2 = 0.6 and half the diagonal plus 1, about 3.24.
            Assert.InRange(reach, 0.3f * sprite.Size.Y / 2f, sprite.Size.Length() / 2f + 1f);
        }

        Assert.Equal([16, 17, 18, 2, 3], Enumerable.Range(0, 5).Select(DrawPanel.ShapeKindAt));
    }

    [Fact]
    public void ADrawnPlankSitsAtTheMiddleOfItsOutlineWithThePointsRelativeToIt()
    {
        using var game = new EditorGame();
        var points = Box(-1, 0, 3, 2);
        var plank = Drawn(game, points);
        var holder = plank.Transform.Parent!;
        // The box from (-1, 0) to (3, 2) has its middle at (1, 1), and the holder goes there.
        Assert.Equal(new Vector3(1, 1, 0), holder.Position with { Z = 0 });
        // The list passed in has been changed: (-1, 0) less the middle (1, 1) is (-2, -1).
        Assert.Equal(new Vector3(-2, -1, 0), points[0]);
        Assert.Equal(14f, plank.GetComponent<PlankItem>()!.plankType);
        var body = plank.GetComponent<RigidBody2D>()!;
        Assert.Equal(1.5f, body.GravityScale);
        Assert.True(body.FreezeRotation);
        // The plank has two hinges; PlankItem keeps the second and the first is switched off, so
        // their order on the object matters.
        Assert.Same(plank.GetComponents<HingeJoint2D>()[1], plank.GetComponent<PlankItem>()!.HingeJoint);
        Assert.False(plank.GetComponents<HingeJoint2D>()[0].Enabled);

        // The shape covers the outline in the world.
        var (centre, extents) = LevelEditor.PlankBounds(plank);
        Assert.Equal(1f, centre.X, 1);
        // Half the box's width is 2; the range leaves room for the shape's edge to differ a little
        // from the drawn points.
        Assert.InRange(extents.X, 1.8f, 2.3f);
        Assert.NotNull(plank.GetComponent<SplineShape>()!.Profile!.FillTexture);
    }

    [Fact]
    public void APlankCarriesOnePieceKindAndRingsCarryNone()
    {
        using var game = new EditorGame();
        var plank = Catalogue(game, 3);
        // No plank has been selected yet, and placing one does not select it, so the piece has
        // nowhere to go.
        LevelEditor.BuildDiyBooster(1);
        Assert.False(BoardMath.Child(plank, BoardPaths.Lightning)!.ActiveSelf);

        EditorState.Current.PlankItem = plank;
        LevelEditor.BuildDiyBooster(2);
        var saw = BoardMath.Child(plank, BoardPaths.ChainSaw)!;
        Assert.True(saw.ActiveSelf);
        // The saw's picture takes the plank's sorting order so that it is drawn at that plank's
        // height in the stack.
        Assert.Equal(plank.GetComponent<SpriteRenderer>()!.SortingOrder, saw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.SortingOrder);
        // While the saw is on, kinds 1 and 3 are refused and not swapped in; only after it is
        // switched off can a piece be put on again.
        LevelEditor.BuildDiyBooster(1);
        LevelEditor.BuildDiyBooster(3);
        Assert.False(BoardMath.Child(plank, BoardPaths.Lightning)!.ActiveSelf);
        Assert.False(BoardMath.Child(plank, BoardPaths.ChainAnchor)!.ActiveSelf);
        saw.SetActive(false);
        LevelEditor.BuildDiyBooster(2);
        Assert.True(saw.ActiveSelf);

        // A plank of kind 4 refuses the chain even though it carries no other piece.
        EditorState.Current.PlankItem = Catalogue(game, 4);
        LevelEditor.BuildDiyBooster(3);
        Assert.False(BoardMath.Child(EditorState.Current.PlankItem, BoardPaths.ChainAnchor)!.ActiveSelf);
    }

    [Fact]
    public void TheHitIsTheFirstPieceThatIsNoPlankElseTheTopPlank()
    {
        using var game = new EditorGame();
        var low = Catalogue(game, 1);
        var high = Catalogue(game, 1);
        game.Panel.OnAddScrew();
        game.Step(2);
        var hits = new List<RaycastHit2D>();
        game.World.Physics.OverlapPointAll(Vector2.Zero, hits);
        // Makes sure a plank is among the hits, or the next check would not show that other pieces
        // go before planks.
        Assert.Contains(hits, h => h.Object.Name == BoardPaths.PlankName);
        var first = LevelEditor.GetHitCollider(hits);
        Assert.NotEqual(BoardPaths.PlankName, first!.Name);

        hits.RemoveAll(h => h.Object.Name != BoardPaths.PlankName);
        // Both planks lie under the point and the later one has the higher sorting order, so it
        // wins.
        Assert.Same(high, LevelEditor.GetHitCollider(hits));
        // With both orders at 0 no plank is picked: an order must be above 0 to count as a hit.
        high.GetComponent<SpriteRenderer>()!.SortingOrder = 0;
        low.GetComponent<SpriteRenderer>()!.SortingOrder = 0;
        Assert.Null(LevelEditor.GetHitCollider(hits));
        Assert.Null(LevelEditor.GetHitCollider([]));
    }

    [Fact]
    public void TheHandlesGoRoundThePlanksBounds()
    {
        using var game = new EditorGame();
        var plank = Catalogue(game, 1);
        var (c, e) = LevelEditor.PlankBounds(plank);
        // The handles keep 0.4 clear of the bounds. For centre (0, 0) and extents (1, 0.5) the
        // size slider is at (0, -0.9), the rotation slider at (1.4, -0.2) and the buttons at (1.4,
        // 0.9).
        Assert.Equal(new Vector3(c.X, c.Y - e.Y - 0.4f, 0), LevelEditor.GetPlankSlierPos(plank));
        Assert.Equal(new Vector3(c.X + e.X + 0.4f, c.Y - 0.2f, 0), LevelEditor.GetPlankRotationSlierPos(plank));
        Assert.Equal(new Vector3(c.X + e.X + 0.4f, c.Y + e.Y + 0.4f, 0), LevelEditor.GetPlankBtnPos(plank));
        Assert.Equal(new Vector3(c.X - e.X - 0.4f, c.Y, 0), LevelEditor.GetSpriteButtonRootPos(plank));
        Assert.Equal(new Vector3(c.X, c.Y + e.Y + 0.4f, 0), LevelEditor.GetSpriteRootPos(plank));

        var shape = Drawn(game, Box(-1, -0.5f, 1, 0.5f));
        var (sc, se) = LevelEditor.PlankBounds(shape);
        // On a drawn plank the buttons stand only 0.2 above the top edge, so the same bounds would
        // give (1.4, 0.7).
        Assert.Equal(new Vector3(sc.X + se.X + 0.4f, sc.Y + se.Y + 0.2f, 0), LevelEditor.GetPlankBtnPos(shape));
    }

    [Fact]
    public void MovingTurningAndSizingADrawnPlankCarryItsOutline()
    {
        using var game = new EditorGame();
        var plank = Drawn(game, Box(0, 0, 2, 2));
        var holder = plank.Transform.Parent!.Owner;
        var line = holder.GetComponent<LineRenderer>()!;
        var before = line.GetPositions();
        var at = holder.Transform.Position;

        // The plank moves by the difference between the two points, and the line's points, kept in
        // world space, have to be shifted by as much.
        LevelEditor.AdjustPLankPosition(Vector3.Zero, new Vector3(0.5f, -0.25f, 0), holder);
        Assert.Equal(at + new Vector3(0.5f, -0.25f, 0), holder.Transform.Position);
        Assert.Equal(before.Select(p => p + new Vector3(0.5f, -0.25f, 0)), line.GetPositions());
        // A step as small as a millionth is ignored, so the holder stays exactly where it was.
        LevelEditor.AdjustPLankPosition(Vector3.Zero, new Vector3(0.000001f, 0, 0), holder);
        Assert.Equal(at + new Vector3(0.5f, -0.25f, 0), holder.Transform.Position);

        var centre = holder.Transform.Position;
        // A single point one unit right of the centre makes the turn and the scaling easy to read.
        line.SetPositions([centre + new Vector3(1, 0, 0)]);
        // The turn goes round the holder's centre: 90 degrees takes the point from (1, 0) to (0,
        // 1), while the angle itself is set on the plank.
        LevelEditor.AdjustPlankRotation(90f, plank);
        var turned = line.GetPosition(0) - centre;
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(1f, turned.Y, 4);
        Assert.Equal(90f, plank.Transform.LocalEulerAngles.Z, 3);

        var scale = plank.Transform.LocalScale;
        // On a drawn plank the step counts tenfold: 0.05 adds 0.5 to the scale, and the line's
        // point moves from 1 to 1.5 away from the centre.
        LevelEditor.AdjustPlankScale(0.05f, plank);
        Assert.Equal(1.5f, (line.GetPosition(0) - centre).Length(), 3);
        Assert.Equal(scale + new Vector3(0.5f), plank.Transform.LocalScale);

        var sprite = Catalogue(game, 1);
        // A catalogue plank takes the step as it is, so 0.25 ends at 1.25.
        LevelEditor.AdjustPlankScale(0.25f, sprite);
        Assert.Equal(new Vector3(1.25f), sprite.Transform.LocalScale);
    }

    [Fact]
    public void ColourStepsStayWithinTheKindsPictures()
    {
        using var game = new EditorGame();
        var plank = Catalogue(game, 1);
        var item = plank.GetComponent<PlankItem>()!;
        var renderer = plank.GetComponent<SpriteRenderer>()!;
        var size = renderer.Size;
        LevelEditor.AdjustPlankSprite(-1, plank);
        Assert.Equal(0, item.plankColor);
        LevelEditor.AdjustPlankSprite(1, plank);
        Assert.Equal("plank2", renderer.Sprite!.Name);
        // Only the picture changes; the size it was placed with stays.
        Assert.Equal(size, renderer.Size);
        // Colour 14 is the last for this kind, so a further step is refused and does not go round
        // to 0.
        item.plankColor = 14;
        LevelEditor.AdjustPlankSprite(1, plank);
        Assert.Equal(14, item.plankColor);

        var shape = Drawn(game, Box(0, 0, 2, 2));
        var fill = shape.GetComponent<SplineShape>()!.Profile!.FillTexture;
        LevelEditor.AdjustPlankSprite(1, shape);
        Assert.Equal(1, shape.GetComponent<PlankItem>()!.plankColor);
        // A drawn plank has no sprite to swap, so the colour step has to give its shape another
        // fill texture.
        Assert.NotSame(fill, shape.GetComponent<SplineShape>()!.Profile!.FillTexture);
    }

    [Fact]
    public void OrderStepsStayWithinTwoToFifteenAndNeedASecondPlank()
    {
        using var game = new EditorGame();
        var only = Catalogue(game, 1);
        var renderer = only.GetComponent<SpriteRenderer>()!;
        var start = renderer.SortingOrder;
        // A lone plank has nothing to pass, so the step does nothing.
        LevelEditor.AdjustPlankSpriteOrder(1, only);
        Assert.Equal(start, renderer.SortingOrder);

        var plank = Catalogue(game, 2);
        var sprite = plank.GetComponent<SpriteRenderer>()!;
        var layer = plank.Layer;
        LevelEditor.AdjustPlankSpriteOrder(1, plank);
        // The second plank was placed at start + 1, so one step brings it to start + 2, and the
        // layer goes up with the order.
        Assert.Equal(start + 2, sprite.SortingOrder);
        Assert.Equal(layer + 1, plank.Layer);
        Assert.True(Shown(plank, EditorPaths.UpButton) && Shown(plank, EditorPaths.DownButton));

        // The order is set straight to the limit; the refused step still refreshes the buttons and
        // hides the one for that end.
        sprite.SortingOrder = 15;
        LevelEditor.AdjustPlankSpriteOrder(1, plank);
        Assert.Equal(15, sprite.SortingOrder);
        Assert.False(Shown(plank, EditorPaths.DownButton));

        // The lower limit is 2, and there the up button is the one that goes.
        sprite.SortingOrder = 2;
        LevelEditor.AdjustPlankSpriteOrder(-1, plank);
        Assert.Equal(2, sprite.SortingOrder);
        Assert.False(Shown(plank, EditorPaths.UpButton));
    }
}
