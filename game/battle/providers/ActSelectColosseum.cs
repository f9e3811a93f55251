using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The colosseum fighter: while a wager runs, a member fights on its own. At each choice it draws one of its
/// commands among a fixed list, an ability or item that fits the command and targets at random; with nothing
/// that fits it attacks.
/// </summary>
public class ActSelectColosseum : ActSelect
{
    /// <summary>The commands the fighter may use.</summary>
    public static readonly int[] SelectCommandIds = { 1, 7, 30, 31, 8, 10, 11, 12, 14, 15, 16, 17, 18, 21, 22, 23, 25 };

    /// <summary>Sort ids of the spells and special abilities the fighter never picks.</summary>
    public static readonly int[] ExcludeAbilitySortIds = { 82, 138, 141, 158, 163 };

    private const int PlainAttackAbilityId = 1;
    private const int ItemCommandId = 14;
    private const int TwiceCommandId = 31;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public override void ActSelectNormal()
    {
        if (BattleUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        if (ui.GetSelectedTarget() != null)
        {
            ui.ForceExit();
        }
        CreateActDataAuto();
    }

    /// <summary>A hit is answered as a commanded member answers it.</summary>
    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var member = BattleUnitData;
        SetActData(ActUtility.GetCounterAct(member, target.Length > 0 ? target[0] : null) ?? ActUtility.GetBlackBeltCounterAct(users, member));
    }

    public void CreateActDataAuto()
    {
        if (BattleUnitData is not BattlePlayerData member)
        {
            return;
        }
        var candidates = new List<Command>();
        foreach (var command in member.ownedCharacterData.CommandList)
        {
            if (System.Array.IndexOf(SelectCommandIds, command.Id) >= 0 && IsUsableCommand(member, command))
            {
                candidates.Add(command);
            }
        }
        if (candidates.Count == 0)
        {
            SetActData(GetFightActData(BattleActData.ActType.Normal));
            return;
        }
        var chosen = candidates[Plugs.Random.GetRand(candidates.Count)];
        if (chosen.Id == ItemCommandId)
        {
            SetActData(GetAutoSelectItem(member, chosen) is { } item
                ? GetItemActData(chosen, item, BattleActData.ActType.Normal)
                : GetFightActData(BattleActData.ActType.Normal));
            return;
        }
        var ability = GetAutoSelectAbility(member, chosen);
        var act = GetAbilityActData(chosen, ability, BattleActData.ActType.Normal);
        SetActData(act);
        if (chosen.Id == TwiceCommandId && ability?.Id != PlainAttackAbilityId)
        {
            SetActData(new BattleActData(act));
        }
    }

