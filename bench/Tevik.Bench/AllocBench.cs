using System;
using System.Linq;
using System.Reflection;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using KeyShop = Vesk.UI.KeyInput.ShopController;

namespace Tevik.Bench;

/// <summary>
/// The bytes the main thread allocates a frame in steady play, headless: "field" stands in Harlow, "walk" walks
/// there left and right, "menu" has the camp menu open, "battle" is the Reach's battle at its commands; "pad"
/// boots as on a desktop ("moving" with "battle": the command cursor going down and up); "screens" opens every
/// camp-menu screen in turn by keys and "shop" the Harlow shop's Buy list, each still and then with its cursor going
/// down and up (the pad variant; name commands, as "screens 600 Item Save", to measure only those). Prints the median, the mean, the most and the share of frames that allocate nothing.
/// With "stacks" the allocations of the measured frames are traced and the types with the calls that made them
/// are printed.
/// </summary>
internal static class AllocBench
{
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "field";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1200;
        var pad = Array.IndexOf(args, "pad") >= 0 || what is "screens" or "shop";
        var stacks = Array.IndexOf(args, "stacks") >= 0;
        if (stacks && !AllocationTrace.Tracing)
        {
            // What the measured frames allocate is read from a run of the bench traced from its start.
            return AllocationTrace.Run(args.Prepend("alloc").ToArray());
        }
        using var host = Field.NewGame(pad);
        if (host == null)
        {
            Console.WriteLine("alloc: the game did not reach the field");
            return 1;
        }
        switch (what)
        {
            case "screens":
                return MenuScreens.Run(host, frames, stacks, args);
            case "shop":
                return MenuScreens.Shop(host, frames, stacks);
            case "battle" when !PassDump.BattleInPlay(host):
                return 1;
            case "battle" when Array.IndexOf(args, "moving") >= 0:
                // The command list's cursor going down and up while the battle runs.
                MenuScreens.Measure(host, "battle, cursor moving", frames, stacks, MenuScreens.CursorMoves(KeyCode.DownArrow, KeyCode.UpArrow));
                return 0;
            case "menu":
                SceneObject.FindObjectOfType<FieldMap>()!.RequestShowMenu();
                break;
            case "walk":
                var script = new ScriptedInput();
                for (var at = 0; at < frames + 600; at += 120)
                {
                    script.Press(KeyCode.LeftArrow, at, 60);
                    script.Press(KeyCode.RightArrow, at + 60, 60);
                }
                InputSystem.For(host.Runtime).AddSource(script);
                break;
        }
        // Past the opening of what was asked and the first use of every path.
        host.RunFrames(300);
        if (stacks)
        {
            Stacks(() => host.RunFrames(frames));
            return 0;
        }
        Console.WriteLine($"alloc {what} ({(pad ? "pad" : "touch")} variant), {frames} frames: {Summary(PerFrame(host, frames))}");
        return 0;
    }

    /// <summary>The bytes the main thread allocated in each of the next frames.</summary>
    public static long[] PerFrame(HeadlessHost host, int frames)
    {
        var bytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>Median, mean and most bytes a frame, and the share of frames that allocate nothing.</summary>
    public static string Summary(long[] bytes)
    {
        var zero = bytes.Count(b => b == 0);
        var mean = bytes.Average();
        var sorted = bytes.OrderBy(b => b).ToArray();
        return $"median {sorted[sorted.Length / 2]} B a frame, mean {mean:F0} B, most {sorted[^1]} B, {100.0 * zero / bytes.Length:F0}% of frames allocate nothing";
    }

    // What the main thread allocated over the run, by type and by the calls that made it.
    public static void Stacks(Action run)
    {
        AllocationTrace.Begin();
        run();
        AllocationTrace.End();
        AllocationTrace.Count(counted: true);
    }
}

/// <summary>The camp menu's screens and the shop driven by keys as a player does, measured still and with the cursor moving.</summary>
internal static class MenuScreens
{
    // The commands measured, in the list's order; the party list comes first in the chains of Magic, Equipment and Status.
    private static readonly (MenuCommandId Id, bool Member)[] Commands =
    {
        (MenuCommandId.Equipment, true),
        (MenuCommandId.Item, false),
        (MenuCommandId.Magic, true),
        (MenuCommandId.Status, true),
        (MenuCommandId.Sort, false),
        (MenuCommandId.Config, false),
        (MenuCommandId.Save, false),
    };

