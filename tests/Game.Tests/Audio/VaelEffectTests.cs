using System;
using Vael;
using Vael.Format;
using VAEL;
using Xunit;
using P = VAEL.VAEL_EFFECT_PARAMETER_TYPES;

namespace Game.Tests.Audio;

/// <summary>
/// The effects of the middleware's buses, each fed a known signal (a sine, an impulse) and measured: the spectrum
/// or the envelope of what comes out. There is no sound device to listen with.
/// </summary>
public sealed class VaelEffectTests
{
    private const int Rate = Mixer.SampleRate;

    private static Effect Make(EffectKind kind, params (P Param, float Value)[] values)
    {
        var def = new EffectDef { Kind = kind };
        foreach (var (param, value) in values)
        {
            def.Defaults.Add(((int)param, value));
        }
        return Effect.Create(def);
    }

    /// <summary>The left channel of what the effect makes of a signal given on both channels, block by block.</summary>
    private static float[] Run(Effect effect, Func<int, float> signal, double seconds)
    {
        var frames = (int)(seconds * Rate);
        var output = new float[frames];
        var block = new float[Mixer.BlockFrames * 2];
        for (var at = 0; at < frames; at += Mixer.BlockFrames)
        {
            var n = Math.Min(Mixer.BlockFrames, frames - at);
            for (var f = 0; f < n; f++)
            {
                block[f * 2] = block[(f * 2) + 1] = signal(at + f);
            }
            effect.Run(block, n);
            for (var f = 0; f < n; f++)
            {
                output[at + f] = block[f * 2];
            }
        }
        return output;
    }

    private static Func<int, float> Sine(double hertz, double level = 0.5) => f => (float)(Math.Sin(2 * Math.PI * hertz * f / Rate) * level);

    /// <summary>The amplitude of one frequency in a stretch (Hann window, so a sine of amplitude A reads A).</summary>
    internal static double Amplitude(float[] signal, double hertz, double from, double to)
    {
        int a = (int)(from * Rate), b = (int)(to * Rate), n = b - a;
        double re = 0, im = 0, sum = 0;
        for (var i = 0; i < n; i++)
        {
            var w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
            var angle = 2 * Math.PI * hertz * (a + i) / Rate;
            re += signal[a + i] * w * Math.Cos(angle);
            im += signal[a + i] * w * Math.Sin(angle);
            sum += w;
        }
        return 2 * Math.Sqrt((re * re) + (im * im)) / sum;
    }

