/*
 * Adds to an event record what talking needs, above all the list of vehicles from which it works.
 * Conversion builds that list from the ids written in the property or, when none are written, from
 * the vehicle master rows. IsTalkTargetTransportation then answers from the list alone.
 */
using System.Collections.Generic;
using Vesk.Data.Master;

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
        // A new list each time, so converting again does not pile up ids.
        talkTargetTransportationIdList = new List<int>();
        if (!string.IsNullOrEmpty(property.talk_target_transportation_ids))
        {
            // Written ids replace the default wholly: the return skips the master rows.
            talkTargetTransportationIdList.AddRange(ParseIdList(property.talk_target_transportation_ids, "talk_target_transportation_ids"));
            return;
        }
        var rows = MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.Transportation>();
        if (rows == null)
        {
            // Without master data the list stays empty, and no vehicle passes
            // IsTalkTargetTransportation.
            return;
        }
        foreach (var row in rows.Values)
        {
            var type = row.TypeId;
            // The default takes ships, submarines and types that InTable does not find in
            // SymbolTable; other types found there are left out. The type decides, but the row's
            // id is stored.
            if (type == (int)Vesk.Map.MapConstants.TransportationType.Ship || type == (int)Vesk.Map.MapConstants.TransportationType.Submarine
                || !Vesk.Map.MapConstants.InTable(Vesk.Map.MapConstants.SymbolTable, type))
            {
                talkTargetTransportationIdList.Add(row.Id);
            }
        }
    }
}
