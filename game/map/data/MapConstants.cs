using System.Collections.Generic;
using System.Numerics;

namespace Vesk.Map;

/// <summary>
/// The map vocabulary shared by the field, the vehicles, the renderers and the scripts: cell size, direction and
/// collision bits, layer names, z orders, render queues, object and collision kinds, and the tables built once.
/// The tables are shared read-only; nobody may change them.
/// </summary>
public static partial class MapConstants
{
    public const int DirectionBitUp = 1;
    public const int DirectionBitRight = 2;
    public const int DirectionBitDown = 4;
    public const int DirectionBitLeft = 8;
    public const int AcceptActionAniwhare = 15;

    public const float CellStandardScale = 6.0f;
    public const int UnitVertexLength = 4;
    public const int UnitTriangleIndexLength = 6;

    /// <summary>The map's dots per cell.</summary>
    public const int DotPerCell = 16;

    public const float AspectLimit = 64f / 27f;
    public const float BirdViewScale = 2.0f;
    public const float BirdViewFlightAltitude = 60.0f;
    public const float BirdViewCameraFromOrginCameraDistance = 5000.0f;
    public const float ScreenEffectFilterScale = 1.5f;

    public const int ZOrderFarBgLayer = 460;
    public const int ZOrderBottomLayer = 350;
    public const int ZOrderOnBottomLayer = 349;
    public const int ZOrderGroundLayer = 250;
    public const int ZOrderOnGroundLayer = 249;
    public const int ZOrderUpperLayer = 150;
    public const int ZOrderOnUpperLayer = 149;
    public const int ZOrderCeilLayer = 50;
    public const int ZOrderOnCeilLayer = 49;
    public const int ZOrderNearBgLayer = -10;
    public const int ZOrderOverlap = -20;

    public const int DirectLeftToUpFilter = 11;
    public const int DirectLeftToDownFilter = 104;
    public const int DirectRightToUpFilter = 22;
    public const int DirectRightToDownFilter = 208;

    public const int CollisionBitUp = 1;
    public const int CollisionBitLeft = 2;
    public const int CollisionBitRight = 4;
    public const int CollisionBitDown = 8;
    public const int CollisionBitLeftUp = 16;
    public const int CollisionBitRightUp = 32;
    public const int CollisionBitLeftDown = 64;
    public const int CollisionBitRightDown = 128;

    public const int MoveDivisionNum = 1;
    public const float ResearchCoolTimeRequiredSeconds = 0.1f;
    public const string TreasureBoxEmptyMessage = "NO_TREASURE_BOX_CONTENT";
    public const string TreasureBoxCountOverMessage = "MAX_POSSESSION_TREASURE_BOX_CONTENT";

    public const string TileMapGroupLyaerName = "TileGroup";
    public const string WaterGroupLayerName = "WaterGroup";
    public const string FarBgLayerName = "FarBGLayer";
    public const string NearBgLayerName = "NearBGLayer";
    public const string DefaultObjectGroupName = "DefaultObjectGroup";
    public const string BottomBgLayerName = "BottomLayer";
    public const string GroundBgLayerName = "GroundLayer";
    public const string UpperBgLayerName = "UpperLayer";
    public const string CeilBgLayerName = "CeilLayer";
    public const string BottomCollisionLayerName = "BottomCollision";
    public const string GroundCollisionLayerName = "GroundCollision";
    public const string UpperCollisionLayerName = "UpperCollision";
    public const string BottomSubCollisionLayerName = "BottomSubCollision";
    public const string GroundSubCollisionLayerName = "GroundSubCollision";
    public const string UpperSubCollisionLayerName = "UpperSubCollision";
    public const string BottomObjectLayerName = "BottomObject";
    public const string GroundObjectLayerName = "GroundObject";
    public const string UpperObjectLayerName = "UpperObject";
    public const string BottomHiddenPassageLayerName = "BottomHiddenPassage";
    public const string GroundHiddenPassageLayerName = "GroundHiddenPassage";
    public const string UpperHiddenPassageLayerName = "UpperHiddenPassage";
    public const string BottomDamageLayerName = "BottomDamage";
    public const string GroundDamageLayerName = "GroundDamage";
    public const string UpperDamageLayerName = "UpperDamage";
    public const string CeilDamageLayerName = "CeilDamage";
    public const string BottomWaterLayerName = "BottomWater";
    public const string GroundWaterLayerName = "GroundWater";
    public const string UpperWaterLayerName = "UpperWater";
    public const string CeilWaterLayerName = "CeilWater";
    public const string BottomAttributeLayerName = "BottomAttribute";
    public const string GroundAttributeLayerName = "GroundAttribute";
    public const string UpperAttributeLayerName = "UpperAttribute";
    public const string CeilAttributeLayerName = "CeilAttribute";