    public static int Run(HeadlessHost host, int frames, bool stacks, string[] args)
    {
        // Commands named on the line (Item, Save, ...) are the only ones measured.
        var named = Commands.Where(c => args.Contains(c.Id.ToString())).ToArray();
        // Saving is open wherever the party stands, as in a free-save area, so the save list opens too.
        typeof(FieldMapProvisionInformation).GetField("isFreeSaveArea", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(FieldMapProvisionInformation.Instance, true);
        SceneObject.FindObjectOfType<FieldMap>()!.RequestShowMenu();
        var manager = MenuManager.Instance;
        if (!host.RunUntil(() => manager.KeyController is { IsOpne: true } && manager.MenuBackgroundTexture != null, 600))
        {
            Console.WriteLine("alloc screens: the camp menu did not open");
            return 1;
        }
        host.RunFrames(120);
        var menu = manager.KeyController!;
        if (named.Length == 0)
        {
            Measure(host, "camp menu, command list", frames, stacks, CursorMoves(KeyCode.DownArrow, KeyCode.UpArrow));
        }
        var list = menu.commandMenuController!;
        foreach (var (id, member) in named.Length > 0 ? named : Commands)
        {
            var index = list.Contents.ToList().FindIndex(c => c.Data?.Id == id);
            for (var i = 0; list.CursorIndex != index && i < 20; i++)
            {
                Press(host, KeyCode.DownArrow);
            }
            Press(host, KeyCode.Return);
            if (!host.RunUntil(() => menu.CurrentState == id, 120))
            {
                Console.WriteLine($"alloc screens: {id} did not open (at {menu.CurrentState}, cursor {list.CursorIndex})");
                return 1;
            }
            host.RunFrames(60);
            Measure(host, member ? $"{id}, party list" : id.ToString(), frames, stacks, CursorMoves(KeyCode.DownArrow, KeyCode.UpArrow));
            if (member)
            {
                Press(host, KeyCode.Return);
                host.RunFrames(60);
                Measure(host, $"{id}, a member's screen", frames, stacks, CursorMoves(KeyCode.DownArrow, KeyCode.UpArrow));
            }
            for (var i = 0; menu.CurrentState != MenuCommandId.Non && i < 6; i++)
            {
                Press(host, KeyCode.Escape);
                host.RunFrames(20);
            }
            if (menu.CurrentState != MenuCommandId.Non)
            {
                Console.WriteLine($"alloc screens: {id} did not go back to the command list");
                return 1;
            }
            host.RunFrames(30);
        }
        return 0;
    }

    public static int Shop(HeadlessHost host, int frames, bool stacks)
    {
        var field = SceneObject.FindObjectOfType<FieldMap>()!.FieldController!;
        ((IEventAccessor)field.EventHandle!).EventShowShop(1, string.Empty, string.Empty, field.player!.transform.localPosition, SubSceneManagerMainGame.State.Player);
        // The shop opens on its product list.
        if (!host.RunUntil(() => ShopUIManager.InstanceOrNull?.KeyController?.Current == KeyShop.State.SelectProduct, 1200))
        {
            var manager = SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
            Console.WriteLine($"alloc shop: the shop did not open (game at {manager?.GetCurrentState()}, shop {ShopUIManager.InstanceOrNull?.IsOpen}, {ShopUIManager.InstanceOrNull?.KeyController?.Current})");
            return 1;
        }
        host.RunFrames(120);
        Measure(host, "shop, product list", frames, stacks, CursorMoves(KeyCode.DownArrow, KeyCode.UpArrow));
        return 0;
    }

    /// <summary>A key pressed and let go, and the frames for the screen to take it.</summary>
    private static void Press(HeadlessHost host, KeyCode key)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 2);
        InputSystem.For(host.Runtime).AddSource(script);
        host.RunFrames(8);
    }

    /// <summary>The cursor moved every 12 frames, three times one way and three times back, over that many frames.</summary>
    public static Func<int, ScriptedInput> CursorMoves(KeyCode one, KeyCode back) => frames =>
    {
        var script = new ScriptedInput();
        for (var at = 0; at + 72 <= frames; at += 72)
        {
            for (var k = 0; k < 3; k++)
            {
                script.Press(one, at + (k * 12), 2);
                script.Press(back, at + 36 + (k * 12), 2);
            }
        }
        return script;
    };

    /// <summary>The frames of a screen standing still, then with its cursor moving (or their allocation stacks).</summary>
    public static void Measure(HeadlessHost host, string name, int frames, bool stacks, Func<int, ScriptedInput> moves)
    {
        var input = InputSystem.For(host.Runtime);
        if (stacks)
        {
            Console.WriteLine($"alloc {name}, cursor moving, {frames} frames:");
            var script = moves(frames);
            input.AddSource(script);
            AllocBench.Stacks(() => host.RunFrames(frames));
            input.RemoveSource(script);
            return;
        }
        var still = AllocBench.PerFrame(host, frames);
        var moving = moves(frames);
        input.AddSource(moving);
        var moved = AllocBench.PerFrame(host, frames);
        input.RemoveSource(moving);
        host.RunFrames(30);
        Console.WriteLine($"alloc {name}: still {AllocBench.Summary(still)}");
        Console.WriteLine($"alloc {name}: cursor moving {AllocBench.Summary(moved)}");
    }
}
