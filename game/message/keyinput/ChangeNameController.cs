using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's name window in its first form: the party's members with their names,
/// closed by the player. Renaming one member goes through the single-name entry.
/// </summary>
public class ChangeNameController : ListWindowController
{
    public bool IsOpne => IsOpen;

    public override void Open()
    {
        if (view != null)
        {
            view.Title = CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME);
            var names = new List<string>();
            foreach (var member in UserDataManager.Instance.GetOwnedCharactersClone(false))
            {
                names.Add(member.Name);
            }
            view.SetRows(names);
        }
        base.Open();
    }
}
