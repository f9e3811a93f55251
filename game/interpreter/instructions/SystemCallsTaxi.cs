using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The taxi plane's call, run by the plane's up script while the party sits in it: the list of the title's ride
/// stations after the pilot's question (each with its fare, the station the plane stands on left out, and a
/// last row to stay), then for a chosen station the fare paid, the flight there, the party set down and the plane
/// sent home. The answer lands in map local 0: <see cref="Stayed"/>, <see cref="Flew"/> or <see cref="ShortOfCoins"/>.
/// </summary>
internal static class TaxiSystemCalls
{
    public const string Key = "飛行機タクシー：行き先を選ぶ";

    public const int AnswerVariable = 0;
    public const int Stayed = 0;
    public const int Flew = 1;
    public const int ShortOfCoins = 2;

    public const string StayMessageId = "MSG_TAXI_STATION_STAY";
    public const string CurrencyMessageId = "MENU_TOP_CRUNELL";

    private enum Phase
    {
        Choosing,
        Flying,
    }

    private sealed class Trip
    {
        public List<RideStationContentData> Stations { get; } = new();

        public Phase Phase { get; set; }

        public FieldEntity? Player { get; set; }
    }

    private static readonly RuntimeLocal<Trip?> trip = new();

    public static int ChooseStation(MainCore core)
    {
        if (core.IsFirstClock())
        {
            return Open(core);
        }
        var current = trip.Value;
        if (current == null)
        {
            return Core.Next;
        }
        return current.Phase == Phase.Choosing ? Choose(core, current) : Fly(core, current);
    }

    /// <summary>The stations other than the one under the player, as the rows of the choice window; the last row stays.</summary>
    public static List<RideStationContentData> Destinations(IMapAccessor map, FieldEntity? player)
    {
        var here = player != null ? map.ConvertWorldPositionToCellPosition(player.transform.position) : new System.Numerics.Vector3(-1, -1, 0);
        var stations = Serial.ProviderManager.Instance.RideStationProvider?.GetRideStationContents() ?? Enumerable.Empty<RideStationContentData>();
        return stations.Where(s => s != null && (s.CellX != (int)here.X || s.CellY != (int)here.Y)).ToList();
    }

    /// <summary>A station's row: its name and its fare.</summary>
    public static string RowText(RideStationContentData station)
    {
        var messages = MessageManager.InstanceOrNull;
        var name = messages?.GetMessage(station.NameMessageID) ?? station.NameMessageID;
        var currency = messages?.GetMessage(CurrencyMessageId) ?? string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}  {1} {2}", name, station.Value, currency).TrimEnd();
    }

    private static int Open(MainCore core)
    {
        var player = External.EntityAccessor(core).GetPlayerEntity();
        var current = new Trip { Player = player };
        current.Stations.AddRange(Destinations(External.MapAccessor(core), player));
        trip.Value = current;
        if (current.Stations.Count == 0)
        {
            HostLog.Warning("The taxi plane has no station to fly to; it stays.");
            return Answer(Stayed);
        }
        var rows = current.Stations.Select(RowText).Append(MessageManager.InstanceOrNull?.GetMessage(StayMessageId) ?? StayMessageId).ToArray();
        return MessageSelectClient.Instance.Play(MessageSelectClient.WindowAnchor.UnderCenter, rows) ? Core.Blank : Answer(Stayed);
    }

    private static int Choose(MainCore core, Trip current)
    {
        if (MessageSelectClient.Instance.IsSelecting())
        {
            return Core.Blank;
        }
        // The field's entities move again for the flight, with no message left open.
        Message.Close();
        var index = DataStorage.Instance.GetMessageSelection();
        if (index < 0 || index >= current.Stations.Count || current.Player == null)
        {
            return Answer(Stayed);
        }
        if (!Depart(External.MapAccessor(core), current.Player, current.Stations[index]))
        {
            return Answer(ShortOfCoins);
        }
        current.Phase = Phase.Flying;
        return Core.Blank;
    }

    private static int Fly(MainCore core, Trip current)
    {
        if (current.Player is { IsAutoMoving: true } or { IsMoving: true })
        {
            return Core.Blank;
        }
        var leader = External.EntityAccessor(core).GetFieldEntity(External.Runner.GetEntityIdOfFirstMember());
        SetDown(External.MapAccessor(core), current.Player, leader);
        return Answer(Flew);
    }

    /// <summary>
    /// The party pays the station's fare and the player, in the plane, flies there; false, with nothing taken, when
    /// the purse is short.
    /// </summary>
    public static bool Depart(IMapAccessor map, FieldEntity player, RideStationContentData station)
    {
        if (UserDataManager.Instance.OwendCrunel < station.Value)
        {
            return false;
        }
        new OwnedItemClient().RemoveCrunel(station.Value);
        // The plane flies over the river and the hills: the walkers' walls do not hold it.
        player.SetCollisionEnabled(false);
        map.ChangeCameraTarget(null);
        map.PlaneTaxi(player, station);
        return true;
    }

    /// <summary>
    /// At the station: the party leaves the plane there and the plane flies home. The script's leader stands
    /// where the party stepped off, so the end of the script keeps the party there.
    /// </summary>
    public static void SetDown(IMapAccessor map, FieldEntity? player, FieldEntity? leader)
    {
        if (player != null)
        {
            player.SetCollisionEnabled(true);
            leader?.OverwriteEntityPosition(player);
        }
        map.ChangeTransportation(VehicleSystemCalls.OnFoot, true, false, ViewType.Normal);
        map.PlaneBackHomeStartSetup();
        map.PlaneBackHome();
    }

    private static int Answer(int answer)
    {
        DataStorage.Instance.Set(DataStorage.Category.kMapLocalVariable, AnswerVariable, answer);
        trip.Value = null;
        return Core.Next;
    }
}
