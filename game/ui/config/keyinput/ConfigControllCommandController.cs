using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One row of a key-configuration page: a game key with the key now bound to it (the pad's button, or the
/// keyboard or mouse key with its name), or the reset or help row. On the help pages its lines say what the key does.
/// </summary>
public class ConfigControllCommandController : Component
{
    public GUIClickController? clickController;
    public bool isMouseKey;
    public bool isKeyOnly;
    public GameKey key;
    public ConfigCommandType commandType;
    public ConfigKeyIconController? gamePadIconController;
    public ConfigKeyIconController? keyboardIconController;
    public KeyIconController? keyboardIcon;
    public ConfigControllCommandView? view;
    public List<Label> messageTexts = new();

    /// <summary>The label key of the row's first binding; a later binding keeps it.</summary>
    public string MessageId { get; set; } = string.Empty;

    public System.Input.Key? KeyData { get; set; }

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public SceneObject? SettingCursorParent => view?.settingCursorParent;

    public GameKey Key => key;

    public ConfigCommandType CommandType => commandType;

    public bool IsMouseKey => isMouseKey;

    public bool IsKeyOnly => isKeyOnly;

    public void Initliaze()
    {
        view?.CommonInitialize();
        gamePadIconController?.Initialize();
        keyboardIconController?.Initialize();
        keyboardIcon?.Initialize(true);
    }

    /// <summary>Binds the row to a game key and its label keys, and draws the key bound to it on the page's icon block.</summary>
    public void SetValue(ConfigCommandType type, System.Input.Key target, IReadOnlyList<string> messageIds)
    {
        KeyData = target;
        var label = messageIds.Count > 0 ? messageIds[0] : string.Empty;
        if (MessageId.Length == 0)
        {
            MessageId = label;
        }
        var keys = new[] { target };
        switch (type)
        {
            case ConfigCommandType.KeyboardSettings:
                SetSwitchInputType(DeviceType.KeyBoard);
                keyboardIconController?.SetIconData(label, GamePadType.Non, isMouseKey, keys);
                view?.SetConfigName(Texts(messageIds));
                break;
            case ConfigCommandType.GamepadSettings:
                SetSwitchInputType(DeviceType.GamePad);
                gamePadIconController?.SetIconData(label, InputUtil.GetCurrentGamePadType(), isMouseKey, keys);
                view?.SetConfigName(Texts(messageIds));
                break;
            default:
                gamePadIconController?.SetIconData(label, GamePadType.Non, isMouseKey, keys);
                break;
        }
    }

    /// <summary>The help lines: one text a message key; extra keys are dropped, extra lines stay hidden.</summary>
    public void SetHelpMessages(IReadOnlyList<string> messageIds)
    {
        foreach (var text in messageTexts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        for (var i = 0; i < messageIds.Count && i < messageTexts.Count; i++)
        {
            SafeSetFunction.SafeTextSet(messageTexts[i], Text(messageIds[i]));
            SafeSetFunction.SafeActiveSet(messageTexts[i], true);
        }
    }

    public void SetSwitchInputType(DeviceType type)
    {
        view?.SetEnableGamePadIcons(type == DeviceType.GamePad);
        view?.SetEnableKeyboardIcons(type != DeviceType.GamePad);
    }

    /// <summary>
    /// Sets a row up for the pad page (17) or the keyboard page (18): a key row shows its line; the reset and help
    /// rows hide the line and the page's icons and take their labels.
    /// </summary>
    public void SetEnableKeyIconCommand(ConfigCommandType page)
    {
        if (commandType == ConfigCommandType.None)
        {
            view?.SetEnableKeyIconCommand(true);
            return;
        }
        view?.SetEnableKeyIconCommand(false);
        if (page == ConfigCommandType.GamepadSettings)
        {
            view?.SetEnableGamePadIcons(false);
        }
        else if (page == ConfigCommandType.KeyboardSettings)
        {
            view?.SetEnableKeyboardIcons(false);
        }
        if (commandType == ConfigCommandType.Reset)
        {
            view?.SetConfigName(Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_4));
        }
        else if (commandType == ConfigCommandType.KeyHelp)
        {
            view?.SetConfigName(Text(page == ConfigCommandType.KeyboardSettings
                ? UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_12
                : UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_5));
        }
    }

    public void SetFocus(bool isFocus) => view?.SetNameTextColor(isFocus ? TextColors.Yellow : TextColors.White);

    public void SetCommandName(ConfigCommandType type)
    {
        if (type == ConfigCommandType.KeyHelp)
        {
            view?.SetConfigName(Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_5));
        }
        else if (type == ConfigCommandType.Reset)
        {
            view?.SetConfigName(Text(UiMessageConstants.MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_4));
        }
    }

    public void SetDeactivateKeyOnlyContent()
    {
        if (isKeyOnly)
        {
            gameObject.SetActive(false);
        }
    }

    private static List<string> Texts(IReadOnlyList<string> keys)
    {
        var texts = new List<string>(keys.Count);
        foreach (var k in keys)
        {
            texts.Add(Text(k));
        }
        return texts;
    }

    internal static string Text(string key) =>
        key.Length == 0 || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key);
}
