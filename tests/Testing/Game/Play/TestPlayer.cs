using System.Globalization;
using System.Numerics;
using System.Text;
using Boltfall.Engine.Host;
using Boltfall.Testing.Host;

namespace Boltfall.Testing.Game.Play;

/// <summary>
/// Plays boards through the game's own input: it reads what the board shows (<see cref="BoardView"/>),
/// lets <see cref="MovePlanner"/> choose a move, and taps the screw and then the hole at their
/// logical screen points. It never calls the board's code. Every tap is recorded with its frame, so
/// a run can be written out as a tap script.
/// </summary>
internal sealed class TestPlayer
{
    /// <summary>Frames to wait for a picked screw to stand lifted (its lift takes 0.1 s).</summary>
    public const int LiftFrames = 9;

    /// <summary>Most frames to wait for the planks to come to rest after a move.</summary>
    public const int SettleFrames = 180;

    /// <summary>Frames every move waits at least: a golden screw's strike and a key's flight take this long.</summary>
    public const int MinimumWaitFrames = 48;

    /// <summary>Where the drawn advertisement shows, and its close button.</summary>
    public const string AdOverlayPath = "Overlay/AdOverlay";

    public static readonly Vector2 AdCloseButton = new(540f, 1710f);

    private readonly HeadlessDriver _driver;

    public TestPlayer(HeadlessDriver driver) => _driver = driver;

    /// <summary>Every tap made, with the frame it was made in.</summary>
    public List<(long Frame, Vector2 Point)> Taps { get; } = new();

    /// <summary>A line per move made, for a failure's message.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>Taps a logical screen point in the next frame.</summary>
    public void Tap(Vector2 point)
    {
        Taps.Add((_driver.World.Clock.FrameCount + 1, point));
        _driver.Tap(point);
    }

    /// <summary>
    /// Plays the board on screen until <paramref name="cleared"/> says it is done, in at most
    /// <paramref name="maxMoves"/> moves. Throws, describing the board, when the player finds no
    /// move or runs out of moves.
    /// </summary>
    public int ClearBoard(Func<bool> cleared, int maxMoves, string boardName)
    {
        (Vector2 From, Vector2 To)? previous = null;

        // Holes the game refused although the planner took them for free; forgotten once a plank goes.
        var refused = new List<Vector2>();
        var planksBefore = int.MaxValue;

        // The screws as the board has shown them, while its holes stay the same.
        var visited = new HashSet<ulong>();
        var spotCount = -1;
        for (var moves = 0; moves <= maxMoves; moves++)
        {
            WaitUntilStill(cleared);
            if (cleared())
            {
                return moves;
            }

            var view = BoardView.Read(_driver.World) ?? throw new InvalidOperationException($"{boardName}: no board on screen.");
            var planner = new MovePlanner(view);
            if (planner.IsCleared)
            {
                // Whatever is left falls or goes with its chain; the board ends by itself.
                _driver.Step(30);
                continue;
            }

            if (view.Planks.Count < planksBefore)
            {
                refused.Clear();
            }

            planksBefore = view.Planks.Count;
            if (previous is { } made && view.Holes.FirstOrDefault(h => Vector2.Distance(h.Position, made.To) < 1f) is { HasScrew: false })
            {
                refused.Add(made.To);
            }

            if (planner.Spots.Count != spotCount)
            {
                visited.Clear();
                spotCount = planner.Spots.Count;
            }

            visited.Add(planner.Screws);
            var next = planner.NextMove(previous, refused, visited);
            if (next is null && view.Holes.FirstOrDefault(h => h.IsAdvert) is { } advert)
            {
                // Stuck: an advertisement opens one more hole.
                Journal.Add($"{boardName}: advertisement for the hole at {Text(advert.Position)}");
                WatchAdvertisement(advert.Position);
                previous = null;
                continue;
            }

            if (next is not { } move)
            {
                throw new InvalidOperationException($"{boardName}: no move left.\n{Describe(view)}\n{string.Join("\n", Journal)}");
            }

            var from = planner.Spots[move.From];
            Journal.Add(move.To < 0
                ? $"{boardName}: golden screw at {Text(from.Position)}"
                : $"{boardName}: screw at {Text(from.Position)} to {Text(planner.Spots[move.To].Position)}");
            Tap(BoardView.ScreenPoint(from.Position));
            previous = null;
            if (move.To >= 0)
            {
                _driver.Step(LiftFrames);
                Tap(BoardView.ScreenPoint(planner.Spots[move.To].Position));
                previous = (from.Position, planner.Spots[move.To].Position);
            }
        }

        var last = BoardView.Read(_driver.World);
        throw new InvalidOperationException($"{boardName}: not cleared in {maxMoves} moves.\n{(last is null ? "" : Describe(last))}\n{string.Join("\n", Journal)}");
    }

