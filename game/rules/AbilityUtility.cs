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
        foreach (var slot in character.OwnedAbilitySlotDataList)
        {
            if (slot.Ability != null && slot.Ability.ContentId == contentId)
            {
                return true;
            }
        }
        return false;
    }
}
