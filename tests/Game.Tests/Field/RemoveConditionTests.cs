/*
 * Tests how conditions are taken off the party, once through RemoveCondition's registry and once
 * through OwnedCharacterClient directly. Each test opens a UserDataFixture, starts a new game and
 * calls PoisonEveryone, so every hero starts with two copies of poison and hero 4 is out of the
 * formation. The results are counted on the live records in UserDataManager, which the helpers
 * look up by status id and not by the owned character's Id.
 */
using System;
using System.Linq;
using Tevik.Game.Tests.UserData;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// The conditions that end with a change of map or vehicle, or a battle on the world map, over a new game's party
/// (Maren, Tobin, Ilse, Corvin) and the sample's condition table (4 poison, 30 Float).
/// </summary>
public sealed class RemoveConditionTests
{
    private const int Poison = 4;

    private static OwnedCharacterData Hero(int statusId) => UserDataManager.Instance.OwnedCharacterList.Find(c => c.characterStatusId == statusId)!;

    private static int Count(int statusId, int conditionId) => Hero(statusId).Parameter.CurrentConditionList.Count(c => c.Id == conditionId);

    /// <summary>Every hero poisoned twice; Corvin left out of the formation.</summary>
    private static void PoisonEveryone()
    {
        var client = new OwnedCharacterClient();
        var poison = MasterManager.Instance.GetData<Condition>(Poison)!;
        foreach (var hero in UserDataManager.Instance.OwnedCharacterList)
        {
            client.AddCondition(hero.Id, Poison);
            // The client's call above adds one copy and this line the second, put straight into
            // the list, so that removing one copy and removing all of them give different counts.
            hero.Parameter.CurrentConditionList.Add(poison);
        }
        Hero(4).IsEnableCorps = false;
    }

    /// <summary>
    /// Registers a single entry under the given situation. The entry finds its condition ids by
    /// type in the condition table, which here gives poison alone.
    /// </summary>
    private static RemoveCondition RegistryRemovingPoison(RemoveCondition.Type type)
    {
        var registry = new RemoveCondition();
        registry.Register(type, new RemoveConditionInfo(MasterManager.Instance.GetList<Condition>(), ConditionType.Poison, RemoveCondition.RemoveConditionFromPartyCharacter));
        return registry;
    }

    [Fact]
    public void An_entry_removes_every_copy_from_the_formation_only_and_only_in_its_own_situation()
    {
        using var data = new UserDataFixture();
        data.NewGame();
        PoisonEveryone();
        var registry = RegistryRemovingPoison(RemoveCondition.Type.AfterBattleOnTheWorldMap);
        Assert.Equal(new[] { Poison }, registry.Entries(RemoveCondition.Type.AfterBattleOnTheWorldMap)[0].ConditionIdList);

        registry.RemoveConditionFromCharacters(RemoveCondition.Type.ChangeMap);
        registry.RemoveConditionFromCharacters(RemoveCondition.Type.ChangeTransportation);
        // The entry is registered for neither of the two situations just run, so both copies are
        // still there.
        Assert.Equal(2, Count(1, Poison));

        registry.RemoveConditionFromCharacters(RemoveCondition.Type.AfterBattleOnTheWorldMap);
        Assert.Equal((0, 0, 0), (Count(1, Poison), Count(2, Poison), Count(3, Poison)));
        // The reserve keeps its conditions.
        Assert.Equal(2, Count(4, Poison));
    }

    [Fact]
    public void The_field_registers_nothing_and_without_a_floating_condition_row_an_entry_does_nothing()
    {
        // The block ends the first fixture before the second one is opened with a changed table.
        using (var data = new UserDataFixture())
        {
            data.NewGame();
            PoisonEveryone();
            var field = new RemoveCondition();
            foreach (var type in Enum.GetValues<RemoveCondition.Type>())
            {
                Assert.Empty(field.Entries(type));
                field.RemoveConditionFromCharacters(type);
            }
            Assert.Equal(2, Count(1, Poison));
        }
        // Drops the row with id 30, Float, and keeps the others, so poison itself is still in the
        // table and can be given to the heroes.
        using var noFloat = new UserDataFixture(tables => tables["condition"] = string.Join("\n", tables["condition"].Split('\n').Where(l => !l.StartsWith("30,", StringComparison.Ordinal))));
        noFloat.NewGame();
        PoisonEveryone();
        RegistryRemovingPoison(RemoveCondition.Type.ChangeMap).RemoveConditionFromCharacters(RemoveCondition.Type.ChangeMap);
        // The situation matches and the heroes are in the formation, yet both copies stay, because
        // the Float row is missing.
        Assert.Equal(2, Count(1, Poison));
    }

    [Theory]
    // With duplicates every copy goes, without them one; an id the table lacks and a stranger change nothing.
    [InlineData(1, Poison, true, 0, true)]
    [InlineData(1, Poison, false, 1, true)]
    [InlineData(1, 999, true, 2, true)]
    [InlineData(-5, Poison, true, 2, false)]
    public void The_client_removes_from_the_live_record(int who, int conditionId, bool duplicates, int left, bool found)
    {
        using var data = new UserDataFixture();
        data.NewGame();
        PoisonEveryone();
        // A positive number is a hero's status id and is turned into the owned Id; the negative
        // one is passed on as it is and belongs to nobody.
        var id = who > 0 ? Hero(who).Id : who;
        var result = new OwnedCharacterClient().RemoveCondition(id, conditionId, duplicates);
        // The result tells whether the character was found, not whether anything was removed:
        // condition 999 returns a record and leaves both copies.
        Assert.Equal(found, result != null);
        // Counted on hero 1 in every row, so the stranger's row also shows that nobody else's
        // poison was touched by mistake.
        Assert.Equal(left, Count(1, Poison));
    }
}
