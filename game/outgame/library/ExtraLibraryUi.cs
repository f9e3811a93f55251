using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Systems;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene;

/// <summary>
/// The library's list: while the library loads it waits for the templates, loads the habitat map images and builds
/// the menu; each time the library enters its list it shows the menu, fades in and plays the title tune on a silent
/// channel; the menu's choices lead to the map viewer, the monster info or back to the title.
/// </summary>
public sealed class ExtraLibraryUi : SubSceneBase, ISceneStateProcess<LibraryState>
{
    public const string ArgumentsParamContent = "Library_ContentData";
    public const int TitleBgmId = 69;
    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.4f;

    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    public SceneObject? uiParent;
    public Image? fadeFilter;
    private LibraryListManager? manager;
    private StateMachine<MenuState>? state;
    private MonsterData? selectContentData;
    private bool isListFirstUpdate;

    public enum MenuState
    {
        Init = 0,
        Show = 1,
        List = 2,
        ChangeField = 3,
        ChangeInfo = 4,
        GotoTitle = 5,
    }

    public LibraryListManager? Manager => manager;

    public MenuState CurrentMenuState => state?.Current ?? MenuState.Init;

    /// <summary>A bag naming the monster the list opens on (the monster info's way back).</summary>
    public static Arguments CreateArgument(MonsterData? data)
    {
        var bag = new Arguments();
        bag.SetObject(ArgumentsParamContent, data);
        return bag;
    }

    /// <summary>
    /// The habitat map image of each habitat group: the group's first row, replaced by every later row whose
    /// scenario flag the bestiary's save holds, so the last such row wins. The list and the dungeon share this pick.
    /// </summary>
    public static OrderedDictionary<int, HabitatAsset> PickMapAssets()
    {
        var picks = new OrderedDictionary<int, HabitatAsset>();
        var flags = PictureBookSaveManager.Instance.SaveData?.ScenarioFlags;
        foreach (var row in MasterManager.InstanceOrNull?.GetList<HabitatAsset>()?.Values ?? (IEnumerable<HabitatAsset>)new List<HabitatAsset>())
        {
            if (row == null)
            {
                continue;
            }
            if (!picks.ContainsKey(row.GroupId)
                || (flags != null && row.ScenarioId >= 0 && row.ScenarioId < flags.Count && flags[row.ScenarioId] == 1))
            {
                picks[row.GroupId] = row;
            }
        }
        return picks;
    }

    public override void CreateInstance()
    {
        isListFirstUpdate = true;
        manager = new LibraryListManager(uiParent);
        manager.Initialize();
        PointCanvasAtUiCamera();
        state = new StateMachine<MenuState>();
        state.Add(MenuState.Init);
        state.Add(MenuState.Show, InitShowState, UpdateShowState);
        state.Add(MenuState.List, null, UpdateListState);
        state.Add(MenuState.ChangeField, InitChangeField);
        state.Add(MenuState.ChangeInfo, InitChangeInfo);
        state.Add(MenuState.GotoTitle, InitGotoTitle);
        state.Change(MenuState.Init);
        Library?.RequestTask(SetupTask(SetupUiContents));
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        uiParent = null;
        manager?.Destroy();
        manager = null;
        state?.Destroy();
        state = null;
        selectContentData = null;
    }

    public void StateInit(LibraryState libraryState)
    {
        if (libraryState != LibraryState.List)
        {
            return;
        }
        state?.Change(MenuState.Show);
        WindowShow();
    }

    public void StateUpdate(LibraryState libraryState)
    {
        if (libraryState == LibraryState.List)
        {
            state?.Update();
        }
    }

    public void StateExit(LibraryState libraryState)
    {
        if (libraryState == LibraryState.List)
        {
            WindowClose();
        }
    }

    /// <summary>The player chose a monster to read its info pages.</summary>
    public void OnListSelectAction(MonsterData data)
    {
        selectContentData = data;
        state?.Change(MenuState.ChangeInfo);
    }

    /// <summary>The player asked for the monster's habitat map in the viewer.</summary>
    public void OnMapmodeChange(MonsterData data)
    {
        selectContentData = data;
        state?.Change(MenuState.ChangeField);
    }

    public void OnCancelButton() => state?.Change(MenuState.GotoTitle);

    private ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

