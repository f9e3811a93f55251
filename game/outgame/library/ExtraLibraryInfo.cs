/*
 * Shows one monster record over its battle background and leads back to the screen it came from.
 * CreateInstance queues a load that waits for the templates, asks for background 1 and reports to
 * the library; the widgets come with the first StateInit for Info. Each entry then runs
 * InitShowState, which reads the argument bag and queues ShowFadeIn, and that task moves the page
 * to View, where StateUpdate drives the controller. Buttons only change the inner state; each
 * leaving state queues a fade-out and a library state change through Leave. selectMonsterData is
 * shared by all of this and decides what the next screen receives.
 */
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Fade;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Systems;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene
{
    /// <summary>
    /// The monster info ("LibraryInfo"): one bestiary record on the info screen before its battle background. It
    /// pages through the released records of the list it was opened with, switches a default group's records,
    /// starts the record's camera battle and goes back where it was opened from. Its screen is made on the first
    /// entry, behind the black of the fade-out that led there; the library's load makes only the background.
    /// </summary>
    public sealed class ExtraLibraryInfo : SubSceneBase, ISceneStateProcess<LibraryState>, ILibraryShownScreen
    {
        /// <summary>
        /// The same key text as ExtraLibraryUi.ArgumentsParamContent, but a separate constant:
        /// changing one does not change the other.
        /// </summary>
        public const string ArgumentsParamContent = "Library_ContentData";
        public const string ArgumentsParamList = "Library_ListData";
        public const string ArgumentsParamBeforeSceneState = "Library_BackScene";
        public const string BackgroundPrefabName = "BgPrefab";
        public const float FadeInTime = 0.4f;
        public const float FadeOutTime = 0.5f;

        public SceneObject? background;
        public SceneObject? uiParent;
        public Image? fadeFilter;
        private LibraryInfoManager? manager;
        [SuppressMessage("Style", "IDE0052", Justification = "Declared state of the type: stored, not read again.")]
        private SpriteRenderer? backgroundRenderer;
        private SceneObject? backgroundObject;
        private StateMachine<InfoState>? state;
        /// <summary>
        /// A LibraryState kept as int, the form in which the bag carries it. It outlives a trip to
        /// the camera battle; see InitShowState.
        /// </summary>
        private int backSceneState;
        private MonsterData? selectMonsterData;
        /// <summary>
        /// Id of the last background whose load ran to its end, not of the last one asked for; 0
        /// until the first has finished.
        /// </summary>
        private int latestBackgroundId;
        private bool isBuilt;
        private readonly Vector2 canvasStandardSize = new(1920, 1080);

        /// <summary>
        /// The load ends in Wait, and each entry runs Show, then View. A leaving state stays
        /// current while another screen is open, until the next StateInit sets Show again.
        /// </summary>
        public enum InfoState
        {
            Init = 0,
            Wait = 1,
            Show = 2,
            View = 3,
            BackList = 4,
            BackField = 5,
            BackDungeon = 6,
            GotoArBattle = 7,
        }

        public LibraryInfoManager? Manager => manager;

        public InfoState CurrentInfoState => state?.Current ?? InfoState.Init;

        public MonsterData? SelectMonsterData => selectMonsterData;

        public int BackSceneState => backSceneState;

        public int LatestBackgroundId => latestBackgroundId;

        public SceneObject? BackgroundObject => backgroundObject;

        /// <summary>The screen of the UI in use exists; before its first entry, that its template has loaded.</summary>
        public bool HasScreen => isBuilt
            ? manager?.HasController == true
            : LibraryResourceLoader.Instance.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoBasePrefabName) != null;

        /// <summary>The bag that opens a monster's info, paging through the list given and coming back to the state given.</summary>
        public static Arguments CreateArgument(MonsterData? data, List<MonsterData>? list, LibraryState back)
        {
            var bag = new Arguments();
            bag.SetObject(ArgumentsParamContent, data);
            bag.SetObject(ArgumentsParamList, list);
            bag.SetInt(ArgumentsParamBeforeSceneState, (int)back);
            return bag;
        }

        public override void CreateInstance()
        {
            // 0 differs from the id 1 that InitLoad asks for, so SetBackground does not skip that
            // first load.
            latestBackgroundId = 0;
            backgroundObject = null;
            manager = new LibraryInfoManager(uiParent);
            manager.Initialize();
            PointCanvasAtUiCamera();
            state = new StateMachine<InfoState>();
            state.Add(InfoState.Init);
            state.Add(InfoState.Wait);
            state.Add(InfoState.Show, InitShowState);
            state.Add(InfoState.View, null, UpdateViewState);
            state.Add(InfoState.BackList, InitBackListState);
            state.Add(InfoState.BackField, InitBackFieldState);
            state.Add(InfoState.BackDungeon, InitBackDungeonState);
            state.Add(InfoState.GotoArBattle, InitGotoArBattle);
            state.Change(InfoState.Init);
            // Sequential, so InitLoad starts only after the wait for the templates has ended.
            var setup = new TaskMachine(TaskRunType.Sequential);
            setup.AddTask(TaskManager.CreateTask(LoadAssetsTask()));
            setup.AddTask(TaskManager.CreateTask(InitLoad()));
            Library?.RequestTask(TaskManager.CreateTask(setup));
        }

        public override void DestroyInstance()
        {
            base.DestroyInstance();
            selectMonsterData = null;
            background = null;
            uiParent = null;
            fadeFilter = null;
            manager?.Destroy();
            manager = null;
            backgroundRenderer = null;
            state?.Destroy();
            state = null;
        }

        public void StateInit(LibraryState libraryState)
        {
            if (libraryState == LibraryState.Info)
            {
                // Asked already by whatever led here (the list, the viewer); a way in that did not asks now. The
                // newest save, which the camera battle's way in waits for, likewise (the list asks once shown).
                Library?.RequestMonsterPictures();
                ExtraArBattleTopUi.OfLibrary?.RequestSaveRead();
                // Must come before Show, whose start hands the record and list to the manager that
                // is set up here.
                BuildScreen();
                state?.Change(InfoState.Show);
            }
        }

        public void StateUpdate(LibraryState libraryState)
        {
            if (libraryState == LibraryState.Info)
            {
                state?.Update();
            }
        }

        public void StateExit(LibraryState libraryState)
        {
            if (libraryState != LibraryState.Info)
            {
                return;
            }
            WindowClose();
            // ShowFadeIn switches the battle camera on at every entry, so it is switched off at
            // every exit.
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.CameraBattle, false);
        }

        /// <summary>The shown monster changed: its battle background follows (background 1 when its row is missing).</summary>
        public void OnChangedMonster(MonsterData? data)
        {
            // A return with no record (none was found for the camera battle's monster) keeps the page and background.
            if (data == null)
            {
                return;
            }
            selectMonsterData = data;
            var row = MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(data.BackGroundAssetId);
            SetBackground(row?.Id ?? 1);
        }

        public void OnCancelButton()
        {
            // Example: opened from a dungeon, the field holds Dungeon and cancel goes to
            // BackDungeon. A value outside these three cases leaves the page open.
            switch (backSceneState)
            {
                case (int)LibraryState.Dungeon:
                    state?.Change(InfoState.BackDungeon);
                    break;
                case (int)LibraryState.Field:
                    state?.Change(InfoState.BackField);
                    break;
                case (int)LibraryState.List:
                    state?.Change(InfoState.BackList);
                    break;
            }
        }

        /// <summary>
        /// Paging is the manager's work, on the list given to it by SetViewData. OnChangedMonster
        /// is the callback it received in Setup for a change of record.
        /// </summary>
        public void OnNextPageButton() => manager?.NextPage();

        public void OnPreviousPageButton() => manager?.PreviousPage();

        public void OnArBattleButton(MonsterData data)
        {
            // Set directly and not through OnChangedMonster, so no background is loaded for a page
            // that is about to close. GotoArBattleScene reads the id from this field after the
            // fade-out.
            selectMonsterData = data;
            state?.Change(InfoState.GotoArBattle);
        }

        public void WindowShow()
        {
            SafeSetFunction.SafeActiveSet(uiParent, true);
            manager?.Show();
        }

        /// <summary>
        /// Also called before the widgets exist (InitLoad) and right after they are made
        /// (BuildScreen), so that the page stays hidden until ShowFadeIn.
        /// </summary>
        public void WindowClose()
        {
            SafeSetFunction.SafeActiveSet(fadeFilter, false);
            manager?.Close();
            SafeSetFunction.SafeActiveSet(uiParent, false);
        }

        public void WIndowUpdate() => manager?.UpdateView();

        /// <summary>The record back lists and dungeons select: the shown record when it is its group's parent, else its group's first record.</summary>
        public MonsterData? GetSelectParentMonster()
        {
            if (selectMonsterData == null || selectMonsterData.isParent)
            {
                return selectMonsterData;
            }
            // The pattern also rejects a null group, so a child record with a null or empty group
            // gives null, and the screen returned to gets a bag whose monster is null.
            var group = selectMonsterData.GroupDataList;
            return group is { Count: > 0 } ? group[0] : null;
        }

        private ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

        private static IEnumerator LoadAssetsTask()
        {
            var loader = LibraryResourceLoader.Instance;
            yield return null;
            // A refused request ends the wait as well; otherwise InitLoad would not run and the
            // library would not be told that this screen has finished loading.
            while (loader != null && !loader.CheckLoadAssetCompleted() && !loader.IsRequestRefused)
            {
                yield return null;
            }
        }

        private IEnumerator InitLoad()
        {
            // Asks again each time the task is resumed, and builds nothing until Take gives true.
            while (!LoadTurn.Take())
            {
                yield return null;
            }
            WindowClose();
            CreateBackgroundView();
            // This only queues a task of its own. InitCompleted below does not wait for the
            // picture, so the library can carry on while background 1 is still loading.
            SetBackground(1);
            Library?.InitCompleted(SceneName ?? string.Empty);
            state?.Change(InfoState.Wait);
        }

        /// <summary>The screen, once: nothing but the info shows it.</summary>
        private void BuildScreen()
        {
            if (isBuilt)
            {
                return;
            }
            isBuilt = true;
            var canvas = uiCanvas != null ? uiCanvas.transform as RectTransform : null;
            // Takes the real canvas size when there is a canvas, else 1920 by 1080. Setup receives
            // this size together with the standard one, and the two are equal in the fallback
            // case.
            var size = canvas == null ? canvasStandardSize : new Vector2(canvas.rect.width, canvas.rect.height);
            manager?.Setup(LibraryResourceLoader.Instance, OnChangedMonster, OnCancelButton, OnNextPageButton, OnPreviousPageButton, OnArBattleButton, size, canvasStandardSize);
            WindowClose();
        }

        private void CreateBackgroundView()
        {
            var holder = new SceneObject("BackgroundRenderer");
            holder.transform.SetParent(background?.transform, false);
            holder.transform.localPosition = Vector3.Zero;
            holder.transform.localScale = Vector3.One;
            backgroundRenderer = holder.AddComponent<SpriteRenderer>();
        }

        private void SetBackground(int id)
        {
            // Records that share a background do not reload it: with 5 loaded, another record
            // using 5 returns here. A refused load leaves the id unchanged, so the same background
            // can be asked for again later.
            if (id == latestBackgroundId)
            {
                return;
            }
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(LoadBackgroundAsset(id)));
            Library?.RequestTask(TaskManager.CreateTask(machine));
        }

        private IEnumerator LoadBackgroundAsset(int id)
        {
            var row = MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(id);
            var group = row?.AssetName ?? string.Empty;
            var resources = ResourceManager.Instance;
            // On refusal the task ends before anything is destroyed, so the previous background
            // stays in place and latestBackgroundId still names it.
            if (!resources.RequestLoadAssetBundle(AssetKind.Template, group, BackgroundPrefabName, false))
            {
                HostLog.Error("ExtraLibraryInfo: the battle background " + id + " has no " + group + "/" + BackgroundPrefabName);
                yield break;
            }
            while (!resources.CheckLoadAssetCompleted(group, BackgroundPrefabName))
            {
                yield return null;
            }
            // The old background is removed only now that the new one has loaded, so it stays in
            // place during the wait above.
            if (backgroundObject != null)
            {
                SceneObject.Destroy(backgroundObject);
            }
            if (resources.GetAssetData<TemplateAsset>(group, BackgroundPrefabName) is { } template)
            {
                backgroundObject = Templates.Instantiate(template, background?.transform);
                backgroundObject.transform.localScale = Vector3.One;
                backgroundObject.transform.localPosition = Vector3.Zero;
            }
            latestBackgroundId = id;
        }

        private void InitShowState()
        {
            var bag = GetArguments();
            var back = bag?.GetInt(ArgumentsParamBeforeSceneState, 0) ?? 0;
            // A bag naming ArTop does not overwrite the way back. Example: dungeon, info, camera
            // battle, info again: the field still holds Dungeon, so cancel returns to the dungeon
            // and not to the battle's top screen.
            if (back != (int)LibraryState.ArTop)
            {
                backSceneState = back;
            }
            var data = bag?.GetObject(ArgumentsParamContent) as MonsterData;
            // FindAll builds a new list holding only released records, in the same order, so the
            // caller's list is not changed. Without a list in the bag the manager gets null.
            var list = bag?.GetObject(ArgumentsParamList) is List<MonsterData> given ? given.FindAll(m => m.isRelease()) : null;
            manager?.SetViewData(data, list);
            // Called here so that the selection and background follow the opening record; a null
            // record leaves both as they were.
            OnChangedMonster(data);
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(ShowFadeIn()));
            Library?.RequestTask(TaskManager.CreateTask(machine));
            FrontRenderTarget.SetFieldTarget(false, false);
        }

        private IEnumerator ShowFadeIn()
        {
            // The page is shown first and its view updated one step later, all before the fade-in
            // starts, so this work is done while the screen is still faded out.
            WindowShow();
            yield return null;
            WIndowUpdate();
            // The background stands before the battle camera, whose picture is the main one while the info shows.
            SetUpBattleCamera();
            FrontRenderTarget.SetMainRenderTex(FrontRenderTarget.Type.kBattle, false, false);
            var fade = FadeManager.InstanceOrNull;
            fade?.FadeIn(FadeInTime, null);
            // Also ends when there is no fade manager or it is no longer alive, so the page still
            // reaches View.
            while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
            {
                yield return null;
            }
            // The controller is updated only in View, so it is not driven during the fade-in. The
            // dungeon screen differs here: it updates its controller while fading.
            state?.Change(InfoState.View);
        }

        private void UpdateViewState() => manager?.UpdateController();

        /// <summary>The battle camera as a battle has it (216 units high, the default layer), on the background.</summary>
        private void SetUpBattleCamera()
        {
            if (CommonCamera.InstanceOrNull?.CameraBattle is not { } camera)
            {
                return;
            }
            camera.orthographic = true;
            // An orthographic size is half the visible height, hence the division: a height of 216
            // gives 108.
            camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
            // The mask has one bit per layer, so this camera draws the default layer and no other.
            camera.cullingMask = 1 << RenderLayers.Default;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var at = background != null ? background.transform.position : Vector3.Zero;
            // Same x and y as the background, with z lower by 10: a background at z 0 puts the
            // camera at z -10. Without a background the origin is used.
            camera.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
            SafeSetFunction.SafeActiveSet(camera, true);
        }

        private void InitBackListState() => Leave(BackListScene);

        private void InitBackFieldState() => Leave(BackFieldScene);

        private void InitBackDungeonState() => Leave(BackDungeonScene);

        private void InitGotoArBattle()
        {
            // The camera battle's screens are built from its ask on, the fade-out's frames first.
            _ = ExtraArBattleMenu.OfLibrary?.PrepareScreens();
            ExtraArBattleMessageWindow.OfLibrary?.PrepareMessage();
            ExtraArBattle.OfLibrary?.PrepareBackground();
            Leave(GotoArBattleScene);
        }

        /// <summary>
        /// The change runs only after the fade-out, so the swap of screens is not seen. Its result
        /// matters: the task is finished when it returns true, and false makes it be asked again.
        /// </summary>
        private void Leave(System.Func<bool> change)
        {
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(FadeOut()));
            machine.AddTask(TaskManager.CreateTask(change));
            Library?.RequestTask(TaskManager.CreateTask(machine));
        }

        private static IEnumerator FadeOut()
        {
            var fade = FadeManager.InstanceOrNull;
            fade?.FadeOut(FadeOutTime, null);
            // As with the fade-in, a missing or dead fade manager ends the wait, so the player can
            // still leave the page.
            while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
            {
                yield return null;
            }
        }

        private bool BackListScene()
        {
            Library?.ChangeState(LibraryState.List, ExtraLibraryUi.CreateArgument(GetSelectParentMonster()));
            return true;
        }

        private bool BackFieldScene()
        {
            // No bag is passed, so unlike the ways back to the list and the dungeon this one names
            // no monster.
            Library?.ChangeState(LibraryState.Field, null);
            return true;
        }

        private bool BackDungeonScene()
        {
            // The bag names only the monster. The dungeon screen still knows its dungeon, because
            // its inner state has stayed at ChangeInfo since it opened this page.
            Library?.ChangeState(LibraryState.Dungeon, ExtraLibraryDungeonUi.CreateMonsterArgument(GetSelectParentMonster()));
            return true;
        }

        private bool GotoArBattleScene()
        {
            // While the battle's save is still being read this returns false, and the change is
            // tried again with the screen faded out. If the current manager or the top screen is
            // of another type, the pattern does not match and the change goes ahead.
            if (SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerExtraLibrary library
                && library.GetArBattleTopUiSubScene() is ExtraArBattleTopUi { saveDataReadCompleteFlag: false })
            {
                return false;
            }
            // The battle receives the monster's master id, not the record itself; 0 is sent when
            // there is no record or it has no master row.
            Library?.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(selectMonsterData?.MonsterMaster?.Id ?? 0, ExtraArBattle.SubSceneType.LibraryInfo));
            return true;
        }
    }
}
