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
using KeyScreen = Vesk.UI.KeyInput.LibraryInfoController;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;
using TouchScreen = Vesk.UI.Touch.LibraryInfoController;

namespace Vesk.OutGame.Library
{
    /// <summary>
    /// Makes the info screen of the UI in use from "library_info_base" and drives it alone (the setting is read at
    /// every call); it keeps the page list from one visit to the next and loads the shown monster's pictures.
    /// </summary>
    public sealed class LibraryInfoManager
    {
        private SceneObject? parentObject;
        private KeyScreen? keyController;
        private TouchScreen? controller;
        private List<MonsterData>? listData;
        private int currentListIndex;
        private TaskMachine? task;
        private System.Action<MonsterData?>? onChangedMonster;

        public LibraryInfoManager(SceneObject? parent)
        {
            parentObject = parent;
            task = new TaskMachine(TaskRunType.DynamicParallel);
        }

        public KeyScreen? KeyController => keyController;

        public TouchScreen? TouchController => controller;

        public List<MonsterData>? ListData => listData;

        public int CurrentListIndex => currentListIndex;

        /// <summary>The screen of the UI in use exists.</summary>
        public bool HasController => IsKey ? keyController != null : controller != null;

        private static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

        public void Initialize() => task?.StartProcess();

        public void Setup(LibraryResourceLoader loader, System.Action<MonsterData?> changedMonster, System.Action cancel, System.Action next, System.Action previous, System.Action<MonsterData> arBattle, Vector2 canvasSize, Vector2 canvasStandardSize)
        {
            onChangedMonster = changedMonster;
            var template = loader.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoBasePrefabName);
            if (template == null)
            {
                return;
            }
            var screen = Templates.Instantiate(template, parentObject?.transform);
            if (IsKey)
            {
                keyController = screen.GetComponent<KeyScreen>();
                keyController?.InitSetup(loader, cancel, next, previous, arBattle, changeGroupMonster, canvasSize, canvasStandardSize);
            }
            else
            {
                controller = screen.GetComponent<TouchScreen>();
                controller?.InitSetup(loader, cancel, next, previous, arBattle, changeGroupMonster, canvasSize, canvasStandardSize);
            }
        }

        /// <summary>The first page: a new list replaces the kept one; the record's place in it is the page index.</summary>
        public void SetViewData(MonsterData? data, List<MonsterData>? list)
        {
            if (list != null)
            {
                listData = list;
                currentListIndex = IndexOf(data);
            }
            if (data == null)
            {
                return;
            }
            var paging = listData != null && listData.Count > 1;
            if (IsKey)
            {
                keyController?.SetPreviousNextUiEnable(paging);
                keyController?.SetData(data);
            }
            else
            {
                controller?.SetPreviousNextUiEnable(paging);
                controller?.SetData(data);
            }
            task?.RequestTask(TaskManager.CreateTask(ImageSetupTask(data)));
        }

        /// <summary>The display switch: the group member shown, the page index on the group's place in the list.</summary>
        public void changeGroupMonster(MonsterData data)
        {
            currentListIndex = IndexOf(data);
            ShowRecord(data);
        }

        public void NextPage()
        {
            if (listData == null || listData.Count == 0)
            {
                return;
            }
            currentListIndex = currentListIndex + 1 >= listData.Count ? 0 : currentListIndex + 1;
            ShowData(currentListIndex);
        }

        public void PreviousPage()
        {
            if (listData == null || listData.Count == 0)
            {
                return;
            }
            currentListIndex = currentListIndex - 1 < 0 ? listData.Count - 1 : currentListIndex - 1;
            ShowData(currentListIndex);
        }

        public void ShowData(int index)
        {
            if (listData == null || index < 0 || index >= listData.Count)
            {
                return;
            }
            ShowRecord(listData[index]);
        }

        public void Show()
        {
            if (IsKey)
            {
                keyController?.Show();
            }
            else
            {
                controller?.Show();
            }
        }

        public void UpdateView()
        {
            if (IsKey)
            {
                keyController?.UpdateView();
            }
            else
            {
                controller?.UpdateView();
            }
        }

        public void Close()
        {
        }

        public void UpdateController()
        {
            if (IsKey)
            {
                keyController?.UpdateController();
            }
            else
            {
                controller?.UpdateController();
            }
            task?.UpdateProcess();
        }

        /// <summary>Waits for the picture (and the group's shadow, when the table lists one) the map viewer requested, then shows them.</summary>
        public IEnumerator ImageSetupTask(MonsterData data)
        {
            LibraryResourceLoader.CreateMonsterAssetName(data, out var group, out var name);
            var resources = ResourceManager.Instance;
            while (!resources.CheckLoadAssetCompleted(group, name))
            {
                yield return null;
            }
            var image = resources.GetAssetData<Sprite>(group, name);
            Sprite? shadow = null;
            LibraryResourceLoader.CreateMonsterShadowName(data, out var shadowName);
            if (LibraryResourceLoader.GetContainsAsset(group, shadowName))
            {
                while (!resources.CheckLoadAssetCompleted(group, shadowName))
                {
                    yield return null;
                }
                shadow = resources.GetAssetData<Sprite>(group, shadowName);
            }
            if (IsKey)
            {
                keyController?.SetImage(image, shadow);
            }
            else
            {
                controller?.SetImage(image, shadow);
            }
        }

        public void Destroy()
        {
            onChangedMonster = null;
            listData = null;
            parentObject = null;
            if (IsKey)
            {
                keyController?.Destroy();
                keyController = null;
            }
            else
            {
                controller?.Destroy();
                controller = null;
            }
            task?.Destroy();
            task = null;
        }

