using System.Collections;
using Host;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Timer;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// The field's event procedure: what interrupts free movement on a map starts through it. It turns a map object's
/// action, a script, a map change, a timer's script or an encounter into tasks on the main game's resident task
/// machine, switches the main-game state around them and keeps at most one running action, forgotten once that
/// action's task has completed.
/// </summary>
public partial class EventProcedure : IEventAccessor
{
    /// <summary>The effect asset of the boss transition, chosen by name.</summary>
    public const string BossEffectAssetName = "encount_bossec";

    /// <summary>The transition of a map that names none.</summary>
    public const int DefaultEncountEffectId = 1;

    /// <summary>The warning of a request without an action name.</summary>
    public const string EmptyActionNameWarning = "アクション名がnullです。";

    private ISceneParentAccessor? sceneParent;
    private IMapAccessor? mapHandle;
    private IEntityAccessor? entityAccessor;
    private IMapEncounter? encountAccessor;
    private IPlayerAccessor? playerAccessor;
    private LoadData? loadData;
    private EventAction? runAction;

    // The last plain action that ran to its end, made again for the next plain action: a talk's or a trigger's
    // start then makes no action.
    private EventAction? endedAction;

    // The last script action whose task completed, made again for the next script or encounter.
    private EventActionScript? endedScript;

    // The last treasure box's action whose opening completed, made again for the next box.
    private EventActionTreasure? endedTreasure;

    public ISceneParentAccessor? SceneParent => sceneParent;

    /// <summary>The next map change skips its fade-out and fade-in.</summary>
    public bool SkipFade { get; private set; }

    /// <summary>A timer's script waits for a state in which the main game is playable.</summary>
    public bool WaitPlayableEvent { get; private set; }

    /// <summary>True while an action runs: from its request until its task has completed.</summary>
    public bool IsRunningAction => runAction != null;

    /// <summary>The running action, or none.</summary>
    public EventAction? RunAction => runAction;

    /// <summary>The latest action made for an entity (kept after it ends, for the developer's captions).</summary>
    public EventAction? LastEntityAction { get; private set; }

    /// <summary>The battle arguments of the latest encounter handed to the battle, or none.</summary>
    public Arguments? LastBattleArguments { get; private set; }

    public void Init(ISceneParentAccessor parent)
    {
        sceneParent = parent;
        // The first talk's, trigger's and script's actions are made with the main game, as a later one reuses an ended one.
        endedAction ??= EventAction.MakeSpare();
        endedScript ??= EventActionScript.MakeSpareScript();
        endedTreasure ??= EventActionTreasure.MakeSpareTreasure();
        MakeTalkAhead();
        idleShop ??= new ShopTask(this);
        MakeShopBackgroundNames();
        // The map exits' two kept requests are made with the main game, so the session's first exit makes none (no
        // map is entered yet: neither is held).
        _ = LoadData.ForExit(null);
        loadData = null;
        SkipFade = false;
        WaitPlayableEvent = false;
        Integrator.InstanceOrNull?.SetEventAccessor(this);
    }

    public void SetMapAccessor(IMapAccessor? accessor) => mapHandle = accessor;

    public void SetEntityAccessor(IEntityAccessor? accessor) => entityAccessor = accessor;

    public void SetEncountAccessor(IMapEncounter? accessor) => encountAccessor = accessor;

    public void SetPlayerAccessor(IPlayerAccessor? accessor) => playerAccessor = accessor;

    /// <summary>Once a frame from the main game: a running action whose task has completed is destroyed and forgotten.</summary>
    public void UpdateController()
    {
        if (runAction?.Task is { } task && task.CheckCompleted())
        {
            var ended = runAction;
            ended.Destroy();
            runAction = null;
            if (ended.GetType() == typeof(EventAction))
            {
                endedAction = ended;
            }
            else if (ended.GetType() == typeof(EventActionScript))
            {
                endedScript = (EventActionScript)ended;
            }
            else if (ended.GetType() == typeof(EventActionTreasure))
            {
                endedTreasure = (EventActionTreasure)ended;
            }
        }
    }

