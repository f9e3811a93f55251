using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The switchboard between a battle and its screens. One UI variant is live for a battle (the touch screens when
/// touch play is on or in the library's camera battle, else the pad screens); the manager makes that variant's
/// menu, pause and special-help screens, forwards every battle call to the live menu, opens and closes the pause
/// and special help as the menu's flags ask (raising the canvas over the rest and holding the on-screen event
/// countdown meanwhile), hands a member's turn to the menu and the chosen acts back, and in the camera battle
/// offers a toggle that hides the whole screen.
/// </summary>
public sealed partial class BattleUIManager : SingletonComponent<BattleUIManager>
{
    public const string MenuKey = "menu_parent";
    public const string SpecialHelpKey = "special_ability_help";
    public const string PauseKey = "pause_view";

    /// <summary>The parents and widgets the battle menu's scene gives the manager.</summary>
    public SceneObject? keyMenuParent;
    public SceneObject? touchMenuParent;
    public SceneObject? keyPauseParent;
    public SceneObject? touchPauseParent;
    public SceneObject? filterparent;
    public RectTransform? mainCanvasRect;
    public AspectFitter? aspectFitter;
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;
    public SimpleToggleController? hideMenuToggle;
    public Button? screenButton;

    /// <summary>Set by the battle when its units or items changed; the next <see cref="UpdateView"/> refreshes the menu and clears it.</summary>
    public bool isViewUpdate;

    private Action? battleFinish;

    public Touch.BattleMenuController? controller;
    public KeyInput.BattleMenuController? keyController;
    private WindowOnDemand<Touch.BattlePauseController>? touchPauseWindow;
    private WindowOnDemand<KeyInput.BattlePauseController>? keyPauseWindow;
    private WindowOnDemand<Touch.BattleSpecialHelpController>? touchSpecialHelpWindow;
    private WindowOnDemand<KeyInput.BattleSpecialHelpController>? keySpecialHelpWindow;
    private bool isArBattleSetUp;
    private IReadOnlyList<OwnedAbility>? specialHelpAbilities;

    /// <summary>The touch pause screen, made when first asked for (in a battle: the first pause).</summary>
    public Touch.BattlePauseController? pauseController
    {
        get => touchPauseWindow?.Get();
        set => touchPauseWindow = Made(value);
    }

    /// <summary>The pad pause screen, made when first asked for (in a battle: the first pause).</summary>
    public KeyInput.BattlePauseController? keyPauseController
    {
        get => keyPauseWindow?.Get();
        set => keyPauseWindow = Made(value);
    }

    /// <summary>The touch special help, made when first asked for (in a battle: the first time it opens).</summary>
    public Touch.BattleSpecialHelpController? specialHelpController
    {
        get => touchSpecialHelpWindow?.Get();
        set => touchSpecialHelpWindow = Made(value);
    }

    /// <summary>The pad special help, made when first asked for (in a battle: the first time it opens).</summary>
    public KeyInput.BattleSpecialHelpController? keySpecialHelpController
    {
        get => keySpecialHelpWindow?.Get();
        set => keySpecialHelpWindow = Made(value);
    }

    private readonly List<BattlePlayerData> playerList = new();
    private readonly List<BattleEnemyData> enemyList = new();
    private readonly List<BattleEnemyData> startEnemyList = new();
    private readonly List<OwnedItemData> itemList = new();

    // The command line's texts by message id, each with the message as it read when made (at most this many kept).
    private const int CommandTextsKept = 256;
    private readonly Dictionary<string, (string Reads, string Text)> commandTexts = new(StringComparer.Ordinal);
    private Action<List<BattleActData>>? onSelectedDone;
    private bool initialized;
    private int normalCanvasLayerValue;

    /// <summary>The canvas order while a pause or the special help shows.</summary>
    public int pauseCanvasLayerValue = 7;

    /// <summary>Read by the battle in the frame a pause ends: the choice sound when set, the cancel sound when not; the battle sets it back.</summary>
    public bool isPlayActionSeByUnpouse = true;

    private bool useHideMenuToggle;
    private bool isHideMenu;

    /// <summary>What the battle gives at its start to run once the fade of <see cref="GoToTitle"/> has ended.</summary>
    public Action? goToTitleAction;

    private float prevMainCanvasAspectRatio;

    public SceneObject? KeyMenuParent => keyMenuParent;

    public SceneObject? TouchMenuParent => touchMenuParent;

    public SceneObject? KeyPauseParent => keyPauseParent;

    public SceneObject? TouchPauseParent => touchPauseParent;

    public SceneObject? FilterParent => filterparent;

    public RectTransform? MainCanvasRect => mainCanvasRect;

    public bool Initialized => initialized;

    /// <summary>True during the frame in which the canvas's shape changed.</summary>
    public bool MainCanvasLayoutIsChanged { get; private set; }

    public bool IsHideMenu => isHideMenu;

    public bool UseHideMenuToggle => useHideMenuToggle;

    public int NormalCanvasLayerValue => normalCanvasLayerValue;

    /// <summary>The touch screens are live: touch play, or the pad setting with the library's camera battle.</summary>
    public static bool IsTouchVariant => !SystemConfig.Instance.IsTouchGamepadEnabled || InputSettingUtility.UseOtherBattleUI();

    /// <summary>The group the live variant's screens come from; the touch screens always come from the touch battle group.</summary>
    public static string Group
    {
        get
        {
            _ = UIResourceLoader.Instance;
            return IsTouchVariant && InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        }
    }

    /// <summary>The live variant's menu, or none.</summary>
    public IBattleMenuController? LiveMenu => IsTouchVariant ? controller : keyController;

    /// <summary>Puts the glyphs the pad battle window first shows on the glyph pages while the battle loads: the
    /// members' names, the monsters' names and the figures, at the window's sizes; and starts the window's key hint
    /// clock.</summary>
    public void PrepareGlyphs(IReadOnlyList<string> memberNames, IReadOnlyList<string> monsterNames)
    {
        if (!IsTouchVariant)
        {
            keyController?.infomationController?.PrepareGlyphs(memberNames, monsterNames);
            keyController?.infomationController?.StartKeyHintClock();
        }
    }

    /// <summary>The command input of the live menu (for the demonstration and the checks).</summary>
    public IBattleCommandInput? CommandInput => LiveMenu?.CommandInput;

    public IReadOnlyList<BattlePlayerData> PlayerList => playerList;

    public IReadOnlyList<BattleEnemyData> EnemyList => enemyList;

    public IReadOnlyList<BattleEnemyData> StartEnemyList => startEnemyList;

    public IReadOnlyList<OwnedItemData> ItemList => itemList;

    /// <summary>The id and the activity of the command message last given (for the battle's checks).</summary>
    public string CommandMessageId { get; private set; } = string.Empty;

    public bool IsActiveCommandMessage { get; private set; }

    /// <summary>The templates the live variant's screens are made of: the three screens, the menu's windows and the member cursor.</summary>
    public static IEnumerator LoadAssets()
    {
        var group = Group;
        var load = UIWindowAssets.Load(group, ScreenKeys(IsTouchVariant));
        while (load.MoveNext())
        {
            yield return load.Current;
        }
        var cursors = UIWindowAssets.Load(UIResourceLoader.GroupName.TypeCommon, "battle_use_cursor", "common_cursor");
        while (cursors.MoveNext())
        {
            yield return cursors.Current;
        }
    }

    private static string[] ScreenKeys(bool isTouch) => isTouch
        ? new[] { MenuKey, SpecialHelpKey, PauseKey, Touch.BattleMenuController.CommandMessageKey, Touch.BattleMenuController.InfomationKey, Touch.BattleMenuController.CommandInputKey, Touch.BattlePlayerInfomationController.RowKey, Touch.BattleEnemyInfomationController.RowKey, Touch.BattleCommandSelectController.RowKey, Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey, Touch.BattleTargetSelectController.RowKey, Touch.BattleTargetSelectController.ColiderKey, Touch.BattleTargetSelectController.PointerKey, Touch.BattleItemInfomationController.RowKey, Touch.BattleEquipInfomationConroller.WindowKey, Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SlotRowKey, Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SingleRowKey }
        : new[]
        {
            MenuKey, SpecialHelpKey, PauseKey, KeyInput.BattleMenuController.CommandMessageKey, KeyInput.BattleMenuController.CommandInputKey, KeyInput.BattleInfomationController.WindowKey,
            KeyInput.BattleCommandSelectController.ContentKey, Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.WindowKey, KeyInput.BattleEquipInfomationConroller.WindowKey,
            Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SlotRowKey, Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SingleRowKey,
        };

    /// <summary>Makes the live variant's menu, special help and pause screens (the two screens hidden).</summary>
    public void Create()
    {
        var steps = CreateSteps(takeTurns: false);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="Create"/> a window a step, for a build spread over the frames of a load: the menu and each of its
    /// windows, then the special help and the pause screens; each window in a frame no other part of a load has
    /// taken (<see cref="LoadTurn"/>).
    /// </summary>
    public IEnumerator CreateStepwise() => CreateSteps(takeTurns: true);

    private IEnumerator CreateSteps(bool takeTurns)
    {
        IEnumerator? menu;
        if (IsTouchVariant)
        {
            controller = UIWindowAssets.Create(Group, MenuKey, touchMenuParent ?? gameObject)?.GetComponent<Touch.BattleMenuController>();
            menu = controller?.CreateStepwise();
        }
        else
        {
            keyController = UIWindowAssets.Create(Group, MenuKey, keyMenuParent ?? gameObject)?.GetComponent<KeyInput.BattleMenuController>();
            menu = keyController?.CreateStepwise();
        }
        yield return null;
        while (true)
        {
            while (takeTurns && !LoadTurn.Take())
            {
                yield return null;
            }
            if (menu?.MoveNext() != true)
            {
                break;
            }
            yield return null;
        }
        // The pad menu's first drawings are made ahead in the last step's frame, so the load keeps its frames.
        keyController?.MakeFirstDrawAhead();
        // The special help and the pause screen are made when a battle first opens them (many battles open
        // neither); the frame each once took stays, so the load takes the frames it always took.
        PrepareScreensOnDemand();
        yield return null;
    }

    private void PrepareScreensOnDemand()
    {
        var group = Group;
        if (IsTouchVariant)
        {
            touchSpecialHelpWindow = new(() => SetUp(MakeHidden<Touch.BattleSpecialHelpController>(group, SpecialHelpKey, touchPauseParent)));
            touchPauseWindow = new(() => SetUp(MakeHidden<Touch.BattlePauseController>(group, PauseKey, touchPauseParent)));
        }
        else
        {
            keySpecialHelpWindow = new(() => SetUp(MakeHidden<KeyInput.BattleSpecialHelpController>(group, SpecialHelpKey, keyPauseParent)));
            keyPauseWindow = new(() => SetUp(MakeHidden<KeyInput.BattlePauseController>(group, PauseKey, keyPauseParent)));
        }
    }

    private T? MakeHidden<T>(string group, string key, SceneObject? parent)
        where T : Component
    {
        var screen = UIWindowAssets.Create(group, key, parent ?? gameObject)?.GetComponent<T>();
        SafeSetFunction.SafeActiveSet(screen, false);
        return screen;
    }

    private static WindowOnDemand<T>? Made<T>(T? screen)
        where T : Component => screen == null ? null : new(() => screen);

    // A screen made during a battle is set up for that battle as the battle's start sets up those made before it.
    private T? SetUp<T>(T? screen)
        where T : Component
    {
        if (initialized && screen != null)
        {
            SetUpForBattle(screen);
            // The rows the battle gave the help before it was made.
            if (specialHelpAbilities != null)
            {
                (screen as Touch.BattleSpecialHelpController)?.UpdateView(specialHelpAbilities);
                (screen as KeyInput.BattleSpecialHelpController)?.UpdateView(specialHelpAbilities);
            }
        }
        return screen;
    }

    private void SetUpForBattle(Component screen)
    {
        switch (screen)
        {
            case Touch.BattlePauseController pause:
                pause.Initalize(() =>
                {
                    if (controller != null)
                    {
                        controller.IsPause = false;
                    }
                });
                break;
            case Touch.BattleSpecialHelpController help:
                help.Initialize(() =>
                {
                    if (controller != null)
                    {
                        controller.IsSpecialHelpPause = false;
                    }
                });
                break;
            case KeyInput.BattlePauseController pause:
                pause.Initalize(Unpause, GoToTitle, isArBattleSetUp);
                pause.ResetIsExitBattle();
                pause.SetOnSelectBackToArBattleTop(isArBattleSetUp ? LeaveArBattle : null);
                break;
            case KeyInput.BattleSpecialHelpController help:
                help.Initialize();
                break;
        }
    }

    /// <summary>
    /// A battle starts: the live menu, pause and special help are reset for it, the hide-menu toggle set up, and
    /// the canvas's order read. When the live variant's screens were not made (the setting changed since the
    /// battle menu loaded) they are made now; a menu that cannot be made is reported, naming its asset, and the
    /// manager stays uninitialised instead of waiting for ever.
    /// </summary>
    public async Task InitializeAwaitask(bool useHideMenu, bool isArBattle)
    {
        initialized = false;
        if (LiveMenu == null)
        {
            var load = LoadAssets();
            while (load.MoveNext())
            {
                await HostAwait.NextFrame();
            }
            if (LiveMenu == null)
            {
                Create();
            }
            if (LiveMenu == null)
            {
                LogManager.LogError(LogManager.Tag.Battle, "BattleUIManager : the battle menu \"" + MenuKey + "\" of group '" + Group + "' (" + UIWindowAssets.NameOf(Group, MenuKey)
                    + ") could not be made; the battle's commands cannot be given");
                return;
            }
        }
        isArBattleSetUp = isArBattle;
        specialHelpAbilities = null;
        if (IsTouchVariant)
        {
            var menu = controller!;
            menu.Initalize(isArBattle);
            SetUpIfMade(touchPauseWindow);
            menu.SelectedTarget = null;
            SetUpIfMade(touchSpecialHelpWindow);
            if (isArBattle)
            {
                battleFinish = menu.ClosePopUp;
            }
        }
        else
        {
            var menu = keyController!;
            menu.Initalize(isArBattle);
            SetUpIfMade(keyPauseWindow);
            SetUpIfMade(keySpecialHelpWindow);
            ((IBattleMenuController)menu).SelectedTarget = null;
            menu.IsShow = true;
        }
        InitializeHideMenu();
        initialized = true;
        useHideMenuToggle = useHideMenu;
        ChangeHideMenu(false);
        normalCanvasLayerValue = canvas?.sortingOrder ?? 0;
        goToTitleAction = null;
        if (pendingShow is { } wish)
        {
            pendingShow = null;
            ApplyShow(wish.Show, wish.Pause);
        }
    }

    /// <summary>The battle ends: the unit lists empty (the item list, the flags and the screens stay).</summary>
    public void Exit()
    {
        playerList.Clear();
        enemyList.Clear();
        startEnemyList.Clear();
    }

    /// <summary>Shows or hides the menu and (by default with it) the pause screens' parent; waits for the initialisation first.</summary>
    public void Show(bool isShow, bool? isShowPause = null)
    {
        if (initialized)
        {
            ApplyShow(isShow, isShowPause ?? isShow);
            return;
        }
        // The screens may still be being built under an object not yet shown: the last wish is kept for the end
        // of the initialisation.
        pendingShow = (isShow, isShowPause ?? isShow);
    }

    private (bool Show, bool Pause)? pendingShow;

    private void ApplyShow(bool isShow, bool isShowPause)
    {
        if (IsTouchVariant)
        {
            SafeSetFunction.SafeActiveSet(touchMenuParent, isShow);
            SafeSetFunction.SafeActiveSet(touchPauseParent, isShowPause);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(keyMenuParent, isShow);
            SafeSetFunction.SafeActiveSet(keyPauseParent, isShowPause);
            if (keyController != null)
            {
                keyController.IsShow = isShow;
            }
        }
        if (!useHideMenuToggle)
        {
            return;
        }
        if (isShow)
        {
            ChangeHideMenu(false);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(screenButton, false);
            SafeSetFunction.SafeActiveSet(hideMenuToggle, false);
        }
    }

    /// <summary>Whether the menu of the live variant is shown (its parent is active).</summary>
    public bool IsShown => (IsTouchVariant ? touchMenuParent : keyMenuParent)?.activeSelf ?? true;

    /// <summary>Once a frame before <see cref="UpdateController"/>: the menu takes the battle's units and items when they changed.</summary>
    public void UpdateView()
    {
        if (!isViewUpdate)
        {
            return;
        }
        var menu = LiveMenu;
        menu?.UpdateSelectView(playerList, enemyList, startEnemyList);
        menu?.SetItemList(itemList);
        var isEventBattle = BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.EventBattle);
        if (IsTouchVariant)
        {
            controller?.SetAutoButtonVisible(!isEventBattle);
            controller?.SetEscapeButtonVisible(!isEventBattle);
        }
        else if (keyController != null)
        {
            if (isEventBattle)
            {
                keyController.SetAutoButtonVisible(false);
            }
            else if (keyController.IsAuto)
            {
                keyController.SetAutoButtonVisible(true);
            }
        }
        isViewUpdate = false;
    }

    /// <summary>Once a frame: the live menu, then the pause and special help opened or closed as its flags say.</summary>
    public void UpdateController()
    {
        if (!initialized)
        {
            return;
        }
        if (IsTouchVariant)
        {
            if (controller == null)
            {
                return;
            }
            controller.UpdateController();
            if (controller.IsAuto && !(GameOverPopupManager.InstanceOrNull?.IsOpen ?? false) && RawInput.GetKeyDown(KeyCode.Escape))
            {
                controller.InvokePause();
            }
            Follow(controller.IsPause, touchPauseWindow);
            Follow(controller.IsSpecialHelpPause, touchSpecialHelpWindow);
        }
        else
        {
            if (GameOverPopupManager.InstanceOrNull?.IsOpen ?? false)
            {
                return;
            }
            if (keyController == null)
            {
                return;
            }
            if (!(keyPauseWindow?.Built?.IsOpenPopup() ?? false))
            {
                keyController.UpdateController();
            }
            var pause = keyController.IsPause ? keyPauseController : keyPauseWindow?.Built;
            if (keyController.IsPause && pause is { isExitBattle: true })
            {
                // The viewer's battle is being left: the pause stays shut until the battle ends.
                Unpause(false);
            }
            else if (keyController.IsPause && pause != null && !pause.gameObject.activeSelf)
            {
                SetCanvasOrder(pauseCanvasLayerValue);
                pause.UpdateView(BattlePlugManager.Instance.BattlePopPlug.fixedPreeMptiveState);
                pause.gameObject.SetActive(true);
                pause.SetCursorToDefault();
                HoldCountdown(true);
            }
            else if (!keyController.IsPause && pause != null && pause.gameObject.activeSelf)
            {
                CloseScreen(pause);
            }
            if (keyController.IsPause)
            {
                pause?.UpdateSelect();
            }
            Follow(keyController.IsSpecialHelpPause, keySpecialHelpWindow);
        }
        UpdateHideMenuReturn();
    }

    private void SetUpIfMade<T>(WindowOnDemand<T>? window)
        where T : Component
    {
        if (window?.Built is { } screen)
        {
            SetUpForBattle(screen);
        }
    }

    // The open and close rule of both pause-type screens; a screen not made yet is made when it first opens.
    private void Follow<T>(bool isUp, WindowOnDemand<T>? window)
        where T : Component
    {
        var screen = isUp ? window?.Get() : window?.Built;
        if (screen == null)
        {
            return;
        }
        if (isUp && !screen.gameObject.activeSelf)
        {
            SetCanvasOrder(pauseCanvasLayerValue);
            screen.gameObject.SetActive(true);
            HoldCountdown(true);
        }
        else if (!isUp && screen.gameObject.activeSelf)
        {
            CloseScreen(screen);
        }
    }

    private void CloseScreen(Component screen)
    {
        SetCanvasOrder(normalCanvasLayerValue);
        screen.gameObject.SetActive(false);
        HoldCountdown(false);
    }

    private void SetCanvasOrder(int order)
    {
        if (canvas != null)
        {
            canvas.sortingOrder = order;
        }
    }

    // The field event's countdown stands still while it is on screen and a pause-type screen is up.
    private static void HoldCountdown(bool hold)
    {
        if (!TimerInstanceManager.HasInstance || TimerInstanceManager.Instance.GrobalTimer is not { IsDisplayUI: true, Timer: { } timer })
        {
            return;
        }
        if (hold)
        {
            timer.Suspend();
        }
        else
        {
            timer.Resume();
        }
    }

    private void UpdateHideMenuReturn()
    {
        if (!useHideMenuToggle || !isHideMenu || (InputListener.InstanceOrNull?.blockKeyConfig ?? false))
        {
            return;
        }
        if (RawInput.anyKeyDown || (InputSystemManager.InstanceOrNull?.GetAnyKey() ?? false))
        {
            SafeSetFunction.SafeActiveSet(hideMenuToggle, true);
        }
    }

    public override void Start() => prevMainCanvasAspectRatio = AspectRatio();

    public override void Update()
    {
        MainCanvasLayoutIsChanged = false;
        var ratio = AspectRatio();
        if (ratio != prevMainCanvasAspectRatio)
        {
            prevMainCanvasAspectRatio = ratio;
            MainCanvasLayoutIsChanged = true;
        }
    }

    private float AspectRatio() => mainCanvasRect is { } rect && rect.rect.height != 0 ? rect.rect.width / rect.rect.height : 0f;
}