    /// <summary>The drawing order of map materials, lowest first.</summary>
    public static class RenderQueue
    {
        public const int Geometory = 2000;
        public const int OpaqueTile = 2450;
        public const int Pool = 2451;
        public const int Shadow = 2452;
        public const int BackColorFilter = 2453;
        public const int ColorFilter = 2454;
        public const int Body = 2455;
        public const int TransparentTile = 2456;
        public const int Head = 2457;
        public const int FrontEffect = 2458;
        public const int ScreenEffect = 2459;
        public const int TransparentForegroundBg = 2460;
    }

    /// <summary>The kind of a map object (its <c>object_type</c>).</summary>
    public enum ObjectType
    {
        PointIn = 0,
        TileAnimation = 1,
        Event = 2,
        GotoMap = 3,
        ToLayer = 4,
        Entity = 5,
        NPC = 6,
        TreasureBox = 7,
        OpenTrigger = 8,
        SavePoint = 9,
        AnimEntity = 10,
        EffectEntity = 11,
        ScreenEffect = 12,
        MoveArea = 13,
        Polyline = 14,
        ChangeOffset = 15,
        RelayInteraction = 16,
        ShopNPC = 17,
        MinimapIcon = 18,
        CollisionEntity = 19,
        TelepoPoint = 20,
        TransportationEventAction = 21,
        IgnoreRoute = 22,
        NonEncountArea = 23,
        TimeSwitchingGimmickArea = 24,
        SlidingFloorGimmickArea = 25,
        DamageFloorGimmickArea = 26,
        MapRange = 27,
    }

    /// <summary>Where an entity goes when it changes layer.</summary>
    public enum ChangeLayer
    {
        ToBottom = 0,
        ToGround = 1,
        ToUpper = 2,
    }

    /// <summary>The codes of collision cells.</summary>
    public enum CollisionId
    {
        None = 0,
        NoEntry = 1,
        HALF_TOP = 2,
        HALF_RIGHT = 3,
        HALF_BOTTOM = 4,
        HALF_LEFT = 5,
        THROUGH_HORIZONTAL = 6,
        THROUGH_VIRTICAL = 7,
        VERTEX_RIGHTBOTTOM_TRIANGLE = 8,
        VERTEX_LEFTBOTTOM_TRIANGLE = 9,
        VERTEX_LEFTTOP_TRIANGLE = 10,
        VERTEX_RIGHTTOP_TRIANGLE = 11,
        INCREASING = 12,
        DECREASING = 13,
    }

    public enum SceneryId
    {
        None = 0,
        DistantView = 1,
        InsideView = 2,
        CloseView = 3,
    }

