using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using MasterTransportation = Vesk.Data.Master.Transportation;

/// <summary>
/// The small map rules the map, field and rendering code share: layers and depths of layer names, loop
/// directions, direction codes, wrapping on looping maps, move times, flag ranges, vehicle commands, textures,
/// collision boxes and the position corrector of looping maps.
/// </summary>
public static partial class MapUtility
{
    private const float ZeroLengthSquared = 1e-10f;

    private static readonly Dictionary<string, Layers> LayerByName = BuildLayerNames();

    private static Dictionary<string, Layers> BuildLayerNames()
    {
        var table = new Dictionary<string, Layers>(StringComparer.Ordinal);
        void Add(Layers layer, string prefix, params string[] roles)
        {
            foreach (var role in roles)
            {
                table[prefix + role] = layer;
            }
        }
        Add(Layers.BottomLayer, "Bottom", "Layer", "Water", "Collision", "SubCollision", "Object", "HiddenPassage", "Damage", "Attribute");
        Add(Layers.GroundLayer, "Ground", "Layer", "Water", "Collision", "SubCollision", "Object", "HiddenPassage", "Damage", "Attribute");
        Add(Layers.UpperLayer, "Upper", "Layer", "Water", "Collision", "SubCollision", "Object", "HiddenPassage", "Damage", "Attribute");
        Add(Layers.CeilLayer, "Ceil", "Layer", "Water", "Damage", "Attribute");
        return table;
    }

    /// <summary>The map layer a layer name belongs to, by exact name; <see cref="Layers.Default"/> for any other text.</summary>
    public static Layers GetLayerByLayerName(string? name) =>
        name != null && LayerByName.TryGetValue(name, out var layer) ? layer : Layers.Default;

    /// <summary>The depth of a tile or scenery layer by its name.</summary>
    public static int GetBgZOrderByLayerName(string? name)
    {
        switch (name)
        {
            case MapConstants.BottomBgLayerName or MapConstants.BottomWaterLayerName:
                return MapConstants.ZOrderBottomLayer;
            case MapConstants.GroundBgLayerName or MapConstants.GroundWaterLayerName:
                return MapConstants.ZOrderGroundLayer;
            case MapConstants.UpperBgLayerName or MapConstants.UpperWaterLayerName:
                return MapConstants.ZOrderUpperLayer;
            case MapConstants.CeilBgLayerName or MapConstants.CeilWaterLayerName:
                return MapConstants.ZOrderCeilLayer;
        }
        if (name == null)
        {
            return 0;
        }
        if (name.Contains(MapConstants.FarBgLayerName, StringComparison.Ordinal))
        {
            return MapConstants.ZOrderFarBgLayer;
        }
        return name.Contains(MapConstants.NearBgLayerName, StringComparison.Ordinal) ? MapConstants.ZOrderNearBgLayer : 0;
    }

    /// <summary>The scenery kind of a layer name: inside for the tile and water layers, distant and close for the scenery layers.</summary>
    public static MapConstants.SceneryId GetSceneryByLayerName(string? name)
    {
        if (name == null)
        {
            return MapConstants.SceneryId.None;
        }
        if (name is MapConstants.BottomBgLayerName or MapConstants.GroundBgLayerName or MapConstants.UpperBgLayerName or MapConstants.CeilBgLayerName
            || name.Contains("Water", StringComparison.Ordinal))
        {
            return MapConstants.SceneryId.InsideView;
        }
        if (name.Contains(MapConstants.FarBgLayerName, StringComparison.Ordinal))
        {
            return MapConstants.SceneryId.DistantView;
        }
        return name.Contains(MapConstants.NearBgLayerName, StringComparison.Ordinal) ? MapConstants.SceneryId.CloseView : MapConstants.SceneryId.None;
    }

    /// <summary>The depth of things standing on a map layer: 349, 249, 149, 49 for layers 9 to 12, 0 otherwise.</summary>
    public static int GetOnLayerZOrderByLayer(Layers layer) =>
        layer is >= Layers.BottomLayer and <= Layers.CeilLayer ? 1249 - (100 * (int)layer) : 0;

    public static Layers GetLayerByZOrder(int z) => z switch
    {
        MapConstants.ZOrderOnCeilLayer => Layers.CeilLayer,
        MapConstants.ZOrderOnUpperLayer => Layers.UpperLayer,
        MapConstants.ZOrderOnGroundLayer => Layers.GroundLayer,
        MapConstants.ZOrderOnBottomLayer => Layers.BottomLayer,
        _ => Layers.Default,
    };

