/*
 * Runs the fading, line-fade, scrolling and system message windows frame by frame, and checks the
 * state, alpha, text or position they reach. Apart from the paragraph split, a test first makes a
 * MessageWindowFixture and then takes the managers and clients from their Instance singletons. A
 * play goes in through a manager, which takes the text itself, or through a client, which mostly
 * takes a message id. The fixture then advances the frames that move the window's controller from
 * one state to the next. The timing checks count 60 frames to a second.
 */
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using Vesk.UI.Message;
using Xunit;
using FadeState = Vesk.UI.Message.FadeMessageWindowController.State;
using LineState = Vesk.UI.Message.LineFadeMessageWindowController.State;
using ScrollState = Vesk.UI.Message.ScrollMessageWindowController.State;
using ScrollType = Vesk.Management.ScrollMessageClient.ScrollType;

namespace Game.Tests.Message;

/// <summary>The fading text, the line-fade window and the scrolling text, through their managers and facades.</summary>
public class TextWindowTests
{
    [Fact]
    public void AFadeTextFadesInHoldsAndFadesOutOnItsTimesThenWaitsUntilCleared()
    {
        using var f = new MessageWindowFixture();
        var manager = FadeMessageManager.Instance;
        var window = manager.controller!;
        Assert.False(window.gameObject.activeSelf);

        manager.Play("The tide remembers.", 52, TextColors.Yellow, 0.5f, 0.5f, 1f, false, 0, 0);
        // Asked for, not yet entered: the play already counts.
        Assert.True(window.IsPlaying());
        // The window object turns active inside Play itself; the state and the text follow only
        // with the next frame.
        Assert.True(window.gameObject.activeSelf);
        f.Frames(1);
        Assert.Equal(FadeState.Play, window.CurrentState);
        Assert.Equal(0f, window.Alpha);
        Assert.Equal("The tide remembers.", window.view!.messageText!.text);
        Assert.Equal(52, window.view.messageText.fontSize);

        // 15 frames are 0.25 of the 0.5 second fade, so alpha is near one half; the range leaves
        // room for a frame either way.
        f.Frames(15);
        Assert.InRange(window.Alpha, 0.45f, 0.55f);
        Assert.InRange(window.view.canvasGroup!.alpha, 0.45f, 0.55f);
        // 31 frames have now passed since Play was entered: 30 for the fade and one for the change
        // of state.
        f.Frames(16);
        Assert.Equal(FadeState.Playing, window.CurrentState);
        Assert.Equal(1f, window.Alpha);
        f.Seconds(1);
        Assert.Equal(FadeState.End, window.CurrentState);
        // The fade-out takes 0.5 seconds; the extra 0.05 gives the state three frames to move on
        // to EndWait.
        f.Seconds(0.55f);
        Assert.Equal(FadeState.EndWait, window.CurrentState);
        // At EndWait the play no longer counts as playing, yet the text stays set at alpha 0 until
        // it is cleared. A caller that waits for the end has to ask IsEndWaiting as well.
        Assert.False(window.IsPlaying());
        Assert.True(manager.IsEndWaiting());
        Assert.Equal(0f, window.view.canvasGroup.alpha);
        Assert.Equal("The tide remembers.", window.view.messageText.text);

        // No frame runs between this call and the checks: state, text and active flag are all
        // reset within the call.
        manager.FoceEnd();
        Assert.Equal(FadeState.None, window.CurrentState);
        Assert.Equal(string.Empty, window.view.messageText.text);
        Assert.False(window.gameObject.activeSelf);
        Assert.False(manager.IsPlaying() || manager.IsEndWaiting());
    }

