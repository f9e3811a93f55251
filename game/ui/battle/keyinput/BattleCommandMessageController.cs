/*
 * Passes the pad battle's command message to its view as icon text; without a view it does nothing
 * and ShownText is empty.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class BattleCommandMessageController : Component
{
    public BattleCommandMessageView? view;

    public string ShownText => view?.messageText?.nameText?.text ?? string.Empty;

    public void Initalize() => view?.messageText?.Initalize();

    public void SetMessage(string message)
    {
        if (view != null)
        {
            IconTextUtility.SetIconText(view.messageText, message, true);
        }
    }
}
