/*
 * Drives takeover condition functions and the weakness maker directly. Each test builds a
 * disposable world through StartWorld, attaches a condition with PutOn and then looks at the
 * unit's act selector, sprite scales or resistances; where the ending matters it detaches the
 * condition with TakeOff. PutOn and TakeOff must keep the parameter's condition list and the
 * unit's function list in step, because the tests fill both by hand. Units are reached through the
 * static BattleWorld.Plugs, so a world has to be started before a unit is fetched.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The behaviour takeovers and the weakness maker, classes other titles' providers create: put on by hand
/// over the sample battle.</summary>
public sealed class TakeoverConditionTests
{
    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// Table edits go in through the constructor, so they are in place before battle 1 starts, and
    /// the providers are set up between the two steps. The caller owns the returned world and
    /// disposes it.
    /// </summary>
    private static BattleWorld StartWorld(System.Action<Dictionary<string, string>>? editTables = null)
    {
        var world = new BattleWorld(editTables);
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
        return world;
    }

    /// <summary>
    /// The Id is 900 plus the last two digits of the type's number, so a type numbered 123 gives
    /// row 923, and two types a multiple of 100 apart would share an Id. The row is listed before
    /// Init, so Init runs while the unit already bears the condition.
    /// </summary>
    private static T PutOn<T>(BattleUnitData unit, ConditionType type, T function)
        where T : BattleConditionFunction
    {
        var row = new Condition { Id = 900 + (int)type % 100, ConditionType = (int)type, UntilType = 4 };
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(row);
        function.Init(unit, row);
        unit.BattleUnitDataInfo.BattleConditionFunction.Add(function);
        return function;
    }

    /// <summary>
    /// Expects a function that has been through PutOn, since the row to take out is found through
    /// its Condition. Remove is called last, so the function's closing work runs when the unit no
    /// longer carries the row.
    /// </summary>
    private static void TakeOff(BattleUnitData unit, BattleConditionFunction function)
    {
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Remove(function.Condition!);
        unit.BattleUnitDataInfo.BattleConditionFunction.Remove(function);
        function.Remove();
    }

    [Fact]
    public void A_throbbing_unit_uses_ability_685_at_every_chance_until_the_condition_ends()
    {
        // Ability 685 is another title's; a copy of the attack stands for it.
        using var world = StartWorld(texts =>
        {
            // The prefix "1," with its comma picks row 1 and not 10 or 11. Dropping that one digit
            // turns "1,rest" into "685,rest", and trimming the trailing line breaks first keeps a
            // blank row from landing in between.
            var attack = texts["ability"].Split("\r\n").First(line => line.StartsWith("1,", System.StringComparison.Ordinal));
            texts["ability"] = texts["ability"].TrimEnd('\r', '\n') + "\r\n685" + attack[1..] + "\r\n";
        });
        var decided = new List<BattleActData>();
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        var maren = Plugs.GetPlayerUnits()[0];
        var throb = PutOn(maren, ConditionType.Throb, new ThrobConditionFunction());
        Assert.Equal(ConditionType.Throb, throb.ConditionType);
        for (var i = 0; i < 3; i++)
        {
            // Three rounds show that the forced choice is not used up by its first turn.
            maren.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        }
        Assert.Equal(3, decided.Count);
        Assert.All(decided, act => Assert.Equal(ThrobConditionFunction.ThrobAbilityId, act.abilityList.Single().Id));
        TakeOff(maren, throb);
        Assert.IsType<ActSelectPlayer>(maren.BattleUnitDataInfo.ActSelectController!.ActSelect);
    }

    [Fact]
    public void A_tempted_monster_is_drawn_mirrored_while_the_condition_lasts()
    {
        using var world = StartWorld();
        BattleWorld.Roster.SetActDecisionDelegate(_ => { });
        var slime = Plugs.GetEnemyUnits()[0];
        // The next two lines dereference the sprite entity and its shadow, so the body has to be
        // given first.
        ForcedBehaviourTests.GiveBody(slime);
        var body = slime.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!.transform;
        var shadow = slime.BattleUnitDataInfo.BattleSpriteEntity!.shadow!.transform;
        var temptation = PutOn(slime, ConditionType.Temptation, new TemptationConditionFunction());
        // Mirroring shows as a negative X scale. Body and shadow are checked together, because one
        // left unflipped would face away from the other.
        Assert.True(body.localScale.X < 0f && shadow.localScale.X < 0f);
        Assert.IsType<ActSelectConfusion>(slime.BattleUnitDataInfo.ActSelectController!.ActSelect);
        TakeOff(slime, temptation);
        Assert.True(body.localScale.X > 0f && shadow.localScale.X > 0f);
        Assert.IsType<ActSelectEnemy>(slime.BattleUnitDataInfo.ActSelectController!.ActSelect);
    }

    // Flag group 90 holds flag 15 (no weakness), 91 flag 16 (never thunder).
    [Theory]
    [InlineData(0, new int[0], true, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(90, new int[0], false, new int[0])]
    [InlineData(91, new[] { 1, 2, 4, 5, 6, 7, 8 }, false, new int[0])]
    [InlineData(91, new[] { 1, 2, 4, 5, 6, 7 }, true, new[] { 8 })]
    [InlineData(0, new[] { 1, 2, 4, 5, 6, 7, 8 }, true, new[] { 3 })]
    public void The_weakness_maker_makes_one_attribute_weak_among_those_that_are_not(int flagGroup, int[] weakAlready, bool shows, int[] possible)
    {
        using var world = StartWorld(texts => texts["monster_flag_group"] = texts["monster_flag_group"].TrimEnd('\r', '\n') + "\r\n90,90,15\r\n91,91,16\r\n");
        // The maker does its work inside PutOn, so the component that receives the message has to
        // exist before that call.
        var ui = new Host.SceneObject("SingletonObject").AddComponent<Vesk.UI.BattleUIManager>();
        var slime = (BattleEnemyData)Plugs.GetEnemyUnits()[0];
        slime.MonsterMaster.MonsterFlagGroupId = flagGroup;
        var parameter = (Vesk.Data.EnemyCharacterParameter)slime.BattleUnitDataInfo.Parameter!;
        // The base list is emptied so that weaknesses from the slime's own table do not mix with
        // those the case lists.
        parameter.BaseResistanceAttributeList.Clear();
        foreach (var attribute in weakAlready)
        {
            parameter.ChangeResistanceAttributeList(attribute, (int)ResistanceAttributeType.Weak);
        }
        PutOn(slime, ConditionType.WeakMaker, new WeakMakerConditionFunction());
        var weak = parameter.ConfirmedResistanceAttributeList().Where(pair => pair.Value == (int)ResistanceAttributeType.Weak).Select(pair => pair.Key).ToList();
        // Subtracting the starting set leaves what the maker added. With group 91 and all but 3
        // and 8 weak, 3 is barred by the flag and 8 must be picked; once 8 is weak too, nothing is
        // added and no message shows.
        var added = weak.Except(weakAlready).ToList();
        if (!shows)
        {
            Assert.Empty(added);
            Assert.False(ui.IsActiveCommandMessage);
            return;
        }
        var attributeAdded = Assert.Single(added);
        // Which attribute comes out is not fixed, so membership is checked, and the expected
        // message is looked up from the attribute that was really added.
        Assert.Contains(attributeAdded, possible);
        Assert.True(ui.IsActiveCommandMessage);
        Assert.Equal(WeakMakerConditionFunction.WeakMessageIds[(AttributeType)attributeAdded], ui.CommandMessageId);
    }
}
