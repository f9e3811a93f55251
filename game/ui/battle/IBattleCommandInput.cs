using System.Collections.Generic;
using Vesk.Battle;

namespace Vesk.UI;

/// <summary>
/// The command input of the member choosing as a player drives it, row by row: the step it stands at, the texts of
/// the rows on show, a row chosen and the way back. The tests and the demonstration play battles through it.
/// </summary>
public interface IBattleCommandInput
{
    BattleMenuControllerBase.Step CurrentStep { get; }

    BattlePlayerData? SelectedTarget { get; }

    IReadOnlyList<string> Rows { get; }

    void Choose(int row);

    void Back();
}