    /// <summary>
    /// A list screen's start: the library's templates and the habitat map images loaded side by side, then
    /// <paramref name="setupUiContents"/> until it says it is done.
    /// </summary>
    internal static TaskBase SetupTask(Func<bool> setupUiContents)
    {
        var loads = new TaskMachine(TaskRunType.Parallel);
        loads.AddTask(TaskManager.CreateTask(LoadAssetsTask()));
        loads.AddTask(TaskManager.CreateTask(LoadMapAssets()));
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(loads));
        setup.AddTask(TaskManager.CreateTask(setupUiContents));
        return TaskManager.CreateTask(setup);
    }

    /// <summary>Waits for the library's templates (a refused one ends the wait).</summary>
    internal static IEnumerator LoadAssetsTask()
    {
        while (LibraryResourceLoader.HasInstance && !LibraryResourceLoader.Instance.CheckLoadAssetCompleted())
        {
            if (LibraryResourceLoader.Instance.IsRequestRefused)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Loads the habitat map images of <see cref="PickMapAssets"/> and hands them to the loader.</summary>
    internal static IEnumerator LoadMapAssets()
    {
        var picks = PickMapAssets();
        var resources = ResourceManager.Instance;
        foreach (var row in picks.Values)
        {
            if (!resources.RequestLoadAssetBundle(AssetKind.Sprite, row.AssetGroupName ?? string.Empty, row.AssetName ?? string.Empty, false))
            {
                yield break;
            }
        }
        while (!CheckLoadMapAssets(picks))
        {
            if (picks.Count == 0)
            {
                yield break;
            }
            yield return null;
        }
        LibraryResourceLoader.Instance.assetList = picks;
    }

    private static bool CheckLoadMapAssets(OrderedDictionary<int, HabitatAsset> picks)
    {
        if (picks.Count == 0)
        {
            return false;
        }
        foreach (var row in picks.Values)
        {
            if (!ResourceManager.Instance.CheckLoadAssetCompleted(row.AssetGroupName!, row.AssetName!))
            {
                return false;
            }
        }
        return true;
    }

    private bool SetupUiContents()
    {
        var library = Library;
        var loader = LibraryResourceLoader.Instance;
        // What the loads could not give is said once; the library then goes back to the title instead of hanging.
        string? failure = null;
        if (loader.IsRequestRefused)
        {
            failure = "a template of " + LibraryResourceLoader.GroupName.Ui + " is not in the content";
        }
        else if (loader.assetList.Count == 0)
        {
            failure = "there is no habitat map image to show (the HabitatAsset table is empty or its images are not in the content)";
        }
        manager?.Setup(loader, OnListSelectAction, OnMapmodeChange, OnCancelButton);
        if (failure == null && manager?.HasController != true)
        {
            failure = "the menu template " + LibraryResourceLoader.GroupName.Ui + "/" + LibraryResourceLoader.MenuBasePrefabName + " has no menu of this UI";
        }
        WindowClose();
        manager?.SetHabitatData(new List<MonsterData>(library?.DataHolder?.LibraryList?.Values ?? (IEnumerable<MonsterData>)new List<MonsterData>()));
        library?.InitCompleted(SceneName ?? string.Empty);
        if (failure != null)
        {
            library?.AbandonToTitle(failure);
        }
        return true;
    }

    private void WindowShow()
    {
        SafeSetFunction.SafeActiveSet(fadeFilter, true);
        SafeSetFunction.SafeActiveSet(uiParent, true);
        isListFirstUpdate = false;
    }

    private void WindowClose()
    {
        SafeSetFunction.SafeActiveSet(fadeFilter, false);
        manager?.Close();
        SafeSetFunction.SafeActiveSet(uiParent, false);
    }

    private void InitShowState()
    {
        var select = GetArguments()?.GetObject(ArgumentsParamContent) as MonsterData;
        manager?.Show(select, isListFirstUpdate, false);
        FadeManager.InstanceOrNull?.FadeIn(FadeInTime, OpaqueBlack);
        var audio = AudioManager.InstanceOrNull;
        if (audio != null && !audio.IsPlaying(BgmChannel.Primary))
        {
            audio.PlayBgm(TitleBgmId, BgmChannel.Primary, 0, 0, 0, false);
        }
    }

    private void UpdateShowState()
    {
        if (FadeManager.InstanceOrNull?.IsStateFadeIn() != false)
        {
            // The load's frames are over: the camera battle's newest save is read now, long before an info can offer it.
            ExtraArBattleTopUi.OfLibrary?.RequestSaveRead();
            state?.Change(MenuState.List);
        }
        manager?.UpdateController();
    }

    private void UpdateListState() => manager?.UpdateController();

    private void InitChangeField()
    {
        // A viewer without its screen in the UI in use refuses the way in.
        if (IsStandIn(SubSceneManagerExtraLibrary.SceneLibraryField))
        {
            RefuseChoice();
            return;
        }
        AudioManager.InstanceOrNull?.PlayBgm(TitleBgmId, BgmChannel.Primary, FadeOutTime, 0, 0, false);
        // The viewer is made in the fade-out's frames, the first time it is asked for.
        ((SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraLibrary)?.GetFieldSubScene() as ExtraLibraryField)?.Prepare();
        RequestTransition(ChangeMapmode);
    }

    private void InitChangeInfo()
    {
        if (IsStandIn(SubSceneManagerExtraLibrary.SceneLibraryInfo))
        {
            RefuseChoice();
            return;
        }
        // The info shows the monster pictures: the first visit asks for them as its fade-out starts.
        Library?.RequestMonsterPictures();
        RequestTransition(ChangeInfo);
    }

    private void InitGotoTitle() => Library?.ChangeState(LibraryState.GotoTitle, null);

    private bool ChangeMapmode()
    {
        Library?.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(selectContentData));
        return true;
    }

    private bool ChangeInfo()
    {
        var list = new List<MonsterData>(Library?.DataHolder?.LibraryList?.Values ?? (IEnumerable<MonsterData>)new List<MonsterData>());
        Library?.ChangeState(LibraryState.Info, ExtraLibraryInfo.CreateArgument(selectContentData, list, LibraryState.List));
        return true;
    }

    private void RequestTransition(System.Func<bool> change) => RequestTransition(Library, change);

    /// <summary>The fade-out over 0.4 s, then the change the player chose.</summary>
    internal static void RequestTransition(ExtraLibrary? library, System.Func<bool> change)
    {
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(ChangeSceneFadeOut()));
        machine.AddTask(TaskManager.CreateTask(change));
        library?.RequestTask(TaskManager.CreateTask(machine));
    }

    private static IEnumerator ChangeSceneFadeOut()
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(FadeOutTime, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
    }

    private static bool IsStandIn(string sceneName) => LibraryStandInSubScene.IsStandIn(sceneName);

    private void RefuseChoice()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        state?.Change(MenuState.List);
    }
}
