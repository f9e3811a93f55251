using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The battle's item book and its write-back. The battle works on its own copy of the owned items and counts the
/// uses; at the end of the battle this record writes the outcome back into the player's data: the party's
/// parameters and rows, stolen, used and dropped items, equipment, money and the conditions that outlast a battle.
/// </summary>
public class FixedStatusInfo
{
    /// <summary>How often each item of the battle's copy was used up in this battle.</summary>
    public readonly Dictionary<OwnedItemData, int> usedItems = new(ReferenceEqualityComparer.Instance);

    /// <summary>The battle's item copy; battle actions change its counts directly.</summary>
    public List<OwnedItemData> haveItems = new();

    public void Clear() => usedItems.Clear();

    /// <summary>Counts one use of the item.</summary>
    public void UseItem(OwnedItemData item) => usedItems[item] = usedItems.TryGetValue(item, out var count) ? count + 1 : 1;

    public OwnedItemData? GetItemData(int contentId) => haveItems.Find(item => item.ContentId == contentId);

    public List<OwnedItemData> GetItemData() => haveItems;

    public void SetItemData(List<OwnedItemData> items) => haveItems = items;

    /// <summary>Adds to the copy's count of the content; a content the copy lacks enters it (a stolen item).</summary>
    public void AddItemData(int contentId, int count)
    {
        if (GetItemData(contentId) is { } held)
        {
            held.Count += count;
            return;
        }
        if (MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content && OwnedItemClient.Shared.CreateOwnedItem(content, count) is { } created)
        {
            haveItems.Add(created);
        }
    }

    public bool IsMaxHaveItem(int contentId) => (GetItemData(contentId)?.Count ?? 0) >= SystemConfig.Instance.GetItemMaxCount();

    /// <summary>Each member's owned character takes over its battle parameters.</summary>
    public void SetCharacterParameter()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is PlayerCharacterParameter parameter)
            {
                CharacterCopies.SetParameter(player.ownedCharacterData, parameter);
            }
        }
    }

    /// <summary>The rows of the battle's formation become the live formation's rows, so row changes persist.</summary>
    public void SaveCorpList()
    {
        var formation = BattlePlugManager.Instance.InstantiateManager?.battlePlayerInstanceData.GetCorpsList();
        if (formation == null)
        {
            return;
        }
        var corps = new CorpsClient();
        for (var i = 0; i < formation.Count; i++)
        {
            corps.SwitchByIndex(i, formation[i].Id);
        }
    }

    /// <summary>Stolen contents come in, used items go out (unless the battle keeps them) and drops come in.</summary>
    public void SaveItem()
    {
        var plugs = BattlePlugManager.Instance;
        var items = OwnedItemClient.Shared;
        foreach (var (contentId, count) in plugs.BattleStealItemPlug.stealItems)
        {
            items.AddOwnedItem(contentId, count);
        }
        if (!plugs.IsMatchBattleFlagTypes(BattleFlagType.NoSaveItem))
        {
            foreach (var (item, count) in usedItems)
            {
                items.RemoveOwnedItem(item.TypeId, item.ItemId, count, null);
            }
        }
        foreach (var drop in plugs.BattleItemDropPlug.dropItemList)
        {
            var value = drop.DropValue;
            if (MasterManager.InstanceOrNull?.GetData<Content>(drop.ContentId) is { TypeId: (int)Vesk.Defaine.Content.ContentType.Crunel })
            {
                value = CheatSettingsClient.Instance.GetResultCrunel(value);
            }
            items.AddOwnedItem(drop.ContentId, value);
        }
    }

    /// <summary>Stores every member back into the player's data, with its equipment, then recounts what is equipped.</summary>
    /// <remarks>The stored copy is the member's whole character, its equipment and equipment abilities copied as
    /// <see cref="SaveCharacterEquipment"/> copies them, and nothing holds it yet: they are not copied a second time.
    /// Each member is stored even when the result then stores its grown copy over it: the counts of what is worn
    /// in between read the stored equipment, which the battle may have changed.</remarks>
    public void Save()
    {
        // What the store held before this write-back: the recovery after it copies only those again.
        storedBefore.Clear();
        storedBefore.AddRange(UserDataManager.Instance.OwnedCharacterList);
        writingBack = true;
        var characters = new OwnedCharacterClient();
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            characters.SetOwnedCharacter(player.ownedCharacterData);
        }
        OwnedItemClient.Shared.FiexedEquipCount();
    }

    /// <summary>Each member's live character takes the battle character's equipment (broken weapons gone, their
    /// replacements in) and its equipment abilities.</summary>
    public void SaveCharacterEquipment()
    {
        var live = UserDataManager.Instance.OwnedCharacterList;
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            var battle = player.ownedCharacterData;
            if (live.Find(character => character.Id == battle.Id) is not { } owned)
            {
                continue;
            }
            owned.EquipmentData = EnumKeys.Dictionary<EquipSlotType, OwnedItemData>();
            foreach (var (slot, item) in battle.EquipmentData)
            {
                owned.EquipmentData[slot] = new OwnedItemData(item);
            }
            owned.EquipmentAbilitys = new List<int>(battle.EquipmentAbilitys);
        }
    }

    public void SaveCrunel(int amount) => OwnedItemClient.Shared.AddCrunel(amount);

    /// <summary>Every owned character (not only the party) keeps only the conditions that outlast a battle.</summary>
    /// <remarks>Each is stored as a copy of itself, as screens may hold the one they read; a member the write-back
    /// just stored (<see cref="Save"/>, or the result's growth) is a copy nothing else holds, so it stays the stored
    /// object with the same values: the copy of a copy keeps every value, and its shares, of the first.</remarks>
    public void SaveRecoveryCondition()
    {
        var characters = new OwnedCharacterClient();
        foreach (var character in UserDataManager.Instance.OwnedCharacterList.ToArray())
        {
            character.Parameter.CurrentConditionList.RemoveAll(condition => !OutlastsBattle(condition));
            if (writingBack && !StoredBefore(character))
            {
                BattleUtility.IfNeededDying(character.Parameter);
                OwnedItemClient.Shared.FiexedEquipCount();
                continue;
            }
            characters.SetOwnedCharacter(character);
        }
        writingBack = false;
        storedBefore.Clear();
    }

    private readonly List<OwnedCharacterData> storedBefore = new(16);
    private bool writingBack;

    private bool StoredBefore(OwnedCharacterData character)
    {
        foreach (var held in storedBefore)
        {
            if (ReferenceEquals(held, character))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every member back to full base HP and MP without conditions.</summary>
    public void SaveLoseCharacterParameter()
    {
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            var parameter = player.ownedCharacterData.Parameter;
            parameter.CurrentHP = parameter.BaseMaxHp;
            parameter.CurrentMP = parameter.BaseMaxMp;
            parameter.CurrentConditionList.Clear();
            player.ownedCharacterData.SetParameter(parameter);
        }
    }

    public void AddEscapeCount() => UserDataManager.Instance.EscapeCount++;

    public static bool OutlastsBattle(Condition condition) =>
        condition.UntilType is (int)ConditionUntilType.Continuation or (int)ConditionUntilType.ContinuationAndHitCountForMagic;
}
