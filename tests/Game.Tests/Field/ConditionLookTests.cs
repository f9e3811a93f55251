using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// The looks conditions give on the field: the misc description's list (frog 402 to row 90, child 401 to row 91)
/// over the resident puppets, its order between two conditions, and the leader walking in the frog's look.
/// </summary>
public sealed class ConditionLookTests : IDisposable
{
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static Condition Row(int type) => MasterManager.Instance.GetList<Condition>()!.Values.First(r => r.ConditionType == type);

    private static Vesk.Data.OwnedCharacterData Leader(FieldController c)
    {
        var user = UserDataManager.Instance;
        var id = user.GetCorpsList()[c.GetPickupCharacterCorpsId()].CharacterId;
        return user.OwnedCharacterList.Find(o => o.Id == id)!;
    }

    [Fact]
    public void The_table_follows_the_misc_list_and_skips_undefined_types_and_looks_without_a_resident()
    {
        var control = new ConditionAssetControl();
        var residents = fixture.Controller.ResidentCharaEntityList;
        control.SetConditionData(residents);
        Assert.Equal(new[] { (402, 90), (401, 91) }, control.ConditionList.Select(d => (d.ConditionType, d.CharacterId)));
        Assert.All(control.ConditionList, d => Assert.NotNull(d.Structure));
        // Without the frog's resident the frog entry is left out; a second build keeps the order and replaces in place.
        var withoutFrog = residents.Where(p => p.Key != 90).ToDictionary(p => p.Key, p => p.Value);
        var other = new ConditionAssetControl();
        other.SetConditionData(withoutFrog);
        Assert.Equal(new[] { 401 }, other.ConditionList.Select(d => d.ConditionType));
        control.SetConditionData(residents);
        Assert.Equal(new[] { 402, 401 }, control.ConditionList.Select(d => d.ConditionType));
        Assert.Null(control.GetConditionData(new List<int> { 5, 999 }));
        // Any type of the list may match; the table's order decides between two.
        Assert.Equal(401, control.GetConditionData(new List<int> { 5, 401 })?.ConditionType);
        Assert.Equal(402, control.GetConditionData(new List<int> { 401, 402 })?.ConditionType);
        control.Destroy();
        Assert.Empty(control.ConditionList);
    }

    [Fact]
    public void Two_look_changing_conditions_show_the_look_listed_first_and_the_leader_walks_as_a_frog()
    {
        fixture.SetUp(3);
        var c = fixture.Controller;
        var leader = Leader(c);
        var control = new ConditionAssetControl();
        control.SetConditionData(c.ResidentCharaEntityList);
        Assert.Equal(-1, control.SearchConditionCharacterId(leader));
        leader.Parameter.CurrentConditionList.Add(Row(401));
        leader.Parameter.CurrentConditionList.Add(Row(402));
        Assert.Equal(90, control.SearchConditionCharacterId(leader));
        Assert.Same(c.ResidentCharaEntityList[90].AssetStructure, control.SearchConditionCharacterAsset(leader, null));
        c.ChangeConditionAsset();
        Assert.Same(c.ResidentCharaEntityList[90].AssetStructure, c.player!.AssetStructure);
        // Scripts address the leader's condition look as the resident character of its look.
        Assert.Equal(-90, c.GetPartyLeaderAssetIdWithCondition((int)FieldController.PuppetClones.kPlayerPuppetClone));
    }
}
