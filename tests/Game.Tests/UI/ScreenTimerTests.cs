/*
 * Checks where the on-screen timer hangs and when it shows, for the field manager and then the
 * battle one. The field manager needs its asset loaded before Initialize makes the view; after
 * that each UpdateController call reads the pad side and the current global timer again. Both
 * settings live in shared singletons, so the steps build on each other in order.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.UI;

public class ScreenTimerTests
{
    [Fact]
    public void The_field_timer_follows_the_pads_side_and_shows_only_while_the_timer_asks()
    {
        using var rig = new UiRig(isKeyVariant: false);
        // The pad side is shared by the whole process, so the finally block puts it back even when
        // a check fails.
        var wasLeft = SystemConfig.Instance.IsLeftVirtualPad;
        try
        {
            SystemConfig.Instance.IsLeftVirtualPad = true;
            var manager = rig.Holder.AddComponent<ScreenTimerManager>();
            manager.timerParent = new SceneObject("timers");
            rig.Run(manager.LoadAsset());
            manager.Initialize();
            var view = manager.timerController!;
            var frame = manager.parentController!.view!;
            Assert.Same(frame.LeftParent!.transform, view.transform.parent);
            Assert.False(view.gameObject.activeSelf);

            SystemConfig.Instance.IsLeftVirtualPad = false;
            manager.UpdateController();
            Assert.Same(frame.RightParent!.transform, view.transform.parent);

            // A timer that hides its display keeps it hidden; one that shows it shows it.
            var timers = TimerInstanceManager.Instance;
            timers.SetGrobalTimer(60, new List<MainGameState>(), null, false);
            manager.UpdateController();
            Assert.False(view.gameObject.activeSelf);
            // The old timer is removed before the next is set, so that the display flag true comes
            // from the new timer alone.
            timers.RemoveGrobalTimer();
            timers.SetGrobalTimer(60, new List<MainGameState>(), null, true);
            manager.UpdateController();
            Assert.True(view.gameObject.activeSelf);

            // Without a timer the field leaves the display as it was, the battle hides it.
            timers.RemoveGrobalTimer();
            manager.UpdateController();
            Assert.True(view.gameObject.activeSelf);
            var battle = rig.Holder.AddComponent<BattleScreenTimerManager>();
            battle.touchTimerParent = new SceneObject("battle timers");
            battle.Initialize();
            // Shown by hand first, so that the check proves UpdateController hid it and not that
            // it started hidden.
            battle.timerController!.gameObject.SetActive(true);
            battle.UpdateController();
            Assert.False(battle.timerController.gameObject.activeSelf);
        }
        finally
        {
            SystemConfig.Instance.IsLeftVirtualPad = wasLeft;
        }
    }
}
