using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.Numerics;
using Host;
using Host.Gui;
using Host.Window;
using Vesk;
using Vesk.Debugs;
using Vesk.Management;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace VeskDebug;

/// <summary>
/// The debug tools' test scenes by the names the launcher takes (<c>--scene NAME</c>), their registration and how
/// each starts: after the splash has loaded the game's data, in place of the title.
/// </summary>
public static class DebugScenes
{
    public const string Group = "scene_debug";
    public const string UiMockName = "UiMock";
    public const string DamagePreviewName = "DamagePreview";
    public const string AiPreviewName = "AiPreview";
    public const string EffectPreviewName = "EffectPreview";

    /// <summary>The names <c>--scene</c> takes, with what each shows.</summary>
    public static readonly IReadOnlyList<(string Name, string What)> Names = new[]
    {
        ("MapPreview", "the map preview: a map of the map table and an entry point, then the main game there"),
        ("EffectTest", "the effect test: each press of its button loads one more cure effect"),
        (UiMockName, "the UI mock: the main menu without the field (the Menu key opens it)"),
        (DamagePreviewName, "the damage-formula preview: a character, a monster and an ability tried many times, the results tallied"),
        (EffectPreviewName, "the battle effect preview: a picked effect played on a battle stage with its sounds, damage numbers and a stopwatch"),
        (AiPreviewName, "the battle AI preview: a monster's AI script run many times, the abilities it chose tallied"),
    };

    public static readonly IReadOnlyList<CodeBuiltAsset> All = new[]
    {
        CodeBuiltAsset.Scene(Group, SubSceneManagerMapPreview.BaseEnjinSceneName, MapPreview.Build),
        CodeBuiltAsset.Scene(Group, UiMockName, UiMockScene.Build),
        CodeBuiltAsset.Scene(Group, DamagePreviewName, Vesk.Battle.Damage.DamageClaculationPreview.Build),
        CodeBuiltAsset.Scene(Group, AiPreviewName, Vesk.Battle.AI.BattleAiPreview.Build),
        CodeBuiltAsset.Scene(Group, EffectPreviewName, Vesk.Battle.Effect.Editor.BattleEffectPreview.Build),
        CodeBuiltAsset.Template(EffectTest.CureGroup, Vesk.UI.EffectAssetLoader.DefaultAssetName, Vesk.Battle.BattleEffectTemplates.Heal),
    };

    public static bool IsKnown(string name) => ((List<(string, string)>)[.. Names]).Exists(n => n.Item1 == name);

    /// <summary>Plays the game with the named scene in place of the title.</summary>
    public static void Start(HostRuntime runtime, string name)
    {
        SceneSplash.NextScene = name switch
        {
            "MapPreview" => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerMapPreview>(null),
            "EffectTest" => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerEffectTest>(null),
            UiMockName => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerUiMock>(null),
            DamagePreviewName => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerDamagePreview>(null),
            AiPreviewName => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerAiPreview>(null),
            EffectPreviewName => () => SceneManager.Instance.RequestLoadScene<SubSceneManagerEffectPreview>(null),
            _ => throw new ArgumentException("No debug scene is named " + name, nameof(name)),
        };
        GameEntry.Start(runtime);
    }
}

/// <summary>The UI mock scene: no sub-scenes.</summary>
public class SubSceneManagerUiMock : SubSceneManager
{
    public override List<string>? GetSceneTable(int tableId) => null;

    public override string GetLoadAssetGroupName() => DebugScenes.Group;

    public override string GetLoadEnjinSceneName() => DebugScenes.UiMockName;
}

/// <summary>A debug scene of its own: no sub-scenes, its root built by name.</summary>
public abstract class SubSceneManagerDebugScene : SubSceneManager
{
    public override List<string>? GetSceneTable(int tableId) => null;

    public override string GetLoadAssetGroupName() => DebugScenes.Group;
}

public class SubSceneManagerDamagePreview : SubSceneManagerDebugScene
{
    public override string GetLoadEnjinSceneName() => DebugScenes.DamagePreviewName;
}

public class SubSceneManagerAiPreview : SubSceneManagerDebugScene
{
    public override string GetLoadEnjinSceneName() => DebugScenes.AiPreviewName;
}

public class SubSceneManagerEffectPreview : SubSceneManagerDebugScene
{
    public override string GetLoadEnjinSceneName() => DebugScenes.EffectPreviewName;
}

/// <summary>
/// A scene that opens and drives the main menu without the field: it waits for the fonts, makes a new game's data
/// and the default keys, readies the menu, and then opens it on the Menu key and steps it while it is open.
/// </summary>
public sealed class UiMockScene : MainSceneBase
{
    public enum State
    {
        Normal = 0,
        Menu = 1,
    }

    public SceneObject? uiRoot;
    public SceneObject? menuRootOBject;
    public State currentState = State.Normal;

