/*
 * Checks a started sample battle around its end and through its scripts: the judged result, the
 * loader of its assets, the marks for start and result, scripted attacks and entries, and the
 * write-back of items, conditions and equipment. Each test opens its own BattleWorld, and those
 * that need a running battle call StartBattle before they read the managers through Plugs. Plugs,
 * BattleWorld.Roster and UserDataFixture.Store are reached statically, so a change made through
 * them is seen by the code under test without being passed in. Edits to the sample tables go
 * through the BattleWorld constructor, before a battle is built from them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Xunit;
using Result = Vesk.Battle.BattleEndJugment.ResultType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The end judgement, the battle's asset loader, the script service and the item book with its write-back,
/// over a started battle of the sample tables.</summary>
public sealed class BattleEndAndScriptTests
{
    /// <summary>
    /// Monster party id. Two tests edit this party's row by its leading text, and string.Replace
    /// changes nothing when the text does not match, so their patterns must follow the sample row
    /// exactly.
    /// </summary>
    private const int ReachParty = 1;
    /// <summary>
    /// This and the next three are row ids of the condition master, looked up with
    /// GetData&lt;Condition&gt;; they are not ConditionType values.
    /// </summary>
    private const int UnableFightRow = 5;
    private const int EscapeRow = 2;
    private const int PoisonRow = 4;
    private const int SleepRow = 7;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    /// <summary>
    /// Adds the row straight to the unit's current list, so a test's state hangs on no hit or
    /// chance. The unit needs its Parameter, or the call throws.
    /// </summary>
    private static void Put(BattleUnitData unit, Condition row) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(row);

    /// <summary>
    /// Letter i is the state of member i, and members past the end of the string leave the roster.
    /// "ffee" gives Escape because not all have fallen, "ffff" gives Lose even while the script
    /// runs, and "ssss" gives None until no script runs, then Win. The forced row uses a fallen
    /// party, which would be Lose without the request, to show that force comes first.
    /// </summary>
    [Theory]
    // party: s standing, f fallen, e escaped; script: whether the battle script still runs; force: a forced end asked.
    [InlineData("ssss", true, false, Result.None)]
    [InlineData("ssss", false, false, Result.Win)]
    [InlineData("ffff", false, false, Result.Lose)]
    [InlineData("ffff", true, false, Result.Lose)]
    [InlineData("eeee", true, false, Result.Escape)]
    [InlineData("ffee", true, false, Result.Escape)]
    [InlineData("feee", false, false, Result.Escape)]
    [InlineData("ffff", false, true, Result.Forced)]
    [InlineData("", true, false, Result.Escape)]
    public void The_judgement_puts_a_forced_end_before_loss_loss_before_escape_and_escape_before_a_win(string party, bool scriptRuns, bool force, Result expected)
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        // The array is taken before the loop, so removing a member from the roster's list does not
        // shift the indexes still to come.
        var players = Plugs.GetPlayerUnits();
        for (var i = 0; i < players.Length; i++)
        {
            // With an empty string each index lands here and the roster ends up without members,
            // the case that expects Escape.
            if (i >= party.Length)
            {
                BattleWorld.Roster.BattlePlayerDatasList.Remove(players[i]);
                continue;
            }
            // A standing member gets no condition; 'f' picks the unable-to-fight row and any other
            // letter the escape row.
            if (party[i] != 's')
            {
                Put(players[i], world.Master.GetData<Condition>(party[i] == 'f' ? UnableFightRow : EscapeRow)!);
            }
        }
        var runner = new SceneObject("Runner").AddComponent<Integrator>();
        if (scriptRuns)
        {
            // Three commands keep the script going past the one frame run below. The check that
            // its core is alive matters: had the script already ended, the rows with a running
            // script would test the same as those without.
            Assert.True(runner.Execute("{\"SystemFlag\":{},\"Mnemonics\":[{\"mnemonic\":\"Nop\"},{\"mnemonic\":\"Blank\"},{\"mnemonic\":\"Exit\"}]}", null, false));
            world.Host.RunFrame();
            Assert.True(runner.IsMainCoreAlive());
        }
        if (force)
        {
            // The request has to come before Execute, since the verdict is read right after that
            // call.
            Plugs.BattleEndJugment.Force();
        }
        Plugs.BattleEndJugment.Execute();
        Assert.Equal(expected, Plugs.BattleEndJugment.GetEndJugment());
    }

    [Fact]
    public void A_result_stays_a_disabled_judgement_judges_nothing_and_the_next_battle_can_end_again()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        var judgement = Plugs.BattleEndJugment;
        // Switched off before both the forced request and Execute, so None shows that not even a
        // forced end is judged while disabled.
        judgement.SetEnabled(false);
        judgement.Force();
        judgement.Execute();
        Assert.Equal(Result.None, judgement.GetEndJugment());
        // Restart is set directly and needs no judging, so it shows although the judgement is
        // still off.
        judgement.RestartBattle();
        Assert.Equal(Result.Restart, judgement.GetEndJugment());
        // Now Execute runs enabled, and Restart must still stand: a result already set is not
        // judged over.
        judgement.SetEnabled(true);
        judgement.Execute();
        Assert.Equal(Result.Restart, judgement.GetEndJugment());

        // A script that switched the judgement off does not keep the next battle from ending.
        judgement.SetEnabled(false);
        Plugs.Clear();
        Plugs.Start(Plugs.InstantiateManager!, 2);
        // The variable still holds the object taken before Clear, so it is this same instance that
        // starting the next battle must switch on again.
        Assert.True(judgement.isEnabled);
    }

    [Fact]
    public void A_lose_event_battle_ends_forced_whatever_the_result()
    {
        // Ties the party to a flag group: the thirteenth column of party 1 goes from 0 to 7, the
        // number in the second column of the row added to battle_flag_group.
        using var world = new BattleWorld(texts =>
        {
            texts["battle_flag_group"] += "1,7,1\r\n";
            texts["monster_party"] = texts["monster_party"].Replace("\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,", "\r\n1,1,5,0,0,1,1,0,0,1,1,0,7,");
        });
        // Runs once the world holds the edited tables and before the battle that depends on the
        // added group.
        GroupMasterUtility.Setup();
        world.StartBattle(ReachParty);
        // The whole party falls and no script runs, which gives Lose in the theory above. With the
        // edited rows the expected result is Forced instead.
        foreach (var player in Plugs.GetPlayerUnits())
        {
            Put(player, world.Master.GetData<Condition>(UnableFightRow)!);
        }
        Plugs.BattleEndJugment.Execute();
        Assert.Equal(Result.Forced, Plugs.BattleEndJugment.GetEndJugment());
    }

    [Fact]
    public void The_loader_keys_every_asset_once_and_places_the_partys_slots()
    {
        // The edit turns one column from 2 to 1, which makes both monsters of the party slimes;
        // only then can the sharing of a sprite and a script be checked.
        using var world = new BattleWorld(texts => texts["monster_party"] = texts["monster_party"].Replace(
            "\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,1,1,1,0,0,0,0,0,0,0,2,0,0,1,", "\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,1,1,1,0,0,0,0,0,0,0,1,0,0,1,"));
        var loader = world.StartBattle(ReachParty);
        var records = loader.battleEnemyInstanceData.GetMonsterDatum();
        // The ids skip 2, so a UniqueId is not an index into the records: id 3 is found at
        // records[1].
        Assert.Equal(new[] { 1, 3 }, records.Select(r => r.UniqueId));
        Assert.Equal(new System.Numerics.Vector2(43, 35), records[0].Pos);
        Assert.Equal(1, loader.GetBackGroundId());
        Assert.Empty(loader.LoadErrors);
        // Repeats UpdateLoad until it reports that it is done. The sprites and the script are
        // asked for only after that.
        world.Host.RunUntilDone(loader.UpdateLoad, "the battle's assets");
        // Two slimes share one sprite and one script; the slime has a shadow, and the party without a script of its
        // own runs the common one.
        var slime = world.Master.GetData<MonsterAsset>(1)!;
        Assert.NotNull(loader.GetEnemySprite(slime));
        Assert.NotNull(loader.GetShadowSprite(slime));
        // Cuts the folder and the extension off the name, so the check rests on the script's bare
        // file name.
        Assert.Equal("sc_b_none", loader.GetScript()!.name.Split('/').Last().Split('.')[0]);
        // The path and the name given here are made up, yet the load must report success and leave
        // no error, as the key is one of those the loader takes only once.
        Assert.True(loader.Load(InstantiateManager.PlayerBaseKey, "nowhere", "nothing", InstantiateManager.LoadCategory.kGeneral, AssetKind.Template, true));
        Assert.Empty(loader.LoadErrors);
    }

    /// <summary>
    /// Each row breaks one link between a monster and its picture. The first changes the sprite
    /// number from 01 to 99, and the reason names the sprite looked for; the second points the
    /// monster at asset id 77, and the reason names that id.
    /// </summary>
    [Theory]
    [InlineData("monster_asset", "\r\n1,mn_green_slime,01,", "\r\n1,mn_green_slime,99,", "Monster sprite not found: mn_green_slime/MN_GREEN_SLIME_99")]
    [InlineData("monster", ",2,0,0,0,1,1,0,0,0,0,0\r\n2,", ",2,0,0,0,1,77,0,0,0,0,0\r\n2,", "Monster Asset Error id=>77")]
    public void A_battle_whose_monster_cannot_be_drawn_is_refused_with_the_reason(string table, string from, string to, string reason)
    {
        using var world = new BattleWorld(texts =>
        {
            // Guards the replacement: if the sample table no longer held the text, Replace would
            // change nothing and the test would fail later for an unclear reason.
            Assert.Contains(from, texts[table]);
            texts[table] = texts[table].Replace(from, to);
        });
        // Creating the loader is enough. The reason is collected in LoadErrors rather than thrown,
        // and no battle is started.
        var loader = InstantiateManager.Create(ReachParty, 0);
        Assert.Contains(reason, loader.LoadErrors);
    }

    [Fact]
    public void Create_hands_out_the_loader_the_encounter_made_in_advance_once()
    {
        using var world = new BattleWorld();
        var early = new InstantiateManager(ReachParty, 0);
        Vesk.Map.EncountEffectManager.Instance.SetPreLoadInstance(early);
        // The second argument differs from the one the early loader was made with (2 against 0),
        // yet the loader is handed out: the party id is what has to match.
        Assert.Same(early, InstantiateManager.Create(ReachParty, 2));
        // Same party again, but the early loader was used up by the call before, so a new one must
        // be made.
        Assert.NotSame(early, InstantiateManager.Create(ReachParty, 0));
        // A loader left from a draw that never started is not fought in another party's battle.
        Vesk.Map.EncountEffectManager.Instance.SetPreLoadInstance(new InstantiateManager(ReachParty, 0));
        Assert.Equal(3, InstantiateManager.Create(3, 2).MonsterPartyId);
        // The parked loader was for party 1 and party 3 was asked for, so it was not handed out;
        // it must still be dropped, or it could turn up in a later battle.
        Assert.Null(Vesk.Map.EncountEffectManager.Instance.PreLoadInstance);
    }

    [Fact]
    public void The_marks_of_a_battles_start_and_result_formed_ahead_read_as_the_plain_marks()
    {
        using var world = new BattleWorld();
        var loader = new InstantiateManager(ReachParty, 0);
        loader.Init();
        // Forms the start mark before any battle starts. Init comes first, and StartMark is then
        // asked for the party this loader was made with.
        loader.BuildAhead();
        var start = loader.StartMark(ReachParty);
        // Being the same object on both calls proves that the mark is kept and not formed again;
        // equal text alone would not show it.
        Assert.Same(start, loader.StartMark(ReachParty));
        Assert.Equal((Checkpoints.Format("battle", "start", ReachParty), Checkpoints.LinePrefix + Checkpoints.Format("battle", "start", ReachParty)), (start.Mark, start.Line));
        // Another party than the one the load formed its mark for is marked by its own id.
        Assert.Equal(Checkpoints.Format("battle", "start", 3), loader.StartMark(3).Mark);
        // Goes over the enum itself, so a result added later is covered without touching the test.
        foreach (var result in System.Enum.GetValues<BattleEndJugment.ResultType>())
        {
            var mark = BattleController.ResultMark(result);
            Assert.Same(mark, BattleController.ResultMark(result));
            Assert.Equal(Checkpoints.LinePrefix + Checkpoints.Format("battle", "result", result), mark.Line);
        }
        // A value without a name is not refused but shown by its number, so 9 reads "battle result
        // 9".
        Assert.Equal("battle result 9", BattleController.ResultMark((BattleEndJugment.ResultType)9).Mark);
    }

    [Fact]
    public void Forced_attacks_name_their_units_by_script_ids_and_an_unknown_ability_queues_nothing()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        var events = Plugs.EventCommand;
        var decided = new List<BattleActData>();
        // Collects each action as it is decided, so the test reads what was queued without waiting
        // for it to be carried out.
        BattleWorld.Roster.SetActDecisionDelegate(decided.Add);
        var hare = events.GetEnemyData(3)!;

        // A negative attacker acts through the stat block of the enemy with its absolute id, on every member.
        events.EnemyAttackToPlayer(-3, 0, 1);
        var act = Assert.Single(decided);
        // The action has no attacking unit. For -3 the stats come from enemy 3 instead, whose own
        // Parameter object, not a copy, is found in Plugs.defaultParameter.
        Assert.Null(act.AttackUnitData);
        Assert.Equal(BattleActData.ActType.Event, act.CurrentActType);
        Assert.Equal(Plugs.GetPlayerUnits(), act.TargetUnitDatas);
        Assert.Same(hare.BattleUnitDataInfo.Parameter, Plugs.defaultParameter);

        // Id 0 means every enemy that can act; none that can makes no action.
        decided.Clear();
        events.PlayerAttackToEnemy(1, 0, 1);
        // Single also fails on a second action, so one action carries both enemies of the party as
        // targets.
        Assert.Equal(2, Assert.Single(decided).TargetUnitDatas.Length);
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            enemy.SetActNotPossible(true);
        }
        decided.Clear();
        // Capturing starts here and lasts to the end of the method, so it holds the messages of
        // both refused attacks.
        using var log = HostLog.Capture();
        events.PlayerAttackToEnemy(1, 0, 1);
        Assert.Empty(decided);
        // The Japanese text says that a script's choice of enemy referred to a value that does not
        // exist.
        Assert.Contains(log.Messages, line => line.Contains("スクリプトで敵選択時存在しない値を参照しました。", StringComparison.Ordinal));

        // An ability without a master row is logged and queues nothing.
        events.EnemyAttackToPlayer(1, 1, 9999);
        // The list was empty before this attack as well, so nothing may have been added by it.
        Assert.Empty(decided);
        Assert.Contains(log.Messages, line => line.Contains("abilityID->9999", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_formation_refuses_a_joining_member_and_an_entering_enemy_waits_for_the_one_it_replaces_to_go_down()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        var events = Plugs.EventCommand;
        // The expected message says that the number of characters in battle is already at its
        // maximum.
        using (var log = HostLog.Capture())
        {
            events.InBattlePlayer(1);
            Assert.Contains(log.Messages, line => line.Contains("出撃しているキャラクターが最大です。", StringComparison.Ordinal));
        }
        // A refused entry must leave nothing pending, or whoever waits for entries to finish would
        // wait on.
        Assert.True(events.InBattleActionIsOver());

        var old = events.GetEnemyData(3)!;
        var calls = 0;
        // Registered before the entry is asked for, so the end of its loads cannot be missed; the
        // counter also shows a second call.
        events.SetInBattleCallBack(() => calls++);
        // The two threes are different ids: the unit to be replaced has script id 3, and the
        // entering monster has master id 3.
        events.InBattleEnemy(3, 3);
        world.Host.RunUntilDone(() =>
        {
            events.Update();
            return calls == 1;
        }, "the callback after the loads");
        // One more update after the loads are done. The old enemy still stands, so it keeps its
        // place and the entry stays open.
        events.Update();
        Assert.Same(old, events.GetEnemyData(3));
        Assert.False(events.InBattleActionIsOver());

        // The Down state of the animator is what the entry waits for. HP and conditions are left
        // alone here, and the single update that follows makes the swap.
        old.GetAnimStateController()!.GetAnimator()!.ChangeState(BattleAnimatorBase.SpriteEntityState.Down);
        events.Update();
        var entered = events.GetEnemyData(3)!;
        Assert.NotSame(old, entered);
        Assert.Equal(3, entered.MonsterMaster.Id);
        Assert.Equal(entered.BattleUnitDataInfo.Parameter!.ConfirmedMaxHp(), entered.BattleUnitDataInfo.Parameter.CurrentHP);
        // The replaced unit is not lost but moves to the dust list, while its id now finds the new
        // one.
        Assert.Contains(old, Plugs.GetDustEnemyUnits());
        Assert.True(events.InBattleActionIsOver());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_no_action_flags_swap_the_selectors_and_answer_the_flag_before()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        var events = Plugs.EventCommand;
        // The return value is the flag before the call: False here although true is passed, and
        // True on the call that switches it back.
        Assert.False(events.SetNoActEnemy(true));
        Assert.All(Plugs.GetEnemyUnits(), e => Assert.Equal(typeof(ActSelectNon), e.BattleUnitDataInfo.ActSelectController!.GetActType()));
        Assert.True(events.SetNoActEnemy(false));
        Assert.All(Plugs.GetEnemyUnits(), e => Assert.Equal(typeof(ActSelectEnemy), e.BattleUnitDataInfo.ActSelectController!.GetActType()));
        Assert.Equal(0f, events.GetGTMGaugeByPlayer(1));
        Assert.Null(events.GetNpcEntity(1));
    }

    [Fact]
    public void An_item_used_twice_leaves_with_two_and_only_lasting_conditions_outlast_the_battle()
    {
        using var world = new BattleWorld(texts => texts["condition"] += "22,30,0,0,0,0,0,19,0,0,0,0,0,0,0,0,0,0,0,0,0,MSG_CONDITION_NAME_WARD,None,0,1,0,0,0,0\r\n");
        world.StartBattle(ReachParty);
        var book = Plugs.FixedStatusInfo;
        book.SetItemData(UserDataFixture.Store.GetAllOwnedItemsClone());
        // The item is used twice, so a stack of at least two is needed.
        var potion = book.GetItemData().First(item => item.Count >= 2);
        // The book and the store hold separate item objects, so the same item is found by
        // ContentId. The count is read before the first use, as the one after SaveItem is measured
        // against it.
        var before = UserDataFixture.Store.GetOwnedItemsClone().First(item => item.ContentId == potion.ContentId).Count;
        book.UseItem(potion);
        book.UseItem(potion);
        // Uses are counted per item: two uses make one entry with the value 2, and SaveItem takes
        // that many from the stock, so 5 would become 3.
        Assert.Equal(2, book.usedItems[potion]);
        book.SaveItem();
        Assert.Equal(before - 2, UserDataFixture.Store.GetOwnedItemsClone().First(item => item.ContentId == potion.ContentId).Count);

        // Poison and the row lasting until a magic hit count survive; sleep goes, also on members outside the battle.
        var owned = UserDataFixture.Store.OwnedCharacterList;
        foreach (var character in owned)
        {
            character.Parameter.CurrentConditionList.AddRange(new[] { PoisonRow, SleepRow, 22 }.Select(id => world.Master.GetData<Condition>(id)!));
        }
        book.SaveRecoveryCondition();
        // From 4, 7 and 22 only 7 goes, and the rest keep their order.
        Assert.All(owned, character => Assert.Equal(new[] { PoisonRow, 22 }, character.Parameter.CurrentConditionList.Select(c => c.Id)));
    }

    [Fact]
    public void A_won_battles_write_back_stores_each_members_equipment_as_copies_of_the_battles_and_recounts_it()
    {
        using var world = new BattleWorld();
        world.StartBattle(ReachParty);
        var members = Plugs.GetPlayerUnits();
        // The battle changed the first member's hands and equipment abilities; the others keep what they came with.
        var first = members[0].ownedCharacterData;
        // The method is reached through the interface, hence the cast.
        var items = ((OwnedItemClient.IOwnedItemClient)UserDataFixture.Store).GetNormalOwnedItemList();
        var wielded = items.Values.First(item => item.Weapon != null);
        // The battle gets a copy of the weapon while wielded stays the store's own object, whose
        // equip record is checked at the end.
        first.EquipmentData[Vesk.Defaine.EquipSlotType.Slot1] = new Vesk.Data.OwnedItemData(wielded);
        first.EquipmentData.Remove(Vesk.Defaine.EquipSlotType.Slot2);
        // Deliberately not in ascending order, so a write-back that sorted the abilities would
        // fail the comparison.
        first.EquipmentAbilitys = new List<int> { 7, 3 };
        var store = UserDataFixture.Store.OwnedCharacterList;
        // ToList fixes the stored characters now. Left lazy, the query would run after Save and
        // find the new objects instead of the old.
        var before = members.Select(member => store.First(character => character.Id == member.ownedCharacterData.Id)).ToList();

        Plugs.FixedStatusInfo.Save();

        foreach (var member in members)
        {
            var battle = member.ownedCharacterData;
            var stored = store.First(character => character.Id == battle.Id);
            // Save must put a new character in the store: neither the object stored before nor the
            // battle's own, so later changes to one do not reach the other.
            Assert.DoesNotContain(stored, before);
            Assert.NotSame(battle, stored);
            Assert.Equal(battle.EquipmentData.Keys, stored.EquipmentData.Keys);
            foreach (var (slot, piece) in battle.EquipmentData)
            {
                var kept = stored.EquipmentData[slot];
                Assert.NotSame(piece, kept);
                Assert.Equal((piece.ContentId, piece.ItemId, piece.Count, piece.Weapon, piece.Armor, piece.Ability), (kept.ContentId, kept.ItemId, kept.Count, kept.Weapon, kept.Armor, kept.Ability));
                // The slot lists are joined into strings because tuples would compare lists by
                // reference, and copied lists would then differ despite equal content.
                Assert.Equal(piece.EquipInfolist.Select(e => (e.Key, string.Join(",", e.Value))), kept.EquipInfolist.Select(e => (e.Key, string.Join(",", e.Value))));
            }
            Assert.Equal(battle.EquipmentAbilitys, stored.EquipmentAbilitys);
            Assert.NotSame(battle.EquipmentAbilitys, stored.EquipmentAbilitys);
        }
        // Slot 2 was removed above, so the recount must list slot 1 alone for this member.
        Assert.Equal(new[] { Vesk.Defaine.EquipSlotType.Slot1 }, wielded.EquipInfolist[first.Id]);
    }
}
