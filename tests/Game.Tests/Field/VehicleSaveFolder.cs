using System;
using System.Numerics;
using Tevik.Game.Tests.Save;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// A data folder with one save (slot 1) of the sample after the story gave the canoe, the ship and the airship:
/// the party on the Reach at 20,20 facing east (two cells west of the river), the ship in the shallows at 20,27
/// and the airship on the plain at 17,20. The settings file is left out.
/// </summary>
internal static class VehicleSaveFolder
{
    public const int Slot = 1;
    public const int Reach = 2;
    public static readonly Vector2 PartyCell = new(20, 20);
    public static readonly Vector2 ShipCell = new(20, 27);
    public static readonly Vector2 AirshipCell = new(17, 20);

    /// <summary>Writes the save in a started game over its own data folder.</summary>
    public static void Fill(SaveFixture game)
    {
        var store = SaveFixture.Store;
        SaveFolderFixture.NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_REACH";
        store.CurrentLocation = string.Empty;
        var ground = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer);
        Park(store, 2, new Vector2(22, 20), ground);
        Park(store, 5, ShipCell, ground);
        Park(store, 3, AirshipCell, ground);
        var map = SaveMapManager.Instance;
        map.SetMapId(Reach);
        map.SetPlayerEntity(new Vector3(PartyCell, ground), 2);
        map.SetTransportationId(LoadData.OnFootTransportationId);
        // A save made on the field holds no entry point: the game comes back at the saved place.
        map.SetMapPointIn(-1);
        // Encounters off, so a walk with the vehicles is not cut short by a battle.
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        Assert.True(game.Save(Slot));
    }

    /// <summary>The vehicle owned (its flag set) and parked on the Reach at the cell, facing down.</summary>
    public static void Park(UserDataManager store, int id, Vector2 cell, float z)
    {
        var record = store.GetOwnedTransportationsClone().Find(r => r.Id == id) ?? throw new InvalidOperationException("no vehicle " + id);
        record.SetDataStorageFlag(true);
        record.MapId = Reach;
        record.Position = new Vector3(cell, z);
        record.Direction = 4;
        record.TimeStampTicks = id;
        store.SetTransportationData(record);
    }
}

public sealed class VehicleSaveFolderTests
{
    [Fact]
    public void The_vehicle_save_loads_the_party_on_the_Reach_owning_the_canoe_the_ship_and_the_airship_where_they_were_parked()
    {
        using var game = new SaveFixture();
        VehicleSaveFolder.Fill(game);
        // TEVIK_VEHICLE_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
        if (Environment.GetEnvironmentVariable("TEVIK_VEHICLE_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(VehicleSaveFolder.Slot, null, false), "the load of the vehicle save");
        var saved = SaveMapManager.Instance;
        Assert.Equal((VehicleSaveFolder.Reach, LoadData.OnFootTransportationId, -1), (saved.SaveData.mapId, saved.SaveData.transportationId, saved.SaveData.pointIn));
        Assert.Equal(VehicleSaveFolder.PartyCell, new Vector2(saved.PlayerEntity.position.x, saved.PlayerEntity.position.y));
        var owned = SaveFixture.Store.GetOwnedTransportationsClone();
        foreach (var (id, cell) in new[] { (2, new Vector2(22, 20)), (5, VehicleSaveFolder.ShipCell), (3, VehicleSaveFolder.AirshipCell) })
        {
            var record = owned.Find(r => r.Id == id)!;
            Assert.True((true, VehicleSaveFolder.Reach, cell) == (record.Enable, record.MapId, new Vector2(record.Position.X, record.Position.Y)), "vehicle " + id);
        }
        Assert.False(owned.Find(r => r.Id == 14)!.Enable);
    }
}

/// <summary>
/// A data folder with one save (slot 1) of the party on foot on the Reach beside one vehicle it owns, encounters
/// off; and the test that writes it (keeping a copy where an environment variable names a folder, for a run of the
/// window with --data) and loads it back.
/// </summary>
internal static class BesideVehicleSaveFolder
{
    public static void Fill(SaveFixture game, int vehicle, Vector2 vehicleCell, Vector2 partyCell, int facing)
    {
        var store = SaveFixture.Store;
        SaveFolderFixture.NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_REACH";
        store.CurrentLocation = string.Empty;
        var ground = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer);
        VehicleSaveFolder.Park(store, vehicle, vehicleCell, ground);
        var map = SaveMapManager.Instance;
        map.SetMapId(VehicleSaveFolder.Reach);
        map.SetPlayerEntity(new Vector3(partyCell, ground), facing);
        map.SetTransportationId(LoadData.OnFootTransportationId);
        map.SetMapPointIn(-1);
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        Assert.True(game.Save(VehicleSaveFolder.Slot));
    }

    public static void WriteAndLoad(Action<SaveFixture> fill, string keepVariable, int vehicle, Vector2 vehicleCell)
    {
        using var game = new SaveFixture();
        fill(game);
        if (Environment.GetEnvironmentVariable(keepVariable) is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(VehicleSaveFolder.Slot, null, false), "the load of the save beside vehicle " + vehicle);
        var record = SaveFixture.Store.GetOwnedTransportationsClone().Find(r => r.Id == vehicle)!;
        Assert.True((true, VehicleSaveFolder.Reach, vehicleCell) == (record.Enable, record.MapId, new Vector2(record.Position.X, record.Position.Y)));
    }
}

/// <summary>
/// A data folder with one save (slot 1) of the sample after Brinemouth's diver lent the submarine: the party on the
/// Reach's causeway at 41,14 facing south, the submarine moored below it at 41,15 as the diver's script moors it.
/// </summary>
internal static class SubmarineSaveFolder
{
    public static readonly Vector2 PartyCell = new(41, 14);
    public static readonly Vector2 SubmarineCell = new(41, 15);

    public static void Fill(SaveFixture game) => BesideVehicleSaveFolder.Fill(game, 14, SubmarineCell, PartyCell, 4);
}

public sealed class SubmarineSaveFolderTests
{
    // TEVIK_SUBMARINE_SAVE_FIXTURE names a folder to keep a copy in.
    [Fact]
    public void The_submarine_save_loads_the_party_on_the_causeway_above_the_moored_submarine() =>
        BesideVehicleSaveFolder.WriteAndLoad(SubmarineSaveFolder.Fill, "TEVIK_SUBMARINE_SAVE_FIXTURE", 14, SubmarineSaveFolder.SubmarineCell);
}

/// <summary>
/// A data folder with one save (slot 1) of the sample after Brinemouth's pilot set out his taxi plane: the party on
/// the Reach at 32,19 facing west, beside the plane on its meadow at 31,19.
/// </summary>
internal static class TaxiSaveFolder
{
    public const int Taxi = 17;
    public static readonly Vector2 PartyCell = new(32, 19);
    public static readonly Vector2 TaxiCell = new(31, 19);

    public static void Fill(SaveFixture game) => BesideVehicleSaveFolder.Fill(game, Taxi, TaxiCell, PartyCell, 8);
}

public sealed class TaxiSaveFolderTests
{
    // TEVIK_TAXI_SAVE_FIXTURE names a folder to keep a copy in.
    [Fact]
    public void The_taxi_save_loads_the_party_beside_the_taxi_plane_on_its_meadow() =>
        BesideVehicleSaveFolder.WriteAndLoad(TaxiSaveFolder.Fill, "TEVIK_TAXI_SAVE_FIXTURE", TaxiSaveFolder.Taxi, TaxiSaveFolder.TaxiCell);
}
