using System;
using Vael;

namespace Host.Audio;

/// <summary>A device that plays the middleware's mix; pumped once a frame to take what it has room for.</summary>
public interface IAudioDevice
{
    void Pump(AudioOutput output, double unscaledDelta);
}

/// <summary>
/// The runtime's sound output. The middleware mixes only as its output is taken, so once a frame this moves it on:
/// through the device when one is open (as fast as it plays), otherwise silently by the frame's unscaled time, so
/// sounds still run, fade and end on a machine with no sound hardware and on the headless clock.
/// </summary>
public sealed class AudioOutput : IFrameRenderer
{
    /// <summary>A long stall (a debugger, a slow disk) moves sound on by at most this much in one frame.</summary>
    public const double MaxStep = 0.25;

    private static readonly RuntimeLocal<AudioOutput?> current = new();
    private float[] scratch = new float[2048];
    private double owed;

    private AudioOutput()
    {
    }

    /// <summary>The device sound goes to; none plays silently.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>Sees every block the output mixes (tests listen here).</summary>
    public event Action<ReadOnlyMemory<float>>? Mixed;

    /// <summary>Frames taken from the middleware by this output.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>The output of the current runtime, added to its frame on first use.</summary>
    public static AudioOutput For(HostRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (current.Value is { } output)
        {
            return output;
        }
        // What the middleware finds wrong with the data it is given (a damaged bank) reaches the host's log.
        VaelLog.Sink ??= static message => HostLog.Error(message);
        output = new AudioOutput();
        runtime.AddRenderer(output);
        current.Value = output;
        return output;
    }

    /// <summary>The current runtime's output, if one was made.</summary>
    public static AudioOutput? Current => current.Peek;

    public void Render(HostRuntime runtime)
    {
        var delta = Math.Min(MaxStep, Math.Max(0, runtime.Time.unscaledDeltaTime));
        if (Device != null)
        {
            Device.Pump(this, delta);
            return;
        }
        owed += delta * VaelOutput.SampleRate;
        var frames = (int)owed;
        owed -= frames;
        Mix(frames);
    }

    /// <summary>Takes the next <paramref name="frames"/> frames of the mix (48 kHz stereo, interleaved) and answers them.</summary>
    public ReadOnlyMemory<float> Mix(int frames)
    {
        var samples = Math.Max(0, frames) * VaelOutput.Channels;
        if (scratch.Length < samples)
        {
            scratch = new float[samples];
        }
        var block = scratch.AsMemory(0, samples);
        VaelOutput.Render(block.Span);
        FramesMixed += frames;
        Mixed?.Invoke(block);
        return block;
    }
}
