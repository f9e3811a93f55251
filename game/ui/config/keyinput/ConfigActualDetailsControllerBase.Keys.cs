using System;
using System.Input;
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The key-configuration pages the list hosts: opening them, stepping them, and what the owner hands them.</summary>
public partial class ConfigActualDetailsControllerBase
{
    public ConfigKeysSettingController? keysSettingController;

    public ConfigKeysSettingController? ConfigKeysSettingController => keysSettingController;

    public bool IsExitSetting => keysSettingController?.IsExitSetting == true;

    /// <summary>The key pages' reset question opening; none without key pages.</summary>
    public Action? OnPopupOpen
    {
        get => keysSettingController?.OnPopupOpen;
        set
        {
            if (keysSettingController != null)
            {
                keysSettingController.OnPopupOpen = value;
            }
        }
    }

    public Action? OnPopupClose
    {
        get => keysSettingController?.OnPopupClose;
        set
        {
            if (keysSettingController != null)
            {
                keysSettingController.OnPopupClose = value;
            }
        }
    }

    public virtual void SetMenuController(MainMenuController? menu) => keysSettingController?.SetMenuController(menu);

    public virtual void SetKeyHelpController(KeyHelpController? bar) => keysSettingController?.SetKeyHelpController(bar);

    public virtual void SetKeyHelpParent(SceneObject? parent) => keysSettingController?.SetKeyHelpParent(parent);

    public virtual void UpdateSettingController() => keysSettingController?.UpdateController();

    /// <summary>The pad or keyboard page, titled with the selected row's label.</summary>
    public void SetSwitchControllSettingRoot(ConfigCommandType type)
    {
        var name = SelectedCommand?.NameText ?? string.Empty;
        if (type == ConfigCommandType.GamepadSettings)
        {
            keysSettingController?.ShowGamePad(name);
        }
        else if (type == ConfigCommandType.KeyboardSettings)
        {
            keysSettingController?.ShowKeyboard(name);
        }
    }

    public void SetSwitchControllHelpRoot(ConfigCommandType type)
    {
        if (type == ConfigCommandType.GamepadSettings)
        {
            keysSettingController?.ShowGamePadHelp(string.Empty);
        }
        else if (type == ConfigCommandType.KeyboardSettings)
        {
            keysSettingController?.ShowKeyboardHelp(string.Empty);
        }
    }

    // The rows take their keys and texts from the provider when a page opens; the table handed here is ignored.
    public virtual void InitializeGamepadConfigValues() =>
        keysSettingController?.SetIconValues(Array.Empty<string>(), Array.Empty<Key>(), ConfigCommandType.GamepadSettings, ConfigCommandType.None);

    public virtual void InitializeKeyboardConfigValues() =>
        keysSettingController?.SetIconValues(Array.Empty<string>(), Array.Empty<Key>(), ConfigCommandType.KeyboardSettings, ConfigCommandType.None);

    public virtual void InitializeHelpValues()
    {
    }

    public virtual void InitializeKeyboardHelpValues()
    {
    }

    /// <summary>The key help in front of the popup layer (above a question) or back under its own parent.</summary>
    public static void SwithKeyHelpParent(SceneObject? keyHelp, SceneObject? parent, bool isFront)
    {
        if (keyHelp == null)
        {
            return;
        }
        if (isFront)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(keyHelp);
        }
        else if (parent != null)
        {
            keyHelp.transform.SetParent(parent.transform, false);
        }
    }

    // This variant drops the brightness row when a list is built, so no list has sample pictures to show.
    public void SetBrightnessImage(Host.Rendering.Sprite? sprite)
    {
    }

    public void SetEnableBrightnessImage(bool isEnable)
    {
    }
}
