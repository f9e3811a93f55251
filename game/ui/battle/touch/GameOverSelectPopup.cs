namespace Vesk.UI.Touch;

/// <summary>The touch variant's game-over choice; its content arrives with the game-over screens.</summary>
public class GameOverSelectPopup : Popup
{
}