    /// <summary>How a map wraps around.</summary>
    public enum LoopType
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        All = 3,
    }

    public enum AreaType
    {
        None = -1,
        WorldMap = 0,
        SubMap = 1,
    }

    public enum TransportationType
    {
        None = 0,
        Player = 1,
        Ship = 2,
        Plane = 3,
        Symbol = 4,
        Content = 5,
        Submarine = 6,
        LowFlying = 7,
        SpecialPlane = 8,
        YellowTrodda = 9,
        BlackTrodda = 10,
        Tarnu = 11,
        MagicalArmor = 12,
    }

    public enum ActiveCacheIndex
    {
        Entity = 0,
        Field = 1,
        Event = 2,
        Puppet = 3,
        Transportation = 4,
        Encount = 5,
    }

    public enum MovingContentType
    {
        LastTelepo = 0,
        OneTelepo = 1,
    }

    public enum InvalidContentMovingType
    {
        InvalidAll = 0,
        EnableAll = 1,
        InvalidTelepo = 2,
    }

    public enum BlendType
    {
        Alpha = 0,
        One = 1,
        Multiply = 2,
    }

    public enum MapTitleType
    {
        None = 0,
        AreaAndMapName = 1,
        AreaOnly = 2,
        MapOnly = 3,
        SilenceAreaAndMapName = 4,
        SilenceAreaOnly = 5,
        SilenceMapOnly = 6,
    }

    /// <summary>Blend factors of the rendering host, by their codes.</summary>
    public enum BlendFactor
    {
        Zero = 0,
        One = 1,
        DstColor = 2,
        SrcColor = 3,
        OneMinusDstColor = 4,
        SrcAlpha = 5,
        OneMinusSrcColor = 6,
        DstAlpha = 7,
        OneMinusDstAlpha = 8,
        SrcAlphaSaturate = 9,
        OneMinusSrcAlpha = 10,
    }

    public readonly record struct BlendStructure(BlendFactor SrcBlend, BlendFactor DstBlend);

    /// <summary>One diagonal of the collision parse's diagonal pass.</summary>
    public readonly record struct DiagonalBinaryInfo(
        int cmpDirectFilter,
        int cmpRevDirectFilter,
        int adjustX,
        int adjustY,
        int hBinaryFilter,
        int hRevBinaryFilter,
        int vBinaryFilter,
        int vRevBinaryFilter,
        int refHorizontalDiagonalBinary,
        int refVerticalDiagonalBinary);

    /// <summary>The drawing order of tile layers.</summary>
    public static readonly IReadOnlyList<string> LayerSortOrderList = new[]
    {
        BottomBgLayerName, BottomWaterLayerName, GroundBgLayerName, GroundWaterLayerName,
        UpperBgLayerName, UpperWaterLayerName, CeilBgLayerName, CeilWaterLayerName,
    };

    /// <summary>The ten cell steps, y downwards: up, left, right, down, the four diagonals, the layer above and below.</summary>
    public static readonly IReadOnlyList<Vector3> MoveCellDirection = new[]
    {
        new Vector3(0, -1, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0),
        new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0),
        new Vector3(0, 0, 1), new Vector3(0, 0, -1),
    };

    /// <summary>The side bits each collision code leaves open, by code 0 to 13.</summary>
    public static readonly IReadOnlyList<int> CollisionFilter = new[] { 15, 0, 14, 11, 7, 13, 6, 9, 0, 0, 0, 0, 0, 0 };

    /// <summary>The diagonal masks of the triangles and slopes, by code 0 to 13.</summary>
    public static readonly IReadOnlyList<int> DirectCollision = new[] { 0, 0, 0, 0, 0, 0, 0, 0, 11, 22, 208, 104, 219, 126 };

    /// <summary>The four facings as 2D vectors, y up: up, right, down, left.</summary>
    public static readonly IReadOnlyList<Vector2> MapObjectDirection = new[]
    {
        new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, -1), new Vector2(-1, 0),
    };

    public static readonly Vector2 MinimapSize = new(544, 544);

    /// <summary>The kinds that can be reached through a relay-interaction object.</summary>
    public static readonly IReadOnlyList<int> CanRelayInteractiveObjectTypeList = new[] { (int)ObjectType.NPC, (int)ObjectType.ShopNPC };

    public static readonly IReadOnlyList<bool> CollisionHorizontalCombiningPossible = new[]
    {
        false, true, true, false, true, false, true, false, false, false, false, false, false, false,
    };

    public static readonly IReadOnlyList<bool> CollisionVerticalCombiningPossible = new[]
    {
        false, true, false, true, false, true, false, true, true, true, true, true, true, true,
    };

    /// <summary>The column shift of the next run of a group, by code: the diagonals step one column.</summary>
    public static readonly IReadOnlyList<int> CollisionNextLineCombiningAddIndex = new[] { 0, 0, 0, 0, 0, 0, 0, 0, -1, 1, -1, 1, -1, 1 };

    /// <summary>Whether one of these tables holds the value; indexed, so the checks the field asks every frame make no enumerator.</summary>
    public static bool InTable(IReadOnlyList<int> table, int value)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] == value)
            {
                return true;
            }
        }
        return false;
    }

    public static readonly IReadOnlyList<int> NeedInteractiveTable = new[] { 3, 2, 4, 6, 7, 8, 9, 10 };

    public static readonly IReadOnlyList<int> SeamlessTable = new[] { 1, 2, 5, 6 };

    public static readonly IReadOnlyList<int> SymbolTable = new[] { 2, 3, 4, 6, 7, 8, 9, 10 };

    /// <summary>The vehicle types that fly high.</summary>
    public static readonly IReadOnlyList<int> PlaneTable = new[] { (int)TransportationType.Plane, (int)TransportationType.SpecialPlane };

    /// <summary>The vehicle types that fly low.</summary>
    public static readonly IReadOnlyList<int> LowFlyingTable = new[] { (int)TransportationType.LowFlying, (int)TransportationType.BlackTrodda };

    /// <summary>The vehicles whose use switches the view to the bird's-eye view.</summary>
    public static readonly IReadOnlyList<int> TransformParspectiveTable = new[] { 3, 8, 7 };

    /// <summary>The vehicles the player cannot leave at will.</summary>
    public static readonly IReadOnlyList<int> NotPossibleVoluntaryGetOffTable = new[] { 11, 12 };

    private const int ObjectTypeCount = 22;

    /// <summary>Per vehicle type, which object types stepping on sets off; walking sets off every type but 21.</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyList<bool>> TransportationTriggerEnableTable = new Dictionary<int, IReadOnlyList<bool>>
    {
        [1] = AllButLast(),
        [5] = AllButLast(),
        [11] = AllButLast(),
        [12] = AllButLast(),
    };

    public static readonly IReadOnlyList<bool> TransportationTriggerDefaultEnableTable = DefaultTriggers();

    public static readonly IReadOnlyDictionary<BlendType, BlendStructure> BlendTypeTable = new Dictionary<BlendType, BlendStructure>
    {
        [BlendType.Alpha] = new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha),
        [BlendType.One] = new(BlendFactor.One, BlendFactor.One),
        [BlendType.Multiply] = new(BlendFactor.DstColor, BlendFactor.Zero),
    };

    /// <summary>
    /// The blend of a blend type's number as <see cref="BlendTypeTable"/> has it, found without the table: a lookup
    /// by the enumeration boxes its keys where the comparer is not specialised, and a sprite's look asks at each set.
    /// </summary>
    public static bool TryGetBlend(int blendType, out BlendStructure blend)
    {
        switch ((BlendType)blendType)
        {
            case BlendType.Alpha:
                blend = new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
                return true;
            case BlendType.One:
                blend = new(BlendFactor.One, BlendFactor.One);
                return true;
            case BlendType.Multiply:
                blend = new(BlendFactor.DstColor, BlendFactor.Zero);
                return true;
            default:
                blend = default;
                return false;
        }
    }

    public static readonly IReadOnlyList<DiagonalBinaryInfo> DiagonalBinaryInfoList = new DiagonalBinaryInfo[]
    {
        new(11, 208, -1, -1, 2, 4, 1, 8, 32, 64),
        new(104, 22, -1, 1, 2, 4, 8, 1, 128, 16),
        new(22, 104, 1, -1, 4, 2, 1, 8, 16, 128),
        new(208, 11, 1, 1, 4, 2, 8, 1, 64, 32),
    };

    /// <summary>Which object types stepping on sets off with the vehicle type; the default list for any type not in the table.</summary>
    public static IReadOnlyList<bool> GetTransportationTriggerEnableTable(int transportationType) =>
        TransportationTriggerEnableTable.TryGetValue(transportationType, out var list) ? list : TransportationTriggerDefaultEnableTable;

    private static bool[] AllButLast()
    {
        var list = new bool[ObjectTypeCount];
        for (var i = 0; i < ObjectTypeCount - 1; i++)
        {
            list[i] = true;
        }
        return list;
    }

    private static bool[] DefaultTriggers()
    {
        var list = new bool[ObjectTypeCount];
        list[(int)ObjectType.Event] = true;
        list[(int)ObjectType.TransportationEventAction] = true;
        return list;
    }
}

