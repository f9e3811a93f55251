namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's play data window, closed by the player.</summary>
public class PlayDataPopupController : PlayDataPopupControllerBase
{
}
