using System;
using System.Collections.Generic;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class CharacterCopiesTests
{
    private const int UnableFightConditionId = 5;
    private const int PoisonConditionId = 3;

    // What a battle does to its copies between the load and the end, and the field to the store before the next
    // draw: nothing, or the copies' parts changed (a piece lost, an ability added, a member cured and poisoned, another down)
    // and then a piece taken off in the store.
    private static readonly Dictionary<string, Action<UserDataFixture, List<OwnedCharacterData>>> Changes = new()
    {
        ["nothing"] = (_, _) => { },
        ["the copies' parts changed"] = (fixture, battle) =>
        {
            battle[0].EquipmentData.Remove(EquipSlotType.Slot1);
            battle[0].OwnedAbilityList.Add(new OwnedAbility(fixture.Master.GetData<Ability>(7), null, 0));
            battle[0].Parameter.CurrentConditionList.Clear();
            battle[0].Parameter.CurrentConditionList.Add(fixture.Master.GetData<Condition>(PoisonConditionId)!);
            battle[0].Parameter.CurrentHP = 3;
            battle[1].Parameter.CurrentConditionList.Add(fixture.Master.GetData<Condition>(UnableFightConditionId)!);
            battle[1].Parameter.TemporaryAttack = 7;
        },
    };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var change in Changes.Keys)
        {
            yield return new object[] { change };
        }
    }

    // A won battle's end (each member taking its battle block, each stored, the one outside the party stored again,
    // the result's growth stored)
    // and the next encounter's draw, with the copies made at the battle's load, leave the store, the result and the
    // draw's copies as an end that made every copy new leaves them; and every character they hold is an object of
    // its own: no battle copy, no grown copy, no other stored character, no copy of the next draw.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_won_battles_end_and_the_next_draw_from_copies_made_ahead_hold_what_new_copies_hold(string change)
    {
        using var fixture = new UserDataFixture();
        var made = Play(fixture, change, false);
        fixture.Restart();
        var ahead = Play(fixture, change, true);

        Assert.Equal(made.Texts, ahead.Texts);
        var seen = new HashSet<OwnedCharacterData>(ReferenceEqualityComparer.Instance);
        foreach (var character in ahead.Battle)
        {
            Assert.True(seen.Add(character), "a battle copy twice");
        }
        foreach (var held in new[] { ahead.Stored, ahead.Grown, ahead.NextDraw })
        {
            foreach (var character in held)
            {
                Assert.True(seen.Add(character), "one character held twice: " + character.Name);
            }
        }
    }

    private sealed record Played(List<string> Texts, List<OwnedCharacterData> Battle, List<OwnedCharacterData> Stored,
        List<OwnedCharacterData> Grown, List<OwnedCharacterData> NextDraw);

    private static Played Play(UserDataFixture fixture, string change, bool ahead)
    {
        CharacterCopies.Clear();
        fixture.BuildRichParty();
        var characters = new OwnedCharacterClient();
        characters.AddFromMaster(fixture.Master.GetData<CharacterStatus>(2), "Corvin");
        var store = UserDataFixture.Store;
        store.OwnedCharacterList[2].IsEnableCorps = false;
        StatusUpProviderInstanceManager.Instance.Initialize();
        HostDevice.NowOverride = () => new DateTime(2024, 5, 1, 10, 0, 0, 417);
        try
        {
            if (ahead)
            {
                CharacterCopies.MakeAheadForDraw();
            }
            var battle = CharacterCopies.PartyCopies();
            if (ahead)
            {
                CharacterCopies.MakeAhead(battle);
            }
            Changes[change](fixture, battle);
            var texts = new List<string>();
            foreach (var member in battle)
            {
                // The unit fights on its member's own block; the member takes a copy of it.
                var fought = member.Parameter;
                CharacterCopies.SetParameter(member, fought);
                Assert.NotSame(fought, member.Parameter);
                texts.Add("fought " + member.ToJSON() + " temporary attack " + member.Parameter.TemporaryAttack + " of " + fought.TemporaryAttack);
            }
            foreach (var member in battle)
            {
                characters.SetOwnedCharacter(member);
            }
            characters.SetOwnedCharacter(store.OwnedCharacterList[2]);
            var result = new BattleResultProvider().Genelate(battle, 500, 0, new List<DropItemData>(), null);
            var stored = new List<OwnedCharacterData>(store.OwnedCharacterList);
            if (change != "nothing")
            {
                characters.RemoveEquipOfTargetSlot(stored[0].Id, EquipSlotType.Slot2);
            }
            var next = CharacterCopies.PartyCopies();
            var grown = new List<OwnedCharacterData>();
            foreach (var entry in result.CharacterList)
            {
                grown.Add(entry.AfterData!);
                texts.Add("grown " + entry.AfterData!.ToJSON());
            }
            foreach (var character in store.OwnedCharacterList)
            {
                texts.Add("stored " + character.ToJSON());
            }
            foreach (var character in next)
            {
                texts.Add("drawn " + character.ToJSON());
            }
            Assert.Contains(result.CharacterList, entry => entry.GetExp > 0);
            return new Played(texts, battle, stored, grown, next);
        }
        finally
        {
            HostDevice.NowOverride = null;
        }
    }
}
