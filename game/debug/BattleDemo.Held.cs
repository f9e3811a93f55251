using System.Globalization;
using System.Text;
using Host.Input;
using Vesk.Battle;

namespace VeskDebug;

/// <summary>
/// The battle demo's look at the holding conditions. L takes the next step of a fixed round: Maren asleep (frozen,
/// the sleep mark over her), Tobin paralysed (shaking in bursts), Ilse turning to stone a stage a press (the grey
/// rising from her feet) until she is stone, doom on the first standing monster, then Tobin a frog, and at last every
/// one of them cured. The countdown and the stone stages run on the gauges' timing here (each frame the battle
/// waits for input), so they can be watched in the turn battle, whose condition update is one frame a turn.
/// </summary>
public sealed partial class BattleDemo
{
    private const int SleepConditionId = 7;
    private const int ParalysisConditionId = 8;
    private const int StoneConditionId = 10;
    private const int SlowStoneConditionId = 44;
    private const int DoomConditionId = 45;

    private static readonly int[] HeldConditionIds = { SleepConditionId, ParalysisConditionId, StoneConditionId, SlowStoneConditionId, DoomConditionId, FrogConditionId };

    private int heldStep;

    private void HandleHeldKeys(Vesk.Battle.BattleController controller)
    {
        if (!controller.IsBattlePlay())
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        StepCountdowns(plugs);
        if (!RawInput.GetKeyDown(KeyCode.L))
        {
            return;
        }
        var conditions = plugs.BattleConditionController;
        var members = plugs.GetPlayerUnits();
        var monster = System.Array.Find(plugs.GetEnemyUnits(), enemy => !BattleUtility.IsNotFight(enemy));
        BattlePlayerData? Member(int index) => index < members.Length ? members[index] : null;
        switch (heldStep)
        {
            case 0 when Member(0) is { } maren:
                conditions.InterruptAddCondition(maren, SleepConditionId);
                note = MemberName(maren) + " is asleep";
                break;
            case 1 when Member(1) is { } tobin:
                conditions.InterruptAddCondition(tobin, ParalysisConditionId);
                note = MemberName(tobin) + " is paralysed";
                break;
            case 2 when Member(2) is { } ilse:
                // Each press one application more: a stage at once, and stone at the last.
                AddRow(ilse, SlowStoneConditionId);
                note = MemberName(ilse) + " turns to stone: " + StoneStage(ilse);
                if (!BattleUtility.CheckHaveConditions(ilse, Vesk.Defaine.ConditionType.Mineralization))
                {
                    return;
                }
                break;
            case 3 when monster != null:
                conditions.InterruptAddCondition(monster, DoomConditionId);
                note = "monster #" + monster.UniqueId + " is doomed";
                break;
            case 4 when Member(1) is { } tobin:
                conditions.Remove(tobin, ParalysisConditionId, true);
                conditions.InterruptAddCondition(tobin, FrogConditionId);
                note = MemberName(tobin) + " is a frog (and can act)";
                break;
            case 5:
                foreach (var unit in plugs.GetUnits())
                {
                    foreach (var id in HeldConditionIds)
                    {
                        conditions.Remove(unit, id, true);
                    }
                }
                note = "the holds, the stone, the doom and the frog cured";
                break;
        }
        heldStep = (heldStep + 1) % 6;
    }

    // Puts one more row on the unit; the next reconciliation makes its object (a further stage).
    private static void AddRow(BattleUnitData unit, int id)
    {
        if (Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Condition>(id) is { } row && unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentConditionList.Add(row);
            BattlePlugManager.Instance.BattleConditionController.CheckAddCondition(unit);
        }
    }

    // The countdowns and the stone stages on the gauges' timing, while nothing is staged.
    private static void StepCountdowns(BattlePlugManager plugs)
    {
        if (plugs.BattleActExection.GetStatingAct() || !BattleUtility.IsStagingEnd())
        {
            return;
        }
        foreach (var unit in plugs.GetUnits())
        {
            foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction.ToArray())
            {
                if (function is DoomConditionFunction or SlowlyMineralizationConditionFunction)
                {
                    function.Update();
                }
            }
        }
    }

    private static string StoneStage(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.BattleConditionFunction.Find(f => f is SlowlyMineralizationConditionFunction { isDoingFunction: true }) is SlowlyMineralizationConditionFunction stone
            ? "stage " + stone.StateMineralization + " of " + stone.maxStateMineralization
            : "stone";

    private static void AppendHeld(StringBuilder text)
    {
        text.Append("\nHeld:");
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            var pose = unit.GetAnimStateController();
            var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity;
            var parts = new StringBuilder();
            if (!unit.IsActable())
            {
                parts.Append(" no-act");
            }
            if (pose is { isStop: true })
            {
                parts.Append(" frozen");
            }
            if (sprite?.GetComponent<EntityShake>() is { IsPlaying: true })
            {
                parts.Append(" shaking");
            }
            if (sprite != null && sprite.IsStoneColor())
            {
                parts.Append(CultureInfo.InvariantCulture, $" stone to {sprite.GetColorStepVertical():0.00}");
            }
            if (unit.BattleUnitDataInfo.BattleConditionFunction.Find(f => f is DoomConditionFunction) is DoomConditionFunction doom)
            {
                parts.Append(CultureInfo.InvariantCulture, $" doom {doom.remainingDoomCount}");
            }
            if (sprite is BattlePlayerEntity { motionCondition: not Vesk.Defaine.ConditionType.Non } member)
            {
                parts.Append(' ').Append(member.motionCondition);
            }
            if (parts.Length > 0)
            {
                var who = unit is BattlePlayerData player ? MemberName(player) : "#" + ((BattleEnemyData)unit).UniqueId;
                text.Append("  ").Append(who).Append(':').Append(parts);
            }
        }
    }
}
