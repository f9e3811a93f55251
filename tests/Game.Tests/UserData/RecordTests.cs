using System.Input;
using Vesk.Data;
using Vesk.Interpreter;
using Vesk.Management;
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

        UserDataManager.ResetForTests();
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
