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
    [Theory]
    [InlineData(0, DataStorage.Category.kTreasureFlag1, 0)]
    [InlineData(255, DataStorage.Category.kTreasureFlag1, 255)]
    [InlineData(256, DataStorage.Category.kTreasureFlag2, 0)]
    [InlineData(1023, DataStorage.Category.kTreasureFlag4, 255)]
    public void VehicleFlagsLiveInTheTreasureBanks(int number, DataStorage.Category category, int index)
    {
        using var fixture = new UserDataFixture();
        OwnedTransportationData.SetFlag(number, true);

        Assert.Equal(1, DataStorage.Instance.Get(category, index));
        Assert.True(OwnedTransportationData.GetFlag(number));
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(2559)]
    [InlineData(2560)]
    [InlineData(-1)]
    public void AFlagNumberBeyondTheTreasureBanksIsReportedAndWritesNoScriptValue(int number)
    {
        using var fixture = new UserDataFixture();
        using var log = global::Host.HostLog.Capture();

        OwnedTransportationData.SetFlag(number, true);

        Assert.False(OwnedTransportationData.GetFlag(number));
        Assert.Contains("Index Out Of Range. DataStorage [Treasure] : " + number, log.Messages);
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
        store.Config.GamePadKeyConfigDictionary[GameKey.Action] = KeyCode.JoystickButton3;
        var json = store.ConfigToJSON();

        fixture.Restart();
        UserDataFixture.Store.ConfigFromJson(json);

        Assert.True(UserDataFixture.Store.Config.IsKeepAutoBattle);
        Assert.Equal(KeyCode.JoystickButton3, UserDataFixture.Store.Config.GamePadKeyConfigDictionary[GameKey.Action]);
        Assert.Equal(KeyCode.JoystickButton0, UserDataFixture.Store.Config.GamePadKeyConfigDictionary[GameKey.Cancel]);
    }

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
        var json = "{\"isKeepAutoBattle\":true,\"gamePadKeyConfigDictionary\":\"{\\\"keys\\\":[0],\\\"values\\\":[333]}\"}";

        UserDataFixture.Store.ConfigFromJson(json);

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
        Assert.Equal(new[] { KeyCode.JoystickButton1, KeyCode.JoystickButton0, KeyCode.JoystickButton3, KeyCode.JoystickButton2 },
            data.GetGamePadKeyConfigtDictionary().Values);
        Assert.Equal(new[] { GameKey.Action, GameKey.Cancel, GameKey.Menu, GameKey.Shortcut }, data.GetGamePadKeyConfigtDictionary().Keys);
        Assert.Equal(14, data.GetKeyboardKeyConfigDictionary().Count);
        Assert.Equal((KeyCode)122, data.GetKeyboardKeyConfigDictionary()[GameKey.Action]);
        Assert.Equal((KeyCode)278, data.GetKeyboardKeyConfigDictionary()[GameKey.Select]);
        Assert.Equal(data.GetGamePadKeyConfigtDictionary(), new ConfigSaveData().GamePadKeyConfigDictionary);
        Assert.NotSame(new ConfigSaveData().GamePadKeyConfigDictionary, new ConfigSaveData().GamePadKeyConfigDictionary);
    }

    [Fact]
    public void ACorpsCopyOwnsItsRecordAndACursorMemoryCloneSharesItsMaps()
    {
        var corps = new Corps { CharacterId = 2 };
        var copy = new Corps(corps) { CharacterId = 5 };
        Assert.Equal(2, corps.CharacterId);

        var history = new BattleCommandHistory();
        var clone = history.Clone();
        history.SetCommandTargetState(1, 2);
        history.SetCommandTargetState(1, 3);
        Assert.Equal(3, clone.CommandTargetState[1]);
        Assert.Equal(5, copy.CharacterId);
    }
}

public sealed class MemberOrderTests
{
    [Fact]
    public void TheFormationStepsWrapOverItsOccupiedPositions()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<Vesk.Data.Master.CharacterStatus>(3), "Ilse");
        var store = UserDataFixture.Store;
        store.GetCorpsList()[0].CharacterId = 1;
        store.GetCorpsList()[1].CharacterId = 2;
        store.GetCorpsList()[3].CharacterId = 3;

        Assert.Equal(3, store.GetCorpsNextIndex(1));
        Assert.Equal(0, store.GetCorpsNextIndex(3));
        Assert.Equal(3, store.GetCorpsPrevIndex(0));
        Assert.Equal(1, store.GetCorpsPrevIndex(3));
        Assert.Equal(0, store.GetMemberNextIndex(2));
        Assert.Equal(2, store.GetMemberPrevIndex(0));
        Assert.Null(store.GetMemberData(2));
        Assert.Null(store.GetMemberData(9));
        Assert.Equal(3, store.GetMemberData(3)!.Id);
        Assert.NotSame(store.OwnedCharacterList[2], store.GetMemberData(3));
    }

    [Fact]
    public void EnabledCharactersOutsideTheFormationFollowItsLastPosition()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        new OwnedCharacterClient().AddFromMaster(fixture.Master.GetData<Vesk.Data.Master.CharacterStatus>(3), "Ilse");
        var store = UserDataFixture.Store;

        Assert.Equal(new[] { 1, 2, 3 }, store.GetEnableCorpsMemberIndexList());
        store.GetCorpsList()[0].CharacterId = 1;
        store.GetCorpsList()[3].CharacterId = 2;
        Assert.Equal(new[] { 0, 3, 4 }, store.GetEnableCorpsMemberIndexList());
        Assert.Equal(3, store.GetAllMemberData(2)!.Id);
    }

    [Fact]
    public void NoEnabledCharactersAverageNoExperience()
    {
        using var fixture = new UserDataFixture();
        Assert.Equal(0, UserDataFixture.Store.GetAverageExpInPartyCharacter());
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
        Assert.Equal(map.MapTitle == "None" ? string.Empty : map.MapTitle, store.CurrentLocation);
    }
}
