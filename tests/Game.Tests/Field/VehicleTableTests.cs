/*
 * Exercises the vehicle table of a field map: its build from master rows, its answers on foot
 * attributes, the change of vehicle and the exchange with the owned records. xUnit makes a new
 * instance of the class for each test, so the constructor sets the fixture up afresh and Dispose
 * takes it down. Ownership lives in the records of UserDataManager, and the table works from what
 * it was last given: a test marks a vehicle owned first, then passes the records on with SetData
 * or TransportationDownloadData. TransportationUploadData carries places the other way, from the
 * parked map objects back into those records.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using MasterTransportation = Vesk.Data.Master.Transportation;
using VehicleTable = Vesk.Map.Transportation;

namespace Game.Tests.Field;

/// <summary>
/// The vehicle table over the sample (1 on foot, 2 the canoe, 3 the airship, 5 the ship, 14 the submarine; 19
/// foot attributes) on Harlow: its build, the attribute checks, damaged rows, the change of vehicle, the
/// seamless switch, the draw order of parked vehicles and the owned states written back.
/// </summary>
public sealed class VehicleTableTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public VehicleTableTests() => fixture.SetUp(1);

    public void Dispose() => fixture.Dispose();

    private TransportationController Table => fixture.Controller.Transportation!;

    private static MasterManager Master => MasterManager.Instance;

    /// <summary>
    /// Raises the flag on the record in the user data only; the tests hand the records to the table
    /// afterwards. The list must already hold a record for the id, even for a vehicle not yet
    /// owned, or the null result of Find is dereferenced.
    /// </summary>
    private static void Own(int id) => UserDataManager.Instance.OwnedTransportationList.Find(o => o.Id == id)!.SetDataStorageFlag(true);

    [Fact]
    public void The_sample_table_has_every_vehicle_in_master_order_and_one_value_per_foot_attribute()
    {
        // Compared as a sequence, so the order of the keys counts as well as their presence.
        Assert.Equal(new[] { 1, 2, 3, 5, 14, 17 }, Table.Infos.Keys.ToArray());
        Assert.Equal(19, VehicleTable.GetAttributeTypeSize());
        Assert.All(Table.Infos.Values, info => Assert.Equal(19, info.OkList.Count));
        var ship = Table.GetInfo(5)!;
        Assert.Equal((MapConstants.TransportationType.Ship, 3, 3, "MSG_VEHICLE_SHIP", false), (ship.type, ship.groupId, ship.assetId, ship.messageId, ship.encountFlag));
        Assert.True(Table.GetInfo(1)!.encountFlag);
        Assert.Equal(1, Table.GetPlayerId());
        Assert.Same(Table.GetInfo(1), Table.PlayerTransport);
    }

    [Theory]
    // On foot moves on plain (1) to desert (4), never on 0, the sea (7), the last attribute (19) or beyond it.
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 4, true)]
    [InlineData(1, 7, false)]
    [InlineData(1, 20, false)]
    [InlineData(1, -3, false)]
    [InlineData(4, 19, true)]
    [InlineData(4, 20, false)]
    public void A_foot_attribute_outside_the_table_is_never_allowed(int group, int attribute, bool allowed)
    {
        // The rows name a group, not a vehicle, so the record is found by its groupId. Attributes
        // count from 1: with 19 values, 19 reaches the last one, while 0, 20 and -3 fall outside
        // and must answer false instead of throwing.
        var info = Table.Infos.Values.First(i => i.groupId == group);
        Assert.Equal(allowed, info.CheckOkList(attribute));
    }

    [Fact]
    public void Vehicles_not_owned_answer_no_and_the_owned_ones_by_their_lists()
    {
        // The same question is asked again once the ship is owned and answers true, so this no
        // comes from ownership and not from the ship's list.
        Assert.False(Table.CheckOkList(5, 7));
        Own(5);
        Table.SetData(fixture.Controller, UserDataManager.Instance.GetOwnedTransportationsClone(), true, false);
        Assert.True(Table.CheckOkList(5, 7));
        Assert.True(Table.CheckLandingList(5, 1));
        Assert.False(Table.CheckLandingList(5, 0));
        // An id without a record answers false instead of throwing.
        Assert.False(Table.CheckOkList(99, 1));
    }

    [Fact]
    public void A_row_naming_a_missing_group_or_a_short_group_is_reported_and_left_out_and_the_rest_stands()
    {
        // Vehicle 40 names group 77, which has no row. The ship (5) uses group 3, the one the hook
        // cuts short, so the two faults strike different vehicles and each must be logged on its
        // own.
        Master.GetList<MasterTransportation>()![40] = new MasterTransportation("40,77,1,1,0,0,0,2,2,MSG_LOST,0,0,0,0,0,0,0");
        var hook = new ShortGroupHook(shortGroup: 3);
        using var log = HostLog.Capture();
        // The hook goes in through the constructor, so the fixture's own table keeps its full
        // groups.
        var table = new VehicleTable(hook);
        table.SetupInfoData();
        Assert.Equal(new[] { 1, 2, 3, 14, 17 }, table.ModelList.Keys.ToArray());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(VehicleTable.MissingGroupMessage, StringComparison.Ordinal) && l.Message.Contains("vehicle 40", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(VehicleTable.SizeErrorMessage, StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("vehicle 5 is left out", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_a_table_without_an_on_foot_record_refuses_to_start()
    {
        // The fixture's controller was initialised while row 1 was still there, so a new
        // controller has to be started to meet the table without it.
        Master.GetList<MasterTransportation>()!.Remove(1);
        var controller = new TransportationController();
        Assert.Throws<InvalidOperationException>(controller.Initialize);
    }

    [Fact]
    public void Changing_to_a_vehicle_not_owned_keeps_the_current_one_and_answers_its_type()
    {
        Table.Current = Table.GetInfo(1);
        // The answer is the type in force after the call, not a success flag: the ship was never
        // marked owned, so it stays the on-foot type.
        Assert.Equal((int)MapConstants.TransportationType.Player, Table.ChangeTransportation(fixture.Controller, 5, 1, fixture.Controller.player));
        Assert.Equal(1, Table.GetCurrentTransportationId());
        // A refused change must not be recorded as a vehicle left behind.
        Assert.Null(Table.Previous);
    }

    [Fact]
    public void The_seamless_switch_answers_0_when_the_only_match_is_the_current_vehicle()
    {
        Table.Current = Table.GetInfo(1);
        // With record 1 enabled, plain (1) suits it, yet it is also the current vehicle, so there
        // is nothing to switch to and the answer is 0.
        Table.GetInfo(1)!.Enable = true;
        Assert.Equal(0, Table.SeamlessHitCheck(fixture.Controller.player, new Vector3(16, 16, 0), 1, 1));
        // Walking into the sea matches no record.
        Assert.Equal(0, Table.SeamlessHitCheck(fixture.Controller.player, new Vector3(16, 16, 0), 7, 1));
    }

    [Fact]
    public void Leaving_the_ship_parks_it_where_the_party_stood_facing_its_way_and_shows_it()
    {
        Own(5);
        Table.SetData(fixture.Controller, UserDataManager.Instance.GetOwnedTransportationsClone(), true, false);
        Table.GetInfo(1)!.Enable = true;
        Table.GetInfo(5)!.StayMapId = 1;
        Table.Current = Table.GetInfo(1);
        var player = fixture.Controller.player!;
        // Boards the ship; the change back to 1 further down is the step that parks it.
        Table.ChangeTransportation(fixture.Controller, 5, 1, player);
        var ship = Table.GetInfo(5)!.MapObject!;
        // The player is moved and turned while aboard, so the ship can only pass the checks below
        // by taking place and direction from the player at the moment of leaving.
        player.transform.localPosition = new Vector3(40, -24, player.transform.localPosition.Z);
        player.LookAt(new Vector2(-1, 0), false);
        Assert.Equal((int)MapConstants.TransportationType.Player, Table.ChangeTransportation(fixture.Controller, 1, 1, player));
        Assert.Equal((40f, -24f), (ship.transform.localPosition.X, ship.transform.localPosition.Y));
        Assert.Equal(new Vector2(-1, 0), ship.GetNormalizedDirectionVector());
        Assert.True(ship.VisualParent!.gameObject.activeSelf);
        // A town has no foot attributes: the ship can be boarded from no side.
        Assert.Equal(0, ((IInteractiveEntity)ship).AcceptActionDirection);
        Assert.Same(Table.GetInfo(5), Table.Previous);
    }

    [Fact]
    public void Of_vehicles_parked_on_one_cell_the_latest_acquired_is_drawn_furthest_back()
    {
        // The ship gets the later time stamp (300 against 100), so it must come first in the
        // descending order.
        foreach (var (id, ticks) in new[] { (3, 100L), (5, 300L) })
        {
            var owned = UserDataManager.Instance.OwnedTransportationList.Find(o => o.Id == id)!;
            owned.SetDataStorageFlag(true);
            owned.TimeStampTicks = ticks;
        }
        Table.SetData(fixture.Controller, UserDataManager.Instance.GetOwnedTransportationsClone(), true, false);
        var list = Table.NeedInteractiveList();
        Table.SortDescendingOrderOfAcquisition(ref list);
        Assert.Equal(new[] { 5, 3 }, list.Select(e => e.IntaractiveFieldEntity.Property!.ObjectId).ToArray());
        // The offsets follow the order of the list, so the sort has to come first: of two entries
        // the first gets -1 and the last 0.
        Table.SetTransportOffset(list);
        float Offset(int id) => ((FieldCharaEntity)Table.GetInfo(id)!.MapObject!).spriteRenderer!.sharedMaterial!.GetFloat("_OffsetUnits");
        Assert.Equal((-1f, 0f), (Offset(5), Offset(3)));
    }

    [Fact]
    public void A_save_writes_the_parked_vehicles_places_into_the_owned_records()
    {
        Own(5);
        // Brings the ownership just set into the table; the place given to the ship below is then
        // the only news for the upload.
        fixture.Controller.TransportationDownloadData(false);
        var ship = Table.GetInfo(5)!;
        ship.StayMapId = 1;
        ship.MapObject!.transform.localPosition = new Vector3(56, 40, 249);
        ship.MapObject.LookAt(new Vector2(0, 1), false);
        fixture.Controller.TransportationUploadData();
        var saved = UserDataManager.Instance.OwnedTransportationList.Find(o => o.Id == 5)!;
        Assert.Equal(1, saved.MapId);
        // The expected values come from the same converters the save format uses, so this pins
        // which place and direction are written, not how they are encoded.
        Assert.Equal(SaveMapManager.ConvertEntityPosition(fixture.Controller, ship.MapObject), saved.Position);
        Assert.Equal(MapUtility.TransformDirectionToInt(new Vector2(0, 1)), saved.Direction);
    }

    /// <summary>The title's hook with one transportation group whose values are too few.</summary>
    private sealed class ShortGroupHook : Serial.Tevik.Map.Transportation
    {
        private readonly int shortGroup;

        public ShortGroupHook(int shortGroup) => this.shortGroup = shortGroup;

        /// <summary>
        /// Two values cannot cover the 19 foot attributes, which is what makes the table leave out
        /// a vehicle of this group; other groups keep the title's values.
        /// </summary>
        public override int[] TransportationGroupValueTable(TransportationGroup master) =>
            master.Id == shortGroup ? new[] { 1, 1 } : base.TransportationGroupValueTable(master);
    }
}
