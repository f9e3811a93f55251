using System;
using System.Collections.Generic;

namespace Vesk.Interpreter.Instructions;

/// <summary>The title's system call a battle event script shows a field character in the battle with.</summary>
internal static class BattleNpcCalls
{
    public const string ShowBattleNpc = "ShowBattleNpc";

    public static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> Handlers()
    {
        yield return new(ShowBattleNpc, Show);
    }

    /// <summary>Asks the battle to show the map object i[0] beside the enemies; the script goes on at once while the
    /// picture loads.</summary>
    public static int Show(MainCore core)
    {
        var battle = External.Required(core, External.Runner.battleEntityAccessor, "battleEntityAccessor");
        battle.CreateNpcEntity(Operand.I(core, 0));
        return Core.Next;
    }
}
