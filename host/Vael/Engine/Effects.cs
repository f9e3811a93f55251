using System;
using System.Collections.Generic;
using Vael.Format;

namespace Vael;

/// <summary>
/// One effect slot of a bus. Its parameters are numbered as the effect parameter numbers: each kind owns one group
/// (reverb from 0, compressor 256, filter 512, side-chain input 768, simple filter 1024, flanger 1280, granular
/// pitch shift 1536, Hilbert filter 1792, Fourier analysis 2048, build reverb 4096). Every parameter glides.
/// </summary>
internal abstract class Effect
{
    // Below this (-140 dB) what an effect gives out of silence is nothing.
    private const float QuietLevel = 1e-7f;
    private readonly float[] defaults;
    private readonly Ramp[] values;
    private long silentFrames = long.MaxValue / 2;
    private bool quiet = true;

    protected Effect(EffectKind kind, int groupBase, float[] builtIn, EffectDef def)
    {
        Kind = kind;
        GroupBase = groupBase;
        defaults = (float[])builtIn.Clone();
        foreach (var (param, value) in def.Defaults)
        {
            if (param >= groupBase && param < groupBase + defaults.Length)
            {
                defaults[param - groupBase] = value;
            }
        }
        values = new Ramp[defaults.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = new Ramp(defaults[i]);
        }
    }

    public ulong Handle { get; set; }

    /// <summary>The library the effect's bus belongs to: a compressor finds its side-chain there.</summary>
    public Mixer? Mixer { get; set; }

    public EffectKind Kind { get; }

    public int GroupBase { get; }

    public bool Bypass { get; set; }

    public int ParamCount => values.Length;

    public bool Owns(int param) => param >= GroupBase && param < GroupBase + values.Length;

    public float Get(int param) => values[param - GroupBase].Value;

    public float Default(int param) => defaults[param - GroupBase];

    public void Set(int param, float value, float fade) => values[param - GroupBase].Set(value, fade);

    public void ResetAll(float fade)
    {
        for (var i = 0; i < values.Length; i++)
        {
            values[i].Set(defaults[i], fade);
        }
    }

    public static Effect Create(EffectDef def) => def.Kind switch
    {
        EffectKind.Reverb => new ReverbEffect(def),
        EffectKind.Compressor => new CompressorEffect(def),
        EffectKind.Filter => new BiquadEffect(def),
        EffectKind.SimpleFilter => new SimpleFilterEffect(def),
        EffectKind.FourierAnalysis => new AnalysisEffect(def),
        EffectKind.SidechainInput => new SidechainInputEffect(def),
        EffectKind.Flanger => new FlangerEffect(def),
        EffectKind.GranularPitchShift => new GranularPitchShiftEffect(def),
        EffectKind.HilbertFilter => new HilbertEffect(def),
        EffectKind.BuildReverb => new BuildReverbEffect(def),
        _ => new StoredEffect(def),
    };

    /// <summary>Processes a stereo block with sound in it in place, then moves the parameters on.</summary>
    public void Run(float[] block, int frames)
    {
        Step(block, frames);
        silentFrames = 0;
        quiet = false;
    }

    /// <summary>
    /// A block of silence (nothing reached the bus): the effect still gives out what it holds (a reverb's tail)
    /// until it has settled, and then only moves its parameters on. Answers whether it wrote into the block.
    /// </summary>
    public bool RunSilent(float[] block, int frames)
    {
        if (quiet && silentFrames >= TailFrames && !KeepsRunning)
        {
            Advance(frames);
            return false;
        }
        Step(block, frames);
        silentFrames += frames;
        var peak = 0f;
        for (var i = 0; i < frames * 2; i++)
        {
            peak = Math.Max(peak, Math.Abs(block[i]));
        }
        quiet = peak < QuietLevel;
        return true;
    }

    /// <summary>Frames of silence the kind must still take after sound to have nothing left of it (a history it analyses).</summary>
    protected virtual int TailFrames => 0;

    /// <summary>The kind gives something out of silence as well (a test tone): it runs on every block.</summary>
    protected virtual bool KeepsRunning => false;

    private void Step(float[] block, int frames)
    {
        if (!Bypass)
        {
            Process(block, frames);
        }
        Advance(frames);
    }

    private void Advance(int frames)
    {
        for (var i = 0; i < values.Length; i++)
        {
            values[i].Advance(frames);
        }
    }

    protected float P(int index) => values[index].Value;

    protected abstract void Process(float[] block, int frames);
}

/// <summary>A slot of no known kind: it has no parameters and passes sound through unchanged.</summary>
internal sealed class StoredEffect : Effect
{
    public StoredEffect(EffectDef def)
        : base(def.Kind, -1000, Array.Empty<float>(), def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
    }
}

