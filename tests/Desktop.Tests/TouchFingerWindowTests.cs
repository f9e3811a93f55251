using System;
using System.IO;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The touch variant by finger in a window of 1280x720, the program started with --touch: what a finger meets on the
/// title and the field, each looked at as a picture (TEVIK_FINGER_SHOTS=DIR keeps them).
/// </summary>
public sealed class TouchFingerWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-finger-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    private static Capture Keep(Capture shot, string name)
    {
        shot.Keep(Environment.GetEnvironmentVariable("TEVIK_FINGER_SHOTS"), name);
        return shot;
    }

    private static Vesk.UI.Touch.TitleWindowController Title() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.touchTitleController!;

    [DisplayFact]
    public void The_titles_news_bubble_is_captioned_with_what_it_opens()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        w.Until(() => Title().view?.SkelvoButton is { } b && b.gameObject.activeInHierarchy, "the title's news button", 3000);
        w.Run(30);
        var shot = Keep(w.Look("title-news"), "title-news");
        WindowRun.CheckFrame(shot, "finger-title-news", () =>
        {
            // The bubble says nothing of a language: the word under it names the page it opens.
            var bubble = TouchScreenFaults.Box((RectTransform)Title().view!.SkelvoButton!.transform);
            var caption = Title().view!.SkelvoButton!.GetComponentsInChildren<Label>().SingleOrDefault(l => l.gameObject.activeInHierarchy && l.text.Length > 0);
            Assert.True(caption != null, "the news bubble has no caption");
            Assert.Equal(MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_NEWS_TITLE), caption.text);
            var ink = TouchScreenFaults.InkBox(caption)!.Value;
            Assert.True(ink.Max.Y <= bubble.Min.Y && ink.Min.X >= bubble.Min.X - 40 && ink.Max.X <= bubble.Max.X + 40, $"the caption {ink} does not stand under the bubble {bubble}");
            var globe = TouchScreenFaults.Box((RectTransform)Title().view!.PortalButton!.transform);
            Assert.False(TouchNewPlayerWindowTests.Overlap(ink, globe), $"the caption {ink} runs under the globe {globe}");
            Assert.Empty(TouchScreenFaults.SmallTexts(Title().gameObject));
        });
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }

    [DisplayFact]
    public void The_tap_mode_banner_says_tap_mode_is_on_and_goes_when_it_is_off()
    {
        using var log = HostLog.Capture();
        using var play = new TouchNewPlayerWindowTests.Play(data, 1280, 720);
        var (w, t) = (play.Walk, play.Touch);
        t.NewGameInHarlow(play.Session);
        var banner = Vesk.Map.MapUIManager.Instance.OperationSwitchGuide!;
        Assert.False(banner.IsShown, "the banner shows before a switch");
        t.TapText("Tap mode", 10);
        var on = Keep(w.Look("tap-mode-on"), "tap-mode-on");
        WindowRun.CheckFrame(on, "finger-tap-mode-on", () =>
        {
            Assert.True(banner.IsShown, "no banner after tap mode went on");
            var text = banner.GetComponentInChildren<Label>()!;
            Assert.Equal("Tap mode on", text.text);
            Assert.Null(TextInPanel.Fault(text));
        });
        t.TapText("Tap mode", 10);
        Assert.False(banner.IsShown, "the banner still says tap mode is on after it went off");
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
    }
}
