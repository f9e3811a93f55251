using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>A map's encounter layout, the map attribute's answers per cell and the GPS record of the map save.</summary>
public sealed class EncountLayoutTests
{
    private static EncountTable Table(int set) =>
        new(new MonsterSet(set + ",1,1000" + string.Concat(Enumerable.Repeat(",0,0", 15))), new System.Collections.Generic.Dictionary<int, MonsterParty> { [1] = new MonsterParty { Id = 1 } });

    // A 4 x 3 map whose grid holds only the first two rows (a damaged grid): the cells index both alike.
    private static AttributeEncount Layout(out EncountTable[] tables)
    {
        var layout = new AttributeEncount();
        layout.SetMapSize(4, 3);
        layout.SetCellDatas(new[] { 1, 1, 2, 2, 1, 1, 2, 2, 3, 3, 3, 3 });
        tables = Enumerable.Range(1, 8).Select(Table).ToArray();
        layout.SetGridSize(4, 2);
        layout.DefaultEncountCells = tables.Cast<EncountTable?>().ToArray();
        layout.ChangeEncountData(null);
        return layout;
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(3, 1, 8, 2)]
    [InlineData(2, 2, 0, 3)] // past the smaller grid's end: the ground, but no table
    [InlineData(-1, 1, 0, 0)] // outside the range: never the neighbouring row's cell
    [InlineData(4, 0, 0, 0)]
    [InlineData(0, 3, 0, 0)]
    public void A_cell_reads_its_own_table_and_ground_only(int x, int y, int set, int foot)
    {
        var layout = Layout(out _);
        Assert.True(layout.GetCurrentEncountTable(new Vector3(x, y, 0), out var table, out var attribute));
        Assert.Equal(set, table?.MonsterSetId ?? 0);
        Assert.Equal(foot, attribute);
        Assert.Equal(foot, layout.GetCellAttribute(x, y, 0));
    }

    [Fact]
    public void The_map_wide_set_overrides_the_layout_and_a_map_without_one_answers_nothing()
    {
        var attribute = new MapAttribute(new RequiredStepsRange(8, 16));
        Assert.Null(attribute.GetCurrentCellEncountTable(Vector3.Zero));
        Assert.Equal(0, attribute.GetCellAttribute(Vector3.Zero));
        attribute.EncountData = Layout(out _);
        attribute.EncountData.SetOverwriteBattleBackgroundId(6);
        var cell = attribute.GetCurrentCellEncountTable(new Vector3(3, 0, 0))!;
        Assert.Equal((4, 6), (cell.Table!.MonsterSetId, cell.GetBattleBackgroundId()));
        // Ground 2 has no foot row here: its step counts 1 and its background falls back.
        Assert.Null(cell.FootInfo);
        var caves = Table(5);
        attribute.SetDefaultEncountData(caves, new FootInformationData(0, 1, 0));
        var everywhere = attribute.GetCurrentCellEncountTable(new Vector3(3, 0, 0))!;
        Assert.Same(caves, everywhere.Table);
        Assert.Equal((1, 0), (everywhere.FootInfo!.Value.SubtrackStep, everywhere.GetBattleBackgroundId()));
    }

    [Fact]
    public void Facts_once_given_keep_what_they_said_whatever_is_asked_after()
    {
        var attribute = new MapAttribute(new RequiredStepsRange(8, 16));
        attribute.EncountData = Layout(out _);
        attribute.EncountData.SetOverwriteBattleBackgroundId(6);
        var drawn = attribute.GetCurrentCellEncountTable(new Vector3(3, 0, 0))!;
        var other = attribute.GetCurrentCellEncountTable(new Vector3(0, 0, 0))!;
        attribute.EncountData.SetOverwriteBattleBackgroundId(7);
        var again = attribute.GetCurrentCellEncountTable(new Vector3(3, 0, 0))!;
        var caves = Table(5);
        attribute.SetDefaultEncountData(caves, new FootInformationData(0, 1, 0));
        var everywhere = attribute.GetCurrentCellEncountTable(new Vector3(3, 0, 0))!;
        attribute.GetCurrentCellEncountTable(new Vector3(0, 1, 0));
        // Set, background: what each answer said when it was given, the lottery's drawn one among them.
        Assert.Equal(
            new[] { (4, 6), (1, 6), (4, 7), (5, 0) },
            new[] { drawn, other, again, everywhere }.Select(i => (i.Table!.MonsterSetId, i.GetBattleBackgroundId())));
    }

