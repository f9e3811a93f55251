using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;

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
}
