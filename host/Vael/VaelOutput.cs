using System;

namespace Vael;

/// <summary>
/// Where a host takes the library's sound from: each call mixes the next frames, 48 kHz interleaved stereo floats,
/// and moves every sound on by them. Nothing moves while nobody pulls, so a host pulls on every frame (the desktop
/// as its audio device drains; a silent host by the frame's time).
/// </summary>
public static class VaelOutput
{
    public const int SampleRate = Mixer.SampleRate;
    public const int Channels = 2;

    /// <summary>True while the library runs (from a successful start until release).</summary>
    public static bool IsActive => Exports.Current != null;

    /// <summary>Frames mixed since the process began.</summary>
    public static long FramesRendered { get; private set; }

    /// <summary>Fills <paramref name="interleaved"/> (an even length) with the next frames; silence while the library is not running or is suspended.</summary>
    public static void Render(Span<float> interleaved)
    {
        var mixer = Exports.Current;
        if (mixer == null)
        {
            interleaved.Clear();
            return;
        }
        try
        {
            mixer.Render(interleaved);
        }
        catch (Exception e)
        {
            interleaved.Clear();
            Exports.Fault(e);
        }
        FramesRendered += interleaved.Length / Channels;
    }
}
