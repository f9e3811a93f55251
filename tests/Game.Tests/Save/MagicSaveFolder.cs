using System;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using VeskDebug;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// A data folder with one save (slot 1) in Harlow of the magic party (<see cref="MagicStage"/>): Ilse's level 1 full
/// (Cure, Poisona, Escape), Maren's Fire, Blizzard and Thunder at level 1, and two Tomes of
/// Fire and a Tome of Cure in the bag: Ilse cannot learn Fire into her full level, Tobin can. The settings file is left out.
/// </summary>
internal static class MagicSaveFolder
{
    public const int Slot = 1;
    public const int TomeOfFire = 10;
    public const int TomeOfCure = 49;

    public static void Fill(SaveFixture game)
    {
        var store = SaveFixture.Store;
        MagicStage.Arrange();
        SaveFolderFixture.NameParty(store);
        var items = new OwnedItemClient();
        items.AddOwnedItem(TomeOfFire, 2);
        items.AddOwnedItem(TomeOfCure, 1);
        store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        store.CurrentLocation = string.Empty;
        Assert.True(game.Save(Slot));
    }

    public static OwnedCharacterData Ilse(UserDataManager store) => store.OwnedCharacterList.Find(member => member.characterStatusId == PartyListStage.IlseStatus)!;
}

public sealed class MagicSaveFolderTests
{
    [Fact]
    public void The_magic_save_loads_with_Ilse_s_first_level_full_and_the_tomes_in_the_bag()
    {
        using var game = new SaveFixture();
        MagicSaveFolder.Fill(game);
        // TEVIK_MAGIC_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
        if (Environment.GetEnvironmentVariable("TEVIK_MAGIC_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(MagicSaveFolder.Slot, null, false), "the load of the magic save");
        var store = SaveFixture.Store;
        var level1 = MagicSaveFolder.Ilse(store).OwnedAbilitySlotDataList.First(set => set.Level == 1);
        Assert.Equal(new[] { MagicStage.Cure, MagicStage.Poisona, MagicStage.Escape },
            new[] { AbilitySlotType.Slot1, AbilitySlotType.Slot2, AbilitySlotType.Slot3 }.Select(slot => level1.GetAbility(slot)?.Ability?.Id ?? 0));
        // The save keeps the charges left, not the stage's raised maximum: Ilse has her own two of level 1.
        Assert.Equal(2, MagicSaveFolder.Ilse(store).Parameter.CurrentMpCountList[1]);
        var bag = store.GetOwnedItemsClone();
        Assert.Equal(2, bag.Find(item => item.ContentId == MagicSaveFolder.TomeOfFire)?.Count);
    }
}
