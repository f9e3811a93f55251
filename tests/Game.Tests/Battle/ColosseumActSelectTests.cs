/*
 * Puts a player's unit into a wager battle, gives it a hand-picked command list and checks which
 * acts its automatic choice submits. StartWorld builds the battle and routes each decided act into
 * a list; a test then calls CreateActDataAuto on the fighter's selector and reads that list. The
 * acts are collected, not played out, so one fighter can be asked many times in a row. Each test
 * disposes the world that StartWorld hands back.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The colosseum fighter's choice: its commands of the fixed list, the ability or item each gives, and
/// the plain attack when nothing fits.</summary>
public sealed class ColosseumActSelectTests
{
    private const int WagerItemId = 55;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// The bet item id has to be set before SetDafaultAct, because that call picks the selector and
    /// picks ActSelectColosseum under a wager. The fighter's own commands and abilities are cleared
    /// first, so a test's outcome depends on what it passes in or teaches.
    /// </summary>
    private static (BattleWorld World, BattlePlayerData Fighter, List<BattleActData> Decided) StartWorld(params Command[] commands)
    {
        var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
        Plugs.ColosseumBetItemId = WagerItemId;
        var decided = new List<BattleActData>();
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        var fighter = (BattlePlayerData)Plugs.GetPlayerUnits()[0];
        fighter.ownedCharacterData.CommandList.Clear();
        fighter.ownedCharacterData.CommandList.AddRange(commands);
        fighter.ownedCharacterData.OwnedAbilityList.Clear();
        fighter.BattleUnitDataInfo.ActSelectController!.SetDafaultAct();
        return (world, fighter, decided);
    }

    /// <summary>
    /// With abilityId left at 0 the command names no ability, so the one in the act must come from
    /// the selector's own choice.
    /// </summary>
    private static Command CommandOf(int id, int abilityId = 0) => new() { Id = id, ExecutionType = 1, AbilityId = abilityId };

    /// <summary>
    /// The sort id is separate from the id because the exclusion goes by sort id; useValue is the
    /// MP cost the selector weighs against CurrentMP.
    /// </summary>
    private static Ability Spell(int id, int sortId, int useValue) => new()
    {
        Id = id,
        SortId = sortId,
        TypeId = (int)AbilityType.Black,
        UseValue = useValue,
        SystemId = (int)AbilitySystemType.Attack,
        RengeId = (int)AbilityRangeType.SingleEnemy,
    };

    /// <summary>
    /// Fails the test if the controller holds another selector, so each choice below is known to
    /// come from the colosseum one.
    /// </summary>
    private static ActSelectColosseum Fighter(BattlePlayerData fighter) =>
        Assert.IsType<ActSelectColosseum>(fighter.BattleUnitDataInfo.ActSelectController!.ActSelect);

    private static void Learn(BattlePlayerData fighter, params Ability[] abilities)
    {
        foreach (var ability in abilities)
        {
            fighter.ownedCharacterData.OwnedAbilityList.Add(new OwnedAbility(ability, null, 1));
        }
    }

    [Fact]
    public void A_fighter_with_only_the_fight_command_uses_its_ability_on_one_monster()
    {
        var (world, fighter, decided) = StartWorld(CommandOf(1, 1));
        using var _ = world;
        Fighter(fighter).CreateActDataAuto();
        var act = Assert.Single(decided);
        Assert.Equal(1, act.Command!.Id);
        Assert.Equal(1, act.abilityList.Single().Id);
        Assert.IsType<BattleEnemyData>(Assert.Single(act.TargetUnitDatas));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 901)]
    public void Command_7_casts_a_spell_within_mp_or_else_ability_1(int mp, int expected)
    {
        // With 5 MP spell 901 (cost 5) fits exactly and 902 (cost 9) does not; with 0 MP neither
        // fits and the choice falls back to ability 1.
        var (world, fighter, decided) = StartWorld(CommandOf(7));
        using var _ = world;
        fighter.BattleUnitDataInfo.Parameter!.CurrentMP = mp;
        Learn(fighter, Spell(901, 901, 5), Spell(902, 902, 9));
        Fighter(fighter).CreateActDataAuto();
        Assert.Equal(expected, Assert.Single(decided).abilityList.Single().Id);
    }

    [Fact]
    public void An_excluded_spell_is_never_chosen()
    {
        var (world, fighter, decided) = StartWorld(CommandOf(7));
        using var _ = world;
        fighter.BattleUnitDataInfo.Parameter!.CurrentMP = 50;
        // Sort ids 138 and 82 are the excluded ones. All three spells are affordable at 50 MP, so
        // cost cannot be what rules out 901 and 903.
        Learn(fighter, Spell(901, 138, 1), Spell(902, 902, 1), Spell(903, 82, 1));
        // Repeated because a single choice could land on 902 by luck.
        for (var i = 0; i < 30; i++)
        {
            Fighter(fighter).CreateActDataAuto();
        }
        Assert.Equal(30, decided.Count);
        Assert.All(decided, act => Assert.Equal(902, act.abilityList.Single().Id));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Command_31_submits_a_chosen_spell_twice_and_ability_1_once(bool knowsSpell, int acts)
    {
        var (world, fighter, decided) = StartWorld(CommandOf(31));
        using var _ = world;
        fighter.BattleUnitDataInfo.Parameter!.CurrentMP = 50;
        if (knowsSpell)
        {
            Learn(fighter, Spell(901, 901, 1));
        }
        // One call submits both acts when a spell is chosen, so the count is of submissions, not
        // of calls.
        Fighter(fighter).CreateActDataAuto();
        Assert.Equal(acts, decided.Count);
        Assert.All(decided, act => Assert.Equal(knowsSpell ? 901 : 1, act.abilityList.Single().Id));
    }

    [Fact]
    public void Command_14_without_a_machine_item_attacks_the_lowest_monster()
    {
        var (world, fighter, decided) = StartWorld(CommandOf(14));
        using var _ = world;
        // Without machine items command 14 has nothing to use and becomes a plain attack, hence
        // the empty item list.
        Plugs.FixedStatusInfo.haveItems.RemoveAll(item => item.IsMachine);
        Fighter(fighter).CreateActDataAuto();
        var act = Assert.Single(decided);
        Assert.Empty(act.itemList);
        // Lowest means the smallest UniqueId, not the least HP.
        var lowest = Plugs.GetEnemyUnits().Cast<BattleEnemyData>().OrderBy(enemy => enemy.UniqueId).First();
        Assert.Same(lowest, Assert.Single(act.TargetUnitDatas));
    }

    [Fact]
    public void A_fighter_without_a_listed_command_only_attacks_and_outside_a_wager_the_player_commands()
    {
        // The two commands name abilities 9 and 10, so using either would show up as something
        // other than ability 1.
        var (world, fighter, decided) = StartWorld(CommandOf(2, 9), CommandOf(5, 10));
        using var _ = world;
        for (var i = 0; i < 5; i++)
        {
            Fighter(fighter).CreateActDataAuto();
        }
        Assert.Equal(5, decided.Count);
        Assert.All(decided, act => Assert.Equal(1, act.abilityList.Single().Id));

        Plugs.ColosseumBetItemId = 0;
        // The selector is chosen again here, now with no bet item, and comes out as the player's
        // own.
        fighter.BattleUnitDataInfo.ActSelectController!.SetDafaultAct();
        Assert.IsType<ActSelectPlayer>(fighter.BattleUnitDataInfo.ActSelectController.ActSelect);
    }
}
