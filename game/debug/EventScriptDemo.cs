using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// A developer's look at the event scripts, started only by the desktop's --event-demo option. The game runs as
/// usual; once a new game stands on the field, the inn scene of Harlow runs through the event procedure on that
/// field: a stand-in answers the script's map, entity and filter calls (the innkeeper and two guests are not drawn),
/// the town's map shows through, and the party's state is written beside it: the fades, the flash, the firelight
/// filter laid over the field, the music, the messages and the choice are the game's own.
/// </summary>
public sealed class EventScriptDemo : Component, Integrator.ICallbacks
{
    public const string ScriptGroup = "event";
    public const string ScriptName = "sc_event_harlow_inn";
    public const string TimerScriptName = "sc_event_harlow_caravan";

    private DemoStep step;
    private InnField? field;
    private Label? status;
    private string outcome = "running";
    private bool fadingIn;

    private enum DemoStep
    {
        WaitField,
        Loading,
        Running,
        Finished,
    }

    public static void Start(HostRuntime runtime)
    {
        GameEntry.Start(runtime);
        var holder = new SceneObject("EventScriptDemo");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<EventScriptDemo>();
    }

    public override void Update()
    {
        var main = SceneObject.FindObjectOfType<MainGame>();
        switch (step)
        {
            case DemoStep.WaitField:
                if (main is { SubScenesReady: true } && main.CurrentState<MainGameState>() == MainGameState.Player && Integrator.InstanceOrNull is { MessageReady: true })
                {
                    ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, ScriptGroup, ScriptName, optional: false);
                    ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, ScriptGroup, TimerScriptName, optional: false);
                    step = DemoStep.Loading;
                }
                return;
            case DemoStep.Loading:
                if (main != null && ResourceManager.Instance.CheckLoadAssetCompleted(ScriptGroup, ScriptName) && ResourceManager.Instance.CheckLoadAssetCompleted(ScriptGroup, TimerScriptName))
                {
                    Begin(main);
                }
                return;
        }
        if (field == null || main == null)
        {
            return;
        }
        field.Step();
        if (main.CurrentState<MainGameState>() == MainGameState.Player)
        {
            // As the field does: its play counts the timer, and a map it has entered fades in.
            TimerInstanceManager.Instance.UpdateTimer(MainGameState.Player);
            if (step == DemoStep.Finished && System.Fade.FadeManager.Instance is { } fade && fade.IsStateFadeOut() && !fadingIn)
            {
                fade.FadeIn(0.5f, null);
                fadingIn = true;
            }
        }
        // A timer that ran out runs its script through the event procedure, which puts the main game in Event.
        if (step == DemoStep.Finished && main.CurrentState<MainGameState>() == MainGameState.Event && Integrator.InstanceOrNull is { working: true })
        {
            outcome = "the timer ran out: running " + TimerScriptName;
        }
        ShowStatus(main);
    }

    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
        outcome = "ended: " + condition.ToString().Substring(1) + " after " + frames + " frames";
        step = DemoStep.Finished;
        var main = SceneObject.FindObjectOfType<MainGame>();
        if (condition == Integrator.EndCondition.kExit)
        {
            main?.ChangeState(MainGameState.Player, null);
        }
    }

    public void Error(ErrorFactorBase error)
    {
        outcome = "script error: " + error.logMessage;
        step = DemoStep.Finished;
        HostLog.Error("EventScriptDemo: " + error.logMessage);
        // A failed scene gives the field back, so the game goes on as after any event.
        SceneObject.FindObjectOfType<MainGame>()?.ChangeState(MainGameState.Player, null);
    }

    public void Warning(WarningFactorBase warning) => HostLog.Warning("EventScriptDemo: " + warning.logMessage);

    private void Begin(MainGame main)
    {
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(ScriptGroup, ScriptName)?.text;
        var fieldMap = SceneObject.FindObjectOfType<FieldMap>();
        if (text == null || fieldMap?.UiCanvas == null)
        {
            HostLog.Error("EventScriptDemo: the inn script or the field's canvas is missing");
            step = DemoStep.Finished;
            return;
        }
        field = InnField.On(fieldMap.UiCanvas.transform);
        field.Scripts[ScriptName] = text;
        if (ResourceManager.Instance.GetAssetData<TextAsset>(ScriptGroup, TimerScriptName)?.text is { } timerScript)
        {
            field.Scripts[TimerScriptName] = timerScript;
        }
        var runner = Integrator.Instance;
        runner.SetMapAccessor(field);
        runner.SetEntityAccessor(field);
        runner.SetFilterAccessor(field);
        // The event procedure finds the scene's scripts on the stand-in, not on the real field behind it.
        main.EventProcedure?.SetMapAccessor(field);
        Tire();
        // A dark band under the status lines keeps them readable over the town.
        UiParts.Box(UiParts.Node("EventDemoStatusBand", fieldMap.UiCanvas.transform, new Vector2(1260, 190), new Vector2(0, 0), new Vector2(30, 22)), new Color32(0, 0, 0, 160));
        status = UiParts.Text("EventDemoStatus", fieldMap.UiCanvas.transform, new Vector2(1840, 260), new Vector2(0, 0), new Vector2(40, 30), 30, TextAnchor.LowerLeft);
        main.ChangeState(MainGameState.Event, null);
        step = main.EventProcedure?.EventRunScript(ScriptName, this) == true ? DemoStep.Running : DemoStep.Finished;
        if (step == DemoStep.Finished)
        {
            outcome = "the event procedure refused the script";
            main.ChangeState(MainGameState.Player, null);
        }
    }

    /// <summary>The party comes in from the road: worn, and Tobin fallen, so the night's rest shows.</summary>
    private static void Tire()
    {
        var characters = new OwnedCharacterClient();
        foreach (var member in UserDataManager.Instance.GetOwnedCharactersClone(false))
        {
            characters.SubtractionHp(member.Id, member.Parameter.ConfirmedMaxHp() / 2, false);
        }
        if (UserDataManager.Instance.OwnedCharacterList.Find(c => c.characterStatusId == TobinStatusId) is { } tobin)
        {
            Vesk.Interpreter.Instructions.External.Character.AddCondition(tobin.Id, (int)Vesk.Defaine.ConditionType.UnableFight);
        }
    }

    private const int TobinStatusId = 2;

    private void ShowStatus(MainGame main)
    {
        if (status == null || field == null)
        {
            return;
        }
        var user = UserDataManager.Instance;
        var text = new StringBuilder();
        text.Append("Harlow inn - ").Append(outcome).Append('\n');
        text.Append("Party:");
        foreach (var corps in user.GetCorpsList())
        {
            var member = user.OwnedCharacterList.Find(c => c.Id == corps.CharacterId);
            if (member != null)
            {
                var fallen = member.Parameter.CurrentConditionList.Exists(c => c.ConditionType == (int)Vesk.Defaine.ConditionType.UnableFight) ? " (fallen)" : string.Empty;
                text.Append(CultureInfo.InvariantCulture, $"  {(member.Name.Length > 0 ? member.Name : MessageManager.Instance.GetMessage(member.CharacterStatus?.MesIdName))} {member.Parameter.CurrentHP}/{member.Parameter.ConfirmedMaxHp()}{fallen}");
            }
        }
        var potions = user.GetOwnedItemsClone().Find(i => i.ContentId == DemoPotion)?.Count ?? 0;
        var timer = TimerInstanceManager.Instance.GrobalTimer?.Timer;
        text.Append(CultureInfo.InvariantCulture, $"\nCoins: {user.OwendCrunel}   Potions: {potions}   Die: {DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, 5)}");
        text.Append(timer == null ? "   Caravan timer: none" : string.Create(CultureInfo.InvariantCulture, $"   Caravan timer: {Math.Ceiling(timer.RemainingSeconds)} s"));
        var auto = SaveSlotManager.Instance.AutoSlot;
        text.Append("\nAutomatic save: ").Append(string.IsNullOrEmpty(auto.timeStamp) ? "none" : auto.timeStamp);
        if (main.EventProcedure?.GetLoadMapData() is { } next)
        {
            text.Append(CultureInfo.InvariantCulture, $"   Map change asked: map {next.MapId} ({next.AssetGroupName}), entry {next.Point}");
        }
        text.Append("\nField: ").Append(string.Join(", ", field.Calls.TakeLast(4)));
        status.text = text.ToString();
    }

    private const int DemoPotion = 2;

    /// <summary>The field as the inn scene sees it: its entities, its colour filter and its timer. The stage is
    /// clear, so the town's map behind it stays in sight and only the colour filter is laid over it.</summary>
    private sealed class InnField : DemoField
    {
        private readonly Image filterImage;
        private readonly BackdropColorController backdrop = new();

        /// <summary>The filter on a stage over the canvas.</summary>
        public static InnField On(Transform canvas)
        {
            var stage = UiParts.Fill("EventDemoStage", canvas);
            return new InnField(stage, Root(stage));
        }

        private InnField(Transform stage, SceneObject root)
            : base(root)
        {
            Add(root, PlayerId, "Maren", new Vector3(0, -40, 0));
            Add(root, Integrator.kLeaderPuppetId, "Maren", new Vector3(0, -40, 0)).Hide(0);
            Add(root, Integrator.kCameraDummyId, "camera", Vector3.Zero);
            var keeper = Add(root, 10, "innkeeper", new Vector3(-70, 48, 0));
            var guest = Add(root, 11, "guest", new Vector3(60, 30, 0));
            var other = Add(root, 12, "guest", new Vector3(90, -10, 0));
            foreach (var entity in new[] { keeper, guest, other })
            {
                EntityManager.Instance.RegisterEntity(entity);
            }
            filterImage = UiParts.Box(UiParts.Fill("ColorFilter", stage), new Color32(0, 0, 0, 0));
        }

        public List<string> Calls { get; } = new();

        /// <summary>Once a frame: the entities, the filter and the backdrop move on; the filter shows what it holds.</summary>
        public void Step()
        {
            foreach (var entity in Entities.Values)
            {
                entity.UpdateEntity();
            }
            Filter.UpdateEntity();
            filterImage.color = Filter.gameObject.activeSelf ? Filter.TargetColor : new Color(0, 0, 0, 0);
            backdrop.Update();
        }

        public override void SetMapColliderEnabled(bool enabled) => Calls.Add(enabled ? "collision on" : "collision off");

        public override void SetEventEntityGroup(string groupName) => Calls.Add("entity group " + groupName);

        public override void ChangeAssetPartyCharacter(bool setDummy) => Calls.Add("party look");

        public override IBackdropColor? GetBackdropColor() => backdrop;

        public override void SetTimer(float requiredSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI)
        {
            TimerInstanceManager.Instance.SetGrobalTimer(requiredSeconds, updateStates, scripts, isDisplayUI);
            Calls.Add(string.Create(CultureInfo.InvariantCulture, $"timer {requiredSeconds} s"));
        }

        public override void ResetTimer() => TimerInstanceManager.Instance.ResetGrobalTimer();

        /// <summary>As the field does: the timer ends and its display goes with it.</summary>
        public override void RemoveTimer() => ScreenTimerManager.EndTimer();

        public override void ShowGpsMenu() => Calls.Add("world-map menu");

        public override void SetGpsId(int gpsId) => Calls.Add("gps " + gpsId);

        public override void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop) => Calls.Add($"route {entityId} {routeInstructionId}");

        // The entities and the filter hang under one object on the stage.
        private static SceneObject Root(Transform stage)
        {
            var root = new SceneObject("EventDemoEntities");
            root.transform.SetParent(stage, false);
            return root;
        }

        private DemoChara Add(SceneObject root, int id, string name, Vector3 at)
        {
            var entityObject = new SceneObject(name + id);
            entityObject.transform.SetParent(root.transform, false);
            var entity = entityObject.AddComponent<DemoChara>();
            entity.transform.localPosition = at;
            Entities[id] = entity;
            return entity;
        }
    }

    /// <summary>A character the script moves and fades; it keeps its place and shade but draws nothing.</summary>
    private sealed class DemoChara : FieldCharaEntity
    {
        public override void SetColorFade(bool fade, float duration)
        {
        }

        public override void UpdateEntity()
        {
        }
    }
}
