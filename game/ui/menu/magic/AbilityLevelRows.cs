using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>What a spell list by level writes into its level rows: the level, the charges left and the maximum, and their colour.</summary>
public static class AbilityLevelRows
{
    public const int SlotsPerLevel = 3;

    /// <summary>
    /// The slot sets' entries in list order, three a set in slot order; an empty slot is an empty entry. A member
    /// has a set a level, so a full list has 24 entries.
    /// </summary>
    public static List<OwnedAbility?> Entries(OwnedCharacterData? member)
    {
        var entries = new List<OwnedAbility?>();
        foreach (var set in member?.OwnedAbilitySlotDataList ?? new List<OwnedAbilitySlotData>())
        {
            foreach (var slot in new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 })
            {
                entries.Add(set.GetAbility(slot));
            }
        }
        return entries;
    }

    /// <summary>
    /// Level row i shows slot set i: its level, the charges left (the i-th value of the charge table in its
    /// order) and the maximum at the level; the counts grey for a set without a spell when <paramref name="isGreyEmpty"/>,
    /// and for a set without charges left when <paramref name="isGreySpent"/>.
    /// </summary>
    public static void Fill(IReadOnlyList<IAbilityLevelRow?> rows, OwnedCharacterData member, bool isGreyEmpty, bool isGreySpent = false)
    {
        var sets = member.OwnedAbilitySlotDataList;
        // The counts left, in the order the member keeps them, walked beside the rows (views ask every frame).
        var left = member.Parameter.CurrentMpCountList.Values.GetEnumerator();
        var hasLeft = true;
        for (var i = 0; i < rows.Count && i < sets.Count; i++)
        {
            var set = sets[i];
            var row = rows[i];
            row?.SetLevelText(Number(set.Level));
            var max = member.Parameter.ConfirmedMaxMpCount((AbilityLevelType)set.Level);
            hasLeft = hasLeft && left.MoveNext();
            var current = hasLeft ? left.Current : 0;
            row?.SetCountText(Number(current), Number(max));
            row?.SetCountTextColor((isGreyEmpty && set.IsAllEmpty()) || (isGreySpent && current == 0) ? TextColors.Gray : TextColors.White);
        }
    }

    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