    public bool IsReady { get; private set; }

    public override void CreateInstance()
    {
        SafeSetFunction.SafeActiveSet(menuRootOBject, false);
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        PointCanvasAtUiCamera();
        residentMultiTask = new TaskMachine(TaskRunType.DynamicParallel);
        residentMultiTask.StartProcess();
        // The loads the set-up waits on are routines of their own: each runs to its end before the next step.
        residentMultiTask.RequestTask(TaskManager.CreateTask(WindowManagerScenes.Flatten(StartUp())));
    }

    public override void DestroyInstance()
    {
        residentMultiTask?.Destroy();
        residentMultiTask = null;
        base.DestroyInstance();
    }

    private IEnumerator StartUp()
    {
        var size = new Vector2(Screen.width, Screen.height);
        var fourThree = size.Y > 0 && System.Math.Abs((size.X / size.Y) - (4f / 3f)) < 0.01f;
        if (uiRoot != null)
        {
            uiRoot.transform.localScale = fourThree ? new Vector3(0.75f, 0.75f, 1) : Vector3.One;
        }
        var preload = PreLoad();
        while (preload.MoveNext())
        {
            yield return preload.Current;
        }
        if (FontManager.InstanceOrNull is { } fonts)
        {
            var wait = fonts.Initialize(false, null);
            while (wait.MoveNext())
            {
                yield return null;
            }
        }
        DataInitializeManager.Instance.Create();
        KeyConfigSetting.SetDefaultKeyConfig();
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0.3f, null);
        currentState = State.Menu;
        IsReady = true;
    }

    /// <summary>
    /// What the menu stands on without the title before it: the UI groups and the popups, the master tables and the
    /// texts (the boot's, loaded once more when missing), the character pictures' names, then the menu set up.
    /// </summary>
    private IEnumerator PreLoad()
    {
        UIResourceLoader.DestroyInstance();
        _ = UIResourceLoader.Instance;
        UIResourceLoader.Instance.RequestLoadTitleAssets();
        while (!UIResourceLoader.Instance.CheckLoadTitleAssets())
        {
            yield return null;
        }
        var tables = Vesk.Data.Master.MasterManager.Instance.LoadAssetAwaitask();
        while (!tables.IsCompleted)
        {
            yield return null;
        }
        var misc = Vesk.Data.Master.MiscAssetDescAccessor.Instance.Load();
        while (misc.MoveNext())
        {
            yield return null;
        }
        Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
        var popups = PopupManager.Instance.LoadRequest();
        while (popups.MoveNext())
        {
            yield return popups.Current;
        }
        MessageManager.Instance.Initialize();
        var texts = MessageManager.Instance.LoadAsset();
        while (texts.MoveNext())
        {
            yield return texts.Current;
        }
        SafeSetFunction.SafeActiveSet(menuRootOBject, true);
        if (MenuManager.InstanceOrNull is { } menu)
        {
            var init = menu.Initialize();
            while (init.MoveNext())
            {
                yield return init.Current;
            }
        }
    }

    public override void Update()
    {
        residentMultiTask?.UpdateProcess();
        if (!IsReady)
        {
            return;
        }
        var menu = MenuManager.InstanceOrNull;
        switch (currentState)
        {
            case State.Normal:
                if (InputListener.InstanceOrNull?.GetKeyDown(Key.Menu, DeviceType.None, false, false) == true && menu != null)
                {
                    // The menu opens here: stepping a menu that is not open would never show it.
                    menu.Show(false);
                    currentState = State.Menu;
                }
                break;
            case State.Menu:
                menu?.UpdateController();
                if (menu == null || !menu.IsOpen)
                {
                    currentState = State.Normal;
                }
                break;
        }
    }

    public static void Build(Scene scene)
    {
        var root = SceneContent.WithCanvas(SceneContent.Root<UiMockScene>("UiMockScene"));
        var canvas = root.UiCanvas!;
        root.uiRoot = canvas;
        var menuRoot = new SceneObject("MenuRoot");
        menuRoot.transform.SetParent(root.transform);
        root.menuRootOBject = menuRoot;
        MenuTemplates.PlaceMenuManager(menuRoot, canvas);
        WindowManagerScenes.PlaceSecondMenuManagers(menuRoot, canvas);
        root.gameObject.AddComponent<UiMockHint>();
    }
}

/// <summary>The mock's one line of help while the menu is closed.</summary>
public sealed class UiMockHint : Component, IGuiDrawer
{
    public void OnGUI()
    {
        if (GetComponent<UiMockScene>() is not { IsReady: true, currentState: UiMockScene.State.Normal })
        {
            return;
        }
        DebugGui.Begin();
        DebugGui.Window(new GuiRect(40, 40, 560, 40));
        ImmediateGui.Label(new GuiRect(52, 48, 540, 28), "UI MOCK: メニューキーでメインメニューを開きます", DebugGui.White);
    }
}
