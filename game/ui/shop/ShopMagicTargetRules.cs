using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>What both variants' slot widgets of a spell target row hold and show.</summary>
public interface IMagicSlot
{
    int CharacterId { get; set; }

    AbilitySlotType SlotType { get; set; }

    int ContentId { get; set; }

    void SetIconText(string text);

    void SetIconSprite(Sprite? sprite);

    void SetIconTextColor(Color32 color);
}

/// <summary>
/// What both variants' spell target rows decide: whether a member can learn the spell on sale, already knows it or
/// cannot, the member's slots of the spell's level, and the mark each slot shows.
/// </summary>
public static class ShopMagicTargetRules
{
    public const string EquippedIcon = "UI_Common_ShopEquipped01";
    public const string JobCannotIcon = "UI_Common_ShopMagicIcon01";
    public const string LearnableIcon = "UI_Common_ShopMagicIcon02";
    public const string KnownIcon = "UI_Common_ShopMagicIcon03";

    public enum RowState
    {
        Known = 0,
        Learnable = 1,
        CannotLearn = 2,
    }

    /// <summary>The row's state for the spell, none when the spell's job group row is missing.</summary>
    public static RowState? StateOf(OwnedCharacterData character, int contentId, Ability spell)
    {
        var group = MasterManager.InstanceOrNull?.GetData<JobGroup>(spell.UseJobGroupId);
        if (group == null)
        {
            return null;
        }
        if (AbilityUtility.IsEquipped(character, contentId))
        {
            return RowState.Known;
        }
        return AbilityUtility.CanEquipped(group, character.JobId) ? RowState.Learnable : RowState.CannotLearn;
    }

    /// <summary>The state line of a row: the known text, nothing for a learner, the cannot-learn text.</summary>
    public static string StateText(RowState state) => state switch
    {
        RowState.Known => Conclusion(UiMessageConstants.MENU_SHOP_LEARNED),
        RowState.CannotLearn => Conclusion(UiMessageConstants.MENU_SHOP_LEARN_CAN_NOT),
        _ => string.Empty,
    };

    /// <summary>
    /// Slot widget <paramref name="index"/>'s entry: the slot number and the spell of the index-th entry of the slot
    /// record of the spell's level; slot number 0 and no spell past the record's entries.
    /// </summary>
    public static (AbilitySlotType Slot, OwnedAbility? Ability) SlotEntry(OwnedCharacterData character, Ability spell, int index)
    {
        var record = character.OwnedAbilitySlotDataList.Find(set => set.Level == spell.AbilityLv);
        if (record == null)
        {
            return (0, null);
        }
        var i = 0;
        foreach (var (slot, ability) in record.SlotInfo)
        {
            if (i++ == index)
            {
                return (slot, ability);
            }
        }
        return (0, null);
    }

    /// <summary>
    /// The sprite an empty-looking slot shows, or the spell's own mark: the equipped mark on the spell on sale, none
    /// (the name's own icon) on another spell; for an empty slot the job's or the row's mark.
    /// </summary>
    public static string? IconOf(OwnedAbility? entry, Ability spell, OwnedCharacterData character, bool isLearnable)
    {
        if (entry != null && !string.IsNullOrEmpty(entry.MesIdName))
        {
            return entry.Ability?.Id == spell.Id ? EquippedIcon : null;
        }
        var group = MasterManager.InstanceOrNull?.GetData<JobGroup>(spell.UseJobGroupId);
        return !AbilityUtility.CanEquipped(group, character.JobId) ? JobCannotIcon : isLearnable ? LearnableIcon : KnownIcon;
    }

    /// <summary>
    /// Fills a row's slot widgets in layout order from the member's slot record of the spell's level: whose slot it
    /// is, its number, the content of the spell in it, the spell's name with its icon, or the row's mark when empty.
    /// </summary>
    public static void FillSlots(IEnumerable<IMagicSlot?> slots, OwnedCharacterData character, Ability spell, bool isLearnable)
    {
        var i = 0;
        foreach (var slot in slots)
        {
            var index = i++;
            if (slot == null)
            {
                continue;
            }
            var (slotType, ability) = SlotEntry(character, spell, index);
            slot.CharacterId = character.Id;
            slot.ContentId = ability?.Content?.Id ?? 0;
            slot.SlotType = slotType;
            var filled = ability != null && !string.IsNullOrEmpty(ability.MesIdName);
            slot.SetIconText(filled ? MessageManager.InstanceOrNull?.GetMessage(ability!.MesIdName, true) ?? string.Empty : string.Empty);
            if (IconOf(ability, spell, character, isLearnable) is { } icon)
            {
                slot.SetIconSprite(Sprite(icon));
            }
        }
    }

    /// <summary>Asks for the four slot marks, so they have come in when the selection first opens.</summary>
    public static void RequestIcons()
    {
        foreach (var name in new[] { EquippedIcon, JobCannotIcon, LearnableIcon, KnownIcon })
        {
            _ = Sprite(name);
        }
    }

    /// <summary>A sprite of the common group, asked for when it has not come in yet.</summary>
    public static Sprite? Sprite(string name)
    {
        if (!UIResourceLoader.HasInstance)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.Common;
        return UiAssetAccess.LoadedOrRequest<Sprite>(Host.AssetKind.Sprite, group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, name));
    }

    /// <summary>The description of the spell whose content a slot holds; empty for an empty slot.</summary>
    public static string Description(int contentId) =>
        contentId != 0 && MasterManager.InstanceOrNull?.GetData<Content>(contentId) is { } content && MessageManager.InstanceOrNull is { } messages
            ? messages.GetMessage(content.MesIdDescription, true)
            : string.Empty;

    private static string Conclusion(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
