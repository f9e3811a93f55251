/*
 * Draws abilities through BattleFunction46 and BattleTerrainFunction and checks which ones come
 * up, how often, and when the drawn act is played. Draw is the common path: it builds an act,
 * hands the group and fallback to SetValue, then calls Init and HitCalc and reads NextAct. Draws
 * repeats that with a new function each time and keeps the ability ids. The last test instead
 * plays a whole chant through the stage and reads the order of acts from the battle log.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The random ability (a weighted draw from an ability random group, by the conditions the actor carries)
/// and the terrain ability (the group of the battle's background), each queuing the drawn ability as the next act.</summary>
public sealed class RandomAbilityFunctionTests
{
    // Group 3: Fire 1, Blizzard 1, Thunder 2 without a condition; Attack 1 for a unit in condition group 5 (silence,
    // sleep). The plains (background 1) name group 12: Thunder 1, Blizzard 1.
    private const int WildChantGroup = 3;
    private const int AttackAbility = 1;
    private const int FireAbility = 2;
    private const int BlizzardAbility = 3;
    private const int ThunderAbility = 4;
    private const int SilenceRow = 6;
    private const int WildChantAbility = 184;
    private const int TyrantClawParty = 30;

    /// <summary>
    /// The order SetValue, Init, HitCalc matters, as the draw needs both the values and the act.
    /// The value2 argument is the ability a member falls back on. The target is taken from the side
    /// opposite the actor.
    /// </summary>
    private static BattleActData? Draw(ActStage stage, BattleFunction46 function, BattleUnitData actor, int value2 = AttackAbility, bool withItem = false)
    {
        var act = stage.Act(actor, actor is BattlePlayerData ? stage.Enemy(0) : stage.Member(0), WildChantAbility);
        if (withItem)
        {
            act.itemList.Add(BattleFixture.Item(stage.World.Master, 1));
        }
        function.SetValue(WildChantGroup, value2, 0, FunctionType.RandomAbility);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        function.HitCalc();
        return function.NextAct;
    }

    /// <summary>
    /// A new function for each draw keeps NextAct of one from being read as the result of another.
    /// A draw that gives no act fails here.
    /// </summary>
    private static List<int> Draws(ActStage stage, BattleUnitData actor, int count, System.Func<BattleFunction46>? make = null) =>
        Enumerable.Range(0, count).Select(_ => Draw(stage, (make ?? (() => new BattleFunction46()))(), actor)!.abilityList[0].Id).ToList();

    [Theory]
    [InlineData(true, new[] { AttackAbility })]
    [InlineData(false, new[] { FireAbility, BlizzardAbility, ThunderAbility })]
    public void Only_the_rows_of_a_condition_group_the_actor_carries_are_drawn_else_those_of_group_0(bool silenced, int[] expected)
    {
        using var stage = new ActStage();
        var monster = stage.Enemy(0);
        if (silenced)
        {
            monster.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(stage.World.Master.GetData<Condition>(SilenceRow)!);
        }

        // Sixty draws make a missed row very unlikely: one with weight 1 of 4 stays away with a
        // chance of 0.75^60, about 3 in 100 million.
        Assert.Equal(expected.OrderBy(id => id), Draws(stage, monster, 60).Distinct().OrderBy(id => id));
    }

    [Fact]
    public void Weights_1_1_2_draw_the_third_row_about_half_of_the_time()
    {
        using var stage = new ActStage();
        var draws = Draws(stage, stage.Enemy(0), 4000);

        // Thunder is expected 4000 * 2/4 = 2000 times and the others 1000 times each. The margins
        // of 200 and 150 are more than five standard deviations (about 32 and 27), so chance alone
        // hardly ever fails the test.
        Assert.InRange(draws.Count(id => id == ThunderAbility), 1800, 2200);
        Assert.InRange(draws.Count(id => id == FireAbility), 850, 1150);
        Assert.InRange(draws.Count(id => id == BlizzardAbility), 850, 1150);
    }

    /// <summary>
    /// No charges lead to the fallback, no charges with an item on the act keep the drawn spell,
    /// and five charges keep it without an item.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(5, false, false)]
    public void A_member_who_cannot_use_the_drawn_spell_uses_the_fallback_unless_an_item_acts(int charges, bool withItem, bool fallsBack)
    {
        using var stage = new ActStage();
        var member = stage.Member(0);
        ((PlayerCharacterParameter)member.BattleUnitDataInfo.Parameter!).CurrentMpCountList[1] = charges;

        // None of the three spells in the draw is the fallback, so every round must give the same
        // answer whichever spell comes up.
        for (var i = 0; i < 10; i++)
        {
            var drawn = Draw(stage, new BattleFunction46(), member, withItem: withItem)!.abilityList[0].Id;
            Assert.Equal(fallsBack, drawn == AttackAbility);
        }
    }

    [Fact]
    public void The_terrain_draws_from_the_backgrounds_group_whatever_its_value()
    {
        using var stage = new ActStage();
        var member = stage.Member(0);
        ((PlayerCharacterParameter)member.BattleUnitDataInfo.Parameter!).CurrentMpCountList[1] = 9;

        // Draw still passes group 3, so Fire would turn up if that value were used. The charges
        // set above keep the fallback out of the results.
        var draws = Draws(stage, member, 60, () => new BattleTerrainFunction());

        Assert.Equal(new[] { BlizzardAbility, ThunderAbility }, draws.Distinct().OrderBy(id => id));
    }

    [Fact]
    public void The_drawn_ability_acts_next_before_the_acts_already_waiting()
    {
        using var stage = new ActStage(party: TyrantClawParty);
        var claw = stage.Enemy(0);
        // Queued before the chant is played, so it is the act the drawn ability has to overtake.
        ActStage.Exec.SetBattleActData(stage.Act(stage.Member(1), stage.Enemy(1), AttackAbility));
        var chant = stage.Act(claw, stage.Member(0), WildChantAbility, BattleActData.ActType.Interrupt);

        stage.Play(chant);

        var log = BattleActLog.Instance.Entries.Select(entry => entry.BattleActData).ToList();
        // The chant, the drawn ability by the same actor, then the act that was waiting.
        Assert.Equal(3, log.Count);
        Assert.Same(chant, log[0]);
        Assert.Same(claw, log[1].AttackUnitData);
        Assert.Equal(BattleActData.ActType.NotDelete, log[1].CurrentActType);
        Assert.Contains(log[1].abilityList[0].Id, new[] { FireAbility, BlizzardAbility, ThunderAbility });
        Assert.Same(stage.Member(1), log[2].AttackUnitData);
    }
}
