using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad field help: a pause menu over the field (back to the field, the controls, back to the title, asked
/// first) and the controls page behind it, drawn by the settings screen's gamepad help. A help a script asks for
/// opens straight on the controls page and cannot go back to the menu. Every close goes through the caller's
/// action, which chooses the sound.
/// </summary>
public class FieldHelpController : Component
{
    public const float RepeatWait = 0.23f;
    public const float TitleFadeSeconds = 0.3f;

    public enum State
    {
        None = 0,
        DisplayPauseMenu = 1,
        DisplayHelp = 2,
        End = 3,
    }

    public enum PauseCommandType
    {
        BackField = 0,
        CommandDetail = 1,
        BackTitle = 2,
    }

    public FieldHelpView? view;
    public ConfigActualDetailsControllerBase? detailsController;
    public KeyHelpController? keyHelpController;

    /// <summary>The controls page's two hints: back (Cancel) and close (Start).</summary>
    public List<KeyIconController> guideIcons = new();

    private readonly TimeFunction inputAction = new();
    private readonly List<string> commandMessageIdList = new()
    {
        UiMessageConstants.CS_MENU_PAUSE_02, UiMessageConstants.MENU_BATTLE_MANIPULATION_DESCRIPTION, UiMessageConstants.MENU_CONFIG_ITEMS_16,
    };

    private CommonPopup? backToTitlePopup;
    private StateMachine<State>? stateMachine;
    private State nextState;
    private Action? onCancelAction;
    private Cursor? selectCursor;
    private bool isActivePauseMenu = true;
    private bool shownPad;

    public bool IsOpen { get; private set; }

    public bool IsOpenPopup => backToTitlePopup != null;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public bool IsActivePauseMenu => isActivePauseMenu;

    public CommonPopup? BackToTitlePopup => backToTitlePopup;

    private static bool IsOpenHelp => FieldHelpManager.InstanceOrNull?.IsOpenHelp == true;

    public void Initialize()
    {
        detailsController?.Initialize();
        InitalizeHelpIcon();
        InitalizeCommandDetailKeyHelp();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.DisplayPauseMenu, () => SetEnablePauseMenu(true), UpdatePauseMenu);
        stateMachine.Add(State.DisplayHelp, InitalizeHelpIcon, UpdateHelp);
        stateMachine.Add(State.End);
        if (selectCursor == null && view != null && view.commandControllerList.Count > 0)
        {
            selectCursor = Cursor.GenelateOrBare(view.commandControllerList[0].DefaultCursorParent);
        }
        for (var i = 0; i < (view?.commandControllerList.Count ?? 0); i++)
        {
            var row = view!.commandControllerList[i];
            row.Initalize();
            row.SetId(i);
            row.SetName(i < commandMessageIdList.Count ? Message(commandMessageIdList[i]) : string.Empty);
            row.SetEnable(true);
        }
        view?.SetPauseText(Message(UiMessageConstants.CS_MENU_PAUSE_01));
        SetEnablePauseMenu(true);
    }

    public void Open(Action? onCancelAction)
    {
        this.onCancelAction = onCancelAction;
        IsOpen = true;
        var first = IsOpenHelp ? State.DisplayHelp : State.DisplayPauseMenu;
        nextState = first;
        stateMachine?.Change(first);
        SetCursorToDefault();
        gameObject.SetActive(true);
    }

    public void Close()
    {
        onCancelAction = null;
        IsOpen = false;
        gameObject.SetActive(false);
        nextState = State.End;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(State state) => nextState = state;

    public void SetEnablePauseMenu(bool on)
    {
        isActivePauseMenu = on;
        view?.SetEnablePauseRoot(on);
        view?.SetEnableCommandDetailRoot(!on);
    }

    public void SetCursorToDefault()
    {
        if (selectCursor != null)
        {
            selectCursor.Index = (int)PauseCommandType.BackField;
        }
        SetCommandSelectCursor();
    }

    public void SetCommandSelectCursor()
    {
        if (view != null && selectCursor != null && CursorIndex >= 0 && CursorIndex < view.commandControllerList.Count)
        {
            var anchor = view.commandControllerList[CursorIndex].CursorParent;
            selectCursor.SetSource(anchor);
            selectCursor.SetParent(anchor, false);
        }
        UpdateFocus();
    }

    public void UpdateFocus()
    {
        if (view == null)
        {
            return;
        }
        for (var i = 0; i < view.commandControllerList.Count; i++)
        {
            view.commandControllerList[i].SetFocus(false);
        }
        if (CursorIndex >= 0 && CursorIndex < view.commandControllerList.Count)
        {
            view.commandControllerList[CursorIndex].SetFocus(true);
        }
    }

    /// <summary>Asks whether to leave for the title, the cursor on No; Yes fades out and leaves, No returns to the menu.</summary>
    public void OpenBackToTitlePopup()
    {
        if (backToTitlePopup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } popup)
        {
            return;
        }
        backToTitlePopup = popup;
        popup.Title = string.Empty;
        popup.Message = Message(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + "\n" + Message(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7)
            + "\n" + Message(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5);
        // The popup plays the choice sound of a Yes itself.
        popup.SetPositiveCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_YES), () =>
        {
            popup.Close();
            backToTitlePopup = null;
            GoTitle();
        }, false);
        popup.SetNegativeCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_NO), () =>
        {
            popup.Close();
            if (!popup.GetIsPlayChoiceSe())
            {
                PlaySe(SystemSeDefine.CancelId);
            }
            backToTitlePopup = null;
        });
        popup.SetDefaultCursor(1);
        popup.Open();
        if (popup.gameObject.GetComponent<Host.Animation.Animator>() is { } animator)
        {
            animator.updateMode = Host.Animation.AnimatorUpdateMode.UnscaledTime;
        }
    }

    /// <summary>Fades out and sends the main game to the title; the main game's return waits for the fade.</summary>
    public void GoTitle()
    {
        System.Fade.FadeManager.InstanceOrNull?.FadeOut(TitleFadeSeconds, (Host.Rendering.Color?)null);
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame game)
        {
            game.ChangeState(SubSceneManagerMainGame.State.GotoTitle, null);
        }
    }

    // The controls page: the pause menu hidden, the Back hint only when the menu can be gone back to, the
    // settings screen's help of the device in use shown and drawn once.
    private void InitalizeHelpIcon()
    {
        SetEnablePauseMenu(false);
        detailsController?.Initialize();
        if (guideIcons.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(guideIcons[0], !IsOpenHelp);
        }
        ShowDeviceHelp();
    }

    // The page of the device in use, as the key hints beside it show: a keyboard player is shown keys, not pad
    // buttons; the page follows when the player takes up the other device.
    private void ShowDeviceHelp()
    {
        shownPad = KeyIconController.IsGamePad();
        detailsController?.SetSwitchControllHelpRoot(shownPad ? ConfigCommandType.GamepadSettings : ConfigCommandType.KeyboardSettings);
        detailsController?.UpdateSettingController();
    }

    private void InitalizeCommandDetailKeyHelp()
    {
        var guides = new[]
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE, false, Key.Start),
        };
        for (var i = 0; i < guideIcons.Count && i < guides.Length; i++)
        {
            guideIcons[i].Initialize(true);
            guideIcons[i].SetIconData(guides[i], false);
        }
    }

    private void UpdatePauseMenu()
    {
        if (backToTitlePopup != null)
        {
            backToTitlePopup.UpdateCommand(true, true, false);
            return;
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        UpdateFocus();
        var first = view != null && view.commandControllerList.Count > 0 ? view.commandControllerList[0] : null;
        if (first != null && first.gameObject.activeSelf && gameObject.activeSelf)
        {
            if (!isActivePauseMenu)
            {
                return;
            }
            // At once on the press, then every 0.23 s while held; the ends wrap every time.
            var pressed = Down(input, Key.Down) || Down(input, Key.Up);
            inputAction.Function(static s => s.self.StepCursor(s.input), (self: this, input), pressed ? 0f : RepeatWait, 0f, 0f, false);
        }
        else
        {
            SetEnablePauseMenu(true);
            if (selectCursor != null)
            {
                selectCursor.Index = (int)PauseCommandType.CommandDetail;
            }
            SetCommandSelectCursor();
        }
        if (Down(input, Key.Action))
        {
            switch ((PauseCommandType)CursorIndex)
            {
                case PauseCommandType.BackTitle:
                    PlaySe(SystemSeDefine.ChoiceId);
                    OpenBackToTitlePopup();
                    break;
                case PauseCommandType.CommandDetail:
                    PlaySe(SystemSeDefine.ChoiceId);
                    nextState = State.DisplayHelp;
                    break;
                case PauseCommandType.BackField:
                    PlaySe(SystemSeDefine.ChoiceId);
                    onCancelAction?.Invoke();
                    break;
            }
        }
        else if (Down(input, Key.Cancel) || Down(input, Key.PageDown))
        {
            PlaySe(SystemSeDefine.CancelId);
            onCancelAction?.Invoke();
        }
    }

    private void StepCursor(InputListener input)
    {
        var count = view?.commandControllerList.Count ?? 0;
        if (selectCursor == null || count == 0)
        {
            return;
        }
        int next;
        if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            next = (selectCursor.Index + 1) % count;
        }
        else if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            next = (selectCursor.Index + count - 1) % count;
        }
        else
        {
            return;
        }
        selectCursor.Index = next;
        SetCommandSelectCursor();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    // The controls page: a direction's first frame is kept from the page; Cancel goes back to the menu (not for a
    // script's help); Start closes; otherwise the page follows the input.
    private void UpdateHelp()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (Down(input, Key.Down) || Down(input, Key.Up) || Down(input, Key.Left) || Down(input, Key.Right))
        {
            return;
        }
        if (Down(input, Key.Cancel))
        {
            if (IsOpenHelp)
            {
                return;
            }
            SetEnablePauseMenu(true);
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.DisplayPauseMenu;
            return;
        }
        if (Down(input, Key.Start))
        {
            onCancelAction?.Invoke();
            return;
        }
        if (KeyIconController.IsGamePad() != shownPad)
        {
            ShowDeviceHelp();
            return;
        }
        detailsController?.UpdateSettingController();
    }

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private static string Message(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
