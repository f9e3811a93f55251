/*
 * Drives the audio middleware's managed wrappers against a headless host, from category and preset
 * lists up to the initialiser, the previewer and music callbacks. The middleware is one state
 * shared by the whole process, so each test that starts it also shuts it down: by API.vaelRelease,
 * by destroying the initialiser's object, or by ending a preview. Sound is produced where a test
 * calls VaelFixture.Render, and the results are read back as peak levels, as wrapper properties or
 * as events handed over by VaelCallbacks.Dispatch.
 */
using System;
using System.Collections.Generic;
using Host;
using Vael.Format;
using VAEL;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The initialiser and the wrappers over categories, presets and banks.</summary>
public sealed class VaelWrapperTests
{
    [Fact]
    public void Category_lists_answer_nothing_outside_their_entries()
    {
        VaelFixture.Start();
        try
        {
            var list = new VaelCategoryList();
            list.Iniatilize();
            Assert.Equal(4, list.Count);
            Assert.Null(list[-1]);
            // With four categories the valid indices are 0 to 3, so Count itself is the first
            // index past the end and gives null instead of throwing.
            Assert.Null(list[list.Count]);
            // Names keep their terminating NUL, so the same text without it matches no category.
            Assert.Null(list["Music_Tevik"]);
            Assert.Equal(1, list["Music_Tevik\0"]!.Number);
            list["Music_Tevik\0"]!.SetVolume(0.3f, 1f);
            // Reading by index what was set by name shows that both lookups reach the same
            // category's volume.
            Assert.Equal(0.3f, list[1]!.Volume);

            var presets = new VaelEffectPresetList();
            presets.Iniatilize();
            Assert.Equal(2, presets.Count);
            Assert.Equal("Cave\0", presets[1]!.Name);
            Assert.Null(presets[2]);
        }
        finally
        {
            // Runs even when an assertion fails, so a later test that needs the middleware off
            // doesn't find it running.
            API.vaelRelease();
        }
    }

