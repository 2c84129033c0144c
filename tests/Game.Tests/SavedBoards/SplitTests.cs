/*
 * Shatters plain one-colour sprites in a bare scene and measures the result by counting opaque
 * pixels. Shattering only sets up the target; the split happens when the scene is stepped, after
 * which Pieces collects what hangs under "sprites". Since the source texture is opaque throughout,
 * each transparent pixel in a piece was cut away or belongs to another piece. The last two tests
 * need no scene and check the crack angles and the grid rounding directly.
 */
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>A sprite shattered into pieces along cracks from its centre.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SplitTests : IDisposable
{
    private static readonly Color32 Wood = new(180, 120, 60, 255);

    /// <summary>
    /// xUnit makes a new instance for each test case, so no pieces carry over from one to the next.
    /// </summary>
    private readonly BoardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The position, turn and uneven scale all differ from the defaults, so a piece that failed to
    /// take one of them over would show.
    /// </summary>
    private SceneObject Shattering(int width, int height, int rays, bool readable = true)
    {
        var texture = new Texture2D(width, height, "wood");
        Array.Fill(texture.Pixels, Wood);
        texture.Apply(makeNoLongerReadable: !readable);
        var target = new SceneObject("board-piece", _scene.World);
        target.Transform.Position = new Vector3(1f, 2f, 0f);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        target.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        target.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture);
        // The ray count is set before the first step, in time for the split to use it.
        target.AddComponent<Split>().radiateNum = rays;
        return target;
    }

    /// <summary>
    /// Gives an empty list when nothing was split, since "sprites" does not exist then.
    /// </summary>
    private List<SceneObject> Pieces() =>
        _scene.World.Find("sprites")?.Transform.Children.Select(c => c.Owner).ToList() ?? [];

    private static int Opaque(SceneObject piece) =>
        piece.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Pixels.Count(p => p.A > 0);

    /// <summary>
    /// One ray cannot divide the sprite, as it takes two cuts from the centre to part it.
    /// </summary>
    [Theory]
    [InlineData(0, 101, 51)]
    [InlineData(1, 101, 51)]
    [InlineData(1, 64, 64)]
    public void WithoutTwoRaysTheWholeSpriteLessItsCracksIsOnePieceInItsPlace(int rays, int width, int height)
    {
        var target = Shattering(width, height, rays);
        _scene.Steps(1);

        var piece = Assert.Single(Pieces());
        Assert.True(target.IsDestroyed);
        var cracked = width * height - Opaque(piece);

        // The centre, plus for one ray its straight line to an edge.
        Assert.InRange(cracked, 1, rays == 0 ? 1 : Math.Max(width, height));
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), piece.Transform.Position) < 0.02f, $"{piece.Transform.Position}");
        Assert.Equal(30f, piece.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(new Vector3(2f, 3f, 1f), piece.Transform.LocalScale);
        var body = piece.GetComponent<RigidBody2D>()!;
        // With simulation off the body neither falls nor collides.
        Assert.False(body.Simulated);
        // Mass is the piece's share of the sprite's pixels times 20. If a 64 by 64 sprite loses 64
        // of its 4096 pixels, the mass is 4032 / 4096 * 20 = 19.69.
        Assert.Equal(Opaque(piece) / (float)(width * height) * 20f, body.Mass, 0.001f);
        Assert.NotNull(piece.GetComponent<PolygonCollider2D>()!.Material);
    }

    [Theory]
    [InlineData(101, 51)]
    [InlineData(120, 120)]
    [InlineData(200, 40)]
    public void FiveRaysCutThePiecesThatCoverTheSpriteAndStayStill(int width, int height)
    {
        Shattering(width, height, 5);
        _scene.Steps(1);
        var pieces = Pieces();
        // Positions are noted after the split and compared 30 steps later, so any drift would
        // show.
        var before = pieces.Select(p => p.Transform.Position).ToList();
        _scene.Steps(30);

        // Five rays bound at most five sectors, and slivers too small to keep can lower the
        // number.
        Assert.InRange(pieces.Count, 2, 5);
        Assert.All(pieces, p => Assert.Equal("sprite", p.Name));
        var covered = pieces.Sum(Opaque);

        // Only the one-pixel cracks (and slivers of 20 pixels or fewer) are missing.
        Assert.InRange(width * height - covered, 1, 5 * Math.Max(width, height) + 5 * 20);
        Assert.Equal(before, pieces.Select(p => p.Transform.Position));
        Assert.All(pieces, p => Assert.True(Opaque(p) > Split.SmallestPiece));
    }

    [Fact]
    public void ASpriteWhosePixelsCannotBeReadIsLeftAsItIs()
    {
        // Capture starts before the split is attempted, so that its message is caught.
        using var log = new LogCapture();
        var target = Shattering(40, 40, 5, readable: false);
        _scene.Steps(2);

        // An unreadable texture leaves the target alive and makes no "sprites" object, so the
        // board keeps its picture.
        Assert.False(target.IsDestroyed);
        Assert.Null(_scene.World.Find("sprites"));
        Assert.Contains(log.Lines, l => l.Line.Contains(Split.UnreadableMessage, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    public void CrackAnglesKeepTheirDistanceAcrossTheWrap(int seed)
    {
        var angles = Split.CrackAngles(5, new Random(seed));
        Assert.Equal(5, angles.Length);
        for (var i = 0; i < angles.Length; i++)
        {
            Assert.InRange(angles[i], 0f, MathF.Tau);
            for (var j = 0; j < i; j++)
            {
                var d = MathF.Abs(angles[i] - angles[j]);
                // Measures the shorter way round the circle. Angles 0.1 and 6.2 differ by 6.1, but
                // across the wrap they are only 0.18 apart, below the 0.31 required, so they would
                // fail.
                Assert.True(MathF.Min(d, MathF.Tau - d) >= MathF.PI / 10f, $"{angles[i]} and {angles[j]}");
            }
        }
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4; other values go to the
    /// nearest whole number.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-0.4f, 0)]
    public void GridPointsRoundHalvesToEven(float value, int expected)
    {
        var point = new GridPoint(value, value);
        Assert.Equal((expected, expected), (point.Row, point.Column));
    }
}