        private void ShowRecord(MonsterData data)
        {
            onChangedMonster?.Invoke(data);
            if (IsKey)
            {
                keyController?.SetData(data);
            }
            else
            {
                controller?.SetData(data);
            }
            task?.RequestTask(TaskManager.CreateTask(ImageSetupTask(data)));
            UpdateView();
        }

        private int IndexOf(MonsterData? data)
        {
            var index = data == null ? -1 : listData?.FindIndex(m => m.pictureBookUniqueId == data.pictureBookUniqueId) ?? -1;
            return index < 0 ? 0 : index;
        }
    }
}

namespace Vesk.Scene
{
    /// <summary>
    /// The monster info ("LibraryInfo"): one bestiary record on the info screen before its battle background. It
    /// pages through the released records of the list it was opened with, switches a default group's records,
    /// starts the record's camera battle and goes back where it was opened from.
    /// </summary>
    public sealed class ExtraLibraryInfo : SubSceneBase, ISceneStateProcess<LibraryState>, ILibraryShownScreen
    {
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
        private int backSceneState;
        private MonsterData? selectMonsterData;
        private int latestBackgroundId;
        private readonly Vector2 canvasStandardSize = new(1920, 1080);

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

        public bool HasScreen => manager?.HasController == true;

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

        public void OnNextPageButton() => manager?.NextPage();

        public void OnPreviousPageButton() => manager?.PreviousPage();

        public void OnArBattleButton(MonsterData data)
        {
            selectMonsterData = data;
            state?.Change(InfoState.GotoArBattle);
        }

        public void WindowShow()
        {
            SafeSetFunction.SafeActiveSet(uiParent, true);
            manager?.Show();
        }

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
            var group = selectMonsterData.GroupDataList;
            return group is { Count: > 0 } ? group[0] : null;
        }

        private ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

        private static IEnumerator LoadAssetsTask()
        {
            var loader = LibraryResourceLoader.Instance;
            yield return null;
            while (loader != null && !loader.CheckLoadAssetCompleted() && !loader.IsRequestRefused)
            {
                yield return null;
            }
        }

        private IEnumerator InitLoad()
        {
            while (!LoadTurn.Take())
            {
                yield return null;
            }
            var canvas = uiCanvas != null ? uiCanvas.transform as RectTransform : null;
            var size = canvas == null ? canvasStandardSize : new Vector2(canvas.rect.width, canvas.rect.height);
            manager?.Setup(LibraryResourceLoader.Instance, OnChangedMonster, OnCancelButton, OnNextPageButton, OnPreviousPageButton, OnArBattleButton, size, canvasStandardSize);
            WindowClose();
            CreateBackgroundView();
            SetBackground(1);
            Library?.InitCompleted(SceneName ?? string.Empty);
            state?.Change(InfoState.Wait);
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
            if (!resources.RequestLoadAssetBundle(AssetKind.Template, group, BackgroundPrefabName, false))
            {
                HostLog.Error("ExtraLibraryInfo: the battle background " + id + " has no " + group + "/" + BackgroundPrefabName);
                yield break;
            }
            while (!resources.CheckLoadAssetCompleted(group, BackgroundPrefabName))
            {
                yield return null;
            }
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
            if (back != (int)LibraryState.ArTop)
            {
                backSceneState = back;
            }
            var data = bag?.GetObject(ArgumentsParamContent) as MonsterData;
            var list = bag?.GetObject(ArgumentsParamList) is List<MonsterData> given ? given.FindAll(m => m.isRelease()) : null;
            manager?.SetViewData(data, list);
            OnChangedMonster(data);
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(ShowFadeIn()));
            Library?.RequestTask(TaskManager.CreateTask(machine));
            FrontRenderTarget.SetFieldTarget(false, false);
        }

        private IEnumerator ShowFadeIn()
        {
            WindowShow();
            yield return null;
            WIndowUpdate();
            // The background stands before the battle camera, whose picture is the main one while the info shows.
            SetUpBattleCamera();
            FrontRenderTarget.SetMainRenderTex(FrontRenderTarget.Type.kBattle, false, false);
            var fade = FadeManager.InstanceOrNull;
            fade?.FadeIn(FadeInTime, null);
            while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
            {
                yield return null;
            }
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
            camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
            camera.cullingMask = 1 << RenderLayers.Default;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var at = background != null ? background.transform.position : Vector3.Zero;
            camera.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
            SafeSetFunction.SafeActiveSet(camera, true);
        }

        private void InitBackListState() => Leave(BackListScene);

        private void InitBackFieldState() => Leave(BackFieldScene);

        private void InitBackDungeonState() => Leave(BackDungeonScene);

        private void InitGotoArBattle() => Leave(GotoArBattleScene);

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
            Library?.ChangeState(LibraryState.Field, null);
            return true;
        }

        private bool BackDungeonScene()
        {
            Library?.ChangeState(LibraryState.Dungeon, ExtraLibraryDungeonUi.CreateMonsterArgument(GetSelectParentMonster()));
            return true;
        }

        private bool GotoArBattleScene()
        {
            if (SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerExtraLibrary library
                && library.GetArBattleTopUiSubScene() is ExtraArBattleTopUi { saveDataReadCompleteFlag: false })
            {
                return false;
            }
            Library?.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(selectMonsterData?.MonsterMaster?.Id ?? 0, ExtraArBattle.SubSceneType.LibraryInfo));
            return true;
        }
    }
}
