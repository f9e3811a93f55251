using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What both magic windows do when a spell is learned from its item, removed, or exchanged: which spell an item
/// teaches and whether the member can take it, the slot it goes in, what learning uses up and what removal gives
/// back. The windows only ask and show.
/// </summary>
public static class AbilityLearnRules
{
    /// <summary>The spell a spell-learning item teaches; none for any other item.</summary>
    public static Ability? TaughtSpell(OwnedItemData? item)
    {
        var group = item == null ? null : MasterManager.InstanceOrNull?.GetData<FunctionGroup>(item.MenuFunctionGroupId);
        return group?.Function1Id == (int)FunctionType.LearningAbility ? MasterManager.InstanceOrNull?.GetData<Ability>(group.Function1Value2) : null;
    }

    /// <summary>The member's slots of the spell's level; none when the member has no such level.</summary>
    public static OwnedAbilitySlotData? Slots(OwnedCharacterData? member, Ability? spell) =>
        spell == null ? null : member?.OwnedAbilitySlotDataList.Find(set => set.Level == spell.AbilityLv);

    /// <summary>The member can learn the item's spell: its level has an empty slot and does not hold the spell.</summary>
    public static bool CanLearn(OwnedCharacterData? member, OwnedItemData? item)
    {
        var spell = TaughtSpell(item);
        var slots = Slots(member, spell);
        return slots != null && slots.SlotInfo.Values.Contains(null) && !slots.SlotInfo.Values.Any(held => held?.Ability?.Id == spell!.Id);
    }

    /// <summary>Puts the item's spell into the first empty slot of its level and, only then, uses one of the item.</summary>
    public static bool MemorizeAbility(OwnedCharacterData? member, OwnedItemData? item)
    {
        var spell = TaughtSpell(item);
        var slots = Slots(member, spell);
        if (member == null || item == null || spell == null || slots == null)
        {
            return false;
        }
        var free = slots.SlotInfo.FirstOrDefault(pair => pair.Value == null);
        if (free.Value != null || !slots.SlotInfo.ContainsKey(free.Key))
        {
            return false;
        }
        if (!new OwnedCharacterClient().SetAbility(member.Id, spell.Id, free.Key))
        {
            return false;
        }
        new OwnedItemClient().RemoveOwnedItem(item.TypeId, item.ItemId, 1, null);
        return true;
    }

    /// <summary>
    /// The content of the item that teaches the spell: the first learning group naming it, the first item of that
    /// group, the first item content of that item; 0 when a step finds none.
    /// </summary>
    public static int GetLearningItemContentId(Ability? spell)
    {
        var master = MasterManager.InstanceOrNull;
        if (spell == null || master == null)
        {
            return 0;
        }
        var group = master.GetList<FunctionGroup>()?.Values.FirstOrDefault(row => row.Function1Id == (int)FunctionType.LearningAbility && row.Function1Value2 == spell.Id);
        var item = group == null ? null : master.GetList<Item>()?.Values.FirstOrDefault(row => row.MenuFunctionGroupId == group.Id);
        var content = item == null ? null : master.GetList<Content>()?.Values.FirstOrDefault(row => row.TypeId == (int)Vesk.Defaine.Content.ContentType.Item && row.TypeValue == item.Id);
        return content?.Id ?? 0;
    }

    /// <summary>
    /// Whether the spell's learning item could come back: a spell without one always can; one whose stack is full
    /// cannot, as the item would be lost to the cap.
    /// </summary>
    public static bool CanGiveBack(Ability? spell)
    {
        var contentId = GetLearningItemContentId(spell);
        if (contentId == 0)
        {
            return true;
        }
        var held = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == contentId)?.Count ?? 0;
        return held < SystemConfig.Instance.GetItemMaxCount();
    }

    /// <summary>Takes the spell from the member, emptying its slot, and gives one of its learning item back; false and nothing changed when refused.</summary>
    public static bool RemoveAbility(OwnedCharacterData? member, OwnedAbility? ability)
    {
        var spell = ability?.Ability;
        if (!CanGiveBack(spell) || !new OwnedCharacterClient().ForgetAbility(member?.Id ?? 0, spell?.Id ?? 0, true))
        {
            return false;
        }
        if (GetLearningItemContentId(spell) is var contentId and not 0)
        {
            new OwnedItemClient().AddOwnedItem(contentId, 1);
        }
        return true;
    }

    /// <summary>The two members swap their spell slots and spells; songs stay with their owners.</summary>
    public static void ExchangeAbility(OwnedCharacterData? member, OwnedCharacterData? other)
    {
        if (member != null && other != null)
        {
            new OwnedCharacterClient().ExchangeAbility(member.Id, other.Id);
        }
    }
}
