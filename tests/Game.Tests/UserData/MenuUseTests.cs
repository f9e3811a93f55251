/*
 * Runs items and spells through OwnedItemClient and OwnedCharacterClient as a menu would, and
 * checks what they do to the members, the item counts and the spell uses. Each test builds its
 * state with Party, hurts members or gives them conditions, asks the IsUse checks whether a use is
 * allowed, then performs it and reads the outcome back through Store and Member. The clients are
 * made without arguments, so state passes between them through the shared store. Party must
 * therefore run before any client call, and its fixture stays in a using until the test ends.
 */
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class MenuUseTests
{
    /// <summary>
    /// Items, abilities and conditions are numbered separately, so one number may stand for several
    /// things here: 5 is Antidote, CureAbility and FallenCondition, and 10 is TomeOfFire and
    /// RecoveryInvalidCondition. The compiler accepts any of them where an int is wanted.
    /// </summary>
    private const int Potion = 2;
    private const int Tonic = 8;
    private const int TomeOfFire = 10;
    private const int CureAbility = 5;
    private const int FireAbility = 2;
    private const int RecoveryInvalidCondition = 10;
    private const int PhoenixDown = 4;
    private const int Antidote = 5;
    private const int FallenCondition = 5;
    private const int PoisonCondition = 4;

    private static UserDataManager Store => UserDataFixture.Store;

    /// <summary>
    /// Looked up by id, not by position, on each call. An id that is not in the list gives null
    /// despite the exclamation mark, and the test then fails at the first member access.
    /// </summary>
    private static OwnedCharacterData Member(int id) => Store.OwnedCharacterList.Find(member => member.Id == id)!;

    // The new game's party with the title's calculation and effect registries, as the boot leaves them.
    private static UserDataFixture Party(System.Action<System.Collections.Generic.Dictionary<string, string>>? editTables = null)
    {
        // The table edits go into the fixture's constructor, so they are handed over before the
        // three singletons below are set up. The caller owns the returned fixture and disposes it.
        var fixture = new UserDataFixture(editTables);
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        return fixture;
    }

    [Fact]
    public void A_potion_heals_a_hurt_member_and_is_refused_at_full_hp_and_under_a_condition_that_forbids_recovery()
    {
        using var fixture = Party();
        var items = new OwnedItemClient();
        var characters = new OwnedCharacterClient();
        // The check without a target accepts the potion even though the next line refuses it for
        // member 1, who is still at full HP.
        Assert.True(items.IsUseNonTargetFunction(Store.SearchOwnedItem(Potion)));
        Assert.False(items.IsUseFunction(Potion, 1));

        characters.SubtractionHp(1, 30, false);
        characters.SubtractionHp(2, 30, false);
        // Both members have lost the same 30 HP, so only this condition can explain why member 2
        // is refused below.
        characters.AddCondition(2, RecoveryInvalidCondition);
        Assert.True(items.IsUseFunction(Potion, 1));
        Assert.False(items.IsUseFunction(Potion, 2));
        var hurt = Member(1).Parameter.CurrentHP;

        items.UseFunction(Potion, new[] { 1 });

        Assert.Equal(Member(1).Parameter.ConfirmedMaxHp(), Member(1).Parameter.CurrentHP);
        Assert.True(Member(1).Parameter.CurrentHP > hurt);
        Assert.Equal(4, Store.SearchOwnedItem(Potion)!.Count);
    }

    // The item and the member are tried on kept copies made with the game's set-up and refilled for each trial: a
    // trial's change stays out of the member, the next trial starts from the member as it stands, and no trial,
    // the first included, copies a member or a piece anew.
    [Fact]
    public void Trying_an_item_on_the_members_copies_nothing_anew_and_each_trial_starts_from_the_member()
    {
        using var fixture = Party();
        var items = new OwnedItemClient();
        var characters = new OwnedCharacterClient();
        characters.SubtractionHp(1, 30, false);
        var hurt = Member(1).Parameter.CurrentHP;
        // A first trial meets the calculation's own first use; the copies are then made as the game's set-up makes them.
        items.IsUseFunction(Potion, 1);
        Store.MakeScratchAhead();
        // Gives the bytes this thread allocates over one trial on each of members 1 to 4. The
        // results are dropped and nothing is asserted inside, as an assertion's own allocations
        // could be counted too.
        long Tries()
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            for (var member = 1; member <= 4; member++)
            {
                items.IsUseFunction(Potion, member);
            }
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var first = Tries();
        Assert.Equal(hurt, Member(1).Parameter.CurrentHP);
        Assert.True(items.IsUseFunction(Potion, 1));
        // Member 2 is unhurt and is tried right after the hurt member 1, so HP left over in the
        // kept copy would wrongly allow the potion here.
        Assert.False(items.IsUseFunction(Potion, 2));
        var again = Tries();
        // Healed between the trials: the next trial sees the member as it now stands.
        items.UseFunction(Potion, new[] { 1 });
        Assert.False(items.IsUseFunction(Potion, 1));
        characters.SubtractionHp(1, 30, false);
        Assert.True(items.IsUseFunction(Potion, 1));
        // Four trials make less than one copy of a member does, the first four too.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        _ = Store.GetOwnedCharacterClone(1);
        var copy = System.GC.GetAllocatedBytesForCurrentThread() - before;
        // The yardstick is one full member copy, not zero, so small allocations by the check
        // itself are tolerated while a copy per trial would fail.
        Assert.True(first < copy && again < copy, "four trials " + first + " B, then " + again + " B; a copy " + copy + " B");
    }

    [Fact]
    public void A_phoenix_down_lifts_the_fall_and_heals_and_an_antidote_needs_a_poisoned_member()
    {
        using var fixture = Party();
        var items = new OwnedItemClient();
        var characters = new OwnedCharacterClient();
        items.AddOwnedItem(PhoenixDown, 1);
        items.AddOwnedItem(Antidote, 1);
        Assert.False(items.IsUseFunction(PhoenixDown, 2));
        Assert.False(items.IsUseFunction(Antidote, 2));
        characters.SubtractionHp(2, 10_000, true);
        // The condition is put on by its own call, so the test does not rely on the HP loss to
        // bring it.
        characters.AddCondition(2, FallenCondition);
        characters.AddCondition(3, PoisonCondition);
        Assert.True(items.IsUseFunction(PhoenixDown, 2));
        Assert.True(items.IsUseFunction(Antidote, 3));

        items.UseFunction(PhoenixDown, new[] { 2 });
        items.UseFunction(Antidote, new[] { 3 });

        Assert.DoesNotContain(Member(2).Parameter.CurrentConditionList, condition => condition.Id == FallenCondition);
        Assert.True(Member(2).Parameter.CurrentHP > 0);
        Assert.DoesNotContain(Member(3).Parameter.CurrentConditionList, condition => condition.Id == PoisonCondition);
        // One antidote was added and one used, so the count is back at the 2 the party starts
        // with.
        Assert.Equal(2, Store.SearchOwnedItem(Antidote)!.Count);
    }

    [Fact]
    public void A_use_naming_a_missing_member_uses_nothing()
    {
        using var fixture = Party();
        var characters = new OwnedCharacterClient();
        characters.SubtractionHp(1, 30, false);
        var hurt = Member(1).Parameter.CurrentHP;
        // Capture starts after the set-up, so only messages from the use itself are counted.
        using var log = HostLog.Capture();

        // The valid, hurt member 1 stands before the missing 9. A use that worked target by target
        // would heal member 1 before it met the bad id, and the HP check below would catch that.
        new OwnedItemClient().UseFunction(Potion, new[] { 1, 9 });

        Assert.Equal("OwnedCharacterClient UseAbility Error : targetId not found  = 9", Assert.Single(log.Messages));
        Assert.Equal(hurt, Member(1).Parameter.CurrentHP);
        Assert.Equal(5, Store.SearchOwnedItem(Potion)!.Count);
    }

    [Fact]
    public void A_tonic_raises_vitality_for_good_until_it_stands_at_its_maximum()
    {
        using var fixture = Party();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Tonic, 2);
        // The sum of both parts is compared, so the test holds whichever of the two the tonic
        // raises.
        var before = Member(1).Parameter.BaseVitality + Member(1).Parameter.AddtionalVitality;
        Assert.True(items.IsUseFunction(Tonic, 1));

        items.UseFunction(Tonic, new[] { 1 });

        Assert.Equal(before + 1, Member(1).Parameter.BaseVitality + Member(1).Parameter.AddtionalVitality);
        Assert.Equal(1, Store.SearchOwnedItem(Tonic)!.Count);
        // Written straight into the member to go past the maximum. One tonic is still owned, so
        // the refusal cannot come from an empty stock.
        Member(1).Parameter.AddtionalVitality = 10_000;
        Assert.False(items.IsUseFunction(Tonic, 1));
    }

    [Fact]
    public void The_tome_of_fire_teaches_maren_only_while_she_is_in_the_party_and_does_not_know_it()
    {
        using var fixture = Party(UserDataFixture.WithoutStartingSpells);
        var items = new OwnedItemClient();
        // Two are added so that one is left after the use, and the later refusals cannot be put
        // down to having run out.
        items.AddOwnedItem(TomeOfFire, 2);
        var tome = Store.SearchOwnedItem(TomeOfFire)!;
        Assert.True(items.IsUseNonTargetFunction(tome));
        var used = false;

        // The flag is asserted right after the call, so the callback has to run before the method
        // returns.
        items.UseNontargetFunction(TomeOfFire, result => used = result);

        Assert.True(used);
        Assert.Contains(Member(1).OwnedAbilityList, owned => owned.Ability?.Id == FireAbility);
        Assert.False(items.IsUseNonTargetFunction(Store.SearchOwnedItem(TomeOfFire)));
        CorpsClient.Instance.Remove(0);
        // Fire is taken away again, which leaves her absence from the party as the reason for the
        // last refusal. An entry with a null Ability does not match and stays.
        Member(1).OwnedAbilityList.RemoveAll(owned => owned.Ability?.Id == FireAbility);
        Assert.False(items.IsUseNonTargetFunction(Store.SearchOwnedItem(TomeOfFire)));
    }

    [Fact]
    public void Cure_on_two_hurt_members_heals_both_and_costs_one_use()
    {
        using var fixture = Party();
        var characters = new OwnedCharacterClient();
        var ilse = Member(3);
        characters.AddAbility(3, CureAbility);
        characters.SubtractionHp(1, 20, false);
        characters.SubtractionHp(2, 20, false);
        var uses = ilse.Parameter.CurrentMpCountList[1];
        Assert.True(uses > 0);
        // IsUseAbility takes the ability before the caster, while UseAbility below takes the
        // caster first. Both are ints, so a swap compiles. Member 4 is unhurt and is refused.
        Assert.False(characters.IsUseAbility(CureAbility, 3, 4, false));
        Assert.True(characters.IsUseAbility(CureAbility, 3, 1, false));
        var hurt = new[] { Member(1).Parameter.CurrentHP, Member(2).Parameter.CurrentHP };

        Assert.True(characters.UseAbility(3, CureAbility, new[] { 1, 2 }));

        Assert.True(Member(1).Parameter.CurrentHP > hurt[0]);
        Assert.True(Member(2).Parameter.CurrentHP > hurt[1]);
        // Two targets cost a single use. The count is read through the reference taken before the
        // cast, so the cast must change that same member object.
        Assert.Equal(uses - 1, ilse.Parameter.CurrentMpCountList[1]);
    }

    [Fact]
    public void A_spell_without_uses_left_is_refused_and_costs_nothing()
    {
        using var fixture = Party();
        var characters = new OwnedCharacterClient();
        characters.AddAbility(3, CureAbility);
        characters.SubtractionHp(1, 20, false);
        var ilse = Member(3);
        ilse.Parameter.CurrentMpCountList[1] = 0;
        var hurt = Member(1).Parameter.CurrentHP;
        using var log = HostLog.Capture();

        Assert.False(characters.UseAbility(3, CureAbility, new[] { 1 }));
        // Starts as true, so it can only end up false if the callback really ran and reported
        // failure.
        var told = true;
        characters.UseNontarget(3, CureAbility, result => told = result);

        Assert.False(told);
        // The two refused calls together leave exactly one message.
        Assert.Equal("OwnedCharacterClient UseAbility Error : characterId 3 Ability count Shortage", Assert.Single(log.Messages));
        Assert.Equal(hurt, Member(1).Parameter.CurrentHP);
        Assert.Equal(0, ilse.Parameter.CurrentMpCountList[1]);
    }

    [Fact]
    public void Spell_uses_are_full_at_each_levels_own_maximum()
    {
        using var fixture = Party();
        var ilse = Member(3).Parameter;
        Assert.True(OwnedItemClient.IsMagicCountFull(ilse));
        // No level from 1 to 8 has a maximum of 9, so a check that compared the counts with a flat
        // 9 would fail the assertion above.
        Assert.All(Enumerable.Range(1, 8), level => Assert.NotEqual(9, ilse.ConfirmedMaxMpCount((AbilityLevelType)level)));
        // One use missing at a single level is enough for the whole member to count as not full.
        ilse.CurrentMpCountList[1]--;
        Assert.False(OwnedItemClient.IsMagicCountFull(ilse));
    }
}
