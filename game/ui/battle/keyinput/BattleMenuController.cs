using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The root of the pad and keyboard battle screen: the command input (Up and Down over the rows, Action
/// chooses, Cancel goes back), the command message line, the special command input window, the cursor over
/// the member choosing, and the battle's keys: Start pauses, Shortcut switches auto battle, both switch keys
/// held try to escape in the gauge mode.
/// </summary>
public class BattleMenuController : BattleMenuControllerBase, IBattleMenuController
{
    public const string CommandMessageKey = "command_message_window";
    public const string CommandInputKey = "command_input_window";

    public bool IsEscape { get; set; }

    public bool IsAuto { get; set; }

    public bool IsPause { get; set; }

    public bool IsLockOffPause { get; set; }

    public bool IsKeepAuto { get; set; }

    public bool IsShow { get; set; } = true;

    public bool IsSpecialHelpPause { get; set; }

    BattlePlayerData? IBattleMenuController.SelectedTarget
    {
        get => SelectedTarget;
        set
        {
            if (value == null)
            {
                FoaceExit();
            }
        }
    }

    public Action<List<BattleActData>>? SetOnCommandSelected { get; set; }

    public IBattleCommandInput? CommandInput => this;

    /// <summary>Where the message line and the special command input window go; the menu itself without one.</summary>
    public SceneObject? commandMessageParent;
    public SceneObject? commandInputParent;

    /// <summary>The auto battle mark and the indicator shown while auto is on.</summary>
    public Image? autoImage;
    public SceneObject? autoAnimation;
    public SceneObject? autoIndicator;

    public BattleCommandMessageController? messageController;
    public BattleCommandInputController? commandInputController;
    public Cursor? commadnPlayerCursor;
    private readonly List<BattlePlayerData> members = new();
    private bool isUnpouse;

    /// <summary>The back attack of the selection open now.</summary>
    public bool IsBackAttack { get; private set; }

    /// <summary>Builds the windows from their templates and the member cursor (hidden); the auto indicator starts hidden.</summary>
    public void Create()
    {
        var group = UIResourceLoader.GroupName.Battle;
        var message = UIWindowAssets.Create(group, CommandMessageKey, commandMessageParent ?? gameObject);
        messageController = message?.GetComponent<BattleCommandMessageController>();
        messageController?.Initalize();
        var input = UIWindowAssets.Create(group, CommandInputKey, commandInputParent ?? gameObject);
        commandInputController = input?.GetComponent<BattleCommandInputController>();
        commandInputController?.Initialize();
        commadnPlayerCursor = Cursor.Genelate(BattleUIManager.InstanceOrNull?.KeyMenuParent, true);
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
        SafeSetFunction.SafeActiveSet(autoIndicator, false);
    }

    public void Initalize(bool isArBattle)
    {
        IsEscape = false;
        SetActiveCommadnMessage(false);
        SetActiveCommandInputWindow(false);
        ShowAuto();
        SafeSetFunction.SafeActiveSet(autoIndicator, false);
        FoaceExit();
    }

    public override void UpdateController()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        if (Down(input, Key.Start))
        {
            IsPause = !IsPause;
            if (!IsPause && BattleUIManager.InstanceOrNull is { } ui)
            {
                ui.SetIsPlayActionSeByUnpouse(false);
            }
        }
        if (!IsPause && IsSpecialHelpPause && Down(input, Key.Menu))
        {
            IsSpecialHelpPause = false;
            return;
        }
        if (IsLockOffPause)
        {
            IsPause = false;
        }
        else if (IsPause)
        {
            return;
        }
        if (IsSpecialHelpPause)
        {
            return;
        }
        var withheld = false;
        if (isUnpouse)
        {
            withheld = input.GetKey(Key.Action, DeviceType.None, false) || input.GetKey(Key.Cancel, DeviceType.None, false);
            if (input.GetKeyUp(Key.Action, DeviceType.None, false) || input.GetKey(Key.Cancel, DeviceType.None, false))
            {
                isUnpouse = false;
            }
        }
        if (!withheld)
        {
            BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, SelectedTarget);
            base.UpdateController();
        }
        if (SystemConfig.Instance.BattleType == BattleType.GTM)
        {
            IsEscape = IsEscapeInput(input);
        }
        if (IsEventBattle())
        {
            return;
        }
        if (Down(input, Key.Shortcut) && IsShow && !IsEscape)
        {
            SetIsAuto(!IsAuto);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>Both switch keys held, outside auto battle and event battles.</summary>
    public bool IsEscapeInput(InputListener input) =>
        !IsAuto && !IsEventBattle() && input.GetKey(Key.SwitchRight, DeviceType.None, false) && input.GetKey(Key.SwitchLeft, DeviceType.None, false);

    private static bool IsEventBattle() => BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.EventBattle);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    public void SetCommandSelectTarget(BattlePlayerData? targetData, IEnumerable<BattlePlayerData>? members, bool isBackAttack)
    {
        if (targetData == null)
        {
            return;
        }
        this.members.Clear();
        if (members != null)
        {
            this.members.AddRange(members);
        }
        IsBackAttack = isBackAttack;
        onCommandDone = acts => SetOnCommandSelected?.Invoke(acts);
        SetCommandSelectTarget(targetData);
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, true);
        BattleCursorUtility.SetSelectedPlayer(commadnPlayerCursor, targetData);
    }

    public override void FoaceExit()
    {
        base.FoaceExit();
        SafeSetFunction.SafeActiveSet(commadnPlayerCursor, false);
    }

    public void Pause()
    {
        if (!IsLockOffPause)
        {
            IsPause = true;
        }
    }

    /// <summary>Flips the pause (off while the battle refuses it); a pause ended so keeps the command input still until Action and Cancel are let go.</summary>
    public void InvokePause()
    {
        var wasPaused = IsPause;
        IsPause = !IsLockOffPause && !IsPause;
        if (wasPaused && !IsPause)
        {
            isUnpouse = true;
        }
    }

    public void SetIsAuto(bool isAuto)
    {
        IsAuto = isAuto;
        ShowAuto();
        SafeSetFunction.SafeActiveSet(autoIndicator, isAuto);
    }

    public void SetAutoButtonVisible(bool isVisible) => SafeSetFunction.SafeActiveSet(autoIndicator, isVisible);

    private void ShowAuto()
    {
        SafeSetFunction.SafeActiveSet(autoImage, IsAuto);
        SafeSetFunction.SafeActiveSet(autoAnimation, IsAuto);
    }

    public void SetCommadnMessage(string message) => messageController?.SetMessage(message);

    public void SetActiveCommadnMessage(bool isActive) => SafeSetFunction.SafeActiveSet(messageController, isActive);

    public void SetActiveCommandInputWindow(bool isActive) => SafeSetFunction.SafeActiveSet(commandInputController, isActive);

    public void SetSectionCommandImageDisplay(int startIndex, int displayCount) => commandInputController?.SetSectionImageDisplay(startIndex, displayCount);

    public void SetImageListByCommandIdList(IReadOnlyList<SpecialAbilityCommandId>? commands) => commandInputController?.SetImageListByCommandIdList(commands);

    public void SetIsSpecialHelpPause(bool isSpecialHelpPause) => IsSpecialHelpPause = isSpecialHelpPause;

    public void UpdateSelectView(IEnumerable<BattlePlayerData>? players, IEnumerable<BattleEnemyData>? enemys, IEnumerable<BattleEnemyData>? startEnemys)
    {
    }

    public void SetItemList(IReadOnlyList<OwnedItemData>? itemList)
    {
    }

    /// <summary>Runs after equipment was changed in battle.</summary>
    public Action? EquipChangeListner { get; private set; }

    public void SetEquipChangeListner(Action? callback) => EquipChangeListner = callback;

    public void UpdateGTMView(BattlePlayerData player, float value)
    {
    }

    public void UpdateTranceView(BattlePlayerData player, float value, bool isEnable)
    {
    }

    protected override void UpdateInput()
    {
        var key = view?.UpdateKeys();
        if (key == null)
        {
            return;
        }
        if (key == Key.Action)
        {
            Choose(view!.Focus);
        }
        else
        {
            Back();
        }
    }
}