    /// <summary>The layer of that number; a number no layer has is the default layer.</summary>
    public static Layers GetLayerByInt(int n) => (uint)n < (uint)DefinedLayers.Length && DefinedLayers[n] ? (Layers)n : Layers.Default;

    // Which numbers are layers, read once: asking the enum each time reads what the runtime keeps of the type in a
    // cache a collection may take, made again at the next ask (a vehicle's change, an entity placed like another).
    private static readonly bool[] DefinedLayers = ReadDefinedLayers();

    private static bool[] ReadDefinedLayers()
    {
        var values = Enum.GetValues<Layers>();
        var defined = new bool[(int)values[^1] + 1];
        foreach (var layer in values)
        {
            defined[(int)layer] = true;
        }
        return defined;
    }

    public static string GetTileLayerNameByLayer(Layers layer) => layer switch
    {
        Layers.BottomLayer => MapConstants.BottomBgLayerName,
        Layers.GroundLayer => MapConstants.GroundBgLayerName,
        Layers.UpperLayer => MapConstants.UpperBgLayerName,
        Layers.CeilLayer => MapConstants.CeilBgLayerName,
        _ => string.Empty,
    };

    public static string GetCollisionLayerNameByLayer(Layers layer) => layer switch
    {
        Layers.BottomLayer => MapConstants.BottomCollisionLayerName,
        Layers.GroundLayer => MapConstants.GroundCollisionLayerName,
        Layers.UpperLayer => MapConstants.UpperCollisionLayerName,
        _ => string.Empty,
    };

    /// <summary>The loop directions of a loop type; an unknown type leaves both flags as they were.</summary>
    public static void GetIsLoop(int loopType, ref bool horizontal, ref bool vertical)
    {
        switch (loopType)
        {
            case 0:
                horizontal = false;
                vertical = false;
                break;
            case 1:
                horizontal = true;
                vertical = false;
                break;
            case 2:
                horizontal = false;
                vertical = true;
                break;
            case 3:
                horizontal = true;
                vertical = true;
                break;
        }
    }

    /// <summary>The loop directions as 0 or 1; an unknown type gives (0, 0).</summary>
    public static void GetIsLoop(int loopType, ref int horizontal, ref int vertical)
    {
        bool h = false, v = false;
        GetIsLoop(loopType, ref h, ref v);
        horizontal = h ? 1 : 0;
        vertical = v ? 1 : 0;
    }

    public const string NoDirectionWarning = "正しい向きが設定されていません。設定を確認してください。";

    // The kinds of entity that have reported a missing facing in this runtime.
    private static readonly Host.RuntimeLocal<HashSet<Type>> warnedDirectionKinds = new(() => new HashSet<Type>());

