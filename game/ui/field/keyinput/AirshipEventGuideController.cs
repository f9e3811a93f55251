using System.Input;

namespace Vesk.UI.KeyInput;

/// <summary>The airship's "pass over the mountain" guide on Action.</summary>
public class AirshipEventGuideController : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.MENU_KEY_HELP_GET_OVER, Key.Action);
        SetShown(true);
    }

    public void SwitchOverTheMountain(bool isOver) => SetShown(isOver);
}
