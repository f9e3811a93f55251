using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vael;
using Vael.Format;
using VAEL;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The middleware on its own, through the game's binding, its output rendered into buffers.</summary>
public sealed class VaelMixerTests : IDisposable
{
    private readonly List<NativeBytes> images = new();

    public VaelMixerTests() => VaelFixture.Start();

    public void Dispose()
    {
        API.vaelRelease();
        images.ForEach(static i => i.Dispose());
    }

    [Fact]
    public void A_played_tone_sounds_at_its_volume_and_pitch_and_is_reclaimed_when_it_ends()
    {
        var (bank, sound) = Tone(VaelFixture.Sine(1000, 0.5, 0.5));
        Assert.Equal(VAEL_SOUND_STATE.READY, API.vaelSoundGetState(sound));
        API.vaelSoundSetVolume(sound, 0.5f, 0);
        API.vaelSoundSetPitch(sound, 2f, 0);
        API.vaelSoundPlay(sound, 0, 0);
        Assert.Equal(VAEL_SOUND_STATE.PLAYING, API.vaelSoundGetState(sound));

        var output = VaelFixture.Render(0.2);
        Assert.InRange(VaelFixture.Peak(output, 0), 0.24f, 0.26f);
        Assert.InRange(VaelFixture.Peak(output, 1), 0.24f, 0.26f);
        Assert.InRange(VaelFixture.Frequency(output, 0, 0, 9000), 1990, 2010);

        // At pitch 2 half a second of material lasts a quarter: it has ended and its object is gone.
        VaelFixture.Render(0.1);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(sound));
        Assert.Equal(0, API.vaelBankGetRefSoundCount(bank));
        Assert.Equal(0f, VaelFixture.Peak(VaelFixture.Render(0.05), 0));
        Assert.True(API.vaelResultFailed(API.vaelSoundSetVolume(sound, 1, 0)));
    }

    // A sound made after one of its bank has ended takes that voice again, in every value as a new sound of its
    // definition: nothing the ended one was set to carries over, and its old handle stays reclaimed.
    [Fact]
    public void A_sound_made_after_one_ended_takes_its_voice_again_as_new()
    {
        var (bank, first) = Tone(VaelFixture.Sine(1000, 0.05, 0.5));
        var mixer = Exports.Current!;
        var voice = mixer.Find<PcmSound>(first)!;
        API.vaelSoundSetVolume(first, 0.25f, 0);
        API.vaelSoundSetPitch(first, 1.5f, 0);
        API.vaelSoundSetPanning(first, -0.5f, 0);
        API.vaelSoundPlay(first, 0.01f, 0);
        VaelFixture.Render(0.2);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(first));

        VaelFixture.Check(API.vaelBankCreateSound(bank, out var second, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        var renewed = mixer.Find<PcmSound>(second)!;
        Assert.Same(voice, renewed);
        Assert.NotEqual(first, second);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(first));
        Assert.Equal(VAEL_SOUND_STATE.READY, API.vaelSoundGetState(second));
        var def = mixer.Find<Bank>(bank)!.Definition.Sounds[0];
        // Made as the entry point makes one: with the external id it is given.
        var fresh = new PcmSound(mixer.Find<Bank>(bank)!, def, mixer.CategoryFor(def.Category)) { ExternalId = Define.VAEL_INVALID_EXTERNAL_ID };
        for (var type = typeof(PcmSound); type != typeof(object); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains(nameof(SoundObject.Handle), StringComparison.Ordinal))
                {
                    continue;
                }
                var (made, reused) = (field.GetValue(fresh), field.GetValue(renewed));
                if (made is Array array)
                {
                    Assert.Equal(array, (Array)reused!);
                    continue;
                }
                Assert.True(Equals(made, reused), $"{field.Name}: a new sound has {made}, the renewed one {reused}");
            }
        }

        // It plays as the new sound it is: at full volume, in the middle, at its own pitch.
        API.vaelSoundPlay(second, 0, 0);
        var output = VaelFixture.Render(0.03);
        Assert.InRange(VaelFixture.Peak(output, 0), 0.49f, 0.51f);
        Assert.InRange(VaelFixture.Peak(output, 1), 0.49f, 0.51f);
    }

    // The first sounds of a middleware just started take voices made with it, and the actions of what every play sets
    // are made with its state: making the session's first sounds, setting them and playing them makes nothing (the
    // title's first cursor move, a session's first battle), as it makes nothing for every later sound.
    [Fact]
    public void The_first_sounds_after_the_start_make_nothing_as_they_are_made_set_and_played()
    {
        static void PlayFew(ulong bank)
        {
            for (var i = 0; i < 4; i++)
            {
                VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
                VaelFixture.Check(API.vaelSoundSetVolume(sound, 0.5f, 0));
                VaelFixture.Check(API.vaelSoundSetPitch(sound, 1.25f, 0));
                VaelFixture.Check(API.vaelSoundSetPanning(sound, -0.25f, 0));
                VaelFixture.Check(API.vaelSoundPlay(sound, 0, 0));
            }
        }

        // The path's code run once, on a middleware of its own.
        PlayFew(Tone(VaelFixture.Sine(700, 0.05, 0.5)).Bank);
        VaelFixture.Start();
        var (bank, first) = Tone(VaelFixture.Sine(700, 0.05, 0.5));
        VaelFixture.Check(API.vaelSoundStop(first, 0));
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFew(bank);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, "the first sounds of the session made " + made + " B");
        Assert.InRange(VaelFixture.Peak(VaelFixture.Render(0.02), 0), 0.1f, 2f);
    }

    [Fact]
    public void The_sample_store_gives_back_only_the_length_asked_and_lets_its_oldest_go_past_its_bound()
    {
        var store = new SampleStore<float>(8, 400);
        var kept = new[] { new float[100], new float[100], new float[100], new float[100], new float[100] };
        store.Give(new float[101]);
        Assert.Equal(0, store.Held);
        foreach (var array in kept)
        {
            store.Give(array);
        }
        Assert.Equal(400, store.Held);
        Assert.Equal(60, store.Take(60).Length);
        var taken = new[] { store.Take(100), store.Take(100), store.Take(100), store.Take(100) };
        Assert.Equal(new[] { 1, 2, 3, 4 }, taken.Select(t => Array.IndexOf(kept, t)).Order());
        Assert.Equal(-1, Array.IndexOf(kept, store.Take(100)));
        Assert.Equal(0, store.Held);

        // Out of places, the longest waiting goes too.
        var few = new SampleStore<short>(2, 400);
        var (x, y, z) = (new short[10], new short[20], new short[30]);
        few.Give(x);
        few.Give(y);
        few.Give(z);
        Assert.Equal(50, few.Held);
        Assert.NotSame(x, few.Take(10));
        Assert.Same(z, few.Take(30));
    }

    // A sound whose bank is made again at each play: its image's floats wait for it, and a bank of another image of the
    // same length (which the store by length would have handed them to) takes new ones and plays its own tone.
    [Fact]
    public void A_bank_made_again_from_its_image_turns_its_samples_into_the_floats_its_last_bank_had()
    {
        var mixer = Exports.Current!;
        using var low = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(440, 0.5, 0.5)));
        using var high = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(880, 0.5, 0.5)));
        ulong Made(NativeBytes image)
        {
            VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
            return bank;
        }

        var first = Made(low);
        var floats = mixer.Find<Bank>(first)!.Materials[0].Data;
        API.vaelBankDestroy(first, false);
        var other = Made(high);
        Assert.NotSame(floats, mixer.Find<Bank>(other)!.Materials[0].Data);
        Assert.Equal(floats.Length, mixer.Find<Bank>(other)!.Materials[0].Data.Length);
        var again = Made(low);
        Assert.Same(floats, mixer.Find<Bank>(again)!.Materials[0].Data);

        foreach (var (bank, hertz) in new[] { (again, 440), (other, 880) })
        {
            VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            API.vaelSoundPlay(sound, 0, 0);
            var output = VaelFixture.Render(0.3);
            API.vaelSoundStop(sound, 0);
            VaelFixture.Render(0.05);
            Assert.InRange(VaelFixture.Peak(output, 0, 2000), 0.49f, 0.51f);
            Assert.InRange(VaelFixture.Frequency(output, 0, 2000, 12000), hertz - 5, hertz + 5);
        }
    }

    // A map's load has the floats of its events' sounds made ahead: the first bank of such an image mixes them, and an
    // image that does not read is refused without a word (the bank's own making reports it).
    [Fact]
    public void Floats_made_ahead_of_a_bank_are_the_ones_its_first_bank_mixes()
    {
        var mixer = Exports.Current!;
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(440, 0.5, 0.5)));
        VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer));
        VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer));
        Assert.Equal(24000, mixer.ImageFloats.Held);
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        Assert.Equal(0, mixer.ImageFloats.Held);
        VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.3);
        Assert.InRange(VaelFixture.Peak(output, 0, 2000), 0.49f, 0.51f);
        Assert.InRange(VaelFixture.Frequency(output, 0, 2000, 12000), 435, 445);

        var reports = new List<string>();
        var previous = VaelLog.Sink;
        VaelLog.Sink = reports.Add;
        try
        {
            var lying = VaelFixture.ToneBank(VaelFixture.Sine(500, 0.1));
            lying[20] ^= 0x7F;
            using var damaged = new NativeBytes(lying);
            Assert.True(API.vaelResultFailed(API.vaelBankPrepareSamples(damaged.Pointer)));
            Assert.Empty(reports);
            Assert.Equal(0, mixer.ImageFloats.Held);
        }
        finally
        {
            VaelLog.Sink = previous;
        }
    }

    // An image's bank is made ahead with its floats and waits as a destroyed one does: the image's first bank is that
    // bank live again (nothing of it read at the play); an image whose bank waits already, its floats gone, has only
    // its floats made again, and its next bank still plays its own samples.
    [Fact]
    public void An_images_bank_made_ahead_is_its_first_bank_and_waits_once()
    {
        var mixer = Exports.Current!;
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(440, 0.5, 0.5)));
        VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer, out var print));
        var ahead = Assert.Single(mixer.SpareBanks);
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        Assert.Same(ahead, mixer.Find<Bank>(bank));
        Assert.Empty(mixer.SpareBanks);
        VaelFixture.Check(API.vaelBankDestroy(bank, false));
        mixer.ImageFloats.Free(mixer.ImageFloats.Claim(print), mixer.FloatSamples);
        Assert.False(API.vaelBankSamplesWait(print));

        VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer));
        Assert.Same(ahead, Assert.Single(mixer.SpareBanks));
        Assert.True(API.vaelBankSamplesWait(print));
        VaelFixture.Check(API.vaelCreateBank(out var again, image.Pointer));
        Assert.Same(ahead, mixer.Find<Bank>(again));
        VaelFixture.Check(API.vaelBankCreateSound(again, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.3);
        Assert.InRange(VaelFixture.Peak(output, 0, 2000), 0.49f, 0.51f);
        Assert.InRange(VaelFixture.Frequency(output, 0, 2000, 12000), 435, 445);
    }

    // The asset store's workers make the floats of the banks they read while the main thread makes and destroys other
    // banks and a block is mixed: an image asked of several workers at once gets one waiting bank and one set of
    // floats, and each image's first bank plays its own tone.
    [Fact]
    public void Floats_made_on_several_threads_at_once_wait_once_for_each_image_and_play_as_their_own()
    {
        var mixer = Exports.Current!;
        var tones = new[] { 300, 420, 560, 700 };
        var prepared = tones.Select(t => new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(t, 0.25, 0.5)))).ToArray();
        images.AddRange(prepared);
        using var other = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(1000, 0.05, 0.5)));
        using var start = new System.Threading.Barrier(9);
        var workers = Enumerable.Range(0, 8).Select(w => new System.Threading.Thread(() =>
        {
            start.SignalAndWait();
            for (var round = 0; round < 4; round++)
            {
                foreach (var image in prepared)
                {
                    VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer));
                }
            }
        })).ToArray();
        Array.ForEach(workers, static w => w.Start());
        start.SignalAndWait();
        for (var i = 0; i < 20; i++)
        {
            VaelFixture.Check(API.vaelCreateBank(out var bank, other.Pointer));
            VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            API.vaelSoundPlay(sound, 0, 0);
            VaelFixture.Render(0.01);
            VaelFixture.Check(API.vaelBankDestroy(bank, false));
        }
        Array.ForEach(workers, static w => w.Join());

        Assert.Equal((tones.Length * 12000) + 2400, mixer.ImageFloats.Held);
        Assert.Equal(tones.Length + 1, mixer.SpareBanks.Count);
        for (var t = 0; t < tones.Length; t++)
        {
            VaelFixture.Check(API.vaelCreateBank(out var bank, prepared[t].Pointer));
            Assert.Contains(mixer.Find<Bank>(bank), mixer.Banks);
            VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            API.vaelSoundPlay(sound, 0, 0);
            var output = VaelFixture.Render(0.2);
            Assert.InRange(VaelFixture.Peak(output, 0, 1000), 0.49f, 0.51f);
            Assert.InRange(VaelFixture.Frequency(output, 0, 1000, 9000), tones[t] - 5, tones[t] + 5);
            VaelFixture.Check(API.vaelBankDestroy(bank, false));
        }
        Assert.Equal(tones.Length + 1, mixer.SpareBanks.Count);
    }

    // A later load asks by the print the first one was given whether an image's floats still wait: while they wait,
    // while a bank of the image mixes (they wait again once it goes), and no more once they went to make room.
    [Fact]
    public void The_print_of_an_image_made_ahead_tells_whether_its_floats_still_wait_for_its_bank()
    {
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(440, 0.5, 0.5)));
        VaelFixture.Check(API.vaelBankPrepareSamples(image.Pointer, out var print));
        Assert.NotEqual(0UL, print);
        Assert.True(API.vaelBankSamplesWait(print));
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        Assert.True(API.vaelBankSamplesWait(print));
        VaelFixture.Check(API.vaelBankDestroy(bank, false));
        Assert.True(API.vaelBankSamplesWait(print));
        for (var i = 0; i < 64; i++)
        {
            using var other = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(200 + i, 0.01)));
            VaelFixture.Check(API.vaelBankPrepareSamples(other.Pointer));
        }
        Assert.False(API.vaelBankSamplesWait(print));
        Assert.False(API.vaelBankSamplesWait(0));

        var lying = VaelFixture.ToneBank(VaelFixture.Sine(500, 0.1));
        lying[20] ^= 0x7F;
        using var damaged = new NativeBytes(lying);
        Assert.True(API.vaelResultFailed(API.vaelBankPrepareSamples(damaged.Pointer, out var none)));
        Assert.Equal(0UL, none);
    }

    // A sound's bank made again at each of its plays: the destroyed bank waits for its image and is made live again
    // under a new handle, its records not read again, and plays its own samples as a new bank would; another image's
    // bank is made new, and a bank asked to go twice goes once.
    [Fact]
    public void A_bank_made_again_from_a_destroyed_ones_image_is_that_bank_live_again_and_plays_as_a_new_one()
    {
        var mixer = Exports.Current!;
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(440, 0.5, 0.5)));
        using var other = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(660, 0.5, 0.25)));
        VaelFixture.Check(API.vaelCreateBank(out var first, image.Pointer));
        var bank = mixer.Find<Bank>(first)!;
        VaelFixture.Check(API.vaelBankDestroy(first, false));
        Assert.True(API.vaelResultFailed(API.vaelBankDestroy(first, false)));
        Assert.Equal(new[] { bank }, mixer.SpareBanks);
        VaelFixture.Check(API.vaelCreateBank(out var second, other.Pointer));
        Assert.NotSame(bank, mixer.Find<Bank>(second));
        VaelFixture.Check(API.vaelCreateBank(out var again, image.Pointer));
        Assert.Same(bank, mixer.Find<Bank>(again));
        Assert.NotEqual(first, again);
        Assert.Null(mixer.Find<Bank>(first));
        Assert.Empty(mixer.SpareBanks);

        foreach (var (handle, peak, pitch) in new[] { (again, 0.5f, 440), (second, 0.25f, 660) })
        {
            VaelFixture.Check(API.vaelBankCreateSound(handle, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            API.vaelSoundPlay(sound, 0, 0);
            var output = VaelFixture.Render(0.3);
            Assert.InRange(VaelFixture.Peak(output, 0, 2000), peak - 0.01f, peak + 0.01f);
            Assert.InRange(VaelFixture.Frequency(output, 0, 2000, 12000), pitch - 5, pitch + 5);
            VaelFixture.Render(0.3);
        }
    }

    // A battle holds three tunes at once (the field's paused, its own, the fanfare) and may have a fourth ending: a
    // session's musics, as many at once, are the mixer's spares made new (the boot's title music comes back to them
    // as it ends), so a first won battle makes none on its frame.
    [Fact]
    public void Four_musics_at_once_are_made_from_the_mixers_spares()
    {
        var mixer = Exports.Current!;
        using var image = new NativeBytes(VaelFixture.MusicBank());
        VaelFixture.Check(API.vaelCreateBank(out var title, image.Pointer));
        VaelFixture.Check(API.vaelBankCreateMusic(title, out _, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        VaelFixture.Check(API.vaelBankDestroy(title, false));
        var spares = mixer.SpareMusics.ToArray();
        Assert.Equal(Mixer.MusicSparesMadeAhead, spares.Length);

        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        var made = new MusicObject[4];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < made.Length; i++)
        {
            VaelFixture.Check(API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            made[i] = mixer.Find<MusicObject>(music)!;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(spares.OrderBy(RuntimeHelpers.GetHashCode), made.OrderBy(RuntimeHelpers.GetHashCode));
        Assert.True(bytes == 0, $"four musics made {bytes} B");
    }

    // A tune's bank is made at each of its plays too: destroyed while its notes sound, its music ends with them and
    // the bank waits for its image; made again it is that bank live again (its sections and notes not read again) and
    // its music plays as its first play did. A bank destroyed while a block is mixed still sounds to the block's end:
    // asked for meanwhile, its image gets a bank of its own.
    [Fact]
    public void A_tunes_bank_made_again_is_the_destroyed_one_once_nothing_of_it_sounds_and_plays_as_its_first_play()
    {
        var mixer = Exports.Current!;
        using var image = new NativeBytes(VaelFixture.MusicBank());
        float[] Play(ulong bank, double seconds)
        {
            VaelFixture.Check(API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
            VaelFixture.Check(API.vaelMusicPlayFrom(music, 0, 0, 0, 0));
            return VaelFixture.Render(seconds);
        }

        VaelFixture.Check(API.vaelCreateBank(out var first, image.Pointer));
        var bank = mixer.Find<Bank>(first)!;
        var heard = Play(first, 0.4);
        Assert.True(mixer.NoteVoices > 0);
        VaelFixture.Check(API.vaelBankDestroy(first, false));
        Assert.Equal((0, 0), (mixer.NoteVoices, mixer.LiveCount));
        Assert.Equal(new[] { bank }, mixer.SpareBanks);
        VaelFixture.Render(0.5);

        VaelFixture.Check(API.vaelCreateBank(out var again, image.Pointer));
        Assert.Same(bank, mixer.Find<Bank>(again));
        var replayed = Play(again, 0.4);
        Assert.InRange(VaelFixture.Peak(heard, 0), 0.1f, 4f);
        Assert.Equal(heard.Length, replayed.Length);
        for (var i = 0; i < heard.Length; i++)
        {
            Assert.True(Math.Abs(heard[i] - replayed[i]) < 1e-4f, "sample " + i + ": " + heard[i] + " first, " + replayed[i] + " made again");
        }

        ulong during = 0;
        mixer.InsideBlock = () =>
        {
            mixer.InsideBlock = null;
            VaelFixture.Check(API.vaelBankDestroy(again, false));
            VaelFixture.Check(API.vaelCreateBank(out during, image.Pointer));
        };
        VaelFixture.Render(0.01);
        Assert.NotSame(bank, mixer.Find<Bank>(during));
        Assert.Equal(new[] { bank }, mixer.SpareBanks);
        Assert.InRange(VaelFixture.Peak(Play(during, 0.4), 0), 0.1f, 4f);
    }

    // A bank of several materials (a tune's, one an instrument) destroyed: its floats wait under its image with
    // nothing made, as a one-material bank's do (a tune's end on the way to a new map or the title).
    [Fact]
    public void A_bank_of_many_materials_destroyed_keeps_its_floats_with_nothing_made()
    {
        var mixer = Exports.Current!;
        using var one = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(300, 0.05)));
        var many = new BankDef { Kind = ImageKind.SoundBank, Sounds = { new SoundDef { Number = 0, Name = "switch", Category = 3 } } };
        for (var i = 0; i < 6; i++)
        {
            many.Materials.Add(VaelFixture.Sine(400 + (100 * i), 0.05));
            many.Sounds[0].Materials.Add(i);
        }
        using var image = new NativeBytes(BankImage.Write(many));
        // The path's code run once, on a bank of one material.
        VaelFixture.Check(API.vaelCreateBank(out var warm, one.Pointer));
        VaelFixture.Check(API.vaelBankDestroy(warm, false));
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        var floats = mixer.Find<Bank>(bank)!.Materials.Select(static m => m.Data).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        VaelFixture.Check(API.vaelBankDestroy(bank, false));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(made == 0, "destroying a bank of six materials made " + made + " B");
        VaelFixture.Check(API.vaelCreateBank(out var again, image.Pointer));
        Assert.Equal(floats, mixer.Find<Bank>(again)!.Materials.Select(static m => m.Data), ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void Floats_kept_by_image_stay_in_their_bound_the_longest_waiting_going_to_the_store_by_length()
    {
        var store = new SampleStore<float>(8, 1000);
        var kept = new ImageFloats(2, 400);
        static List<LoadedMaterial> Bank(int length) => new() { new LoadedMaterial(new MaterialDef(), new float[length]) };
        var (a, b, c) = (Bank(100), Bank(100), Bank(50));
        Assert.False(kept.Keep(1, Bank(101), store));
        Assert.False(kept.Keep(0, a, store));
        Assert.True(kept.Keep(1, a, store));
        Assert.True(kept.Keep(2, b, store));
        Assert.Equal(0, store.Held);

        // Out of places: the longest waiting goes to the store.
        Assert.True(kept.Keep(3, c, store));
        Assert.Equal((150, 100), (kept.Held, store.Held));
        Assert.Equal(-1, kept.Claim(1));
        Assert.Same(a[0].Data, store.Take(100));
        var place = kept.Claim(2);
        Assert.Equal(-1, kept.Claim(2));
        Assert.Null(kept.Take(place, 0, 99));
        Assert.Same(b[0].Data, kept.Take(place, 0, 100));
        kept.Free(place, store);
        Assert.Equal((50, 0), (kept.Held, store.Held));
    }

    [Fact]
    public void A_change_asked_for_while_a_block_is_mixed_waits_for_its_end_and_the_caller_does_not()
    {
        var (bank, sound) = Tone(VaelFixture.Sine(500, 1, 0.8, loop: true), loop: true);
        API.vaelSoundPlay(sound, 0, 0);
        var mixer = Exports.Current!;
        var asked = 0;
        float during = -1;
        mixer.InsideBlock = () =>
        {
            if (asked++ > 0)
            {
                return;
            }
            // The game's thread asks while this block is being mixed: its calls answer at once.
            var game = new System.Threading.Thread(() =>
            {
                API.vaelSoundSetVolume(sound, 0f, 0);
                API.vaelSoundGetVolume(sound, out during);
            });
            game.Start();
            Assert.True(game.Join(Host.HostWork.HangLimit), "a call waited for the block");
        };

        var output = VaelFixture.Render(Mixer.BlockFrames * 3 / (double)VaelFixture.Rate);
        mixer.InsideBlock = null;
        // The block being mixed kept its volume; the next one glides to the change, the one after is silent.
        Assert.Equal(1f, during);
        Assert.InRange(VaelFixture.Peak(output, 0, 0, Mixer.BlockFrames), 0.79f, 0.81f);
        Assert.Equal(0f, VaelFixture.Peak(output, 0, Mixer.BlockFrames * 2));
        API.vaelSoundGetVolume(sound, out var after);
        Assert.Equal(0f, after);

        // A bank destroyed while a block is mixed loses its handle at once and its sounds after the block.
        mixer.InsideBlock = () => Assert.True(API.vaelResultSucceeded(API.vaelBankDestroy(bank, false)));
        VaelFixture.Render(0.01);
        mixer.InsideBlock = null;
        Assert.Equal((false, VAEL_SOUND_STATE.INVALID), (API.vaelBankIsValid(bank), API.vaelSoundGetState(sound)));
        Assert.Equal(0, mixer.LiveCount);
    }

    [Fact]
    public void A_silent_bus_still_gives_out_its_reverb_tail_and_then_nothing()
    {
        Assert.True(API.vaelResultSucceeded(API.vaelSetEffectPreset(1, 0)));
        var (_, sound) = Tone(VaelFixture.Sine(800, 0.05, 0.8), category: 4);
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.2);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(sound));
        // The sound ended at 0.05 s; the reverb goes on sounding after it.
        Assert.True(VaelFixture.Peak(output, 0, (int)(0.1 * VaelFixture.Rate)) > 1e-3f);
        var later = VaelFixture.Render(6);
        Assert.Equal(0f, VaelFixture.Peak(later, 0, 5 * VaelFixture.Rate));
    }

    [Fact]
    public void A_fade_reaches_its_target_in_its_time()
    {
        var (_, sound) = Tone(VaelFixture.Sine(500, 3, 0.8, loop: true), loop: true);
        API.vaelSoundPlay(sound, 1f, 0);
        var output = VaelFixture.Render(1.5);
        Assert.InRange(VaelFixture.Peak(output, 0, 23000, 25000), 0.36f, 0.44f);
        Assert.InRange(VaelFixture.Peak(output, 0, 48000, 50000), 0.79f, 0.81f);

        API.vaelSoundSetVolume(sound, 0.25f, 0.5f);
        output = VaelFixture.Render(1);
        Assert.InRange(VaelFixture.Peak(output, 0, 11000, 13000), 0.49f, 0.56f);
        Assert.InRange(VaelFixture.Peak(output, 0, 25000, 48000), 0.19f, 0.21f);
        API.vaelSoundGetVolume(sound, out var volume);
        Assert.Equal(0.25f, volume);

        API.vaelSoundStop(sound, 0.5f);
        VaelFixture.Render(0.25);
        Assert.Equal(VAEL_SOUND_STATE.PLAYING, API.vaelSoundGetState(sound));
        VaelFixture.Render(0.3);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(sound));
    }

    [Fact]
    public void Category_and_master_volumes_multiply()
    {
        var (_, sound) = Tone(VaelFixture.Sine(500, 2, 0.8, loop: true), category: 3, loop: true);
        API.vaelSoundPlay(sound, 0, 0);
        API.vaelGetCategoryHandle(out var system, 3);
        API.vaelGetCategoryHandle(out var master, 0);
        API.vaelCategorySetVolume(system, 0.5f, 0);
        API.vaelCategorySetVolume(master, 0.5f, 0);
        API.vaelSetMasterVolume(0.5f, 0);
        Assert.InRange(VaelFixture.Peak(VaelFixture.Render(0.2), 0, 2000), 0.099f, 0.101f);
        API.vaelCategorySetVolume(master, 1f, 0);
        API.vaelSetMasterVolume(1f, 0);
        Assert.InRange(VaelFixture.Peak(VaelFixture.Render(0.2), 0, 2000), 0.399f, 0.401f);
    }

    [Fact]
    public void A_suspended_sound_holds_its_place_and_goes_on_when_resumed()
    {
        var (_, sound) = Tone(VaelFixture.Sine(500, 1, 0.5));
        API.vaelSoundPlay(sound, 0, 0);
        VaelFixture.Render(0.25);
        API.vaelSoundSuspend(sound, 0);
        Assert.Equal(VAEL_SOUND_STATE.PAUSED, API.vaelSoundGetState(sound));
        Assert.Equal(0f, VaelFixture.Peak(VaelFixture.Render(2), 0));
        API.vaelSoundResume(sound, 0);
        API.vaelSoundGetElapsedTime(sound, out var elapsed);
        Assert.Equal(0.25f, elapsed, 2);
        Assert.True(VaelFixture.Peak(VaelFixture.Render(0.5), 0) > 0.4f);

        // The whole middleware suspended gives silence and moves nothing.
        API.vaelSuspend();
        Assert.True(API.vaelIsSuspended());
        Assert.Equal(0f, VaelFixture.Peak(VaelFixture.Render(1), 0));
        API.vaelResume();
        Assert.Equal(VAEL_SOUND_STATE.PLAYING, API.vaelSoundGetState(sound));
        VaelFixture.Render(0.3);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(sound));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void Panning_lowers_the_far_side(float pan, float left, float right)
    {
        var (_, sound) = Tone(VaelFixture.Sine(500, 1, 0.5));
        API.vaelSoundSetPanning(sound, pan, 0);
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.2);
        Assert.Equal(0.5f * left, VaelFixture.Peak(output, 0, 1000), 2);
        Assert.Equal(0.5f * right, VaelFixture.Peak(output, 1, 1000), 2);
    }

    [Fact]
    public void The_cave_preset_leaves_a_tail_after_a_sound_ends()
    {
        float Tail(int preset)
        {
            API.vaelSetEffectPreset(preset, 0);
            var (_, sound) = Tone(VaelFixture.Sine(700, 0.2, 0.5), category: 4);
            API.vaelSoundPlay(sound, 0, 0);
            var output = VaelFixture.Render(0.6);
            VaelFixture.Render(3);
            return VaelFixture.Peak(output, 0, 14400);
        }

        Assert.Equal(0f, Tail(0));
        Assert.True(Tail(1) > 0.01f);
        Assert.True(API.vaelResultFailed(API.vaelSetEffectPreset(77, 0)));
    }

    [Fact]
    public void Music_runs_its_sections_at_its_tempo_and_switches_modes_on_the_beat()
    {
        using var image = new NativeBytes(VaelFixture.MusicBank());
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        VaelFixture.Check(API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        Assert.Equal(2, API.vaelGetNumSections(music));
        Assert.Equal(2, API.vaelGetNumModes(music));
        Assert.Equal(2, API.vaelGetNumLayers(music));
        VaelFixture.Check(API.vaelMusicPlayFrom(music, 0, 0, 0, 0));
        VaelFixture.Render(0.75);
        var just = API.vaelMusicGetJust(music);
        Assert.Equal((0, 1, 2), (just.bar, just.beat, just.unit));
        Assert.Equal(120f, API.vaelMusicGetTempo(music));
        Assert.Equal(16, API.vaelMusicGetUnitPerBar(music));

        // One bar of two seconds, then the loop section for ever.
        VaelFixture.Render(1.5);
        Assert.Equal(1, API.vaelMusicGetSectionIndex(music));
        VaelFixture.Render(4);
        Assert.Equal(1, API.vaelMusicGetSectionIndex(music));
        Assert.Equal(VAEL_SOUND_STATE.PLAYING, API.vaelSoundGetState(music));

        // "Calm" silences the bass layer (220 Hz): it waits for the next beat, then fades over one.
        var full = VaelFixture.Render(0.5);
        Assert.InRange(VaelFixture.Frequency(full, 0, 0, 24000), 200, 480);
        VaelFixture.Check(API.vaelMusicSetModeByName(music, "Calm"));
        Assert.Equal(VAEL_MODE_STATE.MODE_STATE_QUANTIZE, API.vaelMusicGetModeState(music));
        VaelFixture.Render(1.5);
        Assert.Equal(1, API.vaelMusicGetModeIndex(music));
        Assert.Equal(VAEL_MODE_STATE.MODE_STATE_READY, API.vaelMusicGetModeState(music));
        var calm = VaelFixture.Render(0.5);
        Assert.InRange(VaelFixture.Frequency(calm, 0, 0, 24000), 435, 445);
        Assert.True(API.vaelResultFailed(API.vaelMusicSetMode(music, 5)));
    }

    [Fact]
    public void A_next_section_waits_for_the_end_of_the_current_one()
    {
        using var image = new NativeBytes(VaelFixture.MusicBank());
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        VaelFixture.Check(API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        VaelFixture.Check(API.vaelMusicPlayFrom(music, 1, 0, 0, 0));
        VaelFixture.Check(API.vaelMusicSetNextSection(music, 0));
        Assert.Equal(VAEL_TRANSITION_STATE.TRANSITION_STATE_WAIT, API.vaelMusicGetTransitionState(music));
        Assert.Equal(0, API.vaelMusicGetNextSectionIndex(music));
        VaelFixture.Render(1.9);
        Assert.Equal(1, API.vaelMusicGetSectionIndex(music));
        VaelFixture.Render(0.2);
        Assert.Equal(0, API.vaelMusicGetSectionIndex(music));
        Assert.Equal(VAEL_TRANSITION_STATE.TRANSITION_STATE_READY, API.vaelMusicGetTransitionState(music));
        Assert.InRange(API.vaelMusicGetTransitionPlaySec(music), 0.05f, 0.15f);

        // A sync switches at the next bar.
        VaelFixture.Check(API.vaelMusicSyncToByName(music, "Loop", 0));
        Assert.InRange(API.vaelMusicGetRemainTimeSecBeforeSyncPoint(music), 1.8f, 2f);
        VaelFixture.Render(2);
        Assert.Equal(1, API.vaelMusicGetSectionIndex(music));
    }

    [Fact]
    public void An_instrument_waits_for_its_music_sync_point()
    {
        using var image = new NativeBytes(VaelFixture.MusicBank());
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        API.vaelMusicPlayFrom(music, 0, 0, 0, 0);
        VaelFixture.Render(0.1);
        VaelFixture.Check(API.vaelBankCreateInstrument(bank, out var instrument, 0, Define.VAEL_INVALID_EXTERNAL_ID));
        VaelFixture.Check(API.vaelInstrumentPlay(instrument, music, VaelSyncType.NEXT_BAR, 81, 0));
        Assert.InRange(API.vaelInstrumentGetQuantizedPlaySec(instrument), 1.99f, 2.01f);
        var timing = API.vaelInstrumentGetQuantizedTiming(instrument);
        Assert.Equal((0, 0, 0), (timing.bar, timing.beat, timing.unit));
        VaelFixture.Render(1);
        Assert.Equal(0f, API.vaelInstrumentGetPlaySec(instrument));
        VaelFixture.Render(1.1);
        Assert.True(API.vaelInstrumentGetPlaySec(instrument) > 0);
        VaelFixture.Render(1);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(instrument));
    }

    private static readonly List<(uint Type, int Marker, int Point, int Points)> heard = new();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Heard(uint type, API.MarkerInfo* marker, nint userData)
    {
        Assert.Equal(77, userData);
        heard.Add(marker == null ? (type, -1, -1, -1) : (type, marker->markerIndex, marker->pointIndex, marker->pointNum));
    }

    [Fact]
    public unsafe void A_music_reports_its_markers_as_it_passes_them_and_an_instrument_syncs_on_one()
    {
        heard.Clear();
        using var image = new NativeBytes(VaelFixture.MusicBank(markers: true));
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        VaelFixture.Check(API.vaelMusicSetCallback(music, (IntPtr)(delegate* unmanaged[Cdecl]<uint, API.MarkerInfo*, nint, void>)&Heard, 77));
        API.vaelMusicPlayFrom(music, 0, 0, 0, 0);
        VaelFixture.Render(0.25);
        Assert.Equal(new[] { (1u, -1, -1, -1) }, heard);

        // Marker 0 of the intro is at unit 8: one second in, beat 2 of bar 0.
        Assert.InRange(API.vaelMusicGetRemainTimeSecUntil(music, VaelSyncType.MARKER0, 0), 0.74f, 0.76f);
        Assert.InRange(API.vaelMusicGetRemainTimeSecUntil(music, VaelSyncType.MARKER3, 0), 1.24f, 1.26f);
        Assert.InRange(API.vaelMusicGetRemainTimeSecUntil(music, VaelSyncType.MARKER5, 0), 1.74f, 1.76f);
        VaelFixture.Check(API.vaelBankCreateInstrument(bank, out var instrument, 0, Define.VAEL_INVALID_EXTERNAL_ID));
        VaelFixture.Check(API.vaelInstrumentPlay(instrument, music, VaelSyncType.MARKER0, 81, 0));
        Assert.InRange(API.vaelInstrumentGetQuantizedPlaySec(instrument), 0.99f, 1.01f);
        var timing = API.vaelInstrumentGetQuantizedTiming(instrument);
        Assert.Equal((0, 2, 0), (timing.bar, timing.beat, timing.unit));
        VaelFixture.Render(0.74);
        Assert.Equal(0f, API.vaelInstrumentGetPlaySec(instrument));
        VaelFixture.Render(0.1);
        Assert.InRange(API.vaelInstrumentGetPlaySec(instrument), 0.07f, 0.1f);
        VaelFixture.Render(0.66);
        Assert.Equal(new[] { (1u, -1, -1, -1), (4u, 0, 0, 1), (4u, 3, 0, 1) }, heard);

        // Into the loop: its section change, then both points of its marker 0, each told which of the two it is.
        VaelFixture.Render(2.1);
        Assert.Equal(new[] { (3u, -1, -1, -1), (4u, 0, 0, 2), (4u, 0, 1, 2) }, heard.GetRange(3, heard.Count - 3));
        API.vaelSoundStop(music, 0);
        VaelFixture.Render(0.01);
        Assert.Equal((2u, -1, -1, -1), heard[^1]);
    }

    [Fact]
    public void A_source_to_the_right_of_the_listener_is_heard_on_the_right_and_fades_with_distance()
    {
        API.vaelLayInitialize();
        Assert.True(API.vaelLayIsActive());
        API.vaelLayListenerSetTransformation(0, 0, 0, 0, 0, 1, 0, 1, 0, false);
        using var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(500, 1, 0.5)));
        API.vaelCreateBank(out var bank, image.Pointer);
        var param = new SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM();
        param.InitializeParameter();
        param.audibleRange = 30;
        param.innerRange = 10;
        param.posX = 20;
        VaelFixture.Check(API.vaelLayCreateDynamicSoundObjectWithDetailParam(out var sound, bank, 0, ref param, Define.VAEL_INVALID_EXTERNAL_ID));
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.2);
        Assert.Equal(0f, VaelFixture.Peak(output, 0, 1000), 2);
        Assert.Equal(0.25f, VaelFixture.Peak(output, 1, 1000), 2);
    }

    private ulong PlacedTone(float x, float y, float z, float inner, float audible, float yThickness = 0, float interior = 0, float doppler = 0)
    {
        API.vaelLayInitialize();
        API.vaelLayListenerSetTransformation(0, 0, 0, 0, 0, 1, 0, 1, 0, false);
        var image = new NativeBytes(VaelFixture.ToneBank(VaelFixture.Sine(500, 1, 0.5, loop: true), loop: true));
        images.Add(image);
        API.vaelCreateBank(out var bank, image.Pointer);
        var param = new SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM();
        param.InitializeParameter();
        (param.audibleRange, param.innerRange, param.posX, param.posY, param.posZ) = (audible, inner, x, y, z);
        (param.yThickness, param.interiorFactor, param.dopplerFactor) = (yThickness, interior, doppler);
        VaelFixture.Check(API.vaelLayCreateDynamicSoundObjectWithDetailParam(out var sound, bank, 0, ref param, Define.VAEL_INVALID_EXTERNAL_ID));
        API.vaelSoundPlay(sound, 0, 0);
        return sound;
    }

    // A source 20 above the listener (inner range 10, audible 30) is half as loud unless its height reaches down;
    // one 5 to the right, inside the inner range, is heard on the right unless its interior factor spreads it round.
    [Theory]
    [InlineData(0, 20, 0, 0, 0.25, 0.25)]
    [InlineData(0, 20, 30, 0, 0.5, 0.5)]
    [InlineData(0, 20, 10, 0, 0.375, 0.375)]
    [InlineData(5, 0, 0, 0, 0, 0.5)]
    [InlineData(5, 0, 0, 0.5, 0.25, 0.5)]
    [InlineData(5, 0, 0, 1, 0.5, 0.5)]
    [InlineData(20, 0, 0, 1, 0, 0.25)]
    public void A_source_s_height_and_interior_factor_change_how_far_and_where_it_is_heard(float x, float y, float thickness, float interior, float left, float right)
    {
        PlacedTone(x, y, 0, 10, 30, thickness, interior);
        var output = VaelFixture.Render(0.1);
        Assert.Equal(left, VaelFixture.Peak(output, 0, 1000), 2);
        Assert.Equal(right, VaelFixture.Peak(output, 1, 1000), 2);
    }

    [Theory]
    [InlineData(1f, -3.43f, 555.6)]
    [InlineData(1f, 3.43f, 454.5)]
    [InlineData(0f, -3.43f, 500)]
    [InlineData(0.5f, -3.43f, 526.2)]
    public void A_moving_source_is_heard_higher_as_it_comes_and_lower_as_it_goes_by_its_doppler_factor(float factor, float step, double hertz)
    {
        // 100 ahead, moved along the line to the listener by a tenth of the speed of sound (a step each 0.1 s).
        var sound = PlacedTone(0, 0, 100, 150, 300, doppler: factor);
        VaelFixture.Render(0.1);
        API.vaelSoundSetPosition(sound, 0, 0, 100 + step, true);
        VaelFixture.Render(0.1);
        API.vaelSoundSetPosition(sound, 0, 0, 100 + (2 * step), true);
        var output = VaelFixture.Render(0.1);
        Assert.InRange(VaelFixture.Frequency(output, 0, 200, 4600), hertz - 3, hertz + 3);

        // Placed without a move, it stands still again.
        API.vaelSoundSetPosition(sound, 0, 0, 100, false);
        VaelFixture.Render(0.02);
        Assert.InRange(VaelFixture.Frequency(VaelFixture.Render(0.1), 0, 200, 4600), 497, 503);
    }

    // A stream bank keeps its samples in its file and reads them window by window (4096 bytes: 2048 frames) as the
    // sound plays: across the windows' seams, at a pitch that glides between frames, and round a loop.
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.37f, false)]
    [InlineData(0.71f, true)]
    [InlineData(1.9f, true)]
    public void A_streamed_bank_sounds_as_the_same_bank_read_whole_without_holding_its_samples(float pitch, bool loop)
    {
        var material = VaelFixture.Sine(700, 0.3, 0.5);
        if (loop)
        {
            (material.LoopStart, material.LoopEnd) = (3001, 9000);
        }
        var image = VaelFixture.ToneBank(material, loop: loop);
        var path = Path.Combine(Path.GetTempPath(), "vael-stream-" + Guid.NewGuid().ToString("N") + ".sab");
        File.WriteAllBytes(path, image);
        try
        {
            using var whole = new NativeBytes(image);
            VaelFixture.Check(API.vaelCreateBank(out var wholeBank, whole.Pointer));
            VaelFixture.Check(API.vaelCreateStreamBank(out var streamBank, path, 4096, 1, false));
            Assert.Empty(Exports.Current!.Find<Bank>(streamBank)!.Materials[0].Data);

            float[] Heard(ulong bank)
            {
                API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
                API.vaelSoundSetPitch(sound, pitch, 0);
                API.vaelSoundPlay(sound, 0, 0);
                var heard = VaelFixture.Render(0.5);
                API.vaelSoundStop(sound, 0);
                VaelFixture.Render(0.01);
                return heard;
            }
            var expected = Heard(wholeBank);
            var streamed = Heard(streamBank);
            Assert.True(VaelFixture.Peak(expected, 0) > 0.4f);
            for (var i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i], streamed[i], 6);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_stream_bank_plays_as_many_sounds_as_it_has_streams_and_a_damaged_or_missing_file_is_refused()
    {
        var image = VaelFixture.ToneBank(VaelFixture.Sine(500, 0.2, 0.5));
        var path = Path.Combine(Path.GetTempPath(), "vael-stream-" + Guid.NewGuid().ToString("N") + ".sab");
        File.WriteAllBytes(path, image);
        try
        {
            VaelFixture.Check(API.vaelCreateStreamBank(out var bank, path, 4096, 1, false));
            API.vaelBankCreateSound(bank, out var first, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
            API.vaelBankCreateSound(bank, out var second, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
            API.vaelSoundPlay(first, 0, 0);
            API.vaelSoundPlay(second, 0, 0);
            Assert.Equal((VAEL_SOUND_STATE.PLAYING, VAEL_SOUND_STATE.INVALID), (API.vaelSoundGetState(first), API.vaelSoundGetState(second)));
            VaelFixture.Render(0.25);
            Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(first));
            API.vaelBankCreateSound(bank, out var third, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
            API.vaelSoundPlay(third, 0, 0);
            Assert.InRange(VaelFixture.Frequency(VaelFixture.Render(0.1), 0, 0, 4800), 495, 505);

            File.WriteAllBytes(path, image.AsSpan(0, image.Length - 100).ToArray());
            Assert.Equal(-5, API.vaelCreateStreamBank(out var damaged, path, 4096, 1, false));
            Assert.Equal(0ul, damaged);
            Assert.Equal(-6, API.vaelCreateStreamBank(out _, path + ".missing", 4096, 1, false));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Handles_that_name_nothing_are_answered_harmlessly()
    {
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(Define.VAEL_INVALID_HANDLE));
        Assert.True(API.vaelResultFailed(API.vaelSoundPlay(0, 0, 0)));
        Assert.True(API.vaelResultFailed(API.vaelSoundGetVolume(0, out var volume)));
        Assert.Equal(0f, volume);
        Assert.True(API.vaelResultFailed(API.vaelBankCreateSound(0, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID)));
        Assert.Equal(0UL, sound);
        Assert.Equal(0, API.vaelGetNumSections(12345));
        Assert.Equal(default, API.vaelMusicGetJust(0));
        Assert.True(API.vaelResultFailed(API.vaelBankDestroy(0, false)));
    }

    [Fact]
    public void A_damaged_image_is_refused_and_reported_without_a_fault()
    {
        var reports = new System.Collections.Generic.List<string>();
        var previous = VaelLog.Sink;
        VaelLog.Sink = reports.Add;
        try
        {
            var good = VaelFixture.ToneBank(VaelFixture.Sine(500, 0.1));
            var cut = good[..(good.Length - 40)];
            // The header still states the whole length: a caller that checks it first never hands this over.
            Assert.False(BankImageCheck.Holds(cut, "a cut bank"));
            var lying = (byte[])good.Clone();
            lying[20] ^= 0x7F;
            using var image = new NativeBytes(lying);
            Assert.True(API.vaelResultFailed(API.vaelCreateBank(out var bank, image.Pointer)));
            Assert.Equal(0UL, bank);
            Assert.Contains(reports, r => r.Contains("damaged", StringComparison.Ordinal));
            Assert.DoesNotContain(reports, r => r.Contains("internal fault", StringComparison.Ordinal));
        }
        finally
        {
            VaelLog.Sink = previous;
        }
    }

    [Fact]
    public void Mutated_images_are_read_whole_or_refused()
    {
        var samples = new[] { VaelFixture.ToneBank(VaelFixture.Sine(500, 0.05)), VaelFixture.MusicBank(), ConfigImage.Write(VaelFixture.Config()) };
        var random = new Random(18);
        for (var n = 0; n < 3000; n++)
        {
            var image = (byte[])samples[n % samples.Length].Clone();
            for (var k = random.Next(1, 6); k > 0; k--)
            {
                image[random.Next(16, image.Length)] = (byte)random.Next(256);
            }
            try
            {
                if (ImageContainer.ReadKind(image) == ImageKind.Configuration)
                {
                    ConfigImage.Read(image);
                }
                else
                {
                    BankImage.Read(image);
                }
            }
            catch (ImageFormatException)
            {
            }
        }
    }

    private static (ulong Bank, ulong Sound) Tone(MaterialDef material, int category = 3, bool loop = false)
    {
        var bytes = VaelFixture.ToneBank(material, category, loop);
        var image = System.Runtime.InteropServices.Marshal.AllocHGlobal(bytes.Length);
        // The image stays for the test's whole process: banks keep no pointer to it, but the test owns it.
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, image, bytes.Length);
        VaelFixture.Check(API.vaelCreateBank(out var bank, image));
        System.Runtime.InteropServices.Marshal.FreeHGlobal(image);
        VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        return (bank, sound);
    }
}

/// <summary>The mixing loop of one voice at the edges of its material.</summary>
public sealed class VaelMixKernelEndTests
{
    private static Vael.LoadedMaterial Material(int frames, int loopStart = 0, int loopEnd = 0) => new(new Vael.Format.MaterialDef
    {
        Samples = System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Repeat((short)16384, frames)),
        LoopStart = loopStart,
        LoopEnd = loopEnd,
    });

    [Theory]
    // A voice asked again at or past its end mixes nothing; a looping one starts its loop again; an empty one nothing.
    [InlineData(8, 0, 0, false, 8.0, 0)]
    [InlineData(8, 0, 0, false, 9.5, 0)]
    [InlineData(0, 0, 0, false, 0.0, 0)]
    [InlineData(8, 2, 6, true, 7.0, 4)]
    public void A_voice_past_its_material_reads_nothing_beyond_it(int frames, int loopStart, int loopEnd, bool loop, double start, int mixed)
    {
        var pos = start;
        var lowpass = default(Vael.LowpassState);
        var block = new float[8];

        var count = Vael.MixKernel.Mix(Material(frames, loopStart, loopEnd), loop, ref pos, 1.0, block, 0, 4, 1f, 1f, 0f, 0f, ref lowpass);

        Assert.Equal(mixed, count);
    }
}
