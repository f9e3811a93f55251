using System.Linq;
using Game.Tests.Audio;
using VAEL;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Management.Audio;
using Vesk.Map;
using Xunit;
using MapRow = Vesk.Data.Master.Map;

namespace Game.Tests.Map;

/// <summary>A map's music and surrounding sound, held by the map manager from the end of the map's load while it is the map.</summary>
public sealed class MapSoundsTests
{
    private const int HarlowSound = 84;
    private const int ReachSound = 80;

    [Fact]
    public void A_maps_sounds_are_in_before_the_field_plays_them_and_keep_their_banks_until_the_next_map_lets_them_go()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var manager = MapLoadProcessor.GetMapManager();
        var tune = MasterManager.Instance.GetData<MapRow>(1)!.BgmId;
        manager.HoldMapSounds(MapLoadFixture.Request(1));
        var harlow = manager.HeldSounds.Cast<AssetInstance>().ToArray();
        Assert.Equal(new[] { (AudioType.BGM, tune), (AudioType.ENV, HarlowSound) }, harlow.Select(s => (s.type, s.masterId)));
        run.Until(() => harlow.All(s => s.isReady));
        // Nothing plays them yet: they stay out of the cache with their bytes, so the first play makes its bank at once.
        run.Frames(5);
        Assert.All(harlow, s => Assert.Equal(AssetInstance.Status.kReady, s.status));
        run.Audio.PlayEnvSe(HarlowSound);
        Assert.NotEqual(0UL, harlow[1].vaelHBank);
        // Stopped (a vehicle's sound takes over), the sound keeps its bank for its next play.
        run.Audio.Stop(EnvSeChannel.Primary, 0);
        run.Frames(3);
        Assert.Equal((AssetInstance.Status.kReady, false), (harlow[1].status, harlow[1].vaelHBank == 0));

        // The same map again holds each sound once; the Reach lets Harlow's go, into the cache, and holds its own.
        manager.HoldMapSounds(MapLoadFixture.Request(1));
        Assert.Equal(harlow, manager.HeldSounds);
        Assert.All(harlow, s => Assert.Equal(1, s.refCount));
        manager.HoldMapSounds(MapLoadFixture.Request(2));
        var reach = manager.HeldSounds.Cast<AssetInstance>().ToArray();
        Assert.Equal(ReachSound, reach[^1].masterId);
        run.Until(() => reach.All(s => s.isReady));
        run.Frames(3);
        Assert.Equal(new[] { AssetInstance.Status.kCached, AssetInstance.Status.kCached }, harlow.Select(s => s.status));
        Assert.All(reach, s => Assert.Equal(AssetInstance.Status.kReady, s.status));

