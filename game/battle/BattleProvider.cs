using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>Factories and equipment readers the battle shares.</summary>
public static class BattleProvider
{
    private const int FightCommandId = 1;

    /// <summary>A plain fight of the unit against the target: command 1 with the ability it names.</summary>
    public static BattleActData CreateFightActData(BattleUnitData? unit, BattleUnitData? target, BattleActData.ActType actType)
    {
        var manager = MasterManager.InstanceOrNull;
        var command = manager?.GetData<Command>(FightCommandId);
        var act = new BattleActData
        {
            AttackUnitData = unit,
            TargetUnitDatas = target == null ? System.Array.Empty<BattleUnitData>() : new[] { target },
            Command = command,
            CurrentActType = actType,
            CurrentTargetType = BattleUtility.GetUnitType(unit) == UnitType.Player
                ? BattleActData.TargetType.SingleEnemy
                : BattleActData.TargetType.SingleMember,
            CurrentUseType = BattleActData.UseType.Ability,
        };
        if (command != null && manager?.GetData<Ability>(command.AbilityId) is { } ability)
        {
            act.abilityList.Add(ability);
        }
        return act;
    }

    /// <summary>True when both hands hold a weapon and each is a bow or arrows.</summary>
    public static bool IsBowAndArrow(OwnedCharacterData? character)
    {
        var right = GetWeponRightByOwnedPlayerData(character);
        var left = GetWeponLeftByOwnedPlayerData(character);
        return right != null && left != null && IsBowOrArrow(right) && IsBowOrArrow(left);
    }

    /// <summary>The shield asset ids of the member's equipment: the weapons' guard icons, then the armour's, in
    /// slot order, leaving out zeros.</summary>
    public static List<int> GetGuardIds(BattlePlayerData? unit)
    {
        var result = new List<int>();
        if (unit?.ownedCharacterData is not { } character)
        {
            return result;
        }
        foreach (var slot in Enum.GetValues<EquipSlotType>())
        {
            if (character.EquipmentData.TryGetValue(slot, out var piece) && piece.Weapon is { GuardIcon: not 0 } weapon)
            {
                result.Add(weapon.GuardIcon);
            }
        }
        foreach (var slot in Enum.GetValues<EquipSlotType>())
        {
            if (character.EquipmentData.TryGetValue(slot, out var piece) && piece.Armor is { GuardIcon: not 0 } armor)
            {
                result.Add(armor.GuardIcon);
            }
        }
        return result;
    }

    /// <summary>The weapon in the right hand (equipment slot 1), or none.</summary>
    public static Weapon? GetWeponRightByOwnedPlayerData(OwnedCharacterData? character) => character?.GetEquipWeapon(EquipSlotType.Slot1);

    /// <summary>The weapon in the left hand (equipment slot 2), or none.</summary>
    public static Weapon? GetWeponLeftByOwnedPlayerData(OwnedCharacterData? character) => character?.GetEquipWeapon(EquipSlotType.Slot2);

    private static bool IsBowOrArrow(Weapon weapon) =>
        weapon.CategoryType == (int)WeaponCategory.Bow || weapon.CategoryType == (int)WeaponCategory.Arrow;
}
