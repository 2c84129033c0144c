using System.Numerics;

namespace Boltfall.Testing.Game.Play;

/// <summary>
/// Chooses the test player's next move from what the board shows. It models the board as a
/// player would: a plank stays while two of its holes hold screws, hangs straight down from its
/// last one, and falls without one; a screw goes into a free hole that no plank lies over (or one
/// where the plank's own hole lines up); a locked screw waits for its key to move; a golden screw
/// is used rather than moved. It searches that model for a way to clear the board and plays the
/// first move of it; the real board is looked at again after every move.
/// </summary>
internal sealed class MovePlanner
{
    /// <summary>How close a plank's hole must be to a board hole to line up with it (the game allows 8).</summary>
    public const float HoleTolerance = 7f;

    /// <summary>How close a plank's hole must be to a screw for the screw to hold it.</summary>
    public const float HoldTolerance = 12f;

    /// <summary>How near a plank's edge must come to a hole to cover it: the hole's check circle and a little.</summary>
    public const float CoverMargin = 28f;

    /// <summary>The same for a plank the model expects to swing down, whose resting place is less certain.</summary>
    public const float HangingMargin = 44f;

    /// <summary>How near a loose plank must lie to a plank of its layer to rest on it.</summary>
    public const float SupportDistance = 14f;

    private const byte Observed = 0;
    private const byte Gone = 1;
    private const byte HangingBase = 2;
    private const byte RestingBase = 128;

    private readonly List<HoleView> _spots;
    private readonly int _spotCount;
    private readonly ulong[] _aligned;
    private readonly PlankKind[] _kinds;
    private readonly int[] _observedPivot;
    private readonly ulong[] _observedCover;
    private readonly Dictionary<int, ulong>[] _hangingCover;
    private readonly ulong[] _supports;
    private readonly List<Landing>[] _landings;
    private readonly Dictionary<int, List<Landing>>[] _hangingLandings;
    private readonly ulong _keyMask;
    private readonly ulong _lockMask;
    private readonly ulong _goldenMask;
    private readonly int _stateLimit;
    private readonly HashSet<StateKey> _seen = new();
    private int _visited;
    private ulong _refused;

    public MovePlanner(BoardView view, int stateLimit = 200_000)
    {
        _stateLimit = stateLimit;
        _spots = view.Holes.Where(h => !h.IsAdvert).ToList();
        _spotCount = _spots.Count;
        if (_spotCount > 64)
        {
            throw new ArgumentException("Too many holes for the planner's bit sets.", nameof(view));
        }

        for (var s = 0; s < _spotCount; s++)
        {
            var spot = _spots[s];
            if (spot.HasScrew)
            {
                Screws |= Bit(s);
            }

            if (spot.HasKey)
            {
                _keyMask |= Bit(s);
            }

            if (spot.Locked)
            {
                _lockMask |= Bit(s);
            }

            if (spot.Golden)
            {
                _goldenMask |= Bit(s);
            }
        }

        // A plank struck loose passes through the others; one still on the board hangs on a chain
        // and stays in the way whatever screws it happens to lie over.
        var planks = view.Planks.ToList();
        _aligned = new ulong[planks.Count];
        _kinds = new PlankKind[planks.Count];
        _observedPivot = new int[planks.Count];
        _observedCover = new ulong[planks.Count];
        _hangingCover = new Dictionary<int, ulong>[planks.Count];
        _supports = new ulong[planks.Count];
        _landings = new List<Landing>[planks.Count];
        _hangingLandings = new Dictionary<int, List<Landing>>[planks.Count];
        for (var p = 0; p < planks.Count; p++)
        {
            var plank = planks[p];
            for (var s = 0; s < _spotCount; s++)
            {
                // A screw holds a plank whose hole hangs a little off it under its weight; an empty
                // hole takes a screw only for holes that line up, and none for a plank struck loose.
                var held = _spots[s].HasScrew && plank.HasHoleAt(_spots[s].Position, HoldTolerance);
                if (held || (!_spots[s].HasScrew && !plank.PassesThrough && plank.HasHoleAt(_spots[s].Position, HoleTolerance)))
                {
                    _aligned[p] |= Bit(s);
                }
            }

            var holders = _aligned[p] & Screws;
            var count = BitOperations.PopCount(holders);
            _kinds[p] = count switch { 0 => PlankKind.Loose, 1 => PlankKind.Hanging, _ => PlankKind.Fixed };
            _observedPivot[p] = count == 1 ? BitOperations.TrailingZeroCount(holders) : -1;
            _observedCover[p] = CoverMask(plank.Outline, _aligned[p], CoverMargin);
            _hangingCover[p] = new Dictionary<int, ulong>();
            for (var s = 0; s < _spotCount; s++)
            {
                if ((_aligned[p] & Bit(s)) == 0)
                {
                    continue;
                }

                var pivot = _spots[s].Position;
                var turn = Geometry.HangingTurn(pivot, plank.Centre);
                var outline = turn == 0f ? plank.Outline : Geometry.Rotate(plank.Outline, pivot, turn);
                _hangingCover[p][s] = CoverMask(outline, Bit(s), HangingMargin);
            }
        }

        // Where a plank that comes loose lands: on a plank of its own layer below it, if one is there.
        for (var p = 0; p < planks.Count; p++)
        {
            _landings[p] = Landings(p, planks[p].Outline, planks);
            _hangingLandings[p] = new Dictionary<int, List<Landing>>();
            foreach (var (spot, _) in _hangingCover[p])
            {
                var pivot = _spots[spot].Position;
                var turn = Geometry.HangingTurn(pivot, planks[p].Centre);
                _hangingLandings[p][spot] = Landings(p, turn == 0f ? planks[p].Outline : Geometry.Rotate(planks[p].Outline, pivot, turn), planks);
            }
        }

        // A plank no screw holds rests on a plank of its own layer (they collide) and goes when that goes.
        for (var p = 0; p < planks.Count; p++)
        {
            if (_kinds[p] != PlankKind.Loose || planks[p].PassesThrough)
            {
                continue;
            }

            for (var q = 0; q < planks.Count; q++)
            {
                if (q != p && _kinds[q] != PlankKind.Loose && planks[q].Layer == planks[p].Layer
                    && Geometry.OutlineDistance(planks[p].Outline, planks[q].Outline) < SupportDistance)
                {
                    _supports[p] |= Bit(q);
                }
            }
        }
    }

