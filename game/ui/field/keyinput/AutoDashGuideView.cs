/*
 * Shows the auto-dash guide with a text chosen from the saved setting.
 */
using System.Input;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The auto-dash switch's guide on StickL.</summary>
public class AutoDashGuideView : FieldKeyGuide
{
    public void Init()
    {
        keyHelpController?.Initialize();
        // The setting is read only here, so a later switch must be passed to ChangeGuideText.
        ChangeGuideText(UserDataManager.Instance.Config.IsAutoDash != 0);
        SetShown(true);
    }

    public void ChangeGuideText(bool isAutoDash) =>
        SetKeyHelp(isAutoDash ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_04 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_05, Key.StickL);
}
