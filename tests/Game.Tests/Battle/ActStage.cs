using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// A started battle whose actions play through the execution: the party against monster party 1 (or another), the title's
/// act and battle functions over a recording calculator that answers every formula with the stage's amount, hit
/// count and hit type, and a step that runs one frame of the host, the units' walks and one step of the
/// execution, as the battle's update does.
/// </summary>
internal sealed class ActStage : IDisposable
{
    public ActStage(int amount = 10, int hits = 1, Action<Dictionary<string, string>>? editTables = null, HitType hitType = HitType.Hit, int party = 1,
        bool withTemplates = false)
    {
        World = new BattleWorld(editTables);
        if (withTemplates)
        {
            // The code-built sprite and number templates, for acts that make units of their own.
            Vesk.GameEntry.Register();
        }
        World.StartBattle(party);
        FunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        Calc = RecordingCalcController.Install();
        Calc.Calculator.Value = amount;
        Calc.Calculator.PhysicalHitCount = hits;
        Calc.Calculator.HitType = hitType;
        World.Master.SetupMasterAccessCache();
        // No script runs here, so the judgement would call every act's end a win and clear the queues.
        BattleWorld.Plugs.BattleEndJugment.isEnabled = false;
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity!.isPlay = true;
        }
        // The monsters outlast every act here: a fallen one would wait for its final attack, which its AI queues.
        foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
        {
            var parameter = enemy.BattleUnitDataInfo.Parameter!;
            parameter.BaseMaxHp = 9999;
            parameter.CurrentHP = 9999;
        }
    }

    public BattleWorld World { get; }

    /// <summary>The calculation controller the functions ask; its calculator gives the answers.</summary>
    public RecordingCalcController Calc { get; }

    public static BattleActExection Exec => BattleWorld.Plugs.BattleActExection;

    public BattlePlayerData Member(int index) => BattleWorld.Plugs.GetPlayerUnits()[index];

    public BattleEnemyData Enemy(int index) => BattleWorld.Plugs.GetEnemyUnits()[index];

    public Ability Ability(int id) => World.Master.GetData<Ability>(id)!;

    public BattleActData Act(BattleUnitData? actor, BattleUnitData target, int abilityId, BattleActData.ActType type = BattleActData.ActType.Normal) =>
        new(actor, new[] { target }, null, new List<Ability> { Ability(abilityId) }, type, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    /// <summary>Runs in every step after the clock, for what a test's battle updates each frame besides.</summary>
    public System.Action? EachFrame { get; set; }

    /// <summary>One frame of the battle: the clock, the units' walks, one execution step.</summary>
    public void Step()
    {
        World.Host.RunFrame();
        EachFrame?.Invoke();
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            unit.BattleUnitDataInfo.BattleSpriteEntity?.UpdateEntity();
        }
        Exec.UpdateExection();
    }

    /// <summary>Steps until the condition holds; fails naming what it waited for after the frames run out.</summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Step();
            if (condition())
            {
                return frame;
            }
        }
        throw new Xunit.Sdk.XunitException("Still waiting for " + what + " after " + maxFrames + " frames");
    }

    /// <summary>Queues the action and plays everything waiting to its end.</summary>
    public int Play(BattleActData act)
    {
        Exec.SetBattleActData(act);
        return PlayAll();
    }

    /// <summary>Plays an act function that no provider makes through its three phases, stepping the battle between.</summary>
    public void Drive(ActFunctionBase function, System.Action? watch = null)
    {
        function.InitPrepareState();
        StepUntil(() =>
        {
            function.UpdatePrepareState();
            return function.IsEndPrepareState();
        }, "the prepare phase");
        function.InitActionState();
        StepUntil(() =>
        {
            function.UpdateActionState();
            watch?.Invoke();
            return function.IsEndActionState();
        }, "the action phase", 2400);
        function.InitFinishingState();
        StepUntil(() =>
        {
            function.UpdateFinishingState();
            return function.IsEndFinishingState();
        }, "the finishing phase");
    }

    public int PlayAll() => StepUntil(() => Exec.CurrentState == BattleActExection.ActState.None && Exec.IsEmptyActStack(), "the queues to be played");

    public void Dispose() => World.Dispose();
}
