/*
 * Pins the name-to-handler table of the battle AI instructions, so that adding, dropping or
 * renaming a key fails a test. The two arrays spell out the expected keys by hand. The first test
 * joins them with the two message keys and compares the whole with the table's keys; the second
 * looks at the handlers behind the keys. Both tests only read the static tables, so they can run
 * in either order.
 */
using System;
using System.Linq;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class BattleAITableTests
{
    private static readonly string[] ActsAndLines =
    {
        "JumpBattleAI", "SyncAI", "StartTable", "EndTable", "Act", "LoopAct", "CounterAct", "FinalAttackAct", "FinalLoopAttackAct",
        "FirstAttackAct", "FirstLoopAttackAct", "TimerAttackAct", "ActForTarget", "ActForGenderTarget", "ActForConditionTarget",
        "CounterPlayerAct", "CounterActByHit", "CounterActAttribute", "CounterActAttributeMultiAbility", "CounterActByForAiTypeId",
        "CounterActByAbility", "CounterActReceiveCommand", "CounterActRecevieAbility", "IsConditionAct", "IsUsedConditionTargetAct",
        "ExecMsg", "DeleteExecMsg", "AttackAfterMes", "SpeackerSideRight",
    };

    private static readonly string[] TestsAndVariables =
    {
        "IsLevelCheck", "IsPlayerUnitCount", "IsModeSelecting", "IsCheckMonsterPTId", "IsCheckPlayerId", "IsCheckHp", "IsCheckMp",
        "IsVariableComparison", "IsNotModeSelecting", "IsNotCondition", "IsCheckEnemyConditionAllReflex", "IsEnemyAttackJump",
        "IsCheckPlayerConditionAll", "IsWeakCheck", "IsCheckUnitStatus", "IsUnitAlive", "IsUnitAliveCount", "IsUnitAddCondition",
        "IsEnemyUnitIndex", "IsReceiveCommand", "IsCheckReceiveCommand", "IsOnlyAlive", "IsGroupAlive", "IsGroupOnly", "IsParameterValue",
        "ChangeStatus", "IsCounterTypeId", "IsCondition", "IsReverseUnit", "IsRecevieUnit", "IsMyCondition", "IsRecevieAbility",
        "IsRecevieAbilitySystem", "IsRecevieItem", "IsReverseAttribute", "IsRecevieAttribute", "IsRecevieAttackByHit", "IsTimerJump",
        "IsAttackType", "IsForGender", "ModeCount", "ModeSet", "ValueCalc", "VariableAssign", "TimerAddValiable", "ForceExit",
        "SetModeByDataStorage", "SysCallBattleAI",
    };

    [Fact]
    public void TheTableHoldsExactlyTheseKeys()
    {
        // The counts come first so that a name lost from an array, or written twice, shows up
        // here: 29 + 48 + 2 = 79 distinct names.
        Assert.Equal(29, ActsAndLines.Length);
        Assert.Equal(48, TestsAndVariables.Length);
        var expected = ActsAndLines.Concat(TestsAndVariables).Concat(new[] { "Msg", "MsgClose" }).ToList();
        Assert.Equal(79, expected.Distinct(StringComparer.Ordinal).Count());
        // Both sides are sorted ordinally, so the table's own order is free, but a missing key, an
        // extra one or a changed spelling fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), BattleAI.Table.Keys.Order(StringComparer.Ordinal));
        // "SyncAI" is a key, so this lookup would succeed if the table ignored case.
        Assert.False(BattleAI.Table.ContainsKey("syncai"));
    }

    [Fact]
    public void ThreeHandlersServeTwoKeysEachAndTheLinesAreTheMessageSets()
    {
        // Delegates are equal when method and target are equal, so the three shared pairs below
        // bring 79 keys down to 76 distinct handlers.
        Assert.Equal(76, BattleAI.Table.Values.Distinct().Count());
        Assert.Equal(BattleAI.Table["IsReceiveCommand"], BattleAI.Table["IsCheckReceiveCommand"]);
        Assert.Equal(BattleAI.Table["IsReverseUnit"], BattleAI.Table["IsRecevieUnit"]);
        Assert.Equal(BattleAI.Table["IsReverseAttribute"], BattleAI.Table["IsRecevieAttribute"]);
        Assert.Equal(new Func<Core, int>(Vesk.Interpreter.Instructions.Message.Msg).Method, BattleAI.Table["Msg"].Method);
        Assert.Equal(new[] { "CountPyrrhalGlaciel", "QuorvAct", "QuorvActInit" }, BattleAI.SystemCallTable.Keys.Order(StringComparer.Ordinal));
    }
}
