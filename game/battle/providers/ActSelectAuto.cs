using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Auto battle: instead of opening the command input the member repeats its last commanded act, fitted to the
/// battle as it stands now. A spell it no longer owns becomes the next one of its level chain that it owns, a cure
/// goes to the most hurt member, acts of a previous battle get fresh targets, and anything that cannot be repeated
/// becomes a plain attack on the first monster that can be targeted.
/// </summary>
public class ActSelectAuto : ActSelect
{
    /// <summary>The act being rebuilt must get fresh default targets; the next default-target request uses it up.</summary>
    private bool isDefaultTarget;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public override void ActSelectNormal()
    {
        if (BattleUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        // The switch went on while someone was choosing: that input closes at the first automatic choice.
        if (ui.GetSelectedTarget() != null)
        {
            ui.ForceExit();
        }
        foreach (var act in CreateActDataAuto())
        {
            SetActData(act);
        }
    }

    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var member = BattleUnitData;
        SetActData(ActUtility.GetCounterAct(member, target.Length > 0 ? target[0] : null) ?? ActUtility.GetBlackBeltCounterAct(users, member));
    }

    /// <summary>The acts of this choice: the member's history rebuilt act by act, or one plain attack.</summary>
    public List<BattleActData> CreateActDataAuto()
    {
        var result = new List<BattleActData>();
        var member = BattleUnitData;
        var fallback = BattleUtility.RandomEnemyTarget(Plugs.BattleStatusControl.BattleStatusControlInfo.BattleEnemyDatasList);
        var history = member?.GetOwnedCharacterData()?.CommandHistoryData.ActDataList;
        if (history == null || history.Count == 0)
        {
            result.Add(BattleProvider.CreateFightActData(member, fallback, BattleActData.ActType.Normal));
            return result;
        }
        foreach (var recorded in history.ToArray())
        {
            var attacker = recorded.AttackUnitData;
            var act = recorded;
            if (System.Array.Exists(act.TargetUnitDatas, IsPrevBattle))
            {
                act = new BattleActData(member, act.TargetUnitDatas, act.Command, act.abilityList, act.itemList, act.CurrentActType,
                    act.CurrentTargetType, act.CurrentUseType, BattleActData.ArmType.Non);
                PrevTargetChange(act);
                act.itemList = GetNowItemData(act.itemList);
            }
            act = AbilitySubstitutionConfirmation(act);
            if (JobOf(attacker) != JobOf(act.AttackUnitData))
            {
                result.Add(BattleProvider.CreateFightActData(member, fallback, BattleActData.ActType.Normal));
            }
            else if (IsUseAbility(act))
            {
                result.Add(CreateActDataAuto(act));
            }
            else
            {
                result.Add(BattleProvider.CreateFightActData(member, fallback, BattleActData.ActType.Normal));
            }
        }
        return result;
    }

    /// <summary>A target of another battle, or a monster already taken off this one: it has no live sprite (the
    /// decision would drop an act aimed at it).</summary>
    public static bool IsPrevBattle(BattleUnitData? unit) =>
        unit != null && (unit.BattleUnitDataInfo.BattleSpriteEntity is not { } entity || !entity.gameObject.IsAlive);

    /// <summary>Points the act's target type at the side its kind of act wants and asks for fresh targets.</summary>
    public void PrevTargetChange(BattleActData act)
    {
        var systemType = GetAbilitySystemType(act);
        var ownSide = systemType is AbilitySystemType.Recovery or AbilitySystemType.Support;
        switch (act.CurrentTargetType)
        {
            case BattleActData.TargetType.AllMember:
            case BattleActData.TargetType.AllEnemy:
                act.SetTargetType(ownSide ? BattleActData.TargetType.AllMember : BattleActData.TargetType.AllEnemy);
                break;
            case BattleActData.TargetType.SingleMember:
            case BattleActData.TargetType.SingleEnemy:
                act.SetTargetType(ownSide ? BattleActData.TargetType.SingleMember : BattleActData.TargetType.SingleEnemy);
                break;
        }
        isDefaultTarget = true;
    }

    /// <summary>The battle's own stock of the previous act's item, as a one-item list; empty when it ran out.</summary>
    public static List<OwnedItemData> GetNowItemData(List<OwnedItemData> previous)
    {
        if (previous.Count == 0 || Plugs.FixedStatusInfo.GetItemData(previous[0].ContentId) is not { } held)
        {
            return new List<OwnedItemData>();
        }
        return new List<OwnedItemData> { held };
    }

