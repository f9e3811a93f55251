using System;
using System.IO;
using System.Security.Cryptography;

namespace Host;

/// <summary>Where the host reads built content from and keeps the player's persistent data.</summary>
public static class HostPaths
{
    private static string? dataRoot;
    private static string? contentRoot;
    private static bool? dataFolderUsable;

    /// <summary>The persistent data folder (saves, settings, preferences). Set by the launcher or a test.</summary>
    public static string DataRoot
    {
        get => dataRoot ??= Path.GetFullPath(Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create),
            "Tevik"));
        set
        {
            dataRoot = Path.GetFullPath(value);
            dataFolderUsable = null;
        }
    }

    /// <summary>
    /// Whether the data folder and its save folder exist (made when missing) and take a new file. Checked once per
    /// data folder; a folder that cannot be used is reported once, and the game then runs on its defaults and
    /// writes nothing there.
    /// </summary>
    public static bool IsDataFolderUsable => dataFolderUsable ??= CheckDataFolder(DataRoot);

    /// <summary>The folder that save files, the settings file and the other records live in (made when it can be).</summary>
    public static string SaveFolder
    {
        get
        {
            _ = IsDataFolderUsable;
            return Path.Combine(DataRoot, "Save");
        }
    }

    /// <summary>The preference store's file, beside the save folder.</summary>
    public static string PreferencesFile => Path.Combine(DataRoot, "preferences.json");

    /// <summary>The content the build puts beside the program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The built content folder the asset loader reads.</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= DefaultContentRoot;
        set => contentRoot = Path.GetFullPath(value);
    }

    /// <summary>Back to the default content folder, unless someone has named another than <paramref name="root"/> since.</summary>
    internal static void ReleaseContentRoot(string root)
    {
        if (contentRoot == root)
        {
            contentRoot = null;
        }
    }

    /// <summary>Free space, in whole megabytes, of the file system that holds the data folder; 0 when it cannot be told.</summary>
    public static long FreeDiskSpaceMegabytes() => FreeSpaceMegabytes(DataRoot);

    /// <summary>Free space of the file system holding <paramref name="path"/> (or its nearest existing ancestor).</summary>
    public static long FreeSpaceMegabytes(string path)
    {
        try
        {
            var folder = Path.GetFullPath(path);
            while (!Directory.Exists(folder))
            {
                var parent = Path.GetDirectoryName(folder);
                if (parent == null)
                {
                    return 0;
                }
                folder = parent;
            }
            // On Unix the drive of any folder is the file system mounted there; Windows wants the volume's root.
            var drive = new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder);
            return drive.AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }
    }

    private static bool CheckDataFolder(string root)
    {
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Save"));
            var probe = Path.Combine(root, ".~probe" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Error($"The data folder '{root}' cannot be used ({e.Message}): the game runs on its defaults and saves nothing.");
            return false;
        }
    }
}
