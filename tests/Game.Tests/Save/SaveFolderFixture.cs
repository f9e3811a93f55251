using System;
using System.IO;
using Host.Rendering;
using Systems.Files;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// A data folder with saves written by the save core, as a player's would be: slot 1 (Harlow, 00:12 played),
/// slot 5 (its first formation place empty, so Tobin leads), slot 19 the newest (Brinemouth, its leader renamed
/// Wren), slot 20 a cleared
/// game, the automatic slot 21 (the Reach, 01:02); slots 2 and 22 written and then damaged; every other slot
/// empty. Each readable slot carries a thumbnail of its own colour. The settings file is left out, so a run over
/// the folder starts with the default settings.
/// </summary>
internal static class SaveFolderFixture
{
    public const int ReadableSlot = 1;
    public const int DamagedSlot = 2;
    public const int EmptyLeadSlot = 5;
    public const int NewestSlot = 19;
    public const int ClearedSlot = 20;

    /// <summary>The name slot 19's leader (Maren's place) was given.</summary>
    public const string NewestLeader = "Wren";

    /// <summary>The slots' time stamps: slot 19 the newest, the automatic save older than it.</summary>
    public static readonly (int Slot, string Stamp)[] Stamps =
    {
        (ReadableSlot, "2024/05/01 09:30:00"),
        (EmptyLeadSlot, "2024/04/28 21:05:10"),
        (NewestSlot, "2024/05/03 20:15:42"),
        (ClearedSlot, "2024/05/02 10:00:00"),
        (SaveSlotManager.AutoSlotId, "2024/05/03 19:00:00"),
    };

    public static void Write(string dataRoot)
    {
        using var game = new SaveFixture();
        game.BuildList();
        var store = SaveFixture.Store;
        NameParty(store);
        store.CurrentLocation = string.Empty;
        Save(game, ReadableSlot, "MSG_AREA_NAME_HARLOW", 754.25);
        Save(game, DamagedSlot, "MSG_AREA_NAME_HARLOW", 800);
        Save(game, SaveSlotManager.SuspendedSlotId, "MSG_AREA_NAME_HARLOW", 900);
        // The newest save's leader has a name of its own, so a row that shows it names another party than the game's.
        var maren = store.OwnedCharacterList.Find(member => member.characterStatusId == 1)!;
        maren.Name = NewestLeader;
        Save(game, NewestSlot, "MSG_AREA_NAME_BRINEMOUTH", 7290);
        maren.Name = "Maren";
        Save(game, SaveSlotManager.AutoSlotId, "MSG_AREA_NAME_REACH", 3725);
        Assert.True(game.Save(ClearedSlot, isClear: true));
        var corps = store.GetCorpsList();
        var first = corps[0].CharacterId;
        corps[0].CharacterId = 0;
        Save(game, EmptyLeadSlot, "MSG_AREA_NAME_HARLOW", 1500);
        corps[0].CharacterId = first;

        // The stamps and the pictures are set on the records the core wrote, and written back the way a download
        // writes a slot, so the newest save does not depend on the second the fixture ran in.
        var colour = 0;
        foreach (var (slot, stamp) in Stamps)
        {
            var record = slot == SaveSlotManager.AutoSlotId ? SaveFixture.Slots.AutoSlot : SaveFixture.Slots.GetTargetSaveSlotData(slot)!;
            record.timeStamp = stamp;
            if (!record.IsClearFlag)
            {
                record.pictureData = Picture(colour++);
            }
            Assert.Equal(FileOperationUtility.ResultCode.Success, SaveFixture.Slots.Save(slot, record));
        }
        Damage(DamagedSlot, 37);
        Damage(SaveSlotManager.SuspendedSlotId, 38);
        CopySaves(game, dataRoot);
    }

    /// <summary>The party as the player named it at the start.</summary>
    public static void NameParty(UserDataManager store)
    {
        string[] names = { "Maren", "Tobin", "Ilse", "Corvin" };
        foreach (var member in store.OwnedCharacterList)
        {
            if (member.characterStatusId >= 1 && member.characterStatusId <= names.Length)
            {
                member.Name = names[member.characterStatusId - 1];
            }
        }
    }

    /// <summary>Copies the game's save files, not its settings, into another data folder.</summary>
    public static void CopySaves(SaveFixture game, string dataRoot)
    {
        Files.QueuedWrites.Finish();
        var from = SaveSlotManager.GetSavePath();
        var to = Path.Combine(dataRoot, Path.GetRelativePath(game.Host.DataRoot, from));
        Directory.CreateDirectory(to);
        var config = SystemConfigManager.Instance;
        var settings = FileOperationUtility.ConvertSha256(config.FileName + config.Extension);
        foreach (var file in Directory.GetFiles(from))
        {
            if (Path.GetFileName(file) != settings)
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
            }
        }
    }

    /// <summary>A 320 by 180 thumbnail: a sky over a field, in a colour of its own for each slot.</summary>
    public static string Picture(int index)
    {
        var picture = new Texture2D(320, 180);
        var sky = new Color32((byte)(40 + (index * 40)), 90, (byte)(200 - (index * 30)), 255);
        var ground = new Color32(60, (byte)(120 + (index * 20)), 50, 255);
        for (var y = 0; y < 180; y++)
        {
            for (var x = 0; x < 320; x++)
            {
                picture.SetPixel(x, y, y < 100 ? sky : ground);
            }
        }
        return MapScreenShotProcedure.TextureToString(picture);
    }

    private static void Save(SaveFixture game, int slot, string area, double playTime)
    {
        SaveFixture.Store.CurrentArea = area;
        SaveFixture.Store.CurrentLocation = string.Empty;
        SaveFixture.Store.PlayTime = playTime;
        Assert.True(game.Save(slot));
    }

    private static void Damage(int slot, int seed)
    {
        var damaged = new byte[400];
        new Random(seed).NextBytes(damaged);
        File.WriteAllBytes(SaveFixture.PathOf(SaveSlotManager.FileName + slot), damaged);
    }
}
