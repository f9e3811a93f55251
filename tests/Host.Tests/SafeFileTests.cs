/*
 * Checks SafeFile's writing and reading, and the hold HostPaths takes on the data folder, against
 * real files, links and locks. The write tests plant files beside a target, write it once and
 * compare what the folder then holds; the read tests pass paths that must be read whole or
 * refused. Tests that point HostPaths.DataRoot at their own folder change state shared by the
 * whole process, so they put the old root back in a finally block, after releasing any hold they
 * tried to take.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Host.Tests;

public sealed class SafeFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tevik-safe-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_write_that_fails_keeps_the_previous_file_and_leaves_no_temporary()
    {
        var target = Path.Combine(folder, "a.sav");
        SafeFile.WriteText(target, "first");

        // The callback fails after its first bytes. The exception has to reach the caller, and
        // neither "half" nor the file that held it may remain.
        Assert.Throws<IOException>(() => SafeFile.Write(target, stream =>
        {
            stream.Write("half"u8);
            throw new IOException("the device refused the write");
        }));

        Assert.Equal("first", File.ReadAllText(target));
        Assert.Equal(new[] { "a.sav" }, Entries());
    }

    [Fact]
    public void Stale_temporaries_of_the_target_are_removed_and_others_are_left()
    {
        var target = Path.Combine(folder, "a.sav");
        // The form of name the write clears: the target's name, ".~", sixteen lower-case hex
        // digits and ".tmp".
        File.WriteAllText(target + ".~0123456789abcdef.tmp", "killed mid-write");
        File.WriteAllText(target + ".tmp", "the older form's leftover");
        File.WriteAllText(Path.Combine(folder, "b.sav.~0123456789abcdef.tmp"), "another target's");
        File.WriteAllText(target + ".~notours.tmp", "not a name this helper gives");

        SafeFile.WriteText(target, "new");

        // The first two planted files are gone. The b.sav one belongs to another target, and
        // "notours" is not sixteen hex digits, so both stay.
        Assert.Equal(new[] { "a.sav", "a.sav.~notours.tmp", "b.sav.~0123456789abcdef.tmp" }, Entries());
        Assert.Equal("new", File.ReadAllText(target));
    }

    [Fact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        // Making a symbolic link on Windows can need a special right, so the test does nothing
        // there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        var target = Path.Combine(folder, "a.sav");
        // The planted name is one the write clears, so it meets the link during its own clean-up.
        File.CreateSymbolicLink(target + ".tmp", outside);

        SafeFile.WriteText(target, "new");

        // Had the write opened the planted name, "new" would have gone through the link into this
        // file.
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("new", File.ReadAllText(target));
        // File.Exists follows links and outside.txt is still there, so false means the link itself
        // was removed.
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void A_write_removes_the_temporary_files_killed_writes_left_but_not_one_a_write_under_way_holds()
    {
        var target = Path.Combine(folder, "a.sav");
        var left = target + ".~0123456789abcdef.tmp";
        File.WriteAllText(left, "a killed write's half");
        var held = target + ".~fedcba9876543210.tmp";
        // Another writer of the same file, as the safe write holds its temporary file until it is in place.
        using (var underWay = new FileStream(held, FileMode.CreateNew, FileAccess.Write, FileShare.Delete))
        {
            underWay.Write("half"u8);
            SafeFile.WriteText(target, "first");

            // Both names have the same form; the open handle is what sets the kept one apart from
            // this one.
            Assert.False(File.Exists(left));
            Assert.True(File.Exists(held));
            // FileShare.Delete lets the file be renamed while its handle is open. The move
            // replaces "first", so the later writer's "half" is what remains.
            File.Move(held, target, overwrite: true);
        }
        Assert.Equal("half", File.ReadAllText(target));
        Assert.Equal(new[] { "a.sav" }, Entries());
    }

    [Fact]
    public void A_data_folder_another_copy_holds_is_read_and_left_as_it_is()
    {
        // Kept so the finally block can restore it, as DataRoot is static.
        var previous = HostPaths.DataRoot;
        var settings = Path.Combine(folder, "Save", "settings");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "the other copy's file");
        // The other copy's write under way: its temporary file beside the target.
        var underWay = settings + ".~0123456789abcdef.tmp";
        File.WriteAllText(underWay, "half");
        using var log = HostLog.Capture();
        try
        {
            // The first copy of the game, here another holder of the lock file.
            HostPaths.DataRoot = folder;
            // The first hold creates the lock file. It is then released so the stream below, which
            // opens only an existing file, can take it unshared and stand for the other copy.
            Assert.True(HostPaths.HoldDataFolder());
            HostPaths.ReleaseDataFolder();
            using var first = new FileStream(Path.Combine(folder, HostPaths.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            HostPaths.DataRoot = folder;

            Assert.False(HostPaths.HoldDataFolder());
            Assert.True(HostPaths.IsDataFolderInUse);
            Assert.False(HostPaths.IsDataFolderUsable);
            // A direct write fails loudly, while Keep below answers null and the preferences calls
            // do not throw.
            Assert.Throws<IOException>(() => SafeFile.WriteText(settings, "the second copy's"));
            Assert.Null(DamagedFiles.Keep(settings, "settings", "settings", "a test"));
            Preferences.SetInt("n", 1);
            Preferences.Save();
            // Lets a write that Save may have queued finish, so the checks below would see its
            // effect.
            SafeFile.WaitForQueuedWrites(TimeSpan.FromSeconds(10));

            Assert.Equal("the other copy's file", File.ReadAllText(settings));
            // No handle holds this file, and its name is one a write to settings would clear. It
            // stays only because the folder is in use.
            Assert.Equal("half", File.ReadAllText(underWay));
            Assert.False(File.Exists(HostPaths.PreferencesFile));
            // Several operations were refused above, yet the error is logged once.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Another copy of the game is using the data folder", StringComparison.Ordinal));

            // Once the first copy has gone, the folder is this one's.
            first.Dispose();
            HostPaths.DataRoot = folder;
            Assert.True(HostPaths.HoldDataFolder());
            Assert.False(HostPaths.IsDataFolderInUse);
        }
        finally
        {
            HostPaths.ReleaseDataFolder();
            HostPaths.DataRoot = previous;
            // Comes after the root is restored, so preferences are not reloaded against this
            // test's folder.
            Preferences.Reload();
        }
    }

    [Theory]
    [InlineData("a link to nothing")]
    [InlineData("a link to a file")]
    [InlineData("a folder")]
    public void A_lock_file_that_is_a_link_or_no_file_is_never_followed_and_leaves_the_folder_unusable(string planted)
    {
        var previous = HostPaths.DataRoot;
        // Lies outside the test folder, so Dispose does not remove it and the finally block has
        // to.
        var outside = Path.Combine(Path.GetTempPath(), "tevik-outside-" + Guid.NewGuid().ToString("N"));
        var lockFile = Path.Combine(folder, HostPaths.LockFileName);
        switch (planted)
        {
            case "a link to nothing":
                File.CreateSymbolicLink(lockFile, outside);
                break;
            case "a link to a file":
                File.WriteAllText(outside, "the player's own file");
                File.CreateSymbolicLink(lockFile, outside);
                break;
            default:
                Directory.CreateDirectory(lockFile);
                break;
        }
        using var log = HostLog.Capture();
        try
        {
            HostPaths.DataRoot = folder;

            Assert.False(HostPaths.HoldDataFolder());
            Assert.False(HostPaths.IsDataFolderUsable);
            // Unusable but not in use: a bad lock file must not be taken for another running copy.
            Assert.False(HostPaths.IsDataFolderInUse);
            Assert.Equal(lockFile, HostPaths.UnusableAt);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("its lock file '" + lockFile + "'", StringComparison.Ordinal));
            // Nothing was made or held through the link: the file it names can be opened unshared.
            Assert.Equal(planted == "a link to a file", File.Exists(outside));
            if (File.Exists(outside))
            {
                using var free = new FileStream(outside, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
        }
        finally
        {
            HostPaths.ReleaseDataFolder();
            HostPaths.DataRoot = previous;
            // File.Delete does nothing when the file is missing, so this suits the three cases.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Each refused name breaks one part of the form: capital digits, fifteen digits instead of
    /// sixteen, no target name before ".~", and no ".~" part.
    /// </summary>
    [Theory]
    [InlineData("a.sav.~0123456789abcdef.tmp", true)]
    [InlineData("a.sav.~0123456789ABCDEF.tmp", false)]
    [InlineData("a.sav.~0123456789abcde.tmp", false)]
    [InlineData(".~0123456789abcdef.tmp", false)]
    [InlineData("a.sav.tmp", false)]
    public void Temporary_names_are_recognised_exactly(string name, bool temporary) =>
        Assert.Equal(temporary, SafeFile.IsTemporaryName(name));

    [Fact]
    public void Free_space_is_asked_of_the_file_system_that_holds_the_folder()
    {
        // /dev/shm is a file system in memory, apart from the root one, which lets the test tell
        // which of the two was measured.
        if (OperatingSystem.IsWindows() || !Directory.Exists("/dev/shm"))
        {
            return;
        }
        // A folder not made yet is measured at its nearest existing ancestor, on that file system.
        var expected = new DriveInfo("/dev/shm").AvailableFreeSpace / (1024 * 1024);
        var measured = HostPaths.FreeSpaceMegabytes("/dev/shm/tevik-not-made/Save");
        // Other processes can use or free space between the two readings, hence the margin of 64
        // MB either way.
        Assert.InRange(measured, expected - 64, expected + 64);
        // Fails if the search for an existing ancestor went on up to the root.
        Assert.NotEqual(new DriveInfo("/").AvailableFreeSpace / (1024 * 1024), measured);
    }

    [Fact]
    public void An_unusable_data_folder_is_reported_once_and_nothing_is_written()
    {
        var previous = HostPaths.DataRoot;
        // A file with the folder's name keeps the save folder from being created.
        File.WriteAllText(Path.Combine(folder, "Save"), "a file where the save folder belongs");
        using var log = HostLog.Capture();
        try
        {
            HostPaths.DataRoot = folder;
            Preferences.Reload();

            Assert.Equal(Path.Combine(folder, "Save"), HostPaths.SaveFolder);
            Assert.False(HostPaths.IsDataFolderUsable);
            Preferences.SetInt("n", 1);
            Preferences.Save();

            // The usability check and the save both meet the bad folder, but only one error may be
            // logged.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be used"));
            Assert.Equal(new[] { "Save" }, Entries());
        }
        finally
        {
            HostPaths.DataRoot = previous;
            Preferences.Reload();
        }
    }

    /// <summary>
    /// The limit is inclusive: each text is exactly as long as its limit, down to an empty file
    /// with limit 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abcd", 4)]
    [InlineData("abcde", 5)]
    public void A_regular_file_within_the_limit_is_read_whole(string text, int limit) =>
        Assert.Equal(text, System.Text.Encoding.ASCII.GetString(SafeFile.Read(Write("a.sav", text), limit)));

    [Fact]
    public void What_is_no_regular_file_or_too_long_is_refused_without_being_read()
    {
        // The limit below is 5, so the six bytes of "abcdef" are one too many.
        var cases = new (string Name, string Path)[]
        {
            ("too long", Write("long.sav", "abcdef")),
            ("folder", Directory.CreateDirectory(Path.Combine(folder, "folder.sav")).FullName),
        };
        if (OperatingSystem.IsLinux())
        {
            // /dev/zero gives bytes without end, so it has to be refused for its kind and not for
            // its length.
            var device = Path.Combine(folder, "zero.sav");
            File.CreateSymbolicLink(device, "/dev/zero");
            cases = [.. cases, ("device link", device), ("pipe", MakePipe(Path.Combine(folder, "pipe.sav")))];
        }
        foreach (var (name, path) in cases)
        {
            // FilePath must be the path the caller passed, so for the device it is the link and
            // not /dev/zero.
            var refused = Assert.Throws<UnreadableFileException>(() => SafeFile.Read(path, 5));
            // The case's name is the failure message, as the loop runs them all in one test.
            Assert.True(refused.FilePath == path, name);
        }
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_and_a_missing_file_is_told_apart()
    {
        var missing = Path.Combine(folder, "missing.sav");
        Assert.Throws<FileNotFoundException>(() => SafeFile.Read(missing, 5));
        // A missing parent folder must also give FileNotFoundException: Assert.Throws takes the
        // exact type, and DirectoryNotFoundException would not pass.
        Assert.Throws<FileNotFoundException>(() => SafeFile.Read(Path.Combine(missing, "below"), 5));
        if (!OperatingSystem.IsWindows())
        {
            var link = Path.Combine(folder, "link.sav");
            // A link is judged by what it leads to: this one is read, while the link to a device
            // above is refused.
            File.CreateSymbolicLink(link, Write("target.sav", "abc"));
            Assert.Equal("abc"u8.ToArray(), SafeFile.Read(link, 5));
        }
    }

    /// <summary>A named pipe at the path (Unix); opening it for reading would wait for a writer for ever.</summary>
    internal static string MakePipe(string path)
    {
        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended.
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
        return path;
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Takes in folders and links as well as files. The order a file system lists them in is not
    /// fixed, so they are sorted by ordinal value for comparison.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
