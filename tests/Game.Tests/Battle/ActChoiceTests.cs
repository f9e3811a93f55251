/*
 * Battles against monster party 1 check how a unit's act gets chosen, from the command input to an
 * act's default targets. A test builds a BattleWorld, starts the battle, and then reads units
 * through the static Plugs, so the helpers below work only after StartBattle. Acts are not played
 * out here: Decided puts a list behind the roster's decision delegate, and the tests examine the
 * acts that arrive in it. Hits are simulated by calling ActSelectReceivedDamage directly, without
 * any damage being worked out. The target tests name units by short strings, which Unit and Name
 * translate in both directions.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>How units come to choose: the command input's turn, the counters, the monster's ready flags and hit
/// record, and the default targets of an act nobody aimed. Monster party 1 against the new game's party.</summary>
public sealed class ActChoiceTests
{
    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattlePlayerData Member(int index) => Plugs.GetPlayerUnits()[index];

    /// <summary>
    /// The index is a position in the enemy array, not a unique id: Monster(1) is the unit that the
    /// target tests call E3, whose UniqueId is 3.
    /// </summary>
    private static BattleEnemyData Monster(int index) => Plugs.GetEnemyUnits()[index];

    /// <summary>
    /// The cast holds for monsters alone. It reaches the ready flags, the hit record and the script
    /// answers, which the shared controller type is not used for here.
    /// </summary>
    private static ActSelectEnemyController Selector(int index) => (ActSelectEnemyController)Monster(index).BattleUnitDataInfo.ActSelectController!;

    /// <summary>
    /// Returns a live list that goes on filling as acts are decided. Acts decided before this call
    /// are not in it, so call it after StartBattle and before the step under test.
    /// </summary>
    private static List<BattleActData> Decided()
    {
        var decided = new List<BattleActData>();
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        return decided;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_member_gets_the_command_input_unless_the_battle_is_flagged_auto(bool auto, bool opens)
    {
        using var world = new BattleWorld(texts =>
        {
            if (auto)
            {
                // The appended row carries a 7 in its second column, and the replacement below
                // puts the same 7 at the end of the party's row in place of 0. The two edits
                // belong together: the flag reaches the battle through that shared number.
                texts["battle_flag_group"] += "1,7,2\r\n";
                // The leading line break ties the match to the start of a row, so a row such as
                // 11,1,5 is left alone. Replace changes nothing if the text is not found, so a
                // change to this table row must be repeated here or the auto case runs as an
                // ordinary battle.
                texts["monster_party"] = texts["monster_party"].Replace("\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,", "\r\n1,1,5,0,0,1,1,0,0,1,1,0,7,");
            }
        });
        GroupMasterUtility.Setup();
        BattleUiStand.Make();
        world.StartBattle(1);
        var maren = Member(0);
        maren.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        // With auto on, the expected value is null here and after Tobin's call too, so no member
        // at all gets the input.
        Assert.Equal(opens ? maren : null, BattleUIActSelect.SelectingMember);
        // While Maren is in the input, Tobin waits for it.
        Member(1).BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        Assert.Equal(opens ? maren : null, BattleUIActSelect.SelectingMember);

        if (opens)
        {
            // The decided acts go to the roster's decision in their order, and a new strategy closes the input.
            var decided = Decided();
            var fight = BattleProvider.CreateFightActData(maren, Monster(0), BattleActData.ActType.Normal);
            var second = BattleProvider.CreateFightActData(maren, Monster(1), BattleActData.ActType.Normal);
            // Two acts are passed at once to show that one decision may hold several, as a fight
            // with two strikes would.
            Assert.True(BattleUIActSelect.Decide(new List<BattleActData> { fight, second }));
            Assert.Equal(new[] { fight, second }, decided);
            // The controller's strategy now reports the ability of the decided act, which is how
            // later code can tell what the member chose.
            Assert.Equal((int)AbilityType.Fight, maren.BattleUnitDataInfo.ActSelectController!.ActSelect!.AbilityId);
            // Asking again opens the input for the same member, so a decision does not use it up.
            // This also gives the next call an open input to close.
            maren.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
            Assert.Same(maren, BattleUIActSelect.SelectingMember);
            maren.BattleUnitDataInfo.ActSelectController.SetDafaultAct();
            Assert.Null(BattleUIActSelect.SelectingMember);
        }
    }

    [Fact]
    public void Blocking_or_freeing_a_side_gives_every_unit_of_it_its_default_whatever_it_had()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var tobin = Member(1).BattleUnitDataInfo.ActSelectController!;
        // Tobin gets a strategy that is neither the default nor the blocked one. Without it the
        // check could pass on a side whose units had merely been left as they were.
        tobin.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        Plugs.EventCommand.SetNoActPlayer(true);
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.IsType<ActSelectNon>(member.BattleUnitDataInfo.ActSelectController!.ActSelect));
        // Confusion is set again while the side is blocked, so that freeing has to overwrite it as
        // well and cannot simply turn ActSelectNon back.
        tobin.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        Plugs.EventCommand.SetNoActPlayer(false);
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.IsType<ActSelectPlayer>(member.BattleUnitDataInfo.ActSelectController!.ActSelect));
        Plugs.EventCommand.SetNoActEnemy(true);
        Assert.All(Plugs.GetEnemyUnits(), enemy => Assert.IsType<ActSelectNon>(enemy.BattleUnitDataInfo.ActSelectController!.ActSelect));
        // The party is checked again after the monsters are blocked, because the two switches must
        // not reach across to the other side.
        Assert.All(Plugs.GetPlayerUnits(), member => Assert.IsType<ActSelectPlayer>(member.BattleUnitDataInfo.ActSelectController!.ActSelect));
    }

    [Fact]
    public void A_black_belt_answers_a_monsters_hit_when_the_draw_is_below_75_and_never_a_members()
    {
        using var world = new BattleWorld();
        world.StartBattle(1, seed: 11);
        var decided = Decided();
        var maren = Member(0);
        var controller = maren.BattleUnitDataInfo.ActSelectController!;
        var slime = Monster(0);
        // A second generator with the battle's seed foretells its draws. It stays in step only
        // while the battle draws exactly when this test does, so an extra draw anywhere in the
        // start or the counter would shift every later value.
        var mirror = new System.Random(11);

        // Without the condition no draw is made and nothing answers.
        controller.ActSelectReceivedDamage(new BattleUnitData[] { maren }, slime, HitType.Hit, null, null);
        Assert.Empty(decided);

        // The condition goes straight onto the list, with no ability cast, so adding it costs no
        // draw.
        maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(new Condition { ConditionType = (int)ConditionType.BlackBelt });
        var expected = 0;
        for (var hit = 0; hit < 40; hit++)
        {
            // Draws run from 0 to 99, and the counter needs one below 75: a 74 answers, a 75 does
            // not.
            expected += mirror.Next(0, 100) < 75 ? 1 : 0;
            controller.ActSelectReceivedDamage(new BattleUnitData[] { maren }, slime, HitType.Hit, null, null);
        }
        Assert.Equal(expected, decided.Count);
        // At 75 in 100, 40 hits give about 30 counters. The range guards against a seed or
        // threshold change under which nearly every hit, or nearly none, would be answered.
        Assert.InRange(decided.Count, 24, 36);
        // A counter goes from the struck member back at the striker alone, and it is an interrupt,
        // not a normal act.
        Assert.All(decided, act =>
        {
            Assert.Same(maren, act.AttackUnitData);
            Assert.Equal(new BattleUnitData[] { slime }, act.TargetUnitDatas);
            Assert.Equal(BattleActData.ActType.Interrupt, act.CurrentActType);
        });

        // A member's hit (a confused friend's) is never countered and draws nothing.
        decided.Clear();
        controller.ActSelectReceivedDamage(new BattleUnitData[] { maren }, Member(1), HitType.Hit, null, null);
        Assert.Empty(decided);
        // Both generators must now give the same next value. This proves that the 40 hits with the
        // condition drew once apiece, and that the first hit without it and the member's hit drew
        // nothing.
        Assert.Equal(mirror.Next(0, 100), Plugs.Random.GetRand(100));
    }

    [Fact]
    public void A_plain_attack_by_default_keeps_a_monsters_spell_and_retargets_its_fight_on_a_monster()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var slime = Monster(0);
        var controller = slime.BattleUnitDataInfo.ActSelectController!;
        // A spell the monster aims at itself, built by hand because CreateFightActData makes plain
        // fights only.
        var fire = new BattleActData(slime, new BattleUnitData[] { slime }, null, new List<Ability> { world.Master.GetData<Ability>(2)! },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        // Assert.Same compares the instance: an act that is kept is returned as it came, not
        // rebuilt.
        Assert.Same(fire, controller.GetDefaultAttack(fire));
        // Two things are off for a default attack, the target on the monster's own side and the
        // interrupt type, and the asserts below see both replaced in a new act.
        var fight = BattleProvider.CreateFightActData(slime, Monster(1), BattleActData.ActType.Interrupt);
        var plain = controller.GetDefaultAttack(fight)!;
        Assert.NotSame(fight, plain);
        Assert.Equal(BattleActData.ActType.Normal, plain.CurrentActType);
        Assert.IsType<BattlePlayerData>(Assert.Single(plain.TargetUnitDatas));
    }

    [Fact]
    public void A_monsters_flags_rise_with_its_hits_and_its_record_answers_the_script()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var selector = Selector(0);
        var slime = Monster(0);
        var maren = Member(0);
        var fight = world.Master.GetData<Ability>(1)!;
        var stats = slime.BattleUnitDataInfo.Parameter!;

        // The hit finds the monster with HP left, so it offers a counter and no final attack. The
        // striker is recorded as the user to answer.
        selector.ActSelectReceivedDamage(new BattleUnitData[] { slime }, maren, HitType.Hit, fight, null);
        Assert.True(selector.IsReadyActCounter());
        Assert.False(selector.IsReadyActFinalAttack());
        Assert.Equal(1, selector.GetCounterCount());
        Assert.Same(maren, selector.GetRecevieUser());

        // A hit that brings it to 0 offers the final attack; once it is down, a further hit offers nothing.
        selector.ResetReadyFlag();
        // HP is set by hand because ActSelectReceivedDamage does not lower it; the selector judges
        // by the HP it finds when the hit is reported.
        stats.CurrentHP = 0;
        selector.ActSelectReceivedDamage(new BattleUnitData[] { slime }, maren, HitType.Critical, fight, null);
        Assert.True(selector.IsReadyActFinalAttack());
        Assert.False(selector.IsReadyActCounter());
        selector.ResetReadyFlag();
        // HP stays at 0, so the condition is what separates a unit just brought down from one
        // already lying there.
        stats.CurrentConditionList.Add(world.ConditionOf(ConditionType.UnableFight));
        selector.ActSelectReceivedDamage(new BattleUnitData[] { slime }, maren, HitType.Hit, fight, null);
        Assert.False(selector.IsReadyActFinalAttack() || selector.IsReadyActCounter());
        // All three hits are counted, including the one on the fallen monster. ResetReadyFlag ran
        // twice in between and left the count alone, so it clears the flags for one act and not
        // the battle's tally.
        Assert.Equal(3, selector.GetCounterCount());

        // The first-attack chance stays through resets and comes back with a fresh strategy.
        selector.SetFirstAttackFlag(false);
        selector.ResetReadyFlag();
        Assert.False(selector.IsReadyActFirstAttack());
        // A fresh strategy restores the first-attack chance but leaves the hit count at 3, so a
        // script that counts hits goes on from where it was.
        selector.SetDafaultAct();
        Assert.True(selector.IsReadyActFirstAttack());
        Assert.Equal(3, selector.GetCounterCount());
    }

    [Theory]
    [InlineData(HitType.Hit, true)]
    [InlineData(HitType.Critical, true)]
    [InlineData(HitType.Miss, false)]
    [InlineData(HitType.Zero, false)]
    [InlineData(HitType.Recovery, false)]
    public void Only_a_hit_or_a_critical_counts_as_the_previous_hit(HitType hitType, bool isHit)
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        // This overload takes the attacker alone, with no target array, and records the hit type
        // that IsPrevHit then judges.
        Selector(0).ActSelectReceivedDamage(Member(0), hitType, world.Master.GetData<Ability>(1), null);
        Assert.Equal(isHit, Selector(0).IsPrevHit());
    }

    [Fact]
    public void The_received_elements_list_the_weapons_groups_then_the_abilitys_own_then_its_group()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var selector = Selector(0);
        // Attribute group 1 holds Flame, group 5 Wind; the chanting table makes the strike's type physical.
        var strike = new Ability { TypeId = PhysicalChantingType(world.Master), AttributeId = 9, AttributeGroupId = 1 };
        selector.ActSelectReceivedDamage(Member(0), HitType.Hit, strike, null);
        // The weapons are assigned after the hit, which replaces whatever set the hit itself
        // recorded from Maren.
        selector.recevieWeapons = new[] { new Weapon { AttributeGroupId = 1 }, new Weapon { AttributeGroupId = 5 } };
        // Traced in order: weapon group 1 gives 1, weapon group 5 gives 10, the ability's own id
        // is 9, and its group 1 gives 1 again. The repeated 1 stays in, so a reader of the list
        // must cope with duplicates.
        Assert.Equal(new[] { 1, 10, 9, 1 }, selector.GetReceiveAttributeIds());

        // Without an ability the list still holds the ability's place as 0.
        selector.ResetReadyFlag();
        // The reset dropped the weapons and the ability, which leaves one entry and not an empty
        // list.
        Assert.Equal(new[] { 0 }, selector.GetReceiveAttributeIds());
    }

    [Fact]
    public void A_monster_reads_the_weapons_of_whoever_struck_it_last()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var selector = Selector(0);
        // Works out the expected set from the equipment itself, in slot order. OfType drops the
        // slots whose item has no weapon.
        Weapon[] Held(BattleUnitData member) => member.GetOwnedCharacterData()!.EquipmentData.Values.Select(item => item.Weapon).OfType<Weapon>().ToArray();
        // The second member fights bare-handed.
        foreach (var slot in Member(1).GetOwnedCharacterData()!.EquipmentData.Where(e => e.Value.Weapon != null).Select(e => e.Key).ToList())
        {
            // The keys were copied into a list first, so removing a slot does not change the
            // collection being walked.
            Member(1).GetOwnedCharacterData()!.EquipmentData.Remove(slot);
        }
        // The first member must hold something, or the comparisons below would only match one
        // empty array with another.
        Assert.NotEmpty(Held(Member(0)));
        selector.SetWeapons(Member(0));
        var first = selector.recevieWeapons;
        Assert.Equal(Held(Member(0)), first);
        selector.SetWeapons(Member(1));
        Assert.Empty(selector.recevieWeapons);
        // The set seen before comes back in the array it was handed in (arrays handed out are only read).
        selector.SetWeapons(Member(0));
        Assert.Same(first, selector.recevieWeapons);
        // Without a striker the set is an empty array and not null, so readers need no null check.
        selector.SetWeapons(null);
        Assert.Empty(selector.recevieWeapons);
    }

    [Fact]
    public void Monsters_struck_by_a_member_share_the_weapon_set_kept_at_the_load_and_a_set_changed_since_is_made_alike()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        Weapon[] Held(BattleUnitData member) => member.GetOwnedCharacterData()!.EquipmentData.Values.Select(item => item.Weapon).OfType<Weapon>().ToArray();
        // Keeps the party's sets before any monster is struck. The monsters then look them up and
        // share the arrays.
        ActSelectEnemyController.KeepWeaponSetsOf(Plugs.GetPlayerUnits().Select(member => member.ownedCharacterData));
        // Sharing needs two monsters to show, so a party cut down to one should fail here and not
        // at an index below.
        Assert.True(Plugs.GetEnemyUnits().Length > 1);
        Selector(0).SetWeapons(Member(0));
        Selector(1).SetWeapons(Member(0));
        // Contents are compared first and the instance after, since sharing would be worthless if
        // the shared set were wrong.
        Assert.Equal(Held(Member(0)), Selector(0).recevieWeapons);
        Assert.Same(Selector(0).recevieWeapons, Selector(1).recevieWeapons);

        // The member drops a weapon after the load: the first monster it strikes then reads its new set.
        var hands = Member(0).GetOwnedCharacterData()!.EquipmentData;
        // Removes the first slot that holds a weapon, so the kept set no longer matches what the
        // member carries.
        hands.Remove(hands.First(e => e.Value.Weapon != null).Key);
        var before = Selector(0).recevieWeapons;
        Selector(0).SetWeapons(Member(0));
        Assert.Equal(Held(Member(0)), Selector(0).recevieWeapons);
        // A new array is made rather than the old one altered, because other monsters may still
        // hold the old one as the record of an earlier hit.
        Assert.NotSame(before, Selector(0).recevieWeapons);
        Selector(1).SetWeapons(Member(0));
        // The second monster receives the array made for the first, so a changed set is built once
        // and then shared like the kept ones.
        Assert.Same(Selector(0).recevieWeapons, Selector(1).recevieWeapons);
    }

    /// <summary>
    /// Looks the ability type up in the Chanting table, so the test does not depend on a fixed id.
    /// First throws if the table has no physical row.
    /// </summary>
    private static int PhysicalChantingType(MasterManager master) =>
        master.GetList<Chanting>()!.Values.First(row => row.ForAiTypeId == (int)ForAiType.Physical).AbilityTypeId;

    [Fact]
    public void The_advanced_act_test_skips_acts_the_script_missed_and_waits_for_the_next()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        new SceneObject("Integrator").AddComponent<Vesk.Interpreter.Integrator>().SetBattleAccessor(Plugs.EventCommand);
        var slime = Monster(0);
        // The advanced act counter belongs to the monster's default strategy, so this cast fails
        // if StartBattle gives it another one.
        var strategy = (ActSelectEnemy)slime.BattleUnitDataInfo.ActSelectController!.ActSelect!;
        // Writes an act of the slime into the log without playing it. The counter is measured
        // against this log.
        void Log(BattleActData.ActType type) =>
            BattleActLog.Instance.Add(new BattleActLogData(BattleProvider.CreateFightActData(slime, Member(0), type), null, null, null));
        for (var n = 0; n < 5; n++)
        {
            Log(BattleActData.ActType.Normal);
        }
        Log(BattleActData.ActType.Interrupt);
        // Five normal acts are logged, so a step of 2 does not stop at 2: it moves on to 4, the
        // last step that five acts have passed.
        strategy.AddAdvancedActCounter(2, null);
        Assert.True(strategy.IsReadyAdvancedActCounter());
        Assert.Equal(4, strategy.advancedActCount);
        // One more makes 5, which the five normal acts have not passed. The interrupt logged above
        // does not help, so it is not counted.
        strategy.AddAdvancedActCounter(1, null);
        Assert.False(strategy.IsReadyAdvancedActCounter());
        // A monster named with the count leaves it alone in this title.
        strategy.AddAdvancedActCounter(3, slime);
        Assert.Equal(5, strategy.advancedActCount);
        // The sixth normal act passes 5 and makes the counter ready. Asking does not move the
        // count, which stays at 5.
        Log(BattleActData.ActType.Normal);
        Assert.True(strategy.IsReadyAdvancedActCounter());
        Assert.Equal(5, strategy.advancedActCount);
    }

    [Fact]
    public void A_script_answer_becomes_an_act_of_its_type_and_an_id_below_1_submits_nothing()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var decided = Decided();
        var selector = Selector(0);
        selector.SetActAbilityNormal(0, null);
        Assert.Empty(decided);
        // Without targets the answer picks its own, a single party member, as the check on the
        // first decided act shows.
        selector.SetActAbilityFinalAttack(1, null);
        // Targets named by the script are used as given, here the third member and not the default
        // pick.
        selector.SetActAbilityLoopAttack(1, new BattleUnitData[] { Member(2) });
        Assert.Equal(new[] { BattleActData.ActType.Final, BattleActData.ActType.Loop }, decided.Select(act => act.CurrentActType));
        Assert.IsType<BattlePlayerData>(Assert.Single(decided[0].TargetUnitDatas));
        Assert.Same(Member(2), Assert.Single(decided[1].TargetUnitDatas));
        Assert.All(decided, act => Assert.Same(Monster(0), act.AttackUnitData));
        // Under another strategy the script's answers are dropped.
        selector.SetAct(new ActSelectNon());
        // The id is valid and would submit an act under the default strategy, so the unchanged
        // count of 2 comes from the strategy alone.
        selector.SetActAbilityNormal(1, null);
        Assert.Equal(2, decided.Count);
        Assert.False(selector.IsReadyActFirstAttack());
    }

    // Units by name: M, T, I, C the party in formation order, E1 and E3 the monsters by unique id.
    public static TheoryData<string, int, int, string[], bool, bool, bool, string[]> DefaultTargetCases => new()
    {
        // attacker, system, range, current targets, default, random, whole side, result
        { "M", 1, 1, new string[0], true, false, false, new[] { "M" } },
        { "M", 1, 1, new[] { "T" }, false, false, false, new[] { "T" } },
        { "M", 1, 1, new[] { "E1" }, false, false, false, new[] { "M" } },
        { "T", 1, 3, new string[0], true, false, false, new[] { "T" } },
        { "M", 3, 3, new string[0], true, false, false, new[] { "E1" } },
        { "M", 3, 3, new[] { "E3" }, false, false, false, new[] { "E3" } },
        { "M", 3, 3, new[] { "T" }, false, false, false, new[] { "E1" } },
        { "E1", 3, 3, new string[0], true, false, true, new[] { "M", "T", "I", "C" } },
        { "E3", 3, 3, new string[0], true, false, false, new[] { "M" } },
        { "E3", 1, 3, new string[0], true, false, false, new[] { "E3" } },
        { "M", 3, 9, new string[0], false, false, false, new[] { "M", "T", "I", "C", "E1", "E3" } },
        { "E1", 3, 9, new string[0], false, false, false, new[] { "E1", "E3", "M", "T", "I", "C" } },
        { "M", 3, 4, new string[0], false, false, false, new[] { "E1", "E3" } },
        { "M", 1, 2, new string[0], false, false, false, new[] { "M", "T", "I", "C" } },
        { "I", 1, 5, new[] { "E1" }, false, false, false, new[] { "I" } },
        { "M", 2, 12, new string[0], true, false, false, new[] { "M" } },
        { "M", 2, 12, new[] { "C" }, false, false, false, new[] { "C" } },
        // No default, the whole side wanted and an attack: the whole other side only, the single unit not added.
        { "M", 3, 3, new[] { "E3" }, false, false, true, new[] { "E1", "E3" } },
        { "E1", 3, 3, new[] { "T" }, false, false, true, new[] { "M", "T", "I", "C" } },
    };

    [Theory]
    [MemberData(nameof(DefaultTargetCases))]
    public void Default_targets_follow_the_system_type_the_range_and_the_callers_switches(string attacker, int systemId, int rangeId, string[] current,
        bool isDefault, bool isRandom, bool isAllMember, string[] expected)
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        // The cases hold names because their data exists before any battle does; Unit turns them
        // into units here, once the battle runs. For example M, 3, 3 aimed at T: an attack does
        // not keep a target on the attacker's side, so it falls back to the first monster, E1.
        var result = ActUtility.GetDefaultTarget(systemId, rangeId, Unit(attacker), current.Select(Unit).ToArray(), isDefault, isRandom, isAllMember);
        // The order is compared as well. Range 9 lists the attacker's own side first, so M gets
        // the party and then the monsters, while E1 gets them the other way round.
        Assert.Equal(expected, result.Select(Name));
    }

    [Fact]
    public void Default_targets_of_an_attack_skip_hidden_units_and_fall_back_to_the_attacker()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var maren = Member(0);
        // Hides the monster that an attack would otherwise pick first, so the pick has to move on
        // to E3.
        Monster(0).SetIsRemove();
        Assert.Equal(new[] { "E3" }, ActUtility.GetDefaultTarget(3, 3, maren, System.Array.Empty<BattleUnitData>(), true, false, false).Select(Name));
        Monster(1).SetIsRemove();
        Assert.Equal(new[] { "M" }, ActUtility.GetDefaultTarget(3, 3, maren, System.Array.Empty<BattleUnitData>(), true, false, false).Select(Name));
        // A recovery still sees every unit of its side; a random pick draws from the side without the attacker.
        Assert.Equal(new[] { "M" }, ActUtility.GetDefaultTarget(1, 1, maren, System.Array.Empty<BattleUnitData>(), true, false, false).Select(Name));
        // The pick is random and the battle has no seed here, so the check accepts any of the
        // three others and rules out M.
        var drawn = ActUtility.GetDefaultTarget(2, 12, maren, System.Array.Empty<BattleUnitData>(), true, true, false);
        Assert.Contains(Name(Assert.Single(drawn)), new[] { "T", "I", "C" });
    }

    [Fact]
    public void An_act_aims_by_its_item_or_ability_and_an_item_of_another_content_type_has_no_default()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var maren = Member(0);
        var potion = BattleFixture.Item(world.Master, 2);
        var act = new BattleActData(maren, System.Array.Empty<BattleUnitData>(), null, new List<Vesk.Data.OwnedItemData> { potion },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        // This overload takes the system and range from the potion and the attacker from the act.
        // With no targets given, the potion falls to its user.
        Assert.Equal(new[] { "M" }, ActUtility.GetDefaultTarget(act, true, false, false).Select(Name));
        var ability = world.Master.GetList<Content>()!.Values.First(content => content.TypeId == (int)Vesk.Defaine.Content.ContentType.Ability);
        // The owned item stands for a learned ability and has no Item behind it, so the lookup
        // must decide by the content type before it reads one.
        var learned = new Vesk.Data.OwnedItemData(ability, (Item)null!, 1);
        Assert.Empty(ActUtility.GetDefaultTarget(learned, maren, System.Array.Empty<BattleUnitData>(), true, false));
        // An act with neither item nor ability gives an empty list and does not throw.
        Assert.Empty(ActUtility.GetDefaultTarget(new BattleActData { AttackUnitData = maren }, true, false, false));
    }

    /// <summary>
    /// Members go by position and monsters by unique id. Any name not listed ends up as E3, so a
    /// misspelt name in the cases does not fail here.
    /// </summary>
    private static BattleUnitData Unit(string name) => name switch
    {
        "M" => Member(0),
        "T" => Member(1),
        "I" => Member(2),
        "C" => Member(3),
        "E1" => Plugs.GetEnemyUnits().First(enemy => enemy.UniqueId == 1),
        _ => Plugs.GetEnemyUnits().First(enemy => enemy.UniqueId == 3),
    };

    /// <summary>
    /// Turns a unit back into its name through corpsIndex: 2 gives I. This matches Unit only while
    /// the party array is in formation order, and an index above 3 would throw.
    /// </summary>
    private static string Name(BattleUnitData unit) => unit switch
    {
        BattlePlayerData member => "MTIC"[member.corpsIndex].ToString(),
        BattleEnemyData enemy => "E" + enemy.UniqueId,
        _ => "?",
    };
}
