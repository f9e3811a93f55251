using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using Transportation = Vesk.Data.Master.Transportation;

/// <summary>
/// Cell mapping data: one int grid [x, y] per walkable layer (bottom, ground, upper), each cell a mask of the
/// sides, corners and layer links that may be crossed. Built from the collision, hidden-passage and vehicle
/// documents, tiled three times along looping axes, and combined with the entities standing on the map.
/// </summary>
public static partial class MapUtility
{
    /// <summary>Every bit of a cell mask: the eight neighbours and the layers above and below.</summary>
    public const int AllCellBits = 1023;

    /// <summary>The number of walkable layers that have a grid.</summary>
    public const int MappingLayerCount = 3;

    private const int LoopFactor = 3;

    /// <summary>The mask of a collision code; codes outside the table (negative or 14 and more) are closed.</summary>
    private static int MaskOf(int code) => code >= 0 && code < MapConstants.CollisionFilter.Count ? MapConstants.CollisionFilter[code] : 0;

    private static int DirectOf(int code) => code >= 0 && code < MapConstants.DirectCollision.Count ? MapConstants.DirectCollision[code] : 0;

    /// <summary>
    /// Fills grid <paramref name="index"/> from one collision layer over the map range: every cell's mask, then
    /// the diagonal pass that lets the neighbours of triangles and slopes step along them. <paramref name="codeOf"/>
    /// turns a cell value into a collision code (the cell value itself when none).
    /// </summary>
    public static void ParseCollisionMappingData(
        TileMapLayerData layer,
        ref List<int[,]> mappingData,
        int index,
        bool loopHorizontal,
        bool loopVertical,
        MapRange range,
        Func<int, int>? codeOf = null)
    {
        if (index < 0 || index >= mappingData.Count)
        {
            HostLog.Error("MapUtility: the collision layer \"" + layer.name + "\" has no grid " + index.ToString(CultureInfo.InvariantCulture) + "; it is skipped");
            return;
        }
        var grid = mappingData[index];
        var w = range.width;
        var h = range.height;
        if (w <= 0 || h <= 0 || grid.GetLength(0) < w || grid.GetLength(1) < h)
        {
            return;
        }
        var lw = layer.width;
        int CodeAt(int x, int y)
        {
            var value = layer.CellAt(range.x + x + ((range.y + y) * lw));
            return codeOf == null ? value : codeOf(value);
        }
        var diagonals = new List<(int X, int Y, int Code)>();
        for (var i = 0; i < w * h; i++)
        {
            var x = i % w;
            var y = i / w;
            var code = CodeAt(x, y);
            grid[x, y] = MaskOf(code);
            if (DirectOf(code) > 0)
            {
                diagonals.Add((x, y, code));
            }
        }
        foreach (var (x, y, code) in diagonals)
        {
            var direct = DirectOf(code);
            foreach (var row in MapConstants.DiagonalBinaryInfoList)
            {
                if ((direct & row.cmpDirectFilter) != row.cmpDirectFilter)
                {
                    continue;
                }
                var hasH = CorrectionInRangeMapCollision(x, y, row.adjustX, 0, w, h, loopHorizontal, loopVertical, out var hIndex);
                var hasV = CorrectionInRangeMapCollision(x, y, 0, row.adjustY, w, h, loopHorizontal, loopVertical, out var vIndex);
                var hasC = CorrectionInRangeMapCollision(x, y, row.adjustX, row.adjustY, w, h, loopHorizontal, loopVertical, out var cIndex);
                var mH = hasH ? grid[hIndex % w, hIndex / w] : MapConstants.CollisionFilter[1];
                var mV = hasV ? grid[vIndex % w, vIndex / w] : MapConstants.CollisionFilter[1];
                var mC = hasC ? grid[cIndex % w, cIndex / w] : MapConstants.CollisionFilter[1];
                var qualifies = (mV & row.vRevBinaryFilter) != 0 && (mH & row.hRevBinaryFilter) != 0
                    && (mH & row.vBinaryFilter) != 0 && (mV & row.vBinaryFilter) != 0;
                if (!qualifies)
                {
                    continue;
                }
                var cornerPasses = ((mC & row.hRevBinaryFilter) != 0 && (mC & row.vRevBinaryFilter) != 0)
                    || (hasC && (DirectOf(CodeAt(cIndex % w, cIndex / w)) & row.cmpRevDirectFilter) == row.cmpRevDirectFilter);
                if (cornerPasses)
                {
                    grid[hIndex % w, hIndex / w] |= row.refHorizontalDiagonalBinary;
                    grid[vIndex % w, vIndex / w] |= row.refVerticalDiagonalBinary;
                }
            }
        }
    }