    /// <summary>
    /// The sum of the facings whose bits are set (1 up, 2 right, 4 down, 8 left); none or opposites warn and face
    /// down. With a kind the warning is given once for that kind of entity, not for each one made. The kind is the
    /// type itself, its name read only for the warning: a type's name is kept in a cache the collector may take, so
    /// reading it at each placing (a camera's change of target, as an event starts) would make it again after a
    /// collection.
    /// </summary>
    public static Vector2 TransformDirection(int directionBits, Type? kind = null)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < MapConstants.MapObjectDirection.Count; i++)
        {
            if ((directionBits & (1 << i)) != 0)
            {
                sum += MapConstants.MapObjectDirection[i];
            }
        }
        if (sum == Vector2.Zero)
        {
            if (kind == null || warnedDirectionKinds.Value.Add(kind))
            {
                HostLog.Warning(kind == null ? NoDirectionWarning : NoDirectionWarning + " (" + kind.Name + ")");
            }
            return new Vector2(0, -1);
        }
        return sum;
    }

    public static int TransformDirectionToInt(Vector2 direction)
    {
        var bits = 0;
        if (direction.Y > 0)
        {
            bits |= MapConstants.DirectionBitUp;
        }
        if (direction.X > 0)
        {
            bits |= MapConstants.DirectionBitRight;
        }
        if (direction.Y < 0)
        {
            bits |= MapConstants.DirectionBitDown;
        }
        if (direction.X < 0)
        {
            bits |= MapConstants.DirectionBitLeft;
        }
        return bits;
    }

    /// <summary>The cell-mask bit of a step (2 to the power of its place in the step table); 1024 for any other step.</summary>
    public static int GetBinaryNumberByDirection(Vector3 step)
    {
        for (var i = 0; i < MapConstants.MoveCellDirection.Count; i++)
        {
            if (Vector3.DistanceSquared(MapConstants.MoveCellDirection[i], step) < ZeroLengthSquared)
            {
                return 1 << i;
            }
        }
        return 1 << MapConstants.MoveCellDirection.Count;
    }

    /// <summary>A coordinate folded once into the looping area's width; unchanged on a non-looping axis.</summary>
    public static float CorrectionMapAreaRangeWidth(RectF mapArea, float x)
    {
        if (mapArea.width > 0 && (x < mapArea.x || x >= mapArea.x + mapArea.width))
        {
            return x >= 0 ? x - mapArea.width : x + mapArea.width;
        }
        return x;
    }

    /// <summary>The same for y: the area's y is its top edge and y grows upward.</summary>
    public static float CorrectionMapAreaRangeHeight(RectF mapArea, float y)
    {
        if (mapArea.height > 0 && (y >= mapArea.y || y < mapArea.y - mapArea.height))
        {
            return y >= 0 ? y - mapArea.height : y + mapArea.height;
        }
        return y;
    }

    /// <summary>A position folded once into a looping map area on both axes; z is unchanged.</summary>
    public static Vector3 CorrectionMapAreaRangePos(RectF mapArea, Vector3 position) =>
        new(CorrectionMapAreaRangeWidth(mapArea, position.X), CorrectionMapAreaRangeHeight(mapArea, position.Y), position.Z);

    public static Vector2 CorrectionMapAreaRangePos(RectF mapArea, Vector2 position) =>
        new(CorrectionMapAreaRangeWidth(mapArea, position.X), CorrectionMapAreaRangeHeight(mapArea, position.Y));

    public static Vector3 CorrectionMapAreaRangePos(float areaX, float areaY, float areaWidth, float areaHeight, float x, float y, float z) =>
        CorrectionMapAreaRangePos(new RectF(areaX, areaY, areaWidth, areaHeight), new Vector3(x, y, z));

    /// <summary>Seconds of the entity's current cell move; a diagonal move takes the square root of two times longer.</summary>
    public static float CalcMoveTime(FieldEntity entity, FieldEntityConstants.FieldSpriteSpeedID? speedId = null) =>
        CalcMoveTime(entity.destPos - entity.startPos, entity.entityMoveMagnification, speedId);

    public static float CalcMoveTime(Vector3 move, float magnification, FieldEntityConstants.FieldSpriteSpeedID? speedId = null)
    {
        var seconds = FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell(speedId, magnification);
        return move.X != 0 && move.Y != 0 ? seconds * 1.4142135f : seconds;
    }

    /// <summary>
    /// Whether a flag range is on: the start flag is set (or below 1) and the end flag, when 1 or more, is not.
    /// A flag number counts across the run of four categories that begins with <paramref name="category"/>.
    /// </summary>
    public static bool EnableRangeFlag(DataStorage.Category category, int startFlag, int endFlag)
    {
        var storage = DataStorage.Instance;
        var started = startFlag < 1 || storage.Get(category + (startFlag / 256), startFlag % 256) != 0;
        if (started && endFlag >= 1)
        {
            return storage.Get(category + (endFlag / 256), endFlag % 256) != 1;
        }
        return started;
    }

    public static bool CanRelayInteraction(int objectType) => MapConstants.InTable(MapConstants.CanRelayInteractiveObjectTypeList, objectType);

    /// <summary>The aspect ratio of the picture the field is drawn into, which has the screen's shape.</summary>
    public static float GetAspect()
    {
        var screen = RenderSystem.Current.Screen;
        return screen.height <= 0 ? 1f : screen.width / (float)screen.height;
    }

    /// <summary>
    /// The up and down actions of a vehicle's commands by its type: its up and down scripts, the landing action,
    /// and for a diving submarine an up script that runs only where it may surface.
    /// </summary>
    public static void BranchTransportationAction(
        MasterTransportation row,
        System.Action? landingAction,
        Action<int> eventAction,
        bool isDiving,
        Func<bool>? canLand,
        out System.Action? upAction,
        out System.Action? downAction)
    {
        var up = row.UpScript;
        var down = row.DownScript;
        var upScript = up > 0 ? () => eventAction(up) : (System.Action?)null;
        var downScript = down > 0 ? () => eventAction(down) : (System.Action?)null;
        var surfacing = up > 0
            ? () =>
            {
                if (canLand == null || canLand())
                {
                    eventAction(up);
                }
            }
        : (System.Action?)null;
        BranchTransportationAction(row, landingAction, upScript, downScript, surfacing, isDiving, out upAction, out downAction);
    }

    /// <summary>
    /// The up and down actions of a vehicle's commands by its type, from actions made ahead: the up and down
    /// scripts' (none where the row has no such script), a diving submarine's up script that runs only where it may
    /// surface, and the landing action.
    /// </summary>
    public static void BranchTransportationAction(
        MasterTransportation row,
        System.Action? landingAction,
        System.Action? upScript,
        System.Action? downScript,
        System.Action? surfacingScript,
        bool isDiving,
        out System.Action? upAction,
        out System.Action? downAction)
    {
        upAction = null;
        downAction = null;
        switch ((MapConstants.TransportationType)row.TypeId)
        {
            case MapConstants.TransportationType.Plane or MapConstants.TransportationType.Symbol or MapConstants.TransportationType.LowFlying
                or MapConstants.TransportationType.SpecialPlane or MapConstants.TransportationType.YellowTrodda or MapConstants.TransportationType.BlackTrodda:
                upAction = upScript;
                downAction = downScript ?? landingAction;
                break;
            case MapConstants.TransportationType.Ship:
                upAction = upScript;
                downAction = downScript;
                break;
            case MapConstants.TransportationType.Submarine when isDiving:
                upAction = surfacingScript ?? landingAction;
                downAction = downScript;
                break;
            case MapConstants.TransportationType.Submarine:
                upAction = upScript;
                downAction = downScript ?? landingAction;
                break;
        }
    }

    /// <summary>The sprite of an image layer's picture in its asset group: the path's file name with ".png" removed; none when absent.</summary>
    public static Sprite? GetImageLayerTextureAsset(string group, string? texturePath)
    {
        if (string.IsNullOrEmpty(texturePath) || !ResourceManager.IsAvailable)
        {
            return null;
        }
        var name = texturePath[(texturePath.LastIndexOf('/') + 1)..].Replace(".png", string.Empty, StringComparison.Ordinal);
        return ResourceManager.Instance.CheckLoadAssetCompleted(group, name) ? ResourceManager.Instance.GetAssetData<Sprite>(group, name) : null;
    }

    /// <summary>A texture of a shader property, resident in "map_common" and replaced by the map's own where it has one.</summary>
    public readonly record struct OverridableTextureProperty(string shaderProperty, string residentTexName, IReadOnlyList<string> overrideTexName)
    {
        public OverridableTextureProperty(string shaderProperty, string residentTexName, string commonOverride, string overrideName)
            : this(shaderProperty, residentTexName, new[] { commonOverride, overrideName })
        {
        }
    }

    public const string ResidentTextureGroup = "map_common";

    /// <summary>The texture of each shader property: the resident one, replaced in order by each override the map group has.</summary>
    public static Dictionary<string, Texture?> CreateOverriddenTextureDictionary(string assetGroup, IReadOnlyList<OverridableTextureProperty> entries)
    {
        var result = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var texture = LoadedTexture(ResidentTextureGroup, entry.residentTexName);
            foreach (var name in entry.overrideTexName)
            {
                if (string.IsNullOrEmpty(name))
                {
                    continue;
                }
                var overriding = LoadedTexture(assetGroup, name);
                if (overriding != null)
                {
                    texture = overriding;
                }
                else
                {
                    LogManager.LogWarning(LogManager.Tag.General, "カスタムプロパティテクスチャのロードに失敗しました:" + name);
                }
            }
            result.Add(entry.shaderProperty, texture);
        }
        return result;
    }

    private static Texture? LoadedTexture(string group, string name) =>
        (Texture?)LoadedAsset<Texture2D>(group, name) ?? LoadedAsset<Sprite>(group, name)?.texture;

    /// <summary>An asset whose load has finished, or none; a name the content's path table does not know is as absent as one not loaded.</summary>
    public static T? LoadedAsset<T>(string group, string name)
        where T : class
    {
        try
        {
            return ResourceManager.IsAvailable && ResourceManager.Instance.CheckLoadAssetCompleted(group, name)
                ? ResourceManager.Instance.GetAssetData<T>(group, name)
                : null;
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sets the filter mode of the texture a sprite entity shows; nothing for other entities.</summary>
    public static void SetSpriteEntityTextureFilterMode(FieldEntity entity, FilterMode mode)
    {
        if (entity is FieldSpriteEntity sprite && sprite.spriteRenderer?.sprite?.texture is { } texture)
        {
            texture.filterMode = mode;
        }
    }

    /// <summary>The collision box of a code in cell units, y down from the cell's top: a strip half a dot thick for the half codes.</summary>
    public static RectF GetCollisionRect(MapConstants.CollisionId code) => code switch
    {
        MapConstants.CollisionId.HALF_TOP => new RectF(0, 0, 1, 0.03125f),
        MapConstants.CollisionId.HALF_RIGHT => new RectF(0.96875f, 0, 0.03125f, 1),
        MapConstants.CollisionId.HALF_BOTTOM => new RectF(0, 0.96875f, 1, 0.03125f),
        MapConstants.CollisionId.HALF_LEFT => new RectF(0, 0, 0.03125f, 1),
        _ => new RectF(0, 0, 1, 1),
    };

    /// <summary>The size and offset in dots of a box collider shaped for a collision code, centred on its cell.</summary>
    public static void GetBoxCollision(MapConstants.CollisionId code, out Vector2 size, out Vector2 offset)
    {
        var r = GetCollisionRect(code);
        size = new Vector2(MapConstants.DotPerCell * r.width, MapConstants.DotPerCell * r.height);
        var ox = (MapConstants.DotPerCell - size.X) / 2;
        var oy = (MapConstants.DotPerCell - size.Y) / 2;
        offset = new Vector2(r.x + r.width - 0.5f >= 0 ? ox : -ox, 0.5f - (r.y + r.height) >= 0 ? oy : -oy);
    }

    /// <summary>Shapes a box collider for a collision code: a thin strip along its side for the half codes, the whole cell otherwise.</summary>
    public static void SetBoxCollision(MapConstants.CollisionId code, ref Host.Physics.BoxCollider2D collider)
    {
        GetBoxCollision(code, out var size, out var offset);
        collider.size = size;
        collider.offset = offset;
    }

    /// <summary>Keeps a continuous position across the seams of a looping map: a jump of half a map or more is a crossing.</summary>
    public sealed class LoopedPositionCorrector
    {
        private readonly Vector2 mapSize;
        private readonly Vector2 deltaOffset;
        private readonly bool isLoopHorizontal;
        private readonly bool isLoopVertical;
        private Vector2 loopCount;
        private Vector2 prevPos;
        private bool comparable;

        public LoopedPositionCorrector(Vector2 mapCellSize, Vector2 offset, bool loopHorizontal, bool loopVertical)
        {
            mapSize = mapCellSize * MapConstants.DotPerCell;
            deltaOffset = offset;
            isLoopHorizontal = loopHorizontal;
            isLoopVertical = loopVertical;
        }

        public Vector2 LoopCount => loopCount;

        public int CalcLoopValue(float position, float previous, float size, float loop)
        {
            if (!comparable)
            {
                return 0;
            }
            var p = (size / 2) + position + (size * loop);
            if (MathF.Abs(p - previous) < size / 2)
            {
                return 0;
            }
            return p > previous ? -1 : 1;
        }

        public Vector2 GetGlobalPos(Vector2 position)
        {
            var qx = position.X + (mapSize.X / 2);
            var qy = position.Y + (mapSize.Y / 2) + (mapSize.Y * loopCount.Y);
            if (comparable)
            {
                var d = qx + (mapSize.X * loopCount.X);
                if (Vector2.DistanceSquared(new Vector2(d, qy), prevPos) < ZeroLengthSquared)
                {
                    return prevPos + deltaOffset;
                }
                if (isLoopHorizontal && MathF.Abs(d - prevPos.X) >= mapSize.X / 2)
                {
                    loopCount.X += d > prevPos.X ? -1 : 1;
                }
                if (isLoopVertical && MathF.Abs(qy - prevPos.Y) >= mapSize.Y / 2)
                {
                    loopCount.Y += qy > prevPos.Y ? -1 : 1;
                    qy = position.Y + (mapSize.Y / 2) + (mapSize.Y * loopCount.Y);
                }
            }
            prevPos = new Vector2(qx + (mapSize.X * loopCount.X), qy);
            comparable = true;
            return prevPos + deltaOffset;
        }
    }
}
