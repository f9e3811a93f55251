using System;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Map;
using Vesk.Map.Filter;
using Vesk.Map.Render;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// What the field shows over and beside the map in a new game (TEVIK_VIEW_SHOTS=DIR writes the pictures): the
/// tint and the screen effect over the whole view wherever the camera is.
/// </summary>
public sealed class FieldViewWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_VIEW_SHOTS");

    [DisplayFact]
    public void A_tint_and_the_sepia_effect_cover_every_corner_of_the_Reach_where_the_party_arrives_and_after_a_walk_east()
    {
        using var game = new CampMenuRun("Tevik field view test", "tevik-fieldview-", ShotFolder);
        game.PlayInHarlow();
        var run = game.Run;
        var c = ToTheReach(run);
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull!.CameraFieldMain.transform;
        var start = camera.position.X;

        void Covered(string place)
        {
            var tint = (ColorFilterEntity)c.GetFilterEntity(Category.ColorFilter, 0);
            tint.Show(0);
            tint.ColorFade(new Color(1, 0, 0, 0.5f), 0);
            run.Frames(3);
            var red = run.Shot("tint-" + place);
            WindowRun.CheckFrame(red, "tint-" + place, () => EveryCorner(red, p => p.r > 150 && p.g < 60 && p.b < 60, "tinted red"));
            tint.ColorFade(new Color(1, 0, 0, 0), 0);
            run.Frames(2);
            tint.Hide(0);

            // As the script's screen-effect instruction plays the sepia preset, fading in over a tenth of a second.
            var map = (IMapAccessor)c;
            var sepia = ScreenEffectPresetData.screenEffectPresetData[1];
            foreach (var task in sepia.Task)
            {
                map.AddScreenEffectTask(task.Name, task.Min, task.Max, 0.1f, task.Ease);
            }
            map.PlayScreenEffect(sepia.Setting);
            run.Frames(20);
            var brown = run.Shot("sepia-" + place);
            WindowRun.CheckFrame(brown, "sepia-" + place, () => EveryCorner(brown, p => p.r >= p.g && p.g >= p.b && p.r > p.b + 20, "in sepia"));
            map.StopScreenEffect();
            run.Frames(2);
        }

        Covered("arrival");
        var walk = new ScriptedInput();
        walk.Press(KeyCode.RightArrow, 0, 200);
        run.Input.AddSource(walk);
        run.Frames(220);
        Assert.True(camera.position.X > start + 150, $"the camera went from {start} to {camera.position.X}");
        Covered("east");
    }

    /// <summary>The Reach from Harlow, played once the fade-in ends; answers the field controller.</summary>
    private static FieldController ToTheReach(SessionRun run)
    {
        var field = SceneObject.FindObjectOfType<FieldMap>()!;
        var c = field.FieldController!;
        c.RequestChangeMap(2, 1);
        run.Until(() => Playing(field, 2), "play on the Reach", 3000);
        run.Frames(10);
        return c;
    }

    private static bool Playing(FieldMap field, int mapId) =>
        (Vesk.Management.SceneManager.Instance.GetCurrentSubSceneManager() as Vesk.Management.SubSceneManagerMainGame)?.GetCurrentState() == MainGameState.Player
        && field.CurrentPlayerState == FieldMap.PlayerState.Play && field.FieldController?.MapManager?.CurrentMapModel?.GetId() == mapId
        && System.Fade.FadeManager.InstanceOrNull?.IsStateFadeIn() == true;

    /// <summary>Pixels eight in from each corner of the window, and 48 in along its top and bottom rows, pass the test.</summary>
    private static void EveryCorner(Capture shot, Func<Color32, bool> test, string what)
    {
        int right = shot.Width - 9, bottom = shot.Height - 9;
        foreach (var (x, y) in new[] { (8, 8), (48, 8), (right, 8), (right - 40, 8), (8, bottom), (48, bottom), (right, bottom), (right - 40, bottom) })
        {
            var p = shot.At(x, y);
            Assert.True(test(p), $"the corner at {(x, y)} is not {what}: {p}");
        }
    }
}
