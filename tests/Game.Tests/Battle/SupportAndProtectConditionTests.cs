/*
 * Checks battle conditions by putting rows of the master condition table on the units of a started
 * battle and reading back stats, condition lists, function objects and sprites. Most tests call
 * World first, which loads the edited sample tables, initializes the condition functions and
 * starts battle 1; the static helpers then reach units and controller through BattleWorld.Plugs. A
 * condition usually goes on with InterruptAddCondition, its function object is fetched with
 * Object, and Update moves a turn on or EntityUpdate a frame. xUnit makes a new instance for each
 * test case, so Dispose ends just the world that case started.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The songs, the job and support conditions, cover, reflection, the wall and invulnerability, jumping,
/// floating, vanishing and the image double, on the units of a battle against the Reach's party 1.</summary>
public sealed class SupportAndProtectConditionTests : IDisposable
{
    /// <summary>
    /// Condition row ids that have to match the sample table. Rows 97 and 98 are added by the tests
    /// as copies of the jump row with another condition type: 98 in World, 97 in the charge test
    /// alone.
    /// </summary>
    private const int PoisonRow = 4;
    private const int HasteRow = 12;
    private const int ShortReflectRow = 16;
    private const int FloatRow = 30;
    private const int BattleSongRow = 55;
    private const int DefensiveSongRow = 56;
    private const int WarriorRow = 57;
    private const int VikingRow = 58;
    private const int HitReflectRow = 60;
    private const int WallRow = 61;
    private const int InvincibleRow = 62;
    private const int CoverRow = 64;
    private const int CoveredRow = 65;
    private const int JumpRow = 66;
    private const int BlinkRow = 67;
    private const int VanishRow = 98;
    private const int ChargeRow = 97;

    // Job proficiency this many times a level reaches that level in the test's job table.
    private const int ProficiencyPerLevel = 1000;

    /// <summary>
    /// Stays null in tests that never call World, such as the pure percent checks or those with a
    /// stage or host of their own, so Dispose has to allow for null.
    /// </summary>
    private BattleWorld? world;

    public void Dispose() => world?.Dispose();

    // The sample's job levels end at 8; the test's job table goes on to 100, one level per 1000 proficiency.
    private BattleWorld World(Action<Dictionary<string, string>>? edit = null)
    {
        world = new BattleWorld(texts =>
        {
            // Each row is the id 9000 + level, two fixed cells, the level and the proficiency it
            // needs: level 55 gives "9055,101,1,55,55000". The invariant culture keeps the digits
            // the same on any machine.
            var rows = new[] { 30, 31, 55, 99, 100 }.Select(level => string.Create(CultureInfo.InvariantCulture,
                $"{9000 + level},101,1,{level},{level * ProficiencyPerLevel}"));
            // The line ends are trimmed first, so the new rows follow the last one whether or not
            // the text ended in a line break, with no blank line between.
            texts["exp_table"] = texts["exp_table"].TrimEnd('\r', '\n') + "\r\n" + string.Join("\r\n", rows) + "\r\n";
            texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], JumpRow, VanishRow, "condition_type",
                ((int)ConditionType.Vanish).ToString(CultureInfo.InvariantCulture));
            // The test's own edit runs last, so it works on tables that already hold the level
            // rows and the vanish row and adds to them.
            edit?.Invoke(texts);
        });
        BattleConditionFunctionManagement.Instance.Initialize();
        world.StartBattle(1);
        return world;
    }

    private static BattleConditionController Controller => BattleWorld.Plugs.BattleConditionController;

    private static BattlePlayerData Member(int index) => BattleWorld.Plugs.GetPlayerUnits()[index];

    private static BattleEnemyData Monster(int index) => BattleWorld.Plugs.GetEnemyUnits()[index];

    private static CharacterParameterBase Stats(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!;

    /// <summary>
    /// Single throws when the unit holds none or more than one function of the type, so each fetch
    /// also checks that the condition went on exactly once.
    /// </summary>
    private static T Object<T>(BattleUnitData unit)
        where T : BattleConditionFunction => unit.BattleUnitDataInfo.BattleConditionFunction.OfType<T>().Single();

    /// <summary>
    /// Sets the proficiency and leaves the level to be looked up: level 31 becomes 31000, just the
    /// threshold of the row World added for it. The member must have a job.
    /// </summary>
    private static void JobLevel(BattlePlayerData member, int level) => member.ownedCharacterData.OwnedJob!.CurrentProficiency = level * ProficiencyPerLevel;

    /// <summary>
    /// Compares the row id, not the condition type, so another row of the same type does not count.
    /// </summary>
    private static bool Has(BattleUnitData unit, int row) => Stats(unit).CurrentConditionList.Exists(c => c.Id == row);

    // A body sprite on the unit's entity, drawn the given height in world units (its picture twice as high).
    private static EntityMeshRenderer Body(BattleUnitData unit, int height = 48)
    {
        // The body hangs under the unit's entity, so the local positions the tests read are
        // offsets from that entity. The renderer is returned for tests that look at its material
        // or object.
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
        var body = new SceneObject("Character");
        body.transform.SetParent(entity.transform, false);
        var renderer = EntityMeshRenderer.AddTo(body, unit is BattlePlayerData, 10, null);
        entity.characterSR = body;
        // The pixel height is multiplied by ArtScale, and the sprite is then made with ArtScale
        // pixels to the unit, which cancels out: 48 units become 96 pixels and are drawn 48 units
        // high again.
        var pixels = height * (int)BattleSpriteEntity.ArtScale;
        entity.SetSprite(Sprite.Create(new Texture2D(8, pixels), new RectF(0, 0, 8, pixels), new Vector2(0.5f, 0.5f), BattleSpriteEntity.ArtScale));
        return renderer;
    }

    /// <summary>
    /// The expected share is level / 11 + 10 in whole numbers: 10 / 11 is 0 and gives 10, 11 / 11
    /// is 1 and gives 11, 99 / 11 is 9 and gives 19. Levels 10 and 11 sit on either side of the
    /// first step.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(55, 15)]
    [InlineData(99, 19)]
    public void A_songs_share_is_ten_percent_and_one_more_every_eleven_job_levels(int jobLevel, int percent) =>
        Assert.Equal(percent, BattleSongConditionFunction.GetPercent(jobLevel));

    [Fact]
    public void The_battle_song_raises_attack_by_the_singers_share_of_the_stat_without_its_temporary_part_and_never_compounds()
    {
        World();
        var (maren, corvin) = (Member(0), Member(3));
        JobLevel(corvin, 55);
        // The 20 reaches the confirmed attack only through the update call below, and is then
        // subtracted to get the base the song should use.
        maren.BattleUnitDataInfo.BattleTempParameter.SetTempParameter((int)ParameterType.Attack, 20);
        BattleWorld.Plugs.BattleStatusControl.UpdateTempParamter(maren);
        var natural = Stats(maren).ConfirmedAttack() - 20;
        var intelligence = Stats(maren).ConfirmedIntelligence();
        // The song takes its singer from the member's last targeting unit, so this must be set
        // before the condition goes on. Corvin's level 55 gives 55 / 11 + 10 = 15 percent.
        maren.BattleUnitDataInfo.LastTargetedUnitData = corvin;

        Controller.InterruptAddCondition(maren, BattleSongRow);

        // The cast drops the fraction, so a base of 33 would give 4.95 and a bonus of 4. Were the
        // temporary 20 part of the base, the bonus would be 3 higher.
        var bonus = (int)(0.15f * natural);
        var song = Object<BattleSongConditionFunction>(maren);
        Assert.Equal(bonus, song.parameterGroupDic[(int)ParameterType.Attack]);
        Assert.Equal((int)(0.15f * intelligence), song.parameterGroupDic[(int)ParameterType.Intelligence]);
        Assert.Equal(natural + 20 + bonus, Stats(maren).ConfirmedAttack());

        // An equipment change takes the share again of the same base: the bonus stays, it does not grow.
        Controller.ChengeEquipCallback();
        // Called a second time because a song that counted its own bonus into the base would grow
        // with each call.
        Controller.ChengeEquipCallback();
        Assert.Equal(bonus, song.parameterGroupDic[(int)ParameterType.Attack]);
        Assert.Equal(natural + 20 + bonus, Stats(maren).ConfirmedAttack());
    }

    [Fact]
    public void A_song_whose_singer_is_unknown_takes_the_members_own_job_level_after_a_warning()
    {
        World();
        var maren = Member(0);
        JobLevel(maren, 31);
        var defence = Stats(maren).ConfirmedDefense();
        // A monster as the last targeting unit cannot serve as a singer, which leads the song to
        // its fallback, Maren's own level 31. The log capture has to begin before the condition
        // goes on, or the warning would be missed.
        maren.BattleUnitDataInfo.LastTargetedUnitData = Monster(0);

        using var log = HostLog.Capture();
        Controller.InterruptAddCondition(maren, DefensiveSongRow);

        Assert.Contains(log.Messages, line => line.Contains("最後のターゲットされたユニットデータがありません。", StringComparison.Ordinal));
        // 31 / 11 + 10 = 12 percent.
        Assert.Equal((int)(0.12f * defence), Object<DefensiveSongConditionFunction>(maren).parameterGroupDic[(int)ParameterType.Defense]);
    }

    /// <summary>
    /// The cases stand on both edges of each band: 1 to 30 gives 10, 31 to 70 gives 15, 71 to 99
    /// gives 20. Levels outside 1 to 99 give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(30, 10)]
    [InlineData(31, 15)]
    [InlineData(70, 15)]
    [InlineData(71, 20)]
    [InlineData(99, 20)]
    [InlineData(100, 0)]
    public void The_warriors_critical_bonus_follows_the_job_level(int jobLevel, int bonus) =>
        Assert.Equal(bonus, TevikWarriorConditionFunction.GetValue(jobLevel));

    [Fact]
    public void The_warrior_condition_puts_its_bonus_in_the_members_temporary_critical_rate()
    {
        World();
        var maren = Member(0);
        JobLevel(maren, 31);
        // Read before the condition goes on, so the check measures the rise alone; level 31 is the
        // first that gives 15.
        var before = Stats(maren).TemporaryCriticalRate;

        Controller.InterruptAddCondition(maren, WarriorRow);

        Assert.Equal(before + 15, Stats(maren).TemporaryCriticalRate);
    }

    /// <summary>
    /// Looks at the master data only: the job's initial condition is a group id, which is expanded
    /// to condition ids, and each of those is looked up for its type. The conditions the units
    /// really hold are not examined.
    /// </summary>
    [Theory]
    [InlineData(2, ConditionType.Warrior)]
    [InlineData(18, ConditionType.Viking)]
    [InlineData(8, ConditionType.ProtectDying)]
    public void The_warrior_viking_and_knight_jobs_start_battles_with_their_condition(int jobId, ConditionType type)
    {
        World();
        var job = world!.Master.GetData<Job>(jobId)!;
        var rows = GroupMasterUtility.GetConditions(job.InitialCondition).Select(id => world.Master.GetData<Condition>(id)!.ConditionType);
        Assert.Contains((int)type, rows);
    }

    [Fact]
    public void The_viking_adds_its_natural_and_equipment_defence_while_dying_and_nothing_from_the_frame_after()
    {
        World();
        var maren = Member(0);
        var character = maren.ownedCharacterData.Parameter;
        Controller.InterruptAddCondition(maren, VikingRow);
        var viking = Object<TevikVikingConditionFunction>(maren);
        // Merely holding the condition adds nothing while the member is not dying.
        Assert.Equal(0, viking.parameterGroupDic[(int)ParameterType.Defense]);

        // The viking is checked after an EntityUpdate in both directions, since that frame is
        // where it takes up that dying has begun or ended. Without the frame the bonus would still
        // show the earlier state.
        Controller.InterruptAddCondition(maren, ConditionType.Dying);
        Controller.EntityUpdate();
        Assert.True(viking.IsTrigger);
        Assert.Equal(character.NaturalDefense() + character.EquipDefense, viking.parameterGroupDic[(int)ParameterType.Defense]);
        Assert.Equal(character.NaturalAbilityDefense() + character.EquipAbilityDefense, viking.parameterGroupDic[(int)ParameterType.AbilityDefense]);
        // The whole temporary defence equals the viking's part, so no other source may add to it
        // in this setup; for the same reason it falls back to exactly 0 below.
        Assert.Equal(character.NaturalDefense() + character.EquipDefense, Stats(maren).TemporaryDefense);

        Controller.InterruptRemoveCondition(maren, ConditionType.Dying);
        Controller.EntityUpdate();
        Assert.False(viking.IsTrigger);
        Assert.Equal(0, Stats(maren).TemporaryDefense);
    }

    [Fact]
    public void Haste_speeds_the_gauge_by_its_rate()
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, HasteRow);
        IGTMSpeedDiameter haste = Object<TevikHeistConditionFunction>(maren);
        Assert.Equal(50f, haste.GetSpeedDiameter());
    }

    [Theory]
    // The member's next fixed act: a row change or an item loses the charge and its companion (row 30), a fight keeps them.
    [InlineData(11, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void A_charge_is_lost_with_its_companion_row_when_the_next_fixed_act_is_a_row_change_or_an_item(int abilityId, bool item, bool kept)
    {
        // The charge row is made from the jump row with its type changed to Accumulate, and
        // World's edit hook adds it before the tables are loaded.
        World(texts => texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], JumpRow, ChargeRow, "condition_type",
            ((int)ConditionType.Accumulate).ToString(CultureInfo.InvariantCulture)));
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, ChargeRow);
        // The companion row is put straight into the condition list, without the controller, so
        // only its presence is tested and no floating function is started for it.
        Stats(maren).CurrentConditionList.Add(world!.Master.GetData<Condition>(FloatRow)!);
        // An item act carries an item list and no abilities, the other acts the reverse. The
        // ability id of the item case is therefore not used.
        var act = item
            ? new BattleActData(maren, new BattleUnitData[] { maren }, null, new List<OwnedItemData> { world.Weapon(100) }, BattleActData.ActType.Normal,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non)
            : new BattleActData(maren, new BattleUnitData[] { Monster(0) }, null, new List<Ability> { world.Master.GetData<Ability>(abilityId)! },
                BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        // The charge judges the act that is set here, so this has to come before its Update.
        BattleWorld.Plugs.BattleActExection.SetBattleActData(act);

        // Update is called on the charge's own function, so no other condition moves on and both
        // rows can only go through the charge.
        Object<TevikAccumulateConditionFunction>(maren).Update();

        Assert.Equal(kept, Has(maren, ChargeRow));
        Assert.Equal(kept, Has(maren, FloatRow));
    }

    /// <summary>
    /// Only the first case meets all three demands: black, reflectable and below level 3. Each
    /// other case breaks one of them: the level is 3 and not below it, the magic is white, or the
    /// spell cannot be reflected.
    /// </summary>
    [Theory]
    // Magic level, ability type (1 white, 2 black), not reflectable, invalid against a wall of level 3.
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 2, 0, false)]
    [InlineData(1, 1, 0, false)]
    [InlineData(1, 2, 1, false)]
    public void The_wall_stops_black_magic_below_its_level_only(int level, int type, int unreflectable, bool invalid)
    {
        World();
        var slime = Monster(0);
        Controller.InterruptAddCondition(slime, WallRow);
        // The wall reads the magic level from AttackCount, so that field is what the level of the
        // case goes into.
        var ability = new Ability { TypeId = type, AttackCount = level, InvalidReflection = unreflectable };

        Assert.Equal(invalid, Object<WallConditionFunction>(slime).IsInvalidAbility(ability, false));
    }

    [Fact]
    public void Every_ability_is_invalid_against_the_invincible()
    {
        World();
        var slime = Monster(0);
        Controller.InterruptAddCondition(slime, InvincibleRow);
        var invincible = Object<InvincibleConditionFunction>(slime);

        // Five sample abilities stand for the rest, among them the plain fight (1) and Fire (2),
        // so both physical and magic acts are covered.
        Assert.All(new[] { 1, 2, 5, 17, 43 }, id => Assert.True(invincible.IsInvalidAbility(world!.Master.GetData<Ability>(id), false)));
    }

    /// <summary>
    /// Guard row 0 puts no condition on and is the control: it shows that the same Fire does take
    /// its 10, so the zeros of the other cases come from the guard.
    /// </summary>
    [Theory]
    [InlineData(WallRow, 2, 0)]
    [InlineData(InvincibleRow, 1, 0)]
    [InlineData(0, 2, 10)]
    public void A_walled_or_invincible_monster_takes_nothing_from_the_act_and_an_unguarded_one_takes_the_hit(int guardRow, int abilityId, int taken)
    {
        // The stage brings its own battle in place of World, which is why the condition functions
        // are initialized here by hand.
        using var stage = new ActStage(amount: 10);
        BattleConditionFunctionManagement.Instance.Initialize();
        var slime = stage.Enemy(0);
        if (guardRow != 0)
        {
            BattleWorld.Plugs.BattleConditionController.InterruptAddCondition(slime, guardRow);
        }
        var hp = Stats(slime).CurrentHP;

        stage.Play(stage.Act(stage.Member(2), slime, abilityId));

        Assert.Equal(hp - taken, Stats(slime).CurrentHP);
    }

    /// <summary>
    /// Nothing ties the two marked members to the protector, so the member case shows that the
    /// marks are dropped by condition and not by who was being covered: 2 go to 0. For a monster
    /// protector both stay.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void The_end_of_a_members_cover_drops_every_protected_mark_and_a_monsters_drops_none(bool memberCovers, int marksLeft)
    {
        World();
        var (tobin, ilse) = (Member(1), Member(2));
        BattleUnitData protector = memberCovers ? Member(0) : Monster(0);
        Controller.InterruptAddCondition(protector, CoverRow);
        Controller.InterruptAddCondition(tobin, CoveredRow);
        Controller.InterruptAddCondition(ilse, CoveredRow);

        Controller.Remove(protector, CoverRow, false);

        Assert.Equal(marksLeft, new[] { tobin, ilse }.Count(member => Has(member, CoveredRow)));
    }

    /// <summary>
    /// Row 60 leaves out a spell that cannot be reflected, while row 16 counts even that one, so
    /// the rule belongs to the row and not to reflection in general.
    /// </summary>
    [Theory]
    // Row, ability (Fire, or Fire made unreflectable), counted.
    [InlineData(HitReflectRow, 0, true)]
    [InlineData(HitReflectRow, 1, false)]
    [InlineData(ShortReflectRow, 1, true)]
    public void A_reflection_ending_after_magic_hits_counts_a_monsters_spell_but_no_unreflectable_one(int row, int unreflectable, bool counted)
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, row);
        var reflect = Object<ReflexConditionFunctionTevik>(maren);
        var fire = new Ability { TypeId = 2, AttackCount = 1, InvalidReflection = unreflectable };

        // Tells the reflection who acts on whom, here a monster on its bearer, before it is asked
        // whether the spell counts.
        reflect.SetBattleActUnitData(Monster(0), new BattleUnitData[] { maren });

        Assert.Equal(counted, reflect.CountUpMagicCheckAbility(fire, null));
    }

    [Fact]
    public void A_reflection_ending_after_magic_hits_ends_at_its_second_counted_hit()
    {
        World();
        var slime = Monster(0);
        Controller.InterruptAddCondition(slime, HitReflectRow);
        var reflect = Object<ReflexConditionFunctionTevik>(slime);

        // The row must outlast the first hit and go with the second. It is gone right after the
        // call, with no controller update between.
        reflect.CountUpNumberOfExecutionsMagic(1);
        Assert.True(Has(slime, HitReflectRow));
        reflect.CountUpNumberOfExecutionsMagic(1);
        Assert.False(Has(slime, HitReflectRow));
    }

    [Fact]
    public void A_jumping_member_takes_no_poison_in_the_air_and_takes_it_again_once_landed()
    {
        World();
        var maren = Member(0);
        // The poison has to be there before the jump: the jump holds the poison it finds when it
        // begins. The next test has the order reversed.
        Controller.InterruptAddCondition(maren, PoisonRow);
        Controller.InterruptAddCondition(maren, JumpRow);
        var hp = Stats(maren).CurrentHP;
        Assert.True(Object<PoisonConditionFunction>(maren).IsTimeStop);

        // The jump lasts a turn: this turn's update ends it while the poison is still held.
        Controller.Update();
        Assert.Equal(hp, Stats(maren).CurrentHP);
        Assert.False(Has(maren, JumpRow));

        // The poison is shown to be running again after this check and before the next turn, so
        // the loss of hit points that follows is that of the released poison.
        Controller.CheckAddCondition(maren);
        Assert.False(Object<PoisonConditionFunction>(maren).IsTimeStop);
        Controller.Update();
        Assert.True(Stats(maren).CurrentHP < hp);
    }

    [Fact]
    public void Poison_taken_while_in_the_air_is_not_held()
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, JumpRow);
        Controller.InterruptAddCondition(maren, PoisonRow);

        Assert.False(Object<PoisonConditionFunction>(maren).IsTimeStop);
        // The jump still lists the poison although it does not hold it, so the list shows what the
        // unit has and not what has been stopped.
        Assert.Single(Object<JumpConditionFunction>(maren).GetPoisonConditionFunctions());
    }

    [Fact]
    public void A_48_high_body_floats_4_8_up_bobs_3_and_is_back_in_place_at_once_when_it_lands()
    {
        World();
        var maren = Member(0);
        var body = Body(maren).gameObject;
        var entity = maren.BattleUnitDataInfo.BattleSpriteEntity!;
        Controller.InterruptAddCondition(maren, FloatRow);
        var floating = Object<LevitetoConditionFunction>(maren);
        Assert.Equal(4.8f, floating.CharacterFloatingHeight, 4);
        Assert.Equal(3f, floating.RoundTripDistance, 4);
        // The speed is drawn at random from five values, so the test reads it back and works out
        // the heights from it.
        Assert.Contains(floating.RandomSpeed, new[] { 0.8f, 0.9f, 1f, 1.1f, 1.2f });

        var heights = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            // RunFrame moves Time.time on, and the updates then place the body by that time. The
            // expected height is worked out in the same frame, so both use one clock value. At
            // speed 1 a full swing takes 2π / 7.853982 = 0.8 seconds.
            world!.Host.RunFrame();
            entity.UpdateEntity();
            Controller.EntityUpdate();
            var expected = 4.8f + (3f * MathF.Sin(Time.time * floating.RandomSpeed * 7.853982f));
            Assert.Equal(expected, body.transform.localPosition.Y, 3);
            heights.Add(body.transform.localPosition.Y);
        }
        // The body swings 3 up and 3 down, 6 at most, with 0.001 for rounding. The lower bound of
        // 5 leaves room for frames that miss the exact peaks.
        Assert.InRange(heights.Max() - heights.Min(), 5f, 6.001f);

        Controller.InterruptRemoveCondition(maren, FloatRow);
        // No frame is run after the removal, so the removal itself has to put the body back.
        Assert.Equal(0f, body.transform.localPosition.Y);
    }

    [Fact]
    public void Vanishing_hollows_the_body_out_and_its_end_fills_it_again()
    {
        World();
        var maren = Member(0);
        var body = Body(maren);
        // The function is made and started by hand, without the controller, so Init and Remove
        // alone have to switch the material's value between 1 and 0.
        var vanish = new VanishConditionFunction();
        vanish.Init(maren, world!.Master.GetData<Condition>(VanishRow)!);

        Assert.Equal(1f, body.material!.GetFloat(VanishConditionFunction.HollowOutProperty));
        vanish.Remove();
        Assert.Equal(0f, body.material!.GetFloat(VanishConditionFunction.HollowOutProperty));
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, -8f)]
    public void The_image_double_stands_8_units_beside_its_body_on_the_far_side_half_a_depth_step_behind(bool member, float slide)
    {
        World();
        BattleUnitData unit = member ? Member(0) : Monster(0);
        Body(unit);
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
        // The body is moved off the origin to show that the double is placed from the body and not
        // from the entity: 3 + 8 = 11 for a member, 3 - 8 = -5 for a monster.
        entity.characterSR!.transform.localPosition = new Vector3(3f, 0f, 0f);
        Controller.InterruptAddCondition(unit, BlinkRow);
        Controller.EntityUpdate();

        var image = Object<BlinkConditionFunction>(unit);
        Assert.Same(image.Copied, entity.CharacterMesh!.copied);
        Assert.Equal(new Vector3(3f + slide, 0f, entity.ZDotValue() * 0.5f), image.Copied!.transform.localPosition);

        Controller.InterruptRemoveCondition(unit, BlinkRow);
        Assert.Null(entity.CharacterMesh!.copied);
    }

    /// <summary>
    /// The double starts out shown and switches once a fifteenth of a second has gathered. At 60
    /// frames that is the fourth frame, so the first run has three S and later runs four. At 10
    /// frames each step of 0.1 seconds is already longer, so the first frame hides it.
    /// </summary>
    [Theory]
    // At 60 frames a second the double shows 4 frames and hides 4; at 10 a second it toggles every frame.
    [InlineData(60, "SSSHHHHSSSSHHHH")]
    [InlineData(10, "HSHSHS")]
    public void The_image_double_flickers_a_fifteenth_of_a_second_on_and_off(int framesPerSecond, string expected)
    {
        World();
        var maren = Member(0);
        Body(maren);
        Controller.InterruptAddCondition(maren, BlinkRow);
        var image = Object<BlinkConditionFunction>(maren);
        world!.Host.Delta = 1.0 / framesPerSecond;

        // The length of the expected text sets the number of frames: Concat draws the items in
        // order, and each one runs a frame and notes whether the double is shown.
        var shown = string.Concat(expected.Select(_ =>
        {
            world.Host.RunFrame();
            Controller.EntityUpdate();
            return image.Copied!.meshRenderer!.enabled ? 'S' : 'H';
        }));

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_image_double_is_made_again_when_a_mirrored_look_comes_and_not_for_another_look()
    {
        World();
        var maren = Member(0);
        Body(maren);
        Controller.InterruptAddCondition(maren, BlinkRow);
        var image = Object<BlinkConditionFunction>(maren);
        var looks = maren.BattleUnitDataInfo.BattleSpriteEntity!.GetConditionEffectEntityController()!;
        Controller.EntityUpdate();
        var first = image.Copied;

        // Silence is a look that is not mirrored on a member's double, so the frame after it must
        // leave the very same copy in place.
        looks.Play(null, 0, ConditionType.Silence);
        Controller.EntityUpdate();
        Assert.Same(first, image.Copied);

        // Poison is mirrored, so the next EntityUpdate replaces the double, and the new copy
        // carries the poison look under its own controller. References to the earlier copy are out
        // of date from then on.
        looks.Play(null, 0, ConditionType.Poison);
        Controller.EntityUpdate();
        Assert.NotSame(first, image.Copied);
        Assert.NotNull(image.CopiedConditionController!.GetConditionEffectEntity(ConditionType.Poison));
    }

    [Fact]
    public void A_monsters_double_keeps_every_look_of_the_body_it_copies()
    {
        World();
        var slime = Monster(0);
        Body(slime);
        // The look is played before the double is made, because the copy takes over what stands on
        // the body at that moment.
        slime.BattleUnitDataInfo.BattleSpriteEntity!.GetConditionEffectEntityController()!.Play(null, 0, ConditionType.Silence);

        Controller.InterruptAddCondition(slime, BlinkRow);

        Assert.NotNull(Object<BlinkConditionFunction>(slime).CopiedConditionController!.GetConditionEffectEntity(ConditionType.Silence));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_double_copies_the_body_with_its_doom_count_which_only_a_monsters_keeps(bool member, bool keepsCount)
    {
        World();
        BattleUnitData unit = member ? Member(0) : Monster(0);
        Body(unit);
        var body = unit.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!;
        var count = Host.UI.Templates.Instantiate(DoomCountEntity.Build, body.transform).GetComponent<DoomCountEntity>()!;
        // The digit sprites are set before the count view is created, which needs them to show 7
        // as "07".
        count.numberSprites = Digits();
        count.CreateDoomCountView(unit, 7);
        // A reaction that stands on the body's looks acts on the double once it is copied there.
        var look = new SceneObject("Look");
        look.transform.SetParent(body.transform, false);
        look.AddComponent<Vesk.Battle.Effect.EffectReactionInspector>();

        Controller.InterruptAddCondition(unit, BlinkRow);

        var image = Object<BlinkConditionFunction>(unit);
        // Passing true includes inactive children, so a count that was merely hidden on the double
        // would still be found.
        var copies = image.Copied!.GetComponentsInChildren<DoomCountEntity>(true);
        Assert.Equal(keepsCount, copies.Count == 1);
        if (keepsCount)
        {
            Assert.Equal("07", copies[0].ShownText);
        }
        Assert.Equal(unit is BattlePlayerData ? EntityMeshRenderer.Direction.Left : EntityMeshRenderer.Direction.Right, image.Copied.GetDirection());
        // The body's own count stays as it was; a member loses it on the double only.
        Assert.Equal("07", count.ShownText);
        var reaction = Assert.Single(image.Copied.GetComponentsInChildren<Vesk.Battle.Effect.EffectReactionInspector>(true));
        // The copied reaction has to point at the double's renderer. Had it kept the references it
        // was copied with, it would act on the body instead.
        Assert.Same(image.Copied, reaction.attackRenderer);
        Assert.Equal(new[] { image.Copied }, reaction.entityMeshRenderers);
    }

    /// <summary>
    /// The index is the digit: entry 7 holds the sprite named with the damage number prefix and
    /// "7".
    /// </summary>
    private static Sprite?[] Digits()
    {
        var digits = new Sprite?[10];
        for (var d = 0; d < 10; d++)
        {
            digits[d] = Sprite.Create(new Texture2D(6, 8), new RectF(0, 0, 6, 8), new Vector2(0.5f, 0.5f), 1f);
            digits[d]!.name = BattleConstants.DamageNumberPrefix + d.ToString(CultureInfo.InvariantCulture);
        }
        return digits;
    }

    [Fact]
    public void A_sealing_sword_draws_only_abilities_marked_to_be_drawn_and_its_reaction_shows_once_a_draw()
    {
        // The added row gives flag group 77 the entry that marks an ability to be drawn. The first
        // ability below has group 0 and is left alone, the second has 77 and is turned to the
        // sword's bearer.
        World(texts => texts["content_flag_group"] = texts["content_flag_group"].TrimEnd('\r', '\n') + "\r\n90,77,3\r\n");
        var maren = Member(0);
        var sword = new MagicSealSwordConditionFunction();
        // The jump row merely gives Init a condition to work with. The sword is then put in the
        // unit's function list by hand, since the effect looks it up through the unit.
        sword.Init(maren, world!.Master.GetData<Condition>(JumpRow)!);
        maren.BattleUnitDataInfo.BattleConditionFunction.Add(sword);

        Assert.Null(sword.ForciblyTarget(new Ability { ContentFlagGroupId = 0 }, BattleActData.TargetType.Non));
        Assert.Equal(new BattleUnitData[] { maren }, sword.ForciblyTarget(new Ability { ContentFlagGroupId = 77 }, BattleActData.TargetType.Non));

        sword.SetRecoveryValue(6);
        var effect = new ChantingActFunction();
        // The first request after a draw returns the asset id and uses it up, so the second
        // returns 0. The recovery value of 6 outlasts both.
        Assert.Equal(DoEffectActFunction.MagicSealSwordAssetId, effect.GetMagicSealSwordId(maren));
        Assert.Equal(0, effect.GetMagicSealSwordId(maren));
        Assert.Equal(6, sword.GetRecoveryValue());
    }

    [Fact]
    public void The_fang_guard_intercepts_about_half_of_the_physical_attacks_and_never_magic()
    {
        World();
        var maren = Member(0);
        var fang = new WildFangConditionFunction();
        fang.Init(maren, world!.Master.GetData<Condition>(JumpRow)!);
        var (fight, fire) = (world.Master.GetData<Ability>(1)!, world.Master.GetData<Ability>(2)!);

        var guarded = Enumerable.Range(0, 200).Count(_ => fang.CheckDefendInvoke(fight));

        // With even odds 200 tries give 100 on average with a standard deviation of about 7, so
        // the bounds lie more than four deviations away and chance alone hardly ever fails the
        // test.
        Assert.InRange(guarded, 70, 130);
        Assert.Equal(Enumerable.Repeat(false, 50), Enumerable.Range(0, 50).Select(_ => fang.CheckDefendInvoke(fire)));
        // Read after the Fire tries, so the fights guarded before them must not leave the flag
        // set.
        Assert.False(fang.IsDefendInvoked);
    }

    [Fact]
    public void A_damaged_job_or_condition_row_is_reported_with_its_place_and_the_load_completes()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        Vesk.Data.Master.Tests.MasterFixture.Tolerant(() =>
        {
            var texts = Vesk.Data.Master.Tests.MasterFixture.SampleTexts();
            texts["job"] = BattleUnitTests.ReplaceCell(texts["job"], 2, "initial_condition", "2O");
            // This row is cut short after four cells. Its line number depends on the length of the
            // sample table, so the check below names the table and leaves the number open.
            texts["condition"] = texts["condition"].TrimEnd('\r', '\n') + "\r\n69,202,2,0\r\n";
            var manager = Vesk.Data.Master.Tests.MasterFixture.Loaded(host, texts);

            Assert.True(manager.CheckLoadCompleted());
            Assert.Contains(manager.LoadErrors, line => line.Contains("(table job, line 3, cell 9)", StringComparison.Ordinal));
            Assert.Contains(manager.LoadErrors, line => line.Contains("(table condition, line", StringComparison.Ordinal));
        });
    }
}