    [Fact]
    public void Lists_made_while_the_middleware_is_off_stay_empty_and_say_so()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        // Nothing has started the middleware here, so Iniatilize has to log and return with the
        // list empty rather than throw.
        var list = new VaelCategoryList();
        list.Iniatilize();
        var presets = new VaelEffectPresetList();
        presets.Iniatilize();
        Assert.Equal(0, list.Count + presets.Count);
        Assert.Contains("VaelCategoryList.Initialize() Vael is NOT active!", log.Messages);
        Assert.Contains("VaelEffectPresetList.Initialize() Vael is NOT active!", log.Messages);
        // This object carries no VaelInitializer, so the previewer has none to report.
        var initializer = new SceneObject("vael").AddComponent<VaelPreviewer>();
        Assert.Null(initializer.Initializer);
        Assert.Throws<Vesk.Management.Audio.ReverbController.VaelNotAvailableException>(() => new Vesk.Management.Audio.ReverbController());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("good")]
    public void The_initialiser_starts_the_middleware_even_when_its_configuration_is_missing_or_damaged(string config)
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var holder = new SceneObject("Sound");
        // The object is switched off before the component is added, so the initialiser does not
        // start until SetActive(true), after its configuration has been assigned.
        holder.SetActive(false);
        var initializer = holder.AddComponent<VaelInitializer>();
        var image = ConfigImage.Write(VaelFixture.Config());
        if (config == "damaged")
        {
            // XOR with a non-zero value always changes the byte, whatever it held, so the image is
            // sure to differ from the good one.
            image[30] ^= 0x55;
        }
        initializer.VaelConfigFile = config == "missing" ? null : new TextAsset("vael_config", image);
        holder.SetActive(true);
        Assert.True(initializer.IsActive);
        var names = new List<string>(Array.ConvertAll(API.GetCategoryInfo(), c => c.Name));
        // Without a usable configuration one category still exists, against the four that the good
        // one defines.
        Assert.Equal(config == "good" ? 4 : 1, names.Count);
        Assert.Equal(config != "good", System.Linq.Enumerable.Any(log.Lines, l => l.Level == LogLevel.Error));
        initializer.MasterVolume = 0.5f;
        Assert.Equal(0.5f, initializer.MasterVolume);
        initializer.IsSuspended = true;
        // Suspending a second time must leave it suspended, not toggle it back.
        initializer.IsSuspended = true;
        Assert.True(API.vaelIsSuspended());
        SceneObject.DestroyImmediate(holder);
        Assert.False(API.vaelIsActive());
        // Once the object is destroyed the setter has no effect and the getter gives 0, neither
        // the earlier 0.5 nor this 0.7.
        initializer.MasterVolume = 0.7f;
        Assert.Equal(0f, initializer.MasterVolume);
    }

    [Fact]
    public void Auditioning_an_asset_twice_reuses_its_bank_and_stopping_destroys_it()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("Preview");
        holder.SetActive(false);
        var initializer = holder.AddComponent<VaelInitializer>();
        initializer.VaelConfigFile = new TextAsset("vael_config", ConfigImage.Write(VaelFixture.Config()));
        var previewer = holder.AddComponent<VaelPreviewer>();
        holder.SetActive(true);
        previewer.StartPreview();
        Assert.True(previewer.IsPreviewing);
        var asset = new TextAsset("tone.sab", VaelFixture.ToneBank(VaelFixture.Sine(440, 1)));
        previewer.Play(asset);
        previewer.Play(asset);
        Assert.True(previewer.IsPlaying(asset));
        // Two sounds of one bank at once, each at half scale: together at full scale.
        Assert.InRange(VaelFixture.Peak(VaelFixture.Render(0.1), 0), 0.9f, 1.01f);
        // One Stop by asset ends both sounds started from it, which is why the next render is
        // silent.
        previewer.Stop(asset);
        Assert.False(previewer.IsPlaying(asset));
        Assert.Equal(0f, VaelFixture.Peak(VaelFixture.Render(0.1), 0));
        previewer.EndPreview();
        Assert.False(API.vaelIsActive());
    }

    // The middleware tells a music's events on its mixing thread; the music hears them on the main thread, in order.
    [Fact]
    public void A_music_that_listens_hears_its_start_markers_and_finish_when_the_frame_hands_them_over()
    {
        using var host = new HeadlessHost();
        VaelFixture.Start();
        try
        {
            using var image = new NativeBytes(VaelFixture.MusicBank(markers: true));
            API.vaelCreateBank(out var bank, image.Pointer);
            // EnableCallback decides whether events reach the handler; the second music below
            // leaves it unset and hears nothing.
            var music = new VaelMusic { EnableCallback = true };
            music.SetAssetParams(null, image.Pointer, bank);
            var heard = new List<(API.MusicCallbackType, int)>();
            // Events without a marker are recorded as -1, which keeps start and finish apart from
            // marker index 0.
            music.MusicCallback += (type, marker) => heard.Add((type, marker?.markerIndex ?? -1));
            music.Play(0, 0);
            VaelFixture.Render(1.6);
            // The render has already passed the start and the markers, yet the handler stays
            // uncalled until Dispatch runs on this thread.
            Assert.Empty(heard);
            VaelCallbacks.Dispatch();
            Assert.Equal(new[] { (API.MusicCallbackType.OnStart, -1), (API.MusicCallbackType.OnMarker, 0), (API.MusicCallbackType.OnMarker, 3) }, heard);
            Assert.Equal(3, music.LastMarker?.markerIndex);

            music.Stop(0);
            // A short render lets the mixer act on the stop, so that the finish event is waiting
            // when Dispatch is called.
            VaelFixture.Render(0.01);
            VaelCallbacks.Dispatch();
            Assert.Equal((API.MusicCallbackType.OnFinish, -1), heard[^1]);

            // A music that does not listen is told nothing.
            var quiet = new VaelMusic();
            quiet.SetAssetParams(null, image.Pointer, bank);
            // The first handler records only -1 or a marker's index, so an entry of -2 could come
            // only from this music.
            quiet.MusicCallback += (type, marker) => heard.Add((type, -2));
            quiet.Play(0, 0);
            VaelFixture.Render(1.6);
            VaelCallbacks.Dispatch();
            Assert.DoesNotContain(heard, h => h.Item2 == -2);
        }
        finally
        {
            API.vaelRelease();
        }
    }
}
