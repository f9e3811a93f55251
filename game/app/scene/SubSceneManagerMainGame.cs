using System;
using System.Collections.Generic;
using Host;

namespace Vesk.Management;

/// <summary>
/// The main game's sub-scenes: which exist, in which batches they load, which are shown in each of the 17
/// main-game states and which kinds of field entity move in each. Its state machine is the main-game state.
/// </summary>
public class SubSceneManagerMainGame : StateSubSceneManager<SubSceneManagerMainGame.State>
{
    public const string AssetGroupName = "scene_maingame";
    public const string BaseEnjinSceneName = "MainGame";
    public const string SceneFieldMap = "FieldMap";
    public const string SceneCampMenu = "CampMenu";
    public const string SceneGameUi = "GameUi";
    public const string SceneBattle = "Battle";
    public const string SceneBattleMenu = "BattleMenu";
    public const string SceneShopMenu = "ShopMenu";
    public const string SceneMessageWindow = "MessageWindow";
    public const string SceneSecondMenu = "SecondMenu";
    public const string SceneMiniGame = "MiniGame";
    public const string SceneMenuLibraryUi = "MenuLibraryUi";
    public const string SceneMenuLibraryInfo = "MenuLibraryInfo";

    /// <summary>The debug overlay's sub-scene: loaded last, and only in a run with the debug tools.</summary>
    public const string SceneDebugUi = "DebugUi";

    public enum State
    {
        Init = 0,
        ChangeMap = 1,
        FieldReady = 2,
        Player = 3,
        Transport = 4,
        Menu = 5,
        GpsMenu = 6,
        ExpandMinimap = 7,
        Message = 8,
        Shop = 9,
        ChangeName = 10,
        Gimmick = 11,
        Event = 12,
        Battle = 13,
        GotoTitle = 14,
        MiniGame = 15,
        FieldHelp = 16,
    }

    public enum TableId
    {
        All = 0,
        FirstLoad = 1,
        LoadCampMenu = 2,
        LoadSecondMenu = 3,
        LoadMessageWindow = 4,
        LoadBattle = 5,
        LoadBattleMenu = 6,
        LoadShopMenu = 7,
        LoadMiniGame = 8,
        LoadFinish = 9,
        LoadDebugUi = 10,
    }

    /// <summary>The sub-scenes that report their initialisation (FieldMap bit 0 ... MiniGame bit 7); the message window does not.</summary>
    public static readonly IReadOnlyList<string> DefineSceneList = new[]
    {
        SceneFieldMap, SceneCampMenu, SceneGameUi, SceneBattle, SceneBattleMenu, SceneShopMenu, SceneSecondMenu, SceneMiniGame,
    };

    /// <summary>What the first batch waits for before the main game changes the map.</summary>
    public static readonly IReadOnlyList<string> FirstLoadSceneList = new[] { SceneFieldMap };

    private static readonly string[][] sceneSetTable =
    {
        new[]
        {
            "scene_maingame:FieldMap", "scene_maingame:CampMenu", "scene_maingame:GameUi", "scene_maingame:Battle", "scene_maingame:BattleMenu",
            "scene_maingame:ShopMenu", "scene_maingame:MessageWindow", "scene_maingame:SecondMenu", "scene_maingame:MiniGame",
        },
        new[] { "scene_maingame:FieldMap", "scene_maingame:GameUi" },
        new[] { "scene_maingame:CampMenu" },
        new[] { "scene_maingame:SecondMenu" },
        new[] { "scene_maingame:MessageWindow" },
        new[] { "scene_maingame:Battle" },
        new[] { "scene_maingame:BattleMenu" },
        new[] { "scene_maingame:ShopMenu" },
        new[] { "scene_maingame:MiniGame" },
    };

    private static readonly string[] debugUiTable = { "scene_maingame:DebugUi" };

    // The batch of every sub-scene as (group, scene), split once: the title's preload and an extra's request (a
    // shown frame) walk it without splitting a name.
    private static readonly (string Group, string Name)[] allSubScenes = SplitEntries(sceneSetTable[(int)TableId.All]);