    private static double Rms(float[] signal, double from, double to)
    {
        double sum = 0;
        int a = (int)(from * Rate), b = Math.Min(signal.Length, (int)(to * Rate));
        for (var i = a; i < b; i++)
        {
            sum += signal[i] * (double)signal[i];
        }
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    // A still delay (no swing) with dry and wet at full: the sine and its delayed copy cancel at half a period and
    // double at a whole one, 2 |cos(pi f d)| in general.
    [Theory]
    [InlineData(0.0005, 0.0)]
    [InlineData(0.001, 1.0)]
    [InlineData(0.00025, 0.7071)]
    public void A_flanger_without_swing_is_a_comb_of_its_delay(double delay, double expected)
    {
        var flanger = Make(EffectKind.Flanger, (P.FLANGER_PARAM_DELAY, (float)delay), (P.FLANGER_PARAM_LFO_DEPTH, 0f));
        var output = Run(flanger, Sine(1000), 0.3);
        Assert.InRange(Amplitude(output, 1000, 0.1, 0.3), expected - 0.01, expected + 0.01);
    }

    [Fact]
    public void A_flanger_swings_its_delay_through_the_notch_at_its_lfo_rate_and_its_volumes_weigh_both_parts()
    {
        // The delay swings between 0.5 and 1.5 ms, once a second: the 1 kHz sine is cancelled at both ends of the
        // swing and doubled in its middle, so its envelope falls to nothing twice a second.
        var flanger = Make(EffectKind.Flanger, (P.FLANGER_PARAM_DELAY, 0.001f), (P.FLANGER_PARAM_LFO_DEPTH, 0.5f), (P.FLANGER_PARAM_LFO_FREQUENCY, 1f));
        var output = Run(flanger, Sine(1000), 2);
        var envelope = new double[100];
        for (var i = 0; i < envelope.Length; i++)
        {
            envelope[i] = Rms(output, i * 0.02, (i + 1) * 0.02) * Math.Sqrt(2);
        }
        Assert.InRange(envelope[0], 0.9, 1.0);
        Assert.True(envelope[12] < 0.1 && envelope[37] < 0.1 && envelope[62] < 0.1 && envelope[87] < 0.1, string.Join(" ", envelope));
        Assert.True(envelope[25] > 0.9 && envelope[50] > 0.9 && envelope[75] > 0.9, string.Join(" ", envelope));

        var quiet = Make(EffectKind.Flanger, (P.FLANGER_PARAM_DELAY, 0.001f), (P.FLANGER_PARAM_LFO_DEPTH, 0f), (P.FLANGER_PARAM_DRY_VOLUME, 1f), (P.FLANGER_PARAM_WET_VOLUME, 0.5f));
        Assert.InRange(Amplitude(Run(quiet, Sine(1000), 0.2), 1000, 0.05, 0.2), 0.74, 0.76);
    }

    [Theory]
    [InlineData(1.5, 1500)]
    [InlineData(0.5, 500)]
    [InlineData(2.0, 2000)]
    public void A_granular_pitch_shift_moves_a_sine_by_its_factor(double pitch, double expected)
    {
        var shift = Make(EffectKind.GranularPitchShift, (P.GRANULAR_PITCHSHIFT_PARAM_PITCH, (float)pitch));
        var output = Run(shift, Sine(1000), 1);
        var moved = Amplitude(output, expected, 0.2, 1);
        var left = Amplitude(output, 1000, 0.2, 1);
        Assert.True(moved > 0.3, "at " + expected + " Hz: " + moved);
        Assert.True(left < moved / 10, "at 1000 Hz: " + left + ", at " + expected + " Hz: " + moved);
    }

    [Theory]
    [InlineData(EffectKind.GranularPitchShift)]
    [InlineData(EffectKind.HilbertFilter)]
    [InlineData(EffectKind.SidechainInput)]
    public void An_effect_at_its_built_in_values_leaves_the_sound_as_it_is(EffectKind kind)
    {
        var input = Sine(700);
        var output = Run(Make(kind), input, 0.1);
        for (var f = 0; f < output.Length; f++)
        {
            Assert.Equal(input(f), output[f], 5);
        }
    }

    // The shifter moves every component by the same hertz and leaves no mirror image on the other side.
    [Theory]
    [InlineData(200, 1200, 800)]
    [InlineData(-300, 700, 1300)]
    public void A_hilbert_filter_shifts_a_sine_by_its_hertz_on_one_side_only(float shift, double expected, double image)
    {
        var hilbert = Make(EffectKind.HilbertFilter, (P.HILBERT_FILTER_PARAM_SHIFT, shift));
        var output = Run(hilbert, Sine(1000), 0.5);
        Assert.InRange(Amplitude(output, expected, 0.1, 0.5), 0.48, 0.52);
        Assert.True(Amplitude(output, image, 0.1, 0.5) < 0.01);
        Assert.True(Amplitude(output, 1000, 0.1, 0.5) < 0.01);
    }

    [Fact]
    public void A_build_reverb_answers_an_impulse_with_early_reflections_then_a_tail_that_falls_in_its_reverb_time()
    {
        Func<int, float> impulse = f => f == 0 ? 1f : 0f;

        // Only the tail: nothing before the reverb delay, then a fall of 60 dB a second (30 dB in half of one).
        var tail = Run(Make(EffectKind.BuildReverb, (P.BUILD_REVERB_DRY, 0f), (P.BUILD_REVERB_WET, 1f), (P.BUILD_REVERB_EARLY, 0f), (P.BUILD_REVERB_REVERB_DELAY, 0.05f), (P.BUILD_REVERB_REVERB_TIME, 1f), (P.BUILD_REVERB_REVERB_LPF, 20000f)), impulse, 1);
        Assert.Equal(0.0, Rms(tail, 0, 0.05));
        Assert.True(Rms(tail, 0.05, 0.15) > 1e-3);
        var fall = 20 * Math.Log10(Rms(tail, 0.75, 0.85) / Rms(tail, 0.25, 0.35));
        Assert.InRange(fall, -36, -24);

        // Only the early reflections: all within the first 80 ms.
        var early = Run(Make(EffectKind.BuildReverb, (P.BUILD_REVERB_DRY, 0f), (P.BUILD_REVERB_WET, 1f), (P.BUILD_REVERB_EARLY, 1f), (P.BUILD_REVERB_REVERB, 0f)), impulse, 0.3);
        Assert.True(Rms(early, 0, 0.08) > 1e-3);
        Assert.Equal(0.0, Rms(early, 0.08, 0.3));

        // At its built-in values it adds nothing to the sound.
        var input = Sine(440);
        var dry = Run(Make(EffectKind.BuildReverb), input, 0.2);
        Assert.Equal(input(5000), dry[5000], 6);
    }

    [Fact]
    public void A_build_reverb_low_pass_dulls_its_tail()
    {
        // A burst of a high and of a low tone: with the loop's low-pass at 1 kHz the high one's tail is far quieter.
        double Tail(double hertz, float lowpass)
        {
            var reverb = Make(EffectKind.BuildReverb, (P.BUILD_REVERB_DRY, 0f), (P.BUILD_REVERB_WET, 1f), (P.BUILD_REVERB_EARLY, 0f), (P.BUILD_REVERB_REVERB_TIME, 2f), (P.BUILD_REVERB_REVERB_LPF, lowpass));
            var burst = Sine(hertz);
            return Rms(Run(reverb, f => f < Rate / 10 ? burst(f) : 0f, 0.6), 0.3, 0.6);
        }
        Assert.True(Tail(8000, 1000) < Tail(8000, 20000) / 10);
        Assert.True(Tail(200, 1000) > Tail(200, 20000) / 2);
    }
}

/// <summary>A compressor that listens to another bus's side-chain input, in the running library.</summary>
public sealed class VaelSidechainTests : IDisposable
{
    public VaelSidechainTests()
    {
        var config = VaelFixture.Config();
        config.Buses[1].Slots.Add(new EffectDef
        {
            Kind = EffectKind.Compressor,
            Defaults = { ((int)P.COMPRESSOR_PARAM_THRESHOLD, -20f), ((int)P.COMPRESSOR_PARAM_RATIO, 4f), ((int)P.COMPRESSOR_PARAM_SIDECHAIN_INPUT_BUS, 2f), ((int)P.COMPRESSOR_PARAM_SIDECHAIN_INPUT_SLOT, 2f) },
        });
        config.Buses[2].Slots.Add(new EffectDef { Kind = EffectKind.SidechainInput });
        VaelFixture.Start(ConfigImage.Write(config));
    }

