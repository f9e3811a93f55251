// The records of the objects that stand on a map (plain and animated objects, treasure boxes, non-players, vehicles) and of the triggers (offset shifts, effects, map jumps, layer changes).
namespace Vesk.Map
{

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
            // The base call fills the talk and event members first; the rest comes from the same
            // property.
            base.ConvertPropertyToData(property);
            AssetId = property.asset_id;
            property.GetAssetName(out var group, out var name);
            AssetGroupName = group;
            AssetName = name;
            // The cast checks no range: a number without a named MoveType is kept as it is.
            MoveType = (FieldEntityConstants.MoveType)property.move_type;
            // The id reads as a divisor: 2 gives Half, 4 Quarter, 8 OneEighth. Any other number,
            // such as 0, 1 or 3, falls back to FieldPlayer, so an unknown id does not fail here.
            MoveSpeedId = property.move_speed_id switch
            {
                2 => FieldEntityConstants.FieldSpriteSpeedID.Half,
                4 => FieldEntityConstants.FieldSpriteSpeedID.Quarter,
                8 => FieldEntityConstants.FieldSpriteSpeedID.OneEighth,
                _ => FieldEntityConstants.FieldSpriteSpeedID.FieldPlayer,
            };
            // The property holds an interval id; the record keeps the seconds GetMoveInterval
            // gives for it, so readers of the record need no lookup.
            MoveInterval = FieldEntityConstants.GetMoveInterval((FieldEntityConstants.MoveIntervalID)property.move_interval_id);
            // At least one step: 0, 1 and negative numbers become 1, while 2 and above stay, so 3
            // gives 3.
            MoveStep = property.move_step < 2 ? 1 : property.move_step;
            Idling = property.idling;
            EyeContact = property.eye_contact;
            TurnAround = property.turn_around;
            IsMoveWhileDisplayMessage = property.move_while_display_message;
            IsPushed = property.pushed;
            // Comparing with true makes an unset nullable count as false.
            AllLayers = property.all_layers == true;
        }
    }
}
