using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The looks of characters under conditions: the misc description's list gives, per condition type, the
/// field-character row whose resident puppet wears that look.
/// </summary>
public sealed class ConditionAssetControl
{
    private IReadOnlyDictionary<int, FieldNonPlayer>? residentCharacters;

    public void SetConditionData(IReadOnlyDictionary<int, FieldNonPlayer>? residentCharaEntityList) => residentCharacters = residentCharaEntityList;

    /// <summary>The look the member's first changing condition gives, or none.</summary>
    public FieldEntityAssetStructure? SearchConditionCharacterAsset(OwnedCharacterData member, FieldEntityAssetStructure? normal)
    {
        var types = new List<int>();
        foreach (var condition in member.Parameter?.CurrentConditionList ?? new List<Condition>())
        {
            if (condition != null)
            {
                types.Add(condition.ConditionType);
            }
        }
        return SearchConditionCharacterAsset(types, normal);
    }

    /// <summary>The look the first listed condition type of <paramref name="conditionTypes"/> gives, or none.</summary>
    public FieldEntityAssetStructure? SearchConditionCharacterAsset(List<int>? conditionTypes, FieldEntityAssetStructure? normal)
    {
        _ = normal;
        var list = MiscAssetDescAccessor.Desc?.change_character_condition_list;
        if (conditionTypes == null || list == null || residentCharacters == null)
        {
            return null;
        }
        foreach (var entry in list)
        {
            if (entry == null || !conditionTypes.Contains(entry.condition_type))
            {
                continue;
            }
            var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(entry.field_character_asset_cid);
            if (row != null && residentCharacters.TryGetValue(row.CharacterId, out var puppet) && puppet.AssetStructure != null)
            {
                return puppet.AssetStructure;
            }
        }
        return null;
    }

    /// <summary>The character id of the look the member's first changing condition gives; 0 without one.</summary>
    public int SearchConditionCharacterId(OwnedCharacterData member)
    {
        var list = MiscAssetDescAccessor.Desc?.change_character_condition_list;
        if (list == null)
        {
            return 0;
        }
        var types = new List<int>();
        foreach (var condition in member.Parameter?.CurrentConditionList ?? new List<Condition>())
        {
            if (condition != null)
            {
                types.Add(condition.ConditionType);
            }
        }
        foreach (var entry in list)
        {
            if (entry != null && types.Contains(entry.condition_type)
                && MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(entry.field_character_asset_cid) is { } row)
            {
                return row.CharacterId;
            }
        }
        return 0;
    }

    public void Destroy() => residentCharacters = null;
}
