/*
 * Follows sound banks through their life in a booted game: requested, loaded, counted while in
 * use, released into a cache of limited size, and then taken back, evicted or flushed. The tests
 * act through the audio manager and read the state from AssetInstance, whose cache is static and
 * lists its keys from oldest to newest. Loading and releasing progress as frames run, so each test
 * runs some frames between an action and its check. Tests that depend on the exact content of the
 * cache first wait for the splash's own loads.
 */
using System.IO;
using Game.Tests.App;
using Vael;
using VAEL;
using Vesk.Management;
using Vesk.Management.Audio;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>Bank loading and the cache of released banks, over the built content.</summary>
public sealed class AssetInstanceTests
{
    /// <summary>The sample's sound effects that are not resident, seventeen of them, in id order.</summary>
    private static readonly int[] Released = { 20, 30, 31, 32, 40, 50, 51, 52, 53, 54, 55, 56, 57, 60, 61, 62, 63 };

    /// <summary>
    /// Seventeen sounds go through a cache of sixteen places, so exactly one, the first requested,
    /// has to leave.
    /// </summary>
    [Fact]
    public void The_seventeenth_released_bank_evicts_the_first()
    {
        using var run = new AudioRun();
        // The title music the splash loads and releases would take a place in the cache among the frames counted.
        run.UntilTheSplashHasLoaded();
        foreach (var id in Released)
        {
            // The sounds are requested but not played, so nothing uses their banks and they pass
            // into the cache once loaded.
            run.Audio.RequestLoadSeAsset(id);
        }
        run.Frames(6);
        Assert.Equal(AssetInstance.kCacheNum, AssetInstance.CachedKeys.Count);
        Assert.DoesNotContain("SE20", AssetInstance.CachedKeys);
        Assert.Equal("SE30", AssetInstance.CachedKeys[0]);
        var first = AssetInstance.PathOf("se", "se_getaway.sab")!;
        // Eviction also unloads the bank's file, so the resource manager no longer reports it as
        // loaded.
        Assert.False(ResourceManager.Instance.CheckLoadAssetCompleted(first));

        // A cached bank is ready at once; with nothing using it, the next pass caches it again as the newest.
        Assert.True(run.Audio.AssetIsReady(AudioType.SE, 30));
        Assert.DoesNotContain("SE30", AssetInstance.CachedKeys);
        run.Frames(1);
        Assert.Equal("SE30", AssetInstance.CachedKeys[^1]);

        // The evicted one loads again from the start.
        Assert.False(run.Audio.AssetIsReady(AudioType.SE, 20));
    }

    [Fact]
    public void Two_plays_share_one_bank_and_it_is_released_after_both()
    {
        using var run = new AudioRun();
        var a = run.Audio.PlaySe(55);
        var b = run.Audio.PlaySe(55);
        // Both plays hold this one instance, so its count is 2 rather than there being two banks.
        var asset = AssetInstance.Get(AudioType.SE, 55);
        Assert.Equal(2, asset.refCount);
        run.Frames(3);
        Assert.NotEqual(0UL, asset.vaelHBank);
        run.Audio.Stop(a, 0);
        run.Frames(2);
        Assert.Equal(1, asset.refCount);
        // One play is left, and that is enough to keep the bank usable.
        Assert.True(asset.isReady);
        run.Audio.Stop(b, 0);
        run.Frames(2);
        Assert.Equal(AssetInstance.Status.kCached, asset.status);
        // A cached sound has no bank handle; what the cache saves is the load, and the bank is
        // made again at the next play.
        Assert.Equal(0UL, asset.vaelHBank);
        Assert.Contains("SE55", AssetInstance.CachedKeys);
    }

    /// <summary>
    /// The three cases are the ways a sound can be released: left in the cache, pushed out of it by
    /// other sounds, or dropped when the whole cache is emptied.
    /// </summary>
    [Theory]
    [InlineData("cached")]
    [InlineData("evicted")]
    [InlineData("flushed")]
    public void A_released_sound_makes_its_bank_again_in_the_storage_it_had_and_sounds_the_same(string release)
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var from = run.Position;
        var first = run.Audio.PlaySe(55);
        var asset = AssetInstance.Get(AudioType.SE, 55);
        run.Until(() => !run.Audio.IsPlaying(first));
        var heard = Sounded(run, from);
        var bank = asset.vaelHBank;
        // The storage has to be noted before the next frame, which releases the bank and with it
        // the way to look up its materials.
        var storage = Exports.Current!.Find<Bank>(bank)!.Materials.ConvertAll(m => m.Data);
        run.Frames(1);
        if (release == "evicted")
        {
            // The sixteen other sounds fill the sixteen places, which pushes SE55 out.
            foreach (var id in Released)
            {
                if (id != 55)
                {
                    run.Audio.RequestLoadSeAsset(id);
                }
            }
            run.Frames(6);
            Assert.DoesNotContain("SE55", AssetInstance.CachedKeys);
        }
        else if (release == "flushed")
        {
            run.Audio.RemoveBgmAssetInstance();
        }
        // Released, the sound keeps no bank: the old one is gone from the middleware.
        Assert.Equal((false, 0UL), (API.vaelBankIsValid(bank), asset.vaelHBank));

