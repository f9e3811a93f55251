using Host.UI;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>A touch job slot's widgets: the tappable button and its background.</summary>
public abstract class JobContentBaseView : Serial.Template.UI.JobContentBaseView
{
    public SimpleButton? contentButton;
    public Image? backImage;
}
