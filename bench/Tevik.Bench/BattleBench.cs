using System;
using Host;
using Host.Audio;
using VAEL;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Bench;

/// <summary>
/// A battle of the sample game in play, headless: the party against the Reach's monsters with the battle music
/// playing, in the touch variant, or with "pad" in the pad variant (booted as on a desktop), while the command list
/// waits for input. Reports the main thread's bytes allocated a steady frame (goal 0) and its CPU time a frame with
/// the mixing on its worker against the same frames with the sound suspended (goal within 1.05), in one run,
/// interleaved. With "sample" it prints instead where those frames spend the main thread's time.
/// </summary>
internal static class BattleBench
{
    private const int ReachParty = 1;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        var pad = args.Length > 1 && args[1] == "pad";
        using var host = Field.NewGame(pad);
        if (host == null)
        {
            Console.WriteLine("battle: the game did not reach the field");
            return 1;
        }
        var manager = (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        ((MainGame)manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, 0));
        var controller = SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;
        if (!host.RunUntil(() => controller.State == BattleController.BattleState.CreateObj && EncountEffectManager.Instance.BattleAccessor != null, 3000))
        {
            Console.WriteLine($"battle: the battle did not set up, at {controller.State}");
            return 1;
        }
        var accessor = EncountEffectManager.Instance.BattleAccessor!;
        accessor.PlayEntity(UnitType.Enemy, true);
        accessor.StartInBattleAnim();
        host.RunUntil(() => controller.State == BattleController.BattleState.InBattle && accessor.IsEndInBattle(), 3000);
        accessor.StartBattle();
        if (!host.RunUntil(controller.IsBattlePlay, 3000))
        {
            Console.WriteLine($"battle: the battle did not start, at {controller.State}");
            return 1;
        }
        var output = AudioOutput.Current;
        if (output != null)
        {
            // As with a sound device: the mixing goes on beside the next frame instead of the frame waiting for it.
            output.Overlap = true;
        }
        // Past the first four seconds, in which the pad variant's key hint changes once: then nothing new starts.
        host.RunFrames(240);
        if (Array.IndexOf(args, "sample") >= 0)
        {
            // Where the steady frames spend the main thread's time, by the runtime's stack samples.
            using var sampler = new FrameSampler();
            var from = DateTime.UtcNow;
            host.RunFrames(frames);
            sampler.Print(JitNames.CurrentThread(), [(frames, from, DateTime.UtcNow)], rows: 50);
            return 0;
        }

        var perRound = Math.Max(1, frames / 30);
        var bytes = Frames.Allocated(host, frames);
        var (on, off) = Frames.Paired(
            () => Frames.MainThreadCpu(host, perRound),
            () =>
            {
                API.vaelSuspend();
                var ms = Frames.MainThreadCpu(host, perRound);
                API.vaelResume();
                return ms;
            });
        var variant = Vesk.UI.BattleUIManager.IsTouchVariant ? "touch" : "pad";
        Console.WriteLine($"battle ({variant} variant): the party against the Reach's monsters, battle music playing; {frames} steady frames");
        Console.WriteLine($"  bytes allocated a frame (main thread, goal 0): {bytes:F1}");
        Console.WriteLine($"  main thread's CPU a frame, mixing on its worker: median {on:F3} ms");
        Console.WriteLine($"  main thread's CPU a frame, sound suspended   : median {off:F3} ms");
        Console.WriteLine($"  ratio (goal at most 1.05)                    : {on / off:F3}");
        return 0;
    }
}
