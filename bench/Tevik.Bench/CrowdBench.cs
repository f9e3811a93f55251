using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Raylib_cs;
using Tevik.Desktop.Rendering;
using Material = Host.Rendering.Material;
using Shader = Host.Rendering.Shader;
using Texture2D = Host.Rendering.Texture2D;

namespace Tevik.Bench;

/// <summary>
/// A map of 1,000, 10,000 and 30,000 people, each a body and a head sprite, spread over a field far larger than the
/// camera's view, a tenth of them walking: the frame's main-thread CPU (the update and the recording) and the items
/// recorded, and under a display the drawer's CPU and draw calls too. The cost should follow what is on screen,
/// not how many stand off it.
/// </summary>
internal static class CrowdBench
{
    private const int FieldWidth = 320;
    private const int FieldHeight = 180;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && PresentBench.OpenWindow();
        try
        {
            foreach (var count in new[] { 1_000, 10_000, 30_000 })
            {
                Crowd(count, frames, windowed);
            }
        }
        finally
        {
            if (windowed)
            {
                Raylib.CloseWindow();
            }
        }
        return 0;
    }

    /// <summary>Notes the thread's time as the recording starts.</summary>
    private sealed class RecordingClock : IRenderStage
    {
        public double From { get; private set; }

        public double Ms { get; set; }

        public void BeforeRecord(HostRuntime runtime) => From = ThreadClock.Milliseconds() ?? 0;
    }

    private sealed class Walker : Component
    {
        private int frame;

        public override void Update()
        {
            frame++;
            var p = transform.localPosition;
            transform.localPosition = p with { X = p.X + (((frame / 60) & 1) == 0 ? 0.25f : -0.25f) };
        }
    }

    private static void Crowd(int count, int frames, bool windowed)
    {
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        var presentation = RenderSystem.Current;
        presentation.Screen.SetResolution(1280, 720, false);
        var sheet = new Texture2D(64, 32) { name = "people", filterMode = FilterMode.Point };
        var target = new RenderTexture(FieldWidth, FieldHeight, 24) { name = "Field" };
        var camera = new SceneObject("Field Camera").AddComponent<RenderCamera>();
        camera.orthographicSize = FieldHeight / 2f;
        camera.targetTexture = target;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var body = new Sprite(sheet, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0), 1f, default, "body");
        var head = new Sprite(sheet, new RectF(0, 16, 16, 16), new Vector2(0.5f, 0), 1f, default, "head");
        var material = new Material(Shader.Default);
        // A square of people 24 pixels apart, the camera at its centre: about 130 of them in view whatever the count.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var person = new SceneObject("Person " + i);
            person.transform.localPosition = new Vector3(((i % side) - (side / 2)) * 24f, ((i / side) - (side / 2)) * 24f, 0);
            foreach (var (part, sprite, y) in new[] { ("Body", body, 0f), ("Head", head, 16f) })
            {
                var r = new SceneObject(part).AddComponent<SpriteRenderer>();
                r.transform.SetParent(person.transform, false);
                r.transform.localPosition = new Vector3(0, y, 0);
                r.sprite = sprite;
                r.sharedMaterial = material;
            }
            if (i % 10 == 0)
            {
                person.AddComponent<Walker>();
            }
        }
        using var drawer = windowed ? new RaylibFrameDrawer() : null;
        var game = new List<double>();
        // The recording alone, from the last stage before it to the frame recorded: the walkers' own updates are the
        // game's work, which grows with them whatever the camera sees.
        var recording = new List<double>();
        var clock = new RecordingClock();
        presentation.AddStage(clock);
        presentation.Recorded += _ => clock.Ms = (ThreadClock.Milliseconds() ?? 0) - clock.From;
        // "crowd FRAMES sample": where the largest crowd's frames spend the main thread's time.
        using var sampler = count == 30_000 && Environment.GetCommandLineArgs().Contains("sample") ? new FrameSampler() : null;
        var from = DateTime.UtcNow;
        var draw = new List<double>();
        for (var i = 0; i < frames + 30; i++)
        {
            var cpu = ThreadClock.Milliseconds() ?? 0;
            host.RunFrame();
            var ran = ThreadClock.Milliseconds() ?? 0;
            if (drawer != null)
            {
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            if (i >= 30)
            {
                game.Add(ran - cpu);
                recording.Add(clock.Ms);
                draw.Add((ThreadClock.Milliseconds() ?? 0) - ran);
            }
        }
        sampler?.Print(JitNames.CurrentThread(), [(frames, from, DateTime.UtcNow)], rows: 30);
        game.Sort();
        draw.Sort();
        recording.Sort();
        var items = presentation.Frame.ItemCount;
        Console.WriteLine($"crowd of {count,6:N0} people ({count / 10:N0} walking): frame (update and recording) median {game[game.Count / 2]:F3} ms of main-thread CPU, of which the recording {recording[recording.Count / 2]:F3} ms; {items:N0} items recorded"
            + (drawer != null ? $"; drawer median {draw[draw.Count / 2]:F3} ms, {drawer.DrawCalls} draw calls" : string.Empty));
    }
}
