/*
 * Runs story calls by their script names and watches how they take hold of the screen and when
 * they let the script go on. Calls builds a small script from the names, Start hands it to
 * Integrator, and the fixture's frames move script and text windows forward together. The tests
 * then read the overlay's alpha, the text clients and the recorder, which tells whether the script
 * ended or reported errors.
 */
using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Endroll;
using Vesk.Interpreter;
using Vesk.Interpreter.Instructions;
using Vesk.Interpreter.Tests;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Message;

/// <summary>The story's set pieces over the message window's text windows: the fading texts, the epilogue, the credits and the key wait.</summary>
public class StoryPresentationTests
{
    /// <summary>
    /// The leading Nop takes address 0, so the first call stands at address 1 and the second at 2.
    /// The check of the program counter below relies on this.
    /// </summary>
    private static ScriptBuilder Calls(params string[] keys)
    {
        var script = new ScriptBuilder().Add("Nop");
        foreach (var key in keys)
        {
            script.Add("SysCall", s: new[] { key });
        }
        return script.Add("Exit");
    }

    /// <summary>
    /// Sets MessageReady itself, so a test that needs it false has to clear it after this call.
    /// Each start gets a new recorder, which keeps the results of two scripts in one test apart.
    /// </summary>
    private static (Integrator Runner, ScriptFixture.Recorder Reports) Start(ScriptBuilder script)
    {
        var runner = Integrator.Instance;
        runner.MessageReady = true;
        var reports = new ScriptFixture.Recorder();
        Assert.True(runner.Execute(script.Json(), reports, true));
        return (runner, reports);
    }

    private static float Overlay => PostProcessLite.Instance.overlayAlpha;

    /// <summary>
    /// Each pair is a time in seconds and an alpha. The opening rises for 1.4 s, holds until 8.4
    /// and is gone at 9.8. The last key of the thanks is compared apart from the rest and exactly:
    /// it lies one single precision step below 10, so a plain 10.0 would fail.
    /// </summary>
    [Fact]
    public void TheFourCurvesHaveTheirKeyFramesAndTheThanksEndAtTheSinglePrecisionSum()
    {
        using var host = new HeadlessHost();
        var curves = StoryPresentationCalls.Faders;
        (double, double)[] Keys(System.FunctionCurves.Base curve) => curve.keyFrames.Select(k => (k.k, k.v)).ToArray();
        Assert.Equal(new[] { (0.0, 0.0), (0.7, 1.0), (7.0, 1.0), (7.7, 0.0) }, Keys(curves.Prologue[0]));
        Assert.Equal(new[] { (0.0, 0.0), (0.7, 1.0) }, Keys(curves.Prologue[1]));
        Assert.Equal(new[] { (0.0, 0.0), (1.4, 1.0), (8.4, 1.0), (9.8, 0.0) }, Keys(curves.Opening));
        Assert.Equal(new[] { (0.0, 0.0), (1.4, 1.0), (8.6, 1.0) }, Keys(curves.Thanks)[..3]);
        var end = curves.Thanks.keyFrames[^1];
        Assert.Equal(0.0, end.v);
        Assert.Equal(9.99999904632568359375, end.k);
    }

    /// <summary>
    /// A gap comes on top of the line feed that closes the message before it, so eight stand in a
    /// row there. The last message has none, which leaves no empty line at the end of the scroll.
    /// </summary>
    [Fact]
    public void TheEpilogueIsOneTextWithALineFeedAfterEachMessageButTheLastAndSevenForEachGap()
    {
        using var f = new MessageWindowFixture();
        const string gap = "\n\n\n\n\n\n\n";
        var expected =
            "The flame of the Spire burns gold again.\n" +
            "A warm wind crosses the Reach.\n" + gap +
            "In Harlow the sage closes his book, and smiles.\n" +
            "In Brinemouth the ships put out to sea.\n" + gap +
            "Ulvi keeps the Spire's watch now.\n" + gap +
            "And the four?\n" + gap +
            "They are already on the road.";
        Assert.Equal(expected, StoryPresentationCalls.BuildEpilogueText(StoryPresentationCalls.EpilogueEntries));
    }