    [Fact]
    public void AFadeWithoutFadeTimesShowsWhenTheHoldBeginsAndAPlayWhileRunningIsIgnored()
    {
        using var f = new MessageWindowFixture();
        var window = FadeMessageManager.Instance.controller!;
        // The client takes the colour before the font size, the other way round from the manager's
        // Play. The last two arguments are the position, and with these arguments the text hangs
        // from its top centre (pivot y of 1).
        FadeMessageClient.Instance.Play("MSG_HARLOW_SAGE_PAGES", TextColors.White, 40, 0, 0, 0, true, 0, -145);
        f.Frames(1);
        // Even with a fade-in of 0 the entering frame still shows nothing; full alpha comes a
        // frame later, with Playing.
        Assert.Equal(0f, window.Alpha);
        Assert.Equal(new Vector2(0.5f, 1), ((RectTransform)window.view!.messageText!.transform).pivot);
        Assert.Equal(new Vector3(0, -145, 0), window.view.messageText.transform.localPosition);
        f.Frames(1);
        Assert.Equal(FadeState.Playing, window.CurrentState);
        Assert.Equal(1f, window.Alpha);

        var shown = window.view.messageText.text;
        // The id must stay that of the running play, or the client would name a message that is
        // not on screen.
        FadeMessageClient.Instance.Play("MSG_HARLOW_SAGE_KEY", TextColors.White, 40, 0, 0, 5, false, 0, 0);
        Assert.Equal("MSG_HARLOW_SAGE_PAGES", FadeMessageClient.Instance.CurrentMessageId);
        // The hold of 0 ends at the first hold update and the window rests at its end.
        f.Frames(2);
        Assert.True(FadeMessageClient.Instance.IsEndWaiting());
        Assert.Equal(shown, window.view.messageText.text);

        // From the end a new play starts with what was stored last.
        FadeMessageClient.Instance.Play("MSG_HARLOW_SAGE_KEY", TextColors.White, 40, 0, 0, 5, false, 0, 0);
        // The hold of 5 seconds keeps the window in Playing while it is checked; with 0 it could
        // already have moved on.
        f.Frames(3);
        Assert.Equal(FadeState.Playing, window.CurrentState);
        Assert.NotEqual(shown, window.view.messageText.text);
        FadeMessageClient.Instance.FoaceEnd();
        Assert.Equal(string.Empty, FadeMessageClient.Instance.CurrentMessageId);
    }

    [Fact]
    public void LinesFadeInOneAfterAnotherAndHoldUntilCleared()
    {
        using var f = new MessageWindowFixture();
        var manager = LineFadeMessageManager.Instance;
        var window = LoadLineFade(f);
        var groups = window.view!.lineTextCanvus;
        Assert.Equal(3, groups.Count);

        // AsyncPlay is a routine and has to be handed to StartRoutine. The manager already counts
        // as open before the first frame.
        manager.StartRoutine(manager.AsyncPlay(new[] { "Maren", "Tobin", "Ilse" }, TextColors.White, 0.5f, 0, 0.5f));
        Assert.True(manager.IsOpen);
        f.Frames(1);
        Assert.Equal(LineState.Play, window.CurrentState);
        Assert.Equal(new[] { "Maren", "Tobin", "Ilse" }, window.view.lineTexts.Select(t => t.text));

        // -1 means not full yet. If a line never filled, the difference checked below would be 0
        // or negative and fall outside its range.
        var firstFull = -1;
        var secondFull = -1;
        // Three fades of 0.5 seconds take about 90 frames, so 200 leaves room for the rest, and a
        // window that gets stuck fails the check after the loop instead of hanging the run.
        for (var frame = 0; frame < 200 && window.CurrentState != LineState.EndWait; frame++)
        {
            f.Frames(1);
            Assert.True(groups[1].alpha == 0 || groups[0].alpha == 1, "the second line starts only once the first is in");
            if (firstFull < 0 && groups[0].alpha == 1)
            {
                firstFull = frame;
            }
            if (secondFull < 0 && groups[1].alpha == 1)
            {
                secondFull = frame;
            }
        }
        Assert.Equal(LineState.EndWait, window.CurrentState);
        // One fade is 0.5 seconds, or 30 frames, so the second line is full 30 frames after the
        // first, give or take one.
        Assert.InRange(secondFull - firstFull, 29, 31);
        // Unlike the fading text, which rests at alpha 0, these lines stay fully visible at
        // EndWait and the manager stays open.
        Assert.All(groups, g => Assert.Equal(1f, g.alpha));
        Assert.True(manager.IsOpen);

        manager.FoceEnd();
        Assert.False(manager.IsOpen);
        Assert.All(window.view.lineTexts, t => Assert.Equal(string.Empty, t.text));
        Assert.False(window.gameObject.activeSelf);
    }

