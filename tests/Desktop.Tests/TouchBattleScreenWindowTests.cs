using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch battle screen in a real window, the mouse as the finger, in the Reach's battle (the turn mode): the
/// member cursor beside the member choosing, the pause button's pause screen and its release, auto battle and the
/// Escape key's pause.
/// </summary>
public sealed class TouchBattleScreenWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-touchbattle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool IsCursorYellow(Host.Rendering.Color32 c) => c.r > 200 && c.g > 150 && c.b < 120;

    [DisplayFact]
    public void The_pause_button_stops_the_battle_under_its_help_and_a_release_goes_on_the_cursor_marking_the_member()
    {
        using var run = new BattleDemoRun(data, isKey: false);
        var ui = BattleUIManager.Instance;
        Assert.True(BattleUIManager.IsTouchVariant);
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(10);
        var menu = ui.controller!;
        var view = menu.view!;
        var member = ui.GetSelectedTarget()!;
        var order = ui.canvas!.sortingOrder;

        // The party panel beside the command strip shows the four members, the one choosing in yellow.
        var panel = menu.infomationController!.playerInfomationController!;
        Assert.Equal(4, panel.contentList.Count(row => row.TargetData != null && row.view!.nameText!.gameObject.activeInHierarchy));
        Assert.True(panel.contentList.Single(row => row.TargetData == member).IsFocus);

        // The turn mode hides the escape button; auto and pause stand in the top right.
        Assert.False(view.escapeButton!.gameObject.activeInHierarchy);
        Assert.True(view.autoButton!.gameObject.activeInHierarchy && view.pauseButton!.gameObject.activeInHierarchy);

        // The member cursor points at the member choosing from beside it: its yellow stands left of the body, at the
        // middle of its height.
        var shot = run.Shot();
        var side = SideOnWindow(member, shot.Width, shot.Height);
        WindowRun.CheckFrame(shot, "touch-battle-cursor", () =>
        {
            var yellow = 0;
            for (var y = (int)side.Y - 20; y < (int)side.Y + 20; y++)
            {
                for (var x = (int)side.X - 60; x < (int)side.X + 4; x++)
                {
                    yellow += IsCursorYellow(shot.At(x, shot.Height - 1 - y)) ? 1 : 0;
                }
            }
            Assert.True(yellow > 20, $"{yellow} yellow pixels of the cursor beside the member at {side}");
        });

        // The pause button: the battle stands still under the pause screen, raised over the rest.
        run.Tap(view.pauseButton, 2);
        Assert.True(ui.IsPause());
        Assert.Equal(0f, Time.timeScale);
        Assert.True(ui.pauseController!.gameObject.activeInHierarchy);
        Assert.Equal(7, ui.canvas.sortingOrder);
        var texts = ui.pauseController.ShownTexts;
        Assert.Equal(string.Empty, texts[2]);
        Assert.All(new[] { 0, 1, 3, 4, 5, 6, 7 }, i => Assert.NotEmpty(texts[i]));
        // Every line is a sentence beside its own picture.
        Assert.All(texts.Where(t => t.Length > 0), t => Assert.EndsWith(".", t));
        var paused = run.Shot();
        paused.Keep(Environment.GetEnvironmentVariable("TEVIK_PAUSE_SHOTS"), "touch-battle-pause");
        WindowRun.CheckFrame(paused, "touch-battle-pause", () =>
        {
            // The dimmed battle around the help window, its letters white.
            var corner = paused.At(paused.Width / 20, paused.Height / 2);
            Assert.True(corner.r + corner.g + corner.b < 300, $"the dimmed battle is {corner}");
            GesturesPictured(paused, ui.pauseController);
        });

        // A release anywhere goes back to the battle and the order read at its start.
        run.Tap(new Vector2(run.Middle.X, run.Middle.Y), 2);
        Assert.False(ui.IsPause() || ui.pauseController.gameObject.activeInHierarchy);
        Assert.Equal(order, ui.canvas.sortingOrder);
        run.Frames(2);
        Assert.NotEqual(0f, Time.timeScale);

        // Auto battle on: the Escape key now toggles the pause.
        run.Tap(view.autoButton, 2);
        Assert.True(ui.IsAuto());
        run.Press(KeyCode.Escape, 2);
        Assert.True(ui.IsPause() && ui.pauseController.gameObject.activeInHierarchy);
        run.Press(KeyCode.Escape, 2);
        Assert.False(ui.IsPause());
        run.AssertNoErrors();
    }

    /// <summary>Each help line the pause screen shows has its gesture's picture: the hand's skin inside the icon's place.</summary>
    internal static void GesturesPictured(Capture paused, Vesk.UI.Touch.BattlePauseController pause)
    {
        var shown = pause.iconList.Where(e => e.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var entry in shown)
        {
            var icon = entry.view!.iconImage!;
            var corners = new Vector3[4];
            icon.rectTransform.GetWorldCorners(corners);
            var canvas = icon.GetComponentInParent<Canvas>()!;
            var (low, high) = (canvas.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y)), canvas.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y)));
            var skin = 0;
            for (var y = (int)low.Y; y < (int)high.Y; y++)
            {
                for (var x = (int)low.X; x < (int)high.X; x++)
                {
                    var c = paused.At(x, paused.Height - 1 - y);
                    skin += c.r > 230 && c.g is > 190 and < 225 && c.b is > 150 and < 190 ? 1 : 0;
                }
            }
            Assert.True(skin > 40, $"{skin} pixels of the hand in the picture of '{entry.view.iconText!.text}'");
        }
    }

    // The top of the member's body on the window (pixels, origin bottom left): the battle picture fills the window's height, centred.
    private static Vector2 SideOnWindow(BattlePlayerData member, int width, int height)
    {
        var camera = Vesk.Camera.CommonCamera.Instance.CameraBattle!;
        var entity = member.BattleUnitDataInfo.BattleSpriteEntity!;
        var feet = BattleCursorUtility.BottomCentre(entity);
        var size = BattleCursorUtility.DrawnSize(entity);
        var point = camera.WorldToScreenPoint(new Vector3(feet.X - (size.X / 2), feet.Y + (size.Y / 2), 0));
        var texture = camera.targetTexture!;
        var scale = (float)height / texture.height;
        return new Vector2((width / 2f) + ((point.X - (texture.width / 2f)) * scale), point.Y * scale);
    }
}
