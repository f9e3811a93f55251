using System;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>Whether a command lists any ability of a member, and whether an ability can be used now.</summary>
public static partial class AbilityUtility
{
    /// <summary>Whether the member owns an ability of that content.</summary>
    public static bool IsEquipped(OwnedCharacterData? target, int contentId) =>
        target != null && target.OwnedAbilityList.Exists(ability => ability?.Content != null && ability.Content.Id == contentId);

    /// <summary>Whether the command lists at least one of the member's abilities; with the skill-level limit only
    /// abilities learned to the title's learning maximum count.</summary>
    public static bool CanUseCommand(Command command, OwnedCharacterData target, bool isSkillLevelLimit)
    {
        // Loops rather than predicates: the battle's command rows ask this every frame they are shown.
        var limit = isSkillLevelLimit ? ProviderManager.Instance.MagicStoneProvider.GetLearnigValueMax() : int.MinValue;
        var groupRows = GroupRows(command.AbilityGroupId);
        if (SystemConfig.Instance.IsAbilityGroupCheck())
        {
            foreach (var row in groupRows)
            {
                if (ChantingOf(row) is { } chanting && HasConsidered(target, limit, chanting.AbilityTypeId, byType: true))
                {
                    return true;
                }
            }
            return false;
        }
        return groupRows.Length > 0 && HasConsidered(target, limit, command.AbilityGroupId, byType: false);
    }

