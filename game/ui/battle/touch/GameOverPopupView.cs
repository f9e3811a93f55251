using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch game-over window's widgets: its load popup.</summary>
public class GameOverPopupView : Component
{
    public GameOverLoadPopup? loadPopup;

    public void Initialize() => loadPopup?.Initialize();
}
