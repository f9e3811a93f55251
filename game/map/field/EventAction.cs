using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// One action of a map object (run a script, talk, jump to a map, change layer ...), made by its action name. It
/// carries the task that does the work and the sound to play as it starts; the event procedure keeps it as the
/// running action until that task has completed.
/// </summary>
public class EventAction : IEventAction
{
    protected ISceneParentAccessor? sceneHandle;
    protected IEventAccessor? eventHandle;
    protected IMapAccessor? mapHandle;
    protected string actionName = string.Empty;

    /// <summary>The task that performs the action; none for an action that acts at once or that nothing performs.</summary>
    public ITask? Task { get; set; }

    /// <summary>The sound effect played as the action starts; 0 for none.</summary>
    public int SoundId { get; set; }

    /// <summary>The action name the action was made for.</summary>
    public string ActionName => actionName;

    /// <summary>The entity the action was made for, once its task is made.</summary>
    public FieldEntity? Entity { get; protected set; }

    /// <summary>A script action for "RunScript" and "Encount", a treasure box's for "OpenTresureBox", a plain one for every other name.</summary>
    public static EventAction CreateAction(string name, ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        if (name == EventActionDefine.OpenTresureBox)
        {
            return new EventActionTreasure(scene, events, map, 0);
        }
        EventAction action = name is EventActionDefine.RunScript or EventActionDefine.Encount ? new EventActionScript() : new EventAction();
        action.sceneHandle = scene;
        action.eventHandle = events;
        action.mapHandle = map;
        action.actionName = name;
        return action;
    }

    /// <summary>
    /// Gives the action its task and sound by the action name. "LayerChange" acts at once and gets no task (also
    /// without an action); a name outside the table gets neither task nor sound.
    /// </summary>
    public static void CraeteTask(EventAction? action, FieldEntity? entity, string? name, SceneObject? hitObject)
    {
        var property = entity?.Property as PropertyEvent;
        if (name == EventActionDefine.LayerChange)
        {
            LayerChage(property as PropertyToLayer, hitObject);
            return;
        }
        if (action == null)
        {
            return;
        }
        action.Entity = entity;
        switch (name)
        {
            case EventActionDefine.RunScript:
            case EventActionDefine.Encount:
                (action as EventActionScript)?.RequestEventRunScript(property);
                action.SoundId = property?.SoundId ?? 0;
                break;
            case EventActionDefine.Talk:
                action.Task = action.PropertyTaskFor(PropertyWork.Talk, property, entity);
                action.SoundId = property?.SoundId ?? 0;
                break;
            case EventActionDefine.Shop:
                action.Task = action.PropertyTaskFor(PropertyWork.Shop, property, entity);
                break;
            case EventActionDefine.ChangeName:
                action.Task = action.PropertyTaskFor(PropertyWork.ChangeName, property, entity);
                break;
            case EventActionDefine.GoToMap:
                action.Task = action.PropertyTaskFor(PropertyWork.GoToMap, property, entity);
                break;
            case EventActionDefine.OnSavePoint:
                action.Task = action.PropertyTaskFor(PropertyWork.SavePoint, property, entity);
                action.SoundId = property?.SoundId ?? 0;
                break;
            case EventActionDefine.OpenTrigger:
                action.Task = action.PropertyTaskFor(PropertyWork.OpenTrigger, property, entity);
                break;
            case EventActionDefine.OpenTresureBox:
                if (entity is FieldTresureBox box && action is EventActionTreasure treasure)
                {
                    action.mapHandle?.DeactivateAction();
                    treasure.OpenSoundId = box.tresureBoxProperty?.SoundId ?? 0;
                    treasure.CreateTask(box, false, true);
                }
                break;
        }
    }

    /// <summary>
    /// Whether an action of this name is a plain one (no script's, no treasure box's): one whose task has ended can
    /// then be made again as <see cref="ReuseAction"/> makes it.
    /// </summary>
    public static bool IsPlain(string name) => name is not (EventActionDefine.RunScript or EventActionDefine.Encount or EventActionDefine.OpenTresureBox);

    /// <summary>
    /// A plain action that has ended (destroyed after its task completed) made again for the name, as
    /// <see cref="CreateAction"/> makes a new one: its task and the task's holder are its own, kept, so an action's
    /// start makes nothing.
    /// </summary>
    public static EventAction ReuseAction(EventAction ended, string name, ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        ended.sceneHandle = scene;
        ended.eventHandle = events;
        ended.mapHandle = map;
        ended.actionName = name;
        ended.Task = null;
        ended.SoundId = 0;
        ended.Entity = null;
        return ended;
    }

