using System.Collections.Generic;
using System.Common;

namespace Vesk.UI;

/// <summary>
/// The switchboard between a battle and its screens. So far the part the platform needs: whether a battle's
/// data is held, its pause, the forced end of a command selection and the command message line. The battle
/// menus of both variants join it with the battle screens.
/// </summary>
public sealed class BattleUIManager : SingletonComponent<BattleUIManager>
{
    private readonly List<object> playerList = new();
    private readonly List<object> enemyList = new();
    private readonly List<object> startEnemyList = new();
    private bool isPause;
    private bool isAuto;
    private object? selectedTarget;
    private readonly Dictionary<object, float> gtmViews = new();
    private bool isWaiting;
    private bool isForceWaiting;
    private bool isEscape;

    public bool IsActiveCommandMessage { get; private set; }

    /// <summary>Refresh the player, enemy and item views from the data given last.</summary>
    public bool isViewUpdate;

    /// <summary>The sound of an unpause: the choice sound when set, the cancel sound when not.</summary>
    public bool isPlayActionSeByUnpouse = true;

    /// <summary>What the screens' go-to-title button does.</summary>
    public System.Action? goToTitleAction;

    /// <summary>What runs when a battle of the camera viewer finishes.</summary>
    public System.Action? battleFinishAction;

    private readonly List<object> itemList = new();
    private bool isSpecialHelpPause;
    private bool isLockOffPause;

    /// <summary>The screens are shown (the battle hides them for a boss's entrance and for the result).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsButtonInteractable { get; private set; } = true;

    /// <summary>The party escaped a battle of the camera viewer.</summary>
    public bool IsAEscape { get; private set; }

    public IReadOnlyList<object> ItemList => itemList;

    /// <summary>The pause of the special help screen.</summary>
    public bool IsSpecialHelpPause() => isSpecialHelpPause;

    public void SetSpecialHelpPause(bool pause) => isSpecialHelpPause = pause;

    /// <summary>Whether the pause is not allowed in the battle's state.</summary>
    public bool IsPauseLockedOff => isLockOffPause;

    public void IsLockOffPause(bool isLockOff) => isLockOffPause = isLockOff;

    public void ResetButtons() => IsButtonInteractable = true;

    public void SetItemData(IEnumerable<object>? items) => Fill(itemList, items);

    /// <summary>Shows or hides the screens (and the pause button with them when asked).</summary>
    public void Show(bool isShow, bool isShowPause)
    {
        _ = isShowPause;
        IsShown = isShow;
    }

    public void SetButtonInteractable(bool interactable) => IsButtonInteractable = interactable;

    public void BattleFinishAction() => battleFinishAction?.Invoke();

    public void SetIsAEscape(bool escaped) => IsAEscape = escaped;

    /// <summary>The units the screens show: the party, the enemies that can be targeted, and all enemies.</summary>
    public IReadOnlyList<object> PlayerList => playerList;

    public IReadOnlyList<object> EnemyList => enemyList;

    /// <summary>A command selection was ended from outside (a restart); the battle menu clears it when it starts one.</summary>
    public bool IsForceExited { get; private set; }

    /// <summary>How often the pause view was redrawn for the current state.</summary>
    public int PauseViewUpdates { get; private set; }

    /// <summary>Keeps the battle's units; a missing sequence counts as empty.</summary>
    public void SetData(IEnumerable<object>? players, IEnumerable<object>? enemys, IEnumerable<object>? startEnemys)
    {
        Fill(playerList, players);
        Fill(enemyList, enemys);
        Fill(startEnemyList, startEnemys);
    }

    public bool HasAnyData() => playerList.Count > 0 || enemyList.Count > 0 || startEnemyList.Count > 0;

    public bool IsPause() => isPause;

    /// <summary>Pauses the battle, unless the battle's state locks the pause off.</summary>
    public void Pause() => isPause = !isLockOffPause || isPause;

    public void Unpause(bool isPlayActionSe)
    {
        isPlayActionSeByUnpouse = isPlayActionSe;
        isPause = false;
    }

    public void UpdatePauseView()
    {
        if (isPause)
        {
            PauseViewUpdates++;
        }
    }

    public void ForceExit()
    {
        IsForceExited = true;
        selectedTarget = null;
        BattleUIActSelect.Close();
        controller?.FoaceExit();
        keyController?.FoaceExit();
    }

    /// <summary>The touch variant's battle menu, or none.</summary>
    public Touch.BattleMenuController? controller;

    /// <summary>The pad variant's battle menu, or none.</summary>
    public KeyInput.BattleMenuController? keyController;

    /// <summary>The battle screens are made (the menus come with the scene); true once done.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>The screens start a battle with the menu hidden (the library's camera battle).</summary>
    public bool UseHideMenu { get; private set; }

    /// <summary>The screens serve the library's camera battle.</summary>
    public bool IsArBattle { get; private set; }

    public void Create() => IsCreated = true;

