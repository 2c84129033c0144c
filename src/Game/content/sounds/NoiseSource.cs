namespace Boltfall.Content.Sounds;

/// <summary>
/// Deterministic white noise (xorshift) with its own seed per sound, so every build gives the same
/// samples and no shared random source is touched.
/// </summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value in [-1, 1].</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
