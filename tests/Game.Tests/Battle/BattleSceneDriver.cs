using Host;
using Vesk.Battle;
using Vesk.Map;
using BattleState = Vesk.Battle.BattleController.BattleState;

namespace Tevik.Game.Tests.Battle;

/// <summary>Plays the encounter transition's part of a battle's opening, as the transition will: once the battle
/// is set up its units enter, and once they stand the battle starts.</summary>
internal static class BattleSceneDriver
{
    public static BattleController Controller => SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;

    /// <summary>Runs the battle from its start to its play state.</summary>
    public static IBattleEncountAccessor PlayOpening(HeadlessHost host)
    {
        var controller = Controller;
        host.RunUntilDone(() => controller.State == BattleState.CreateObj && EncountEffectManager.Instance.BattleAccessor != null, "the battle set up");
        var accessor = EncountEffectManager.Instance.BattleAccessor!;
        accessor.PlayEntity(UnitType.Enemy, true);
        accessor.StartInBattleAnim();
        host.RunUntilDone(() => controller.State == BattleState.InBattle && accessor.IsEndInBattle(), "the units entered");
        accessor.StartBattle();
        host.RunUntilDone(() => controller.IsBattlePlay(), () => "the battle's play, at " + controller.State);
        return accessor;
    }

    /// <summary>From a decided result to the battle's end; a loss is confirmed and the game-over choice made.</summary>
    public static void RunToEnd(HeadlessHost host, BattleEndJugment.ResultType result, AfterGameOverScene afterLoss)
    {
        var controller = Controller;
        BattlePlugManager.Instance.BattleEndJugment.resultType = result;
        if (result == BattleEndJugment.ResultType.Lose)
        {
            host.RunUntilDone(() => controller.State == BattleState.LoseResult, "the defeat screen");
            controller.ActionLoseWinodw();
            host.RunUntilDone(() => controller.State == BattleState.GameOverPopup, "the game-over popup");
            controller.afterGameOverScene = afterLoss;
            controller.StateChange(BattleState.GameOverEnd);
        }
        host.RunUntilDone(() => controller.IsBattleEnd() || controller.State == BattleState.None, () => "the battle's end, at " + controller.State);
    }
}
