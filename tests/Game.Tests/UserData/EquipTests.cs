/*
 * Checks how worn pieces and the bag's worn counts move together when equipment is put on,
 * refused, chosen automatically, previewed or taken off. Each test builds its bag and party
 * through PartyWith, acts on member 1 through OwnedCharacterClient, then reads the outcome back
 * with Worn and EquipCount. Those helpers read the static store, so the fixture has to be created
 * before they are called. An emptied slot holds a remove entry instead of null, which is why
 * emptiness is asserted by content id. The last tests also pin which wearers a remove entry names
 * and that reading worn counts allocates nothing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class EquipTests
{
    private const int Dagger = 101;
    private const int ShortSword = 102;
    private const int Bow = 104;
    private const int Arrows = 105;
    private const int GreatAxe = 106;
    /// <summary>
    /// A hand with nothing in it wears this entry, so an empty hand compares equal to 100 and a
    /// slot lookup still finds a piece.
    /// </summary>
    private const int WeaponRemove = 100;
    private const int Buckler = 201;
    private const int Potion = 2;

    /// <summary>
    /// The first member is the one the client calls address as id 1. It is looked up again at each
    /// use, so an assertion sees the member as the store holds it at that moment.
    /// </summary>
    private static OwnedCharacterData Maren => UserDataFixture.Store.OwnedCharacterList[0];

    private static int Worn(EquipSlotType slot) => Maren.EquipmentData[slot].ContentId;

    /// <summary>
    /// Counts wearers over the whole party, not just this member. The piece needs an entry in the
    /// bag: a missing one fails on the null instead of reading as 0.
    /// </summary>
    private static int EquipCount(int contentId) => UserDataFixture.Store.SearchOwnedItem(contentId)!.EquipCount;

    /// <summary>
    /// Puts five of each remove entry in the bag, then the party, then one piece of each requested
    /// id. An id the party already brought gains one more piece, and no ids at all leaves just the
    /// party's own things.
    /// </summary>
    private static UserDataFixture PartyWith(params int[] contentIds)
    {
        var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(WeaponRemove, 5);
        items.AddOwnedItem(200, 5);
        fixture.AddParty();
        foreach (var id in contentIds)
        {
            items.AddOwnedItem(id, 1);
        }
        return fixture;
    }

    /// <summary>
    /// Takes the piece from the bag's entry, so the test must have passed its id to PartyWith or
    /// the party must have brought it.
    /// </summary>
    private static void Equip(EquipSlotType slot, int contentId)
    {
        var client = new OwnedCharacterClient();
        client.SetEquip(1, slot, new OwnedItemData(UserDataFixture.Store.SearchOwnedItem(contentId)!));
    }

    [Fact]
    public void A_new_character_wears_its_starting_pieces_in_six_slots_each_counted_once()
    {
        using var fixture = PartyWith();
        Assert.Equal(new[] { Dagger, Buckler, 203, 202, 200, 200 }, Maren.EquipmentData.Values.Select(piece => piece.ContentId));
        // Both members start with a dagger, hence 2. The bag holds as many daggers as are worn, so
        // there is no spare one.
        Assert.Equal(2, EquipCount(Dagger));
        Assert.Equal(UserDataFixture.Store.SearchOwnedItem(Dagger)!.Count, EquipCount(Dagger));
    }

    [Fact]
    public void A_two_handed_piece_empties_the_other_hand_and_frees_its_piece()
    {
        using var fixture = PartyWith(GreatAxe);
        Equip(EquipSlotType.Slot1, GreatAxe);
        Assert.Equal(GreatAxe, Worn(EquipSlotType.Slot1));
        Assert.Equal(WeaponRemove, Worn(EquipSlotType.Slot2));
        // The other member still wears a buckler and a dagger. Each count falls from 2 to 1 when
        // this member's two hands change, and a 2 here would mean a piece taken off was still
        // counted.
        Assert.Equal(1, EquipCount(Buckler));
        Assert.Equal(1, EquipCount(Dagger));
    }

    [Fact]
    public void A_bow_goes_only_with_arrows_in_the_other_hand()
    {
        using var fixture = PartyWith(Bow, Arrows);
        // The bow has to go on first: it clears the buckler from the other hand, and the arrows
        // then join it without pushing it out.
        Equip(EquipSlotType.Slot1, Bow);
        Assert.Equal(WeaponRemove, Worn(EquipSlotType.Slot2));
        Equip(EquipSlotType.Slot2, Arrows);
        Assert.Equal(new[] { Bow, Arrows }, new[] { Worn(EquipSlotType.Slot1), Worn(EquipSlotType.Slot2) });
        // Anything else in the off hand while the bow is held puts the bow down.
        Equip(EquipSlotType.Slot2, Buckler);
        Assert.Equal(new[] { WeaponRemove, Buckler }, new[] { Worn(EquipSlotType.Slot1), Worn(EquipSlotType.Slot2) });
        // The buckler replaced the arrows and made the bow leave the other hand, so a single step
        // has to release both counts.
        Assert.Equal(0, EquipCount(Bow));
        Assert.Equal(0, EquipCount(Arrows));
    }

    [Theory]
    [InlineData(true, Dagger)]
    [InlineData(false, WeaponRemove)]
    public void Two_real_weapons_stay_together_only_with_two_sword_style(bool twoSwords, int rightAfter)
    {
        using var fixture = PartyWith(ShortSword);
        if (twoSwords)
        {
            // The ability is built in memory with just an id and a type and put straight on the
            // member. It must be there before the second weapon goes on, because that step decides
            // whether the first weapon may stay.
            Maren.OwnedAbilityList.Add(new OwnedAbility(new Ability { Id = 900, TypeId = (int)AbilityType.TwoSwordStyle }, null, 0));
        }
        Equip(EquipSlotType.Slot2, ShortSword);
        Assert.Equal(ShortSword, Worn(EquipSlotType.Slot2));
        // The weapon put on last keeps its hand in both cases; without the ability it is the
        // earlier dagger that gives way to the remove entry.
        Assert.Equal(rightAfter, Worn(EquipSlotType.Slot1));
    }

    [Fact]
    public void Refused_pieces_leave_the_slot_and_the_counts_as_they_were()
    {
        using var fixture = PartyWith(Potion, Buckler);
        // Capturing starts once the party is built, so lines logged during setup can't enter the
        // exact list compared below.
        using var log = HostLog.Capture();
        var client = new OwnedCharacterClient();
        // Three different refusals: a potion is neither weapon nor armour, a buckler is armour but
        // doesn't belong in the right hand, and no member has id 9. The messages are expected in
        // this order.
        client.SetEquip(1, EquipSlotType.Slot1, OwnedPieces.Of(Potion));
        client.SetEquip(1, EquipSlotType.Slot1, new OwnedItemData(UserDataFixture.Store.SearchOwnedItem(Buckler)!));
        client.SetEquip(9, EquipSlotType.Slot1, OwnedPieces.Of(Dagger));
        Assert.Equal(new[]
        {
            "OwnedCharacterClient SetEquip Error : item not wepon or armor",
            "OwnedCharacterClient SetEquip Error : not equiped slot",
            "OwnedCharacterClient SetEquip Error : id not found",
        }, log.Messages);
        Assert.Equal(Dagger, Worn(EquipSlotType.Slot1));
        Assert.Equal(2, EquipCount(Dagger));
    }

    /// <summary>
    /// The choice is made from the party's starting pieces plus the owned ones. The axe needs both
    /// hands, so the left stays empty although a sword is at hand; a bow without arrows leaves it
    /// empty too. Arrows without a bow are passed over, so the short sword replaces the dagger and
    /// the buckler stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { GreatAxe, Bow, Arrows, ShortSword }, GreatAxe, WeaponRemove)]
    // The bow is chosen for the dominant hand, then held in the other one, with the arrows in the dominant hand.
    [InlineData(new[] { Bow, Arrows, ShortSword }, Arrows, Bow)]
    [InlineData(new[] { Bow, ShortSword }, Bow, WeaponRemove)]
    [InlineData(new[] { ShortSword, Arrows }, ShortSword, Buckler)]
    public void The_strongest_choice_fills_the_dominant_hand_first(int[] owned, int right, int left)
    {
        using var fixture = PartyWith(owned);
        var client = new OwnedCharacterClient();
        client.SetStrongestEquip(1);
        Assert.Equal(new[] { right, left }, new[] { Worn(EquipSlotType.Slot1), Worn(EquipSlotType.Slot2) });
        Assert.Equal(new[] { 203, 202 }, new[] { Worn(EquipSlotType.Slot3), Worn(EquipSlotType.Slot4) });
        // Every worn piece is counted once, and nothing that was taken off stays counted.
        foreach (var item in UserDataFixture.Store.GetOwnedItemsClone().Where(item => !item.IsRemoveItem))
        {
            // The sum runs over all members because the bag's count does too; counting one member
            // alone would miss the other's dagger.
            var worn = UserDataFixture.Store.OwnedCharacterList.Sum(member => member.EquipmentData.Values.Count(piece => piece.ContentId == item.ContentId));
            Assert.Equal(worn, item.EquipCount);
        }
        // Each piece put on is the member's own: one more of its kind in the bag leaves what the member wears as it was.
        var before = Maren.EquipmentData.Values.Select(piece => (piece.ContentId, piece.Count)).ToArray();
        // The ids and counts were copied into an array beforehand, so the additions can't alter
        // what is compared. A kind worn in two slots stands there twice and gains two pieces.
        foreach (var (content, _) in before)
        {
            new OwnedItemClient().AddOwnedItem(content, 1);
        }
        Assert.Equal(before, Maren.EquipmentData.Values.Select(piece => (piece.ContentId, piece.Count)).ToArray());
    }

    // Each step's worn "nothing" is a copy of the bag's entry as it stood when the step took its copies: who wore that
    // nothing then (the member's other slots emptied before it included) goes with it.
    public static IEnumerable<object[]> EmptyingSteps() => new[]
    {
        new object[] { "the strongest choice", (Action<OwnedCharacterClient>)(client => client.SetStrongestEquip(1)),
            "1/Slot2:1=Slot2; 1/Slot5:1=Slot5+Slot6,2=Slot6+Slot5; 1/Slot6:1=Slot6+Slot5,2=Slot6+Slot5; 2/Slot5:1=Slot5+Slot6,2=Slot5+Slot6; 2/Slot6:1=Slot5+Slot6,2=Slot5" },
        new object[] { "everything off", (Action<OwnedCharacterClient>)(client => client.RemoveAllEquip(1)),
            "1/Slot1:1=Slot1+Slot2; 1/Slot2:1=Slot1+Slot2; 1/Slot3:1=Slot3+Slot4+Slot5+Slot6,2=Slot6+Slot5; 1/Slot4:1=Slot3+Slot4+Slot5+Slot6,2=Slot6+Slot5; 1/Slot5:1=Slot3+Slot4+Slot5+Slot6,2=Slot6+Slot5; 1/Slot6:1=Slot3+Slot4+Slot5+Slot6,2=Slot6+Slot5; 2/Slot5:1=Slot5+Slot6,2=Slot5+Slot6; 2/Slot6:1=Slot5+Slot6,2=Slot5" },
        new object[] { "one slot's strongest", (Action<OwnedCharacterClient>)(client => client.SetStrongestEquipOfTargetSlot(1, EquipSlotType.Slot5)),
            "1/Slot5:1=Slot6+Slot5,2=Slot6+Slot5; 1/Slot6:1=Slot5; 2/Slot5:1=Slot5+Slot6,2=Slot5+Slot6; 2/Slot6:1=Slot5+Slot6,2=Slot5" },
        new object[] { "one slot off", (Action<OwnedCharacterClient>)(client => client.RemoveEquipOfTargetSlot(1, EquipSlotType.Slot2)),
            "1/Slot2:1=Slot2; 1/Slot5:; 1/Slot6:1=Slot5; 2/Slot5:1=Slot5+Slot6,2=Slot5+Slot6; 2/Slot6:1=Slot5+Slot6,2=Slot5" },
    };

    /// <summary>
    /// An expected text reads member/slot, then each wearer with its slots.
    /// "1/Slot5:1=Slot6+Slot5,2=Slot6+Slot5" is member 1's empty fifth slot, whose entry names both
    /// members in slots 6 and 5. The order inside is the list's own, so Slot5+Slot6 would not
    /// match, and nothing after the colon means no wearer was recorded.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyingSteps))]
    public void A_worn_nothing_names_who_wore_it_when_the_step_took_it(string step, Action<OwnedCharacterClient> run, string expected)
    {
        _ = step;
        using var fixture = PartyWith(GreatAxe, Bow);
        var client = new OwnedCharacterClient();
        // Empties a slot of the second member first, so the entries have wearers from two members
        // to name.
        client.RemoveEquipOfTargetSlot(2, EquipSlotType.Slot5);
        // The step runs twice, and the second run starts from slots the first has already emptied.
        // The expected texts describe the state after the second run.
        run(client);
        run(client);
        var worn = string.Join("; ", UserDataFixture.Store.OwnedCharacterList.SelectMany(member => member.EquipmentData
            .Where(pair => pair.Value.IsRemoveItem)
            .Select(pair => member.Id + "/" + pair.Key + ":" + string.Join(",", pair.Value.EquipInfolist.Select(wearer => wearer.Key + "=" + string.Join("+", wearer.Value))))));
        Assert.Equal(expected, worn);
    }

    [Fact]
    public void A_preview_changes_the_copy_only_and_removal_empties_every_slot()
    {
        using var fixture = PartyWith(GreatAxe);
        var client = new OwnedCharacterClient();
        var copy = UserDataFixture.Store.GetOwnedCharactersClone(false)[0];
        // Both the member and the item list handed over are clones, so the axe may appear on the
        // copy while the store's worn piece and worn count stay put.
        client.SetEquip(ref copy, UserDataFixture.Store.GetOwnedItemsClone(), EquipSlotType.Slot1, OwnedPieces.Of(GreatAxe), true);
        Assert.Equal(GreatAxe, copy.EquipmentData[EquipSlotType.Slot1].ContentId);
        Assert.Equal(Dagger, Worn(EquipSlotType.Slot1));
        Assert.Equal(0, EquipCount(GreatAxe));

        client.RemoveAllEquip(1);
        Assert.All(Maren.EquipmentData.Keys, slot => Assert.True(client.IsEmptySlot(Maren, slot)));
        Assert.Equal(1, EquipCount(Dagger));
        Assert.Equal(1, EquipCount(Buckler));
    }
    // The camp menu's and the shop's rows read every piece's worn count as they fill: a first reading of a piece,
    // worn or not, makes nothing.
    [Fact]
    public void Reading_the_worn_counts_of_the_bag_makes_nothing()
    {
        using var fixture = PartyWith(GreatAxe, Bow);
        Assert.Equal(2, EquipCount(Dagger));
        // The list is fetched before the first memory reading, so whatever the property itself
        // allocates is left out. Only the dagger has been read so far; the other pieces get their
        // first reading inside the loop.
        var bag = UserDataFixture.Store.NormalOwnedItemList;
        var sum = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < bag.Count; i++)
        {
            sum += bag[i].EquipCount;
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        // Uses the sum and shows that the loop really met worn pieces: the two daggers alone make
        // 2.
        Assert.True(sum >= 2, "the party's worn pieces are counted");
    }
}
