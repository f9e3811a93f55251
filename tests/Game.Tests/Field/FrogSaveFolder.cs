using System;
using System.Linq;
using System.Numerics;
using Tevik.Game.Tests.Save;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Game.Tests.Field;

/// <summary>
/// A data folder with one save (slot 1) in Echo Caves B1: the party at 18,17 facing north, one cell below the crack
/// in the wall of the south passage (18,16), and the walking member (Maren) turned into a frog. Encounters are off.
/// </summary>
internal static class FrogSaveFolder
{
    public const int Slot = 1;
    public const int CavesB1 = 3;
    public static readonly Vector2 PartyCell = new(18, 17);
    public static readonly Vector2 CrackCell = new(18, 16);

    public static void Fill(SaveFixture game)
    {
        var store = SaveFixture.Store;
        SaveFolderFixture.NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_ECHO_CAVES";
        store.CurrentLocation = string.Empty;
        var leader = Member(store, store.GetMemberIndexList()[0]);
        leader.Parameter.CurrentConditionList.Add(Frog());
        var map = SaveMapManager.Instance;
        map.SetMapId(CavesB1);
        map.SetPlayerEntity(new Vector3(PartyCell, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer)), 1);
        map.SetTransportationId(LoadData.OnFootTransportationId);
        map.SetMapPointIn(-1);
        CheatSettingsClient.Instance.SetIsEnableEncount(false);
        Assert.True(game.Save(Slot));
    }

    /// <summary>The live record of the member in the party slot.</summary>
    public static Vesk.Data.OwnedCharacterData Member(UserDataManager store, int slot)
    {
        var id = store.GetCorpsList()[slot].CharacterId;
        return store.OwnedCharacterList.Find(o => o.Id == id)!;
    }

    public static Condition Frog() => MasterManager.Instance.GetList<Condition>()!.Values.First(r => r.ConditionType == FieldController.FrogConditionType);
}

public sealed class FrogSaveFolderTests
{
    [Fact]
    public void The_frog_save_loads_the_party_before_the_crack_with_its_leader_a_frog()
    {
        using var game = new SaveFixture();
        FrogSaveFolder.Fill(game);
        // TEVIK_FROG_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
        if (Environment.GetEnvironmentVariable("TEVIK_FROG_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(FrogSaveFolder.Slot, null, false), "the load of the frog save");
        var saved = SaveMapManager.Instance;
        Assert.Equal((FrogSaveFolder.CavesB1, -1), (saved.SaveData.mapId, saved.SaveData.pointIn));
        Assert.Equal(FrogSaveFolder.PartyCell, new Vector2(saved.PlayerEntity.position.x, saved.PlayerEntity.position.y));
        var store = SaveFixture.Store;
        var leader = FrogSaveFolder.Member(store, store.GetMemberIndexList()[0]);
        Assert.Contains(leader.Parameter.CurrentConditionList, c => c.ConditionType == FieldController.FrogConditionType);
    }
}

/// <summary>Echo Caves B1's crack (18,16): shut to the party, open while the walking member is a frog, who walks in the frog's look.</summary>
public sealed class FrogCrackTests : TriggerWalkTests
{
    public FrogCrackTests()
        : base(FrogSaveFolder.CavesB1)
    {
    }

    [Fact]
    public void Only_a_frog_passes_the_crack_and_walks_in_the_frog_look()
    {
        PlaceAt(18, 17, Layers.GroundLayer);
        Assert.True(Step(0, -1));
        Assert.Equal((18, 17), Cell);
        var user = UserDataManager.Instance;
        var leader = FrogSaveFolder.Member(user, C.GetPickupCharacterCorpsId());
        leader.Parameter.CurrentConditionList.Add(FrogSaveFolder.Frog());
        // Dressing the party (as after a battle or the menu) puts the leader in the frog's look and opens the crack.
        C.ChangeAssetPartyCharacter(true);
        Assert.Same(C.ResidentCharaEntityList[90].AssetStructure, Player.AssetStructure);
        Assert.True(Step(0, -1));
        Assert.Equal((18, 16), Cell);
        Assert.True(Step(0, -1));
        Assert.Equal((18, 15), Cell);
        // Herself again, she finds the crack shut and goes round.
        leader.Parameter.CurrentConditionList.Clear();
        C.ChangeAssetPartyCharacter(true);
        Assert.True(Step(0, 1));
        Assert.Equal((18, 15), Cell);
    }
}