    public void Dispose() => API.vaelRelease();

    [Fact]
    public void The_music_is_ducked_by_the_effects_bus_sound_or_by_the_test_tone_and_comes_back_without_them()
    {
        // The music, a 500 Hz sine at -26 dB, is under the compressor's threshold: its own sound never ducks it.
        using var musicImage = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(500, 1, 0.05, loop: true), category: 1, loop: true));
        API.vaelCreateBank(out var musicBank, musicImage.Pointer);
        API.vaelBankCreateSound(musicBank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        API.vaelSoundPlay(music, 0, 0);
        Assert.InRange(Level(VaelFixture.Render(0.5), 500), 0.048, 0.052);

        // A loud 2 kHz sound on the effects bus, a key 14 dB over the threshold, takes the music down.
        using var loudImage = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(2000, 1, 0.5), category: 4));
        API.vaelCreateBank(out var loudBank, loudImage.Pointer);
        API.vaelBankCreateSound(loudBank, out var loud, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        API.vaelSoundPlay(loud, 0, 0);
        var ducked = VaelFixture.Render(0.5);
        Assert.InRange(Level(ducked, 500), 0.005, 0.02);
        Assert.InRange(Level(ducked, 2000), 0.45, 0.55);
        Assert.InRange(Level(VaelFixture.Render(1.0), 500), 0.048, 0.052);

        // The test tone keys the compressor alone and is not heard.
        API.vaelGetBusHandle(out var effects, 2);
        API.vaelGetBusEffectHandle(effects, out var input, 2);
        VaelFixture.Check(API.vaelEffectSetParameter(input, P.SIDECHAIN_INPUT_PARAM_TEST_TONE_LEVEL, 0.5f, 0));
        var toned = VaelFixture.Render(0.5);
        Assert.InRange(Level(toned, 500), 0.005, 0.02);
        Assert.True(Level(toned, 1000) < 1e-3);
    }

    /// <summary>The level of one frequency in the last 0.3 s of a rendered stretch, on the left.</summary>
    private static double Level(float[] stereo, double hertz)
    {
        var left = new float[stereo.Length / 2];
        for (var f = 0; f < left.Length; f++)
        {
            left[f] = stereo[f * 2];
        }
        var seconds = left.Length / (double)Mixer.SampleRate;
        return VaelEffectTests.Amplitude(left, hertz, seconds - 0.3, seconds);
    }
}
