/*
 * Copies a treasure box's content, amount, flag id and pick-up switch from the map object property
 * once the base conversion has run. The numbers are taken as they stand, with no range or default
 * applied.
 */
namespace Vesk.Map;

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
