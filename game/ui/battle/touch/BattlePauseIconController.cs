using Host;

namespace Vesk.UI;

public class BattlePauseIconController : Component
{
    public BattlePauseIconView? view;

    public void Initalize() => view?.Initalize();

    public void SetText(string text) => view?.SetText(text);

    /// <summary>The picture of the gesture a help line's message key tells of.</summary>
    public void SetIcon(string messageKey) => view?.SetIconSprite(GestureArt.ForHelp(messageKey));
}
