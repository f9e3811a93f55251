/*
 * Checks which logged act a mimic ability repeats, for the shared mimic and for the Yarsk one.
 * Each test writes acts into the shared act log, then the Mimic helper runs a mimic for Party[1]
 * and returns the act it queued, or null. The order of logging matters, because the mimics look
 * from the newest entry back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The other titles' mimics over the party against the Reach's slimes: what each repeats from the act log.</summary>
public sealed class ImpersonationFunctionTests : IDisposable
{
    private const int Fire = 2;
    private const int Defend = 9;

    private readonly ActStage stage = new();

    /// <summary>
    /// The log is one shared instance and would carry acts over from other tests. Field
    /// initialisers run before this body, so anything logged while the stage was set up is cleared
    /// too.
    /// </summary>
    public ImpersonationFunctionTests() => BattleActLog.Instance.Clear();

    public void Dispose() => stage.Dispose();

    private BattlePlayerData[] Party => BattleWorld.Plugs.GetPlayerUnits();

    /// <summary>
    /// A commandId of 0 builds the act without a command.
    /// </summary>
    private static BattleActData Act(BattleUnitData actor, BattleUnitData target, Ability ability, int commandId = 0) =>
        new(actor, new[] { target }, commandId == 0 ? null : new Command { Id = commandId }, new List<Ability> { ability }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    private static BattleActData? Mimic(BattleImpersonationFunction mimic, BattleUnitData actor)
    {
        // Only the actor is filled in: what to repeat must come from the log. PrevCalc makes the
        // choice and queues the act.
        mimic.Init(new BattleActData { AttackUnitData = actor }, new(), new());
        mimic.PrevCalc();
        return mimic.QueuedAct;
    }

    [Fact]
    public void As_the_first_act_the_shared_mimic_does_nothing_and_the_other_fights_a_standing_foe()
    {
        Assert.Null(Mimic(new BattleImpersonationFunction(), Party[1]));
        // Checked before the second mimic runs, since that one puts its act on the stack.
        Assert.True(ActStage.Exec.IsEmptyActStack());

        var fight = Mimic(new BattleImpersonationFunctionYarsk(), Party[1])!;
        Assert.True(fight.isCopiedAct);
        Assert.Equal((1, BattleActData.TargetType.SingleEnemy, BattleActData.ActType.NotDelete),
            (fight.abilityList.Single().Id, fight.CurrentTargetType, fight.CurrentActType));
        Assert.Contains(fight.TargetUnitDatas.Single(), BattleWorld.Plugs.GetEnemyUnits());
        Assert.Contains(fight, ActStage.Exec.InterruptStack);
    }

    [Fact]
    public void The_mimic_repeats_the_newest_party_act_defends_itself_and_leaves_monster_magic_alone()
    {
        var enemy = stage.Enemy(0);
        BattleActLog.AddLog(Act(Party[0], enemy, stage.Ability(Fire)), null);
        BattleActLog.AddLog(Act(enemy, Party[2], stage.Ability(Fire)), null);
        // The enemy's act is newer but is passed over. The copy keeps Party[0]'s ability and
        // target and takes Party[1] as its actor.
        var fire = Mimic(new BattleImpersonationFunction(), Party[1])!;
        Assert.Equal((Party[1], Fire), (fire.AttackUnitData, fire.abilityList.Single().Id));
        Assert.Equal(new BattleUnitData[] { enemy }, fire.TargetUnitDatas);

        BattleActLog.AddLog(Act(Party[0], Party[0], stage.Ability(Defend)), null);
        var defend = Mimic(new BattleImpersonationFunction(), Party[1])!;
        // An act its actor aimed at itself is turned onto the mimic, not onto the first actor.
        Assert.Equal(new BattleUnitData[] { Party[1] }, defend.TargetUnitDatas);

        BattleActLog.AddLog(Act(Party[0], enemy, new Ability { Id = 990, TypeId = (int)AbilityType.EnemyMagic }), null);
        // The older Fire and Defend are still in the log, so null shows that monster magic ends
        // the search and is not skipped.
        Assert.Null(Mimic(new BattleImpersonationFunction(), Party[1]));
    }

    [Fact]
    public void The_other_mimic_passes_over_an_excluded_command_for_an_older_act()
    {
        var enemy = stage.Enemy(0);
        BattleActLog.AddLog(Act(Party[0], enemy, stage.Ability(Fire), 3), null);
        BattleActLog.AddLog(Act(Party[2], enemy, stage.Ability(1), 24), null);

        var repeat = Mimic(new BattleImpersonationFunctionYarsk(), Party[1])!;

        // Command 24 is newer but excluded, so the act with command 3 is repeated, and its command
        // is copied along with the ability.
        Assert.Equal((Fire, 3), (repeat.abilityList.Single().Id, repeat.Command!.Id));
        Assert.True(repeat.isCopiedAct);
    }
}
