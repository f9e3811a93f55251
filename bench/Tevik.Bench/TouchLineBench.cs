using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Tevik.Bench;

/// <summary>
/// A field frame (60 walking characters under a camera: the frame, the entities' update and the recording of the
/// pass) with the tap mode's route line of 20 cells shown, against the same frame with a hidden line. After
/// ShowLine the line only writes its colours, so the frame with it allocates nothing more; the allocation of the
/// line's own updates over the measured frames is printed too (goal 0 bytes).
/// </summary>
internal static class TouchLineBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        host.RunFrame();
        var cameraObject = new SceneObject("FieldCamera");
        cameraObject.transform.position = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<RenderCamera>();
        camera.orthographicSize = 90;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 2000;
        var walkers = new List<FieldNonPlayer>();
        for (var i = 0; i < 60; i++)
        {
            var npc = FieldEntityTemplates.Chara<FieldNonPlayer>("walker" + i);
            npc.InitInstance();
            npc.Init(new Vector3(((i % 10) - 5) * 32, ((i / 10) - 3) * 32, 249), Layers.GroundLayer, 4);
            npc.SetCollisionEnabled(false);
            EntityManager.Instance.RegisterEntity(npc);
            walkers.Add(npc);
        }
        // One line shown once, one hidden; the frames switch which of the two is active, so no frame pays for ShowLine.
        var line = MapTouchTemplates.BuildMovementLine().GetComponent<TouchMovementLineEntity>()!;
        line.Init();
        EntityManager.Instance.RegisterEntity(line);
        var hidden = MapTouchTemplates.BuildMovementLine().GetComponent<TouchMovementLineEntity>()!;
        hidden.Init();
        EntityManager.Instance.RegisterEntity(hidden);
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);

        // Twelve cells right, then eight up: twenty cells, eighteen of them drawn.
        var route = new List<Vector3>();
        for (var x = 0; x < 12; x++)
        {
            route.Add(new Vector3(-88 + (16 * x), -56, 0));
        }
        for (var y = 1; y <= 8; y++)
        {
            route.Add(new Vector3(-88 + (16 * 11), -56 + (16 * y), 0));
        }
        var step = 0;
        void Walk()
        {
            step++;
            foreach (var npc in walkers)
            {
                if (!npc.IsMoving)
                {
                    var p = npc.transform.localPosition;
                    npc.MoveTo(new Vector3(p.X + ((step / 30 % 2 == 0) ? 16 : -16), p.Y, p.Z));
                }
            }
        }
        void Frame()
        {
            Walk();
            host.RunFrame();
            EntityManager.Instance.UpdateEntities();
        }
        line.ShowLine(route);
        var shown = false;
        void Show(bool on)
        {
            if (shown == on)
            {
                return;
            }
            line.gameObject.SetActive(on);
            hidden.gameObject.SetActive(!on);
            shown = on;
        }

        Show(true);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            line.UpdateEntity();
        }
        var lineBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
        var withLine = GC.GetAllocatedBytesForCurrentThread() - before;
        Show(false);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
        var withoutLine = GC.GetAllocatedBytesForCurrentThread() - before;

        var result = Interleaved.Run(
            () =>
            {
                Show(true);
                Frame();
            },
            () =>
            {
                Show(false);
                Frame();
            },
            perRound: Math.Max(1, frames / 30));
        Interleaved.Print($"touch line: a field frame with a 20-cell route line ({line.BlockCount} blocks) against the same frame without it; goal ratio at most 1.1", result, "line shown", "line hidden");
        Console.WriteLine($"  allocated over {frames} frames after ShowLine: the line's updates {lineBytes} B (goal 0), the frame with the line {withLine} B, without it {withoutLine} B");
        return 0;
    }
}
