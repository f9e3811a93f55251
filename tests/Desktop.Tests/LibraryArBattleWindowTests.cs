/*
 * Plays the library's camera battle in a real window and judges it by sampled pixels and by the
 * state of the game's objects. Both tests write a save, open a CameraRun on it, and go from the
 * title through the library's list and the top screen into the battle. The first follows the test
 * pattern through the screens and checks that the controls stay readable and clear of the figures.
 * The second starts from a wounded party and checks that the battle has it whole while the save's
 * data stays wounded. Each step waits for a condition on the game's state, since loading takes a
 * varying number of frames.
 */
using System;
using System.IO;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The camera battle in a real window with the stand-in camera (--camera test): the wolf's top screen over its
/// background, then camera mode with the test pattern behind the figures, then a battle fought over it.
/// </summary>
public sealed class LibraryArBattleWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-arbattle-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The run is a local of the test and is disposed when the test method ends, so the session is
    /// closed before its folder is deleted here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Colours of the test pattern's bars.
    private static readonly Color32 PatternYellow = new(235, 235, 16, 255);
    /// <summary>
    /// Magenta tells whether the camera's picture is on the screen: the top screen must have none
    /// of it, camera mode and the battle a good deal.
    /// </summary>
    private static readonly Color32 PatternMagenta = new(235, 16, 235, 255);

    /// <summary>
    /// Looks at every fourth pixel in both directions, about one in sixteen, so the result is a
    /// number of samples: 500 of them stand for some 8000 pixels. Each channel may differ by up to
    /// 8, so small changes of shade in the drawing still match.
    /// </summary>
    private static int Count(Capture shot, Color32 colour)
    {
        static bool Near(byte a, byte b) => Math.Abs(a - b) <= 8;
        var count = 0;
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.At(x, y);
                if (Near(c.r, colour.r) && Near(c.g, colour.g) && Near(c.b, colour.b))
                {
                    count++;
                }
            }
        }
        return count;
    }

    [DisplayFact]
    public void Camera_mode_shows_the_test_pattern_behind_the_wolf_s_figures_and_the_battle_is_fought_over_it()
    {
        // The save has to be in the folder before the CameraRun is made, because its session is
        // opened on that folder.
        LibraryWindowTests.WriteData(data, isKey: true);
        using var cameraRun = new CameraRun(data);
        var shots = Environment.GetEnvironmentVariable("TEVIK_ARBATTLE_SHOTS");
        Capture Frame(bool look) => cameraRun.Frame(look);
        void Until(Func<bool> condition, Func<string> what) => cameraRun.Until(condition, what);
        // Twenty frames run before the one that is captured, so the picture shows the screen after
        // it has had time to settle.
        Capture Look(string name)
        {
            for (var i = 0; i < 20; i++)
            {
                Frame(false);
            }
            var shot = Frame(true);
            if (!string.IsNullOrEmpty(shots))
            {
                PngFile.Write(Path.Combine(shots, name + ".png"), shot.Rgba, shot.Width, shot.Height);
            }
            return shot;
        }

        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null && SystemConfig.Instance.IsReturnTitle, () => "the title");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.GotoPictureBook();
        // The list being open is not enough: the camera battle's top screen must also have
        // finished reading the save data before the state is changed to it. It is searched for
        // among inactive objects too, as it is not yet on show.
        Until(() => SceneObject.FindObjectOfType<ExtraLibraryUi>() is { CurrentMenuState: ExtraLibraryUi.MenuState.List }
            && SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true) is { saveDataReadCompleteFlag: true }, () => "the library's list");
        var library = SceneObject.FindObjectOfType<ExtraLibrary>()!;
        var manager = (SubSceneManagerExtraLibrary)SceneManager.Instance.GetCurrentSubSceneManager()!;
        // The wolf (3): its mixed party with the goblin, then the goblins' own.
        library.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(3, ExtraArBattle.SubSceneType.LibraryInfo));
        var controller = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!.Controller!;
        // The background and both parties must have arrived, since a picture taken earlier could
        // miss figures. The long text tells which of them is lacking if the wait runs out.
        Until(() => controller.ShownBackground != null && controller.enemyPartyTransform!.childCount > 0 && controller.playerPartyTransform!.childCount > 0,
            () => "the figures: bg " + (controller.ShownBackground != null) + " enemies " + controller.enemyPartyTransform!.childCount + " players " + controller.playerPartyTransform!.childCount
                + " monster " + controller.MonsterId + " state " + manager.GetCurrentState() + " corps " + controller.CorpsList.Count + " parties " + controller.MonsterPartyList.Count + " errors " + string.Join(";", controller.InstantiateManager?.LoadErrors ?? Array.Empty<string>()));
        // The popup over the top screen is answered with its left button before the picture is
        // taken and the other buttons are used.
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        var top = Look("arbattle-top");
        var messages = MessageManager.Instance;
        // The expected labels come from the game's own messages, so the checks hold for the
        // language the session runs in.
        var (on, off) = (messages.GetMessageByMessageConclusion(Vesk.UI.UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_1), messages.GetMessageByMessageConclusion(Vesk.UI.UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_2));
        WindowRun.CheckFrame(top, "arbattle-top", () =>
        {
            // Not one sample may be magenta, because camera mode is still off and the wolf's own
            // background stands behind the figures.
            Assert.Equal(0, Count(top, PatternMagenta));
            // The viewer mode's switch says it is off.
            Assert.Equal(off, controller.contentController!.arModeToggle!.stateText!.text);
        });

        controller.contentController!.arModeToggle!.button!.onClick.Invoke();
        // The switch takes effect over some frames; the backdrop becoming active is the sign that
        // the camera's picture is in the scene.
        Until(() => Vesk.Camera.BackdropTarget.Transform!.gameObject.activeSelf, () => "the camera picture");
        var camera = Look("arbattle-camera");
        WindowRun.CheckFrame(camera, "arbattle-camera", () =>
        {
            Assert.True(Count(camera, PatternYellow) > 500, "the pattern's yellow bar");
            Assert.True(Count(camera, PatternMagenta) > 500, "the pattern's magenta bar");
            Assert.Equal(on, controller.contentController.arModeToggle.stateText!.text);
        });

        controller.contentController.battleBeginsButton!.button!.onClick.Invoke();
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        // The library's state changes before the fight is under way, so both are awaited. The text
        // adds the battle's state and the reason for a refusal, which tell a battle that was
        // turned down from one that is slow.
        Until(() => manager.GetCurrentState() == LibraryState.ArBattle && battle.battleController!.IsBattlePlay(), () => "the battle: " + manager.GetCurrentState() + " " + battle.battleController!.State + " " + battle.RefusedReason);
        var fight = Look("arbattle-battle");
        var ui = Vesk.UI.BattleUIManager.Instance;
        WindowRun.CheckFrame(fight, "arbattle-battle", () =>
        {
            Assert.True(Count(fight, PatternMagenta) > 500, "the pattern behind the battle");
            // The switch's label stands on its dark plate, not on the camera's bright picture.
            var toggle = (Host.UI.RectTransform)ui.hideMenuToggle!.transform;
            Assert.True(ui.hideMenuToggle.gameObject.activeInHierarchy, "the switch is not shown");
            // It says whether the controls are hidden: not yet.
            Assert.Equal(off, ui.hideMenuToggle.view!.stateText!.text);
            // A pixel is dark when its three channels add up to less than 200 of 765. The second
            // count accepts every pixel and so gives the area: of 1000 pixels, more than 600 must
            // be dark, which leaves room for the bright letters.
            var plate = fight.CountIn(toggle, c => c.r + c.g + c.b < 200);
            Assert.True(plate > fight.CountIn(toggle, _ => true) * 0.6, $"{plate} dark pixels behind the switch");
            // The pause, auto and escape buttons stand clear of every member's figure.
            var view = ui.controller!.view!;
            var buttons = new Component[] { view.pauseButton!, view.autoButton!, view.escapeButton! }.Where(b => b.gameObject.activeInHierarchy).ToList();
            // All three buttons must be shown; a hidden one would otherwise drop out of the list
            // and go unchecked.
            Assert.Equal(3, buttons.Count);
            foreach (var member in Vesk.Battle.BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.BattlePlayerDatasList)
            {
                var figure = FigureOnWindow(member, fight.Width, fight.Height);
                foreach (var button in buttons)
                {
                    var rect = (Host.UI.RectTransform)button.transform;
                    var low = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
                    var high = Host.UI.UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
                    // Two rectangles are apart when one ends before the other begins on at least
                    // one axis. Touching is allowed: a button that ends at x = 180 is clear of a
                    // figure that starts at 180.
                    var apart = high.X <= figure.X0 || low.X >= figure.X1 || high.Y <= figure.Y0 || low.Y >= figure.Y1;
                    Assert.True(apart, $"{button.gameObject.name} ({low}-{high}) covers {member.ownedCharacterData.Name} ({figure})");
                }
            }
        });
    }

    /// <summary>
    /// Takes the same way into the battle as the test above but leaves camera mode off, so the
    /// party's battle background is what must stand behind the figures.
    /// </summary>
    [DisplayFact]
    public void After_a_wounded_save_the_camera_battle_starts_with_the_party_whole()
    {
        // Maren at 1 HP with no MP and no charges, the second member fallen.
        LibraryWindowTests.WriteData(data, isKey: true, () =>
        {
            var members = UserDataManager.Instance.OwnedCharacterList;
            var maren = members.Single(c => c.Name == "Maren").Parameter;
            maren.CurrentHP = 1;
            maren.CurrentMP = 0;
            // The keys are copied into a list first, because the loop writes to the collection
            // they come from.
            foreach (var level in maren.CurrentMpCountList.Keys.ToList())
            {
                maren.CurrentMpCountList[level] = 0;
            }
            var fallen = members.First(c => c.Name != "Maren").Parameter;
            // A fallen member is marked twice, by no HP and by the condition, and the checks below
            // ask that the battle undoes both.
            fallen.CurrentHP = 0;
            fallen.CurrentConditionList.Add(Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Condition>()!.Values.First(c => c.ConditionType == (int)Vesk.Defaine.ConditionType.UnableFight));
        });
        using var cameraRun = new CameraRun(data);
        var shots = Environment.GetEnvironmentVariable("TEVIK_ARBATTLE_SHOTS");
        Capture Frame(bool look) => cameraRun.Frame(look);
        void Until(Func<bool> condition, Func<string> what) => cameraRun.Until(condition, what);
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null && SystemConfig.Instance.IsReturnTitle, () => "the title");
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.GotoPictureBook();
        Until(() => SceneObject.FindObjectOfType<ExtraLibraryUi>() is { CurrentMenuState: ExtraLibraryUi.MenuState.List }
            && SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true) is { saveDataReadCompleteFlag: true }, () => "the library's list");
        var library = SceneObject.FindObjectOfType<ExtraLibrary>()!;
        var manager = (SubSceneManagerExtraLibrary)SceneManager.Instance.GetCurrentSubSceneManager()!;
        library.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(3, ExtraArBattle.SubSceneType.LibraryInfo));
        var controller = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!.Controller!;
        Until(() => controller.ShownBackground != null && controller.enemyPartyTransform!.childCount > 0 && controller.playerPartyTransform!.childCount > 0, () => "the figures");
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        controller.contentController!.battleBeginsButton!.button!.onClick.Invoke();
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        Until(() => manager.GetCurrentState() == LibraryState.ArBattle && battle.battleController!.IsBattlePlay(), () => "the battle: " + manager.GetCurrentState() + " " + battle.battleController!.State);
        for (var i = 0; i < 30; i++)
        {
            Frame(false);
        }
        var shot = Frame(true);
        if (!string.IsNullOrEmpty(shots))
        {
            PngFile.Write(Path.Combine(shots, "arbattle-party-whole.png"), shot.Rgba, shot.Width, shot.Height);
        }
        var units = Vesk.Battle.BattlePlugManager.Instance.GetPlayerUnits().ToList();
        // Guards the loop below, which would pass on an empty party, and asks for room for both
        // Maren and the fallen member.
        Assert.True(units.Count >= 2, "the party is not in the battle");
        foreach (var unit in units)
        {
            var p = (Vesk.Data.PlayerCharacterParameter)unit.BattleUnitDataInfo.Parameter!;
            var name = unit.ownedCharacterData.Name;
            // The name stands on both sides so that a failure says which member is not whole.
            Assert.Equal((name, p.ConfirmedMaxHp(), p.ConfirmedMaxMp()), (name, p.CurrentHP, p.CurrentMP));
            Assert.DoesNotContain(p.CurrentConditionList, c => c.ConditionType == (int)Vesk.Defaine.ConditionType.UnableFight);
            // Goes through each level of the enum rather than the counts a member happens to have,
            // so a level with no entry does not slip by.
            foreach (var level in System.Enum.GetValues<Vesk.Defaine.AbilityLevelType>())
            {
                Assert.Equal(p.ConfirmedMaxMpCount(level), p.CurrentMpCountList[(int)level]);
            }
        }
        // On the screen every member's row reads its full HP.
        var rows = Vesk.UI.BattleUIManager.Instance.controller!.infomationController!.playerInfoController!.contentList.Where(r => r.gameObject.activeInHierarchy).ToList();
        WindowRun.CheckFrame(shot, "arbattle-party-whole", () =>
        {
            // The party's battle background stands behind the figures, not the battle camera's black.
            var black = Count(shot, new Color32(0, 0, 0, 255));
            // Count samples one pixel in sixteen, so the limit is a tenth of the samples: at 1280
            // by 720 there are 57600, and fewer than 5760 may be black or nearly so.
            Assert.True(black < shot.Width * shot.Height / 16 / 10, $"{black} of {shot.Width * shot.Height / 16} samples black behind the battle");
            // One row for each unit, so that the check of the HP texts covers the whole party and
            // cannot pass on an empty list.
            Assert.Equal(units.Count, rows.Count);
            Assert.All(rows, row => Assert.Equal(row.view!.maxHpText!.text, row.view.currentHpText!.text));
            Assert.Contains(rows, row => row.view!.nameText!.text == "Maren");
        });
        // The save's own party stays as it was saved.
        Assert.Equal(1, UserDataManager.Instance.OwnedCharacterList.Single(c => c.Name == "Maren").Parameter.CurrentHP);
    }

    // A member's drawn figure on the window, in pixels from the bottom left.
    private static (float X0, float Y0, float X1, float Y1) FigureOnWindow(Vesk.Battle.BattlePlayerData member, int width, int height)
    {
        var camera = Vesk.Camera.CommonCamera.Instance.CameraBattle!;
        var entity = member.BattleUnitDataInfo.BattleSpriteEntity!;
        var feet = Vesk.UI.BattleCursorUtility.BottomCentre(entity);
        var size = Vesk.UI.BattleCursorUtility.DrawnSize(entity);
        var texture = camera.targetTexture!;
        // The battle camera draws into a texture, which is taken to fill the window's height and
        // to be centred across its width. With a texture of 480 by 270 in a window of 1920 by 1080
        // the scale is 4, and a point at x = 300 lands at 960 + (300 - 240) * 4 = 1200.
        var scale = (float)height / texture.height;
        System.Numerics.Vector2 OnWindow(float x, float y)
        {
            var point = camera.WorldToScreenPoint(new System.Numerics.Vector3(x, y, 0));
            return new((width / 2f) + ((point.X - (texture.width / 2f)) * scale), point.Y * scale);
        }
        // The figure is known by the middle of its foot, so its box reaches half the width to each
        // side and the full height upwards.
        var a = OnWindow(feet.X - (size.X / 2), feet.Y);
        var b = OnWindow(feet.X + (size.X / 2), feet.Y + size.Y);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A window on a session in the camera mode, on the test's data folder, stepped frame by frame.</summary>
    private sealed class CameraRun : IDisposable
    {
        /// <summary>
        /// Created by the field's initialiser, so the window exists before the constructor opens
        /// the session and attaches its screen.
        /// </summary>
        private readonly WindowHost window = new("Tevik camera battle test", log: false);
        private readonly GameSession session;

        public CameraRun(string data)
        {
            // Seeded: unseeded, a monster of the camera battle now and then strikes before the rows are looked at.
            session = new GameSession(new DesktopOptions { Frames = 100_000, DataDirectory = data, TestCamera = true, Seed = 7 }, new ManualClock());
            window.Attach(session.Presentation.Screen);
        }

        /// <summary>One frame of the game, presented; its picture when <paramref name="look"/> asks for it.</summary>
        public Capture Frame(bool look)
        {
            // The order matters: the window is synced with the session's screen first, then the
            // game runs its frame, and only then is the finished frame shown. Callers that pass
            // false must not use the result.
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            return window.Show(session.Presentation.Frame, look)!;
        }

        /// <summary>
        /// The condition is tested before the first frame, so a state already reached costs none.
        /// The wait fails once 20,000 further frames have not brought it about.
        /// </summary>
        public void Until(Func<bool> condition, Func<string> what)
        {
            for (var frame = 0; !condition(); frame++)
            {
                Frame(false);
                // The text is built after every frame, not just on failure, so what has to work
                // while the awaited objects are still missing or half loaded.
                Assert.True(frame < 20_000, what());
            }
        }

        public void Dispose()
        {
            // The session goes first, as the window it presents to was made before it.
            session.Dispose();
            window.Dispose();
        }
    }
}
