namespace Vesk.UI.Touch;

/// <summary>The touch variant's party-setting window: a tap on a member moves it to the next party.</summary>
public class PartySettingMenuController : PartySettingMenuBaseController
{
    public override void Initialize()
    {
        base.Initialize();
        view?.OnRowTap(_ => MoveFocused(1));
    }
}
