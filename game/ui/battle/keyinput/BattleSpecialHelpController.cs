using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad special-ability help, opened with Menu from a key sequence: one row a special ability of the key-sequence
/// job, its name and its keys; Menu closes it again (the key hint says so).
/// </summary>
public class BattleSpecialHelpController : Component
{
    public BattleSpecialHelpView? view;
    public List<BattleSpecialHelpContentController> commandList = new();
    public KeyIconController? keyhelpIcon;

    public void Initialize()
    {
        foreach (var row in commandList)
        {
            row.Initialize();
        }
        if (keyhelpIcon != null)
        {
            keyhelpIcon.Initialize(true);
            keyhelpIcon.SetIconData(KeyHelpIconManager.CreateIconData("MENU_KEY_HELP_CLOSE", false, Key.Menu), false);
        }
    }

    /// <summary>Only the rows of the abilities owned: each the first row of the ability's id.</summary>
    public void UpdateView(IReadOnlyList<OwnedAbility>? abilities) => BattleSpecialHelpContentControllerBase.ShowOwned(commandList, abilities);

    public void DisableAllCommand()
    {
        foreach (var row in commandList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
    }
}
