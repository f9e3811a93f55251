using System.Collections.Generic;
using Vesk.Data;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The member order the screens step through: the formation first, then enabled characters outside it.</summary>
public sealed partial class UserDataManager
{
    private const string EndingFlagKey = "ENDING_FLAG";
    private const int FlagsPerBank = 256;
    private const string AreaNameValue = "AREA_NAME";
    private const string MapNameValue = "MAP_NAME";

    /// <summary>A copy of the character at a formation position, or none.</summary>
    public OwnedCharacterData? GetMemberData(int index) => ReadMemberData(index) is { } character ? new OwnedCharacterData(character) : null;

    /// <summary>True when the formation place holds a character: when <see cref="GetMemberData"/> gives one.</summary>
    public bool HasMemberData(int index) => ReadMemberData(index) != null;

    /// <summary>
    /// The character at a formation place itself (no copy), or none, for a reader that only looks at it; what
    /// <see cref="GetMemberData"/> copies.
    /// </summary>
    public OwnedCharacterData? ReadMemberData(int index)
    {
        if (index < 0 || index >= corpsList.Count)
        {
            return null;
        }
        var id = corpsList[index].CharacterId;
        return id == 0 ? null : ReadOwnedCharacter(id, isAll: true);
    }

    /// <summary>A copy of the character at a place of the member order, or none.</summary>
    public OwnedCharacterData? GetAllMemberData(int index)
    {
        var order = MemberOrder();
        var id = index >= 0 && index < order.Count ? order[index] : 0;
        return GetOwnedCharacterClone(id);
    }

    /// <summary>The formation positions that hold a character, ascending.</summary>
    public List<int> GetMemberIndexList()
    {
        var positions = new List<int>();
        for (var i = 0; i < corpsList.Count; i++)
        {
            if (corpsList[i].CharacterId != 0)
            {
                positions.Add(i);
            }
        }
        return positions;
    }

    /// <summary>How many positions of the formation are occupied: the count of <see cref="GetMemberIndexList"/>, making no list.</summary>
    public int MemberCount()
    {
        var count = 0;
        for (var i = 0; i < corpsList.Count; i++)
        {
            if (corpsList[i].CharacterId != 0)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The occupied positions, then one further number per enabled character outside the formation.</summary>
    public List<int> GetEnableCorpsMemberIndexList()
    {
        var result = GetMemberIndexList();
        var counter = result.Count > 0 ? result[^1] : 0;
        foreach (var character in OwnedCharacterList)
        {
            if (character.IsEnableCorps && !IsExistCharacterInCorps(character.Id))
            {
                result.Add(++counter);
            }
        }
        return result;
    }

    public int GetMemberNextIndex(int targetIndex)
    {
        var count = MemberOrder().Count;
        var next = targetIndex + 1;
        return count == 0 || next >= count || next <= 0 ? 0 : next;
    }

    public int GetMemberPrevIndex(int targetIndex)
    {
        var count = MemberOrder().Count;
        if (count == 0)
        {
            return 0;
        }
        if (targetIndex == 0)
        {
            return count - 1;
        }
        var prev = System.Math.Min(targetIndex, count) - 1;
        return prev < 0 ? 0 : prev;
    }

    public int GetCorpsNextIndex(int targetIndex)
    {
        var occupied = GetMemberIndexList();
        var found = occupied.Find(position => position > targetIndex);
        var hasNext = occupied.Exists(position => position > targetIndex);
        if (!hasNext || found == 0)
        {
            return occupied.Count > 0 ? occupied[0] : 0;
        }
        return found;
    }

    public int GetCorpsPrevIndex(int targetIndex)
    {
        var occupied = GetMemberIndexList();
        if (occupied.Count > 0 && targetIndex == occupied[0])
        {
            return occupied[^1];
        }
        var prev = occupied.FindLast(position => position < targetIndex);
        return occupied.Exists(position => position < targetIndex) ? prev : 0;
    }

    /// <summary>The average current experience of the enabled characters, 0 for none.</summary>
    public int GetAverageExpInPartyCharacter()
    {
        var sum = 0;
        var count = 0;
        foreach (var character in OwnedCharacterList)
        {
            if (character.IsEnableCorps)
            {
                sum = unchecked(sum + character.CurrentExp);
                count++;
            }
        }
        if (count == 0)
        {
            return 0;
        }
        var average = sum / count;
        return average < 0 ? 0 : average;
    }

    /// <summary>Whether the ending's scenario flag is set.</summary>
    public bool GetCompleteFlag()
    {
        var value = GameConstantIntUtility.GetValue1ByKey(EndingFlagKey);
        var bank = value is >= 0 and < 4 * FlagsPerBank ? value / FlagsPerBank : 0;
        var index = ((value % FlagsPerBank) + FlagsPerBank) % FlagsPerBank;
        return DataStorage.Instance.Get(DataStorage.Category.kScenarioFlag1 + bank, index) == 1;
    }

    /// <summary>The place line of save slots and menus: the area and the map name, or whichever of them is known.</summary>
    public string GetLocationText()
    {
        var messages = MessageManager.InstanceOrNull;
        if (messages == null)
        {
            return string.Empty;
        }
        var key = string.IsNullOrEmpty(CurrentArea) ? UiMessageConstants.ONLY_MAP_NAME
            : string.IsNullOrEmpty(CurrentLocation) ? UiMessageConstants.ONLY_AREA_NAME
            : UiMessageConstants.MAP_NAME_AND_AREA_NAME;
        messages.SetValue(AreaNameValue, messages.GetMessage(CurrentArea, true));
        messages.SetValue(MapNameValue, messages.GetMessage(CurrentLocation, true));
        return messages.GetMessage(messages.GetMessageConclusionIdByKey(key), true);
    }

    /// <summary>Takes the opened-chest count from the treasure flags.</summary>
    public void UpdateOpenChestCount() => OpenChestCount = TresureBoxUtility.GetOpenChestCount();

    private List<int> MemberOrder()
    {
        var order = new List<int>();
        foreach (var corps in corpsList)
        {
            if (corps.CharacterId != 0)
            {
                order.Add(corps.CharacterId);
            }
        }
        foreach (var character in OwnedCharacterList)
        {
            if (character.IsEnableCorps && !order.Contains(character.Id))
            {
                order.Add(character.Id);
            }
        }
        return order;
    }
}
