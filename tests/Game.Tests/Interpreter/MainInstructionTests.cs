/*
 * Checks the interpreter's basic instructions: arithmetic and comparison operators, Calc, Branch,
 * the flag instructions, and the error texts for bad operands. Operators are called directly
 * through OperationMain, while most instruction tests go through RunMain, which stores starting
 * values, wraps the instructions between Nop and Exit and runs a single frame. Results are then
 * read from the fixture's store, and faults from its reports.
 */
using System;
using Vesk.Interpreter.Instructions;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class MainInstructionTests
{
    /// <summary>
    /// Results wrap at 32 bits: int.MaxValue + 1 gives int.MinValue, and 65536 × 65536 = 2^32 gives
    /// 0. Division rounds toward zero, so -7 ÷ 2 is -3. Division by 0 returns the left value and
    /// remainder by 0 returns 0. int.MinValue with -1 has its own rows because the plain C#
    /// operators can throw there. Comparisons yield 1 or 0.
    /// </summary>
    [Theory]
    [InlineData("←", 5, 9, 9)]
    [InlineData("＋", int.MaxValue, 1, int.MinValue)]
    [InlineData("－", 3, 5, -2)]
    [InlineData("×", 65536, 65536, 0)]
    [InlineData("÷", 7, 2, 3)]
    [InlineData("÷", -7, 2, -3)]
    [InlineData("÷", 7, 0, 7)]
    [InlineData("÷", int.MinValue, -1, int.MinValue)]
    [InlineData("％", -7, 3, -1)]
    [InlineData("％", 7, 0, 0)]
    [InlineData("％", int.MinValue, -1, 0)]
    [InlineData("＝", 4, 4, 1)]
    [InlineData("≠", 4, 4, 0)]
    [InlineData("＞", 5, 4, 1)]
    [InlineData("≧", 4, 4, 1)]
    [InlineData("＜", 5, 4, 0)]
    [InlineData("≦", 5, 4, 0)]
    public void OperatorsWorkOnWrappingIntegers(string symbol, int lhs, int rhs, int expected)
    {
        Assert.Equal(expected, Internal.Main.OperationMain(symbol, lhs, rhs));
    }

    /// <summary>
    /// The operators are full-width characters, so the ASCII "+" used here is not the "＋" of the
    /// table above and is rejected.
    /// </summary>
    [Fact]
    public void AnUnknownOperatorIsAScriptError()
    {
        Assert.Throws<ErrorFactorBase>(() => Internal.Main.OperationMain("+", 1, 1));
    }

    /// <summary>
    /// The caller must dispose the returned fixture. One frame is run, so the body has to finish,
    /// or fail, within it for the checks to see its effect.
    /// </summary>
    private static ScriptFixture RunMain(Action<ScriptBuilder> body, Action<DataStorage>? before = null)
    {
        var f = new ScriptFixture();
        before?.Invoke(f.Store);
        // Nop takes index 0, so the first instruction of the body has index 1; the jump targets in
        // the tests count on this.
        var b = new ScriptBuilder().Add("Nop");
        body(b);
        b.Add("Exit");
        f.Start(b.Json());
        f.Host.RunFrame();
        return f;
    }

    [Fact]
    public void CalcDividingBy0KeepsTheValueAndRemainderBy0Stores0()
    {
        using var f = RunMain(
            b => b.Add("Calc", i: new[] { 3, 0 }, s: new[] { "ScenarioVariable", "÷", "imm" })
                .Add("Calc", i: new[] { 4, 0 }, s: new[] { "ScenarioVariable", "％", "imm" }),
            s =>
            {
                s.Set("ScenarioVariable", 3, 17);
                s.Set("ScenarioVariable", 4, 17);
            });
        Assert.Empty(f.Reports.Errors);
        Assert.Equal((17, 0), (f.Store.Get("ScenarioVariable", 3), f.Store.Get("ScenarioVariable", 4)));
    }

    [Fact]
    public void CalcReadsItsRightValueFromACategoryAndStoresFlagsAsOne()
    {
        // The last string decides what the second integer means. With "ScenarioVariable" the 5 is
        // an index, so 3 + 4 = 7 is stored; with "imm" it is the value 5 itself, and the flag it
        // is added to reads back as 1.
        using var f = RunMain(
            b => b.Add("Calc", i: new[] { 2, 5 }, s: new[] { "MapLocalVariable", "＋", "ScenarioVariable" })
                .Add("Calc", i: new[] { 9, 5 }, s: new[] { "ScenarioFlag1", "＋", "imm" }),
            s =>
            {
                s.Set("MapLocalVariable", 2, 3);
                s.Set("ScenarioVariable", 5, 4);
            });
        Assert.Equal(7, f.Store.Get("MapLocalVariable", 2));
        Assert.Equal(1, f.Store.Get("ScenarioFlag1", 9));
    }

    /// <summary>
    /// The operator's result must be exactly 1 to jump. The variable holds 4, so "－" with 3 gives 1
    /// and jumps, while "＋" with 0 gives 4 and falls through although it is not zero.
    /// </summary>
    [Theory]
    [InlineData("＝", 4, true)]
    [InlineData("＝", 5, false)]
    [InlineData("－", 3, true)]
    [InlineData("＋", 0, false)]
    public void BranchJumpsOnlyWhenTheResultIsOneAndResumesAfterTheTarget(string symbol, int rhs, bool jumps)
    {
        // 1: Branch to 3; 2: marks "fell through"; 3: marks "target ran" (skipped on a jump); 4: marks "after target".
        using var f = RunMain(
            b => b.Add("Branch", i: new[] { 0, rhs, 3 }, s: new[] { "ScenarioVariable", symbol, "imm" })
                .Add("SetFlag", i: new[] { 1 }, s: new[] { "ScenarioFlag1" })
                .Add("SetFlag", i: new[] { 2 }, s: new[] { "ScenarioFlag1" })
                .Add("SetFlag", i: new[] { 3 }, s: new[] { "ScenarioFlag1" }),
            s => s.Set("ScenarioVariable", 0, 4));
        Assert.Equal(jumps ? 0 : 1, f.Store.Get("ScenarioFlag1", 1));
        Assert.Equal(jumps ? 0 : 1, f.Store.Get("ScenarioFlag1", 2));
        Assert.Equal(1, f.Store.Get("ScenarioFlag1", 3));
        // Branch uses its result for the decision alone and leaves the variable at 4.
        Assert.Equal(4, f.Store.Get("ScenarioVariable", 0));
    }

    /// <summary>
    /// Any value other than 0 flips to 0, so 7 becomes 0 and not -7 or a bitwise complement. The
    /// ResetFlag line also shows that an index can run on into the next category: 300 in
    /// TreasureFlag1 clears TreasureFlag2 at 300 - 256 = 44.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(0, 1)]
    public void FlipFlagNegatesAnyCategory(int value, int expected)
    {
        using var f = RunMain(
            b => b.Add("FlipFlag", i: new[] { 6 }, s: new[] { "ScenarioVariable" })
                .Add("SetFlag", i: new[] { 1 }, s: new[] { "AreaLocalVariable" })
                .Add("ResetFlag", i: new[] { 300 }, s: new[] { "TreasureFlag1" }),
            s =>
            {
                s.Set("ScenarioVariable", 6, value);
                s.Set("TreasureFlag2", 44, 1);
            });
        Assert.Equal(expected, f.Store.Get("ScenarioVariable", 6));
        Assert.Equal(1, f.Store.Get("AreaLocalVariable", 1));
        Assert.Equal(0, f.Store.Get("TreasureFlag2", 44));
    }

    [Theory]
    [InlineData("Calc", new[] { 0, 1 }, new[] { "ScenarioVariable", "＋" }, "Missing Operand M0-")]
    [InlineData("Jump", new int[0], new string[0], "Missing Operand M0-")]
    [InlineData("SetFlag", new[] { 0 }, new[] { "Flag" }, "Invalid Data Storage Category:Flag")]
    [InlineData("Calc", new[] { 0, 1 }, new[] { "ScenarioVariable", "＋", "Nope" }, "Invalid Data Storage Category")]
    [InlineData("Calc", new[] { 0, 1 }, new[] { "ScriptLocalVariable", "＋", "imm" }, "Missing Operand (null) M0-")]
    public void OperandAndCategoryFaultsAreScriptErrors(string mnemonic, int[] i, string[] s, string expected)
    {
        using var f = RunMain(b => b.Add(mnemonic, i: i, s: s));
        // Just the start of the message is compared, but there must be exactly one error, so a
        // fault may not be reported twice.
        Assert.StartsWith(expected, Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AnAbsentOperandListIsReportedAsNull()
    {
        using var f = new ScriptFixture();
        // Written by hand so that the operands key is missing altogether. The message then
        // contains "(null)", which the empty lists of the Jump row above do not produce.
        f.Start("{\"SystemFlag\":{},\"Mnemonics\":[{\"mnemonic\":\"Jump\"},{\"mnemonic\":\"Exit\"}]}");
        f.Host.RunFrame();
        Assert.StartsWith("Missing Operand (null) M0-", Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void WaitWithoutItsSecondsNamesTheCore()
    {
        using var f = RunMain(b => b.Add("Wait"));
        // Wait's message has no "M" before the core number, unlike the messages of the
        // instructions above.
        Assert.StartsWith("Missing Operand -0-", Assert.Single(f.Reports.Errors), StringComparison.Ordinal);
    }
}
