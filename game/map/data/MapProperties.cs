using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Serial;
using Vesk.Data.Master;
using MasterAction = Vesk.Data.Master.Action;
using MasterMap = Vesk.Data.Master.Map;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map
{
    /// <summary>
    /// The typed record of a map object's properties; the root of every kind. Made from a
    /// <see cref="MapObjectProperty"/>: each record's own starting values, then its conversion, which runs its
    /// base's first. Records made in code start from the parameterless constructor and are set field by field.
    /// </summary>
    public class PropertyEntity
    {
        public PropertyEntity()
        {
        }

        public PropertyEntity(MapObjectProperty property)
        {
            ConvertPropertyToData(property);
        }

        public int TmeId { get; set; }

        public int ObjectId { get; set; }

        public int ObjectType { get; set; }

        public int Direction { get; set; }

        public int EntityId { get; set; }

        /// <summary>Dots from the map range's top-left corner, y downwards.</summary>
        public Vector2 TilePosition { get; set; }

        public bool BirdviewPuppet { get; set; }

        public float FlightAltitude { get; set; }

        /// <summary>The object layer's drawing layer, set by the map when it places the object; 0 until then.</summary>
        public int MyLayer { get; set; }

        /// <summary>Width and height in dots.</summary>
        public Vector2 Size { get; set; }

        public Vector3 Pos { get; set; }

        public string Name { get; set; } = string.Empty;

        public bool Affected { get; set; }

        /// <summary>The vehicles the object reacts to; none means every vehicle.</summary>
        public List<int>? TargetTransportationIdList { get; set; }

        public bool VisibleMinimap { get; set; }

        public bool ConfirmLanding { get; set; }

        public bool CheckIfNeedTargetTransportation() => TargetTransportationIdList != null;

        public bool CheckTargetTransportationIds(int transportationId) =>
            TargetTransportationIdList == null || TargetTransportationIdList.Contains(transportationId);

        protected virtual void ConvertPropertyToData(MapObjectProperty property)
        {
            TmeId = property.TmeId;
            ObjectId = property.object_id;
            ObjectType = property.object_type;
            Direction = property.direction;
            EntityId = property.entity_id;
            TilePosition = property.TilePos;
            BirdviewPuppet = property.birdview_puppet;
            FlightAltitude = property.flight_altitude_ratio * MapConstants.BirdViewFlightAltitude;
            Size = new Vector2(property.origin_width, property.origin_height);
            Pos = property.pos;
            Name = property.name;
            Affected = property.affected;
            TargetTransportationIdList = string.IsNullOrEmpty(property.target_transportation_ids) ? null : ParseIdList(property.target_transportation_ids, "target_transportation_ids");
            VisibleMinimap = property.visible_minimap;
            ConfirmLanding = property.confirm_landing;
        }

        /// <summary>Comma-separated decimal ids in order; a piece that is no integer is a data error.</summary>
        protected static List<int> ParseIdList(string text, string field)
        {
            var list = new List<int>();
            foreach (var piece in text.Split(','))
            {
                if (!int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                {
                    throw new MapDataException(field + " \"" + text + "\" holds \"" + piece + "\", which is no vehicle id");
                }
                list.Add(id);
            }
            return list;
        }

        /// <summary>The rectangle of an area object: its position minus half its size, with its size.</summary>
        protected RectF CenteredArea() => new(Pos.X - (Size.X / 2), Pos.Y - (Size.Y / 2), Size.X, Size.Y);

        /// <summary>
        /// The typed record of a map object by its kind, or none for the map range and kinds without a record.
        /// A kind no record answers and an object whose data cannot make its record are reported and give none,
        /// so one bad object never stops a map from loading.
        /// </summary>
        public static PropertyEntity? Create(MapObjectProperty property, string document)
        {
            try
            {
                PropertyEntity? record = (MapConstants.ObjectType)property.object_type switch
                {
                    MapConstants.ObjectType.PointIn => new PropertyPointIn(property),
                    MapConstants.ObjectType.TileAnimation => new PropertyTileAnimRegion(property),
                    MapConstants.ObjectType.Event or MapConstants.ObjectType.OpenTrigger or MapConstants.ObjectType.SavePoint => new PropertyEvent(property),
                    MapConstants.ObjectType.GotoMap => new PropertyGotoMap(property),
                    MapConstants.ObjectType.ToLayer => new PropertyToLayer(property),
                    MapConstants.ObjectType.Entity => new PropertyDefaultEntity(property),
                    MapConstants.ObjectType.NPC or MapConstants.ObjectType.ShopNPC => new PropertyNpc(property),
                    MapConstants.ObjectType.TreasureBox => new PropertyTresureBox(property),
                    MapConstants.ObjectType.AnimEntity => new PropertyDefaultAnimEntity(property),
                    MapConstants.ObjectType.EffectEntity => new PropertyEffectEntity(property),
                    MapConstants.ObjectType.ScreenEffect => new PropertyScreenEffect(property),
                    MapConstants.ObjectType.MoveArea => new PropertyMoveArea(property),
                    MapConstants.ObjectType.Polyline => new PropertyPolyline(property),
                    MapConstants.ObjectType.ChangeOffset => new PropertyChangeOffset(property),
                    MapConstants.ObjectType.RelayInteraction => new PropertyRelayInteraction(property),
                    MapConstants.ObjectType.MinimapIcon => new PropertyMinimapIcon(property),
                    MapConstants.ObjectType.CollisionEntity => new PropertyColliderEntity(property),
                    MapConstants.ObjectType.TelepoPoint => new PropertyTelepoPoint(property),
                    MapConstants.ObjectType.TransportationEventAction => new PropertyTransportationEventAction(property),
                    MapConstants.ObjectType.IgnoreRoute => new PropertyEntity(property),
                    MapConstants.ObjectType.NonEncountArea => new PropertyNonEncountArea(property),
                    MapConstants.ObjectType.TimeSwitchingGimmickArea => new PropertyTimeSwitchingGimmickArea(property),
                    MapConstants.ObjectType.SlidingFloorGimmickArea => new PropertySlidingFloorGimmickArea(property),
                    MapConstants.ObjectType.DamageFloorGimmickArea => new PropertyDamageFloorGimmickArea(property),
                    MapConstants.ObjectType.MapRange => null,
                    _ => Unknown(property, document),
                };
                return record;
            }
            catch (MapDataException e)
            {
                HostLog.Error(string.Format(CultureInfo.InvariantCulture, "PropertyEntity ({0}, object {1} \"{2}\"): {3}; the object is left out", document, property.TmeId, property.name, e.Message));
                return null;
            }
        }

        private static PropertyEntity? Unknown(MapObjectProperty property, string document)
        {
            HostLog.Error(string.Format(CultureInfo.InvariantCulture, "PropertyEntity ({0}, object {1} \"{2}\"): object_type {3} names no kind of map object; the object is left out", document, property.TmeId, property.name, property.object_type));
            return null;
        }
    }

    /// <summary>An object covering an area of cells.</summary>
    public class PropertyAreaObject : PropertyEntity
    {
        public PropertyAreaObject()
        {
        }

        public PropertyAreaObject(MapObjectProperty property)
            : base(property)
        {
        }

        /// <summary>The area in cells: position and size each divided by 16 and rounded, halves to even.</summary>
        public RectInt CellArea { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            CellArea = new RectInt(
                (int)MathF.Round(TilePosition.X / MapConstants.DotPerCell, MidpointRounding.ToEven),
                (int)MathF.Round(TilePosition.Y / MapConstants.DotPerCell, MidpointRounding.ToEven),
                (int)MathF.Round(Size.X / MapConstants.DotPerCell, MidpointRounding.ToEven),
                (int)MathF.Round(Size.Y / MapConstants.DotPerCell, MidpointRounding.ToEven));
        }
    }

    /// <summary>The area a non-player character walks in.</summary>
    public class PropertyMoveArea : PropertyAreaObject
    {
        public PropertyMoveArea()
        {
        }

        public PropertyMoveArea(MapObjectProperty property)
            : base(property)
        {
        }

        /// <summary>In dots, centred on the object's position.</summary>
        public RectF MoveArea { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            MoveArea = CenteredArea();
        }
    }

    /// <summary>An area without random encounters.</summary>
    public class PropertyNonEncountArea : PropertyAreaObject
    {
        public PropertyNonEncountArea()
        {
        }

        public PropertyNonEncountArea(MapObjectProperty property)
            : base(property)
        {
        }
    }

    /// <summary>A collision object standing on the map.</summary>
    public class PropertyColliderEntity : PropertyEntity
    {
        public PropertyColliderEntity()
        {
        }

        public PropertyColliderEntity(MapObjectProperty property)
            : base(property)
        {
        }

        /// <summary>A <see cref="MapConstants.CollisionId"/>.</summary>
        public int CollisionType { get; set; }

        public int ThroughConditionType { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            CollisionType = property.collision_type;
            ThroughConditionType = property.through_condition_type;
        }
    }

    /// <summary>An object that runs an action or a script.</summary>
    public class PropertyEvent : PropertyEntity
    {
        public PropertyEvent()
        {
        }

        public PropertyEvent(MapObjectProperty property)
            : base(property)
        {
        }

        public int ActionId { get; set; }

        /// <summary>The action master row's name; none without a row.</summary>
        public string? ActionName { get; set; }

        public int ScriptId { get; set; }

        public int LinkObjectId { get; set; }

        public int SoundId { get; set; }

        public bool Gimmick { get; set; }

        public int IgnoreRouteLinkObjectId { get; set; } = -1;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            ActionId = property.action_id;
            ActionName = MasterManager.InstanceOrNull?.GetData<MasterAction>(ActionId)?.ActionName;
            ScriptId = property.script_id;
            LinkObjectId = property.link_object_id;
            SoundId = property.se_id;
            Gimmick = property.gimmick;
            IgnoreRouteLinkObjectId = property.ignore_route_link_object_id;
        }
    }

    /// <summary>A plain map object with graphics.</summary>
    public class PropertyDefaultEntity : PropertyTalk
    {
        public const string AssetNameDefault = "Default_00";

        public PropertyDefaultEntity()
        {
        }

        public PropertyDefaultEntity(MapObjectProperty property)
            : base(property)
        {
        }

        public int AssetId { get; set; }

        public string? AssetGroupName { get; set; }

        public string? AssetName { get; set; }

        public bool Collision { get; set; }

        public int v_top_height { get; set; }

        public int v_center_height { get; set; } = int.MaxValue;

        public int v_bottom_height { get; set; }

        public int h_right_width { get; set; }

        public int h_center_width { get; set; } = int.MaxValue;

        public int h_left_width { get; set; }

        public int custom_width { get; set; }

        public int custom_height { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            AssetId = property.asset_id;
            if (AssetId >= 1)
            {
                AssetGroupName = property.GetAssetName();
                AssetName = AssetNameDefault;
            }
            Collision = property.collision;
            v_top_height = property.v_top_height;
            v_center_height = property.v_center_height;
            v_bottom_height = property.v_bottom_height;
            h_right_width = property.h_right_width;
            h_center_width = property.h_center_width;
            h_left_width = property.h_left_width;
            custom_width = property.width;
            custom_height = property.height;
        }
    }

    /// <summary>An animated map object.</summary>
    public class PropertyDefaultAnimEntity : PropertyDefaultEntity
    {
        public PropertyDefaultAnimEntity()
        {
        }

        public PropertyDefaultAnimEntity(MapObjectProperty property)
            : base(property)
        {
        }

        public bool PlayOnAwake { get; set; }

        /// <summary>The upper-case asset name of the map-object master row (beside the base's fixed name).</summary>
        public new string? AssetName { get; set; }

        public bool IsFront { get; set; }

        public int ZOffset { get; set; }

        public bool IsSplit { get; set; }

        public bool Building { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            PlayOnAwake = property.play_on_awake;
            property.GetAssetName(out var group, out var name);
            AssetGroupName = group;
            AssetName = name;
            IsFront = property.front;
            ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
            Building = property.building;
            IsSplit = property.split == true && !Building;
            if (Building)
            {
                BirdviewPuppet = false;
            }
        }
    }

    /// <summary>A treasure box.</summary>
    public class PropertyTresureBox : PropertyDefaultEntity
    {
        public PropertyTresureBox()
        {
        }

        public PropertyTresureBox(MapObjectProperty property)
            : base(property)
        {
        }

        public int ContentId { get; set; }

        public int ContentNum { get; set; }

        public int FlagId { get; set; }

        public bool PickUp { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            ContentId = property.content_id;
            ContentNum = property.content_num;
            FlagId = property.flag_id;
            PickUp = property.pick_up;
        }
    }

    /// <summary>A non-player character.</summary>
    public class PropertyNpc : PropertyTalk
    {
        public PropertyNpc()
        {
        }

        public PropertyNpc(MapObjectProperty property)
            : base(property)
        {
        }

        public int AssetId { get; set; }

        public string? AssetGroupName { get; set; }

        public string? AssetName { get; set; }

        public FieldEntityConstants.MoveType MoveType { get; set; }

        public FieldEntityConstants.FieldSpriteSpeedID MoveSpeedId { get; set; }

        /// <summary>Seconds between two moves.</summary>
        public float MoveInterval { get; set; }

        public int MoveStep { get; set; }

        public bool Idling { get; set; }

        public bool EyeContact { get; set; }

        public bool TurnAround { get; set; }

        public bool IsMoveWhileDisplayMessage { get; set; }

        public bool IsPushed { get; set; }

        public bool AllLayers { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            AssetId = property.asset_id;
            property.GetAssetName(out var group, out var name);
            AssetGroupName = group;
            AssetName = name;
            MoveType = (FieldEntityConstants.MoveType)property.move_type;
            MoveSpeedId = property.move_speed_id switch
            {
                2 => FieldEntityConstants.FieldSpriteSpeedID.Half,
                4 => FieldEntityConstants.FieldSpriteSpeedID.Quarter,
                8 => FieldEntityConstants.FieldSpriteSpeedID.OneEighth,
                _ => FieldEntityConstants.FieldSpriteSpeedID.FieldPlayer,
            };
            MoveInterval = FieldEntityConstants.GetMoveInterval((FieldEntityConstants.MoveIntervalID)property.move_interval_id);
            MoveStep = property.move_step < 2 ? 1 : property.move_step;
            Idling = property.idling;
            EyeContact = property.eye_contact;
            TurnAround = property.turn_around;
            IsMoveWhileDisplayMessage = property.move_while_display_message;
            IsPushed = property.pushed;
            AllLayers = property.all_layers == true;
        }
    }

    /// <summary>A vehicle standing on the map: its object id is the vehicle id, its object type the vehicle type.</summary>
    public class PropertyTransportation : PropertyTalk
    {
        public const string TransportationActionName = "Transportation";

        public PropertyTransportation()
        {
        }

        public PropertyTransportation(MapObjectProperty property)
            : base(property)
        {
        }

        public int StartTakeoffScriptId { get; set; }

        public int EndLandingScriptId { get; set; }

        /// <summary>The foot attributes on which getting off asks for confirmation.</summary>
        public List<int> ConfirmLandingFootIds { get; set; } = new();

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            ActionName = TransportationActionName;
            var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(ObjectId)
                ?? throw new MapDataException("Not Found \"Transportation\" Master. >>> MasterID : " + ObjectId.ToString(CultureInfo.InvariantCulture));
            StartTakeoffScriptId = row.StartTakeoff;
            EndLandingScriptId = row.EndLanding;
            ConfirmLandingFootIds = new List<int>();
            int[]? footIds = null;
            if (ProviderManager.Instance.TransportationEvent?.IsMultipleConfirmLandingFootIds(row.Id, ref footIds) == true && footIds != null)
            {
                ConfirmLandingFootIds.AddRange(footIds);
            }
            else if (row.ConfirmLandingFootId != 0)
            {
                ConfirmLandingFootIds.Add(row.ConfirmLandingFootId);
            }
        }
    }

    /// <summary>An object that sets off a vehicle's event.</summary>
    public class PropertyTransportationEventAction : PropertyTalk
    {
        public PropertyTransportationEventAction()
        {
        }

        public PropertyTransportationEventAction(MapObjectProperty property)
            : base(property)
        {
        }
    }

    /// <summary>A trigger that shifts what stands on it.</summary>
    public class PropertyChangeOffset : PropertyEvent
    {
        public PropertyChangeOffset()
        {
        }

        public PropertyChangeOffset(MapObjectProperty property)
            : base(property)
        {
        }

        public int OffsetX { get; set; }

        public int OffsetY { get; set; }

        public int ShadowOffsetX { get; set; }

        public int ShadowOffsetY { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            OffsetX = property.offset_x;
            OffsetY = property.offset_y;
            ShadowOffsetX = property.shadow_offset_x;
            ShadowOffsetY = property.shadow_offset_y;
        }
    }

    /// <summary>An effect placed on the map.</summary>
    public class PropertyEffectEntity : PropertyEvent
    {
        /// <summary>The effect template every effect object's asset group holds.</summary>
        public const string AssetNameEffect = "Effect_00";

        /// <summary>Depth comparisons of the rendering host.</summary>
        public const int CompareLessEqual = 4;
        public const int CompareAlways = 8;

        public PropertyEffectEntity()
        {
        }

        public PropertyEffectEntity(MapObjectProperty property)
            : base(property)
        {
        }

        public bool PlayOnAwake { get; set; }

        public bool IsFront { get; set; }

        public int ZOffset { get; set; }

        public bool IsScreen { get; set; }

        public int BlendType { get; set; }

        public bool Collision { get; set; }

        public bool Building { get; set; }

        public bool IsSplit { get; set; }

        public string? AssetGroupName { get; set; }

        public string? AssetName { get; set; }

        public int ZTestCmpFunc { get; set; } = CompareLessEqual;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            PlayOnAwake = property.play_on_awake;
            IsFront = property.front;
            ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
            IsScreen = property.screen;
            BlendType = property.blend_type;
            Collision = property.collision;
            Building = property.building;
            IsSplit = property.split != false && !Building;
            if (Building)
            {
                BirdviewPuppet = false;
            }
            AssetGroupName = property.GetAssetName();
            AssetName = AssetNameEffect;
            ZTestCmpFunc = property.ignore_depth_test ? CompareAlways : CompareLessEqual;
        }
    }

    /// <summary>A jump to another map.</summary>
    public class PropertyGotoMap : PropertyEvent
    {
        public PropertyGotoMap()
        {
        }

        public PropertyGotoMap(MapObjectProperty property)
            : base(property)
        {
        }

        public int MapId { get; set; }

        public string? AssetGroupName { get; set; }

        public string? AssetName { get; set; }

        public int PointId { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            MapId = property.map_id;
            var row = MasterManager.InstanceOrNull?.GetData<MasterMap>(MapId);
            AssetGroupName = row?.AssetName;
            AssetName = row?.MapName;
            PointId = property.point_id;
        }
    }

    /// <summary>A trigger that moves what steps on it to another layer.</summary>
    public class PropertyToLayer : PropertyEvent
    {
        public PropertyToLayer()
        {
        }

        public PropertyToLayer(MapObjectProperty property)
            : base(property)
        {
        }

        /// <summary>A <see cref="MapConstants.ChangeLayer"/>.</summary>
        public int Layer { get; set; }

        public int GetLayerType() => Layer;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            Layer = property.layer;
        }
    }

    /// <summary>The base of the gimmick areas.</summary>
    public class PropertyGimmick : PropertyEntity
    {
        public PropertyGimmick()
        {
        }

        public PropertyGimmick(MapObjectProperty property)
            : base(property)
        {
        }

        /// <summary>In dots, centred on the object's position.</summary>
        public RectF GimmickArea { get; set; }

        public bool GimmickEnabled { get; set; }

        public bool AllLayers { get; set; }

        public int LinkObjectId { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            GimmickArea = CenteredArea();
            GimmickEnabled = property.gimmick_enabled;
            AllLayers = property.all_layers != false;
            LinkObjectId = property.link_object_id;
        }
    }

    /// <summary>An area of damage floor cells.</summary>
    public class PropertyDamageFloorGimmickArea : PropertyGimmick
    {
        public PropertyDamageFloorGimmickArea()
        {
        }

        public PropertyDamageFloorGimmickArea(MapObjectProperty property)
            : base(property)
        {
        }

        public List<Vector2> TargetCellList { get; set; } = new();

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            TargetCellList = new List<Vector2>();
            var rows = property.origin_height / MapConstants.DotPerCell;
            var columns = property.origin_width / MapConstants.DotPerCell;
            if ((long)rows * columns > MapUtility.MaxRangeCells)
            {
                throw new MapDataException("a damage floor of " + property.origin_width.ToString(CultureInfo.InvariantCulture) + " x " + property.origin_height.ToString(CultureInfo.InvariantCulture) + " dots is larger than any map");
            }
            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    TargetCellList.Add(new Vector2((property.TilePos.X / MapConstants.DotPerCell) + j, (property.TilePos.Y / MapConstants.DotPerCell) + i));
                }
            }
        }
    }

    /// <summary>An area of sliding floor.</summary>
    public class PropertySlidingFloorGimmickArea : PropertyGimmick
    {
        public PropertySlidingFloorGimmickArea()
        {
        }

        public PropertySlidingFloorGimmickArea(MapObjectProperty property)
            : base(property)
        {
        }

        public Vector2 SlidingDirection { get; set; } = Vector2.Zero;

        public string SlidingAnimName { get; set; } = string.Empty;

        public FieldEntityConstants.FieldSpriteSpeedID SlidingSpeedID { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            SlidingDirection = MapUtility.TransformDirection(property.sliding_direction);
            SlidingAnimName = property.sliding_anim_name;
            SlidingSpeedID = (FieldEntityConstants.FieldSpriteSpeedID)property.sliding_speed_id;
        }
    }

    /// <summary>An area that switches on a timer.</summary>
    public class PropertyTimeSwitchingGimmickArea : PropertyGimmick
    {
        public PropertyTimeSwitchingGimmickArea()
        {
        }

        public PropertyTimeSwitchingGimmickArea(MapObjectProperty property)
            : base(property)
        {
        }

        public float SwitchSeconds { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            SwitchSeconds = property.switch_seconds;
        }
    }

    /// <summary>An icon on the minimap.</summary>
    public class PropertyMinimapIcon : PropertyEntity
    {
        public PropertyMinimapIcon()
        {
        }

        public PropertyMinimapIcon(MapObjectProperty property)
            : base(property)
        {
        }

        public int IconType { get; set; }

        public bool Enable { get; set; } = true;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            IconType = property.minimap_icon_type;
            MyLayer = -1;
            if (property.direction < 1)
            {
                Direction = 4;
            }
        }
    }

    /// <summary>A map entry point.</summary>
    public class PropertyPointIn : PropertyEntity
    {
        public PropertyPointIn()
        {
        }

        public PropertyPointIn(MapObjectProperty property)
            : base(property)
        {
        }

        public int LinkObjectId { get; set; }

        public string TitleId { get; set; } = string.Empty;

        public int TitleType { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            LinkObjectId = property.link_object_id;
            TitleId = property.title_id;
            TitleType = property.title_type;
        }
    }

    /// <summary>A route: a closed polygon or an open polyline, as map positions one cell apart.</summary>
    public class PropertyPolyline : PropertyEntity
    {
        public PropertyPolyline()
        {
        }

        public PropertyPolyline(MapObjectProperty property)
            : base(property)
        {
        }

        public bool IsRouteLinked { get; set; }

        public List<Vector3> Route { get; set; } = new();

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            Route = new List<Vector3>();
            // An empty list counts as none, as the editor leaves it out.
            var points = property.polygonDatas is { Count: > 0 } ? property.polygonDatas : null;
            IsRouteLinked = points != null;
            points ??= property.polyLineDatas is { Count: > 0 } ? property.polyLineDatas : null;
            if (points == null)
            {
                HostLog.Error("ポリゴンラインが空です。ポリゴンラインの設定を確認してください");
                return;
            }
            if (IsRouteLinked && points.Count == 1)
            {
                return;
            }
            var origin = property.pos;
            Vector3 RoutePoint(Vector2 p) => new(origin.X + p.X, origin.Y - p.Y, origin.Z);
            for (var i = 0; i < points.Count; i++)
            {
                var current = new Vector2(points[i].x, points[i].y);
                Route.Add(RoutePoint(current));
                Vector2 next;
                if (i + 1 < points.Count)
                {
                    next = new Vector2(points[i + 1].x, points[i + 1].y);
                }
                else if (IsRouteLinked)
                {
                    next = new Vector2(points[0].x, points[0].y);
                }
                else
                {
                    break;
                }
                var d = next - current;
                var cells = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) / MapConstants.DotPerCell;
                if (!(cells <= MapUtility.MaxRangeCells))
                {
                    throw new MapDataException("a route segment of " + cells.ToString(CultureInfo.InvariantCulture) + " cells is longer than any map");
                }
                var n = Math.Max((int)MathF.Truncate(MathF.Abs(d.X) / MapConstants.DotPerCell), (int)MathF.Truncate(MathF.Abs(d.Y) / MapConstants.DotPerCell));
                for (var k = 1; k < n; k++)
                {
                    Route.Add(RoutePoint(current + (d * k / n)));
                }
            }
        }
    }

    /// <summary>An object through which the player reaches another across cells.</summary>
    public class PropertyRelayInteraction : PropertyEntity
    {
        public PropertyRelayInteraction()
        {
        }

        public PropertyRelayInteraction(MapObjectProperty property)
            : base(property)
        {
        }

        public int HorizontalCellLimit { get; set; }

        public int VerticalCellLimit { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            HorizontalCellLimit = property.origin_width / MapConstants.DotPerCell;
            VerticalCellLimit = property.origin_height / MapConstants.DotPerCell;
        }
    }

    /// <summary>A screen effect placed by the map.</summary>
    public class PropertyScreenEffect : PropertyEntity
    {
        public PropertyScreenEffect()
        {
        }

        public PropertyScreenEffect(MapObjectProperty property)
            : base(property)
        {
        }

        public string TextureAssetGroupName { get; set; } = string.Empty;

        public string TextureAssetName { get; set; } = string.Empty;

        public string ShaderAssetGroupName { get; set; } = string.Empty;

        public string ShaderAssetName { get; set; } = string.Empty;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            TextureAssetGroupName = property.texture_asset_group_name;
            TextureAssetName = property.texture_asset_name;
            ShaderAssetGroupName = property.shader_asset_group_name;
            ShaderAssetName = property.shader_asset_name;
        }
    }

    /// <summary>A warp point of the map.</summary>
    public class PropertyTelepoPoint : PropertyEntity
    {
        public PropertyTelepoPoint()
        {
        }

        public PropertyTelepoPoint(MapObjectProperty property)
            : base(property)
        {
        }

        public int GotoEntityId { get; set; }

        public int PointInEntityId { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            GotoEntityId = property.goto_entity_id;
            PointInEntityId = property.pointin_entity_id;
        }
    }

    /// <summary>A region of tiles that animate when triggered.</summary>
    public class PropertyTileAnimRegion : PropertyEntity
    {
        public PropertyTileAnimRegion()
        {
        }

        public PropertyTileAnimRegion(MapObjectProperty property)
            : base(property)
        {
        }

        public bool IsReverse { get; set; }

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            IsReverse = property.reverse;
        }
    }
}