    [Fact]
    public void A_grid_of_another_size_than_the_range_is_reported()
    {
        var grid = new EncountGridData { width = 48, height = 30, cells = Enumerable.Repeat(1, 48 * 30).ToList() };
        Assert.Contains("48 x 30", MapManager.GridSizeMismatch("reach", grid, new MapRange(0, 0, 48, 32)));
        grid.height = 32;
        Assert.Contains("values", MapManager.GridSizeMismatch("reach", grid, new MapRange(0, 0, 48, 32)));
        grid.cells = Enumerable.Repeat(1, 48 * 32).ToList();
        Assert.Null(MapManager.GridSizeMismatch("reach", grid, new MapRange(0, 0, 48, 32)));
    }

    [Fact]
    public void The_gps_record_writes_six_zeros_and_an_unreadable_text_reads_as_zero()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var fresh = new SaveGpsData();
        Assert.Equal("{\"transportationId\":0,\"mapId\":0,\"areaId\":0,\"gpsId\":0,\"width\":0,\"height\":0}", fresh.ToJSON());
        var back = SaveGpsData.FromJSON(new SaveGpsData { MapId = 2, Width = 48, Height = 32 }.ToJSON())!;
        Assert.Equal((2, 48, 32), (back.MapId, back.Width, back.Height));
        var save = SaveMapManager.Instance;
        save.SaveData.gpsData = "{\"mapId\":";
        save.FromJson(save.SaveData.ToJSON());
        Assert.Equal(fresh.ToJSON(), save.gpsData.ToJSON());
        Assert.Contains(log.Messages, m => m.Contains("GPS record could not be read"));
    }
}

/// <summary>The Reach's encounter content as the field answers it.</summary>
public sealed class ReachEncounterTests
{
    [Fact]
    public void Forests_count_two_steps_and_meet_other_parties_and_harlows_gate_is_quiet()
    {
        using var f = new FieldFixture();
        f.SetUp(2);
        var c = f.Controller;
        EncountInfo? At(int x, int y) => c.GetEncountInfo(FieldController.CellPositionToWorldPosition(new Vector3(x, y, 1), 48, 32), true);
        var plain = At(0, 0)!;
        var forest = At(2, 2)!;
        var hills = At(12, 6)!;
        Assert.Equal((1, 1, 1), (plain.FootInfo!.Value.SubtrackStep, plain.Table!.MonsterSetId, plain.GetBattleBackgroundId()));
        Assert.Equal((2, 2, 2), (forest.FootInfo!.Value.SubtrackStep, forest.Table!.MonsterSetId, forest.GetBattleBackgroundId()));
        Assert.Equal((2, 3, 3), (hills.FootInfo!.Value.SubtrackStep, hills.Table!.MonsterSetId, hills.GetBattleBackgroundId()));
        // The forests are an encounter area of their own (grid number 2), the grassland round them area 1.
        var grid = c.MapManager!.CurrentMapModel!.AssetData!.EncountGridData!;
        Assert.Equal((2, 1), (grid.Cells![(int)EncountGridData.CellIndex(2, 2, grid.Width)], grid.Cells[(int)EncountGridData.CellIndex(0, 0, grid.Width)]));
        // The fields round Harlow's gate, every edge of the area included.
        Assert.Null(At(9, 20));
        Assert.Null(At(11, 22));
        Assert.NotNull(At(12, 22));
        // A position past the map's edge wraps round the looping map.
        Assert.Equal(2, At(2 + 48, 2)!.Table!.MonsterSetId);
    }
}
