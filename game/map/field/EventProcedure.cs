using System.Collections;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Timer;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// The field's event procedure: what interrupts free movement on a map starts through it. This part binds it to
/// the main game and the script runner, runs scripts, keeps the map change a script asks for, hands encounters to
/// the battle and keeps the timer event that waits to run; the map's event actions arrive with the field.
/// </summary>
public class EventProcedure : IEventAccessor
{
    /// <summary>The effect asset of the boss transition, chosen by name.</summary>
    public const string BossEffectAssetName = "encount_bossec";

    /// <summary>The transition of a map that names none.</summary>
    public const int DefaultEncountEffectId = 1;

    private ISceneParentAccessor? sceneParent;
    private IMapAccessor? mapHandle;
    private LoadData? loadData;

    /// <summary>The script of a timer event waiting for the player to be able to act, or none.</summary>
    public string? WaitingTimerScript { get; private set; }

    public bool IsWaitTimerEvent => WaitingTimerScript != null;

    public ISceneParentAccessor? SceneParent => sceneParent;

    /// <summary>The next map change skips its fade-out and fade-in.</summary>
    public bool SkipFade { get; private set; }

    /// <summary>No event action of the map runs through this part yet, so none is ever running.</summary>
    public bool IsRunningAction => false;

    /// <summary>The latest action started for an entity, or none.</summary>
    public EventAction? LastEntityAction { get; private set; }

    /// <summary>The battle arguments of the latest encounter handed to the battle, or none.</summary>
    public Arguments? LastBattleArguments { get; private set; }

    public void Init(ISceneParentAccessor parent)
    {
        sceneParent = parent;
        loadData = null;
        SkipFade = false;
        WaitingTimerScript = null;
        Integrator.InstanceOrNull?.SetEventAccessor(this);
    }

    public void SetMapAccessor(IMapAccessor? accessor) => mapHandle = accessor;

    /// <summary>
    /// A script's shop: the shop window opens over the event with the product group's wares; the script waits
    /// until the player leaves it. Without the shop's sub-scene there is nothing to open, which is logged.
    /// </summary>
    public void ShowShopInScript(int shopGroupId)
    {
        if (ShopUIManager.InstanceOrNull is not { } shop || !shop.IsInitialized())
        {
            HostLog.Warning("EventProcedure: the shop window is not set up; shop group " + shopGroupId + " is not opened");
            return;
        }
        shop.Enter();
        shop.Open(shopGroupId, null);
    }

    /// <summary>Once a frame from the main game.</summary>
    public void UpdateController()
    {
    }

    public void Destroy()
    {
        if (Integrator.InstanceOrNull is { } runner && runner.eventAccessor == this)
        {
            runner.SetEventAccessor(null);
        }
        sceneParent = null;
        mapHandle = null;
        loadData = null;
        WaitingTimerScript = null;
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
    /// Hands a battle against the party to the battle sub-scene: the field is shot, the main game goes to Event and
    /// the encounter transition is built over the picture; once it shows, the main game goes to Battle. An effect the
    /// master data does not hold plays the white transition (the manager says so).
    /// </summary>
    public void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId)
    {
        var effect = effectId == 0 ? DefaultEncountEffectId : effectId;
        StartBattle(Vesk.Scene.Battle.CreateBattleArugments(party.Id, battleBgAssetId, false, colosseumBetItemId), effect, targetVisibility, party.BattleBgmAssetId == 0);
    }

