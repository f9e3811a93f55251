using System;
using System.Collections.Generic;
using Vesk.Systems;

namespace Vesk.Interpreter.Instructions;

/// <summary>The title's system calls a battle event script asks the battle's state with.</summary>
internal static class BattleResultCalls
{
    /// <summary>The script-local variable the result check writes.</summary>
    public const int ResultVariable = 1;

    public const int AllEnemiesDown = 1;
    public const int AllMembersEscaped = 2;

    public static IEnumerable<KeyValuePair<string, Func<MainCore, int>>> Handlers()
    {
        yield return new("CheckBattleResult", CheckBattleResult);
    }

    /// <summary>Script local 1 becomes 1 when every enemy is out of the game, else 2 when every member has ended
    /// the battle; while both sides still fight it keeps its value.</summary>
    public static int CheckBattleResult(MainCore core)
    {
        var battle = External.Required(core, External.Runner.battleAccessor, "battleAccessor");
        if (ConditionUtility.IsGameOverByUnits(battle.GetEnemyData()))
        {
            DataStorage.Instance.Set(DataStorage.Category.kScriptLocalVariable, ResultVariable, AllEnemiesDown);
        }
        else if (ConditionUtility.IsBattleEndByUnits(battle.GetPlayerData()))
        {
            DataStorage.Instance.Set(DataStorage.Category.kScriptLocalVariable, ResultVariable, AllMembersEscaped);
        }
        return Core.Next;
    }
}
