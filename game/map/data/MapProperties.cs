using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using MasterAction = Vesk.Data.Master.Action;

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
