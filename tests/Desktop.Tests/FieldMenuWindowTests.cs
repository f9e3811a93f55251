using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The field's screens played by keys in a window: the camp menu asked for while Maren walks in Harlow, the expanded
/// minimap, the game-end popup answered "No", the world map on the Reach, a frog through the crack of Echo Caves
/// B1, the expanded minimap of B2 with its map's name, and "Yes" ending the game (TEVIK_MENU_SHOTS=DIR writes the pictures).
/// </summary>
public sealed class FieldMenuWindowTests : IDisposable
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_MENU_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-fieldmenu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A point of the 1920 by 1080 picture in the captured window's pixels.
    private static int Px(Capture shot, int reference) => reference * shot.Height / 1080;

    private static bool Blue(Host.Rendering.Color32 c) => c.b > c.r + 30 && c.b > c.g;

    [DisplayTheory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_field_screens_open_by_keys_and_close_back_to_play(int width, int height)
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik field menu test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        session.Presentation.Screen.SetResolution(width, height, false);
        Capture? last = null;
        var frames = 0;
        void Frame(bool capture = false)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            last = window.Show(session.Presentation.Frame, capture);
            frames++;
        }
        void Until(Func<bool> condition, string what, int limit = 20_000)
        {
            var start = frames;
            while (!condition())
            {
                Assert.True(frames - start < limit, what + " did not come: " + Describe() + " " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                Frame();
            }
        }
        Capture Shot(string name)
        {
            Frame(capture: true);
            if (ShotFolder != null)
            {
                Directory.CreateDirectory(ShotFolder);
                PngFile.Write(Path.Combine(ShotFolder, $"{name}-{width}.png"), last!.Rgba, last.Width, last.Height);
            }
            return last!;
        }
        var input = InputSystem.For(session.Runtime);
        void Press(KeyCode key, int at = 0, int hold = 2)
        {
            var script = new ScriptedInput();
            script.Press(key, at, hold);
            input.AddSource(script);
        }
        SubSceneManagerMainGame? Manager() => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        MainGameState? State() => Manager()?.GetCurrentState();
        FieldMap? Field() => SceneObject.FindObjectOfType<FieldMap>();
        bool Playing(int mapId) => State() == MainGameState.Player && Field()?.CurrentPlayerState == FieldMap.PlayerState.Play
            && Field()!.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true
            && MenuManager.Instance.CanOpen;

        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        input.AddSource(NewGameReplayTests.NamingKeys());
        Until(() => Playing(1), "play in Harlow");
        var c = Field()!.FieldController!;

        // The menu key (V) pressed during a step opens the camp menu once she has arrived.
        Press(KeyCode.UpArrow, 0, 4);
        Press(KeyCode.V, 6);
        Until(() => State() == MainGameState.Menu && MenuManager.Instance.IsOpen && Field()!.CurrentMenuState == FieldMap.MenuState.ViewMenu, "the camp menu");
        Assert.False(c.player!.IsMoving);
        var manager = MenuManager.Instance;
        Until(() => manager.MenuBackgroundTexture != null, "the frozen field", 60);
        var menu = Shot("1-camp-menu");
        WindowRun.CheckFrame(menu, $"camp-menu-{width}", () =>
        {
            // "Confirm" and "Back" on the key map's caps.
            KeyCaps.Check(menu, manager.gameObject);
            Assert.True(EncounterRoadWindowTests.Lit(menu) > 0.2, "the menu's picture is dark: " + EncounterRoadWindowTests.Lit(menu));
            // The pad menu over the frozen field: the command column and the party list in their frames, the
            // field between them darkened.
            Assert.True(manager.KeyController!.IsOpne);
            Assert.Equal("CampMenu BG", manager.MenuBackgroundTexture?.name);
            Assert.True(Blue(menu.At(Px(menu, 1500), Px(menu, 700))), "the command column's frame");
            Assert.True(Blue(menu.At(Px(menu, 200), Px(menu, 900))), "the party list's frame");
            var gap = menu.At(Px(menu, 1470), Px(menu, 500));
            Assert.True(gap.r + gap.g + gap.b < 240, "the field behind the menu is not darkened: " + gap);
            // The location line: the label and its colon, a space, then the area and the map's title parted.
            var view = manager.KeyController!.mainManuView!;
            Assert.Equal("Harlow Vale / Harlow", view.locationText!.text);
            Assert.True(Layout.Rect(view.locationText).x - Layout.Rect(view.separationLocationText!).xMax >= 12, "no space after the location's colon");
        });
        // Status, a member, back twice to the command list, then Escape closes the menu.
        var pad = manager.KeyController!;
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return })
        {
            Press(key);
            for (var i = 0; i < 4; i++)
            {
                Frame();
            }
        }
        Assert.Equal(Vesk.Defaine.MenuCommandId.Status, pad.CurrentState);
        Press(KeyCode.Return);
        Until(() => pad.GetSubMenu(Vesk.Defaine.MenuCommandId.Status)!.SubMenuIndex == 1, "the member handed on", 30);
        Shot("1b-status-member");
        Press(KeyCode.Escape);
        Until(() => pad.GetSubMenu(Vesk.Defaine.MenuCommandId.Status)!.SubMenuIndex == 0, "back to the party list", 30);
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }
        Press(KeyCode.Escape);
        Until(() => pad.CurrentState == Vesk.Defaine.MenuCommandId.Non, "back to the command list", 30);
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }
        Press(KeyCode.Escape);
        Until(() => Playing(1), "play after the menu", 600);
        Assert.Equal(1, Manager()!.GetParentScene()!.GetArguments()!.GetInt("MapReturnMenu", 0));
        Assert.Null(manager.MenuBackgroundTexture);

        // The minimap key (F8) shoots the whole town for the expanded minimap.
        Press(KeyCode.F8);
        Until(() => State() == MainGameState.ExpandMinimap && ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap");
        var picture = MapScreenShotProcedure.Instance.ScreenShotTexture!;
        Assert.Equal(c.GetCollisionLayerWidth() * 16, picture.width);
        Shot("2-expanded-minimap");
        if (ShotFolder != null)
        {
            File.WriteAllBytes(Path.Combine(ShotFolder, "2-whole-map-picture.png"), picture.EncodeToPNG());
        }
        // Every corner of the town is drawn, not only the part around the party.
        foreach (var (x, y) in new[] { (8, 8), (picture.width - 8, 8), (8, picture.height - 8), (picture.width - 8, picture.height - 8) })
        {
            var texel = picture.GetPixel(x, y);
            // The capture's empty ground is dark blue; the town's edges are grass.
            Assert.False(Blue(texel), "the picture is empty at " + (x, y) + ": " + texel);
        }
        Press(KeyCode.Escape);
        Until(() => Playing(1), "play after the minimap", 600);

        // Escape asks whether to quit, with the cursor on "No": Return goes back to play.
        Press(KeyCode.Escape);
        Until(() => Field()!.IsShowingGameEndPopup, "the game-end popup", 60);
        Shot("3-game-end-popup");
        for (var i = 0; i < 6; i++)
        {
            Frame();
        }
        Press(KeyCode.Return);
        Until(() => !Field()!.IsShowingGameEndPopup && Field()!.CurrentPlayerState == FieldMap.PlayerState.Play, "the popup closed", 60);

        // On the Reach the GPS key (F8) opens the world map on area 0.
        c.RequestChangeMap(2, 1);
        Until(() => Playing(2), "play on the Reach");
        Press(KeyCode.F8);
        Until(() => State() == MainGameState.GpsMenu && GpsMenuUIManager.Instance.IsOpen, "the world map");
        Assert.Equal(0, Manager()!.GetParentScene()!.GetArguments()!.GetInt(SecondMenu.ArgumentParamAreaId, -1));
        Shot("4-world-map");
        Press(KeyCode.Escape);
        Until(() => Playing(2), "play after the world map", 600);

        // In Echo Caves B1 a frog slips north through the crack in the south passage's wall.
        c.RequestChangeMap(3, 1);
        Until(() => Playing(3), "play in Echo Caves B1");
        var user = UserDataManager.Instance;
        var id = user.GetCorpsList()[c.GetPickupCharacterCorpsId()].CharacterId;
        var frog = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Condition>()!.Values.First(r => r.ConditionType == FieldController.FrogConditionType);
        user.OwnedCharacterList.Find(o => o.Id == id)!.Parameter.CurrentConditionList.Add(frog);
        c.ChangeAssetPartyCharacter(true);
        var below = c.ConvertCellPositionToWorldPosition(new Vector3(18, 17, 0));
        c.player!.Init(new Vector3(below.X, below.Y, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer)), LayerSetting.Layers.GroundLayer, MapConstants.DirectionBitUp);
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
        Press(KeyCode.UpArrow, 0, 4);
        for (var i = 0; i < 40; i++)
        {
            Frame();
        }
        Press(KeyCode.UpArrow, 0, 4);
        for (var i = 0; i < 40; i++)
        {
            Frame();
        }
        var cell = c.ConvertWorldPositionToCellPosition(c.player.transform.localPosition);
        Assert.Equal((18, 15), ((int)cell.X, (int)cell.Y));
        Assert.Equal(90, c.player.AssetStructure!.AssetId);
        Shot("5-frog-through-the-crack");

        // In Echo Caves B2 the expanded minimap names where the party is, over its picture.
        c.RequestChangeMap(4, 1);
        Until(() => Playing(4), "play in Echo Caves B2");
        Press(KeyCode.F8);
        Until(() => State() == MainGameState.ExpandMinimap && ExpandMinimapUIManager.Instance.IsOpen, "the expanded minimap of B2");
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
        var b2 = Shot("6-expanded-minimap-b2");
        var whole = SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExpandMinimapController>()!;
        WindowRun.CheckFrame(b2, $"expanded-minimap-b2-{width}", () =>
        {
            var name = whole.mapNameText!;
            Assert.True(name.isActiveAndEnabled, "the expanded minimap shows no map name");
            Assert.Contains("Echo Caves B2", name.text, StringComparison.Ordinal);
            Assert.Null(TextInPanel.Fault(name));
            var picture = ((Host.UI.RectTransform)whole.mapController!.transform).CanvasRect;
            Assert.True(TextInPanel.Ink(name) is { } ink && ink.Bottom >= picture.yMax, "the map's name stands on its picture");
            Assert.True(b2.CountIn(name.rectTransform, p => p.r + p.g + p.b > 600) > 100, "the map's name does not show");
        });
        Press(KeyCode.Escape);
        Until(() => Playing(4), "play after the minimap of B2", 600);

        // "Yes" (Left, then Return) ends the game.
        Press(KeyCode.Escape);
        Until(() => Field()!.IsShowingGameEndPopup, "the game-end popup again", 60);
        Press(KeyCode.LeftArrow);
        for (var i = 0; i < 6; i++)
        {
            Frame();
        }
        Press(KeyCode.Return);
        Until(() => session.Runtime.QuitRequested, "the end of the game", 60);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    private static string Describe()
    {
        var manager = SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        var field = SceneObject.FindObjectOfType<FieldMap>();
        return "state " + manager?.GetCurrentState() + ", player " + field?.CurrentPlayerState + ", menu " + field?.CurrentMenuState
            + ", faded in " + System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() + ", pad popup " + System.Input.GamepadPopupManager.InstanceOrNull?.IsShowing()
            + ", blocked " + System.Input.InputListener.InstanceOrNull?.blockKeyConfig;
    }
}
