/*
 * Pins the map rules that are plain functions of their input: vehicle triggers, layer names and
 * numbers, directions, looping positions, move times, flag ranges, collision boxes and shader
 * parameters. Many theories list boundary values beside ordinary ones, so their rows serve as the
 * table of the rule. Most state is local to a test; the position corrector remembers its previous
 * call, and the flag test writes to the shared DataStorage, so the order of calls matters in those
 * two. Several tests make a headless host first and capture its log where a fallback has to be
 * reported.
 */
using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Map;

public class MapRuleTests
{
    [Fact]
    public void VehicleTriggersSpeedsAndIntervals()
    {
        var ship = MapConstants.GetTransportationTriggerEnableTable(2);
        // Walks the whole table, so a trigger wrongly switched on fails as surely as a missing
        // one.
        for (var i = 0; i < ship.Count; i++)
        {
            Assert.Equal(i is 2 or 21, ship[i]);
        }
        var walking = MapConstants.GetTransportationTriggerEnableTable(1);
        Assert.True(walking[0] && walking[20]);
        Assert.False(walking[21]);
        Assert.Equal(0.08f, FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell((FieldEntityConstants.FieldSpriteSpeedID)6, 2), 5);
        Assert.Equal(0.24f, FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell((FieldEntityConstants.FieldSpriteSpeedID)7, 1), 5);
        Assert.Equal(3.15f, FieldEntityConstants.GetMoveInterval((FieldEntityConstants.MoveIntervalID)5), 5);
        // The number -1 gives the same 3.15 seconds as interval 5, and Half is exactly half of
        // that, 1.575.
        Assert.Equal(3.15f, FieldEntityConstants.GetMoveInterval((FieldEntityConstants.MoveIntervalID)(-1)), 5);
        Assert.Equal(1.575f, FieldEntityConstants.GetMoveInterval(FieldEntityConstants.MoveIntervalID.Half), 5);
    }

    [Theory]
    [InlineData("GroundWater", Layers.GroundLayer, 250, MapConstants.SceneryId.InsideView)]
    [InlineData("CeilCollision", Layers.Default, 0, MapConstants.SceneryId.None)]
    [InlineData("UpperWater", Layers.UpperLayer, 150, MapConstants.SceneryId.InsideView)]
    [InlineData("FarBGLayer2", Layers.Default, 460, MapConstants.SceneryId.DistantView)]
    [InlineData("NearBGLayerWater", Layers.Default, -10, MapConstants.SceneryId.InsideView)]
    [InlineData("NearBGLayer1", Layers.Default, -10, MapConstants.SceneryId.CloseView)]
    [InlineData("BottomHiddenPassage", Layers.BottomLayer, 0, MapConstants.SceneryId.None)]
    [InlineData("CeilLayer", Layers.CeilLayer, 50, MapConstants.SceneryId.InsideView)]
    [InlineData("Elsewhere", Layers.Default, 0, MapConstants.SceneryId.None)]
    public void LayerNamesGiveLayerDepthAndScenery(string name, Layers layer, int z, MapConstants.SceneryId scenery)
    {
        // The three lookups judge a name separately. "BottomHiddenPassage" has a layer but depth 0
        // and no scenery, "CeilCollision" does not even get the ceiling layer, and the Water
        // ending moves "NearBGLayerWater" from the close view to the inside view.
        Assert.Equal(layer, MapUtility.GetLayerByLayerName(name));
        Assert.Equal(z, MapUtility.GetBgZOrderByLayerName(name));
        Assert.Equal(scenery, MapUtility.GetSceneryByLayerName(name));
    }

    [Theory]
    [InlineData(-1, Layers.Default)]
    [InlineData(0, Layers.Default)]
    [InlineData(3, Layers.Default)]
    [InlineData(6, Layers.Default)]
    [InlineData(9, Layers.BottomLayer)]
    [InlineData(12, Layers.CeilLayer)]
    [InlineData(25, Layers.CeilTransparent)]
    [InlineData(26, Layers.Default)]
    [InlineData(int.MaxValue, Layers.Default)]
    [InlineData(int.MinValue, Layers.Default)]
    public void A_layer_number_reads_as_its_layer_and_one_no_layer_has_as_the_default_making_nothing_after_a_collection(int number, Layers expected)
    {
        // This first call also takes the cost of compilation and static setup, which would
        // otherwise be counted as allocation below.
        Assert.Equal(expected, MapUtility.GetLayerByInt(number));
        // Collecting first drops anything held only weakly, so a lookup relying on such a cache
        // would have to rebuild it inside the measured call and be caught.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The counter covers this thread only, so tests running beside this one do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = MapUtility.GetLayerByInt(number);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, again);
    }

