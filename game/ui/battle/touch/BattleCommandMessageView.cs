using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch battle's command message line: one line of text with its inline icon.</summary>
public class BattleCommandMessageView : Component
{
    public IconTextView? messageText;
    public HorizontalLayoutGroup? layoutGroup;

    public IconTextView? MessageText => messageText;

    public HorizontalLayoutGroup? LayoutGroup => layoutGroup;

    public void Inialize() => messageText?.Initalize();

    public void CommonInitalize() => messageText?.Initalize();
}
