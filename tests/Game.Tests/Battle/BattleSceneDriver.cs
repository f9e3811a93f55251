using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Map;
using Vesk.UI;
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

    /// <summary>
    /// From now on the player goes through every result window as it shows: Return in the pad variant, a tap in the
    /// touch one, every 0.3 s until the window waits for its end.
    /// </summary>
    public static void PassResults(HeadlessHost host) => InputSystem.For(host.Runtime).AddSource(new ResultPasser());

    /// <summary>From a decided result to the battle's end; the result window is passed, a loss is confirmed and the
    /// game-over choice made.</summary>
    public static void RunToEnd(HeadlessHost host, BattleEndJugment.ResultType result, AfterGameOverScene afterLoss)
    {
        PassResults(host);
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

/// <summary>Presses through the result window while it shows and has not finished.</summary>
internal sealed class ResultPasser : IInputSource
{
    private const int Interval = 18;
    private int shownFrames;

    public void Poll(InputFrame frame, int frameNumber)
    {
        var manager = ResultUIManager.InstanceOrNull;
        var showing = manager != null && (manager.keyParent?.activeInHierarchy == true || manager.touchParent?.activeInHierarchy == true) && !manager.IsFinish();
        var key = ResultUIManager.IsTouchVariant ? KeyCode.Mouse0 : KeyCode.Return;
        shownFrames = showing ? shownFrames + 1 : 0;
        if (showing && shownFrames % Interval == 0)
        {
            frame.MousePosition = new System.Numerics.Vector2(Host.Window.Screen.width / 2f, Host.Window.Screen.height / 2f);
            frame.MouseMoved = true;
            frame.Hold(key);
        }
        else if (shownFrames % Interval == 4 || !showing)
        {
            frame.Release(key);
        }
    }
}
