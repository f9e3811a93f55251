using System;
using System.Threading;
using Vael;

namespace Host.Audio;

/// <summary>A device that plays the middleware's mix; pumped once a frame to take what it has room for.</summary>
public interface IAudioDevice
{
    void Pump(AudioOutput output, double unscaledDelta);
}

/// <summary>
/// The runtime's sound output. The middleware mixes only as its output is taken, and never on the main thread: a
/// device takes it on its own thread as it plays (the window's audio stream), and with none the frame's unscaled
/// time is mixed on a worker and dropped, so sounds still run, fade and end on a machine with no sound hardware and
/// on the headless clock. The main thread only hands the worker its frames.
/// </summary>
public sealed class AudioOutput : IFrameRenderer, IThreadPoolWorkItem
{
    /// <summary>A long stall (a debugger, a slow disk) moves sound on by at most this much in one frame.</summary>
    public const double MaxStep = 0.25;

    private static readonly RuntimeLocal<AudioOutput?> current = new();
    // The frame blocks at once rather than spin: spinning would spend the main thread's time on the mixer.
    private readonly ManualResetEventSlim idle = new(true, spinCount: 1);
    private float[] scratch = new float[2048];
    private double owed;
    private int jobFrames;
    private long framesMixed;
    private int faultReported;

    private AudioOutput()
    {
    }

    /// <summary>The device sound goes to; none mixes on a worker by the frame's time.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>
    /// Without a device: false (the default) waits at the end of the frame's render for the worker's mixing, so a
    /// headless run hears sounds at the same frames every time; true lets the mixing overlap the next frame, which
    /// waits for it only if it is still going when its own render comes.
    /// </summary>
    public bool Overlap { get; set; }

    /// <summary>Sees every block the output mixes without a device (tests listen here); called on the mixing thread.</summary>
    public event Action<ReadOnlyMemory<float>>? Mixed;

    /// <summary>Frames taken from the middleware by this output.</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);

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
        Settle();
        if (frames <= 0)
        {
            return;
        }
        jobFrames = frames;
        idle.Reset();
        // The mixing thread: the frame waits for it itself (Settle), so it is not counted work.
#pragma warning disable RS0030
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
#pragma warning restore RS0030
        if (!Overlap)
        {
            Settle();
        }
    }

    /// <summary>Waits until the worker has mixed what it was handed.</summary>
    public void Settle() => idle.Wait();

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Mix(jobFrames);
        }
        catch (Exception e)
        {
            // Nothing that fails on the mixing thread may end the game: that time goes by silent.
            ReportFault(e);
        }
        finally
        {
            idle.Set();
        }
    }

    /// <summary>The first failure on the mixing thread is logged; the game and its sound go on.</summary>
    private void ReportFault(Exception e)
    {
        if (Interlocked.Exchange(ref faultReported, 1) != 0)
        {
            return;
        }
        try
        {
            HostLog.Error("Audio: mixing failed on the output's thread (" + e.GetType().Name + ": " + e.Message + "); that stretch of sound is silent");
        }
        catch (Exception)
        {
            // The log itself failed (standard error closed): there is nothing more this thread can do.
        }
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
        Interlocked.Add(ref framesMixed, frames);
        Mixed?.Invoke(block);
        return block;
    }

    /// <summary>Mixes straight into a device's buffer (interleaved stereo), on the device's own thread. It never throws:
    /// a failure there would end the process, so the buffer is left silent and the failure is logged once.</summary>
    public void MixInto(Span<float> interleaved)
    {
        try
        {
            VaelOutput.Render(interleaved);
            Interlocked.Add(ref framesMixed, interleaved.Length / VaelOutput.Channels);
        }
        catch (Exception e)
        {
            interleaved.Clear();
            ReportFault(e);
        }
    }
}
