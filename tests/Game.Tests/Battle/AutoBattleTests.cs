/*
 * Checks what a member on auto battle decides to do, given the acts recorded in its command
 * history. A test starts a world, shapes what the member owns and remembers, and catches the
 * decided acts in a list through the roster's decision delegate. It then triggers a choice with
 * ActSelectNormal and compares ability, command and targets with the current battle's units. One
 * test works through the battle UI and its auto switch instead, and the last calls the spell chain
 * lookup directly.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Auto battle: each member repeats its last command fitted to the battle as it is now, and falls back to
/// a plain attack on the first monster that can be targeted. Monster party 1 against the new game's party.</summary>
public sealed class AutoBattleTests
{
    /// <summary>
    /// Ids of rows in the master data, used to look the rows up and to compare decisions. The plain
    /// attack has no constant: it appears below as ability 1.
    /// </summary>
    private const int FireId = 2;
    private const int CureId = 5;
    private const int FiraId = 24;
    private const int MagicCommandId = 3;
    private const int DragonflyCommandId = 12;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// Read from the running battle at each call, so it is valid only after StartBattle and follows
    /// the current unit list.
    /// </summary>
    private static BattlePlayerData Member(int index) => Plugs.GetPlayerUnits()[index];

    private static BattleEnemyData Monster(int index) => Plugs.GetEnemyUnits()[index];

    /// <summary>
    /// Must be called before the choice it is to observe, since acts decided earlier are not in the
    /// list. The list keeps the order of the decisions, which the tests with two acts rely on.
    /// </summary>
    private static List<BattleActData> Decided()
    {
        var decided = new List<BattleActData>();
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        return decided;
    }

    // The battle with its screens' manager and the shipped misc description (the spell levels and colours).
    private static BattleWorld StartWorld(int seed = 1)
    {
        // The world comes first and StartBattle last, so the spell table, the UI and the providers
        // are in place when the battle begins.
        var world = new BattleWorld();
        MiscAssetDescAccessor.Instance.ParseNow(File.ReadAllText(Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "misc", "serial_misc_assets.json")));
        BattleUiStand.Make();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1, seed);
        return world;
    }

    // The member owns exactly these abilities, with charges at every spell level.
    private static void Owns(BattleWorld world, BattlePlayerData member, params int[] abilityIds)
    {
        var character = member.ownedCharacterData;
        // Cleared first so that the new game's own abilities cannot satisfy a lookup. Called with
        // no ids, it leaves the member with nothing to cast.
        character.OwnedAbilityList.Clear();
        foreach (var id in abilityIds)
        {
            character.OwnedAbilityList.Add(new OwnedAbility(world.Master.GetData<Ability>(id), null, 1));
        }
        // Charges at levels 1 to 8 keep a missing charge from being the reason a spell is passed
        // over, so the outcome depends on ownership alone.
        for (var level = 1; level <= 8; level++)
        {
            character.Parameter.CurrentMpCountList[level] = 9;
        }
    }

    /// <summary>
    /// The target type is passed as Non, so the recorded act names units but no side. The test that
    /// needs a wrong side sets it afterwards.
    /// </summary>
    private static BattleActData SpellAct(BattleWorld world, BattleUnitData caster, BattleUnitData target, int abilityId) =>
        new(caster, new[] { target }, world.Master.GetData<Command>(MagicCommandId), new List<Ability> { world.Master.GetData<Ability>(abilityId)! },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    /// <summary>
    /// The history takes a list because one turn can hold more than one act; this records a turn of
    /// one.
    /// </summary>
    private static void Remember(BattlePlayerData member, BattleActData act) =>
        member.ownedCharacterData.CommandHistoryData.SetActData(new List<BattleActData> { act });

    /// <summary>
    /// The choice object is made without a member and learns whose it is through the controller. It
    /// is returned so that a test can ask it for a decision directly, and more than once.
    /// </summary>
    private static ActSelectAuto AutoOn(BattlePlayerData member)
    {
        var auto = new ActSelectAuto();
        member.BattleUnitDataInfo.ActSelectController!.SetAct(auto);
        return auto;
    }

    [Theory]
    [InlineData(new[] { FireId, FiraId }, FireId)]
    [InlineData(new[] { FiraId }, FiraId)]
    [InlineData(new int[0], 1)]
    public void A_recorded_spell_is_cast_at_the_first_level_of_its_chain_the_member_owns(int[] owned, int expectedAbility)
    {
        using var world = StartWorld();
        var maren = Member(0);
        Owns(world, maren, owned);
        // Fire is what is remembered in all three cases. Owning 2 and 24 gives 2, owning only 24
        // gives 24, and owning nothing gives the plain attack, 1. The target is the second
        // monster, so a kept target can be told from the fallback's first one.
        Remember(maren, SpellAct(world, maren, Monster(1), FireId));
        var decided = Decided();
        AutoOn(maren).ActSelectNormal();

        var act = Assert.Single(decided);
        Assert.Same(maren, act.AttackUnitData);
        Assert.Equal(expectedAbility, act.abilityList[0].Id);
        // A repeated spell keeps its living target; the plain attack takes the first monster.
        Assert.Equal(expectedAbility == 1 ? Monster(0) : Monster(1), act.TargetUnitDatas.Single());
    }

    [Fact]
    public void A_cure_goes_to_the_most_hurt_member_and_to_a_random_one_when_nobody_is_hurt()
    {
        using var world = StartWorld(seed: 5);
        var maren = Member(0);
        Owns(world, maren, CureId);
        Remember(maren, SpellAct(world, maren, maren, CureId));
        var tobin = Member(1).BattleUnitDataInfo.Parameter!;
        var ilse = Member(2).BattleUnitDataInfo.Parameter!;
        // Two members are hurt, one missing 3 points and one down to 2, so a choice of just any
        // hurt member would not be enough to pass.
        tobin.CurrentHP = tobin.ConfirmedMaxHp() - 3;
        ilse.CurrentHP = 2;
        var decided = Decided();
        var auto = AutoOn(maren);
        auto.ActSelectNormal();
        Assert.Same(Member(2), decided.Single().TargetUnitDatas.Single());

        ilse.CurrentHP = ilse.ConfirmedMaxHp();
        tobin.CurrentHP = tobin.ConfirmedMaxHp();
        // A set keeps distinct targets only: a fixed choice would leave one entry after 30 rounds.
        // The decided list is emptied in each round so that Single sees just that round's act.
        var drawn = new HashSet<BattleUnitData>();
        for (var i = 0; i < 30; i++)
        {
            decided.Clear();
            auto.ActSelectNormal();
            drawn.Add(decided.Single().TargetUnitDatas.Single());
        }
        Assert.True(drawn.Count > 1, "nobody hurt: the cure's target is drawn among the fighting members");
        Assert.All(drawn, target => Assert.IsType<BattlePlayerData>(target));
    }

    [Fact]
    public void An_act_of_a_previous_battle_is_pointed_at_the_side_its_kind_wants_and_gets_fresh_targets()
    {
        using var world = StartWorld();
        var maren = Member(0);
        Owns(world, maren, FireId, CureId);
        // A previous battle's units: their sprites are gone.
        var oldMonster = new BattleEnemyData(world.Master.GetData<Monster>(Monster(0).GetMonster()!.Id)!, 9);
        // Shares the character data with the current member but is another unit object. The
        // decision must therefore name the current unit as the attacker, not the recorded one.
        var oldMember = new BattlePlayerData(maren.ownedCharacterData);
        var fire = SpellAct(world, oldMember, oldMonster, FireId);
        // A cure recorded with a target type of the wrong side is turned back to the party.
        var cure = SpellAct(world, oldMember, oldMember, CureId);
        cure.SetTargetType(BattleActData.TargetType.SingleEnemy);
        // Two acts in one recorded turn must give two decisions in the same order, the fire first
        // and the cure second.
        maren.ownedCharacterData.CommandHistoryData.SetActData(new List<BattleActData> { fire, cure });
        var decided = Decided();
        AutoOn(maren).ActSelectNormal();

        Assert.Equal(2, decided.Count);
        Assert.All(decided, act => Assert.Same(maren, act.AttackUnitData));
        Assert.Equal(FireId, decided[0].abilityList[0].Id);
        Assert.Equal(BattleActData.TargetType.SingleEnemy, decided[0].CurrentTargetType);
        Assert.Same(Monster(0), decided[0].TargetUnitDatas.Single());
        Assert.Equal(CureId, decided[1].abilityList[0].Id);
        Assert.Equal(BattleActData.TargetType.SingleMember, decided[1].CurrentTargetType);
        Assert.IsType<BattlePlayerData>(decided[1].TargetUnitDatas.Single());
        // Neither stale unit may slip through as a target. The comparison is by object, because
        // the old member stands for the same character as the current one.
        Assert.DoesNotContain(decided.SelectMany(act => act.TargetUnitDatas), target => target == oldMember || target == oldMonster);
    }

    [Fact]
    public void An_item_run_out_and_an_empty_history_give_a_plain_attack_on_the_lowest_unique_id_that_can_be_targeted()
    {
        using var world = StartWorld();
        var maren = Member(0);
        // Sorted by unique id, since that is the order the fallback is expected to follow. With
        // the first monster knocked out below, the second in this order is the expected target.
        var first = Plugs.GetEnemyUnits().OrderBy(monster => monster.UniqueId).First();
        var next = Plugs.GetEnemyUnits().OrderBy(monster => monster.UniqueId).Skip(1).First();
        // Fallen: its only row is the knock-out.
        first.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.Master.GetData<Condition>(5)!);
        var decided = Decided();
        var auto = AutoOn(maren);

        // The first of two cases that must end alike: nothing is remembered, so there is nothing
        // to repeat.
        maren.ownedCharacterData.CommandHistoryData.ClearActDataHistoryList();
        auto.ActSelectNormal();

        // An item the party used up in the previous battle.
        var potionContent = world.Master.GetData<Content>(2)!;
        var potion = new OwnedItemData(potionContent, world.Master.GetData<Item>(potionContent.TypeValue)!, 1);
        var oldMember = new BattlePlayerData(maren.ownedCharacterData);
        var itemAct = new BattleActData(oldMember, new BattleUnitData[] { oldMember }, world.Master.GetData<Command>(4), new List<OwnedItemData> { potion },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        Remember(maren, itemAct);
        // The recorded act still carries its own potion, but the battle's stock no longer has any
        // of that content. The choice must go by the stock and fall back to the attack.
        Plugs.FixedStatusInfo.GetItemData().RemoveAll(item => item.ContentId == potion.ContentId);
        auto.ActSelectNormal();

        Assert.Equal(2, decided.Count);
        Assert.All(decided, act =>
        {
            Assert.Equal(1, act.abilityList[0].Id);
            Assert.Same(next, act.TargetUnitDatas.Single());
            Assert.Equal(BattleActData.ActType.Normal, act.CurrentActType);
        });
    }

    [Fact]
    public void A_command_whose_automatic_ability_is_a_fight_acts_with_the_command_of_that_id()
    {
        using var world = StartWorld();
        var maren = Member(0);
        var dragonfly = world.Master.GetData<Command>(DragonflyCommandId)!;
        // Guards the data this test rests on: if the command's automatic ability were no longer 1,
        // the checks below would be testing another case.
        Assert.Equal(1, dragonfly.AutoExecutionAbilityId);
        Remember(maren, new BattleActData(maren, new BattleUnitData[] { Monster(1) }, dragonfly,
            new List<Ability> { world.Master.GetData<Ability>(dragonfly.AbilityId)! }, BattleActData.ActType.Normal, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        var decided = Decided();
        AutoOn(maren).ActSelectNormal();

        var act = Assert.Single(decided);
        Assert.Equal(1, act.abilityList.Single().Id);
        // The recorded command was 12. The decision takes command 1, the id of the automatic
        // ability, so both ability and command change.
        Assert.Equal(1, act.Command!.Id);
        Assert.Equal(BattleActData.TargetType.SingleEnemy, act.CurrentTargetType);
    }

    [Fact]
    public void The_switch_gives_the_members_auto_battle_and_an_open_input_closes_at_the_next_automatic_choice()
    {
        using var world = StartWorld();
        var ui = BattleUIManager.Instance;
        var maren = Member(0);
        // Opens the manual input for the first member. The delegate is set only after this, so the
        // list further down can hold just the second member's act.
        maren.BattleUnitDataInfo.ActSelectController!.ActSelectNormal();
        Assert.Same(maren, BattleUIActSelect.SelectingMember);

        // Tobin is already automatic: his next choice closes Maren's input and submits his act.
        var decided = Decided();
        AutoOn(Member(1)).ActSelectNormal();
        Assert.Null(ui.GetSelectedTarget());
        Assert.Same(Member(1), decided.Single().AttackUnitData);

        // The switch re-defaults the members that follow it; a confused one keeps its confusion.
        Member(2).BattleUnitDataInfo.ActSelectController!.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        ui.SetIsAuto(true);
        // The members are checked only after one update of the status control, both when switching
        // on and when switching off.
        Plugs.BattleStatusControl.Update();
        Assert.IsType<ActSelectAuto>(maren.BattleUnitDataInfo.ActSelectController.ActSelect);
        Assert.IsType<ActSelectConfusion>(Member(2).BattleUnitDataInfo.ActSelectController!.ActSelect);
        ui.SetIsAuto(false);
        Plugs.BattleStatusControl.Update();
        Assert.IsType<ActSelectPlayer>(maren.BattleUnitDataInfo.ActSelectController.ActSelect);
    }

    [Fact]
    public void A_spell_chain_that_comes_round_again_ends_instead_of_looping()
    {
        using var world = StartWorld();
        // Replaces the spell table that StartWorld loaded, so it has to come after it. The chain
        // is now 2 to 3 and 3 back to 2.
        MiscAssetDescAccessor.Instance.ParseNow("{\"corps_order\":[0,1,2,3],\"magic_level_acquisition_table\":["
            + "{\"current_ability_id\":2,\"next_ability_id\":3},{\"current_ability_id\":3,\"next_ability_id\":2}]}");
        var maren = Member(0).ownedCharacterData;
        Owns(world, Member(0), 4);
        // Only ability 4 is owned, which the chain never reaches: from 2 it goes to 3 and back to
        // 2, and the search ends with 0, meaning none.
        Assert.Equal(0, ActSelectAuto.GetNextAbility(maren, FireId));
        Owns(world, Member(0), 3);
        // Ability 3 is now owned, so the search stops at the first step and a ring in the table
        // does no harm to a spell that can be found.
        Assert.Equal(3, ActSelectAuto.GetNextAbility(maren, FireId));
    }
}
