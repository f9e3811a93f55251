/*
 * Checks the records behind the player's store: flags addressed by one running number, settings
 * and key bindings as JSON, and the copies of records. MemberOrderTests then covers what the store
 * works out from the formation, the script flags and the master tables, such as stepping between
 * members, the location line, the chest count and the move after the ending. A test opens a
 * UserDataFixture where it needs a store, sets values through the shared instances and reads them
 * back from the store or from DataStorage.
 */
using System.Collections.Generic;
using System.Input;
using Host.Input;
using Vesk.Data;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class RecordTests
{
    /// <summary>
    /// A flag number splits into banks of 256: the quotient picks the bank and the remainder the
    /// index. So 256 is index 0 of the second bank, and 1023 = 3 * 256 + 255 is the last index of
    /// the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, DataStorage.Category.kTreasureFlag1, 0)]
    [InlineData(255, DataStorage.Category.kTreasureFlag1, 255)]
    [InlineData(256, DataStorage.Category.kTreasureFlag2, 0)]
    [InlineData(1023, DataStorage.Category.kTreasureFlag4, 255)]
    public void VehicleFlagsLiveInTheTreasureBanks(int number, DataStorage.Category category, int index)
    {
        using var fixture = new UserDataFixture();
        OwnedTransportationData.SetFlag(number, true);

        // Reads the bank directly as well, since SetFlag and GetFlag could agree with each other
        // on a wrong place.
        Assert.Equal(1, DataStorage.Instance.Get(category, index));
        Assert.True(OwnedTransportationData.GetFlag(number));
    }

    /// <summary>
    /// The four banks cover 0 to 1023, so 1024 is the first number past them and -1 lies just
    /// below.
    /// </summary>
    [Theory]
    [InlineData(1024)]
    [InlineData(2559)]
    [InlineData(2560)]
    [InlineData(-1)]
    public void AFlagNumberBeyondTheTreasureBanksIsReportedAndWritesNoScriptValue(int number)
    {
        using var fixture = new UserDataFixture();
        // Opened before SetFlag, so that the message of the write is captured.
        using var log = global::Host.HostLog.Capture();

        OwnedTransportationData.SetFlag(number, true);

        Assert.False(OwnedTransportationData.GetFlag(number));
        Assert.Contains("Index Out Of Range. DataStorage [Treasure] : " + number, log.Messages);
        // A number that is too large must not run over into another category's values, so the
        // first sixteen script variables have to stay 0.
        for (var variable = 0; variable < 16; variable++)
        {
            Assert.Equal(0, DataStorage.Instance.Get(DataStorage.Category.kScenarioVariable, variable));
        }
    }

    [Fact]
    public void KeepAutoBattleAndThePadBindingsTravelWithTheSettingsPart()
    {
        using var fixture = new UserDataFixture();
        var store = UserDataFixture.Store;
        store.Config.IsKeepAutoBattle = true;
        // The default for Action is JoystickButton1, so finding button 3 after the load can only
        // come from the saved text.
        store.Config.GamePadKeyConfigDictionary[GameKey.Action] = KeyCode.JoystickButton3;
        var json = store.ConfigToJSON();

        fixture.Restart();
        UserDataFixture.Store.ConfigFromJson(json);

        Assert.True(UserDataFixture.Store.Config.IsKeepAutoBattle);
        Assert.Equal(KeyCode.JoystickButton3, UserDataFixture.Store.Config.GamePadKeyConfigDictionary[GameKey.Action]);
        // A binding that was not changed comes back with its default value.
        Assert.Equal(KeyCode.JoystickButton0, UserDataFixture.Store.Config.GamePadKeyConfigDictionary[GameKey.Cancel]);
    }

    /// <summary>
    /// One text lacks the pad map and the other holds a map that can't be parsed. The map is a JSON
    /// text inside the JSON, so it can fail alone while the message speed and the auto battle
    /// setting still load.
    /// </summary>
    [Theory]
    [InlineData("{\"messageSpeed\":1,\"isKeepAutoBattle\":true}")]
    [InlineData("{\"messageSpeed\":1,\"isKeepAutoBattle\":true,\"gamePadKeyConfigDictionary\":\"{broken\"}")]
    public void AnOlderSettingsPartWithoutPadBindingsKeepsTheDefaults(string json)
    {
        using var fixture = new UserDataFixture();
        UserDataFixture.Store.ConfigFromJson(json);

        var config = UserDataFixture.Store.Config;
        Assert.Equal(1, config.MessageSpeed);
        Assert.True(config.IsKeepAutoBattle);
        Assert.Equal(KeyCode.JoystickButton1, config.GamePadKeyConfigDictionary[GameKey.Action]);
        Assert.Equal(4, config.GamePadKeyConfigDictionary.Count);
    }

    [Fact]
    public void ASavedPadMapOfOneBindingLiesOverTheDefaults()
    {
        using var fixture = new UserDataFixture();
        // The saved map has a single pair, key 0 with value 333, which loads as Action on
        // JoystickButton3.
        var json = "{\"isKeepAutoBattle\":true,\"gamePadKeyConfigDictionary\":\"{\\\"keys\\\":[0],\\\"values\\\":[333]}\"}";

        UserDataFixture.Store.ConfigFromJson(json);

        // The saved pair replaces one default and the other three stay. Action and Menu then share
        // a button; loading doesn't move either of them.
        Assert.Equal(new Dictionary<GameKey, KeyCode>
        {
            [GameKey.Action] = KeyCode.JoystickButton3,
            [GameKey.Cancel] = KeyCode.JoystickButton0,
            [GameKey.Menu] = KeyCode.JoystickButton3,
            [GameKey.Shortcut] = KeyCode.JoystickButton2,
        }, UserDataFixture.Store.Config.GamePadKeyConfigDictionary);
    }

    [Fact]
    public void TheDefaultBindingsAreThePadsFaceButtonsAndTheKeyboardsLetters()
    {
        var data = new KeyConfigData();
        // Compared as sequences, so the order of the bindings is checked along with their values.
        Assert.Equal(new[] { KeyCode.JoystickButton1, KeyCode.JoystickButton0, KeyCode.JoystickButton3, KeyCode.JoystickButton2 },
            data.GetGamePadKeyConfigtDictionary().Values);
        Assert.Equal(new[] { GameKey.Action, GameKey.Cancel, GameKey.Menu, GameKey.Shortcut }, data.GetGamePadKeyConfigtDictionary().Keys);
        Assert.Equal(14, data.GetKeyboardKeyConfigDictionary().Count);
        Assert.Equal((KeyCode)122, data.GetKeyboardKeyConfigDictionary()[GameKey.Action]);
        Assert.Equal((KeyCode)278, data.GetKeyboardKeyConfigDictionary()[GameKey.Select]);
        Assert.Equal(data.GetGamePadKeyConfigtDictionary(), new ConfigSaveData().GamePadKeyConfigDictionary);
        // Each settings record needs a dictionary of its own; with a shared one, rebinding a key
        // in one record would change the others.
        Assert.NotSame(new ConfigSaveData().GamePadKeyConfigDictionary, new ConfigSaveData().GamePadKeyConfigDictionary);
    }

    [Fact]
    public void ACorpsCopyOwnsItsRecordAndACursorMemoryCloneSharesItsMaps()
    {
        var corps = new Corps { CharacterId = 2 };
        // The initializer runs after the copy constructor, so 5 is written to the copy alone and
        // the source must keep 2.
        var copy = new Corps(corps) { CharacterId = 5 };
        Assert.Equal(2, corps.CharacterId);

        var history = new BattleCommandHistory();
        // Cloned before anything is written, yet the clone sees the later writes because both hold
        // the same map. A clone is therefore no snapshot of these maps. The second write to key 1
        // replaces the first, hence 3.
        var clone = history.Clone();
        history.SetCommandTargetState(1, 2);
        history.SetCommandTargetState(1, 3);
        Assert.Equal(3, clone.CommandTargetState[1]);
        Assert.Equal(5, copy.CharacterId);
    }
}

