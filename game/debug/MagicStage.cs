using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The party as the magic window is tried on, over <see cref="ItemUseStage"/> (Maren full, Tobin knocked out, Ilse
/// hurt and poisoned, Corvin dying): Ilse knows Cure, Poisona and Escape at level 1 (full), Raise at level 2 and
/// Cura at level 3, with charges 4, 2 and 3 of 4, 2 and 3; Maren knows Fire, Blizzard and Thunder; Tobin knows none.
/// </summary>
public static class MagicStage
{
    public const int Fire = 2;
    public const int Blizzard = 3;
    public const int Thunder = 4;
    public const int Cure = 5;
    public const int Poisona = 6;
    public const int Cura = 8;
    public const int Stoneskin = 44;
    public const int Raise = 45;
    public const int Escape = 46;

    public static readonly int[] IlseSpells = { Cure, Poisona, Escape, Raise, Cura };
    public static readonly int[] MarenSpells = { Fire, Blizzard, Thunder };

    public static void Arrange()
    {
        ItemUseStage.Arrange();
        var client = new OwnedCharacterClient();
        if (PartyListStage.Member(PartyListStage.IlseStatus) is { } ilse)
        {
            Teach(client, ilse, IlseSpells);
            SetCharges(ilse, (1, 4), (2, 2), (3, 3));
        }
        if (PartyListStage.Member(PartyListStage.MarenStatus) is { } maren)
        {
            Teach(client, maren, MarenSpells);
            SetCharges(maren, (1, 3));
        }
        if (PartyListStage.Member(PartyListStage.TobinStatus) is { } tobin)
        {
            foreach (var set in tobin.OwnedAbilitySlotDataList)
            {
                foreach (var slot in new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 })
                {
                    if (set.GetAbility(slot)?.Ability is { } ability)
                    {
                        client.RemoveAbility(tobin.Id, set.Level, slot, true);
                    }
                }
            }
        }
    }

    private static void Teach(OwnedCharacterClient client, OwnedCharacterData member, int[] spells)
    {
        foreach (var id in spells)
        {
            if (!member.OwnedAbilityList.Exists(owned => owned.Ability?.Id == id))
            {
                client.SetSlotAbility(member.Id, id);
            }
        }
    }

    // The level's maximum and the charges left alike.
    private static void SetCharges(OwnedCharacterData member, params (int Level, int Count)[] charges)
    {
        foreach (var (level, count) in charges)
        {
            member.Parameter.BaseMaxMpCountList[level] = count;
            member.Parameter.CurrentMpCountList[level] = count;
        }
    }
}
