/*
 * Builds small boards from records and checks what the assembly step makes of them: which holes a
 * plank gains, how its screws hold it, how chain planks pair up and which piece is shown. Build
 * loads the records, fills GamePlay's shared lists and then calls BuildPlankToLevel, after which
 * the tests read the dictionaries and components, and one lets the physics run. The state in
 * GamePlay is static, so the class sits in the game state collection and a BoardScene is made and
 * disposed around each test. The outline test at the end stands apart and needs only PolygonMath.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>Boards put together from records on the level panel: holes under planks, joints, chains, pieces.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoardAssemblyTests : IDisposable
{
    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Keeps the records' order within planks and within holes, so planks[0] is the first plank
    /// record whatever holes stand before it. Tests rely on this when they index the result.
    /// </summary>
    private static (List<SceneObject> Planks, List<SceneObject> Holes) Build(params SaveData[] records)
    {
        var planks = new List<SceneObject>();
        var holes = new List<SceneObject>();
        foreach (var record in records)
        {
            if (record.IsPlank)
            {
                planks.Add(GamePlay.LoadLevelPlank(record));
                GamePlay.PlankList.Add(planks[^1]);
            }
            else
            {
                holes.Add(GamePlay.LoadLevelHole(record));
                GamePlay.HoleList.Add(holes[^1]);
            }
        }

        // Runs after the loop because a plank can be matched with its holes only once both lists
        // are complete; records may name a plank before a hole that lies under it.
        GamePlay.BuildPlankToLevel(planks, holes);
        return (planks, holes);
    }

    /// <summary>
    /// Goes by the child's name, so it counts the holes the plank was given, with or without a
    /// screw.
    /// </summary>
    private static int PlankHoles(SceneObject plank) => plank.Transform.Children.Count(c => c.Owner.Name == BoardPaths.HoleName);

    [Theory]
    // Screws under the plank, screwless holes under it, and how the plank is held.
    [InlineData(0, 0, "falls")]
    [InlineData(1, 0, "swings")]
    [InlineData(2, 0, "fixed")]
    [InlineData(0, 1, "falls")]
    [InlineData(1, 1, "swings")]
    [InlineData(2, 1, "fixed")]
    public void APlankIsHeldByTheScrewsOfTheHolesUnderIt(int screws, int screwless, string expected)
    {
        var records = new List<SaveData>();
        for (var i = 0; i < screws; i++)
        {
            // Puts the first screw at x -150 and the second at 150, both under the plank at the
            // origin.
            records.Add(Designs.BoardHole(-150 + 300 * i, 0));
        }

        for (var i = 0; i < screwless; i++)
        {
            records.Add(Designs.BoardHole(60, 0, screw: false));
        }

        // A hole clear of the plank never becomes one of its holes.
        records.Add(Designs.BoardHole(0, 400, screw: false));
        records.Add(Designs.Straight(0, 0, 2.5f));
        var (planks, _) = Build(records.ToArray());
        var plank = planks[0];
        var item = plank.GetComponent<PlankItem>()!;
        var body = plank.GetComponent<RigidBody2D>()!;

        Assert.Equal(screws + screwless, PlankHoles(plank));
        // A plank that no screw holds may have no entry at all, and the test takes that as a count
        // of 0.
        Assert.Equal(screws, GamePlay.PLankDictionary.TryGetValue(plank, out var held) ? held.Count : 0);
        Assert.Equal(screws, GamePlay.ScrewDictionary.Count);
        // The position is taken before the 40 steps, so moved measures only what the physics did.
        var start = plank.Transform.Position;
        _scene.Steps(40);
        var moved = Vector3.Distance(start, plank.Transform.Position);
        switch (expected)
        {
            // No screw means a disabled hinge and a free fall, even with a screwless hole under
            // the plank.
            case "falls":
                Assert.False(item.HingeJoint!.Enabled);
                Assert.True(moved > 0.5f, $"the plank fell {moved}");
                break;
            case "swings":
                // Screw holes are recorded first, so HoleList[0] is the hole with the single
                // screw, and the hinge must be tied to that very body.
                Assert.Same(BoardScene.ScrewOf(GamePlay.HoleList[0]).GetComponent<RigidBody2D>(), item.HingeJoint!.ConnectedBody);
                Assert.False(body.FreezeRotation);
                Assert.True(MathF.Abs(plank.Transform.LocalEulerAngles.Z) > 1f, "the plank swung round its screw");
                break;
            default:
                // Two screws stop the rotation, and the small allowance covers settling rather
                // than real movement.
                Assert.True(body.FreezeRotation);
                Assert.True(moved < 0.05f, $"the plank moved {moved}");
                break;
        }
    }

    [Fact]
    public void ChainAnchorsArePairedInOrderAndTheOddOneLosesIts()
    {
        // Two screws hold each of the three planks. All carry piece 3, so the first two recorded,
        // at y 300 and -300, form the pair and the third, at y 0, is left over.
        var (planks, _) = Build(
            Designs.BoardHole(-200, 300), Designs.BoardHole(200, 300), Designs.BoardHole(-200, -300), Designs.BoardHole(200, -300),
            Designs.BoardHole(-200, 0), Designs.BoardHole(200, 0),
            Designs.Straight(0, 300, 2.5f, piece: 3), Designs.Straight(0, -300, 2.5f, piece: 3), Designs.Straight(0, 0, 2.5f, piece: 3));

        var (end, parts) = Assert.Single(GamePlay.ChainDictionary);
        Assert.Same(planks[0], parts[0]);
        Assert.Same(planks[1], parts[1]);
        Assert.NotNull(end);
        Assert.False(BoardMath.Child(planks[2], BoardPaths.ChainAnchor)!.ActiveSelf);
    }

    [Fact]
    public void PiecesTakeTheirPlanksOrderAndADrawnPlankKeepsItsRecordedKind()
    {
        // The drawn plank is made with colour 3, and its kind is then set to 16, so the checks
        // below can tell the two values apart.
        var drawn = Designs.DrawnPlank(3, Designs.World(0, -300), piece: 2);
        drawn.plankType = 16;
        var (planks, _) = Build(Designs.BoardHole(-150, 200), Designs.BoardHole(150, 200), Designs.Straight(0, 200, 2.5f, piece: 1, order: 6), drawn, Designs.BoardHole(0, -300));

        var saw = BoardMath.Child(planks[1], BoardPaths.ChainSaw)!;
        Assert.True(saw.ActiveSelf);
        // The sorting order sits on the piece's first child. The lightning below must show the 6
        // given to its plank, and the saw the 4 of the drawn one.
        Assert.Equal(4, saw.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(6, BoardMath.Child(planks[0], BoardPaths.Lightning)!.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(BoardMath.Child(planks[0], BoardPaths.ChainSaw)!.ActiveSelf);

        var shape = planks[1].GetComponent<SplineShape>()!;
        Assert.Equal(16f, planks[1].GetComponent<PlankItem>()!.plankType);
        Assert.Equal(3, planks[1].GetComponent<PlankItem>()!.plankColor);
        Assert.Equal(4, shape.Spline.GetPointCount());
        Assert.Equal(new Vector3(100f, 50f, 0f), shape.Spline.GetPosition(2), new Vector3Comparer(0.01f));
        Assert.NotNull(shape.Profile!.FillTexture);
        // Only the hole at (0, -300) lies under the drawn plank; the two at y 200 belong to the
        // other.
        Assert.Equal(1, PlankHoles(planks[1]));
    }

    /// <summary>
    /// A ray going right from (1.5, 1.5), in the gap, meets the sides at x 2 and x 3: two
    /// crossings, so outside. Points on an edge are settled too: (0.5, 0) on the bottom counts as
    /// inside, (1.5, 1) on the floor of the gap as outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1.5f, 1f, false)]
    [InlineData(-0.01f, 0.5f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(2.5f, 0.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    public void PointsInsideAnOutlineAreFoundByTheEvenOddRule(float x, float y, bool inside)
    {
        // A U shape: two columns joined at the bottom, open between x 1 and 2 above y 1.
        Vector2[] outline = [new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

        Assert.Equal(inside, PolygonMath.Contains(outline, new Vector2(x, y)));
        // An outline without points contains nothing, whatever the point.
        Assert.False(PolygonMath.Contains([], new Vector2(x, y)));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their own hashes may differ, so a
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
