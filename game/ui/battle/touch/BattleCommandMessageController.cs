using Host;
using Host.Fonts;

namespace Vesk.UI.Touch;

/// <summary>Shows the battle's command and system messages: a command message centred, a system message from the left.</summary>
public class BattleCommandMessageController : Component
{
    public BattleCommandMessageView? view;

    /// <summary>The text on show (the message without its icon tag).</summary>
    public string ShownText => view?.messageText?.nameText?.text ?? string.Empty;

    public void Initalize() => view?.messageText?.Initalize();

    public void SetCommandMessage(string message) => Show(message, TextAnchor.MiddleCenter);

    public void SetSystemMessage(string message) => Show(message, TextAnchor.MiddleLeft);

    private void Show(string message, TextAnchor alignment)
    {
        if (view == null)
        {
            return;
        }
        IconTextUtility.SetIconText(view.messageText, message, true);
        if (view.layoutGroup != null)
        {
            view.layoutGroup.childAlignment = alignment;
        }
    }
}
