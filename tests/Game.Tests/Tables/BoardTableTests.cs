/*
 * Pins the board tables of GameConfig: planks by layer, plank styles, free holes and extras. Some
 * tests compare a whole board with expected text or numbers, and the private helpers bring table
 * and expectation into the same form first. Others check limits that a layout must keep whatever
 * its exact coordinates. Board and set numbers count from 1 while the tables are lists from 0,
 * hence the [number - 1] lookups. Planks are numbered from 1 on through the layers of a board, and
 * that running number is the key into its styles, so moving a plank also moves its style.
 */
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

/// <summary>The board tables against the shape the boards must have (planks, holes, styles, bounds).</summary>
[Collection(GameStateCollection.Name)]
public class BoardTableTests
{
    /// <summary>
    /// LetterOf searches this list by value, so a style used by a board must be listed here before
    /// an expected text can name it.
    /// </summary>
    private static readonly (string Letter, PlankStyle Style)[] Letters =
    [
        ("A", PlankStyle.A), ("B", PlankStyle.B), ("C", PlankStyle.C), ("D", PlankStyle.D), ("E", PlankStyle.E),
        ("F", PlankStyle.F), ("G", PlankStyle.G), ("H", PlankStyle.H), ("I", PlankStyle.I), ("J", PlankStyle.J),
    ];

