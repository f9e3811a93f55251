/*
 * Runs the rename dialog as a small state machine over popups. Opne stores the target, the
 * callback and the starting name, then forces the Input state, and UpdateController must be called
 * repeatedly for anything after that to advance. Popup callbacks don't change state themselves:
 * they record a request in nextState, which UpdateController applies after updating the current
 * state. Input leads to Confirme, Error or EndGamePopup; a refused name and a dismissed error lead
 * back to Input; EndWait stores the name and calls the callback. The working name travels between
 * the states in fixName.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using KeyCommonPopup = Vesk.UI.KeyInput.CommonPopup;
using KeyNamePopup = Vesk.UI.KeyInput.ChangeNamePopup;
using MasterManager = Vesk.Data.Master.MasterManager;
using TouchCommonPopup = Vesk.UI.Touch.CommonPopup;
using TouchNamePopup = Vesk.UI.Touch.ChangeNamePopup;

namespace Vesk.Management;

/// <summary>
/// Renames one member: the name popup asks for the name, a confirmation shows it cut to 12 width units, an empty
/// entry brings back a restored name, and the confirmed name is written to the player's data. Placed in the
/// message window sub-scene, which steps it once a frame; its popups come from the popup manager in the running
/// variant.
/// </summary>
public sealed class ChangeSingleNameManager : SingletonComponent<ChangeSingleNameManager>
{
    /// <summary>The widest name in width units: 12 half-width or 6 full-width characters.</summary>
    public const int NameWidth = 12;

    public enum State
    {
        /// <summary>
        /// Also what CurrentState reports before the first Opne, while no state machine exists.
        /// </summary>
        None = 0,
        Input = 1,
        Confirme = 2,
        Error = 3,
        /// <summary>
        /// Has no update step: all of its work is done on entry, in EndWaitInit.
        /// </summary>
        EndWait = 4,
        EndGamePopup = 5,
    }

    /// <summary>
    /// True from Opne until EndWaitInit; while false, UpdateController does nothing.
    /// </summary>
    private bool isOpen;
    /// <summary>
    /// The requested state. It is a single slot, so the last request before UpdateController reads
    /// it wins.
    /// </summary>
    private State nextState;
    private StateMachine<State>? stateMachine;
    private Action? onComplete;
    private OwnedCharacterData? targetData;
    /// <summary>
    /// Holds the entry uncut from OnEndEdit until ConfirmeInit cuts it. It survives a refusal, so
    /// the name popup then offers the refused name again.
    /// </summary>
    private string fixName = string.Empty;
    /// <summary>
    /// The name the target had at Opne, never changed by an entry; ErrorInit goes back to it when
    /// isErrorRestoreFirstName is set.
    /// </summary>
    private string firstName = string.Empty;
    private bool isErrorRestoreFirstName;
    private TouchCommonPopup? commonPopup;
    private KeyCommonPopup? keyCommonPopup;
    private Action? onEnterBackKey;
    /// <summary>
    /// Opne does not reset this, so the first key variant name popup passes true to Open and later
    /// ones pass false, even in a later rename on the same instance.
    /// </summary>
    private bool hasShownTouchPopupNotice;
    private Popup? namePopup;

    public bool IsOpen => isOpen;

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The working name: the input's default text, then the entered (and cut) name.</summary>
    public string FixName => fixName;

    /// <summary>
    /// Null as soon as the popup is closed, even where the field still refers to it.
    /// </summary>
    public Popup? NamePopup => Live(namePopup);

    public KeyCommonPopup? KeyCommonPopup => Live(keyCommonPopup);

    public TouchCommonPopup? CommonPopup => Live(commonPopup);

    /// <summary>
    /// Begins a rename, with a null name taken as empty. Calling it during a rename replaces the
    /// target and the state machine, and the earlier callback is dropped without being called.
    /// </summary>
    public void Opne(OwnedCharacterData target, Action? completeCallback, bool isRestoreFirstName)
    {
        targetData = target;
        isOpen = true;
        fixName = target.Name ?? string.Empty;
        firstName = fixName;
        onComplete = completeCallback;
        isErrorRestoreFirstName = isRestoreFirstName;
        stateMachine?.Destroy();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Input, InputInit, InputUpdate);
        stateMachine.Add(State.Confirme, ConfirmeInit, UpdateKeyPopup);
        stateMachine.Add(State.Error, ErrorInit, UpdateKeyPopup);
        stateMachine.Add(State.EndWait, EndWaitInit);
        stateMachine.Add(State.EndGamePopup, EndGamePopupInit);
        SetForcedState(State.Input);
    }

    /// <summary>
    /// Updates first and changes state second, so a request made during the update takes effect in
    /// the same call. Example: the back key in InputUpdate requests EndGamePopup, and the change
    /// below enters it at once.
    /// </summary>
    public void UpdateController()
    {
        if (!isOpen || stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        // isOpen is read again because code run by the update may have ended the rename. A request
        // for the current state changes nothing, so it does not run that state's init again.
        if (isOpen && nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>
    /// Changes state without waiting for UpdateController. nextState is written too, since an older
    /// request left there would make the next UpdateController move the machine away again.
    /// </summary>
    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>The name as it is stored: cut to <see cref="NameWidth"/> units, never ending in half a character pair.</summary>
    public static string CutName(string name)
    {
        var cut = name.SubstringInByte(NameWidth);
        // The width cut may fall between the two halves of a surrogate pair, leaving a lone high
        // half at the end, which is dropped: a cut of 5 chars ending in one returns the first 4.
        // The length test keeps cut[^1] from failing on an empty name.
        return cut.Length > 0 && char.IsHighSurrogate(cut[^1]) ? cut[..^1] : cut;
    }

    public void SetCommonPopupKeyHelp() => keyCommonPopup?.SetKeyHelp(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    });

    /// <summary>
    /// Has no left and right entry, unlike the confirmation's help, because the error offers a
    /// single button.
    /// </summary>
    public void SetErrorPopupKeyHelp() => keyCommonPopup?.SetKeyHelp(new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    });

    private void InputInit()
    {
        var description = Text(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME) + "\n" + Text(UiMessageConstants.MENU_NEW_GAME_WHEN_ANNOTATION_DECIDE_NAME);
        if (UIWindowAssets.IsKeyVariant)
        {
            var popup = PopupManager.InstanceOrNull?.GetOrCreate<KeyNamePopup>();
            namePopup = popup;
            if (popup != null)
            {
                popup.TargetData = targetData;
                popup.DefaultText = fixName;
                popup.Description = description;
                popup.OnEndEdit = OnEndEdit;
                popup.Open(!hasShownTouchPopupNotice);
                hasShownTouchPopupNotice = true;
            }
        }
        else
        {
            var popup = PopupManager.InstanceOrNull?.GetOrCreate<TouchNamePopup>();
            namePopup = popup;
            if (popup != null)
            {
                popup.TargetData = targetData;
                popup.DefaultText = fixName;
                popup.Description = description;
                popup.OnEndEdit = OnEndEdit;
                popup.Open();
            }
        }
        // Set again on each entry to Input, because InputUpdate clears it when it is used.
        onEnterBackKey = () =>
        {
            Live(namePopup)?.Close();
            namePopup = null;
            SetNextState(State.EndGamePopup);
        };
    }

    private void OnEndEdit(string text)
    {
        // Closed and dropped before the request is made: InputUpdate still runs once before the
        // change, and with no live popup it ignores a back key that would otherwise replace the
        // request.
        Live(namePopup)?.Close();
        namePopup = null;
        // Just null or empty text counts as no entry; a single space goes on to the confirmation.
        if (string.IsNullOrEmpty(text))
        {
            SetNextState(State.Error);
            return;
        }
        fixName = text;
        SetNextState(State.Confirme);
    }

    // The back key counts only while the name popup is up (not behind the keyboard's notice) and not taking typing.
    private void InputUpdate()
    {
        if (Live(namePopup) is not { } popup || IsEditing(popup) || !RawInput.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        // Taken out before it runs, so the back key acts at most once per entry to Input.
        var action = onEnterBackKey;
        onEnterBackKey = null;
        action?.Invoke();
    }

    private void ConfirmeInit()
    {
        // Cut before it is shown, so the player confirms exactly the text that EndWaitInit stores.
        fixName = CutName(fixName);
        var message = Text(UiMessageConstants.MENU_NEW_GAME_GOOD_IN_THIS_NAME) + "\n" + Text(UiMessageConstants.MENU_NEW_GAME_DEFECT_DESCRIPTION);
        if (UIWindowAssets.IsKeyVariant)
        {
            // Confirmation and error use the same popup type, so each sets the title, message and
            // both buttons itself rather than relying on what the other left.
            var popup = keyCommonPopup = Live(keyCommonPopup) ?? PopupManager.InstanceOrNull?.GetOrCreate<KeyCommonPopup>();
            if (popup == null)
            {
                return;
            }
            popup.Title = fixName;
            popup.SetIcontextColor(TextColors.Yellow);
            popup.Message = message;
            popup.SetEnablePostiveButton(true);
            popup.SetEnableNegativeButton(true);
            popup.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(popup, State.EndWait), false);
            popup.SetNegativeCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(popup, State.Input));
            popup.SetDefaultCursor(0);
            popup.Open();
            SetCommonPopupKeyHelp();
        }
        else
        {
            var popup = commonPopup = Live(commonPopup) ?? PopupManager.InstanceOrNull?.GetOrCreate<TouchCommonPopup>();
            if (popup == null)
            {
                return;
            }
            popup.SetIconText(fixName);
            popup.SetIcontextColor(TextColors.Yellow);
            popup.Message = message;
            popup.SetEnablePostiveButton(true);
            popup.SetEnableNegativeButton(true);
            popup.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(popup, State.EndWait, SystemSeDefine.ChoiceId));
            popup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(popup, State.Input, SystemSeDefine.CancelId));
            popup.Open();
        }
    }

    private void ErrorInit()
    {
        // Replaces the working name, including one refused earlier. Example: a member named Ann is
        // given Bob, Bob is refused and the field is then emptied; with restoring on, the next
        // input offers Ann, otherwise the master data name.
        fixName = isErrorRestoreFirstName ? firstName : DefaultName(targetData);
        var message = Text(UiMessageConstants.MENU_NEW_GAME_NO_NAME);
        if (UIWindowAssets.IsKeyVariant)
        {
            var popup = keyCommonPopup = Live(keyCommonPopup) ?? PopupManager.InstanceOrNull?.GetOrCreate<KeyCommonPopup>();
            if (popup == null)
            {
                return;
            }
            popup.Title = string.Empty;
            popup.Message = message;
            popup.SetEnablePostiveButton(true);
            popup.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(popup, State.Input), true);
            popup.SetEnableNegativeButton(false);
            popup.SetDefaultCursor(0);
            popup.Open();
            SetErrorPopupKeyHelp();
        }
        else
        {
            var popup = commonPopup = Live(commonPopup) ?? PopupManager.InstanceOrNull?.GetOrCreate<TouchCommonPopup>();
            if (popup == null)
            {
                return;
            }
            popup.SetIconText(string.Empty);
            popup.Message = message;
            popup.SetEnableNegativeButton(true);
            // On touch the error's only button is the negative one, while the key variant uses the
            // positive one; both return to Input.
            popup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(popup, State.Input, SystemSeDefine.CancelId));
            popup.SetEnablePostiveButton(false);
            popup.Open();
        }
    }

    /// <summary>
    /// Shared by Confirme and Error. Only the key variant's popup is stepped from here, and an
    /// answered one is skipped because it is closed.
    /// </summary>
    private void UpdateKeyPopup()
    {
        if (UIWindowAssets.IsKeyVariant && Live(keyCommonPopup) is { IsOpen: true } popup)
        {
            popup.UpdateCommand(true, true, false);
        }
    }

    private void EndWaitInit()
    {
        if (targetData != null)
        {
            new OwnedCharacterClient().UpdateName(targetData.Id, fixName);
        }
        isOpen = false;
        // The callback is cleared before it is called, so it runs once and may itself call Opne
        // with a new callback without losing that one.
        var action = onComplete;
        onComplete = null;
        action?.Invoke();
    }

    /// <summary>
    /// The back key during input. Touch asks whether to quit the game; the pad variant has no such question, so
    /// the entry goes back to the name popup rather than waiting on a question never shown.
    /// </summary>
    private void EndGamePopupInit()
    {
        if (UIWindowAssets.IsKeyVariant)
        {
            SetForcedState(State.Input);
            return;
        }
        if (Live(commonPopup) is { IsOpen: true })
        {
            return;
        }
        var popup = commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<TouchCommonPopup>();
        if (popup == null)
        {
            // Without a popup there would be no button to leave this state, so input is requested
            // again.
            SetNextState(State.Input);
            return;
        }
        popup.SetIconText(string.Empty);
        popup.Message = Text(UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5)
            + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7);
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            popup.Close();
            commonPopup = null;
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            Application.Quit();
        });
        popup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            // Input opens a new name popup, as the back key closed the previous one.
            SetNextState(State.Input);
            popup.Close();
            commonPopup = null;
        });
        popup.Open();
    }

    /// <summary>
    /// Closes the popup that was answered and requests the next state. A sound below 0 plays
    /// nothing here: the touch buttons pass an id, the key variant's leave the default.
    /// </summary>
    private void Answer(Popup popup, State next, int sound = -1)
    {
        if (sound >= 0)
        {
            AudioManager.InstanceOrNull?.PlaySe(sound);
        }
        popup.Close();
        SetNextState(next);
    }

    private static bool IsEditing(Popup popup) => popup switch
    {
        KeyNamePopup key => key.IsEditing,
        TouchNamePopup touch => touch.IsEditing,
        _ => false,
    };

    /// <summary>
    /// Looks the name up in master data by the status id, ignoring the target's own Name. A missing
    /// target, row or message gives an empty string.
    /// </summary>
    private static string DefaultName(OwnedCharacterData? target)
    {
        var row = target == null ? null : MasterManager.InstanceOrNull?.GetData<CharacterStatus>(target.characterStatusId);
        return row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName) ?? string.Empty;
    }

    // A popup counts as gone once closed: closing destroys it, so the next use takes a new one.
    private static T? Live<T>(T? popup)
        where T : Popup => popup != null && popup.IsOpen ? popup : null;

    private static string Text(string key) => CommandCaptions.Of(key);
}
