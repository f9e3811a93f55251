/*
 * Converts the MapObjectProperty of one placed map object into a typed record. Each class passes
 * the property to its base constructor and overrides ConvertPropertyToData, which runs the base
 * conversion first and then fills or replaces its own values. Damage floors, relays and routes go
 * beyond copying: they turn dot measures into cells at 16 dots a cell, and floors and routes throw
 * MapDataException on sizes past MapUtility.MaxRangeCells. Ids are stored as plain numbers, not
 * resolved to objects here, and the records share no state.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;

// The records of the gimmick areas (damage, sliding and time-switching floors) and of the markers a map places (minimap icons, entry points, routes, relays, screen effects, warp points, tile animations).
namespace Vesk.Map
{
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

        /// <summary>
        /// The derived areas call this before adding their own values; an override that left the
        /// call out would lose the area, both flags and the link.
        /// </summary>
        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            GimmickArea = CenteredArea();
            GimmickEnabled = property.gimmick_enabled;
            // Only an explicit false clears the flag: with this comparison a null counts as true.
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

        /// <summary>
        /// One entry per covered cell, in cells rather than dots, row by row from the cell of
        /// TilePos.
        /// </summary>
        public List<Vector2> TargetCellList { get; set; } = new();

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            // A fresh list, so converting again replaces the cells instead of adding to them.
            TargetCellList = new List<Vector2>();
            // Integer division drops a part cell: 40 dots give 2 cells. Under 16 dots on either
            // axis gives 0, which leaves the list empty.
            var rows = property.origin_height / MapConstants.DotPerCell;
            var columns = property.origin_width / MapConstants.DotPerCell;
            // Checked before the loops, so an absurd size fails with a message instead of filling
            // memory. The product is taken in long because two large int counts could overflow and
            // slip under the limit.
            if ((long)rows * columns > MapUtility.MaxRangeCells)
            {
                throw new MapDataException("a damage floor of " + property.origin_width.ToString(CultureInfo.InvariantCulture) + " x " + property.origin_height.ToString(CultureInfo.InvariantCulture) + " dots is larger than any map");
            }
            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    // TilePos is in dots and the loop counters are in cells, so only TilePos is
                    // divided. With TilePos (32, 48) and an area of 32 x 16 dots, the cells are
                    // (2, 3) and (3, 3).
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
            // The cast checks nothing, so a number without a name in the enum is kept.
            // GetFieldSpriteMoveSecondsPerCell treats such a value as the player's speed, 0.24
            // seconds per cell before magnification.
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

        /// <summary>
        /// Only stores the interval; the record keeps no clock, so whoever reads SwitchSeconds has
        /// to do the timing.
        /// </summary>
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

        /// <summary>
        /// Not set by the conversion below, so it stays true unless a caller changes it.
        /// </summary>
        public bool Enable { get; set; } = true;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            IconType = property.minimap_icon_type;
            // Set after the base conversion, so that the base cannot overwrite it; the same holds
            // for Direction below.
            MyLayer = -1;
            // Tests the document's raw value: 0 or a negative becomes 4, while 1 and above leave
            // Direction as the base conversion left it.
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

        /// <summary>
        /// True for a polygon, whose last point leads back to its first; false for an open
        /// polyline.
        /// </summary>
        public bool IsRouteLinked { get; set; }

        public List<Vector3> Route { get; set; } = new();

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            Route = new List<Vector3>();
            // An empty list counts as none, as the editor leaves it out.
            var points = property.polygonDatas is { Count: > 0 } ? property.polygonDatas : null;
            // Must be set before the fallback to the polyline, or an open line would count as
            // closed. When both lists hold points, the polygon wins.
            IsRouteLinked = points != null;
            points ??= property.polyLineDatas is { Count: > 0 } ? property.polyLineDatas : null;
            if (points == null)
            {
                // Logged, not thrown: the record stays usable with an empty Route.
                HostLog.Error("ポリゴンラインが空です。ポリゴンラインの設定を確認してください");
                return;
            }
            // A polygon of one point has no segment to walk, so Route stays empty though
            // IsRouteLinked is true. A polyline of one point goes on and yields that single
            // position.
            if (IsRouteLinked && points.Count == 1)
            {
                return;
            }
            var origin = property.pos;
            // Points are offsets from the object with y downwards, while map positions have y
            // upwards, hence the minus. From an object at (100, 200), the point (16, 32) lands on
            // (116, 168); z is the object's.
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
                    // The closing segment runs back to the first point. That point is already at
                    // the head of Route and is not added again.
                    next = new Vector2(points[0].x, points[0].y);
                }
                else
                {
                    break;
                }
                var d = next - current;
                var cells = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) / MapConstants.DotPerCell;
                // Written as a negated comparison so that NaN is refused too; a plain "greater
                // than" would let it through. It also keeps the int casts below within range.
                if (!(cells <= MapUtility.MaxRangeCells))
                {
                    throw new MapDataException("a route segment of " + cells.ToString(CultureInfo.InvariantCulture) + " cells is longer than any map");
                }
                // Counts whole cells along the longer axis: an offset of (48, 16) gives 3, and 40
                // dots give 2.
                var n = Math.Max((int)MathF.Truncate(MathF.Abs(d.X) / MapConstants.DotPerCell), (int)MathF.Truncate(MathF.Abs(d.Y) / MapConstants.DotPerCell));
                // Adds just the positions between the two points, as the end point is added by the
                // next pass. A segment under 32 dots on its longer axis gets none, and with n at
                // least 2 in the body the division cannot be by zero.
                for (var k = 1; k < n; k++)
                {
                    // The steps are equal fractions of the segment, so an uneven length stretches
                    // them: 40 dots give one position at 20. An offset of (48, 16) gives (16,
                    // 5.33) and (32, 10.67), off the cell grid on the shorter axis.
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

        /// <summary>
        /// The object's drawn size serves as the reach, in whole cells: 40 x 16 dots give limits of
        /// 2 and 1, and a side under 16 dots gives 0.
        /// </summary>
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

        /// <summary>
        /// Copies the names only; no texture or shader is loaded here, so a wrong name does not
        /// show at this point.
        /// </summary>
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

        /// <summary>
        /// Both ids are copied without a lookup, so the reader must find the entities they name.
        /// </summary>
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
