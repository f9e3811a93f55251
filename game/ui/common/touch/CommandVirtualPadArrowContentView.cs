using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>The references of one arrow of the battle's input pad: its touch area, the arrow and the lit arrow.</summary>
public class CommandVirtualPadArrowContentView : Component
{
    public TouchObjectBase? touchBase;
    public Image? arrowImage;
    public Image? lightArrowImage;

    public TouchObjectBase? TouchBase => touchBase;

    public void Initialize()
    {
        CommonInitialize();
        UseBaseArrow();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(arrowImage, false);
        SafeSetFunction.SafeActiveSet(lightArrowImage, false);
    }

    public void UseBaseArrow() => SafeSetFunction.SafeActiveSet(arrowImage, true);

    public void SetArrowLightUpActive(bool isActive) => SafeSetFunction.SafeActiveSet(lightArrowImage, isActive);
}
