/*
 * Describes three extras scenes to the shared state machine: the gallery, the library and the
 * music player. Each manager keeps static tables for two separate questions: which sub-scenes to
 * load, answered by GetSceneTable from "group:scene" entries, and which belong to each state,
 * answered by Rows with bare scene names. The constructors hand the states to the base class and
 * then enter Init, whose row is empty, so that first state names no sub-scene. A scene's name is
 * repeated in its constant and its load entry, so a rename has to reach both. The library also
 * looks up loaded sub-scenes for its callers.
 */
using System;
using System.Collections.Generic;

namespace Vesk.Management;

/// <summary>The artwork gallery's sub-scenes and states.</summary>
public class SubSceneManagerExtraGallery : StateSubSceneManager<SubSceneManagerExtraGallery.State>
{
    public const string AssetGroupName = "scene_extragallery";
    public const string BaseEnjinSceneName = "GalleryMain";
    public const string SceneGalleryUi = "GalleryUi";
    public const string SceneGalleryDatailsUi = "GalleryDetailsUi";

    public enum State
    {
        Init = 0,
        View = 1,
        Details = 2,
        GotoTitle = 3,
    }

    public enum TableId
    {
        All = 0,
    }

    public static readonly IReadOnlyList<string> DefineSceneList = new[] { SceneGalleryUi, SceneGalleryDatailsUi };

    /// <summary>
    /// No row lists both screens: View (1) names GalleryUi alone and Details (2) names
    /// GalleryDetailsUi alone. Init and GotoTitle have empty rows rather than missing ones, so a
    /// lookup by either key still finds an array.
    /// </summary>
    public static readonly IReadOnlyDictionary<State, string[]> SceneTable = new OrderedDictionary<State, string[]>
    {
        [State.Init] = Array.Empty<string>(),
        [State.View] = new[] { SceneGalleryUi },
        [State.Details] = new[] { SceneGalleryDatailsUi },
        [State.GotoTitle] = Array.Empty<string>(),
    };

    /// <summary>
    /// The outer index is the TableId number, so All = 0 picks the single batch holding both
    /// screens. The text before the colon repeats AssetGroupName and the text after it a scene
    /// constant; these are literals, so editing a constant does not change them.
    /// </summary>
    private static readonly string[][] sceneSetTable = { new[] { "scene_extragallery:GalleryUi", "scene_extragallery:GalleryDetailsUi" } };

    public SubSceneManagerExtraGallery()
        : base(Enum.GetValues<State>(), initTakesCallbacks: true)
    {
        ChangeState(State.Init);
    }

    protected override IReadOnlyList<string> DefineScenes => DefineSceneList;

    /// <summary>
    /// Reads a static table, which is filled before any constructor runs, so the base class gets a
    /// complete answer even if it asks during its own construction.
    /// </summary>
    protected override IReadOnlyDictionary<State, string[]> Rows => SceneTable;

    public override List<string>? GetSceneTable(int tableId) => TableAt(sceneSetTable, tableId);

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;
}

/// <summary>The bestiary library's sub-scenes and states: the list, the field and dungeon viewers, the camera battle.</summary>
public class SubSceneManagerExtraLibrary : StateSubSceneManager<SubSceneManagerExtraLibrary.State>
{
    public const string AssetGroupName = "scene_extralibrary";
    public const string BaseEnjinSceneName = "LibraryMain";
    public const string SceneLibraryField = "LibraryField";
    public const string SceneLibraryFieldUi = "LibraryFieldUi";
    public const string SceneLibraryUi = "LibraryUi";
    public const string SceneLibraryDungeonUi = "LibraryDungeonUi";
    public const string SceneLibraryInfo = "LibraryInfo";
    public const string SceneArBattleTop = "ArBattleTop";
    public const string SceneArBattleTopUi = "ArBattleTopUi";
    public const string SceneArBattle = "ArBattle";
    public const string SceneArBattleMenu = "ArBattleMenu";
    public const string SceneArBattleMessageWindow = "ArBattleMessageWindow";

    public enum State
    {
        Init = 0,
        List = 1,
        Field = 2,
        Dungeon = 3,
        Info = 4,
        ArTop = 5,
        ArBattle = 6,
        GotoTitle = 7,
    }

    public enum TableId
    {
        All = 0,
    }

    /// <summary>
    /// Keep the order when editing: the main game's matching list numbers its readiness bits by
    /// position, the first name being bit 0. Counted that way, LibraryField is 0 and
    /// ArBattleMessageWindow is 9.
    /// </summary>
    public static readonly IReadOnlyList<string> DefineSceneList = new[]
    {
        SceneLibraryField, SceneLibraryUi, SceneLibraryDungeonUi, SceneLibraryFieldUi, SceneLibraryInfo,
        SceneArBattleTop, SceneArBattleTopUi, SceneArBattle, SceneArBattleMenu, SceneArBattleMessageWindow,
    };

