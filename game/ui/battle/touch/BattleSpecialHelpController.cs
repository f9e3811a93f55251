using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch special-ability help: a row a special ability the member knows, its name and its input sequence;
/// letting go of a touch anywhere on it closes it.
/// </summary>
public class BattleSpecialHelpController : Component
{
    public BattleSpecialHelpView? view;
    public TouchObjectBase? touchBase;
    public List<BattleSpecialHelpContentController> commandList = new();
    private Action? onClose;

    public void Initialize(Action? onClose)
    {
        foreach (var row in commandList)
        {
            row.Initialize();
        }
        this.onClose = onClose;
        if (touchBase != null)
        {
            var release = touchBase.TouchDetector.OnTouchReleaseEvent;
            release.RemoveAllListeners();
            release.AddListener(() => this.onClose?.Invoke());
        }
    }

    /// <summary>Only the rows of the member's special abilities, in the rows' order.</summary>
    public void UpdateView(IReadOnlyList<OwnedAbility>? abilities) => BattleSpecialHelpContentControllerBase.ShowOwned(commandList, abilities);

    public void DisableAllCommand()
    {
        foreach (var row in commandList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
    }

    /// <summary>The names of the rows on show, in order.</summary>
    public IReadOnlyList<string> ShownNames => commandList.FindAll(r => r.gameObject.activeSelf).ConvertAll(r => r.NameText);
}
