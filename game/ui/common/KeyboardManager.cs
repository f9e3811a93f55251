using System;
using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyInputPopup = Vesk.UI.KeyInput.InputPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Vesk.Management;

/// <summary>
/// Gets free text (a name) the way the active variant wants it: the device's system keyboard in the touch
/// variant; in the pad variant the game's own text-input popup, on a touch device after a one-time notice that
/// touch controls are in use. A desktop has no system keyboard and its keys type the name, so it shows no such
/// notice. A result that is empty once markup and line breaks are gone counts as a cancel, never as an empty name.
/// </summary>
public sealed class KeyboardManager : SingletonComponent<KeyboardManager>
{
    private ISoftwareKeyboard? keyboard;
    private Action<string>? doneCallback;
    private Action? cancelCallback;
    private Action<string> showCallback;
    private TouchPopup? mCommonPopup;
    private bool hasShownCommonPopup;
    private KeyInputPopup? inputPopup;
    private int noticeFrame;
    private string? pendingText;
    private string noticeDefault = string.Empty;

    public KeyboardManager() => showCallback = ShowKeyboard;

    /// <summary>The notice has been shown in this manager's life.</summary>
    public bool HasShownCommonPopup => hasShownCommonPopup;

    /// <summary>A system keyboard is open and watched.</summary>
    public bool IsKeyboardOpen => keyboard != null;

    /// <summary>Text is being typed now: a system keyboard is up, or the game's own text-input popup.</summary>
    public bool IsVisible => keyboard != null || inputPopup is { IsOpen: true };

    public void Initialize()
    {
    }

    public void ShowKeyboard(string? descriptionValue, string? defaultValue, uint charMax, Action<string>? done, Action? cancel, Action<string>? show = null)
    {
        doneCallback = done;
        cancelCallback = cancel;
        showCallback = show ?? ShowKeyboard;
        var text = defaultValue ?? string.Empty;
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            // The notice speaks of the touch screen: a device without a system keyboard skips it.
            if (hasShownCommonPopup || !SoftwareKeyboard.IsSupported)
            {
                showCallback(text);
                return;
            }
            hasShownCommonPopup = true;
            ShowNotice(text);
            return;
        }
        keyboard = SoftwareKeyboard.Current.Open(text);
        if (keyboard == null)
        {
            // A device without a system keyboard (a desktop) types into the game's own entry instead.
            showCallback(text);
        }
    }

    /// <summary>The game's text-input popup on a default text: the default way of the pad variant.</summary>
    public void ShowKeyboard(string pDefaultText)
    {
        var popups = PopupManager.InstanceOrNull;
        if (popups == null)
        {
            cancelCallback?.Invoke();
            return;
        }
        OpenInputPopup(popups, pDefaultText);
    }

    private void OpenInputPopup(PopupManager popups, string pDefaultText)
    {
        // The touch variant loads no text-input popup: on a device without a system keyboard the entry is given up.
        var popup = popups.PopupObjects.ContainsKey(typeof(KeyInputPopup)) ? popups.GetOrCreate<KeyInputPopup>() : null;
        if (popup == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "KeyboardManager : neither a system keyboard nor the text-input popup is there; the entry is cancelled.");
            cancelCallback?.Invoke();
            return;
        }
        inputPopup = popup;
        popup.Description = Message(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME) + "\n" + Message(UiMessageConstants.MENU_NEW_GAME_WHEN_ANNOTATION_DECIDE_NAME);
        popup.DefaultText = pDefaultText;
        popup.OnEndEdit = OnEndEdit;
        popup.Open();
    }

    public void Close()
    {
        if (keyboard != null)
        {
            keyboard.active = false;
        }
    }

    public override void Update()
    {
        UpdateNotice();
        if (keyboard == null)
        {
            return;
        }
        switch (keyboard.status)
        {
            case SoftwareKeyboardStatus.Done:
                var text = Clean(ReplaceNewLines(keyboard.text));
                if (text.Length == 0)
                {
                    Cancel();
                    return;
                }
                keyboard = null;
                doneCallback?.Invoke(text);
                return;
            case SoftwareKeyboardStatus.Canceled:
                Cancel();
                return;
            case SoftwareKeyboardStatus.LostFocus when !keyboard.active:
                Cancel();
                return;
        }
    }

    /// <summary>Markup tags go twice (a tag hidden inside another comes out the first time), then every line break.</summary>
    private static string Clean(string value) => TextUtlity.DeleteHtmlTags(TextUtlity.DeleteHtmlTags(value));

    private static string ReplaceNewLines(string value) => value.Replace("\r\n", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);

    private static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private void ShowNotice(string text)
    {
        noticeDefault = text;
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<TouchPopup>();
        if (popup == null)
        {
            showCallback(text);
            return;
        }
        mCommonPopup = popup;
        noticeFrame = global::Host.Time.frameCount;
        pendingText = null;
        popup.Title = string.Empty;
        popup.Message = Message(UiMessageConstants.TOUCHGAMEPAD_TOUCH_MODE_ALERT);
        popup.SetEnablePostiveButton(true);
        popup.SetPostiveButton(Message(UiMessageConstants.MENU_KEY_HELP_CLOSE), () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            mCommonPopup?.Close();
            mCommonPopup = null;
            showCallback(text);
        });
        popup.SetEnableNegativeButton(false);
        popup.Open();
    }

    /// <summary>
    /// The notice is a touch popup, which keys do not reach: in the pad variant Action or Cancel closes it as its
    /// button does, so a player without a mouse is not held there. The entry then opens in the next frame, so the
    /// key that closed the notice is not also taken by the entry.
    /// </summary>
    private void UpdateNotice()
    {
        if (pendingText != null)
        {
            var text = pendingText;
            pendingText = null;
            showCallback(text);
            return;
        }
        if (mCommonPopup is not { IsOpen: true } notice || noticeFrame == global::Host.Time.frameCount || System.Input.InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        if (input.GetKeyDown(System.Input.Key.Action, DeviceType.None, false, false) || input.GetKeyDown(System.Input.Key.Cancel, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            notice.Close();
            mCommonPopup = null;
            pendingText = noticeDefault;
        }
    }

    private void OnEndEdit(string value)
    {
        var text = TextUtlity.ReplaceNewLineToEmpty(Clean(value));
        inputPopup?.Close();
        inputPopup = null;
        if (text.Length == 0)
        {
            cancelCallback?.Invoke();
        }
        else
        {
            doneCallback?.Invoke(text);
        }
    }

    private void Cancel()
    {
        keyboard = null;
        cancelCallback?.Invoke();
    }
}
