/*
 * Puts the frog condition on units of a started battle and checks both the condition rows in their
 * parameters and the look of their sprites. A party member keeps fighting as a frog, while a
 * monster also receives the unable-to-fight row. The first two tests add the condition through the
 * battle's condition controller; the last plays whole acts, a spell and an item, and has the
 * controller check the target after each.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The frog in battle: the look of a member, a monster out of the fight at once, and the Toad spell that
/// turns a unit into a frog and back. Monster party 1 against the new game's party.</summary>
public sealed class TransformConditionTests
{
    /// <summary>
    /// Master ids: two condition rows, an ability and an item content.
    /// </summary>
    private const int FrogRow = 14;
    private const int UnableFightRow = 5;
    private const int ToadAbility = 112;
    private const int MarshLilyContent = 40;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattleConditionController Conditions => Plugs.BattleConditionController;

    /// <summary>
    /// Counts instead of testing for presence, so a row added twice is noticed.
    /// </summary>
    private static int Rows(BattleUnitData unit, int id) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Count(row => row.Id == id);

    /// <summary>
    /// The providers are set up once the world exists and before the battle starts. The caller
    /// disposes the world.
    /// </summary>
    private static BattleWorld StartWorld()
    {
        var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
        return world;
    }

    [Fact]
    public void A_frog_member_keeps_acting_in_the_frog_look_until_the_cure_gives_its_own_look_back()
    {
        using var world = StartWorld();
        var tobin = Plugs.GetPlayerUnits()[1];
        var sprite = (BattlePlayerEntity)tobin.BattleUnitDataInfo.BattleSpriteEntity!;

        Conditions.InterruptAddCondition(tobin, FrogRow);

        // Single also fails if a second function object was attached.
        Assert.IsType<TevikFrogConditionFunction>(tobin.BattleUnitDataInfo.BattleConditionFunction.Single());
        Assert.True(tobin.IsActable());
        Assert.Equal(ConditionType.Frog, sprite.motionCondition);
        Assert.Equal(0, Rows(tobin, UnableFightRow));

        Conditions.Remove(tobin, FrogRow, false);

        Assert.Empty(tobin.BattleUnitDataInfo.BattleConditionFunction);
        Assert.Equal(ConditionType.Non, sprite.motionCondition);
    }

    [Fact]
    public void A_monster_turned_into_a_frog_is_out_of_the_fight_at_once_without_the_look_and_is_never_knocked_out_twice()
    {
        using var world = StartWorld();
        var slime = Plugs.GetEnemyUnits()[0];
        var sprite = (BattleEnemyEntity)slime.BattleUnitDataInfo.BattleSpriteEntity!;

        Conditions.InterruptAddCondition(slime, FrogRow);

        Assert.Equal(1, Rows(slime, UnableFightRow));
        Assert.False(slime.IsActable());
        // The sprite shows no other monster, since the slime is knocked out instead of being drawn
        // as a frog.
        Assert.Equal(0, sprite.shownMonsterAssetId);

        var other = Plugs.GetEnemyUnits().Last();
        Conditions.InterruptAddCondition(other, UnableFightRow);
        // The frog row goes straight into the list of a monster already knocked out, and the check
        // that follows must not add a second unable-to-fight row.
        other.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.Master.GetData<Vesk.Data.Master.Condition>(FrogRow)!);
        Conditions.CheckAddCondition(other);
        Assert.Equal(1, Rows(other, UnableFightRow));
    }

    [Fact]
    public void Toad_turns_a_member_into_one_frog_however_often_it_lands_and_the_marsh_lily_turns_it_back()
    {
        using var stage = new ActStage();
        BattleConditionFunctionManagement.Instance.Initialize();
        var maren = stage.Member(0);
        var tobin = stage.Member(1);

        // The second cast lands on a unit that is already a frog, and the counts must be the same
        // as after the first.
        for (var cast = 1; cast <= 2; cast++)
        {
            stage.Play(stage.Act(maren, tobin, ToadAbility));
            Conditions.CheckAddCondition(tobin);
            // A second frog on a frog is cancelled by its own erase group: one row, one object.
            Assert.Equal(1, Rows(tobin, FrogRow));
            Assert.IsType<TevikFrogConditionFunction>(tobin.BattleUnitDataInfo.BattleConditionFunction.Single());
        }

        var lily = BattleFixture.Item(stage.World.Master, MarshLilyContent);
        stage.Play(new BattleActData(maren, new BattleUnitData[] { tobin }, null, new List<OwnedItemData> { lily }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non));
        // The check after the act brings the function objects in line with the rows, so both must
        // be gone here.
        Conditions.CheckAddCondition(tobin);
        Assert.Equal(0, Rows(tobin, FrogRow));
        Assert.Empty(tobin.BattleUnitDataInfo.BattleConditionFunction);
    }
}
