using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Input;

/// <summary>
/// Input read from a script, so a whole run can be played from a file. One step a line:
/// <c>FRAME tap X Y</c> (a press and release at logical pixel X, Y during frame FRAME) or
/// <c>FRAME key back</c>; a drag is <c>FRAME down X Y</c>, <c>FRAME move X Y</c> lines and
/// <c>FRAME up X Y</c>; blank lines and lines starting with '#' are skipped. Frames count from
/// 0 at start-up.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The largest script file read: some hundred thousand lines, far more than a run through
    /// every board takes. A larger file (or a device such as /dev/zero) is refused.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How much of a bad line an error quotes; a line may be as long as the file.</summary>
    public const int QuotedLineLength = 60;

    private readonly List<InputScriptStep> _steps;
    private int _next;

    private InputScript(List<InputScriptStep> steps)
    {
        // Stable: steps of one frame keep the order of their lines.
        _steps = steps.OrderBy(s => s.Frame).ToList();
    }

    /// <summary>The steps in frame order.</summary>
    public IReadOnlyList<InputScriptStep> Steps => _steps;

    /// <summary>Reads a script file; throws <see cref="InputScriptException"/> naming the first bad line.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            throw new InputScriptException($"script file {path} is larger than {BoundedFile.DescribeSize(MaxFileBytes)}");
        }
        catch (FileNotFoundException)
        {
            throw new InputScriptException($"script file not found: {path}");
        }
        catch (DirectoryNotFoundException)
        {
            throw new InputScriptException($"script file not found: {path}");
        }
        catch (IOException ex)
        {
            throw new InputScriptException($"script file {path} could not be read: {ex.Message}");
        }
        catch (UnauthorizedAccessException)
        {
            throw new InputScriptException($"script file {path} could not be read: access denied");
        }

        return Parse(text, path);
    }

    /// <summary>Parses script text; <paramref name="sourceName"/> names it in errors.</summary>
    public static InputScript Parse(string text, string sourceName = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            steps.Add(ParseLine(line, $"{sourceName}:{i + 1}"));
        }

        return new InputScript(steps);
    }

    private static InputScriptStep ParseLine(string fullLine, string where)
    {
        var line = Quoted(fullLine);
        var parts = fullLine.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new InputScriptException($"{where}: \"{line}\" does not start with a frame number");
        }

        if (parts.Length < 2)
        {
            throw new InputScriptException($"{where}: \"{line}\" has no action (tap X Y or key back)");
        }

        switch (parts[1].ToLowerInvariant())
        {
            case "tap":
            case "down":
            case "move":
            case "up":
                if (parts.Length != 4
                    || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                {
                    throw new InputScriptException($"{where}: \"{line}\" should be FRAME {parts[1].ToLowerInvariant()} X Y with X and Y in logical pixels");
                }

                var action = parts[1].ToLowerInvariant() switch
                {
                    "down" => InputScriptAction.Down,
                    "move" => InputScriptAction.Move,
                    "up" => InputScriptAction.Up,
                    _ => InputScriptAction.Tap,
                };
                return new InputScriptStep(frame, action, new Vector2(x, y), default);
            case "key":
                if (parts.Length != 3 || !TryParseKey(parts[2], out var key))
                {
                    throw new InputScriptException($"{where}: \"{line}\" should be FRAME key back");
                }

                return new InputScriptStep(frame, InputScriptAction.Key, default, key);
            default:
                throw new InputScriptException($"{where}: unknown action \"{Quoted(parts[1])}\" (tap, down, move, up or key)");
        }
    }

    // The start of a line for an error message, marked when cut.
    private static string Quoted(string text) =>
        text.Length <= QuotedLineLength ? text : string.Concat(text.AsSpan(0, QuotedLineLength), "...");

    private static bool TryParseKey(string name, out Key key)
    {
        switch (name.ToLowerInvariant())
        {
            case "back":
                key = Key.Back;
                return true;
            case "log":
            case "togglelog":
                key = Key.ToggleLog;
                return true;
            default:
                key = default;
                return false;
        }
    }

    /// <summary>Feeds the script into <paramref name="world"/>: each step is queued at the start of its frame.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddFrameStartHook(_ => QueueDue(world.Clock.FrameCount, world.Input));
    }

    /// <summary>Queues every step due by <paramref name="frame"/> that was not queued yet.</summary>
    public void QueueDue(long frame, InputState input)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++];
            switch (step.Action)
            {
                case InputScriptAction.Tap:
                    input.QueueTap(step.Position);
                    break;
                case InputScriptAction.Down:
                    input.QueuePointer(new PointerEvent(PointerPhase.Down, step.Position));
                    break;
                case InputScriptAction.Move:
                    input.QueuePointer(new PointerEvent(PointerPhase.Move, step.Position));
                    break;
                case InputScriptAction.Up:
                    input.QueuePointer(new PointerEvent(PointerPhase.Up, step.Position));
                    break;
                default:
                    input.QueueKey(step.Key);
                    break;
            }
        }
    }
}