        // The field's end lets go of everything.
        manager.ReleaseMapSounds();
        run.Frames(3);
        Assert.Empty(manager.HeldSounds);
        Assert.All(reach, s => Assert.Equal(AssetInstance.Status.kCached, s.status));
    }

    // The sounds a map's events play (Harlow's door and chest among them) and those its scripts play by number have
    // their floats made as its entities are, their instances left alone: the cache of released instances keeps its order, and a first play's bank takes them.
    [Fact]
    public void The_sounds_a_maps_events_play_have_their_floats_made_with_its_entities_and_no_instance()
    {
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var manager = MapLoadProcessor.GetMapManager();
        var data = MapLoadFixture.Request(1);
        var processor = MapLoadProcessor.Instance;
        processor.Start(data, false, true);
        run.Run.Host.RunUntilDone(
            () =>
            {
                if (processor.IsFinished())
                {
                    return true;
                }
                processor.Update();
                return false;
            },
            "the map load");
        var cached = AssetInstance.CachedKeys.ToArray();
        var live = AssetInstance.LiveCount;
        var creation = manager.MapCreateTask(data);
        run.Run.Host.RunUntilDone(() => !creation.MoveNext(), "the map creation");
        var sounds = manager.GetMapModel(data.AssetName)!.GetEntitysDefault()!.Select(e => e.Property).OfType<PropertyEvent>()
            .Select(e => e.SoundId).Where(id => id > 0 && !AssetMasterInfo.IsResidentSe(id)).Distinct().ToArray();
        Assert.NotEmpty(sounds);
        var floats = Vael.Exports.Current!.ImageFloats.Held;
        Assert.True(floats > 0);
        Assert.Equal(cached, AssetInstance.CachedKeys);
        Assert.Equal(live, AssetInstance.LiveCount);

        run.Audio.PlaySe(sounds[0]);
        var first = AssetInstance.Get(AudioType.SE, sounds[0]);
        run.Until(() => first.vaelHBank != 0);
        Assert.True(Vael.Exports.Current!.ImageFloats.Held < floats);

        // The stairs, which no event of Harlow's names but its own script plays by number, had their floats made too.
        const int Stairs = 62;
        Assert.DoesNotContain(Stairs, sounds);
        floats = Vael.Exports.Current!.ImageFloats.Held;
        run.Audio.PlaySe(Stairs);
        var stairs = AssetInstance.Get(AudioType.SE, Stairs);
        run.Until(() => stairs.vaelHBank != 0);
        Assert.True(Vael.Exports.Current!.ImageFloats.Held < floats, "the stairs Harlow's script plays had no floats made with the map");
    }

    // A vehicle left on a map has its tune's floats made by the map's load, with no instance made: one whose tune has
    // no instance at all (its file is read), and one whose tune is loaded and was never played (the field's resident
    // load loads every vehicle's so), whose bytes serve; boarding's bank takes them. A vehicle left elsewhere is skipped.
    [Fact]
    public void The_tune_of_a_vehicle_left_on_a_map_has_its_floats_made_by_the_maps_load_and_boardings_bank_takes_them()
    {
        const int Reach = 2;
        using var run = new AudioRun();
        run.UntilTheSplashHasLoaded();
        var vehicles = UserDataManager.Instance.OwnedTransportationList;
        foreach (var (vehicle, loadedAhead) in new[] { (14, false), (5, true) })
        {
            var tune = MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(vehicle)!.BgmId;
            Assert.True(tune > 0);
            if (loadedAhead)
            {
                var load = run.Audio.RequestLoadBGMAsset(tune);
                run.Until(() => load.IsCompleted() && AssetInstance.CachedKeys.Contains(AssetInstance.GenerateInstanceKey(AudioType.BGM, tune)));
                // The worker that read the file made its floats; they are let go, as room for others would, so the
                // cached instance's bytes are what the map's load makes them of again.
                var row = MasterManager.Instance.GetData<BgmAsset>(tune)!;
                var file = Host.HostRuntime.Current!.Assets.ResolveFile(AssetInstance.PathOf(row.BgmName!, row.PlatformAssetName)!)!;
                var mixer = Vael.Exports.Current!;
                var print = Vael.ImageFloats.Print(System.IO.File.ReadAllBytes(file));
                Assert.True(API.vaelBankSamplesWait(print), $"vehicle {vehicle}: its tune's load made no floats");
                mixer.ImageFloats.Free(mixer.ImageFloats.Claim(print), mixer.FloatSamples);
            }
            var cached = AssetInstance.CachedKeys.ToArray();
            var live = AssetInstance.LiveCount;
            var floats = Vael.Exports.Current!.ImageFloats.Held;
            vehicles.Add(new OwnedTransportationData(vehicle) { MapId = Reach + 1 });
            MapManager.PrepareVehicleTunes(MapLoadFixture.Request(Reach));
            Assert.Equal(floats, Vael.Exports.Current!.ImageFloats.Held);
            vehicles[^1].MapId = Reach;
            MapManager.PrepareVehicleTunes(MapLoadFixture.Request(Reach));
            var made = Vael.Exports.Current!.ImageFloats.Held;
            Assert.True(made > floats, $"vehicle {vehicle}: no floats were made for its tune");
            Assert.Equal(cached, AssetInstance.CachedKeys);
            Assert.Equal(live, AssetInstance.LiveCount);

            run.Audio.PlayBgm(tune);
            var instance = AssetInstance.Get(AudioType.BGM, tune);
            run.Until(() => instance.vaelHBank != 0);
            Assert.True(Vael.Exports.Current!.ImageFloats.Held < made, $"vehicle {vehicle}: boarding's bank made the tune's floats again");
            run.Audio.Stop(BgmChannel.Primary, 0);
        }
    }
}
