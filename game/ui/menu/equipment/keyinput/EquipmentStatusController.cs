using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad stat panel of the equipment window: the character's values while slots are browsed, the values before
/// and after a candidate while one is chosen.
/// </summary>
public class EquipmentStatusController : Component
{
    public EquipmentStatusWindowView? view;
    public List<EquipmentStatusContentController> contentList = new();

    public void Initalize()
    {
        view?.Initalize();
        InitializeContentList();
    }

    public void InitializeContentList() => EquipmentStatusRows.Initalize(contentList);

    public virtual void SetData(OwnedCharacterData? data)
    {
        foreach (var row in contentList)
        {
            row.SetBeforValue(Value(data, row.ParameterType));
        }
    }

    public virtual void SetDifferenceData(OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot) =>
        EquipmentStatusRows.SetDifference(contentList, data, item, slot, Value);

    public void SetInfoView()
    {
        foreach (var row in contentList)
        {
            row.SetInfoView();
            row.SetAfterValueTextColor(TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(view?.contentParent, true);
    }

    public void SetSelectView()
    {
        foreach (var row in contentList)
        {
            row.SetSelectView();
        }
    }

    /// <summary>One stat's value for the panel; the title's panel computes some itself.</summary>
    protected virtual int Value(OwnedCharacterData? data, ParameterType type) => EquipmentStatusRows.Value(data, type);
}
