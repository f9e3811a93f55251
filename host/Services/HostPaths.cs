using System;
using System.IO;
using System.Threading;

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
            var root = Path.GetFullPath(value);
            if (root != heldRoot)
            {
                ReleaseDataFolder();
            }
            dataRoot = root;
            dataFolderUsable = null;
            IsDataFolderInUse = false;
            UnusableAt = null;
        }
    }

    /// <summary>The name of the file in the data folder that a running copy of the game holds locked.</summary>
    public const string LockFileName = "lock";

    private static FileStream? folderLock;
    private static string? heldRoot;

    /// <summary>What keeps the data folder from being written, once found: the folder itself or its lock file; none while it is usable.</summary>
    public static string? UnusableAt { get; private set; }

    /// <summary>True when another copy of the game held the data folder as this one started: this copy saves nothing there.</summary>
    public static bool IsDataFolderInUse { get; private set; }

    /// <summary>
    /// Takes the data folder for this copy of the game for as long as it runs: its lock file is held open
    /// unshared, so a second copy started on the same folder finds it taken. That copy reads what is there and
    /// writes nothing (the launcher tells the player): the first copy's files are never raced or written
    /// over (<see cref="IsHeldElsewhere"/>). Answers whether this copy may write the folder. The lock goes with the
    /// process, however it ends.
    /// </summary>
    public static bool HoldDataFolder()
    {
        var root = DataRoot;
        if (!IsDataFolderUsable || heldRoot == root)
        {
            return IsDataFolderUsable;
        }
        var path = Path.Combine(root, LockFileName);
        if (LockRefusal(path) is { } refusal)
        {
            HostLog.Error($"The data folder '{root}' cannot be used: its lock file {refusal}. The game runs on its defaults and saves nothing.");
            dataFolderUsable = false;
            UnusableAt = path;
            return false;
        }
        try
        {
            // Made new where nothing stands, so a link planted at the name in the meantime is never followed.
            folderLock = new FileStream(path, File.Exists(path) ? FileMode.Open : FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1);
            heldRoot = root;
            return true;
        }
        catch (IOException e) when (Path.Exists(path))
        {
            // The folder took a new file a moment ago, so a lock file that is there and does not open is held.
            HostLog.Error($"Another copy of the game is using the data folder '{root}' ({e.Message}): this copy saves nothing.");
            dataFolderUsable = false;
            IsDataFolderInUse = true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"The data folder '{root}' cannot be used ({e.Message}): the game runs on its defaults and saves nothing.");
            dataFolderUsable = false;
            UnusableAt = path;
            return false;
        }
    }

    // Why what stands at the lock file's name cannot be the lock: a link (opening it would make or hold a file
    // outside the data folder) or no file at all (a folder, a device, a pipe); none when it can.
    private static string? LockRefusal(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
        {
            return $"'{path}' is a link, which the game does not follow";
        }
        return SafeFile.KindOf(path) == SafeFile.EntryKind.Other ? $"'{path}' is no file (a folder, a device or a pipe)" : null;
    }

    /// <summary>
    /// Whether a file at <paramref name="path"/> must be left as it is: it lies in a data folder another copy of the
    /// game holds. Nothing is written, moved or removed there.
    /// </summary>
    public static bool IsHeldElsewhere(string path)
    {
        if (!IsDataFolderInUse || dataRoot == null)
        {
            return false;
        }
        var full = Path.GetFullPath(path);
        return full == dataRoot || full.StartsWith(Path.TrimEndingDirectorySeparator(dataRoot) + Path.DirectorySeparatorChar, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Lets the data folder go (a test that starts another game on it, a run that ends).</summary>
    public static void ReleaseDataFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
        heldRoot = null;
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

    /// <summary>The preference store's file, beside the save folder (made again only for another data folder: every read of a preference asks for it).</summary>
    public static string PreferencesFile
    {
        get
        {
            var root = DataRoot;
            var kept = preferencesFile;
            if (kept == null || !ReferenceEquals(kept.Root, root))
            {
                kept = new KeptPath(root, Path.Combine(root, "preferences.json"));
                preferencesFile = kept;
            }
            return kept.File;
        }
    }

    private static KeptPath? preferencesFile;

    // A path with the root it was made under, kept as one reference so a reader never pairs one root with another's path.
    private sealed record KeptPath(string Root, string File);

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
            var root = OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder;
            // The drive last asked about is kept: each ask of its free space reads the file system again.
            var known = Volatile.Read(ref lastDrive);
            if (known == null || !string.Equals(known.Root, root, StringComparison.Ordinal))
            {
                known = new KnownDrive(root, new DriveInfo(root));
                Volatile.Write(ref lastDrive, known);
            }
            return known.Drive.AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }
    }

    private static KnownDrive? lastDrive;

    private sealed record KnownDrive(string Root, DriveInfo Drive);

    private static bool CheckDataFolder(string root)
    {
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Save"));
            var probe = Path.Combine(root, ".~probe" + SafeFile.UniqueText(16) + ".tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Error($"The data folder '{root}' cannot be used ({e.Message}): the game runs on its defaults and saves nothing.");
            UnusableAt = root;
            return false;
        }
    }
}
