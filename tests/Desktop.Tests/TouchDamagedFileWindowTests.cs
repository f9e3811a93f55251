using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Host.Input;
using Systems.Encryption;
using Systems.Files;
using Vesk.Management;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A touch player whose files did not read is told at the touch title as a pad player is: the program started with
/// --touch on a data folder holding damaged files, in a window of 1280x720, each notice shown once in the touch popup
/// before the start screen takes a tap or the back key, tapped away by its one labelled button, and nothing written
/// over a file no copy of which could be kept. TEVIK_TOUCH_NOTICE_SHOTS=DIR keeps the pictures.
/// </summary>
public sealed class TouchDamagedFileWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touch-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    /// <summary>Holds every name a copy of a damaged file could take beside it ("NAME.damaged", "-2" to "-999") with another file.</summary>
    private static void HoldAllCopyNames(string kept)
    {
        for (var copy = 1; copy <= 999; copy++)
        {
            File.WriteAllText(kept + (copy == 1 ? string.Empty : "-" + copy), "another");
        }
    }

    private static string SaveFile(string name) => Path.Combine(HostPaths.SaveFolder, FileOperationUtility.ConvertSha256(name));

    private static string Kept(string name) => Path.Combine(HostPaths.SaveFolder, name + DamagedFiles.KeptMark);

    // The settings with a member of the wrong kind: the rest reads, a copy is kept and the mended file written.
    private static void SettingsInPart() =>
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", Encoding.UTF8.GetBytes("{\"masterVolume\":\"loud\",\"brightness\":70}"),
            FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);

    /// <summary>Each damage planted in the save folder before the boot, and the language the title speaks.</summary>
    public static TheoryData<string, SystemLanguage> Damages => new()
    {
        { "settings in part", SystemLanguage.English },
        { "bestiary and achievements", SystemLanguage.English },
        { "settings, no copy", SystemLanguage.German },
    };

    // The files planted, by name, and the notices the title must show, each as its title and the end of its message.
    private static (string[] Files, (string Title, string Ends)[] Notices) Plant(string damage)
    {
        Directory.CreateDirectory(HostPaths.SaveFolder);
        switch (damage)
        {
            case "settings in part":
                SettingsInPart();
                return (["System.sav"], new[] { ("Some of your settings could not be read and were reset.", "A copy of the old file was kept as\n" + Kept("System.sav")) });
            case "bestiary and achievements":
                File.WriteAllText(SaveFile("PictureBook.sav"), "no bestiary\n");
                File.WriteAllText(SaveFile("googleAhievment.sav"), "no achievements\n");
                return (["PictureBook.sav", "googleAhievment.sav"], new[]
                {
                    ("Your bestiary could not be read and was reset.", "The old file was kept as\n" + Kept("PictureBook.sav")),
                    ("Your achievement progress could not be read and was reset.", "The old file was kept as\n" + Kept("googleAhievment.sav")),
                });
            default:
                File.WriteAllText(SaveFile("System.sav"), "no settings\n");
                HoldAllCopyNames(Kept("System.sav"));
                return (["System.sav"], new[] { ("Deine Einstellungen waren unlesbar und wurden zurückgesetzt.", "999 Kopien gibt es schon.\nDie Datei bleibt, wie sie ist, und wird nicht überschrieben:\n" + SaveFile("System.sav")) });
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Damages))]
    public void Each_damaged_file_is_told_once_at_the_touch_title_and_tapped_away_before_the_start_screen(string damage, SystemLanguage language)
    {
        Directory.CreateDirectory(data);
        var options = new DesktopOptions { DataDirectory = data, Touch = true, Seed = FirstMinutesReplayTests.Seed };
        (string Title, string Ends)[] expected = [];
        var planted = new Dictionary<string, byte[]>();
        using var window = new WindowHost("Tevik touch notice test", log: false);
        using var session = new GameSession(options, new ManualClock(), runtime =>
        {
            (var files, expected) = Plant(damage);
            foreach (var file in files)
            {
                planted[file] = File.ReadAllBytes(SaveFile(file));
            }
            HostDevice.SystemLanguage = language;
            GameSession.StartOf(options)(runtime);
        });
        window.Attach(session.Presentation.Screen);
        session.Presentation.Screen.SetResolution(1280, 720, false);
        var walk = new KeyWalk(session, window, "TEVIK_TOUCH_NOTICE_SHOTS");
        var touch = new TouchWalk(walk);
        var title = () => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.touchTitleController!;
        walk.Until(() => session.TitleShown, "the title", 200_000);
        walk.Run(3);

        var told = new List<(string Title, string Message)>();
        for (var shown = 0; title().DamagedFilePopup.Popup is { } popup && shown <= expected.Length; shown++)
        {
            var name = damage.Replace(' ', '-').Replace(",", string.Empty, StringComparison.Ordinal) + "-" + shown;
            var shot = walk.Look(name);
            var button = popup.rightButton!;
            var heading = popup.iconTextView!.NameText!.text;
            told.Add((heading, popup.Message));
            WindowRun.CheckFrame(shot, "touch-notice-" + name, () =>
            {
                // The start screen waits behind the notice: no tap reaches it yet.
                Assert.False(title().view!.StartParent!.activeSelf, "the start screen shows under the notice");
                Assert.Equal(Vesk.UI.Touch.TitleWindowController.State.None, title().CurrentState);
                // One button, labelled, a finger's height; every text inside the popup at a size a finger's screen reads.
                Assert.False(popup.leftButton!.gameObject.activeSelf, "the notice shows a second button");
                Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(Vesk.UI.UiMessageConstants.MENU_DAMAGED_FILE_CLOSE), button.Text!.text);
                var faults = TouchScreenFaults.SmallButtons(popup.gameObject).Concat(TouchScreenFaults.EmptyButtons(popup.gameObject))
                    .Concat(TextInPanel.Shown(popup.gameObject).Select(TextInPanel.Fault).OfType<string>()).Concat(TouchScreenFaults.SmallTexts(popup.gameObject)).ToList();
                Assert.True(faults.Count == 0, string.Join("\n", faults));
            });
            if (shown == 0)
            {
                // The back key asks nothing over a notice: the notice stays, no quit popup opens.
                walk.Press(KeyCode.Escape);
                Assert.Same(popup, title().DamagedFilePopup.Popup);
                Assert.Null(title().EndGamePopup);
                Assert.Equal(Vesk.UI.Touch.TitleWindowController.State.None, title().CurrentState);
            }
            touch.Tap(button, 20);
        }

        // Each file told once, in the order its reader met it; then the start screen, which the last tap did not open.
        Assert.Equal(expected.Length, told.Count);
        foreach (var (heading, ends) in expected)
        {
            Assert.Single(told, t => t.Title == heading && t.Message.EndsWith(ends, StringComparison.Ordinal));
        }
        walk.Until(() => title().view!.StartParent!.activeSelf, "the start screen after the notices", 600);
        walk.Run(60);
        Assert.Null(title().DamagedFilePopup.Popup);
        Assert.Equal(Vesk.UI.Touch.TitleWindowController.State.None, title().CurrentState);
        Assert.False(DamagedFiles.HasNotices);
        walk.Look(damage.Replace(' ', '-').Replace(",", string.Empty, StringComparison.Ordinal) + "-start");

        // Each file as it was lies in its copy; one no copy of which could be kept stays as it was, never written over.
        foreach (var (file, bytes) in planted)
        {
            Assert.Equal(bytes, File.ReadAllBytes(damage == "settings, no copy" ? SaveFile(file) : Kept(file)));
        }
    }
}
