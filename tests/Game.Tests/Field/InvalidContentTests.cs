using System;
using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems.Tests;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// The lists of contents a map forbids: the constant lists (read up to the first gap), the map's moving and
/// sleeping availability, the vehicle list, the title's own list, and what the field publishes where the party stands.
/// </summary>
public sealed class InvalidContentTests
{
    // Sleeping 7 (twice) and 0; moving 20 (marked 0), 21 (marked 1), then a gap before 22; riding 38.
    private static readonly string[] Constants =
    {
        "901,FOR_SLEEPING_CONTENTS_DECISION_1,7,0",
        "902,FOR_SLEEPING_CONTENTS_DECISION_2,7,0",
        "903,FOR_SLEEPING_CONTENTS_DECISION_3,0,0",
        "904,FOR_MOVING_CONTENTS_DECISION_1,20,0",
        "905,FOR_MOVING_CONTENTS_DECISION_2,21,1",
        "906,FOR_MOVING_CONTENTS_DECISION_4,22,0",
        "907,FOR_SCRIPT_CONTENTS_TRANSPORTATION_IGNORE_1,38,0",
    };

    private static Dictionary<string, string> Edit(Dictionary<string, string> texts)
    {
        var nl = texts["map"].Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        var constants = texts["game_constant_int"].Split(nl)
            .Where(l => !l.Contains("_CONTENTS_", StringComparison.Ordinal) && l.Length > 0).Concat(Constants);
        texts["game_constant_int"] = string.Join(nl, constants) + nl;
        // Maps 101 to 106: moving availability 0, 1, 2 with sleeping 0 and 1; 170 is on the title's own list.
        var maps = texts["map"].TrimEnd('\r', '\n');
        foreach (var (id, moving, sleeping) in new[] { (101, 0, 0), (102, 1, 0), (103, 2, 0), (104, 0, 1), (105, 1, 1), (106, 2, 1), (170, 1, 1) })
        {
            maps += $"{nl}{id},t{id},t{id},X,0,0,0,0,0,0,0,0,0,0,1,0,{moving},{sleeping},0,0";
        }
        texts["map"] = maps + nl;
        return texts;
    }

    [Fact]
    public void The_constant_lists_stop_at_the_first_missing_number()
    {
        using var fixture = new RulesFixture(Edit);
        var c = new ContentInvalidController();
        Assert.Equal(new[] { 7, 7, 0 }, c.SleepingConstants.Select(r => r!.Value1));
        Assert.Equal(new[] { 20, 21 }, c.MovingConstants.Select(r => r!.Value1));
        Assert.Equal(new[] { 38 }, c.ScriptConstants.Select(r => r!.Value1));
    }

    [Theory]
    // map, on foot, at a sleeping place, on a vehicle
    [InlineData(101, new[] { 7, 20, 21 }, new[] { 20, 21 })]
    [InlineData(102, new[] { 7 }, new int[0])]
    [InlineData(103, new[] { 7, 20 }, new[] { 20 })]
    [InlineData(104, new[] { 20, 21 }, new[] { 20, 21 })]
    [InlineData(105, new int[0], new int[0])]
    [InlineData(106, new[] { 20 }, new[] { 20 })]
    public void A_maps_availability_decides_the_lists(int mapId, int[] onFoot, int[] sleepingPlace)
    {
        using var fixture = new RulesFixture(Edit);
        var c = new ContentInvalidController();
        c.UpdateInvalidTarget(mapId);
        Assert.Equal(onFoot, c.GetContentIdList());
        Assert.Equal(sleepingPlace, c.GetContentIdListForAvailableSleepingItem());
        // On a vehicle every sleeping, moving and riding content is barred, each once, whatever the map allows.
        Assert.Equal(new[] { 7, 20, 21, 38 }, c.GetContentIdListForTransportation());
    }

