using Vesk.Message;

namespace Vesk.UI.Touch;

/// <summary>The anchor set of the touch variant's message windows, with the area that takes taps on the message.</summary>
public class MessageParentControler : MessageParentControlerBase
{
    public MessageTouchArea? TouchObject => view?.touchObject;
}
