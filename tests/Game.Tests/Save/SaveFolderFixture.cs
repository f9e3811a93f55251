using System;
using System.IO;
using Systems.Files;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// A data folder with saves written by the save core, as a player's would be: slot 1 (Harlow, 00:12 played) and the
/// automatic slot 21 (the Reach, 01:02) readable, slot 2 written and then damaged, every other slot empty. The
/// settings file is left out, so a run over the folder starts with the default settings.
/// </summary>
internal static class SaveFolderFixture
{
    public const int ReadableSlot = 1;
    public const int DamagedSlot = 2;

    public static void Write(string dataRoot)
    {
        using var game = new SaveFixture();
        var store = SaveFixture.Store;
        NameParty(store);
        store.CurrentArea = "MSG_AREA_NAME_HARLOW";
        store.CurrentLocation = string.Empty;
        store.PlayTime = 754.25;
        Assert.True(game.Save(ReadableSlot));
        store.CurrentArea = "MSG_AREA_NAME_REACH";
        store.PlayTime = 3725;
        Assert.True(game.Save(SaveSlotManager.AutoSlotId));
        Assert.True(game.Save(DamagedSlot));
        var random = new Random(37);
        var damaged = new byte[400];
        random.NextBytes(damaged);
        File.WriteAllBytes(SaveFixture.PathOf(SaveSlotManager.FileName + DamagedSlot), damaged);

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
}
