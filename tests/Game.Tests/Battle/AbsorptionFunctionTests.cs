/*
 * Exercises the absorption functions at two levels. Run builds the whole function group of an act,
 * so damage and drain are calculated together, while DrainAfter and Bound drive a single drain by
 * hand behind a prepared result. By hand the order is SetValue, Init, PrevCalc, then the damage
 * result, HitCalc and UpdateParameter; the drain reads the damage from the result map it was given
 * in Init. The tests then compare the target's result, the drinkers' results and the HP or MP left
 * on both sides. They share one stage per test, which supplies the units, the tables and the fixed
 * answer of the formulas.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The drain behind a spell or a worn weapon: the Drain spell and the Leechfang of the sample tables over the
/// party against the Reach's slimes, every formula answered with the stage's amount.</summary>
public sealed class AbsorptionFunctionTests : IDisposable
{
    /// <summary>
    /// DrainSpell, Fight and Fire are ability ids and Leechfang is a content id, so they change
    /// with the sample tables. MagicAiType is the ability kind a drain is bound to through the
    /// third argument of SetValue.
    /// </summary>
    private const int DrainSpell = 170;
    private const int Fight = 1;
    private const int Fire = 2;
    private const int Leechfang = 108;
    private const int MagicAiType = 2;

    /// <summary>
    /// Not readonly, because the undead test swaps in a stage with edited tables; Dispose then
    /// releases whichever stage is current.
    /// </summary>
    private ActStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up anew on each use through static state, so a test that replaces the stage must read
    /// the party afterwards.
    /// </summary>
    private BattlePlayerData[] Party => BattleWorld.Plugs.GetPlayerUnits();

    private static CharacterParameterBase P(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!;

    private static void SetHp(BattleUnitData unit, int hp, int max = 999)
    {
        // The maximum goes in first, so the new HP already lies within its limit when it is set.
        P(unit).BaseMaxHp = max;
        P(unit).CurrentHP = hp;
    }

    private BattleActData Act(BattleUnitData actor, BattleUnitData[] targets, int abilityId) =>
        new(actor, targets, null, new List<Ability> { stage.Ability(abilityId) }, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    /// <summary>The act's whole function group, as the execution runs it.</summary>
    private static FunctionGroupInfo Run(BattleActData act)
    {
        var group = new FunctionGroupInfo(act);
        group.HitCalc();
        return group;
    }

    /// <summary>A drain alone behind a damage already dealt: every target's result is the damage, and its HP or MP
    /// has already gone down by it, as after the function before the drain.</summary>
    private BattleFunction13Tevik DrainAfter(BattleUnitData actor, BattleUnitData[] targets, int value1, int damage, HitType hitType, int abilityId = DrainSpell)
    {
        var results = new Dictionary<BattleUnitData, ICalcResult>();
        var drain = new BattleFunction13Tevik();
        // The first value selects the form of drain, as the tests use it: 1 takes up to the HP the
        // target had, 5 takes the whole damage, and 3 and 4 share HP or MP among the party.
        drain.SetValue(value1, 0, MagicAiType, FunctionType.Absorption);
        drain.Init(Act(actor, targets, abilityId), results, new Dictionary<BattleUnitData, ICalcResult>());
        // Runs while the targets still have the HP they had before the damage; the result and the
        // loss follow only in the loop below.
        drain.PrevCalc();
        foreach (var target in targets)
        {
            var result = new CalcResult();
            result.SetStatus(damage, hitType, 1, null, false);
            results[target] = result;
            if (hitType != HitType.Miss)
            {
                // A miss leaves the parameters alone, and an MPHit lowers MP instead of HP, so the
                // drain meets the same state a real damage function would leave.
                BattleUtility.ChangeTemporaryParameter(P(target), hitType == HitType.MPHit ? ParameterType.MP : ParameterType.HP, -damage);
            }
        }
        drain.HitCalc();
        drain.UpdateParameter();
        return drain;
    }

    /// <summary>
    /// The drained amount is the smaller of damage and target HP: 50 damage on 30 HP drains 30, so
    /// the caster goes from 100 to 130, while 50 on 100 HP drains 50. The third row shows that a
    /// critical comes out of the drain as a plain Hit.
    /// </summary>
    [Theory]
    [InlineData(30, 50, HitType.Hit, 30, HitType.Hit)]
    [InlineData(100, 50, HitType.Hit, 50, HitType.Hit)]
    [InlineData(100, 40, HitType.Critical, 40, HitType.Hit)]
    [InlineData(100, 0, HitType.Miss, 0, HitType.Miss)]
    public void The_drain_spell_takes_the_damage_up_to_the_targets_hp_and_heals_the_caster_by_it(int targetHp, int damage, HitType dealt, int drained,
        HitType shown)
    {
        var caster = Party[0];
        var target = stage.Enemy(0);
        SetHp(caster, 100, 500);
        SetHp(target, targetHp);
        stage.Calc.Calculator.Value = damage;
        stage.Calc.Calculator.HitType = dealt;

        var group = Run(Act(caster, new BattleUnitData[] { target }, DrainSpell));

        var result = group.GetCalcResult(target)!;
        Assert.Equal((drained, shown), (result.GetValue(false), result.GetHitType()));
        Assert.Equal(100 + drained, P(caster).CurrentHP);
        // The target loses its HP once, by the damage and not by damage plus drain: 100 - 50
        // leaves 50, and 30 - 50 stops at 0.
        Assert.Equal(Math.Max(targetHp - damage, 0), P(target).CurrentHP);
        if (dealt == HitType.Miss)
        {
            // A miss creates no entry for the caster at all, not one with a zero, so there is no
            // recovery to compare and the test ends here.
            Assert.False(group.ICalcResultAttack.ContainsKey(caster));
            return;
        }
        Assert.Equal((drained, HitType.Recovery), (group.ICalcResultAttack[caster].GetValue(false), group.ICalcResultAttack[caster].GetHitType()));
    }

    [Fact]
    public void Without_the_cap_the_whole_damage_is_drained_and_a_spell_of_another_kind_drains_nothing()
    {
        var caster = Party[0];
        var target = stage.Enemy(0);
        SetHp(caster, 100, 500);
        SetHp(target, 30);
        // With value 5 the caster gains the full 50, from 100 to 150, although the target had only
        // 30 HP.
        var uncapped = DrainAfter(caster, new BattleUnitData[] { target }, 5, 50, HitType.Hit);
        Assert.Equal(50, uncapped.ICalcResultDic[target].GetValue(false));
        Assert.Equal(150, P(caster).CurrentHP);

        // Value 3 names the magic kind: the fight is physical, so its damage stays as dealt and nobody drinks.
        SetHp(target, 30);
        var fight = DrainAfter(caster, new BattleUnitData[] { target }, 1, 50, HitType.Hit, Fight);
        Assert.Equal(50, fight.ICalcResultDic[target].GetValue(false));
        Assert.Empty(fight.PartyCalcResult);
        // Still 150 from the first drain, since the caster's HP was not reset in between.
        Assert.Equal(150, P(caster).CurrentHP);
    }

    [Fact]
    public void An_ability_kind_without_a_chanting_row_and_an_entry_without_a_drained_amount_are_left_as_they_are()
    {
        var caster = Party[0];
        var target = stage.Enemy(0);
        SetHp(caster, 100, 500);
        SetHp(target, 300);
        var stray = stage.Enemy(1);
        // Filled by hand because DrainAfter makes entries only for the act's targets, and here the
        // second enemy must have a result without being one.
        var results = new Dictionary<BattleUnitData, ICalcResult> { [target] = CalcResult.Of(40, HitType.Hit), [stray] = CalcResult.Of(25, HitType.Hit) };
        var drain = new BattleFunction13Tevik();
        drain.SetValue(1, 0, MagicAiType, FunctionType.Absorption);
        drain.Init(Act(caster, new BattleUnitData[] { target }, DrainSpell), results, new Dictionary<BattleUnitData, ICalcResult>());
        drain.PrevCalc();
        drain.HitCalc();
        drain.UpdateParameter();
        Assert.Equal((25, HitType.Hit), (results[stray].GetValue(false), results[stray].GetHitType()));
        // Only the target's 40 is drunk; had the stray entry counted too, the caster would stand
        // at 165.
        Assert.Equal(140, P(caster).CurrentHP);

        // A kind that cannot be looked up counts as no match, whereas a missing ability counts as
        // a match. Fire matches because it is of the magic kind this drain is bound to.
        Assert.False(drain.IsAbilityAiTypeMatch(new Ability { TypeId = 999 }));
        Assert.True(drain.IsAbilityAiTypeMatch(null));
        Assert.True(drain.IsAbilityAiTypeMatch(stage.Ability(Fire)));
    }

    /// <summary>
    /// The limit is now the caster's HP, not the target's. In the second row 40 damage first lowers
    /// the target from 100 to 60; the drain can take only the caster's 15, gives back the 40 and
    /// adds the 15, so the target ends at 115 and the caster at 0.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 50, 150, 150)]
    [InlineData(15, 40, 15, 115, 0)]
    public void On_an_undead_monster_the_flow_turns_round_up_to_what_the_drinkers_have(int casterHp, int damage, int drained, int targetAfter,
        int casterAfter)
    {
        // The old stage is released before the new one is built, and the units are fetched only
        // after that.
        stage.Dispose();
        stage = new ActStage(editTables: UndeadSlimes);
        var caster = Party[0];
        var target = stage.Enemy(0);
        // Confirms that the table edit took hold; otherwise the test would fail further down for a
        // less obvious reason.
        Assert.True(P(target).IsUndead());
        SetHp(caster, casterHp);
        SetHp(target, 100);

        var drain = DrainAfter(caster, new BattleUnitData[] { target }, 1, damage, HitType.Hit);

        // Both numbers are negative: the target's shows as a recovery, the caster's as damage.
        Assert.Equal(-drained, drain.ICalcResultDic[target].GetValue(false));
        Assert.Equal((-drained, HitType.Recovery), (drain.ICalcAttackDic[caster].GetValue(false), drain.ICalcAttackDic[caster].GetHitType()));
        Assert.Equal((targetAfter, casterAfter), (P(target).CurrentHP, P(caster).CurrentHP));
    }

    /// <summary>
    /// The 100 is divided by the three members able to recover, and the remainder is dropped: 100 /
    /// 3 = 33, so HP goes from 100 to 133 or MP from 10 to 43.
    /// </summary>
    [Theory]
    [InlineData(3, HitType.Hit)]
    [InlineData(4, HitType.MPHit)]
    public void A_whole_side_drain_shares_evenly_among_the_actor_and_the_allies_that_can_recover(int value1, HitType dealt)
    {
        var mp = dealt == HitType.MPHit;
        var target = stage.Enemy(0);
        P(target).BaseMaxMp = 999;
        // Enough MP that the 100 points taken in the MP row do not empty the target.
        P(target).CurrentMP = 999;
        foreach (var member in Party)
        {
            SetHp(member, 100, 500);
            P(member).BaseMaxMp = 500;
            P(member).CurrentMP = 10;
        }
        // The fourth member cannot fight, so it gets no share and is not counted in the division.
        P(Party[3]).CurrentConditionList.Add(stage.World.ConditionOf(ConditionType.UnableFight));

        var drain = DrainAfter(Party[0], new BattleUnitData[] { target }, value1, 100, dealt);

        // The order of the keys is checked too: the allies come first and the actor last.
        Assert.Equal(new BattleUnitData[] { Party[1], Party[2], Party[0] }, drain.PartyCalcResult.Keys.ToArray());
        foreach (var member in Party.Take(3))
        {
            Assert.Equal(33, drain.PartyCalcResult[member].GetValue(false));
            Assert.Equal(mp ? HitType.MPRecovery : HitType.Recovery, drain.PartyCalcResult[member].GetHitType());
            Assert.Equal(mp ? (100, 43) : (133, 10), (P(member).CurrentHP, P(member).CurrentMP));
        }
        Assert.Equal((100, 10), (P(Party[3]).CurrentHP, P(Party[3]).CurrentMP));
    }

    /// <summary>
    /// Each weapon returns half of the 40 damage: one brings the fighter from 100 to 120, two bring
    /// 20 + 20 = 40 and so 140.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    public void The_leechfang_gives_back_its_share_at_once_and_two_give_one_summed_recovery(int weapons, int recovered)
    {
        var fighter = Party[0];
        var target = stage.Enemy(0);
        SetHp(fighter, 100, 500);
        var content = stage.World.Master.GetData<Content>(Leechfang)!;
        var equipment = fighter.ownedCharacterData.EquipmentData;
        // The weapons must be worn before Run builds the function group, which then holds one
        // drain per worn Leechfang. The content row's TypeValue is the key of its weapon row.
        equipment[EquipSlotType.Slot1] = new OwnedItemData(content, stage.World.Master.GetData<Weapon>(content.TypeValue), 1, null);
        if (weapons == 2)
        {
            equipment[EquipSlotType.Slot2] = new OwnedItemData(content, stage.World.Master.GetData<Weapon>(content.TypeValue), 1, null);
        }
        stage.Calc.Calculator.Value = 40;
        stage.Calc.Calculator.HitType = HitType.Critical;
        var act = Act(fighter, new BattleUnitData[] { target }, Fight);
        ActStage.Exec.SetBattleActData(act);

        var group = Run(act);

        var drains = group.baseFunctions.OfType<BattleFunction13Tevik>().ToArray();
        Assert.Equal(weapons, drains.Length);
        // The target still shows the full 40 dealt, not the 20 that a weapon gives back.
        Assert.Equal((40, HitType.Hit), (group.GetCalcResult(target)!.GetValue(false), group.GetCalcResult(target)!.GetHitType()));
        Assert.Equal(100 + recovered, P(fighter).CurrentHP);
        Assert.Equal(recovered, group.ICalcResultAttack[fighter].GetValue(false));
        if (weapons == 2)
        {
            // With two weapons the first drain's entry is blanked, so the summed recovery of 40 is
            // shown once.
            Assert.Equal((0, HitType.Non), (drains[0].PartyCalcResult[fighter].GetValue(false), drains[0].PartyCalcResult[fighter].GetHitType()));
        }
    }

    [Fact]
    public void The_shared_drain_gives_nothing_on_a_unit_that_takes_no_damage_and_the_other_titles_drain_by_the_maximum()
    {
        var caster = Party[0];
        var target = stage.Enemy(0);
        SetHp(caster, 100, 999);
        SetHp(target, 500, 9999);
        // Kept in a variable because the same instance is taken off the target again before the
        // second half.
        var noDamage = new Condition { Id = 990, ConditionType = (int)ConditionType.NoDamage };
        P(target).CurrentConditionList.Add(noDamage);
        var shared = Bound(new BattleFunction13(), caster, target, DrainSpell, MagicAiType, CalcResult.Of(40, HitType.Hit));
        Assert.Equal((0, HitType.Zero), (shared.ICalcResultDic[target].GetValue(false), shared.ICalcResultDic[target].GetHitType()));
        // Only the target's result drops to zero; the caster still recovers the 40 of the prepared
        // result, from 100 to 140.
        Assert.Equal(140, P(caster).CurrentHP);

        // A physical drain takes a sixteenth of the maximum per hit and the damage: 2 x 624 + 40, held to the 500 it had.
        P(target).CurrentConditionList.Remove(noDamage);
        SetHp(caster, 100, 999);
        SetHp(target, 500, 9999);
        var hits = new CalcResult();
        // The third argument is the number of hits, which is what doubles the sixteenth in the
        // sum.
        hits.SetStatus(40, HitType.Hit, 2, null, false);
        var dusov = Bound(new BattleFunction13Dusov(), caster, target, Fight, 1, hits);
        // The result is the 500 drained plus the 40 already dealt, while the caster gains the 500
        // alone, from 100 to 600.
        Assert.Equal(540, dusov.ICalcResultDic[target].GetValue(false));
        Assert.Equal((0, 600), (P(target).CurrentHP, P(caster).CurrentHP));
    }

    // One drain behind a result already in the shared map (its damage not applied: these forms set the HP themselves).
    private BattleFunction13 Bound(BattleFunction13 drain, BattleUnitData actor, BattleUnitData target, int abilityId, int aiType, CalcResult result)
    {
        var results = new Dictionary<BattleUnitData, ICalcResult>();
        drain.SetValue(1, 0, aiType, FunctionType.Absorption);
        drain.Init(Act(actor, new[] { target }, abilityId), results, new Dictionary<BattleUnitData, ICalcResult>());
        drain.PrevCalc();
        // Entered after PrevCalc, as in DrainAfter, but without lowering the target's HP.
        results[target] = result;
        drain.HitCalc();
        drain.UpdateParameter();
        return drain;
    }

    // The slimes take the skeleton's flag group, which marks them undead.
    private static void UndeadSlimes(Dictionary<string, string> tables)
    {
        // Counted from zero over a plain split at commas, so a column added before it in the
        // monster table shifts it.
        const int FlagGroupColumn = 39;
        var lines = tables["monster"].Split("\r\n").ToList();
        var skeleton = lines.First(line => line.StartsWith("6,", StringComparison.Ordinal)).Split(',');
        // The comma in the prefix makes the match exact: "1," finds row 1 but not row 11.
        var slime = lines.FindIndex(line => line.StartsWith("1,", StringComparison.Ordinal));
        var cells = lines[slime].Split(',');
        cells[FlagGroupColumn] = skeleton[FlagGroupColumn];
        lines[slime] = string.Join(',', cells);
        // The dictionary is changed in place, and joining with the same line ends leaves the other
        // rows as they were.
        tables["monster"] = string.Join("\r\n", lines);
    }
}
