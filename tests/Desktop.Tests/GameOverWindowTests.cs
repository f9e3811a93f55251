using System;
using System.IO;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using State = Vesk.UI.GameOverPopupControllerBase.State;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A lost battle of Echo Caves in a real window, in both variants: once the screen has faded in the game-over
/// window shows the newest save (the automatic one a new game writes on arrival) as its slot row; No asks about
/// the title and its No comes back; Yes loads the save and play goes on where it was made.
/// </summary>
public sealed class GameOverWindowTests : IDisposable
{
    private const int CavesParty = 8;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-gameover-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A battle of Echo Caves lost at once, its defeat screen confirmed, up to the faded-in game-over window.</summary>
    private static BattleDemoRun Lost(string data, bool isKey) => Lost(data, isKey, null);

    /// <summary>As above in the pad variant, on a device of the given language.</summary>
    internal static BattleDemoRun LostIn(string data, SystemLanguage language) => Lost(data, true, language);

    private static BattleDemoRun Lost(string data, bool isKey, SystemLanguage? language)
    {
        var run = new BattleDemoRun(data, isKey, CavesParty, language);
        BattlePlugManager.Instance.BattleEndJugment.resultType = BattleEndJugment.ResultType.Lose;
        run.Until(() => BattleDemoRun.Battle?.State == BattleController.BattleState.LoseResult, "the defeat screen");
        // The defeat screen takes a key or a tap once its three seconds are over.
        run.Frames((int)(BattleController.LoseInputSeconds * 60) + 10);
        if (isKey)
        {
            run.Press(KeyCode.Return, 10);
        }
        else
        {
            run.Tap(run.Middle, 10);
        }
        run.Until(() => BattleDemoRun.Battle?.State == BattleController.BattleState.GameOverPopup && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the game-over window, faded in");
        run.Frames(2);
        return run;
    }

    private static GameOverPopupControllerBase Popup => GameOverPopupManager.Instance.Active!;

    /// <summary>Play again after the load: the field of the save's map, the player in play.</summary>
    private static void UntilPlayAfterLoad(BattleDemoRun run) => run.Until(
        () => SceneObject.FindObjectOfType<MainGame>()?.CurrentState<MainGameState>() == MainGameState.Player && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play,
        "play after the load", 6000);

    // The share of the window's middle (a quarter on each side of it) that shows the question's navy fill.
    private static double MiddleFill(Capture shot)
    {
        var (fill, all) = (0, 0);
        for (var y = shot.Height / 4; y < shot.Height * 3 / 4; y++)
        {
            for (var x = shot.Width / 4; x < shot.Width * 3 / 4; x++)
            {
                var c = shot.At(x, y);
                all++;
                fill += c.b > 60 && c.b > c.r + 40 && c.b > c.g + 30 ? 1 : 0;
            }
        }
        return (double)fill / all;
    }

    [DisplayFact]
    public void Pad_variant_shows_the_autosave_asks_about_the_title_and_loads_on_yes()
    {
        using var run = Lost(data, true);
        var popup = (Vesk.UI.KeyInput.GameOverPopupController)Popup;
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);
        Assert.Equal(SaveSlotManager.AutoSlotId, popup.SaveData!.id);
        var row = popup.LoadPopup!.saveContentController!.view!;
        Assert.Equal(("Autosave", false), (row.slotNameText!.text, row.slotNumText!.gameObject.activeSelf));
        var shot = run.Shot();
        WindowRun.CheckFrame(shot, "gameover-pad", () =>
        {
            Assert.True(MiddleFill(shot) > 0.5, "no question in the middle");
            KeyCaps.Check(shot, popup.gameObject);
        });

        // No, then No to the title question: the load question again, the cursor on loading.
        run.Press(KeyCode.RightArrow, 6);
        run.Press(KeyCode.Return, 6);
        Assert.Equal(State.BackTitlePopup, popup.CurrentState);
        run.Press(KeyCode.Return, 6);
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);
        Assert.Equal(0, popup.LoadPopup.CursorIndex);

        run.Press(KeyCode.Return, 6);
        UntilPlayAfterLoad(run);
        run.AssertNoErrors();
    }

    [DisplayFact]
    public void Back_to_the_title_after_a_defeat_the_title_shows_whole_its_assets_loaded_again()
    {
        using var run = Lost(data, true);
        // No to the load, Yes to the title.
        run.Press(KeyCode.RightArrow, 6);
        run.Press(KeyCode.Return, 6);
        Assert.Equal(State.BackTitlePopup, ((Vesk.UI.KeyInput.GameOverPopupController)Popup).CurrentState);
        run.Press(KeyCode.LeftArrow, 6);
        run.Press(KeyCode.Return, 6);
        run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title
            && title.view!.StartParent!.activeSelf && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the title after the defeat", 6000);
        var shot = run.Shot();
        WindowRun.CheckFrame(shot, "gameover-title", () =>
        {
            // The logo's cream letters over the evening sky, and the start line.
            var cream = 0;
            for (var y = shot.Height / 8; y < shot.Height * 3 / 8; y++)
            {
                for (var x = shot.Width / 3; x < shot.Width * 2 / 3; x++)
                {
                    var c = shot.At(x, y);
                    cream += c.r > 220 && c.g > 200 && c.b > 150 && c.b < 230 ? 1 : 0;
                }
            }
            Assert.True(cream > shot.Width * shot.Height / 200, $"{cream} pixels of the title's logo");
        });
        run.AssertNoErrors();
    }

    [DisplayFact]
    public void Touch_variant_shows_the_autosave_in_blue_and_answers_by_its_buttons()
    {
        using var run = Lost(data, false);
        var popup = (Vesk.UI.Touch.GameOverPopupController)Popup;
        Assert.Equal(SaveSlotManager.AutoSlotId, popup.SaveData!.id);
        var row = popup.LoadPopup!.contentController!.view!;
        Assert.Equal(("Autosave", false), (row.slotNameText!.text, row.slotNumText!.gameObject.activeSelf));
        Assert.Equal((Host.Rendering.Color)TextColors.Blue, row.slotNameText.color);
        var shot = run.Shot();
        WindowRun.CheckFrame(shot, "gameover-touch", () => Assert.True(MiddleFill(shot) > 0.5, "no question in the middle"));

        run.Tap(popup.LoadPopup.leftButton!, 6);
        Assert.Equal(State.BackTitlePopup, popup.CurrentState);
        run.Tap(popup.CommonPopup!.leftButton!, 6);
        Assert.Equal(State.SaveLoadPopup, popup.CurrentState);

        run.Tap(popup.LoadPopup.rightButton!, 6);
        UntilPlayAfterLoad(run);
        run.AssertNoErrors();
    }
}
