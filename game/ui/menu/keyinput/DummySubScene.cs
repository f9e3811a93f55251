using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The place of a pad main-menu screen this build does not have yet: a window with the command's name (and the
/// member handed to it). Cancel goes back: to the command list from the first screen of a chain, else to the
/// screen before. While shown, the location line and the command clicks rest, as on every menu screen.
/// </summary>
public class DummySubScene : Component, ISubMenuController
{
    public const string AssetKey = "templeate_info";

    public static IReadOnlyList<IconData> KeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public Label? dummyText;
    public Label? memberText;
    private MainMenuController? parentController;
    private bool isFirst;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public string DummyText => dummyText?.text ?? string.Empty;

    public string MemberText => memberText?.text ?? string.Empty;

    /// <summary>A placeholder from the menu group's "templeate_info" under the parent, hidden; none without the asset.</summary>
    public static DummySubScene? Create(SceneObject? parent, string name, bool isFirst, MainMenuController? menu)
    {
        var made = UiAssetAccess.Create<DummySubScene>(UIResourceLoader.GroupName.Menu, AssetKey, parent?.transform);
        if (made == null)
        {
            return null;
        }
        made.parentController = menu;
        made.isFirst = isFirst;
        made.SetDummyText(name);
        made.SetArgument(null);
        made.gameObject.SetActive(false);
        return made;
    }

    public void SetDummyText(string text) => SafeSetFunction.SafeTextSet(dummyText, text);

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetActiveLocation(!isActive);
        parentController?.SetEnableCommandClick(!isActive);
    }

    public void SetArgument(ISubMenuArgument? argument) =>
        SafeSetFunction.SafeTextSet(memberText, argument is EquipmentArgument { Data: { } member } ? member.Name : string.Empty);

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.None, false, false) != true)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (isFirst)
        {
            OnCancel?.Invoke();
        }
        else
        {
            OnPrevMenu?.Invoke(null);
        }
    }

    public bool IsClose() => true;

    public void SetKeyHelp() => parentController?.SetKeyHelp(KeyHelp, false);

    public void UpdateView()
    {
    }

    public void ResetController()
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }
}
