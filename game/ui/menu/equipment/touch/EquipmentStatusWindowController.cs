/*
 * Drives the stat rows of the details window by handing its list to the shared EquipmentStatusRows
 * helpers. Initalize prepares the rows, the owner picks the info or select view, and
 * SetDifferenceStatus fills in the numbers.
 */
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>The touch details window's stat panel: the values before and after the candidate in focus.</summary>
public class EquipmentStatusWindowController : Component
{
    public EquipmentStatusWindowView? view;
    public List<EquipmentStatusContentController> contentList = new();

    public void Initalize() => InitializeContentList();

    public void InitializeContentList() => EquipmentStatusRows.Initalize(contentList);

    /// <summary>
    /// Passes Value as the reader of each stat, so a subclass can change the numbers by overriding
    /// that alone.
    /// </summary>
    public virtual void SetDifferenceStatus(OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot) =>
        EquipmentStatusRows.SetDifference(contentList, data, item, slot, Value);

    /// <summary>
    /// For a candidate that is already worn; the after colour is set back to white here.
    /// </summary>
    public void SetInfoView()
    {
        foreach (var row in contentList)
        {
            row.SetInfoView();
            row.SetAfterValueTextColor(TextColors.White);
        }
    }

    public void SetSelectView()
    {
        foreach (var row in contentList)
        {
            row.SetSelectView();
        }
    }

    protected virtual int Value(OwnedCharacterData? data, ParameterType type) => EquipmentStatusRows.Value(data, type);
}
