using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch panel: the member, and on the magic window its own two buttons that step through the party.</summary>
public class AbilityCharaStatusController : AbilityCharaStatusControllerBase
{
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public void SetEnableChangeButtons(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(leftButton, isEnable);
        SafeSetFunction.SafeActiveSet(rightButton, isEnable);
    }

    public void SetStatusActive(bool isEnable) => SafeSetFunction.SafeActiveSet(view, isEnable);
}