    [Fact]
    public void LineFadeEdgesFewerLinesNoFadeTimeAndMoreTextsThanLines()
    {
        using var f = new MessageWindowFixture();
        var manager = LineFadeMessageManager.Instance;
        var window = LoadLineFade(f);

        // No fade time: every line with a text shows at once when the hold begins.
        manager.StartRoutine(manager.AsyncPlay(new[] { "Harlow", string.Empty, "the Reach" }, TextColors.White, 0, 0, 0));
        f.Frames(2);
        Assert.Equal(LineState.Playing, window.CurrentState);
        // Alpha goes by position: the empty middle text keeps its group at 0 and does not shift
        // the third line up.
        Assert.Equal(new[] { 1f, 0f, 1f }, window.view!.lineTextCanvus.Select(g => g.alpha));
        // Clearing here matters for the next play, which expects the lines it does not fill to be
        // empty.
        manager.FoceEnd();

        // One text on a three-line window: the others keep their (cleared) text.
        manager.StartRoutine(manager.AsyncPlay(new[] { "Echo Caves" }, TextColors.White, 0.1f, 0, 0));
        Assert.True(f.Until(() => window.IsEndWaiting(), 60));
        Assert.Equal(new[] { "Echo Caves", string.Empty, string.Empty }, window.view.lineTexts.Select(t => t.text));
        manager.FoceEnd();

        // Five texts on three lines: the fade-in ends at the last line instead of waiting on lines that are not there.
        manager.StartRoutine(manager.AsyncPlay(new[] { "a", "b", "c", "d", "e" }, TextColors.White, 0.1f, 0, 0));
        // Three fades of 0.1 seconds need about 18 frames, so reaching the limit of 120 would mean
        // a stuck fade.
        Assert.True(f.Until(() => window.IsEndWaiting(), 120));
    }

