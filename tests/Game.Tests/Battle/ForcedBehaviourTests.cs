/*
 * Tests the strategies that decide a unit's acts in place of the player or the monster's script. A
 * test fills the registries, starts a battle, redirects decided acts into a list and installs a
 * strategy, either directly with SetAct or through a condition's master row. It then asks the act
 * controller for acts and checks their ability, target and act type. Some strategies submit an act
 * as soon as they are installed, so the list has to be in place before that. Tests of random
 * choices use a fixed seed, and some replay the same draws with a second generator.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Confusion, berserk, attract and the other strategies a condition forces on a unit, with the conditions
/// that install them and hand the unit back. Monster party 1 against the new game's party.</summary>
public sealed class ForcedBehaviourTests
{
    /// <summary>
    /// These are ids of rows in the condition master, as passed to InterruptAddCondition and
    /// Remove; they are not ConditionType values.
    /// </summary>
    private const int ConfusionRow = 11;
    private const int BersakRow = 41;
    private const int AttractRow = 42;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattlePlayerData Member(int index) => Plugs.GetPlayerUnits()[index];

    private static BattleEnemyData Monster(int index) => Plugs.GetEnemyUnits()[index];

    private static BattleConditionController Conditions => Plugs.BattleConditionController;

    /// <summary>
    /// Reads the strategy at the moment of the call; conditions swap it, so a test asks again after
    /// each change.
    /// </summary>
    private static ActSelect? StrategyOf(BattleUnitData unit) => unit.BattleUnitDataInfo.ActSelectController!.ActSelect;

    private static List<BattleActData> Decided()
    {
        // Decided acts go to the returned list, which keeps filling after this method returns.
        // Call it before SetAct or the adding of a condition, or the act submitted on installation
        // is missed.
        var decided = new List<BattleActData>();
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        return decided;
    }

    /// <summary>The title's registries the battle's boot fills: condition classes, the confused-monster hook, the
    /// calculation and function providers.</summary>
    internal static void InitProviders()
    {
        // The tests here that start a battle call this first, since conditions and calculations
        // are looked up in these registries once the battle runs.
        BattleConditionFunctionManagement.Instance.Initialize();
        ConditionFunctionProcessingManagement.Instance.Initialize();
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
    }

    /// <summary>The unit's sprite gets a body and a shadow, as the battle's templates make them.</summary>
    internal static EntityMeshRenderer GiveBody(BattleUnitData unit)
    {
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
        var isPlayer = unit is BattlePlayerData;
        entity.characterSR = new SceneObject("Character");
        // Parenting without keeping the world position leaves the local values alone; the rest
        // scale set next is the positive one that mirroring later turns negative.
        entity.characterSR.transform.SetParent(entity.transform, false);
        entity.characterSR.transform.localScale = SpriteAnimBattle.RestScale;
        entity.shadow = new SceneObject("Shadow");
        entity.shadow.transform.SetParent(entity.transform, false);
        entity.shadow.transform.localScale = SpriteAnimBattle.RestScale;
        var shadow = EntityMeshRenderer.AddTo(entity.shadow, isPlayer, 0, BattleWorld.BodyMaterial());
        var body = EntityMeshRenderer.AddTo(entity.characterSR, isPlayer, 10, BattleWorld.BodyMaterial());
        // Only a party member's entity gets a sprite animation, and it needs both renderers; a
        // monster's entity keeps just the two objects.
        if (entity is BattlePlayerEntity player)
        {
            player.spriteAnimBattle = new SpriteAnimBattle();
            player.spriteAnimBattle.Init(body, shadow);
        }
        // The body is handed back so that a test can read the sign of its scale, which tells which
        // way it faces.
        return body;
    }

    [Fact]
    public void A_confused_member_without_spells_strikes_a_party_member_maybe_itself_and_leaves_with_a_blow_at_a_foe()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 3);
        var maren = Member(0);
        // With no spells left, the plain attack, ability 1, is all the confused member can choose.
        maren.ownedCharacterData.OwnedAbilityList.Clear();
        var decided = Decided();
        // Installing the strategy submits an act at once, with no request made. It is marked
        // OverWriting, unlike the Normal acts that later requests give.
        maren.BattleUnitDataInfo.ActSelectController!.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        var opening = Assert.Single(decided);
        Assert.Equal(BattleActData.ActType.OverWriting, opening.CurrentActType);
        Assert.IsType<BattlePlayerData>(opening.TargetUnitDatas.Single());

        decided.Clear();
        // Forty requests give the draw room to land on Maren herself: with four members and an
        // even draw, she would be missed throughout only about once in 100,000 runs. The fixed
        // seed makes the outcome repeatable.
        for (var i = 0; i < 40; i++)
        {
            maren.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        }
        Assert.Equal(40, decided.Count);
        Assert.All(decided, act =>
        {
            Assert.Equal(1, act.abilityList.Single().Id);
            Assert.Equal(BattleActData.ActType.Normal, act.CurrentActType);
            Assert.IsType<BattlePlayerData>(act.TargetUnitDatas.Single());
        });
        Assert.Contains(decided, act => act.TargetUnitDatas[0] == maren);

        // Never a counter, not even with the black belt.
        decided.Clear();
        maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(new Condition { ConditionType = (int)ConditionType.BlackBelt });
        for (var i = 0; i < 10; i++)
        {
            // Maren is reported as hit by a monster ten times; a strategy that counters would
            // submit an act here.
            maren.BattleUnitDataInfo.ActSelectController.ActSelectReceivedDamage(new BattleUnitData[] { maren }, Monster(0), HitType.Hit, null, null);
        }
        Assert.Empty(decided);

        // Returning to the default makes the outgoing strategy submit one last act, this time
        // aimed at a monster instead of the party.
        maren.BattleUnitDataInfo.ActSelectController.SetDafaultAct();
        var leaving = Assert.Single(decided);
        Assert.Equal(BattleActData.ActType.OverWriting, leaving.CurrentActType);
        Assert.IsType<BattleEnemyData>(leaving.TargetUnitDatas.Single());
    }

    /// <summary>
    /// Ability 5 is Cure and 2 is Fire: healing goes to a monster and harm to a member. A spell on
    /// everyone still reaches both sides.
    /// </summary>
    [Theory]
    [InlineData(5, "one monster")]
    [InlineData(2, "one member")]
    [InlineData(0, "party then monsters")]
    public void A_confused_members_spell_goes_the_wrong_way(int abilityId, string expected)
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1);
        var confusion = new ActSelectConfusion(ConfusionActionType.Member);
        // The returned list is not needed; the call keeps the act submitted on installation out of
        // the battle's own queue.
        Decided();
        Member(0).BattleUnitDataInfo.ActSelectController!.SetAct(confusion);
        // Id 0 stands for a white spell on everyone.
        var spell = abilityId == 0
            ? new Ability { Id = 900, TypeId = (int)AbilityType.White, SystemId = (int)AbilitySystemType.Recovery, RengeId = (int)AbilityRangeType.All }
            : world.Master.GetData<Ability>(abilityId)!;
        var targets = confusion.GetRandomAttackTargetDecision(spell);
        switch (expected)
        {
            case "one monster":
                Assert.IsType<BattleEnemyData>(Assert.Single(targets));
                break;
            case "one member":
                Assert.IsType<BattlePlayerData>(Assert.Single(targets));
                break;
            default:
                // The order counts as well as the members: the whole party first, then the
                // monsters.
                Assert.Equal(Plugs.GetPlayerUnits().Cast<BattleUnitData>().Concat(Plugs.GetEnemyUnits()), targets);
                break;
        }
    }

    [Fact]
    public void A_confused_member_never_chooses_a_spell_on_the_whole_enemy_side()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 7);
        var maren = Member(0);
        // An attack spell on all enemies, made the member's only one below, so that a wrong choice
        // would show at once as ability 901.
        var wide = new Ability { Id = 901, TypeId = (int)AbilityType.Black, SystemId = (int)AbilitySystemType.Attack, RengeId = (int)AbilityRangeType.AllEnemy };
        maren.ownedCharacterData.OwnedAbilityList.Clear();
        maren.ownedCharacterData.OwnedAbilityList.Add(new OwnedAbility(wide, null, 1));
        var decided = Decided();
        maren.BattleUnitDataInfo.ActSelectController!.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        for (var i = 0; i < 30; i++)
        {
            maren.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        }
        // The list was not cleared after SetAct, so the act submitted on installation is checked
        // along with the thirty requested ones.
        Assert.All(decided, act => Assert.Equal(1, act.abilityList.Single().Id));
    }

    [Fact]
    public void Other_titles_confused_members_strike_their_own_side_or_with_no_usable_command_do_nothing()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 6);
        var tobin = Member(1);
        var decided = Decided();
        tobin.BattleUnitDataInfo.ActSelectController!.SetAct(new DusovActSelectConfusion(ConfusionActionType.Member));
        // Drops whatever the installation submitted, so that the count below is exactly one act
        // for each request.
        decided.Clear();
        for (var i = 0; i < 20; i++)
        {
            tobin.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        }
        Assert.Equal(20, decided.Count);
        Assert.All(decided, act => Assert.IsType<BattlePlayerData>(act.TargetUnitDatas.Single()));

        // The other form picks among the commands of its list: with Fight (1) alone Tobin fights his own side.
        tobin.ownedCharacterData.CommandList.RemoveAll(command => command.Id != 1);
        tobin.BattleUnitDataInfo.ActSelectController.SetAct(new YarskActSelectConfusion(ConfusionActionType.Member));
        decided.Clear();
        tobin.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        Assert.IsType<BattlePlayerData>(Assert.Single(decided).TargetUnitDatas.Single());
        // The list is emptied under a strategy already installed, which shows that the commands
        // are read at each request. With none left no act is submitted, not even a plain attack.
        tobin.ownedCharacterData.CommandList.Clear();
        decided.Clear();
        tobin.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        Assert.Empty(decided);
    }

    [Fact]
    public void A_confused_monster_is_mirrored_strikes_a_monster_and_faces_forward_again_at_the_cure()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 4);
        var slime = Monster(0);
        // The body has to exist before the condition is added, because adding it is what mirrors
        // the sprite.
        var body = GiveBody(slime);
        var decided = Decided();
        Conditions.InterruptAddCondition(slime, ConfusionRow);
        Assert.IsType<ActSelectConfusion>(StrategyOf(slime));
        // A negative X scale is the mirror image; the shadow must turn with the body or the two
        // would not match.
        Assert.True(body.transform.localScale.X < 0f);
        Assert.True(slime.BattleUnitDataInfo.BattleSpriteEntity!.shadow!.transform.localScale.X < 0f);

        decided.Clear();
        var drawn = new HashSet<BattleUnitData>();
        for (var i = 0; i < 30; i++)
        {
            slime.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        }
        // Assert.IsType returns the unit it checked, so one pass both proves that each target is a
        // monster and collects the different ones.
        Assert.All(decided, act => drawn.Add(Assert.IsType<BattleEnemyData>(act.TargetUnitDatas.Single())));
        Assert.Contains(slime, drawn);

        // The cure brings back the monster's own strategy, not the player's, and makes the scale
        // positive again.
        Conditions.Remove(slime, ConfusionRow, false);
        Assert.IsType<ActSelectEnemy>(StrategyOf(slime));
        Assert.True(body.transform.localScale.X > 0f);
    }

    [Fact]
    public void A_cured_confused_member_drops_the_act_it_chose_while_confused()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 2);
        var maren = Member(0);
        GiveBody(maren);
        Conditions.InterruptAddCondition(maren, ConfusionRow);
        Assert.IsType<ActSelectConfusion>(StrategyOf(maren));
        // The whole member turns round to face its own side.
        Assert.True(maren.BattleUnitDataInfo.BattleSpriteEntity!.transform.localScale.X < 0f);
        // The act is built and queued by hand, standing for a choice made during confusion that
        // has not been carried out yet.
        var chosen = BattleProvider.CreateFightActData(maren, Member(1), BattleActData.ActType.Normal);
        Plugs.BattleActExection.SetBattleActData(chosen);
        Assert.Contains(chosen, Plugs.BattleActExection.NormalStack);

        Conditions.Remove(maren, ConfusionRow, false);
        // The check goes by attacker, not by the one act queued above, so no act of Maren's may
        // remain in the stack.
        Assert.DoesNotContain(Plugs.BattleActExection.NormalStack, act => act.AttackUnitData == maren);
        Assert.IsType<ActSelectPlayer>(StrategyOf(maren));
        Assert.True(maren.BattleUnitDataInfo.BattleSpriteEntity.transform.localScale.X > 0f);
    }

    /// <summary>
    /// Both orders are run, so that the outcome must follow from which condition came last and not
    /// from which kind it is.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_one_of_two_behaviour_conditions_ends_the_one_still_held_governs(bool confusionFirst)
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1);
        Decided();
        var tobin = Member(1);
        var (first, second) = confusionFirst ? (ConfusionRow, BersakRow) : (BersakRow, ConfusionRow);
        Conditions.InterruptAddCondition(tobin, first);
        Conditions.InterruptAddCondition(tobin, second);
        // The later condition governs: with confusion first and berserk second, berserk decides.
        Assert.IsType(confusionFirst ? typeof(ActSelectBersak) : typeof(ActSelectConfusion), StrategyOf(tobin));

        // The most recent one ends first: the earlier one takes over again, not the player.
        Conditions.Remove(tobin, second, false);
        Assert.IsType(confusionFirst ? typeof(ActSelectConfusion) : typeof(ActSelectBersak), StrategyOf(tobin));
        Conditions.Remove(tobin, first, false);
        Assert.IsType<ActSelectPlayer>(StrategyOf(tobin));

        // The earlier one ends first: the later one stays in charge.
        Conditions.InterruptAddCondition(tobin, first);
        Conditions.InterruptAddCondition(tobin, second);
        Conditions.Remove(tobin, first, false);
        Assert.IsType(confusionFirst ? typeof(ActSelectBersak) : typeof(ActSelectConfusion), StrategyOf(tobin));
    }

    [Fact]
    public void Berserk_attacks_a_targetable_foe_at_once_and_at_every_request()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1, seed: 9);
        var corvin = Member(3);
        var decided = Decided();
        Conditions.InterruptAddCondition(corvin, BersakRow);
        Assert.IsType<ActSelectBersak>(StrategyOf(corvin));
        // Adding the condition already submits one attack that overwrites; the requested one below
        // comes as the second entry, at index 1.
        Assert.Equal(BattleActData.ActType.OverWriting, Assert.Single(decided).CurrentActType);
        corvin.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        Assert.Equal(BattleActData.ActType.Normal, decided[1].CurrentActType);
        Assert.All(decided, act => Assert.IsType<BattleEnemyData>(act.TargetUnitDatas.Single()));

        // A berserk monster goes for a party member; with nobody to target it does nothing.
        decided.Clear();
        var slime = Monster(0);
        Conditions.InterruptAddCondition(slime, BersakRow);
        Assert.IsType<BattlePlayerData>(Assert.Single(decided).TargetUnitDatas.Single());
        // With the whole party marked as removed the monster has no valid target left.
        foreach (var member in Plugs.GetPlayerUnits())
        {
            member.SetIsRemove();
        }
        decided.Clear();
        slime.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        Assert.Empty(decided);
    }

    [Fact]
    public void Attract_turns_single_physical_attacks_only_onto_the_unit_that_attracted()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1);
        var slime = Monster(0);
        // The attraction binds to the unit last targeted, so this must be set before the condition
        // is added.
        slime.BattleUnitDataInfo.LastTargetedUnitData = Member(2);
        Conditions.InterruptAddCondition(slime, AttractRow);
        // The function just added stands at the end of the unit's list.
        var attract = Assert.IsType<AttractConditionFunction>(slime.BattleUnitDataInfo.BattleConditionFunction.Last());
        var fight = world.Master.GetData<Ability>(1);
        var fire = world.Master.GetData<Ability>(2);
        // A list means the target is replaced; null leaves the chosen target alone. Fight at one
        // member is redirected, while Fire is not a physical attack and an act on all members has
        // no single target to turn.
        Assert.Equal(new BattleUnitData[] { Member(2) }, attract.ForciblyTarget(fight, BattleActData.TargetType.SingleMember));
        Assert.Null(attract.ForciblyTarget(fire, BattleActData.TargetType.SingleMember));
        Assert.Null(attract.ForciblyTarget(fight, BattleActData.TargetType.AllMember));
    }

    [Fact]
    public void A_weighted_table_of_30_and_70_gives_the_first_ability_below_30()
    {
        // Two rows of group 77 are added to the master text before it is loaded: ability 2 with
        // weight 30 and ability 3 with weight 70.
        using var world = new BattleWorld(texts => texts["ability_random_group"] += "90,77,2,30,0\r\n91,77,3,70,0\r\n");
        InitProviders();
        world.StartBattle(1, seed: 21);
        // A second generator with the battle's seed foretells each draw. This holds only while
        // nothing else draws from the battle's generator between its start and the loop.
        var mirror = new System.Random(21);
        for (var i = 0; i < 50; i++)
        {
            // A draw of 29 still gives ability 2 and a draw of 30 gives 3, since the first weight
            // covers 0 to 29.
            var expected = mirror.Next(0, 100) < 30 ? 2 : 3;
            Assert.Equal(expected, ActSelectForcedBase.DrawRandomGroupAbility(77));
        }
        // A group without rows gives 0, meaning no ability.
        Assert.Equal(0, ActSelectForcedBase.DrawRandomGroupAbility(78));
    }

    /// <summary>
    /// The rows sit on both sides of each step. For Ikari_Hubuki, draws 0 to 12 give ability 1, 13
    /// to 41 give 201, 42 to 70 give 200 and 71 to 99 give 199: widths of 13, 29, 29 and 29,
    /// together 100.
    /// </summary>
    [Theory]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 12, 1)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 13, 201)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 41, 201)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 42, 200)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 70, 200)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 71, 199)]
    [InlineData(ActSelectPirrow.PirrowType.Ikari_Hubuki, 99, 199)]
    [InlineData(ActSelectPirrow.PirrowType.Non, 49, 1)]
    [InlineData(ActSelectPirrow.PirrowType.Non, 50, 201)]
    [InlineData(ActSelectPirrow.PirrowType.Vantrel, 66, 218)]
    [InlineData(ActSelectPirrow.PirrowType.Vantrel, 99, 219)]
    public void The_pirrow_weights_pick_by_running_sum(ActSelectPirrow.PirrowType type, int draw, int abilityId) =>
        Assert.Equal(abilityId, ActSelectPirrow.GetAbilityId(type, draw));

    /// <summary>
    /// The result depends on ability and background together: dance 171 draws group 8 on background
    /// 19 but group 44 on background 0. Ability 172 has no group and gives 0 for both values.
    /// </summary>
    [Theory]
    [InlineData(164, 1, 1, 4)]
    [InlineData(164, 2, 37, 4)]
    [InlineData(170, 11, 7, 10)]
    [InlineData(171, 19, 8, 11)]
    [InlineData(171, 0, 44, 11)]
    [InlineData(172, 1, 0, 0)]
    public void A_dance_draws_its_home_group_on_its_own_background_and_its_other_group_elsewhere(int abilityId, int background, int group, int actAbilityType) =>
        Assert.Equal((group, (BattleActData.ActAbilityType)actAbilityType), ActSelectDance.GetGroup(abilityId, background));

    [Theory]
    [InlineData(170, 1019)]
    [InlineData(172, 0)]
    public void A_dance_records_the_asset_of_the_dance_that_started_it(int abilityId, int assetId)
    {
        // Condition row 43 is added to the master text first, because Init below is given that
        // row.
        using var world = new BattleWorld(texts => texts["condition"] += "43,619,1,0,0,0,0,4,0,0,0,0,0,0,0,0,0,0,0,0,0,None,None,0,0,0,0,0,0\r\n");
        InitProviders();
        world.StartBattle(1);
        var ilse = Member(2);
        // Init takes the dance from the unit's last ability, so this has to be set before it.
        // Ability 172 has no asset and records 0, yet its id is still passed on to the strategy.
        ilse.BattleUnitDataInfo.LastAbility = new Ability { Id = abilityId, RengeId = (int)AbilityRangeType.AllEnemy };
        var dance = new DanceConditionFuntion();
        dance.Init(ilse, world.Master.GetData<Condition>(43)!);
        Assert.Equal(assetId, dance.assetId);
        Assert.Equal(abilityId, Assert.IsType<ActSelectDance>(StrategyOf(ilse)).abilityId);
    }

    [Fact]
    public void A_prepared_act_is_made_once_and_the_default_answers_the_next_request()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1);
        var tobin = Member(1);
        var decided = Decided();
        var targeting = new ActSelectTargeting();
        // The act is prepared in advance with Tobin as his own target, and is submitted only when
        // an act is requested.
        targeting.SetActTargeting(world.Master.GetData<Ability>(9)!, tobin);
        tobin.BattleUnitDataInfo.ActSelectController!.SetAct(targeting);
        tobin.BattleUnitDataInfo.ActSelectController.ActSelectNormal();
        var act = Assert.Single(decided);
        Assert.Equal(9, act.abilityList.Single().Id);
        Assert.Same(tobin, act.TargetUnitDatas.Single());
        // One request uses the prepared act up and puts the default strategy back, so the act
        // cannot repeat.
        Assert.IsType<ActSelectPlayer>(StrategyOf(tobin));
    }

    [Fact]
    public void Quick_holds_the_first_command_and_submits_both_with_the_second()
    {
        using var world = new BattleWorld();
        InitProviders();
        world.StartBattle(1);
        var maren = Member(0);
        var decided = Decided();
        var quick = new ActSelectQuick();
        maren.BattleUnitDataInfo.ActSelectController!.SetAct(quick);
        var first = BattleProvider.CreateFightActData(maren, Monster(0), BattleActData.ActType.Normal);
        var second = BattleProvider.CreateFightActData(maren, Monster(1), BattleActData.ActType.Normal);
        // The first choice is only remembered: nothing is submitted, and isCommandSelected tells
        // that a second one is awaited.
        quick.DecisionDelegate(new List<BattleActData> { first });
        Assert.Empty(decided);
        Assert.True(quick.isCommandSelected);
        quick.DecisionDelegate(new List<BattleActData> { second });
        // Both acts come out in the order they were chosen, and the flag and the count return to
        // their starting values for the next pair.
        Assert.Equal(new[] { first, second }, decided);
        Assert.False(quick.isCommandSelected);
        Assert.Equal(0, quick.selectedCount);
    }

    /// <summary>
    /// Fire (2) is no physical hit and brings no counter; Fight (1) does; 125 is the exception.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(125, false)]
    public void The_sky_sword_counters_physical_hits_but_ability_125_and_loses_its_condition(int hitBy, bool counters)
    {
        using var world = new BattleWorld(texts =>
        {
            // Rows 125 and 261 differ only in their ids, so the refusal to counter 125 must come
            // from its id and not from any of its other values.
            texts["ability"] += "125,125,0,0,4,0,0,3,0,0,0,0,0,1,100,0,1,0,3,0,3,0,0,0,0,0,0,0,0,19,0,0,0,0,,0,0,0\r\n"
                + "261,261,0,0,4,0,0,3,0,0,0,0,0,1,100,0,1,0,3,0,3,0,0,0,0,0,0,0,0,19,0,0,0,0,,0,0,0\r\n";
            texts["condition"] += "44,626,1,0,0,0,0,4,0,0,0,0,0,0,0,0,0,0,0,0,0,None,None,0,0,0,0,0,0\r\n";
        });
        InitProviders();
        world.StartBattle(1);
        var maren = Member(0);
        // The condition is really held, since the test asks whether the counter takes it away
        // again.
        Conditions.InterruptAddCondition(maren, 44);
        var decided = Decided();
        maren.BattleUnitDataInfo.ActSelectController!.SetAct(new ActSelectSpSwordSky());
        maren.BattleUnitDataInfo.ActSelectController.ActSelectReceivedDamage(new BattleUnitData[] { maren }, Monster(0), HitType.Hit,
            world.Master.GetData<Ability>(hitBy), null);
        Assert.Equal(counters ? 1 : 0, decided.Count);
        // Countering uses the condition up; a hit that is not countered leaves it in place for a
        // later one.
        Assert.Equal(!counters, BattleUtility.CheckHaveConditions(maren, ConditionType.SpSwordSky));
        if (counters)
        {
            // The counter is ability 261, aimed at the attacker and submitted as an interrupt
            // instead of waiting for a normal turn.
            Assert.Equal(261, decided[0].abilityList.Single().Id);
            Assert.Same(Monster(0), decided[0].TargetUnitDatas.Single());
            Assert.Equal(BattleActData.ActType.Interrupt, decided[0].CurrentActType);
        }
    }

    [Fact]
    public void The_wild_fang_answers_an_intercepted_hit_in_one_case_of_two_with_226_or_227()
    {
        using var world = new BattleWorld(texts =>
            texts["ability"] += "226,226,0,0,4,0,0,3,0,0,0,0,0,1,100,0,1,0,3,0,3,0,0,0,0,0,0,0,0,19,0,0,0,0,,0,0,0\r\n"
                + "227,227,0,0,4,0,0,3,0,0,0,0,0,1,100,0,1,0,3,0,3,0,0,0,0,0,0,0,0,19,0,0,0,0,,0,0,0\r\n");
        InitProviders();
        world.StartBattle(1, seed: 13);
        var maren = Member(0);
        var fang = new InterceptingFang();
        // The function goes straight into the unit's list, with no condition row behind it, so
        // that the test controls the interception flag itself.
        maren.BattleUnitDataInfo.BattleConditionFunction.Add(fang);
        var decided = Decided();
        maren.BattleUnitDataInfo.ActSelectController!.SetAct(new ActSelectWildFang());
        var mirror = new System.Random(13);
        var expected = new List<int>();
        for (var hit = 0; hit < 40; hit++)
        {
            // Each hit needs the flag raised anew, because the strategy lowers it every time,
            // whether it counters or not.
            fang.IsDefendInvoke = true;
            // The mirror must draw exactly as the strategy does: one draw decides whether to
            // counter, and only then a second picks the ability, 0 to 49 for 226 and 50 to 99 for
            // 227. An extra or missing draw would shift all later results.
            if (mirror.Next(0, 100) < ActSelectWildFang.CounterPer)
            {
                expected.Add(mirror.Next(0, 100) <= 49 ? 226 : 227);
            }
            maren.BattleUnitDataInfo.ActSelectController.ActSelectReceivedDamage(new BattleUnitData[] { maren }, Monster(0), HitType.Hit, null, null);
            Assert.False(fang.IsDefendInvoke);
        }
        Assert.Equal(expected, decided.Select(act => act.abilityList.Single().Id));
        // Guards the test itself: with this seed both abilities must occur, or one branch would go
        // unchecked.
        Assert.Contains(226, expected);
        Assert.Contains(227, expected);
    }

    private sealed class InterceptingFang : BattleConditionFunction, IDefendInvokeCondition
    {
        public InterceptingFang() => ConditionType = ConditionType.WildFang;

        public bool IsDefendInvoke { get; set; }

        public void ResetDefendInvoked() => IsDefendInvoke = false;

        /// <summary>
        /// The lifecycle methods do nothing, so only the test and the strategy ever change the
        /// flag.
        /// </summary>
        public override void Start()
        {
        }

        public override void Update()
        {
        }

        public override void Remove()
        {
        }
    }
}
