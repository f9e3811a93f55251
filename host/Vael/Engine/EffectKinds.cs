using System;
using Vael.Format;

namespace Vael;

/// <summary>A stereo delay line read at a fractional delay (linear between the two samples around it).</summary>
internal sealed class DelayLine
{
    private readonly float[] left;
    private readonly float[] right;
    private int at;

    public DelayLine(int frames)
    {
        left = new float[frames];
        right = new float[frames];
    }

    /// <summary>The longest delay it can give, in frames.</summary>
    public int Capacity => left.Length - 2;

    public void Write(float l, float r)
    {
        left[at] = l;
        right[at] = r;
        at = at + 1 >= left.Length ? 0 : at + 1;
    }

    /// <summary>The frame written <paramref name="delay"/> frames before the latest one (0: the latest).</summary>
    public (float L, float R) Read(double delay)
    {
        delay = Math.Clamp(delay, 0, Capacity);
        var whole = (int)delay;
        var part = (float)(delay - whole);
        var i0 = at - 1 - whole;
        if (i0 < 0)
        {
            i0 += left.Length;
        }
        var i1 = i0 == 0 ? left.Length - 1 : i0 - 1;
        return (left[i0] + ((left[i1] - left[i0]) * part), right[i0] + ((right[i1] - right[i0]) * part));
    }
}

/// <summary>
/// A flanger: the sound mixed with a copy of itself delayed by a time that a sine swings. Delay (seconds), LFO depth
/// (0 to 1: how far the delay swings either way, as a share of it), LFO frequency (Hz), dry and wet volume.
/// </summary>
internal sealed class FlangerEffect : Effect
{
    private const int Delay = 0, Depth = 1, Frequency = 2, Dry = 3, Wet = 4;
    private readonly DelayLine line = new(Mixer.SampleRate / 10);
    private double phase;

    public FlangerEffect(EffectDef def)
        : base(EffectKind.Flanger, 1280, new float[] { 0.003f, 0.5f, 0.25f, 1f, 1f }, def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
        var delay = Math.Clamp(P(Delay), 0f, 0.045f) * Mixer.SampleRate;
        var depth = Math.Clamp(P(Depth), 0f, 1f);
        var step = 2 * Math.PI * Math.Max(0f, P(Frequency)) / Mixer.SampleRate;
        var dry = P(Dry);
        var wet = P(Wet);
        for (var f = 0; f < frames; f++)
        {
            line.Write(block[f * 2], block[(f * 2) + 1]);
            var (l, r) = line.Read(delay * (1 + (depth * Math.Sin(phase))));
            phase += step;
            block[f * 2] = (block[f * 2] * dry) + (l * wet);
            block[(f * 2) + 1] = (block[(f * 2) + 1] * dry) + (r * wet);
        }
        phase %= 2 * Math.PI;
    }
}

/// <summary>
/// A granular pitch shift: two read points glide through a delay line at the pitch factor's speed, each restarting
/// once a grain, and cross-fade so that one is at the middle of its grain while the other restarts. A read point
/// restarts where what it reads lines up best with the other one (within 10 ms), so the two never cancel. Pitch
/// (a factor: 2 an octave up, 0.5 an octave down) and grain frequency (grains a second).
/// </summary>
internal sealed class GranularPitchShiftEffect : Effect
{
    private const int Pitch = 0, GrainFrequency = 1;
    private const int Search = 480, Match = 256;
    private readonly DelayLine line = new(1 << 16);
    private readonly double[] delay = new double[2];
    private double grain;
    private bool started;

    public GranularPitchShiftEffect(EffectDef def)
        : base(EffectKind.GranularPitchShift, 1536, new float[] { 1f, 20f }, def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
        var pitch = Math.Clamp(P(Pitch), 0.25f, 4f);
        var grainFrames = Mixer.SampleRate / Math.Clamp(P(GrainFrequency), 5f, 200f);
        // The delay changes by (1 - pitch) each frame, so what is read runs at the pitch factor's speed.
        var span = Math.Abs(1 - pitch) * grainFrames;
        if (!started)
        {
            started = true;
            delay[1] = span * 0.5;
        }
        for (var f = 0; f < frames; f++)
        {
            line.Write(block[f * 2], block[(f * 2) + 1]);
            float l = 0, r = 0;
            for (var tap = 0; tap < 2; tap++)
            {
                var p = (grain + (tap * 0.5)) % 1.0;
                var window = (float)(Math.Sin(Math.PI * p) * Math.Sin(Math.PI * p));
                var (tl, tr) = line.Read(delay[tap]);
                l += tl * window;
                r += tr * window;
                delay[tap] = Math.Max(0, delay[tap] + (1 - pitch));
            }
            var next = grain + (1 / grainFrames);
            if (next >= 1.0 || (grain < 0.5 && next >= 0.5))
            {
                // The read point whose window has closed starts its next grain.
                var tap = next >= 1.0 ? 0 : 1;
                delay[tap] = span == 0 ? 0 : Restart(pitch > 1 ? span : 0, delay[1 - tap]);
            }
            grain = next % 1.0;
            block[f * 2] = l;
            block[(f * 2) + 1] = r;
        }
    }

