using System;
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.Scene;

namespace Tevik.Bench;

/// <summary>The sample game started as a player starts it, for the benchmarks of whole game frames.</summary>
internal static class Field
{
    /// <summary>
    /// The game booted headless over the built content, in a new game's play in Harlow; none when it did not get
    /// there. With <paramref name="pad"/> it runs as on a desktop: no touch screen and the keyboard as the pad, so the
    /// game starts in the pad variant (the keyboard as a pad on a touch machine would stop it at the pad popup).
    /// </summary>
    public static HeadlessHost? NewGame(bool pad = false)
    {
        var host = new HeadlessHost(System.IO.Path.Combine(AppContext.BaseDirectory, "Content"));
        HostLog.Enabled = false;
        Host.Input.InputSystem.For(host.Runtime).KeyboardAsGamepad = pad;
        if (pad)
        {
            ConfigPlatform.Current = new PadMachine();
        }
        Vesk.GameEntry.Start(host.Runtime);
        if (StartInPlay(host))
        {
            return host;
        }
        host.Dispose();
        return null;
    }

    /// <summary>A new game from the title, played on in Harlow once the field has faded in.</summary>
    public static bool StartInPlay(HeadlessHost host)
    {
        if (!host.RunUntil(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, 20000))
        {
            return false;
        }
        SceneObject.FindObjectOfType<SceneTitleScreen>()!.StartNewGameNow();
        return host.RunUntil(
            () => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame manager
                && manager.GetCurrentState() == SubSceneManagerMainGame.State.Player
                && manager.GetParentScene() is MainGame { SubScenesReady: true }
                && SceneObject.FindObjectOfType<FieldMap>()?.CurrentPlayerState == FieldMap.PlayerState.Play
                && System.Fade.FadeManager.Instance.IsStateFadeIn(),
            20000);
    }
}

/// <summary>A desktop as the settings see it: one 1920x1080 mode, no touch screen, a pad (the keyboard) connected.</summary>
internal sealed class PadMachine : IConfigPlatform
{
    private static readonly Resolution[] modes = { new(1920, 1080) };

    public Resolution CurrentResolution => modes[0];

    public IReadOnlyList<Resolution> SupportedResolutions => modes;

    public bool IsGamepadConnected => true;

    public bool HasTouchScreen => false;
}

/// <summary>Measures of the main thread over frames.</summary>
internal static class Frames
{
    /// <summary>Bytes the main thread allocated a frame over <paramref name="frames"/> frames.</summary>
    public static double Allocated(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>Runs two measures in turn, A B A B, 30 times; answers the median of each.</summary>
    public static (double A, double B) Paired(Func<double> a, Func<double> b, int rounds = 30)
    {
        var x = new double[rounds];
        var y = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            x[r] = a();
            y[r] = b();
        }
        Array.Sort(x);
        Array.Sort(y);
        return (x[rounds / 2], y[rounds / 2]);
    }

    /// <summary>Runs frames; answers the main thread's CPU time a frame in milliseconds (what the frame itself did).</summary>
    public static double MainThreadCpu(HeadlessHost host, int frames)
    {
        var start = ThreadClock.Milliseconds() ?? 0;
        host.RunFrames(frames);
        return ((ThreadClock.Milliseconds() ?? 0) - start) / frames;
    }
}
