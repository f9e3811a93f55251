using System.Collections.Generic;

namespace Vesk.Map
{
    /// <summary>The typed record of a map object's properties; the root of every kind.</summary>
    public class PropertyEntity
    {
        public int ObjectId { get; set; }

        public int ObjectType { get; set; }

        public int EntityId { get; set; }
    }

    /// <summary>An object that runs an action or a script.</summary>
    public class PropertyEvent : PropertyEntity
    {
        public int ActionId { get; set; }

        public int ScriptId { get; set; }
    }

    /// <summary>A vehicle standing on the map: its object id is the vehicle id, its object type the vehicle type.</summary>
    public class PropertyTransportation : PropertyTalk
    {
        public int StartTakeoffScriptId { get; set; }

        public int EndLandingScriptId { get; set; }

        /// <summary>The foot attributes on which getting off asks for confirmation.</summary>
        public List<int> ConfirmLandingFootIds { get; set; } = new();
    }
}

/// <summary>An object the player can talk to or act on.</summary>
public class PropertyTalk : Vesk.Map.PropertyEvent
{
    public string MessageKey { get; set; } = string.Empty;
}
