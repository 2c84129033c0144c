namespace Boltfall.Content.Sounds;

/// <summary>
/// A mono buffer that voices are mixed into. Every voice carries its own envelope, so nothing
/// starts or stops with a click; <see cref="Finish"/> removes DC, fades the ends and sets the peak.
/// </summary>
internal sealed class SoundBuilder
{
    public const int SampleRate = 44100;

    private readonly float[] _buffer;

    public SoundBuilder(double seconds) => _buffer = new float[(int)Math.Ceiling(seconds * SampleRate)];

    public int Length => _buffer.Length;

    /// <summary>A sine tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, with an exponential decay.</summary>
    public void Tone(double at, double seconds, double startHz, double endHz, float gain, double decay, double attack = 0.003, Func<double, double>? wave = null)
    {
        wave ??= Math.Sin;
        var phase = 0.0;
        Voice(at, seconds, attack, decay, gain, (i, t, _) =>
        {
            var f = startHz + (endHz - startHz) * Math.Min(1.0, t / seconds);
            phase += 2 * Math.PI * f / SampleRate;
            return (float)wave(phase);
        });
    }

    /// <summary>A bell: a tone plus its inharmonic partials, each dying away faster than the last.</summary>
    public void Bell(double at, double hz, float gain, double decay)
    {
        Tone(at, decay * 5, hz, hz, gain, decay, 0.002);
        Tone(at, decay * 3, hz * 2.76, hz * 2.76, gain * 0.35f, decay * 0.45, 0.002);
        Tone(at, decay * 2, hz * 5.4, hz * 5.4, gain * 0.12f, decay * 0.25, 0.002);
    }

    /// <summary>
    /// Filtered noise; the band-pass centre moves from <paramref name="startHz"/> to <paramref name="endHz"/>.
    /// <paramref name="resonance"/> above 0 narrows the band.
    /// </summary>
    public void Noise(double at, double seconds, double startHz, double endHz, float gain, double decay, uint seed, double attack = 0.002, double resonance = 0.5, Func<double, double>? shape = null)
    {
        var noise = new NoiseSource(seed);
        double low = 0, band = 0, smooth = 0;
        var damping = 2.0 - 1.8 * Math.Clamp(resonance, 0, 1);
        Voice(at, seconds, attack, decay, gain, (i, t, _) =>
        {
            var fc = Math.Min(startHz + (endHz - startHz) * Math.Min(1.0, t / seconds), SampleRate / 7.0);
            var f = 2 * Math.Sin(Math.PI * fc / SampleRate);
            var x = noise.Next();
            low += f * band;
            var high = x - low - damping * band;
            band += f * high;

            // A band-pass alone leaves a hissy tail above the band; a gentle low-pass takes it off.
            var a = 1 - Math.Exp(-2 * Math.PI * Math.Min(fc * 2, 9000) / SampleRate);
            smooth += a * (band - smooth);
            return (float)(smooth * (shape?.Invoke(t / seconds) ?? 1.0));
        });
    }

    /// <summary>A sawtooth through a low-pass, for motors and brass; <paramref name="hz"/> and <paramref name="cutoff"/> vary over the voice (0..1).</summary>
    public void Buzz(double at, double seconds, Func<double, double> hz, Func<double, double> cutoff, float gain, double attack, double release)
    {
        var phase = 0.0;
        double low1 = 0, low2 = 0;
        Voice(at, seconds, attack, double.PositiveInfinity, gain, (i, t, _) =>
        {
            var u = t / seconds;
            phase += hz(u) / SampleRate;
            phase -= Math.Floor(phase);
            var saw = 2 * phase - 1;
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff(u) / SampleRate);
            low1 += a * (saw - low1);
            low2 += a * (low1 - low2);
            var tail = Math.Clamp((seconds - t) / release, 0, 1);
            return (float)(low2 * tail);
        });
    }

    /// <summary>Removes DC, fades both ends and scales the loudest sample to <paramref name="peak"/>.</summary>
    public SynthesizedSound Finish(float peak = 0.8f)
    {
        // Gentle high-pass at about 25 Hz: synthesised thuds leave an offset that would click on start.
        double prevIn = 0, prevOut = 0;
        var r = Math.Exp(-2 * Math.PI * 25 / SampleRate);
        for (var i = 0; i < _buffer.Length; i++)
        {
            var y = _buffer[i] - prevIn + r * prevOut;
            prevIn = _buffer[i];
            prevOut = y;
            _buffer[i] = (float)y;
        }

        var fadeIn = Math.Min(_buffer.Length, SampleRate / 500);
        var fadeOut = Math.Min(_buffer.Length, SampleRate / 50);
        for (var i = 0; i < fadeIn; i++)
        {
            _buffer[i] *= (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            _buffer[_buffer.Length - 1 - i] *= (float)i / fadeOut;
        }

        var max = 0f;
        foreach (var v in _buffer)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= k;
            }
        }

        return new SynthesizedSound(SampleRate, _buffer);
    }

    /// <summary>Mixes a voice: <paramref name="source"/> gets the sample index, time in the voice and the envelope.</summary>
    private void Voice(double at, double seconds, double attack, double decay, float gain, Func<int, double, double, float> source)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), _buffer.Length - start);
        var release = Math.Min(0.01, seconds / 4);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var env = Math.Min(1.0, t / attack) * (double.IsInfinity(decay) ? 1.0 : Math.Exp(-t / decay));
            env *= Math.Clamp((seconds - t) / release, 0, 1);
            _buffer[start + i] += (float)(gain * env * source(i, t, env));
        }
    }
}
