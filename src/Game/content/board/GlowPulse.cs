using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Content.Board;

/// <summary>A light that breathes for as long as it lives: the sprite on its object swells and dims slowly, and its child "Twinkle" turns.</summary>
internal sealed class GlowPulse : Component
{
    /// <summary>Seconds of one breath.</summary>
    public float Period = 1.4f;

    public Vector2 AlphaRange = new(0.45f, 0.9f);
    public Vector2 ScaleRange = new(0.9f, 1.1f);

    private SpriteRenderer? _glow;
    private Transform? _twinkle;
    private Color _color;
    private Vector3 _scale;
    private float _age;

    protected override void Awake()
    {
        _glow = GetComponent<SpriteRenderer>();
        _color = _glow?.Color ?? Color.White;
        _scale = Transform.LocalScale;
        _twinkle = Transform.Find("Twinkle");
    }

    protected override void Update()
    {
        _age += World!.Clock.FrameDeltaTime;
        var wave = 0.5f + 0.5f * MathF.Sin(_age * MathF.Tau / Period);
        if (_glow is not null)
        {
            _glow.Color = _color.WithAlpha(_color.A * (AlphaRange.X + (AlphaRange.Y - AlphaRange.X) * wave));
        }

        var s = ScaleRange.X + (ScaleRange.Y - ScaleRange.X) * wave;
        Transform.LocalScale = new Vector3(_scale.X * s, _scale.Y * s, _scale.Z);
        if (_twinkle is not null)
        {
            _twinkle.LocalEulerAngles = new Vector3(0f, 0f, _age * 60f);
        }
    }
}
