using System;
using System.IO;
using System.Linq;
using Host;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The title's notice of a save that loads only mended, the longest of the damaged-file notices (its save's name in
/// the title, what was mended and the copy's path in the message, or why no copy could be kept), in a window: every
/// line inside the popup.
/// TEVIK_NOTICE_SHOTS=DIR writes the pictures.
/// </summary>
public sealed class DamagedFileNoticeWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayTheory]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.German, false)]
    [InlineData(SystemLanguage.English, true)]
    [InlineData(SystemLanguage.German, true)]
    public void A_mended_saves_notice_shows_whole_inside_its_popup(SystemLanguage language, bool noCopy)
    {
        var options = new DesktopOptions { DataDirectory = data };
        var start = DeviceLanguage.Start(options, language)!;
        using var window = new WindowHost("Tevik notice test", log: false);
        using var session = new GameSession(options, new ManualClock(), runtime =>
        {
            start(runtime);
            // The notice a mended slot leaves, as its reader leaves it.
            var file = Path.Combine(HostPaths.SaveFolder, "slot-file");
            File.WriteAllText(file, "the save as it was");
            if (noCopy)
            {
                // Every name a copy could take is held: the notice says why none was kept, and the file stays.
                for (var copy = 1; copy <= 999; copy++)
                {
                    File.WriteAllText(Path.Combine(HostPaths.SaveFolder, "slot3.sav" + DamagedFiles.KeptMark + (copy == 1 ? string.Empty : "-" + copy)), "another");
                }
            }
            const string mended = "the content 99999 of normalOwnedItemList is no item and is left out, and 2 more";
            DamagedFiles.KeepCopyOnce(file, "slot3.sav", Vesk.Management.SaveSlotManager.MendedSlotKind + " 3", mended, mended);
        });
        window.Attach(session.Presentation.Screen);
        for (var frame = 0; frame < 20_000 && session.TitleNotice == null; frame++)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
        }
        Assert.NotNull(session.TitleNotice);
        for (var frame = 0; frame < 3; frame++)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
        }
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        var shot = window.Present(session.Presentation.Frame, capture: true)!;
        var name = "mended-slot-" + (noCopy ? "no-copy-" : string.Empty) + language;
        shot.Keep(Environment.GetEnvironmentVariable("TEVIK_NOTICE_SHOTS"), name);
        var popup = SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.keyTitleController!.DamagedFilePopup.Popup!;
        var faults = TextInPanel.Shown(popup.gameObject).Select(TextInPanel.Fault).OfType<string>().ToList();
        WindowRun.CheckFrame(shot, name + "-notice", () =>
        {
            Assert.Contains("99999", popup.Message, StringComparison.Ordinal);
            // The file it names: the copy, or the save itself where it stays when no copy could be kept.
            Assert.EndsWith(noCopy ? "slot-file" : "slot3.sav" + DamagedFiles.KeptMark, popup.Message, StringComparison.Ordinal);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }
}