    // The task of the actions that act through the entity's property once (a talk, a shop, a name change, a map
    // exit, a save point, an opening trigger), with the entity's position as it was when the task was made. Kept
    // with the action and filled anew, so neither a task, its function nor an argument list is made for each.
    private PropertyTask PropertyTaskFor(PropertyWork work, PropertyEvent? property, FieldEntity? entity)
    {
        var task = propertyTask ??= new PropertyTask(this);
        task.Fill(work, property, entity, entity?.transform.position ?? Vector3.Zero);
        return task;
    }

    private PropertyTask? propertyTask;

    /// <summary>A plain action with its task made, kept to be made again for the first talk or trigger (see <see cref="ReuseAction"/>).</summary>
    public static EventAction MakeSpare()
    {
        var spare = new EventAction();
        spare.propertyTask = new PropertyTask(spare);
        return spare;
    }

    private enum PropertyWork
    {
        None,
        Talk,
        Shop,
        ChangeName,
        GoToMap,
        SavePoint,
        OpenTrigger,
    }

    /// <summary>Done at its first update after its start, having done its work; ended without it, it does nothing.</summary>
    private sealed class PropertyTask : TaskBase
    {
        private readonly EventAction owner;
        private PropertyWork work;
        private PropertyEvent? property;
        private FieldEntity? entity;
        private Vector3 position;

        public PropertyTask(EventAction owner)
        {
            this.owner = owner;
        }

        public void Fill(PropertyWork what, PropertyEvent? of, FieldEntity? by, Vector3 at)
        {
            Status = State.Request;
            work = what;
            property = of;
            entity = by;
            position = at;
        }

        public override void Update()
        {
            if (Status != State.Running || work == PropertyWork.None)
            {
                return;
            }
            owner.Do(work, property, entity, position);
            Forget();
            Status = State.End;
        }

        public override void Terminate() => Forget();

        private void Forget()
        {
            work = PropertyWork.None;
            property = null;
            entity = null;
        }
    }

    private void Do(PropertyWork work, PropertyEvent? property, FieldEntity? entity, Vector3 position)
    {
        switch (work)
        {
            case PropertyWork.Talk:
                Talk(property, position);
                break;
            case PropertyWork.Shop:
                ShowShop(property, position);
                break;
            case PropertyWork.ChangeName:
                ShowChangeName(property, position);
                break;
            case PropertyWork.GoToMap:
                GoToMap(property);
                break;
            case PropertyWork.OpenTrigger:
                OpenTrigger(property, entity);
                break;
        }
    }

