using Vesk.Management;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>The action choice of a party member: the title's strategy for the character by its passives.</summary>
public partial class ActSelectPlayerController : ActSelectBaseController
{
    /// <summary>By the first rule that holds: the no-action strategy while a script holds the party back, auto
    /// battle while the screen's switch is on, the colosseum fighter while a wager runs, else the title's strategy.</summary>
    public override void SetDafaultAct()
    {
        if (BattlePlugManager.Instance.EventCommand.prevPlayerNonAct)
        {
            SetAct(new ActSelectNon());
            return;
        }
        if (BattleUIManager.InstanceOrNull?.IsAuto() ?? false)
        {
            SetAct(new ActSelectAuto());
            return;
        }
        // While a colosseum wager runs the member fights on its own.
        if (BattlePlugManager.Instance.ColosseumBetItemId != 0)
        {
            SetAct(new ActSelectColosseum());
            return;
        }
        var character = MyUnit?.GetOwnedCharacterData();
        SetAct(character == null ? new ActSelectPlayer() : PassiveContentManagement.Instance.GetCurrentProvider().GetActSelectByPassive(character));
    }
}
