using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad game-over window's widgets: its load popup.</summary>
public class GameOverPopupView : Component
{
    public GameOverLoadPopup? loadPopup;

    public void Initialize()
    {
        loadPopup?.CreateCursor();
        loadPopup?.InitializeContent();
    }
}