    [Fact]
    public void LayerNumbersAndLoops()
    {
        // The depth for things standing on a layer is one less than the layer's own: 250 for
        // ground gives 249.
        Assert.Equal(249, MapUtility.GetOnLayerZOrderByLayer(Layers.GroundLayer));
        Assert.Equal(0, MapUtility.GetOnLayerZOrderByLayer(Layers.TileMap));
        // The way back from depth to layer expects that on-layer depth. The ceiling layer is at
        // 50, so 49 finds it and 50 itself falls to Default.
        Assert.Equal(Layers.CeilLayer, MapUtility.GetLayerByZOrder(49));
        Assert.Equal(Layers.Default, MapUtility.GetLayerByZOrder(50));
        Assert.Equal(Layers.Default, MapUtility.GetLayerByInt(3));
        Assert.Equal(Layers.CeilTransparent, MapUtility.GetLayerByInt(25));
        Assert.Equal(string.Empty, MapUtility.GetCollisionLayerNameByLayer(Layers.CeilLayer));
        bool h = true, v = false;
        // For loop type 7 the boolean overload leaves both arguments as they came in, while the
        // integer one below writes 0 to both. Callers of the first must therefore set their
        // starting values.
        MapUtility.GetIsLoop(7, ref h, ref v);
        Assert.True(h);
        Assert.False(v);
        int hi = 1, vi = 1;
        MapUtility.GetIsLoop(7, ref hi, ref vi);
        Assert.Equal((0, 0), (hi, vi));
        MapUtility.GetIsLoop(3, ref hi, ref vi);
        Assert.Equal((1, 1), (hi, vi));
    }

    [Fact]
    public void DirectionsAndBits()
    {
        using var log = HostLog.Capture();
        // The number 5 is no valid direction, so it is reported and read as down, (0, -1).
        Assert.Equal(new Vector2(0, -1), MapUtility.TransformDirection(5));
        Assert.Contains(log.Lines, l => l.Message.Contains("正しい向き"));
        // The numbers combine direction bits: 3 is the diagonal (1, 1) and 12 the opposite one,
        // and both convert back unchanged.
        Assert.Equal(new Vector2(1, 1), MapUtility.TransformDirection(3));
        Assert.Equal(3, MapUtility.TransformDirectionToInt(new Vector2(1, 1)));
        Assert.Equal(12, MapUtility.TransformDirectionToInt(new Vector2(-1, -1)));
        Assert.Equal(512, MapUtility.GetBinaryNumberByDirection(new Vector3(0, 0, -1)));

        // A kind of entity made without a facing warns once, whatever the number made.
        using var host = new HeadlessHost();
        using var kinds = HostLog.Capture();
        // The shadow kind is asked for three times and the effect board once, each time getting
        // down as the fallback, but only the first request of a kind may warn. That leaves two
        // lines.
        foreach (var kind in new[] { typeof(FieldShadowEntity), typeof(FieldShadowEntity), typeof(FieldEffectBoardEntity), typeof(FieldShadowEntity) })
        {
            Assert.Equal(new Vector2(0, -1), MapUtility.TransformDirection(0, kind));
        }
        // Cuts the fixed warning text off so that only the kind is compared, in the order the
        // kinds were first met.
        Assert.Equal(new[] { "(FieldShadowEntity)", "(FieldEffectBoardEntity)" }, kinds.Lines.Where(l => l.Message.StartsWith(MapUtility.NoDirectionWarning, StringComparison.Ordinal)).Select(l => l.Message[MapUtility.NoDirectionWarning.Length..].Trim()).ToArray());
        Assert.Equal(1024, MapUtility.GetBinaryNumberByDirection(new Vector3(2, 0, 0)));
        Assert.Equal(128, MapUtility.GetBinaryNumberByDirection(new Vector3(1, 1, 0)));
    }

    [Theory]
    [InlineData(170, -150)]
    [InlineData(-170, 150)]
    [InlineData(100, 100)]
    [InlineData(-160, -160)]
    [InlineData(160, -160)]
    public void WrapsAcrossTheLoopingWidth(float x, float expected)
    {
        // The area starts at -160 and is 320 wide, so 170 wraps to 170 - 320 = -150. The left edge
        // belongs to the area and the right edge does not: -160 stays, but 160 becomes -160.
        var area = new RectF(-160, 80, 320, 0);
        Assert.Equal(expected, MapUtility.CorrectionMapAreaRangeWidth(area, x));
        // The area has height 0, so a vertical position comes back unchanged instead of wrapping.
        Assert.Equal(5f, MapUtility.CorrectionMapAreaRangeHeight(area, 5f));
        Assert.Equal(new Vector3(expected, 5, 7), MapUtility.CorrectionMapAreaRangePos(area, new Vector3(x, 5, 7)));
    }

