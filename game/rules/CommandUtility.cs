using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>Whether a battle command is released for a member, and whether it can be chosen now.</summary>
public static partial class CommandUtility
{
    /// <summary>The magic command that stays available while summoned-beast magic is listed in battle.</summary>
    public static readonly int MagicCommandIdInYarsk = 7;

    /// <summary>The condition release types ask for (or against) a condition named by the release values; every
    /// other type is always released.</summary>
    public static bool IsRelease(OwnedCharacterData targetData, Command command) => (CommandReleaseType)command.ReleaseType switch
    {
        CommandReleaseType.HaveConditionType => HaveTargetCondition(targetData, command),
        CommandReleaseType.NotHaveConditionType => !HaveTargetCondition(targetData, command),
        _ => true,
    };

    public static bool HaveTargetCondition(OwnedCharacterData targetData, Command? command)
    {
        var conditions = targetData?.Parameter?.CurrentConditionList;
        return command != null && conditions != null
            && conditions.Exists(c => c.Id == command.ReleaseValue1 || c.Id == command.ReleaseValue2);
    }

    /// <summary>Each release value other than 0 names a weapon group the member must wear a weapon of, so a
    /// command needing two groups is released only when both hands hold one.</summary>
    public static bool HaveTargetEquipment(OwnedCharacterData targetData, Command? command)
    {
        var manager = MasterManager.InstanceOrNull;
        if (command == null || manager == null)
        {
            return false;
        }
        var groups = new HashSet<int>();
        foreach (var piece in targetData.EquipmentData.Values)
        {
            if (piece?.TypeId != (int)ContentType.Weapon || piece.Weapon == null)
            {
                continue;
            }
            var rows = manager.Search<WeaponGroupByWeaponKey, WeaponGroup>(new WeaponGroupByWeaponKey(piece.Weapon.Id));
            if (rows.Length > 0 && rows[0].GroupId != 0)
            {
                groups.Add(rows[0].GroupId);
            }
        }
        return (command.ReleaseValue1 == 0 || groups.Contains(command.ReleaseValue1))
            && (command.ReleaseValue2 == 0 || groups.Contains(command.ReleaseValue2));
    }

    /// <summary>Both partners the release values name are among the members and neither is out of the fight.</summary>
    public static bool IsSurvivalMember(OwnedCharacterData targetData, Command command, List<OwnedCharacterData> members)
    {
        var first = members.Find(m => m.characterStatusId == command.ReleaseValue1);
        var second = members.Find(m => m.characterStatusId == command.ReleaseValue2);
        return first != null && second != null
            && !ConditionUtility.IsGameOverByUnit(first.Parameter) && !ConditionUtility.IsGameOverByUnit(second.Parameter);
    }

    /// <summary>Whether the battle's equip command has something to do: a re-equippable slot holds a piece, or
    /// is empty and the party has a piece for it.</summary>
    public static bool IsChangeEquip(OwnedCharacterData targetData, List<OwnedItemData> items)
    {
        foreach (var slot in SystemConfig.Instance.GetBattleChanegSlot())
        {
            if (slot == EquipSlotType.Non)
            {
                continue;
            }
            targetData.EquipmentData.TryGetValue(slot, out var piece);
            var isPlaceholder = piece == null || piece.ListTypeId == OwnedItemData.ListNoDisplayType;
            if (!isPlaceholder || ItemFilters.GetEquipItems(items, slot, targetData).Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the member can choose the command now: not blocked by a condition, its partner or weapon
    /// there, the title agreeing, and something to list or someone to act on.</summary>
    public static bool IsAvailable(OwnedCharacterData targetData, Command command, List<OwnedCharacterData> members, List<OwnedItemData> items)
    {
        var blocking = GroupMasterUtility.GetConditions(command.ConditionGroupId);
        foreach (var condition in targetData.Parameter.CurrentConditionList)
        {
            if (blocking.Contains(condition.Id))
            {
                return false;
            }
        }
        var release = (CommandReleaseType)command.ReleaseType;
        if ((release == CommandReleaseType.PartnerSurvival && !IsSurvivalMember(targetData, command, members))
            || (release == CommandReleaseType.Equipment && !HaveTargetEquipment(targetData, command)))
        {
            return false;
        }
        if (!ProviderManager.Instance.CommandAvailableProvider.IsAvailable(targetData, command, members, items))
        {
            return false;
        }
        var ability = MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        if ((ExecutionType)command.ExecutionType == ExecutionType.ToList)
        {
            if ((CommandListType)command.ListType == CommandListType.Item)
            {
                var usable = ItemFilters.HasBattleUseItem(targetData, command, items);
                return ability != null ? usable : usable || IsChangeEquip(targetData, items);
            }
            if (SystemConfig.Instance.IsDisplayPhantomBeastInBattleMagic())
            {
                return command.Id == MagicCommandIdInYarsk || AbilityUtility.CanUseCommand(command, targetData, true);
            }
            return AbilityUtility.CanUseCommand(command, targetData, false);
        }
        // A command on every ally but the user has no one to act on when the member fights alone.
        return !(ability != null && (AbilityRangeType)ability.RengeId == AbilityRangeType.AllOtherSelf && members.Count == 1);
    }

    /// <summary>The commands of the list, in order, that are released for the member.</summary>
    public static List<Command> GetReleaseCommand(OwnedCharacterData targetData, List<Command> list) => list.FindAll(command => IsRelease(targetData, command));

    /// <summary>Files the weapon-group rows under the weapon they name.</summary>
    private readonly struct WeaponGroupByWeaponKey : ISearchKey<WeaponGroupByWeaponKey, WeaponGroup>
    {
        private readonly int weaponId;

        public WeaponGroupByWeaponKey(int weaponId) => this.weaponId = weaponId;

        public (int, int, int) Key => (weaponId, 0, 0);

        public (int, int, int) CreateKey(WeaponGroup master) => (master.WeaponId, 0, 0);
    }
}
