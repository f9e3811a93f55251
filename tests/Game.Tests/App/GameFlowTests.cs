using System;
using System.Collections.Generic;
using System.Fade;
using System.IO;
using System.Linq;
using Host;
using Vesk;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Scene;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.App;

/// <summary>The whole game on the headless clock: boot, splash, title, the main game and back.</summary>
public class GameFlowTests
{
    /// <summary>Loads wait on worker threads (the font bundles), so the splash takes real time, not a fixed count of frames.</summary>
    private const int SplashFrameLimit = 2_000_000;

    private static SubSceneManagerMainGame? MainManager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => MainManager?.GetParentScene() as MainGame;

    private static bool TitleShown() => GameStateTracker.InstanceOrNull?.CurrentState == GameStates.Title && SceneObject.FindObjectOfType<SceneTitleScreen>() != null;

    private static string SavedSettings()
    {
        var data = Path.Combine(Path.GetTempPath(), "tevik-flow-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(GameRun.BuiltContent, data);
        SystemConfigManager.Instance.Initialize();
        var config = SystemConfig.Instance;
        config.Brightness = 70;
        config.MasterVolume = 80;
        config.BgmVolume = 3;
        config.SeVolume = 7;
        config.KeyboardKeySettings = new Dictionary<System.Input.GameKey, List<System.Input.KeyConfig.KeyValue>>
        {
            [System.Input.GameKey.Action] = new() { new System.Input.KeyConfig.KeyCodeValue(Host.Input.KeyCode.Space, System.Input.KeyConfig.KeyValue.InputDeviceType.KeyBoard) },
        };
        SystemConfigManager.Instance.Save();
        return data;
    }

    [Fact]
    public void Boot_title_main_game_title_and_main_game_again_run_without_an_error()
    {
        var data = SavedSettings();
        using var log = HostLog.Capture();
        using var run = new GameRun(dataRoot: data);
        var host = run.Host;
        var seen = new List<GameStates>();
        var splashBrightness = new HashSet<int>();
        int? splashDone = null;
        int? titleCurrent = null;
        Assert.True(host.RunUntil(
            () =>
            {
                if (GameStateTracker.InstanceOrNull is { } tracker && (seen.Count == 0 || seen[^1] != tracker.CurrentState))
                {
                    seen.Add(tracker.CurrentState);
                }
                if (SceneObject.FindObjectOfType<SceneSplash>() is { } splash)
                {
                    splashBrightness.Add(PostProcessLite.GetBrightness());
                    splashDone ??= splash.SplashFinished ? host.FrameCount : null;
                }
                titleCurrent ??= SceneManager.Instance.CurrentSceneName == "Title" ? host.FrameCount : null;
                return TitleShown();
            },
            SplashFrameLimit));
        Assert.Equal(new[] { GameStates.Boot, GameStates.Splash, GameStates.Title }, seen.Where(s => s != GameStates.None));
        Assert.Equal(GameSubStates.Title_Main, GameStateTracker.Instance.CurrentSubState);
        Assert.Equal(new[] { 50 }, splashBrightness);

        // The sample's splash fades to black over a second before the title becomes current.
        Assert.InRange(titleCurrent!.Value - splashDone!.Value, 60, 63);

        // The saved picture and sound settings take effect with the title, not before.
        Assert.Equal(70, PostProcessLite.GetBrightness());
        var audio = AudioManager.Instance;
        Assert.Equal(0.8f, audio.GetVolume(AudioManager.VaelCategory.Master), 3);
        Assert.Equal(0.3f, audio.GetVolume(AudioManager.VaelCategory.BGM), 3);
        Assert.Equal(0.7f, audio.GetVolume(AudioManager.VaelCategory.SE_System), 3);
        Assert.Equal(AudioManager.TitleBgmId, audio.GetPlayingBgmId(BgmChannel.Primary));

        // The boot's common cameras are in place: the title's UI goes through the UI camera into the overlay target.
        var cameras = Vesk.Camera.CommonCamera.Instance;
        var overlay = Vesk.Camera.FrontRenderTarget.GetRenderTex(Vesk.Camera.FrontRenderTarget.Type.kOverlay);
        Assert.Same(overlay, cameras.CameraUI.targetTexture);
        Assert.Equal(Host.Rendering.CameraPicture.Overlay, cameras.CameraFade.picture);
        Assert.Contains(SceneObject.FindObjectsOfType<Host.UI.Canvas>(), c => c.worldCamera == cameras.CameraUI);
        Assert.Same(overlay, SceneObject.FindObjectOfType<Vesk.Camera.OverlayPicture>()!.image!.texture);

        // The saved keyboard map is in force, and the keys it lacks were added to it from the defaults.
        var action = System.Input.InputListener.Instance.KeyConfig.GetKeyValues("Action");
        Assert.Contains(action, v => v.KeyCode == (int)Host.Input.KeyCode.Space);
        Assert.DoesNotContain(action, v => v.KeyCode == (int)Host.Input.KeyCode.Return);
        Assert.True(SystemConfig.Instance.KeyboardKeySettings.ContainsKey(System.Input.GameKey.Cancel));

        var steps = log.Messages.Where(m => m.StartsWith("Splash: ", StringComparison.Ordinal)).ToList();
        int At(string step) => steps.FindIndex(s => s.StartsWith("Splash: " + step + " loaded", StringComparison.Ordinal));
        var order = new[] { "fonts", "achievements", "loading icon", "cloud-save screens" }.Select(At).ToArray();
        Assert.Equal(order.OrderBy(i => i), order);
        foreach (var together in new[] { "master data", "message tables", "misc description" })
        {
            Assert.InRange(At(together), order[0], order[1]);
        }
        foreach (var together in new[] { "popups", "master lookups", "title music", "title assets" })
        {
            Assert.InRange(At(together), order[2], order[3]);
        }

        // The main game's loading takes at least the fade-out before it and its batches. The title's windows,
        // logos and licence texts go with the title and are there again when it is back.
        var titleAssets = GameRun.TitleAssets();
        Assert.True(titleAssets.Listed > 10 && titleAssets.Held == titleAssets.Listed, titleAssets + " title assets held and listed at the title");
        Assert.True(EnterMainGame(host) >= 30);
        Assert.Equal(0, GameRun.TitleAssets().Held);
        ReturnToTitle(host);
        Assert.Equal(titleAssets, GameRun.TitleAssets());
        Assert.True(EnterMainGame(host) >= 30);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>New game from the title; answers the frames to play, which the main game's loading decides alone.</summary>
    private static int EnterMainGame(HeadlessHost host)
    {
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        var start = host.FrameCount;
        var batchesInChangeMap = new List<string>();
        // The map itself loads on workers, so the wait is bounded by time.
        host.RunUntilDone(
            () =>
            {
                if (MainManager is { } manager && manager.GetCurrentState() == State.ChangeMap && batchesInChangeMap.Count == 0)
                {
                    batchesInChangeMap.AddRange(manager.SceneList!.Keys);
                }
                return Main is { SubScenesReady: true } && MainManager!.GetCurrentState() == State.Player;
            },
            "the main game in play");
        Assert.Equal(new[] { "FieldMap", "GameUi" }, batchesInChangeMap);
        // A run with the debug overlay (a Debug build's, unless its launcher leaves it out) also loads its sub-scene.
        var loaded = SubSceneManagerMainGame.SubSceneNameList.Concat(VeskDebug.DebugTools.Overlay ? new[] { SubSceneManagerMainGame.SceneDebugUi } : Array.Empty<string>());
        Assert.Equal(loaded.OrderBy(n => n), MainManager!.SceneList!.Keys.OrderBy(n => n));
        Assert.True(Main!.CheckInitCompleted());
        Assert.Equal(new[] { "FieldMap", "GameUi", "MessageWindow" }, MainManager.CurrentSceneList.Select(e => e.SceneName));
        Assert.Equal(GameStates.InGame, GameStateTracker.Instance.CurrentState);

        // The screen clears over half a second once every sub-scene is ready.
        var fade = FadeManager.Instance;
        Assert.True(host.RunUntil(fade.IsStateFadeIn, 40));
        Assert.True(Integrator.Instance.ChangeMapReady);
        return host.FrameCount - start;
    }

    private static void ReturnToTitle(HeadlessHost host)
    {
        var timers = TimerInstanceManager.Instance;
        timers.AddGimmickTimer("HELP_TIMER", 3, new List<State> { State.Player }, null, true);
        FadeManager.Instance.FadeOut(MainGame.kFadeTime, null);
        Main!.ChangeState(State.GotoTitle, null);
        Assert.Equal(State.GotoTitle, MainManager!.GetCurrentState());
        Assert.Empty(MainManager.CurrentSceneList);
        Assert.True(host.RunUntil(TitleShown, 200));
        Assert.Empty(timers.GimmickTimers);
        Assert.Null(SceneObject.FindObjectOfType<MainGame>());
        Assert.IsType<SubSceneManagerTitle>(SceneManager.Instance.GetCurrentSubSceneManager());
        Assert.True(host.RunUntil(() => FadeManager.Instance.IsStateFadeIn(), 200));
    }
}