    [Fact]
    public void TheLineFadeWindowLoadsOnItsFirstPlayAndAWindowThatCannotBeMadeEndsThePlay()
    {
        // The block disposes this fixture before the second one is made below.
        using (var f = new MessageWindowFixture(isKey: false))
        {
            Assert.Equal("Prefabs/line_fade_message_window", LineFadeMessageManager.AssetName);
            Assert.Null(LineFadeMessageManager.Instance.controller);
            LineFadeMessageClient.Instance.Play(new[] { "MSG_HARLOW_SAGE_PAGES" }, TextColors.White, 0.1f, 0, 0);
            // The play counts from the call on, while the window is still to be loaded.
            Assert.True(LineFadeMessageClient.Instance.IsPlaying());
            Assert.True(f.Until(() => LineFadeMessageClient.Instance.IsEndWaiting(), 60));
            Assert.NotEmpty(LineFadeMessageManager.Instance.controller!.view!.lineTexts[0].text);
        }

        // Capturing starts before the play, so that the error from the failed load is among the
        // lines.
        using var log = HostLog.Capture();
        using var g = new MessageWindowFixture();
        // The variant's name is not in the group the UI table was built for: the window cannot be made.
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        LineFadeMessageClient.Instance.Play(new[] { "MSG_HARLOW_SAGE_PAGES" }, TextColors.White, 0.1f, 0, 0);
        // The failed load has to close the manager, or a caller waiting on IsPlaying would wait
        // forever.
        Assert.True(g.Until(() => !LineFadeMessageManager.Instance.IsOpen, 10));
        Assert.False(LineFadeMessageClient.Instance.IsPlaying());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("line_fade_message_window", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases fit one rule: a line with text is added with its line break, an empty line closes
    /// the paragraph, and the end closes the last one. "A\n\n\nB" has two empty lines, so the
    /// second closes an empty paragraph. "" is a single empty line, closed once there and once at
    /// the end, which gives two.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "A\n" })]
    [InlineData("A\n\nB", new[] { "A\n", "B\n" })]
    [InlineData("A\n\n\nB", new[] { "A\n", "", "B\n" })]
    [InlineData("A\nB\n", new[] { "A\nB\n", "" })]
    [InlineData("", new[] { "", "" })]
    public void AScrollTextSplitsIntoParagraphsAtBlankLines(string text, string[] paragraphs) =>
        Assert.Equal(paragraphs, ScrollMessageWindowView.ParseMessage(text));

    [Fact]
    public void AScrollTextRollsOverItsTimeAndFinishJumpsToTheEnd()
    {
        using var f = new MessageWindowFixture();
        var manager = ScrollMessageManager.Instance;
        var window = manager.controller!;
        var text = "The Spire of Ash stands silent.\n\nThe Reach is green again.\n\nBrinemouth sails at dawn.";
        manager.Play(ScrollType.Top, text, 2f, 52, TextColors.White, TextAnchor.UpperCenter, new RectF(2.9f, -2.9f, 0, 10));
        f.Frames(2);
        Assert.Equal(ScrollState.Playing, window.CurrentState);
        Assert.Equal(3, window.view!.messageTexts.Count);
        Assert.All(window.view.messageTexts, t => Assert.Equal(52, t.fontSize));
        // The margin's first and fourth values go to offsetMin, its second to the y of offsetMax.
        // Fractions are cut towards zero: 2.9 becomes 2 and -2.9 becomes -2, not -3.
        Assert.Equal(new Vector2(2, 10), window.view.marginRectTransform!.offsetMin);
        Assert.Equal(new Vector2(0, -2), window.view.marginRectTransform.offsetMax);
        var content = window.view.contentRectTransform!;
        var viewport = window.view.viewportRectTransform!;
        // Makes sure the texts have been laid out; with a height of 0 the next check would say
        // little.
        Assert.True(content.rect.height > 100);
        Assert.Equal(content.rect.height + viewport.rect.height, window.scrollEndPostion.Y, 2);

        f.Seconds(1);
        Assert.InRange(content.anchoredPosition.Y / window.scrollEndPostion.Y, 0.45f, 0.55f);
        Assert.True(window.IsPlaying());
        // One of the two seconds is left, so 60 frames, with 15 to spare.
        Assert.True(f.Until(() => window.IsEndWaiting(), 75));
        Assert.False(window.IsPlaying());
        Assert.Equal(window.scrollEndPostion.Y, content.anchoredPosition.Y);

        manager.FoceEnd();
        Assert.Equal(1f, window.scrollTime);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        Assert.False(window.gameObject.activeSelf);

        // With 60 seconds to scroll, only Finish can bring the end within these few frames.
        manager.Play(ScrollType.Center, text, 60f, 40, TextColors.White, TextAnchor.UpperLeft, default);
        f.Frames(5);
        manager.Finish();
        f.Frames(1);
        Assert.True(window.IsEndWaiting());
        // Center ends half a viewport earlier than Top: a content of 300 in a viewport of 200
        // would end at 400 instead of 500.
        Assert.Equal(content.rect.height + (viewport.rect.height / 2), content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void APausedScrollStandsStillAndResumesWhereItStopped()
    {
        using var f = new MessageWindowFixture();
        var manager = ScrollMessageManager.Instance;
        var window = manager.controller!;
        var content = window.view!.contentRectTransform!;
        manager.Play(ScrollType.Top, "Maren\n\nTobin\n\nIlse\n\nCorvin", 4f, 40, TextColors.White, TextAnchor.UpperCenter, default);
        f.Frames(2);
        f.Seconds(1);
        // Three requests before one frame: the last one wins, so the scroll pauses and the Finish
        // is dropped.
        manager.Finish();
        manager.Resume();
        manager.Pause();
        f.Frames(1);
        Assert.Equal(ScrollState.Pause, window.CurrentState);
        Assert.True(window.IsPlaying());
        var stopped = content.anchoredPosition.Y;
        f.Seconds(2);
        Assert.Equal(stopped, content.anchoredPosition.Y);
        // Finish has no effect during a pause.
        manager.Finish();
        f.Frames(1);
        Assert.Equal(ScrollState.Pause, window.CurrentState);

        manager.Resume();
        f.Frames(2);
        Assert.True(content.anchoredPosition.Y >= stopped);
        // Two frames of a four second scroll are under 1% of the way. A Finish kept from the pause
        // would jump to the end and fail here.
        Assert.InRange(content.anchoredPosition.Y - stopped, 0, window.scrollEndPostion.Y * 0.05f);
        // The three seconds that were left, not four again.
        Assert.True(f.Until(() => window.IsEndWaiting(), 190));
    }

    [Fact]
    public void TheScrollFacadeTakesPlainTextAndItsMarginsInOrder()
    {
        using var f = new MessageWindowFixture();
        var client = ScrollMessageClient.Instance;
        Assert.Equal("Harlow and more", ScrollMessageClient.ParseMacro("Harlow<WAIT> and <P>more"));
        client.PlayMessageValue(ScrollType.Bottom, "<CT>One line", 1f, TextColors.White, 40, TextAnchor.UpperCenter, 3, 4, 5, 6);
        var window = ScrollMessageManager.Instance.controller!;
        Assert.Equal("One line", window.executionData.Message);
        // The margins 3, 4, 5, 6 arrive as 5, 4, 3, 6: the first and third change places on the
        // way into the RectF.
        Assert.Equal(new RectF(5, 4, 3, 6), window.executionData.Margin);
        Assert.Equal(string.Empty, client.CurrentMessageId);
        // The plain text is still playing, so this play is not taken and the id stays empty. After
        // FoaceEnd the same call goes through.
        client.PlayMessageId(ScrollType.Top, "MSG_HARLOW_SAGE_KEY", 1f, TextColors.White, 40, TextAnchor.UpperCenter, 0, 0, 0, 0);
        Assert.Equal(string.Empty, client.CurrentMessageId);
        client.FoaceEnd();
        client.PlayMessageId(ScrollType.Top, "MSG_HARLOW_SAGE_KEY", 1f, TextColors.White, 40, TextAnchor.UpperCenter, 0, 0, 0, 0);
        Assert.Equal("MSG_HARLOW_SAGE_KEY", client.CurrentMessageId);
        Assert.True(client.IsPlaying());
    }

    [Fact]
    public void TheSystemMessageShowsACentredNoticeWithoutItsIconTag()
    {
        using var f = new MessageWindowFixture(isKey: false);
        var manager = SystemMessageWindowManager.Instance;
        Assert.False(manager.IsOpen);
        MessageManager.Instance.AddMessage("TEST_SYSTEM_NOTICE", "<IC_SWORD>Bronze Sword<IC_SWORD>, found");
        manager.SetMessage("TEST_SYSTEM_NOTICE");
        manager.Open();
        f.Frames(1);
        var text = manager.controller!.view!.messageText!;
        Assert.True(manager.IsOpen);
        Assert.Equal("Bronze Sword, found", text.text);
        Assert.Equal(TextAnchor.MiddleCenter, text.alignment);
        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Same(manager.touchParentObject!.transform, manager.controller.transform.parent);

        // An unknown id empties the text at once, so the earlier notice does not stay on screen.
        manager.SetMessage("NO_SUCH_NOTICE");
        Assert.Equal(string.Empty, text.text);
        manager.Close();
        Assert.False(manager.IsOpen);
    }

    /// <summary>The line-fade window, loaded as the message window sub-scene's start-up loads it.</summary>
    private static LineFadeMessageWindowController LoadLineFade(MessageWindowFixture f)
    {
        var manager = LineFadeMessageManager.Instance;
        manager.StartRoutine(manager.Initialize());
        // Initialize loads over several frames. Asserting here makes a failed load show up as
        // such, and not as a null window later in the test.
        Assert.True(f.Until(() => manager.controller != null, 30));
        return manager.controller!;
    }
}