    [Fact]
    public void TheEpilogueScrollsInThePartialFadeAndTheScriptGoesOnWhenItEnds()
    {
        using var f = new MessageWindowFixture();
        var (_, reports) = Start(Calls("EPL：メッセージ再生"));
        f.Frames(3);
        var scroll = ScrollMessageClient.Instance;
        Assert.True(scroll.IsPlaying());
        Assert.True(PostProcessLite.Instance.isOverlayPartialFade);
        // Ends the scroll at once instead of running it to its end. The script must then finish,
        // and the partial fade must be switched off again.
        scroll.Finish();
        Assert.True(f.Until(() => reports.Ended, 30));
        Assert.Empty(reports.Errors);
        Assert.False(PostProcessLite.Instance.isOverlayPartialFade);
        Assert.False(scroll.IsPlaying());
    }

    /// <summary>
    /// The script is let go when the fade-in ends at 0.7 s, not when the text ends. The call for
    /// the next text finds one still playing, so it starts nothing and only holds the script until
    /// that one is over.
    /// </summary>
    [Fact]
    public void TextFourHandsOnOnceFadedInAndTheNextTextOnlyWaitsForItsEnd()
    {
        using var f = new MessageWindowFixture();
        var (runner, reports) = Start(Calls("PRL：それはとてつもなく…", "PRL：４つの魂が…"));
        var fade = FadeMessageClient.Instance;
        f.Frames(2);
        Assert.Equal("E0001_00_999_a_04", fade.CurrentMessageId);
        f.Seconds(0.35f);
        // 23 frames are about 0.38 s of a rise that takes 0.7 s, so the alpha is near 0.55.
        Assert.InRange(Overlay, 0.35f, 0.65f);
        f.Seconds(0.45f);
        // Past 0.7 s the script stands at text 5 while text 4 is still shown; text 5's play was ignored.
        Assert.Equal(2, runner.mainCore!.programCounter.currentAddress);
        Assert.True(fade.IsPlaying());
        Assert.Equal("E0001_00_999_a_04", fade.CurrentMessageId);
        Assert.False(reports.Ended);
        Assert.True(f.Until(() => !fade.IsPlaying(), 60 * 8));
        Assert.True(f.Until(() => reports.Ended, 3));
        Assert.Equal(1f, Overlay);
    }

    /// <summary>
    /// Two ways to end early. Ending an awaited text releases its script without waiting for the
    /// curve to run out. A text that hands on lets its script reach the stop call after the
    /// fade-in, and that call ends the text. In both cases the overlay is left at full alpha.
    /// </summary>
    [Fact]
    public void AWaitedTextEndsWithItsTextBeforeItsCurveAndTheStopEndsAHandedOnOne()
    {
        using var f = new MessageWindowFixture();
        var (_, reports) = Start(Calls("PRL：そのTessarin族の男は…"));
        f.Seconds(2);
        Assert.Equal(1f, Overlay);
        Vesk.Message.FadeMessageManager.Instance.FoceEnd();
        Assert.True(f.Until(() => reports.Ended, 3));
        Assert.Equal(1f, Overlay);

        (_, reports) = Start(Calls("PRL：大地震でクリスタルが…", "フェードメッセージ停止"));
        Assert.True(f.Until(() => reports.Ended, 60));
        Assert.Empty(reports.Errors);
        Assert.False(FadeMessageClient.Instance.IsPlaying());
        Assert.Equal(1f, Overlay);
    }

    [Fact]
    public void APrologueTextHaltsUntilTheMessageWindowIsReady()
    {
        using var f = new MessageWindowFixture();
        var (runner, reports) = Start(Calls("PRL：４人は探検気分…"));
        // Cleared after Start, which sets it, and before the first frame is run, so the text call
        // meets a window that is not ready.
        runner.MessageReady = false;
        f.Frames(10);
        Assert.False(FadeMessageClient.Instance.IsPlaying());
        runner.MessageReady = true;
        Assert.True(f.Until(() => FadeMessageClient.Instance.IsPlaying(), 3));
        Assert.True(f.Until(() => reports.Ended, 60));
    }

