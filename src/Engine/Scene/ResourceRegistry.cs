using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Scene;

/// <summary>
/// Resources by path: templates (built in code on first load), text resources and other assets.
/// Paths match exactly. Several paths may name one template.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, TemplateEntry> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Registers a template under one or more paths; <paramref name="build"/> runs once, on first load.</summary>
    public void RegisterTemplate(Func<SceneObject> build, params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (paths.Length == 0)
        {
            throw new ArgumentException("A template needs a path.", nameof(paths));
        }

        var entry = new TemplateEntry(build);
        foreach (var path in paths)
        {
            _templates[path] = entry;
        }
    }

    /// <summary>True when a template is registered under <paramref name="path"/>.</summary>
    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (!_templates.TryGetValue(path, out var entry))
        {
            EngineLog.Warning($"No template at resource path \"{path}\".");
            return null;
        }

        if (entry.Built is null)
        {
            var built = entry.Build();
            if (built.World is not null)
            {
                throw new InvalidOperationException($"Template \"{path}\" must be built detached (SceneObject.CreateTemplate).");
            }

            entry.Built = built;
        }

        return entry.Built;
    }

    /// <summary>Copies the template at <paramref name="path"/> under <paramref name="parent"/>; null when there is none.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        var template = LoadTemplate(path);
        return template is null ? null : SceneObject.Instantiate(template, parent, worldPositionStays);
    }

    /// <summary>Registers a text resource (JSON tables, panel lists).</summary>
    public void RegisterText(string path, string text) => _assets[path] = new TextResource(text);

    /// <summary>The text at <paramref name="path"/>, or null.</summary>
    public string? LoadText(string path) => _assets.TryGetValue(path, out var a) && a is TextResource t ? t.Text : null;

    /// <summary>Registers any other asset (sprite atlases, sound clips, settings).</summary>
    public void Register<T>(string path, T asset) where T : class => _assets[path] = asset;

    /// <summary>The asset at <paramref name="path"/> when it is a <typeparamref name="T"/>, otherwise null.</summary>
    public T? Load<T>(string path) where T : class => _assets.TryGetValue(path, out var a) ? a as T : null;

    private sealed class TemplateEntry(Func<SceneObject> build)
    {
        public Func<SceneObject> Build { get; } = build;

        public SceneObject? Built { get; set; }
    }

    private sealed record TextResource(string Text);
}
