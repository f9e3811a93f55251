using System;
using System.IO;
using System.Linq;
using Host.Input;
using Host.UI;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The pad battle's pause screen in a real window, played on the keyboard only: the controls page names the key
/// map's keys on key caps, from the first look, and its lines are drawn inside the window.
/// </summary>
public sealed class KeyBattlePauseWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_PAUSE_SHOTS");

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-keypause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_controls_page_shows_the_key_maps_keys_on_key_caps()
    {
        using var run = new BattleDemoRun(data, isKey: true);
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        run.Press(KeyCode.F9, 4);
        var pause = ui.keyPauseController!;
        Assert.True(pause.gameObject.activeInHierarchy);
        run.Press(KeyCode.DownArrow, 2);
        run.Press(KeyCode.Return, 2);
        Assert.False(pause.IsActivePauseMenu);

        var shot = run.Shot();
        shot.Keep(ShotFolder, "key-battle-pause-controls");
        var window = (RectTransform)pause.view!.commandDetailRoot!.transform;
        WindowRun.CheckFrame(shot, "key-battle-pause-controls", () =>
        {
            var shown = pause.iconList.Where(i => i.gameObject.activeInHierarchy).ToList();
            Assert.Equal(6, shown.Count);
            foreach (var icon in shown.Concat(pause.guideIcons))
            {
                // A key cap with the key map's keyboard key on it, never a pad button or a mouse.
                var image = icon.view!.iconImageList[0];
                Assert.StartsWith("keyboard_", image.sprite?.name ?? "none");
                Assert.Equal(KeyIconController.DeviceKeyName(icon.Keys[0]), icon.view.iconTextList[0].text);
                Assert.NotEmpty(icon.view.iconTextList[0].text);
                // The cap is drawn: its light face shows where the picture goes.
                Assert.True(shot.CountIn((RectTransform)image.transform, c => c.r > 200 && c.g > 200 && c.b > 200) > 30, $"the cap of {icon.MessageId}");
                // The line stays inside the controls page.
                var label = (RectTransform)icon.view.keyText!.transform;
                var right = UiGeometry.LocalToScreen(label, new System.Numerics.Vector2(label.rect.x + icon.view.keyText.preferredWidth, 0)).X;
                Assert.True(right <= UiGeometry.LocalToScreen(window, new System.Numerics.Vector2(window.rect.xMax, 0)).X, $"{icon.MessageId} runs out of the window");
            }
        });
        run.AssertNoErrors();
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_command_lists_key_help_shows_its_arrow_keys_as_large_as_its_label(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: true, size: (width, height));
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(30);
        var shot = run.Shot();
        shot.Keep(ShotFolder, width + "-key-battle-commands");
        WindowRun.CheckFrame(shot, "key-battle-commands-" + width, () =>
        {
            // "Switch Commands" on the Left and Right arrow keys' caps, among the screen's key help.
            var icons = KeyCaps.Check(shot);
            Assert.Contains(icons, i => i.MessageId == "MENU_BATTLE_COMMAND_SWITCHING" && i.view!.iconArrowList.Count(a => a.gameObject.activeInHierarchy) == 2);
        });
        run.AssertNoErrors();
    }
}
