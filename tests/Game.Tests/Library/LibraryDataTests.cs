using System.Linq;
using System.Numerics;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Management;
using Vesk.OutGame.Library;
using Xunit;

namespace Game.Tests.Library;

/// <summary>The library's bestiary build over broken tables, its name builders and its marker placement.</summary>
public sealed class LibraryDataTests
{
    private static string Table(params string[] rows) => string.Join("\r\n", rows) + "\r\n";

    // Row 1 is whole; row 2 names a monster the tables lack; row 3's run reaches a point the tables lack; row 4 lives
    // in area 9, an open dungeon without an Area row, and on the map at point 5.
    private static UserDataFixture Broken() => new(texts =>
    {
        texts["picture_book"] = Table("ID,monster_id,habitat_point_group_id,scenario_number,overwrite_asset_id,battle_backgroud_id,status_display", "1,1,1,0,0,1,1", "2,999,2,0,0,1,1", "3,3,3,0,0,1,1", "4,4,4,0,0,1,1");
        texts["picture_book_group"] = Table("ID,group,picture_book_id,group_type", "1,1,1,1", "2,2,2,1", "3,3,3,1", "4,4,4,1");
        texts["habitat_point_group"] = Table("ID,group_id,point_max,base_id,asset_group_id", "1,1,1,1,1", "2,2,1,2,1", "3,3,2,3,1", "4,4,2,5,1");
        texts["habitat_point"] = Table("ID,area_id,group_id,pos_x,pos_y", "1,0,1,10,20", "2,0,2,12,18", "3,0,3,30,40", "5,9,4,34,28", "6,0,4,50,60");
        texts["gps_point"] = Table("ID,area_id,parent_area_id,pos_x,pos_y,icon_type,map_flag,display_flag", "1,9,0,34,28,5,102,1");
    });

    [Fact]
    public void A_row_the_tables_lack_costs_its_record_or_its_dungeon_with_a_line_in_the_log_not_the_library()
    {
        using var fixture = Broken();
        using var log = HostLog.Capture();
        PictureBookSaveManager.Instance.SaveData.ScenarioFlags = Enumerable.Range(0, 1024).Select(i => i == 102 ? 1 : 0).ToList();
        var holder = new PointDataHolder();
        PictureBookHabitats.CreatePictureBookList(holder);

        Assert.Equal(new[] { 1, 4 }, holder.LibraryList!.Keys);
        Assert.Contains(log.Messages, m => m.Contains("bestiary row 2 is left out") && m.Contains("Monster 999"));
        Assert.Contains(log.Messages, m => m.Contains("bestiary row 3 is left out") && m.Contains("HabitatPoint 4"));
        Assert.Contains(log.Messages, m => m.Contains("dungeon of area 9 is left out"));
        // Row 4 keeps its world point; the dungeon without an area is not on the map.
        var map = holder.MapPointList![1];
        Assert.Empty(map.DungeonPointList!);
        Assert.Equal(2, map.WorldPointList!.Count);

        // The holder owns the records: a second teardown, as a menu's would have been, fails nothing.
        var record = holder.DataList![0];
        holder.Destroy();
        record.Destroy();
        holder.Destroy();
        Assert.Null(record.GroupDataList);
    }

    [Theory]
    [InlineData("mn_abc", "x", "mn_abc", "MN_ABC_X", "MN_ABC_Shadow", "mt_abc_x")]
    [InlineData("mn_cave_toad", "01", "mn_cave_toad", "MN_CAVE_TOAD_01", "MN_CAVE_TOAD_Shadow", "mt_cave_toad_01")]
    [InlineData("boss_mn_x", "Mn_2", "boss_mn_x", "BOSS_MN_X_MN_2", "BOSS_MN_X_Shadow", "boss_mt_x_Mn_2")]
    public void The_picture_shadow_and_thumbnail_names_come_from_the_monster_asset(string group, string name, string pictureGroup, string picture, string shadow, string thumbnail)
    {
        using var fixture = new UserDataFixture(texts => texts["monster_asset"] = Table("ID,group_name,asset_name,face_x_position,face_y_position,mouth_x_position,mouth_y_position", "1," + group + "," + name + ",0,0,0,0"));
        var data = new MonsterData(fixture.Master.GetData<Vesk.Data.Master.PictureBook>(1)!);
        LibraryResourceLoader.CreateMonsterAssetName(data, out var g, out var n);
        LibraryResourceLoader.CreateMonsterShadowName(data, out var s);
        LibraryResourceLoader.CreateThumbnailGroupName(data, out var t);
        Assert.Equal((pictureGroup, picture, shadow, thumbnail), (g, n, s, t));
    }

    [Theory]
    // A map of 100 by 50 cells is 1600 by 800 pixels: 2 by 1 pixels a base unit; on a 400-unit image, y runs down.
    [InlineData(1000, 250, 2, 1, 400, 400, 250, -125)]
    // Halves go to the even neighbour: 2.5 to 2, 3.5 to 4.
    [InlineData(5, 7, 2, 2, 800, 800, 2, -4)]
    [InlineData(1024, 1024, 1.28f, 1.28f, 640, 640, 640, -640)]
    public void A_habitat_point_goes_onto_the_base_image_and_then_onto_the_map_image(float x, float y, float sx, float sy, float w, float h, float lx, float ly)
    {
        var basePosition = LibraryHabitatLayout.BasePosition(new Vector2(x, y), new Vector2(sx, sy));
        Assert.NotNull(basePosition);
        Assert.Equal(new Vector3(lx, ly, 0), LibraryHabitatLayout.LocalPosition(basePosition!.Value, w, h));
    }

    [Fact]
    public void A_map_that_is_not_opened_gives_its_markers_no_place()
    {
        Assert.Null(LibraryHabitatLayout.BasePosition(new Vector2(10, 20), Vector2.Zero));
    }
}
