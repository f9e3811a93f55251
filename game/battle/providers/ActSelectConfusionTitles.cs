/*
 * Gives two variants of the base confusion, which keeps control: its Init and Exit submit plain
 * attacks through FightAct and CreateFightAct, and its ActSelectNormal calls SetMemberActData or
 * SetMonsterActData. The Dusov variant sends both of those to FightAct and swaps the ability
 * inside CreateFightAct. The Yarsk variant replaces only the member's choice, which runs from a
 * command list through ChooseFrom and GetAutoSelectAbility to Submit; its monsters still depend on
 * the base's hook.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>Another title's confusion: members and monsters only ever strike their own side, and a monster of the
/// flagged kinds strikes with its own ability.</summary>
public class DusovActSelectConfusion : ActSelectConfusion
{
    private const int FirstAbilityFlag = 9;
    private const int SecondAbilityFlag = 10;
    private const int FirstFlagAbilityId = 799;
    private const int SecondFlagAbilityId = 800;

    public DusovActSelectConfusion(ConfusionActionType confusionActionType)
        : base(confusionActionType)
    {
    }

    public override void SetMemberActData() => FightAct(Roster.BattlePlayerDatas, BattleActData.ActType.Normal);

    /// <summary>
    /// Needs no confusionMonsterProcessingProvider, so these monsters act even where the base would
    /// submit nothing.
    /// </summary>
    public override void SetMonsterActData() => FightAct(Roster.BattleEnemyDatas, BattleActData.ActType.Normal);

    /// <summary>
    /// The inherited Init and Exit come through here too, so a flagged monster's opening strike and
    /// its parting strike on a foe also carry the ability.
    /// </summary>
    protected override BattleActData CreateFightAct(BattleUnitData target, BattleActData.ActType actType)
    {
        var act = base.CreateFightAct(target, actType);
        if (BattleUnitData?.GetMonster() is not { } monster)
        {
            return act;
        }
        // The second flag is tested first and wins: a group matching both 9 and 10 gives 800, only
        // 9 gives 799, neither gives 0 and leaves the plain attack.
        var abilityId = MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, SecondAbilityFlag) ? SecondFlagAbilityId
            : MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, FirstAbilityFlag) ? FirstFlagAbilityId : 0;
        if (abilityId != 0 && MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is { } ability)
        {
            act.abilityList = new List<Ability> { ability };
        }
        return act;
    }
}

/// <summary>
/// Another title's confusion of members: a member picks one of its commands of a fixed list (a shorter one under
/// the Ossaryn condition) and acts with it the wrong way; one character picks among its own fixed abilities. With
/// nothing usable it does nothing.
/// </summary>
public class YarskActSelectConfusion : ActSelectConfusion
{
    public static readonly int[] ConfusionCommandIds = { 1, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 21, 22, 23, 26, 30, 31 };
    public static readonly int[] SelectCommandIdsInOssaryn = { 7, 31, 25 };
    /// <summary>
    /// Matched against an ability's SortId, not its Id.
    /// </summary>
    public static readonly int[] SelectPirrowAbilitySortIdsInOssaryn = { 1, 201, 200, 199 };

    private const int PirrowCharacterId = 14;
    private const int MagicListCommandId = 7;
    private const int TwiceCommandId = 31;

    public YarskActSelectConfusion(ConfusionActionType confusionActionType)
        : base(confusionActionType)
    {
    }

    public override void SetMemberActData() =>
        ChooseFrom(BattleUtility.CheckHaveConditions(BattleUnitData, ConditionType.Ossaryn) ? SelectCommandIdsInOssaryn : ConfusionCommandIds);

    /// <summary>The ability a confused command uses: a white or black spell of the magic list for the two listing
    /// commands, else the command's own ability; none without one.</summary>
    public Ability? GetAutoSelectAbility(Command command, OwnedCharacterData character)
    {
        var master = MasterManager.InstanceOrNull;
        if (command.Id is MagicListCommandId or TwiceCommandId)
        {
            // Both listing commands read the row of command 7, so command 31 draws from the same
            // spells.
            var spells = master == null || master.GetData<Command>(MagicListCommandId) is not { } list
                ? new List<OwnedAbility>()
                : AbilityFilter.GetAbilityList(master, list, character.OwnedAbilityList, true)
                    .FindAll(owned => owned.Ability?.TypeId is (int)AbilityType.White or (int)AbilityType.Black);
            return spells.Count == 0 ? null : spells[Plugs.Random.GetRand(spells.Count)].Ability;
        }
        return command.AbilityId == 0 ? null : master?.GetData<Ability>(command.AbilityId);
    }

    private void ChooseFrom(int[] commandIds)
    {
        if (BattleUnitData?.GetOwnedCharacterData() is not { } character || BattleUnitData.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        // This character never reaches the command lists: commandIds is ignored, and with no
        // affordable ability the turn passes without an act.
        if (character.Id == PirrowCharacterId)
        {
            var own = character.OwnedAbilityList.FindAll(owned => owned.Ability is { } ability
                && System.Array.IndexOf(SelectPirrowAbilitySortIdsInOssaryn, ability.SortId) >= 0 && ability.UseValue <= parameter.CurrentMP);
            if (own.Count > 0 && own[Plugs.Random.GetRand(own.Count)].Ability is { } chosen)
            {
                Submit(null, chosen);
            }
            return;
        }
        var members = new List<OwnedCharacterData>();
        foreach (var player in Plugs.GetPlayerUnits())
        {
            members.Add(player.ownedCharacterData);
        }
        // A command must be both on the list and available now; the party's characters gathered
        // above are needed for that check.
        var commands = character.CommandList.FindAll(command => System.Array.IndexOf(commandIds, command.Id) >= 0
            && CommandUtility.IsAvailable(character, command, members, Plugs.FixedStatusInfo.GetItemData()));
        if (commands.Count == 0)
        {
            return;
        }
        var picked = commands[Plugs.Random.GetRand(commands.Count)];
        if (GetAutoSelectAbility(picked, character) is not { } spell)
        {
            return;
        }
        Submit(picked, spell);
        // The second act repeats the same spell, but Submit draws targets afresh, so a
        // single-target spell may land on two different units.
        if (picked.Id == TwiceCommandId)
        {
            Submit(picked, spell);
        }
    }

    private void Submit(Command? command, Ability ability)
    {
        // The targets come out inverted: a one-target Recovery spell goes to a random foe, an
        // AllEnemy Attack spell to the member's own targetable party. An empty side submits
        // nothing.
        var targets = GetRandomAttackTargetDecision(ability);
        if (targets.Length > 0)
        {
            SetActData(new BattleActData(BattleUnitData, targets, command, new List<Ability> { ability }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        }
    }
}