    /// <summary>
    /// The neighbour (x + adjustX, y + adjustY) inside the range: wrapped to the other side on a looping axis,
    /// missing (false) past the edge of a non-looping one; otherwise its flattened index x' + width * y'.
    /// </summary>
    public static bool CorrectionInRangeMapCollision(int x, int y, int adjustX, int adjustY, int width, int height, bool loopHorizontal, bool loopVertical, out int index)
    {
        index = 0;
        var nx = x + adjustX;
        var ny = y + adjustY;
        if (nx < 0 || nx >= width)
        {
            if (!loopHorizontal || width <= 0)
            {
                return false;
            }
            nx = nx < 0 ? nx + width : nx - width;
        }
        if (ny < 0 || ny >= height)
        {
            if (!loopVertical || height <= 0)
            {
                return false;
            }
            ny = ny < 0 ? ny + height : ny - height;
        }
        index = nx + (width * ny);
        return true;
    }

    /// <summary>Each grid repeated <paramref name="horizontal"/> times across and <paramref name="vertical"/> times down; none for no grids.</summary>
    public static List<int[,]>? CreateLoopMappingData(List<int[,]>? mappingData, int horizontal, int vertical)
    {
        if (mappingData == null || mappingData.Count == 0)
        {
            return null;
        }
        var result = new List<int[,]>(mappingData.Count);
        foreach (var source in mappingData)
        {
            var w = source.GetLength(0);
            var h = source.GetLength(1);
            var grid = new int[w * horizontal, h * vertical];
            for (var i = 0; i < horizontal; i++)
            {
                for (var k = 0; k < vertical; k++)
                {
                    for (var x = 0; x < w; x++)
                    {
                        for (var y = 0; y < h; y++)
                        {
                            grid[x + (w * i), y + (h * k)] = source[x, y];
                        }
                    }
                }
            }
            result.Add(grid);
        }
        return result;
    }

    /// <summary>The walking grids of the collision document, tiled; an absent layer leaves its grid closed.</summary>
    public static List<int[,]>? ParseMapCollisionMappingData(TileMapLayerGroupData? group, MapRange range, bool loopHorizontal, bool loopVertical) =>
        ParseLayeredMappingData(group, range, loopHorizontal, loopVertical, 0, null);

    /// <summary>The hidden-passage grids, tiled: a passage cell (any value of 1 or more) is closed, every other cell open; an absent layer stays wholly open.</summary>
    public static List<int[,]>? ParseHiddenPassageMappingData(TileMapLayerGroupData? group, MapRange range, bool loopHorizontal, bool loopVertical) =>
        ParseLayeredMappingData(group, range, loopHorizontal, loopVertical, AllCellBits, v => v >= 1 ? (int)MapConstants.CollisionId.NoEntry : (int)MapConstants.CollisionId.None);

    private static List<int[,]>? ParseLayeredMappingData(TileMapLayerGroupData? group, MapRange range, bool loopHorizontal, bool loopVertical, int fill, Func<int, int>? codeOf)
    {
        var grids = NewGrids(MappingLayerCount, range, fill);
        if (group?.layers != null)
        {
            foreach (var layer in group.layers)
            {
                if (layer == null)
                {
                    continue;
                }
                var index = (int)GetLayerByLayerName(layer.name) - (int)Layers.BottomLayer;
                if (index < 0 || index >= MappingLayerCount)
                {
                    // A mistyped or ceiling layer name has no grid: only that layer is lost, not the whole map.
                    HostLog.Error("MapUtility: the layer \"" + layer.name + "\" names no bottom, ground or upper layer; it is skipped");
                    continue;
                }
                ParseCollisionMappingData(layer, ref grids, index, loopHorizontal, loopVertical, range, codeOf);
            }
        }
        return CreateLoopMappingData(grids, loopHorizontal ? LoopFactor : 1, loopVertical ? LoopFactor : 1);
    }