/// <summary>
/// A small room reverb: a pre-delay, four damped comb filters and two all-passes per channel. Used parameters:
/// depth (wet scale), wet and dry volume, room size (comb lengths), pre-delay (seconds), reverb time (seconds to
/// fall 60 dB) and damping (0 bright to 1 dark). With no wet signal it costs nothing.
/// </summary>
internal sealed class ReverbEffect : Effect
{
    private const int Depth = 0, Wet = 1, Dry = 2, RoomSize = 5, Predelay = 6, ReverbVolume = 7, Time = 8, Damping = 9;
    private static readonly int[] CombLengths = { 1557, 1617, 1491, 1422 };
    private static readonly int[] AllpassLengths = { 556, 441 };
    private readonly float[][] combs = new float[8][];
    private readonly int[] combAt = new int[8];
    private readonly float[] combStore = new float[8];
    private readonly float[][] allpasses = new float[4][];
    private readonly int[] allpassAt = new int[4];
    private readonly float[] predelay = new float[Mixer.SampleRate / 2 * 2];
    private int predelayAt;

    public ReverbEffect(EffectDef def)
        : base(EffectKind.Reverb, 0, BuiltIn(), def)
    {
        for (var c = 0; c < 8; c++)
        {
            // The right channel's lines are a little longer, for width.
            combs[c] = new float[(CombLengths[c % 4] * 2) + (c >= 4 ? 46 : 0)];
        }
        for (var a = 0; a < 4; a++)
        {
            allpasses[a] = new float[AllpassLengths[a % 2] + (a >= 2 ? 23 : 0)];
        }
    }

    private static float[] BuiltIn()
    {
        var values = new float[53];
        values[Depth] = 1f;
        values[Wet] = 0f;
        values[Dry] = 1f;
        values[RoomSize] = 0.5f;
        values[Predelay] = 0.02f;
        values[ReverbVolume] = 1f;
        values[Time] = 1.5f;
        values[Damping] = 0.5f;
        return values;
    }

    protected override void Process(float[] block, int frames)
    {
        var wet = P(Wet) * P(Depth) * P(ReverbVolume);
        var dry = P(Dry);
        if (wet <= 0f)
        {
            if (dry != 1f)
            {
                for (var i = 0; i < frames * 2; i++)
                {
                    block[i] *= dry;
                }
            }
            return;
        }
        var size = 0.5f + Math.Clamp(P(RoomSize), 0f, 1f);
        var time = Math.Max(0.05f, P(Time));
        var damp = Math.Clamp(P(Damping), 0f, 0.95f);
        var delay = Math.Clamp((int)(P(Predelay) * Mixer.SampleRate), 0, (predelay.Length / 2) - 1);
        Span<int> lengths = stackalloc int[8];
        Span<float> feedback = stackalloc float[8];
        for (var c = 0; c < 8; c++)
        {
            lengths[c] = Math.Clamp((int)(combs[c].Length / 2 * size), 16, combs[c].Length);
            feedback[c] = MathF.Pow(10f, -3f * lengths[c] / (time * Mixer.SampleRate));
        }
        var predelayFrames = predelay.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            var inL = block[f * 2];
            var inR = block[(f * 2) + 1];
            predelay[predelayAt * 2] = inL;
            predelay[(predelayAt * 2) + 1] = inR;
            var read = (predelayAt - delay + predelayFrames) % predelayFrames;
            predelayAt = (predelayAt + 1) % predelayFrames;
            var input = (predelay[read * 2] + predelay[(read * 2) + 1]) * 0.25f;
            float outL = 0, outR = 0;
            for (var c = 0; c < 8; c++)
            {
                var line = combs[c];
                var at = combAt[c];
                var y = line[at];
                combStore[c] = (y * (1 - damp)) + (combStore[c] * damp);
                line[at] = input + (combStore[c] * feedback[c]);
                combAt[c] = at + 1 >= lengths[c] ? 0 : at + 1;
                if (c < 4)
                {
                    outL += y;
                }
                else
                {
                    outR += y;
                }
            }
            outL = Allpass(0, outL);
            outL = Allpass(1, outL);
            outR = Allpass(2, outR);
            outR = Allpass(3, outR);
            block[f * 2] = (inL * dry) + (outL * wet);
            block[(f * 2) + 1] = (inR * dry) + (outR * wet);
        }
    }

    private float Allpass(int index, float input)
    {
        var line = allpasses[index];
        var at = allpassAt[index];
        var buffered = line[at];
        line[at] = input + (buffered * 0.5f);
        allpassAt[index] = at + 1 >= line.Length ? 0 : at + 1;
        return buffered - input;
    }
}

