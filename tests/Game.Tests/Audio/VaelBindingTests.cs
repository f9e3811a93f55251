/*
 * Exercises the managed side of the sound library through real calls, with small banks and a
 * configuration built in memory by VaelFixture. The library's state is global, so the constructor
 * starts it and Dispose releases it around each test. Most tests copy a bank image to native
 * memory, create a bank from it, then a sound or music, and check the names, results or rendered
 * samples that come back. Others hand over buffers of chosen sizes to show where copying stops.
 */
using System;
using System.Text;
using Vael.Format;
using VAEL;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The binding's own work: loading by name, name tables, name buffers, texts and the spectrum copy.</summary>
public sealed unsafe class VaelBindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each begins with a freshly initialised library
    /// and the default test configuration.
    /// </summary>
    public VaelBindingTests() => VaelFixture.Start();

    public void Dispose() => API.vaelRelease();

    [Fact]
    public void The_library_is_loaded_once_and_each_symbol_is_looked_up_on_its_own()
    {
        var library = new PluginLibrary(API.PluginName);
        Assert.False(library.IsLoaded);
        var active = library.Resolve("vaelIsActive");
        Assert.Equal((1, 1), (library.LoadCount, library.ResolveCount));
        library.Resolve("vaelRelease");
        Assert.Equal((1, 2), (library.LoadCount, library.ResolveCount));
        // The answer is 1 because the fixture has already started the library: this separate
        // PluginLibrary reaches the same running instance as API does.
        Assert.Equal(1, ((delegate* unmanaged[Cdecl]<int>)active)());
        Assert.Throws<EntryPointNotFoundException>(() => library.Resolve("vaelNoSuchThing"));

        var missing = new PluginLibrary("no_such_sound_library");
        Assert.Throws<DllNotFoundException>(() => missing.Resolve("vaelIsActive"));
        // The repeat shows that a failed load is not remembered as a success: it throws again and
        // the load count stays 0.
        Assert.Throws<DllNotFoundException>(() => missing.Resolve("vaelIsActive"));
        Assert.Equal(0, missing.LoadCount);
    }

    [Fact]
    public void Name_tables_are_read_with_their_NUL_and_bounded_by_the_capacity()
    {
        var categories = API.GetCategoryInfo();
        Assert.Equal(4, categories.Length);
        Assert.Equal("Music_Tevik\0", categories[1].Name);
        Assert.Equal(1, categories[1].Number);

        var full = new string('x', 256);
        var read = API.ReadNameTable(4, (table, capacity) =>
        {
            Write(table, 0, 7, full);
            Write(table, 1, 8, "BGM");
            // A reader that claims more entries than the table holds.
            return 1000;
        }, (n, s) => (n, s));
        Assert.Equal(4, read.Length);
        // A name that fills all 256 bytes has no room for a terminator, so it comes back without
        // one, while "BGM" keeps a single NUL.
        Assert.Equal((7, full), read[0]);
        Assert.Equal((8, "BGM\0"), read[1]);
        Assert.Empty(API.ReadNameTable(4, (_, _) => 0, (n, s) => (n, s)));
        // A negative count from the reader is treated like zero and gives an empty array.
        Assert.Empty(API.ReadNameTable(4, (_, _) => -5, (n, s) => (n, s)));
    }

    // The game holds a bank's bytes in place only while the bank is made: the library must read the image whole then.
    [Fact]
    public void A_bank_plays_its_tone_after_its_image_is_overwritten_and_freed()
    {
        var bytes = VaelFixture.ToneBank(VaelFixture.Sine(440, 1, 0.5));
        var image = new NativeBytes(bytes);
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        new Span<byte>((void*)image.Pointer, bytes.Length).Fill(0xA5);
        image.Dispose();
        VaelFixture.Check(API.vaelBankCreateSound(bank, out var sound, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID));
        API.vaelSoundPlay(sound, 0, 0);
        var output = VaelFixture.Render(0.5);
        Assert.InRange(VaelFixture.Peak(output, 0), 0.4f, 0.51f);
        // The window skips the first 2000 frames and ends inside the 24000 that half a second
        // renders at 48 kHz.
        Assert.InRange(VaelFixture.Frequency(output, 0, 2000, 20000), 435, 445);
    }

    [Fact]
    public void Section_names_honour_the_buffer_they_are_given()
    {
        using var image = new NativeBytes(LongNamedMusic());
        VaelFixture.Check(API.vaelCreateBank(out var bank, image.Pointer));
        API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        var small = new byte[4];
        Assert.Equal(1, API.vaelGetSectionName(music, small, 0));
        // Four bytes hold three letters and the NUL, so the name is cut to keep its terminator.
        Assert.Equal("The\0", Encoding.ASCII.GetString(small));
        Assert.True(API.vaelResultFailed(API.vaelGetSectionName(music, small, 9)));

        var handle = new ProbeMusic(music);
        Assert.Equal("The long way round the Reach", handle.GetSectionName(0));
        Assert.Equal("Déjà vu", handle.GetModeName(0));
        // The music has two sections and two modes, so 3 and -1 are both out of range; the wrapper
        // then answers with the text "NULL" and not a null reference.
        Assert.Equal("NULL", handle.GetSectionName(3));
        Assert.Equal("NULL", handle.GetModeName(-1));
    }

    [Fact]
    public void Texts_reach_the_library_as_UTF8_and_an_absent_text_as_nothing()
    {
        using var image = new NativeBytes(LongNamedMusic());
        API.vaelCreateBank(out var bank, image.Pointer);
        API.vaelBankCreateMusic(bank, out var music, 0, VAEL_SOUND_PORT.AUTO, Define.VAEL_INVALID_EXTERNAL_ID);
        API.vaelMusicPlayFrom(music, 0, 0, 0, 0);
        VaelFixture.Check(API.vaelMusicBlendModeByName(music, "Déjà vu", 0.5f, 0));
        // The accented name was accepted just above, so this refusal shows that names must match
        // with their accents.
        Assert.True(API.vaelResultFailed(API.vaelMusicSetModeByName(music, "Deja vu")));
        Assert.True(API.vaelResultFailed(API.vaelMusicSetModeByName(music, null)));
        Assert.True(API.vaelResultFailed(API.vaelCallEvent(null)));
    }

    [Fact]
    public void The_spectrum_is_copied_only_as_far_as_each_array_holds()
    {
        using (var analyzer = new API.VaelSpectrumAnalyzer(64, 2, 1))
        {
            var left = new float[10];
            var right = new float[300];
            // The -1 fill marks untouched elements. Of 300 places only the analyzer's 64 are
            // written, so index 63 reads 0 and index 64 is still -1; the left array, with 10
            // places, must not be overrun.
            Array.Fill(right, -1f);
            analyzer.GetAnalysisResult(left, right);
            Assert.Equal(0f, right[63]);
            Assert.Equal(-1f, right[64]);
        }

        // The library writes no more than the capacity it is told, though its analysis has 256 values.
        API.vaelGetBusHandle(out var bus, 2);
        // Slot 1 of bus 2 is the Fourier analysis in the fixture's configuration; slot 0 is a
        // reverb.
        API.vaelGetBusEffectHandle(bus, out var effect, 1);
        // The ninth float is a guard: with a capacity of 8 it must still hold 42 after the call.
        var buffer = stackalloc float[9];
        buffer[8] = 42f;
        Assert.Equal(8, API.vaelEffectGetAnalysisResult(effect, (IntPtr)buffer, (IntPtr)buffer, 8));
        Assert.Equal(42f, buffer[8]);
    }

    [Fact]
    public void Info_records_have_their_layouts_and_text_forms()
    {
        // These structs are read straight from native memory, so a changed size would shift the
        // fields or the records that follow.
        Assert.Equal((280, 16, 284, 276, 20, 44, 12), (sizeof(SABSoundInfo), sizeof(SABMaterialInfo), sizeof(MABMusicInfo), sizeof(MABInstrumentInfo), sizeof(MABMaterialInfo), sizeof(SOUNDSOURCEOBJECTDYNAMICPOINTSOUNDPARAM), sizeof(Timing)));
        using var image = new NativeBytes(VaelFixture.MusicBank());
        VaelFixture.Check(API.vaelMabGetMusicCount(image.Pointer, out var musics));
        Assert.Equal(1, musics);
        VaelFixture.Check(API.vaelMabGetMusicInfo(image.Pointer, 0, out var info));
        Assert.Equal("test", new string(info.name).TrimEnd('\0'));
        Assert.Equal((2, 2), (info.numSection, info.numMode));
        Assert.StartsWith("name : test", info.ToString(), StringComparison.Ordinal);
        Assert.Contains("\nnumMode: 2\n", info.ToString(), StringComparison.Ordinal);
        // The image is a music bank, and the sound bank reader has to refuse it.
        Assert.True(API.vaelResultFailed(API.vaelSabGetSoundCount(image.Pointer, out _)));
        Assert.Equal("1, 2, 3", new Timing { bar = 1, beat = 2, unit = 3 }.ToString());
    }

    /// <summary>
    /// Fills one table entry of 260 bytes: a 4-byte number, then a 256-byte name field. Entry 1
    /// therefore starts at byte 260. The field is cleared first so that shorter names end in NULs,
    /// and longer ones are cut at 256 bytes.
    /// </summary>
    private static void Write(IntPtr table, int index, int number, string name)
    {
        var entry = (byte*)table + (index * 260);
        *(int*)entry = number;
        var bytes = Encoding.ASCII.GetBytes(name);
        new Span<byte>(entry + 4, 256).Clear();
        bytes.AsSpan(0, Math.Min(256, bytes.Length)).CopyTo(new Span<byte>(entry + 4, 256));
    }

    /// <summary>
    /// Reads the fixture's music bank back, renames its first section and mode, and writes it
    /// again. One name is longer than the small buffer and the other has letters outside ASCII.
    /// </summary>
    private static byte[] LongNamedMusic()
    {
        var bank = BankImage.Read(VaelFixture.MusicBank());
        bank.Musics[0].Sections[0].Name = "The long way round the Reach";
        bank.Musics[0].Modes[0].Name = "Déjà vu";
        return BankImage.Write(bank);
    }

    /// <summary>A music wrapper over an object made by hand.</summary>
    private sealed class ProbeMusic : VaelMusic
    {
        /// <summary>
        /// Sets the inherited handle directly, so the wrapper's name lookups can run on a music
        /// created through the plain API calls.
        /// </summary>
        public ProbeMusic(ulong handle) => hsound_ = handle;
    }
}