    /// <summary>A command with an automatic ability acts with that ability instead; a fighting one also takes the
    /// command of the same id.</summary>
    public BattleActData AbilitySubstitutionConfirmation(BattleActData act)
    {
        var master = MasterManager.InstanceOrNull;
        if (act.Command is not { AutoExecutionAbilityId: not 0 } command || master?.GetData<Ability>(command.AutoExecutionAbilityId) is not { } auto)
        {
            return act;
        }
        var substituted = new BattleActData(BattleUnitData, act.TargetUnitDatas, command, new List<Ability> { auto }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        if (auto.TypeId == (int)AbilityType.Fight)
        {
            substituted.Command = master.GetData<Command>(auto.Id);
        }
        PrevTargetChange(substituted);
        return substituted;
    }

    /// <summary>Whether the act can be repeated: the spell still owned, the command still available, and the
    /// battle's usual test of MP, seals and stock.</summary>
    public bool IsUseAbility(BattleActData act)
    {
        if (act.CurrentUseType == BattleActData.UseType.Ability)
        {
            if (!IsHaveMagic(act.abilityList.Count > 0 ? act.abilityList[0] : null))
            {
                return false;
            }
            if (BattleUnitData?.GetOwnedCharacterData() is { } character && act.Command != null)
            {
                var members = new List<OwnedCharacterData>();
                foreach (var player in Plugs.GetPlayerUnits())
                {
                    members.Add(player.ownedCharacterData);
                }
                if (!CommandUtility.IsAvailable(character, act.Command, members, Plugs.FixedStatusInfo.GetItemData()))
                {
                    return false;
                }
            }
        }
        return BattleUtility.IsPlayAct(act, true);
    }

    /// <summary>Whether the member has the ability: none asked, a command of it, owned, or a higher level owned.</summary>
    public bool IsHaveMagic(Ability? ability)
    {
        if (ability == null)
        {
            return true;
        }
        if (BattleUnitData?.GetOwnedCharacterData() is not { } character)
        {
            return false;
        }
        return character.CommandList.Exists(command => command.AbilityId == ability.Id) || Owns(character, ability.Id) || GetNextAbility(character, ability.Id) > 0;
    }

    /// <summary>The next spell level of the ability in the misc description's table; 0 without one.</summary>
    public static int GetNextAbility(int abilityId)
    {
        foreach (var row in MiscAssetDescAccessor.Desc?.magic_level_acquisition_table ?? new List<MiscAssetDesc.MagicLevelAcquisitionTableList>())
        {
            if (row != null && row.current_ability_id == abilityId)
            {
                return row.next_ability_id;
            }
        }
        return 0;
    }

    /// <summary>The first later level of the chain from <paramref name="abilityId"/> that the character owns; 0 when
    /// the chain ends first. A table whose chain comes round again ends there.</summary>
    public static int GetNextAbility(OwnedCharacterData character, int abilityId)
    {
        var seen = new HashSet<int> { abilityId };
        for (var next = GetNextAbility(abilityId); next > 0 && seen.Add(next); next = GetNextAbility(next))
        {
            if (Owns(character, next))
            {
                return next;
            }
        }
        return 0;
    }

    /// <summary>The ability itself when owned, else the first owned later level, else the ability itself.</summary>
    public Ability? GetLevelUpAbility(Ability? ability)
    {
        if (ability == null || BattleUnitData?.GetOwnedCharacterData() is not { } character || Owns(character, ability.Id))
        {
            return ability;
        }
        var next = GetNextAbility(character, ability.Id);
        return next < 1 ? ability : MasterManager.InstanceOrNull?.GetData<Ability>(next) ?? ability;
    }

    /// <summary>The act rebuilt for now: the spell at the level owned, targets chosen afresh by its kind.</summary>
    public BattleActData CreateActDataAuto(BattleActData act)
    {
        var systemType = GetAbilitySystemType(act);
        var abilities = act.abilityList;
        if (abilities.Count > 0 && IsHaveMagic(abilities[0]) && GetLevelUpAbility(abilities[0]) is { } levelled)
        {
            abilities = new List<Ability> { levelled };
        }
        var shaped = new BattleActData(act) { abilityList = abilities };
        BattleUnitData[] targets;
        if (systemType == AbilitySystemType.Recovery)
        {
            var hitType = GetHitype(shaped);
            var single = act.CurrentTargetType == BattleActData.TargetType.SingleMember;
            if (hitType == HitType.Recovery && single)
            {
                targets = Single(GetRecoveryTarget());
            }
            else if (hitType == HitType.MPRecovery && single)
            {
                targets = Single(GetMpRecoveryTarget());
            }
            else
            {
                targets = DefaultTarget(shaped, false);
            }
        }
        else
        {
            targets = DefaultTarget(shaped, act.CurrentTargetType == BattleActData.TargetType.AllEnemy);
        }
        return new BattleActData(BattleUnitData, targets, act.Command, abilities, act.itemList, act.CurrentActType, act.CurrentTargetType,
            act.CurrentUseType, BattleActData.ArmType.Non);
    }

    /// <summary>
    /// The hit type the act would have on its first target, worked out by the act's first calculator; an item
    /// act is simulated with the ability its weapon or armour triggers. It draws from the battle's generator.
    /// </summary>
    public HitType GetHitype(BattleActData act)
    {
        var simulated = act;
        if (act.CurrentUseType == BattleActData.UseType.Item && act.itemList.Count > 0
            && MasterManager.InstanceOrNull?.GetData<Ability>(ActUtility.GetUseItemAbility(act.itemList[0])) is { } triggered)
        {
            simulated = new BattleActData(act) { abilityList = new List<Ability> { triggered } };
        }
        var functions = ParameterActFunctionManagment.GetBattleFunctions(simulated, simulated.CurrentTargetType);
        var attacker = simulated.AttackUnitData?.BattleUnitDataInfo.Parameter;
        var target = simulated.TargetUnitDatas.Length > 0 ? simulated.TargetUnitDatas[0]?.BattleUnitDataInfo.Parameter : null;
        if (functions.Count == 0 || attacker == null || target == null)
        {
            return HitType.Non;
        }
        BattleUtility.SetCalcInfo(simulated);
        var function = functions[0];
        function.MainCalc(attacker, target, simulated.abilityList.Count > 0 ? simulated.abilityList[0] : null,
            simulated.itemList.Count > 0 ? simulated.itemList[0] : null);
        return function.GetCalcResult().GetHitType();
    }

    /// <summary>The hurt member with the lowest HP; a random fighting member when nobody is hurt.</summary>
    public static BattleUnitData? GetRecoveryTarget()
    {
        var fighters = Plugs.BattleStatusControl.BattleStatusControlInfo.GetFightPlayerDatas();
        BattleUnitData? lowest = null;
        var lowestHp = int.MaxValue;
        foreach (var member in fighters)
        {
            if (member.BattleUnitDataInfo.Parameter is { } p && p.CurrentHP < p.ConfirmedMaxHp() && p.CurrentHP < lowestHp)
            {
                lowest = member;
                lowestHp = p.CurrentHP;
            }
        }
        return lowest ?? Draw(fighters);
    }

    /// <summary>The member shortest of MP (points) or of spell charges (the sum over the eight levels), by the
    /// title's MP system; a random fighting member when nobody lacks any.</summary>
    public static BattleUnitData? GetMpRecoveryTarget()
    {
        var fighters = Plugs.BattleStatusControl.BattleStatusControlInfo.GetFightPlayerDatas();
        BattleUnitData? lowest = null;
        var lowestValue = int.MaxValue;
        var system = SystemConfig.Instance.AbilityConsumptionType;
        foreach (var member in fighters)
        {
            var parameter = member.BattleUnitDataInfo.Parameter;
            int value;
            if (system == NumericalDisplayType.QuantitySystem && parameter != null && parameter.CurrentMP < parameter.ConfirmedMaxMp())
            {
                value = parameter.CurrentMP;
            }
            else if (system == NumericalDisplayType.FrequencySystem && parameter is PlayerCharacterParameter player && LacksCharges(player))
            {
                value = GetMpCountValue(player);
            }
            else
            {
                continue;
            }
            if (value < lowestValue)
            {
                lowest = member;
                lowestValue = value;
            }
        }
        return lowest ?? Draw(fighters);
    }

    /// <summary>The current charges summed over the eight spell levels.</summary>
    public static int GetMpCountValue(PlayerCharacterParameter parameter)
    {
        var sum = 0;
        for (var level = AbilityLevelType.Level1; level <= AbilityLevelType.Level8; level++)
        {
            sum += parameter.CurrentMpCountList.TryGetValue((int)level, out var count) ? count : 0;
        }
        return sum;
    }

    /// <summary>The system type of the act's first item, else of its first ability; 0 for neither.</summary>
    public static AbilitySystemType GetAbilitySystemType(BattleActData act)
    {
        if (act.CurrentUseType == BattleActData.UseType.Item && act.itemList.Count > 0)
        {
            return (AbilitySystemType)(act.itemList[0].Item?.SystemId ?? 0);
        }
        if (act.CurrentUseType == BattleActData.UseType.Ability && act.abilityList.Count > 0)
        {
            return (AbilitySystemType)act.abilityList[0].SystemId;
        }
        return AbilitySystemType.Non;
    }

    private BattleUnitData[] DefaultTarget(BattleActData act, bool isAllMember)
    {
        var fresh = isDefaultTarget;
        isDefaultTarget = false;
        return ActUtility.GetDefaultTarget(act, fresh, false, isAllMember);
    }

    private static bool LacksCharges(PlayerCharacterParameter parameter)
    {
        for (var level = AbilityLevelType.Level1; level <= AbilityLevelType.Level8; level++)
        {
            if (parameter.CurrentMpCountList.TryGetValue((int)level, out var count) && count < parameter.ConfirmedMaxMpCount(level))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Owns(OwnedCharacterData character, int abilityId) => character.OwnedAbilityList.Exists(owned => owned.Ability?.Id == abilityId);

    private static int JobOf(BattleUnitData? unit) => unit?.GetOwnedCharacterData()?.JobId ?? 0;

    private static BattleUnitData? Draw(BattlePlayerData[] members) =>
        members.Length == 0 ? null : members[Plugs.Random.GetRand(members.Length)];

    private static BattleUnitData[] Single(BattleUnitData? unit) => unit == null ? System.Array.Empty<BattleUnitData>() : new[] { unit };
}