    [Fact]
    public void MoveTimeOfADiagonalStep()
    {
        // A step of 16 by 16 is the square root of 2 cells long, at 0.24 seconds a cell. The
        // second argument divides the time: 2 makes a straight step take 0.12.
        Assert.Equal(0.24f * 1.4142135f, MapUtility.CalcMoveTime(new Vector3(16, 16, 0), 1, FieldEntityConstants.FieldSpriteSpeedID.FieldPlayer), 5);
        Assert.Equal(0.12f, MapUtility.CalcMoveTime(new Vector3(16, 0, 0), 2), 5);
    }

    [Fact]
    public void FlagRangesReadTheNextCategory()
    {
        using var host = new HeadlessHost();
        var storage = Vesk.Interpreter.DataStorage.Instance;
        // A start of 0 sets no condition, so the range is open before any flag is set.
        Assert.True(MapUtility.EnableRangeFlag(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 0, 0));
        Assert.True(MapUtility.EnableRangeFlag(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 0, 300));
        // Flag 300 lies beyond the 256 of its category and is read as 300 - 256 = 44 of the next.
        // Setting that end flag closes the range.
        storage.Set(Vesk.Interpreter.DataStorage.Category.kScenarioFlag2, 44, 1);
        Assert.False(MapUtility.EnableRangeFlag(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 0, 300));
        // A start other than 0 must itself be set, so this range stays closed until flag 3 is
        // written below.
        Assert.False(MapUtility.EnableRangeFlag(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 3, 0));
        storage.Set(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 3, 1);
        Assert.True(MapUtility.EnableRangeFlag(Vesk.Interpreter.DataStorage.Category.kScenarioFlag1, 3, 0));
    }

    [Theory]
    [InlineData(3, 5, 0, true, "up", "land")]
    [InlineData(3, 0, 0, true, null, "land")]
    [InlineData(2, 0, 7, true, null, "down")]
    [InlineData(6, 0, 0, true, "land", null)]
    [InlineData(6, 5, 0, false, "up", "land")]
    [InlineData(1, 5, 7, true, null, null)]
    public void VehicleCommands(int type, int up, int down, bool diving, string? upAction, string? downAction)
    {
        // Only some vehicle types react. Type 1 gets no command even with both scripts set, type 3
        // lands on down, and a diving type 6 without an up script lands on up. A script number of
        // 0 means there is no script to run.
        var row = new Vesk.Data.Master.Transportation { TypeId = type, UpScript = up, DownScript = down };
        var ran = new System.Collections.Generic.List<string>();
        MapUtility.BranchTransportationAction(row, () => ran.Add("land"), s => ran.Add(s == up ? "up" : "down"), diving, null, out var upCall, out var downCall);
        // Empties the list so that only what the returned command does is seen, not anything done
        // while choosing it. A null command leaves it empty and reads as null.
        ran.Clear();
        upCall?.Invoke();
        Assert.Equal(upAction, ran.Count > 0 ? ran[0] : null);
        ran.Clear();
        downCall?.Invoke();
        Assert.Equal(downAction, ran.Count > 0 ? ran[0] : null);
    }

    [Fact]
    public void DivingSubmarineSurfacesOnlyWhereItMay()
    {
        var row = new Vesk.Data.Master.Transportation { TypeId = 6, UpScript = 5 };
        var ran = 0;
        // The surfacing check is asked when the command is invoked. The command exists, so it can
        // be called, but a false answer keeps script 5 from running.
        MapUtility.BranchTransportationAction(row, null, _ => ran++, true, () => false, out var up, out _);
        up!();
        Assert.Equal(0, ran);
    }

