using Vesk.Management;
using Vesk.OutGame.ExtraSound;

namespace Vesk.UI.KeyInput;

/// <summary>A pad row: its texts and clock in yellow while focused (pad mode), else its focus window.</summary>
public class ExtraSoundListContentController : ExtraSoundListContentControllerBase
{
    public override void SetFocus(bool focus)
    {
        isFocus = focus;
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            view?.SetTextColor(focus ? TextColors.Yellow : TextColors.White);
        }
        else
        {
            view?.SetFocus(focus);
        }
    }
}
