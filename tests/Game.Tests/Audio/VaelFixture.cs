using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Vael;
using Vael.Format;
using VAEL;

namespace Game.Tests.Audio;

/// <summary>Small images for the middleware's tests: a configuration of the game's categories and banks of pure tones.</summary>
internal static class VaelFixture
{
    public const int Rate = 48000;

    public static ConfigDef Config() => new()
    {
        Categories =
        {
            new CategoryDef { Number = 0, Name = "Master", Bus = 0 },
            new CategoryDef { Number = 1, Name = "Music_Tevik", Parent = 0, Bus = 1 },
            new CategoryDef { Number = 3, Name = "Se_System_Master", Parent = 0, Bus = 0 },
            new CategoryDef { Number = 4, Name = "Se_Battle_Master", Parent = 0, Bus = 2 },
        },
        Buses =
        {
            new BusDef { Number = 0, Name = "Master" },
            new BusDef { Number = 1, Name = "Music", Output = 0, Slots = { new EffectDef { Kind = EffectKind.Filter } } },
            new BusDef { Number = 2, Name = "Effects", Output = 0, Slots = { new EffectDef { Kind = EffectKind.Reverb }, new EffectDef { Kind = EffectKind.FourierAnalysis } } },
        },
        Presets =
        {
            new PresetDef { Number = 0, Name = "Off" },
            new PresetDef { Number = 1, Name = "Cave", Settings = { (2, 0, (int)VAEL_EFFECT_PARAMETER_TYPES.REVERB_PARAM_WET_VOLUME, 0.5f) } },
        },
    };

    /// <summary>A sine of a frequency and length (seconds), full scale times <paramref name="level"/>.</summary>
    public static MaterialDef Sine(double hertz, double seconds, double level = 0.5, bool loop = false, int rate = Rate)
    {
        var frames = (int)(seconds * rate);
        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (short)Math.Round(Math.Sin(2 * Math.PI * hertz * i / rate) * level * 32767);
        }
        return new MaterialDef { SampleRate = rate, Samples = samples, LoopEnd = loop ? frames : 0 };
    }

    /// <summary>A sound bank whose sound 0 plays the material.</summary>
    public static byte[] ToneBank(MaterialDef material, int category = 3, bool loop = false, float volume = 1f) => BankImage.Write(new BankDef
    {
        Kind = ImageKind.SoundBank,
        Materials = { material },
        Sounds = { new SoundDef { Number = 0, Name = "tone", Category = category, Volume = volume, Loop = loop, Materials = { 0 } } },
    });

    /// <summary>
    /// A music bank of one music: two sections of one bar at 120 beats a minute (a bar is 2 s, a unit 1/8 s), two
    /// layers on a looped square-ish tone, and two modes (both layers; the first only). With markers, marker 0 is at
    /// unit 8 of the intro and at units 4 and 12 of the loop, marker 3 at unit 12 of the intro.
    /// </summary>
    public static byte[] MusicBank(bool markers = false)
    {
        var bank = new BankDef { Kind = ImageKind.MusicBank, Materials = { Sine(440, 0.1, 1.0, loop: true) } };
        bank.Instruments.Add(new InstrumentDef { Number = 0, Name = "sine", Material = 0, BaseTone = 69, Attack = 0.001f, Decay = 0.001f, Sustain = 1f, Release = 0.001f, PlayLength = 0.25f });
        var music = new MusicDef { Number = 0, Name = "test", Category = 1, Tempo = 120, BeatsPerBar = 4, UnitsPerBeat = 4 };
        music.Layers.Add(new LayerDef { Name = "lead", Instrument = 0 });
        music.Layers.Add(new LayerDef { Name = "bass", Instrument = 0 });
        foreach (var (name, next) in new[] { ("Intro", 1), ("Loop", 1) })
        {
            var section = new SectionDef { Name = name, Bars = 1, Next = next };
            for (var beat = 0; beat < 4; beat++)
            {
                section.Notes.Add(new NoteDef { Layer = 0, Velocity = 127, Tone = 69, Instrument = -1, Start = beat * 4, Length = 4 });
            }
            section.Notes.Add(new NoteDef { Layer = 1, Velocity = 127, Tone = 57, Instrument = -1, Start = 0, Length = 16 });
            music.Sections.Add(section);
        }
        music.Modes.Add(new ModeDef { Name = "Full", LayerGains = new[] { 1f, 1f } });
        music.Modes.Add(new ModeDef { Name = "Calm", LayerGains = new[] { 1f, 0f } });
        music.Sections[0].Notes.Sort((a, b) => a.Start.CompareTo(b.Start));
        if (markers)
        {
            music.Sections[0].Markers.AddRange(new[] { new MarkerDef { Index = 0, Unit = 8 }, new MarkerDef { Index = 3, Unit = 12 } });
            music.Sections[1].Markers.AddRange(new[] { new MarkerDef { Index = 0, Unit = 4 }, new MarkerDef { Index = 0, Unit = 12 } });
        }
        bank.Musics.Add(music);
        return BankImage.Write(bank);
    }

    /// <summary>Starts the middleware with a configuration image (the test configuration unless given).</summary>
    public static void Start(byte[]? config = null)
    {
        if (API.vaelIsActive())
        {
            API.vaelRelease();
        }
        using var block = new NativeBytes(config ?? ConfigImage.Write(Config()));
        Check(API.vaelInitialize(block.Pointer, 16, 1, 96, 32, 4, 8, 64, 1024, false, false));
    }

    public static void Check(int result)
    {
        if (result < 0)
        {
            throw new InvalidOperationException("the middleware answered " + result);
        }
    }

    /// <summary>Mixes the next seconds of output.</summary>
    public static float[] Render(double seconds)
    {
        var buffer = new float[(int)Math.Round(seconds * Rate) * 2];
        VaelOutput.Render(buffer);
        return buffer;
    }

    /// <summary>The largest magnitude of one channel (0 left, 1 right) in a stretch of frames.</summary>
    public static float Peak(float[] stereo, int channel, int fromFrame = 0, int toFrame = int.MaxValue)
    {
        var peak = 0f;
        for (var f = fromFrame; f < Math.Min(toFrame, stereo.Length / 2); f++)
        {
            peak = Math.Max(peak, Math.Abs(stereo[(f * 2) + channel]));
        }
        return peak;
    }

    /// <summary>The dominant frequency of a stretch of one channel, by counting rising zero crossings.</summary>
    public static double Frequency(float[] stereo, int channel, int fromFrame, int toFrame)
    {
        var crossings = new List<int>();
        for (var f = fromFrame + 1; f < toFrame; f++)
        {
            if (stereo[((f - 1) * 2) + channel] < 0 && stereo[(f * 2) + channel] >= 0)
            {
                crossings.Add(f);
            }
        }
        return crossings.Count < 2 ? 0 : (crossings.Count - 1) * (double)Rate / (crossings[^1] - crossings[0]);
    }
}

/// <summary>Bytes copied into native memory for one call and freed after.</summary>
internal sealed class NativeBytes : IDisposable
{
    public NativeBytes(byte[] bytes)
    {
        Pointer = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, Pointer, bytes.Length);
    }

    public IntPtr Pointer { get; private set; }

    public void Dispose()
    {
        Marshal.FreeHGlobal(Pointer);
        Pointer = IntPtr.Zero;
    }
}
