/*
 * Lists scenes that are built by code, each as an asset entry pairing a group and name with a
 * delegate that creates the objects. All yields the entries, and Scene and SubScene wrap the
 * builders. When an entry's delegate runs, the builder makes a root with Root, in most cases
 * passes it through WithCanvas, then attaches managers and child objects. WithCanvas has to come
 * before any step that reads root.UiCanvas, because the builders assert with "!" that it is set.
 * No state is kept here; the results live on in the created objects.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using Vesk.Message;
using Vesk.Scene;
using Vesk.UI;
using MainGameManager = Vesk.Management.SubSceneManagerMainGame;

namespace Vesk;

/// <summary>
/// The code-built content of the title, the main game with its sub-scenes and the field test scene: each
/// scene's root object with its root component, the managers placed in it and its UI canvas.
/// </summary>
internal static class SceneContent
{

    /// <summary>
    /// Enumerating this builds no scene: it only creates entries, and does so afresh on each
    /// enumeration. A builder's work starts when its entry's delegate is run.
    /// </summary>
    public static IEnumerable<CodeBuiltAsset> All()
    {
        // The title takes two entries in one group: a base scene holding just its root component,
        // and the screen scene, which also gets a canvas.
        yield return Scene(SubSceneManagerTitle.AssetGroupName, SubSceneManagerTitle.BaseEnjinSceneName, () => Root<SceneTitle>("SceneTitle"));
        yield return Scene(SubSceneManagerTitle.AssetGroupName, SubSceneManagerTitle.SceneTitleScreen, BuildTitleScreen);
        yield return Scene(MainGameManager.AssetGroupName, MainGameManager.BaseEnjinSceneName, () => Root<MainGame>("MainGame"));
        yield return SubScene(MainGameManager.SceneFieldMap, BuildFieldMap);
        yield return SubScene(MainGameManager.SceneCampMenu, () =>
        {
            var root = WithCanvas(Root<CampMenu>("CampMenu"));
            MenuTemplates.PlaceMenuManager(root.gameObject, root.UiCanvas!);
        });
        yield return SubScene(MainGameManager.SceneGameUi, BuildGameUi);
        yield return SubScene(MainGameManager.SceneBattle, BuildBattle);
        yield return SubScene(MainGameManager.SceneBattleMenu, BuildBattleMenu);
        yield return SubScene(MainGameManager.SceneShopMenu, BuildShopMenu);
        yield return SubScene(MainGameManager.SceneMessageWindow, () =>
        {
            var root = WithCanvas(Root<MessageWindow>("MessageWindow"));
            MessageTemplates.PlaceManagers(root.gameObject, root.UiCanvas!.transform);
            WindowManagerScenes.PlaceMessageWindowManagers(root.gameObject, root.UiCanvas!);
        });
        yield return SubScene(MainGameManager.SceneSecondMenu, () =>
        {
            var root = WithCanvas(Root<SecondMenu>("SecondMenu"));
            WindowManagerScenes.PlaceSecondMenuManagers(root.gameObject, root.UiCanvas!);
        });
        yield return SubScene(MainGameManager.SceneMiniGame, BuildMiniGame);
        yield return SubScene(MainGameManager.SceneDebugUi, VeskDebug.DebugUiTemplates.Build);
        yield return Scene(SubSceneManagerExtraGallery.AssetGroupName, SubSceneManagerExtraGallery.BaseEnjinSceneName, () => WithCanvas(Root<ExtraGallery>("ExtraGallery")));
        yield return Scene(SubSceneManagerExtraSound.AssetGroupName, SubSceneManagerExtraSound.BaseEnjinSceneName, () => WithCanvas(Root<ExtraSound>("ExtraSound")));
        yield return Scene(SubSceneManagerEffectTest.AssetGroupName, SubSceneManagerEffectTest.BaseEnjinSceneName, () => Root<VeskDebug.EffectTest>("EffectTest"));
        yield return Scene(SubSceneManagerFieldMock.AssetGroupName, SubSceneManagerFieldMock.BaseEnjinSceneName, () => WithCanvas(Root<SceneFieldMockMain>("SceneFieldMockMain")));
        // The field mock group reuses the main game's builders, so a change to BuildFieldMap or
        // BuildBattle reaches both groups.
        yield return Scene(SubSceneManagerFieldMock.AssetGroupName, "FieldMockScene", BuildFieldMap);
        yield return Scene(SubSceneManagerFieldMock.AssetGroupName, "Battle", BuildBattle);
    }

    /// <summary>
    /// The factory's argument is ignored and build returns nothing. A lambda such as () =&gt;
    /// Root&lt;MainGame&gt;("MainGame") has its result dropped, so a builder must leave its work in
    /// the objects it creates.
    /// </summary>
    private static CodeBuiltAsset Scene(string group, string name, Action build) => CodeBuiltAsset.Scene(group, name, _ => build());

    private static CodeBuiltAsset SubScene(string name, Action build) => Scene(MainGameManager.AssetGroupName, name, build);

    /// <summary>
    /// Makes a new object on each call, with no search for an existing one of that name.
    /// </summary>
    internal static T Root<T>(string name)
        where T : SceneBase, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>Gives the scene root a UI canvas of its own, drawn over the world.</summary>
    internal static T WithCanvas<T>(T root)
        where T : SceneBase
    {
        var canvasObject = RectTransform.NewObject("Canvas", root.transform);
        canvasObject.layer = RenderLayers.UI;
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        // Later steps reach the canvas through root.UiCanvas, so it is handed over here, once its
        // components are on. Returning the root in its own type lets a builder go on to set that
        // type's fields.
        root.SetUiCanvas(canvasObject);
        return root;
    }

    /// <summary>
    /// Children made here hang beside the canvas under the scene root, not inside it.
    /// </summary>
    private static SceneObject Child(string name, Transform parent)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent);
        return child;
    }

    private static void BuildTitleScreen()
    {
        WithCanvas(Root<SceneTitleScreen>("SceneTitleScreen"));
    }

    private static void BuildFieldMap()
    {
        var root = WithCanvas(Root<FieldMap>("FieldMap"));
        // The global:: prefix picks the InputDevice declared outside any namespace, whatever the
        // usings bring in.
        root.inputDevice = root.gameObject.AddComponent<global::InputDevice>();
        root.mapRendererParent = Child("MapRenderer", root.transform).transform;
        root.effectParent = Child("Effect", root.transform).transform;
    }

    private static void BuildGameUi()
    {
        var root = WithCanvas(Root<GameUi>("GameUi"));
        // The manager is added while the arguments are evaluated, so it is already on the root
        // when BuildLayout runs.
        MapUITemplates.BuildLayout(root.UiCanvas!.transform, root.gameObject.AddComponent<MapUIManager>());
        // This is the scaler WithCanvas added to the same canvas object.
        root.scaler = root.UiCanvas!.GetComponent<CanvasScaler>();
        root.gameObject.AddComponent<ScreenTimerManager>().timerParent = root.UiCanvas;
    }

    private static void BuildBattleMenu() => BuildBattleScreens(WithCanvas(Root<BattleMenu>("BattleMenu")));

    /// <summary>The battle screens' managers on a sub-scene root: the main game's battle menu, the library's camera battle.</summary>
    internal static void BuildBattleScreens(SceneBase root)
    {
        // The root must come with its canvas set. Key and touch timers share that canvas as their
        // parent.
        var timers = root.gameObject.AddComponent<BattleScreenTimerManager>();
        timers.keyTimerParent = root.UiCanvas;
        timers.touchTimerParent = root.UiCanvas;
        WindowManagerScenes.PlaceBattleMenuManagers(root.gameObject, root.UiCanvas!);
        var ui = root.gameObject.AddComponent<BattleUIManager>();
        // The damage numbers and hit counters stand over the battle view, under the menus' windows.
        UiParts.Fill("DamageView", root.UiCanvas!.transform).gameObject.AddComponent<DamageViewUIManager>();
        // The debug tools' condition-time read-outs, made only when asked for.
        var times = UiParts.Fill("ConditionEffectTime", root.UiCanvas!.transform).gameObject.AddComponent<ConditionEffectTimeUiManager>();
        // Both input variants share the object that carries the manager.
        times.keyParent = times.touchParent = times.gameObject;
        // Build is passed as a delegate and is not called here.
        times.template = Vesk.Debugs.ConditionEffectTimeController.Build;
        // Runs after the damage and condition-time layers are added and before the result layers,
        // which keeps the stacking described around it; moving it would change what covers what.
        ui.PlaceScreens(root.UiCanvas!);
        // The result window stands over the battle's menus.
        var result = root.gameObject.AddComponent<ResultUIManager>();
        result.keyParent = UiParts.Fill("ResultKey", root.UiCanvas!.transform).gameObject;
        result.touchParent = UiParts.Fill("ResultTouch", root.UiCanvas!.transform).gameObject;
        // Both result parents start inactive, while their manager sits on the scene root and is
        // unaffected.
        result.keyParent.SetActive(false);
        result.touchParent.SetActive(false);
    }

    private static void BuildShopMenu()
    {
        var root = WithCanvas(Root<ShopMenu>("ShopMenu"));
        root.gameObject.AddComponent<ShopUIManager>().parentObject = root.UiCanvas;
    }

    private static void BuildBattle()
    {
        var root = WithCanvas(Root<Vesk.Scene.Battle>("Battle"));
        // The controller's object is a child of the scene root, outside the canvas, and the root
        // keeps what BuildScene returns.
        root.battleController = BattleController.BuildScene(Child("BattleController", root.transform));
    }

    private static void BuildMiniGame()
    {
        var root = WithCanvas(Root<Vesk.Scene.MiniGame>("MiniGame"));
        // These three parents also stand outside the canvas; the fields hold the objects
        // themselves, where FieldMap keeps transforms.
        root.filterParent = Child("Filter", root.transform);
        root.parentObject = Child("MiniGameParent", root.transform);
        root.puzzleParent = Child("PuzzleParent", root.transform);
    }
}
