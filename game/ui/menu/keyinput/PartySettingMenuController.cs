namespace Vesk.UI.KeyInput;

/// <summary>The pad variant's party-setting window: Up and Down choose a member, Left and Right its party.</summary>
public class PartySettingMenuController : PartySettingMenuBaseController
{
}