    /// <summary>The most cells a map range may have; far above any real map, it keeps a damaged size from exhausting memory.</summary>
    public const int MaxRangeCells = 512 * 512;

    /// <summary>Whether a range is one the parsers take; a larger or negative one is reported.</summary>
    public static bool IsUsableRange(MapRange range, string document)
    {
        if (range.width >= 0 && range.height >= 0 && (long)range.width * range.height <= MaxRangeCells)
        {
            return true;
        }
        HostLog.Error(string.Format(CultureInfo.InvariantCulture, "MapUtility: the map range {0} x {1} of \"{2}\" is no usable size; it is read as empty", range.width, range.height, document));
        return false;
    }

    private static List<int[,]> NewGrids(int count, MapRange range, int fill)
    {
        var grids = new List<int[,]>(count);
        var usable = IsUsableRange(range, "the cell data");
        var w = usable ? range.width : 0;
        var h = usable ? range.height : 0;
        for (var g = 0; g < count; g++)
        {
            var grid = new int[w, h];
            if (fill != 0)
            {
                for (var x = 0; x < w; x++)
                {
                    for (var y = 0; y < h; y++)
                    {
                        grid[x, y] = fill;
                    }
                }
            }
            grids.Add(grid);
        }
        return grids;
    }

    /// <summary>
    /// One tiled grid per vehicle, by vehicle id: the layer whose id is the vehicle's group id. The content vehicle
    /// also walks where the party walks. A vehicle whose group names no layer is reported and gets no grid.
    /// </summary>
    public static Dictionary<int, List<int[,]>>? ParseTransportCollisionMappingData(
        TileMapLayerGroupData? group,
        TileMapLayerGroupData? attributeGroup,
        MapRange range,
        bool loopHorizontal,
        bool loopVertical,
        System.Action? landingCallback)
    {
        if (group?.layers == null || group.layers.Count == 0)
        {
            return null;
        }
        var rows = MasterManager.InstanceOrNull?.GetList<Transportation>();
        var result = new Dictionary<int, List<int[,]>>();
        if (rows == null)
        {
            return result;
        }
        var fx = loopHorizontal ? LoopFactor : 1;
        var fy = loopVertical ? LoopFactor : 1;
        List<int[,]>? walking = null;
        foreach (var row in rows.Values)
        {
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                walking = VehicleGrid(group, row, range, loopHorizontal, loopVertical);
                if (walking != null)
                {
                    result[row.Id] = CreateLoopMappingData(walking, fx, fy)!;
                }
                break;
            }
        }
        foreach (var row in rows.Values)
        {
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                continue;
            }
            var grid = VehicleGrid(group, row, range, loopHorizontal, loopVertical);
            if (grid == null)
            {
                continue;
            }
            if (row.TypeId == (int)MapConstants.TransportationType.Content && walking != null)
            {
                grid = CombineMappingDataByOr(new List<List<int[,]>> { grid, walking }, null);
            }
            result[row.Id] = CreateLoopMappingData(grid, fx, fy)!;
        }
        return result;
    }

    private static List<int[,]>? VehicleGrid(TileMapLayerGroupData group, Transportation row, MapRange range, bool loopHorizontal, bool loopVertical)
    {
        foreach (var layer in group.layers!)
        {
            if (layer != null && layer.id == row.TransportationGroupId)
            {
                var grids = NewGrids(1, range, 0);
                ParseCollisionMappingData(layer, ref grids, 0, loopHorizontal, loopVertical, range);
                return grids;
            }
        }
        HostLog.Error(string.Format(CultureInfo.InvariantCulture, "MapUtility: the vehicle {0} has group {1}, which no layer of the vehicle collision names; it gets no grid", row.Id, row.TransportationGroupId));
        return null;
    }

    /// <summary>
    /// The mapping data whose every cell is the OR of that cell in all; sizes come from the first. The current one
    /// when it already holds exactly that (a vehicle change joins the same grids again), else a new one.
    /// </summary>
    public static List<int[,]> CombineMappingDataByOr(IReadOnlyList<List<int[,]>> mappings, List<int[,]>? current)
    {
        if (current != null && HoldsOr(current, mappings))
        {
            return current;
        }
        var first = mappings[0];
        var result = new List<int[,]>(first.Count);
        foreach (var grid in first)
        {
            result.Add(new int[grid.GetLength(0), grid.GetLength(1)]);
        }
        foreach (var mapping in mappings)
        {
            for (var g = 0; g < result.Count && g < mapping.Count; g++)
            {
                CombineCells(result[g], mapping[g], (a, b) => a | b);
            }
        }
        return result;
    }

    private static bool HoldsOr(List<int[,]> current, IReadOnlyList<List<int[,]>> mappings)
    {
        var first = mappings[0];
        if (current.Count != first.Count)
        {
            return false;
        }
        for (var g = 0; g < current.Count; g++)
        {
            var grid = current[g];
            int w = grid.GetLength(0), h = grid.GetLength(1);
            if (w != first[g].GetLength(0) || h != first[g].GetLength(1))
            {
                return false;
            }
            for (var x = 0; x < w; x++)
            {
                for (var y = 0; y < h; y++)
                {
                    var value = 0;
                    for (var m = 0; m < mappings.Count; m++)
                    {
                        if (g < mappings[m].Count && mappings[m][g] is var source && x < source.GetLength(0) && y < source.GetLength(1))
                        {
                            value |= source[x, y];
                        }
                    }
                    if (grid[x, y] != value)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>The current mapping data overwritten with the AND of all (a new one when none is given); sizes come from the first.</summary>
    public static List<int[,]> CombineMappingDataByAnd(IReadOnlyList<List<int[,]>> mappings, List<int[,]>? current)
    {
        var first = mappings[0];
        current ??= new List<int[,]>();
        current.Clear();
        foreach (var grid in first)
        {
            var copy = new int[grid.GetLength(0), grid.GetLength(1)];
            CombineCells(copy, grid, (_, b) => AllCellBits & b);
            current.Add(copy);
        }
        for (var m = 1; m < mappings.Count; m++)
        {
            for (var g = 0; g < current.Count && g < mappings[m].Count; g++)
            {
                CombineCells(current[g], mappings[m][g], (a, b) => a & b);
            }
        }
        return current;
    }

    private static void CombineCells(int[,] target, int[,] source, Func<int, int, int> op)
    {
        var w = Math.Min(target.GetLength(0), source.GetLength(0));
        var h = Math.Min(target.GetLength(1), source.GetLength(1));
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                target[x, y] = op(target[x, y], source[x, y]);
            }
        }
    }

    /// <summary>
    /// A copy of the current (tiled) mapping data with the cells that field entities close or link: closed
    /// under blocking objects, trigger cells of other map jumps and ignore-route objects, layer links at
    /// layer-change triggers. The go-to-map triggers and ignore-route links that the route's own listed cells
    /// stand on stay open.
    /// </summary>
    public static List<int[,]> CombineEntityMappingData(
        List<int[,]> current,
        IMapAccessor mapAccessor,
        IReadOnlyList<FieldEntity> entities,
        IReadOnlyList<Vector3> cells,
        int cellWidth,
        int cellHeight,
        int horizontal,
        int vertical)
    {
        var result = new List<int[,]>(current.Count);
        foreach (var grid in current)
        {
            result.Add((int[,])grid.Clone());
        }
        var keptTriggers = new List<PropertyGotoMap>();
        var ignoreRoute = new List<int>();
        foreach (var entity in entities)
        {
            if (entity?.Property is not { } property)
            {
                continue;
            }
            var matches = MatchingCells(property, cells, cellWidth, cellHeight);
            if (entity is GotoMapEventEntity && property is PropertyGotoMap gotoMap)
            {
                for (var i = 0; i < matches; i++)
                {
                    keptTriggers.Add(gotoMap);
                }
            }
            if (entity is EventTriggerEntity && property is PropertyEvent trigger)
            {
                if (ignoreRoute.Contains(trigger.IgnoreRouteLinkObjectId))
                {
                    continue;
                }
                for (var i = 0; i < matches; i++)
                {
                    ignoreRoute.Add(trigger.IgnoreRouteLinkObjectId);
                }
            }
        }
        foreach (var entity in entities)
        {
            if (entity == null || !entity.isActiveAndEnabled || entity.Property is not { } property || property is PropertyTransportation)
            {
                continue;
            }
            var cell = mapAccessor.ConvertWorldPositionToCellPosition(entity.transform.position);
            var cx = (int)cell.X;
            var cy = (int)cell.Y;
            if (cx < 0 || cx >= cellWidth || cy < 0 || cy >= cellHeight)
            {
                continue;
            }
            var change = EntityCellChange(entity, property, keptTriggers, ignoreRoute);
            if (change == null)
            {
                continue;
            }
            var layer = entity.gameObject.layer - (int)Layers.BottomLayer;
            if (layer < 0 || layer >= result.Count)
            {
                // An object on a layer without a grid (the ceiling) cannot change a cell; it is passed over.
                HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "MapUtility: the object {0} \"{1}\" stands on drawing layer {2}, which has no grid; it is passed over", property.TmeId, property.Name, entity.gameObject.layer));
                continue;
            }
            for (var i = 0; i < horizontal; i++)
            {
                for (var k = 0; k < vertical; k++)
                {
                    change(result, layer, cx + (cellWidth * i), cy + (cellHeight * k));
                }
            }
        }
        return result;
    }

    private static int MatchingCells(PropertyEntity property, IReadOnlyList<Vector3> cells, int cellWidth, int cellHeight)
    {
        var tx = property.TilePosition.X / MapConstants.DotPerCell;
        var ty = (property.TilePosition.Y / MapConstants.DotPerCell) - 1;
        var tz = property.MyLayer - (int)Layers.BottomLayer;
        var count = 0;
        foreach (var c in cells)
        {
            var xMatches = tx == c.X || tx == c.X + cellWidth || tx == c.X - cellWidth;
            var yMatches = ty == c.Y || ty == c.Y + cellHeight || ty == c.Y - cellHeight;
            if (xMatches && yMatches && tz == (int)c.Z)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>What an entity does to its cell, or none.</summary>
    private static Action<List<int[,]>, int, int, int>? EntityCellChange(FieldEntity entity, PropertyEntity property, List<PropertyGotoMap> keptTriggers, List<int> ignoreRoute)
    {
        static void Close(List<int[,]> grids, int layer, int x, int y) => SetCell(grids[layer], x, y, 0);
        switch ((MapConstants.ObjectType)property.ObjectType)
        {
            case MapConstants.ObjectType.GotoMap:
                var gotoMap = property as PropertyGotoMap;
                foreach (var kept in keptTriggers)
                {
                    if (gotoMap != null && kept.MapId == gotoMap.MapId && kept.PointId == gotoMap.PointId)
                    {
                        return null;
                    }
                }
                return Close;
            case MapConstants.ObjectType.ToLayer:
                return property is PropertyToLayer toLayer ? LayerLink((Layers)entity.gameObject.layer, (MapConstants.ChangeLayer)toLayer.Layer) : null;
            case MapConstants.ObjectType.Entity or MapConstants.ObjectType.TreasureBox or MapConstants.ObjectType.AnimEntity:
                return property is PropertyDefaultEntity { Collision: true } ? Close : null;
            case MapConstants.ObjectType.NPC or MapConstants.ObjectType.ShopNPC:
                return property is PropertyNpc { MoveType: FieldEntityConstants.MoveType.None or FieldEntityConstants.MoveType.Stamp } ? Close : null;
            case MapConstants.ObjectType.EffectEntity:
                return property is PropertyEffectEntity { Collision: true } ? Close : null;
            case MapConstants.ObjectType.CollisionEntity:
                var filter = MaskOf((property as PropertyColliderEntity)?.CollisionType ?? 0);
                return (grids, layer, x, y) => AndCell(grids[layer], x, y, filter);
            case MapConstants.ObjectType.IgnoreRoute:
                return ignoreRoute.Contains(property.ObjectId) ? null : Close;
            default:
                return null;
        }
    }

    private static Action<List<int[,]>, int, int, int>? LayerLink(Layers drawingLayer, MapConstants.ChangeLayer target)
    {
        const int Above = 256;
        const int Below = 512;
        return (drawingLayer, target) switch
        {
            (Layers.UpperLayer, MapConstants.ChangeLayer.ToBottom) => (grids, layer, x, y) =>
            {
                OrCell(grids[layer], x, y, Below);
                OrCell(grids[1], x, y, Below);
            }
            ,
            (Layers.UpperLayer, MapConstants.ChangeLayer.ToGround) => (grids, layer, x, y) => OrCell(grids[layer], x, y, Below),
            (Layers.GroundLayer, MapConstants.ChangeLayer.ToBottom) => (grids, layer, x, y) => OrCell(grids[layer], x, y, Below),
            (Layers.GroundLayer, MapConstants.ChangeLayer.ToUpper) => (grids, layer, x, y) => OrCell(grids[layer], x, y, Above),
            (Layers.BottomLayer, MapConstants.ChangeLayer.ToGround) => (grids, layer, x, y) => OrCell(grids[layer], x, y, Above),
            (Layers.BottomLayer, MapConstants.ChangeLayer.ToUpper) => (grids, layer, x, y) =>
            {
                OrCell(grids[layer], x, y, Above);
                OrCell(grids[1], x, y, Above);
            }
            ,
            _ => null,
        };
    }

    private static bool InGrid(int[,] grid, int x, int y) => x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1);

    private static void SetCell(int[,] grid, int x, int y, int value)
    {
        if (InGrid(grid, x, y))
        {
            grid[x, y] = value;
        }
    }

    private static void OrCell(int[,] grid, int x, int y, int bits)
    {
        if (InGrid(grid, x, y))
        {
            grid[x, y] |= bits;
        }
    }

    private static void AndCell(int[,] grid, int x, int y, int bits)
    {
        if (InGrid(grid, x, y))
        {
            grid[x, y] &= bits;
        }
    }

    /// <summary>Whether one collision code lets a move from <paramref name="own"/> to <paramref name="target"/> (world positions, y upwards).</summary>
    public static bool IsCanMoveCell(MapConstants.CollisionId code, Vector3 own, Vector3 target)
    {
        switch (code)
        {
            case MapConstants.CollisionId.None:
                return true;
            case MapConstants.CollisionId.NoEntry:
                return false;
            case MapConstants.CollisionId.HALF_TOP:
                return !(own.Y < target.Y);
            case MapConstants.CollisionId.HALF_RIGHT:
                return !(own.X > target.X);
            case MapConstants.CollisionId.HALF_BOTTOM:
                return !(own.Y > target.Y);
            case MapConstants.CollisionId.HALF_LEFT:
                return !(own.X < target.X);
            case MapConstants.CollisionId.THROUGH_HORIZONTAL:
                return own.Y == target.Y;
            case MapConstants.CollisionId.THROUGH_VIRTICAL:
                return own.X == target.X;
            default:
                HostLog.Error("設定されていない衝突IDが割り振られています。設定を確認してください！");
                return true;
        }
    }

    /// <summary>The attribute document takes no part in the cell data.</summary>
    public static void ParseMapAttributeData(TileMapLayerGroupData? group)
    {
    }
}
