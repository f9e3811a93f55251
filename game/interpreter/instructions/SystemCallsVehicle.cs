using System.Collections.Generic;
using System.Numerics;
using Serial.Template.Map;
using Vesk.Map;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The title's system calls of vehicles: boarding and leaving, the remodels, the ship turning into the airship and
/// back, and the vehicle the world-map marker follows.
/// </summary>
internal static class VehicleSystemCalls
{
    public const int OnFoot = 1;
    public const int Canoe = 2;
    public const int AirShip = 3;
    public const int AirShipMithril = 4;
    public const int Clipper = 5;
    public const int ClipperAirShip = 6;
    public const int ClipperBind = 7;
    public const int Diver = 8;
    public const int DiverDiving = 9;
    public const int Fortress = 10;
    public const int FortressBoost = 11;
    public const int Trodda = 12;
    public const int ClipperShip = 13;
    public const int DiverSubmarine = 14;
    public const int ClipperAirShipInSubmerged = 15;
    public const int ClipperShipInSubmerged = 16;

    /// <summary>The entity that plays the change between ship and airship.</summary>
    public const int TransformAnimationEntityId = -104;

    public const string ToShipAnimation = "ToShip";
    public const string ToAirShipAnimation = "ToAirShip";

    /// <summary>The field entity of each vehicle model the change shows.</summary>
    public static readonly IReadOnlyDictionary<int, int> transportationAssetTable = new Dictionary<int, int>
    {
        [ClipperAirShip] = -103,
        [ClipperShip] = -118,
        [ClipperAirShipInSubmerged] = -122,
        [ClipperShipInSubmerged] = -123,
    };

    /// <summary>Boarding calls: key, vehicle, whether the field music goes on.</summary>
    public static readonly IReadOnlyList<(string Key, int Vehicle, bool KeepMusic)> Boardings = new[]
    {
        ("乗り物に乗る：カヌー", Canoe, false),
        ("乗り物に乗る：飛空艇", AirShip, false),
        ("乗り物に乗る：Varrowin（船）", Clipper, false),
        ("乗り物に乗る：Varrowin（船＋飛空艇）", ClipperAirShip, true),
        ("乗り物に乗る：Ostrabel（飛空艇）", Diver, true),
        ("乗り物に乗る：Ostrabel（飛空艇＋潜水艦）", DiverDiving, true),
        ("乗り物に乗る：Harkmund（飛空艇）", Fortress, true),
        ("乗り物に乗る：Harkmund（ブーストモード）", FortressBoost, true),
        ("乗り物に乗る：Trodda", Trodda, false),
        ("乗り物に乗る：Varrowin（改装後船）", ClipperShip, false),
        ("Ostrabel（潜水艦形態）", DiverSubmarine, false),
        ("乗り物に乗る：Varrowin（水没）", ClipperAirShipInSubmerged, true),
        ("乗り物から降りる", OnFoot, false),
        ("乗り物から降りる(BGM変更なし)", OnFoot, true),
    };

    public static int Board(MainCore core, int vehicle, bool keepMusic)
    {
        External.MapAccessor(core).ChangeTransportation(vehicle, true, keepMusic, ViewType.Normal);
        return Core.Next;
    }

    /// <summary>The owned vehicle <paramref name="from"/> becomes <paramref name="to"/> where it stands; without it nothing happens.</summary>
    public static int Remodel(MainCore core, int from, int to)
    {
        Exchange(core, from, to, null, 0);
        return Core.Next;
    }

    /// <summary>
    /// The change between ship and airship: the change plays where the player stands, then the new model shows,
    /// the player boards it and it takes the old one's place. A vehicle the player does not own is not swapped.
    /// </summary>
    public static int Transform(MainCore core, int from, int to, bool toShip)
    {
        var entities = External.EntityAccessor(core);
        var animation = External.RequiredEntity(core, TransformAnimationEntityId);
        if (core.IsFirstClock())
        {
            var player = External.Required(core, entities.GetPlayerEntity(), "player entity");
            animation.transform.localPosition = player.transform.localPosition;
            animation.Show(0);
            player.LookAt(new Vector2(-1, 0), false);
            player.Hide(0);
            animation.PlayAnimation(toShip ? ToShipAnimation : ToAirShipAnimation, 0, 1);
            return Core.Blank;
        }
        if (animation.IsPlayingAnim)
        {
            return Core.Blank;
        }
        if (transportationAssetTable.TryGetValue(to, out var model))
        {
            entities.GetFieldEntity(model)?.Show(0);
        }
        animation.Hide(0);
        Exchange(core, from, to, (id, map) => map.ChangeTransportation(id, true, toShip, ViewType.Normal), 0);
        return Core.Next;
    }

    /// <summary>The world-map marker follows that vehicle (1: the player), when the title follows one.</summary>
    public static int SetGpsTarget(int vehicle)
    {
        global::Serial.ProviderManager.Instance.FieldProvider?.SerialSetSubmapGpsPlayer(vehicle);
        return Core.Next;
    }

    /// <summary>
    /// Places <paramref name="to"/> at the first owned record of <paramref name="from"/> (on <paramref name="mapId"/>
    /// when it is not 0), runs the boarding between, then takes <paramref name="from"/> away.
    /// </summary>
    private static void Exchange(MainCore core, int from, int to, System.Action<int, IMapAccessor>? board, int mapId)
    {
        var record = Management.UserDataManager.Instance.GetOwnedTransportationsClone().Find(v => v.Id == from);
        if (record == null)
        {
            return;
        }
        var map = External.MapAccessor(core);
        var at = record.Position;
        var layer = (int)MapUtility.GetLayerByZOrder((int)at.Z);
        map.TransportationEnabled(to, true, mapId != 0 ? mapId : record.MapId, new Vector2(at.X, at.Y), layer, record.Direction, true);
        board?.Invoke(to, map);
        map.TransportationEnabled(from, false, -1, null, null, null, false);
    }
}