    /// <summary>
    /// Taps an advertisement hole, watches the rewarded advertisement to its end and closes it with
    /// the overlay's close button, as a player does; the hole is open afterwards.
    /// </summary>
    public void WatchAdvertisement(Vector2 hole)
    {
        var world = _driver.World;
        for (var attempt = 0; attempt < 3 && world.Find(AdOverlayPath) is null; attempt++)
        {
            Tap(BoardView.ScreenPoint(hole));
            for (var frame = 0; frame < 90 && world.Find(AdOverlayPath) is null; frame++)
            {
                _driver.Step();
            }
        }

        // Closed before its countdown ends an advertisement pays nothing: wait for it to say so.
        for (var frame = 0; frame < 60 * 40 && !OverlaySays("Reward earned"); frame++)
        {
            _driver.Step();
        }

        for (var attempt = 0; attempt < 5 && world.Find(AdOverlayPath) is not null; attempt++)
        {
            Tap(AdCloseButton);
            _driver.Step(10);
        }

        _driver.Step(10);
    }

    private bool OverlaySays(string text) =>
        _driver.World.Find(AdOverlayPath)?.GetComponentsInChildren<Boltfall.Engine.UI.Text>().Any(t => t.Value == text) ?? true;

    /// <summary>Steps until no plank moves (or the board is done), at most <see cref="SettleFrames"/> frames.</summary>
    public void WaitUntilStill(Func<bool>? done = null)
    {
        var still = 0;
        for (var frame = 0; frame < SettleFrames && (still < 6 || frame < MinimumWaitFrames); frame++)
        {
            _driver.Step();
            if (done?.Invoke() == true)
            {
                return;
            }

            var view = BoardView.Read(_driver.World);
            var moving = view is not null && (view.Planks.Any(p => p.Speed > 0.2f || p.Spin > 15f) || view.Holes.Any(h => h.ScrewOut));
            still = moving ? 0 : still + 1;
        }
    }

    /// <summary>The taps as a script: "frame tap x y" lines.</summary>
    public string ToScript(string heading)
    {
        var text = new StringBuilder();
        text.Append("# ").AppendLine(heading);
        foreach (var (frame, point) in Taps)
        {
            text.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" tap ")
                .Append(MathF.Round(point.X).ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(MathF.Round(point.Y).ToString(CultureInfo.InvariantCulture)).AppendLine();
        }

        return text.ToString();
    }

    private static string Describe(BoardView view)
    {
        var text = new StringBuilder();
        foreach (var hole in view.Holes)
        {
            text.Append("hole ").Append(Text(hole.Position))
                .Append(hole.HasScrew ? " screw" : " empty")
                .Append(hole.Locked ? " locked" : "").Append(hole.HasKey ? " key" : "")
                .Append(hole.Golden ? " golden" : "").Append(hole.IsAdvert ? " advert" : "").AppendLine();
        }

        foreach (var plank in view.Planks)
        {
            text.Append("plank at ").Append(Text(plank.Centre)).Append(" layer ").Append(plank.Layer)
                .Append(" holes ").AppendJoin(' ', plank.Holes.Select(Text)).AppendLine();
        }

        return text.ToString();
    }

    private static string Text(Vector2 p) =>
        "(" + MathF.Round(p.X).ToString(CultureInfo.InvariantCulture) + ", " + MathF.Round(p.Y).ToString(CultureInfo.InvariantCulture) + ")";
}
