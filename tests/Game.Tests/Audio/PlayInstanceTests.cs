/*
 * Plays, channels, sound handles and timings are tested here without the sound manager, straight
 * against the running middleware. Nothing moves by itself: VaelFixture.Render passes sound time in
 * the middleware, and a following Update or UpdateAndSweep lets the managed objects notice what
 * happened. HandAsset plays the part of the loaded asset, so a test decides with Load the moment
 * at which a bank's data arrives.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Host;
using VAEL;
using Vesk.Management.Audio;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>Play instances, channels, the sound handle and timings over the middleware, with an asset made by hand.</summary>
public sealed class PlayInstanceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each InlineData row, so the
    /// middleware starts before and is released after every case, and no handle carries over.
    /// </summary>
    public PlayInstanceTests() => VaelFixture.Start();

    public void Dispose() => API.vaelRelease();

    [Fact]
    public void Serials_start_at_1000_and_wrap_after_the_largest_number()
    {
        using var host = new HeadlessHost();
        Assert.Equal(1000, PlayInstance.SerialNumber.Generate());
        Assert.Equal(1001, PlayInstance.SerialNumber.Generate());
        // Number holds the serial to be handed out next, so the largest int is still given once;
        // the step after it goes back to 1000 instead of overflowing to a negative number.
        PlayInstance.SerialNumber.Number = int.MaxValue;
        Assert.Equal(int.MaxValue, PlayInstance.SerialNumber.Generate());
        Assert.Equal(1000, PlayInstance.SerialNumber.Generate());
        Assert.False(PlayInstance.SerialNumber.IsValid(999));
        Assert.True(PlayInstance.SerialNumber.IsValid(1000));
    }

    [Fact]
    public void A_play_waits_for_its_bank_then_follows_its_sound_to_the_end_and_reports_once()
    {
        var asset = new HandAsset();
        var instance = new PlaySeInstance(asset);
        var finished = new List<int>();
        instance.SetOnFinishedCallback(i => finished.Add(i.serial));
        // The reference is taken at the request, while the bank is still missing, so the count is
        // already 1 in the Loading state.
        instance.PlayOnLoad(0, 0, 0, 1);
        Assert.Equal(PlayInstance.State.Loading, instance.state);
        Assert.Equal(1, asset.refCount);
        instance.Update();
        Assert.Equal(PlayInstance.State.Loading, instance.state);

        asset.Load();
        // Each Update moves one state on: the first after the data arrives gives Ready, the second
        // starts the sound and gives Playing.
        instance.Update();
        Assert.Equal(PlayInstance.State.Ready, instance.state);
        instance.Update();
        Assert.Equal(PlayInstance.State.Playing, instance.state);
        // The tone does not loop, and 0.6 s carries the output past its end.
        VaelFixture.Render(0.6);
        instance.Update();
        // A second Update after the end would add the serial to the list again if the callback
        // were not limited to one run.
        instance.Update();
        Assert.True(instance.IsFinished());
        Assert.Equal(new[] { instance.serial }, finished);
        Assert.Equal(0, asset.refCount);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    public void Stopping_or_pausing_a_play_that_waits_takes_effect_when_its_bank_arrives(bool stop, bool pause, bool resume)
    {
        var asset = new HandAsset();
        var instance = new PlaySeInstance(asset);
        instance.PlayOnLoad(0, 0, 0, 1);
        // These calls come while the instance is still Loading, with no sound to act on, so the
        // instance has to remember them until the bank is there.
        if (stop)
        {
            instance.Stop(0);
        }
        if (pause)
        {
            instance.Pause(true, 0);
        }
        if (resume)
        {
            instance.Pause(false, 0);
        }
        asset.Load();
        instance.Update();
        instance.Update();
        var output = VaelFixture.Render(0.1);
        var sounding = VaelFixture.Peak(output, 0) > 0;
        Assert.Equal(stop, instance.IsFinished());
        Assert.Equal(pause && !resume, instance.IsPaused());
        // Only the third row sounds: stop is false and pause && !resume is false. The first row is
        // silent because it finished, the second because it is still paused.
        Assert.Equal(!stop && !(pause && !resume), sounding);
        if (stop)
        {
            Assert.Equal(0, asset.refCount);
        }
    }

    [Fact]
    public void Playing_again_restarts_at_once_and_a_volume_change_answers_the_one_before()
    {
        var asset = new HandAsset();
        asset.Load();
        var instance = new PlaySeInstance(asset);
        instance.Play(0, 0, 0, 1);
        // The handle's number is kept here because the second Play gives the same Sound another
        // one.
        var first = instance.Sound!.Handle;
        // SetVolume answers the volume that was in force before the call: 1 at first, then the 0.3
        // just set.
        Assert.Equal(1f, instance.SetVolume(0.3f, 0));
        Assert.Equal(0.3f, instance.SetVolume(1f, 0), 3);
        VaelFixture.Render(0.1);
        instance.Play(0, 0, 0, 1);
        Assert.NotEqual(first, instance.Sound.Handle);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, API.vaelSoundGetState(first));
        // Each play of the instance adds its serial: references are kept in order of arrival, repeats allowed.
        Assert.Equal(2, asset.refCount);
    }

    [Fact]
    public void A_new_occupant_fades_the_old_one_out_over_half_a_second()
    {
        // A looping tone never runs out, so the old occupant can end only through its fade.
        var asset = new HandAsset(loop: true);
        asset.Load();
        var channel = new StaticChannelController(2);
        var old = new PlaySeInstance(asset);
        old.Play(0, 0, 0, 1);
        channel.AddToChannel(0, old);
        old.SetVolume(0.4f, 0);
        var incoming = new PlaySeInstance(asset);
        incoming.Play(0, 0, 0, 1);
        channel.AddToChannel(0, incoming);
        Assert.False(channel.ChannelIsFree(0));
        // Count covers the occupants being faded out, not the current one: it is 1 here and
        // reaches 0 below while the incoming sound still holds channel 0.
        Assert.Equal(1, channel.Count);
        // After 0.3 s the half-second fade is still running and the sweep keeps the old sound;
        // another 0.3 s makes 0.6 s, and the sweep drops it.
        VaelFixture.Render(0.3);
        channel.UpdateAndSweep();
        Assert.Equal(1, channel.Count);
        VaelFixture.Render(0.3);
        channel.UpdateAndSweep();
        Assert.Equal(0, channel.Count);
        Assert.True(old.IsFinished());

        // Lowered by a suspend, an occupant comes back at full volume, not at its own earlier one.
        incoming.SetVolume(0.7f, 0);
        Assert.Equal(new[] { incoming.serial }, channel.SupressAllChannels());
        channel.ResumeAllSupressedChannels(new List<int> { incoming.serial });
        Assert.Equal(1f, incoming.Sound!.Volume);
        // Channel 1 was never filled, so the action has nothing to run on and the answer is false
        // although the lambda returns true.
        Assert.False(channel.ActionToChannel(1, _ => true));
    }

    [Fact]
    public void Timings_compare_bar_then_beat_then_unit()
    {
        // Each pair is decided by a different field: b beats a on the beat (3 over 2) despite its
        // lower unit, and c beats both on the bar.
        var a = new VaelTiming(1, 2, 3);
        var b = new VaelTiming(1, 3, 0);
        var c = new VaelTiming(2, 0, 0);
        Assert.True(b > a && c > a && c > b);
        Assert.True(a < b && !(b < a));
        var same = new VaelTiming(new Timing { bar = 1, beat = 2, unit = 3 });
        Assert.True(a == same && a <= same && a >= same && !(a != same));
        Assert.Equal(0, a.CompareTo(same));
        Assert.Equal(-1, a.CompareTo(b));
        Assert.Equal(1, c.CompareTo(a));
        Assert.False(a.Equals((object?)null));
        Assert.False(a.Equals("1, 2, 3"));
        Assert.Equal("1, 2, 3", a.ToString());
    }

    [Fact]
    public void A_handle_never_played_asks_nothing_of_an_object()
    {
        var sound = new VaelSound();
        Assert.Equal(0UL, sound.Handle);
        Assert.False(sound.IsPlaying);
        Assert.Equal(VAEL_SOUND_STATE.INVALID, sound.State);
        Assert.Equal(0f, sound.Volume);
        sound.SetVolume(1, 0);
        Assert.Equal("_null_", sound.AssetName);
        var missing = Path.Combine(Path.GetTempPath(), "no-such-bank-" + Guid.NewGuid().ToString("N"));
        // A missing file is accepted in the handle's initial mode and in StreamingAssets;
        // ExternalStorage refuses it.
        Assert.True(sound.IsValidStreamingFilePath(missing));
        sound.ReadMode = VaelSound.EReadMode.StreamingAssets;
        Assert.True(sound.IsValidStreamingFilePath(missing));
        sound.ReadMode = VaelSound.EReadMode.ExternalStorage;
        Assert.False(sound.IsValidStreamingFilePath(missing));
    }

    /// <summary>An asset instance over a fixture bank: loading, its bank and its references, as the real one keeps them.</summary>
    private sealed class HandAsset : IAssetInstance
    {
        private readonly byte[] bytes;
        /// <summary>
        /// Repeats are allowed, and Remove takes out one matching entry at a time, so a serial
        /// added twice needs two removals.
        /// </summary>
        private readonly List<int> referred = new();
        private IntPtr image;
        private bool ready;

        public HandAsset(bool loop = false) => bytes = VaelFixture.ToneBank(VaelFixture.Sine(600, 0.5, 0.5, loop), loop: loop);

        public AudioType type => AudioType.SE;

        public int masterId => 1;

        public string groupName => "se";

        public string assetName => "hand.sab";

        public bool isResident => false;

        public IAssetLoadTask? loadTask => null;

        public TextAsset? assetData { get; private set; }

        public VaelSound.EReadMode vaelReadMode => VaelSound.EReadMode.TextAsset;

        public ulong vaelHBank { get; private set; }

        public IntPtr vaelPtrAsset => image;

        public bool isReady => ready;

        public bool isLoading => !ready;

        public string instanceKey => "SE1";

        public int refCount => referred.Count;

        /// <summary>
        /// Delivers the data and turns isReady on, but makes no bank; that is left to Ready.
        /// </summary>
        public void Load()
        {
            assetData = new TextAsset("hand.sab", bytes);
            ready = true;
        }

        public void StartLoading(IAssetLoadTask task)
        {
        }

        public void FinishLoading(TextAsset data) => assetData = data;

        /// <summary>
        /// The bank is made on the first call, and later calls find the image set and do nothing.
        /// The bytes are copied to unmanaged memory so that the bank is given an address the
        /// garbage collector does not move.
        /// </summary>
        public void Ready()
        {
            if (image == IntPtr.Zero)
            {
                image = Marshal.AllocHGlobal(bytes.Length);
                Marshal.Copy(bytes, 0, image, bytes.Length);
                API.vaelCreateBank(out var bank, image);
                vaelHBank = bank;
            }
        }

        public void AddReference(int i) => referred.Add(i);

        public void RemoveReference(int i) => referred.Remove(i);

        public void ForeachReferences(Func<int, bool> lambda)
        {
            // Walking a copy lets the lambda add or remove references without breaking the loop; a
            // false answer ends the walk early.
            foreach (var i in referred.ToArray())
            {
                if (!lambda(i))
                {
                    return;
                }
            }
        }
    }
}
