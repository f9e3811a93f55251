/*
 * Shows one message key as white text and switches the content parent on with it, so setting a key
 * also makes the row's content visible; the raycast flag is simply stored.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Vesk.Debugs;

public class MessageIdContentView : Component
{
    public SceneObject? contentParent;
    public Button? contentButton;
    public DebugText? messageIdText;
    public bool raycastTarget = true;

    public Button? ContentButton => contentButton;

    public void SetMessageIdText(string messageId)
    {
        if (messageIdText != null)
        {
            messageIdText.color = TextColors.White;
            messageIdText.text = messageId;
            messageIdText.active = true;
        }
        SafeSetFunction.SafeActiveSet(contentParent, true);
    }

    public void SetButtonRaycastTarget(bool enabled) => raycastTarget = enabled;
}