    public bool IsUsableCommand(BattlePlayerData battlePlayerData, Command? command)
    {
        if (command == null)
        {
            return false;
        }
        var members = new List<OwnedCharacterData>();
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.GetOwnedCharacterData() is { } character)
            {
                members.Add(character);
            }
        }
        return CommandUtility.IsAvailable(battlePlayerData.ownedCharacterData, command, members, Plugs.FixedStatusInfo?.haveItems ?? new List<OwnedItemData>());
    }

    /// <summary>The ability a command uses: a spell, special ability or dance drawn from what the member owns, or
    /// the command's own ability; ability 1 when nothing fits.</summary>
    public Ability? GetAutoSelectAbility(BattlePlayerData battlePlayerData, Command command)
    {
        var mp = battlePlayerData.BattleUnitDataInfo.Parameter?.CurrentMP ?? 0;
        return command.Id switch
        {
            25 => PlainAttack(),
            7 or 31 => Draw(battlePlayerData, ability => ability.TypeId is (int)AbilityType.White or (int)AbilityType.Black && ability.UseValue <= mp && !IsExcluded(ability)),
            12 => Draw(battlePlayerData, ability => ability.TypeId == (int)AbilityType.Hissatsu),
            15 => Draw(battlePlayerData, ability => ability.TypeId == (int)AbilityType.SpecialAbility && !IsExcluded(ability)),
            17 => Draw(battlePlayerData, ability => ability.TypeId == (int)AbilityType.BlueMagic && ability.UseValue <= mp && !IsExcluded(ability)),
            22 => Draw(battlePlayerData, ability => ability.TypeId == (int)AbilityType.Dance),
            23 => Draw(battlePlayerData, ability => ability.TypeId == (int)AbilityType.Rampage),
            _ => (command.AbilityId != 0 ? MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId) : null) ?? PlainAttack(),
        };
    }

    /// <summary>For the item command: a machine item of the battle's stock, drawn; none otherwise.</summary>
    public OwnedItemData? GetAutoSelectItem(BattlePlayerData battlePlayerData, Command command)
    {
        if (command.Id != ItemCommandId)
        {
            return null;
        }
        var machines = (Plugs.FixedStatusInfo?.haveItems ?? new List<OwnedItemData>()).FindAll(item => item.IsMachine);
        return machines.Count == 0 ? null : machines[Plugs.Random.GetRand(machines.Count)];
    }

    public BattleActData GetAbilityActData(Command command, Ability? ability, BattleActData.ActType actType)
    {
        var targets = GetRandomAttackTargetDecision((AbilitySystemType)(ability?.SystemId ?? 0), (AbilityRangeType)(ability?.RengeId ?? 0));
        var abilities = ability == null ? new List<Ability>() : new List<Ability> { ability };
        return new BattleActData(BattleUnitData, targets, command, abilities, actType, BattleActData.TargetType.Non, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);
    }

    public BattleActData GetItemActData(Command command, OwnedItemData item, BattleActData.ActType actType)
    {
        var targets = GetRandomAttackTargetDecision(item.SystemType, item.BattleRengeId);
        return new BattleActData(BattleUnitData, targets, command, new List<OwnedItemData> { item }, actType, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non);
    }

    /// <summary>A plain attack on the targetable monster with the lowest unique id.</summary>
    public BattleActData GetFightActData(BattleActData.ActType actType) =>
        BattleProvider.CreateFightActData(BattleUnitData, BattleUtility.RandomEnemyTarget(Plugs.BattleStatusControl.BattleStatusControlInfo.BattleEnemyDatasList), actType);

    /// <summary>Targets drawn by the range, from the party for recovery and support and from the monsters
    /// otherwise; an attack keeps only units that can be targeted. A draw from an empty side gives no unit.</summary>
    public BattleUnitData[] GetRandomAttackTargetDecision(AbilitySystemType systemId, AbilityRangeType rangeId)
    {
        var roster = Plugs.BattleStatusControl.BattleStatusControlInfo;
        var party = new List<BattleUnitData>(roster.BattlePlayerDatasList);
        var monsters = new List<BattleUnitData>(roster.BattleEnemyDatasList);
        if (systemId == AbilitySystemType.Attack)
        {
            party.RemoveAll(BattleUtility.IsNotTargeting);
            monsters.RemoveAll(BattleUtility.IsNotTargeting);
        }
        var side = systemId is AbilitySystemType.Recovery or AbilitySystemType.Support ? party : monsters;
        return rangeId switch
        {
            AbilityRangeType.SingleMember => One(party),
            AbilityRangeType.AllMember => party.ToArray(),
            AbilityRangeType.SingleEnemy => One(monsters),
            AbilityRangeType.AllEnemy => monsters.ToArray(),
            AbilityRangeType.Self => BattleUnitData == null ? System.Array.Empty<BattleUnitData>() : new[] { BattleUnitData },
            AbilityRangeType.OneSideAll => side.ToArray(),
            AbilityRangeType.All => [.. party, .. monsters],
            AbilityRangeType.AllOtherSelf => party.FindAll(unit => unit.GetOwnedCharacterData()?.Id != BattleUnitData?.GetOwnedCharacterData()?.Id).ToArray(),
            _ => One(side),
        };
    }

    private static BattleUnitData[] One(List<BattleUnitData> units) =>
        units.Count == 0 ? System.Array.Empty<BattleUnitData>() : new[] { units[Plugs.Random.GetRand(units.Count)] };

    private static bool IsExcluded(Ability ability) => System.Array.IndexOf(ExcludeAbilitySortIds, ability.SortId) >= 0;

    private static Ability? PlainAttack() => MasterManager.InstanceOrNull?.GetData<Ability>(PlainAttackAbilityId);

    // One of the member's owned abilities that pass, drawn uniformly in owned order; ability 1 when none does.
    private static Ability? Draw(BattlePlayerData member, System.Predicate<Ability> fits)
    {
        var list = new List<Ability>();
        foreach (var owned in member.ownedCharacterData.OwnedAbilityList)
        {
            if (owned.Ability is { } ability && fits(ability))
            {
                list.Add(ability);
            }
        }
        return list.Count == 0 ? PlainAttack() : list[Plugs.Random.GetRand(list.Count)];
    }
}
