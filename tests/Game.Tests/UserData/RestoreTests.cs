/*
 * Checks that characters come back from their saved texts as they were, and what happens when a
 * text is damaged or no longer fits the tables or the bag. The tests build or load a party, take
 * its JSON, clear the characters or restart the fixture, and restore through
 * OwnedCharacterClient.AddFromJson or a full load. Restoring looks up worn pieces in the bag, so
 * the items have to be in the store before the characters.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class RestoreTests
{
    // Every save the adventure replays start from, restored as a load restores it: each character stands as the
    // one-character restore from its text builds it, in a bag as the load leaves it before the characters (none
    // worn), figures and spell charges included, and the store writes the same user part after either.
    [Fact]
    public void EveryReplaySavesCharactersComeBackAsTheirTextsBuildThem()
    {
        using var fixture = new UserDataFixture();
        // A set, so that a save used by several replays is restored only once; ordinal order keeps
        // the runs alike.
        var users = new SortedSet<string>(System.StringComparer.Ordinal);
        foreach (var folder in Directory.GetDirectories(Path.Combine(MasterFixture.RepoRoot, "tests", "replays"), "*.start"))
        {
            for (var slot = 0; slot < 32; slot++)
            {
                // The pattern passes over slots with no record and records whose user part is
                // missing or empty.
                if (SaveSlotManager.ReadSlotFile(slot, Path.Combine(folder, "Save") + Path.DirectorySeparatorChar, fixture.Master).Record is { userData.Length: > 0 } record)
                {
                    users.Add(record.userData);
                }
            }
        }
        // Without a lower bound, a wrong folder or unreadable saves would leave the loop below
        // empty and the test would pass.
        Assert.True(users.Count >= 3, "the replays' saves: " + users.Count);
        foreach (var user in users)
        {
            fixture.Restart();
            fixture.Load(user);
            var store = UserDataFixture.Store;
            // Both results are taken as text before the characters are cleared, so nothing that
            // follows can change them.
            var written = store.ToJSON(false);
            var restored = store.OwnedCharacterList.ConvertAll(Figures);
            Assert.NotEmpty(restored);

            // The user part holds its characters as a text inside the text: a list whose elements
            // are each one character's own JSON.
            var texts = Serialization<string>.FromJson(SaveJson.FromJson<UserSaveData>(user)!.ownedCharacterList)!.ToList();
            new OwnedCharacterClient().Initialize();
            // Must follow the clearing of the characters: the equip counts are then set for a
            // party that wears nothing, and each restored character adds its own again.
            new OwnedItemClient().FiexedEquipCount();
            foreach (var text in texts)
            {
                new OwnedCharacterClient().AddFromJson(text, false);
            }

            Assert.Equal(restored, store.OwnedCharacterList.ConvertAll(Figures));
            Assert.Equal(written, store.ToJSON(false));
        }
    }

    /// <summary>
    /// Puts a character into one line of text, so that it compares by value and outlives the
    /// record. Beside the saved JSON it lists worked-out figures, which a wrong order of restoring
    /// could change without touching the save. Empty slots print as blanks, so a missing entry and
    /// an empty one stay distinct.
    /// </summary>
    private static string Figures(OwnedCharacterData character)
    {
        var block = character.Parameter;
        var slots = string.Join(";", character.OwnedAbilitySlotDataList.Select(level => level.Level + ":" + string.Join(",", level.SlotInfo.Select(slot => slot.Key + "=" + slot.Value?.Ability?.Id + "/" + slot.Value?.SkillLevel))));
        var charges = string.Join(",", block.CurrentMpCountList.Select(charge => charge.Key + "=" + charge.Value));
        var worn = string.Join(",", character.EquipmentData.Select(piece => piece.Key + "=" + piece.Value?.ContentId + "x" + piece.Value?.Count));
        return string.Join(" | ", character.ToJSON(), block.ConfirmedLevel(), block.ConfirmedMaxHp(), block.ConfirmedMaxMp(), block.ConfirmedPower(),
            block.ConfirmedAttack(), block.ConfirmedDefense(), block.ConfirmedMagic(), block.ConfirmedAgility(), block.ConfirmedEvasionRate(false),
            block.CurrentHP, block.CurrentMP, charges, slots, worn, string.Join(",", block.ConfirmedConditionList().Select(condition => condition.Id)),
            string.Join(",", character.CommandList.Select(command => command.Id)), character.OwnedAbilityList.Count, character.AbilityDictionary.Count);
    }

    [Fact]
    public void AnEmptyPlaceInACommandsAbilityListSurvivesCopiesAndALoad()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var maren = UserDataFixture.Store.OwnedCharacterList[0];
        var command = fixture.Master.GetData<Command>(3)!;
        var fire = new OwnedAbility(fixture.Master.GetData<Ability>(2), OwnedCharacterClient.AbilityContent(2), 0);
        var cure = new OwnedAbility(fixture.Master.GetData<Ability>(5), OwnedCharacterClient.AbilityContent(5), 0);
        // The gap lies between two abilities, so a copy or a load that dropped nulls would move
        // cure from index 2 to index 1.
        maren.AbilityDictionary[command] = new List<OwnedAbility?> { fire, null, cure };
        // Copied twice, so a copy made from a copy has to keep the gap as well.
        var copy = new OwnedCharacterData(new OwnedCharacterData(maren));
        Assert.Null(copy.AbilityDictionary[command][1]);

        var json = UserDataFixture.Store.ToJSON(false);
        fixture.Restart();
        fixture.Load(json);

        // The next run has its own table rows.
        var list = UserDataFixture.Store.OwnedCharacterList[0].AbilityDictionary[fixture.Master.GetData<Command>(3)!];
        Assert.Equal(3, list.Count);
        Assert.Equal(2, list[0]!.Ability!.Id);
        Assert.Null(list[1]);
        Assert.Equal(5, list[2]!.Ability!.Id);
    }

    [Fact]
    public void EquipmentNoLongerOwnedLeavesItsSlotOutAndDamagedElementsAreSkipped()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var maren = UserDataFixture.Store.OwnedCharacterList[0];
        // Taken while piece 101 is still worn, so the text names a piece the bag will no longer
        // have.
        var json = maren.ToJSON();
        var record = SaveJson.FromJson<OwnedCharacterSaveData>(json)!;
        // The first element can't be parsed, and the old list's text goes in whole as the second.
        // The bad element must be reported and the rest of the character still restored.
        record.jobList = new Serialization<string>(new List<string> { "{broken", record.jobList }).ToJson();
        var items = new OwnedItemClient();
        items.RemoveOwnedItem(101, 99, null);
        new OwnedCharacterClient().Initialize();
        using var log = global::Host.HostLog.Capture();

        new OwnedCharacterClient().AddFromJson(record.ToJSON(), false);

        var restored = Assert.Single(UserDataFixture.Store.OwnedCharacterList);
        // The slot of the missing piece has no entry at all, not an entry with null, and the other
        // slot is still filled.
        Assert.False(restored.EquipmentData.ContainsKey(EquipSlotType.Slot1));
        Assert.True(restored.EquipmentData.ContainsKey(EquipSlotType.Slot2));
        Assert.Contains("OwnedJobSaveData Not Found : target Character Id = 1", log.Messages);
        Assert.Equal(maren.Parameter.CurrentHP, restored.Parameter.CurrentHP);
    }

    /// <summary>
    /// An empty text, a status id with no row and an id of the wrong type must each end in a logged
    /// error and no character, not in an exception for the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"characterStatusId\":999}")]
    [InlineData("{\"characterStatusId\":\"one\"}")]
    public void ACharacterTextThatGivesNoCharacterIsReported(string json)
    {
        using var fixture = new UserDataFixture();
        using var log = global::Host.HostLog.Capture();

        new OwnedCharacterClient().AddFromJson(json, false);

        Assert.Empty(UserDataFixture.Store.OwnedCharacterList);
        Assert.Contains(log.Lines, line => line.Level == global::Host.LogLevel.Error);
    }

    // The sample's Back command (6) kept for the pad and a touch twin of the same type and name (40).
    private static void PadAndTouchBack(Dictionary<string, string> texts)
    {
        // The comma keeps ids such as 60 from matching. Below, back[1..] drops the 6 and keeps the
        // rest of the row, so 40 takes its place and the twins differ only in id.
        var back = texts["command"].Split("\r\n").First(line => line.StartsWith("6,", System.StringComparison.Ordinal));
        texts["command"] += "40" + back[1..] + "\r\n";
        texts["sub_command"] += "1,2,6\r\n2,3,40\r\n";
    }

    private static List<int> CommandIds() => UserDataFixture.Store.OwnedCharacterList[0].CommandList.Select(command => command.Id).ToList();

    /// <summary>
    /// The interface at the load decides, not the one the character was made under: made under
    /// touch with 40 and loaded for the pad, it gets 6. The extra library flag gives 40 even while
    /// the setting is for the pad.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 6)]
    [InlineData(false, true, false, 40)]
    [InlineData(false, false, true, 40)]
    [InlineData(true, false, false, 6)]
    public void EachInterfaceGetsItsOwnBackCommandAtCreationAndAtALoad(bool madeUnderTouch, bool loadedUnderTouch, bool isExtraLibrary, int expected)
    {
        using var fixture = new UserDataFixture(PadAndTouchBack);
        var config = SystemConfig.Instance;
        var savedMode = config.IsTouchGamepadEnabled;
        try
        {
            // The setting runs opposite to the parameter: true gives the pad's command 6, false
            // the touch command 40.
            config.IsTouchGamepadEnabled = !madeUnderTouch;
            fixture.AddParty();
            Assert.Single(CommandIds(), id => id == (madeUnderTouch ? 40 : 6));
            Assert.DoesNotContain(madeUnderTouch ? 6 : 40, CommandIds());
            var json = UserDataFixture.Store.OwnedCharacterList[0].ToJSON();
            // Clears the party so that the restored character is the first in the list, where
            // CommandIds reads.
            new OwnedCharacterClient().Initialize();
            config.IsTouchGamepadEnabled = !loadedUnderTouch;

            new OwnedCharacterClient().AddFromJson(json, isExtraLibrary);

            // Exactly one of the twins may remain, so the load has to replace the saved one and
            // not add the other beside it.
            Assert.Single(CommandIds(), id => id is 6 or 40);
            Assert.Contains(expected, CommandIds());
            // Exchanging the twins must not cost the character its other system command.
            Assert.Contains(7, CommandIds());
        }
        finally
        {
            // The setting is shared, so it is put back even when an assertion fails.
            config.IsTouchGamepadEnabled = savedMode;
        }
    }
}
