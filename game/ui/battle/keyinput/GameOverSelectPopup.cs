namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's game-over choice; its content arrives with the game-over screens.</summary>
public class GameOverSelectPopup : Popup
{
}
