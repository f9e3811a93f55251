/*
 * Runs the screen that comes before a camera battle and hands the chosen monster party to that
 * battle. The library drives ExtraArBattleTopUi through its state calls, which act only in the
 * ArTop state and pass entry, frame updates and exit to ArBattleTopController; the button row
 * sends presses back to both. The save is read once at creation, while the party list, background
 * and figures are built on each entry, so the monster id must be set before the controller is made
 * active. One selected index picks both party and background, and isArMode decides between that
 * background and the camera picture. The camera presenter itself is held by the library scene, so
 * it can outlast a visit to this screen.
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
using Vesk.Map;
using Vesk.OutGame.Library;
using Vesk.Systems;
using Action = System.Action;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.UI.Common
{
    /// <summary>The camera battle's button row: the camera toggle, change party, battle begins and back.</summary>
    public class ArBattleTopContentController : Component
    {
        public Vesk.Scene.ExtraArBattleTopUi? arBattleTopUi;
        public ArBattleTopController? arBattleTopController;
        public SimpleToggle? arModeToggle;
        public Host.UI.Label? arModeToggleText;
        public SimpleButton? reOrganizationButton;
        public SimpleButton? battleBeginsButton;
        public SimpleButton? backButton;
        public SimpleButton? termsButton;

        public SimpleButton? BackButton => backButton;

        public void Initialize()
        {
            foreach (var button in new[] { reOrganizationButton, battleBeginsButton, termsButton })
            {
                SafeSetFunction.SafeActiveSet(button?.arrowImage, false);
            }
            // The toggle shows the controller's mode as it stands now, so the controller field has
            // to be assigned before this call; with none assigned the toggle shows off.
            arModeToggle?.SetToggleActive(arBattleTopController?.IsArMode == true);
            var messages = MessageManager.InstanceOrNull;
            SafeSetFunction.SafeTextSet(arModeToggleText, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_MODE));
            SafeSetFunction.SafeTextSet(reOrganizationButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_ORGANIZATION_SWITCHING));
            SafeSetFunction.SafeTextSet(battleBeginsButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.VIRTUAL_BATTLE_START));
            SafeSetFunction.SafeTextSet(backButton?.text, messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK));
            SafeSetFunction.SafeActiveSet(termsButton?.text, false);
            // Listeners are added and never taken off here, so a second Initialize would make each
            // press act twice.
            arModeToggle?.button?.onClick.AddListener(() =>
            {
                Choice();
                arBattleTopController?.ChangeArMode();
                // The toggle is set from the mode read back after the call, not simply flipped:
                // without the camera permission ChangeArMode leaves the mode off, and the toggle
                // has to keep showing off.
                arModeToggle.SetToggleActive(arBattleTopController?.IsArMode == true);
            });
            reOrganizationButton?.button?.onClick.AddListener(() =>
            {
                Choice();
                arBattleTopController?.ChangeMonsterParty();
            });
            battleBeginsButton?.button?.onClick.AddListener(() =>
            {
                Choice();
                arBattleTopUi?.ToArBattle();
            });
            // The screen offers no terms page.
            SafeSetFunction.SafeActiveSet(termsButton, false);
        }

        /// <summary>
        /// Changes the toggle's look alone. ArBattleTopController.ResetArMode calls it after it has
        /// switched the mode itself, as no button press has updated the toggle in that case.
        /// </summary>
        public void ResetArModeToggle() => arModeToggle?.SetToggleActive(false);

        private static void Choice() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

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
        /// <summary>
        /// Null until a slot has been read with success, and null again while a new read is under
        /// way.
        /// </summary>
        private SaveSlotData? latestSaveData;
        /// <summary>
        /// The formation copied from the loaded save. LoadLatestSaveData fills it and CreatePlayer
        /// builds one figure per usable entry; it stays empty when no save reads.
        /// </summary>
        private readonly List<Corps> corpsList = new();
        /// <summary>
        /// Background key ("backGround" plus the id) to the asset's group and name. An entry is
        /// made when the load is requested, not when it ends, and stays for later entries to the
        /// screen, so a background is requested once per controller.
        /// </summary>
        private readonly Dictionary<string, (string Group, string Name)> loadRescouceDictionary = new(StringComparer.Ordinal);
        private readonly List<AssetLoader> loadTaskList = new();
        private bool isArMode;
        /// <summary>
        /// Gates UpdateLoadTask: the loaders are polled and the finishing handler is run only while
        /// this is true. LoadBackground does not set it, so its caller must.
        /// </summary>
        private bool isLoading;
        private Action? afterLoadBackGroundHandler;
        private int monsterId;
        private List<MonsterParty> monsterPartyList = new();
        /// <summary>
        /// Runs parallel to monsterPartyList: the entry at an index is the background of the party
        /// at the same index. Replace the two lists together.
        /// </summary>
        private List<int> partyBackGroundId = new();
        private int selectMonsterPartyIndex;
        /// <summary>
        /// Made by the first CreatePlayer and kept from then on; later party changes are given to
        /// the same instance.
        /// </summary>
        private InstantiateManager? instantiateManager;
        /// <summary>
        /// The popup now on show, or null. The back button does nothing while it is open, so a path
        /// that closes the popup also clears this field.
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

        /// <summary>Once, at creation: the row, the back button, the battle's providers, then the newest save read.</summary>
        public IEnumerator Initialize(Action? onComplete)
        {
            contentController?.Initialize();
            contentController?.BackButton?.button?.onClick.AddListener(() =>
            {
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
            // Two waits follow a new request: the sprite requests are issued step by step until
            // PartiallyRequestSprites reports true, and only then is the completion of the loads
            // waited for. When the motion names and assets are already there, both are skipped.
            if (characters.motionNames.Length == 0 || !characters.CheckLoadAssetCompleted())
            {
                characters.RequestLoadAssetBundle();
                while (!characters.PartiallyRequestSprites())
                {
                    yield return null;
                }
                while (!characters.CheckLoadAssetCompleted())
                {
                    yield return null;
                }
            }
            // The inner routine is stepped by hand and its values are passed on, so Initialize
            // ends only once the save read has ended and onComplete has run.
            var read = LoadLatestSaveData(onComplete);
            while (read.MoveNext())
            {
                yield return read.Current;
            }
        }

        /// <summary>
        /// The newest save by time stamp that reads: its user data replaces the game's, and its formation is kept.
        /// A slot that does not read gives way to the next newest.
        /// </summary>
        public IEnumerator LoadLatestSaveData(Action? onComplete)
        {
            corpsList.Clear();
            latestSaveData = null;
            var slots = SaveSlotManager.Instance;
            // A new list is made, so the removal and sorting below leave the manager's own slot
            // list as it is. The auto and suspended slots compete with the normal ones on equal
            // terms.
            var all = new List<SaveSlotData>(slots.SaveSlotDataList) { slots.AutoSlot, slots.SuspendedSlot };
            all.RemoveAll(slot => string.IsNullOrEmpty(slot.TimeStamp));
            // Comparing b with a gives descending order: "0002" comes before "0001". This is plain
            // text order, so it means newest first only as long as the time stamps have a form
            // that sorts by time as text.
            all.Sort((a, b) => string.CompareOrdinal(b.TimeStamp, a.TimeStamp));
            foreach (var slot in all)
            {
                // Run before each attempt, so a slot is loaded over newly initialised user data
                // and not over what an earlier failed attempt left.
                UserDataManager.Instance.Initialize();
                var success = false;
                // The callback writes the result into success while the routine is being stepped;
                // it can be trusted only after the loop below has run the routine to its end.
                var load = slots.LoadAsync(slot.id, ok => success = ok, true);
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
                corpsList.AddRange(UserDataManager.Instance.GetCorpsListClone());
                break;
            }
            // Reached with null when there were no stamped slots or none of them read. The user
            // data is initialised once more so that the last failed load does not remain, and the
            // screen then has no player figures.
            if (latestSaveData == null)
            {
                UserDataManager.Instance.Initialize();
            }
            // Called whether or not a save was read. ExtraArBattleTopUi sets its completion flag
            // here, and skipping the call after a failure would leave that flag false for good.
            onComplete?.Invoke();
        }

        /// <summary>Enters (true) or leaves the screen.</summary>
        public void SetActive(bool active)
        {
            isActive = active;
            if (active)
            {
                SetArBattleBackgroundActive(isArMode);
            }
            // Runs on leaving as well as on entering, and puts the selection back to the first
            // party. Whatever needs the selected party after the exit must have taken it before,
            // as the battle's arguments do.
            InitMonsterPartyList();
            // Changing party makes sense only with a choice, so the button is hidden for zero or
            // one party.
            SafeSetFunction.SafeActiveSet(contentController?.reOrganizationButton, monsterPartyList.Count >= 2);
            gameObject.SetActive(active);
            if (!active)
            {
                // In camera mode the backgrounds were already destroyed when the mode came on. The
                // mode and the presenter are left alone on exit; ResetArMode is the way to end
                // them.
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
                fade.FadeInFinishedCallback = static () => { };
            }
            ChangeBackGroundType();
            if (monsterPartyList.Count == 0)
            {
                // Nothing to fight: the screen shows the party alone and back stays.
                HostLog.Warning("ArBattleTopController: no monster party is offered for monster " + monsterId);
                return;
            }
            // Must be true for UpdateLoadTask to finish the job. If all the backgrounds were
            // requested on an earlier entry, no loader is added, and the next update finds nothing
            // incomplete and runs the handler at once.
            isLoading = true;
            LoadBackground(partyBackGroundId.ToArray(), () =>
            {
                // Tested when the loads end, not when they start: the player may have switched to
                // camera mode meanwhile, and a battle background must not be put up then.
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
            if (isArMode && webCamTexturePresenter is { } presenter)
            {
                presenter.UpdateCamera(null, BackdropTarget.Transform, null);
            }
            // This drives both the loaders and the handler that puts up the first background;
            // without the call on each frame the screen would stay without one. Only the player
            // figures are stepped below, while CreateEnemy updates each monster figure once as it
            // is made.
            UpdateLoadTask();
            foreach (var entity in playerPartyTransform?.gameObject.GetComponentsInChildren<BattlePlayerEntity>() ?? new List<BattlePlayerEntity>())
            {
                entity.UpdateEntity();
            }
        }

        public void InitMonsterPartyList()
        {
            selectMonsterPartyIndex = 0;
            (monsterPartyList, partyBackGroundId) = ArBattlePartyList.Build(monsterId);
        }

        /// <summary>
        /// Null when no party is offered. GetPartyBackGroundId makes the same range check on its
        /// own list and gives 0 in that case.
        /// </summary>
        public MonsterParty? GetMonsterParty() => selectMonsterPartyIndex < monsterPartyList.Count ? monsterPartyList[selectMonsterPartyIndex] : null;

        public int GetPartyBackGroundId() => selectMonsterPartyIndex < partyBackGroundId.Count ? partyBackGroundId[selectMonsterPartyIndex] : 0;

        public void ChangeMonsterParty()
        {
            if (monsterPartyList.Count == 0)
            {
                return;
            }
            // Steps forward and wraps round: with three parties the index goes 0, 1, 2, 0. With a
            // single party it stays 0 and the figures are simply built again.
            selectMonsterPartyIndex = selectMonsterPartyIndex + 1 >= monsterPartyList.Count ? 0 : selectMonsterPartyIndex + 1;
            // Camera mode has no battle background to swap. The index has moved on all the same,
            // so leaving camera mode later puts up the background of the party then selected.
            if (!isArMode)
            {
                InstantiateBackGround(GetPartyBackGroundId());
            }
            LogManager.Log(LogManager.Tag.Battle, "Monster Party Index: " + (selectMonsterPartyIndex + 1) + " / " + monsterPartyList.Count);
            StartRoutine(CreateEnemy());
        }

        /// <summary>Camera mode: on only with the camera permission; without it the player is asked for it and the mode stays off.</summary>
        public void ChangeArMode()
        {
            // Turning the mode off needs no permission. This matters when the permission was
            // withdrawn during a pause, as ResetArMode must still be able to leave camera mode
            // through this method.
            if (isArMode || DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                // The flag is flipped first because ChangeBackGroundType reads it to decide which
                // way to go. After switching off, the background has to be built anew, since
                // entering camera mode destroyed it.
                isArMode = !isArMode;
                ChangeBackGroundType();
                if (!isArMode)
                {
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
                    // Decides which way to ask: when the system will not show its request, the
                    // player is led to the settings; otherwise the request is made and its outcome
                    // is looked at afterwards.
                    if (!DevicePermissionPlugin.CanShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera))
                    {
                        ShowPermissionCameraDialog();
                        return;
                    }
                    // Sequential, so the follow-up looks at the permission after the request has
                    // been issued. The follow-up itself also waits for isFinishRequest, as the
                    // player's answer can come later.
                    var machine = new TaskMachine(TaskRunType.Sequential);
                    machine.AddTask(TaskManager.CreateTask(DevicePermissionPlugin.ShowSystemRequestDialog(DevicePermissionPlugin.PermissionType.Camera)));
                    machine.AddTask(TaskManager.CreateTask(SystemCallbackShowLastDialog()));
                    arBattleTopUi?.Library?.RequestTask(TaskManager.CreateTask(machine));
                });
            }
            HostLog.Info("Change AR Mode: " + (isArMode ? "True" : "False"));
        }

        /// <summary>After the system's request: a refusal says so, with how to permit it when the system will not ask again.</summary>
        public IEnumerator SystemCallbackShowLastDialog()
        {
            while (!DevicePermissionPlugin.isFinishRequest)
            {
                yield return null;
            }
            // If the permission was granted, nothing is shown and the mode stays off; the player
            // presses the toggle again to enter camera mode.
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
                // Cleared before the next popup is opened, because that one stores itself in the
                // same field. Clearing it afterwards would drop the reference, and the back button
                // would then work with the popup still open.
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
            // The text goes to ARBattleMessage, while the ordinary message was left empty by the
            // OpenPopup call above.
            popup.ARBattleMessage = text;
            popup.SetEnablePostiveButton(true);
            popup.SetEnableNegativeButton(false);
            popup.SetPostiveButton(Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), () => ClosePopup(popup));
        }

        private Vesk.UI.Touch.CommonPopup? OpenPopup(string title, string message)
        {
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
            // The field is cleared only if it still holds this popup, so closing an older one does
            // not lose track of a newer one.
            if (commonPopup == popup)
            {
                commonPopup = null;
            }
        }

        private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

        /// <summary>The shared camera presenter of the library.</summary>
        private System.Device.WebCamTexturePresenter? webCamTexturePresenter
        {
            // The getter and setter pass through the screen to the library scene, which holds the
            // one presenter. Without a screen the getter gives null and an assigned value is
            // dropped.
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
            if (isArMode)
            {
                DestroyAllBackGround();
                // A presenter left from an earlier visit is used again; it is made only when there
                // is none. StartCamera is called in both cases, so coming back to the screen in
                // camera mode starts the camera too.
                if (webCamTexturePresenter == null)
                {
                    InitWebCamTexturePresenter();
                }
                webCamTexturePresenter?.StartCamera(this);
                return;
            }
            // The backdrop is hidden before the presenter is destroyed, so it is not left showing
            // the picture of a camera that is gone. Setting the field to null makes the next
            // switch to camera mode build a new presenter.
            SetArBattleBackgroundActive(false);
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
            // A picture of 1280 by 720 on a screen of 1024 by 768 is the wider one: 960 of its
            // 1280 columns fit, so (1280 - 960) / 2560 = 0.125 is left out at each side and
            // nothing at top or bottom. The margins are set before the backdrop is shown, so that
            // it does not appear uncropped first.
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
                    // Alpha 0 is what lets the backdrop show: wherever the battle camera draws no
                    // figure, its picture stays transparent. An opaque colour here would cover the
                    // camera image.
                    battleCamera.backgroundColor = new Color(0, 0, 0, 0);
                }
                return;
            }
            BackdropTarget.Enable(false);
            if (battleCamera != null)
            {
                battleCamera.clearFlags = CameraClearFlags.SolidColor;
                // Opaque again, undoing the transparent clear of camera mode.
                battleCamera.backgroundColor = Color.black;
            }
            SafeSetFunction.SafeActiveSet(backgroundParent?.gameObject, true);
        }

        /// <summary>Back from a pause: a camera permission withdrawn meanwhile leaves camera mode.</summary>
        public override void OnApplicationPause(bool paused)
        {
            // Acts only on the return from a pause, and only while this screen is active in camera
            // mode with a presenter in place.
            if (!paused && isActive && isArMode && webCamTexturePresenter != null
                && !DevicePermissionPlugin.CheckAuthorized(DevicePermissionPlugin.PermissionType.Camera))
            {
                ResetArMode();
            }
        }

        /// <summary>Leaves camera mode (the toggle shows off).</summary>
        public void ResetArMode()
        {
            // ChangeArMode is a switch, so calling it with the mode already off would try to turn
            // the camera on. The guard makes this method harmless to call at any time, as the way
            // back to the monster info does.
            if (isArMode)
            {
                ChangeArMode();
                contentController?.ResetArModeToggle();
            }
        }

        /// <summary>The popup that says the screen is worked by touch (the pad and keyboard variant).</summary>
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
            // The handler closes the popup it was made for through this local, since the field may
            // have changed by the time the button is pressed.
            var popup = commonPopup;
            commonPopup.SetNegativeButton(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE) ?? string.Empty, () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                popup.Close();
                commonPopup = null;
            });
            commonPopup.Open();
        }

        public void LoadBackground(int[] ids, Action? afterLoad)
        {
            afterLoadBackGroundHandler = afterLoad;
            foreach (var id in ids)
            {
                if (MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(id) is not { } row)
                {
                    break;
                }
                var key = BackGroundKeyPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Parties often share a background, and the ids come one per party: for 4, 4, 7
                // only two loaders are made. It also skips what an earlier entry to the screen has
                // requested.
                if (loadRescouceDictionary.ContainsKey(key))
                {
                    continue;
                }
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
                // Each unfinished loader is moved on in every call, so the loads advance side by
                // side and not one after another.
                if (!task.IsCompleted())
                {
                    incomplete = true;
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
            // The list, the flag and the handler are all reset before the handler runs. A handler
            // that began another load would otherwise have its new state wiped out here.
            afterLoadBackGroundHandler = null;
            handler?.Invoke();
            return true;
        }

        public void InstantiateBackGround(int id)
        {
            // The old background goes first, so an id that was not requested or whose template is
            // not loaded leaves the screen with no background.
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
            // Counts down so that the indexes still to be visited stay valid even if a destroyed
            // child leaves the list at once.
            for (var i = backgroundParent.childCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(backgroundParent.GetChild(i).gameObject);
            }
        }

        /// <summary>The saved party's figures in their battle places, then the monster figures.</summary>
        public IEnumerator CreatePlayer()
        {
            DestroyChildren(playerPartyTransform);
            if (instantiateManager == null)
            {
                // The party id is 0 when none is offered. It matters only for this first creation,
                // as CreateEnemy sets the current party before each load.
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
                // Entries with a character id below 1, or whose character the loaded data does not
                // own, are skipped. The index still counts them, so the other figures keep their
                // places.
                if (corps.CharacterId < 1 || players.GetOwnedCharacterData(corps) is not { } character)
                {
                    continue;
                }
                // Two different positions are in play: slot is the character's place in the
                // manager's own formation list and goes to the figure's creation, while index is
                // the place in the saved formation and decides where the figure stands.
                var slot = players.corpsList?.FindIndex(c => c.CharacterId == corps.CharacterId) ?? index;
                var entity = instantiateManager.CreatePlayer(character.characterStatusId, character.JobId, slot, playerPartyTransform);
                if (entity != null)
                {
                    entity.transform.localPosition = BattleUtility.GetPositionPlayer(corps, index);
                    entity.SetPlay(true);
                    entity.ShowMotion("default");
                    entity.UpdateEntity();
                }
            }
            // The monsters follow only after the players are done, because both use the same
            // manager and wait on its UpdateLoad.
            var enemies = CreateEnemy();
            while (enemies.MoveNext())
            {
                yield return enemies.Current;
            }
        }

        public IEnumerator CreateEnemy()
        {
            DestroyChildren(enemyPartyTransform);
            // Before CreatePlayer has made the manager, a change of party ends here. The new
            // choice is not lost: CreatePlayer runs this method at its end and reads the selected
            // party then.
            if (instantiateManager == null || GetMonsterParty() is not { } party)
            {
                yield break;
            }
            // The order counts: the party is set first, then its assets are requested, then the
            // load is waited for. Only after that are the party's monsters and their positions
            // read.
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
            // A null parent counts as having no children, so the loop does not run and the parent
            // is not touched.
            for (var i = (parent?.childCount ?? 0) - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent!.GetChild(i).gameObject);
            }
        }
    }
}

namespace Vesk.Scene
{
    using Vesk.UI.Common;

    /// <summary>The camera battle's top screen objects: nothing of its own to set up.</summary>
    public sealed class ExtraArBattleTop : SubSceneBase, ISceneStateProcess<LibraryState>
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

    /// <summary>
    /// The camera battle's top screen ("ArBattleTopUi"): it reads the newest save while the library loads; each
    /// entry shows the party and the offered monster parties; back leads to the monster info on the same monster.
    /// </summary>
    public sealed class ExtraArBattleTopUi : SubSceneBase, ISceneStateProcess<LibraryState>
    {
        public const int EncountEffectId = 3;
        public const float BackFadeTime = 0.6f;

        /// <summary>The transition's child that holds the screen's picture at its own size while the whole is scaled.</summary>
        public const string ScreenShotAddPath = "root02/Screenshotadd";

        public ArBattleTopController? tapcontroller;
        /// <summary>
        /// Taken from tapcontroller in CreateInstance; null before that, and the state calls allow
        /// for it.
        /// </summary>
        private ArBattleTopController? controller;
        /// <summary>
        /// Kept between entries: an entry without arguments stays on the last monster, and an entry
        /// with arguments but no monster id sets it to 0.
        /// </summary>
        private int monsterId;

        /// <summary>The newest save has been read; the info waits for it before it opens the top screen.</summary>
        public bool saveDataReadCompleteFlag;

        /// <summary>
        /// Set when a battle is begun with the touch gamepad enabled and used up by the next entry,
        /// so the touch guide appears when coming from the info but not when coming back from the
        /// battle.
        /// </summary>
        private bool didEnterArBattle;

        // Set from battle begins until the screen is entered again, so a second press starts no second battle.
        private bool isStartingBattle;

        public ArBattleTopController? Controller => controller;

        public bool IsSaveDataReadComplete => saveDataReadCompleteFlag;

        public ExtraLibrary? Library => GetParentScene<ExtraLibrary>();

        public System.Device.WebCamTexturePresenter? WebCamTexturePresenter
        {
            get => GetParentScene<ExtraLibrary>()?.WebCamTexturePresenter;
            set
            {
                if (GetParentScene<ExtraLibrary>() is { } library)
                {
                    library.WebCamTexturePresenter = value;
                }
            }
        }

        public override void CreateInstance()
        {
            controller = tapcontroller;
            PointCanvasAtUiCamera();
            // Out of its state the screen's canvas stays where it is: hidden, so its buttons take no clicks.
            SetCanvasHidden(true);
            InitFieldComplete();
        }

        public void InitFieldComplete()
        {
            // The transition into the battle is built from its template, loaded with the library.
            if (MasterManager.InstanceOrNull?.GetData<EncountEffect>(EncountEffectId) is { AssetName: { Length: > 0 } group })
            {
                ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, Vesk.InGame.Effects.EncountAnimation.PrefabAssetName, false);
            }
            // Lowered before the routine starts, because the routine's callback is what raises it.
            // Without a controller there is nothing to read, and the flag is raised directly.
            saveDataReadCompleteFlag = false;
            if (controller != null)
            {
                StartRoutine(controller.Initialize(() => saveDataReadCompleteFlag = true));
            }
            else
            {
                saveDataReadCompleteFlag = true;
            }
            // Reported while the save may still be loading. Code that needs the save must look at
            // saveDataReadCompleteFlag and not take the library's completed loading as proof.
            GetParentScene<ExtraLibrary>()?.InitCompleted(SceneName ?? string.Empty);
        }

        public void StateInit(LibraryState state)
        {
            if (state != LibraryState.ArTop)
            {
                return;
            }
            isStartingBattle = false;
            SetCanvasHidden(false);
            FrontRenderTarget.SetBattleTarget(false, false);
            // Comes before the controller is made active: this sets an opaque black clear, and the
            // controller then sets the clear colour that fits its mode. The other way round,
            // camera mode would come back behind a black picture.
            SetUpBattleCamera();
            if (GetArguments() is { } bag)
            {
                monsterId = bag.GetInt(ExtraArBattle.ArgumentsMonsterId, 0);
                if (bag.GetInt(ExtraArBattle.ArgumentsBeforeSubSceneType, 0) == (int)ExtraArBattle.SubSceneType.ArBattle)
                {
                    // ToArBattle suspended the main music, so it is taken up again only when the
                    // arguments say that the player comes from the battle.
                    StartRoutine(ResumeMainBgm());
                }
            }
            if (controller != null)
            {
                // The id has to be in place first, since SetActive builds the party list from it
                // straight away.
                controller.MonsterId = monsterId;
                controller.SetActive(true);
            }
            if (SystemConfig.Instance.IsTouchGamepadEnabled)
            {
                if (!didEnterArBattle)
                {
                    controller?.ShowOperationSwitchGuide();
                }
                didEnterArBattle = false;
            }
        }

        public void StateUpdate(LibraryState state)
        {
            if (state == LibraryState.ArTop)
            {
                controller?.UpdateController();
            }
        }

        public void StateExit(LibraryState state)
        {
            if (state != LibraryState.ArTop)
            {
                return;
            }
            FrontRenderTarget.SetFieldTarget(false, false);
            SafeSetFunction.SafeActiveSet(CommonCamera.InstanceOrNull?.CameraBattle, false);
            controller?.SetActive(false);
            SetCanvasHidden(true);
        }

        /// <summary>
        /// Battle begins: the music rests, the encounter transition is built over the screen's picture, and its task
        /// plays the sound, shows the transition and changes the library to the battle with the selected party.
        /// </summary>
        public void ToArBattle()
        {
            if (isStartingBattle)
            {
                return;
            }
            StartRoutine(SuspendMainBgm());
            EncountEffectManager.Instance.Initialize();
            CreateEncountEffect();
            if (SystemConfig.Instance.IsTouchGamepadEnabled)
            {
                didEnterArBattle = true;
            }
        }

        private void CreateEncountEffect()
        {
            if (controller?.GetMonsterParty() is not { } party)
            {
                HostLog.Warning("ExtraArBattleTopUi: no monster party is offered; the battle does not begin");
                return;
            }
            var backGroundId = controller.GetPartyBackGroundId();
            if (MasterManager.InstanceOrNull?.GetData<EncountEffect>(EncountEffectId) is not { } row)
            {
                HostLog.Warning("ExtraArBattleTopUi: the encounter effect " + EncountEffectId + " has no row; the battle does not begin");
                return;
            }
            var screenHeight = Host.Window.Screen.height;
            // With a field target 1080 high on a screen 2160 high the scale is 0.5. The whole
            // transition is shrunk to 0.5 and the picture's holder enlarged by 1 / 0.5 = 2, so the
            // picture keeps its size.
            var scale = screenHeight > 0 ? FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y / screenHeight : 1f;
            // Written as "not greater than zero" so that NaN is caught as well as zero and
            // negative values. The callback below divides by this scale.
            if (!(scale > 0f) || float.IsInfinity(scale))
            {
                scale = 1f;
            }
            var manager = EncountEffectManager.Instance;
            manager.SetAnimation(null, CreateScreenShot(), EncountEffectId, false, party.BattleBgmAssetId == 0, animation =>
            {
                if (animation == null)
                {
                    return;
                }
                animation.transform.localScale = new Vector3(scale, scale, 1f);
                if (animation.transform.Find(ScreenShotAddPath) is { } add)
                {
                    add.localScale = new Vector3(add.localScale.X / scale, add.localScale.Y / scale, add.localScale.Z);
                }
            });
            manager.SetSettingData(null);
            // The party and background ids are fixed here, before the change of state. Leaving the
            // screen resets the selection, so reading them later would give the first party.
            var bag = ExtraArBattle.CreateBattleArugments(party.Id, backGroundId, true, controller.IsArMode, monsterId);
            // Set only after the checks above have passed, so a press that could not start a
            // battle leaves the button usable.
            isStartingBattle = true;
            Library?.RequestTask(TaskManager.CreateTask(EncountTask(bag, row.SeAssetId)));
        }

        /// <summary>The front filter's picture, or none without that camera.</summary>
        private static Texture2D? CreateScreenShot()
        {
            if (CommonCamera.InstanceOrNull?.CameraFrontFilter is not { } camera || !camera.gameObject.activeInHierarchy)
            {
                return null;
            }
            // At least one pixel each way, so that a camera without a size does not ask for an
            // empty texture.
            var width = System.Math.Max(1, camera.pixelWidth);
            var height = System.Math.Max(1, camera.pixelHeight);
            var target = new RenderTexture(width, height, 24);
            // The camera's own target is kept and put back right after the one extra render;
            // otherwise the camera would go on drawing into the texture released below.
            var before = camera.targetTexture;
            camera.targetTexture = target;
            camera.Render();
            camera.targetTexture = before;
            var picture = new Texture2D(width, height) { filterMode = FilterMode.Point };
            RenderSystem.Current.ReadPixels(target, new RectInt(0, 0, width, height), picture);
            target.Release();
            return picture;
        }

        /// <summary>The encounter's sound, the transition shown once ready, then the library to the battle.</summary>
        private IEnumerator EncountTask(Arguments bag, int seAssetId)
        {
            // Handed to the library as a task of its own, so the transition does not wait for a
            // sound that has yet to be loaded.
            Library?.RequestTask(TaskManager.CreateTask(ActionPlaySound(seAssetId)));
            var manager = EncountEffectManager.Instance;
            while (!manager.Show())
            {
                yield return null;
            }
            manager.StartEffect();
            // The library changes state while the transition is still playing, so the change
            // happens under its cover. This task stays alive until the animation has ended.
            Library?.ChangeState(LibraryState.ArBattle, bag);
            while (!manager.IsFinishedAnimation())
            {
                yield return null;
            }
            yield return null;
        }

        private static IEnumerator ActionPlaySound(int soundId)
        {
            // A result other than 0 means the sound has been started and nothing is left to do. At
            // 0 the asset is loaded first and the sound played a second time below. Ids of 0 or
            // less mean no sound.
            if (AudioManager.InstanceOrNull is not { } audio || soundId <= 0 || audio.PlaySe(soundId) != 0)
            {
                yield break;
            }
            var load = audio.RequestLoadSeAsset(soundId);
            while (!load.IsCompleted())
            {
                yield return null;
            }
            audio.PlaySe(soundId);
        }

        private static IEnumerator SuspendMainBgm()
        {
            yield return null;
            AudioManager.InstanceOrNull?.Suspend(BgmChannel.Primary, 0.2f);
        }

        /// <summary>Back to the monster info on the same monster, after a 0.6 s fade-out.</summary>
        public void ToPrevScene()
        {
            var machine = new TaskMachine(TaskRunType.Sequential);
            machine.AddTask(TaskManager.CreateTask(ChangeSceneMonsterInfo()));
            GetParentScene<ExtraLibrary>()?.RequestTask(TaskManager.CreateTask(machine));
        }

        private IEnumerator ChangeSceneMonsterInfo()
        {
            // Any record of the monster, a group member included, so the info comes back on it.
            var library = GetParentScene<ExtraLibrary>();
            // Null when the library has no record of this monster; the arguments are then made
            // without one.
            var record = library?.DataHolder?.DataList?.Find(m => m.MonsterMaster?.Id == monsterId);
            var bag = ExtraLibraryInfo.CreateArgument(record, null, LibraryState.ArTop);
            var fade = FadeManager.InstanceOrNull;
            fade?.FadeOut(BackFadeTime, null);
            // Waits for the full fade-out, so the camera and the backgrounds are switched behind a
            // dark screen. With no fade manager, or one that is no longer alive, it goes on at
            // once.
            while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
            {
                yield return null;
            }
            // Must come before the change of state, because the exit does not leave camera mode.
            // The battle background that this puts up is removed again by the exit, the mode being
            // off by then.
            controller?.ResetArMode();
            library?.ChangeState(LibraryState.Info, bag);
        }

        private static IEnumerator ResumeMainBgm()
        {
            yield return null;
            var audio = AudioManager.InstanceOrNull;
            audio?.Resume(BgmChannel.Primary, 0.5f);
            yield return null;
            // Looks again a frame later and repeats the request if the channel is still paused, so
            // that one resume without effect does not leave the screen silent.
            if (audio != null && audio.IsPaused(BgmChannel.Primary))
            {
                audio.Resume(BgmChannel.Primary, 0.5f);
            }
        }

        /// <summary>The battle camera as a battle has it: 216 units high over the default layer, on the figures.</summary>
        private void SetUpBattleCamera()
        {
            if (CommonCamera.InstanceOrNull is not { } common || common.CameraBattle is not { } camera)
            {
                return;
            }
            // The effect cameras draw nothing of their own yet; left on they would draw the figures again straight to the screen.
            foreach (var unused in new[] { common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
            {
                SafeSetFunction.SafeActiveSet(unused, false);
            }
            camera.orthographic = true;
            // The orthographic size is half the height of the view, so 216 units high gives 108.
            camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
            camera.cullingMask = 1 << RenderLayers.Default;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            // Where the background stands once the screen's objects are in view (they may still be moved aside now).
            var at = controller?.backgroundParent != null ? controller.backgroundParent.position - transform.position : Vector3.Zero;
            // Ten units back along z, so that the figures and the background lie in front of the
            // camera and not in its own plane.
            camera.transform.position = new Vector3(at.X, at.Y, at.Z - 10f);
            SafeSetFunction.SafeActiveSet(camera, true);
        }
    }
}
