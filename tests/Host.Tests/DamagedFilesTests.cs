/*
 * Checks how the preference store copes with a file it cannot read: the file is moved aside under
 * a damaged name, a notice is queued, and defaults are served. The damage tests write
 * HostPaths.PreferencesFile inside the host's data root, which has to exist first, then call
 * Preferences.Reload, ask for a value, and look at the disk and at DamagedFiles.TakeNotices. One
 * further test measures how many bytes the first question about notices allocates.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Host.Tests;

public sealed class DamagedFilesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_notices_made_at_the_boot_let_the_titles_first_ask_make_nothing()
    {
        // Each game runs with lists of its own: the first ask of a game whose boot did not make them makes them.
        long FirstAsk(bool ahead)
        {
            using var game = new HeadlessHost();
            if (ahead)
            {
                DamagedFiles.MakeAhead();
            }
            // The counter is read just around the one question, on the thread that asks it, so
            // neither building the game nor MakeAhead is counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(DamagedFiles.HasNotices);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // This is the control: if asking never allocated, the zero in the next check would say
        // nothing about MakeAhead.
        Assert.True(FirstAsk(ahead: false) > 0, "the first ask made nothing without the lists made at the boot");
        Assert.Equal(0, MadeBytes.Least(() => FirstAsk(ahead: true)));
    }

    public static TheoryData<string> WholeFileDamages => new() { "trailing comma", "changed character", "raw lone surrogate", "not an object", "device link", "pipe" };

    [Theory]
    [MemberData(nameof(WholeFileDamages))]
    public void A_preference_file_that_does_not_read_is_kept_aside_once_and_replaced_by_a_sound_file(string damage)
    {
        // The "or" belongs to the pattern, so both names are tested before the system is.
        // Elsewhere than on Linux these two cases return early and count as passed.
        if (damage is "device link" or "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }
        Directory.CreateDirectory(host.DataRoot);
        var file = HostPaths.PreferencesFile;
        var sound = "{\"name\": \"Maren\", \"volume\": 33}";
        switch (damage)
        {
            case "trailing comma":
                File.WriteAllText(file, "{\"name\": \"Maren\", \"volume\": 33,}");
                break;
            case "changed character":
                File.WriteAllText(file, sound.Replace(':', ';'));
                break;
            case "raw lone surrogate":
                // Written as bytes because these three are the UTF-8 pattern for U+D800, which
                // valid UTF-8 may not hold; writing a string as text would not produce them.
                File.WriteAllBytes(file, [.. "{\"name\""u8, 0xED, 0xA0, 0x80, .. ": \"Maren\"}"u8]);
                break;
            case "not an object":
                File.WriteAllText(file, "[" + sound + "]");
                break;
            case "device link":
                // Reading this device never reaches an end, so the case finishes only if the
                // entry's kind is looked at before its content.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                SafeFileTests.MakePipe(file);
                break;
        }
        var before = Snapshot(file);
        using var log = HostLog.Capture();
        Preferences.Reload();

        // The name is still legible in several of the damages, yet the default must come back:
        // nothing is salvaged from a broken file.
        Assert.Equal("none", Preferences.GetString("name", "none"));
        var kept = file + DamagedFiles.KeptMark;
        var notice = Assert.Single(DamagedFiles.TakeNotices());
        Assert.Equal(new DamagedFileNotice("preferences", kept), notice);
        Assert.Equal(before, Snapshot(kept));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(file, StringComparison.Ordinal) && l.Message.Contains(kept, StringComparison.Ordinal));

        // The next save writes a sound file, the next start reads it and keeps nothing more.
        Preferences.SetInt("volume", 40);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(40, Preferences.GetInt("volume"));
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.Equal(new[] { "preferences.json", "preferences.json.damaged" }, Entries());
    }

    [Fact]
    public void A_second_damage_is_kept_beside_the_first_and_never_over_it()
    {
        Directory.CreateDirectory(host.DataRoot);
        var file = HostPaths.PreferencesFile;
        File.WriteAllText(file, "first,");
        Preferences.Reload();
        _ = Preferences.HasKey("a");
        File.WriteAllText(file, "second,");
        Preferences.Reload();
        _ = Preferences.HasKey("a");

        Assert.Equal(new[] { file + ".damaged", file + ".damaged-2" }, DamagedFiles.TakeNotices().Select(n => n.KeptAs));
        Assert.Equal("first,", File.ReadAllText(file + ".damaged"));
        Assert.Equal("second,", File.ReadAllText(file + ".damaged-2"));
        Assert.False(Path.Exists(file));
    }

    [Fact]
    public void A_value_that_cannot_be_written_back_costs_only_itself()
    {
        Directory.CreateDirectory(host.DataRoot);
        // The text is valid JSON, so the file is not damaged as a whole. 1e400 and 1e999 exceed
        // the largest double (about 1.8e308), while -1e-400 shrinks to zero and stays; one bad
        // element drops the entire list.
        File.WriteAllText(HostPaths.PreferencesFile, "{\"far\": 1e400, \"near\": -1e-400, \"bad\": \"\\ud800\", \"\\udc00\": 1, \"list\": [2, 1e999], \"kept\": 5}");
        using var log = HostLog.Capture();
        Preferences.Reload();

        Assert.Equal(5, Preferences.GetInt("kept"));
        Assert.True(Preferences.HasKey("near"));
        Assert.False(Preferences.HasKey("far"));
        Assert.False(Preferences.HasKey("bad"));
        Assert.False(Preferences.HasKey("list"));
        Assert.Empty(DamagedFiles.TakeNotices());
        Preferences.Save();
        // The write may still be under way after Save, so the file is read only once it has ended.
        Assert.True(SafeFile.WaitForWritesTo(HostPaths.PreferencesFile, SafeFile.QuitWait));
        var written = File.ReadAllText(HostPaths.PreferencesFile);
        Assert.DoesNotContain("e400", written, StringComparison.Ordinal);
        Assert.DoesNotContain("e999", written, StringComparison.Ordinal);
    }

    // What stands at a path: the bytes of a regular file, or the kind of anything else and where a link points.
    private static string Snapshot(string path)
    {
        var info = new FileInfo(path);
        // The link is checked first, since reading through it would reach its target: for the
        // device link that read would not end.
        if (info.LinkTarget != null)
        {
            return "link to " + info.LinkTarget;
        }
        return SafeFile.KindOf(path) == SafeFile.EntryKind.Regular ? Convert.ToHexString(File.ReadAllBytes(path)) : "not a regular file";
    }

    private string[] Entries() => Directory.GetFileSystemEntries(host.DataRoot, "preferences*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
