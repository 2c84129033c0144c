namespace Boltfall.Tables;

/// <summary>
/// The data of the built-in boards. Kept apart from <see cref="GameConfig"/> so the table reads as a list
/// of fields, and so the builders can be timed on their own.
/// </summary>
/// <remarks>
/// Boards 1 to 5 and free-hole sets 21 to 24 are fixed designs. Boards 6 and 7 are drawn by hand; boards 8
/// to 20 sit on a lattice of holes 160 apart across and 129 apart down, mirrored about x = 0 where their
/// styles allow. On that lattice a straight plank between two holes never reaches the next hole, a
/// cross has its end holes two rows (258) apart as on board 5, and a ring holds up to four screws on the
/// diagonal neighbours of its centre. No plank lies over a screw it does not hold, planks of one layer
/// never overlap, two planks share at most one screw, and every layer reaches over the one below.
/// Each board can be cleared with the free holes left after the removed ones and any two advertisement
/// marks, whichever screws carry a lock and its key. The first hole of a set, which never gets an advertisement mark,
/// stands at the top centre; removed holes come off the end of the set.
/// The boards fit cross templates whose arms reach at most 160 from the centre, round templates of
/// radius at most 100 and ring templates that carry their holes on a circle of radius about 205; template
/// drawing orders from 2 to 8 keep every plank's sprite index inside its list.
/// </remarks>
internal static class BoardTables
{
    /// <summary>Planks of boards 1 to 20, layer by layer; each plank lists its screw holes.</summary>
    internal static IReadOnlyList<OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>> BuildBoardPlanks() =>
    [
        // Board 1
        Board(
            [P(-20, -268)]),
        // Board 2
        Board(
            [P(-250, 6, 250, 6), P(-250, -283, 250, -283)],
            [P(-250, -283, -250, 6), P(250, -283, 250, 6)]),
        // Board 3
        Board(
            [P(-227, 47, 148, 293)]),
        // Board 4
        Board(
            [
                P(-217, 198, 217, 198),
                P(-217, 6, -9, 6, 217, 6),
                P(-217, -290, -9, -290, 217, -290),
                P(-217, -434, 217, -434),
            ],
            [
                P(-217, 198, -217, 6, -217, -290, -217, -434),
                P(217, 198, 217, 6),
                P(217, -290, 217, -434),
            ],
            [P(-9, 6, -9, -290), P(217, 6, 217, -290)]),
        // Board 5
        Board(
            [P(-237, 123, -237, -135), P(237, 123, 237, -135)],
            [P(-237, 123, 237, 123), P(-237, -135, 237, -135)],
            [P(-237, 123, 0, 0, 237, -135)]),
        // Board 6
        Board(
            [
                P(-250, 200, 0, 200, 250, 200),
                P(-250, -50, 0, -50, 250, -50),
                P(-250, -300, 0, -300, 250, -300),
            ],
            [
                P(-250, 200, -250, -50, -250, -300),
                P(0, 200, 0, -50, 0, -300),
                P(250, 200, 250, -50, 250, -300),
            ],
            [P(-250, -50, 0, 200), P(0, -300, 250, -50)],
            [P(0, 200, 250, -50), P(-250, -50, 0, -300)]),
        // Board 7
        Board(
            [P(-220, 250, -220, -8), P(220, 250, 220, -8), P(0, -200), P(-200, -380, 200, -380)]),
        // Board 8
        Board(
            [
                P(160, 238, 320, 238),
                P(-160, 238, -320, 238),
                P(-160, -20, -160, -149),
                P(160, -20, 160, -149),
                P(0, -20, 0, -149, 0, -278),
            ],
            [P(-160, -149), P(160, -149), P(-160, 238, 0, 238, 160, 238)],
            [
                P(-160, 238, -160, -20),
                P(160, 238, 160, -20),
                P(320, 109, 320, -20, 320, -149, 320, -278),
                P(-320, 109, -320, -20, -320, -149, -320, -278),
            ],
            [P(-320, -407, -160, -407), P(320, -407, 160, -407)],
            [P(-160, -149, -160, -278), P(160, -149, 160, -278)],
            [P(-320, -20, -160, -20), P(320, -20, 160, -20)]),
        // Board 9
        Board(
            [P(160, 133, 160, -125), P(-160, 133, -160, -125), P(-320, -254), P(320, -254)],
            [P(-160, 133, 0, 133, 160, 133)],
            [P(0, 133, 160, -125)],
            [P(-160, 133, 160, -125)],
            [P(-160, -125, 160, -125)]),
        // Board 10
        Board(
            [P(-160, 257, -160, -1), P(160, 257, 160, -1), P(-160, -259), P(160, -259)],
            [P(160, -1, 160, -259)],
            [P(-160, -1, 160, -1)],
            [
                P(-320, 257, -160, -1),
                P(320, 257, 160, -1),
                P(160, -259, 320, -259),
                P(-160, -259, -320, -259),
                P(0, -130, 0, -259),
            ],
            [P(-160, -259, 0, -259, 160, -259)],
            [P(0, -130, 160, -259)],
            [
                P(160, 257, 320, 257),
                P(-160, 257, -320, 257),
                P(-320, -259, -160, -1),
                P(320, -259, 160, -1),
                P(0, -259, 0, -388),
            ]),
        // Board 11
        Board(
            [P(0, 134, 0, -124), P(160, -253, 320, -253), P(-160, -253, -320, -253)],
            [P(-320, -253, -160, 134), P(320, -253, 160, 134)],
            [P(160, 134, 160, -124), P(-160, 134, -160, -124)],
            [P(-160, -124, 0, -124, 160, -124), P(0, 134)]),
        // Board 12
        Board(
            [P(0, 164, 0, -94), P(160, -94, 320, -94), P(-160, -94, -320, -94)],
            [P(0, 293, 0, 164), P(-320, -94, -160, -352), P(320, -94, 160, -352)],
            [
                P(-320, -352, -160, -352),
                P(320, -352, 160, -352),
                P(-160, 164, -160, -94),
                P(160, 164, 160, -94),
            ],
            [
                P(-160, -94, -160, -352),
                P(160, -94, 160, -352),
                P(-320, -94, -320, -352),
                P(320, -94, 320, -352),
                P(-160, 164, 0, 164, 160, 164),
                P(0, -94),
            ],
            [P(-160, -94, 0, -94, 160, -94), P(-160, -352, 0, -352, 160, -352)],
            [P(160, -94, 320, -352), P(-160, -94, -320, -352)]),
        // Board 13
        Board(
            [P(0, 198, 0, -60)],
            [P(-160, 198, 0, 198, 160, 198), P(-320, -60, -160, -60, 0, -60, 160, -60, 320, -60)],
            [P(160, 198, 160, -60), P(-160, 198, -160, -60)],
            [P(-320, -60, -160, 198), P(320, -60, 160, 198)],
            [P(-320, -60, -320, -318), P(320, -60, 320, -318)],
            [P(160, -60, 320, -318), P(-160, -60, -320, -318), P(0, -60, 0, -189)],
            [P(160, -318, 320, -318), P(-160, -318, -320, -318)]),
        // Board 14
        Board(
            [P(0, -119, 0, -248, 0, -377), P(-320, -119), P(320, -119), P(0, 139)],
            [P(160, -119, 320, -119), P(-160, -119, -320, -119), P(0, 139, 0, 10, 0, -119)],
            [
                P(-320, 268, -320, 139, -320, 10),
                P(320, 268, 320, 139, 320, 10),
                P(-160, -119, 0, -119, 160, -119),
            ],
            [P(-320, 10, -320, -119), P(320, 10, 320, -119), P(-160, -119, 0, -248, 160, -377)],
            [P(-160, 139, 0, 139, 160, 139), P(160, -119, 320, -377), P(-160, -119, -320, -377)],
            [
                P(-320, 10, -160, -119),
                P(320, 10, 160, -119),
                P(-320, -377, -160, -377, 0, -377, 160, -377, 320, -377),
            ],
            [P(-320, 139, -160, 139), P(320, 139, 160, 139), P(-320, 10, 0, 10, 320, 10)],
            [P(-160, 139, -160, -119, -160, -377), P(160, 139, 160, -119, 160, -377)]),
        // Board 15
        Board(
            [
                P(320, 10),
                P(-160, -119, -160, -377, 160, -377),
                P(-320, 268, -160, 268),
                P(320, 268, 160, 268),
            ],
            [P(320, 268, 320, 10), P(-320, 268, -320, 10), P(-160, 268, -160, -119)],
            [P(160, -377, 320, 10), P(-160, -377, -320, 10), P(-160, 268, 160, 268)],
            [P(-320, 10, 320, 10)]),
        // Board 16
        Board(
            [
                P(0, -265),
                P(-160, 251, -160, -7, 160, -7),
                P(320, -7, 320, -136),
                P(-320, -7, -320, -136),
            ],
            [P(-320, -394, -160, -7), P(320, -394, 160, -7), P(0, 251, 0, 122)],
            [P(160, -7, 320, -7), P(-160, -7, -320, -7), P(0, 122, 0, -7)],
            [P(-320, -136, -320, -394), P(320, -136, 320, -394)],
            [P(0, -265, 0, -394), P(-320, -136, 320, -136)],
            [P(-160, 251, 0, 122), P(-320, -394, 0, -394, 320, -394)],
            [P(0, 122, 160, -7)],
            [P(0, -7, 0, -265)]),
        // Board 17
        Board(
            [P(-160, -136, -160, -394), P(160, -136, 160, -394), P(0, 251, 0, 122, 0, -7)],
            [P(-160, 251, 160, 251, -160, -7, 160, -7)],
            [P(160, -7, 160, -136), P(-160, -7, -160, -136), P(-160, -394, 160, -394)],
            [P(-160, -136, 160, -136)],
            [P(-160, -394, 160, -136)]),
        // Board 18
        Board(
            [P(160, -7, 160, -265), P(-160, -7, -160, -265), P(0, 251, 0, -7)],
            [P(-160, 251, -160, -7, 160, -7)],
            [P(160, -265, 320, -7), P(-160, -265, -320, -7), P(0, -7, 0, -265)],
            [P(-160, 251, 0, -265), P(160, -265, 320, -394), P(-160, -265, -320, -394)],
            [P(160, -7, 320, -7), P(-160, -7, -320, -7), P(-320, -394, 320, -394)],
            [P(320, -7, 320, -394), P(-320, -7, -320, -394)],
            [P(160, -7, 320, -394), P(-160, -7, -320, -394)],
            [P(-160, -265, 0, -265, 160, -265)]),
        // Board 19
        Board(
            [P(-320, -85, -160, -214), P(320, -85, 160, -214)],
            [P(-160, -214, 160, -214), P(160, 173, 320, -85), P(-160, 173, -320, -85)],
            [P(320, -85, 320, -214), P(-320, -85, -320, -214), P(-160, 173, 160, 173)],
            [P(160, 173, 160, -214), P(-160, 173, -160, -214)],
            [P(-160, -343, 0, -343, 160, -343)]),
        // Board 20
        Board(
            [P(0, -278, 0, -407), P(-160, -149, 0, -149, 160, -149)],
            [P(160, -149, 320, -149), P(-160, -149, -320, -149), P(0, -149, 0, -278)],
            [P(160, -278, 320, -149), P(-160, -278, -320, -149), P(0, -20, 0, -149)],
            [
                P(160, 238, 160, 109, 160, -20),
                P(-160, 238, -160, 109, -160, -20),
                P(-160, -278, 0, -278, 160, -278),
                P(0, 109, 0, -20),
                P(-160, -407, 0, -407, 160, -407),
            ],
            [P(-160, -20, 0, -20, 160, -20)],
            [
                P(160, -20, 160, -149, 160, -278),
                P(-160, -20, -160, -149, -160, -278),
                P(-160, 238, 160, 238),
            ],
            [P(-320, -149, -160, -20), P(320, -149, 160, -20), P(-160, 109, 0, 109, 160, 109)],
            [P(-160, -278, -160, -407), P(160, -278, 160, -407), P(-160, 238, 0, 109)],
            [P(0, -149, 160, -278)]),
    ];