    /// <summary>
    /// At 44 frames, about 0.73 s, the 1.4 s rise is near its half, and three seconds later the
    /// curve is on its level part. The script ends with the text while the alpha is still 1.
    /// </summary>
    [Fact]
    public void TheOpeningAndTheThanksFollowTheirCurvesAndEndWithTheirTexts()
    {
        using var f = new MessageWindowFixture();
        foreach (var (key, id) in new[] { ("OP：さあ、闇を振り払い…", "E0008_00_155_a_09"), ("エンディング：謝辞", "THANKS_TO_EVERYONE") })
        {
            var (_, reports) = Start(Calls(key));
            f.Frames(2);
            Assert.Equal(id, FadeMessageClient.Instance.CurrentMessageId);
            f.Seconds(0.7f);
            Assert.InRange(Overlay, 0.35f, 0.65f);
            f.Seconds(3);
            Assert.Equal(1f, Overlay);
            Assert.True(f.Until(() => reports.Ended, 60 * 8));
            Assert.Empty(reports.Errors);
            Assert.Equal(1f, Overlay);
        }
    }

    /// <summary>
    /// The roll needs its load call to have run before it. Without it the script reports an error
    /// that names the missing call, and the roll does not start.
    /// </summary>
    [Fact]
    public void TheStaffRollBeforeItsLoadIsAScriptErrorNamingTheLoad()
    {
        using var f = new MessageWindowFixture();
        var (_, reports) = Start(Calls("スタッフロール"));
        Assert.True(f.Until(() => reports.Errors.Count > 0, 10));
        Assert.Contains("スタッフロール読み込み", reports.Errors[0], StringComparison.Ordinal);
        Assert.False(EndRollClinet.Instance.IsPlaying());
    }

    [Fact]
    public void TheCreditsMusicStartsOnceThePrimaryChannelIsSilentAndOnlyOnce()
    {
        using var f = new MessageWindowFixture();
        var audio = AudioManager.Instance;
        // The order matters: load, wait for the load, build the text, then roll.
        var (_, reports) = Start(Calls("スタッフロール読み込み", "スタッフロール読み込み待ち", "スタッフロールテキスト生成", "スタッフロール"));
        Assert.True(f.Until(() => EndRollClinet.Instance.IsPlaying(), 240));
        Assert.True(PostProcessLite.Instance.isOverlayPartialFade);
        Assert.True(f.Until(() => audio.IsPlaying(BgmChannel.Primary), 120));
        Assert.Equal(StaffRollCalls.EndingMusicId, audio.GetPlayingBgmId(BgmChannel.Primary));
        // Silences the channel while the roll is still running. Ten frames later it must still be
        // silent, which shows that the music is not started a second time.
        audio.Stop(BgmChannel.Primary, 0, false);
        f.Frames(10);
        Assert.False(audio.IsPlaying(BgmChannel.Primary));
        EndRollClinet.Instance.Finish();
        Assert.True(f.Until(() => reports.Ended, 10));
        Assert.Empty(reports.Errors);
    }

    /// <summary>
    /// With keys a press of Return answers the wait, and with touch a click on the full-screen
    /// button does. The five frames without input first prove that the script really stands still,
    /// and detection must be switched off once it has been answered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheKeyWaitAnswersAKeyOrATapAnywhere(bool isKey)
    {
        using var f = new MessageWindowFixture(isKey);
        var (_, reports) = Start(Calls("キー入力待ち"));
        f.Frames(5);
        Assert.False(reports.Ended);
        Assert.True(DetectionScriptInputClient.Instance.IsDetection());
        if (isKey)
        {
            f.Press(KeyCode.Return);
        }
        else
        {
            // The wait's own full-screen button, placed with the message windows.
            var button = Vesk.UI.DetectionScriptInputManager.Instance.screenButton!;
            Assert.True(button.gameObject.activeInHierarchy);
            button.onClick.Invoke();
            f.Frames(1);
        }
        Assert.True(f.Until(() => reports.Ended, 5));
        Assert.Empty(reports.Errors);
        Assert.False(DetectionScriptInputClient.Instance.IsDetection());
    }
}
