using System.Collections.Generic;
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
        UserDataManager.ResetForTests();
        fixture.Load(json);

        var list = UserDataFixture.Store.OwnedCharacterList[0].AbilityDictionary[command];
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
}
