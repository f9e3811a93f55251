using Vesk.Systems.Save;

namespace Vesk.Management.Cloud;

/// <summary>One item of the cloud save under its local file name, with the cloud-form bytes it was read from (none for an empty slot).</summary>
public class CloudSaveItem
{
    public CloudSaveItem(string fileName) => this.fileName = fileName;

    public string fileName;

    public byte[]? cloudData;

    /// <summary>True when the item was read from at least one byte.</summary>
    public bool IsFileExists => cloudData is { Length: > 0 };

    public virtual void Destroy() => cloudData = null;
}

/// <summary>One slot and its record.</summary>
public sealed class SaveSlotDataItem : CloudSaveItem
{
    private SaveSlotData? cloudSaveData;

    public SaveSlotDataItem(string fileName)
        : base(fileName)
    {
    }

    public SaveSlotData? SlotData => cloudSaveData;

    public void SetData(byte[]? bytes, SaveSlotData? record)
    {
        cloudData = bytes;
        cloudSaveData = record;
    }

    public override void Destroy()
    {
        base.Destroy();
        cloudSaveData = null;
    }
}

/// <summary>The bestiary and its record.</summary>
public sealed class LibraryDataItem : CloudSaveItem
{
    private PictureBookSaveData? libraryData;

    public LibraryDataItem(string fileName)
        : base(fileName)
    {
    }

    public PictureBookSaveData? LibraryData => libraryData;

    public void SetLibraryDataItem(byte[]? bytes, PictureBookSaveData? record)
    {
        cloudData = bytes;
        libraryData = record;
    }

    public override void Destroy()
    {
        base.Destroy();
        libraryData = null;
    }
}

/// <summary>The achievement data and its record.</summary>
public sealed class AchievementDataItem : CloudSaveItem
{
    private GoogleGameServiceManager.AchievemntSaveData? achievementData;

    public AchievementDataItem(string fileName)
        : base(fileName)
    {
    }

    public GoogleGameServiceManager.AchievemntSaveData? AchievementData => achievementData;

    public void SetAchievementDataItem(byte[]? bytes, GoogleGameServiceManager.AchievemntSaveData? record)
    {
        cloudData = bytes;
        achievementData = record;
    }

    public override void Destroy()
    {
        base.Destroy();
        achievementData = null;
    }
}
