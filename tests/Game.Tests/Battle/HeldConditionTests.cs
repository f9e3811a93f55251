/*
 * Runs sleep, paralysis, stop, both petrifications and doom on a real battle world and checks what
 * each does to a unit's body and its ability to act. Every test first calls World, which builds
 * and starts the battle, then applies a condition through the battle's condition controller and
 * drives time by calling Update on the condition object, the controller's frame step or the
 * gauges. Two records are checked side by side: the condition rows in the unit's parameters and
 * the condition objects built from them, which CheckAddCondition brings into agreement. Rows can
 * therefore change before their objects do, and several tests depend on that gap.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Sleep, paralysis and stop, gradual petrification and petrification, and doom, on the units of a battle
/// against the Reach's party 1.</summary>
public sealed class HeldConditionTests : IDisposable
{
    /// <summary>
    /// These are ids of rows in the condition master table. They are used both to apply a condition
    /// and to count its rows on a unit, so they must agree with the table's data.
    /// </summary>
    private const int SleepRow = 7;
    private const int ParalysisRow = 8;
    private const int StoneRow = 10;
    private const int UnableFightRow = 5;
    private const int StopRow = 43;
    private const int SlowStoneRow = 44;
    private const int DoomRow = 45;

    /// <summary>
    /// Set by World and released by Dispose. xUnit makes a new instance of the class for each test
    /// case, so a case owns one world as long as it calls World once; a second call would lose the
    /// first world undisposed.
    /// </summary>
    private BattleWorld? world;

    public void Dispose()
    {
        world?.Dispose();
    }

    /// <summary>
    /// The order matters: edit changes the master texts while the world is built, the battle type
    /// is chosen before the battle starts, and the bodies are given only after the pending loads
    /// are finished. A test that needs gauges must ask for BattleType.GTM.
    /// </summary>
    private BattleWorld World(BattleType type = BattleType.Command, Action<Dictionary<string, string>>? edit = null)
    {
        world = new BattleWorld(edit);
        BattleWorld.UseBattleType(type);
        ForcedBehaviourTests.InitProviders();
        // The doom count is the battle's loaded template, placed on the unit's body.
        Vesk.GameEntry.Register();
        world.StartBattle(1);
        world.FinishLoads();
        BattleWorld.GiveBodies();
        // An empty decision callback replaces the roster's own, so the only things that happen to
        // the units are the ones a test sets off.
        BattleWorld.Roster.SetActDecisionDelegate(_ => { });
        BattleWorld.Plugs.BattleProgress?.Init();
        return world;
    }

    private static BattleConditionController Controller => BattleWorld.Plugs.BattleConditionController;

    private static BattlePlayerData Member(int index) => BattleWorld.Plugs.GetPlayerUnits()[index];

    private static BattleEnemyData Monster(int index) => BattleWorld.Plugs.GetEnemyUnits()[index];

    private static AnimStateController Pose(BattleUnitData unit) => unit.GetAnimStateController()!;

    /// <summary>
    /// Takes the first object of the type in the unit's list, which is the one from the earliest
    /// application when there are several, and throws when there is none.
    /// </summary>
    private static T Object<T>(BattleUnitData unit)
        where T : BattleConditionFunction => unit.BattleUnitDataInfo.BattleConditionFunction.OfType<T>().First();

    /// <summary>
    /// Counts rows, not condition objects. The same row may be in the list more than once, so the
    /// tests compare against exact counts.
    /// </summary>
    private static int Rows(BattleUnitData unit, int id) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Count(row => row.Id == id);

    private static BattleAnimatorBase.SpriteEntityState AnimatorState(BattleUnitData unit) => Pose(unit).GetAnimator()!.GetState();

    /// <summary>
    /// The cast fits only a world started with BattleType.GTM, as the tests that read this property
    /// do.
    /// </summary>
    private static BattleProgressGTM Gauges => (BattleProgressGTM)BattleWorld.Plugs.BattleProgress!;

    // ---- sleep, paralysis, stop ----

    [Theory]
    // Seconds into the bursts, and whether the sprite swings then: two swings of 0.1 s, then a pause of 1.5 s.
    [InlineData(0.05f, true)]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    [InlineData(1.65f, false)]
    [InlineData(1.75f, true)]
    public void An_idle_member_paralysed_shakes_at_once_in_bursts(float seconds, bool swinging)
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, ParalysisRow);
        var shake = maren.BattleUnitDataInfo.BattleSpriteEntity!.GetEntityShake()!;

        // No update has run yet, so the shake, the stopped pose and the loss of action all come
        // from applying the condition itself.
        Assert.True(shake.IsPlaying);
        Assert.True(Pose(maren).isStop);
        Assert.False(maren.IsActable());
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.Dying, AnimatorState(maren));
        // Steps of 0.05 s add up to exactly the wanted time, the last one cut short if needed. The
        // 0.001 margin keeps float rounding from adding a tiny extra step. For 0.25 s that is five
        // steps, past the two swings (0.2 s) and into the pause; 1.75 s lies just past the pause's
        // end at 1.7 s, in the next burst.
        for (var t = 0f; t < seconds - 0.001f; t += 0.05f)
        {
            shake.Step(System.Math.Min(0.05f, seconds - t));
        }
        Assert.Equal(swinging, shake.IsSwinging);
        Assert.InRange(System.Math.Abs(shake.Offset), 0f, 1f);

        // The cure must end the shake and also put the offset back to 0, or the sprite would stay
        // drawn beside its place.
        Controller.Remove(maren, ParalysisRow, false);
        Assert.False(shake.IsPlaying);
        Assert.Equal(0f, shake.Offset);
    }

    [Fact]
    public void A_member_put_to_sleep_while_stepping_stops_at_the_next_frame_and_freezes_at_the_next_update()
    {
        World();
        var tobin = Member(1);
        // The member is put in mid-step, attack stance and moving forward, because an idle one
        // would be stopped at once, as the paralysis test shows.
        Pose(tobin).SetStandingState(AnimStateController.StandingState.Attack, false);
        Pose(tobin).GetAnimator()!.ChangeState(BattleAnimatorBase.SpriteEntityState.MoveFront);

        Controller.InterruptAddCondition(tobin, SleepRow);
        // The hold comes in three stages: acting is barred at once, the pose stops at the
        // controller's frame step, and the frozen Dying sprite state comes only with the
        // condition's own Update.
        Assert.False(Pose(tobin).isStop);
        Assert.False(tobin.IsActable());

        Controller.EntityUpdate();
        Assert.True(Pose(tobin).isStop);
        Assert.NotEqual(BattleAnimatorBase.SpriteEntityState.Dying, AnimatorState(tobin));

        Object<SleepConditionFunction>(tobin).Update();
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.Dying, AnimatorState(tobin));
        // Sleep never shakes.
        Assert.False(tobin.BattleUnitDataInfo.BattleSpriteEntity!.GetComponent<EntityShake>() is { IsPlaying: true });
    }

    /// <summary>
    /// Both cases end the same sleep with the gauge at 40. Only the ending by the condition's own
    /// rule sets the gauge to 0; removal through the controller leaves it at 40.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 40f)]
    public void Waking_by_the_ending_rule_empties_the_gauge_and_a_cure_does_not(bool byRule, float gaugeAfter)
    {
        // Sleep that always ends at the first update.
        World(BattleType.GTM, texts => texts["condition"] = BattleUnitTests.ReplaceCell(BattleUnitTests.ReplaceCell(texts["condition"], SleepRow, "until_type", "5"),
            SleepRow, "until_value", "100"));
        var ilse = Member(2);
        Controller.InterruptAddCondition(ilse, SleepRow);
        // The gauge is filled after sleep is applied, so a 0 at the end can come only from the
        // waking.
        Gauges.ChangeGTMGaugeByUnitData(ilse, 40f);

        if (byRule)
        {
            // UpdateCondition judges the ending rule, and CheckAddCondition then reconciles the
            // unit's rows and objects; the row count is read only after both.
            Object<SleepConditionFunction>(ilse).UpdateCondition();
            Controller.CheckAddCondition(ilse);
        }
        else
        {
            Controller.Remove(ilse, SleepRow, false);
        }

        Assert.Equal(0, Rows(ilse, SleepRow));
        Assert.Equal(gaugeAfter, Gauges.GetGtmGaugeByUnitData(ilse));
        Assert.True(ilse.IsActable());
        Assert.False(Pose(ilse).isStop);
    }

    [Fact]
    public void A_confused_sleeper_is_not_forced_into_the_frozen_pose_by_the_frame_step()
    {
        World();
        var corvin = Member(3);
        Pose(corvin).isConfusion = true;
        // Sleep is applied in the attack stance, and the stance and sprite are then set back to
        // idle and default. The frame step thus meets a standing sleeper, and any change of the
        // sprite state seen afterwards would be its doing.
        Pose(corvin).SetStandingState(AnimStateController.StandingState.Attack, false);
        Controller.InterruptAddCondition(corvin, SleepRow);
        Pose(corvin).SetStandingState(AnimStateController.StandingState.Idle, false);
        Pose(corvin).GetAnimator()!.ChangeState(BattleAnimatorBase.SpriteEntityState.Default);

        Controller.EntityUpdate();

        // Confusion keeps the sprite state as it was, yet the pose is still stopped.
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.Default, AnimatorState(corvin));
        Assert.True(Pose(corvin).isStop);
    }

    [Fact]
    public void A_unit_acts_and_moves_again_only_when_every_hold_is_released()
    {
        World();
        var maren = Member(0);
        // Three holds overlap on one unit. Removing one must not undo what another still imposes,
        // so the flags are checked after a partial release and again after the last one.
        Controller.InterruptAddCondition(maren, SleepRow);
        Controller.InterruptAddCondition(maren, ParalysisRow);
        Controller.InterruptAddCondition(maren, StopRow);
        var sprite = maren.BattleUnitDataInfo.BattleSpriteEntity!;
        Assert.False(sprite.isPlay);

        Controller.Remove(maren, SleepRow, false);
        Controller.Remove(maren, StopRow, false);
        // With sleep and stop gone the sprite plays again, though paralysis still bars acting and
        // stops the pose: sprite playback and the pose's stop are separate states.
        Assert.True(sprite.isPlay);
        Assert.False(maren.IsActable());
        Assert.True(Pose(maren).isStop);

        Controller.Remove(maren, ParalysisRow, false);
        Assert.True(maren.IsActable());
        Assert.False(Pose(maren).isStop);
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.Default, AnimatorState(maren));
    }

    // ---- gradual petrification and petrification ----

    [Theory]
    // Three vital cycles, or two and one more application, bring the first application's stage 1 to 4: stone.
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void Gradual_petrification_climbs_a_stage_a_vital_cycle_and_a_stage_an_application_to_stone(int cycles, int more)
    {
        World(BattleType.GTM);
        var maren = Member(0);
        // The speed decides how much progress one Update adds, so the number of updates counted
        // below depends on it.
        BattleWorld.Plugs.SetGTMSpeed(60f);
        Controller.InterruptAddCondition(maren, SlowStoneRow);
        var first = Object<SlowlyMineralizationConditionFunction>(maren);
        Assert.Equal(1, first.StateMineralization);
        var cycle = first.progressGenerateValue;
        // Guards the test itself: with a cycle of 1 or less, a single update could complete it and
        // the stage counts would prove little.
        Assert.True(cycle > 1f);

        for (var done = 0; done < cycles; done++)
        {
            // The cycle length is rounded up to whole updates, so a length of 2.5 would get three.
            for (var step = 0; step < (int)System.Math.Ceiling(cycle); step++)
            {
                first.Update();
            }
            // Stage 1 is there from the application, so the first cycle (done = 0) ends at stage
            // 2, the second at 3 and the third at 4, the highest.
            Assert.Equal(System.Math.Min(done + 2, 4), first.StateMineralization);
        }
        for (var application = 0; application < more; application++)
        {
            // The row goes straight into the list, without the controller's add call;
            // CheckAddCondition then notices it and raises the first object's stage.
            maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world!.Master.GetData<Condition>(SlowStoneRow)!);
            Controller.CheckAddCondition(maren);
        }
        // Runs after stage 4 is reached in either case. By its end the gradual rows and objects
        // must all be gone, with exactly one stone row in their place.
        Controller.CheckAddCondition(maren);

        Assert.Equal(1, Rows(maren, StoneRow));
        Assert.Equal(0, Rows(maren, SlowStoneRow));
        Assert.Empty(maren.BattleUnitDataInfo.BattleConditionFunction.OfType<SlowlyMineralizationConditionFunction>());
        Assert.False(maren.IsActable());
        Assert.True(Pose(maren).isStop);
    }

    [Fact]
    public void A_second_application_adds_a_stage_at_once_and_restarts_the_cycle()
    {
        World(BattleType.GTM);
        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, SlowStoneRow);
        var first = Object<SlowlyMineralizationConditionFunction>(tobin);
        // One update gives the cycle some progress, so that the restart to 0 below can be told
        // from a count that never moved.
        first.Update();
        Assert.True(first.progressCount > 0f);

        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world!.Master.GetData<Condition>(SlowStoneRow)!);
        Controller.CheckAddCondition(tobin);

        // The first object takes the added stage (1 + 1 = 2) and starts its cycle over. The second
        // application still gets its own object, but an idle one, so the two do not both advance
        // the stone.
        Assert.Equal(2, first.StateMineralization);
        Assert.Equal(0f, first.progressCount);
        Assert.Equal(2, tobin.BattleUnitDataInfo.BattleConditionFunction.OfType<SlowlyMineralizationConditionFunction>().Count());
        Assert.False(tobin.BattleUnitDataInfo.BattleConditionFunction.OfType<SlowlyMineralizationConditionFunction>().Last().isDoingFunction);
    }

    [Fact]
    public void Four_rows_at_once_petrify_and_a_petrified_monster_is_defeated_at_once()
    {
        World();
        var maren = Member(0);
        var slime = Monster(0);
        var row = world!.Master.GetData<Condition>(SlowStoneRow)!;
        foreach (var unit in new BattleUnitData[] { maren, slime })
        {
            for (var i = 0; i < 4; i++)
            {
                // The same row is added four times, which is enough for stage 4 with no cycle run:
                // one for the first application and three more.
                unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(row);
            }
            // Two passes are made because the first may change the very rows it is matching; the
            // result is read only once the second has settled them.
            Controller.CheckAddCondition(unit);
            Controller.CheckAddCondition(unit);
            Assert.Equal(0, Rows(unit, SlowStoneRow));
            Assert.Empty(unit.BattleUnitDataInfo.BattleConditionFunction.OfType<SlowlyMineralizationConditionFunction>());
        }
        // A member turned to stone is held but not knocked out: it has the stone row and no
        // unable-to-fight row.
        Assert.Equal(1, Rows(maren, StoneRow));
        Assert.Equal(0, Rows(maren, UnableFightRow));
        Assert.True(Pose(maren).isStop);
        // The monster is not frozen: it falls at once, and its knock-out erases the stone with every other condition.
        Assert.Equal(1, Rows(slime, UnableFightRow));
        Assert.Equal(0, slime.BattleUnitDataInfo.Parameter!.CurrentHP);
        Assert.False(Pose(slime).isStop);
    }

    [Theory]
    // A member's stone stops at the character's height in its picture (24 of 32 units); a monster's covers it.
    [InlineData(true, 0.75f)]
    [InlineData(false, 1f)]
    public void The_stone_colour_rises_from_the_feet_to_the_characters_height(bool member, float top)
    {
        var w = World(BattleType.GTM);
        BattleUnitData unit = member ? Member(0) : Monster(0);
        // The colour's height is worked out from the body's picture, so the body and its sprite
        // must be in place before the condition is applied.
        var body = ForcedBehaviourTests.GiveBody(unit);
        body.Sprite = new Host.Rendering.Sprite(Host.Rendering.Texture2D.whiteTexture, new Host.Rendering.RectF(0, 0, 48, 64), new System.Numerics.Vector2(0.5f, 0.5f),
            BattleSpriteEntity.ArtScale);
        Controller.InterruptAddCondition(unit, SlowStoneRow);
        var first = Object<SlowlyMineralizationConditionFunction>(unit);
        // The stone shows once its effect has started.
        w.Host.RunUntilDone(() => first.effectRender != null, "the stone effect to start");
        var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity!;

        Assert.True(sprite.IsStoneColor());
        // The height is top × stage / 4. At stage 1 a member gets 0.75 / 4 = 0.1875 and a monster
        // 0.25.
        Assert.Equal(top / 4f, sprite.GetColorStepVertical(), 3);
        // The argument is the number of stages to add, not the stage to reach: 1 + 2 = 3, so a
        // member's colour rises to 0.5625 and a monster's to 0.75.
        first.NextStateMineralization(2);
        Assert.Equal(top * 3f / 4f, sprite.GetColorStepVertical(), 3);

        Controller.Remove(unit, SlowStoneRow, false);
        // Removal puts back the shared default height as well as the colour, so nothing of the
        // stone is left for a later effect on the same sprite.
        Assert.Equal(SlowlyMineralizationConditionFunction.DefaultColorStepVertical, sprite.GetColorStepVertical());
        Assert.False(sprite.IsStoneColor());
    }

    [Theory]
    // A petrified member goes back to its row pose on cure (Corvin, in the back row, to the back one) unless another
    // hold still stops it. Each stands off its place, so the way back is a walk.
    [InlineData(3, false, AnimStateController.StandingState.CorpsBack)]
    [InlineData(0, false, AnimStateController.StandingState.CorpsFront)]
    [InlineData(0, true, AnimStateController.StandingState.Idle)]
    public void A_cured_stone_member_returns_to_its_row_pose(int index, bool alsoStopped, AnimStateController.StandingState expected)
    {
        World();
        var member = Member(index);
        Controller.InterruptAddCondition(member, StoneRow);
        if (alsoStopped)
        {
            Controller.InterruptAddCondition(member, StopRow);
        }
        // The pose is forced to Idle, so a row pose found after the cure must have been set by the
        // cure.
        Pose(member).SetStandingState(AnimStateController.StandingState.Idle, false);
        var sprite = member.BattleUnitDataInfo.BattleSpriteEntity!.transform;
        // A shift of 16 units takes the sprite off its place; the row pose then stands for the
        // walk back.
        sprite.localPosition += new System.Numerics.Vector3(-16f, 0f, 0f);

        Controller.Remove(member, StoneRow, false);

        Assert.Equal(expected, Pose(member).GetStandingState());
        Assert.Equal(alsoStopped, Pose(member).isStop);
    }

    // ---- doom ----

    [Fact]
    public void Doom_counts_three_two_one_zero_at_two_second_steps_and_knocks_out_at_the_update_after()
    {
        World(BattleType.GTM);
        var ilse = Member(2);
        // At this speed one Update adds half a second, which the update numbers 12 and 13 below
        // rest on.
        BattleWorld.Plugs.SetGTMSpeed(30f);
        Controller.InterruptAddCondition(ilse, DoomRow);
        var doom = Object<DoomConditionFunction>(ilse);
        var view = doom.doomCountEntityView!;

        // Each update here is half a second of battle time.
        var shown = new List<int>();
        var update = 0;
        // The limit of 40 updates ends the loop even if the knock-out never comes; the checks
        // after it then fail instead of the test hanging.
        while (Rows(ilse, UnableFightRow) == 0 && update < 40)
        {
            doom.Update();
            update++;
            if (update == 1)
            {
                // The generated digit sprites, two places of the template's three.
                Assert.Equal("03", view.ShownText);
            }
            // Only changes of the count are recorded, and only while the view is alive, since the
            // knock-out may take the view away.
            if (view.IsAlive && (shown.Count == 0 || shown[^1] != view.Count))
            {
                shown.Add(view.Count);
            }
            // Three counts of two seconds are four updates each, so 0 first shows at update 12.
            // Were it still showing without a knock-out at update 13, this check would fail.
            if (view.Count == 0 && Rows(ilse, UnableFightRow) == 0)
            {
                // Six seconds: the count shows 0, and the knock-out waits for the next update.
                Assert.Equal(12, update);
            }
        }
        Assert.Equal(new[] { 3, 2, 1, 0 }, shown);
        Assert.Equal(13, update);
    }

    [Fact]
    public void The_doom_count_stands_on_the_head_a_digit_higher_over_a_monster_and_reads_forwards_in_a_mirrored_battle()
    {
        World(BattleType.GTM);
        var ilse = Member(2);
        var slime = Monster(0);
        var views = new List<DoomCountEntity>();
        foreach (var unit in new BattleUnitData[] { ilse, slime })
        {
            // Both bodies get the same size, so the only difference in height between the two
            // counts is the extra digit over the monster.
            BattleWorld.SizeBody(unit, 20, 30);
            Controller.InterruptAddCondition(unit, DoomRow);
            var doom = unit.BattleUnitDataInfo.BattleConditionFunction.OfType<DoomConditionFunction>().First();
            // One update is run before any position is read, so that the count has been placed on
            // the body.
            doom.Update();
            views.Add(doom.doomCountEntityView!);
        }
        // The top of a picture 30 high standing on its foot.
        float Head(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!.transform.position.Y + 30f;
        var digit = views[1].numberSprites[0]!;

        Assert.Equal(Head(ilse), views[0].transform.position.Y, 3);
        // A digit is drawn a pixel of its picture a unit of the body.
        var drawn = DoomCountEntity.DrawScale(views[1].numberSprites);
        // The monster's count stands one drawn digit height above its head, where the member's
        // stands right on it.
        Assert.Equal(Head(slime) + (digit.bounds.Y * drawn), views[1].transform.position.Y, 3);
        // The two digits side by side, a digit's drawn width apart, centred over the body.
        var (tens, units) = (views[0].digits[1]!.transform.position.X, views[0].digits[0]!.transform.position.X);
        Assert.Equal(digit.bounds.X * drawn, units - tens, 3);
        Assert.Equal(units - tens, digit.bounds.X * views[0].digits[0]!.transform.lossyScale.X, 3);
        Assert.Equal(ilse.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!.transform.position.X, (tens + units) / 2f, 3);

        // The back attack mirrors the picture: the count is turned back, its tens digit still left of its units.
        var entity = ilse.BattleUnitDataInfo.BattleSpriteEntity!;
        // A negative X scale on the parent would mirror the digits too. After the next Update the
        // count's overall X scale must be positive again and the tens still on the left.
        entity.transform.localScale = entity.transform.localScale with { X = -1f };
        views[0].Update();
        Assert.True(views[0].transform.lossyScale.X > 0f);
        Assert.True(views[0].digits[1]!.transform.position.X < views[0].digits[0]!.transform.position.X);
        Assert.Equal("03", views[0].ShownText);
    }

    [Fact]
    public void Doom_stands_still_while_the_battle_stages_and_a_fallen_unit_stops_its_count()
    {
        var w = World(BattleType.GTM);
        var maren = Member(0);
        BattleWorld.Plugs.SetGTMSpeed(30f);
        Controller.InterruptAddCondition(maren, DoomRow);
        var doom = Object<DoomConditionFunction>(maren);
        // The gauges' update is what advances the doom timer here; the test does not call the
        // doom's own Update until the unit falls.
        Gauges.Update();
        var before = doom.progressTimer;
        Assert.True(before > 0f);

        // The doom's own description on the command line holds the battle's staging, and the gauges with it.
        doom.VisibleDescription();
        // The gauges are asked to update on all 30 frames, so an unchanged timer shows that the
        // staging holds them and not that nobody called them.
        for (var frame = 0; frame < 30; frame++)
        {
            w.Host.RunFrame();
            Gauges.Update();
        }
        Assert.Equal(before, doom.progressTimer);
        // Waits for the staging to end, with a limit, after which a single gauge update must move
        // the timer again.
        Assert.True(w.Host.RunUntil(() => BattleUtility.IsStagingEnd(), 400));
        Gauges.Update();
        Assert.True(doom.progressTimer > before);

        // The knock-out row arrives before the next reconciliation (whose erase rule would then end the doom too).
        maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(w.Master.GetData<Condition>(UnableFightRow)!);
        doom.Update();
        // The object marks itself dead and sets the count to -1, a value no running count shows,
        // but leaves the view's game object alive.
        Assert.True(doom.isDead);
        Assert.Equal(-1, doom.doomCountEntityView!.Count);
        Assert.True(doom.doomCountEntityView.gameObject.IsAlive);
        // Once dead, further updates must leave the timer alone.
        var timer = doom.progressTimer;
        doom.Update();
        Assert.Equal(timer, doom.progressTimer);

        // A summon's white-out hides the count, the white-in brings it back.
        doom.SetEffectView(false);
        Assert.False(doom.doomCountEntityView.gameObject.activeSelf);
        doom.SetEffectView(true);
        Assert.True(doom.doomCountEntityView.gameObject.activeSelf);
    }

    [Theory]
    // A broken until value: 0 or less runs out at the first update.
    [InlineData("0")]
    [InlineData("-4")]
    public void A_doom_row_without_a_count_knocks_out_at_its_first_update(string untilValue)
    {
        // The doom reads its starting count from until_value, so the cell is replaced before the
        // battle loads the table.
        World(BattleType.GTM, texts => texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], DoomRow, "until_value", untilValue));
        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, DoomRow);

        Object<DoomConditionFunction>(tobin).Update();

        Assert.Equal(1, Rows(tobin, UnableFightRow));
    }

    [Fact]
    public void An_unknown_condition_type_in_a_row_gets_the_plain_condition_and_holds_nothing()
    {
        // Row 49 is a copy of the sleep row with only the type changed. All its other cells are
        // those of a condition that holds, so the lack of a hold comes from the unknown type
        // alone.
        World(edit: texts => texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], SleepRow, 49, "condition_type", "9999"));
        var maren = Member(0);

        Controller.InterruptAddCondition(maren, 49);

        // Single also checks that the unit got exactly one condition object.
        Assert.IsType<NonConditionFunction>(maren.BattleUnitDataInfo.BattleConditionFunction.Single());
        Assert.True(maren.IsActable());
        Assert.False(Pose(maren).isStop);
    }

}
