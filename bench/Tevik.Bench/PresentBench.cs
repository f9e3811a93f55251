using System;
using Host;
using Host.Rendering;
using Raylib_cs;
using Tevik.Desktop.Rendering;

namespace Tevik.Bench;

/// <summary>
/// The presentation's costs in a window: "ui" a screen of 200 widgets and 2,000 glyphs, "field" the test map's
/// field frame (three tile layers, 30 characters, the final pass), "harlow" and "reach" the game's own field frame
/// of those maps (<see cref="GameFieldBench"/>). Each runs interleaved with its floor: the same
/// picture drawn with direct Raylib calls and no host in between.
/// </summary>
internal static class PresentBench
{
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "ui";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 600;
        return what switch
        {
            "ui" => Ui(frames),
            "field" => FieldBench.Run(frames),
            "harlow" or "reach" => GameFieldBench.Run(what, frames, Array.IndexOf(args, "shots") >= 0),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.WriteLine("usage: Tevik.Bench present ui|field|harlow|reach [frames] [shots]");
        return 1;
    }

    private static int Ui(int frames)
    {
        if (!OpenWindow())
        {
            return 1;
        }
        try
        {
            using var host = new HeadlessHost();
            HostLog.Enabled = false;
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            var labels = Screens.WidgetScreen();
            using var drawer = new RaylibFrameDrawer();
            host.RunFrames(10);
            var glyphs = presentation.Frame.ItemCount - 100;

            // The floor: the same rectangles and glyphs, from the same glyph page, straight to the window.
            var screen = DirectScreen.From(presentation.Frame.Passes[0]);
            void Subject()
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            var (stable, stableCpu) = Interleaved.RunWithCpu(Subject, screen.DrawFrame, perRound: Math.Max(1, frames / 30));
            var (changing, changingCpu) = Interleaved.RunWithCpu(
                () =>
                {
                    var n = host.FrameCount;
                    foreach (var l in labels)
                    {
                        l.text = (n & 1) == 0 ? "Item001-number-ok!!!" : "Item002-number-ok!!!";
                    }
                    Subject();
                },
                screen.DrawFrame,
                perRound: Math.Max(1, frames / 30));
            screen.Dispose();
            Interleaved.Print($"ui: 200 widgets and {glyphs} glyphs at 1280x720, {drawer.DrawCalls} draw calls", stable, "host frame, stable screen", "direct Raylib calls");
            Interleaved.Print("ui: every text changed each frame", changing, "host frame, all texts new", "direct Raylib calls");
            if (stableCpu is { } sc && changingCpu is { } cc)
            {
                // The process's CPU time (the software renderer's threads too, not the waits of a busy machine).
                Interleaved.Print("ui, stable screen (CPU time of the process, all threads)", sc, "host frame, stable screen", "direct Raylib calls");
                Interleaved.Print("ui, every text changed (CPU time of the process, all threads)", cc, "host frame, all texts new", "direct Raylib calls");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    public static bool OpenWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("needs a display (run under xvfb-run)");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "Tevik bench");
        Raylib.SetTargetFPS(0);
        return true;
    }
}
