using System.Collections.Generic;
using System.Linq;
using Tevik.Game.Tests.UserData;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The map menu's places built from the sample's GPS tables and the misc description's point extensions.</summary>
public sealed class GpsPointTests
{
    private static List<Vesk.UI.GpsPoint> Build(UserDataFixture fixture, MiscAssetDesc.GpsPointExtensionData? extension, params int[] setFlags)
    {
        Assert.True(MiscAssetDescAccessor.Instance.ParseNow("{}"));
        MiscAssetDescAccessor.Desc!.gps_point_extension_data_list = extension == null ? null : new List<MiscAssetDesc.GpsPointExtensionData> { extension };
        foreach (var flag in setFlags)
        {
            DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1 + (flag / 256), flag % 256, 1);
        }
        return MapUIManager.BuildGpsPoints(fixture.Master.GetData<Gps>(1)!).ToList();
    }

    [Fact]
    public void The_places_of_the_run_carry_their_area_s_label_their_reached_flag_and_their_shop_signs()
    {
        // The fourth place of the run is not shown on the map menu.
        using var fixture = new UserDataFixture(texts => texts["gps_point"] = texts["gps_point"].Replace("\r\n4,5,0,708,153,5,104,1", "\r\n4,5,0,708,153,5,104,0", System.StringComparison.Ordinal));
        var points = Build(fixture, null, 100);

        // Point 7 is never shown; with no extension list, nothing holds point 8 back.
        Assert.Equal(new[] { 1, 2, 3, 5, 6, 8 }, points.Select(p => p.Id));
        Assert.Equal(("MSG_AREA_NAME_HARLOW", true), (points[0].AreaMesId, points[0].IsTraverse));
        Assert.Equal(("MSG_AREA_NAME_ECHO_CAVES", false), (points[1].AreaMesId, points[1].IsTraverse));
        Assert.Null(points[3].AreaMesId);
        Assert.All(points, p => Assert.True(p.IsEnable && !p.IsTraverseExtension && p.DisabledIconType == 2));
        Assert.Equal(new[] { 1, 2 }, points[0].ShopSignList!.Select(s => s.MasterId));
        Assert.Empty(points[1].ShopSignList!);
        Assert.Equal((375f, 550f, 7), (points[3].Pos.X, points[3].Pos.Y, points[3].IconType));
        Assert.Equal((3, 3), (points[4].AreaId, points[4].ParentAreaId));
    }

    // The extension of the second place (Echo Caves, reached by flag 102) with start flag 40 and end flag 41: held
    // back while neither is set; while its range is on the GPS magic lists it once reached; once the end flag is
    // set it is listed whether reached or not. Without an end flag, a range that is off lists nothing.
    [Theory]
    [InlineData(40, 41, new int[0], false, false, false)]
    [InlineData(40, 41, new[] { 40 }, true, false, false)]
    [InlineData(40, 41, new[] { 40, 102 }, true, true, true)]
    [InlineData(40, 41, new[] { 41 }, true, false, true)]
    [InlineData(0, 41, new[] { 102 }, true, true, true)]
    [InlineData(0, 41, new int[0], true, false, false)]
    [InlineData(40, 0, new[] { 102 }, true, true, false)]
    public void A_place_s_extension_holds_it_back_and_decides_whether_the_gps_magic_lists_it(int start, int end, int[] flags, bool shown, bool traversed, bool listed)
    {
        using var fixture = new UserDataFixture();
        var points = Build(fixture, new MiscAssetDesc.GpsPointExtensionData { gps_point_id = 2, start_flag = start, end_flag = end }, flags);

        var place = points.Find(p => p.Id == 2);
        Assert.Equal(shown, place != null);
        if (place != null)
        {
            Assert.Equal((traversed, listed), (place.IsTraverse, place.IsTraverseExtension));
        }
        Assert.All(points.Where(p => p.Id != 2), p => Assert.False(p.IsTraverseExtension));
    }
}
