using System.Collections.Generic;
using Vesk.Management;
using GameTimer = Vesk.Timer.Timer;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// Shows the field's help prompts once the player has walked and then stood still for a while, and hides them as
/// soon as she walks again. The count is a gimmick timer of the Player state, so time in a menu or an event
/// pauses it without resetting it; the prompts show once per stop.
/// </summary>
public sealed class HelpTimerObserver
{
    public const string HelpWaitTimerKey = "HELP_TIMER";
    public const float HelpWaitTimerRequiredSeconds = 3.0f;

    private IEntityAccessor? entityHandle;
    private GameTimer? helpTimerInstance;
    private bool isPreMoving;

    public HelpTimerObserver(IEntityAccessor? entityHandle)
    {
        this.entityHandle = entityHandle;
        helpTimerInstance = TimerInstanceManager.Instance.AddGimmickTimer(HelpWaitTimerKey, HelpWaitTimerRequiredSeconds, new List<MainGameState> { MainGameState.Player }, OnFinished, true);
        helpTimerInstance.Suspend();
    }

    /// <summary>The gimmick timer the observer counts with, or none once destroyed.</summary>
    public GameTimer? Timer => helpTimerInstance;

    /// <summary>Once a frame in the Player state: a stop after walking starts the count, a new walk hides the prompts.</summary>
    public void Obserse()
    {
        var moving = entityHandle?.GetPlayerEntity()?.IsMoving ?? false;
        if (isPreMoving)
        {
            if (!moving)
            {
                helpTimerInstance?.Reset();
                helpTimerInstance?.Resume();
                isPreMoving = false;
            }
            return;
        }
        if (moving)
        {
            helpTimerInstance?.Suspend();
            var ui = MapUIManager.InstanceOrNull;
            ui?.HideEncountChangeGuide();
            ui?.HideAutoDashGuide();
            ui?.HideHelp();
        }
        isPreMoving = moving;
    }

    public void Destroy()
    {
        entityHandle = null;
        helpTimerInstance = null;
        if (TimerInstanceManager.HasInstance)
        {
            TimerInstanceManager.Instance.RemoveGimmickTimer(HelpWaitTimerKey, true);
        }
    }

    private void OnFinished()
    {
        var ui = MapUIManager.InstanceOrNull;
        ui?.ShowEncountChangeGuide();
        ui?.ShowAutoDashGuide();
        ui?.ShowHelp();
        helpTimerInstance?.Suspend();
    }
}
