using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's play data window in its first form: play time, money and steps of the
/// game in progress, closed by the player.
/// </summary>
public class PlayDataPopupController : ListWindowController
{
    public override void Open()
    {
        view?.SetRows(PlayDataLines.Of(UserDataManager.Instance));
        base.Open();
    }
}
