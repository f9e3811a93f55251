using System;

namespace Tevik.Desktop.Rendering;

/// <summary>
/// What a frame's drawing made or sent to the GPU besides drawing: textures uploaded (new, or their pixels again),
/// render targets made, programs compiled, mesh parts sent and pictures sent to the shared pages. With a clock
/// installed (a benchmark's) the CPU time those took is summed too; without one nothing is timed.
/// </summary>
public sealed class GpuWork
{
    /// <summary>Milliseconds of the drawing thread's CPU time, for a benchmark to install; null times nothing.</summary>
    public static Func<double>? Clock { get; set; }

    /// <summary>Hears what is made or sent, by name, for a benchmark that lists it; null tells nothing.</summary>
    public static Action<string>? Trace { get; set; }

    /// <summary>Textures made on the GPU from their pixels.</summary>
    public int TexturesMade { get; private set; }

    /// <summary>Textures whose pixels were sent again.</summary>
    public int TexturesUpdated { get; private set; }

    /// <summary>Bytes of texels sent, the shared pages' included.</summary>
    public long TextureBytes { get; private set; }

    public int TargetsMade { get; private set; }

    public int ProgramsCompiled { get; private set; }

    /// <summary>Mesh parts sent (positions, texture coordinates, colours, indices each count one).</summary>
    public int MeshParts { get; private set; }

    /// <summary>Pictures placed in or sent again to a shared page.</summary>
    public int PicturesPacked { get; private set; }

    /// <summary>
    /// Pictures with a program of their own drawn once under a load's black, in a state first met there: the software
    /// GL compiles a program's variant for each state at its first draw.
    /// </summary>
    public int DrawnUnderBlack { get; private set; }

    /// <summary>CPU time of the work counted here, when a clock is installed.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>CPU time in the native library's drawing (draws, clears, batch flushes, the blur), when a clock is installed.</summary>
    public double NativeMilliseconds { get; private set; }

    /// <summary>Whether anything at all was made or sent.</summary>
    public bool Any => TexturesMade + TexturesUpdated + TargetsMade + ProgramsCompiled + MeshParts + PicturesPacked + DrawnUnderBlack > 0;

    public void Reset()
    {
        TexturesMade = TexturesUpdated = TargetsMade = ProgramsCompiled = MeshParts = PicturesPacked = DrawnUnderBlack = 0;
        TextureBytes = 0;
        Milliseconds = 0;
        NativeMilliseconds = 0;
    }

    /// <summary>Where a piece of work starts, for <see cref="Took"/>.</summary>
    public static double Start() => Clock?.Invoke() ?? 0;

    /// <summary>Adds the time since <paramref name="start"/> (a value of <see cref="Start"/>).</summary>
    public void Took(double start)
    {
        if (Clock is { } clock)
        {
            Milliseconds += clock() - start;
        }
    }

    /// <summary>Adds the time since <paramref name="start"/> to the native drawing's.</summary>
    public void Drew(double start)
    {
        if (Clock is { } clock)
        {
            NativeMilliseconds += clock() - start;
        }
    }

    public void TextureMade(long bytes)
    {
        TexturesMade++;
        TextureBytes += bytes;
    }

    public void TextureUpdated(long bytes)
    {
        TexturesUpdated++;
        TextureBytes += bytes;
    }

    public void TargetMade() => TargetsMade++;

    public void ProgramCompiled() => ProgramsCompiled++;

    public void UnderBlack() => DrawnUnderBlack++;

    public void MeshSent(int parts) => MeshParts += parts;

    public void PicturePacked(long bytes)
    {
        PicturesPacked++;
        TextureBytes += bytes;
    }

    public override string ToString() =>
        $"{TexturesMade} textures made, {TexturesUpdated} sent again, {TextureBytes / 1024:N0} KiB of texels, {TargetsMade} targets, {ProgramsCompiled} programs, {MeshParts} mesh parts, {PicturesPacked} pictures packed, {DrawnUnderBlack} drawn under the black";
}
