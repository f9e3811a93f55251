/*
 * Checks the branch instructions by running tiny scripts and reading the mark they leave in
 * scenario variable 0. Branch builds a script with two ways out, Jumped turns the mark into a yes
 * or no, and the tests change the party, the saved map state or the field before the run. Jump
 * addresses name the instruction before the one that runs next, so an operand of 2 resumes at 3.
 * Faults are read from Reports, where errors and warnings are kept apart.
 */
using System.Numerics;
using Vesk.Map;
using Xunit;

namespace Vesk.Interpreter.Tests;

public class BranchInstructionTests
{
    private const int Maren = 1;
    private const int Ilse = 3;
    private const int Corvin = 4;

    /// <summary>
    /// The branch at 0 jumps to 2 (going on at 3) or goes on at 1; scenario variable 0 tells which: 2 jumped, 1 went on.
    /// </summary>
    private static ScriptBuilder Branch(string mnemonic, int[] ints, string[]? strings = null) => new ScriptBuilder()
        .Add(mnemonic, ints, s: strings)
        .Add("Calc", new[] { 0, 1 }, s: new[] { "ScenarioVariable", "←", "imm" })
        .Add("Exit")
        .Add("Calc", new[] { 0, 2 }, s: new[] { "ScenarioVariable", "←", "imm" })
        .Add("Exit");

    /// <summary>
    /// Errors are checked first, so a faulted script fails with its own message. The range check
    /// then catches a run that reached neither Calc: a new store holds 0, which is neither way.
    /// </summary>
    private static bool Jumped(GameScriptFixture f)
    {
        Assert.Empty(f.Reports.Errors);
        var way = f.Store.Get("ScenarioVariable", 0);
        Assert.InRange(way, 1, 2);
        return way == 2;
    }

