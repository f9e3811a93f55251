using Host;
using Systems.Encryption;
using Systems.Files;
using Vesk.Systems.Save;

namespace Vesk.Management;

/// <summary>The bestiary file's manager: one record for the whole run, read at start-up.</summary>
public sealed class PictureBookSaveManager
{
    public const int MaxCount = 9999;

    private static readonly RuntimeLocal<PictureBookSaveManager?> instance = new();

    public static PictureBookSaveManager Instance => instance.Value ??= new PictureBookSaveManager();

    public string FileName => "PictureBook";

    public string Extension => ".sav";

    /// <summary>The record in memory; an empty one until <see cref="Initialize"/>.</summary>
    public PictureBookSaveData SaveData { get; private set; } = new();

    /// <summary>Reads the bestiary file; a missing or damaged file gives an empty record.</summary>
    public void Initialize()
    {
        var json = FileOperationUtility.FileRead(FileName, SystemConfigManager.SavePath, Extension, FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount)
            .GetAwaiter().GetResult();
        var record = PictureBookSaveData.FromJSON(json);
        if (record == null && json.Length > 0)
        {
            HostLog.Warning("The bestiary file holds no bestiary: an empty one is used.");
        }
        SaveData = record ?? new PictureBookSaveData();
        SaveData.ConvertJson();
    }
}