/// <summary>The drawing layers of the host that the map uses; the four map layers run from 9 (lowest) to 12.</summary>
public static class LayerSetting
{
    public enum Layers
    {
        Default = 0,
        TransParentFX = 1,
        IgnoreRaycast = 2,
        Water = 4,
        UI = 5,
        TileMap = 8,
        BottomLayer = 9,
        GroundLayer = 10,
        UpperLayer = 11,
        CeilLayer = 12,
        InteractiveIcon = 13,
        Effect = 14,
        MapWorldObject = 15,
        PostProcessing = 16,
        BackScreenEntity = 17,
        MinimapRender = 18,
        BackScreenMapWorldObject = 19,
        MiniGame = 20,
        SettingUp = 21,
        BirdMesh = 22,
        Filter = 23,
        UpperTransparent = 24,
        CeilTransparent = 25,
    }
}

/// <summary>The timing of field sprites.</summary>
public static class FieldEntityConstants
{
    public const float MoveSecondsPerCellDefault = 0.24f;
    public const float MovePlayRange = 0.2f;
    public const float PlayerCharaZOffset = 0.5f;
    public const float CompanionCharaZOffset = 0.25f;
    public const int BaseYOffset = 2;
    public const float MoveIntervalDefault = 3.15f;

    public enum FieldSpriteSpeedID
    {
        FieldPlayer = 0,
        Half = 1,
        Double = 2,
        Quarter = 3,
        Quadruple = 4,
        OneEighth = 5,
        OneAndHarf = 6,
    }

