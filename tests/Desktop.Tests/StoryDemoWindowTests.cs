using System;
using System.IO;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Management;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The story demonstration in a real window: a new game, then the opening's first text fading in on its curve.</summary>
public sealed class StoryDemoWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-story-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void TheOpeningsFirstTextFadesInWithTheOverlayOnItsCurve()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        // A key held until the title takes it and New Game; an automatic name for each hero, Menu and Yes.
        File.WriteAllText(file, NewGameKeys.Replay);
        using var window = new WindowHost("Tevik story test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1500, DataDirectory = data, InputFile = file, StoryDemo = "opening" }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        var first = -1;
        var alphaMidway = -1f;
        var alphaShown = -1f;
        while (!session.Finished && alphaShown < 0)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
            if (first < 0 && FadeMessageClient.Instance.CurrentMessageId == "E0001_00_999_a_01")
            {
                first = session.FrameCount;
            }
            // The first text's curve: 0 to 1 over 0.7 s, then 1.
            if (first > 0 && session.FrameCount == first + 21)
            {
                alphaMidway = PostProcessLite.Instance.overlayAlpha;
            }
            if (first > 0 && session.FrameCount == first + 120)
            {
                alphaShown = PostProcessLite.Instance.overlayAlpha;
                Assert.True(FadeMessageClient.Instance.IsPlaying());
            }
        }
        Assert.True(first > 0, "the opening's first text never played");
        Assert.InRange(alphaMidway, 0.35f, 0.65f);
        Assert.Equal(1f, alphaShown);
    }
}