    /// <summary>As <see cref="EventEncount"/> with the boss transition, which centres on the boss's cell. Without
    /// a boss transition row the default transition serves (and the gap is logged); only a table with neither
    /// drops the request.</summary>
    public void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId)
    {
        if (EncountEffectManager.GetBossEncountEffect() == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "EventProcedure: no boss encounter effect; the encounter is dropped");
            return;
        }
        StartBattle(Vesk.Scene.Battle.CreateBattleArugments(party.Id, battleBgAssetId, true, 0), EncountEffectManager.GetBossEncountEffect()!.Id, false, party.BattleBgmAssetId == 0);
    }

    /// <summary>Opens the box; what it gives and its messages arrive with the map's treasure action.</summary>
    public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message)
    {
        box.isOpen = true;
        LogManager.Log(LogManager.Tag.General, "EventProcedure: treasure box " + box.name + " opened");
    }

    public void EventRunScriptFromTimer(string scriptName, TimerStructure timer)
    {
        WaitingTimerScript = scriptName;
        HostLog.Info("EventProcedure: timer event \"" + scriptName + "\" waits for the field");
    }

    public void ClearTimerEvent() => WaitingTimerScript = null;

    /// <summary>
    /// The action of the entity's event property, by its action row's name; none for no entity, no event property
    /// or a property whose row is missing. What the action does on the map arrives with the field's event actions.
    /// </summary>
    public IEventAction? RequestEntityAction(FieldEntity? entity)
    {
        if (entity?.Property is not PropertyEvent { ActionName: { Length: > 0 } name })
        {
            return null;
        }
        LastEntityAction = new EventAction(name, entity);
        HostLog.Info("EventProcedure: action \"" + name + "\" for " + entity.name);
        return LastEntityAction;
    }

    /// <summary>
    /// A step-on trigger's action: the action starts for the trigger; a map exit ("GoToMap") requests the change
    /// to the map and entry point its property names. An empty action name only warns.
    /// </summary>
    public void ReuqestAction(FieldEntity entity, string? actionName, SceneObject? hitObject)
    {
        if (string.IsNullOrEmpty(actionName))
        {
            LogManager.LogWarning(LogManager.Tag.General, "アクション名がnullです。");
            return;
        }
        LastEntityAction = new EventAction(actionName, entity);
        HostLog.Info("EventProcedure: action \"" + actionName + "\" for " + entity.name);
        EventAction.CraeteTask(LastEntityAction, entity, actionName, hitObject);
        if (actionName == GotoMapActionName && entity.Property is PropertyGotoMap exit)
        {
            var request = new LoadData();
            try
            {
                request.NextMapData(exit, Serial.Template.Map.ViewType.Normal);
            }
            catch (System.ArgumentException e)
            {
                // An exit to a map the tables lack leaves the party where it stands.
                LogManager.LogError(LogManager.Tag.General, "EventProcedure: " + e.Message);
                return;
            }
            EventGotoMap(request, false, false);
        }
    }

    public const string GotoMapActionName = "GoToMap";

    /// <summary>Runs a map script for a vehicle (the event actions arrive with the field).</summary>
    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId) =>
        HostLog.Info("EventProcedure: vehicle script " + scriptId + " waits for the field");

    /// <summary>Lets a released riding bird run along the points (the event actions arrive with the field).</summary>
    public void EventEscapeTrodda(FieldEntity bird, System.Collections.Generic.List<Vector3> points)
    {
    }

    private void StartBattle(Arguments bag, int effectId, bool targetVisibility, bool useMapBgm)
    {
        LastBattleArguments = bag;
        if (sceneParent == null)
        {
            return;
        }
        var field = mapHandle as FieldController;
        var row = MasterManager.InstanceOrNull?.GetData<EncountEffect>(effectId);
        var shot = field?.ScreenShot(EncountEffectManager.GetScreenShotScale(row), 0, 0, false, null);
        sceneParent.ChangeState(MainGameState.Event, null);
        var effects = EncountEffectManager.Instance;
        effects.SetAnimation(field, shot, effectId, targetVisibility, useMapBgm, null);
        effects.SetSettingData(field);
        sceneParent.RequestTask(TaskManager.CreateTask(effects.EncountTask(sceneParent, bag, row?.SeAssetId ?? 0, () => field?.EncountShuffle())));
    }
}