    /// <summary>Plank styles of boards 1 to 20, as runs of plank numbers.</summary>
    internal static IReadOnlyList<OrderedMap<int, PlankStyle>> BuildBoardPlankStyles() =>
    [
        Styles((1, 1, PlankStyle.E)), // board 1
        Styles((1, 4, PlankStyle.D)), // board 2
        Styles((1, 1, PlankStyle.D)), // board 3
        Styles((1, 9, PlankStyle.D)), // board 4
        Styles((1, 2, PlankStyle.G), (3, 5, PlankStyle.D)), // board 5
        Styles((1, 10, PlankStyle.D)), // board 6
        Styles((1, 2, PlankStyle.G), (3, 3, PlankStyle.I), (4, 4, PlankStyle.D)), // board 7
        Styles((1, 4, PlankStyle.C), (5, 5, PlankStyle.A), (6, 7, PlankStyle.H), (8, 8, PlankStyle.A), (9, 18, PlankStyle.C)), // board 8
        Styles((1, 2, PlankStyle.F), (3, 4, PlankStyle.H), (5, 6, PlankStyle.B), (7, 8, PlankStyle.C)), // board 9
        Styles((1, 2, PlankStyle.F), (3, 4, PlankStyle.H), (5, 6, PlankStyle.B), (7, 11, PlankStyle.C), (12, 13, PlankStyle.B), (14, 18, PlankStyle.C)), // board 10
        Styles((1, 1, PlankStyle.F), (2, 5, PlankStyle.C), (6, 7, PlankStyle.F), (8, 8, PlankStyle.C), (9, 9, PlankStyle.H)), // board 11
        Styles((1, 1, PlankStyle.F), (2, 3, PlankStyle.C), (4, 4, PlankStyle.A), (5, 8, PlankStyle.C), (9, 10, PlankStyle.F), (11, 15, PlankStyle.C), (16, 16, PlankStyle.H), (17, 20, PlankStyle.C)), // board 12
        Styles((1, 1, PlankStyle.F), (2, 14, PlankStyle.C)), // board 13
        Styles((1, 1, PlankStyle.F), (2, 4, PlankStyle.H), (5, 12, PlankStyle.C), (13, 14, PlankStyle.A), (15, 16, PlankStyle.C), (17, 18, PlankStyle.A), (19, 24, PlankStyle.C)), // board 14
        Styles((1, 1, PlankStyle.H), (2, 2, PlankStyle.J), (3, 11, PlankStyle.C)), // board 15
        Styles((1, 1, PlankStyle.H), (2, 2, PlankStyle.J), (3, 12, PlankStyle.C), (13, 13, PlankStyle.A), (14, 14, PlankStyle.C), (15, 15, PlankStyle.A), (16, 17, PlankStyle.C), (18, 18, PlankStyle.F)), // board 16
        Styles((1, 3, PlankStyle.F), (4, 4, PlankStyle.J), (5, 9, PlankStyle.C)), // board 17
        Styles((1, 3, PlankStyle.F), (4, 4, PlankStyle.J), (5, 8, PlankStyle.C), (9, 10, PlankStyle.A), (11, 18, PlankStyle.C)), // board 18
        Styles((1, 8, PlankStyle.A), (9, 11, PlankStyle.C)), // board 19
        Styles((1, 8, PlankStyle.A), (9, 13, PlankStyle.C), (14, 24, PlankStyle.A)), // board 20
    ];

