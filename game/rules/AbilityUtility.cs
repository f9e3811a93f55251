using Vesk.Data;

namespace Vesk.Systems;

/// <summary>General ability rules shared by the menus and the battle.</summary>
public static partial class AbilityUtility
{
    /// <summary>Whether one of the character's ability slots holds the ability of that content.</summary>
    public static bool IsEquipped(OwnedCharacterData? character, int contentId)
    {
        if (character == null)
        {
            return false;
        }
        foreach (var slots in character.OwnedAbilitySlotDataList)
        {
            foreach (var ability in slots.SlotInfo.Values)
            {
                if (ability?.Content != null && ability.Content.Id == contentId)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
