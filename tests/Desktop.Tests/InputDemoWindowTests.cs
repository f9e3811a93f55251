/*
 * Plays a short input script into the input demo in an open window, then compares what the demo
 * noted with what the script should cause. Run writes the script to a file, which the session
 * reads through its options, and turns frames until the session has finished. The tests then look
 * at the demo's lists of key, field and gesture events.
 */
using System;
using System.IO;
using System.Numerics;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The input demonstration in a real window, driven by replay files of keys and the mouse as touch.</summary>
public sealed class InputDemoWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The window and session are closed by the time the demo is returned. Its event lists are read
    /// afterwards, but a value that needs the running session, such as the pad's direction, has to
    /// be taken in atEnd.
    /// </summary>
    private VeskDebug.InputDemo Run(string replay, int frames, Action<GameSession>? atEnd = null)
    {
        // WriteAllText does not create folders, so this has to come first.
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        File.WriteAllText(file, replay);
        using var window = new WindowHost("Tevik input test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = frames, DataDirectory = data, InputFile = file, InputDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
        }
        atEnd?.Invoke(session);
        return SceneObject.FindObjectOfType<VeskDebug.InputDemo>()!;
    }

    [DisplayFact]
    public void ADragOnThePadSteersAndKeysReachTheGameAndTheField()
    {
        Vector2 direction = default;
        // The button is never released, so the pad is still held when the 30 frames are over. The
        // drag runs from x 260 to 420 at one height, which gives straight right, (1, 0).
        var demo = Run(
            "5 mouse 260 820\n8 MouseLeft down\n12 mouse 290 820\n14 Up down\n16 Up up\n20 mouse 420 820\n24 Escape down\n26 Escape up\n",
            30,
            session => direction = SceneObject.FindObjectOfType<VeskDebug.InputDemo>()!.Pad!.Direction);
        Assert.Equal(1f, direction.X, 4);
        Assert.Equal(0f, direction.Y, 4);
        Assert.Contains("Up (GamePad)", demo.KeyEvents);
        Assert.Contains("Cancel (KeyBoard)", demo.KeyEvents);
        Assert.Contains("Action (KeyBoard)", demo.KeyEvents); // the left click, as the mouse reports it
        Assert.Contains("key Up", demo.FieldEvents);
        Assert.Contains("key Dush", demo.FieldEvents);
        Assert.Contains("axis 0,1", demo.FieldEvents);
    }

    [DisplayFact]
    public void TheMouseAsTouchMakesEveryGestureAndTapsTheField()
    {
        var demo = Run(
            "2 F1 down\n3 F1 up\n" +
            "5 mouse 960 560\n6 MouseLeft down\n10 MouseLeft up\n" + // a tap on the field
            "20 mouse 1500 820\n22 MouseLeft down\n70 MouseLeft up\n" + // a long press
            "100 mouse 1400 800\n102 MouseLeft down\n104 mouse 1440 800\n106 mouse 1520 800\n108 mouse 1620 800\n109 MouseLeft up\n" + // a flick
            "140 mouse 1500 900\n142 MouseLeft down\n145 MouseLeft up\n150 MouseLeft down\n153 MouseLeft up\n", // a double tap
            170);
        // The tap at 960, 560 is scaled by two thirds with y counted from the bottom: 960 * 2 / 3
        // = 640 and (1080 - 560) * 2 / 3 = 346.7, so 347. The whole list is compared, so the later
        // gestures must not reach the field.
        Assert.Equal(new[] { "down 640,347", "up 640,347" }, demo.FieldEvents);
        Assert.Contains("long tap", demo.Gestures);
        Assert.Contains("flick right", demo.Gestures);
        Assert.Contains("double tap", demo.Gestures);
        Assert.Contains("tap", demo.Gestures);
    }
}