    /// <summary>The sub-scenes switched by state and handed out by <see cref="SetupSubSceneList"/>.</summary>
    public static readonly IReadOnlyList<string> SubSceneNameList = new[]
    {
        SceneFieldMap, SceneCampMenu, SceneGameUi, SceneBattle, SceneBattleMenu, SceneShopMenu, SceneMessageWindow, SceneSecondMenu, SceneMiniGame,
    };

    /// <summary>The entity update bits of each state, by state number.</summary>
    public static readonly IReadOnlyList<int> StateEntityAttribute = new[] { 1, 1, 33, 67, 3, 5, 5, 5, 9, 1, 1, 3, 3, 1, 1, 1, 5 };

    /// <summary>
    /// Each state's shown sub-scenes, in state order. The name change runs over the field and shows its window
    /// through the message window, so it lists those two.
    /// </summary>
    public static readonly IReadOnlyDictionary<State, string[]> SceneTable = new OrderedDictionary<State, string[]>
    {
        [State.Init] = Array.Empty<string>(),
        [State.ChangeMap] = new[] { SceneFieldMap, SceneMessageWindow },
        [State.FieldReady] = new[] { SceneFieldMap },
        [State.Player] = new[] { SceneFieldMap, SceneGameUi, SceneMessageWindow },
        [State.Transport] = new[] { SceneFieldMap, SceneGameUi, SceneMessageWindow },
        [State.Menu] = new[] { SceneFieldMap, SceneCampMenu },
        [State.GpsMenu] = new[] { SceneFieldMap, SceneSecondMenu },
        [State.ExpandMinimap] = new[] { SceneFieldMap, SceneSecondMenu },
        [State.Message] = new[] { SceneFieldMap, SceneMessageWindow },
        [State.Shop] = new[] { SceneFieldMap, SceneCampMenu, SceneShopMenu, SceneMessageWindow },
        [State.ChangeName] = new[] { SceneFieldMap, SceneMessageWindow },
        [State.Gimmick] = new[] { SceneFieldMap, SceneGameUi, SceneMessageWindow },
        [State.Event] = new[] { SceneFieldMap, SceneMessageWindow },
        [State.Battle] = new[] { SceneBattle, SceneBattleMenu, SceneMessageWindow },
        [State.GotoTitle] = Array.Empty<string>(),
        [State.MiniGame] = new[] { SceneMiniGame },
        [State.FieldHelp] = new[] { SceneFieldMap, SceneSecondMenu },
    };

    private static readonly string[] unnecessaryForEventScene = { SceneSecondMenu, SceneShopMenu, SceneBattleMenu, SceneBattle, SceneCampMenu };

    public SubSceneManagerMainGame()
        : base(Enum.GetValues<State>(), initTakesCallbacks: false)
    {
    }

    public static string[][] SceneSetTable => sceneSetTable;

    protected override IReadOnlyList<string> DefineScenes => DefineSceneList;

    protected override IReadOnlyDictionary<State, string[]> Rows => SceneTable;

    public State GetPreviousState() => state?.Previous ?? State.Init;