    private enum PlankKind
    {
        /// <summary>No screw holds it (it rests on something or hangs on a chain): it stays in the way.</summary>
        Loose,
        Hanging,
        Fixed,
    }

    /// <summary>Holes holding a screw, as a bit set over <see cref="Spots"/>.</summary>
    public ulong Screws { get; }

    /// <summary>The holes the planner may use (advertisement holes left out).</summary>
    public IReadOnlyList<HoleView> Spots => _spots;

    /// <summary>True when no plank that screws hold is left.</summary>
    public bool IsCleared => _kinds.All(k => k == PlankKind.Loose);

    /// <summary>
    /// The next move: a screw's hole and the hole to put it in (<c>To</c> is -1 for using a golden
    /// screw), or null when the model finds no move at all.
    /// </summary>
    public (int From, int To)? NextMove(
        (Vector2 From, Vector2 To)? previous = null, IReadOnlyCollection<Vector2>? refused = null, IReadOnlySet<ulong>? visited = null)
    {
        _refused = 0UL;
        for (var s = 0; s < _spotCount && refused is not null; s++)
        {
            if (refused.Any(r => Vector2.Distance(r, _spots[s].Position) < 1f))
            {
                _refused |= Bit(s);
            }
        }

        var planks = new byte[_kinds.Length];
        var path = new List<(int, int)>();
        _seen.Clear();
        _visited = 0;
        if (IsGoal(planks))
        {
            return null;
        }

        _seen.Add(new StateKey(Screws, planks, keyUsed: false));

        // A move back to screws as the board has shown them before would go round in a circle.
        var rootMoves = Moves(Screws, planks, keyUsed: false);
        var fresh = rootMoves.Where(m => visited is null || !visited.Contains(m.Screws)).ToList();
        foreach (var (move, nextScrews, nextPlanks, nextKeyUsed, _) in fresh.Count > 0 ? fresh : rootMoves)
        {
            if (Search(nextScrews, nextPlanks, nextKeyUsed, path))
            {
                return move;
            }
        }

        // No full way found: the move that drops the most planks and leaves the most room, never
        // the last move undone.
        var best = ((int From, int To)?)null;
        var bestScore = int.MinValue;
        foreach (var (move, screws, next, _, dropped) in fresh.Count > 0 ? fresh : rootMoves)
        {
            if (previous is { } last && move.To >= 0
                && Vector2.Distance(_spots[move.From].Position, last.To) < 1f && Vector2.Distance(_spots[move.To].Position, last.From) < 1f)
            {
                continue;
            }

            var score = dropped * 100 + BitOperations.PopCount(Targets(screws, next));
            if (score > bestScore)
            {
                bestScore = score;
                best = move;
            }
        }

        return best;
    }