    /// <summary>
    /// Puts the object on the layer of the property's type (0 bottom, 1 ground, 2 upper) at that layer's depth;
    /// any other type, or no property or object, changes nothing.
    /// </summary>
    public static bool LayerChage(PropertyToLayer? property, SceneObject? target)
    {
        Layers? layer = property?.GetLayerType() switch
        {
            (int)MapConstants.ChangeLayer.ToBottom => Layers.BottomLayer,
            (int)MapConstants.ChangeLayer.ToGround => Layers.GroundLayer,
            (int)MapConstants.ChangeLayer.ToUpper => Layers.UpperLayer,
            _ => null,
        };
        if (layer is not { } to || target == null)
        {
            return true;
        }
        var p = target.transform.localPosition;
        target.transform.localPosition = new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer(to));
        target.layer = (int)to;
        return true;
    }

    /// <summary>An action without a name (a vehicle's) matches no name.</summary>
    public virtual bool CompareAction(string name) => actionName.Length > 0 && actionName == name;

    public virtual bool CompareAction(IReadOnlyList<string> actionNames)
    {
        // By index: the list's enumerator through the read-only view would be made on every talk.
        for (var i = 0; i < actionNames.Count; i++)
        {
            if (CompareAction(actionNames[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Drops the handles and terminates the task.</summary>
    public virtual void Destroy()
    {
        sceneHandle = null;
        eventHandle = null;
        mapHandle = null;
        Task?.Terminate();
        Task = null;
    }

    private void GoToMap(PropertyEvent? target)
    {
        var request = ExitRequest();
        if (target is PropertyGotoMap property)
        {
            try
            {
                request.NextMapData(property, Serial.Template.Map.ViewType.Normal);
            }
            catch (System.ArgumentException e)
            {
                // An exit to a map the tables lack leaves the party where it stands.
                LogManager.LogError(LogManager.Tag.General, "EventAction: " + e.Message);
                return;
            }
        }
        eventHandle?.EventGotoMap(request, false, false);
    }

    // One of the two kept exit requests, the one the map the party is on was not entered with, so an exit makes
    // none. Without a field, or while an earlier change's request waits unread by the field (which still holds the
    // map's own, so the other kept one may be the waiting one), a new request is made.
    private LoadData ExitRequest()
    {
        if (mapHandle == null)
        {
            return new LoadData();
        }
        var current = mapHandle.GetLoadMapData();
        var waiting = eventHandle?.GetLoadMapData();
        return waiting == null || ReferenceEquals(waiting, current) ? LoadData.ForExit(current) : new LoadData();
    }

    private void Talk(PropertyEvent? property, Vector3 position)
    {
        mapHandle?.DeactivateAction();
        if (property is PropertyTalk talk)
        {
            eventHandle?.EventTalk(talk.MessageKey, position, talk.ChangeCharacterStatusId);
        }
    }

    private void ShowShop(PropertyEvent? property, Vector3 position)
    {
        mapHandle?.DeactivateAction();
        if (property is PropertyTalk talk)
        {
            eventHandle?.EventShowShop(talk.ProductGroupId, talk.MessageKey, talk.CloseMessageKey, position, MainGameState.Player);
        }
    }

    private void ShowChangeName(PropertyEvent? property, Vector3 position)
    {
        mapHandle?.DeactivateAction();
        if (property is PropertyTalk talk)
        {
            eventHandle?.EventShowChangeName(talk.MessageKey, talk.CloseMessageKey, position);
        }
    }

    // A save point does its work when the party stands on it; the action has nothing left to do. An opening
    // trigger opens what it is linked to.
    private void OpenTrigger(PropertyEvent? property, FieldEntity? entity)
    {
        if (property != null)
        {
            eventHandle?.EventOpenTrigger(property.LinkObjectId, entity as FieldOpenTriggerEntity, property.SoundId);
        }
    }
}

/// <summary>
/// The action that runs a map object's script (also the interpreter's receiver of how the script ended). A
/// gimmick's script runs in the Gimmick state, every other in Event.
/// </summary>
public class EventActionScript : EventAction, Integrator.ICallbacks
{
    private string? scriptName;
    private bool endChangeState;
    private bool isGimmick;

    /// <summary>Set once, when the interpreter reports the end of the script.</summary>
    public bool ScriptFinished { get; private set; }

    public string? ScriptName => scriptName;

    public bool IsGimmick => isGimmick;

    /// <summary>An action script bound to the main game, the event procedure and the field (timers, chests, resumes).</summary>
    public static EventActionScript Create(ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        var script = (EventActionScript)CreateAction(EventActionDefine.RunScript, scene, events, map);
        script.actionName = string.Empty;
        return script;
    }

    /// <summary>The script task for the property: it becomes the action's task (kept with the action, filled anew).</summary>
    public void RequestEventRunScript(PropertyEvent? property)
    {
        var task = scriptTask ??= new ScriptTask(this);
        task.Fill(property);
        Task = task;
    }

    private ScriptTask? scriptTask;

    /// <summary>A script action with its task made, kept to be made again for the first script (see <see cref="Reuse"/>).</summary>
    public static EventActionScript MakeSpareScript()
    {
        var spare = new EventActionScript();
        spare.scriptTask = new ScriptTask(spare);
        return spare;
    }

    /// <summary>
    /// A script action that has ended (its script reported its end and its task completed) made again for a script
    /// or encounter name, as <see cref="EventAction.CreateAction"/> makes a new one, with its task kept: a script's
    /// start makes no action, task or routine.
    /// </summary>
    public static EventActionScript Reuse(EventActionScript ended, string name, ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        ReuseAction(ended, name, scene, events, map);
        ended.scriptName = null;
        ended.endChangeState = false;
        ended.isGimmick = false;
        ended.ScriptFinished = false;
        return ended;
    }

    /// <summary>
    /// Starts the script: false when there is no event procedure or it refuses. The camera then follows the scroll
    /// dummy, and with <paramref name="startChangeState"/> the main game goes to Gimmick or Event.
    /// </summary>
    public bool RunScript(string? name, bool startChangeState, bool endChangeState)
    {
        scriptName = name;
        this.endChangeState = endChangeState;
        if (eventHandle == null || !eventHandle.EventRunScript(name, this))
        {
            return false;
        }
        mapHandle?.ChangeCameraTarget(0);
        if (startChangeState)
        {
            ChangeStateOfStartScript();
        }
        return true;
    }

    public void ChangeState(MainGameState state) => sceneHandle?.ChangeState(state, null);

    public void ChangeStateOfStartScript() => ChangeState(isGimmick ? MainGameState.Gimmick : MainGameState.Event);

    /// <summary>What the main game and the camera do after the script, by how it ended.</summary>
    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
        ScriptFinished = true;
        var (cameraBack, toPlayer, normal) = condition switch
        {
            Integrator.EndCondition.kExit => (true, endChangeState, true),
            Integrator.EndCondition.kEncount or Integrator.EndCondition.kShowGps => (true, false, false),
            Integrator.EndCondition.kShowMenu or Integrator.EndCondition.kShowHelp => (true, true, false),
            _ => (false, false, false),
        };
        if (cameraBack)
        {
            mapHandle?.ChangeCameraTarget(null);
        }
        if (toPlayer)
        {
            ChangeState(MainGameState.Player);
        }
        mapHandle?.OnScriptFinished(normal, condition);
    }

    /// <summary>
    /// The runner has stopped the script at a faulty instruction: the game goes on as after an Exit, so a broken
    /// script never leaves the player without controls. A main game the script already sent elsewhere (a map
    /// change, a battle) stays where it was sent.
    /// </summary>
    public void Error(ErrorFactorBase error)
    {
        LogManager.LogError(LogManager.Tag.General, error.logMessage);
        HostLog.Info("EventActionScript: the script " + (scriptName ?? "(reserved)") + " stopped at an error; back to play");
        var state = sceneHandle?.CurrentState<MainGameState>();
        var scripted = state is null or MainGameState.Event or MainGameState.Gimmick;
        ScriptFinished = true;
        mapHandle?.ChangeCameraTarget(null);
        if (scripted && endChangeState)
        {
            ChangeState(MainGameState.Player);
        }
        mapHandle?.OnScriptFinished(true, Integrator.EndCondition.kExit);
    }

    public void Warning(WarningFactorBase warning) => LogManager.LogWarning(LogManager.Tag.General, warning.logMessage);

    /// <summary>
    /// Waits for a walking companion, then runs the script of the property's script row; the task ends the step
    /// after the script reports its end, or at once when there is no row or the script did not start.
    /// </summary>
    private sealed class ScriptTask : TaskBase
    {
        private readonly EventActionScript owner;
        private PropertyEvent? property;
        private Step step = Step.Done;

        public ScriptTask(EventActionScript owner)
        {
            this.owner = owner;
        }

        private enum Step
        {
            Begin,
            Companion,
            Script,
            Last,
            Done,
        }

        public void Fill(PropertyEvent? of)
        {
            Status = State.Request;
            property = of;
            step = Step.Begin;
        }

        public override void Update()
        {
            if (Status != State.Running || step == Step.Done)
            {
                return;
            }
            if (!Next())
            {
                step = Step.Done;
                property = null;
                Status = State.End;
            }
        }

        public override void Terminate()
        {
            step = Step.Done;
            property = null;
        }

        // One step, as the routine it stands for took it: true while there is a step more.
        private bool Next()
        {
            var map = owner.mapHandle;
            switch (step)
            {
                case Step.Begin:
                    map?.DeactivateAction();
                    map?.StartWaitMoveCompanion(null);
                    step = Step.Companion;
                    goto case Step.Companion;
                case Step.Companion:
                    if (map?.IsMovingCompanion() ?? false)
                    {
                        return true;
                    }
                    owner.isGimmick = property?.Gimmick ?? false;
                    var row = property == null ? null : MasterManager.InstanceOrNull?.GetData<Script>(property.ScriptId);
                    if (row == null)
                    {
                        LogManager.LogWarning(LogManager.Tag.General, "EventActionScript: no script row " + (property?.ScriptId ?? 0));
                    }
                    if (row != null && owner.RunScript(row.ScriptName, true, true))
                    {
                        step = Step.Script;
                        goto case Step.Script;
                    }
                    step = Step.Last;
                    return true;
                case Step.Script:
                    if (!owner.ScriptFinished)
                    {
                        return true;
                    }
                    step = Step.Last;
                    return true;
                default:
                    return false;
            }
        }
    }
}

/// <summary>The action of a vehicle standing on the map: boarding it. It compares false with every action name.</summary>
public class EventActionTransportation : EventAction
{
    private new string? actionName;
    private FieldEntity? entity;
    private PropertyTransportation? property;

    public string? TransportationActionName => actionName;

    public EventActionTransportation(ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        sceneHandle = scene;
        eventHandle = events;
        mapHandle = map;
    }

    public void Setup(FieldEntity? entity, PropertyTransportation? property)
    {
        actionName = property?.ActionName;
        this.entity = entity;
        this.property = property;
        Task = TaskManager.CreateTask(() =>
        {
            if (this.property != null)
            {
                eventHandle?.EventTransportationTalk(this.property, this.entity);
            }
            return true;
        });
    }
}
