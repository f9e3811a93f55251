using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class RestoreTests
{
    [Fact]
    public void AnEmptyPlaceInACommandsAbilityListSurvivesCopiesAndALoad()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var maren = UserDataFixture.Store.OwnedCharacterList[0];
        var command = fixture.Master.GetData<Command>(3)!;
        var fire = new OwnedAbility(fixture.Master.GetData<Ability>(2), OwnedCharacterClient.AbilityContent(2), 0);
        var cure = new OwnedAbility(fixture.Master.GetData<Ability>(5), OwnedCharacterClient.AbilityContent(5), 0);
        maren.AbilityDictionary[command] = new List<OwnedAbility?> { fire, null, cure };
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
        var json = maren.ToJSON();
        var record = SaveJson.FromJson<OwnedCharacterSaveData>(json)!;
        record.jobList = new Serialization<string>(new List<string> { "{broken", record.jobList }).ToJson();
        var items = new OwnedItemClient();
        items.RemoveOwnedItem(101, 99, null);
        new OwnedCharacterClient().Initialize();
        using var log = global::Host.HostLog.Capture();

        new OwnedCharacterClient().AddFromJson(record.ToJSON(), false);

        var restored = Assert.Single(UserDataFixture.Store.OwnedCharacterList);
        Assert.False(restored.EquipmentData.ContainsKey(EquipSlotType.Slot1));
        Assert.True(restored.EquipmentData.ContainsKey(EquipSlotType.Slot2));
        Assert.Contains("OwnedJobSaveData Not Found : target Character Id = 1", log.Messages);
        Assert.Equal(maren.Parameter.CurrentHP, restored.Parameter.CurrentHP);
    }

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
        var back = texts["command"].Split("\r\n").First(line => line.StartsWith("6,", System.StringComparison.Ordinal));
        texts["command"] += "40" + back[1..] + "\r\n";
        texts["sub_command"] += "1,2,6\r\n2,3,40\r\n";
    }

    private static List<int> CommandIds() => UserDataFixture.Store.OwnedCharacterList[0].CommandList.Select(command => command.Id).ToList();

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
            config.IsTouchGamepadEnabled = !madeUnderTouch;
            fixture.AddParty();
            Assert.Single(CommandIds(), id => id == (madeUnderTouch ? 40 : 6));
            Assert.DoesNotContain(madeUnderTouch ? 6 : 40, CommandIds());
            var json = UserDataFixture.Store.OwnedCharacterList[0].ToJSON();
            new OwnedCharacterClient().Initialize();
            config.IsTouchGamepadEnabled = !loadedUnderTouch;

            new OwnedCharacterClient().AddFromJson(json, isExtraLibrary);

            Assert.Single(CommandIds(), id => id is 6 or 40);
            Assert.Contains(expected, CommandIds());
            Assert.Contains(7, CommandIds());
        }
        finally
        {
            config.IsTouchGamepadEnabled = savedMode;
        }
    }
}
