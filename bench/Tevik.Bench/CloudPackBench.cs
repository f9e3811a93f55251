using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Vesk.Management.Cloud;

namespace Tevik.Bench;

/// <summary>
/// Timing of the cloud save's packing: 22 slot texts of 200 KB packed into the packed save's bytes and split into
/// parts, interleaved with its floor, the same texts encoded as UTF-8 and that Base64-encoded directly. Goal:
/// within 1.5 times the floor. Then the open's read of those parts, as the bytes it allocates per byte of them:
/// goal at most 2 (the joined parts and the slot texts taken out of them).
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

        // The open's side: the parts joined and read back into the 22 slot texts, as the bytes it allocates per
        // byte of the parts (the parts' own bytes are the floor: one array to join them, one for the slot texts).
        var whole = new SaveCompileData();
        for (var i = 0; i < slots.Length; i++)
        {
            whole.SetSlotData(i + 1, slots[i]);
        }
        var parts = new Dictionary<string, byte[]>();
        CloudSaveClient.Split(Stamp, whole.CreateCloudData(), parts);
        long Read()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var length = 0;
            foreach (var part in parts.Values)
            {
                length += part.Length;
            }
            var joined = new byte[length];
            var at = 0;
            foreach (var part in parts.Values)
            {
                part.CopyTo(joined, at);
                at += part.Length;
            }
            _ = SaveCompileData.ReadInPlace(joined) ?? throw new InvalidOperationException("The packed save did not read.");
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Read();
        var total = 0L;
        foreach (var part in parts.Values)
        {
            total += part.Length;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cloud open of {parts.Count} parts ({total} bytes): {(double)Read() / total:0.00} bytes allocated per byte of the parts, goal at most 2"));
        return 0;
    }
}
