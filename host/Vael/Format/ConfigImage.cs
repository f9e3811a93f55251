/*
 * Turns a ConfigDef into the bytes of a configuration image and back. Write fills one ChunkWriter
 * per list, a record count followed by the records, and ImageContainer joins the four chunks
 * behind a header and directory. Read runs the other way: it checks the header, looks chunks up by
 * tag, parses each with a ChunkReader and passes the finished model to Check before returning it.
 * Nothing in the bytes names the fields, so a change to the order or width of one in Write needs
 * the same change in Read.
 */
using System;
using System.Collections.Generic;

namespace Vael.Format;

/// <summary>
/// The configuration image: chunks "CATS" (categories), "BUSS" (buses and their effect slots), "PRES" (effect
/// presets) and "EVTS" (events). Names and numbers are unique within their list; every link names a real entry.
/// </summary>
public static class ConfigImage
{
    /// <summary>
    /// Inclusive limit that Read enforces: a bus with 8 slots loads, one with 9 is refused before
    /// its slots are parsed.
    /// </summary>
    public const int MaxSlots = 8;

    public static byte[] Write(ConfigDef config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var cats = new ChunkWriter().U32(config.Categories.Count);
        foreach (var c in config.Categories)
        {
            cats.I32(c.Number).Str(c.Name).I32(c.Parent).I32(c.Bus).F32(c.Volume);
        }
        var buses = new ChunkWriter().U32(config.Buses.Count);
        foreach (var b in config.Buses)
        {
            buses.I32(b.Number).Str(b.Name).I32(b.Output).U8(b.Slots.Count);
            foreach (var slot in b.Slots)
            {
                // The kind takes one byte and the parameter count two; ChunkWriter's checked casts
                // throw OverflowException rather than truncate, for example at 65536 defaults.
                buses.U8((int)slot.Kind).U16(slot.Defaults.Count);
                foreach (var (param, value) in slot.Defaults)
                {
                    buses.I32(param).F32(value);
                }
            }
        }
        var presets = new ChunkWriter().U32(config.Presets.Count);
        foreach (var p in config.Presets)
        {
            presets.I32(p.Number).Str(p.Name).U16(p.Settings.Count);
            foreach (var (bus, slot, param, value) in p.Settings)
            {
                presets.I32(bus).I32(slot).I32(param).F32(value);
            }
        }
        var events = new ChunkWriter().U32(config.Events.Count);
        foreach (var e in config.Events)
        {
            events.I32(e.Number).Str(e.Name);
        }
        return ImageContainer.Write(ImageKind.Configuration, new List<(string, byte[])>
        {
            ("CATS", cats.ToArray()), ("BUSS", buses.ToArray()), ("PRES", presets.ToArray()), ("EVTS", events.ToArray()),
        });
    }

    public static ConfigDef Read(ReadOnlySpan<byte> image)
    {
        if (ImageContainer.ReadKind(image) != ImageKind.Configuration)
        {
            throw new ImageFormatException("a bank image is not a configuration");
        }
        // Must come after ReadKind, which proves that the full 16-byte header is present;
        // ReadDirectory reads the chunk count at byte 12 without testing that itself.
        var chunks = ImageContainer.ReadDirectory(image);
        var config = new ConfigDef();
        var buses = new ChunkReader(BankImage.Chunk(image, chunks, "BUSS"), "BUSS");
        // 10 is the smallest bus record: number 4, empty name 1 (its length byte), output 4, slot
        // count 1. Count uses it to refuse an impossible count before the loop starts. Adding a
        // field to the record changes this figure.
        for (int i = 0, n = buses.Count(10); i < n; i++)
        {
            // Initializers run in the order written, so the order of these assignments is the
            // order of the fields in the chunk.
            var bus = new BusDef { Number = buses.I32(), Name = buses.Str(), Output = buses.I32() };
            var slots = buses.U8();
            if (slots > MaxSlots)
            {
                throw buses.Fail("bus " + bus.Number + " has " + slots + " effect slots");
            }
            for (var s = 0; s < slots; s++)
            {
                var kind = buses.U8();
                // EffectKind runs from 0 to 10 without gaps, so one upper bound is enough: 10
                // passes, 11 is refused. A kind added after BuildReverb must raise this bound.
                if (kind > (byte)EffectKind.BuildReverb)
                {
                    throw buses.Fail("bus " + bus.Number + " has the unknown effect kind " + kind);
                }
                var effect = new EffectDef { Kind = (EffectKind)kind };
                // This count is not measured against the chunk beforehand; one that is too large
                // fails when a read passes the chunk's end.
                for (int p = 0, pn = buses.U16(); p < pn; p++)
                {
                    effect.Defaults.Add((buses.I32(), buses.F32()));
                }
                bus.Slots.Add(effect);
            }
            config.Buses.Add(bus);
        }
        var cats = new ChunkReader(BankImage.Chunk(image, chunks, "CATS"), "CATS");
        // Least record: number 4, empty name 1, parent 4, bus 4, volume 4, together 17.
        for (int i = 0, n = cats.Count(17); i < n; i++)
        {
            config.Categories.Add(new CategoryDef { Number = cats.I32(), Name = cats.Str(), Parent = cats.I32(), Bus = cats.I32(), Volume = cats.F32() });
        }
        var presets = new ChunkReader(BankImage.Chunk(image, chunks, "PRES"), "PRES");
        // Least record: number 4, empty name 1, settings count 2, together 7.
        for (int i = 0, n = presets.Count(7); i < n; i++)
        {
            var preset = new PresetDef { Number = presets.I32(), Name = presets.Str() };
            for (int s = 0, sn = presets.U16(); s < sn; s++)
            {
                preset.Settings.Add((presets.I32(), presets.I32(), presets.I32(), presets.F32()));
            }
            config.Presets.Add(preset);
        }
        var events = new ChunkReader(BankImage.Chunk(image, chunks, "EVTS"), "EVTS");
        for (int i = 0, n = events.Count(5); i < n; i++)
        {
            config.Events.Add(new EventDef { Number = events.I32(), Name = events.Str() });
        }
        // Runs last because links cross chunks and may point to entries later in a list.
        Check(config);
        return config;
    }

