using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The result window of a won battle of the Reach in a real window, in both variants: it stands against the left
/// edge, counts the members' experience down, shows "Level Up!" for those that reached their next level and their
/// growth pages with the green arrows, and gives the field back once the player has gone through it.
/// </summary>
public sealed class ResultWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-result-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A won battle of the Reach whose share lifts every member to the next level, up to the result's points page.</summary>
    internal static BattleDemoRun Won(string data, bool isKey, SystemLanguage? language = null, (int Width, int Height)? size = null)
    {
        var run = new BattleDemoRun(data, isKey, language: language, size: size ?? (language == null ? null : (1280, 720)));
        // Each member is 2 short of its next level: the Reach's share lifts them all.
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            member.ownedCharacterData.AdditionalExp = member.ownedCharacterData.GetNextExp() - 2;
        }
        run.Press(KeyCode.F7, 20);
        run.Press(KeyCode.F7, 20);
        run.Until(() => Manager?.IsFinish() == false && (isKey ? Manager.keyController!.CurrentState.ToString() : Manager.controller!.CurrentState.ToString()) == "ShowPoints", "the result's points");
        return run;
    }

    internal static ResultUIManager? Manager => ResultUIManager.InstanceOrNull;

    // The shares of a block of the picture (in parts of its width and height from the top left) showing the
    // window's navy fill, and colours near the given one.
    private static double Share(Capture shot, (double X0, double Y0, double X1, double Y1) area, Func<Host.Rendering.Color32, bool> test)
    {
        var (hits, all) = (0, 0);
        for (var y = (int)(shot.Height * area.Y0); y < (int)(shot.Height * area.Y1); y++)
        {
            for (var x = (int)(shot.Width * area.X0); x < (int)(shot.Width * area.X1); x++)
            {
                all++;
                hits += test(shot.At(x, y)) ? 1 : 0;
            }
        }
        return (double)hits / all;
    }

    private static bool Navy(Host.Rendering.Color32 c) => c.b > 60 && c.b > c.r + 40 && c.b > c.g + 30 && c.r < 60;

    private static bool Yellow(Host.Rendering.Color32 c) => c.r > 220 && c.g > 180 && c.b < 80;

    private static bool Green(Host.Rendering.Color32 c) => c.g > 200 && c.r < 80 && c.b < 80;

    private static void CheckPoints(Capture shot, string name) => WindowRun.CheckFrame(shot, name, () =>
    {
        // The window against the left edge: its fill on the left half, none on the right fifth.
        Assert.True(Share(shot, (0.02, 0.15, 0.5, 0.8), Navy) > 0.6, "the left half is not the window");
        Assert.True(Share(shot, (0.8, 0.15, 1, 0.8), Navy) < 0.05, "the window reaches the right edge");
        // A margin keeps it off the screen's edge, as the other windows are.
        Assert.True(Share(shot, (0, 0.15, 0.005, 0.8), Navy) < 0.05, "the window stands flush against the left edge");
        // "Level Up!" in yellow where the next figures stand.
        Assert.True(Share(shot, (0.4, 0.25, 0.6, 0.55), Yellow) > 0.005, "no yellow level-up label");
        // Nothing was learned, so the window ends under the members' rows and its key hint: no empty lower half.
        Assert.True(Share(shot, (0.02, 0.75, 0.5, 0.85), Navy) < 0.05, "the window's lower half stands empty");
    });

    [DisplayFact]
    public void Pad_variant_counts_down_shows_the_level_ups_and_the_growth_and_gives_the_field_back()
    {
        using var run = Won(data, true);
        // After the waits and half a second the count-down has drained the share.
        run.Frames(80);
        var points = run.Shot();
        CheckPoints(points, "result-pad-points");
        // "Next" on the key map's Action cap, not a mouse picture.
        WindowRun.CheckFrame(points, "result-pad-keys", () => KeyCaps.Check(points, Manager!.keyController!.gameObject));

        // The first Return ends the page; the growth page of the first member shows its green arrows.
        run.Press(KeyCode.Return, 40);
        Assert.Equal(Vesk.UI.KeyInput.ResultMenuController.State.ShowStatusUp, Manager!.keyController!.CurrentState);
        var growth = run.Shot();
        WindowRun.CheckFrame(growth, "result-pad-growth", () =>
        {
            Assert.True(Share(growth, (0.02, 0.2, 0.6, 0.6), Green) > 0.003, "no green arrows");
            Assert.True(Share(growth, (0.02, 0.75, 0.5, 0.85), Navy) < 0.05, "the growth page's lower half stands empty");
        });

        run.Until(() =>
        {
            if (Manager?.IsFinish() == false)
            {
                run.Press(KeyCode.Return, 30);
            }
            return SceneObject.FindObjectOfType<MainGame>()?.CurrentState<MainGameState>() == MainGameState.Player;
        }, "the field after the result", 3000);
        run.AssertNoErrors();
    }

    public static TheoryData<SystemLanguage, int, int> LevelUpLanguages => WindowSizes.Each(new TheoryData<SystemLanguage>
    {
        SystemLanguage.French, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Italian, SystemLanguage.Spanish, SystemLanguage.Portuguese,
    });

    // At 1280x720 and 1920x1080 the languages whose "Level Up!" takes two lines show it at the names' size, whole and
    // inside the window, clear of the experience figure beside it (it was brought down to two thirds, de against the
    // border).
    [DisplayTheory]
    [MemberData(nameof(LevelUpLanguages))]
    public void The_level_up_labels_show_at_the_names_size(SystemLanguage language, int width, int height)
    {
        using var run = Won(data, true, language, (width, height));
        run.Frames(80);
        var shot = run.Shot();
        var rows = Manager!.keyController!.GetComponentsInChildren<Serial.Tevik.UI.ResultCharacterListContentView>(false).Where(r => r.levelUpText!.gameObject.activeInHierarchy).ToList();
        WindowRun.CheckFrame(shot, $"result-level-up-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            Assert.NotEmpty(rows);
            var faults = rows.SelectMany(r => new[]
            {
                TextInPanel.Fault(r.levelUpText!),
                TextInPanel.Apart(TextInPanel.Shown(r.gameObject), 10),
                TextInPanel.DrawnSize(r.levelUpText!) < TextInPanel.DrawnSize(r.nameText!) ? $"\"{r.levelUpText!.text}\" shows at {TextInPanel.DrawnSize(r.levelUpText!)} beside the name's {TextInPanel.DrawnSize(r.nameText!)}" : null,
            }).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    public static TheoryData<SystemLanguage, int, int> WideLanguages => WindowSizes.Each(new TheoryData<SystemLanguage>
    {
        SystemLanguage.Thai, SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified,
    });

    // In the wide scripts at both sizes, the points page's headings stand apart from their figures (Thai's
    // "ค่าประสบการณ์" ran into its "52") and the columns' headings stand whole under the separator line, on one line
    // each.
    [DisplayTheory]
    [MemberData(nameof(WideLanguages))]
    public void The_points_pages_headings_stand_apart_from_their_figures_and_under_the_separator(SystemLanguage language, int width, int height)
    {
        using var run = Won(data, true, language, (width, height));
        run.Frames(80);
        var shot = run.Shot();
        var points = Manager!.keyController!.GetComponentsInChildren<Serial.Tevik.UI.ResultGetPointView>(false).Single();
        var columns = Manager!.keyController!.GetComponentsInChildren<Serial.Tevik.UI.ResultCharacterListView>(false).Single();
        var line = ((Host.UI.RectTransform)points.transform.Find("line")!).CanvasRect;
        WindowRun.CheckFrame(shot, $"result-points-{LanguageWindowTests.Code(language)}-{width}", () =>
        {
            var faults = new[] { TextInPanel.Apart(TextInPanel.Shown(points.gameObject), 24) }
                .Concat(new[] { columns.expFixText!, columns.nextFixText! }.SelectMany(h => new[]
                {
                    TextInPanel.Fault(h),
                    h.Layout.Lines.Count > 1 ? $"\"{h.text}\" takes {h.Layout.Lines.Count} lines" : null,
                    TextInPanel.Ink(h) is { } ink && ink.Top > line.y ? $"\"{h.text}\" reaches {ink.Top:0}, over the separator's foot at {line.y:0}" : null,
                })).OfType<string>().ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    [DisplayFact]
    public void Touch_variant_advances_on_taps_and_asks_on_the_back_key_whether_to_quit()
    {
        using var run = Won(data, false);
        run.Frames(80);
        CheckPoints(run.Shot(), "result-touch-points");

        // The back key asks; No starts the page over, and the window goes on with taps.
        run.Press(KeyCode.Escape, 10);
        var popup = Manager!.controller!.CommonPopup!;
        Assert.True(popup.IsOpen);
        run.Tap(popup.leftButton!, 10);
        Assert.Null(Manager.controller.CommonPopup);
        Assert.Equal(Vesk.UI.Touch.ResultMenuController.State.ShowPoints, Manager.controller.CurrentState);
        var middle = run.Middle;
        run.Frames(60);
        run.Tap(middle, 30);
        Assert.Equal(Vesk.UI.Touch.ResultMenuController.State.ShowStatusUp, Manager.controller.CurrentState);

        run.Until(() =>
        {
            if (Manager?.IsFinish() == false)
            {
                run.Tap(middle, 30);
            }
            return SceneObject.FindObjectOfType<MainGame>()?.CurrentState<MainGameState>() == MainGameState.Player;
        }, "the field after the result", 3000);
        run.AssertNoErrors();
    }
}