    [Theory]
    [InlineData(MapConstants.CollisionId.HALF_TOP, 16, 0.5f, 0, 7.75f)]
    [InlineData(MapConstants.CollisionId.HALF_RIGHT, 0.5f, 16, 7.75f, 0)]
    [InlineData(MapConstants.CollisionId.HALF_BOTTOM, 16, 0.5f, 0, -7.75f)]
    [InlineData(MapConstants.CollisionId.HALF_LEFT, 0.5f, 16, -7.75f, 0)]
    [InlineData(MapConstants.CollisionId.NoEntry, 16, 16, 0, 0)]
    public void BoxesOfCollisionCodes(MapConstants.CollisionId code, float w, float h, float ox, float oy)
    {
        // A half wall is a strip 0.5 thick along one edge of a 16-unit cell, so its centre lies 16
        // / 2 - 0.5 / 2 = 7.75 from the middle. NoEntry fills the cell and needs no offset.
        MapUtility.GetBoxCollision(code, out var size, out var offset);
        Assert.Equal(new Vector2(w, h), size);
        Assert.Equal(new Vector2(ox, oy), offset);
    }

    [Fact]
    public void LoopedPositionKeepsMovingAcrossTheSeam()
    {
        var offset = new Vector2(3, 4);
        // The map is 20 by 10 cells of 16 units, so half of it, (160, 80), shifts a centred
        // position: x 150 becomes 310 before the offset is added. Looping is on for the width
        // only.
        var corrector = new MapUtility.LoopedPositionCorrector(new Vector2(20, 10), offset, true, false);
        Assert.Equal(new Vector2(310, 80) + offset, corrector.GetGlobalPos(new Vector2(150, 0)));
        // The jump from 150 to -150 is read as crossing the right edge, not as walking back. One
        // loop is counted and x becomes -150 + 160 + 320 = 330, just 20 past the last result.
        Assert.Equal(new Vector2(330, 80) + offset, corrector.GetGlobalPos(new Vector2(-150, 0)));
        Assert.Equal(new Vector2(1, 0), corrector.LoopCount);
        // Repeating the position is no new jump, so the count stays at 1 and the result holds
        // still.
        Assert.Equal(new Vector2(330, 80) + offset, corrector.GetGlobalPos(new Vector2(-150, 0)));
    }

    [Fact]
    public void DefaultTexturesAndShaderParams()
    {
        using var host = new HeadlessHost();
        var gray = MapUtility.DefaultTextures.Textures["gray"];
        Assert.Equal(32, gray.width);
        Assert.Equal(new Color32(128, 128, 128, 255), gray.GetPixel(5, 5));
        // Unlike the opaque gray, the black default is fully transparent, so its alpha matters to
        // whatever blends it.
        Assert.Equal(new Color32(0, 0, 0, 0), MapUtility.DefaultTextures.Textures["black"].GetPixel(0, 0));
        Assert.Equal(new Vector2(0.5f, 0.5f), MapUtility.DefaultTextures.CreateDefaultSprite("bump")!.pivot);
        // custom_water_color is left unset on purpose of the check below: its default is what has
        // to reach the material, while the boolean arrives as the float 1.
        var bag = new Vesk.Data.Master.MapWaterLayerProperty { use_custom_water_color = true, noise_speed = 0.3f };
        var material = new Material(Shader.Default);
        MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>.SetParams(material, bag, new[]
        {
            new MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>("_Speed", "noise_speed", MapUtility.CustomShaderParamType.kFloat),
            new MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>("_Use", "use_custom_water_color", MapUtility.CustomShaderParamType.kBool),
            new MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>("_Color", "custom_water_color", MapUtility.CustomShaderParamType.kColor),
            new MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>("_None", "no_such_field", MapUtility.CustomShaderParamType.kFloat),
            // A value of another type than the entry's sets nothing.
            new MapUtility.CustomShaderParam<Vesk.Data.Master.MapWaterLayerProperty>("_Wrong", "noise_speed", MapUtility.CustomShaderParamType.kColor),
        });
        Assert.Equal(0.3f, material.GetFloat("_Speed"));
        Assert.Equal(1f, material.GetFloat("_Use"));
        Assert.Equal(new Color(0.01f, 0.02f, 0.2f, 1f), material.GetColor("_Color"));
        // A name the bag does not have is skipped without an exception, and the material gets no
        // such property.
        Assert.False(material.HasProperty("_None"));
        Assert.False(material.HasProperty("_Wrong"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_blend_types_number_finds_the_blend_the_table_holds_and_no_other(int number)
    {
        // The expectation is read from the table itself. For a number it lacks, TryGetValue leaves
        // the default value, so the last check also requires TryGetBlend to hand back that default
        // on a miss.
        var inTable = MapConstants.BlendTypeTable.TryGetValue((MapConstants.BlendType)number, out var expected);
        Assert.Equal(inTable, MapConstants.TryGetBlend(number, out var blend));
        Assert.Equal(expected, blend);
    }
}
