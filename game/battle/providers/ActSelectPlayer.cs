using System.Collections.Generic;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>The action selector of a unit the player commands.</summary>
public partial class ActSelectPlayer : ActSelect
{
    /// <summary>Opens the command input on the member when its turn at the screen has come and no other member is
    /// in it; what the player decides comes back through <see cref="DecisionDelegate"/>.</summary>
    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && ActUtility.IsUiCommand(member))
        {
            OpenCommandInput(member, decide);
        }
    }

    // The input's answer, made with the strategy (in the battle's set-up, for its members): the input is asked
    // for again at each of the member's turns.
    private readonly System.Action<List<BattleActData>> decide;

    public ActSelectPlayer() => decide = DecisionDelegate;

    /// <summary>Submits the decided acts in their order.</summary>
    public void DecisionDelegate(List<BattleActData> battleActDatas)
    {
        foreach (var act in battleActDatas)
        {
            SetActData(act);
        }
    }

    /// <summary>Another strategy takes over: the member leaves the command order and an open input on it closes.</summary>
    public override void Exit()
    {
        if (BattleUnitData is BattlePlayerData member)
        {
            BattlePlugManager.Instance.BattleProgress?.Remove(member);
        }
    }

    /// <summary>A hit may be answered by the counter passive, else by the black belt's counter.</summary>
    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var member = BattleUnitData;
        var counter = ActUtility.GetCounterAct(member, target.Length > 0 ? target[0] : null) ?? ActUtility.GetBlackBeltCounterAct(users, member);
        SetActData(counter);
    }
}