/// <summary>An object the player can talk to or act on.</summary>
public class PropertyTalk : Vesk.Map.PropertyEvent
{
    public const int DefaultChangeCharacterStatusId = 0;

    public PropertyTalk()
    {
    }

    public PropertyTalk(Vesk.Map.MapObjectProperty property)
        : base(property)
    {
    }

    public string MessageKey { get; set; } = string.Empty;

    public int InteractiveIconType { get; set; }

    public int AcceptActionDirection { get; set; }

    public int ChangeCharacterStatusId { get; set; }

    public int ProductGroupId { get; set; }

    public string CloseMessageKey { get; set; } = string.Empty;

    /// <summary>The vehicles from which the object can be talked to.</summary>
    public List<int> talkTargetTransportationIdList { get; set; } = new();

    public bool IsTalkTargetTransportation(int transportationId) => talkTargetTransportationIdList.Contains(transportationId);

    protected override void ConvertPropertyToData(Vesk.Map.MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        MessageKey = property.message_key;
        InteractiveIconType = property.interactive_icon_type;
        AcceptActionDirection = property.accept_action_direction;
        ChangeCharacterStatusId = property.target_character_status_id;
        ProductGroupId = property.product_group_id;
        CloseMessageKey = property.close_message_key;
        talkTargetTransportationIdList = new List<int>();
        if (!string.IsNullOrEmpty(property.talk_target_transportation_ids))
        {
            talkTargetTransportationIdList.AddRange(ParseIdList(property.talk_target_transportation_ids, "talk_target_transportation_ids"));
            return;
        }
        var rows = MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.Transportation>();
        if (rows == null)
        {
            return;
        }
        foreach (var row in rows.Values)
        {
            var type = row.TypeId;
            if (type == (int)Vesk.Map.MapConstants.TransportationType.Ship || type == (int)Vesk.Map.MapConstants.TransportationType.Submarine
                || !Vesk.Map.MapConstants.InTable(Vesk.Map.MapConstants.SymbolTable, type))
            {
                talkTargetTransportationIdList.Add(row.Id);
            }
        }
    }
}
