using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vael;

/// <summary>
/// The floats of destroyed banks, kept by the image each was read from, so a bank made again from the same image (a
/// sound whose bank is made at each of its plays) turns its samples into the very arrays it had: they wait here, apart
/// from the store by length that every other bank turns over. At most <see cref="Capacity"/> floats of a number of
/// images wait, the longest-waiting image's going to the store by length to make room; a bank of more than a quarter
/// of them is not kept (a long surrounding sound would push out every short effect). An image is known by a print of
/// its bytes; a bank always writes its own image's samples into what it takes, so two images sharing a print would
/// cost no more than a new array.
/// </summary>
internal sealed class ImageFloats
{
    private const int MaterialsRoom = 8;
    private readonly Slot[] slots;
    private long stamp;

    public ImageFloats(int images, long capacity)
    {
        slots = new Slot[images];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot();
        }
        Capacity = capacity;
    }

    /// <summary>Floats at most waiting in all.</summary>
    public long Capacity { get; }

    /// <summary>Floats waiting now.</summary>
    public long Held { get; private set; }

    /// <summary>A print of an image's bytes, never 0.</summary>
    public static ulong Print(ReadOnlySpan<byte> image)
    {
        const ulong Mix = 0x9E3779B97F4A7C15;
        var print = Mix ^ (ulong)image.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(image);
        foreach (var word in words)
        {
            print = BitOperations.RotateLeft(print ^ word, 29) * Mix;
        }
        foreach (var b in image[(words.Length * sizeof(ulong))..])
        {
            print = BitOperations.RotateLeft(print ^ b, 29) * Mix;
        }
        return print == 0 ? 1 : print;
    }

    /// <summary>
    /// Keeps a destroyed bank's floats under its image's print, making room by letting the longest-waiting go to
    /// <paramref name="spill"/>; false, keeping nothing, for a bank of no print, no floats or too many.
    /// </summary>
    public bool Keep(ulong print, List<LoadedMaterial> materials, SampleStore<float> spill)
    {
        long floats = 0;
        foreach (var m in materials)
        {
            floats += m.Data.Length;
        }
        if (print == 0 || floats == 0 || floats > Capacity / 4)
        {
            return false;
        }
        lock (Exports.Gate)
        {
            var free = FreeSlot();
            while (Held + floats > Capacity || free < 0)
            {
                var oldest = -1;
                for (var i = 0; i < slots.Length; i++)
                {
                    if (slots[i].Waiting && (oldest < 0 || slots[i].Since < slots[oldest].Since))
                    {
                        oldest = i;
                    }
                }
                if (oldest < 0)
                {
                    return false;
                }
                Free(oldest, spill);
                free = FreeSlot();
            }
            var slot = slots[free];
            if (slot.Arrays.Length < materials.Count)
            {
                slot.Arrays = new float[]?[materials.Count];
            }
            for (var i = 0; i < materials.Count; i++)
            {
                slot.Arrays[i] = materials[i].Data;
            }
            slot.Count = materials.Count;
            slot.Floats = floats;
            slot.Print = print;
            slot.Since = ++stamp;
            slot.Waiting = true;
            slot.Used = true;
            Held += floats;
            return true;
        }
    }

    /// <summary>Whether floats wait for an image.</summary>
    public bool Waits(ulong print)
    {
        lock (Exports.Gate)
        {
            foreach (var slot in slots)
            {
                if (slot.Waiting && slot.Print == print)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The place of the floats waiting for an image, taken out of waiting until <see cref="Free"/>; -1 when none wait.</summary>
    public int Claim(ulong print)
    {
        lock (Exports.Gate)
        {
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i].Waiting && slots[i].Print == print)
                {
                    slots[i].Waiting = false;
                    return i;
                }
            }
            return -1;
        }
    }

    /// <summary>A claimed image's array of a material, when it is of the length asked (it is the caller's then).</summary>
    public float[]? Take(int claimed, int material, int length)
    {
        var slot = slots[claimed];
        if (material >= slot.Count || slot.Arrays[material] is not { } array || array.Length != length || length == 0)
        {
            return null;
        }
        slot.Arrays[material] = null;
        return array;
    }

    /// <summary>Frees an image's place: what it still holds goes to <paramref name="spill"/>.</summary>
    public void Free(int place, SampleStore<float> spill)
    {
        lock (Exports.Gate)
        {
            var slot = slots[place];
            for (var i = 0; i < slot.Count; i++)
            {
                if (slot.Arrays[i] is { } array)
                {
                    spill.Give(array);
                    slot.Arrays[i] = null;
                }
            }
            Held -= slot.Floats;
            slot.Count = 0;
            slot.Floats = 0;
            slot.Waiting = false;
            slot.Used = false;
        }
    }

    private int FreeSlot()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (!slots[i].Used)
            {
                return i;
            }
        }
        return -1;
    }

    private sealed class Slot
    {
        // Room for the materials of a tune's bank (one an instrument), so keeping one's floats makes nothing.
        public float[]?[] Arrays = new float[]?[MaterialsRoom];
        public int Count;
        public long Floats;
        public ulong Print;
        public long Since;

        // Held for an image (waiting, or claimed by a bank being made), and waiting to be claimed.
        public bool Used;
        public bool Waiting;
    }
}
