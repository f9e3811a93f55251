using System;
using System.Collections.Generic;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

// One frame of field play: what the field sub-scene runs in each main-game state, the controller's own frame
// step in its fixed order, the observers, the scroll easing, the field tasks it adopts, and the work after all
// updates and in each physics step.
public partial class FieldController
{
    private System.Action<bool>? delayInvokeRequestTimerEventCallback;

    /// <summary>The field tasks adopted from the task manager and stepped each frame.</summary>
    public int FieldEventActionCount => fieldEventActionkList?.Count ?? 0;

    /// <summary>
    /// The field's frame in a main-game state, as the field sub-scene calls it each frame: FieldReady moves the
    /// entities and steps the controller; Transport, Gimmick and Event tick their timers, then move the non-player
    /// characters and the entities and step the controller; Message does the same without timers. Player is
    /// <see cref="UpdatePlayerPlay"/>; the menus and the others run nothing of the field.
    /// </summary>
    public void UpdateStateFrame(MainGameState state)
    {
        switch (state)
        {
            case MainGameState.FieldReady:
                EntityManager.Instance.UpdateEntities();
                UpdateController();
                break;
            case MainGameState.Transport:
            case MainGameState.Gimmick:
            case MainGameState.Event:
                TimerInstanceManager.Instance.UpdateTimer(state);
                UpdateCharacters();
                UpdateController();
                break;
            case MainGameState.Message:
                UpdateCharacters();
                UpdateController();
                break;
        }
    }

    /// <summary>
    /// Free play, once a frame while the main game is in Player and every sub-scene is ready. The input device is
    /// active exactly while no event action runs and observes the keys unless a take-off or landing runs; then the
    /// Player timers tick and the characters move (the player's steps call back here). The observers run only
    /// while the main game is still in Player after those moves (a step may have started an event or a battle);
    /// the controller's own step runs either way.
    /// </summary>
    public void UpdatePlayerPlay(InputDevice? input, Func<MainGameState> currentState, System.Input.Key? worldActionKey = null, System.Input.Key? airshipSpecialKey = null)
    {
        if (input != null)
        {
            input.SetActive(!(eventHandle?.IsRunningAction ?? false));
            if (!IsDuringTakeoffAndLanding() && !vehicleEvents.TakeWorldCommand(input, worldActionKey, airshipSpecialKey))
            {
                input.ObserveInput();
            }
        }
        TimerInstanceManager.Instance.UpdateTimer(MainGameState.Player);
        UpdateCharacters();
        if (currentState() == MainGameState.Player)
        {
            UpdateObserver();
        }
        UpdateController();
    }

    /// <summary>While a script waits for the walking companion: the Player timers, the companion's controller, the entities, the controller's step.</summary>
    public void UpdateWaitMoveCompanion()
    {
        TimerInstanceManager.Instance.UpdateTimer(MainGameState.Player);
        UpdateNonPlayerController<FieldNonPlayerCompanionController>();
        EntityManager.Instance.UpdateEntities();
        UpdateController();
    }

    /// <summary>The game UI takes the player's commands: in Player, the player may act and no event action runs.</summary>
    public bool IsGameUiOperable(MainGameState state) =>
        state == MainGameState.Player && IsCanPlayerOperation() && !(eventHandle?.IsRunningAction ?? false);

    private void UpdateCharacters()
    {
        UpdateNonPlayerController();
        EntityManager.Instance.UpdateEntities();
        LateUpdateNonPlayerController();
    }

    /// <summary>The controller's frame step: backdrop colour, scroll easing, camera, step-monitor animation, gimmick areas, visual placement, field tasks.</summary>
    public void UpdateController()
    {
        vehiclePlacement.Taxi?.UpdateController();
        backdropColor?.Update();
        UpdateMapScrollOffset();
        cameraFollowing?.UpdateController(scroll.Offset, false);
        UpdateBirdView();
        vehicleEvents.Submarine?.UpdateController();
        footMonitoring?.Update();
        if (player is { } walker)
        {
            foreach (var area in gimmickAreaEntityList ?? new List<FieldGimmickAreaEntity>())
            {
                area.UpdateGimmick(walker);
            }
        }
        UpdateVisualInstancePosition();
        birdViewController?.UpdateVisualInstancePosition(scroll.Offset);
        UpdateFieldEventAction();
    }

    /// <summary>The entity the player faces, then the encounter entities, which are not watched while a step is processed.</summary>
    public void UpdateObserver()
    {
        interactiveTargetObserver?.Update();
        entityEncountObserver?.ObserveEncount(!isPlayerFootProcessing);
    }

    /// <summary>After all updates of the frame: the entities' late step and the renderers' shader effects.</summary>
    public void LateUpdateController()
    {
        EntityManager.Instance.LateUpdateEntities();
        mainViewCustomProperties?.UpdateShaderEffects();
        birdViewCustomProperties?.UpdateShaderEffects();
        miniMapViewCustomProperties?.UpdateShaderEffects();
    }

    /// <summary>Each physics step.</summary>
    public void FixedUpdateController() => EntityManager.Instance.FixedUpdateEntities();

    /// <summary>
    /// Adopts at most one queued task a frame, steps the adopted ones and drops those that completed (collected
    /// first, removed after the pass); a task adopted in a frame is stepped in it.
    /// </summary>
    public void UpdateFieldEventAction()
    {
        CheckNewEventActionTask();
        if (fieldEventActionkList == null || trashTaskList == null || fieldEventActionkList.Count == 0)
        {
            return;
        }
        foreach (var task in fieldEventActionkList)
        {
            var running = (ITask)task;
            running.Update();
            if (running.CheckCompleted())
            {
                trashTaskList.Add(running);
            }
        }
        foreach (var task in trashTaskList)
        {
            TaskManager.TerminateTask((ITask)task);
            fieldEventActionkList.Remove(task);
        }
        trashTaskList.Clear();
    }

    public void CheckNewEventActionTask()
    {
        if (fieldEventActionkList != null && TaskManager.GetNewTask() is { } task)
        {
            task.Start();
            fieldEventActionkList.Add(task);
        }
    }

    /// <inheritdoc cref="FieldMapScroll.Update"/>
    public void UpdateMapScrollOffset() => scroll.Update();

    /// <summary>Keeps a timer's script to run with the step's outcome once the player's running step has been processed.</summary>
    public void SetDelayInvokeRequestTimerEventCallback(System.Action<bool>? callback) => delayInvokeRequestTimerEventCallback = callback;

    /// <summary>True while a companion follows the party and walks.</summary>
    public bool IsMovingCompanion() => GetCompanionEntity() is { IsMoving: true };
}
