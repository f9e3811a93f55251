using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using LibraryManager = Vesk.Management.SubSceneManagerExtraLibrary;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.OutGame.Library
{
    /// <summary>The library's main scene and its ten sub-scenes, each a root with its UI canvas.</summary>
    public static class LibraryScenes
    {
        public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
        {
            Scene(LibraryManager.BaseEnjinSceneName, () => SceneContent.WithCanvas(SceneContent.Root<ExtraLibrary>("ExtraLibrary"))),
            Scene(LibraryManager.SceneLibraryField, BuildLibraryField),
            Scene(LibraryManager.SceneLibraryUi, BuildLibraryUi),
            Scene(LibraryManager.SceneLibraryDungeonUi, BuildLibraryDungeonUi),
            Scene(LibraryManager.SceneLibraryFieldUi, BuildLibraryFieldUi),
            Scene(LibraryManager.SceneLibraryInfo, BuildLibraryInfo),
            Scene(LibraryManager.SceneArBattleTop, () => SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleTop>("ExtraArBattleTop"))),
            Scene(LibraryManager.SceneArBattleTopUi, ArBattleTopScene.Build),
            Scene(LibraryManager.SceneArBattle, BuildArBattle),
            Scene(LibraryManager.SceneArBattleMenu, () => SceneContent.BuildBattleScreens(SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleMenu>("ExtraArBattleMenu")))),
            Scene(LibraryManager.SceneArBattleMessageWindow, BuildArBattleMessageWindow),
        };

        private static CodeBuiltAsset Scene(string name, System.Action build) => CodeBuiltAsset.Scene(LibraryManager.AssetGroupName, name, _ => build());

        /// <summary>The list's root: the backdrop filter over the screen, then the parent the menu is made under.</summary>
        private static void BuildLibraryUi()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryUi>("ExtraLibraryUi"));
            var canvas = root.UiCanvas!.transform;
            var filter = UiParts.Fill("fadeFilter", canvas);
            root.fadeFilter = UiParts.Box(filter, new Color32(8, 12, 30, 255));
            root.uiParent = UiParts.Fill("uiParent", canvas).gameObject;
        }

        /// <summary>The map viewer's root: the parents of the map renderers and the map's effects, the key input hub and the swipe device.</summary>
        private static void BuildLibraryField()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryField>("ExtraLibraryField"));
            var renderers = new SceneObject("MapRendererParent");
            renderers.transform.SetParent(root.transform, false);
            root.mapRendererParent = renderers.transform;
            var effects = new SceneObject("EffectParent");
            effects.transform.SetParent(root.transform, false);
            root.effectParent = effects.transform;
            root.inputDevice = root.gameObject.AddComponent<InputDevice>();
            root.touchDevice = root.gameObject.AddComponent<TouchInputDevice>();
            root.touchDevice.touchManager = root.gameObject.AddComponent<CmpTouchManager>();
        }

        /// <summary>The dungeon's root: the backdrop filter over the screen, then the parent the screen is made under.</summary>
        private static void BuildLibraryDungeonUi()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryDungeonUi>("ExtraLibraryDungeonUi"));
            var canvas = root.UiCanvas!.transform;
            var filter = UiParts.Fill("fadeFilter", canvas);
            root.fadeFilter = UiParts.Box(filter, new Color32(8, 12, 30, 255));
            root.uiParent = UiParts.Fill("uiParent", canvas).gameObject;
        }

        /// <summary>The info's root: the battle background's parent before the battle camera, the filter and the parent its screen is made under.</summary>
        private static void BuildLibraryInfo()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryInfo>("ExtraLibraryInfo"));
            var background = new SceneObject("background");
            background.transform.SetParent(root.transform, false);
            root.background = background;
            var canvas = root.UiCanvas!.transform;
            var filter = UiParts.Fill("fadeFilter", canvas);
            root.fadeFilter = UiParts.Box(filter, new Color32(8, 12, 30, 255));
            root.uiParent = UiParts.Fill("uiParent", canvas).gameObject;
        }

        /// <summary>The camera battle's root: the battle's own scene (background, the party, the monsters) under its controller.</summary>
        private static void BuildArBattle()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraArBattle>("ExtraArBattle"));
            var holder = new SceneObject("BattleController");
            holder.transform.SetParent(root.transform, false);
            root.battleController = Vesk.Battle.BattleController.BuildScene(holder);
            root.battleBackgroundController = root.battleController.effectController;
        }

        /// <summary>The camera battle's message windows: the message and system window managers with their places on the canvas.</summary>
        private static void BuildArBattleMessageWindow()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleMessageWindow>("ExtraArBattleMessageWindow"));
            root.canvas = root.UiCanvas;
            Vesk.Message.MessageTemplates.PlaceManagers(root.gameObject, root.UiCanvas!.transform);
        }

        /// <summary>The viewer screen's root: the parent its screen is made under.</summary>
        private static void BuildLibraryFieldUi()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryFieldUi>("ExtraLibraryFieldUi"));
            root.uiParent = UiParts.Fill("uiParent", root.UiCanvas!.transform).gameObject;
        }
    }

    /// <summary>A library sub-scene whose screen may be missing in the UI in use; its way in is then refused.</summary>
    public interface ILibraryShownScreen
    {
        bool HasScreen { get; }
    }

    /// <summary>
    /// A library sub-scene whose screens are not in this build yet: it reports ready at once and shows nothing, so
    /// the library loads; the list refuses the ways into it with a beep.
    /// </summary>
    public abstract class LibraryStandInSubScene : SubSceneBase, ISceneStateProcess<LibraryState>
    {
        /// <summary>Whether the library's sub-scene of that name is still a stand-in, whose way in is refused.</summary>
        public static bool IsStandIn(string sceneName) =>
            SceneManager.Instance.GetCurrentSubSceneManager() is LibraryManager library
            && library.SceneList?.TryGetValue(sceneName, out var element) == true
            && element.SceneComponent is LibraryStandInSubScene or ILibraryShownScreen { HasScreen: false };

        public override void CreateInstance() => GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);

        public void StateInit(LibraryState state)
        {
        }

        public void StateUpdate(LibraryState state)
        {
        }

        public void StateExit(LibraryState state)
        {
        }
    }
}
