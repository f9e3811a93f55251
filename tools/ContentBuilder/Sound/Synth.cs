using System;
using Vael.Format;

namespace Tevik.Tools.ContentBuilder.Sound;

/// <summary>A small seeded random source whose sequence is the same on every machine and runtime.</summary>
internal sealed class SplitMix
{
    private ulong state;

    public SplitMix(ulong seed) => state = seed;

    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value from 0 (included) to 1 (excluded).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A value from -1 to 1.</summary>
    public float Signed() => (float)((Unit() * 2) - 1);

    public int Below(int count) => (int)(Unit() * count);

    public T Pick<T>(T[] choices) => choices[Below(choices.Length)];

    public bool Chance(double p) => Unit() < p;
}

internal enum Wave
{
    Sine,
    Square,
    Pulse,
    Triangle,
    Saw,
    Noise,
}

/// <summary>Tone and noise building blocks for the sound effects: 48 kHz mono floats, turned into 16-bit materials.</summary>
internal static class Synth
{
    public const int Rate = 48000;

    public static float[] Silence(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// A tone gliding from one frequency to another (exponentially), with a linear attack and an exponential decay
    /// to the end; noise takes the frequency as the rate its value changes (lower is rougher).
    /// </summary>
    public static float[] Tone(Wave wave, double fromHz, double toHz, double seconds, double level, double attack = 0.003, double decay = 1.0, SplitMix? random = null)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames];
        var phase = 0.0;
        var noise = 0f;
        var rng = random ?? new SplitMix(7);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)frames;
            var hz = fromHz * Math.Pow(toHz / fromHz, t);
            var previous = phase;
            phase += hz / Rate;
            var p = phase - Math.Floor(phase);
            if (wave == Wave.Noise && Math.Floor(phase) != Math.Floor(previous))
            {
                noise = rng.Signed();
            }
            var value = wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * p),
                Wave.Square => p < 0.5 ? 1.0 : -1.0,
                Wave.Pulse => p < 0.25 ? 1.0 : -1.0,
                Wave.Triangle => p < 0.5 ? (4 * p) - 1 : 3 - (4 * p),
                Wave.Saw => (2 * p) - 1,
                _ => noise,
            };
            var time = i / (double)Rate;
            var env = time < attack ? time / attack : Math.Exp(-(time - attack) / Math.Max(1e-4, decay * seconds / 4));
            samples[i] = (float)(value * env * level);
        }
        return samples;
    }

    /// <summary>White noise, every sample new.</summary>
    public static float[] Noise(double seconds, double level, SplitMix random, double attack = 0.002, double decay = 1.0)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var time = i / (double)Rate;
            var env = time < attack ? time / attack : Math.Exp(-(time - attack) / Math.Max(1e-4, decay * seconds / 4));
            samples[i] = (float)(random.Signed() * env * level);
        }
        return samples;
    }

    /// <summary>Pieces one after another.</summary>
    public static float[] Sequence(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts)
        {
            length += p.Length;
        }
        var result = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>Pieces on top of one another, each from its own start in seconds.</summary>
    public static float[] Layer(params (double Start, float[] Part)[] parts)
    {
        var length = 0;
        foreach (var (start, part) in parts)
        {
            length = Math.Max(length, (int)(start * Rate) + part.Length);
        }
        var result = new float[length];
        foreach (var (start, part) in parts)
        {
            var at = (int)(start * Rate);
            for (var i = 0; i < part.Length; i++)
            {
                result[at + i] += part[i];
            }
        }
        return result;
    }

    /// <summary>A one-pole low-pass whose cut-off glides from one frequency to another.</summary>
    public static float[] Lowpass(float[] samples, double fromHz, double toHz)
    {
        var result = new float[samples.Length];
        var y = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var hz = fromHz * Math.Pow(toHz / fromHz, i / (double)Math.Max(1, samples.Length));
            var c = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
            y += c * (samples[i] - y);
            result[i] = (float)y;
        }
        return result;
    }

    /// <summary>A high-pass made from the low-pass: what the low-pass takes away.</summary>
    public static float[] Highpass(float[] samples, double hz)
    {
        var low = Lowpass(samples, hz, hz);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] - low[i];
        }
        return result;
    }

    /// <summary>Slow swelling of the level: a sine between <paramref name="low"/> and 1 with whole cycles over the sound.</summary>
    public static float[] Swell(float[] samples, int cycles, double low)
    {
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = 0.5 - (0.5 * Math.Cos(2 * Math.PI * cycles * i / samples.Length));
            result[i] = (float)(samples[i] * (low + ((1 - low) * s)));
        }
        return result;
    }

    /// <summary>
    /// A loop with no seam: the last stretch is faded over the first, so the end runs into the start as the middle
    /// runs on. The result is shorter than the input by the crossfade.
    /// </summary>
    public static float[] Seamless(float[] samples, double crossfadeSeconds)
    {
        var fade = Math.Min(samples.Length / 2, (int)(crossfadeSeconds * Rate));
        var length = samples.Length - fade;
        var result = new float[length];
        Array.Copy(samples, result, length);
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            result[i] = (samples[i] * w) + (samples[length + i] * (1 - w));
        }
        return result;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, double peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max <= 0)
        {
            return samples;
        }
        var k = (float)(peak / max);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] * k;
        }
        return result;
    }

    public static MaterialDef Material(float[] samples, int rate = Rate, bool loop = false)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767), short.MinValue, short.MaxValue);
        }
        return new MaterialDef { SampleRate = rate, Samples = pcm, LoopStart = 0, LoopEnd = loop ? pcm.Length : 0 };
    }

    /// <summary>Hertz of a note number (69 = 440 Hz).</summary>
    public static double Hz(int tone) => 440 * Math.Pow(2, (tone - 69) / 12.0);
}