    // Board, planks per layer, planks, distinct screw holes, free holes, styles by plank number.
    public static TheoryData<int, string, int, int, int, string> Shapes => new()
    {
        { 1, "1", 1, 1, 1, "1 E" },
        { 2, "2 + 2", 4, 4, 3, "1-4 D" },
        { 3, "1", 1, 2, 1, "1 D" },
        { 4, "4 + 3 + 2", 9, 10, 5, "1-9 D" },
        { 5, "2 + 2 + 1", 5, 5, 4, "1-2 G, 3-5 D" },
        { 6, "3 + 3 + 2 + 2", 10, 9, 6, "1-10 D" },
        { 7, "4", 4, 7, 3, "1-2 G, 3 I, 4 D" },
        { 8, "5 + 3 + 4 + 2 + 2 + 2", 18, 26, 7, "1-4 C, 5 A, 6-7 H, 8 A, 9-18 C" },
        { 9, "4 + 1 + 1 + 1 + 1", 8, 7, 5, "1-2 F, 3-4 H, 5-6 B, 7-8 C" },
        { 10, "4 + 1 + 1 + 5 + 1 + 1 + 5", 18, 13, 6, "1-2 F, 3-4 H, 5-6 B, 7-11 C, 12-13 B, 14-18 C" },
        { 11, "3 + 2 + 2 + 2", 9, 10, 5, "1 F, 2-5 C, 6-7 F, 8 C, 9 H" },
        { 12, "3 + 3 + 4 + 6 + 2 + 2", 20, 14, 6, "1 F, 2-3 C, 4 A, 5-8 C, 9-10 F, 11-15 C, 16 H, 17-20 C" },
        { 13, "1 + 2 + 2 + 2 + 2 + 3 + 2", 14, 13, 7, "1 F, 2-14 C" },
        { 14, "4 + 3 + 3 + 3 + 3 + 3 + 3 + 2", 24, 21, 7, "1 F, 2-4 H, 5-12 C, 13-14 A, 15-16 C, 17-18 A, 19-24 C" },
        { 15, "4 + 3 + 3 + 1", 11, 9, 6, "1 H, 2 J, 3-11 C" },
        { 16, "4 + 3 + 3 + 2 + 2 + 2 + 1 + 1", 18, 14, 6, "1 H, 2 J, 3-12 C, 13 A, 14 C, 15 A, 16-17 C, 18 F" },
        { 17, "3 + 1 + 3 + 1 + 1", 9, 11, 6, "1-3 F, 4 J, 5-9 C" },
        { 18, "3 + 1 + 3 + 3 + 3 + 2 + 2 + 1", 18, 12, 6, "1-3 F, 4 J, 5-8 C, 9-10 A, 11-18 C" },
        { 19, "2 + 3 + 3 + 2 + 1", 11, 11, 7, "1-8 A, 9-11 C" },
        { 20, "2 + 3 + 3 + 5 + 1 + 3 + 3 + 3 + 1", 24, 19, 7, "1-8 A, 9-13 C, 14-24 A" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachBoardHasTheShapeItsLevelNeeds(int number, string perLayer, int planks, int screwHoles, int freeHoles, string styleRuns)
    {
        // The layer keys must be exactly 1, 2, 3 and so on in that order. Board 5 has keys 1 to 3
        // and counts 2, 2 and 1, which join to "2 + 2 + 1".
        var layers = GameConfig.BoardPlanks[number - 1];
        Assert.Equal(Enumerable.Range(1, layers.Count), layers.Keys);
        Assert.Equal(perLayer, string.Join(" + ", layers.Values.Select(l => l.Count)));

        // One entry per plank, each a list of points. Planks that share a screw repeat its point,
        // so the screw holes are the distinct points: board 2 lists 8 points on 4 planks but has
        // only 4 holes.
        var points = layers.Values.SelectMany(l => l).ToList();
        Assert.Equal(planks, points.Count);
        Assert.Equal(screwHoles, points.SelectMany(p => p).Distinct().Count());
        Assert.Equal(freeHoles, GameConfig.BoardFreeHoles[number - 1].Count);

        // Style keys have to run from 1 to the plank count without a gap, because the planks look
        // their style up by running number. For board 5, "1-2 G, 3-5 D" expands to G G D D D, one
        // letter for each of its 5 planks.
        var styles = GameConfig.BoardPlankStyles[number - 1];
        Assert.Equal(Enumerable.Range(1, planks), styles.Keys);
        Assert.Equal(ExpandRuns(styleRuns), styles.Values.Select(LetterOf));
    }

    [Fact]
    public void TablesHoldTwentyBoardsAndTwentyFourFreeHoleSets()
    {
        // There are four more free-hole sets than boards: sets 21 to 24 have no planks, styles or
        // extras at the same index. The first 20 counts repeat the free-hole column of Shapes, so
        // a changed board must be updated in both places.
        Assert.Equal(20, GameConfig.BoardPlanks.Count);
        Assert.Equal(20, GameConfig.BoardPlankStyles.Count);
        Assert.Equal(20, GameConfig.BoardExtras.Count);
        Assert.Equal(24, GameConfig.BoardFreeHoles.Count);
        Assert.Equal([1, 3, 1, 5, 4, 6, 3, 7, 5, 6, 5, 6, 7, 7, 6, 6, 6, 6, 7, 7, 5, 6, 7, 9], GameConfig.BoardFreeHoles.Select(s => s.Count));
    }

    public static TheoryData<int, string> GivenBoards => new()
    {
        { 1, "1: E(-20,-268) | free (-20,268)" },
        { 2, "1: D(-250,6)(250,6) D(-250,-283)(250,-283) / 2: D(-250,-283)(-250,6) D(250,-283)(250,6) | free (-217,381)(-9,381)(217,381)" },
        { 3, "1: D(-227,47)(148,293) | free (192,-208)" },
        {
            4, "1: D(-217,198)(217,198) D(-217,6)(-9,6)(217,6) D(-217,-290)(-9,-290)(217,-290) D(-217,-434)(217,-434)"
               + " / 2: D(-217,198)(-217,6)(-217,-290)(-217,-434) D(217,198)(217,6) D(217,-290)(217,-434)"
               + " / 3: D(-9,6)(-9,-290) D(217,6)(217,-290)"
               + " | free (-217,381)(-9,381)(217,381)(218,514)(-218,514)"
        },
        {
            5, "1: G(-237,123)(-237,-135) G(237,123)(237,-135) / 2: D(-237,123)(237,123) D(-237,-135)(237,-135)"
               + " / 3: D(-237,123)(0,0)(237,-135) | free (-217,381)(217,381)(-8,381)(-9,-514)"
        },
    };

    [Theory]
    [MemberData(nameof(GivenBoards))]
    public void TheFirstFiveBoardsAreAsDesigned(int number, string expected)
    {
        // The whole board is compared as one string, so the order of layers, planks, points and
        // free holes counts as well as their values.
        Assert.Equal(expected, Describe(number));
    }

    [Theory]
    [InlineData(21, "(-265,530)(265,530)(0,-530)(-264,-530)(264,-530)")]
    [InlineData(22, "(254,-528)(0,-528)(1,530)(-254,-528)(255,530)(-255,530)")]
    [InlineData(23, "(-217,-514)(0,-514)(217,-514)(265,530)(-265,530)(-82,530)(82,530)")]
    [InlineData(24, "(-217,-514)(0,-514)(217,-514)(265,530)(-265,530)(-82,530)(82,530)(180,530)(-180,530)")]
    public void FreeHoleSetsOfGeneratedBoardsAreAsDesigned(int set, string expected)
    {
        // The key of an entry is x and its value is y. The holes are joined in table order, so
        // swapping two of them fails too.
        Assert.Equal(expected, string.Concat(GameConfig.BoardFreeHoles[set - 1].Select(e => $"({e.Key},{e.Value})")));
    }

    [Fact]
    public void ExtrasStartOnTheSecondBoard()
    {
        int[][] expected =
        [
            [0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], [2, 1, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0],
            [2, 1, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0], [4, 2, 1, 0, 0, 0], [1, 1, 0, 0, 0, 0], [2, 1, 0, 0, 0, 0],
            [1, 1, 0, 0, 0, 1], [2, 0, 0, 1, 1, 0], [1, 0, 0, 0, 0, 1], [3, 1, 1, 1, 0, 0], [0, 0, 0, 0, 0, 1],
            [2, 1, 1, 1, 1, 0], [0, 0, 0, 0, 0, 1], [2, 1, 2, 1, 1, 0], [0, 0, 0, 0, 0, 1], [2, 1, 2, 1, 1, 0],
        ];
        // Checked before the loop, which runs only over the expected rows and would not notice
        // additional ones in the table.
        Assert.Equal(expected.Length, GameConfig.BoardExtras.Count);
        for (var b = 0; b < expected.Length; b++)
        {
            Assert.Equal(expected[b], GameConfig.BoardExtras[b]);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void PointsStayInsideTheBoardArea(int number)
    {
        // Flattens layers to planks and planks to points. Both ends of the ranges are allowed, and
        // free holes have their own limits, narrower in x but reaching further up and down than
        // those for screws.
        foreach (var p in GameConfig.BoardPlanks[number - 1].Values.SelectMany(l => l).SelectMany(p => p))
        {
            Assert.InRange(p.X, -380, 380);
            Assert.InRange(p.Y, -491, 445);
        }

        foreach (var (x, y) in GameConfig.BoardFreeHoles[number - 1])
        {
            Assert.InRange(x, -295, 301);
            Assert.InRange(y, -530, 549);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void BoardsWithAdvertisementMarksKeepThreeFreeHoles(int number)
    {
        // From board 4 on two free holes get a mark, drawn apart from each other and never the first
        // one, which needs three holes left once the removed ones are gone.
        var left = GameConfig.BoardFreeHoles[number - 1].Count - GameConfig.BoardExtras[number - 1][2];
        // The third extra is the number of free holes removed. Board 18 has 6 and loses 2, which
        // leaves 4; board 7 has 3 and loses none, so it sits exactly on the limit. Boards 1 to 3
        // need only one, as boards 1 and 3 have just a single free hole.
        Assert.True(left >= (number >= 4 ? 3 : 1), $"Board {number} keeps only {left} free holes.");
    }

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void PlanksListOneToFiveDifferentPoints(int number)
    {
        foreach (var plank in GameConfig.BoardPlanks[number - 1].Values.SelectMany(l => l))
        {
            // An empty plank would have no screw to hang on, and a point listed twice would count
            // one screw as two.
            Assert.InRange(plank.Count, 1, 5);
            Assert.Equal(plank.Count, plank.Distinct().Count());
        }
    }

    [Theory]
    [MemberData(nameof(AllFreeHoleSets))]
    public void FreeHolesInOneColumnAreOneUnitApart(int set)
    {
        // x is the key of a set, so two holes above each other must be told apart by one unit.
        var holes = GameConfig.BoardFreeHoles[set - 1].Keys;
        // Taking only b greater than a skips a hole against itself and looks at each pair once.
        // Set 4 has x 217 and 218, a difference of 1, which passes; differences of 2 to 10 fail,
        // and anything wider counts as another column.
        foreach (var a in holes)
        {
            foreach (var b in holes.Where(b => b > a && b - a <= 10))
            {
                Assert.True(b - a == 1, $"Set {set}: holes at x {a} and {b} stand in one column but are not one unit apart.");
            }
        }
    }

    /// <summary>
    /// One-based set numbers, including the four sets past the last board; the 24 must follow the
    /// table's length.
    /// </summary>
    public static TheoryData<int> AllFreeHoleSets => new(Enumerable.Range(1, 24));

    [Theory]
    [MemberData(nameof(BuiltInBoard.All), MemberType = typeof(BuiltInBoard))]
    public void HolesOfABoardAreFarEnoughApartToTapOne(int number)
    {
        // A tap within 50 units of a hole counts for that hole, so holes closer than 100 would fight over taps.
        var board = BuiltInBoard.Load(number);
        // Screw holes and free holes are checked together, since a tap may land near either kind.
        // A screw hole shared by planks has to appear once in the list, or its distance of 0 to
        // itself would fail.
        var holes = board.ScrewHoles.Concat(board.FreeHoles).ToList();
        for (var i = 0; i < holes.Count; i++)
        {
            for (var j = i + 1; j < holes.Count; j++)
            {
                // In board 4 the free holes (217,381) and (218,514) are about 133 apart, which
                // passes.
                var d = Vector2Distance(holes[i], holes[j]);
                Assert.True(d >= 100, $"Board {number}: holes {holes[i]} and {holes[j]} are only {d:0} apart.");
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void SpriteIndexesStayInsideTheirKindsList(int templateOrder)
    {
        // A plank's sprite is entry (drawing order - 3) of its kind's list, and its drawing order is the
        // template's own order plus its layer. Template orders from 2 to 8 keep every board in range.
        for (var b = 0; b < 20; b++)
        {
            var styles = GameConfig.BoardPlankStyles[b];
            // Runs on through the layers without a restart, as the style keys do.
            var n = 1;
            foreach (var (layer, planks) in GameConfig.BoardPlanks[b])
            {
                foreach (var _ in planks)
                {
                    var kind = styles[n++].kind;
                    // The lowest index is 2 + 1 - 3 = 0. The highest comes from board 20 with its
                    // 9 layers: 8 + 9 - 3 = 14, the last entry of the shortest sprite lists, which
                    // hold 15. A tenth layer or a higher template order could therefore run past
                    // the end.
                    Assert.InRange(templateOrder + layer - 3, 0, GameConfig.PlankSprites[kind].Count - 1);
                }
            }
        }
    }

    private static float Vector2Distance(BoardPoint a, BoardPoint b) => System.Numerics.Vector2.Distance(a.ToVector2(), b.ToVector2());

    /// <summary>
    /// An unlisted style gives "?" instead of an exception, so the failed comparison shows which
    /// plank it was.
    /// </summary>
    private static string LetterOf(PlankStyle style) =>
        Letters.Where(l => l.Style == style).Select(l => l.Letter).DefaultIfEmpty("?").First();

    /// <summary>
    /// Turns "1-2 G, 3 I, 4 D" into G, G, I, D. The numbers only set how often a letter repeats, so
    /// the runs must be written in order from 1 without gaps.
    /// </summary>
    private static IEnumerable<string> ExpandRuns(string runs)
    {
        foreach (var run in runs.Split(", "))
        {
            var (range, letter) = (run.Split(' ')[0], run.Split(' ')[1]);
            var bounds = range.Split('-').Select(int.Parse).ToArray();
            // A single number gives a one-element array, where first and last bound are the same
            // and the loop runs once.
            for (var i = bounds[0]; i <= bounds[^1]; i++)
            {
                yield return letter;
            }
        }
    }

    private static string Describe(int number)
    {
        var styles = GameConfig.BoardPlankStyles[number - 1];
        // The lazy query below changes this counter as it runs, so layers may be enumerated only
        // once; a second pass would go on counting and look up planks that do not exist. The
        // string.Join in the return is that one pass.
        var n = 1;
        var layers = GameConfig.BoardPlanks[number - 1].Select(layer =>
            $"{layer.Key}: " + string.Join(" ", layer.Value.Select(plank =>
                LetterOf(styles[n++]) + string.Concat(plank.Select(p => $"({p.X},{p.Y})")))));
        var free = string.Concat(GameConfig.BoardFreeHoles[number - 1].Select(e => $"({e.Key},{e.Value})"));
        return string.Join(" / ", layers) + " | free " + free;
    }
}
