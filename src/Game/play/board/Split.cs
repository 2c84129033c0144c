using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Play.Board;

/// <summary>
/// Shatters the sprite of the object it sits on, in the object's first frame: cracks run from
/// the sprite's centre along <see cref="radiateNum"/> random rays, the pieces between them (more
/// than 20 pixels each) become objects "sprite" of their own under a new root "sprites", each
/// with its sprite, a polygon collider and a body switched out of the simulation, placed where
/// that part of the sprite was; then the object goes. The crack pixels belong to no piece.
/// </summary>
/// <remarks>
/// The sprite's own pixels are split (its region of the texture, which is the whole texture for a
/// sprite made from one), and the pieces use the sprite's scale, so they cover it exactly.
/// </remarks>
public sealed class Split : Component
{
    /// <summary>The line written when the sprite's pixels cannot be read.</summary>
    public const string UnreadableMessage = "图片不可读！请勾选图片属性中的Read/Write Enabled选项.";

    /// <summary>Pieces of this many pixels or fewer are dropped.</summary>
    public const int SmallestPiece = 20;

    /// <summary>Length of one step along a crack, in pixels.</summary>
    public const float CrackStep = 0.98f;

    /// <summary>Number of crack rays.</summary>
    public int radiateNum = 5;

    /// <summary>The sprite being split.</summary>
    public Sprite? sourceSprite;

    /// <summary>The sprite's pixels row by row from the bottom row: pixel (row, column) at column + row × width.</summary>
    public Color32[] pixels = [];

    public int texWidth;

    public int texHeight;

    protected override void Start()
    {
        sourceSprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (sourceSprite is null)
        {
            return;
        }

        var texture = sourceSprite.Texture;
        if (!texture.IsReadable)
        {
            EngineLog.Error(UnreadableMessage);
            return;
        }

        var region = sourceSprite.Region;
        texWidth = Math.Max(1, (int)region.Width);
        texHeight = Math.Max(1, (int)region.Height);
        pixels = CopyRegion(texture, (int)region.X, (int)region.Y, texWidth, texHeight);
        Shatter(texWidth / 2, texHeight / 2);
    }

    /// <summary>Cracks the pixels from (<paramref name="cx"/>, <paramref name="cy"/>), makes the pieces and removes the object.</summary>
    public void Shatter(int cx, int cy)
    {
        var w = texWidth;
        var h = texHeight;
        var marked = new bool[w * h];
        if (cx >= 0 && cy >= 0 && cx < w && cy < h)
        {
            marked[cy * w + cx] = true;
        }

        foreach (var angle in CrackAngles(radiateNum, World!.Services.Get<Random>()))
        {
            var s = MathF.Sin(angle);
            var c = MathF.Cos(angle);
            var y = cy + CrackStep * c;
            var x = cx + CrackStep * s;
            while (true)
            {
                var p = new GridPoint(y, x);
                if (p.Row < 0 || p.Column < 0 || p.Row >= h || p.Column >= w)
                {
                    break;
                }

                marked[p.Row * w + p.Column] = true;
                y += CrackStep * c;
                x += CrackStep * s;
            }
        }

        var root = new SceneObject("sprites", World);
        var material = new PhysicsMaterial2D("m", friction: 0.6f, bounciness: 0.3f);
        var queue = new Queue<GridPoint>();
        var piece = new List<GridPoint>();
        for (var k = 0; k < w * h; k++)
        {
            if (marked[k])
            {
                continue;
            }

            piece.Clear();
            var seed = new GridPoint(k / w, k % w);
            marked[k] = true;
            queue.Enqueue(seed);
            piece.Add(seed);
            int r0 = seed.Row, r1 = seed.Row, q0 = seed.Column, q1 = seed.Column;
            while (queue.Count > 0)
            {
                var current = queue.Dequeue();
                var (r, q) = (current.Row, current.Column);
                Visit(r > 0, r - 1, q);
                Visit(q > 0, r, q - 1);
                Visit(r < h - 1, r + 1, q);
                Visit(q < w - 1, r, q + 1);
            }

            if (piece.Count > SmallestPiece)
            {
                BuildPiece(root, piece, r0, r1, q0, q1, material);
            }

            void Visit(bool inside, int r, int q)
            {
                if (!inside || marked[r * w + q])
                {
                    return;
                }

                marked[r * w + q] = true;
                var p = new GridPoint(r, q);
                queue.Enqueue(p);
                piece.Add(p);
                r0 = Math.Min(r0, r);
                r1 = Math.Max(r1, r);
                q0 = Math.Min(q0, q);
                q1 = Math.Max(q1, q);
            }
        }

        SceneObject.Destroy(Owner);
    }

