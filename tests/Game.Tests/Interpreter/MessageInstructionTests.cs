/*
 * Drives the message instructions against a fake message window, so that a test decides when a
 * text has finished, when a page waits and when the player closes it. The fake replaces the
 * window's state queries and counts the calls that the instructions make. A test usually sets
 * MessageReady, starts a script, runs a frame to show the text, changes the window's state and
 * runs further frames to see whether the script moves on. Because the interpreter reacts only when
 * a frame runs, a state change has to come before the frame that should notice it.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.Message;
using Xunit;

namespace Vesk.Interpreter.Tests;

/// <summary>A message window whose progress the test decides: shown messages, closes and the player's closing.</summary>
public sealed class ScriptedMessageWindow : MessageWindowManager
{
    /// <summary>
    /// Set by Play and cleared by Close or PlayerCloses. The waiting queries also require it, so a
    /// closed window never reports that it is waiting.
    /// </summary>
    private bool open;

    public List<string> Played { get; } = new();

    /// <summary>
    /// Counts calls to Close only. PlayerCloses leaves it alone, which lets a test tell a close by
    /// the script from one by the player.
    /// </summary>
    public int Closes { get; private set; }

    /// <summary>
    /// Play resets this to false, so a test has to set it again for each message it wants finished.
    /// </summary>
    public bool EndWaiting { get; set; }

    public bool PageWaiting { get; set; }

    public int Inputs { get; private set; }

    public override bool IsOpen() => open;

    public override bool IsEndWaiting() => open && EndWaiting;

    public override bool IsCompleteMessage() => open && EndWaiting;

    public override bool IsNewPageInputWaiting() => open && PageWaiting;

    /// <summary>
    /// The id is read from the client at the moment of playing, so Played lists the messages in the
    /// order they were shown.
    /// </summary>
    public override void Play(bool auto)
    {
        base.Play(auto);
        open = true;
        Played.Add(MessageWindowClient.Instance.CurrentMessageId);
        EndWaiting = false;
    }

    public override void Close()
    {
        base.Close();
        open = false;
        Closes++;
    }

    /// <summary>
    /// Clearing PageWaiting makes one press turn one page. Without it the window would go on asking
    /// for input after the page was turned.
    /// </summary>
    public override void ExecutionInputAction()
    {
        Inputs++;
        PageWaiting = false;
        base.ExecutionInputAction();
    }

    /// <summary>The player's press at the end of a message: the window closes by itself.</summary>
    public void PlayerCloses() => open = false;
}

public class MessageInstructionTests
{
    /// <summary>
    /// The caller owns the fixture and has to dispose it, hence the using block around each test
    /// body: a deconstructed pair cannot be a using declaration.
    /// </summary>
    private static (ScriptFixture Fixture, ScriptedMessageWindow Window) Setup()
    {
        var f = new ScriptFixture();
        var window = new SceneObject("MessageWindowManager").AddComponent<ScriptedMessageWindow>();
        return (f, window);
    }

    /// <summary>
    /// Lays out the operands as Msg reads them: kind, align and an optional third integer, the
    /// automatic time as a real, and the message id as a string. Only the first element of extra is
    /// used.
    /// </summary>
    private static ScriptBuilder Msg(ScriptBuilder b, string id, double auto = 0, int kind = 0, int align = 0, int[]? extra = null)
    {
        var i = extra == null ? new[] { kind, align } : new[] { kind, align, extra[0] };
        return b.Add("Msg", i: i, r: new[] { auto }, s: new[] { id });
    }

    [Fact]
    public void MsgHoldsUntilTheMessageWindowIsReadyAndStartsFreshThen()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Start(Msg(new ScriptBuilder(), "MSG_HELLO").Add("Exit").Json());
            f.Host.RunFrames(5);
            Assert.Empty(window.Played);
            // The clock count stays at 0 through five waiting frames, so time spent waiting for
            // the window is not charged to the message.
            Assert.Equal(0, f.Runner.mainCore.programCounter.clockCount);

            f.Runner.MessageReady = true;
            f.Host.RunFrame();
            Assert.Equal(new[] { "MSG_HELLO" }, window.Played);
            Assert.Equal(EntityUpdateAttribute.None | EntityUpdateAttribute.Message, EntityManager.Instance.currentAttribute);

            window.EndWaiting = true;
            // An automatic time of 0 means the message waits for the player, so a finished text
            // alone does not end the script.
            f.Host.RunFrames(3);
            Assert.Empty(f.Reports.Ends);

            window.PlayerCloses();
            f.Host.RunFrame();
            Assert.Single(f.Reports.Ends);
            // PlayerCloses does not count, so this one close was made by the script, which then
            // hands updates back from the message to the field.
            Assert.Equal(1, window.Closes);
            Assert.Equal(EntityUpdateAttribute.None | EntityUpdateAttribute.Field, EntityManager.Instance.currentAttribute);
        }
    }

    [Fact]
    public void ConsecutiveMessagesKeepOneWindowAndTheLastClosesIt()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            var b = new ScriptBuilder();
            Msg(b, "A");
            Msg(b, "B", kind: 2, align: 2);
            // Nop follows "B" so that the next instruction is not a message, which is what makes
            // "B" close the window.
            f.Start(b.Add("Nop").Add("Exit").Json());
            f.Host.RunFrame();
            window.EndWaiting = true;
            f.Host.RunFrame();

            // The player's page press at the end of "A" hands over to "B" without a close.
            window.PlayerCloses();
            f.Host.RunFrame();
            Assert.Equal(new[] { "A", "B" }, window.Played);
            Assert.Equal(0, window.Closes);
            // Kind 2 with align 2 selects the battle window, the lower anchor and the speaker on
            // the right. The second message applies its own layout although the window was kept.
            Assert.Equal((WindowType.Battle, WindowAnchor.Under, SpeakerAnchor.Right), (window.windowType, window.windowAnchor, window.speakerAnchor));

            // Playing "B" reset the flag, so the end of its text has to be announced anew.
            window.EndWaiting = true;
            window.PlayerCloses();
            f.Host.RunFrame();
            Assert.Equal(1, window.Closes);
            Assert.Single(f.Reports.Ends);
        }
    }

    [Fact]
    public void AMessageBeforeAChoiceGoesOnOnceItsTextIsShownWithoutClosing()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            f.Start(Msg(new ScriptBuilder(), "A").Add("Select", i: new[] { 0, 0, 0 }).Add("Exit").Json());
            f.Host.RunFrames(3);
            Assert.Empty(f.Reports.Errors);

            // The choice is asked while the message still shows.
            window.EndWaiting = true;
            // The finished text alone lets the script go on here, with no press from the player,
            // because the instruction after the message is a choice.
            f.Host.RunFrame();
            Assert.Equal(0, window.Closes);
            Assert.True(window.IsOpen());

            // No choice window is placed, so none waits: the choice goes on and, no message following, closes the window.
            f.Host.RunFrame();
            Assert.Empty(f.Reports.Errors);
            Assert.Equal(1, window.Closes);
            Assert.Single(f.Reports.Ends);
        }
    }

    [Fact]
    public void ANegativeAutoTimeGoesOnAtOnceAndLeavesTheWindowOpen()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            // Kind 3 hides the window frame, and align 7 comes out as the upper anchor. The
            // negative time lets Exit run in the same frame, hence one frame in all and no close.
            f.Start(Msg(new ScriptBuilder(), "A", auto: -1, kind: 3, align: 7).Add("Exit").Json());
            f.Host.RunFrame();
            Assert.Equal(1, Assert.Single(f.Reports.Ends).Frames);
            Assert.True(window.IsOpen());
            Assert.False(window.isShowWindow);
            Assert.Equal(WindowAnchor.Upper, window.windowAnchor);
        }
    }

    [Theory]
    [InlineData(true, 0, null, 2.0)]
    [InlineData(false, 0, null, 4.0)]
    [InlineData(false, 4, null, 2.0 / 1.5)]
    [InlineData(false, 0, 1, 2.0)]
    public void AutoMessagesCloseAfterTheirTimeScaledInBattleBySpeed(bool field, int speed, int? unscaled, double seconds)
    {
        var (f, window) = Setup();
        using (f)
        {
            var config = UserDataManager.Instance.Config;
            // The configuration belongs to a shared singleton, so the old speed is put back in the
            // finally block even when an assertion fails.
            var saved = config.BattleMessageSpeed;
            config.BattleMessageSpeed = speed;
            try
            {
                f.Runner.MessageReady = true;
                var extra = unscaled == null ? null : new[] { unscaled.Value };
                f.Start(Msg(new ScriptBuilder(), "A", auto: 2, extra: extra).Add("Exit").Json(), isField: field);
                f.Host.RunFrame();
                // The window's own automatic mode is on only in the field; in battle the message
                // still closes after its time.
                Assert.Equal(field, window.isAuto);
                window.EndWaiting = true;
                // The script first sees the finished text in the next frame, one sixtieth of a
                // second from now, so the wait is measured from there.
                var endWaitFrom = HostRuntime.Current!.Time.time + (1.0 / 60);

                f.RunToEnd();

                var waited = HostRuntime.Current!.Time.time - endWaitFrom;
                // The wait can only end on a frame, so up to two frames more are allowed, while
                // the lower bound gives way only to rounding.
                Assert.InRange(waited, seconds - 1e-6, seconds + (2.0 / 60));
                Assert.Equal(1, window.Closes);
            }
            finally
            {
                config.BattleMessageSpeed = saved;
            }
        }
    }

    [Fact]
    public void AnAutoMessageTurnsItsPagesAfterTheTime()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            f.Start(Msg(new ScriptBuilder(), "A", auto: 0.5).Add("Exit").Json());
            f.Host.RunFrame();
            window.PageWaiting = true;
            // At 60 frames a second, 0.5 seconds are 30 frames. After 29 the page must still
            // stand, and after 31 it must have been turned exactly once.
            f.Host.RunFrames(29);
            Assert.Equal(0, window.Inputs);
            f.Host.RunFrames(2);
            Assert.Equal(1, window.Inputs);
        }
    }

    [Fact]
    public void WaitInputAndFinishWaitFollowTheWindow()
    {
        var (f, window) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            // The negative time passes control straight on to MsgWaitInput, with the text still
            // showing. Closing is then left to MsgClose at the end.
            f.Start(Msg(new ScriptBuilder(), "A", auto: -1).Add("MsgWaitInput").Add("MsgFinishWait").Add("MsgClose").Add("Exit").Json());
            f.Host.RunFrames(3);
            Assert.Equal(0, window.Closes);

            MessageWindowClient.Instance.ExecutionInputAction();
            f.Host.RunFrames(3);
            // The press has been given but the text has not finished, so MsgFinishWait still holds
            // the script.
            Assert.Empty(f.Reports.Ends);

            window.EndWaiting = true;
            f.Host.RunFrame();
            Assert.Equal(1, window.Closes);
            Assert.Single(f.Reports.Ends);
        }
    }

    [Fact]
    public void AFanfareMessageGoesOnOnceThePlayerHasClosedItAndTheTuneHasEnded()
    {
        var (f, window) = Setup();
        using (f)
        {
            new SceneObject("AudioManager").AddComponent<AudioManager>();
            f.Runner.MessageReady = true;
            f.Start(new ScriptBuilder().Add("MsgFunfare", i: new[] { 0, 2, 12 }, s: new[] { "MSG_FANFARE" }).Add("Exit").Json());
            f.Host.RunFrame();
            // Unlike Msg, the fanfare message is not yet shown after the first frame; it appears
            // in the second.
            Assert.Empty(window.Played);
            f.Host.RunFrame();
            Assert.Equal(new[] { "MSG_FANFARE" }, window.Played);
            Assert.False(window.isAuto);

            window.EndWaiting = true;
            f.Host.RunFrames(3);
            Assert.Empty(f.Reports.Ends);

            // The finished text was not enough for three frames. The press releases the
            // instruction, and the window is closed once.
            MessageWindowClient.Instance.ExecutionInputAction();
            f.Host.RunFrame();
            Assert.Equal(1, window.Closes);
            Assert.Single(f.Reports.Ends);
        }
    }

    [Theory]
    [InlineData(new[] { 0 }, new[] { 1.0 }, new[] { "A" }, "Missing Operand M0-")]
    [InlineData(new[] { 0, 0 }, new double[0], new[] { "A" }, "Missing Operand M0-")]
    [InlineData(new[] { 0, 0 }, new[] { 1.0 }, null, "Missing Operand (null) M0-")]
    public void MsgWithoutItsOperandsIsAnError(int[] i, double[] r, string[]? s, string expected)
    {
        var (f, _) = Setup();
        using (f)
        {
            f.Runner.MessageReady = true;
            var json = new ScriptBuilder().Add("Msg", i, r, s).Add("Exit").Json();
            if (s == null)
            {
                // The builder writes an empty list when it is given null, so the key is cut from
                // the JSON to make the list truly absent.
                json = json.Replace(",\"sValues\":[]", string.Empty, System.StringComparison.Ordinal);
            }
            f.Start(json);
            f.Host.RunFrame();
            // Only the start of the message is compared, up to the dash that follows "M0".
            Assert.StartsWith(expected, Assert.Single(f.Reports.Errors), System.StringComparison.Ordinal);
        }
    }
}
