namespace Vesk.UI.Touch;

/// <summary>The touch variant's play data window, closed by the player.</summary>
public class PlayDataPopupController : PlayDataPopupControllerBase
{
}