    public bool CheckFirstLoadSceneCompleted(int flag)
    {
        // By index: a walk of the read-only list through its interface would make an enumerator each frame of the wait.
        for (var i = 0; i < FirstLoadSceneList.Count; i++)
        {
            if (GetSceneFlag(flag, FirstLoadSceneList[i]) == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Shows the loaded sub-scenes the current state lists and hides the others; the active set stays.</summary>
    public void SetSubSceneActivation()
    {
        var row = RowOf(GetCurrentState());
        for (var i = 0; i < SubSceneNameList.Count; i++)
        {
            var name = SubSceneNameList[i];
            if (Loaded(name)?.SceneComponent is SubSceneBase root)
            {
                root.SetEnable(Array.IndexOf(row, name) >= 0);
            }
        }
    }

    /// <summary>
    /// Whether the game can be played in the state: in Battle and Player the battle or the field decides; a
    /// sub-scene that is not loaded yet (or any more) cannot be played.
    /// </summary>
    public bool IsPlayable(State current) => current switch
    {
        State.Battle => Loaded(SceneBattle)?.SceneComponent is SubSceneBase battle && battle.IsPlayable(),
        State.Player => Loaded(SceneFieldMap)?.SceneComponent is SubSceneBase field && field.IsPlayable(),
        _ => true,
    };

    public void SetupSubSceneList(List<SubSceneBase> list) => list.AddRange(GetSubSceneList(new List<string>(SubSceneNameList)));

    public void DestroyScenes(string[] names) => DestroyScenes(names, log: true);

    /// <summary>What the event scripts' free-resources call lets go before a long event.</summary>
    public void DestroySubScenesUnnecessaryForEventScene() => DestroyScenes(unnecessaryForEventScene, log: false);

    /// <summary>Requests the main game and every sub-scene asset ahead of time.</summary>
    public static void RequestPreloadScenes()
    {
        SceneManager.Instance.RequestLoadScene<SubSceneManagerMainGame>(null);
        foreach (var (group, name) in allSubScenes)
        {
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Scene, group, name, false);
        }
    }

    /// <summary>Unloads every sub-scene asset and the main-game scene asset (before the title opens an extra).</summary>
    public static void DestroyPreLoadScene()
    {
        var resources = ResourceManager.Instance;
        foreach (var (group, name) in allSubScenes)
        {
            DestroyIfLoaded(resources, group, name);
        }
        DestroyIfLoaded(resources, AssetGroupName, BaseEnjinSceneName);
    }

    private static (string Group, string Name)[] SplitEntries(string[] entries)
    {
        var split = new List<(string, string)>(entries.Length);
        foreach (var entry in entries)
        {
            var parts = entry.Split(':');
            if (parts.Length >= 2)
            {
                split.Add((parts[0], parts[1]));
            }
        }
        return split.ToArray();
    }

    // The title preloads the main game's scenes only on its way to a game; an extra finds nothing to unload.
    private static void DestroyIfLoaded(ResourceManager resources, string group, string name)
    {
        if (resources.CheckLoadAssetCompleted(group, name))
        {
            resources.DestoryAssetScene(group, name);
        }
    }

    /// <summary>The batch of a table; the debug overlay's is empty in a run without it.</summary>
    public override List<string>? GetSceneTable(int tableId) => tableId != (int)TableId.LoadDebugUi ? TableAt(sceneSetTable, tableId)
        : VeskDebug.DebugTools.Overlay ? new List<string>(debugUiTable) : new List<string>();

    /// <summary>
    /// Takes the loaded debug overlay in beside the others, outside every state's row: it is never hidden, and
    /// hears each state entry after the rows' sub-scenes.
    /// </summary>
    public void AdditiveDebugUi()
    {
        AdditiveActiveScene();
        if (Loaded(SceneDebugUi) is { } element)
        {
            currentSceneList?.Remove(element);
        }
    }

    public override void ChangeState(State next)
    {
        base.ChangeState(next);
        (Loaded(SceneDebugUi)?.SceneComponent as ISceneStateProcess<State>)?.StateInit(next);
    }

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;

    /// <summary>The base teardown, then every game timer cleared: the main game has ended.</summary>
    // A whole game is some 25,000 objects: the return to the title destroys them over the title's first frames.
    protected override bool TearsDownInSlices => true;

    public override void Destroy()
    {
        base.Destroy();
        TimerInstanceManager.Instance.Clear();
    }

    /// <summary>
    /// Destroys the named loaded sub-scenes; a name no longer loaded is skipped. A destroyed sub-scene also
    /// leaves the shown set and the state callbacks, so later switches neither show nor call it.
    /// </summary>
    private void DestroyScenes(string[] names, bool log)
    {
        foreach (var name in names)
        {
            var element = Loaded(name);
            if (element == null)
            {
                continue;
            }
            if (element.SceneData != null)
            {
                foreach (var root in element.SceneData.GetRootGameObjects())
                {
                    SafeSetFunction.SafeActiveSet(root, false);
                }
            }
            var component = element.SceneComponent;
            if (component is SubSceneBase sub)
            {
                if (log)
                {
                    HostLog.Info(name + ".DestroyInstance()");
                }
                sub.DestroyInstance();
            }
            else if (log)
            {
                HostLog.Info(name + " is null");
            }
            ResourceManager.Instance.DestoryAssetScene(element.AssetGroupName ?? string.Empty, element.SceneName);
            element.Destroy();
            sceneList?.Remove(name);
            currentSceneList?.Remove(element);
            UnregisterProcess(component);
        }
    }

    private SceneElement? Loaded(string name) => sceneList != null && sceneList.TryGetValue(name, out var element) ? element : null;
}
