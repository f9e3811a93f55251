using System;
using Tevik.Game.Tests.Save;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using Stage = VeskDebug.PartyListStage;

namespace Game.Tests.Windows;

/// <summary>
/// A data folder with one save (slot 1) in Harlow holding the party the party lists are tried on: Maren at place
/// 0 (front, knocked out), Tobin at 1 (back, poisoned and hasted, walking), 2 empty, Ilse at 3 (back, dying).
/// TEVIK_PARTY_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
/// </summary>
public sealed class PartySaveFolderTests
{
    [Fact]
    public void The_party_save_loads_the_formation_its_rows_conditions_and_walker()
    {
        using var game = new SaveFixture();
        SaveFolderFixture.NameParty(SaveFixture.Store);
        Stage.Arrange();
        Assert.True(game.Save(1));
        if (Environment.GetEnvironmentVariable("TEVIK_PARTY_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(1, null, false), "the load of the party save");
        Assert.Equal(new[] { (Stage.MarenStatus, CorpsId.Front), (Stage.TobinStatus, CorpsId.Back), (0, CorpsId.Front), (Stage.IlseStatus, CorpsId.Back) }, PartyMenu.Formation());
        Assert.Equal(1, SaveMapManager.Instance.SaveData.playableCharacterCorpsId);
        Assert.Contains(Stage.Member(Stage.TobinStatus)!.Parameter.CurrentConditionList, c => c.Id == Stage.HasteCondition);
        Assert.Contains(Stage.Member(Stage.IlseStatus)!.Parameter.CurrentConditionList, c => c.Id == Stage.DyingCondition);
        Assert.False(Stage.Member(Stage.CorvinStatus)?.IsEnableCorps ?? false);
        Assert.Equal(0, Stage.Member(Stage.MarenStatus)!.Parameter.CurrentHP);
    }
}
