/*
 * Runs the pause menu: a cursor over the rows of the view, a description that takes the menu's
 * place, and a question before leaving for the title. Initalize fills the texts and stores the
 * callbacks; UpdateSelect then reads one frame of input and sends it to the open popup, the cursor
 * or the chosen row. What a key does depends on three pieces of shared state: backToTitlePopup,
 * IsActivePauseMenu and the cursor's index. Results leave through the callbacks, and isExitBattle
 * marks an exit from the camera battle.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad pause screen: back to the battle, a description of the controls, back to the title (asked first;
/// in the camera battle, back to its menu). Cancel resumes the battle without the action sound, or leaves the
/// description.
/// </summary>
public class BattlePauseController : Component
{
    /// <summary>
    /// The values are row numbers: they index view.commandControllerList and both id arrays and are
    /// compared with CursorIndex, so the order has to agree in all of them.
    /// </summary>
    public enum PauseCommandType
    {
        BackBattle = 0,
        CommandDetail = 1,
        BackTitle = 2,
    }

    public static readonly string[] CommandMessageIds = { "CS_MENU_CONFIG_ITEMS_00_12", "MENU_BATTLE_MANIPULATION_DESCRIPTION", "MENU_CONFIG_ITEMS_16" };
    /// <summary>
    /// Differs from CommandMessageIds in the last row only, the one where UpdateSelect leaves at
    /// once instead of asking first.
    /// </summary>
    public static readonly string[] ArBattleCommandMessageIds = { "CS_MENU_CONFIG_ITEMS_00_12", "MENU_BATTLE_MANIPULATION_DESCRIPTION", "CS_MENU_CONFIG_ITEMS_00_23" };

    public BattlePauseView? view;
    public List<KeyIconController> iconList = new();

    /// <summary>The two guide hints: back (Cancel) and close (Start).</summary>
    public List<KeyIconController> guideIcons = new();
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// Set while the question is open: IsOpenPopup reports it, and UpdateSelect gives its input to
    /// the popup as long as it is not null.
    /// </summary>
    private CommonPopup? backToTitlePopup;
    private Action<bool>? onSelectBackToBattle;
    private Action? onSelectBackToTitle;
    private Action? onSelectBackToArBattleTop;
    private bool isArBattle;

    /// <summary>
    /// Raised just before onSelectBackToArBattleTop is invoked; within this class only
    /// ResetIsExitBattle lowers it.
    /// </summary>
    public bool isExitBattle;

    public bool IsActivePauseMenu { get; private set; } = true;

    /// <summary>
    /// Without a cursor this is 0, the same value as BackBattle.
    /// </summary>
    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initalize(Action<bool>? onSelectBackToBattle, Action? onSelectBackToTitle, bool isArBattle)
    {
        this.isArBattle = isArBattle;
        // The cursor is made by the first call that finds a view with rows, and later calls reuse
        // it.
        if (selectCursor == null && view != null && view.commandControllerList.Count > 0)
        {
            selectCursor = Cursor.Genelate(view.commandControllerList[0].CursorParent, false);
        }
        view?.Initalize();
        var ids = isArBattle ? ArBattleCommandMessageIds : CommandMessageIds;
        // Stops at the shorter of rows and ids, so surplus rows keep their text. A null view makes
        // the bound 0, which is why view! holds inside.
        for (var i = 0; i < (view?.commandControllerList.Count ?? 0) && i < ids.Length; i++)
        {
            SafeSetFunction.SafeTextSet(view!.commandControllerList[i].Text, Message(ids[i]));
        }
        // This fills iconList, so SetupGTM has to be called after Initalize or its icons are
        // overwritten.
        UpdateView(BattlePopPlug.PreeMptiveState.Normal);
        var guides = new[] { KeyHelpIconManager.CreateIconData("MENU_COMMAND_BACK", false, Key.Cancel), KeyHelpIconManager.CreateIconData("MENU_KEY_HELP_CLOSE", false, Key.Start) };
        for (var i = 0; i < guideIcons.Count && i < guides.Length; i++)
        {
            guideIcons[i].Initialize(true);
            guideIcons[i].SetIconData(guides[i], false);
        }
        this.onSelectBackToBattle = onSelectBackToBattle;
        this.onSelectBackToTitle = onSelectBackToTitle;
        view?.SetPauseText(Message("CS_MENU_PAUSE_01"));
        // Comes last so that the screen opens on the menu, whatever the step run inside UpdateView
        // did.
        SetEnablePauseMenu(true);
    }

    public void SetOnSelectBackToArBattleTop(Action? action) => onSelectBackToArBattleTop = action;

    public bool IsOpenPopup() => backToTitlePopup != null;

    public void ResetIsExitBattle() => isExitBattle = false;

    /// <summary>Fills the key help of the title's rule for the opening (icons beyond the entries hidden), then runs one step.</summary>
    public void UpdateView(BattlePopPlug.PreeMptiveState state)
    {
        var helps = new List<KeyHelpIconManager.KeyHelpIconData>(SystemConfig.Instance.GetBattlePauseKeyHelps(state));
        for (var i = 0; i < iconList.Count; i++)
        {
            // With four entries and seven icons, icons 0 to 3 are filled and 4 to 6 hidden.
            var shown = i < helps.Count;
            SafeSetFunction.SafeActiveSet(iconList[i], shown);
            if (shown)
            {
                iconList[i].Initialize(true);
                iconList[i].SetTextColor(TextColors.KeyHelpBlack);
                iconList[i].SetIconData(helps[i], false);
            }
        }
        UpdateSelect();
    }

    /// <summary>The gauge battle's fixed key help in the first seven icons.</summary>
    public void SetupGTM()
    {
        var helps = new[]
        {
            KeyHelpIconManager.CreateIconData("CS_MENU_PAUSE_00", false, Key.Start),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_KEY2", false, Key.SwitchLeft, Key.SwitchRight),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_KEY3", false, Key.PageUp),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_KEY4", false, Key.PageDown),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_KEY5", false, Key.PageUp),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_KEY6", false, Key.PageDown),
            KeyHelpIconManager.CreateIconData("MENU_BATTLE_POSE_SCREEN_HELP_TAP1", false, Key.Shortcut),
        };
        // Icons past the end of helps are left as they are, unlike in UpdateView, which hides its
        // surplus.
        for (var i = 0; i < iconList.Count && i < helps.Length; i++)
        {
            SafeSetFunction.SafeActiveSet(iconList[i], true);
            iconList[i].Initialize(true);
            iconList[i].SetIconData(helps[i], false);
        }
    }

    public void SetCursorToDefault()
    {
        if (selectCursor != null)
        {
            // The index is set before PlaceCursor, which finds the row to move to from it.
            selectCursor.Index = (int)PauseCommandType.BackBattle;
        }
        PlaceCursor();
    }

    /// <summary>
    /// Menu and description exclude each other: one flag drives both roots in opposite directions,
    /// and UpdateSelect reads the same flag to tell which of them has the input.
    /// </summary>
    public void SetEnablePauseMenu(bool isActive)
    {
        IsActivePauseMenu = isActive;
        view?.SetEnablePauseRoot(isActive);
        view?.SetEnableCommandDetailRoot(!isActive);
    }

    /// <summary>One frame of the pause screen's input.</summary>
    public void UpdateSelect()
    {
        if (!BattlePlugManager.Instance.isBattle || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (backToTitlePopup != null)
        {
            // While the question is open it takes the whole frame, so the rows behind it react to
            // neither the direction keys nor Action and Cancel.
            backToTitlePopup.UpdateCommand(true, true, false);
            return;
        }
        Focus();
        var ignoreAction = false;
        var first = view != null && view.commandControllerList.Count > 0 ? view.commandControllerList[0] : null;
        // The row's and the screen's own objects: the description hides the rows' parent, which must not count.
        if (first != null && first.gameObject.activeSelf && gameObject.activeSelf)
        {
            if (!IsActivePauseMenu && CursorIndex != (int)PauseCommandType.CommandDetail)
            {
                return;
            }
            if (IsActivePauseMenu)
            {
                // A new press resets the timer and passes a delay of 0, so the cursor answers at
                // once; a held key passes 0.23 instead. The function is called without a key too,
                // and MoveCursor then finds a step of 0 and returns.
                var pressed = Down(input, Key.Up) || Down(input, Key.Down);
                if (pressed)
                {
                    inputAction.Reset();
                }
                inputAction.Function(static s => s.self.MoveCursor(s.input), (self: this, input), pressed ? 0f : 0.23f, 0.0035f, 0.05f, false);
            }
        }
        else
        {
            // Reached when there is no first row, or when it or the screen is switched off. The
            // menu is brought back with the cursor on the description's row, and Action is ignored
            // for this step so that the same press does not open the description again. Cancel is
            // still read.
            SetEnablePauseMenu(true);
            if (selectCursor != null)
            {
                selectCursor.Index = (int)PauseCommandType.CommandDetail;
            }
            PlaceCursor();
            ignoreAction = true;
        }
        if (Down(input, Key.Action) && !ignoreAction)
        {
            switch ((PauseCommandType)CursorIndex)
            {
                case PauseCommandType.BackTitle:
                    // Needs no IsActivePauseMenu guard: with the description open and the cursor
                    // on this row, the early return above or ignoreAction has already kept Action
                    // away.
                    if (isArBattle)
                    {
                        isExitBattle = true;
                        onSelectBackToArBattleTop?.Invoke();
                    }
                    else
                    {
                        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                        OpenBackToTitlePopup();
                    }
                    break;
                // With the description open no case matches, so Action does nothing there and
                // Cancel is the key that leaves it.
                case PauseCommandType.CommandDetail when IsActivePauseMenu:
                    AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                    SetEnablePauseMenu(false);
                    break;
                case PauseCommandType.BackBattle when IsActivePauseMenu:
                    // The argument tells the two ways back apart: true for Action on this row,
                    // false for Cancel.
                    onSelectBackToBattle?.Invoke(true);
                    break;
            }
            return;
        }
        if (Down(input, Key.Cancel))
        {
            if (!IsActivePauseMenu)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
                SetEnablePauseMenu(true);
            }
            else
            {
                onSelectBackToBattle?.Invoke(false);
            }
        }
    }

    private void MoveCursor(InputListener input)
    {
        var count = view?.commandControllerList.Count ?? 0;
        if (selectCursor == null || count == 0)
        {
            return;
        }
        // Down is tested first, so it wins when both keys are held.
        var step = input.GetKey(Key.Down, DeviceType.None, false) ? 1 : input.GetKey(Key.Up, DeviceType.None, false) ? -1 : 0;
        if (step == 0)
        {
            return;
        }
        var next = selectCursor.Index + step;
        // Wraps round only on the first step of a press; a held key stops at the end.
        var wraps = inputAction.Acceleration == 0f;
        if (next < 0 || next >= count)
        {
            if (!wraps)
            {
                return;
            }
            // Adding count keeps the left side from being negative, as C#'s % keeps the sign. With
            // 3 rows, Up from 0 gives (-1 + 3) % 3 = 2 and Down from 2 gives (3 + 3) % 3 = 0.
            next = (next + count) % count;
        }
        selectCursor.Index = next;
        PlaceCursor();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void PlaceCursor()
    {
        // An index without a row leaves the cursor where it was, and the rows' focus is not
        // redrawn either.
        if (view == null || selectCursor == null || CursorIndex < 0 || CursorIndex >= view.commandControllerList.Count)
        {
            return;
        }
        var parent = view.commandControllerList[CursorIndex].CursorParent;
        selectCursor.SetSource(parent);
        selectCursor.SetParent(parent, false);
        Focus();
    }

    private void Focus()
    {
        if (view == null)
        {
            return;
        }
        for (var i = 0; i < view.commandControllerList.Count; i++)
        {
            view.commandControllerList[i].SetFocus(i == CursorIndex);
        }
    }

    private void OpenBackToTitlePopup()
    {
        // An open question is not replaced, and without a popup manager the choice has no effect
        // beyond its sound.
        if (backToTitlePopup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } popup)
        {
            return;
        }
        backToTitlePopup = popup;
        popup.Title = string.Empty;
        popup.Message = Message(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + "\n" + Message(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7)
            + "\n" + Message("MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5");
        // Both answers have to clear backToTitlePopup, or UpdateSelect would go on feeding the
        // closed popup. Here it is cleared before the callback, so IsOpenPopup is already false
        // while the callback runs.
        popup.SetPositiveCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_YES), () =>
        {
            popup.Close();
            backToTitlePopup = null;
            onSelectBackToTitle?.Invoke();
        }, false);
        popup.SetNegativeCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_NO), () =>
        {
            popup.Close();
            // The cancel sound is played here only if the popup reports that it has not played one
            // itself, so it is not heard twice.
            if (!popup.GetIsPlayChoiceSe())
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            }
            backToTitlePopup = null;
        });
        popup.SetDefaultCursor(1);
        popup.Open();
        // The battle's time stands still during the pause: the question animates on unscaled time.
        if (popup.gameObject.GetComponent<Host.Animation.Animator>() is { } animator)
        {
            animator.updateMode = Host.Animation.AnimatorUpdateMode.UnscaledTime;
        }
    }

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static string Message(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
