using System.Numerics;
using Raylib_cs;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Draws through raylib's rlgl into the current render target (the 1080 x 1920 logical screen),
/// mapping world units through the camera. Masks use the stencil buffer of the target: a mask's
/// shape adds one where it is opaque (an alpha-testing shader drops the clear pixels), drawing
/// passes only where the count is zero, and ending a mask draws its shape again to take back
/// what it added. Plain colours (no texture) use a shader that skips the texture lookup, the
/// larger part of a pixel's cost on a software renderer. Clip rectangles use the scissor test.
/// Silhouettes use a shader that keeps the texture's alpha and takes the colour from the tint, so
/// an outline needs no copy of pixels that may already be gone from memory.
/// Needs a window's GL context; made and used by the window host only.
/// </summary>
internal sealed unsafe class RaylibDrawCommands : IDrawCommands, IDisposable
{
    private const int RlQuads = 0x0007;

    private const string MaskFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (texel.a < 0.5) discard;
            finalColor = texel;
        }
        """;

    // What the default shader gives with its 1 x 1 white texture, without looking the texture up:
    // for plain colours that lookup is most of each pixel's cost on a software renderer.
    private const string FlatFragmentShader = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;

    private const string SilhouetteFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(tint.rgb, tint.a * texture(texture0, fragTexCoord).a);
        }
        """;

    private readonly RaylibFontCache _fonts = new();
    private readonly List<Action<IDrawCommands>> _masks = new();
    private readonly List<(int X, int Y, int W, int H)> _clips = new();
    private readonly List<GpuTexture> _uploaded = new();
    private readonly Shader _maskShader;
    private readonly Shader _silhouetteShader;
    private readonly Shader _flatShader;
    private Camera _camera = new();
    private int _targetHeight = Camera.LogicalHeight;
    private bool _drawingMaskShape;
    private bool _inSilhouette;
    private bool _flat;

    /// <summary>Fonts loaded into the GPU so far (a new letter reloads its font).</summary>
    public int FontLoads => _fonts.Loads;

    public RaylibDrawCommands()
    {
        _maskShader = LoadFragmentShader(MaskFragmentShader);
        _silhouetteShader = LoadFragmentShader(SilhouetteFragmentShader);
        _flatShader = LoadFragmentShader(FlatFragmentShader);
    }

    /// <summary>Starts a frame drawn through <paramref name="camera"/> into a target <paramref name="targetHeight"/> pixels high.</summary>
    public void Begin(Camera camera, int targetHeight)
    {
        _camera = camera;
        _targetHeight = targetHeight;
        _masks.Clear();
        _clips.Clear();
        _inSilhouette = false;
        _flat = false;
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends a frame, closing any mask, clip or silhouette a renderer left open.</summary>
    public void End()
    {
        if (_inSilhouette)
        {
            EndSilhouette();
        }

        while (_masks.Count > 0)
        {
            EndMask();
        }

        while (_clips.Count > 0)
        {
            PopClip();
        }

        ShadeFlat(false);
        Rlgl.DrawRenderBatchActive();
    }

    public void DrawQuad(Texture2D? texture, Scene.Rect sourcePixels, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("A quad needs four corners.", nameof(corners));
        }

        ShadeFlat(texture is null);
        var id = TextureId(texture, out var w, out var h);
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (texture is not null)
        {
            // Texture rows start at the bottom, as the pixel rows of the engine's textures do.
            u0 = sourcePixels.XMin / w;
            u1 = sourcePixels.XMax / w;
            v0 = sourcePixels.YMin / h;
            v1 = sourcePixels.YMax / h;
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.RByte, tint.GByte, tint.BByte, tint.AByte);
        Vertex(corners[0], u0, v0);
        Vertex(corners[1], u0, v1);
        Vertex(corners[2], u1, v1);
        Vertex(corners[3], u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        }

        ShadeFlat(texture is null);
        var id = TextureId(texture, out _, out _);
        var hasUvs = texture is not null && uvs.Length >= positions.Length;

        // rlgl drops the texture when the primitive kind changes, so triangles go out as quads
        // with the last corner repeated, as raylib's own textured polygons do.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.RByte, tint.GByte, tint.BByte, tint.AByte);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var i = indices[t + Math.Min(k, 2)];
                var uv = hasUvs ? uvs[i] : Vector2.Zero;
                Vertex(positions[i], uv.X, uv.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, bool loop, float width, Color startColor, Color endColor)
    {
        var n = points.Length;
        if (n < 2 || width <= 0f)
        {
            return;
        }

        var total = 0f;
        for (var i = 1; i < n; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        if (loop)
        {
            total += Vector2.Distance(points[n - 1], points[0]);
        }

        ShadeFlat(true);
        var half = width * 0.5f;
        var segments = loop ? n : n - 1;
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        var run = 0f;
        for (var s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % n];
            var length = Vector2.Distance(a, b);
            if (length <= 1e-6f)
            {
                continue;
            }

            var offsetA = Offset(points, s, loop, half);
            var offsetB = Offset(points, (s + 1) % n, loop, half);
            var ca = total > 0 ? Color.Lerp(startColor, endColor, run / total) : startColor;
            run += length;
            var cb = total > 0 ? Color.Lerp(startColor, endColor, run / total) : endColor;
            ColorVertex(a - offsetA, ca);
            ColorVertex(a + offsetA, ca);
            ColorVertex(b + offsetB, cb);
            ColorVertex(b - offsetB, cb);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }

        ShadeFlat(false);
        var pixelSize = size * _camera.PixelsPerUnit;
        var loaded = _fonts.Get(font, text, pixelSize, out var spacing);
        var utf8 = _fonts.Utf8(text);
        var position = ToScreen(topLeft);
        fixed (byte* p = utf8)
        {
            // The screen's y runs down, so a counter-clockwise world angle turns the other way.
            Raylib.DrawTextPro(loaded, (sbyte*)p, position, Vector2.Zero, -rotationDegrees, pixelSize, spacing, ToRaylib(color));
        }
    }

    public Vector2 MeasureText(Font font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }

        var pixelSize = size * _camera.PixelsPerUnit;
        var loaded = _fonts.Get(font, text, pixelSize, out var spacing);
        fixed (byte* p = _fonts.Utf8(text))
        {
            return Raylib.MeasureTextEx(loaded, (sbyte*)p, pixelSize, spacing) / _camera.PixelsPerUnit;
        }
    }

    public void BeginMask(Action<IDrawCommands> drawMaskShape)
    {
        ArgumentNullException.ThrowIfNull(drawMaskShape);
        if (_drawingMaskShape)
        {
            throw new InvalidOperationException("A mask's shape cannot open another mask.");
        }

        if (_masks.Count == 0)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.Enable(GlNative.StencilTest);
        }

        DrawShape(drawMaskShape, GlNative.Increment);
        _masks.Add(drawMaskShape);
    }

    public void EndMask()
    {
        if (_masks.Count == 0)
        {
            throw new InvalidOperationException("EndMask without BeginMask.");
        }

        var shape = _masks[^1];
        _masks.RemoveAt(_masks.Count - 1);
        if (_masks.Count == 0)
        {
            // Last one out: its shape drawn again sets its counts back to zero. A clear would touch
            // every pixel of the target, which a software renderer pays for in full. Only this
            // shape can have left counts by now, so a clip is lifted for it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            DrawShape(shape, GlNative.Zero);
            GlNative.Disable(GlNative.StencilTest);
            ApplyClip();
            return;
        }

        DrawShape(shape, GlNative.Decrement);
    }

    public void BeginSilhouette()
    {
        if (_inSilhouette)
        {
            throw new InvalidOperationException("BeginSilhouette inside another silhouette.");
        }

        ShadeFlat(false);
        _inSilhouette = true;
        if (!_drawingMaskShape)
        {
            Raylib.BeginShaderMode(_silhouetteShader);
        }
    }

    public void EndSilhouette()
    {
        if (!_inSilhouette)
        {
            throw new InvalidOperationException("EndSilhouette without BeginSilhouette.");
        }

        _inSilhouette = false;
        if (!_drawingMaskShape)
        {
            Raylib.EndShaderMode();
        }
    }

    public void PushClip(Scene.Rect worldRect)
    {
        var topLeft = ToScreen(new Vector2(worldRect.XMin, worldRect.YMax));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var w = (int)MathF.Ceiling(worldRect.Width * _camera.PixelsPerUnit);
        var h = (int)MathF.Ceiling(worldRect.Height * _camera.PixelsPerUnit);
        if (_clips.Count > 0)
        {
            var (px, py, pw, ph) = _clips[^1];
            var right = Math.Min(x + w, px + pw);
            var bottom = Math.Min(y + h, py + ph);
            x = Math.Max(x, px);
            y = Math.Max(y, py);
            w = Math.Max(0, right - x);
            h = Math.Max(0, bottom - y);
        }

        _clips.Add((x, y, w, h));
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip.");
        }

        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        foreach (var texture in _uploaded)
        {
            Rlgl.UnloadTexture(texture.Id);
        }

        _uploaded.Clear();
        Raylib.UnloadShader(_maskShader);
        Raylib.UnloadShader(_silhouetteShader);
        Raylib.UnloadShader(_flatShader);
    }

    private static Shader LoadFragmentShader(string source)
    {
        var code = System.Text.Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* fs = code)
        {
            return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
    }

    private void DrawShape(Action<IDrawCommands> shape, uint operation)
    {
        ShadeFlat(false);
        Rlgl.DrawRenderBatchActive();
        GlNative.StencilMask(0xFF);
        GlNative.StencilFunc(GlNative.Always, 0, 0xFF);
        GlNative.StencilOp(GlNative.Keep, GlNative.Keep, operation);
        Rlgl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(_maskShader);
        _drawingMaskShape = true;
        try
        {
            shape(this);
        }
        finally
        {
            _drawingMaskShape = false;
            Raylib.EndShaderMode();
            if (_inSilhouette)
            {
                // A mask opened inside a silhouette leaves it painting flat once its shape is in.
                Raylib.BeginShaderMode(_silhouetteShader);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);

            // From here on, draw only where no open mask covers.
            GlNative.StencilFunc(GlNative.Equal, 0, 0xFF);
            GlNative.StencilOp(GlNative.Keep, GlNative.Keep, GlNative.Keep);
            GlNative.StencilMask(0);
        }
    }

    /// <summary>
    /// Switches between the default shader and the flat one for plain colours. A silhouette or a
    /// mask's shape keeps its own shader (the flat one is off before either starts).
    /// </summary>
    private void ShadeFlat(bool flat)
    {
        if (flat == _flat || _inSilhouette || _drawingMaskShape)
        {
            return;
        }

        _flat = flat;
        if (flat)
        {
            Raylib.BeginShaderMode(_flatShader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var (x, y, w, h) = _clips[^1];
        Rlgl.EnableScissorTest();

        // The scissor box counts rows from the bottom of the target.
        Rlgl.Scissor(x, _targetHeight - (y + h), w, h);
    }

    private uint TextureId(Texture2D? texture, out float width, out float height)
    {
        if (texture is null)
        {
            width = height = 1;
            return Rlgl.GetTextureIdDefault();
        }

        width = texture.Width;
        height = texture.Height;
        if (texture.BackendHandle is not GpuTexture gpu || gpu.Owner != this)
        {
            gpu = new GpuTexture(this, Upload(texture, 0));
            texture.BackendHandle = gpu;
            texture.BackendVersion = texture.Version;
            _uploaded.Add(gpu);

            // Textures the game never reads again live on the graphics side only.
            texture.ReleasePixelsAfterUpload();
        }
        else if (texture.BackendVersion != texture.Version)
        {
            Upload(texture, gpu.Id);
            texture.BackendVersion = texture.Version;
        }

        return gpu.Id;
    }

    private static uint Upload(Texture2D texture, uint existing)
    {
        Rlgl.DrawRenderBatchActive();
        fixed (Color32* pixels = texture.RawPixels)
        {
            if (existing != 0)
            {
                Rlgl.UpdateTexture(existing, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                return existing;
            }

            var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var handle = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
            return id;
        }
    }

    private Vector2 ToScreen(Vector2 world) => _camera.WorldToScreen(world);

    private void Vertex(Vector2 world, float u, float v)
    {
        var p = ToScreen(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void ColorVertex(Vector2 world, Color color)
    {
        var p = ToScreen(world);
        Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The half-width offset at a point of a strip: mitred between its two segments, capped.</summary>
    private static Vector2 Offset(ReadOnlySpan<Vector2> points, int index, bool loop, float half)
    {
        var n = points.Length;
        var hasPrevious = loop || index > 0;
        var hasNext = loop || index < n - 1;
        var previous = points[(index - 1 + n) % n];
        var current = points[index];
        var next = points[(index + 1) % n];
        var normalIn = hasPrevious ? Normal(previous, current) : Vector2.Zero;
        var normalOut = hasNext ? Normal(current, next) : Vector2.Zero;
        if (!hasPrevious || normalIn == Vector2.Zero)
        {
            return normalOut * half;
        }

        if (!hasNext || normalOut == Vector2.Zero)
        {
            return normalIn * half;
        }

        var miter = normalIn + normalOut;
        if (miter.LengthSquared() < 1e-8f)
        {
            return normalOut * half;
        }

        miter = Vector2.Normalize(miter);
        var scale = half / MathF.Max(0.5f, Vector2.Dot(miter, normalOut));
        return miter * scale;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length <= 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    private sealed class GpuTexture(RaylibDrawCommands owner, uint id)
    {
        public RaylibDrawCommands Owner { get; } = owner;

        public uint Id { get; } = id;
    }
}