    /// <summary>
    /// Rows are found by state, not by position, so Dungeon (3) standing before Field (2) does not
    /// alter a lookup. The field viewer needs two sub-scenes and the camera battle three, while
    /// List, Dungeon and Info need one each.
    /// </summary>
    public static readonly IReadOnlyDictionary<State, string[]> SceneTable = new OrderedDictionary<State, string[]>
    {
        [State.Init] = Array.Empty<string>(),
        [State.List] = new[] { SceneLibraryUi },
        [State.Dungeon] = new[] { SceneLibraryDungeonUi },
        [State.Field] = new[] { SceneLibraryField, SceneLibraryFieldUi },
        [State.Info] = new[] { SceneLibraryInfo },
        [State.ArTop] = new[] { SceneArBattleTop, SceneArBattleTopUi },
        [State.ArBattle] = new[] { SceneArBattle, SceneArBattleMenu, SceneArBattleMessageWindow },
        [State.GotoTitle] = Array.Empty<string>(),
    };

    /// <summary>
    /// One batch under index 0 (TableId.All) holds the sub-scenes of all the states together. A
    /// sub-scene added to a state's row needs an entry here as well, or this batch will not bring
    /// it in.
    /// </summary>
    private static readonly string[][] sceneSetTable =
    {
        new[]
        {
            "scene_extralibrary:LibraryField", "scene_extralibrary:LibraryUi", "scene_extralibrary:LibraryDungeonUi", "scene_extralibrary:LibraryFieldUi",
            "scene_extralibrary:LibraryInfo", "scene_extralibrary:ArBattleTop", "scene_extralibrary:ArBattleTopUi", "scene_extralibrary:ArBattle",
            "scene_extralibrary:ArBattleMenu", "scene_extralibrary:ArBattleMessageWindow",
        },
    };

    /// <summary>
    /// Puts Dungeon before Field, matching the row order of SceneTable, where Enum.GetValues would
    /// give Field (2) before Dungeon (3). The constructor passes this array instead of the enum's
    /// values, so a state added to the enum must be added here by hand.
    /// </summary>
    private static readonly State[] registrationOrder =
    {
        State.Init, State.List, State.Dungeon, State.Field, State.Info, State.ArTop, State.ArBattle, State.GotoTitle,
    };

    public SubSceneManagerExtraLibrary()
        : base(registrationOrder, initTakesCallbacks: true)
    {
        ChangeState(State.Init);
    }

    protected override IReadOnlyList<string> DefineScenes => DefineSceneList;

    protected override IReadOnlyDictionary<State, string[]> Rows => SceneTable;

    /// <summary>
    /// This and the four getters below return null until their sub-scene is in the loaded list, so
    /// callers have to test the result on each use.
    /// </summary>
    public SubSceneBase? GetFieldSubScene() => RootOf(SceneLibraryField);

    public SubSceneBase? GetArBattleTopUiSubScene() => RootOf(SceneArBattleTopUi);

    public SubSceneBase? GetArBattleSubScene() => RootOf(SceneArBattle);

    public SubSceneBase? GetArBattleMenuSubScene() => RootOf(SceneArBattleMenu);

    public SubSceneBase? GetArBattleMessageWindowSubScene() => RootOf(SceneArBattleMessageWindow);

    public override List<string>? GetSceneTable(int tableId) => TableAt(sceneSetTable, tableId);

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;

    /// <summary>
    /// Looks up by bare scene name, without the group prefix used in the load table. The result is
    /// null in three cases: no scene list exists yet, the name is not in it, or the element's
    /// component is not a SubSceneBase.
    /// </summary>
    private SubSceneBase? RootOf(string name) =>
        sceneList != null && sceneList.TryGetValue(name, out var element) ? element.SceneComponent as SubSceneBase : null;
}

/// <summary>The music player's sub-scene and states.</summary>
public class SubSceneManagerExtraSound : StateSubSceneManager<SubSceneManagerExtraSound.State>
{
    public const string AssetGroupName = "scene_extrasound";
    public const string BaseEnjinSceneName = "SoundMain";
    public const string SceneSoundUi = "SoundUi";

    public enum State
    {
        Init = 0,
        View = 1,
        GotoTitle = 2,
    }

    public enum TableId
    {
        All = 0,
    }

    public static readonly IReadOnlyList<string> DefineSceneList = new[] { SceneSoundUi };

    /// <summary>
    /// View is the one state with a screen; entering Init or GotoTitle selects an empty row.
    /// </summary>
    public static readonly IReadOnlyDictionary<State, string[]> SceneTable = new OrderedDictionary<State, string[]>
    {
        [State.Init] = Array.Empty<string>(),
        [State.View] = new[] { SceneSoundUi },
        [State.GotoTitle] = Array.Empty<string>(),
    };

    private static readonly string[][] sceneSetTable = { new[] { "scene_extrasound:SoundUi" } };

    public SubSceneManagerExtraSound()
        : base(Enum.GetValues<State>(), initTakesCallbacks: true)
    {
        // Comes after the base constructor has received the three states, since the machine must
        // know Init before it can enter it.
        ChangeState(State.Init);
    }

    protected override IReadOnlyList<string> DefineScenes => DefineSceneList;

    protected override IReadOnlyDictionary<State, string[]> Rows => SceneTable;

    public override List<string>? GetSceneTable(int tableId) => TableAt(sceneSetTable, tableId);

    public override string GetLoadAssetGroupName() => AssetGroupName;

    public override string GetLoadEnjinSceneName() => BaseEnjinSceneName;
}