    public enum MoveType
    {
        None = 0,
        Stamp = 1,
        Area = 2,
        Route = 3,
        Following = 100,
        CrossoverScreen = 101,
        RoutePuppet = 102,
    }

    public enum MoveIntervalID
    {
        None = 0,
        Default = 1,
        Half = 2,
        Double = 3,
        Triple = 4,
    }

    /// <summary>Seconds per cell of the speed, divided by the magnification; no id or an unknown one is the player's speed.</summary>
    public static float GetFieldSpriteMoveSecondsPerCell(FieldSpriteSpeedID? speedId, float magnification)
    {
        var seconds = speedId switch
        {
            FieldSpriteSpeedID.Half => 0.48f,
            FieldSpriteSpeedID.Double => 0.12f,
            FieldSpriteSpeedID.Quarter => 0.96f,
            FieldSpriteSpeedID.Quadruple => 0.06f,
            FieldSpriteSpeedID.OneEighth => 1.92f,
            FieldSpriteSpeedID.OneAndHarf => 0.16f,
            _ => MoveSecondsPerCellDefault,
        };
        return seconds / magnification;
    }

    /// <summary>Seconds between two moves of a non-player character; an unknown id is the default.</summary>
    public static float GetMoveInterval(MoveIntervalID id) => id switch
    {
        MoveIntervalID.None => 0f,
        MoveIntervalID.Half => MoveIntervalDefault / 2,
        MoveIntervalID.Double => MoveIntervalDefault * 2,
        MoveIntervalID.Triple => MoveIntervalDefault * 3,
        _ => MoveIntervalDefault,
    };
}

/// <summary>The three tags of tagged map event objects.</summary>
public static class EventConstants
{
    public enum EventTag
    {
        ToBottom = 0,
        ToGround = 1,
        Event = 2,
    }

    public static readonly IReadOnlyDictionary<string, EventTag> EventKeyDic = new Dictionary<string, EventTag>(System.StringComparer.Ordinal)
    {
        ["ToBottom"] = EventTag.ToBottom,
        ["ToGround"] = EventTag.ToGround,
        ["Event"] = EventTag.Event,
    };
}
