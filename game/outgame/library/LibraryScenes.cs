using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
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
            Scene(LibraryManager.SceneLibraryField, () => SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryField>("ExtraLibraryField"))),
            Scene(LibraryManager.SceneLibraryUi, BuildLibraryUi),
            Scene(LibraryManager.SceneLibraryDungeonUi, () => SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryDungeonUi>("ExtraLibraryDungeonUi"))),
            Scene(LibraryManager.SceneLibraryFieldUi, BuildLibraryFieldUi),
            Scene(LibraryManager.SceneLibraryInfo, () => SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryInfo>("ExtraLibraryInfo"))),
            Scene(LibraryManager.SceneArBattleTop, () => SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleTop>("ExtraArBattleTop"))),
            Scene(LibraryManager.SceneArBattleTopUi, () => SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleTopUi>("ExtraArBattleTopUi"))),
            Scene(LibraryManager.SceneArBattle, () => SceneContent.WithCanvas(SceneContent.Root<ExtraArBattle>("ExtraArBattle"))),
            Scene(LibraryManager.SceneArBattleMenu, () => SceneContent.BuildBattleScreens(SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleMenu>("ExtraArBattleMenu")))),
            Scene(LibraryManager.SceneArBattleMessageWindow, () => SceneContent.WithCanvas(SceneContent.Root<ExtraArBattleMessageWindow>("ExtraArBattleMessageWindow"))),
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

        /// <summary>The viewer screen's root: the parent its screen is made under.</summary>
        private static void BuildLibraryFieldUi()
        {
            var root = SceneContent.WithCanvas(SceneContent.Root<ExtraLibraryFieldUi>("ExtraLibraryFieldUi"));
            root.uiParent = UiParts.Fill("uiParent", root.UiCanvas!.transform).gameObject;
        }
    }

    /// <summary>
    /// A library sub-scene whose screens are not in this build yet: it reports ready at once and shows nothing, so
    /// the library loads; the list refuses the ways into it with a beep.
    /// </summary>
    public abstract class LibraryStandInSubScene : SubSceneBase, ISceneStateProcess<LibraryState>
    {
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

namespace Vesk.Scene
{
    using Vesk.OutGame.Library;

    /// <summary>The map viewer (its screens arrive with the viewer).</summary>
    public sealed class ExtraLibraryField : LibraryStandInSubScene
    {
    }

    /// <summary>A dungeon's monster list (arrives with the dungeon screens).</summary>
    public sealed class ExtraLibraryDungeonUi : LibraryStandInSubScene
    {
    }

    /// <summary>The monster info pages (arrive with the info screens).</summary>
    public sealed class ExtraLibraryInfo : LibraryStandInSubScene
    {
    }

    /// <summary>The camera battle's top screen objects (arrive with the camera battle).</summary>
    public sealed class ExtraArBattleTop : LibraryStandInSubScene
    {
    }

    /// <summary>The camera battle's top screen (arrives with the camera battle).</summary>
    public sealed class ExtraArBattleTopUi : LibraryStandInSubScene
    {
    }

    /// <summary>The camera battle (arrives with the camera battle).</summary>
    public sealed class ExtraArBattle : LibraryStandInSubScene
    {
    }

    /// <summary>The camera battle's message windows (arrive with the camera battle).</summary>
    public sealed class ExtraArBattleMessageWindow : LibraryStandInSubScene
    {
    }
}