    [Fact]
    public void A_map_without_a_row_bars_only_the_riding_contents_and_the_titles_list_is_added_to_each_list()
    {
        using var fixture = new RulesFixture(Edit);
        var previous = ProviderManager.Instance.SpcialFlagProvider;
        try
        {
            ProviderManager.Instance.SpcialFlagProvider = new Serial.Template.Management.SpcialFlagProvider();
            ProviderManager.Instance.SpcialFlagProvider.SetSerialData(new Serial.Tevik.Management.SpcialFlagData());
            var c = new ContentInvalidController();
            c.UpdateInvalidTarget(999);
            Assert.Empty(c.GetContentIdList());
            Assert.Equal(new[] { 38 }, c.GetContentIdListForTransportation());
            c.UpdateInvalidTarget(170);
            Assert.Equal(new[] { 9, 212, 226 }, c.GetContentIdList());
            Assert.Equal(new[] { 9, 212, 226 }, c.GetContentIdListForAvailableSleepingItem());
            Assert.Equal(new[] { 7, 20, 21, 38, 9, 212, 226 }, c.GetContentIdListForTransportation());
        }
        finally
        {
            ProviderManager.Instance.SpcialFlagProvider = previous;
        }
    }

    [Theory]
    [InlineData(2, new[] { 20 })]
    [InlineData(0, new[] { 20, 21 })]
    [InlineData(1, new int[0])]
    public void A_script_narrows_moving_on_foot_but_leaves_the_vehicle_list(int invalidType, int[] added)
    {
        using var fixture = new RulesFixture(Edit);
        var c = new ContentInvalidController();
        c.UpdateInvalidTarget(105);
        c.AddMovingContentsInInvalidList(invalidType);
        Assert.Equal(added, c.GetContentIdList());
        Assert.Equal(added, c.GetContentIdListForAvailableSleepingItem());
        Assert.Equal(new[] { 7, 20, 21, 38 }, c.GetContentIdListForTransportation());
        // The next map's initialisation starts the lists over.
        c.UpdateInvalidTarget(105);
        Assert.Empty(c.GetContentIdList());
    }
}

/// <summary>What the field publishes as the contents that cannot be used now, over the sample's maps (tent 7; canoe 38 on a vehicle).</summary>
public sealed class CurrentInvalidContentTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static List<int> Current => UserDataManager.Instance.CurrentlyInvalidContentIds;

    [Theory]
    // Harlow allows sleeping; the caves do not (B1 bars the marked moving contents too).
    [InlineData(1, new int[0])]
    [InlineData(3, new[] { 7 })]
    [InlineData(4, new[] { 7 })]
    public void Arriving_publishes_the_on_foot_list(int mapId, int[] expected)
    {
        fixture.SetUp(mapId);
        fixture.Controller.MapInitialize();
        Assert.Equal(expected, Current);
    }

    [Fact]
    public void On_B2s_save_point_the_sleeping_place_list_holds_and_on_a_vehicle_the_vehicle_list()
    {
        fixture.SetUp(4);
        var c = fixture.Controller;
        c.MapInitialize();
        var savePoint = EntityManager.Instance.GetRegisterEntityList<EventTriggerEntity>()
            .First(t => t.Property?.ObjectType == (int)MapConstants.ObjectType.SavePoint);
        FieldMapProvisionInformation.Instance.AddFootEventEntity(savePoint);
        try
        {
            c.SetupCurrentInvalidContent(null);
            Assert.Empty(Current);
        }
        finally
        {
            FieldMapProvisionInformation.Instance.RemoveFootEventEntityAll();
        }
        c.SetupCurrentInvalidContent(null);
        Assert.Equal(new[] { 7 }, Current);
        c.Transportation!.Current = c.Transportation.GetInfo(2);
        c.SetupCurrentInvalidContent(null);
        Assert.Equal(new[] { 7, 38 }, Current);
    }

    [Fact]
    public void The_published_list_is_a_copy_refilled_in_place_making_nothing()
    {
        fixture.SetUp(4);
        var c = fixture.Controller;
        c.MapInitialize();
        var published = Current;
        var vehicle = c.InvalidContentsIdListForTransportation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        c.SetupCurrentInvalidContent(vehicle);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Same(published, Current);
        Assert.Equal(new[] { 7, 38 }, Current);
        // The map's own list changed afterwards leaves the published one as it was set.
        vehicle.Add(99);
        try
        {
            Assert.Equal(new[] { 7, 38 }, Current);
        }
        finally
        {
            vehicle.Remove(99);
        }
    }
}