        from = run.Position;
        var again = run.Audio.PlaySe(55);
        var now = AssetInstance.Get(AudioType.SE, 55);
        // From the cache it plays at once, without a load; a sound that left the cache loads again.
        Assert.Equal(release == "cached", ReferenceEquals(asset, now) && now.vaelHBank != 0);
        run.Until(() => !run.Audio.IsPlaying(again));
        Assert.Equal(heard, Sounded(run, from));
        // The handle is new even though the storage is the old one, so a handle kept from before
        // the release is of no use.
        Assert.NotEqual(bank, now.vaelHBank);
        var made = Exports.Current!.Find<Bank>(now.vaelHBank)!.Materials;
        // Compared by reference, because equal contents in a newly allocated array would not show
        // reuse.
        Assert.All(made, m => Assert.Contains(storage, s => ReferenceEquals(s, m.Data)));
    }

    /// <summary>What the mixer gave out from a frame on, from its first sounding sample: the same sound heard twice is the same.</summary>
    private static float[] Sounded(AudioRun run, int fromFrame)
    {
        // The output is interleaved stereo, so frame 800 starts at index 1600, and the scan moves
        // two samples at a time to stay on the left channel.
        var start = fromFrame * 2;
        while (start < run.Output.Count && run.Output[start] == 0 && run.Output[start + 1] == 0)
        {
            start += 2;
        }
        // At most 48000 samples are taken, which is 24000 stereo frames or half a second at 48
        // kHz; output that stayed silent gives an empty array.
        return run.Output.GetRange(start, System.Math.Min(48000, run.Output.Count - start)).ToArray();
    }

    [Fact]
    public void A_resident_sound_stays_and_is_not_found_by_its_master_id()
    {
        using var run = new AudioRun();
        run.Audio.RequestLoadResidentAsset();
        run.Frames(4);
        Assert.True(run.Audio.AssetIsReady(AudioType.SE, 2));
        var se = run.Audio.PlaySe(902);
        run.Frames(1);
        // The stop by master id must pass over a resident sound, so the play goes on.
        run.Audio.StopSeByMasterId(902, 0);
        Assert.True(run.Audio.IsPlaying(se));
        run.Seconds(1);
        Assert.True(run.Audio.AssetIsReady(AudioType.SE, 902));
        // With nothing playing it, an ordinary sound would move into the cache; a resident one
        // stays ready outside it.
        Assert.DoesNotContain("SE902", AssetInstance.CachedKeys);
    }

    [Fact]
    public void Removing_the_music_empties_the_whole_cache()
    {
        using var run = new AudioRun();
        run.Audio.PlayBgm(2);
        run.Audio.RequestLoadSeAsset(50);
        run.Frames(4);
        Assert.Contains("SE50", AssetInstance.CachedKeys);
        // This reference is kept to show below that the flush drops the instance's loaded data,
        // not only its place in the list.
        var first = AssetInstance.Get(AudioType.SE, 50);
        run.Frames(1);
        run.Audio.RemoveBgmAssetInstance();
        Assert.Empty(AssetInstance.CachedKeys);
        Assert.Null(first.assetData);
        // The callback returns true, so false means that no instance was found under the music's
        // key.
        Assert.False(AssetInstance.Action("BGM2", _ => true));
    }

    [Fact]
    public void The_original_arrangement_is_loaded_when_it_exists()
    {
        using var run = new AudioRun();
        // The setting is made before each Get, because the file name is already settled in the
        // instance that Get returns.
        SystemConfig.Instance.BgmType = (int)AudioManager.BgmType.Original;
        Assert.Equal("bgm_title_original.adr.mab", AssetInstance.Get(AudioType.BGM, 69).assetName);
        SystemConfig.Instance.BgmType = (int)AudioManager.BgmType.Vesk;
        Assert.Equal("bgm_field.adr.mab", AssetInstance.Get(AudioType.BGM, 2).assetName);
    }

    [Fact]
    public void A_load_task_handed_over_twice_keeps_the_first()
    {
        using var run = new AudioRun();
        var asset = AssetInstance.Get(AudioType.SE, 61);
        var first = run.Audio.RequestLoadAsset(asset.groupName, asset.assetName);
        asset.StartLoading(first);
        // The second request is for the same file but arrives after a task was taken, so it must
        // not replace the first.
        asset.StartLoading(run.Audio.RequestLoadAsset(asset.groupName, asset.assetName));
        Assert.Same(first, asset.loadTask);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bank_that_is_missing_or_damaged_is_reported_and_plays_nothing(bool missing)
    {
        // The damage is done to a copy of the content, which the finally block deletes, so other
        // tests keep the whole files.
        var root = GameRun.ContentCopy(content =>
        {
            var bank = Path.Combine(content, "se", "se_heal.sab.bytes");
            if (missing)
            {
                File.Delete(bank);
            }
            else
            {
                var bytes = File.ReadAllBytes(bank);
                // Half the file is kept, so the load itself succeeds and the fault shows only when
                // the bank is made from it.
                File.WriteAllBytes(bank, bytes[..(bytes.Length / 2)]);
            }
        });
        try
        {
            using var log = Host.HostLog.Capture();
            // Errors are not rethrown here, so the run goes on past the failure and the log can be
            // examined.
            using var run = new AudioRun(root, rethrow: false);
            var se = run.Audio.PlaySe(55);
            // A play still gets an ordinary id of 1000 or more, although its bank will not come.
            Assert.True(se >= 1000);
            run.Seconds(1);
            Assert.Equal(0f, run.Peak(0));
            Assert.Contains(log.Messages, m => m.Contains(missing ? "could not be loaded" : "damaged", System.StringComparison.Ordinal));
            Assert.True(run.Audio.PlaySe(2) >= 1000);
            run.Seconds(0.3);
            // The output was silent up to the check above, so a peak over all of it can only come
            // from sound 2: one bad bank does not stop the others.
            Assert.True(run.Peak(0) > 0);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
