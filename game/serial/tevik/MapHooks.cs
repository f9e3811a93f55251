using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI.Gps;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

// The title's field hooks.

/// <summary>The title's vehicles: 32 foot attributes each, and the airships fight on the airship encounter grid.</summary>
public class Transportation : Template.Map.Transportation
{
    public const int FootAttributeCount = 32;

    /// <summary>The encounter cells of the vehicles that fly.</summary>
    public const string AirshipEncountGrid = "encount_grid_airship";

    /// <summary>The battle background of battles while flying.</summary>
    public const int AirshipBattleBackgroundId = 8;

    // The vehicles that fight on the airship encounter grid.
    private static readonly int[] AirshipEncountTransportationIds = { 3, 6, 8, 9, 10, 11 };

    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>The flying vehicles switch the map to the airship cells and background; the others back to the defaults.</summary>
    public override void ChangeEncount(int transportationId, AttributeEncount? encountData)
    {
        base.ChangeEncount(transportationId, encountData);
        if (encountData == null)
        {
            return;
        }
        if (System.Array.IndexOf(AirshipEncountTransportationIds, transportationId) >= 0)
        {
            encountData.ChangeEncountData(AirshipEncountGrid);
            encountData.SetOverwriteBattleBackgroundId(AirshipBattleBackgroundId);
        }
        else
        {
            encountData.ChangeEncountData(null);
        }
    }

    public override int[] TransportationGroupValueTable(Vesk.Data.Master.TransportationGroup master) => Columns(master);

    public override int[] LandingGroupValueTable(Vesk.Data.Master.LandingGroup master) => Columns(master);

    // Both tables hold the id in slot 0 and the columns type1 to type32 in slots 1 to 32.
    private static int[] Columns(Vesk.Data.Master.MasterBase master)
    {
        var values = new int[FootAttributeCount];
        for (var n = 1; n <= FootAttributeCount; n++)
        {
            values[n - 1] = master.ValueIntList[master.GetKeyIntKey("type" + n)];
        }
        return values;
    }
}

public class FootAttribute : Template.Map.FootAttribute
{
    public override int GetSerialType() => SerialType.Tevik;

    public override EncountAreaData[] CreateEncountAreaTable(Vesk.Data.Master.EncountArea master)
    {
        var table = new EncountAreaData[Transportation.FootAttributeCount];
        for (var n = 1; n <= table.Length; n++)
        {
            var header = "foot" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_monster_set";
            table[n - 1] = new EncountAreaData(n, master.ValueIntList[master.GetKeyIntKey(header)]);
        }
        return table;
    }
}

/// <summary>A damage floor's effect and a condition's walking damage each play alone.</summary>
public class FootDamageEffect : Template.Map.FootDamageEffect
{
    public override int GetSerialType() => SerialType.Tevik;

    public override bool CheckCoexistenceOfTileDamage() => false;

    public override bool CheckCoexistenceOfConditionDamage() => false;
}

/// <summary>Field entities stand two units above their cell.</summary>
public class Entity : Template.Map.Entity
{
    public override int GetSerialType() => SerialType.Tevik;

    public override float CharacterOffset() => 2f;
}

/// <summary>Changing layers needs nothing of this title.</summary>
public class EventTrigger : Template.Map.EventTrigger
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void ToLayerAction(MapConstants.ChangeLayer layer, FieldEntity entity, IMapAccessor mapAccessor)
    {
    }
}

/// <summary>On submaps the map overlay can follow a vehicle the script names instead of the party.</summary>
public class Field : Template.Map.Field
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void SetSubmapGpsPlayer(int transportationId) => MapUIManager.InstanceOrNull?.GetGpsCommonData()?.SetTransportationId(transportationId);

    /// <summary>Places the overlay's party mark on the named vehicle's saved cell, when the map and the party both have it.</summary>
    public override void SubmapGpsPlayerPosition(ITransportation? transportation, GpsCommonData? gpsCommon, ref Vector2 uiPosition)
    {
        if (transportation == null || gpsCommon == null || transportation.GetTransportation(gpsCommon.TransportationId) == null)
        {
            return;
        }
        var owned = UserDataManager.Instance.GetOwnedTransportationsClone().Find(vehicle => vehicle.Id == gpsCommon.TransportationId);
        if (owned != null)
        {
            GpsEntityMonitor.SetupUiPosition(ref uiPosition, owned.Position.X, owned.Position.Y, gpsCommon.MapSize.Width, gpsCommon.MapSize.Height);
        }
    }
}

/// <summary>The trail of warp points follows the floors of the maps.</summary>
public class TelepoCacheLogic : Template.Map.TelepoCacheLogic
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void StackCache(TelepoCache cache, int curMapId, int curPointInId, int stackMapId, TelepoPointData pointData) =>
        StackFloor(cache, curMapId, curPointInId, stackMapId, pointData);

    public override void StackCache(ITelepoCacheAccessor cacheAccessor, int curMapId, int curPointInId, int stackMapId, int pointInId) =>
        StackFloor(cacheAccessor, curMapId, curPointInId, stackMapId, pointInId);
}

/// <summary>On the bird's-eye view the pad steers the special airship with its own controller.</summary>
public class PlayerControllerSwitchLogic : Template.Map.PlayerControllerSwitchLogic
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void OnSwitchBirdView(FieldController fieldController, bool isAirship)
    {
        if (!Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            base.OnSwitchBirdView(fieldController, isAirship);
        }
        else if (TransportationEvent.IsSpecialAirship(fieldController.GetCurrentTransportation()?.id ?? 0))
        {
            fieldController.SwitchPlayerController<FieldPlayerKeySpecialAirshipController>();
        }
    }
}

public class BirdViewParameterConvertor : Template.Map.BirdViewParameterConvertor
{
    public override int GetSerialType() => SerialType.Tevik;
}
