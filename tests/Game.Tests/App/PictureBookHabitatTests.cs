using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Management;
using Vesk.OutGame.Library;
using Xunit;

namespace Game.Tests.App;

/// <summary>The bestiary habitat lists of the main game, over a small bestiary of two groups on two habitat maps.</summary>
public sealed class PictureBookHabitatTests
{
    // Row 1 is group 1's parent (a world point and a point in area 3 of map 1), row 2 its member, row 3 group 2's
    // parent (two points in area 3 of map 1, one in area 3 of map 2); row 4 has no habitat, row 5 no group row.
    private static UserDataFixture Fixture(int groupType) => new(texts =>
    {
        texts["picture_book"] = Table("ID,monster_id,habitat_point_group_id,scenario_number,overwrite_asset_id,battle_backgroud_id,status_display", "1,1,1,0,0,1,1", "2,2,2,0,0,1,1", "3,3,3,0,0,1,0", "4,4,0,0,0,1,1", "5,5,4,0,0,1,1");
        texts["picture_book_group"] = Table("ID,group,picture_book_id,group_type", "1,1,1," + groupType, "2,1,2," + groupType, "3,2,3,0");
        texts["habitat_point_group"] = Table("ID,group_id,point_max,base_id,asset_group_id", "1,1,2,1,1", "2,2,1,3,1", "3,3,2,4,1", "4,3,1,6,2", "5,4,1,7,1");
        texts["habitat_point"] = Table("ID,area_id,group_id,pos_x,pos_y", "1,0,1,10,20", "2,3,1,34,28", "3,0,2,12,18", "4,3,3,34,28", "5,3,3,36,30", "6,3,4,20,20", "7,0,5,1,1");
    });

    private static string Table(params string[] rows) => string.Join("\r\n", rows) + "\r\n";

    private static PointDataHolder Build()
    {
        var game = new SceneObject("MainGame").AddComponent<MainGame>();
        game.CreatePictureBookList();
        return game.DataHolder;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Records_are_grouped_under_their_group_s_parent_and_only_parents_stand_on_the_maps(int groupType)
    {
        using var fixture = Fixture(groupType);
        using var log = HostLog.Capture();
        var holder = Build();

        Assert.Equal(new[] { 1, 2, 3, 5 }, holder.DataList!.Select(d => d.Master!.Id));
        Assert.Contains("Not Search PictureBookGropu id.", log.Messages);
        Assert.Equal(new[] { 1, 2 }, holder.LibraryList!.Keys);
        var (parent, member) = (holder.DataList![0], holder.DataList[1]);
        Assert.Same(parent, holder.LibraryList[1]);
        Assert.Equal((true, false, 1), (parent.IsParent, member.IsParent, member.GroupId));
        Assert.Equal(new[] { member }, parent.GroupDataList!);
        var isDefault = groupType == 1;
        Assert.Equal((isDefault, isDefault), (parent.IsDefaultGroup, member.IsDefaultGroup));
        Assert.Equal(isDefault ? new[] { parent } : new MonsterData[0], member.GroupDataList);
        Assert.Equal((0, false), (holder.DataList[3].GroupId, holder.DataList[2].StatusDisplay));
        // The world point names its habitat map's area (map 2 of habitat asset 1, the Reach), the dungeon its own.
        Assert.Equal(new[] { "MSG_AREA_NAME_REACH", "MSG_AREA_NAME_ECHO_CAVES" }, parent.HabitatNameList!);
        Assert.Equal(new[] { "MSG_AREA_NAME_ECHO_CAVES" }, holder.DataList[2].HabitatNameList!);

        // Map 1: the parent's world point and one dungeon for area 3 listing its monsters once per point there;
        // map 2 has its own dungeon of area 3. The member's point is on no map.
        Assert.Equal(new[] { 1, 2 }, holder.MapPointList!.Keys);
        var first = holder.MapPointList[1];
        var world = Assert.Single(first.WorldPointList!);
        Assert.Equal((parent, 10f, 20f), (world.MonsterData, world.WorldPos.X, world.WorldPos.Y));
        var dungeon = Assert.Single(first.DungeonPointList!);
        Assert.Equal(new[] { 1, 3, 3 }, dungeon.MonsterList.Select(m => m.Master!.Id));
        Assert.Equal((3, 34f, 28f), (dungeon.AreaId, dungeon.WorldPos.X, dungeon.WorldPos.Y));
        Assert.Equal(new[] { 3 }, Assert.Single(holder.MapPointList[2].DungeonPointList!).MonsterList.Select(m => m.Master!.Id));
        Assert.Null(first.SearchDungeonPoint(4));
    }

    [Fact]
    public void A_dungeon_is_named_once_the_bestiary_s_save_holds_the_scenario_flag_of_its_gps_point()
    {
        using var fixture = Fixture(1);
        var closed = Assert.Single(Build().MapPointList![1].DungeonPointList!);
        Assert.Equal((false, "MONSTER_BOOK_UNKNOWN"), (closed.IsOpen, closed.AreaMessageId));

        // Area 3's first GPS point is reached by flag 102.
        PictureBookSaveManager.Instance.SaveData.ScenarioFlags = Enumerable.Range(0, 1024).Select(i => i == 102 ? 1 : 0).ToList();
        var open = Assert.Single(Build().MapPointList![1].DungeonPointList!);
        Assert.Equal((true, "MSG_AREA_NAME_ECHO_CAVES"), (open.IsOpen, open.AreaMessageId));
        Assert.False(PictureBookHabitats.CheckOpenDungeonPoint(99));
    }
}
