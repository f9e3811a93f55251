using System;
using System.IO;
using Host;
using Vesk.Management;
using VeskDebug;

namespace Tevik.Bench;

/// <summary>
/// The pad load list with 22 filled rows (a thumbnail each), headless: a frame in which the host asks for the
/// list's refresh after the first one (as hosts do on every entry into the slot choice) against the same frame
/// without that call. A current list does not refresh again, so the goal ratio is at most 1.1; the list's own
/// per-frame work (refresh call and input, colours, arrows, the rows' figures) allocates nothing (goal 0 bytes).
/// </summary>
internal static class SaveListBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var data = Path.Combine(Path.GetTempPath(), "tevik-savelistbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(null, data);
            HostLog.Enabled = false;
            SaveListDemo.Start(host.Runtime, true);
            host.RunUntilDone(() => SceneObject.FindObjectOfType<SaveListDemo>()?.IsReady == true, "the save list");
            var demo = SceneObject.FindObjectOfType<SaveListDemo>()!;
            var list = demo.KeyList!;
            FillEverySlot(host);
            list.IsLoaded = false;
            list.UpdateView();
            demo.enabled = false;
            void Frame()
            {
                list.UpdateController();
                host.RunFrame();
            }
            void FrameWithRefresh()
            {
                list.UpdateView();
                Frame();
            }
            for (var i = 0; i < 120; i++)
            {
                FrameWithRefresh();
            }
            // The list's own work of a frame: the refresh call, its input, colours and arrows, and its rows' figures.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                list.UpdateView();
                list.UpdateController();
                foreach (var row in list.contentList)
                {
                    row.Update();
                }
            }
            var listBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                FrameWithRefresh();
            }
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            list.gameObject.SetActive(false);
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame();
            }
            var hiddenBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            list.gameObject.SetActive(true);

            var result = Interleaved.Run(FrameWithRefresh, Frame, perRound: Math.Max(1, frames / 30));
            Interleaved.Print("save list: a frame of the pad load list (22 filled rows) with the refresh call after the first refresh, against the same frame without it; goal ratio at most 1.1", result, "with the refresh call", "without it");
            Console.WriteLine($"  allocated over {frames} frames: the list's own work {listBytes} B (goal 0); whole frames with the list {frameBytes} B, with it hidden {hiddenBytes} B (the host's)");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    // A new game saved into every slot, each with a thumbnail, so every row of the load list is filled.
    private static void FillEverySlot(HeadlessHost host)
    {
        DataInitializeManager.Instance.Create();
        var slots = SaveSlotManager.Instance;
        for (var id = 1; id <= SaveSlotManager.LoadMaxSlotCount; id++)
        {
            var written = false;
            slots.Save(id, _ => written = true, false);
            host.RunUntilDone(() => written, "the save of slot " + id);
            var record = id == SaveSlotManager.AutoSlotId ? slots.AutoSlot : id == SaveSlotManager.SuspendedSlotId ? slots.SuspendedSlot : slots.GetTargetSaveSlotData(id)!;
            record.pictureData = Picture(id);
        }
    }

    private static string Picture(int seed)
    {
        var picture = new Host.Rendering.Texture2D(320, 180);
        picture.Fill(new Host.Rendering.Color32((byte)(seed * 11), 90, 160, 255));
        return Vesk.Map.MapScreenShotProcedure.TextureToString(picture);
    }
}