    /// <summary>
    /// <paramref name="count"/> angles in [0, 2π), each at least π / count × 0.5 from every earlier
    /// one, also across the wrap; a draw too near is drawn again.
    /// </summary>
    public static float[] CrackAngles(int count, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var angles = new float[Math.Max(0, count)];
        var gap = MathF.PI / count * 0.5f;
        for (var i = 0; i < angles.Length; i++)
        {
            float a;
            do
            {
                a = (float)(random.NextDouble() * MathF.Tau);
            }
            while (TooNear(angles.AsSpan(0, i), a, gap));

            angles[i] = a;
        }

        return angles;
    }

    private static bool TooNear(ReadOnlySpan<float> earlier, float a, float gap)
    {
        foreach (var p in earlier)
        {
            var d = MathF.Abs(a - p);
            if (d < gap || d > MathF.Tau - gap)
            {
                return true;
            }
        }

        return false;
    }

    private void BuildPiece(SceneObject root, List<GridPoint> piece, int r0, int r1, int q0, int q1, PhysicsMaterial2D material)
    {
        var w = q1 - q0 + 1;
        var h = r1 - r0 + 1;
        var texture = new Texture2D(w, h, "sprite");
        var target = texture.Pixels;
        foreach (var p in piece)
        {
            target[(p.Row - r0) * w + (p.Column - q0)] = pixels[p.Row * texWidth + p.Column];
        }

        texture.Apply();

        var ppu = sourceSprite!.PixelsPerUnit;
        var scale = Transform.LossyScale;
        var theta = Transform.WorldRotationZ * MathF.PI / 180f;

        // Halves by whole-number division (toward zero), as the pieces' pixel grid lies.
        var ox = (q0 + q1 - texWidth) / 2 / ppu * scale.X;
        var oy = (r0 + r1 - texHeight) / 2 / ppu * scale.Y;
        var offset = new Vector3(MathF.Cos(theta) * ox - MathF.Sin(theta) * oy, MathF.Sin(theta) * ox + MathF.Cos(theta) * oy, 0f);

        var obj = new SceneObject("sprite", World);
        obj.Transform.SetParent(root.Transform, worldPositionStays: true);
        obj.Transform.Position = Transform.Position + offset;
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, Transform.WorldRotationZ);
        obj.Transform.LocalScale = scale;

        var renderer = obj.AddComponent<SpriteRenderer>();
        // Atlas sprites share pictures and differ by their tint, which the pieces keep.
        renderer.Sprite = new Sprite("sprite", texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, default, sourceSprite.Tint);
        if (GetComponent<SpriteRenderer>() is { } source)
        {
            // Drawn where the sprite was drawn, among the same things.
            renderer.SortingLayerName = source.SortingLayerName;
            renderer.SortingOrder = source.SortingOrder;
            renderer.Color = source.Color;
        }

        var collider = obj.AddComponent<PolygonCollider2D>();
        collider.SetPoints(Outline(piece, r0, q0, w, h, ppu));
        collider.Material = material;

        var body = obj.AddComponent<RigidBody2D>();
        var share = piece.Count / (float)(texWidth * texHeight);
        if (GetComponent<RigidBody2D>() is { } own)
        {
            body.Velocity = own.Velocity;
            body.Mass = share * own.Mass * 2f;
        }
        else
        {
            body.Mass = share * 20f;
        }

        body.Simulated = false;
    }

    // The piece's outline in its sprite's units (pivot at the centre): the convex hull of its
    // pixels' corners, or its box when the pixels lie on one line.
    private static Vector2[] Outline(List<GridPoint> piece, int r0, int q0, int w, int h, float ppu)
    {
        var corners = new List<Vector2>(piece.Count * 4);
        foreach (var p in piece)
        {
            var x = p.Column - q0;
            var y = p.Row - r0;
            corners.Add(new Vector2(x, y));
            corners.Add(new Vector2(x + 1, y));
            corners.Add(new Vector2(x, y + 1));
            corners.Add(new Vector2(x + 1, y + 1));
        }

        var hull = PolygonMath.ConvexHull(corners);
        var centre = new Vector2(w / 2f, h / 2f);
        return hull.Select(p => (p - centre) / ppu).ToArray();
    }

    private static Color32[] CopyRegion(Texture2D texture, int left, int bottom, int width, int height)
    {
        var source = texture.Pixels;
        var copy = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var sy = bottom + y;
            if ((uint)sy >= (uint)texture.Height)
            {
                continue;
            }

            for (var x = 0; x < width; x++)
            {
                var sx = left + x;
                if ((uint)sx < (uint)texture.Width)
                {
                    copy[y * width + x] = source[sy * texture.Width + sx];
                }
            }
        }

        return copy;
    }
}
