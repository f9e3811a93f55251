/*
 * Holds one record type per kind of map object or trigger, each filled from a raw
 * MapObjectProperty. The constructors that take such a record only hand it to the base class; the
 * copying sits in the ConvertPropertyToData overrides. Each override calls its base first and then
 * adds or replaces values, so later steps can use inherited ones such as ObjectId. Many values are
 * copied unchanged, while asset names, depth offsets, movement settings and split flags are
 * derived, and vehicles and map jumps also read a master row.
 */
using System.Collections.Generic;
using System.Globalization;
using Serial;
using Vesk.Data.Master;
using MasterMap = Vesk.Data.Master.Map;
using MasterTransportation = Vesk.Data.Master.Transportation;

// The records of the objects that stand on a map (plain and animated objects, treasure boxes, non-players, vehicles) and of the triggers (offset shifts, effects, map jumps, layer changes).
namespace Vesk.Map
{
    /// <summary>A plain map object with graphics.</summary>
    public class PropertyDefaultEntity : PropertyTalk
    {
        /// <summary>
        /// Shared by plain objects that have an asset, so the group name alone tells one object's
        /// graphics from another's.
        /// </summary>
        public const string AssetNameDefault = "Default_00";

        public PropertyDefaultEntity()
        {
        }

        /// <summary>
        /// Property initializers run before the base constructor, so values that a conversion sets
        /// during base construction are not reset by the defaults below. An assignment placed in
        /// this body would run last and replace them.
        /// </summary>
        public PropertyDefaultEntity(MapObjectProperty property)
            : base(property)
        {
        }

        public int AssetId { get; set; }

        public string? AssetGroupName { get; set; }

        public string? AssetName { get; set; }

        public bool Collision { get; set; }

        public int v_top_height { get; set; }