    private bool Search(ulong screws, byte[] planks, bool keyUsed, List<(int, int)> path)
    {
        if (IsGoal(planks))
        {
            return true;
        }

        if (!_seen.Add(new StateKey(screws, planks, keyUsed)) || ++_visited > _stateLimit)
        {
            return false;
        }

        foreach (var (move, nextScrews, nextPlanks, nextKeyUsed, _) in Moves(screws, planks, keyUsed))
        {
            path.Add(move);
            if (Search(nextScrews, nextPlanks, nextKeyUsed, path))
            {
                return true;
            }

            path.RemoveAt(path.Count - 1);
        }

        return false;
    }

    // Every legal move with its outcome, those that drop most planks first.
    private List<((int From, int To) Move, ulong Screws, byte[] Planks, bool KeyUsed, int Dropped)> Moves(ulong screws, byte[] planks, bool keyUsed)
    {
        var moves = new List<((int, int), ulong, byte[], bool, int)>();
        var targets = Targets(screws, planks);
        for (var from = 0; from < _spotCount; from++)
        {
            var bit = Bit(from);
            if ((screws & bit) == 0 || ((_lockMask & bit) != 0 && (!keyUsed || _keyMask == 0)))
            {
                continue;
            }

            var usesKey = keyUsed || (_keyMask & bit) != 0;
            if ((_goldenMask & bit) != 0)
            {
                var after = screws & ~bit;
                var (next, dropped) = Settle(after, planks);
                moves.Add(((from, -1), after, next, usesKey, dropped));
                continue;
            }

            for (var to = 0; to < _spotCount; to++)
            {
                if ((targets & Bit(to)) == 0)
                {
                    continue;
                }

                var after = (screws & ~bit) | Bit(to);
                var (next, dropped) = Settle(after, planks);
                moves.Add(((from, to), after, next, usesKey, dropped));
            }
        }

        // Moves that drop planks first, then moves of screws that hold a plank, then into holes no
        // plank hole lines up with: a useless move is tried last, so the plan played is a short one.
        return moves
            .OrderByDescending(m => m.Item5)
            .ThenByDescending(m => !m.Item3.AsSpan().SequenceEqual(planks))
            .ThenByDescending(m => HoldsPlank(m.Item1.Item1, planks))
            .ThenBy(m => m.Item1.Item2 >= 0 && LinesUp(m.Item1.Item2, planks))
            .ToList();
    }