    /// <summary>A battle begins: its options are kept and the screens shown.</summary>
    public System.Threading.Tasks.Task InitializeAwaitask(bool useHideMenu, bool isArBattle)
    {
        UseHideMenu = useHideMenu;
        IsArBattle = isArBattle;
        return System.Threading.Tasks.Task.CompletedTask;
    }

    /// <summary>The battle ends: both variants' menus close.</summary>
    public void Exit()
    {
        if (controller?.CurrentStep != BattleMenuControllerBase.Step.None)
        {
            controller?.FoaceExit();
        }
        if (keyController?.CurrentStep != BattleMenuControllerBase.Step.None)
        {
            keyController?.FoaceExit();
        }
    }

    /// <summary>One frame of the screens' look; the live menu draws itself as it steps.</summary>
    public void UpdateView()
    {
    }

    /// <summary>Makes both variants' menus under the battle canvas; the setting picks the live one each frame.</summary>
    public void BuildMenus(Host.Transform canvas)
    {
        controller = gameObject.AddComponent<Touch.BattleMenuController>();
        controller.Build(canvas, true);
        keyController = gameObject.AddComponent<KeyInput.BattleMenuController>();
        keyController.Build(canvas, false);
        commandMessageLine = BattleCommandMessageLine.Build(canvas);
    }

    /// <summary>The menu of the live variant: the pad's while pad play is on, else the touch one.</summary>
    public BattleMenuControllerBase? LiveMenu =>
        Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled ? keyController : controller;

    /// <summary>One frame of the live menu; the other one stays closed.</summary>
    public void UpdateController()
    {
        var live = LiveMenu;
        if (!ReferenceEquals(live, controller) && controller?.CurrentStep != BattleMenuControllerBase.Step.None)
        {
            controller?.FoaceExit();
        }
        if (!ReferenceEquals(live, keyController) && keyController?.CurrentStep != BattleMenuControllerBase.Step.None)
        {
            keyController?.FoaceExit();
        }
        live?.UpdateController();
    }

    /// <summary>The auto-battle switch of the battle screen.</summary>
    public bool IsAuto() => isAuto;

    public void SetIsAuto(bool isAuto) => this.isAuto = isAuto;

    /// <summary>Opens the command input for the member; the chosen acts go to the callback.</summary>
    public void SetCommandSelectTarget(Vesk.Battle.BattlePlayerData member, System.Action<List<Vesk.Battle.BattleActData>> decision, bool isBackAttack) =>
        BattleUIActSelect.SetSelectingActPlayerEntity(member, decision, isBackAttack);

    /// <summary>The party member the command screen is on, or none.</summary>
    public object? GetSelectedTarget() => selectedTarget;

    /// <summary>Puts the command screen on a member (none closes it).</summary>
    public void SetSelectedTarget(object? member) => selectedTarget = member;

    public void SetActiveCommadnMessage(bool isActive) => IsActiveCommandMessage = isActive;

    /// <summary>The message id on the command message bar.</summary>
    public string CommandMessageId { get; private set; } = string.Empty;

    /// <summary>The message id on the system message line.</summary>
    public string SystemMessageId { get; private set; } = string.Empty;

    /// <summary>The text of the command message bar, its placeholders filled when it was put there.</summary>
    public string CommandMessageText { get; private set; } = string.Empty;

    public void SetCommadnMessage(string messageId)
    {
        CommandMessageId = messageId;
        CommandMessageText = Vesk.Management.MessageManager.InstanceOrNull?.GetMessage(messageId) ?? string.Empty;
    }

    /// <summary>The line that shows the command message on the battle screen.</summary>
    public BattleCommandMessageLine? commandMessageLine;

    /// <summary>What runs after equipment was changed from the battle menu.</summary>
    public System.Action? EquipChangeListner { get; private set; }

    public void SetEquipChangeListner(System.Action? listener) => EquipChangeListner = listener;

    public void SetSystemMessage(string messageId) => SystemMessageId = messageId;

    /// <summary>The player is in a command sub-menu or choosing a target.</summary>
    public bool IsWaiting() => isWaiting;

    public void SetIsWaiting(bool waiting) => isWaiting = waiting;

    /// <summary>The battle screen holds the battle (a message or a menu that must be answered).</summary>
    public bool IsForceWaiting() => isForceWaiting;

    public void SetIsForceWaiting(bool waiting) => isForceWaiting = waiting;

    /// <summary>The escape input is held.</summary>
    public bool IsEscape() => isEscape;

    public void SetIsEscape(bool escape) => isEscape = escape;

    /// <summary>Shows a member's gauge value.</summary>
    public void UpdateGTMView(object member, float gauge) => gtmViews[member] = gauge;

    /// <summary>The gauge value shown for a member; 0 before one was shown.</summary>
    public float GetGTMView(object member) => gtmViews.TryGetValue(member, out var gauge) ? gauge : 0f;

    private static void Fill(List<object> list, IEnumerable<object>? items)
    {
        list.Clear();
        if (items != null)
        {
            list.AddRange(items);
        }
    }
}
