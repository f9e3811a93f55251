namespace Vesk.Entity.Field;

/// <summary>A plain object of the map (a sign, a barrel); scripts that hide the map's characters leave it alone.</summary>
public class FieldMapObjectDefault : FieldEntity
{
}

/// <summary>A treasure box on the map; the event procedure opens it as an event action.</summary>
public class FieldTresureBox : FieldMapObjectDefault
{
    /// <summary>True once the box has been opened.</summary>
    public bool isOpen { get; set; }
}
