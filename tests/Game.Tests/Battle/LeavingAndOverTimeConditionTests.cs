/*
 * Checks conditions that work over time or take a unit out of the fight, in a battle started
 * afresh by each test through World. Most tests add a condition row through the battle's condition
 * controller, call its Update and read HP, the chosen act or the pose. Others make a condition
 * function directly with Started, then call its Update and Remove themselves to see what it takes
 * from a unit and gives back. World has to run first, because the Controller and Member helpers
 * read the battle it starts.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Poison, slip and regeneration, hiding and fleeing on the units of a battle against the Reach's party 1.</summary>
public sealed class LeavingAndOverTimeConditionTests : IDisposable
{
    /// <summary>
    /// These are ids in the condition master table. The poison row also serves the functions made
    /// by Started, which need some row to start from.
    /// </summary>
    private const int PoisonRow = 4;
    private const int DyingRow = 3;
    private const int UnableFightRow = 5;
    private const int RegenRow = 17;
    private const int SlipRow = 18;
    private const int HideRow = 40;
    /// <summary>
    /// Not taken from the table as loaded: World appends it as a copy of the hide row with another
    /// condition type.
    /// </summary>
    private const int HideDyingRow = 90;

    private BattleWorld? world;

    public void Dispose()
    {
        world?.Dispose();
    }

    /// <summary>
    /// The copied row is added before edit runs, so a test's edit sees the table with that row in
    /// it. The battle type and both managements are set before StartBattle, so the battle begins
    /// with them in place.
    /// </summary>
    private BattleWorld World(Action<Dictionary<string, string>>? edit = null, BattleType type = BattleType.Command)
    {
        world = new BattleWorld(texts =>
        {
            texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], HideRow, HideDyingRow, "condition_type",
                ((int)ConditionType.HideDying).ToString(CultureInfo.InvariantCulture));
            edit?.Invoke(texts);
        });
        BattleWorld.UseBattleType(type);
        BattleConditionFunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        world.StartBattle(1);
        return world;
    }

    private static BattleConditionController Controller => BattleWorld.Plugs.BattleConditionController;

    private static BattlePlayerData Member(int index) => BattleWorld.Plugs.GetPlayerUnits()[index];

    /// <summary>
    /// Single makes this a check as well: it throws when the unit holds no function of that type,
    /// or more than one.
    /// </summary>
    private static T Object<T>(BattleUnitData unit)
        where T : BattleConditionFunction => unit.BattleUnitDataInfo.BattleConditionFunction.OfType<T>().Single();

    private static Vesk.Data.CharacterParameterBase Stats(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!;

    /// <summary>
    /// Applies the replacements one after another, each on the text the previous one returned, so
    /// several cells of one row can change in a single call.
    /// </summary>
    private static string Cells(string table, int id, params (string Column, string Value)[] cells)
    {
        foreach (var (column, value) in cells)
        {
            table = BattleUnitTests.ReplaceCell(table, id, column, value);
        }
        return table;
    }

    [Theory]
    // Rate type 2 at 1 % of 50 HP is 0.5, which truncates to 0 and is raised to 1; type 3 divides the maximum.
    [InlineData("2", "1", 50, 49)]
    [InlineData("3", "16", 50, 46)]
    [InlineData("1", "7", 50, 43)]
    public void Poison_in_the_turn_battle_deals_its_rate_at_every_update_and_at_least_one(string rateType, string rateValue, int hp, int left)
    {
        World(texts => texts["condition"] = Cells(texts["condition"], PoisonRow, ("rate_type1", rateType), ("rate_value1", rateValue)));
        var maren = Member(0);
        // With a maximum of 64 the type 3 case comes out whole: 64 / 16 = 4, so 50 falls to 46.
        // Type 1 takes its value as a plain number, so 7 brings 50 to 43.
        Stats(maren).BaseMaxHp = 64;
        Stats(maren).CurrentHP = hp;
        Controller.InterruptAddCondition(maren, PoisonRow);

        Controller.Update();
        Assert.Equal(left, Stats(maren).CurrentHP);
        Controller.Update();
        // Only a further loss is checked, since the second amount may differ when the rate works
        // on the HP that is left.
        Assert.True(Stats(maren).CurrentHP < left);
    }

    [Fact]
    public void A_hidden_member_takes_no_poison_until_it_comes_out()
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, PoisonRow);
        Controller.InterruptAddCondition(maren, HideRow);
        var hp = Stats(maren).CurrentHP;

        Controller.Update();
        Controller.Update();
        Assert.Equal(hp, Stats(maren).CurrentHP);
        // The poison stays on the unit with its time stopped, which is why it bites again once the
        // hiding is removed.
        Assert.True(Object<PoisonConditionFunction>(maren).IsTimeStop);

        Controller.Remove(maren, HideRow, false);
        Controller.Update();
        Assert.True(Stats(maren).CurrentHP < hp);
    }

    [Fact]
    public void In_the_gauge_battle_poison_ticks_by_the_vital_cycle_and_regeneration_by_the_casters_intelligence()
    {
        World(type: BattleType.GTM);
        var maren = Member(0);
        var tobin = Member(1);
        // Sets the temporary part to the gap, so the confirmed vitality comes to 12 whatever the
        // member's base is; the poison cycle of 32 below belongs to that 12.
        Stats(maren).TemporaryVitality = 12 - Stats(maren).ConfirmedVitality();
        Controller.InterruptAddCondition(maren, PoisonRow);
        Assert.Equal(32f, Object<PoisonConditionFunction>(maren).ProgressGenerateValue);

        Stats(tobin).TemporaryIntelligence = 30 - Stats(tobin).ConfirmedIntelligence();
        // Regeneration takes its caster from LastTargetedUnitData, so maren's count of 80 follows
        // from tobin's intelligence of 30.
        maren.BattleUnitDataInfo.LastTargetedUnitData = tobin;
        Controller.InterruptAddCondition(maren, RegenRow);
        Assert.Equal(80f, Object<RegenerationConditionFunction>(maren).InitRegeneGenerateCount);
        // The test gives tobin no last targeted unit, and the count is 110 although tobin's own
        // intelligence is 30.
        Controller.InterruptAddCondition(tobin, RegenRow);
        Assert.Equal(110f, Object<RegenerationConditionFunction>(tobin).InitRegeneGenerateCount);
    }

    [Theory]
    // Rate type 2 heals that share of the maximum HP; type 3 heals nothing (the number still shows).
    [InlineData("2", "10", 10)]
    [InlineData("3", "10", 0)]
    public void Regeneration_in_the_turn_battle_heals_its_rate_at_every_update(string rateType, string rateValue, int healed)
    {
        World(texts => texts["condition"] = Cells(texts["condition"], RegenRow, ("rate_type1", rateType), ("rate_value1", rateValue)));
        var maren = Member(0);
        // Maximum and current HP differ on purpose: 10 % of 100 heals 10, while the same share of
        // the current 50 would heal only 5.
        Stats(maren).BaseMaxHp = 100;
        Stats(maren).CurrentHP = 50;
        Controller.InterruptAddCondition(maren, RegenRow);

        Controller.Update();

        Assert.Equal(50 + healed, Stats(maren).CurrentHP);
    }

    [Fact]
    public void Slip_loses_its_damage_number_each_second_and_keeps_the_fraction()
    {
        var w = World(texts => texts["condition"] = Cells(texts["condition"], SlipRow, ("damage_number", "3")));
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, SlipRow);
        var slip = Object<SlipConditionFunction>(maren);
        var hp = Stats(maren).CurrentHP;

        var lost = new List<int>();
        for (var frame = 1; frame <= 60; frame++)
        {
            // The host frame moves the time on before the slip is updated; the loss is spread by
            // that time, not by the number of updates.
            w.Host.RunFrame();
            slip.Update();
            if (Stats(maren).CurrentHP != hp)
            {
                lost.Add(frame);
                hp = Stats(maren).CurrentHP;
            }
        }

        // 3 HP a second at 60 frames a second: a point about every 20 frames.
        Assert.Equal(3, lost.Count);
        // Each frame adds 3 / 60 = 0.05, which reaches a whole point at frame 20; the range allows
        // a frame of rounding either way.
        Assert.InRange(lost[0], 19, 21);
        // After three whole points only a small remainder may be left: a point taken from HP is
        // also taken from the running sum.
        Assert.InRange(slip.ProgressDamage, 0f, 0.2f);
    }

    [Fact]
    public void A_hidden_member_comes_out_by_itself_only_when_the_rest_of_the_party_is_out()
    {
        World();
        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, HideRow);

        Controller.Update();
        // The other members are still standing, so the hidden one must not have been given an act.
        Assert.NotEqual(typeof(ActSelectTargeting), tobin.BattleUnitDataInfo.ActSelectController!.GetActType());

        // Every member but the hidden one is made unable to fight, which is the state that brings
        // it out at the next Update.
        foreach (var other in BattleWorld.Plugs.GetPlayerUnits().Where(p => p != tobin))
        {
            Controller.InterruptAddCondition(other, UnableFightRow);
        }
        Controller.Update();
        // Coming out is an ordinary act: the controller puts a targeting choice in place, with the
        // Appear ability aimed at the member itself.
        var targeting = Assert.IsType<ActSelectTargeting>(tobin.BattleUnitDataInfo.ActSelectController!.ActSelect);
        Assert.Equal((int)AbilityType.Appear, targeting.nextAbility!.TypeId);
        Assert.Equal(new BattleUnitData[] { tobin }, targeting.nextUnits);
    }

    [Fact]
    public void A_member_in_critical_condition_hides_by_itself_once_and_gets_its_choice_back_when_it_recovers()
    {
        World();
        var tobin = Member(1);
        // This condition only arms the hiding; the act appears once the dying condition is there
        // too and Update has run.
        Controller.InterruptAddCondition(tobin, HideDyingRow);
        var controller = tobin.BattleUnitDataInfo.ActSelectController!;

        Controller.InterruptAddCondition(tobin, DyingRow);
        Controller.Update();
        var targeting = Assert.IsType<ActSelectTargeting>(controller.ActSelect);
        Assert.Equal((int)AbilityType.Hide, targeting.nextAbility!.TypeId);

        Controller.Remove(tobin, DyingRow, true);
        Controller.Update();
        // Removing the dying condition withdraws the hide act that was still waiting, and the
        // member is back at its default choice.
        Assert.True(controller.IsGetDefault());
    }

    [Fact]
    public void A_fleeing_unit_already_held_is_frozen_and_blocked_once_more_without_walking_off()
    {
        World();
        var maren = Member(0);
        // Held before the escape is added, so the escape finds a unit that cannot act and stops
        // its pose instead of starting the walk.
        maren.SetActNotPossible(true);

        Controller.InterruptAddCondition(maren, ConditionType.Escape);

        var pose = maren.GetAnimStateController()!;
        Assert.False(pose.isEscape);
        Assert.True(pose.isStop);
        // Holds add up: one came from the test and one from the escape, so releasing one still
        // leaves the member unable to act.
        maren.SetActNotPossible(false);
        Assert.False(maren.IsActable());

        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, ConditionType.Escape);
        Assert.True(tobin.GetAnimStateController()!.isEscape);
    }

    /// <summary>
    /// Starts a function on a unit without going through the condition controller, so nothing else
    /// updates or removes it and the caller must do so through the returned object. The row has to
    /// exist in the master; its own condition type does not matter here, since T decides what runs.
    /// </summary>
    private static T Started<T>(BattleUnitData unit, int row)
        where T : BattleConditionFunction, new()
    {
        var function = new T();
        function.Init(unit, MasterManager.Instance.GetData<Condition>(row)!);
        return function;
    }

    /// <summary>
    /// Reads how visible the shadow is: 0 when the unit is out of the picture, 1 for the monster
    /// that came back, 132 / 255 for the released captive. The unit needs a body first, from
    /// GiveBodies.
    /// </summary>
    private static float ShadowAlpha(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.BattleSpriteEntity!.ShadowMesh!.GetColor("_TintColor").a;

    [Theory]
    // The vanishing counts the monster as defeated; the fury vanishes it the same way and counts nothing.
    [InlineData(true)]
    [InlineData(false)]
    public void A_vanished_monster_is_held_and_out_of_the_picture_until_it_comes_back(bool vanishing)
    {
        World();
        BattleWorld.GiveBodies();
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var body = slime.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!;

        // Both functions start from the same row, so a difference in the two lists below comes
        // from the class alone.
        BattleConditionFunction function = vanishing ? Started<PloskarConditionFunction>(slime, PoisonRow) : Started<FuryConditionFunction>(slime, PoisonRow);

        Assert.Equal(vanishing, BattleWorld.Plugs.BattleAddExpPlug.expeditionMonsters.Contains(slime.MonsterMaster));
        Assert.Equal(vanishing, BattleWorld.Plugs.BattleItemDropPlug.lotMonsters.Contains(slime.MonsterMaster));
        // The three signs of a vanished unit are checked together: it cannot act, its body is
        // inactive and its shadow is fully transparent.
        Assert.Equal((false, false, 0f), (slime.IsActable(), body.activeSelf, ShadowAlpha(slime)));

        function.Remove();
        Assert.Equal((true, true, 1f), (slime.IsActable(), body.activeSelf, ShadowAlpha(slime)));
    }

    [Fact]
    public void A_frozen_member_is_held_and_tinted_ice_blue_until_it_thaws_and_a_circled_member_stays_hidden()
    {
        World();
        var bodies = BattleWorld.GiveBodies();
        var maren = Member(0);

        var freeze = Started<FreezeConditionFunction>(maren, PoisonRow);
        Assert.False(maren.IsActable());
        Assert.Equal((40, 40, 200, 1f), Tint(bodies[0]));

        freeze.Remove();
        Assert.True(maren.IsActable());
        // The thaw is seen in the weight alone: at 0 the tint no longer shows, whatever colour the
        // material still holds.
        Assert.Equal(0f, bodies[0].GetFloat("_ColorWeight"));

        // The circle holds and hides a member, and its end gives neither back; a monster it does not touch.
        var tobin = Member(1);
        Started<CircleConditionFunction>(tobin, PoisonRow).Remove();
        Assert.Equal((false, false), (tobin.IsActable(), tobin.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!.activeSelf));
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        Started<CircleConditionFunction>(slime, PoisonRow);
        Assert.True(slime.IsActable());
    }

    /// <summary>
    /// Turns the colour's 0 to 1 channels into whole numbers from 0 to 255, so that float noise
    /// cannot break an exact comparison; 40 / 255 is about 0.157 and reads as 40 again.
    /// </summary>
    private static (int R, int G, int B, float Weight) Tint(Host.Rendering.Material material)
    {
        var colour = material.GetColor("_Color1");
        return ((int)MathF.Round(colour.r * 255f), (int)MathF.Round(colour.g * 255f), (int)MathF.Round(colour.b * 255f), material.GetFloat("_ColorWeight"));
    }

    [Fact]
    public void A_captured_member_is_held_on_its_captors_front_its_hp_drained_to_the_captor_and_put_back_when_released()
    {
        World();
        BattleWorld.GiveBodies();
        var maren = Member(0);
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        // Sizes are set before the capture starts, because starting it already places the captive.
        // With widths 40 and 20 the sideways offset is 40 / 2 - 20 / 8 = 17.5.
        BattleWorld.SizeBody(slime, 40, 60);
        BattleWorld.SizeBody(maren, 20, 30);
        var captive = maren.BattleUnitDataInfo.BattleSpriteEntity!;
        // Kept as a local position, since the release has to bring the captive back to exactly
        // this spot.
        var home = captive.transform.localPosition;
        var captor = slime.BattleUnitDataInfo.BattleSpriteEntity!.transform.position;
        // The captor is found through this field, so it must be set before the capture starts.
        maren.BattleUnitDataInfo.LastTargetedUnitData = slime;
        // A sixteenth of 160 is 10, so one drain takes the captive from 100 to 90.
        Stats(maren).BaseMaxHp = 160;
        Stats(maren).CurrentHP = 100;
        // Only 4 below the maximum, so a gain of 10 would overshoot and the cap shows in the
        // result.
        Stats(slime).CurrentHP = Stats(slime).ConfirmedMaxHp() - 4;

        var capture = Started<StopAndDamageConditionFunction>(maren, PoisonRow);

        Assert.False(maren.IsActable());
        // Beside the captor's front: half its width less an eighth of the captive's, and its height less half the captive's.
        Assert.Equal(new System.Numerics.Vector3(captor.X + 17.5f, captor.Y + 43f, captor.Z + 0.1f), captive.transform.position);
        // Turning the captor mirrors the offset from +17.5 to -17.5, and the captive follows only
        // at the next Update.
        slime.currentDirection = BattleUnitData.SideAttackDirection.Left;
        capture.Update();
        Assert.Equal(captor.X - 17.5f, captive.transform.position.X);

        // The poison row's rate: a sixteenth of the maximum goes from the captive, and the captor gains up to its maximum.
        capture.GenerateCaptureDamage();
        Assert.Equal((90, Stats(slime).ConfirmedMaxHp()), (Stats(maren).CurrentHP, Stats(slime).CurrentHP));

        capture.Remove();
        Assert.Equal((true, home, 132f / 255f), (maren.IsActable(), captive.transform.localPosition, ShadowAlpha(maren)));
    }
}