        /// <summary>
        /// This and h_center_width start at int.MaxValue only in an object built without a record.
        /// A conversion overwrites both with the record's values, even when those are 0.
        /// </summary>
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
            // An id of 0 or below counts as having no graphics: group and name are left alone, so
            // they stay null in a new object. With id 5 the group comes from GetAssetName and the
            // name becomes "Default_00".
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
            // The base call fills collision, sizes and a first version of the asset names; the
            // steps below then replace the group and add the animated object's own name.
            base.ConvertPropertyToData(property);
            PlayOnAwake = property.play_on_awake;
            // The lookup runs for every asset id here, whereas the base class does it only from 1
            // upward.
            property.GetAssetName(out var group, out var name);
            AssetGroupName = group;
            // This sets the property declared with "new", not the base one. Code that holds the
            // object as a PropertyDefaultEntity still reads the base AssetName, which is
            // "Default_00" for ids from 1 and null in a new object otherwise.
            AssetName = name;
            IsFront = property.front;
            // A negative offset on a front object is replaced by 2; everything else passes
            // through. So -3 with front gives 2, -3 without front stays -3, and 0 with front stays
            // 0.
            ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
            Building = property.building;
            // Building must be set before this line, because a building is never split. Only an
            // explicit true splits; a null counts as not split, the opposite of
            // PropertyEffectEntity.
            IsSplit = property.split == true && !Building;
            if (Building)
            {
                // Done after the base conversion so that nothing set there can turn the flag back
                // on for a building.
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
            // Graphics, collision and sizes come from the plain-object conversion. The box's own
            // values are then copied unchecked, so a content id or count of 0 is stored as it is.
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

        /// <summary>
        /// At least 1 after a conversion, but 0 in an object built with the parameterless
        /// constructor.
        /// </summary>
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
            // Group and name are both taken from the lookup without testing the asset id, and
            // there is no fixed default name as for plain objects.
            property.GetAssetName(out var group, out var name);
            AssetGroupName = group;
            AssetName = name;
            MoveType = (FieldEntityConstants.MoveType)property.move_type;
            // The id works as a divisor: 2, 4 and 8 choose half, quarter and one-eighth speed. Any
            // other number, including 0, 1 and 3, falls back to the FieldPlayer speed instead of
            // failing.
            MoveSpeedId = property.move_speed_id switch
            {
                2 => FieldEntityConstants.FieldSpriteSpeedID.Half,
                4 => FieldEntityConstants.FieldSpriteSpeedID.Quarter,
                8 => FieldEntityConstants.FieldSpriteSpeedID.OneEighth,
                _ => FieldEntityConstants.FieldSpriteSpeedID.FieldPlayer,
            };
            // The record holds an interval id, not a time; GetMoveInterval turns it into the
            // seconds kept here. The cast itself does not check that the id is a defined enum
            // value.
            MoveInterval = FieldEntityConstants.GetMoveInterval((FieldEntityConstants.MoveIntervalID)property.move_interval_id);
            // Raises 0 and negative steps to 1, so a converted character has a positive step: -1,
            // 0 and 1 all give 1, while 3 stays 3.
            MoveStep = property.move_step < 2 ? 1 : property.move_step;
            Idling = property.idling;
            EyeContact = property.eye_contact;
            TurnAround = property.turn_around;
            IsMoveWhileDisplayMessage = property.move_while_display_message;
            IsPushed = property.pushed;
            // A null in the record counts as false.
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
            // Replaces any action name the base conversion took from the record, so a vehicle
            // carries this fixed name whatever the map says.
            ActionName = TransportationActionName;
            // ObjectId is inherited, so this lookup has to follow the base call. A missing row and
            // a missing master manager both end in the same MapDataException; a vehicle cannot be
            // converted without its master row.
            var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(ObjectId)
                ?? throw new MapDataException("Not Found \"Transportation\" Master. >>> MasterID : " + ObjectId.ToString(CultureInfo.InvariantCulture));
            StartTakeoffScriptId = row.StartTakeoff;
            EndLandingScriptId = row.EndLanding;
            // A fresh list keeps a second conversion from adding to the ids of the first.
            ConfirmLandingFootIds = new List<int>();
            int[]? footIds = null;
            // The provider's list takes precedence over the row's single id. If it answers true
            // with {3, 5} and the row holds 7, the result is 3 and 5; even an empty array keeps
            // the 7 out. A missing provider, a false answer or a null array leads to the row
            // instead.
            if (ProviderManager.Instance.TransportationEvent?.IsMultipleConfirmLandingFootIds(row.Id, ref footIds) == true && footIds != null)
            {
                ConfirmLandingFootIds.AddRange(footIds);
            }
            else if (row.ConfirmLandingFootId != 0)
            {
                // Reached only for a non-zero id, since 0 stands for no confirmation; the list
                // then stays empty.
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

        /// <summary>
        /// Adds no data to PropertyTalk, so only the type sets this record apart.
        /// </summary>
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
            // The object and its shadow have separate offset pairs, copied with their sign and
            // without limits; changing one pair does not move the other.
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

        /// <summary>
        /// Holds one of the two comparison constants above, with the ordinary depth test as the
        /// default.
        /// </summary>
        public int ZTestCmpFunc { get; set; } = CompareLessEqual;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            PlayOnAwake = property.play_on_awake;
            IsFront = property.front;
            // Same rule as for animated objects: a front effect with offset -1 gets 2, while
            // offsets of 0 or more are kept.
            ZOffset = property.zoffset < 0 && property.front ? 2 : property.zoffset;
            IsScreen = property.screen;
            BlendType = property.blend_type;
            Collision = property.collision;
            Building = property.building;
            // Here a null counts as split, so only an explicit false or the building flag prevents
            // it. Take care when sharing this line with PropertyDefaultAnimEntity, where null
            // means the reverse.
            IsSplit = property.split != false && !Building;
            if (Building)
            {
                BirdviewPuppet = false;
            }
            // The group is looked up whatever the asset id, and the name is the fixed template, so
            // effects differ by group only.
            AssetGroupName = property.GetAssetName();
            AssetName = AssetNameEffect;
            // Ignoring the depth test is expressed as a comparison that always passes (8);
            // otherwise the effect is drawn where its depth is less or equal (4).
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
            // Unlike a vehicle, a jump tolerates a missing row or master manager: both names
            // become null while MapId and PointId are still filled. Users of the names must expect
            // null.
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

        /// <summary>
        /// Returns the stored number as it came from the record; the conversion does not check it
        /// against the ChangeLayer values.
        /// </summary>
        public int GetLayerType() => Layer;

        protected override void ConvertPropertyToData(MapObjectProperty property)
        {
            base.ConvertPropertyToData(property);
            Layer = property.layer;
        }
    }
}
