/*
 * Runs the screen before a camera battle: it loads the newest readable save, lists the monster
 * parties for one monster, and shows both sides before a battle background or the camera picture.
 * Initialize comes first, LoadLatestSaveData fills the formation, and MonsterId has to be set
 * before SetActive(true), which builds the party list from it and starts the loads.
 * UpdateController must then run each frame, because the background loads advance only there,
 * while the figures are built by the routines CreatePlayer and CreateEnemy. The flag isArMode
 * decides between background and camera, and selectMonsterPartyIndex picks the party and its
 * background.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Camera;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Common
{

    /// <summary>
    /// The camera battle's top screen: the newest save's party and the figures of an offered monster party before
    /// the party's battle background; change party, battle begins, back to the monster info.
    /// </summary>
    public class ArBattleTopController : Component
    {
        public const string BackGroundKeyPrefix = "backGround";

        public Vesk.Scene.ExtraArBattleTopUi? arBattleTopUi;
        public ArBattleTopContentController? contentController;
        public Transform? backgroundParent;
        public Transform? playerPartyTransform;
        public Transform? enemyPartyTransform;
        private SaveSlotData? latestSaveData;
        /// <summary>
        /// Filled by LoadLatestSaveData from a clone of the loaded save's formation; it stays empty
        /// when no slot reads, and CreatePlayer then makes no player figures.
        /// </summary>
        private readonly List<Corps> corpsList = new();
        /// <summary>
        /// Maps a key such as "backGround12" for id 12 to the asset's group and name. An entry is
        /// added when the load is requested, not when it ends, and is not removed, so an id is
        /// requested only once.
        /// </summary>
        private readonly Dictionary<string, (string Group, string Name)> loadRescouceDictionary = new(StringComparer.Ordinal);
        private readonly List<AssetLoader> loadTaskList = new();
        private bool isArMode;
        /// <summary>
        /// Set by SetActive before it calls LoadBackground; while it is false, UpdateLoadTask
        /// returns at once and neither steps the loaders nor calls the handler.
        /// </summary>
        private bool isLoading;
        private Action? afterLoadBackGroundHandler;
        private int monsterId;
        private List<MonsterParty> monsterPartyList = new();
        /// <summary>
        /// Runs parallel to monsterPartyList: both come from the same ArBattlePartyList.Build call,
        /// and selectMonsterPartyIndex is used for both.
        /// </summary>
        private List<int> partyBackGroundId = new();
        private int selectMonsterPartyIndex;
        private InstantiateManager? instantiateManager;
        /// <summary>
        /// The popup this screen opened last, or null. An open one holds back the back button, and
        /// UpdateController passes it the pad's keys.
        /// </summary>
        private Vesk.UI.Touch.CommonPopup? commonPopup;
        private bool isActive;

        public bool IsArMode => isArMode;

        public bool IsActive => isActive;

        public int MonsterId
        {
            get => monsterId;
            set => monsterId = value;
        }

        public SaveSlotData? LatestSaveData => latestSaveData;

        public IReadOnlyList<Corps> CorpsList => corpsList;

        public IReadOnlyList<MonsterParty> MonsterPartyList => monsterPartyList;

        public int SelectMonsterPartyIndex => selectMonsterPartyIndex;

        public InstantiateManager? InstantiateManager => instantiateManager;

        public Vesk.UI.Touch.CommonPopup? CommonPopup => commonPopup;

        public SceneObject? ShownBackground => backgroundParent != null && backgroundParent.childCount > 0 ? backgroundParent.GetChild(0).gameObject : null;

        /// <summary>Once, at creation: the row, the back button, the battle's providers and the party's sprites (the
        /// newest save is read apart, <see cref="LoadLatestSaveData"/>, when the camera battle can first be asked).</summary>
        public IEnumerator Initialize()
        {
            // A routine that has to be stepped to its end: the party's sprites are complete only
            // when it finishes.
            contentController?.Initialize();
            contentController?.BackButton?.button?.onClick.AddListener(() =>
            {
                // An open popup keeps the screen, so back does nothing until the popup is closed.
                if (commonPopup != null && commonPopup.IsOpen)
                {
                    return;
                }
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                arBattleTopUi?.ToPrevScene();
            });
            BattleProviderManager.Instance.Init();
            BattlePlugManager.Instance.Init(enemyPartyTransform);
            // The party's battle sprites: loaded with the title, and again when they have been let go since.
            var characters = CharacterAssetLoader.Instance;
            if (characters.motionNames.Length == 0 || !characters.CheckLoadAssetCompleted())
            {
                characters.RequestLoadAssetBundle();
                // PartiallyRequestSprites is called once a frame until it reports true; only then
                // does the second loop wait for the requested assets to complete.
                while (!characters.PartiallyRequestSprites())
                {
                    yield return null;
                }
                while (!characters.CheckLoadAssetCompleted())
                {
                    yield return null;
                }
            }
        }

        /// <summary>
        /// The newest save by time stamp that reads: its user data replaces the game's, and its formation is kept.
        /// A slot that does not read gives way to the next newest.
        /// </summary>
        public IEnumerator LoadLatestSaveData(Action? onComplete)
        {
            // Cleared before anything is read, so a failed search leaves an empty formation and a
            // null save and not those of an earlier call. onComplete is invoked in both cases; the
            // caller tells them apart by LatestSaveData.
            corpsList.Clear();
            latestSaveData = null;
            var slots = SaveSlotManager.Instance;
            var all = new List<SaveSlotData>(slots.SaveSlotDataList) { slots.AutoSlot, slots.SuspendedSlot };
            all.RemoveAll(slot => string.IsNullOrEmpty(slot.TimeStamp));
            // Newest first, by comparing the stamps as text with b before a. Text order matches
            // time order only while the stamps share one fixed-width format: as plain text, "9"
            // would come before "10" here.
            all.Sort((a, b) => string.CompareOrdinal(b.TimeStamp, a.TimeStamp));
            foreach (var slot in all)
            {
                // Starts each try from fresh user data, so nothing from a slot that failed halfway
                // mixes with the next one.
                UserDataManager.Instance.Initialize();
                var success = false;
                var load = slots.LoadAsync(slot.id, ok => success = ok, true);
                // The inner routine is stepped by hand, passing on its waits, so success is read
                // only after the load has ended.
                while (load.MoveNext())
                {
                    yield return load.Current;
                }
                if (!success)
                {
                    HostLog.Warning("ArBattleTopController: the save slot " + slot.id + " does not read; the next newest is tried");
                    continue;
                }
                latestSaveData = slot;
                SystemConfig.Instance.SetIsLeftBattleCommand(UserDataManager.Instance.Config?.IsLeftBattleCommand == true);
                // Read while this slot's data is the current user data; the clone keeps the
                // formation apart from later changes to that data.
                corpsList.AddRange(UserDataManager.Instance.GetCorpsListClone());
                break;
            }
            if (latestSaveData == null)
            {
                // When every slot failed, or none has a time stamp, the last try's leftovers are
                // replaced by fresh user data.
                UserDataManager.Instance.Initialize();
            }
            onComplete?.Invoke();
        }

        /// <summary>Enters (true) or leaves the screen.</summary>
        public void SetActive(bool active)
        {
            // Entering goes in a fixed order: the party list, the screen object, the fade, the
            // background or camera, then the background loads and the figures. The last two start
            // only when at least one party is offered.
            isActive = active;
            if (active)
            {
                SetArBattleBackgroundActive(isArMode);
            }
            // Runs on leaving too, and each run puts the selection back to the first party.
            InitMonsterPartyList();
            // With a single party there is nothing to change to, so the button shows from two
            // parties on.
            SafeSetFunction.SafeActiveSet(contentController?.reOrganizationButton, monsterPartyList.Count >= 2);
            gameObject.SetActive(active);
            if (!active)
            {
                // In camera mode the backgrounds are already gone, since ChangeBackGroundType
                // destroyed them when the mode began.
                if (!isArMode)
                {
                    DestroyAllBackGround();
                }
                return;
            }
            var fade = FadeManager.InstanceOrNull;
            if (fade != null)
            {
                fade.FadeIn(0.4f, null);
                // The empty handler takes the place of whatever callback was set before, so the
                // end of this fade starts nothing else.
                fade.FadeInFinishedCallback = static () => { };
            }
            ChangeBackGroundType();
            if (monsterPartyList.Count == 0)
            {
                // Nothing to fight: the screen shows the party alone and back stays.
                HostLog.Warning("ArBattleTopController: no monster party is offered for monster " + monsterId);
                return;
            }
            isLoading = true;
            // The backgrounds of all offered parties are requested together, so that changing
            // party needs no further load. The handler reads the selection when the loads finish,
            // so a party changed meanwhile gets its own background.
            LoadBackground(partyBackGroundId.ToArray(), () =>
            {
                if (!isArMode)
                {
                    InstantiateBackGround(GetPartyBackGroundId());
                }
            });
            StartRoutine(CreatePlayer());
        }

        /// <summary>Each frame: the background loads, and the party's figures step through their standing motion.</summary>
        public void UpdateController()
        {
            // The pad variant's notice that the screen is worked by touch still answers the keys that opened it.
            commonPopup?.UpdatePadCommand();
            // The camera picture needs its presenter updated every frame while the mode is on;
            // without a presenter the step is skipped.
            if (isArMode && webCamTexturePresenter is { } presenter)
            {
                presenter.UpdateCamera(null, BackdropTarget.Transform, null);
            }
            UpdateLoadTask();
            // Only the player figures are stepped here; the monster figures get a single
            // UpdateEntity when CreateEnemy makes them.
            foreach (var entity in playerPartyTransform?.gameObject.GetComponentsInChildren<BattlePlayerEntity>() ?? new List<BattlePlayerEntity>())
            {
                entity.UpdateEntity();
            }
        }

        public void InitMonsterPartyList()
        {
            // Both lists are replaced together and the index goes back to 0, since an index kept
            // from a longer list could point past the end of the new one.
            selectMonsterPartyIndex = 0;
            (monsterPartyList, partyBackGroundId) = ArBattlePartyList.Build(monsterId);
        }

        /// <summary>
        /// Null when no party is offered; callers have to check for it.
        /// </summary>
        public MonsterParty? GetMonsterParty() => selectMonsterPartyIndex < monsterPartyList.Count ? monsterPartyList[selectMonsterPartyIndex] : null;

        /// <summary>
        /// Falls back to 0 when there is no background id at the selected index.
        /// </summary>
        public int GetPartyBackGroundId() => selectMonsterPartyIndex < partyBackGroundId.Count ? partyBackGroundId[selectMonsterPartyIndex] : 0;

        public void ChangeMonsterParty()
        {
            if (monsterPartyList.Count == 0)
            {
                return;
            }
            // Steps forward and wraps: with three parties the index goes 0, 1, 2, 0, and the log
            // below counts from one, showing 1 / 3 to 3 / 3.
            selectMonsterPartyIndex = selectMonsterPartyIndex + 1 >= monsterPartyList.Count ? 0 : selectMonsterPartyIndex + 1;
            if (!isArMode)
            {
                InstantiateBackGround(GetPartyBackGroundId());
            }
            LogManager.Log(LogManager.Tag.Battle, "Monster Party Index: " + (selectMonsterPartyIndex + 1) + " / " + monsterPartyList.Count);
            // Only the monster side is rebuilt; the player figures stay as they are.
            StartRoutine(CreateEnemy());
        }

        /// <summary>Camera mode: on only with the camera permission; without it the player is asked for it and the mode stays off.</summary>
        public void ChangeArMode()
        {
            // Switching off never asks for the permission, because the left side already decides
            // it. ResetArMode relies on this to leave the mode after the permission was withdrawn.
            if (isArMode || DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                // The flag has to change before ChangeBackGroundType, which reads it to choose
                // between starting and stopping the camera.
                isArMode = !isArMode;
                ChangeBackGroundType();
                if (!isArMode)
                {
                    // ChangeBackGroundType only makes the background's parent visible again; its
                    // children were destroyed when the mode began, so the picture must be made
                    // anew.
                    InstantiateBackGround(GetPartyBackGroundId());
                }
            }
            else
            {
                var popup = OpenPopup(string.Empty, Text(UiMessageConstants.VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_1));
                popup?.SetEnablePostiveButton(true);
                popup?.SetEnableNegativeButton(false);
                popup?.SetPostiveButton(Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), () =>
                {
                    ClosePopup(popup);
                    // When the system will no longer show its own request, the player is led to
                    // the settings instead.
                    if (!DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera))
                    {
                        ShowPermissionCameraDialog();
                        return;
                    }
                    // The tasks run one after the other: the system's request first, then the
                    // check that tells the player about a refusal. The mode stays off even when
                    // the permission is granted, and the toggle has to be pressed again.
                    var machine = new TaskMachine(TaskRunType.Sequential);
                    machine.AddTask(TaskManager.CreateTask(DevicePermissionPlugin.ShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera)));
                    machine.AddTask(TaskManager.CreateTask(SystemCallbackShowLastDialog()));
                    arBattleTopUi?.Library?.RequestTask(TaskManager.CreateTask(machine));
                });
            }
            if (HostLog.Enabled)
            {
                HostLog.Info("Change AR Mode: " + (isArMode ? "True" : "False"));
            }
        }

        /// <summary>After the system's request: a refusal says so, with how to permit it when the system will not ask again.</summary>
        public IEnumerator SystemCallbackShowLastDialog()
        {
            // Waits a frame at a time until the plugin reports the request as finished; checking
            // earlier would take an unanswered request for a refusal.
            while (!DevicePermissionPlugin.isFinishRequest)
            {
                yield return null;
            }
            if (!DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                if (DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera))
                {
                    CameraSystemNoPermissionsPopUp();
                }
                else
                {
                    CameraNoPermissionsPopUp();
                }
            }
            yield return null;
        }

        public void CameraSystemNoPermissionsPopUp() => NoPermissionPopup(Text(UiMessageConstants.VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_2));

        public void CameraNoPermissionsPopUp() =>
            NoPermissionPopup(Text(UiMessageConstants.VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_2) + "\n" + Text(UiMessageConstants.VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_3));

        /// <summary>Asks the player to permit the camera in the system settings; declining says it is not permitted.</summary>
        public void ShowPermissionCameraDialog()
        {
            // Reuses the popup that is still referenced, if there is one, and otherwise opens a
            // new one. It is reached from ChangeArMode and also handed to the camera presenter as
            // a callback. With no popup manager it does nothing.
            var popup = commonPopup ?? OpenPopup(string.Empty, string.Empty);
            if (popup == null)
            {
                return;
            }
            commonPopup = popup;
            popup.Title = string.Empty;
            popup.Message = Text(UiMessageConstants.VIRTUAL_BATTLE_PHOTO_SHOOTING_PERMIT_IS);
            popup.SetPostiveButton(Text(UiMessageConstants.VIRTUAL_BATTLE_PERMIT), () =>
            {
                ClosePopup(popup);
                DeviceSettingsPlugin.OpenSettings();
            });
            popup.SetNegativeButton(Text(UiMessageConstants.VIRTUAL_BATTLE_DISALLOW), () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
                popup.Close();
                // Cleared before the next call, which stores its own popup in commonPopup;
                // clearing afterwards would drop that new reference.
                commonPopup = null;
                CameraNoPermissionsPopUp();
            });
            popup.Open();
        }

        private void NoPermissionPopup(string text)
        {
            var popup = OpenPopup(string.Empty, string.Empty);
            if (popup == null)
            {
                return;
            }
            // The text goes to ARBattleMessage, while the ordinary message stays the empty one
            // given to OpenPopup.
            popup.ARBattleMessage = text;
            popup.SetEnablePostiveButton(true);
            popup.SetEnableNegativeButton(false);
            popup.SetPostiveButton(Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => ClosePopup(popup));
        }

        private Vesk.UI.Touch.CommonPopup? OpenPopup(string title, string message)
        {
            // Returns null when there is no popup manager, so callers have to check. The popup is
            // already open when it is returned, and callers set its buttons afterwards.
            var popup = PopupManager.InstanceOrNull?.GetOrCreate<Vesk.UI.Touch.CommonPopup>();
            if (popup == null)
            {
                return null;
            }
            popup.Title = title;
            popup.Message = message;
            commonPopup = popup;
            popup.Open();
            return popup;
        }

        private void ClosePopup(Vesk.UI.Touch.CommonPopup popup)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            popup.Close();
            // Only the popup still in use is forgotten; if another has taken its place meanwhile,
            // that reference stays.
            if (commonPopup == popup)
            {
                commonPopup = null;
            }
        }

        /// <summary>
        /// A missing message manager or message gives an empty string, so popup texts are never
        /// null.
        /// </summary>
        private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

        /// <summary>The shared camera presenter of the library.</summary>
        private System.Device.WebCamTexturePresenter? webCamTexturePresenter
        {
            // The presenter is held by arBattleTopUi and not here. Without that object reading
            // gives null and a set is dropped, which is why ChangeBackGroundType still checks for
            // null after creating one.
            get => arBattleTopUi?.WebCamTexturePresenter;
            set
            {
                if (arBattleTopUi != null)
                {
                    arBattleTopUi.WebCamTexturePresenter = value;
                }
            }
        }

        public System.Device.WebCamTexturePresenter? WebCamTexturePresenter => webCamTexturePresenter;

        /// <summary>
        /// Camera mode on: the backgrounds go and the camera starts (its picture shows once it delivers one). Off:
        /// the battle background again, the camera stopped and let go.
        /// </summary>
        public void ChangeBackGroundType()
        {
            // Follows isArMode and does not change it. Switching off shows the background's parent
            // but puts nothing in it; SetActive and ChangeArMode see to that through
            // InstantiateBackGround.
            if (isArMode)
            {
                DestroyAllBackGround();
                if (webCamTexturePresenter == null)
                {
                    InitWebCamTexturePresenter();
                }
                // The backdrop is not switched on here when the mode is chosen;
                // OnAvailableWebCamTexture does it once the picture's size is known.
                webCamTexturePresenter?.StartCamera(this);
                return;
            }
            SetArBattleBackgroundActive(false);
            // Destroyed before the reference is cleared, since afterwards the camera could no
            // longer be reached to stop it. The next switch to camera mode creates a new
            // presenter.
            webCamTexturePresenter?.Destroy();
            webCamTexturePresenter = null;
        }

        public void InitWebCamTexturePresenter() =>
            webCamTexturePresenter = new System.Device.WebCamTexturePresenter(SetWebCamTexture, 0, 0, 0, ChangeUseWebCam, ShowPermissionCameraDialog, size => OnAvailableWebCamTexture(size.X, size.Y));

        public void SetWebCamTexture(IWebCamTexture camera) => BackdropTarget.SetTexture(camera.texture);

        public void ChangeUseWebCam(bool use)
        {
        }

        /// <summary>The camera's first picture: cropped to the screen's shape, then shown behind the figures.</summary>
        public void OnAvailableWebCamTexture(float width, float height)
        {
            // The picture may only have had its texture once it delivered an image.
            if (webCamTexturePresenter?.WebCamTexture is { texture: { } picture })
            {
                BackdropTarget.SetTexture(picture);
            }
            // The margins are worked out from the picture's and the screen's sizes, and set before
            // the backdrop is enabled, so the picture does not first appear uncropped.
            BackdropTarget.SetMerginUV(ArBattleBackdropMargins.Of(width, height, Host.Window.Screen.width, Host.Window.Screen.height));
            SetArBattleBackgroundActive(true);
        }

        /// <summary>The backdrop with the camera picture (true) or the battle background (false) behind the figures.</summary>
        public void SetArBattleBackgroundActive(bool active)
        {
            var common = CommonCamera.InstanceOrNull;
            var battleCamera = common?.CameraBattle;
            var backgroundCamera = common?.CameraBattleBackGround;
            if (active)
            {
                BackdropTarget.Enable(true);
                SafeSetFunction.SafeActiveSet(backgroundParent?.gameObject, false);
                SafeSetFunction.SafeActiveSet(backgroundCamera, false);
                if (battleCamera != null)
                {
                    battleCamera.clearFlags = CameraClearFlags.SolidColor;
                    // Clears with zero alpha, so the battle camera leaves the backdrop's picture
                    // uncovered; the other branch clears to opaque black.
                    battleCamera.backgroundColor = new Color(0, 0, 0, 0);
                }
                return;
            }
            BackdropTarget.Enable(false);
            if (battleCamera != null)
            {
                battleCamera.clearFlags = CameraClearFlags.SolidColor;
                battleCamera.backgroundColor = Color.black;
            }
            SafeSetFunction.SafeActiveSet(backgroundParent?.gameObject, true);
        }

        /// <summary>Back from a pause: a camera permission withdrawn meanwhile leaves camera mode.</summary>
        public override void OnApplicationPause(bool paused)
        {
            // Acts only on the return from a pause, and only while this screen is active with a
            // running camera mode.
            if (!paused && isActive && isArMode && webCamTexturePresenter != null
                && !DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                ResetArMode();
            }
        }

        /// <summary>Leaves camera mode (the toggle shows off).</summary>
        public void ResetArMode()
        {
            if (isArMode)
            {
                // With the mode on, this call can only switch it off. The toggle is then redrawn
                // by hand, because no press did it.
                ChangeArMode();
                contentController?.ResetArModeToggle();
            }
        }

        /// <summary>
        /// The popup that says the screen is worked by touch (the pad and keyboard variant); its Close takes the pad's
        /// keys too, the cursor before it, so a player at the keyboard is not sent to the mouse to read on.
        /// </summary>
        public void ShowOperationSwitchGuide()
        {
            commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<Vesk.UI.Touch.CommonPopup>();
            if (commonPopup == null)
            {
                return;
            }
            var messages = MessageManager.InstanceOrNull;
            commonPopup.Title = string.Empty;
            commonPopup.Message = messages?.GetMessageByMessageConclusion(UiMessageConstants.TOUCHGAMEPAD_TOUCH_MODE_ALERT) ?? string.Empty;
            commonPopup.SetEnablePostiveButton(false);
            commonPopup.SetEnableNegativeButton(true);
            // The handler closes the popup it was made for, even if commonPopup has been set to
            // another or to null by then.
            var popup = commonPopup;
            commonPopup.SetNegativeButton(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE) ?? string.Empty, () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                popup.Close();
                commonPopup = null;
            });
            commonPopup.Open();
            commonPopup.ShowPadCursor();
        }

        public void LoadBackground(int[] ids, Action? afterLoad)
        {
            // Only queues the loaders. The caller has to set isLoading, and UpdateLoadTask then
            // steps them and calls afterLoad once, also when every id was requested before and the
            // queue is empty.
            afterLoadBackGroundHandler = afterLoad;
            foreach (var id in ids)
            {
                if (MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(id) is not { } row)
                {
                    break;
                }
                var key = BackGroundKeyPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (loadRescouceDictionary.ContainsKey(key))
                {
                    continue;
                }
                // Recorded before the load begins, so two parties sharing a background id in one
                // call lead to one loader.
                loadRescouceDictionary[key] = (row.AssetName ?? string.Empty, Vesk.Scene.ExtraLibraryInfo.BackgroundPrefabName);
                var loader = new AssetLoader();
                loader.LoadAsset(AssetKind.Template, row.AssetName ?? string.Empty, Vesk.Scene.ExtraLibraryInfo.BackgroundPrefabName, false);
                loadTaskList.Add(loader);
            }
        }

        public bool UpdateLoadTask()
        {
            if (!isLoading)
            {
                return true;
            }
            var incomplete = false;
            foreach (var task in loadTaskList)
            {
                if (!task.IsCompleted())
                {
                    incomplete = true;
                    // Every unfinished loader is stepped in the same pass. One that finishes
                    // during its step is noticed on the next call, so the handler runs at least a
                    // call later.
                    task.UpdateLoad();
                }
            }
            if (incomplete)
            {
                return false;
            }
            loadTaskList.Clear();
            isLoading = false;
            var handler = afterLoadBackGroundHandler;
            // The queue, the flag and the handler are reset before the call, so a handler that
            // starts another load does not have its state wiped.
            afterLoadBackGroundHandler = null;
            handler?.Invoke();
            return true;
        }

        public void InstantiateBackGround(int id)
        {
            // The old background goes first in any case. An id that was not requested, or whose
            // asset is not there, therefore leaves the place empty.
            DestroyAllBackGround();
            var key = BackGroundKeyPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (loadRescouceDictionary.TryGetValue(key, out var asset)
                && ResourceManager.Instance.GetAssetData<TemplateAsset>(asset.Group, asset.Name) is { } template)
            {
                Host.UI.Templates.Instantiate(template, backgroundParent);
            }
        }

        public void DestroyAllBackGround()
        {
            if (backgroundParent == null)
            {
                return;
            }
            // Goes from the last child to the first, so the indices still to come stay valid even
            // if a destroyed child leaves the list at once.
            for (var i = backgroundParent.childCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(backgroundParent.GetChild(i).gameObject);
            }
        }

        /// <summary>The saved party's figures in their battle places, then the monster figures.</summary>
        public IEnumerator CreatePlayer()
        {
            DestroyChildren(playerPartyTransform);
            // Created on the first entry and kept for later ones, so the party id given here
            // matters only for the first; CreateEnemy sets the selected party each time.
            if (instantiateManager == null)
            {
                instantiateManager = new InstantiateManager(GetMonsterParty()?.Id ?? 0, 1);
                instantiateManager.Init();
            }
            while (!instantiateManager.UpdateLoad())
            {
                yield return null;
            }
            var players = instantiateManager.battlePlayerInstanceData;
            for (var index = 0; index < corpsList.Count; index++)
            {
                var corps = corpsList[index];
                // Empty places and characters the save does not own are skipped without shifting
                // the others: with ids 5, 0, 7 the last figure still takes its position from index
                // 2.
                if (corps.CharacterId < 1 || players.GetOwnedCharacterData(corps) is not { } character)
                {
                    continue;
                }
                // The slot is the character's place in the instance data's own list, which can
                // differ from this loop's index; the loop index stands in only when that list is
                // null.
                var slot = players.corpsList?.FindIndex(c => c.CharacterId == corps.CharacterId) ?? index;
                var entity = instantiateManager.CreatePlayer(character.characterStatusId, character.JobId, slot, playerPartyTransform);
                if (entity != null)
                {
                    entity.transform.localPosition = BattleUtility.GetPositionPlayer(corps, index);
                    entity.SetPlay(true);
                    entity.ShowMotion("default");
                    // Applies the motion once now, without waiting for UpdateController to reach
                    // the figure.
                    entity.UpdateEntity();
                }
            }
            // Stepped inside this routine, so the monsters' assets are requested only after the
            // player figures are made. The selected party is read at that point, which takes in a
            // change made while the players loaded.
            var enemies = CreateEnemy();
            while (enemies.MoveNext())
            {
                yield return enemies.Current;
            }
        }

        public IEnumerator CreateEnemy()
        {
            // The old monster figures go before the checks, so the side is left empty when no
            // party is selected or the instance manager does not exist yet.
            DestroyChildren(enemyPartyTransform);
            if (instantiateManager == null || GetMonsterParty() is not { } party)
            {
                yield break;
            }
            // The party has to be set before its assets are requested, and UpdateLoad must report
            // true before the records are turned into figures.
            instantiateManager.SetMonstarParty(party.Id);
            instantiateManager.LoadEnemyAssets();
            while (!instantiateManager.UpdateLoad())
            {
                yield return null;
            }
            foreach (var record in instantiateManager.battleEnemyInstanceData.GetMonsterDatum())
            {
                if (instantiateManager.CreateEnemy(record.Monster, enemyPartyTransform) is { } entity)
                {
                    entity.transform.localPosition = new Vector3(record.Pos.X, record.Pos.Y, 0);
                    entity.UpdateEntity();
                }
            }
        }

        private static void DestroyChildren(Transform? parent)
        {
            // A null parent counts as zero children, so the index starts at -1 and the loop body,
            // which relies on the parent, is not entered.
            for (var i = (parent?.childCount ?? 0) - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent!.GetChild(i).gameObject);
            }
        }
    }
}