    /// <summary>Whether the member owns an ability at or over the skill level limit of the type (or group) given.</summary>
    private static bool HasConsidered(OwnedCharacterData target, int limit, int value, bool byType)
    {
        foreach (var owned in target.OwnedAbilityList)
        {
            if (owned?.Ability is { } ability && owned.SkillLevel >= limit && (byType ? ability.TypeId : ability.AbilityGroupId) == value)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the member can use the ability in battle under the command: selectable, not blocked, of
    /// the command's kind and paid for (or the payment skipped).</summary>
    public static bool CanUseBattleAbility(OwnedCharacterData? target, Command? selectedCommand, OwnedAbility? selectAbility, bool isConsumptionSkip)
    {
        var ability = selectAbility?.Ability;
        if (target == null || ability == null || ability.BattleFunctionGroupId == 0
            || !BattleUtility.IsSelectableCommand(target.Parameter, ability, selectedCommand))
        {
            return false;
        }
        var contentId = selectAbility!.Content?.Id ?? 0;
        if (UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(contentId))
        {
            var function = MasterManager.InstanceOrNull?.GetData<FunctionGroup>(ability.BattleFunctionGroupId);
            if (function?.Function1Id == (int)FunctionType.ScriptExecution
                || ProviderManager.Instance.AbilityFilterProvider.IsInvalidContentIdInBattle(contentId))
            {
                return false;
            }
        }
        if (SystemConfig.Instance.IsAbilityGroupCheck())
        {
            if (!MatchesCommand(selectedCommand, ability))
            {
                return false;
            }
            if (isConsumptionSkip)
            {
                return true;
            }
        }
        else if (isConsumptionSkip)
        {
            return true;
        }
        return IsConsumptionValue(target, ability);
    }

    /// <summary>Whether the member can pay the ability: MP, or the charges of its spell level, by the title's way
    /// of counting costs (an ability of no level costs MP either way, as its use spends it); any other way costs nothing.</summary>
    public static bool IsConsumptionValue(OwnedCharacterData? target, Ability ability) => SystemConfig.Instance.AbilityConsumptionType switch
    {
        NumericalDisplayType.QuantitySystem => target != null && target.Parameter.CurrentMP >= ability.UseValue,
        NumericalDisplayType.FrequencySystem when ability.AbilityLv == 0 => target != null && target.Parameter.CurrentMP >= ability.UseValue,
        NumericalDisplayType.FrequencySystem => target != null
            && target.Parameter.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var charges) && charges >= ability.UseValue,
        _ => true,
    };

    /// <summary>Whether the member can use the ability from the field menu under the command.</summary>
    public static bool CanUseMenuAbility(OwnedCharacterData? target, Command? selectedCommand, Ability ability, int contentId)
    {
        if (selectedCommand == null || target == null || ConditionUtility.IsGameOverByUnit(target.Parameter))
        {
            return false;
        }
        return BattleUtility.IsSelectableCommand(target.Parameter, ability, selectedCommand)
            && !UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(contentId)
            && ability.MenuFunctionGroupId != 0
            && IsConsumptionValue(target, ability);
    }

    public static bool CanUseMenuAbility(OwnedCharacterData? target, Command? selectedCommand, OwnedAbility? selectAbility)
    {
        if (target == null || selectAbility?.Ability == null)
        {
            return false;
        }
        var contentId = selectAbility.Content?.Id ?? 0;
        return !UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(contentId)
            && CanUseMenuAbility(target, selectedCommand, selectAbility.Ability, contentId);
    }

    public static bool CanUseMenuAbility(OwnedCharacterData? target, OwnedAbility? selectAbility)
    {
        if (target == null || selectAbility?.Ability == null)
        {
            return false;
        }
        return CanUseMenuAbility(target, GetCommand(target, selectAbility.Ability), selectAbility.Ability, selectAbility.Content?.Id ?? 0);
    }

    /// <summary>The member's first command whose ability group names the chanting row of the ability's kind.</summary>
    public static Command? GetCommand(OwnedCharacterData target, Ability ability)
    {
        if (FirstChanting(ability.TypeId) is not { } chanting)
        {
            return null;
        }
        return target.CommandList.Find(command => Array.Exists(GroupRows(command.AbilityGroupId), row => row.TypeId == chanting.Id));
    }

    /// <summary>How the enemy AI classes the ability's kind; -1 for a kind no chanting row has (a missing ability
    /// stands for kind -1).</summary>
    public static int GetForAiType(Ability? ability) => FirstChanting(ability?.TypeId ?? -1)?.ForAiTypeId ?? -1;

    // Some row of the command's ability group names a chanting row of the ability's kind.
    private static bool MatchesCommand(Command? command, Ability ability)
    {
        if (command == null)
        {
            return false;
        }
        foreach (var row in GroupRows(command.AbilityGroupId))
        {
            if (ChantingOf(row)?.AbilityTypeId == ability.TypeId)
            {
                return true;
            }
        }
        return false;
    }

    private static AbilityGroup[] GroupRows(int groupId) => GroupMasterUtility.Rows<AbilityGroup>(groupId);

    /// <summary>Builds the ability groups' table the command rows read and the chanting rows' search by ability
    /// kind the monsters' choices read (each made at its first reading otherwise), so the first rows shown and the
    /// first act make none: the battle's command list asks as it is built.</summary>
    public static void MakeGroupTableAhead()
    {
        GroupRows(0);
        FirstChanting(0);
    }

    private static Chanting? ChantingOf(AbilityGroup row) => MasterManager.InstanceOrNull?.GetData<Chanting>(row.TypeId);

    private static Chanting? FirstChanting(int abilityTypeId)
    {
        var rows = MasterManager.InstanceOrNull?.Search<ChantingByAbilityTypeKey, Chanting>(new ChantingByAbilityTypeKey(abilityTypeId));
        return rows is { Length: > 0 } ? rows[0] : null;
    }

    private readonly struct ChantingByAbilityTypeKey : ISearchKey<ChantingByAbilityTypeKey, Chanting>
    {
        private readonly int abilityTypeId;

        public ChantingByAbilityTypeKey(int abilityTypeId) => this.abilityTypeId = abilityTypeId;

        public (int, int, int) Key => (abilityTypeId, 0, 0);

        public (int, int, int) CreateKey(Chanting master) => (master.AbilityTypeId, 0, 0);
    }
}
