using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Steps a game session in its window, unseen but for the frames asked for: waits on a condition, presses a key,
/// and takes a picture (written to a folder when one is given, for looking at).
/// </summary>
internal sealed class SessionRun
{
    private readonly WindowHost window;
    private readonly GameSession session;
    private readonly LogCapture log;
    private readonly string? shotFolder;

    public SessionRun(WindowHost window, GameSession session, LogCapture log, string? shotFolder)
    {
        this.window = window;
        this.session = session;
        this.log = log;
        this.shotFolder = shotFolder;
        window.Attach(session.Presentation.Screen);
    }

    public int FrameCount { get; private set; }

    public InputSystem Input => InputSystem.For(session.Runtime);

    public Capture? Frame(bool capture = false)
    {
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        FrameCount++;
        return window.Show(session.Presentation.Frame, capture);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void Until(Func<bool> condition, string what, int limit = 20_000)
    {
        var start = FrameCount;
        while (!condition())
        {
            Assert.True(FrameCount - start < limit, what + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            Frame();
        }
    }

    /// <summary>Presses a key for two frames and lets four pass.</summary>
    public void Press(KeyCode key)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 2);
        Input.AddSource(script);
        Frames(4);
    }

    public Capture Shot(string name)
    {
        var shot = Frame(capture: true)!;
        if (shotFolder != null)
        {
            Directory.CreateDirectory(shotFolder);
            PngFile.Write(Path.Combine(shotFolder, name + ".png"), shot.Rgba, shot.Width, shot.Height);
        }
        return shot;
    }
}
