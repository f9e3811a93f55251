using System;
using System.Buffers.Binary;
using System.IO;

namespace Vael;

/// <summary>A stream bank's file and what it allows: the bytes a stream reads at a time and how many stream at once.</summary>
internal sealed class StreamSource
{
    public StreamSource(string path, int bufferBytes, int streamCount)
    {
        Path = path;
        BufferBytes = Math.Max(4096, bufferBytes);
        StreamCount = Math.Max(1, streamCount);
    }

    public string Path { get; }

    public int BufferBytes { get; }

    public int StreamCount { get; }

    /// <summary>Streams open now; touched on the mixing thread and between blocks only.</summary>
    public int Open { get; set; }
}

/// <summary>
/// One sound's read of a streamed material: a window of its frames read from the bank's file as the play reaches
/// them, with one frame more after the window (the next one, or the loop's start at the loop's end) so that the
/// play can glide between the window's last frame and what follows.
/// </summary>
internal sealed class MaterialStream : IDisposable
{
    private readonly LoadedMaterial material;
    private readonly StreamSource source;
    private readonly bool loop;
    private readonly int windowFrames;
    private readonly float[] data;
    private readonly byte[] bytes;
    private FileStream? file;

    public MaterialStream(LoadedMaterial material, StreamSource source, bool loop)
    {
        this.material = material;
        this.source = source;
        this.loop = loop;
        windowFrames = Math.Max(256, source.BufferBytes / (2 * material.Channels));
        data = new float[(windowFrames + 1) * material.Channels];
        bytes = new byte[(windowFrames + 1) * material.Channels * 2];
        file = new FileStream(source.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        source.Open++;
    }

    /// <summary>The first frame the window holds, and the frame after its last (the guard frame not counted).</summary>
    public int Start { get; private set; } = -1;

    public int End { get; private set; } = -1;

    /// <summary>The frames the play runs through before it ends or turns back to <see cref="LoopStart"/>.</summary>
    public int Limit => loop && material.Loops ? material.LoopEnd : material.Frames;

    /// <summary>Where a looping play turns back to: the loop's start, or the material's when it has no loop.</summary>
    public int LoopStart => material.Loops ? material.LoopStart : 0;

    /// <summary>The window's frames as a material of their own (the guard frame last).</summary>
    public LoadedMaterial Window { get; private set; } = null!;

    /// <summary>Reads the window that starts at a frame.</summary>
    public void Fill(int frame)
    {
        var channels = material.Channels;
        Start = frame;
        End = Math.Min(Limit, frame + windowFrames);
        var count = End - Start;
        Read(Start, count, 0);
        if (End < Limit)
        {
            Read(End, 1, count);
        }
        else if (loop)
        {
            Read(LoopStart, 1, count);
        }
        else
        {
            Array.Clear(data, count * channels, channels);
        }
        Window = new LoadedMaterial(channels, material.SampleRate, data, count + 1);
    }

    private void Read(int frame, int frames, int into)
    {
        var channels = material.Channels;
        var length = frames * channels * 2;
        var f = file ?? throw new ObjectDisposedException(nameof(MaterialStream));
        f.Position = material.StreamOffset + ((long)frame * channels * 2);
        f.ReadExactly(bytes, 0, length);
        for (var i = 0; i < frames * channels; i++)
        {
            data[(into * channels) + i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2)) / 32768f;
        }
    }

    public void Dispose()
    {
        if (file != null)
        {
            file.Dispose();
            file = null;
            source.Open--;
        }
    }
}
