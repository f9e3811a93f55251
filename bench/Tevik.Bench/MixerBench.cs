/*
 * Builds 34 sine tones, hands them to the middleware as looping sounds and a layered music, and
 * times renders of that mix against a hand-written sum of the same float arrays. Run makes the
 * tones and passes them to Start, which packs them into bank images in unmanaged memory and sets
 * everything playing. The first render is checked for sound, then Interleaved alternates the two
 * sides. The middleware must be started before a render and released before the bank images are
 * freed, which the finally block sees to.
 */
using System;
using System.Runtime.InteropServices;
using Vael;
using Vael.Format;
using VAEL;

namespace Tevik.Bench;

/// <summary>
/// Mixing one second of 48 kHz stereo with 32 sound effects and a music of two layers playing, beside the floor:
/// a plain loop that adds the same 34 sources' samples, times a gain, into the same stereo buffer. Reports the
/// ratio and the share of real time the mixer takes.
/// </summary>
internal static class MixerBench
{
    /// <summary>
    /// Serves both as the sample rate and as the number of frames in a render, so each tone and
    /// each pass of the floor covers exactly one second.
    /// </summary>
    private const int Rate = 48000;
    private const int Voices = 32;
    private const int Layers = 2;

    public static int Run(string[] args)
    {
        // An argument that is not a whole number throws here instead of falling back to 30, and at
        // least one round is needed because the summary reads the first timing.
        var rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var sources = new float[Voices + Layers][];
        for (var v = 0; v < sources.Length; v++)
        {
            // The pitches run from 220 Hz for the first source to 220 + 33 * 17 = 781 Hz for the
            // last, so no two sources are alike.
            sources[v] = Tone(220 + (v * 17), Rate);
        }
        var images = Start(sources);
        try
        {
            // Left and right samples alternate, so one second takes 96,000 floats.
            var output = new float[Rate * 2];
            var floorOutput = new float[Rate * 2];
            void Subject() => VaelOutput.Render(output);
            void Floor() => Sum(sources, floorOutput);
            Subject();
            if (Peak(output) <= 0)
            {
                Console.WriteLine("the mixer gave out silence: the bench is not measuring what it should");
                return 1;
            }
            // By default each side runs 5 untimed calls and 30 * 5 timed ones, far more than the
            // one second a tone holds, which is why the sounds have to loop.
            var result = Interleaved.Run(Subject, Floor, rounds, 5);
            Interleaved.Print("mixer: 32 voices and 2 music layers, one second of 48 kHz stereo", result, "mixer", "plain sum of the same samples");
            // Milliseconds over 1000, times 100, is a division by 10: a median of 25 ms prints as
            // 2.50 %.
            Console.WriteLine($"  {"share of real time",-28}: median {result.SubjectMedian / 10:F2} %  (one second is 1000 ms)");
            return 0;
        }
        finally
        {
            // The release comes before the blocks are freed, so the banks cannot be left referring
            // to freed memory.
            API.vaelRelease();
            foreach (var image in images)
            {
                Marshal.FreeHGlobal(image);
            }
        }
    }

    /// <summary>Starts the middleware and plays the 32 looping sounds and the two-layer music.</summary>
    private static IntPtr[] Start(float[][] sources)
    {
        var config = ConfigImage.Write(new ConfigDef
        {
            Categories = { new CategoryDef { Number = 0, Name = "Master" } },
            Buses = { new BusDef { Number = 0, Name = "Master" } },
        });
        var configImage = Copy(config);
        API.vaelInitialize(configImage, 64, 1, 96, 32, 0, 8, 64, 1024, false, false);
        Marshal.FreeHGlobal(configImage);

        var sounds = new BankDef { Kind = ImageKind.SoundBank };
        for (var v = 0; v < Voices; v++)
        {
            sounds.Materials.Add(Material(sources[v]));
            // The sound names its material by index, which holds because material v was added just
            // before it.
            sounds.Sounds.Add(new SoundDef { Number = v, Name = "voice" + v, Volume = 0.02f, Loop = true, Materials = { v } });
        }
        var music = new BankDef { Kind = ImageKind.MusicBank };
        var def = new MusicDef { Number = 0, Name = "bench", Tempo = 60, BeatsPerBar = 4, UnitsPerBeat = 4, Volume = 0.02f };
        // Next points back to index 0, this same section, so the music repeats.
        var section = new SectionDef { Name = "Loop", Bars = 1, Next = 0 };
        for (var l = 0; l < Layers; l++)
        {
            music.Materials.Add(Material(sources[Voices + l]));
            music.Instruments.Add(new InstrumentDef { Number = l, Name = "layer" + l, Material = l, BaseTone = 69, Attack = 0.001f, Decay = 0.001f, Sustain = 1f, Release = 0.01f });
            def.Layers.Add(new LayerDef { Name = "layer" + l, Instrument = l });
            // Length 16 is 4 beats of 4 units, the whole bar, and the tone equals the instrument's
            // BaseTone.
            section.Notes.Add(new NoteDef { Layer = (byte)l, Velocity = 127, Tone = 69, Instrument = -1, Start = 0, Length = 16 });
        }
        def.Sections.Add(section);
        // One gain for each layer: a change to Layers needs a matching change here.
        def.Modes.Add(new ModeDef { Name = "Full", LayerGains = new[] { 1f, 1f } });
        music.Musics.Add(def);

        var soundImage = Copy(BankImage.Write(sounds));
        var musicImage = Copy(BankImage.Write(music));
        API.vaelCreateBank(out var soundBank, soundImage);
        API.vaelCreateBank(out var musicBank, musicImage);
        for (var v = 0; v < Voices; v++)
        {
            API.vaelBankCreateSound(soundBank, out var sound, v, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
            API.vaelSoundPlay(sound, 0, 0);
        }
        API.vaelBankCreateMusic(musicBank, out var handle, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        API.vaelSoundPlay(handle, 0, 0);
        return new[] { soundImage, musicImage };
    }

    /// <summary>The floor: every source's next second of samples times its gain, added to both channels.</summary>
    private static void Sum(float[][] sources, float[] output)
    {
        // The loop below only adds, so without clearing, each call would pile onto the last one's
        // result.
        Array.Clear(output);
        foreach (var source in sources)
        {
            // Matches the Volume given to the sounds and the music in Start. 34 sources at 0.02
            // reach 0.68 at most.
            var gain = 0.02f;
            for (var i = 0; i < Rate; i++)
            {
                var s = source[i] * gain;
                output[i * 2] += s;
                output[(i * 2) + 1] += s;
            }
        }
    }

    /// <summary>One second of a tone, a whole number of cycles so it loops without a seam.</summary>
    private static float[] Tone(double hertz, int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (float)Math.Sin(2 * Math.PI * Math.Round(hertz) * i / frames);
        }
        return samples;
    }

    private static MaterialDef Material(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // Scaling by 32000 keeps a full-scale sample inside the 16-bit range of 32767, so the
            // cast cannot overflow.
            pcm[i] = (short)(samples[i] * 32000);
        }
        return new MaterialDef { SampleRate = Rate, Samples = pcm, LoopEnd = pcm.Length };
    }

    /// <summary>
    /// The caller owns the returned block and must free it with FreeHGlobal.
    /// </summary>
    private static IntPtr Copy(byte[] bytes)
    {
        var block = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, block, bytes.Length);
        return block;
    }

    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }
}
