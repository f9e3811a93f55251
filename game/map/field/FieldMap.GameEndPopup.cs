using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using KeyCommonPopup = Vesk.UI.KeyInput.CommonPopup;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TouchCommonPopup = Vesk.UI.Touch.CommonPopup;

/// <summary>The game-end question the system Back key asks during play: "Yes" quits, "No" goes back to play.</summary>
public partial class FieldMap
{
    private KeyCommonPopup? keyCommonPopup;
    private TouchCommonPopup? commonPopup;

    /// <summary>True while the game-end popup shows.</summary>
    public bool IsShowingGameEndPopup => (commonPopup != null && commonPopup.IsAlive && commonPopup.IsOpen) || (keyCommonPopup != null && keyCommonPopup.IsAlive && keyCommonPopup.IsOpen);

    /// <summary>The Back key, read from the keyboard itself: the field's input device does not carry it.</summary>
    private static bool BackKeyPressed() =>
        RawInput.GetKeyDown(KeyCode.Escape) && System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() != true;

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static string GameEndMessage() =>
        Text(UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5)
        + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7);

    /// <summary>Opens the popup of the UI variant; nothing when it is open already or cannot be made.</summary>
    public void ShowGameEndPopup()
    {
        var popups = PopupManager.InstanceOrNull;
        if (popups == null)
        {
            return;
        }
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            if (keyCommonPopup != null || popups.GetOrCreate<KeyCommonPopup>() is not { } key)
            {
                return;
            }
            keyCommonPopup = key;
            key.Title = string.Empty;
            key.Message = GameEndMessage();
            key.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), QuitFromPopup, false);
            key.SetNegativeCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), CloseGameEndPopup);
            // Yes ends the game: the cursor starts on No, so a stray Return keeps playing.
            key.SetDefaultCursor(1);
            key.Open();
        }
        else
        {
            if (commonPopup != null || popups.GetOrCreate<TouchCommonPopup>() is not { } touch)
            {
                return;
            }
            commonPopup = touch;
            touch.SetIconText(string.Empty);
            touch.Message = GameEndMessage();
            touch.SetEnablePostiveButton(true);
            touch.SetEnableNegativeButton(true);
            touch.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), QuitFromPopup);
            touch.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), CloseGameEndPopup);
            touch.Open();
        }
        wasGameEndPopupClosed = false;
    }

    /// <summary>"No" or the Back key: the popup goes and play comes back (in Player).</summary>
    public void CloseGameEndPopup()
    {
        if (commonPopup != null)
        {
            commonPopup.Close();
            commonPopup = null;
        }
        else if (keyCommonPopup != null)
        {
            keyCommonPopup.Close();
            keyCommonPopup = null;
        }
        else
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (CheckCurrentState(MainGameState.Player))
        {
            ChangePlayerState(PlayerState.Play);
        }
        wasGameEndPopupClosed = true;
    }

    private void QuitFromPopup()
    {
        commonPopup?.Close();
        commonPopup = null;
        keyCommonPopup?.Close();
        keyCommonPopup = null;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        Application.Quit();
    }

    /// <summary>
    /// In Message and Event, after the field's frame, while a pad message of the field shows (in Event also with
    /// the keyword window shut): the Back key closes an open popup, which is otherwise driven by its keys, and
    /// opens one when none shows. The message window does not advance on those presses.
    /// </summary>
    private void UpdateGameEndPopupDuringMessage(MainGameState state)
    {
        var messages = Vesk.Message.MessageWindowManager.InstanceOrNull;
        if (messages == null || !messages.IsOpenFieldMessage() || messages.IsTouchFiledMessage()
            || System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing() == true)
        {
            return;
        }
        if (state == MainGameState.Event && (SecretWordUIManager.InstanceOrNull is not { } words || words.IsOpenWordSelectWindow()))
        {
            return;
        }
        var back = BackKeyPressed();
        if (keyCommonPopup != null && keyCommonPopup.IsAlive && keyCommonPopup.IsOpen)
        {
            if (back)
            {
                CloseGameEndPopup();
            }
            else
            {
                UpdatePlayerStateGameEndPopup();
            }
        }
        else if (back && !IsShowingGameEndPopup)
        {
            ShowGameEndPopup();
        }
    }

    /// <summary>Each frame of the popup: the key variant's popup is driven by its keys.</summary>
    private void UpdatePlayerStateGameEndPopup()
    {
        if (keyCommonPopup != null && keyCommonPopup.IsAlive)
        {
            keyCommonPopup.UpdateCommand(true, true, false);
        }
    }
}