    // A facing is kept four-way from the moment it is set (the horizontal part of a diagonal), so the diagonals of
    // every quadrant show where that rule lives: a diagonal kept as its vertical part would go north or south.
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(-1f, -1f, 4)]
    [InlineData(1f, -1f, 2)]
    [InlineData(-1f, 1f, 4)]
    [InlineData(-1f, 0f, 4)]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, -1f, 3)]
    public void ThePlayersFacingChoosesTheAddressAndADiagonalCountsAsItsHorizontalPart(float x, float y, int way)
    {
        using var f = new GameScriptFixture();
        f.AddPlayer(Vector3.Zero, new Vector2(x, y));
        // Operand n is the address for facing n, and each block below takes three instructions, so
        // the blocks start at 1, 4, 7 and 10. Execution resumes one past the address: facing (1,
        // -1) picks way 2, jumps to the Nop at 4, and the Calc at 5 writes 2.
        var script = new ScriptBuilder().Add("BranchByPlayerDirection", new[] { 1, 4, 7, 10 });
        for (var n = 1; n <= 4; n++)
        {
            script.Add("Nop").Add("Calc", new[] { 0, n }, s: new[] { "ScenarioVariable", "←", "imm" }).Add("Exit");
        }
        f.Run(script);
        Assert.Empty(f.Reports.Errors);
        Assert.Equal(way, f.Store.Get("ScenarioVariable", 0));
    }

    /// <summary>
    /// Sense 0 jumps when the character is there and sense 1 when it is not; source 0 looks at the
    /// formation and source 1 at the party list. Emptying the fourth slot takes Corvin out of the
    /// formation while he stays owned, so (Corvin, 1, 0) jumps and (Corvin, 1, 1) does not.
    /// </summary>
    [Theory]
    [InlineData(Maren, 0, 0, true)]
    [InlineData(Maren, 1, 0, false)]
    [InlineData(Corvin, 1, 0, true)]
    [InlineData(Corvin, 1, 1, false)]
    [InlineData(Corvin, 0, 1, true)]
    public void ACharacterOwnedButOutOfTheFormationIsThereOnlyForThePartyList(int statusId, int sense, int source, bool jumps)
    {
        using var f = new GameScriptFixture();
        GameScriptFixture.User.GetCorpsList()[3].CharacterId = 0;
        f.Run(Branch("BranchByCharacter", new[] { statusId, sense, source, 2 }));
        Assert.Equal(jumps, Jumped(f));
    }

    /// <summary>
    /// The position counts from zero along the formation, so 2 is the third member, Ilse; with -1
    /// Maren counts as the leader.
    /// </summary>
    [Theory]
    [InlineData(-1, Maren, true)]
    [InlineData(2, Ilse, true)]
    [InlineData(2, Maren, false)]
    public void TheLeaderIsTheMemberAtTheSavedMapStatesPosition(int position, int statusId, bool jumps)
    {
        using var f = new GameScriptFixture();
        SaveMapManager.Instance.SetCharacterCorpsId(position);
        f.Run(Branch("BranchByLeader", new[] { statusId, 2 }));
        Assert.Equal(jumps, Jumped(f));
    }

    /// <summary>
    /// The member count stands left of the operator and the operand right of it: three members with
    /// "≧" and 4 asks 3 ≧ 4 and goes on without a jump.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "≧", 4, true)]
    [InlineData(0, 4, "≧", 3, false)]
    [InlineData(1, 3, "＝", 3, true)]
    [InlineData(0, 3, "＜", 3, false)]
    public void TheNumberOfMembersIsComparedWithTheValue(int source, int value, string symbol, int members, bool jumps)
    {
        using var f = new GameScriptFixture();
        if (members < 4)
        {
            GameScriptFixture.User.GetCorpsList()[3].CharacterId = 0;
            // For source 0 the hero stays enabled, so the emptied slot alone has to bring the
            // count to 3; for source 1 the flag is cleared as well.
            GameScriptFixture.Hero(Corvin).IsEnableCorps = source == 0;
        }
        f.Run(Branch("BranchByNumOfMember", new[] { source, value, 2 }, new[] { symbol }));
        Assert.Equal(jumps, Jumped(f));
    }

    [Fact]
    public void AnUnknownOperatorIsAScriptError()
    {
        using var f = new GameScriptFixture();
        f.Run(Branch("BranchByNumOfMember", new[] { 0, 4, 2 }, new[] { "=>" }));
        Assert.Equal("Invalid Operator (=>)", Assert.Single(f.Reports.Errors));
    }

    /// <summary>
    /// Sense 1 jumps for an inactive entity and sense 0 for an active one, the same inversion
    /// BranchByCharacter uses.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    public void AnEntitysActivityChoosesTheWay(bool active, int sense, bool jumps)
    {
        using var f = new GameScriptFixture();
        f.Field.AddEntity(12).gameObject.SetActive(active);
        f.Run(Branch("BranchByEntityActive", new[] { 12, sense, 2 }));
        Assert.Equal(jumps, Jumped(f));
    }

    [Fact]
    public void AnEntityTheMapHasNotEndsTheScriptWithAWarning()
    {
        using var f = new GameScriptFixture();
        f.Run(Branch("BranchByEntityActive", new[] { 77, 0, 2 }));
        // A missing entity is a warning and the run still reports an end, unlike an unknown
        // operator or a bad address, which land in Errors.
        Assert.Empty(f.Reports.Errors);
        Assert.Equal("Invalid Entity Assignment - entityID (77) is null", Assert.Single(f.Reports.Warnings));
        Assert.Single(f.Reports.Ends);
    }

    [Fact]
    public void AJumpOutsideTheScriptIsAScriptError()
    {
        using var f = new GameScriptFixture();
        // The script has five instructions, 0 to 4, so 40 lies past its end.
        f.Run(Branch("BranchByLeader", new[] { Maren, 40 }));
        Assert.Equal("Invalid Jump Address", Assert.Single(f.Reports.Errors));
    }
}