/// <summary>
/// Positions are counted from 0 and written as a text such as 1,2,0,3, where each number is the
/// owned character's id and 0 means an empty position.
/// </summary>
public sealed class MemberOrderTests
{
    // The formation as character ids by position, over as many owned characters (1, 2, ...) as named, all enabled.
    private static UserDataManager Formation(UserDataFixture fixture, string positions, int owned)
    {
        var characters = new OwnedCharacterClient();
        for (var id = 1; id <= owned; id++)
        {
            // Status rows 1 to 4 are used in turn, so the fifth character is made from row 1
            // again. The party starts empty, so ids follow the loop and character 3 is named
            // Hero3.
            characters.AddFromMaster(fixture.Master.GetData<Vesk.Data.Master.CharacterStatus>(((id - 1) % 4) + 1), "Hero" + id);
        }
        var store = UserDataFixture.Store;
        var ids = positions.Split(',');
        for (var i = 0; i < ids.Length; i++)
        {
            // Writes into the store's own formation records. Each test text names all four
            // positions, so whatever adding the characters put there is overwritten.
            store.GetCorpsList()[i].CharacterId = int.Parse(ids[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        return store;
    }

    /// <summary>
    /// The corps steps move between occupied positions and wrap: in 1,2,0,3 the step after 1 skips
    /// the empty 2 and gives 3, and after 3 comes 0. The member steps count characters without
    /// gaps, including those outside the formation, so with three owned 2 is followed by 0. An
    /// index past the end, 7, steps back to the last member. With nobody to step to, the result is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1,2,0,3", 3, "corpsNext", 1, 3)]
    [InlineData("1,2,0,3", 3, "corpsNext", 3, 0)]
    [InlineData("1,2,0,3", 3, "corpsNext", -1, 0)]
    [InlineData("1,2,0,3", 3, "corpsPrev", 0, 3)]
    [InlineData("1,2,0,3", 3, "corpsPrev", 3, 1)]
    [InlineData("1,2,0,3", 3, "corpsPrev", 2, 1)]
    [InlineData("0,2,0,3", 3, "corpsNext", 3, 1)]
    [InlineData("0,2,0,3", 3, "corpsPrev", 1, 3)]
    [InlineData("0,0,0,0", 0, "corpsNext", 0, 0)]
    [InlineData("0,0,0,0", 0, "corpsPrev", 0, 0)]
    [InlineData("1,2,0,3", 3, "memberNext", 2, 0)]
    [InlineData("1,2,0,3", 3, "memberNext", 0, 1)]
    [InlineData("1,2,0,3", 3, "memberPrev", 0, 2)]
    [InlineData("1,2,0,3", 3, "memberPrev", 2, 1)]
    [InlineData("1,2,0,3", 3, "memberPrev", 7, 2)]
    [InlineData("1,0,0,0", 3, "memberNext", 1, 2)]
    [InlineData("0,0,0,0", 2, "memberPrev", 0, 1)]
    [InlineData("0,0,0,0", 0, "memberNext", 0, 0)]
    [InlineData("0,0,0,0", 0, "memberPrev", 0, 0)]
    [InlineData("1,2,0,3", 3, "allMember", 2, 3)]
    [InlineData("0,0,0,2", 3, "allMember", 1, 1)]
    [InlineData("1,2,0,3", 3, "allMember", 3, -1)]
    public void TheMemberAndFormationStepsFollowTheirOrders(string positions, int owned, string step, int target, int expected)
    {
        using var fixture = new UserDataFixture();
        var store = Formation(fixture, positions, owned);

        // The four steps return an index, but the last arm returns a character id, or -1 for no
        // member. Its list puts the formation first: in 0,0,0,2 member 0 is character 2, so member
        // 1 is character 1.
        var result = step switch
        {
            "corpsNext" => store.GetCorpsNextIndex(target),
            "corpsPrev" => store.GetCorpsPrevIndex(target),
            "memberNext" => store.GetMemberNextIndex(target),
            "memberPrev" => store.GetMemberPrevIndex(target),
            _ => store.GetAllMemberData(target)?.Id ?? -1,
        };

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Occupied positions keep their index, and characters outside the formation are numbered on
    /// from the last occupied one: in 1,0,0,2 that is 3, so the third character gets 4. An empty
    /// formation counts on from 0, which gives 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("1,2,0,3", 5, new[] { 0, 1, 3, 4, 5 })]
    [InlineData("0,0,0,0", 2, new[] { 1, 2 })]
    [InlineData("1,0,0,2", 3, new[] { 0, 3, 4 })]
    public void EnabledCharactersOutsideTheFormationFollowItsLastPosition(string positions, int owned, int[] expected)
    {
        using var fixture = new UserDataFixture();
        Assert.Equal(expected, Formation(fixture, positions, owned).GetEnableCorpsMemberIndexList());
    }

    [Fact]
    public void AMemberIsACopyOfAnOccupiedPositionsCharacter()
    {
        using var fixture = new UserDataFixture();
        var store = Formation(fixture, "1,2,0,3", 3);

        // An empty position and an index outside the formation both give null, so callers have to
        // check before use.
        Assert.Null(store.GetMemberData(2));
        Assert.Null(store.GetMemberData(9));
        Assert.Null(store.GetMemberData(-1));
        Assert.Equal(3, store.GetMemberData(3)!.Id);
        Assert.NotSame(store.OwnedCharacterList[2], store.GetMemberData(3));
        // The rename reaches only the copy, so a change meant to last has to go through
        // OwnedCharacterList.
        store.GetMemberData(3)!.Name = "Changed";
        Assert.Equal("Hero3", store.OwnedCharacterList[2].Name);
        // Unlike a member, an owned item is handed out as the store's own record, so the new count
        // is still there at the next search.
        store.SearchOwnedItem(101)!.Count = 42;
        Assert.Equal(42, store.SearchOwnedItem(101)!.Count);
    }

    [Theory]
    [InlineData("", "MSG_MAP_HARLOW", "Harlow")]
    [InlineData("MSG_AREA_REACH", "", "The Reach")]
    [InlineData("MSG_AREA_REACH", "MSG_MAP_HARLOW", "The Reach, Harlow")]
    [InlineData("", "", "")]
    public void TheLocationLineNamesWhatIsKnown(string area, string location, string expected)
    {
        using var fixture = new UserDataFixture();
        // The store keeps message keys, and the location line is put together from this manager's
        // texts, so it must exist before GetLocationText is called.
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        // Three patterns serve the three cases where something is known. With both names,
        // (AREA_NAME), (MAP_NAME) becomes The Reach, Harlow; with neither, the line is empty and
        // no pattern is used.
        messages.AddMessage("ONLY_MAP_NAME", "(MAP_NAME)");
        messages.AddMessage("ONLY_AREA_NAME", "(AREA_NAME)");
        messages.AddMessage("MAP_NAME_AND_AREA_NAME", "(AREA_NAME), (MAP_NAME)");
        messages.AddMessage("MSG_AREA_REACH", "The Reach");
        messages.AddMessage("MSG_MAP_HARLOW", "Harlow");
        var store = UserDataFixture.Store;
        store.CurrentArea = area;
        store.CurrentLocation = location;

        Assert.Equal(expected, store.GetLocationText());
    }

    [Fact]
    public void OnlyOpenedChestsWithContentsCount()
    {
        using var fixture = new UserDataFixture();
        var store = UserDataFixture.Store;
        // Box 3 is a hidden item, not a chest; its flag never counts.
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 3, 1);
        store.UpdateOpenChestCount();
        Assert.Equal(0, store.OpenChestCount);

        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 1, 1);
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 2, 1);
        store.UpdateOpenChestCount();
        // Flag 3 is still set, so the count is 2 and not 3. It changes only when
        // UpdateOpenChestCount is called.
        Assert.Equal(2, store.OpenChestCount);
    }

    [Fact]
    public void AClearSaveWithoutItsStartMapKeepsThePlaceItWasMadeAt()
    {
        // Points the start after the ending at map 999, which has no row.
        using var fixture = new UserDataFixture(texts => texts["game_constant_int"] = texts["game_constant_int"].Replace(
            ",AFTER_ENDING_START_MAP_ID,1,", ",AFTER_ENDING_START_MAP_ID,999,", System.StringComparison.Ordinal));
        var store = UserDataFixture.Store;
        store.CurrentLocation = "MSG_MAP_HARLOW";
        store.CurrentMapId = 2;
        using var log = global::Host.HostLog.Capture();

        // Called for its effect on the store, not for its text: passing true marks a clear save,
        // which moves the party to the map after the ending. With that map missing, the place must
        // stay as it was and an error is logged.
        store.ToJSON(true);

        Assert.Equal("MSG_MAP_HARLOW", store.CurrentLocation);
        Assert.Equal(2, store.CurrentMapId);
        Assert.Contains(log.Lines, line => line.Level == global::Host.LogLevel.Error);
    }

    [Fact]
    public void NoEnabledCharactersAverageNoExperience()
    {
        using var fixture = new UserDataFixture();
        // An average over no characters would divide by zero, so this case has to give 0.
        Assert.Equal(0, UserDataFixture.Store.GetAverageExpInPartyCharacter());
    }

    /// <summary>
    /// The number splits into banks of 256, so 300 is bank 2 at 44. Past the four banks it starts
    /// over: 1030 - 1024 = 6 in bank 1, where a treasure flag would be refused.
    /// </summary>
    [Theory]
    [InlineData(300, DataStorage.Category.kScenarioFlag2, 44)]
    [InlineData(1023, DataStorage.Category.kScenarioFlag4, 255)]
    [InlineData(1030, DataStorage.Category.kScenarioFlag1, 6)]
    public void TheEndingFlagNumberNamesItsBankAndIndex(int number, DataStorage.Category bank, int index)
    {
        using var fixture = new UserDataFixture(texts => texts["game_constant_int"] = texts["game_constant_int"].Replace(
            ",ENDING_FLAG,200,", ",ENDING_FLAG," + number + ",", System.StringComparison.Ordinal));
        // Asked before the flag is set, so the true below can come only from that one bank and
        // index.
        Assert.False(UserDataFixture.Store.GetCompleteFlag());
        DataStorage.Instance.Set(bank, index, 1);
        Assert.True(UserDataFixture.Store.GetCompleteFlag());
    }

    [Fact]
    public void TheEndingFlagAndAClearSaveMoveThePartyToTheAfterEndingStart()
    {
        using var fixture = new UserDataFixture();
        var store = UserDataFixture.Store;
        Assert.False(store.GetCompleteFlag());
        DataStorage.Instance.Set(DataStorage.Category.kScenarioFlag1, 200, 1);
        Assert.True(store.GetCompleteFlag());

        store.CurrentLocation = "MSG_SOMEWHERE";
        store.ToJSON(true);

        var map = fixture.Master.GetData<Vesk.Data.Master.Map>(1)!;
        Assert.Equal(1, store.CurrentMapId);
        Assert.Equal(map.AreaId, store.CurrentAreaId);
        // A map title of None stands for no title and is stored as empty text, not as the word.
        Assert.Equal(map.MapTitle == "None" ? string.Empty : map.MapTitle, store.CurrentLocation);
    }
}
