using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad battle's command message line; its placement is the template's.</summary>
public class BattleCommandMessageView : Component
{
    public IconTextView? messageText;
    public HorizontalLayoutGroup? layoutGroup;

    public IconTextView? MessageText => messageText;

    public HorizontalLayoutGroup? LayoutGroup => layoutGroup;

    public void Inialize() => messageText?.Initalize();

    public void CommonInitalize() => messageText?.Initalize();
}
