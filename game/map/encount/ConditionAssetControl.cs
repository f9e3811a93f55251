using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>One look-changing condition: its type, the field-character row of the look and the resident puppet wearing it.</summary>
public sealed class ConditionData
{
    private readonly int conditionType;
    private readonly int characterId;
    private FieldCharaEntity? entity;

    public ConditionData(int conditionType, int characterId, FieldCharaEntity? entity)
    {
        this.conditionType = conditionType;
        this.characterId = characterId;
        this.entity = entity;
    }

    public int ConditionType => conditionType;

    /// <summary>The field-character row (asset id) of the look.</summary>
    public int CharacterId => characterId;

    public FieldEntityAssetStructure? Structure => entity?.AssetStructure;

    public void SetEntity(FieldCharaEntity? entity) => this.entity = entity;

    public void Destroy() => entity = null;
}

/// <summary>
/// The looks of characters under conditions: the misc description's list gives, per condition type, the
/// field-character row whose resident puppet wears that look. The list's order decides between two conditions.
/// </summary>
public sealed class ConditionAssetControl
{
    // Insertion order is the misc description's order; a repeated type replaces its data in place.
    private List<ConditionData>? conditionList = new();

    public IReadOnlyList<ConditionData> ConditionList => conditionList ?? (IReadOnlyList<ConditionData>)Array.Empty<ConditionData>();

    /// <summary>
    /// Builds the table from the misc description's `change_character_condition_list`: an entry counts when its type
    /// is a defined condition type and a resident character wears its look (the residents are keyed by the row's
    /// character id).
    /// </summary>
    public void SetConditionData(IReadOnlyDictionary<int, FieldNonPlayer>? residentCharaEntityList)
    {
        var list = MiscAssetDescAccessor.Desc?.change_character_condition_list;
        if (residentCharaEntityList == null || list == null)
        {
            return;
        }
        conditionList ??= new List<ConditionData>();
        foreach (var entry in list)
        {
            if (entry == null || !Enum.IsDefined(typeof(Vesk.Defaine.ConditionType), entry.condition_type))
            {
                continue;
            }
            var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(entry.field_character_asset_cid);
            if (row == null || !residentCharaEntityList.TryGetValue(row.CharacterId, out var resident))
            {
                continue;
            }
            var data = CreateConditionData(entry.condition_type, entry.field_character_asset_cid, resident);
            var at = conditionList.FindIndex(c => c.ConditionType == entry.condition_type);
            if (at >= 0)
            {
                conditionList[at] = data;
            }
            else
            {
                conditionList.Add(data);
            }
        }
    }

    public static ConditionData CreateConditionData(int conditionType, int characterId, FieldCharaEntity? entity) => new(conditionType, characterId, entity);

    /// <summary>The first entry, in table order, whose type is the type of one of the conditions.</summary>
    public ConditionData? GetConditionData(IReadOnlyList<Condition?>? conditions)
    {
        if (conditions == null || conditionList == null)
        {
            return null;
        }
        // By index: the lists come as interfaces, whose enumerators would be made a call.
        foreach (var data in conditionList)
        {
            for (var i = 0; i < conditions.Count; i++)
            {
                if (conditions[i] is { } condition && condition.ConditionType == data.ConditionType)
                {
                    return data;
                }
            }
        }
        return null;
    }

    /// <summary>The first entry, in table order, whose type is in the list.</summary>
    public ConditionData? GetConditionData(IReadOnlyList<int>? conditionTypes)
    {
        if (conditionTypes == null || conditionList == null)
        {
            return null;
        }
        foreach (var data in conditionList)
        {
            for (var i = 0; i < conditionTypes.Count; i++)
            {
                if (conditionTypes[i] == data.ConditionType)
                {
                    return data;
                }
            }
        }
        return null;
    }

    public ConditionData? GetConditionData(Condition? condition) =>
        condition == null ? null : GetConditionData(new[] { condition.ConditionType });

    /// <summary>The look the member's current conditions give, or none (the current look is not consulted).</summary>
    public FieldEntityAssetStructure? SearchConditionCharacterAsset(OwnedCharacterData member, FieldEntityAssetStructure? current)
    {
        _ = current;
        return GetConditionData(member.Parameter?.CurrentConditionList)?.Structure;
    }

    /// <summary>Whether one of the types changes the look; when one does, the structure becomes its look.</summary>
    public bool SearchConditionCharacterAsset(IReadOnlyList<int>? conditionTypes, ref FieldEntityAssetStructure? structure)
    {
        var data = GetConditionData(conditionTypes);
        if (data == null)
        {
            return false;
        }
        structure = data.Structure;
        return true;
    }

    /// <summary>The field-character row of the look the member's conditions give; -1 when none does.</summary>
    public int SearchConditionCharacterId(OwnedCharacterData member) =>
        GetConditionData(member.Parameter?.CurrentConditionList)?.CharacterId ?? -1;

    public void Destroy()
    {
        if (conditionList == null)
        {
            return;
        }
        foreach (var data in conditionList)
        {
            data.Destroy();
        }
        conditionList.Clear();
        conditionList = null;
    }
}
