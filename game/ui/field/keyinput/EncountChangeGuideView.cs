using System.Input;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The encounter switch's guide on StickR: the text names what the switch would do now.</summary>
public class EncountChangeGuideView : FieldKeyGuide
{
    public void Init()
    {
        keyHelpController?.Initialize();
        ChangeGuideText(UserDataManager.Instance.CheatSettingsData.isEnableEncount);
        SetShown(true);
    }

    public void ChangeGuideText(bool isEncount) =>
        SetKeyHelp(isEncount ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_03 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_02, Key.StickR);
}
