namespace Boltfall.Engine.Rendering;

/// <summary>
/// A texture made in code: RGBA pixels the game can read and write while <see cref="IsReadable"/>.
/// The back end uploads it on first draw and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1 x 1, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>When false, pixel reads and writes throw (the pixels live only on the GPU).</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; back ends re-upload when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Back-end data (the uploaded texture); not for game code.</summary>
    internal object? BackendHandle;

    internal int BackendVersion = -1;

    /// <summary>The pixels, row 0 at the bottom, for back ends and bulk writers.</summary>
    public Color32[] Pixels
    {
        get
        {
            EnsureReadable();
            return _pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        EnsureReadable();
        if ((uint)x >= Width || (uint)y >= Height)
        {
            return Color.Clear;
        }

        return _pixels[y * Width + x].ToColor();
    }

    public void SetPixel(int x, int y, Color color)
    {
        EnsureReadable();
        if ((uint)x >= Width || (uint)y >= Height)
        {
            return;
        }

        _pixels[y * Width + x] = Color32.From(color);
    }

    /// <summary>Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> the CPU copy may be dropped after upload.</summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        Version++;
        if (makeNoLongerReadable)
        {
            IsReadable = false;
        }
    }

    internal Color32[] RawPixels => _pixels.Length > 0 || Width * Height == 0
        ? _pixels
        : throw new InvalidOperationException($"Texture '{Name}' gave up its pixels after upload and cannot be uploaded again.");

    /// <summary>True once the CPU copy was dropped after upload (only for textures that are not readable).</summary>
    public bool PixelsReleased => _pixels.Length == 0;

    /// <summary>Drops the CPU copy of a texture that is no longer readable, once a back end holds it.</summary>
    internal void ReleasePixelsAfterUpload()
    {
        if (!IsReadable)
        {
            _pixels = [];
        }
    }

    private void EnsureReadable()
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Texture '{Name}' is not readable.");
        }
    }
}

/// <summary>An 8-bit RGBA pixel.</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public readonly Color ToColor() => Color.FromBytes(R, G, B, A);
}
