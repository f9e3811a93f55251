using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Vesk.Management;
using Vesk.Management.Cloud;

namespace Tevik.Bench;

/// <summary>
/// Timing of the cloud save's packing: 22 slot texts of 200 KB packed into the packed save's bytes and split into
/// parts, interleaved with its floor, the same texts encoded as UTF-8 and that Base64-encoded directly. Goal:
/// within 1.5 times the floor. Then the open's read of those parts, as the bytes it allocates per byte of them and
/// beyond the texts it keeps (goal: at most 1 MB beyond, whatever the parts' size), the whole open of slots in
/// their file form, and with "cap" the read at the reader's cap of 100 parts of 4 MiB with its peak.
/// </summary>
internal static class CloudPackBench
{
    private const string Stamp = "0123456789abcdef0123456789abcdef01234567";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var slots = new string[SaveCompileData.SlotCount];
        var random = new Random(7);
        for (var i = 0; i < slots.Length; i++)
        {
            var bytes = new byte[150 * 1024];
            random.NextBytes(bytes);
            // A slot's cloud text is the Base64 of its file: 200 KB of it.
            slots[i] = Convert.ToBase64String(bytes);
        }

        void Form()
        {
            var packed = new SaveCompileData();
            for (var i = 0; i < slots.Length; i++)
            {
                packed.SetSlotData(i + 1, slots[i]);
            }
            var uploads = new Dictionary<string, byte[]>();
            if (CloudSaveClient.Split(Stamp, packed.CreateCloudData(), uploads) < 2)
            {
                throw new InvalidOperationException("The packed save should need more than one part.");
            }
        }

        void Floor()
        {
            var joined = Encoding.UTF8.GetBytes(string.Concat(slots));
            _ = Encoding.UTF8.GetBytes(Convert.ToBase64String(joined));
        }

        var result = Interleaved.Run(Form, Floor, rounds: rounds, perRound: 3);
        Interleaved.Print("cloud packing of 22 slots of 200 KB, goal within 1.5 times the floor", result, "pack and split", "UTF-8 and Base64 of the same texts");

        // The open's side: the parts read back into the 22 slot texts, as the bytes it allocates per byte of the
        // parts, and beyond the texts it keeps (the buffers it reads through, which should not grow with the parts).
        var whole = new SaveCompileData();
        for (var i = 0; i < slots.Length; i++)
        {
            whole.SetSlotData(i + 1, slots[i]);
        }
        var parts = new Dictionary<string, byte[]>();
        CloudSaveClient.Split(Stamp, whole.CreateCloudData(), parts);
        Open("cloud open", new List<byte[]?>(parts.Values));
        Open("cloud open of a save in parts of 64 KB", SplitAt(whole.CreateCloudData(), 64 * 1024));

        // The whole open: the slots in their file form, each read to its record as the cloud screen's open does.
        var files = new SaveCompileData();
        for (var i = 0; i < slots.Length; i++)
        {
            files.SetSlotBytes(i + 1, SaveSlotManager.CloudConvertEncryptData(new SaveSlotData { id = i + 1, pictureData = slots[i] }));
        }
        var fileParts = new Dictionary<string, byte[]>();
        CloudSaveClient.Split(Stamp, files.CreateCloudData(), fileParts);
        var wholeParts = new List<byte[]?>(fileParts.Values);
        new CloudSaveClient().ReadCloudData(wholeParts);
        var partBytes = Total(wholeParts);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = new CloudSaveClient().ReadCloudData(wholeParts) ?? throw new InvalidOperationException("The cloud save did not read.");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole cloud open with 22 slot files ({wholeParts.Count} parts, {partBytes} bytes): {(double)allocated / partBytes:0.00} bytes allocated per byte of the parts (the slot records and their texts included)"));

        if (args.Length > 1 && args[1] == "cap")
        {
            // The reader's cap: 100 parts of 4 MiB, 22 slot texts of the same size filling them.
            var big = new SaveCompileData();
            var text = new byte[(100L * 4 * 1024 * 1024 / 4 * 3 - 4096) / SaveCompileData.SlotCount];
            random.NextBytes(text);
            var slotText = System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(text)[..(text.Length / 4 * 4)]);
            for (var i = 0; i < SaveCompileData.SlotCount; i++)
            {
                big.SetSlotBytes(i + 1, slotText);
            }
            var capParts = SplitAt(big.CreateCloudData(), 4 * 1024 * 1024);
            big = null;
            Open("cloud open at the reader's cap", capParts, peak: true);
        }
        return 0;
    }

    private static List<byte[]?> SplitAt(byte[] bytes, int size)
    {
        var list = new List<byte[]?>();
        for (var at = 0; at < bytes.Length; at += size)
        {
            list.Add(bytes.AsSpan(at, Math.Min(size, bytes.Length - at)).ToArray());
        }
        return list;
    }

    private static long Total(List<byte[]?> parts)
    {
        var total = 0L;
        foreach (var part in parts)
        {
            total += part?.Length ?? 0;
        }
        return total;
    }

    // Prints what one read of the parts allocates per byte of them, in all and beyond the texts it keeps, and,
    // asked, the peak of the process's resident memory over what it held before the read.
    private static void Open(string label, List<byte[]?> parts, bool peak = false)
    {
        if (!peak)
        {
            _ = SaveCompileData.Read(parts);
        }
        // Compacted and given back, so the peak below counts only what the read itself takes.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var resident = peak ? ResetPeak() : 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var record = SaveCompileData.Read(parts) ?? throw new InvalidOperationException("The packed save did not read.");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var kept = (long)record.GetPictureBookBytes().Length + record.GetAchievementBytes().Length;
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            kept += record.GetSlotBytes(id).Length;
        }
        var total = Total(parts);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label} of {parts.Count} parts ({total} bytes): {(double)allocated / total:0.00} bytes allocated per byte of the parts, {allocated - kept} bytes beyond the {kept} bytes of texts it keeps ({(double)(allocated - kept) / total:0.0000} per byte), goal at most 1 MB beyond whatever the parts' size"));
        if (peak && resident > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: resident memory peaked {(Peak() - resident) / (1024 * 1024)} MiB above the {resident / (1024 * 1024)} MiB held before the read"));
        }
        GC.KeepAlive(record);
    }

    // Linux only: the peak resident size is reset by writing 5 to clear_refs; elsewhere no peak is printed.
    private static long ResetPeak()
    {
        try
        {
            System.IO.File.WriteAllText("/proc/self/clear_refs", "5");
            return Status("VmRSS:");
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static long Peak() => Status("VmHWM:");

    private static long Status(string key)
    {
        foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
        }
        return 0;
    }
}
