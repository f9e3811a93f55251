/*
 * Drives the loading indicator by hand in a headless host: a test shows a mode, runs frames one by
 * one and reads the text, dots, icon and background back. Tests with message tables create
 * LoadedText first and then take the shared SystemIndicator.Instance, while the one without them
 * builds its own. Frame counts stand for time at 60 frames a second. The last theory times a
 * ProgressMonitor with the same kind of host.
 */
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Management;
using Xunit;
using Mode = Vesk.Management.SystemIndicator.Mode;

namespace Game.Tests.Text;

public sealed class LoadingIndicatorTests
{
    [Fact]
    public void CommonLoadingShowsTheLoadingTextFadedInFromItsFirstUpdate()
    {
        using var game = new LoadedText();
        var indicator = SystemIndicator.Instance;
        Assert.True(indicator.Show(Mode.kCommonLoading));
        var text = indicator.Text!;
        Assert.Equal("Now Loading", text.text);
        Assert.Equal(42, text.fontSize);
        Assert.Equal(0f, text.rectTransform.localPosition.Y);
        // Show leaves the alpha at 0 and the first frame raises it to 1, so the colour has to be
        // read both before and after RunFrame.
        Assert.Equal(new Color(1, 1, 1, 0), text.color);
        Assert.Equal(new System.Numerics.Vector2(3, -3), indicator.TextShadow!.effectDistance);
        Assert.All(indicator.PeriodTexts, d => Assert.Equal(".", d.text));
        Assert.All(indicator.PeriodTexts, d => Assert.Equal(0f, d.color.a));
        game.Run.Host.RunFrame();
        Assert.Equal(1f, text.color.a);
        Assert.All(indicator.PeriodTexts, d => Assert.Equal(1f, d.color.a));
        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Equal("TevikLatin-Regular", text.font.name);
    }

    [Fact]
    public void TitleLoadingSitsBelowTheMiddleInItsOwnColour()
    {
        using var game = new LoadedText();
        var indicator = SystemIndicator.Instance;
        indicator.Show(Mode.kTitleLoading);
        var height = indicator.screenRect!.rect.height;
        // The offset scales with the screen rect: a height of 1000 would give -200, compared to
        // three decimals.
        Assert.Equal(-0.2f * height, indicator.Text!.rectTransform.localPosition.Y, 3);
        Assert.Equal(-0.2f * height, indicator.backgroundImage!.rectTransform.localPosition.Y, 3);
        Assert.Equal(40, indicator.Text.fontSize);
        // Casting to Color32 compares whole bytes; the alpha is still 0 because no frame has run
        // since Show.
        Assert.Equal(new Color32(67, 222, 255, 0), (Color32)indicator.Text.color);
    }

    [Fact]
    public void DotsCycleAndTheIconAnimatesAtTheirIntervals()
    {
        using var game = new LoadedText();
        var indicator = SystemIndicator.Instance;
        // The sprites must be loaded before they are counted and before the icon's first sprite is
        // compared.
        game.Wait(indicator.LoadLoadingIconAwaitask());
        Assert.Equal(4, indicator.LoadingIconSprites.Count);
        Assert.Same(indicator.LoadingIconSprites[0], indicator.LoadingIcon!.sprite);
        indicator.Show(Mode.kCommonLoading);
        var dots = new System.Collections.Generic.List<int>();
        var frames = new System.Collections.Generic.List<int>();
        // 150 frames are 2.5 s: room for 8 dot steps of 0.3 s but about 25 icon steps of 0.1 s,
        // which is why only the first 8 icon changes are compared.
        for (var i = 0; i < 150; i++)
        {
            game.Run.Host.RunFrame();
            dots.Add(indicator.PeriodTexts.Count(d => d.gameObject.activeSelf));
            frames.Add(indicator.CurrentSpriteIndex);
        }
        // A dot step every 0.3 s (18 frames): none, one, two, three, none ...
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2, 3, 0 }, Changes(dots));
        // An icon frame every 0.1 s (6 frames), wrapping after the fourth.
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2, 3, 0 }, Changes(frames).Take(8));
        Assert.Same(indicator.LoadingIconSprites[indicator.CurrentSpriteIndex], indicator.LoadingIcon.sprite);
    }

    [Fact]
    public void HideEmptiesAndHidesTheText()
    {
        using var game = new LoadedText();
        var indicator = SystemIndicator.Instance;
        indicator.Show(Mode.kCommonLoading);
        game.Run.Host.RunFrame();
        indicator.Hide();
        Assert.Equal(string.Empty, indicator.Text!.text);
        Assert.False(indicator.Text.gameObject.activeSelf);
        Assert.All(indicator.PeriodTexts, d => Assert.Equal(string.Empty, d.text));
        Assert.False(indicator.backgroundImage!.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutMessageTablesShowDoesNothing()
    {
        using var host = new HeadlessHost();
        // This indicator hangs under a fresh holder with no message tables loaded, so Show has to
        // report false and leave the text object inactive.
        var indicator = SystemIndicator.Build(new SceneObject("Holder").transform, 10);
        host.RunFrame();
        Assert.False(indicator.Show(Mode.kCommonLoading));
        Assert.False(indicator.Text!.gameObject.activeSelf);
    }

    /// <summary>
    /// 150 frames are 2.5 s and 210 are 3.5 s, one on each side of the limit; the third case shows
    /// that being early is not enough without the AlmostDone call.
    /// </summary>
    [Theory]
    [InlineData(150, true, true)]
    [InlineData(210, true, false)]
    [InlineData(150, false, false)]
    public void ProgressMonitorIsAlmostDoneWithinThreeSeconds(int frames, bool markDone, bool almost)
    {
        using var host = new HeadlessHost();
        var monitor = new ProgressMonitor();
        monitor.Start();
        host.RunFrames(frames);
        if (markDone)
        {
            monitor.AlmostDone();
        }
        Assert.Equal(almost, monitor.IsAlmostDone());
    }

    /// <summary>
    /// Keeps each value that differs from the one before it, so 0, 0, 1, 1, 2 gives 1, 2. The first
    /// sample is never reported, and fewer than two samples give an empty array.
    /// </summary>
    private static int[] Changes(System.Collections.Generic.List<int> values)
    {
        var changes = new System.Collections.Generic.List<int>();
        for (var i = 1; i < values.Count; i++)
        {
            if (values[i] != values[i - 1])
            {
                changes.Add(values[i]);
            }
        }
        return changes.ToArray();
    }
}
