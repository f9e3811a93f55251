/*
 * Tests how a battle's units are built from the party and a monster party, how they are kept in
 * order and taken away, and which battle state a clear or a new start resets. Each test makes its
 * own BattleWorld and changes stored characters or master tables before StartBattle, because the
 * units are made from that data at the start. Results are read through the static
 * BattleWorld.Plugs and BattleWorld.Roster, so a world has to be standing while they are used.
 * Where a rule works over time, the test calls BattleStatusControl.Update or runs a host frame
 * between the change and the check.
 */
using System.Linq;
using System.Numerics;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleRosterTests
{
    /// <summary>
    /// A bare member with just a slot index and a name: the index decides its place in the roster,
    /// and the name tells two members of the same slot apart.
    /// </summary>
    private static BattlePlayerData Member(int corpsIndex, string name) =>
        new(new OwnedCharacterData { Name = name }) { corpsIndex = corpsIndex };

    [Fact]
    public void The_party_and_monster_party_1_become_units_in_formation_order_with_their_slots_as_ids()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);

        var players = BattleWorld.Plugs.GetPlayerUnits();
        Assert.Equal(new[] { 0, 1, 2, 3 }, players.Select(p => p.corpsIndex));
        Assert.Equal(new[] { 1, 2, 3, 4 }, players.Select(p => p.ownedCharacterData.characterStatusId));
        Assert.Equal(new[] { CorpsId.Front, CorpsId.Front, CorpsId.Front, CorpsId.Back }, players.Select(p => p.corps!.Id));
        // The battle works on copies: the store's characters are not the units' characters.
        Assert.DoesNotContain(players, p => UserDataFixture.Store.OwnedCharacterList.Contains(p.ownedCharacterData));
        // Unit info and battle character share one Parameter object, so damage done through either
        // is seen by both, while the store's character keeps its own values.
        Assert.All(players, p => Assert.Same(p.ownedCharacterData.Parameter, p.BattleUnitDataInfo.Parameter));

        var enemies = BattleWorld.Plugs.GetEnemyUnits();
        // Monster ids are formation slots, not list positions: the party fills slots 1 and 3, so
        // the second unit has id 3 and no unit has id 2.
        Assert.Equal(new[] { 1, 3 }, enemies.Select(e => e.UniqueId));
        Assert.Equal(new[] { 1, 2 }, enemies.Select(e => e.MonsterMaster.Id));
        // Slot 1 stands in the right column's top place, slot 3 at its bottom.
        Assert.Equal(new Vector3(43, 35, 0), enemies[0].BattleUnitDataInfo.BattleSpriteEntity!.transform.localPosition);
        Assert.Equal(new Vector3(27, -35, 0), enemies[1].BattleUnitDataInfo.BattleSpriteEntity!.transform.localPosition);
        Assert.IsType<ActSelectEnemy>(enemies[0].BattleUnitDataInfo.ActSelectController!.ActSelect);
        Assert.IsType<ActSelectPlayer>(players[0].BattleUnitDataInfo.ActSelectController!.ActSelect);

        // Each member stands in its row, one interval further and lower per slot.
        var back = players[3].BattleUnitDataInfo.BattleSpriteEntity!;
        // The fourth member has index 3 and the only back-row place, so it checks both the row and
        // the offset by slot; its animator has to carry the same index.
        Assert.Equal(BattleUtility.GetPositionPlayer(CorpsId.Back, 3), back.transform.localPosition);
        Assert.Equal(3, back.AnimStateController!.GetAnimator()!.positionIndex);
    }

    [Fact]
    public void Members_keep_formation_order_whatever_the_order_they_join_and_a_shared_slot_keeps_arrival_order()
    {
        using var world = new BattleWorld();
        var roster = new BattleStatusControlInfo();
        // The joins come as 2, 0, 1, 1. A roster that merely appended would give C, A, B, B2;
        // sorting by index with ties left in arrival order gives A, B, B2, C.
        roster.AddPlayer(Member(2, "C"));
        roster.AddPlayer(Member(0, "A"));
        roster.AddPlayer(Member(1, "B"));
        roster.AddPlayer(Member(1, "B2"));
        Assert.Equal(new[] { "A", "B", "B2", "C" }, roster.BattlePlayerDatas.Select(p => p.ownedCharacterData.Name));

        // Each read builds a new array with equal contents, so a caller may keep or change the one
        // it got without touching the roster.
        var first = roster.BattleUnitDataList;
        var second = roster.BattleUnitDataList;
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_formation_slot_without_a_character_makes_no_member_and_the_others_keep_their_indices()
    {
        using var world = new BattleWorld();
        // A character id of 0 marks the slot as empty. It is set before the start, which reads the
        // formation; the members after the gap keep 2 and 3 and do not move up to 1 and 2.
        UserDataFixture.Store.GetCorpsList()[1].CharacterId = 0;
        world.StartBattle(1);
        Assert.Equal(new[] { 0, 2, 3 }, BattleWorld.Plugs.GetPlayerUnits().Select(p => p.corpsIndex));
    }

    [Fact]
    public void The_roster_shortcuts_never_hand_out_an_array_a_caller_changed()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var plugs = BattleWorld.Plugs;
        // Moves one monster to the removed ones first, so that GetDustEnemyUnits has an entry to
        // overwrite below.
        BattleWorld.Roster.RemoveEnemyData(3);
        plugs.GetUnits()[0] = null!;
        plugs.GetEnemyUnits()[0] = null!;
        plugs.GetPlayerUnits()[0] = null!;
        plugs.GetDustEnemyUnits()[0] = null!;
        Assert.All(plugs.GetUnits(), Assert.NotNull);
        // Four members and the one monster left make five; the removed monster no longer counts as
        // a unit.
        Assert.Equal(5, plugs.GetUnits().Length);
        Assert.NotNull(Assert.Single(plugs.GetDustEnemyUnits()));
    }

    [Fact]
    public void Removing_monsters_takes_their_actions_marks_them_and_keeps_them_in_leaving_order()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var plugs = BattleWorld.Plugs;
        var (first, third) = (plugs.GetEnemyUnits()[0], plugs.GetEnemyUnits()[1]);
        var member = plugs.GetPlayerUnits()[0];
        // Queues one act by the monster that will leave and one aimed at it. Its removal has to
        // drop the first and keep the second, since acts are taken away by who performs them, not
        // by their target.
        plugs.BattleActExection.SetBattleActData(BattleProvider.CreateFightActData(third, member, BattleActData.ActType.Normal));
        plugs.BattleActExection.SetBattleActData(BattleProvider.CreateFightActData(member, third, BattleActData.ActType.Normal));

        // No monster has id 7, so the call has to leave both monsters in place without failing.
        BattleWorld.Roster.RemoveEnemyData(7);
        Assert.Equal(2, plugs.GetEnemyUnits().Length);

        BattleWorld.Roster.RemoveEnemyData(3);
        Assert.True(third.IsRemove);
        Assert.False(plugs.BattleActExection.IsStackActNormal(third));
        Assert.True(plugs.BattleActExection.IsStackActNormal(member));
        // The sprite's object is checked after a frame has run, which gives its destruction time
        // to take effect.
        world.Host.RunFrame();
        Assert.False(third.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.IsAlive);
        Assert.True(BattleUtility.IsNotTargeting(third));

        BattleWorld.Roster.ClearEnemy();
        Assert.Empty(plugs.GetEnemyUnits());
        // Monster 3 was removed singly and monster 1 by the clear, so the list follows the order
        // of leaving and not the slots.
        Assert.Equal(new[] { third, first }, plugs.GetDustEnemyUnits());
        Assert.True(first.IsRemove);
        world.Host.RunFrame();
        // Clearing marks a monster as removed but leaves its sprite's object alive even after a
        // frame, unlike the removal of a single monster above.
        Assert.True(first.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.IsAlive);
    }

    [Fact]
    public void Start_takes_the_partys_flags_and_escape_rule_and_clear_resets_the_battle_but_not_a_disabled_judgement()
    {
        using var world = new BattleWorld(texts =>
        {
            // Both new rows carry the 7 that the party's line gets in the replacement below, which
            // ties the two flags to monster party 1. The replacement matches the line's exact
            // beginning, so a change to that row in the test data would leave the party without
            // flags and fail the checks.
            texts["battle_flag_group"] += "1,7,12\r\n2,7,9\r\n";
            texts["monster_party"] = texts["monster_party"].Replace("\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,", "\r\n1,1,5,0,0,1,1,0,0,1,1,3,7,");
        });
        // Runs once the altered tables are in place and before the start, so the added group rows
        // can be found when the party's flags are looked up.
        GroupMasterUtility.Setup();
        var plugs = BattleWorld.Plugs;
        Assert.False(plugs.IsMatchBattleFlagTypes(BattleFlagType.NoCrunel));

        world.StartBattle(1);
        Assert.True(plugs.IsBattle());
        Assert.Equal(new[] { BattleFlagType.NoCrunel, BattleFlagType.NoSaveItem }, plugs.BattleFlagTypes);
        Assert.Equal(MonsterPartyNotEscapeType.Player, plugs.GetMonsterPartyNotEscapeType());

        // The second argument chooses between setting and adding: false sets the time to 1.5, true
        // adds 0.25, which gives 1.75.
        plugs.SetElaptedTime(1.5f, false);
        plugs.SetElaptedTime(0.25f, true);
        Assert.Equal(1.75f, plugs.GetElapsedTime());
        // From here to the wager every value is moved away from its default, so that the checks
        // after Clear can tell a reset value from one that was never changed.
        plugs.SetIsWinResult(true);
        plugs.BattleEndJugment.Force();
        plugs.BattleEndJugment.RestartBattle();
        plugs.BattleEndJugment.SetEnabled(false);
        plugs.BattlePopPlug.fixedPreeMptiveState = BattlePopPlug.PreeMptiveState.BackAttack;
        plugs.BattleActExection.isEnabled = false;
        plugs.ColosseumBetItemId = 12;

        plugs.Clear();
        Assert.False(plugs.IsBattle() || plugs.IsWinResult());
        Assert.Equal(BattleEndJugment.ResultType.None, plugs.BattleEndJugment.GetEndJugment());
        Assert.False(plugs.BattleEndJugment.isForce);
        // The one judgement setting that Clear leaves alone: a judgement switched off stays off
        // until Init switches it on again.
        Assert.False(plugs.BattleEndJugment.isEnabled);
        Assert.Equal(BattlePopPlug.PreeMptiveState.Non, plugs.BattlePopPlug.GetResult());
        Assert.True(plugs.BattleActExection.isEnabled);
        Assert.Empty(plugs.GetUnits());
        // What the next start sets again stays until then.
        Assert.Equal(1.75f, plugs.GetElapsedTime());
        Assert.True(plugs.IsMatchBattleFlagTypes(BattleFlagType.NoCrunel));
        Assert.Equal(12, plugs.ColosseumBetItemId);

        plugs.SetElaptedTime(0f, false);
        Assert.Equal(0f, plugs.GetElapsedTime());
        // Init completes what Clear left: the wager goes back to 0 and the judgement is enabled.
        plugs.Init(null);
        Assert.Equal(0, plugs.ColosseumBetItemId);
        Assert.True(plugs.BattleEndJugment.isEnabled);
    }

    [Fact]
    public void Members_of_an_auto_battle_never_act_and_the_auto_switch_re_defaults_only_the_default_strategies()
    {
        using var world = new BattleWorld(texts =>
        {
            // Gives monster party 1 a single flag through group 7, the one that keeps the members
            // from acting while the auto switch is off.
            texts["battle_flag_group"] += "1,7,2\r\n";
            texts["monster_party"] = texts["monster_party"].Replace("\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,", "\r\n1,1,5,0,0,1,1,0,0,1,1,0,7,");
        });
        GroupMasterUtility.Setup();
        var ui = BattleUiStand.Make();
        world.StartBattle(1);
        var plugs = BattleWorld.Plugs;
        Assert.True(plugs.IsNonActController());
        plugs.BattleStatusControl.Init();

        var confused = plugs.GetPlayerUnits()[1].BattleUnitDataInfo.ActSelectController!;
        // Confusion is not a default strategy, so member 1 is the one whose controller has to come
        // through the auto switch untouched.
        confused.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
        var before = plugs.GetPlayerUnits().Select(p => p.BattleUnitDataInfo.ActSelectController!.ActSelect).ToArray();

        // An update without a change of the switch must not replace strategies, or a member would
        // lose its state on every frame.
        plugs.BattleStatusControl.Update();
        Assert.Equal(before, plugs.GetPlayerUnits().Select(p => p.BattleUnitDataInfo.ActSelectController!.ActSelect));

        // The switch takes effect at the next update: members 0, 2 and 3 get new strategy objects
        // and member 1 keeps the confusion.
        ui.SetIsAuto(true);
        plugs.BattleStatusControl.Update();
        var after = plugs.GetPlayerUnits().Select(p => p.BattleUnitDataInfo.ActSelectController!.ActSelect).ToArray();
        Assert.Same(before[1], after[1]);
        Assert.All(new[] { 0, 2, 3 }, i => Assert.NotSame(before[i], after[i]));
        Assert.False(plugs.IsNonActController());
    }

    [Fact]
    public void A_bow_shows_only_with_its_arrows_an_arrow_never_and_a_changed_weapon_loads_anew()
    {
        using var world = new BattleWorld();
        var character = UserDataFixture.Store.OwnedCharacterList[0];
        // Weapon 105 is the arrow and 104 the bow. The battle copies the character at its start,
        // so the equipment has to be in the store before then; later changes go to the battle's
        // copy instead.
        character.EquipmentData[EquipSlotType.Slot1] = world.Weapon(105);
        character.EquipmentData[EquipSlotType.Slot2] = world.Weapon(104);
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var entity = (BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!;
        // A shown weapon id of 0 means an empty hand: the arrow's hand stays at 0 while the bow
        // shows as 5 in the left.
        Assert.Equal(0, entity.battleWeaponRight!.currentWeaponId);
        Assert.Equal(5, entity.battleWeaponLeft!.currentWeaponId);

        // Without its arrows the bow shows in no hand.
        maren.ownedCharacterData.EquipmentData.Remove(EquipSlotType.Slot1);
        BattleWorld.Plugs.BattleStatusControl.Update();
        Assert.Equal((0, 0), (entity.battleWeaponRight.currentWeaponId, entity.battleWeaponLeft.currentWeaponId));

        maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1] = world.Weapon(102);
        BattleWorld.Plugs.BattleStatusControl.Update();
        // Keeps the load object so that the next update can be shown to reuse it: an unchanged
        // weapon is not loaded a second time.
        var load = entity.battleWeaponRight.loadWeaponAsset;
        Assert.Equal(3, entity.battleWeaponRight.currentWeaponId);
        Assert.Equal(3, entity.battleWeaponRight.Weapon!.Id);
        BattleWorld.Plugs.BattleStatusControl.Update();
        Assert.Same(load, entity.battleWeaponRight.loadWeaponAsset);
    }

    [Fact]
    public void The_damage_totals_count_every_loss_of_a_member_and_no_heal()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var parameter = maren.BattleUnitDataInfo.Parameter!;
        var status = BattleWorld.Plugs.BattleStatusControl;
        // The first update comes before any damage, and every change then gets an update of its
        // own. The steps -5, +3 and -2 are thus seen one by one and count 5 + 2 = 7; the heal is
        // left out, where a net count would give 4.
        status.Update();
        parameter.CurrentHP -= 5;
        status.Update();
        parameter.CurrentHP += 3;
        status.Update();
        parameter.CurrentHP -= 2;
        status.Update();
        Assert.Equal(7, DamageAggregater.Instance.GetDamageByCharaId(1));
        Assert.Equal(0, DamageAggregater.Instance.GetDamageByCharaId(2));
    }
}
