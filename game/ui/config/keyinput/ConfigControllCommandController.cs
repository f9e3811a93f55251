using System.Collections.Generic;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a key-configuration row: its cursor anchors, label lines, icon holders and separator.</summary>
public class ConfigControllCommandView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public SceneObject? settingCursorParent;
    public List<Label> nameTexts = new();
    public SceneObject? gamePadIconsRoot;
    public SceneObject? keyboardIconsRoot;
    public SceneObject? lineObject;

    public void CommonInitialize()
    {
        foreach (var text in nameTexts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, false);
        }
    }

    public void Initialize() => CommonInitialize();

    /// <summary>Line i takes text i and shows only with a text; lines beyond the texts are emptied and hidden.</summary>
    public void SetConfigName(IReadOnlyList<string> names)
    {
        for (var i = 0; i < nameTexts.Count; i++)
        {
            var text = i < names.Count ? names[i] : string.Empty;
            SafeSetFunction.SafeTextSet(nameTexts[i], text);
            SafeSetFunction.SafeActiveSet(nameTexts[i], text.Length > 0);
        }
    }

    public void SetConfigName(string name)
    {
        if (nameTexts.Count == 0)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(nameTexts[0], name);
        SafeSetFunction.SafeActiveSet(nameTexts[0], name.Length > 0);
    }

    public void SetNameTextColor(Color32 color)
    {
        foreach (var text in nameTexts)
        {
            SafeSetFunction.SafeColorSet(text, color);
        }
    }

    public void SetEnableKeyIconCommand(bool isEnable) => lineObject?.SetActive(isEnable);

    public void SetEnableGamePadIcons(bool isEnable) => gamePadIconsRoot?.SetActive(isEnable);

    public void SetEnableKeyboardIcons(bool isEnable) => keyboardIconsRoot?.SetActive(isEnable);
}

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

/// <summary>The widgets of a key's picture block: the first and second key's pictures, the names on them, the label and the joiner.</summary>
public class ConfigKeyIconView : Component
{
    public Image? leftIconImage;
    public Image? rightIconImage;
    public List<Image> iconImageList = new();
    public List<Label> iconTextList = new();
    public Label? keyText;
    public Label? separateText;

    public IReadOnlyList<Image> IconImageList => iconImageList;

    public IReadOnlyList<Label> IconTextList => iconTextList;

    public Label? KeyText => keyText;

    public Label? SeparateText => separateText;

    public void Initialize()
    {
        CommonInitialize();
        SafeSetFunction.SafeTextSet(separateText, "+");
        SafeSetFunction.SafeActiveSet(keyText, true);
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }

    public void CommonInitialize()
    {
        foreach (var image in iconImageList)
        {
            SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, false);
        }
        foreach (var text in iconTextList)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.KeyHelpBlack);
            SafeSetFunction.SafeActiveSet(text, false);
        }
        CommonInitalize();
    }

    public void CommonInitalize()
    {
        SetEnableLeftIcon(false);
        SetEnableRightIcon(false);
        foreach (var text in new[] { keyText, separateText })
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, false);
        }
    }

    public void SetEnableLeftIcon(bool isEnable) => SetEnableIcon(leftIconImage, isEnable);

    public void SetEnableRightIcon(bool isEnable) => SetEnableIcon(rightIconImage, isEnable);

    public void SetLeftIconSprite(Sprite? sprite) => SetSprite(leftIconImage, sprite);

    public void SetRightIconSprite(Sprite? sprite) => SetSprite(rightIconImage, sprite);

    public void SetKeyText(string text) => SafeSetFunction.SafeTextSet(keyText, text);

    public void SetEnableSeparateText(bool isEnable) => SafeSetFunction.SafeActiveSet(separateText, isEnable);

    public void UseKeyText()
    {
        SafeSetFunction.SafeActiveSet(keyText, true);
        SafeSetFunction.SafeTextSet(separateText, "+");
    }

    public static void SetSpriteNativeSize(Image? image) => image?.SetNativeSize();

    private static void SetEnableIcon(Image? image, bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(image, isEnable);
        SafeSetFunction.SafeActiveSet(image?.transform.parent?.gameObject, isEnable);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(image, sprite);
        SetSpriteNativeSize(image);
        // The picture's own size until a name printed on it asks for more.
        KeyCapFit.Fit(image, null);
    }
}

/// <summary>Draws the key bound to a game key: its picture from the pad's or the keyboard's icon group, and its name on a key cap.</summary>
public class ConfigKeyIconController : Component
{
    private static readonly Key[] Directions = { System.Input.Key.Up, System.Input.Key.Down, System.Input.Key.Left, System.Input.Key.Right };

    public ConfigKeyIconView? view;
    public TenKeyIconController? tenKeyIconController;
    private string messageId = string.Empty;

    public string MessageIdShown => messageId;

    public void Initialize()
    {
        view?.Initialize();
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
        messageId = string.Empty;
    }

    public void UpdateView()
    {
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
    }

    public static bool IsGamePad() => KeyIconController.IsGamePad();

    public void SetIconData(string label, GamePadType padType, bool isMouse, IReadOnlyList<Key> keys)
    {
        if (!MessageManager.IsAvailable || view == null)
        {
            return;
        }
        messageId = label;
        view.SetKeyText(ConfigControllCommandController.Text(label));
        var first = keys.Count > 0 ? keys[0] : null;
        var sprite = Sprite(padType, first, isMouse);
        view.SetEnableLeftIcon(sprite != null);
        if (sprite != null)
        {
            view.SetLeftIconSprite(sprite);
        }
        var names = padType == GamePadType.Non && view.iconTextList.Count > 0;
        if (names && !isMouse)
        {
            ShowName(0, first);
        }
        if (keys.Count < 2)
        {
            view.SetEnableRightIcon(false);
            view.SetEnableSeparateText(false);
            return;
        }
        if (System.Array.IndexOf(Directions, keys[1]) >= 0)
        {
            view.SetEnableRightIcon(false);
            return;
        }
        var second = Sprite(padType, keys[1], isMouse);
        view.SetEnableRightIcon(second != null);
        view.SetEnableSeparateText(second != null);
        if (second != null)
        {
            view.SetRightIconSprite(second);
        }
        if (names && view.iconTextList.Count > 1)
        {
            ShowName(1, keys[1]);
        }
    }

    // A keyboard row draws its keyboard binding only; the mouse button bound beside it has its own row. A key the
    // keyboard presses through its pad (Return for Action) shows that key's cap, as the key hints do, not none.
    private static Host.Rendering.Sprite? Sprite(GamePadType padType, Key? key, bool isMouse) =>
        padType == GamePadType.Non && !isMouse && key != null
            ? KeyIconController.GetIconSprite(padType, KeyboardIconName(key))
            : KeyIconController.GetIconSprite(padType, key, isMouse);

    private static string KeyboardIconName(Key key) =>
        InputDeviceUtility.GetKeyboardOnlyIconName(key) is { Length: > 0 } keyboard
            ? keyboard
            : InputDeviceUtility.GetKeyboardIconName(InputDeviceUtility.GetKeyboardPadKey(key));

    private void ShowName(int index, Key? bound)
    {
        var text = view!.iconTextList[index];
        SafeSetFunction.SafeTextSet(text, bound == null ? string.Empty : KeyIconController.DeviceKeyName(bound));
        SafeSetFunction.SafeColorSet(text, TextColors.KeyHelpBlack);
        SafeSetFunction.SafeActiveSet(text, true);
        KeyCapFit.Fit(index < view.iconImageList.Count ? view.iconImageList[index] : null, text);
    }
}
