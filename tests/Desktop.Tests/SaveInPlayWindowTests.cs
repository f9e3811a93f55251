using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Saving from the camp menu in Harlow, played by keys in a window: the save screen's empty slot saves at once, the
/// row then shows the field's picture, and the same slot asks before it is written over, on No
/// (TEVIK_SAVE_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class SaveInPlayWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_SAVE_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-saveinplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Px(Capture shot, int reference) => reference * shot.Height / 1080;

    [DisplayFact]
    public void The_camp_menu_saves_in_Harlow_shows_the_fields_picture_and_asks_before_writing_over_it()
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik save test", log: false);
        // In step, as a replay runs: each frame first waits for the file worker, and the save's picture is still the field's.
        var replay = Path.Combine(data, "no-keys.txt");
        File.WriteAllText(replay, "# no keys: the test presses its own\n");
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, InputFile = replay }, new ManualClock());
        Assert.True(session.Lockstep);
        window.Attach(session.Presentation.Screen);
        Capture? last = null;
        var sounds = new System.Collections.Generic.List<int>();
        void Frame(bool capture = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            last = window.Show(session.Presentation.Frame, capture);
        }
        void Until(Func<bool> condition, string what, int limit = 20_000)
        {
            for (var frames = 0; !condition(); frames++)
            {
                Assert.True(frames < limit, what + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
        }
        Capture Shot(string name)
        {
            Frame(capture: true);
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, name + ".png"), last!.Rgba, last.Width, last.Height);
            }
            return last!;
        }
        var input = InputSystem.For(session.Runtime);
        void Press(KeyCode key)
        {
            var script = new ScriptedInput();
            script.Press(key, 0, 2);
            input.AddSource(script);
            for (var i = 0; i < 6; i++)
            {
                Frame();
            }
        }
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();

        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        input.AddSource(NewGameReplayTests.NamingKeys());
        Until(() => Manager()?.GetCurrentState() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true && MenuManager.Instance.CanOpen, "play in Harlow");
        AudioManager.Instance.SeRequested += sounds.Add;

        // The menu key (V), then Up twice (the first wraps to Back) to Save, and Return.
        Press(KeyCode.V);
        Until(() => MenuManager.Instance.IsOpen && Field()!.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the camp menu");
        var menu = MenuManager.Instance.KeyController!;
        Assert.True(menu.commandMenuController!.IsEnable(MenuCommandId.Save));
        Press(KeyCode.UpArrow);
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Until(() => menu.CurrentState == MenuCommandId.Save, "the save screen", 60);
        var screen = (Vesk.UI.KeyInput.SaveWindowController)menu.GetSubMenu(MenuCommandId.Save)!.SubMenuList[0];
        var decodes = SaveSlotRows.Decodes;
        Press(KeyCode.Return);
        Until(() => screen.savePopup!.gameObject.activeSelf, "the save's result", 600);
        // The row shows the picture the save's text was made from, as the text decodes, without decoding it.
        var shown = Assert.IsType<Host.Rendering.Texture2D>(screen.listController!.contentList[0].view!.currentTexture);
        using (var written = new ReleasedTexture(Vesk.Map.MapScreenShotProcedure.StringToTexture(SaveSlotManager.Instance.GetTargetSaveSlotData(1)!.PictureData)!))
        {
            Assert.Equal((written.Texture.width, written.Texture.height, written.Texture.name), (shown.width, shown.height, shown.name));
            Assert.True(written.Texture.Pixels.AsSpan().SequenceEqual(shown.Pixels), "the row's picture is not the saved one");
        }
        Assert.Equal(decodes, SaveSlotRows.Decodes);
        var saved = Shot("1-saved");
        WindowRun.CheckFrame(saved, "save-result", () =>
        {
            Assert.Equal("The game was saved.", screen.savePopup!.Title);
            Assert.Contains(SystemSeDefine.SaveComplete, sounds);
            // The row's picture is Harlow's green, not the grey plate behind a thumbnail.
            var thumbnail = saved.At(Px(saved, 300), Px(saved, 315));
            Assert.True(thumbnail.g > 60 && thumbnail.g > thumbnail.b && thumbnail.g > thumbnail.r, "the row shows no field picture: " + thumbnail);
            // The panel closes round its caption, its line and Close: no band of it is blank for a third of its height.
            var panel = (Host.UI.RectTransform)screen.savePopup.transform;
            var blank = LongestBlankBand(saved, panel);
            var height = Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(0, panel.rect.yMax)).Y - Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(0, panel.rect.y)).Y;
            Assert.True(blank < MathF.Abs(height) / 3, $"{blank} of the panel's {height} pixel rows in a row hold no letter");
        });

        // Closed, the row of slot 1 shows the field's picture; chosen again, it asks before writing over it, on No.
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Until(() => screen.CurrentState == Vesk.UI.KeyInput.SaveWindowController.State.popup, "the overwrite question", 60);
        var asked = Shot("2-overwrite");
        WindowRun.CheckFrame(asked, "save-overwrite", () =>
        {
            Assert.Equal(1, screen.savePopup!.CursorIndex);
            Assert.Equal("Save over this file?", screen.savePopup.Message);
            // The preview's picture is Harlow's green, not the dark plate of a slot without one.
            var picture = asked.At(Px(asked, 500), Px(asked, 530));
            Assert.True(picture.g > 60 && picture.g > picture.b, "the preview shows no field picture: " + picture);
        });
        Press(KeyCode.Return);
        Assert.Equal(Vesk.UI.KeyInput.SaveWindowController.State.Select, screen.CurrentState);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error || (l.Level == LogLevel.Warning && l.Message.Contains("No template", StringComparison.Ordinal)));
    }

    private sealed class ReleasedTexture(Host.Rendering.Texture2D texture) : IDisposable
    {
        public Host.Rendering.Texture2D Texture { get; } = texture;

        public void Dispose() => Texture.Release();
    }

    // The most pixel rows in a row of a panel's inside (its frame's border left out) with no light letter pixel.
    internal static int LongestBlankBand(Capture shot, Host.UI.RectTransform panel)
    {
        var low = Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(panel.rect.x, panel.rect.y));
        var high = Host.UI.UiGeometry.LocalToScreen(panel, new System.Numerics.Vector2(panel.rect.xMax, panel.rect.yMax));
        int x0 = (int)MathF.Min(low.X, high.X) + 12, x1 = (int)MathF.Max(low.X, high.X) - 12;
        int y0 = (int)MathF.Min(low.Y, high.Y) + 12, y1 = (int)MathF.Max(low.Y, high.Y) - 12;
        int longest = 0, run = 0;
        for (var y = y0; y < y1; y++)
        {
            var letters = false;
            for (var x = x0; x < x1 && !letters; x++)
            {
                var c = shot.At(x, shot.Height - 1 - y);
                letters = c.r + c.g + c.b > 600;
            }
            run = letters ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
