using System.Collections;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// The main game's debug sub-scene: it carries the debug overlay, shows its base in play and in battle and hides
/// it in the main menu, points the overlay's menu at the field or the battle as the main game changes state, and
/// sets the overlay up once every sub-scene is ready. Only a run with the debug tools loads it.
/// </summary>
public class DebugUi : SubSceneBase, ISceneStateProcess<MainGameState>
{
    public const string SceneNameDebugUi = "DebugUi";

    /// <summary>The layer the canvas waits on while the main game sets up (no camera draws it).</summary>
    public const int LoadingLayer = 21;

    public Button? openButton;
    public SceneObject? debugFilter;

    public FieldDebug? MapDebugMenu { get; set; }

    public override void CreateInstance()
    {
        if (uiCanvas != null)
        {
            uiCanvas.layer = LoadingLayer;
        }
        PointCanvasAtUiCamera();
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(ShowEntry()));
        machine.AddTask(TaskManager.CreateTask(WaitReady()));
        main.RequestTask(TaskManager.CreateTask(machine));
    }

    public override void DestroyInstance()
    {
        DebugUIManager.SetFieldMap(null);
        DebugUIManager.SetBattle(null);
        DebugUIManager.SetBattleController(null);
        base.DestroyInstance();
    }

    public void StateInit(MainGameState state)
    {
        if (DebugUIManager.InstanceOrNull is not { } root)
        {
            return;
        }
        switch (state)
        {
            case MainGameState.Player:
                root.CurrentMenuMode = DebugUIManager.MenuMode.Map;
                root.SetEnableBase(true);
                break;
            case MainGameState.Battle:
                root.CurrentMenuMode = DebugUIManager.MenuMode.Battle;
                root.Battle = SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true);
                root.BattleController = SceneObject.FindObjectOfType<BattleController>(includeInactive: true);
                root.SetEnableBase(true);
                break;
            case MainGameState.Menu:
                root.SetEnableBase(false);
                break;
        }
    }

    public void StateUpdate(MainGameState state)
    {
    }

    public void StateExit(MainGameState state)
    {
    }

    private IEnumerator ShowEntry()
    {
        SafeSetFunction.SafeActiveSet(openButton?.gameObject, true);
        SafeSetFunction.SafeActiveSet(debugFilter, false);
        if (openButton != null)
        {
            openButton.onClick.RemoveAllListeners();
            openButton.onClick.AddListener(() => DebugUIManager.InstanceOrNull?.Open());
        }
        yield return null;
    }

    private IEnumerator WaitReady()
    {
        MainGameScene?.InitCompleted(SceneName ?? string.Empty);
        while (MainGameScene is { SubScenesReady: false })
        {
            yield return null;
        }
        if (uiCanvas != null)
        {
            uiCanvas.layer = RenderLayers.UI;
        }
        var field = SceneObject.FindObjectOfType<FieldMap>(includeInactive: true);
        DebugUIManager.SetFieldMap(field);
        if (DebugUIManager.InstanceOrNull is { } root)
        {
            root.Initialize();
            root.SetFieldController(field?.FieldController);
        }
        // The overlay loads after the others: the state the main game is already in counts as entered.
        if (MainGameScene is { } main)
        {
            StateInit(main.CurrentState<MainGameState>());
        }
        if (MapDebugMenu?.DebugCallback is { } callback)
        {
            callback.debugMenuCloseDelegate = () =>
            {
                SafeSetFunction.SafeActiveSet(MapDebugMenu.gameObject, false);
                DebugUIManager.InstanceOrNull?.Close();
            };
            callback.debugBattleJumpDelegate = id => DebugUIManager.InstanceOrNull?.FieldMap?.DebugChangeBattle(id);
            callback.debugMapJumpDelegate = (id, point) => DebugUIManager.InstanceOrNull?.FieldMap?.DebugChangeMap(id, point);
        }
    }
}

/// <summary>
/// The out-game library's debug sub-scene: the overlay's base shows only in the battle viewer; its entry
/// button with it.
/// </summary>
public class ExtraDebugUi : SubSceneBase
{
    /// <summary>The library's battle viewer state, the one state the overlay shows in.</summary>
    public const int ArBattleState = 6;

    public Button? openButton;
    public SceneObject? debugFilter;

    /// <summary>The library state for which the overlay was last shown.</summary>
    public int preScene = -1;

    public FieldDebug? MapDebugMenu { get; set; }

    public override void CreateInstance() => PointCanvasAtUiCamera();

    /// <summary>The library's state entry: the battle viewer shows the base and the entry button; any other hides both.</summary>
    public void StateInit(int state)
    {
        var root = DebugUIManager.InstanceOrNull;
        if (state == ArBattleState)
        {
            root?.SetEnableBase(true);
            SafeSetFunction.SafeActiveSet(openButton?.gameObject, true);
            preScene = ArBattleState;
            return;
        }
        SafeSetFunction.SafeActiveSet(openButton?.gameObject, false);
        root?.SetEnableBase(false);
    }

    /// <summary>The first of its set-up steps: the entry button and filter hidden, the button bound to nothing.</summary>
    public IEnumerator HideEntry()
    {
        SafeSetFunction.SafeActiveSet(openButton?.gameObject, false);
        SafeSetFunction.SafeActiveSet(debugFilter, false);
        openButton?.onClick.RemoveAllListeners();
        openButton?.onClick.AddListener(() => { });
        yield return null;
    }
}
