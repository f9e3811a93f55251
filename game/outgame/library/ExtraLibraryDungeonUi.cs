/*
 * Runs the library's dungeon page as a state machine inside another: the library calls StateInit,
 * StateUpdate and StateExit for its own states, and for Dungeon these drive the inner MenuState
 * machine. CreateInstance queues the setup task shared with the list screen, which ends in
 * SetupUiContents. A fresh visit goes ThumbnailLoad, Show, List, and the step to Show is made by
 * the thumbnail task, not by StateUpdate. Both ways out queue a fade-out followed by a library
 * state change and leave the inner state as it is. StateInit reads a leftover ChangeInfo as a
 * return from the info.
 */
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Systems;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene
{
    /// <summary>
    /// The monsters of one dungeon ("LibraryDungeonUi"): the screen is built on the first entry into the dungeon
    /// state, behind the black of the viewer's fade-out, not with the library; each entry into the dungeon state
    /// takes the bag's dungeon point, loads its monsters' thumbnails and fades the screen in,
    /// or, back from the monster info, shows the same dungeon with that monster selected. A chosen monster opens its
    /// info; cancel goes back to the map viewer.
    /// </summary>
    public sealed class ExtraLibraryDungeonUi : SubSceneBase, ISceneStateProcess<LibraryState>, ILibraryShownScreen
    {
        public const string ArgumentsParamDungeon = "Library_DungeonData";
        public const string ArgumentsParamMonsger = "Library_MonsterData";
        public const float FadeInTime = 0.5f;

        private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

        public SceneObject? uiParent;
        public Image? fadeFilter;
        private LibraryDungeonManager? manager;
        private StateMachine<MenuState>? state;
        private MonsterData? selectContentData;
        private bool isListFirstUpdate;
        private bool isBuilt;

        /// <summary>
        /// The numbers are not those of ExtraLibraryUi.MenuState: ChangeInfo is 5 here and 4 there,
        /// so a raw int must not be carried between the two screens.
        /// </summary>
        public enum MenuState
        {
            Init = 0,
            ThumbnailLoad = 1,
            Show = 2,
            List = 3,
            ChangeField = 4,
            ChangeInfo = 5,
        }

        public LibraryDungeonManager? Manager => manager;

        /// <summary>
        /// Init also stands for "no machine", which is the case before CreateInstance and after
        /// DestroyInstance.
        /// </summary>
        public MenuState CurrentMenuState => state?.Current ?? MenuState.Init;

        /// <summary>The screen of the UI in use exists; before its first entry, that its template has loaded.</summary>
        public bool HasScreen => isBuilt
            ? manager?.HasController == true
            : LibraryResourceLoader.Instance.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.DungeonBasePrefab) != null;

        /// <summary>The bag that opens a dungeon's monsters.</summary>
        public static Arguments CreateArgument(DungeonPointData? point)
        {
            var bag = new Arguments();
            bag.SetObject(ArgumentsParamDungeon, point);
            return bag;
        }

        /// <summary>The bag that comes back to the dungeon with that monster selected.</summary>
        public static Arguments CreateMonsterArgument(MonsterData? data)
        {
            // Only the monster goes into the bag, no dungeon. StateInit therefore must not take
            // the dungeon from it, and relies on the manager still holding the one set on the
            // earlier visit.
            var bag = new Arguments();
            bag.SetObject(ArgumentsParamMonsger, data);
            return bag;
        }

        public override void CreateInstance()
        {
            isListFirstUpdate = true;
            manager = new LibraryDungeonManager(uiParent);
            manager.Initialize();
            PointCanvasAtUiCamera();
            state = new StateMachine<MenuState>();
            state.Add(MenuState.Init);
            state.Add(MenuState.ThumbnailLoad, InitThumbnailLoad);
            state.Add(MenuState.Show, InitShowState, UpdateShowState);
            state.Add(MenuState.List, null, UpdateListState);
            state.Add(MenuState.ChangeField, InitChangeField);
            state.Add(MenuState.ChangeInfo, InitChangeInfo);
            state.Change(MenuState.Init);
            // SetupTask first waits for the templates and the habitat map images, then calls
            // SetupUiContents, so the library hears of completion only after those waits have
            // ended.
            Library?.RequestTask(ExtraLibraryUi.SetupTask(SetupUiContents));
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
            if (libraryState != LibraryState.Dungeon)
            {
                return;
            }
            // The flag is raised once and not lowered here, so later visits reuse the same widgets
            // and callbacks. It also switches HasScreen from asking for the template to asking the
            // manager.
            if (!isBuilt)
            {
                isBuilt = true;
                manager?.Setup(LibraryResourceLoader.Instance, OnListSelectAction, OnCancelButton, GetThumbnailDelegate);
            }
            // Example: choosing a monster leaves the inner state at ChangeInfo while the info is
            // open, so coming back goes straight to Show and keeps the dungeon and its thumbnails.
            // After a cancel the state is ChangeField, so the next visit takes the other branch
            // and loads again.
            if (CurrentMenuState == MenuState.ChangeInfo)
            {
                state?.Change(MenuState.Show);
            }
            else
            {
                manager?.SetDungeonData(GetArguments()?.GetObject(ArgumentsParamDungeon) as DungeonPointData);
                isListFirstUpdate = true;
                state?.Change(MenuState.ThumbnailLoad);
            }
            WindowShow();
        }

        public void StateUpdate(LibraryState libraryState)
        {
            if (libraryState == LibraryState.Dungeon)
            {
                state?.Update();
            }
        }

        public void StateExit(LibraryState libraryState)
        {
            if (libraryState == LibraryState.Dungeon)
            {
                // Only the window is closed. The inner state must survive the exit, because the
                // next StateInit decides by it.
                WindowClose();
            }
        }

        public Sprite? GetThumbnailDelegate(MonsterData data) => LibraryResourceLoader.Instance.GetThumbnailAsset(data);

        public void OnListSelectAction(MonsterData data)
        {
            // An info without its screen in the UI in use refuses the way in with a beep (after the choice sound); the list stays.
            if (LibraryStandInSubScene.IsStandIn(SubSceneManagerExtraLibrary.SceneLibraryInfo))
            {
                // The beep is played from a queued task; returning true ends that task after a
                // single run.
                Library?.RequestTask(TaskManager.CreateTask(() =>
                {
                    AudioManager.InstanceOrNull?.PlaySe(Vesk.Defaine.SystemSeDefine.BeepId);
                    return true;
                }));
                return;
            }
            // Stored before the state change, because the transition started by ChangeInfo reads
            // this field only once its fade-out has ended.
            selectContentData = data;
            state?.Change(MenuState.ChangeInfo);
        }

        public void OnCancelButton() => state?.Change(MenuState.ChangeField);

        public void OnMapmodeChange(MonsterData data)
        {
            selectContentData = data;
            state?.Change(MenuState.ChangeField);
        }

        private ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

        private bool SetupUiContents()
        {
            // Hides the page before reporting it ready. Its widgets do not exist yet at this
            // point; they come with the first StateInit.
            WindowClose();
            Library?.InitCompleted(SceneName ?? string.Empty);
            return true;
        }

        private void WindowShow()
        {
            SafeSetFunction.SafeActiveSet(fadeFilter, true);
            manager?.Show(null, isListFirstUpdate);
            SafeSetFunction.SafeActiveSet(uiParent, true);
            // Lowered after the first showing, so that later Show calls of the same visit pass
            // false until a fresh visit raises it again.
            isListFirstUpdate = false;
        }

        private void WindowClose()
        {
            SafeSetFunction.SafeActiveSet(fadeFilter, false);
            manager?.Close();
            SafeSetFunction.SafeActiveSet(uiParent, false);
        }

        private void InitThumbnailLoad()
        {
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(LoadThumbnailAsset()));
            Library?.RequestTask(TaskManager.CreateTask(machine));
        }

        private IEnumerator LoadThumbnailAsset()
        {
            var loader = LibraryResourceLoader.Instance;
            // The dungeon is read once, so that the request and every check after it concern the
            // same point even if the manager is given another one meanwhile.
            var point = manager?.DungeonData;
            loader.RequestMonsterThumbnail(point);
            while (!loader.CheckThumbnailAsset(point))
            {
                yield return null;
            }
            state?.Change(MenuState.Show);
        }

        private void InitShowState()
        {
            // Null on a fresh visit, since the bag from CreateArgument has no monster key; set
            // when the info sent the player back through CreateMonsterArgument.
            var select = GetArguments()?.GetObject(ArgumentsParamMonsger) as MonsterData;
            manager?.Show(select, isListFirstUpdate);
            FadeManager.InstanceOrNull?.FadeIn(FadeInTime, OpaqueBlack);
        }

        private void UpdateShowState()
        {
            // Comparing with false lets a missing fade manager through: the call then gives null,
            // null != false is true, and the page moves on to List instead of waiting for a fade
            // that cannot finish. The controller below is updated during the fade too.
            if (FadeManager.InstanceOrNull?.IsStateFadeIn() != false)
            {
                state?.Change(MenuState.List);
            }
            manager?.UpdateController();
        }

        private void UpdateListState() => manager?.UpdateController();

        private void InitChangeField() => RequestTransition(() =>
        {
            Library?.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(null));
            return true;
        });

        private void InitChangeInfo() => RequestTransition(() =>
        {
            // Runs after the fade-out. The info gets a copy of the list, so changes to either list
            // do not reach the other; with no dungeon or no list it gets null.
            var list = manager?.DungeonData?.MonsterList;
            Library?.ChangeState(LibraryState.Info, ExtraLibraryInfo.CreateArgument(selectContentData, list == null ? null : new List<MonsterData>(list), LibraryState.Dungeon));
            return true;
        });

        private void RequestTransition(System.Func<bool> change) => ExtraLibraryUi.RequestTransition(Library, change);
    }
}
