/*
 * Spoils the saved settings, bestiary and preference files on disk, starts the title screen over
 * them and checks what the player is told and what ends up in the folder. WriteSoundFiles makes a
 * valid set of files, Damage spoils one in place, and Snapshot turns whatever stands at a path
 * into a string, so that before and after can be compared even for a link or a pipe. The runs of
 * one test work on the same folder in turn, and one is disposed before the next starts.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Systems.Files;
using Vesk.Management;
using Xunit;

namespace Game.Tests.UI;

/// <summary>
/// The settings, bestiary and preference files damaged alike before a start: each is kept aside once, the title
/// names all three before it takes input, and the next saves write files that read again.
/// </summary>
public sealed class DamagedFileTitleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives each case its own folder and no
    /// case reads another's files.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    /// <summary>
    /// These strings are the case labels of Damage, except that "pipe" is reached through its
    /// default branch; a misspelt name would therefore make a pipe.
    /// </summary>
    public static TheoryData<string> Damages => new() { "one changed character", "truncation", "empty", "device link", "pipe" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_once_named_at_the_title_and_replaced_by_the_next_save(string damage)
    {
        // These two kinds rest on /dev/zero and on pipes in the file system, so elsewhere the case
        // returns at once and counts as passed.
        if (damage is "device link" or "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }
        var files = WriteSoundFiles();
        var planted = files.ToDictionary(f => f.Key, f => Damage(f.Value, damage, isFileForm: f.Key != "preferences"));

        using (var title = new KeyTitle(data))
        {
            var popup = title.Window!.DamagedFilePopup;
            Assert.True(popup.IsOpen);
            // The file held 33, so 100 shows that the settings were reset and the earlier value
            // was not picked up.
            Assert.Equal(100f, SystemConfig.Instance.MasterVolume);

            // One word for each file in turn, each closed by OK; the key that closed the last is not taken
            // for the start screen's press.
            var messages = new List<string>();
            // The bound of 4 is one more than the three messages expected: a popup that never
            // closed would end the loop and fail the count instead of hanging.
            while (popup.IsOpen && messages.Count < 4)
            {
                Assert.False(title.Window.view!.StartParent!.activeSelf);
                messages.Add(popup.Popup!.titleText!.NameText!.text + "\n" + popup.Popup.Message);
                title.Press(KeyCode.Return, hold: 8);
            }
            Assert.Equal(3, messages.Count);
            foreach (var (kind, path) in files)
            {
                var kept = KeptPath(kind, path);
                Assert.Equal(planted[kind], Snapshot(kept));
                // Gone from its name, or already replaced by a sound file (the boot writes the preferences).
                Assert.True(!Path.Exists(path) || SafeFile.KindOf(path) == SafeFile.EntryKind.Regular && Snapshot(path) != planted[kind], kind);
                Assert.Single(messages, m => m.EndsWith(kept, StringComparison.Ordinal));
            }
            Assert.Contains(messages, m => m.StartsWith("Your settings could not be read and were reset.", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.StartsWith("Your bestiary could not be read and was reset.", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.StartsWith("Your preferences could not be read and were reset.", StringComparison.Ordinal));
            Assert.True(title.Run.Host.RunUntil(() => title.Window.view!.StartParent!.activeSelf, 60));
            title.Run.Host.RunFrames(10);
            Assert.Equal(Vesk.UI.KeyInput.TitleWindowController.State.None, title.Window.CurrentState);

            // 40 differs from both the 33 first written and the 100 after the reset, so finding it
            // at the next start proves that this save was the one read.
            SystemConfig.Instance.MasterVolume = 40;
            SystemConfigManager.Instance.Save();
            PictureBookSaveManager.Instance.Save();
            Preferences.Save();
        }

        // The next start reads all three, says nothing and keeps no second copy.
        using (var again = new KeyTitle(data))
        {
            Assert.False(again.Window!.DamagedFilePopup.IsOpen);
            Assert.Equal(40f, SystemConfig.Instance.MasterVolume);
            Assert.NotNull(SystemConfigManager.Instance.GetLatestSystemSaveData());
            Assert.Empty(DamagedFiles.TakeNotices());
        }
        // A second copy would add a name to this list. Ordinal order puts capitals before small
        // letters, so preferences.json comes last.
        var keptFiles = Directory.GetFileSystemEntries(data, "*" + DamagedFiles.KeptMark + "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "PictureBook.sav.damaged", "System.sav.damaged", "preferences.json.damaged" }, keptFiles);
    }

    [Fact]
    public void A_damaged_file_no_copy_of_which_can_be_kept_is_named_at_the_title_with_why_and_nothing_writes_over_it()
    {
        var files = WriteSoundFiles();
        var planted = new Dictionary<string, string>();
        foreach (var (kind, path) in files)
        {
            planted[kind] = Damage(path, "truncation", isFileForm: kind != "preferences");
            // Every name a copy could take is held by another file.
            Tevik.Game.Tests.Files.KeptCopies.HoldAll(KeptPath(kind, path));
        }

        using (var title = new KeyTitle(data))
        {
            var popup = title.Window!.DamagedFilePopup;
            var messages = new List<string>();
            while (popup.IsOpen && messages.Count < 4)
            {
                messages.Add(popup.Popup!.titleText!.NameText!.text + "\n" + popup.Popup.Message);
                title.Press(KeyCode.Return, hold: 8);
            }
            Assert.Equal(3, messages.Count);
            foreach (var (kind, path) in files)
            {
                Assert.Single(messages, m => m.EndsWith("No copy could be kept: 999 copies are kept already.\nThe file stays as it is, not written over:\n" + path, StringComparison.Ordinal));
            }
            SystemConfig.Instance.MasterVolume = 40;
            SystemConfigManager.Instance.Save();
            PictureBookSaveManager.Instance.Save();
            // The value goes from 1 to 2, so the preferences have a real change to write when Save
            // is called.
            Preferences.SetInt("sample", 2);
            Preferences.Save();
            title.Run.Host.RunFrames(10);
        }
        foreach (var (kind, path) in files)
        {
            Assert.Equal(planted[kind], Snapshot(path));
        }
    }

    // A first run's files: the settings with the master volume at 33, one monster in the bestiary, a preference.
    private Dictionary<string, string> WriteSoundFiles()
    {
        // The dictionary is built before the using block disposes the run, so the paths are read
        // while that run's data folder is still the one in use.
        using (new GameRun(dataRoot: data))
        {
            SystemConfigManager.Instance.FromJson("{\"masterVolume\":33}");
            SystemConfigManager.Instance.Save();
            PictureBookSaveManager.Instance.UpdateDefeatCount(new Dictionary<int, int> { [1] = 5 });
            PictureBookSaveManager.Instance.Save();
            Preferences.SetInt("sample", 1);
            Preferences.Save();
            var save = SystemConfigManager.SavePath;
            return new Dictionary<string, string>
            {
                ["settings"] = save + FileOperationUtility.ConvertSha256("System.sav"),
                ["bestiary"] = save + FileOperationUtility.ConvertSha256("PictureBook.sav"),
                ["preferences"] = HostPaths.PreferencesFile,
            };
        }
    }

    /// <summary>
    /// A copy lies beside the damaged file under its readable name, not the hash: the settings
    /// become System.sav.damaged in the same folder.
    /// </summary>
    private static string KeptPath(string kind, string path) => Path.Combine(Path.GetDirectoryName(path)!, kind switch
    {
        "settings" => "System.sav",
        "bestiary" => "PictureBook.sav",
        _ => "preferences.json",
    } + DamagedFiles.KeptMark);

    /// <summary>Damages the file in place and answers what then stands there.</summary>
    private static string Damage(string path, string damage, bool isFileForm)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "one changed character":
                // In the file form a character of the enciphered text; in the preferences the first colon.
                var at = isFileForm ? bytes.Length / 2 : Array.IndexOf(bytes, (byte)':');
                // The swap changes the byte whatever it was: an 'A' becomes 'B' and anything else
                // becomes 'A'. Replacing the first colon with a semicolon breaks the JSON between
                // a name and its value.
                bytes[at] = isFileForm ? (byte)(bytes[at] == 'A' ? 'B' : 'A') : (byte)';';
                File.WriteAllBytes(path, bytes);
                break;
            case "truncation":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "device link":
                // The link cannot be created while the name is taken. /dev/zero never reaches an
                // end, so a reader that followed the link and read to the end would not finish.
                File.Delete(path);
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.Delete(path);
                Tevik.Game.Tests.Files.Pipes.Make(path);
                break;
        }
        return Snapshot(path);
    }

    /// <summary>
    /// The link is tested first and told by its target, so the device behind it is not opened; a
    /// pipe is told by its kind, since reading one without a writer would block. Regular files give
    /// their bytes as hex.
    /// </summary>
    private static string Snapshot(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return "link to " + info.LinkTarget;
        }
        return SafeFile.KindOf(path) == SafeFile.EntryKind.Regular ? Convert.ToHexString(File.ReadAllBytes(path)) : "not a regular file";
    }
}
