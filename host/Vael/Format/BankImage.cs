/*
 * Turns a BankDef into a chunked bank image and back. Write lays down each chunk in a fixed field
 * order that the matching Read method must follow exactly, filler bytes included. The three public
 * and internal readers end in one private Read, which checks materials first, then sounds, or
 * instruments, musics and markers, because each step validates indexes against lists filled before
 * it. They differ in where samples end up: copied into Samples, left in the image for
 * DecodeSamples, or left in the file. ReadStreamed gets the last by rebuilding a small image with
 * an empty DATA chunk and passing the true range alongside.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;

namespace Vael.Format;

/// <summary>
/// Sound and music bank images: chunks "MATS" (materials), "DATA" (their samples), "SNDS" (sounds of a sound bank),
/// "INST" and "MUSI" (instruments and musics of a music bank) and, when a section has markers, "MRKS" (every
/// section's marker points, music by music). The reader checks every count, index and range, so a damaged image is
/// refused whole and never half read.
/// </summary>
public static class BankImage
{
    public const byte FormatPcm16 = 1;
    /// <summary>
    /// One byte each for format and channels, two of filler, then five 32-bit fields: 4 + 20 = 24.
    /// It must change together with the record in Write and ReadMaterials.
    /// </summary>
    private const int MaterialRecordSize = 24;
    /// <summary>
    /// Four single bytes, two 16-bit fields and two 32-bit fields: 4 + 4 + 8 = 16, as WriteMusics
    /// lays a note down.
    /// </summary>
    private const int NoteRecordSize = 16;

    /// <summary>A music's markers are numbered 0 to 7, as the sync types MARKER0 to MARKER7 name them.</summary>
    public const int MarkerCount = 8;

    /// <summary>
    /// Takes sample data from each material's Samples, so the bank must hold them. Banks from
    /// ReadInPlace, and sound banks from ReadStreamed, have offsets in their place.
    /// </summary>
    public static byte[] Write(BankDef bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        if (bank.Kind is not (ImageKind.SoundBank or ImageKind.MusicBank))
        {
            throw new ArgumentException("a bank is a sound bank or a music bank");
        }
        var data = new ChunkWriter();
        var materials = new ChunkWriter().U32(bank.Materials.Count);
        // Running byte position within DATA, not within the image. If the first material has 100
        // samples it fills 200 bytes, so the second is recorded at 200.
        var dataOffset = 0L;
        foreach (var m in bank.Materials)
        {
            materials.U8(FormatPcm16).U8(m.Channels).U16(0).U32(m.SampleRate).U32(m.Frames).U32(m.LoopStart).U32(m.LoopEnd).U32(dataOffset);
            // AsBytes views the shorts as they lie in memory without converting them, so the
            // machine's byte order becomes the file's. The readers expect little-endian, hence the
            // refusal on other machines.
            var bytes = MemoryMarshal.AsBytes(m.Samples.AsSpan());
            if (!BitConverter.IsLittleEndian)
            {
                throw new PlatformNotSupportedException("bank images are written on little-endian machines");
            }
            data.Bytes(bytes);
            dataOffset += bytes.Length;
        }
        var chunks = new List<(string, byte[])> { ("MATS", materials.ToArray()), ("DATA", data.ToArray()) };
        if (bank.Kind == ImageKind.SoundBank)
        {
            chunks.Add(("SNDS", WriteSounds(bank.Sounds)));
        }
        else
        {
            chunks.Add(("INST", WriteInstruments(bank.Instruments)));
            chunks.Add(("MUSI", WriteMusics(bank.Musics)));
            // One marker anywhere is enough to write the chunk, and it then holds a count for
            // every section, zeros included. Without any marker the chunk is absent, which Read
            // accepts.
            if (bank.Musics.Exists(static m => m.Sections.Exists(static s => s.Markers.Count > 0)))
            {
                chunks.Add(("MRKS", WriteMarkers(bank.Musics)));
            }
        }
        return ImageContainer.Write(bank.Kind, chunks);
    }

    /// <summary>Reads a whole bank image; throws <see cref="ImageFormatException"/> on any damage.</summary>
    public static BankDef Read(ReadOnlySpan<byte> image) => Read(image, null, false);

    /// <summary>
    /// Reads a whole bank image, every check made, but leaves its samples where they lie: each material knows where in
    /// the image they start (<see cref="MaterialDef.ImageOffset"/>), so a bank can turn them into the floats it mixes
    /// without a 16-bit copy between (<see cref="DecodeSamples"/>).
    /// </summary>
    internal static BankDef ReadInPlace(ReadOnlySpan<byte> image) => Read(image, null, true);

    /// <summary>A material's samples, read in place, as floats from -1 to 1 into <paramref name="floats"/> (its sample count long).</summary>
    internal static void DecodeSamples(ReadOnlySpan<byte> image, MaterialDef material, float[] floats)
    {
        // ImageOffset counts from the start of the image, so this must be the same image that
        // ReadInPlace read. The array's length decides how much is decoded; it should be the
        // material's ImageSamples.
        var source = image.Slice(material.ImageOffset, floats.Length * 2);
        for (var s = 0; s < floats.Length; s++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 16384 to 0.5; the largest sample,
            // 32767, ends just below 1.
            floats[s] = BinaryPrimitives.ReadInt16LittleEndian(source[(s * 2)..]) / 32768f;
        }
    }

    /// <summary>
    /// Reads a sound bank file for streaming: everything but its samples, which stay in the file (each material
    /// knows where its own lie). A music bank is read whole: every note of a music needs its instrument's samples
    /// at once. Throws <see cref="ImageFormatException"/> on any damage, as <see cref="Read(ReadOnlySpan{byte})"/>.
    /// </summary>
    public static BankDef ReadStreamed(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        // The stream must be seekable and stand at its start: the header is read from the current
        // position, while the chunk offsets used later are absolute.
        var length = file.Length;
        var header = new byte[ImageContainer.HeaderSize];
        // A file shorter than a header is read only as far as it goes and the rest of the array
        // stays zero, leaving the length check below to judge it.
        file.ReadExactly(header.AsSpan(0, (int)Math.Min(header.Length, length)));
        if (ImageContainer.DeclaredLength(header) != length)
        {
            throw new ImageFormatException("not an image of the library, or its stated length is not its size");
        }
        var count = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(12));
        // Bounds the directory before it is allocated, so a damaged count cannot ask for a huge
        // array.
        if (count > 64)
        {
            throw new ImageFormatException("the chunk directory does not fit the image");
        }
        var directory = new byte[count * ImageContainer.DirectoryEntrySize];
        file.ReadExactly(directory);
        // Anything but a sound bank is rewound and read whole. That includes a configuration
        // image, which the private Read then refuses.
        if ((ImageKind)BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) != ImageKind.SoundBank)
        {
            file.Position = 0;
            var whole = new byte[length];
            file.ReadExactly(whole);
            return Read(whole);
        }
        // A copy of the image without its samples: the same directory, the data chunk empty.
        var chunks = new List<(string, byte[])>();
        (long Start, long Length)? data = null;
        for (var i = 0; i < count; i++)
        {
            var entry = directory.AsSpan(i * ImageContainer.DirectoryEntrySize);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            // Offset and size are held as long, so the arithmetic on them cannot wrap as 32-bit
            // values could.
            long offset = BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // Testing the offset first keeps length - offset from going negative. In a file of
            // 1000 bytes, a chunk at 900 with size 200 is refused because only 100 bytes remain.
            if (offset > length || size > length - offset)
            {
                throw new ImageFormatException("chunk '" + tag + "' lies outside the image");
            }
            // Only the place of the samples is noted. An empty DATA chunk still goes into the
            // rebuilt image, because Read demands that the tag exists.
            if (tag == "DATA")
            {
                data = (offset, size);
                chunks.Add((tag, Array.Empty<byte>()));
                continue;
            }
            var bytes = new byte[size];
            file.Position = offset;
            file.ReadExactly(bytes);
            chunks.Add((tag, bytes));
        }
        // The rebuilt image passes through the same checks as a full one. The real DATA range goes
        // with it, since sample ranges cannot be checked against the empty chunk.
        return Read(ImageContainer.Write(ImageKind.SoundBank, chunks), data ?? throw new ImageFormatException("chunk 'DATA' is missing"), false);
    }

    /// <summary>
    /// With streamed set, materials get file offsets; with inPlace, image offsets; with neither,
    /// their own copy of the samples.
    /// </summary>
    private static BankDef Read(ReadOnlySpan<byte> image, (long Start, long Length)? streamed, bool inPlace)
    {
        var kind = ImageContainer.ReadKind(image);
        if (kind == ImageKind.Configuration)
        {
            throw new ImageFormatException("a configuration image is not a bank");
        }
        var chunks = ImageContainer.ReadDirectory(image);
        var bank = new BankDef { Kind = kind };
        var data = Chunk(image, chunks, "DATA");
        // -1 means the samples are to be copied. The lookup cannot miss, because Chunk has just
        // thrown if DATA was absent.
        var dataStart = inPlace ? chunks["DATA"].Offset : -1;
        // Materials come first because sounds and instruments check their material indexes against
        // this list. For the same reason instruments precede musics, and musics precede markers.
        ReadMaterials(new ChunkReader(Chunk(image, chunks, "MATS"), "MATS"), data, streamed, dataStart, bank.Materials);
        if (kind == ImageKind.SoundBank)
        {
            ReadSounds(new ChunkReader(Chunk(image, chunks, "SNDS"), "SNDS"), bank);
        }
        else
        {
            ReadInstruments(new ChunkReader(Chunk(image, chunks, "INST"), "INST"), bank);
            ReadMusics(new ChunkReader(Chunk(image, chunks, "MUSI"), "MUSI"), bank);
            if (chunks.ContainsKey("MRKS"))
            {
                ReadMarkers(new ChunkReader(Chunk(image, chunks, "MRKS"), "MRKS"), bank);
            }
        }
        return bank;
    }

    /// <summary>
    /// Returns a view into the image, not a copy, so it is valid only as long as the image's
    /// memory.
    /// </summary>
    internal static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> image, Dictionary<string, (int Offset, int Length)> chunks, string tag) =>
        chunks.TryGetValue(tag, out var at) ? image.Slice(at.Offset, at.Length) : throw new ImageFormatException("chunk '" + tag + "' is missing");

    private static byte[] WriteSounds(List<SoundDef> sounds)
    {
        var w = new ChunkWriter().U32(sounds.Count);
        foreach (var s in sounds)
        {
            w.I32(s.Number).Str(s.Name).I32(s.Category).F32(s.Volume).F32(s.Pitch).U8(s.Loop ? 1 : 0)
                .U8((int)s.ZeroOne[0].Target).U8((int)s.ZeroOne[1].Target).U8(0).F32(s.ZeroOne[0].Amount).F32(s.ZeroOne[1].Amount)
                .F32(s.InnerRange).F32(s.AudibleRange).U16(s.Materials.Count);
            // These are positions in the bank's material list, so reordering the materials changes
            // what every sound plays.
            foreach (var m in s.Materials)
            {
                w.I32(m);
            }
        }
        return w.ToArray();
    }

    private static byte[] WriteInstruments(List<InstrumentDef> instruments)
    {
        var w = new ChunkWriter().U32(instruments.Count);
        foreach (var i in instruments)
        {
            w.I32(i.Number).Str(i.Name).I32(i.Category).F32(i.Volume).I32(i.Material).I32(i.BaseTone)
                .F32(i.Attack).F32(i.Decay).F32(i.Sustain).F32(i.Release).F32(i.PlayLength);
        }
        return w.ToArray();
    }

    /// <summary>
    /// Layer, section and mode counts are written ahead of their lists, one byte each, so the
    /// reader knows every length before it reaches the items.
    /// </summary>
    private static byte[] WriteMusics(List<MusicDef> musics)
    {
        var w = new ChunkWriter().U32(musics.Count);
        foreach (var m in musics)
        {
            w.I32(m.Number).Str(m.Name).I32(m.Category).F32(m.Volume).F32(m.Tempo).U8(m.BeatsPerBar).U8(m.UnitsPerBeat)
                .U8(m.Layers.Count).U8(m.Sections.Count).U8(m.Modes.Count).U8(0).U8(0).U8(0).F32(m.InnerRange).F32(m.AudibleRange);
            foreach (var l in m.Layers)
            {
                w.Str(l.Name).I32(l.Instrument).F32(l.Volume);
            }
            foreach (var s in m.Sections)
            {
                // Next is signed because -1 is allowed beside the section indexes.
                w.Str(s.Name).U16(s.Bars).I16(s.Next).U32(s.Notes.Count);
                foreach (var n in s.Notes)
                {
                    w.U8(n.Layer).U8(n.Velocity).U8(n.Tone).U8(0).I16(n.Instrument).U16(0).U32(n.Start).U32(n.Length);
                }
            }
            foreach (var mode in m.Modes)
            {
                w.Str(mode.Name);
                for (var l = 0; l < m.Layers.Count; l++)
                {
                    // No gain count is stored, so exactly one gain per layer must be written. A
                    // mode with two gains in a music of three layers gets 1 for the third, and
                    // gains beyond the layers are dropped.
                    w.F32(l < mode.LayerGains.Length ? mode.LayerGains[l] : 1f);
                }
            }
        }
        return w.ToArray();
    }

    /// <summary>
    /// Nothing in the chunk names a music or a section: each count belongs to a section purely by
    /// its position. ReadMarkers must walk the musics and sections in this same order.
    /// </summary>
    private static byte[] WriteMarkers(List<MusicDef> musics)
    {
        var w = new ChunkWriter();
        foreach (var s in musics.SelectMany(static m => m.Sections))
        {
            w.U16(s.Markers.Count);
            foreach (var marker in s.Markers)
            {
                w.U8(marker.Index).U8(0).U16(0).U32(marker.Unit);
            }
        }
        return w.ToArray();
    }

    private static void ReadMarkers(ChunkReader r, BankDef bank)
    {
        foreach (var m in bank.Musics)
        {
            foreach (var s in m.Sections)
            {
                var count = r.U16();
                // The section's length in units; valid positions run from 0 to one less. Four bars
                // of 16 units give 64, so unit 63 is accepted and 64 refused.
                var length = s.Bars * m.UnitsPerBar;
                for (var i = 0; i < count; i++)
                {
                    var index = r.U8();
                    r.U8();
                    r.U16();
                    var unit = r.U32();
                    if (index >= MarkerCount || unit >= length)
                    {
                        throw r.Fail("a marker of section '" + s.Name + "' of music " + m.Number + " is not one of the eight or lies outside its bars");
                    }
                    s.Markers.Add(new MarkerDef { Index = index, Unit = (int)unit });
                }
                // Puts markers in time order whatever their order in the file. List.Sort is not
                // stable, so markers on the same unit may change places.
                s.Markers.Sort(static (a, b) => a.Unit.CompareTo(b.Unit));
            }
        }
        // Counts are tied to sections only by position, so leftover bytes show that the chunk does
        // not match the musics.
        if (r.Remaining != 0)
        {
            throw r.Fail("it holds more than the musics' markers");
        }
    }

    // With a data start (the image's offset of its data chunk) the samples stay in the image, each material told where.
    private static void ReadMaterials(ChunkReader r, ReadOnlySpan<byte> data, (long Start, long Length)? streamed, int dataStart, List<MaterialDef> materials)
    {
        var count = r.Count(MaterialRecordSize);
        for (var i = 0; i < count; i++)
        {
            var format = r.U8();
            var channels = r.U8();
            r.U16();
            var rate = r.U32();
            var frames = r.U32();
            var loopStart = r.U32();
            var loopEnd = r.U32();
            var offset = r.U32();
            if (format != FormatPcm16)
            {
                throw r.Fail("material " + i + " has the unknown format " + format);
            }
            // Only mono and stereo are accepted, at 4000 to 192000 Hz with both ends included.
            if (channels is not (1 or 2) || rate is < 4000 or > 192000)
            {
                throw r.Fail("material " + i + " has " + channels + " channels at " + rate + " Hz");
            }
            // Widened before multiplying: 3,000,000,000 mono frames make 6,000,000,000 bytes,
            // which would wrap in 32 bits and slip past the range check.
            var bytes = (long)frames * channels * 2;
            // When streaming, the data span is empty, so the length of the chunk in the file is
            // used.
            var dataLength = streamed?.Length ?? data.Length;
            if (offset > dataLength || bytes > dataLength - offset)
            {
                throw r.Fail("the samples of material " + i + " lie outside the data chunk");
            }
            // The loop's end is exclusive and may equal the frame count. A zero loopEnd skips the
            // check, so loopStart is not judged then.
            if (loopEnd != 0 && (loopStart >= loopEnd || loopEnd > frames))
            {
                throw r.Fail("material " + i + " loops outside its samples");
            }
            // The offset becomes absolute in the file: with DATA at 4096 and a material at 200,
            // its samples start at 4296. The frame count fits an int, because the chunk's 32-bit
            // size allows at most 2,147,483,647 two-byte frames.
            if (streamed is { } file)
            {
                materials.Add(new MaterialDef { Channels = channels, SampleRate = (int)rate, StreamOffset = file.Start + offset, StreamFrames = (int)frames, LoopStart = (int)loopStart, LoopEnd = (int)loopEnd });
                continue;
            }
            // Any dataStart from 0 up means reading in place. ImageSamples counts both channels,
            // so 100 stereo frames give 200, the length of the float array DecodeSamples should be
            // given.
            if (dataStart >= 0)
            {
                materials.Add(new MaterialDef { Channels = channels, SampleRate = (int)rate, ImageOffset = dataStart + (int)offset, ImageSamples = (int)(frames * channels), LoopStart = (int)loopStart, LoopEnd = (int)loopEnd });
                continue;
            }
            // Allocated only after the range check above, so a damaged frame count cannot ask for
            // more samples than the chunk holds.
            var samples = new short[frames * channels];
            var source = data.Slice((int)offset, (int)bytes);
            for (var s = 0; s < samples.Length; s++)
            {
                samples[s] = BinaryPrimitives.ReadInt16LittleEndian(source[(s * 2)..]);
            }
            materials.Add(new MaterialDef { Channels = channels, SampleRate = (int)rate, Samples = samples, LoopStart = (int)loopStart, LoopEnd = (int)loopEnd });
        }
    }

    private static void ReadSounds(ChunkReader r, BankDef bank)
    {
        var count = r.Count(35);
        for (var i = 0; i < count; i++)
        {
            // C# runs object initialisers in the order written, so the order of these members is
            // the order of the fields in the file. Rearranging them would misread the record; the
            // same holds for instruments, musics, layers, notes and sections below.
            var s = new SoundDef { Number = r.I32(), Name = r.Str(), Category = r.I32(), Volume = r.F32(), Pitch = r.F32(), Loop = r.U8() != 0 };
            var t0 = r.U8();
            var t1 = r.U8();
            r.U8();
            // Both targets lie before both amounts in the file, so the target bytes are read ahead
            // and the amounts are read here, slot 0 first.
            s.ZeroOne = new[] { new ZeroOneDef { Target = Target(r, t0), Amount = r.F32() }, new ZeroOneDef { Target = Target(r, t1), Amount = r.F32() } };
            s.InnerRange = r.F32();
            s.AudibleRange = r.F32();
            var materials = r.U16();
            for (var m = 0; m < materials; m++)
            {
                var index = r.I32();
                if (index < 0 || index >= bank.Materials.Count)
                {
                    throw r.Fail("sound " + s.Number + " names material " + index + " of " + bank.Materials.Count);
                }
                s.Materials.Add(index);
            }
            // A sound needs at least one material, and a pitch of zero or below is refused.
            if (s.Materials.Count == 0 || s.Pitch <= 0)
            {
                throw r.Fail("sound " + s.Number + " has no material or no pitch");
            }
            bank.Sounds.Add(s);
        }
    }

    /// <summary>
    /// Lowpass is the highest value accepted, so a target numbered above it is refused until this
    /// bound is moved. The reader is passed only to word the failure.
    /// </summary>
    private static ZeroOneTarget Target(ChunkReader r, byte value) =>
        value <= (byte)ZeroOneTarget.Lowpass ? (ZeroOneTarget)value : throw r.Fail("an unknown zero-one target " + value);

    private static void ReadInstruments(ChunkReader r, BankDef bank)
    {
        var count = r.Count(41);
        for (var i = 0; i < count; i++)
        {
            var inst = new InstrumentDef
            {
                Number = r.I32(),
                Name = r.Str(),
                Category = r.I32(),
                Volume = r.F32(),
                Material = r.I32(),
                BaseTone = r.I32(),
                Attack = r.F32(),
                Decay = r.F32(),
                Sustain = r.F32(),
                Release = r.F32(),
                PlayLength = r.F32(),
            };
            if (inst.Material < 0 || inst.Material >= bank.Materials.Count)
            {
                throw r.Fail("instrument " + inst.Number + " names material " + inst.Material + " of " + bank.Materials.Count);
            }
            // Zero is allowed for each time in the envelope and for the play length; only negative
            // values are refused. Sustain is a level from 0 to 1, and the base tone runs from 0 to
            // 127.
            if (inst.BaseTone is < 0 or > 127 || inst.Attack < 0 || inst.Decay < 0 || inst.Release < 0 || inst.PlayLength < 0 || inst.Sustain is < 0 or > 1)
            {
                throw r.Fail("instrument " + inst.Number + " has a tone or an envelope out of range");
            }
            bank.Instruments.Add(inst);
        }
    }

    private static void ReadMusics(ChunkReader r, BankDef bank)
    {
        var count = r.Count(36);
        for (var i = 0; i < count; i++)
        {
            var m = new MusicDef { Number = r.I32(), Name = r.Str(), Category = r.I32(), Volume = r.F32(), Tempo = r.F32(), BeatsPerBar = r.U8(), UnitsPerBeat = r.U8() };
            int layers = r.U8(), sections = r.U8(), modes = r.U8();
            r.U8();
            r.U8();
            r.U8();
            m.InnerRange = r.F32();
            m.AudibleRange = r.F32();
            // Layers and sections are required, modes are not. The metre check also keeps each
            // bar's length within bounds before sections are measured with it.
            if (m.Tempo is < 10 or > 1000 || m.BeatsPerBar is < 1 or > 32 || m.UnitsPerBeat is < 1 or > 32 || sections == 0 || layers == 0)
            {
                throw r.Fail("music " + m.Number + " has no sections or layers, or a tempo or metre out of range");
            }
            for (var l = 0; l < layers; l++)
            {
                var layer = new LayerDef { Name = r.Str(), Instrument = r.I32(), Volume = r.F32() };
                // A layer names its instrument by position in the bank's list, not by the
                // instrument's Number.
                if (layer.Instrument < 0 || layer.Instrument >= bank.Instruments.Count)
                {
                    throw r.Fail("layer " + l + " of music " + m.Number + " names instrument " + layer.Instrument);
                }
                m.Layers.Add(layer);
            }
            for (var s = 0; s < sections; s++)
            {
                // The reader goes by reference so that it stands after the section when the call
                // returns, ready for the next one. The declared section count goes too, since Next
                // may point to a section not read yet.
                m.Sections.Add(ReadSection(ref r, bank, m, sections));
            }
            for (var o = 0; o < modes; o++)
            {
                var mode = new ModeDef { Name = r.Str(), LayerGains = new float[layers] };
                for (var l = 0; l < layers; l++)
                {
                    mode.LayerGains[l] = r.F32();
                }
                m.Modes.Add(mode);
            }
            bank.Musics.Add(m);
        }
    }

    private static SectionDef ReadSection(ref ChunkReader r, BankDef bank, MusicDef m, int sections)
    {
        var section = new SectionDef { Name = r.Str(), Bars = r.U16(), Next = r.I16() };
        var notes = r.Count(NoteRecordSize);
        // Next may be -1 or any index below the declared count: with three sections, -1 to 2.
        if (section.Bars == 0 || section.Next < -1 || section.Next >= sections)
        {
            throw r.Fail("section '" + section.Name + "' of music " + m.Number + " has no bars or names section " + section.Next);
        }
        var length = section.Bars * m.UnitsPerBar;
        for (var n = 0; n < notes; n++)
        {
            var note = new NoteDef { Layer = r.U8(), Velocity = r.U8(), Tone = r.U8() };
            r.U8();
            note.Instrument = r.I16();
            r.U16();
            var start = r.U32();
            var units = r.U32();
            // A note must start inside the section, but its length is limited only to 1,048,576
            // units, so it may sound past the section's end. An instrument of -1 is accepted for a
            // note, unlike for a layer. Start and length are still unsigned here; passing these
            // limits is what makes the casts to int below exact.
            if (note.Layer >= m.Layers.Count || note.Tone > 127 || note.Velocity > 127 || note.Instrument < -1 || note.Instrument >= bank.Instruments.Count || start >= length || units == 0 || units > 1 << 20)
            {
                throw r.Fail("a note of section '" + section.Name + "' lies outside its layers, tones, instruments or bars");
            }
            note.Start = (int)start;
            note.Length = (int)units;
            section.Notes.Add(note);
        }
        // The sequencer walks notes in start order.
        section.Notes.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return section;
    }
}