    public void Destroy()
    {
        if (Integrator.InstanceOrNull is { } runner && runner.eventAccessor == this)
        {
            runner.SetEventAccessor(null);
        }
        DestroyTransportation();
        sceneParent = null;
        mapHandle = null;
        entityAccessor = null;
        encountAccessor = null;
        playerAccessor = null;
        loadData = null;
        runAction = null;
        endedAction = null;
        endedScript = null;
        endedTreasure = null;
        WaitPlayableEvent = false;
        LastEntityAction = null;
    }

    /// <summary>
    /// Starts a field script: the named script of the map (its name becomes the runner's script name), or with
    /// no name the runner's reserved one. False when the runner is busy or has nothing to run.
    /// </summary>
    public bool EventRunScript(string? scriptName, Integrator.ICallbacks? callbacks)
    {
        var runner = Integrator.InstanceOrNull;
        if (runner == null)
        {
            return false;
        }
        string? json = null;
        if (!string.IsNullOrEmpty(scriptName))
        {
            json = (mapHandle ?? runner.mapAccessor)?.GetScriptData(scriptName);
            if (json == null)
            {
                LogManager.LogWarning(LogManager.Tag.General, "EventProcedure: no script \"" + scriptName + "\" on the map");
                return false;
            }
            runner.SetScriptName(scriptName);
        }
        return runner.Execute(json, callbacks, isField: true);
    }

    /// <summary>Keeps the request for the field and switches the main game to the map change.</summary>
    public void EventGotoMap(LoadData? request, bool skipFade, bool skipBgm)
    {
        loadData = request;
        if (request != null)
        {
            request.SkipFadeoutBgm = skipBgm;
        }
        SkipFade = skipFade;
        sceneParent?.ChangeState(MainGameState.ChangeMap, null);
    }

    /// <summary>The pending map change, kept until the field reads it.</summary>
    public LoadData? GetLoadMapData() => loadData;

    public void ResetSkipFade() => SkipFade = false;

    /// <summary>
    /// A timer's script: while the player walks in the Player state and may act, it waits for the end of the step
    /// (and, when a step event took over, for a playable state of the timer); otherwise it runs at once.
    /// </summary>
    public void EventRunScriptFromTimer(string scriptName, TimerStructure timer)
    {
        var walking = sceneParent?.CurrentState<MainGameState>() == MainGameState.Player
            && entityAccessor?.GetPlayerEntity() is { IsMovingDestPosition: true }
            && (playerAccessor == null || playerAccessor.IsCanPlayerOperation());
        if (!walking || mapHandle == null)
        {
            ExecuteScriptFromTimer(scriptName);
            return;
        }
        mapHandle.SetDelayInvokeRequestTimerEventCallback(toNext =>
        {
            if (toNext)
            {
                ExecuteScriptFromTimer(scriptName);
                return;
            }
            WaitPlayableEvent = true;
            RequestTask(TaskManager.CreateTask(WaitPlayableExecuteActionTask(timer, () => ExecuteScriptFromTimer(scriptName))));
        });
    }

    /// <summary>Cancels a timer's script that waits for a playable state.</summary>
    public void ClearTimerEvent() => WaitPlayableEvent = false;

    /// <summary>Runs a timer's script as an event; it does not become the running action.</summary>
    public void ExecuteScriptFromTimer(string scriptName) => CreateActionScript().RunScript(scriptName, true, true);

