using System.Numerics;
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

/// <summary>
/// A bounded search that looks for a way to clear a board, on an abstract model of play:
/// <list type="bullet">
/// <item>a plank stays in place while two or more of its holes hold a screw, hangs straight down from
/// its last screw, and falls when none of its holes holds one;</item>
/// <item>a screw may be taken from its hole unless a plank above the planks it holds lies over it;</item>
/// <item>it may be put into any empty hole (a free hole or one left by another screw) that no plank
/// still on the board covers, and stays there;</item>
/// <item>a locked screw moves only after the screw carrying its key has moved.</item>
/// </list>
/// Golden screws, chains and boosters only help the player and are left out.
/// </summary>
internal sealed class BoardSolver
{
    private readonly BuiltInBoard _board;
    private readonly int _holeCount;
    private readonly int _spotCount;
    private readonly uint[] _plankHoles;
    private readonly ulong[] _fixedCover;
    private readonly Dictionary<int, ulong>[] _hangingCover;
    private readonly (int Lock, int Key)? _lock;
    private readonly int _stateLimit;
    private readonly HashSet<(uint, ulong)> _seen = [];
    private int _visited;

    public BoardSolver(BuiltInBoard board, IReadOnlyList<BoardPoint> openFreeHoles, (int Lock, int Key)? lockAndKey = null, int stateLimit = 2_000_000)
    {
        _board = board;
        _lock = lockAndKey;
        _stateLimit = stateLimit;
        var holes = board.ScrewHoles;
        _holeCount = holes.Count;
        var spots = holes.Concat(openFreeHoles).ToList();
        _spotCount = spots.Count;
        if (_holeCount > 32 || _spotCount > 64)
        {
            throw new ArgumentException("The board is too big for the solver's bit sets.", nameof(board));
        }

        var planks = board.Planks;
        _plankHoles = new uint[planks.Count];
        _fixedCover = new ulong[planks.Count];
        _hangingCover = new Dictionary<int, ulong>[planks.Count];
        for (var p = 0; p < planks.Count; p++)
        {
            foreach (var point in planks[p].Points)
            {
                _plankHoles[p] |= 1u << IndexOf(holes, point);
            }

            _fixedCover[p] = CoverMask(planks[p], spots);
            _hangingCover[p] = planks[p].Points.Distinct()
                .ToDictionary(point => IndexOf(holes, point), point => CoverMask(planks[p].HangingFrom(point), spots));
        }
    }

    /// <summary>The moves found, as (screw hole, target spot) indexes; spots past the screw holes are free holes.</summary>
    public List<(int From, int To)> Moves { get; } = [];

    /// <summary>Whether the board can be cleared; fails the caller's test when the search runs out of room.</summary>
    public bool Solve()
    {
        var all = _holeCount == 32 ? uint.MaxValue : (1u << _holeCount) - 1;
        return Search(all, 0);
    }

    private bool Search(uint screwed, ulong parked)
    {
        if (screwed == 0)
        {
            return true;
        }

        if (!_seen.Add((screwed, parked)))
        {
            return false;
        }

        if (++_visited > _stateLimit)
        {
            throw new InvalidOperationException($"Board {_board.Number}: the search passed {_stateLimit} states.");
        }

        var covered = 0UL;
        var standing = new List<(int Plank, ulong Cover)>();
        for (var p = 0; p < _plankHoles.Length; p++)
        {
            var held = _plankHoles[p] & screwed;
            if (held == 0)
            {
                continue;
            }

            var cover = _board.Planks[p].Points.Count > 1 && BitOperations.PopCount(held) == 1
                ? _hangingCover[p][BitOperations.TrailingZeroCount(held)]
                : _fixedCover[p];
            covered |= cover;
            standing.Add((p, cover));
        }

        var targets = new List<int>();
        for (var t = 0; t < _spotCount; t++)
        {
            var taken = (t < _holeCount && (screwed >> t & 1) != 0) || (parked >> t & 1) != 0;
            if (!taken && (covered >> t & 1) == 0)
            {
                targets.Add(t);
            }
        }

        if (targets.Count == 0)
        {
            return false;
        }

        var sources = new List<(int Falls, int Hole)>();
        for (var h = 0; h < _holeCount; h++)
        {
            if ((screwed >> h & 1) == 0 || (_lock is { } locked && h == locked.Lock && (screwed >> locked.Key & 1) != 0))
            {
                continue;
            }

            var holders = standing.Where(s => (_plankHoles[s.Plank] >> h & 1) != 0).ToList();
            var top = holders.Max(s => _board.Planks[s.Plank].Layer);
            var buried = standing.Any(s => (s.Cover >> h & 1) != 0 && (_plankHoles[s.Plank] >> h & 1) == 0 && _board.Planks[s.Plank].Layer > top);
            if (buried)
            {
                continue;
            }

            var after = screwed & ~(1u << h);
            sources.Add((holders.Count(s => (_plankHoles[s.Plank] & after) == 0), h));
        }

        // Moves that drop planks first: they open holes soonest, so the search finds a way quickly.
        foreach (var (_, h) in sources.OrderByDescending(s => s.Falls).ThenBy(s => s.Hole))
        {
            foreach (var t in targets)
            {
                Moves.Add((h, t));
                if (Search(screwed & ~(1u << h), parked | (1UL << t)))
                {
                    return true;
                }

                Moves.RemoveAt(Moves.Count - 1);
            }
        }

        return false;
    }

    private static int IndexOf(IReadOnlyList<BoardPoint> holes, BoardPoint point)
    {
        for (var i = 0; i < holes.Count; i++)
        {
            if (holes[i] == point)
            {
                return i;
            }
        }

        throw new ArgumentException($"{point} is not a hole of the board.", nameof(point));
    }

    private static ulong CoverMask(PlankShape plank, List<BoardPoint> spots)
    {
        var mask = 0UL;
        for (var i = 0; i < spots.Count; i++)
        {
            if (plank.Covers(spots[i]))
            {
                mask |= 1UL << i;
            }
        }

        return mask;
    }
}
