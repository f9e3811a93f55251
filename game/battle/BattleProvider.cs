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

    private static readonly EquipSlotType[] EquipSlots = Enum.GetValues<EquipSlotType>();

    /// <summary>The shield asset ids of the member's equipment: the weapons' guard icons, then the armour's, in
    /// slot order, leaving out zeros.</summary>
    public static List<int> GetGuardIds(BattlePlayerData? unit) => GetGuardIds(unit, new List<int>());

    /// <summary>As <see cref="GetGuardIds(BattlePlayerData?)"/>, into <paramref name="result"/> (cleared first).</summary>
    public static List<int> GetGuardIds(BattlePlayerData? unit, List<int> result)
    {
        result.Clear();
        if (unit?.ownedCharacterData is not { } character)
        {
            return result;
        }
        foreach (var slot in EquipSlots)
        {
            if (character.EquipmentData.TryGetValue(slot, out var piece) && piece.Weapon is { GuardIcon: not 0 } weapon)
            {
                result.Add(weapon.GuardIcon);
            }
        }
        foreach (var slot in EquipSlots)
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

    /// <summary>The function group of the first escape ability; none when no ability escapes.</summary>
    public static FunctionGroup? GetEscapeFunctionGroup()
    {
        var manager = MasterManager.InstanceOrNull;
        var escape = FirstAbilityOfType(AbilityType.Escape);
        return escape == null ? null : manager?.GetData<FunctionGroup>(escape.BattleFunctionGroupId);
    }

    /// <summary>The first master ability of the type, or none.</summary>
    public static Ability? FirstAbilityOfType(AbilityType type)
    {
        if (MasterManager.InstanceOrNull?.GetList<Ability>() is not { } abilities)
        {
            return null;
        }
        foreach (var ability in abilities.Values)
        {
            if (ability.TypeId == (int)type)
            {
                return ability;
            }
        }
        return null;
    }

    /// <summary>The two function entries of the ability's battle function group.</summary>
    /// <exception cref="Vesk.Interpreter.ErrorFactorBase">The ability names a group that does not exist.</exception>
    public static FunctionData[] GetFunctionDatumByAbility(Ability ability)
    {
        var group = FunctionGroupOf(ability);
        return new[]
        {
            new FunctionData(group.Function1Id, group.Function1Value1, group.Function1Value2),
            new FunctionData(group.Function2Id, group.Function2Value1, group.Function2Value2),
        };
    }

    /// <summary>Whether the ability's battle function group holds the function, read in place.</summary>
    public static bool HasFunction(Ability ability, int functionId)
    {
        var group = FunctionGroupOf(ability);
        return group.Function1Id == functionId || group.Function2Id == functionId;
    }

    /// <summary>The ability's battle function group; a missing one is a script error.</summary>
    public static FunctionGroup FunctionGroupOf(Ability ability) =>
        MasterManager.InstanceOrNull?.GetData<FunctionGroup>(ability.BattleFunctionGroupId)
            ?? throw new Vesk.Interpreter.ErrorFactorBase("指定した　function_groupが存在しません。abilityId -> " + ability.Id + "　id->" + ability.BattleFunctionGroupId);

    private static bool IsBowOrArrow(Weapon weapon) =>
        weapon.CategoryType == (int)WeaponCategory.Bow || weapon.CategoryType == (int)WeaponCategory.Arrow;
}

/// <summary>One function entry of a function group: the function id and its two values.</summary>
public readonly record struct FunctionData(int Id, int Value1, int Value2);
