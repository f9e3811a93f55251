using System.Input;

namespace Vesk.UI.KeyInput;

/// <summary>The pad and keyboard battle menu: Up and Down over the rows, Action chooses, Cancel goes back.</summary>
public class BattleMenuController : BattleMenuControllerBase
{
    protected override void UpdateInput()
    {
        var key = view?.UpdateKeys();
        if (key == null)
        {
            return;
        }
        if (key == Key.Action)
        {
            Choose(view!.Focus);
        }
        else
        {
            Back();
        }
    }
}
