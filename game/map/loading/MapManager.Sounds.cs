using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Management.Audio;
using MapRow = Vesk.Data.Master.Map;

namespace Vesk.Map;

// The map's music and surrounding sound, asked for when its load ends and held while it is the map. Their bytes
// are then in during the load's black, so the field's first play of them makes their banks there, not on a frame
// of the fade-in; and a surrounding sound stopped for a vehicle or a tune stopped for an event's keeps its bank
// for when it plays again. Nothing waits for them: the load's frames are as they were. The sounds its events play
// have their samples made ahead when its entities are made, their instances untouched.
public sealed partial class MapManager
{
    // The hold's mark among a sound's references: play instances' serials start at 1000.
    private const int SoundHold = -1;

    private readonly List<IAssetInstance> heldSounds = new(2);
    private readonly List<IAssetInstance> releasedSounds = new(2);
    private readonly List<int> preparedSounds = new(16);

    /// <summary>The sounds the current map holds (tests).</summary>
    internal IReadOnlyList<IAssetInstance> HeldSounds => heldSounds;

    /// <summary>The last task of a load: the map's music and surrounding sound held, the previous map's let go.</summary>
    public bool MapSoundsAheadTask(object?[] args)
    {
        HoldMapSounds(args[0] as LoadData);
        PrepareVehicleTunes(args[0] as LoadData);
        // The party's copies an encounter's draw makes, made here for the first draw after it.
        Vesk.Battle.CharacterCopies.MakeAheadForDraw();
        return true;
    }

    /// <summary>
    /// The tunes of the vehicles the map of <paramref name="data"/> holds (those left on it, and the one the party
    /// arrives in) have their floats made now, under the load's black, for the bank boarding one makes; their
    /// instances are left alone (see AssetInstance.PrepareSamplesAhead).
    /// </summary>
    internal static void PrepareVehicleTunes(LoadData? data)
    {
        if (data == null || MasterManager.InstanceOrNull is not { } master)
        {
            return;
        }
        PrepareVehicleTune(master, data.TransportationId);
        foreach (var vehicle in UserDataManager.Instance.OwnedTransportationList)
        {
            if (vehicle.MapId == data.MapId && vehicle.Id != data.TransportationId)
            {
                PrepareVehicleTune(master, vehicle.Id);
            }
        }
    }

    private static void PrepareVehicleTune(MasterManager master, int vehicleId)
    {
        if (master.GetData<Vesk.Data.Master.Transportation>(vehicleId) is { BgmId: > 0 } row && master.GetData<BgmAsset>(row.BgmId) != null)
        {
            AssetInstance.PrepareSamplesAhead(AudioType.BGM, row.BgmId);
        }
    }

    /// <summary>
    /// Holds the music and the surrounding sound of the map of <paramref name="data"/> (the title's rules choose the
    /// sound, as the field's play does), their loads started when they are not in; then lets go of what the map
    /// before held. A sound with no row is left to the field's play, which reports it.
    /// </summary>
    internal void HoldMapSounds(LoadData? data)
    {
        releasedSounds.Clear();
        releasedSounds.AddRange(heldSounds);
        heldSounds.Clear();
        var master = MasterManager.InstanceOrNull;
        if (AudioManager.InstanceOrNull is { } audio && data != null && master?.GetData<MapRow>(data.MapId) is { } row)
        {
            if (row.BgmId > 0 && master.GetData<BgmAsset>(row.BgmId) != null)
            {
                Hold(audio, AssetInstance.Get(AudioType.BGM, row.BgmId));
            }
            var se = row.EnvironmentalSeId;
            if (Serial.ProviderManager.Instance.FieldProvider is { } hook)
            {
                se = hook.SerialEnvorimentSoundEffect(se);
            }
            if (se > 0 && master.GetData<SeAsset>(se) != null)
            {
                Hold(audio, AssetInstance.Get(AudioType.ENV, se));
            }
        }
        ReleaseSounds(releasedSounds);
    }

    /// <summary>
    /// The sounds the events of a map being made play (a door's, a chest's, a talk's) have their floats made now,
    /// under the load's black, for their first play's bank; their instances are left alone (see
    /// AssetInstance.PrepareSamplesAhead).
    /// </summary>
    internal void PrepareEventSounds(List<FieldEntity> entities, List<PropertyEntity> records)
    {
        preparedSounds.Clear();
        foreach (var entity in entities)
        {
            PrepareEventSound(entity.Property);
        }
        foreach (var record in records)
        {
            PrepareEventSound(record);
        }
    }

    private void PrepareEventSound(PropertyEntity? record)
    {
        if (record is PropertyEvent { SoundId: > 0 } property && !preparedSounds.Contains(property.SoundId))
        {
            preparedSounds.Add(property.SoundId);
            AssetInstance.PrepareSamplesAhead(property.SoundId);
        }
    }

    /// <summary>Lets go of every sound the map holds (the field ends).</summary>
    internal void ReleaseMapSounds() => ReleaseSounds(heldSounds);

    private void Hold(AudioManager audio, IAssetInstance sound)
    {
        audio.Hold(sound, SoundHold);
        heldSounds.Add(sound);
    }

    private static void ReleaseSounds(List<IAssetInstance> sounds)
    {
        foreach (var sound in sounds)
        {
            sound.RemoveReference(SoundHold);
        }
        sounds.Clear();
    }
}
