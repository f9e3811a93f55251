/*
 * Checks the screen fade on a headless host, one frame at a time: immediate and timed fades in
 * both directions, their finish callbacks, pointer blocking and the separate colour fade. The
 * constructor builds a canvas with an image and a fade manager, and leaves it in the clear state.
 * Each test starts a fade from there, runs frames and reads the state. xUnit makes a new instance
 * for each test, so no fade carries over into the next one.
 */
using System.Fade;
using Host;
using Host.UI;
using Xunit;
using Color = Host.Rendering.Color;

namespace Game.Tests.Text;

public sealed class FadeTests : System.IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FadeManager fade;
    private readonly Image image;

    public FadeTests()
    {
        var canvas = RectTransform.NewObject("FadeCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        image = RectTransform.NewObject("FadeImage", canvas.transform).AddComponent<Image>();
        fade = canvas.AddComponent<FadeManager>();
        fade.fadeImage = image;
        // Starts the fade as already clear; the first test asserts this state before it asks for
        // any fade.
        fade.isFadeInComplete = true;
        fade.Initialize();
        // This frame counts too: the frame numbers that the tests read from the host include it.
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnImmediateFadeOutIsOpaqueBlackAtOnceAndBlocksPointers()
    {
        Assert.True(fade.IsStateFadeIn());
        fade.FadeOut(0, null);
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(1f, image.renderAlpha);
        Assert.Equal(new Color(0, 0, 0, 1), image.color);
        Assert.True(image.raycastTarget);
        Assert.True(fade.IsFadeBlockingDisplay());
    }

    [Fact]
    public void AOneSecondFadeToBlackCompletesAndCallsItsHandlerOnce()
    {
        var calls = 0;
        fade.FadeOutFinishedCallback = () => calls++;
        var task = fade.FadeOutAsync(1f, null);
        host.RunFrames(30);
        // Thirty frames are about half of the one-second fade, so the alpha is near 0.5.
        Assert.InRange(fade.RenderedAlpha, 0.45f, 0.55f);
        Assert.Equal(0, calls);
        Assert.True(host.RunUntil(() => calls > 0, 40));
        // One setup frame and about sixty fade frames put the end near frame 61.
        Assert.InRange(host.FrameCount, 60, 63);
        Assert.True(fade.IsStateFadeOut());
        host.RunFrames(3);
        Assert.Equal(1, calls);
        Assert.True(task.IsCompleted);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0f)]
    public void AFadeOutToATranslucentColourStillCompletes(float alpha, float duration)
    {
        var called = false;
        fade.FadeOutFinishedCallback = () => called = true;
        var task = fade.FadeOutAsync(duration, new Color(1, 0, 0, alpha));
        // Completion must not wait for an alpha of 1, which these colours never reach. The longer
        // case needs about 30 frames, so 60 leaves room.
        Assert.True(host.RunUntil(() => task.IsCompleted, 60), "the fade-out never finished");
        Assert.True(called);
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(alpha, fade.RenderedAlpha);
    }

    [Fact]
    public void AFadeInKeepsTheFadeOutColourAndLetsPointersThroughAfterItsUpdate()
    {
        fade.FadeOut(0, new Color(1, 0, 0, 1));
        host.RunFrame();
        var cleared = 0;
        fade.FadeInFinishedCallback = () => cleared++;
        fade.FadeIn(0.5f, null);
        host.RunFrames(10);
        // A null colour keeps the red of the fade-out instead of going back to black.
        Assert.Equal(new Color(1, 0, 0, 1), fade.ImageColor);
        Assert.InRange(fade.RenderedAlpha, 0.01f, 0.99f);
        Assert.False(fade.IsFadeFinish());
        Assert.True(fade.IsFadeBlockingDisplay());
        Assert.True(host.RunUntil(() => fade.IsStateFadeIn(), 40));
        Assert.Equal(1, cleared);
        Assert.False(fade.IsFadeBlockingDisplay());
        Assert.True(fade.IsFadeFinish());

        fade.FadeOut(0, null);
        fade.FadeIn(0, null);
        Assert.True(fade.IsStateFadeIn());
        // An immediate fade-in changes the state at once, but pointers stay blocked until the next
        // update has run.
        Assert.True(fade.IsFadeBlockingDisplay());
        host.RunFrame();
        Assert.False(fade.IsFadeBlockingDisplay());
    }

    [Fact]
    public void AHandlerSetWhileClearRunsInTheNextUpdate()
    {
        var ran = false;
        // The fade is already clear here, and setting the handler does not call it; the next
        // update does.
        fade.FadeInFinishedCallback = () => ran = true;
        Assert.False(ran);
        host.RunFrame();
        Assert.True(ran);
    }

    [Fact]
    public void AFadeOutToAClearColourIsNotAFinishedFade()
    {
        fade.FadeOut(0, new Color(0, 0, 0, 0));
        // With an alpha of 0 nothing covers the screen, so even an immediate fade-out does not
        // count as finished.
        Assert.False(fade.IsFadeFinish());
    }

    [Fact]
    public void AColourFadeReachesItsColour()
    {
        var target = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        fade.ColorFade(target, 0.25f);
        // Five frames are about a third of the quarter second, so the fade must still be under
        // way.
        host.RunFrames(5);
        Assert.False(fade.ColorFadeIsFinished());
        Assert.True(host.RunUntil(fade.ColorFadeIsFinished, 30));
        Assert.Equal(target, fade.RenderedColor);
    }
}
