/*
 * Copies an object's event ids from its map property and looks up the action's name in the master
 * data. Subclasses such as PropertyTalk call this conversion first, then add or replace members.
 */
using Vesk.Data.Master;
using MasterAction = Vesk.Data.Master.Action;

namespace Vesk.Map;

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

    /// <summary>
    /// The -1 holds only until conversion, which overwrites it with the property's value.
    /// </summary>
    public int IgnoreRouteLinkObjectId { get; set; } = -1;

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        ActionId = property.action_id;
        // Also null when no master manager exists, so conversion works without master data.
        ActionName = MasterManager.InstanceOrNull?.GetData<MasterAction>(ActionId)?.ActionName;
        ScriptId = property.script_id;
        LinkObjectId = property.link_object_id;
        SoundId = property.se_id;
        Gimmick = property.gimmick;
        IgnoreRouteLinkObjectId = property.ignore_route_link_object_id;
    }
}
