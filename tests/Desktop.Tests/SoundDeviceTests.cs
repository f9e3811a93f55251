using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Host;
using Host.Audio;
using Tevik.Desktop.Audio;
using Vael;
using Vael.Format;
using VAEL;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The window's sound device on a real sound server: a PulseAudio server of the test's own with a null sink. The
/// sound library's thread asks for each buffer, and the output mixes it there.
/// </summary>
public sealed class SoundDeviceTests
{
    [SoundServerFact]
    public void The_device_thread_mixes_the_output_and_a_mix_that_fails_there_leaves_the_stream_playing()
    {
        using var server = SoundServer.Start();
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        StartMixer();
        try
        {
            using var device = RaylibAudioDevice.Open();
            Assert.NotNull(device);
            var output = AudioOutput.For(host.Runtime);
            output.Device = device;
            host.RunFrame();
            var mixer = Exports.Current!;
            int? mixingThread = null;
            mixer.InsideBlock = () => mixingThread ??= Environment.CurrentManagedThreadId;
            WaitFor(() => mixingThread != null && output.FramesMixed > 0, "the device's first buffers");
            Assert.NotEqual(Environment.CurrentManagedThreadId, mixingThread);

            // Every block now fails on the device's thread: the stream goes on asking, silent, and the game hears of it.
            mixer.InsideBlock = () => throw new InvalidOperationException("the block failed");
            var filled = RaylibAudioDevice.FramesFilled;
            WaitFor(() => RaylibAudioDevice.FramesFilled > filled + (4 * RaylibAudioDevice.BufferFrames), "buffers after the failure");
            mixer.InsideBlock = null;
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("the block failed", StringComparison.Ordinal));
        }
        finally
        {
            API.vaelRelease();
        }
    }

    private static void StartMixer()
    {
        var config = ConfigImage.Write(new ConfigDef
        {
            Categories = { new CategoryDef { Number = 0, Name = "Master", Bus = 0 } },
            Buses = { new BusDef { Number = 0, Name = "Master" } },
        });
        var block = Marshal.AllocHGlobal(config.Length);
        try
        {
            Marshal.Copy(config, 0, block, config.Length);
            Assert.True(API.vaelInitialize(block, 4, 1, 16, 4, 1, 2, 8, 64, false, false) >= 0);
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    // The device's thread runs on wall-clock time, as a player's does: only a hang ends the wait.
    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < HostWork.HangLimit, "a hang: waited " + HostWork.HangLimit.TotalMinutes + " minutes for " + what);
            Thread.Sleep(10);
        }
    }
}

/// <summary>
/// A test that needs a sound server: skipped, saying why, where PulseAudio is not installed, unless
/// TEVIK_NEED_SOUND=1 asks that it run and fail instead (CI sets it).
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (SoundServer.Missing is { } why && Environment.GetEnvironmentVariable("TEVIK_NEED_SOUND") != "1")
        {
            Skip = why;
        }
    }
}

/// <summary>A PulseAudio server of the test process, with a null sink, on a socket in a folder of its own.</summary>
internal sealed class SoundServer : IDisposable
{
    private const string Program = "/usr/bin/pulseaudio";

    private readonly Process process;
    private readonly string folder;

    private SoundServer(Process process, string folder)
    {
        this.process = process;
        this.folder = folder;
    }

    public static string? Missing => OperatingSystem.IsLinux() && File.Exists(Program) ? null : "no PulseAudio server here (" + Program + ")";

    public static SoundServer Start()
    {
        Assert.Null(Missing);
        var folder = Path.Combine(Path.GetTempPath(), "tevik-sound-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=60", "--use-pid-file=no", "--disable-shm=yes",
            "--load=module-null-sink sink_name=tevik", "--load=module-native-protocol-unix socket=" + socket + " auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new SoundServer(process, folder);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || watch.Elapsed > HostWork.HangLimit)
            {
                server.Dispose();
                Assert.Fail("the sound server did not start");
            }
            Thread.Sleep(20);
        }
        // The sound library reads the server from the process's native environment.
        Assert.Equal(0, setenv("PULSE_SERVER", "unix:" + socket, 1));
        Environment.SetEnvironmentVariable("PULSE_SERVER", "unix:" + socket);
        return server;
    }

    public void Dispose()
    {
        unsetenv("PULSE_SERVER");
        Environment.SetEnvironmentVariable("PULSE_SERVER", null);
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(10_000);
        }
        process.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder left behind in the temporary folder is harmless.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);
}