    /// <summary>Refuses repeated numbers or names and links to nothing; a category chain that loops is refused too.</summary>
    public static void Check(ConfigDef config)
    {
        var busNumbers = new HashSet<int>();
        foreach (var b in config.Buses)
        {
            if (!busNumbers.Add(b.Number))
            {
                throw new ImageFormatException("bus " + b.Number + " is given twice");
            }
        }
        if (!busNumbers.Contains(0))
        {
            throw new ImageFormatException("there is no master bus (number 0)");
        }
        // A second pass, since a bus may send to one listed after it. Bus 0 must have output -1;
        // any other needs an existing output and a chain that does not loop.
        foreach (var b in config.Buses)
        {
            if (b.Number == 0 ? b.Output != -1 : !busNumbers.Contains(b.Output) || Loops(config, b))
            {
                throw new ImageFormatException("bus " + b.Number + " sends to bus " + b.Output + ", which does not lead to the master bus");
            }
        }
        var numbers = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in config.Categories)
        {
            if (!numbers.Add(c.Number) || !names.Add(c.Name))
            {
                throw new ImageFormatException("category " + c.Number + " '" + c.Name + "' is given twice");
            }
            if (!busNumbers.Contains(c.Bus))
            {
                throw new ImageFormatException("category '" + c.Name + "' mixes into bus " + c.Bus + ", which does not exist");
            }
        }
        foreach (var c in config.Categories)
        {
            // Seeding the set with the category itself catches a category that is its own parent.
            // With 1 under 2 and 2 under 1, the walk from 1 adds 2, then meets 1 again and throws.
            var seen = new HashSet<int> { c.Number };
            for (var parent = c.Parent; parent != -1;)
            {
                var p = config.Categories.Find(x => x.Number == parent);
                if (p == null || !seen.Add(parent))
                {
                    throw new ImageFormatException("category '" + c.Name + "' has a parent chain that names nothing or loops");
                }
                parent = p.Parent;
            }
        }
        var presetNumbers = new HashSet<int>();
        foreach (var p in config.Presets)
        {
            if (!presetNumbers.Add(p.Number))
            {
                throw new ImageFormatException("preset " + p.Number + " is given twice");
            }
        }
    }

    private static bool Loops(ConfigDef config, BusDef bus)
    {
        var seen = new HashSet<int>();
        // Follows outputs until bus 0 or a missing bus, and both count as no loop. A missing link
        // further along is still refused, when Check reaches the bus that holds it. With 1 sending
        // to 2 and 2 to 1, the third step finds 1 already seen and returns true.
        for (var b = bus; b != null && b.Number != 0; b = config.Buses.Find(x => x.Number == b.Output))
        {
            if (!seen.Add(b.Number))
            {
                return true;
            }
        }
        return false;
    }
}
