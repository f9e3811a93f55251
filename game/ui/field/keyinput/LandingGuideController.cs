using System.Input;

namespace Vesk.UI.KeyInput;

/// <summary>The vehicle's "get off" guide on Action, shown where the vehicle may land.</summary>
public class LandingGuideController : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action);
        SetShown(true);
    }

    public void SwitchLandable(bool landable) => SetShown(landable);
}
