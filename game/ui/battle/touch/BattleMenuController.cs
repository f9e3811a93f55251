namespace Vesk.UI.Touch;

/// <summary>The touch battle menu: a tap on a row chooses it, the close button goes back.</summary>
public class BattleMenuController : BattleMenuControllerBase
{
    protected override void Initialize()
    {
        view?.OnRowTap(Choose);
        ListWindowView.OnTap(view?.closeButton, Back);
        SafeSetFunction.SafeTextSet(view?.closeButton?.Text, CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_BACK));
    }

    // Touch reads no keys: the rows and the close button answer.
    protected override void UpdateInput()
    {
    }
}
