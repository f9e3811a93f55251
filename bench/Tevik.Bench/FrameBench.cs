/*
 * Measures what headless frames cost in allocated bytes and milliseconds, and how the cost of
 * starting and destroying components grows with their number. Run either samples stacks on the
 * widget screen or makes the measurements in turn, each with its own HeadlessHost that is disposed
 * before the next begins. Report does the steady-frame measuring for the idle components and the
 * widget screen, and StartAndRemove times its own phases. Screens builds the label grid, whose
 * labels TextChanger rewrites to force new text layout.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Tevik.Bench;

/// <summary>
/// The frame's own costs, headless: bytes allocated by a steady frame (goal 0) for 1,000 idle components and for
/// the 200-widget screen, and the time to start and then remove many components in one frame, which must grow in
/// proportion to their number.
/// </summary>
internal static class FrameBench
{
    public static int Run(string[] args)
    {
        // The count is read only from the first argument, while "sample" may stand anywhere: "300
        // sample" samples 300 frames, but "sample 300" falls back to 600.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        if (Array.IndexOf(args, "sample") >= 0)
        {
            // Where a frame of the widget screen with every text new spends the main thread's time.
            using var host = new HeadlessHost();
            HostLog.Enabled = false;
            RenderSystem.Current.Screen.SetResolution(1280, 720, false);
            new SceneObject("changer").AddComponent<TextChanger>().Labels = Screens.WidgetScreen();
            host.RunFrames(60);
            using var sampler = new FrameSampler();
            // Taken after the 60 warm-up frames, and in UTC because the sampler compares it with
            // event times converted to UTC. The end time is evaluated before Print stops the
            // session, so the span covers just the measured frames.
            var from = DateTime.UtcNow;
            host.RunFrames(frames);
            sampler.Print(JitNames.CurrentThread(), [(frames, from, DateTime.UtcNow)], rows: 40);
            return 0;
        }
        IdleComponents(frames);
        WidgetScreen(frames);
        // Four times the components should take about four times as long; a much larger step
        // between the two lines means the cost grows faster than the number.
        StartAndRemove(10_000);
        StartAndRemove(40_000);
        return 0;
    }

    /// <summary>
    /// LateUpdate takes back what Update added, so both callbacks do real work and Ticks returns to
    /// zero after a frame that runs both.
    /// </summary>
    private sealed class Idle : Component
    {
        public int Ticks;

        public override void Update() => Ticks++;

        public override void LateUpdate() => Ticks--;
    }

    /// <summary>
    /// Switches between two ready-made strings of equal length, so the text differs from the frame
    /// before without a new string being allocated here. The low bit stays 0 or 1 even if the
    /// counter wraps to negative.
    /// </summary>
    private sealed class TextChanger : Component
    {
        private static readonly string[] Texts = { "Item001-number-ok!!!", "Item002-number-ok!!!" };
        private int frame;

        public Label[] Labels { get; set; } = Array.Empty<Label>();

        public override void Update()
        {
            frame++;
            foreach (var l in Labels)
            {
                l.text = Texts[frame & 1];
            }
        }
    }

    /// <summary>
    /// Overrides nothing, so it stands for components that have no per-frame callback.
    /// </summary>
    private sealed class Quiet : Component
    {
    }

    private static void IdleComponents(int frames)
    {
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        // The overlay the game installs at start, which visits its draw sources every frame.
        DrawSourceCanvas.Install(RenderSystem.Current);
        var root = new SceneObject("root");
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("c" + i);
            obj.transform.SetParent(root.transform, false);
            // Even numbers get Idle and odd ones Quiet, 500 of each.
            if (i % 2 == 0)
            {
                obj.AddComponent<Idle>();
            }
            else
            {
                obj.AddComponent<Quiet>();
            }
        }
        Report("1,000 idle components", host, frames);
    }

    private static void WidgetScreen(int frames)
    {
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        var labels = Screens.WidgetScreen();
        Report("the 200-widget screen", host, frames);
        // Every label's text changed each frame: the laid text is redone, its buffers kept.
        new SceneObject("changer").AddComponent<TextChanger>().Labels = labels;
        Report("the 200-widget screen, every text changed each frame", host, frames);
    }

    private static void Report(string what, HeadlessHost host, int frames)
    {
        // Start-up work and first-time allocations fall into these frames, outside the measured
        // span.
        host.RunFrames(60);
        // Counts the calling thread's allocations only. The average is printed without decimals,
        // so 120 bytes over 600 frames, 0.2 a frame, shows as 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        var elapsed = watch.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {bytes / (double)frames:F0} bytes allocated a steady frame (goal 0), {elapsed / frames:F3} ms a frame");
    }

    private static void StartAndRemove(int count)
    {
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        // An empty frame first keeps the host's own first-frame work out of the start timing.
        host.RunFrame();
        var objects = new SceneObject[count];
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            objects[i] = new SceneObject("o");
            objects[i].AddComponent<Idle>();
        }
        var made = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        host.RunFrame();
        var started = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        // The destroy calls and the frame after them are timed together, so the figure includes
        // any removal left to that frame.
        foreach (var o in objects)
        {
            SceneObject.Destroy(o);
        }
        host.RunFrame();
        var removed = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{count:N0} components: made {made:F1} ms, started in one frame {started:F1} ms, destroyed and gone by the next frame {removed:F1} ms");
    }
}

/// <summary>Screens the benchmarks share.</summary>
internal static class Screens
{
    /// <summary>100 panels with a label each (200 widgets, about 2,000 glyphs) on a canvas at the reference size.</summary>
    public static Label[] WidgetScreen()
    {
        var canvasObj = RectTransform.NewObject("Canvas");
        canvasObj.layer = RenderLayers.UI;
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var labels = new Label[100];
        for (var i = 0; i < 100; i++)
        {
            var cell = RectTransform.NewObject("Cell " + i, canvasObj.transform);
            var rt = (RectTransform)cell.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            // Five columns and twenty rows counted from the top-left anchor, with negative Y going
            // down: cell 7 is column 2, row 1, at (760, -54). The last cell ends at 1890 by 1076.
            rt.anchoredPosition = new Vector2((i % 5) * 380, -(i / 5) * 54);
            rt.sizeDelta = new Vector2(370, 50);
            cell.AddComponent<Image>().color = new Color(0.2f, 0.3f, 0.5f);
            var text = RectTransform.NewObject("Text", cell.transform);
            ((RectTransform)text.transform).StretchWithInsets(4, 0, 4, 0);
            var label = text.AddComponent<Label>();
            label.fontSize = 24;
            // Three digits keep each text at 20 characters, as long as the ones TextChanger puts
            // in, so both runs lay out the same number of characters.
            label.text = "Item" + i.ToString("D3") + "-number-ok!!!";
            labels[i] = label;
        }
        return labels;
    }
}
