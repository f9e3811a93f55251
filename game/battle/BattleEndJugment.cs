using Vesk.Interpreter;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// How a battle ends. The battle is won when its event script ends (the script decides victory itself); loss and
/// escape are read from the party's conditions; scripts and abilities can force an end or a restart. A result, once
/// set, stays until the plug manager clears the battle. A script may switch the judgement off; a clear leaves that
/// switch as it is, and every battle start switches it on again.
/// </summary>
public sealed class BattleEndJugment
{
    public enum ResultType
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Escape = 3,
        Forced = 4,
        Restart = 5,
    }

    public enum EndJugmentType
    {
        Normal = 0,
        LoseEvent = 1,
        Forced = 2,
    }

    /// <summary>The result; <see cref="ResultType.None"/> while the battle runs.</summary>
    public ResultType resultType;

    /// <summary>A forced end was asked for.</summary>
    public bool isForce;

    /// <summary>The judgement runs only while set.</summary>
    public bool isEnabled = true;

    public EndJugmentType CurrentEndJugmentType { get; set; } = EndJugmentType.Normal;

    public ResultType GetEndJugment() => resultType;

    /// <summary>Judges now: a forced request first, then loss, then escape, then a win by the script's end; in a
    /// lose-event battle every result becomes the forced one.</summary>
    public void Execute()
    {
        if (!isEnabled || resultType != ResultType.None)
        {
            return;
        }
        if (CurrentEndJugmentType == EndJugmentType.Normal)
        {
            if (isForce)
            {
                resultType = ResultType.Forced;
                return;
            }
            if (Integrator.InstanceOrNull is not { } runner || !runner.IsMainCoreAlive())
            {
                resultType = ResultType.Win;
            }
            var players = BattlePlugManager.Instance.GetPlayerUnits();
            if (ConditionUtility.IsGameOverByUnits(players))
            {
                resultType = ResultType.Lose;
            }
            else if (ConditionUtility.IsBattleEndByUnits(players))
            {
                resultType = ResultType.Escape;
            }
        }
        if (BattlePlugManager.Instance.IsMatchBattleFlagTypes(Vesk.Defaine.BattleFlagType.LoseEvent) && resultType != ResultType.None)
        {
            resultType = ResultType.Forced;
        }
    }

    public void Force() => isForce = true;

    /// <summary>Restarts the battle at once, whether the judgement runs or not.</summary>
    public void RestartBattle() => resultType = ResultType.Restart;

    public void SetEnabled(bool enabled) => isEnabled = enabled;

    /// <summary>No result and no forced end; the enabled switch stays.</summary>
    public void Clear()
    {
        resultType = ResultType.None;
        isForce = false;
    }
}
