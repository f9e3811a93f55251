using System;
using System.IO;

namespace Host;

/// <summary>Where the host reads built content from and keeps the player's persistent data.</summary>
public static class HostPaths
{
    private static string? dataRoot;
    private static string? contentRoot;

    /// <summary>The persistent data folder (saves, settings, preferences). Set by the launcher or a test.</summary>
    public static string DataRoot
    {
        get => dataRoot ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
            "Tevik");
        set => dataRoot = Path.GetFullPath(value);
    }

    /// <summary>The folder that save files, the settings file and the other records live in.</summary>
    public static string SaveFolder
    {
        get
        {
            var folder = Path.Combine(DataRoot, "Save");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The preference store's file, beside the save folder.</summary>
    public static string PreferencesFile => Path.Combine(DataRoot, "preferences.json");

    /// <summary>The built content folder the asset loader reads.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= Path.Combine(AppContext.BaseDirectory, "Content");
        set => contentRoot = Path.GetFullPath(value);
    }

    /// <summary>Free space of the data folder's drive in whole megabytes.</summary>
    public static long FreeDiskSpaceMegabytes()
    {
        try
        {
            Directory.CreateDirectory(DataRoot);
            var drive = new DriveInfo(Path.GetPathRoot(DataRoot) ?? "/");
            return drive.AvailableFreeSpace / (1024 * 1024);
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
