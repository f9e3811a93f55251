/*
 * Boots the sample game headless, drives it to the field, the Reach or a battle, and prints the
 * make-up of the frame recorded last. Run picks the scene from the arguments; InReach and
 * BattleInPlay step the host until the game reports the wanted state, then run some frames more,
 * so that the frame Print reads comes from a scene already in play. Print takes its sizes from
 * Area and OnScreen, and environment variables add listings by canvas, by group of like items and
 * in drawing order.
 */
using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Bench;

/// <summary>
/// One recorded frame of the sample game, headless at 1920x1080, pass by pass: each pass's target, its items and
/// the area its quads and meshes cover, in pixels of the pass and in screens of its target. "field" is Harlow with
/// its people in play, "reach" the Reach entered from Harlow's south exit, "battle" the party against the Reach's
/// monsters; "pad" boots as on a desktop. A pass whose
/// picture nothing shows, or a total far above a few screens, is work the player never sees.
/// </summary>
internal static class PassDump
{
    /// <summary>
    /// Returns 0 once a frame is printed and 1 when the game did not get to the scene asked for,
    /// with the reason already on the console. A first word other than "battle" or "reach" prints
    /// the field frame with that word in its title.
    /// </summary>
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "field";
        var pad = Array.IndexOf(args, "pad") >= 0;
        using var host = Field.NewGame(pad);
        if (host == null)
        {
            Console.WriteLine("passes: the game did not reach the field");
            return 1;
        }
        RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        // These frames run after the resolution change, so the frame printed is recorded at the
        // new size.
        host.RunFrames(60);
        if (what == "battle" && !BattleInPlay(host))
        {
            return 1;
        }
        if (what == "reach" && !InReach(host))
        {
            return 1;
        }
        Print($"{what} ({(pad ? "pad" : "touch")} variant)", RenderSystem.Current.Frame);
        return 0;
    }

    /// <summary>The Reach entered at its entry point by Harlow's south exit, faded in and in play.</summary>
    public static bool InReach(HeadlessHost host)
    {
        const int Reach = 2;
        SceneObject.FindObjectOfType<FieldMap>()!.DebugChangeMap(Reach, 1);
        // The FieldMap is looked up again at each check, and the pattern is false while none is
        // found, so a change still under way counts as not there yet. The play state, the map id
        // and the fade must all hold in the same check.
        if (!host.RunUntil(() => SceneObject.FindObjectOfType<FieldMap>() is { CurrentPlayerState: FieldMap.PlayerState.Play } _ && UserDataManager.Instance.CurrentMapId == Reach && System.Fade.FadeManager.Instance.IsStateFadeIn(), 3000))
        {
            Console.WriteLine("reach: the field did not get to the Reach");
            return false;
        }
        host.RunFrames(60);
        return true;
    }

    /// <summary>The Reach's party met and the command list up, as the battle bench has it.</summary>
    public static bool BattleInPlay(HeadlessHost host)
    {
        var manager = (SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!;
        // The seed goes in before the state change that starts the battle, so it is already set
        // when the battle is set up.
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        ((MainGame)manager.GetParentScene()!).ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, false, 0));
        var controller = SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!;
        // Both conditions are needed: the state tells how far the set-up has come, and the
        // accessor is used below without a null test.
        if (!host.RunUntil(() => controller.State == BattleController.BattleState.CreateObj && EncountEffectManager.Instance.BattleAccessor != null, 3000))
        {
            Console.WriteLine($"battle: the battle did not set up, at {controller.State}");
            return false;
        }
        var accessor = EncountEffectManager.Instance.BattleAccessor!;
        accessor.PlayEntity(UnitType.Enemy, true);
        accessor.StartInBattleAnim();
        host.RunUntil(() => controller.State == BattleController.BattleState.InBattle && accessor.IsEndInBattle(), 3000);
        // StartBattle follows the wait for the entry animation. Whether the battle got going is
        // judged by the next wait, whose message names the state the controller stands at.
        accessor.StartBattle();
        if (!host.RunUntil(controller.IsBattlePlay, 3000))
        {
            Console.WriteLine($"battle: the battle did not start, at {controller.State}");
            return false;
        }
        host.RunFrames(240);
        return true;
    }

    public static void Print(string title, RenderFrame frame)
    {
        Console.WriteLine($"passes of one frame: {title}, screen {frame.ScreenWidth}x{frame.ScreenHeight}");
        Console.WriteLine($"  {"pass",-28} {"target",-34} {"items",6} {"quad area px2",16} {"screens",9}");
        var screens = 0.0;
        foreach (var pass in frame.Passes)
        {
            var (w, h) = pass.Target is { } t ? (t.width, t.height) : (frame.ScreenWidth, frame.ScreenHeight);
            var area = Area(pass);
            // The divisor is the window's area whatever the pass's target, so the shares can be
            // added up. In a 1920x1080 window a 960x540 target filled once gives 518,400 /
            // 2,073,600 = 0.25. The cast makes the product a double, and Max keeps a zero-sized
            // screen from dividing by zero.
            var share = area / Math.Max(1.0, (double)frame.ScreenWidth * frame.ScreenHeight);
            screens += share;
            var target = pass.Target is { } texture ? $"{texture.name} {w}x{h}" : $"screen {w}x{h}";
            var flags = (pass.OnDemand ? " on demand" : string.Empty) + (pass.Overlay ? " overlay" : string.Empty) + (pass.ClearColor ? " clears" : string.Empty);
            Console.WriteLine($"  {pass.Name,-28} {target,-34} {pass.Items.Count,6} {area,16:N0} {share,9:F2}{flags}");
        }
        Console.WriteLine($"  {frame.Passes.Count} passes, {frame.ItemCount} items, {screens:F2} screens of quad area in all (a screen being the window's {frame.ScreenWidth}x{frame.ScreenHeight})");
        if (Environment.GetEnvironmentVariable("TEVIK_PASS_CANVASES") == "1")
        {
            foreach (var c in RenderSystem.Current.Canvases)
            {
                // Each canvas is recorded again into a scratch pass of its own, so its items and
                // area can be told from those of the other canvases.
                var one = new RenderPass();
                c.Record(one, new RectInt(0, 0, frame.ScreenWidth, frame.ScreenHeight));
                var name = c is Component comp ? comp.gameObject.name + " / " + comp.transform.parent?.gameObject.name : c.GetType().Name;
                if (Environment.GetEnvironmentVariable("TEVIK_PASS_TREE") is { } treeOf && name.Contains(treeOf, StringComparison.Ordinal) && c is Component root)
                {
                    Tree(root.transform, 0);
                }
                Console.WriteLine($"    canvas {name,-60} camera {c.TargetCamera?.gameObject.name ?? "-",-12} layer {c.Layer,3} order {c.SortingOrder,6} items {one.Items.Count,5} area {Area(one),14:N0} on screen {OnScreen(one, frame.ScreenWidth, frame.ScreenHeight),14:N0}");
            }
        }
        if (Environment.GetEnvironmentVariable("TEVIK_PASS_ITEMS") == "1")
        {
            foreach (var pass in frame.Passes)
            {
                var groups = new System.Collections.Generic.Dictionary<string, (int N, double Area)>();
                foreach (var item in pass.Items)
                {
                    // Items with equal keys share a row, and zero alpha is part of the key. The
                    // optional size runs from P0 to P2: (10, 20) to (110, 70) gives 100x50, and a
                    // mirrored quad gives a negative number.
                    var key = item.Op + " " + (item.Texture?.name ?? "-") + " " + (item.Material?.name ?? "-") + (item.Color.a == 0 ? " alpha 0" : string.Empty) + (Environment.GetEnvironmentVariable("TEVIK_PASS_SIZES") == "1" ? $" {item.P2.X - item.P0.X:F0}x{item.P2.Y - item.P0.Y:F0}" : string.Empty);
                    var one = new RenderPass();
                    one.Items.Add(item);
                    // A key not seen before leaves g at its default, zero items and zero area.
                    groups.TryGetValue(key, out var g);
                    groups[key] = (g.N + 1, g.Area + Area(one));
                }
                Console.WriteLine($"  {pass.Name}:");
                foreach (var (key, g) in System.Linq.Enumerable.OrderByDescending(groups, kv => kv.Value.Area))
                {
                    Console.WriteLine($"    {g.N,5} {g.Area,14:N0} {key}");
                }
            }
        }
        if (Environment.GetEnvironmentVariable("TEVIK_PASS_ORDER") == "1")
        {
            // The items in drawing order, a line for each run of one operation, texture and material: where the
            // drawer must start a new draw.
            foreach (var pass in frame.Passes)
            {
                Console.WriteLine($"  {pass.Name} in order:");
                var last = string.Empty;
                var n = 0;
                // The loop goes one step past the last item: the null key there differs from any
                // run's key and so prints the final run. Items A, A, B print "2 A" at the third
                // step and "1 B" at the fourth. An empty pass prints no runs, as n is still 0.
                for (var i = 0; i <= pass.Items.Count; i++)
                {
                    // Items from index UiFrom on carry " ui" in their key, so a run also ends at
                    // that boundary when texture and material stay the same.
                    var key = i == pass.Items.Count ? null : pass.Items[i] is var item ? $"{item.Op} {item.Texture?.name ?? "-"} ({item.Texture?.width}x{item.Texture?.height}) {item.Material?.name ?? "-"}{(i >= pass.UiFrom ? " ui" : string.Empty)}" : null;
                    if (key != last && n > 0)
                    {
                        Console.WriteLine($"    {n,5} {last}");
                        n = 0;
                    }
                    last = key ?? string.Empty;
                    n++;
                }
            }
        }
    }

    /// <summary>Pixels covered by the pass's quads and flat meshes, overlaps counted each time.</summary>
    public static double Area(RenderPass pass)
    {
        var sum = 0.0;
        foreach (var item in pass.Items)
        {
            // Items whose Model is 0 or more add nothing, here or in the mesh branch.
            if (item.Op == DrawOp.Quad && item.Model < 0)
            {
                // The quad is cut along P0 to P2 into two triangles, and Abs makes the winding
                // irrelevant. Corners (0, 0), (100, 0), (100, 50), (0, 50) give 5,000 / 2 twice,
                // so 5,000 pixels. Parts outside the target count too.
                sum += Math.Abs(Cross(item.P0, item.P1, item.P2)) / 2 + Math.Abs(Cross(item.P0, item.P2, item.P3)) / 2;
            }
            else if (item.Op == DrawOp.Mesh && item.Mesh is { } mesh && item.Model < 0)
            {
                var v = mesh.vertices;
                var tris = mesh.triangles;
                // Three indices make a triangle; the bound leaves out an incomplete one at the
                // end.
                for (var i = 0; i + 2 < tris.Length; i += 3)
                {
                    var a = Vector2.Transform(new Vector2(v[tris[i]].X, v[tris[i]].Y), item.MeshToPixels);
                    var b = Vector2.Transform(new Vector2(v[tris[i + 1]].X, v[tris[i + 1]].Y), item.MeshToPixels);
                    var c = Vector2.Transform(new Vector2(v[tris[i + 2]].X, v[tris[i + 2]].Y), item.MeshToPixels);
                    sum += Math.Abs(Cross(a, b, c)) / 2;
                }
            }
        }
        return sum;
    }

    /// <summary>
    /// An inactive object hides its whole subtree, and the walk stops after depth 7, which bounds
    /// the output to eight levels.
    /// </summary>
    private static void Tree(Transform t, int depth)
    {
        if (!t.gameObject.activeSelf || depth > 7)
        {
            return;
        }
        var rt = t as Host.UI.RectTransform;
        var g = t.gameObject.GetComponent<Host.UI.Graphic>();
        Console.WriteLine($"{new string(' ', 6 + (2 * depth))}{t.gameObject.name} {(g != null ? "[graphic]" : string.Empty)} {(rt != null ? rt.position.ToString() : string.Empty)}");
        for (var i = 0; i < t.childCount; i++)
        {
            Tree(t.GetChild(i), depth + 1);
        }
    }

    /// <summary>
    /// Counts only quads, each as the upright box between P0 and P2 cut to the window. A box from x
    /// -100 to 200 and y 0 to 50 has an area of 15,000 but gives 200 * 50 = 10,000 here. One wholly
    /// outside has both edges clamped to the same value and gives 0.
    /// </summary>
    private static double OnScreen(RenderPass pass, int w, int h)
    {
        var sum = 0.0;
        foreach (var item in pass.Items)
        {
            if (item.Op == DrawOp.Quad)
            {
                var x0 = Math.Clamp(Math.Min(item.P0.X, item.P2.X), 0, w);
                var x1 = Math.Clamp(Math.Max(item.P0.X, item.P2.X), 0, w);
                var y0 = Math.Clamp(Math.Min(item.P0.Y, item.P2.Y), 0, h);
                var y1 = Math.Clamp(Math.Max(item.P0.Y, item.P2.Y), 0, h);
                sum += (double)(x1 - x0) * (y1 - y0);
            }
        }
        return sum;
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, c; callers take the absolute value and halve it.
    /// The products are formed in double to keep precision on large coordinates.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) => ((double)(b.X - a.X) * (c.Y - a.Y)) - ((double)(b.Y - a.Y) * (c.X - a.X));
}
