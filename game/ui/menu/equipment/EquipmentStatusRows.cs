using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>What both variants' comparison panels do with their rows.</summary>
public static class EquipmentStatusRows
{
    /// <summary>Every row initialised in order, then the name column as wide as the widest name.</summary>
    public static void Initalize(IReadOnlyList<EquipmentStatusContentControllerBase> rows)
    {
        foreach (var row in rows)
        {
            row.Initalize();
        }
        var width = 0f;
        foreach (var row in rows)
        {
            width = Math.Max(width, row.ParamNameWidth);
        }
        foreach (var row in rows)
        {
            row.SetTextWidth(width);
        }
    }

    /// <summary>The character's stats with the item put on a copy of it in the slot, compared row by row with its own.</summary>
    public static void SetDifference(IReadOnlyList<EquipmentStatusContentControllerBase> rows, OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot, Func<OwnedCharacterData?, ParameterType, int> value)
    {
        if (data == null)
        {
            return;
        }
        var copy = new OwnedCharacterData(data);
        new OwnedCharacterClient().SetEquip(ref copy, slot, item?.Content, true);
        foreach (var row in rows)
        {
            var before = value(data, row.ParameterType);
            var after = value(copy, row.ParameterType);
            if (after == before)
            {
                row.SetDefaultArrow();
            }
            else if (after < before)
            {
                row.SetDownArrow();
            }
            else
            {
                row.SetUpperArrow();
            }
            row.SetBeforValue(before);
            row.SetAfterValue(after);
        }
    }

    public static int Value(OwnedCharacterData? data, ParameterType type) => ParameterUtility.GetValue(data, type, false);
}
