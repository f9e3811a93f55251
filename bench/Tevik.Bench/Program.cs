/*
 * Starts one bench from the command line and returns its result as the process's exit code. The
 * first argument names the bench, and the rest go on to that bench's own entry method, which
 * parses them itself. A missing or unknown name prints the usage line and returns 1.
 */
using System;

namespace Tevik.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // This comes before the dispatch, so it has been called whichever bench then runs.
        Host.NativeHeap.LimitHeaps();
        // Names are matched exactly, case included. With no arguments the empty string falls
        // through to the usage text. When a name stands alone, args[1..] is an empty array, not
        // null, so the benches can test its length.
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "master":
                return MasterBench.Run(args[1..]);
            case "files":
                return FileFormBench.Run(args[1..]);
            case "present":
                return PresentBench.Run(args[1..]);
            case "mixer":
                return MixerBench.Run(args[1..]);
            case "physics":
                return PhysicsBench.Run(args[1..]);
            case "preload":
                return PreloadBench.Run(args[1..]);
            case "frame":
                return FrameBench.Run(args[1..]);
            case "effects":
                return EffectsBench.Run(args[1..]);
            case "birdview":
                return BirdViewBench.Run(args[1..]);
            case "touchline":
                return TouchLineBench.Run(args[1..]);
            case "savelist":
                return SaveListBench.Run(args[1..]);
            case "menu":
                return MenuBench.Run(args[1..]);
            case "battle":
                return BattleBench.Run(args[1..]);
            case "save":
                return SaveBench.Run(args[1..]);
            case "battlehost":
                return BattleHostBench.Run(args[1..]);
            case "touchtarget":
                return TouchTargetBench.Run(args[1..]);
            case "libraryviewer":
                return LibraryViewerBench.Run(args[1..]);
            case "cloudpack":
                return CloudPackBench.Run(args[1..]);
            case "license":
                return LicenseScrollBench.Run(args[1..]);
            case "passes":
                return PassDump.Run(args[1..]);
            case "alloc":
                return AllocBench.Run(args[1..]);
            case "crowd":
                return CrowdBench.Run(args[1..]);
            case "replay":
                return ReplayBench.Run(args[1..]);
            case "replay-leave":
                // ReplayBench starts this command itself, in a child process, to play the replay
                // whose save another replay loads. The word here must stay the same as the one it
                // passes.
                return ReplayBench.PlayToLeave(args[1..]);
            default:
                // This text is kept by hand: a new case or option shows up here only when it is
                // added to the string as well.
                Console.WriteLine("usage: Tevik.Bench master [rows] | files [rounds] | present ui|field|harlow|reach [frames] [shots] | physics [rounds] | frame [frames] [sample] | mixer [rounds] | preload [rounds] | effects [frames] | birdview [frames] | touchline [frames] | savelist [frames] | menu [frames] | battle [frames] [pad] [sample] | save | battlehost [frames] | libraryviewer [frames] | touchtarget [frames] | cloudpack [rounds] [cap] | license [frames] | passes field|reach|battle [pad] | alloc field|walk|menu|battle|screens|shop [frames] [pad] [moving] [stacks] [COMMAND...] | crowd [frames] | replay REPLAY.txt [--window [--paced]] [--seed N] [--start DIR] [--worst N] [--mark FRAME,FRAME...] [--jit-names] [--sample] [--heap FRAME[:TYPE]] [--alloc PHASE[:MOST]] [--list A-B,...] [--screens] [--passes A-B] [--memory A-B]");
                return 1;
        }
    }
}
