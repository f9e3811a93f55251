using System;
using Vael.Format;

namespace Vael;

/// <summary>A material ready to mix: samples as floats from -1 to 1, interleaved when stereo.</summary>
internal sealed class LoadedMaterial
{
    /// <summary>A material read whole: its samples as floats, in storage taken from <paramref name="store"/> when given.</summary>
    public LoadedMaterial(MaterialDef def, SampleStore<float>? store = null)
    {
        Channels = Math.Max(1, def.Channels);
        SampleRate = def.SampleRate;
        // A header that claims more frames (or a loop further) than its samples hold plays what is there.
        Frames = Math.Clamp(def.Frames, 0, def.Samples.Length / Channels);
        LoopEnd = Math.Clamp(def.LoopEnd, 0, Frames);
        LoopStart = Math.Clamp(def.LoopStart, 0, LoopEnd);
        if (def.Streamed)
        {
            // Its samples stay in the bank's file; a stream reads them as the sound plays (MaterialStream).
            Frames = Math.Max(0, def.StreamFrames);
            LoopEnd = Math.Clamp(def.LoopEnd, 0, Frames);
            LoopStart = Math.Clamp(def.LoopStart, 0, LoopEnd);
            StreamOffset = def.StreamOffset;
            Data = Array.Empty<float>();
            return;
        }
        Data = store?.Take(def.Samples.Length) ?? new float[def.Samples.Length];
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = def.Samples[i] / 32768f;
        }
    }

    /// <summary>A material whose samples were turned into floats from its image: <paramref name="data"/> becomes its own.</summary>
    public LoadedMaterial(MaterialDef def, float[] data)
    {
        Refill(def, data);
    }

    /// <summary>A material of a bank made live again takes the floats turned from its image anew (see the constructor above).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Data))]
    public void Refill(MaterialDef def, float[] data)
    {
        Channels = Math.Max(1, def.Channels);
        SampleRate = def.SampleRate;
        Data = data;
        Frames = Math.Clamp(def.Frames, 0, data.Length / Channels);
        LoopEnd = Math.Clamp(def.LoopEnd, 0, Frames);
        LoopStart = Math.Clamp(def.LoopStart, 0, LoopEnd);
    }

    /// <summary>Lets go of the floats (given back with the bank): no frames until refilled.</summary>
    public void Empty()
    {
        Data = Array.Empty<float>();
        Frames = LoopStart = LoopEnd = 0;
    }

    /// <summary>A window of a streamed material's frames, read from its file: frames from the window's start.</summary>
    public LoadedMaterial(int channels, int sampleRate, float[] data, int frames)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Data = data;
        Frames = frames;
    }

    public int Channels { get; private set; }

    /// <summary>Where the samples start in the bank's file for a streamed material; -1 when they are in <see cref="Data"/>.</summary>
    public long StreamOffset { get; } = -1;

    public bool Streamed => StreamOffset >= 0;

    public int SampleRate { get; private set; }

    public int Frames { get; private set; }

    public int LoopStart { get; private set; }

    public int LoopEnd { get; private set; }

    public float[] Data { get; private set; }

    public bool Loops => LoopEnd > LoopStart;

    public double Seconds => Frames / (double)SampleRate;
}

/// <summary>One-pole low-pass state of a voice, per channel.</summary>
internal struct LowpassState
{
    public bool Enabled;
    public float Coefficient;
    public float Left;
    public float Right;

    /// <summary>The coefficient for a cut-off in hertz; at or above 20 kHz the filter is open.</summary>
    public static float CoefficientFor(float hertz) =>
        hertz >= 20000f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hertz, 20f, 20000f) / Mixer.SampleRate);
}

/// <summary>
/// The inner loop of every voice: reads a material from a position at a step (linear interpolation, loops honoured)
/// and adds it to a stereo block with gains that move linearly across the span.
/// </summary>
internal static class MixKernel
{
    /// <summary>Answers how many frames were mixed; fewer than asked when a material without a loop ends.</summary>
    /// <remarks>A looping play repeats the material's loop, or the whole material when it has none.</remarks>
    public static int Mix(LoadedMaterial m, bool loop, ref double pos, double step, float[] dst, int offset, int frames, float gl, float gr, float dl, float dr, ref LowpassState lp)
    {
        var data = m.Data;
        var loopStart = m.Loops ? m.LoopStart : 0;
        var end = Math.Min(loop && m.Loops ? m.LoopEnd : m.Frames, m.Frames);
        var loopLength = end - loopStart;
        if (end <= 0 || loopLength <= 0)
        {
            return 0;
        }
        if (pos >= end || pos < 0)
        {
            // A voice already past its end (or before the start) reads nothing it does not have.
            if (!loop || pos < 0)
            {
                return 0;
            }
            pos = loopStart + ((pos - loopStart) % loopLength);
        }
        var o = offset * 2;
        if (m.Channels == 1 && !lp.Enabled && step == 1.0 && pos == Math.Floor(pos))
        {
            // Played at its own rate from a whole frame: a straight copy with gains.
            var i = (int)pos;
            for (var k = 0; k < frames; k++)
            {
                var s = data[i];
                dst[o] += s * gl;
                dst[o + 1] += s * gr;
                o += 2;
                gl += dl;
                gr += dr;
                if (++i >= end)
                {
                    if (!loop)
                    {
                        pos = i;
                        return k + 1;
                    }
                    i -= loopLength;
                }
            }
            pos = i;
            return frames;
        }
        for (var k = 0; k < frames; k++)
        {
            var i = (int)pos;
            var frac = (float)(pos - i);
            var j = i + 1;
            if (j >= end)
            {
                j = loop ? loopStart : -1;
            }
            float left, right;
            if (m.Channels == 1)
            {
                var a = data[i];
                var b = j >= 0 ? data[j] : 0f;
                left = right = a + ((b - a) * frac);
            }
            else
            {
                var al = data[i * 2];
                var ar = data[(i * 2) + 1];
                var bl = j >= 0 ? data[j * 2] : 0f;
                var br = j >= 0 ? data[(j * 2) + 1] : 0f;
                left = al + ((bl - al) * frac);
                right = ar + ((br - ar) * frac);
            }
            if (lp.Enabled)
            {
                lp.Left += lp.Coefficient * (left - lp.Left);
                lp.Right += lp.Coefficient * (right - lp.Right);
                left = lp.Left;
                right = lp.Right;
            }
            dst[o] += left * gl;
            dst[o + 1] += right * gr;
            o += 2;
            gl += dl;
            gr += dr;
            pos += step;
            if (pos >= end)
            {
                if (!loop)
                {
                    return k + 1;
                }
                pos -= loopLength;
                if (pos >= end)
                {
                    pos = loopStart;
                }
            }
        }
        return frames;
    }
}
