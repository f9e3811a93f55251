using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Host;
using Host.Audio;
using Raylib_cs;
using Vael;

namespace Tevik.Desktop.Audio;

/// <summary>
/// Plays the middleware's mix through a Raylib audio stream whose callback mixes each buffer on the audio output's
/// own thread as the device asks for it: the main thread never mixes and never waits for the mixer. Without a
/// sound device there is no stream, and the runtime's output moves sound on by the frame's time on a worker instead.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // The output the callback mixes for; the callback runs on the device's thread and reads only this.
    private static volatile AudioOutput? playing;

    /// <summary>Frames of each half of the stream's buffer: 43 ms at 48 kHz, ahead of a 60 Hz frame with room to spare.</summary>
    public const int BufferFrames = 2048;

    private AudioStream stream;
    private bool open;

    private RaylibAudioDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>The device, or null (reported) when the machine has no sound output.</summary>
    public static RaylibAudioDevice? Open()
    {
        if (!MayHaveSound())
        {
            HostLog.Info("Audio: no sound hardware or sound server; sound runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            HostLog.Info("Audio: no sound device; sound runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(VaelOutput.SampleRate, 32, VaelOutput.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            HostLog.Warning("Audio: the sound device took no stream; sound runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream);
    }

    /// <summary>
    /// On Linux a machine with neither sound cards nor a sound server (a build machine) is told before the device is
    /// probed, which would only fill standard error with the sound library's complaints.
    /// </summary>
    private static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return System.IO.Directory.Exists("/dev/snd")
            || Environment.GetEnvironmentVariable("PULSE_SERVER") != null
            || (runtimeDir != null && (System.IO.File.Exists(System.IO.Path.Combine(runtimeDir, "pulse", "native")) || System.IO.File.Exists(System.IO.Path.Combine(runtimeDir, "pipewire-0"))));
    }

    /// <summary>The stream pulls on its own thread; a frame only tells it which output it plays.</summary>
    public void Pump(AudioOutput output, double unscaledDelta) => playing = output;

    /// <summary>Frames the device's thread has asked for (the window test reads it).</summary>
    internal static long FramesFilled => Interlocked.Read(ref framesFilled);

    private static long framesFilled;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        // Called from the sound library's own thread: an exception leaving here would end the process, so none does.
        var samples = new Span<float>(buffer, (int)frames * VaelOutput.Channels);
        try
        {
            if (playing is { } output)
            {
                output.MixInto(samples);
            }
            else
            {
                samples.Clear();
            }
        }
        catch (Exception)
        {
            samples.Clear();
        }
        Interlocked.Add(ref framesFilled, frames);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        open = false;
        playing = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