    /// <summary>Free-hole sets 1 to 24: x → y, one empty hole per entry.</summary>
    internal static IReadOnlyList<OrderedMap<int, int>> BuildBoardFreeHoles() =>
    [
        new((-20, 268)), // set 1
        new((-217, 381), (-9, 381), (217, 381)), // set 2
        new((192, -208)), // set 3
        new((-217, 381), (-9, 381), (217, 381), (218, 514), (-218, 514)), // set 4
        new((-217, 381), (217, 381), (-8, 381), (-9, -514)), // set 5
        new((-217, 381), (0, 381), (217, 381), (-265, 514), (265, 514), (1, 514)), // set 6
        new((0, 381), (-217, 381), (217, 381)), // set 7
        new((0, 400), (-240, 400), (240, 400), (-120, 400), (120, 400), (-200, -520), (200, -520)), // set 8
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520)), // set 9
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520), (-1, -520)), // set 10
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520)), // set 11
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520), (-1, -520)), // set 12
        new((0, 400), (-240, 400), (240, 400), (-120, 400), (120, 400), (-200, -520), (200, -520)), // set 13
        new((0, 400), (-240, 400), (240, 400), (-120, 400), (120, 400), (-200, -520), (200, -520)), // set 14
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520), (-1, -520)), // set 15
        new((0, 400), (-240, 400), (240, 400), (-200, -520), (200, -520), (-1, -520)), // set 16
        new((0, 400), (-240, 400), (240, 400), (1, 520), (-60, -520), (60, -520)), // set 17
        new((0, 400), (-240, 400), (240, 400), (-1, -520), (-200, -520), (200, -520)), // set 18
        new((0, 400), (-240, 400), (240, 400), (-120, 400), (120, 400), (-200, -520), (200, -520)), // set 19
        new((0, 400), (-240, 400), (240, 400), (-120, 400), (120, 400), (-200, -520), (200, -520)), // set 20
        new((-265, 530), (265, 530), (0, -530), (-264, -530), (264, -530)), // set 21
        new((254, -528), (0, -528), (1, 530), (-254, -528), (255, 530), (-255, 530)), // set 22
        new((-217, -514), (0, -514), (217, -514), (265, 530), (-265, 530), (-82, 530), (82, 530)), // set 23
        new((-217, -514), (0, -514), (217, -514), (265, 530), (-265, 530), (-82, 530), (82, 530), (180, 530), (-180, 530)), // set 24
    ];

    /// <summary>Extras of boards 1 to 20: golden screws, bolt planks, removed holes, chains, chain saws, locks.</summary>
    internal static IReadOnlyList<IReadOnlyList<int>> BuildBoardExtras() =>
    [
        new[] { 0, 0, 0, 0, 0, 0 }, // board 1
        new[] { 1, 0, 0, 0, 0, 0 }, // board 2
        new[] { 0, 0, 0, 0, 0, 0 }, // board 3
        new[] { 2, 1, 0, 0, 0, 0 }, // board 4
        new[] { 1, 0, 0, 0, 0, 0 }, // board 5
        new[] { 2, 1, 0, 0, 0, 0 }, // board 6
        new[] { 1, 0, 0, 0, 0, 0 }, // board 7
        new[] { 4, 2, 1, 0, 0, 0 }, // board 8
        new[] { 1, 1, 0, 0, 0, 0 }, // board 9
        new[] { 2, 1, 0, 0, 0, 0 }, // board 10
        new[] { 1, 1, 0, 0, 0, 1 }, // board 11
        new[] { 2, 0, 0, 1, 1, 0 }, // board 12
        new[] { 1, 0, 0, 0, 0, 1 }, // board 13
        new[] { 3, 1, 1, 1, 0, 0 }, // board 14
        new[] { 0, 0, 0, 0, 0, 1 }, // board 15
        new[] { 2, 1, 1, 1, 1, 0 }, // board 16
        new[] { 0, 0, 0, 0, 0, 1 }, // board 17
        new[] { 2, 1, 2, 1, 1, 0 }, // board 18
        new[] { 0, 0, 0, 0, 0, 1 }, // board 19
        new[] { 2, 1, 2, 1, 1, 0 }, // board 20
    ];

    private static OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>> Board(params IReadOnlyList<BoardPoint>[][] layers)
    {
        var entries = new (int, IReadOnlyList<IReadOnlyList<BoardPoint>>)[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            entries[i] = (i + 1, layers[i]);
        }

        return new OrderedMap<int, IReadOnlyList<IReadOnlyList<BoardPoint>>>(entries);
    }

    /// <summary>A plank from its points given as x, y, x, y, …</summary>
    private static BoardPoint[] P(params int[] xy)
    {
        var points = new BoardPoint[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new BoardPoint(xy[2 * i], xy[(2 * i) + 1]);
        }

        return points;
    }

    private static OrderedMap<int, PlankStyle> Styles(params (int First, int Last, PlankStyle Style)[] runs)
    {
        var entries = new List<(int, PlankStyle)>();
        foreach (var (first, last, style) in runs)
        {
            for (var plank = first; plank <= last; plank++)
            {
                entries.Add((plank, style));
            }
        }

        return new OrderedMap<int, PlankStyle>(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries));
    }
}
