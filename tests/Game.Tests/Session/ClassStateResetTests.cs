using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Foundation;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;

namespace Boltfall.Game.Tests.Session;

/// <summary>
/// Every class-wide value of the level controller, the editor, the routine runner and the engine is back to what a
/// fresh process has once a played game is shut down and the reset a new scene runs has run. The
/// fresh values come from a second copy of the assemblies loaded on their own, so a static added
/// later is covered without being listed here; only the deliberate exceptions are.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ClassStateResetTests
{
    private const string EngineAssembly = "Boltfall.Engine";
    private const string GameAssembly = "boltfall";

    // What may differ from a fresh process after the reset, and why.
    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal)
    {
        ["Boltfall.Engine.Physics.Collider2D._lastCreationId"] = "ids only ever grow, so colliders of every world stay apart",
        ["Boltfall.Engine.Physics.PhysicsMaterial2D._version"] = "a change counter: it only ever grows",
        ["Boltfall.Engine.Rendering.SortingLayers.Version"] = "a change counter: it only ever grows",
        ["Boltfall.Engine.Rendering.SortingLayers.Names"] = "the game's sorting layers, defined once per process like a project setting",
        ["Boltfall.Engine.Rendering.FontLibrary.SystemLibrary"] = "the fonts found on the machine, looked up once per process",
        ["Boltfall.Engine.Scene.HookKinds.Cache"] = "which hooks a component type has: the same for every world",
        ["Boltfall.Engine.Scene.SceneCloner.FieldCache"] = "the fields a component type copies: the same for every world",
        ["Boltfall.Engine.Host.XvfbDisplay.InheritedDisplay"] = "the display the process started with, read once; a copy loaded later reads the one the tests started",
        ["Boltfall.Engine.Host.XvfbDisplay._server"] = "one display server serves every window of the process",
        ["Boltfall.Engine.Host.XvfbDisplay._serverDisplay"] = "one display server serves every window of the process",
        ["Boltfall.Engine.Host.XvfbDisplay._users"] = "one display server serves every window of the process",
    };

    [Fact]
    public void APlayedGameLeavesNoClassWideStateBehindItsReset()
    {
        var fresh = FreshValues();
        Play();

        // The played level left the controller's tables and flags filled: there is something to reset.
        var played = CurrentValues();
        Assert.Contains(played, p => p.Key.StartsWith(typeof(GamePlay).FullName + ".", StringComparison.Ordinal) && fresh[p.Key] != p.Value);
        GameScene.ResetClassWideState();

        var leaks = new List<string>();
        foreach (var (name, value) in CurrentValues())
        {
            if (Kept.ContainsKey(name))
            {
                continue;
            }

            if (!fresh.TryGetValue(name, out var first))
            {
                leaks.Add($"{name}: not in a fresh process");
            }
            else if (first != value)
            {
                leaks.Add($"{name}: {value}, fresh {first}");
            }
        }

        Assert.True(leaks.Count == 0, "Left behind by the reset:\n" + string.Join("\n", leaks));
    }

    // A run of the game in which the first level is played: screws lifted and put into holes.
    private static void Play()
    {
        var folder = Directory.CreateTempSubdirectory("boltfall-reset-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { Headless = true, DataDirectory = folder, WriteLogFile = false });
            GameScene.Build(host);
            for (var frame = 0; frame < 600 && GamePlay.HoleList.Count == 0; frame++)
            {
                host.Step();
            }

            Assert.NotEmpty(GamePlay.HoleList);
            for (var round = 0; round < 3; round++)
            {
                foreach (var hole in GamePlay.HoleList.ToArray())
                {
                    if (hole.IsDestroyed)
                    {
                        continue;
                    }

                    // Board point (x, y) shows at logical pixel (540 + x, 960 - y).
                    var at = hole.Transform.LocalPosition;
                    host.World.Input.QueueTap(new Vector2(540f + at.X, 960f - at.Y));
                    for (var i = 0; i < 20; i++)
                    {
                        host.Step();
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, string> CurrentValues() =>
        Snapshot(typeof(GameHost).Assembly, typeof(GamePlay).Assembly);

    // The class-wide values of a copy of the assemblies that nothing has run in yet.
    private static Dictionary<string, string> FreshValues()
    {
        var context = new AssemblyLoadContext("fresh", isCollectible: true);
        try
        {
            var folder = AppContext.BaseDirectory;
            var engine = context.LoadFromAssemblyPath(Path.Combine(folder, EngineAssembly + ".dll"));
            var game = context.LoadFromAssemblyPath(Path.Combine(folder, GameAssembly + ".dll"));
            return Snapshot(engine, game);
        }
        finally
        {
            context.Unload();
        }
    }

    // Every static of the engine, of the level controller (with its base classes), of the editor's
    // state and of the routine runner the level's routines use, each described by value.
    private static Dictionary<string, string> Snapshot(Assembly engine, Assembly game)
    {
        var types = engine.GetTypes().Where(t => !t.IsGenericTypeDefinition && !IsGenerated(t)).ToList();
        foreach (var name in new[] { typeof(GamePlay).FullName!, typeof(EditorState).FullName!, typeof(CoroutineController).FullName! })
        {
            for (var type = game.GetType(name, throwOnError: true); type is not null && type.Assembly == game; type = type.BaseType)
            {
                types.Add(type);
            }
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral)
                {
                    continue;
                }

                var name = TypeName(type) + "." + MemberName(field);
                values[name] = Describe(field.GetValue(null), depth: 0);
            }
        }

        return values;
    }

    private static bool IsGenerated(Type type) =>
        type.Name.StartsWith('<') || type.GetCustomAttributes().Any(a => a.GetType().Name == nameof(CompilerGeneratedAttribute));

    // A generic type by its definition and arguments, the same in both copies.
    private static string TypeName(Type type) =>
        type.IsGenericType
            ? type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + "]"
            : type.FullName!;

    // An auto-property's backing field by the property's name.
    private static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is var end and > 1 ? field.Name[1..end] : field.Name;

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return "\"" + text + "\"";
            case Delegate:
                return "a delegate";
            case MemberInfo member:
                return member.DeclaringType?.FullName + "." + member.Name;
            case IFormattable formattable when value.GetType().IsPrimitive || value.GetType().IsEnum:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            case bool flag:
                return flag ? "true" : "false";
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}", value);
        }

        if (value is ICollection collection)
        {
            return Elements(collection, depth);
        }

        if (type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>)) is { } counted
            && value is IEnumerable items)
        {
            var count = (int)counted.GetProperty("Count")!.GetValue(value)!;
            return count == 0 ? "empty" : Elements(items, depth);
        }

        // The framework's own objects (serializer options, lazy look-ups, weak tables keyed by
        // worlds) keep caches of their own, not the game's state.
        if (depth >= 2 || type.Assembly.GetName().Name is not (EngineAssembly or GameAssembly))
        {
            return "a " + TypeName(type);
        }

        // Any other object by the values it holds, so a kept object that carries state shows.
        var text2 = new StringBuilder(TypeName(type)).Append('{');
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text2.Append(MemberName(field)).Append('=').Append(Describe(field.GetValue(value), depth + 1)).Append(';');
            }
        }

        return text2.Append('}').ToString();
    }

    private static string Elements(IEnumerable items, int depth)
    {
        var parts = new List<string>();
        foreach (var item in items)
        {
            parts.Add(depth >= 2 ? (item is null ? "null" : "an item") : Describe(item, depth + 1));
        }

        return parts.Count == 0 ? "empty" : "[" + string.Join(", ", parts) + "]";
    }
}