/// <summary>
/// A feed-forward compressor on the louder channel: threshold (dB), ratio, input and output gain (dB), attack and
/// release (seconds). With a side-chain bus and slot (a side-chain input there; -1: none) it listens to that key
/// instead of its own sound: of the same block when the key's bus is mixed first, else of the block before.
/// </summary>
internal sealed class CompressorEffect : Effect
{
    private const int SidechainBus = 6, SidechainSlot = 7;
    private float envelope;

    public CompressorEffect(EffectDef def)
        : base(EffectKind.Compressor, 256, new float[] { 0f, 1f, 0f, 0f, 0.01f, 0.1f, -1f, 0f }, def)
    {
    }

    /// <summary>The key to listen to, when a side-chain is set and it took a block of late; none otherwise.</summary>
    private float[]? Key(out bool silent)
    {
        silent = false;
        var bus = (int)P(SidechainBus);
        if (bus < 0 || Mixer == null)
        {
            return null;
        }
        if (Mixer.EffectAt(bus, (int)P(SidechainSlot)) is not SidechainInputEffect input || input == (object)this)
        {
            silent = true;
            return null;
        }
        silent = input.KeyBlock < Mixer.BlockNumber - 1;
        return silent ? null : input.Key;
    }

    protected override void Process(float[] block, int frames)
    {
        var threshold = P(0);
        var ratio = Math.Max(1f, P(1));
        var input = Db(P(2));
        var post = Db(P(3));
        if (ratio <= 1f && input == 1f && post == 1f)
        {
            return;
        }
        var attack = MathF.Exp(-1f / (Math.Max(0.0005f, P(4)) * Mixer.SampleRate));
        var release = MathF.Exp(-1f / (Math.Max(0.001f, P(5)) * Mixer.SampleRate));
        var key = Key(out var keySilent);
        for (var f = 0; f < frames; f++)
        {
            var l = block[f * 2] * input;
            var r = block[(f * 2) + 1] * input;
            var level = key != null ? key[f] * input : keySilent ? 0f : Math.Max(Math.Abs(l), Math.Abs(r));
            envelope = level > envelope ? (attack * envelope) + ((1 - attack) * level) : (release * envelope) + ((1 - release) * level);
            var gain = post;
            if (ratio > 1f && envelope > 1e-6f)
            {
                var over = (20f * MathF.Log10(envelope)) - threshold;
                if (over > 0)
                {
                    gain *= Db(-over * (1f - (1f / ratio)));
                }
            }
            block[f * 2] = l * gain;
            block[(f * 2) + 1] = r * gain;
        }
    }

    private static float Db(float db) => MathF.Pow(10f, db / 20f);
}

/// <summary>A two-pole filter: frequency (Hz), Q, gain (dB, peaking only) and type (0 low-pass, 1 high-pass, 2 band-pass, 3 peaking). Open above 20 kHz as a low-pass.</summary>
internal sealed class BiquadEffect : Effect
{
    private float x1l, x2l, y1l, y2l, x1r, x2r, y1r, y2r;

