/*
 * Checks the escape act function and its variant for the other title on a built battle stage. Most
 * tests call Stage, then Escape, which sets up the function with a fixed draw and runs its hit
 * calculation, and read the result with Outcome; those about who leaves go on to call
 * ExecuteEscape. Others play the whole act through the stage, to cover the escape condition, the
 * end of the battle and the duration. The stage is kept in a field, so Escape only works after
 * Stage has been called in the same test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The escape act function on a battle against the Reach's party 1: who may flee, the roll, who takes the
/// escape condition, and how long the act lasts.</summary>
public sealed class EscapeFunctionTests : IDisposable
{
    private const int EscapeAbility = 10;

    private ActStage? stage;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this closes the one stage that case built;
    /// a case that failed before building one leaves null.
    /// </summary>
    public void Dispose() => stage?.Dispose();

    private ActStage Stage(int notEscape = 0)
    {
        // The restriction is written into the party's table text before the stage loads it, so the
        // battle reads it like any other master data. The invariant culture keeps the number's
        // text the same on every machine.
        stage = new ActStage(editTables: texts =>
            texts["monster_party"] = BattleUnitTests.ReplaceCell(texts["monster_party"], 1, "not_escape", notEscape.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The battle sub-scene sets up the title's condition classes; the stage builds the battle without it.
        BattleConditionFunctionManagement.Instance.Initialize();
        return stage;
    }

    /// <summary>
    /// Read anew on each use, so it follows the stage just built and not one from an earlier test.
    /// </summary>
    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>The escape with its draw fixed by the test.</summary>
    private sealed class FixedRollEscape : BattleFucntion16
    {
        public int Roll { get; set; }

        /// <summary>
        /// Counting the draws tells a result that was decided beforehand from one that was rolled,
        /// which the hit type alone cannot show.
        /// </summary>
        public int Draws { get; private set; }

        protected override int DrawRoll()
        {
            Draws++;
            return Roll;
        }
    }

    /// <summary>The other title's escape with its draw fixed by the test.</summary>
    private sealed class FixedRollYarskEscape : BattleFucntion16Yarsk
    {
        public int Roll { get; set; }

        public int Draws { get; private set; }

        protected override int DrawRoll()
        {
            Draws++;
            return Roll;
        }
    }

    /// <summary>
    /// The default roll of 100 succeeds only when the chance reaches 100, so a test that leaves it
    /// out does not get away by luck.
    /// </summary>
    private FixedRollEscape Escape(BattleUnitData actor, BattleUnitData[] targets, int value1, int roll = 100, int abilityId = EscapeAbility) =>
        Escape(new FixedRollEscape { Roll = roll }, actor, targets, value1, abilityId);

    /// <summary>
    /// Takes the function through its steps in order: values, then Init with the act and empty
    /// result tables, then HitCalc, which fills the results that Outcome reads. A value1 of 2 is
    /// the sure escape and 0 the rolled one. Nobody leaves yet; that takes ExecuteEscape.
    /// </summary>
    private T Escape<T>(T function, BattleUnitData actor, BattleUnitData[] targets, int value1, int abilityId = EscapeAbility)
        where T : BattleFucntion16
    {
        var act = new BattleActData(actor, targets, null, new List<Ability> { stage!.Ability(abilityId) }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        function.SetValue(value1, 0, 0, FunctionType.Escape);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        function.HitCalc();
        return function;
    }

    /// <summary>
    /// Single makes this throw when there are no results or when targets differ, so a mixed outcome
    /// cannot pass as a hit or a miss.
    /// </summary>
    private static HitType Outcome(BattleBaseFunction function) => function.ICalcResultDic.Values.Select(r => r.GetHitType()).Distinct().Single();

    [Theory]
    // A member's sure escape still obeys the restriction; a monster's sure escape goes whatever it is.
    [InlineData(true, MonsterPartyNotEscapeType.Non, 2, HitType.Hit)]
    [InlineData(true, MonsterPartyNotEscapeType.All, 2, HitType.Miss)]
    [InlineData(true, MonsterPartyNotEscapeType.Player, 2, HitType.Miss)]
    [InlineData(true, MonsterPartyNotEscapeType.Enemy, 2, HitType.Hit)]
    [InlineData(false, MonsterPartyNotEscapeType.All, 2, HitType.Hit)]
    [InlineData(false, MonsterPartyNotEscapeType.Enemy, 0, HitType.Miss)]
    [InlineData(false, MonsterPartyNotEscapeType.Player, 0, HitType.Hit)]
    public void The_restriction_and_the_sure_escape_decide_before_any_roll(bool member, MonsterPartyNotEscapeType restriction, int value1, HitType expected)
    {
        var s = Stage();
        // Set on the running battle directly, past the table, so that one stage serves for each
        // restriction.
        Plugs.escapeType = restriction;
        var actor = member ? (BattleUnitData)s.Member(0) : s.Enemy(0);

        // A roll of 0 gets through whenever it is asked, so a miss here can only come from the
        // restriction.
        var escape = Escape(actor, new[] { actor }, value1, roll: 0);

        Assert.Equal(expected, Outcome(escape));
        // && binds before ||: no draw is expected for the sure escape, nor when a restriction
        // causes the miss. Only the last case, a monster under the Player restriction with value1
        // 0, comes to one draw.
        Assert.Equal(value1 == 2 || restriction != MonsterPartyNotEscapeType.Non && expected == HitType.Miss ? 0 : 1, escape.Draws);
    }

    /// <summary>
    /// A roll succeeds when it is not above the chance. With 5 levels more on the monsters and a
    /// fear of 5 the chance is 50 + 5 = 55, so 55 still hits. A fear of 20 on equal levels gives
    /// 110, which a cap of 95 cuts so that 96 misses; a cap of 0 does not cut at all, and 100 hits.
    /// </summary>
    [Theory]
    // Equal levels use the high chance (90); a lower party the low one (50); the actor's fear adds; the cap cuts.
    [InlineData(0, 0, 90, 100, HitType.Hit)]
    [InlineData(0, 0, 91, 100, HitType.Miss)]
    [InlineData(5, 0, 50, 100, HitType.Hit)]
    [InlineData(5, 0, 51, 100, HitType.Miss)]
    [InlineData(5, 5, 55, 100, HitType.Hit)]
    [InlineData(0, 20, 100, 100, HitType.Hit)]
    [InlineData(0, 20, 96, 95, HitType.Miss)]
    [InlineData(0, 20, 100, 0, HitType.Hit)]
    public void The_roll_weighs_the_sides_levels_the_fear_and_the_cap(int monsterLevels, int fear, int roll, int cap, HitType expected)
    {
        var s = Stage();
        var level = Plugs.GetPlayerUnits().Average(p => p.BattleUnitDataInfo.Parameter!.ConfirmedLevel());
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            var stats = enemy.BattleUnitDataInfo.Parameter!;
            // Chosen so that base and temporary level add up to the party's average, cut to a
            // whole number, plus the wanted difference. With an average of 7, a base of 4 and a
            // difference of 5 this gives 8, and 4 + 8 = 12.
            stats.TemporaryLevel = (int)level - stats.BaseLevel + monsterLevels;
        }
        s.Member(0).BattleUnitDataInfo.Parameter!.TemporaryFear = fear;
        // The cap is changed in the loaded constants, so it has to be set before Escape calculates
        // the hit.
        GameConstantIntUtility.GetGameConstantInt("MAX_GETAWAY_PROBABILITY_RATE")!.Value1 = cap;

        Assert.Equal(expected, Outcome(Escape(s.Member(0), new BattleUnitData[] { s.Member(0) }, 0, roll)));
    }

    [Fact]
    public void A_party_that_gets_away_takes_the_escape_condition_whole_and_a_fleeing_monster_only_for_itself()
    {
        var s = Stage();
        // This test plays the real function with its own draw; the flag makes the escape certain,
        // so the result does not hang on chance.
        Plugs.BattleFlagTypes.Add(BattleFlagType.CertaintyEscape);

        // The act is aimed at the first member only, yet the whole party must end up with the
        // condition.
        s.Play(s.Act(s.Member(0), s.Member(0), EscapeAbility));

        Assert.All(Plugs.GetPlayerUnits(), member => Assert.True(BattleUtility.IsEscape(member)));
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.False(member.IsActable()));
        Assert.All(Plugs.GetEnemyUnits(), enemy => Assert.False(BattleUtility.IsEscape(enemy)));
        // The end check is switched on by hand before it is run; Execute then works out the result
        // that GetEndJugment returns.
        Plugs.BattleEndJugment.isEnabled = true;
        Plugs.BattleEndJugment.Execute();
        Assert.Equal(BattleEndJugment.ResultType.Escape, Plugs.BattleEndJugment.GetEndJugment());
    }

    [Theory]
    // Monsters on both sides of the party cut its way off before any roll; the sure-escape flag is not asked.
    [InlineData(true, false, 0, HitType.Miss, 0)]
    [InlineData(false, false, 0, HitType.Hit, 1)]
    [InlineData(false, true, 100, HitType.Miss, 1)]
    public void The_other_titles_escape_fails_when_surrounded_and_ignores_the_sure_escape_flag(bool surrounded, bool sureFlag, int roll, HitType expected, int draws)
    {
        var s = Stage();
        var enemies = Plugs.GetEnemyUnits();
        enemies[0].currentUnitPositionType = BattleUnitData.UnitPositionType.Right;
        // One monster on each side surrounds the party; with both on the right the way is open and
        // the roll decides.
        enemies[1].currentUnitPositionType = surrounded ? BattleUnitData.UnitPositionType.Left : BattleUnitData.UnitPositionType.Right;
        if (sureFlag)
        {
            Plugs.BattleFlagTypes.Add(BattleFlagType.CertaintyEscape);
        }

        // In the flagged case a roll of 100 still misses after one draw; had the flag counted, it
        // would have been a hit.
        var escape = Escape(new FixedRollYarskEscape { Roll = roll }, s.Member(0), new BattleUnitData[] { s.Member(0) }, 0);

        Assert.Equal((expected, draws), (Outcome(escape), escape.Draws));
    }

    [Theory]
    // A member flees alone; a monster aiming at its own side flees itself, one aiming at a member sends that member.
    [InlineData(true, false, "P0")]
    [InlineData(false, false, "E0")]
    [InlineData(false, true, "P1")]
    public void The_other_titles_escape_takes_one_unit_out(bool member, bool aimsAtMember, string escaped)
    {
        var s = Stage();
        BattleUnitData actor = member ? s.Member(0) : s.Enemy(0);
        // The monster aims at the other monster, not at itself, so the case expecting E0 shows
        // that the actor leaves and not its target.
        BattleUnitData target = aimsAtMember ? s.Member(1) : member ? s.Member(0) : s.Enemy(1);
        var escape = Escape(new FixedRollYarskEscape(), actor, new[] { target }, 2);

        escape.ExecuteEscape();

        // Units are named by side and place, so a single comparison shows both who left and that
        // nobody else did.
        var gone = Plugs.GetPlayerUnits().Select((unit, i) => (BattleUtility.IsEscape(unit), "P" + i))
            .Concat(Plugs.GetEnemyUnits().Select((unit, i) => (BattleUtility.IsEscape(unit), "E" + i)))
            .Where(entry => entry.Item1).Select(entry => entry.Item2);
        Assert.Equal(new[] { escaped }, gone);
    }

    [Fact]
    public void A_monster_that_flees_takes_the_condition_with_its_fellow_targets_and_leaves_the_party_alone()
    {
        var s = Stage();
        // Both monsters are targets of the sure escape, so unlike the other title's function this
        // one takes out the targets as well as the actor.
        var escape = Escape(s.Enemy(0), new BattleUnitData[] { s.Enemy(0), s.Enemy(1) }, 2);

        escape.ExecuteEscape();

        // Comparing the whole list also fixes the number of monsters in this party at two.
        Assert.Equal(new[] { true, true }, Plugs.GetEnemyUnits().Select(BattleUtility.IsEscape));
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.False(BattleUtility.IsEscape(member)));
    }

    [Fact]
    public void In_a_battle_the_party_may_not_flee_the_escape_command_fails_unrolled_and_lasts_a_second_and_a_half()
    {
        // Here the restriction comes in through the table cell, and the next check makes sure it
        // arrived in the battle before the act is played.
        var s = Stage((int)MonsterPartyNotEscapeType.Player);
        Assert.Equal(MonsterPartyNotEscapeType.Player, Plugs.escapeType);

        // Play returns how many frames the act took, which is how its duration is measured.
        var frames = s.Play(s.Act(s.Member(0), s.Member(0), EscapeAbility));

        Assert.All(Plugs.GetPlayerUnits(), member => Assert.False(BattleUtility.IsEscape(member)));
        // 1.5 s of the failure message at 60 frames a second, and the act's own frames around it.
        Assert.InRange(frames, 90, 400);
    }
}