    private bool HoldsPlank(int spot, byte[] planks)
    {
        for (var p = 0; p < planks.Length; p++)
        {
            var state = planks[p];
            if (state == Gone || _kinds[p] == PlankKind.Loose)
            {
                continue;
            }

            if (state >= RestingBase)
            {
                continue;
            }

            if (state >= HangingBase ? state - HangingBase == spot : (_aligned[p] & Bit(spot)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private bool LinesUp(int spot, byte[] planks)
    {
        for (var p = 0; p < planks.Length; p++)
        {
            if (planks[p] == Observed && _kinds[p] != PlankKind.Loose && (_aligned[p] & Bit(spot)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    // Empty holes no plank lies over.
    private ulong Targets(ulong screws, byte[] planks)
    {
        var covered = 0UL;
        for (var p = 0; p < planks.Length; p++)
        {
            // A loose plank resting on a plank of its layer goes with it; one at rest on anything
            // else (a chain) stays in the way.
            if (_kinds[p] != PlankKind.Loose || _supports[p] == 0 || IsSupported(p, planks))
            {
                covered |= Cover(p, planks[p]);
            }
        }

        return ~screws & ~covered & ~_refused & All;
    }

    // The planks after the screws have become <paramref name="screws"/>, and how many fell.
    private (byte[] Planks, int Dropped) Settle(ulong screws, byte[] planks)
    {
        var next = (byte[])planks.Clone();
        var dropped = 0;
        for (var p = 0; p < next.Length; p++)
        {
            var state = next[p];
            if (state == Gone || _kinds[p] == PlankKind.Loose)
            {
                continue;
            }

            if (state >= RestingBase)
            {
                continue;
            }

            if (state >= HangingBase)
            {
                if ((screws & Bit(state - HangingBase)) == 0)
                {
                    next[p] = Gone;
                    dropped++;
                }

                continue;
            }

            var holders = _aligned[p] & screws;
            var count = BitOperations.PopCount(holders);
            if (count == 0)
            {
                next[p] = Gone;
                dropped++;
            }
            else if (count == 1 && (_kinds[p] == PlankKind.Fixed || (holders & Bit(_observedPivot[p])) == 0))
            {
                next[p] = (byte)(HangingBase + BitOperations.TrailingZeroCount(holders));
            }
        }

        // A plank that came loose falls onto the first standing plank of its layer below it, and on
        // when that one goes.
        for (var changed = true; changed;)
        {
            changed = false;
            for (var p = 0; p < next.Length; p++)
            {
                if (_kinds[p] == PlankKind.Loose)
                {
                    continue;
                }

                var state = next[p];
                var falling = state == Gone && planks[p] != Gone;
                var dropped2 = state >= RestingBase && next[state - RestingBase] is Gone;
                if (!falling && !dropped2)
                {
                    continue;
                }

                var before = planks[p];
                var list = before >= HangingBase && before < RestingBase && _hangingLandings[p].TryGetValue(before - HangingBase, out var hanging)
                    ? hanging
                    : _landings[p];
                var floor = dropped2 ? list.Where(l => l.Plank == state - RestingBase).Select(l => l.Drop).DefaultIfEmpty(-1f).First() : -1f;
                var landing = list.FirstOrDefault(l => l.Drop > floor && next[l.Plank] != Gone && _kinds[l.Plank] != PlankKind.Loose);
                var landed = landing.Cover != 0UL || landing.Drop > 0f ? (byte)(RestingBase + landing.Plank) : Gone;
                if (landed != state)
                {
                    next[p] = landed;
                    changed = true;
                }
            }
        }

        return (next, dropped);
    }

    private List<Landing> Landings(int plank, Vector2[] outline, List<PlankView> planks)
    {
        var (min, max) = Bounds(outline);
        var landings = new List<Landing>();
        for (var q = 0; q < planks.Count; q++)
        {
            if (q == plank || planks[q].Layer != planks[plank].Layer)
            {
                continue;
            }

            var (qMin, qMax) = Bounds(planks[q].Outline);
            if (qMax.X < min.X + 10f || qMin.X > max.X - 10f || qMax.Y > min.Y + 5f)
            {
                continue;
            }

            var drop = min.Y - qMax.Y;
            var rested = outline.Select(v => v - new Vector2(0f, drop)).ToArray();
            landings.Add(new Landing(q, MathF.Max(drop, 0.01f), CoverMask(rested, 0UL, HangingMargin) | CoverMask(outline, 0UL, CoverMargin)));
        }

        return landings.OrderBy(l => l.Drop).ToList();
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] outline)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in outline)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }

        return (min, max);
    }

    private ulong Cover(int plank, byte state)
    {
        if (state == Gone)
        {
            return 0UL;
        }

        if (state == Observed)
        {
            return _observedCover[plank];
        }

        if (state >= RestingBase)
        {
            var support = state - RestingBase;
            foreach (var list in _hangingLandings[plank].Values.Prepend(_landings[plank]))
            {
                foreach (var landing in list)
                {
                    if (landing.Plank == support)
                    {
                        return landing.Cover;
                    }
                }
            }

            return _observedCover[plank];
        }

        return _hangingCover[plank].TryGetValue(state - HangingBase, out var mask) ? mask : _observedCover[plank];
    }

    private readonly record struct Landing(int Plank, float Drop, ulong Cover);

    private bool IsSupported(int plank, byte[] planks)
    {
        for (var q = 0; q < planks.Length; q++)
        {
            if ((_supports[plank] & Bit(q)) != 0 && planks[q] != Gone)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsGoal(byte[] planks)
    {
        for (var p = 0; p < planks.Length; p++)
        {
            if (planks[p] != Gone && planks[p] < RestingBase && _kinds[p] != PlankKind.Loose)
            {
                return false;
            }
        }

        return true;
    }

    private ulong CoverMask(IReadOnlyList<Vector2> outline, ulong aligned, float margin)
    {
        var mask = 0UL;
        for (var s = 0; s < _spotCount; s++)
        {
            if ((aligned & Bit(s)) == 0 && Geometry.Covers(outline, _spots[s].Position, margin))
            {
                mask |= Bit(s);
            }
        }

        return mask;
    }

    private ulong All => _spotCount == 64 ? ulong.MaxValue : (1UL << _spotCount) - 1;

    private static ulong Bit(int index) => 1UL << index;

    private readonly struct StateKey : IEquatable<StateKey>
    {
        private readonly ulong _screws;
        private readonly byte[] _planks;
        private readonly bool _keyUsed;
        private readonly int _hash;

        public StateKey(ulong screws, byte[] planks, bool keyUsed)
        {
            _screws = screws;
            _planks = planks;
            _keyUsed = keyUsed;
            var hash = new HashCode();
            hash.Add(screws);
            hash.Add(keyUsed);
            hash.AddBytes(planks);
            _hash = hash.ToHashCode();
        }

        public bool Equals(StateKey other) =>
            _screws == other._screws && _keyUsed == other._keyUsed && _planks.AsSpan().SequenceEqual(other._planks);

        public override bool Equals(object? obj) => obj is StateKey other && Equals(other);

        public override int GetHashCode() => _hash;
    }
}