    /// <summary>The delay near <paramref name="nominal"/> (up to 10 ms more) whose recent sound best matches the other read point's.</summary>
    private double Restart(double nominal, double other)
    {
        var best = nominal;
        var bestScore = double.NegativeInfinity;
        for (var offset = 0; offset < Search && nominal + offset + Match < line.Capacity; offset += 2)
        {
            var candidate = nominal + offset;
            double score = 0;
            for (var j = 0; j < Match; j += 2)
            {
                var (a, _) = line.Read(candidate + j);
                var (b, _) = line.Read(other + j);
                score += a * b;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }
}

/// <summary>
/// A frequency shifter: the sound and its Hilbert transform (a 255-tap windowed filter) turned by a rotating phase,
/// so every component moves up (or down, below 0) by the shift in hertz, without a mirrored image. At 0 it passes
/// the sound unchanged.
/// </summary>
internal sealed class HilbertEffect : Effect
{
    private const int Taps = 255;
    private const int Centre = Taps / 2;
    private static readonly float[] Kernel = MakeKernel();
    private readonly float[] left = new float[Taps * 2];
    private readonly float[] right = new float[Taps * 2];
    private int at;
    private double phase;

    public HilbertEffect(EffectDef def)
        : base(EffectKind.HilbertFilter, 1792, new float[] { 0f }, def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
        var shift = P(0);
        for (var f = 0; f < frames; f++)
        {
            // Each history is written twice, a filter's length apart, so the taps read one unbroken stretch.
            left[at] = left[at + Taps] = block[f * 2];
            right[at] = right[at + Taps] = block[(f * 2) + 1];
            at = at + 1 >= Taps ? 0 : at + 1;
            if (shift == 0f)
            {
                continue;
            }
            // The oldest frame is at [at], the newest at [at + Taps - 1].
            float ql = 0, qr = 0;
            for (var k = 0; k < Taps; k += 2)
            {
                ql += Kernel[k] * left[at + Taps - 1 - k];
                qr += Kernel[k] * right[at + Taps - 1 - k];
            }
            var il = left[at + Taps - 1 - Centre];
            var ir = right[at + Taps - 1 - Centre];
            var (sin, cos) = Math.SinCos(phase);
            block[f * 2] = (float)((il * cos) - (ql * sin));
            block[(f * 2) + 1] = (float)((ir * cos) - (qr * sin));
            phase = (phase + (2 * Math.PI * shift / Mixer.SampleRate)) % (2 * Math.PI);
        }
    }

    /// <summary>The ideal transformer's 2 / (pi n) at odd distances from the centre, under a Blackman window.</summary>
    private static float[] MakeKernel()
    {
        var kernel = new float[Taps];
        for (var k = 0; k < Taps; k++)
        {
            var n = k - Centre;
            if (n % 2 == 0)
            {
                continue;
            }
            var window = 0.42 - (0.5 * Math.Cos(2 * Math.PI * k / (Taps - 1))) + (0.08 * Math.Cos(4 * Math.PI * k / (Taps - 1)));
            kernel[k] = (float)(2 / (Math.PI * n) * window);
        }
        return kernel;
    }
}

/// <summary>
/// A side-chain input: passes its bus's sound unchanged and keeps it, times the send level, as the key a compressor
/// elsewhere listens to (its side-chain bus and slot). The test tone level adds a 1 kHz tone to the key alone, so a
/// side-chain can be tried without the key's sound.
/// </summary>
internal sealed class SidechainInputEffect : Effect
{
    private const int SendLevel = 0, TestToneLevel = 1;
    private double tonePhase;

    public SidechainInputEffect(EffectDef def)
        : base(EffectKind.SidechainInput, 768, new float[] { 1f, 0f }, def)
    {
    }

    /// <summary>The key of the latest block it took, mono.</summary>
    public float[] Key { get; } = new float[Mixer.BlockFrames];

    /// <summary>The number of the block its key is of (<see cref="Mixer.BlockNumber"/>).</summary>
    public long KeyBlock { get; private set; } = -10;

    protected override bool KeepsRunning => P(TestToneLevel) > 0f;

    protected override void Process(float[] block, int frames)
    {
        var send = P(SendLevel);
        var tone = P(TestToneLevel);
        for (var f = 0; f < frames; f++)
        {
            var key = Math.Max(Math.Abs(block[f * 2]), Math.Abs(block[(f * 2) + 1])) * send;
            if (tone > 0f)
            {
                key = Math.Max(key, Math.Abs((float)Math.Sin(tonePhase)) * tone);
                tonePhase = (tonePhase + (2 * Math.PI * 1000 / Mixer.SampleRate)) % (2 * Math.PI);
            }
            Key[f] = key;
        }
        Array.Clear(Key, frames, Key.Length - frames);
        KeyBlock = Mixer?.BlockNumber ?? 0;
    }
}

/// <summary>
/// A built room: early reflections (eight taps of a delay line within the first 80 ms) and, after the reverb delay, a
/// late tail of four delay lines feeding each other that falls 60 dB in the reverb time, dulled by a low-pass
/// (Hz) in its loop. Depth scales the wet part; dry, wet, early and reverb are their volumes.
/// </summary>
internal sealed class BuildReverbEffect : Effect
{
    private const int Depth = 0, Dry = 1, Wet = 2, Early = 3, Reverb = 4, ReverbDelay = 5, ReverbTime = 6, ReverbLpf = 7;
    private static readonly int[] TapFrames = { 331, 787, 1187, 1613, 2029, 2459, 3011, 3797 };
    private static readonly float[] TapGains = { 0.84f, 0.71f, -0.62f, 0.53f, -0.45f, 0.38f, 0.31f, -0.26f };
    private static readonly int[] LineFrames = { 1499, 1801, 2137, 2503 };
    private readonly DelayLine input = new(Mixer.SampleRate / 2);
    private readonly float[][] lines = new float[4][];
    private readonly int[] lineAt = new int[4];
    private readonly float[] damped = new float[4];

    public BuildReverbEffect(EffectDef def)
        : base(EffectKind.BuildReverb, 4096, new float[] { 1f, 1f, 0f, 0.5f, 1f, 0.03f, 1.5f, 8000f }, def)
    {
        for (var i = 0; i < 4; i++)
        {
            lines[i] = new float[LineFrames[i]];
        }
    }

    /// <summary>Its lines hold sound for as long as the tail takes to fall silent.</summary>
    protected override int TailFrames => (int)((Math.Max(0.05f, P(ReverbTime)) + Math.Max(0f, P(ReverbDelay)) + 0.1f) * Mixer.SampleRate);

    protected override void Process(float[] block, int frames)
    {
        var wet = P(Wet) * P(Depth);
        var dry = P(Dry);
        var early = P(Early) * wet;
        var late = P(Reverb) * wet;
        var delay = Math.Clamp(P(ReverbDelay), 0f, 0.4f) * Mixer.SampleRate;
        var time = Math.Max(0.05f, P(ReverbTime));
        var lowpass = LowpassState.CoefficientFor(P(ReverbLpf));
        Span<float> feedback = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            feedback[i] = MathF.Pow(10f, -3f * LineFrames[i] / (time * Mixer.SampleRate));
        }
        Span<float> outs = stackalloc float[4];
        for (var f = 0; f < frames; f++)
        {
            var inL = block[f * 2];
            var inR = block[(f * 2) + 1];
            input.Write(inL, inR);
            float el = 0, er = 0;
            if (early != 0f)
            {
                for (var t = 0; t < TapFrames.Length; t++)
                {
                    // Odd taps come from the other side, for width.
                    var (l, r) = input.Read(TapFrames[t]);
                    el += TapGains[t] * (t % 2 == 0 ? l : r);
                    er += TapGains[t] * (t % 2 == 0 ? r : l);
                }
            }
            var (dl, dr) = input.Read(delay);
            var feed = (dl + dr) * 0.5f;
            var sum = 0f;
            for (var i = 0; i < 4; i++)
            {
                outs[i] = lines[i][lineAt[i]];
                sum += outs[i];
            }
            // A Householder mix: each line takes the others' sound without gaining energy.
            for (var i = 0; i < 4; i++)
            {
                damped[i] += lowpass * (outs[i] - (sum * 0.5f) - damped[i]);
                lines[i][lineAt[i]] = feed + (damped[i] * feedback[i]);
                lineAt[i] = lineAt[i] + 1 >= lines[i].Length ? 0 : lineAt[i] + 1;
            }
            var ll = (outs[0] + outs[2]) * 0.5f;
            var lr = (outs[1] + outs[3]) * 0.5f;
            block[f * 2] = (inL * dry) + (el * early) + (ll * late);
            block[(f * 2) + 1] = (inR * dry) + (er * early) + (lr * late);
        }
    }
}