    /// <summary>Waits until the previous step found a state of the timer playable, then runs the callback; cleared, it ends without.</summary>
    public IEnumerator WaitPlayableExecuteActionTask(TimerStructure timer, System.Action callback)
    {
        var playable = false;
        while (true)
        {
            if (playable)
            {
                WaitPlayableEvent = false;
                callback();
                yield break;
            }
            if (!WaitPlayableEvent)
            {
                yield break;
            }
            var state = sceneParent?.CurrentState<MainGameState>() ?? MainGameState.Init;
            if (timer.ContainsState(state))
            {
                playable = sceneParent?.IsPlayable(state) ?? false;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The action of the entity: a vehicle standing on the map is boarded; an event property's action runs with the
    /// entity itself as what touched it. None for no entity or a property of neither kind.
    /// </summary>
    public IEventAction? RequestEntityAction(FieldEntity? entity)
    {
        switch (entity?.Property)
        {
            case PropertyTransportation vehicle:
                var boarding = new EventActionTransportation(sceneParent, this, mapHandle);
                boarding.Setup(entity, vehicle);
                runAction = boarding;
                RequestTask(boarding.Task);
                return boarding;
            case PropertyEvent property:
                return RequestActionTask(entity, property.ActionName, entity.gameObject);
            default:
                return null;
        }
    }

    public void ReuqestAction(FieldEntity? entity, string? actionName, SceneObject? hitObject) => RequestActionTask(entity, actionName, hitObject);

    /// <summary>
    /// Makes the named action the running one (an action already running goes on unwatched), plays its sound first
    /// and queues its task. An empty name only warns. An action with no task (a name outside the table, a layer
    /// change that acted at once) has nothing to wait for: it is not kept as running and nothing is queued.
    /// </summary>
    public EventAction? RequestActionTask(FieldEntity? entity, string? actionName, SceneObject? hitObject)
    {
        if (string.IsNullOrEmpty(actionName))
        {
            LogManager.LogWarning(LogManager.Tag.General, EmptyActionNameWarning);
            return null;
        }
        // The ended action is made again unless it is the last entity's action and this one's is no entity's: that
        // one still tells what the last entity did.
        // So is an ended script action for a script or an encounter.
        var reuse = endedAction is { } ended && EventAction.IsPlain(actionName) && (entity != null || ended != LastEntityAction);
        var reuseScript = !reuse && endedScript is { } endedRun && actionName is EventActionDefine.RunScript or EventActionDefine.Encount
            && (entity != null || endedRun != LastEntityAction);
        var action = reuse ? EventAction.ReuseAction(endedAction!, actionName, sceneParent, this, mapHandle)
            : reuseScript ? EventActionScript.Reuse(endedScript!, actionName, sceneParent, this, mapHandle)
            : actionName == EventActionDefine.OpenTresureBox ? TakeTreasureAction(entity != null)
            : EventAction.CreateAction(actionName, sceneParent, this, mapHandle);
        if (reuse)
        {
            endedAction = null;
        }
        if (reuseScript)
        {
            endedScript = null;
        }
        EventAction.CraeteTask(action, entity, actionName, hitObject);
        if (entity != null)
        {
            LastEntityAction = action;
        }
        if (action.Task == null)
        {
            return action;
        }
        runAction = action;
        if (action.SoundId > 0)
        {
            if (sceneParent == null)
            {
                return action;
            }
            RequestTask(TaskManager.CreateTask(ActionPlaySound(action.SoundId)));
        }
        RequestTask(action.Task);
        return action;
    }

    /// <summary>Plays the sound effect, loading its bank first when it does not play yet; done the step after.</summary>
    public static IEnumerator ActionPlaySound(int soundId)
    {
        var audio = AudioManager.InstanceOrNull;
        if (audio == null)
        {
            yield break;
        }
        if (audio.PlaySe(soundId) == 0)
        {
            var load = audio.RequestLoadSeAsset(soundId);
            while (!load.IsCompleted())
            {
                yield return null;
            }
            audio.PlaySe(soundId);
        }
        yield return null;
    }

    /// <summary>A script action bound to the main game, this procedure and the field; it is not made the running action.</summary>
    public EventActionScript CreateActionScript() => EventActionScript.Create(sceneParent, this, mapHandle);

    /// <summary>Runs a map script for a vehicle: the script becomes the running action.</summary>
    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
    {
        var script = CreateActionScript();
        script.RequestEventRunScript(new PropertyEvent { EntityId = property.EntityId, ScriptId = scriptId });
        runAction = script;
        RequestTask(script.Task);
    }

    /// <summary>Queues the step monitors' task of the entity's finished step.</summary>
    public void EventUpdateFootMonitor(FootMonitoring? monitor, FieldEntity? entity, System.Action<bool>? finished)
    {
        if (monitor == null || sceneParent == null || entity == null)
        {
            // Nothing runs the monitors: the step goes on, or the player could never act again.
            finished?.Invoke(true);
            return;
        }
        // The step's monitors wait while a vehicle sequence still runs (a boarding or a landing finishing its move).
        var vehicle = transportationEvent;
        RequestTask(monitor.UpdateMoveAction(entity, vehicle?.TransportationTaskCheck, finished));
    }

    /// <summary>Only a task that exists is handed to the main game: an absent one at the head of its queue would stop every later request.</summary>
    private void RequestTask(ITask? task)
    {
        if (task != null)
        {
            sceneParent?.RequestTask(task);
        }
    }
}
