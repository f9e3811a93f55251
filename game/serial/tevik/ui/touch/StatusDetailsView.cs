using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch status details page's texts and its two member buttons.</summary>
public class StatusDetailsView : Serial.Tevik.UI.StatusDetailsViewBase
{
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;

    public SimpleButton? LeftButton { get => leftButton; set => leftButton = value; }

    public SimpleButton? RightButton { get => rightButton; set => rightButton = value; }
}