    public BiquadEffect(EffectDef def)
        : base(EffectKind.Filter, 512, new float[] { 24000f, 0.7071f, 0f, 0f }, def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
        var frequency = P(0);
        var type = (int)P(3);
        if (type == 0 && frequency >= 20000f)
        {
            return;
        }
        var w = 2 * MathF.PI * Math.Clamp(frequency, 10f, 20000f) / Mixer.SampleRate;
        var alpha = MathF.Sin(w) / (2 * Math.Max(0.05f, P(1)));
        var cos = MathF.Cos(w);
        float b0, b1, b2, a0, a1, a2;
        switch (type)
        {
            case 1:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = b0;
                break;
            case 2:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
            case 3:
                var a = MathF.Pow(10f, P(2) / 40f);
                b0 = 1 + (alpha * a);
                b1 = -2 * cos;
                b2 = 1 - (alpha * a);
                a0 = 1 + (alpha / a);
                a1 = -2 * cos;
                a2 = 1 - (alpha / a);
                Filter(block, frames, b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
                return;
            default:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = b0;
                break;
        }
        a0 = 1 + alpha;
        a1 = -2 * cos;
        a2 = 1 - alpha;
        Filter(block, frames, b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
    }

    private void Filter(float[] block, int frames, float b0, float b1, float b2, float a1, float a2)
    {
        for (var f = 0; f < frames; f++)
        {
            var xl = block[f * 2];
            var yl = (b0 * xl) + (b1 * x1l) + (b2 * x2l) - (a1 * y1l) - (a2 * y2l);
            x2l = x1l;
            x1l = xl;
            y2l = y1l;
            y1l = yl;
            var xr = block[(f * 2) + 1];
            var yr = (b0 * xr) + (b1 * x1r) + (b2 * x2r) - (a1 * y1r) - (a2 * y2r);
            x2r = x1r;
            x1r = xr;
            y2r = y1r;
            y1r = yr;
            block[f * 2] = yl;
            block[(f * 2) + 1] = yr;
        }
    }
}

/// <summary>A one-pole filter: frequency (Hz) and type (0 low-pass, 1 high-pass).</summary>
internal sealed class SimpleFilterEffect : Effect
{
    private float left, right;

    public SimpleFilterEffect(EffectDef def)
        : base(EffectKind.SimpleFilter, 1024, new float[] { 24000f, 0f }, def)
    {
    }

    protected override void Process(float[] block, int frames)
    {
        var high = (int)P(1) == 1;
        var c = LowpassState.CoefficientFor(P(0));
        if (!high && c >= 1f)
        {
            return;
        }
        for (var f = 0; f < frames; f++)
        {
            left += c * (block[f * 2] - left);
            right += c * (block[(f * 2) + 1] - right);
            block[f * 2] = high ? block[f * 2] - left : left;
            block[(f * 2) + 1] = high ? block[(f * 2) + 1] - right : right;
        }
    }
}

/// <summary>Keeps the latest block of samples (block size a power of two, 16 to 4096) and answers their magnitude spectrum on request.</summary>
internal sealed class AnalysisEffect : Effect
{
    private readonly float[] history = new float[4096 * 2];
    private int at;

    public AnalysisEffect(EffectDef def)
        : base(EffectKind.FourierAnalysis, 2048, new float[] { 512f, 30f }, def)
    {
    }

    public int BlockSize => Math.Clamp((int)BitOps.RoundDownToPowerOfTwo((uint)Math.Max(16, (int)Get(2048))), 16, 4096);

    /// <summary>Its whole history takes the silence, so the spectrum read after a sound has ended is of silence.</summary>
    protected override int TailFrames => history.Length / 2;

    /// <summary>The spectrum size: half the block.</summary>
    public int Bins => BlockSize / 2;

    protected override void Process(float[] block, int frames)
    {
        var capacity = history.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            history[at * 2] = block[f * 2];
            history[(at * 2) + 1] = block[(f * 2) + 1];
            at = (at + 1) % capacity;
        }
    }

    /// <summary>Writes at most <paramref name="capacity"/> bins of each channel; answers how many were written.</summary>
    public unsafe int Write(float* left, float* right, int capacity)
    {
        var n = BlockSize;
        var bins = Math.Min(Bins, Math.Max(0, capacity));
        var size = history.Length / 2;
        for (var k = 0; k < bins; k++)
        {
            double reL = 0, imL = 0, reR = 0, imR = 0;
            for (var t = 0; t < n; t++)
            {
                var index = (at - n + t + size) % size;
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * t / (n - 1)));
                var angle = -2 * Math.PI * k * t / n;
                var (sin, cos) = Math.SinCos(angle);
                reL += history[index * 2] * window * cos;
                imL += history[index * 2] * window * sin;
                reR += history[(index * 2) + 1] * window * cos;
                imR += history[(index * 2) + 1] * window * sin;
            }
            if (left != null)
            {
                left[k] = (float)(Math.Sqrt((reL * reL) + (imL * imL)) * 2 / n);
            }
            if (right != null)
            {
                right[k] = (float)(Math.Sqrt((reR * reR) + (imR * imR)) * 2 / n);
            }
        }
        return bins;
    }
}

internal static class BitOps
{
    public static uint RoundDownToPowerOfTwo(uint value) => value == 0 ? 0 : 1u << (31 - System.Numerics.BitOperations.LeadingZeroCount(value));
}

/// <summary>A bus: the sum of its categories' sounds and its child buses, run through its effect slots.</summary>
internal sealed class Bus
{
    public Bus(BusDef def)
    {
        Number = def.Number;
        Name = def.Name;
        OutputNumber = def.Output;
        foreach (var slot in def.Slots)
        {
            Effects.Add(Effect.Create(slot));
        }
    }

    public ulong Handle { get; set; }

    public int Number { get; }

    public string Name { get; }

    public int OutputNumber { get; }

    public Bus? Output { get; set; }

    public List<Effect> Effects { get; } = new();

    public float[] Block { get; } = new float[Mixer.BlockFrames * 2];

    /// <summary>Something was mixed into the block this time round; an untouched bus's block is all silence.</summary>
    public bool Touched { get; set; }
}
