/*
 * Drives MessageWindowManager through its states, from laying a text out to closing it, over the
 * real window that MessageWindowFixture sets up. A test plays a text, runs frames until a state is
 * reached, gives input and compares what the window shows. Seconds counts 60 frames to the second,
 * so the timing checks are really frame counts. The later tests reach the same manager through
 * MessageWindowClient or through a script run by Integrator.
 */
using Host.Input;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Message;
using Vesk.UI;
using Xunit;
using State = Vesk.Message.MessageWindowManager.State;

namespace Game.Tests.Message;

public class MessageWindowManagerTests
{
    /// <summary>
    /// Input is taken only after a short delay. A finished page stands in NewPageInputWait, still
    /// there after 17 frames but in NewPage with its icon after 23, and only then does the test
    /// press. The last page goes the same way from InputWait to EndWait.
    /// </summary>
    [Fact]
    public void TwoPagesWaitForInputShowTheIconAndEndOnAPress()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("One<P>Two");
        f.Frames(2);
        // A page that is followed by another ends with a line end of its own, though the message
        // has none there; the last page below does not.
        Assert.Equal("One\n", f.Shown);
        Assert.Equal(State.NewPageInputWait, f.Manager.CurrentState);
        Assert.True(f.Manager.IsNewPageInputWaiting());

        f.Seconds(0.25f);
        Assert.Equal(State.NewPageInputWait, f.Manager.CurrentState);
        f.Seconds(0.1f);
        Assert.Equal(State.NewPage, f.Manager.CurrentState);
        Assert.True(f.Window.view!.newPageIcon!.gameObject.activeSelf);

        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.InputWait, 3));
        Assert.Equal("Two", f.Shown);
        Assert.False(f.Window.view.newPageIcon.gameObject.activeSelf);
        // The message counts as complete as soon as its last page is shown, before a press may
        // close it.
        Assert.True(f.Manager.IsCompleteMessage());

        f.Seconds(0.35f);
        Assert.Equal(State.EndWait, f.Manager.CurrentState);
        Assert.True(f.Manager.IsOpen());
        f.Press(KeyCode.Return);
        // The closing press ends IsOpen, but the end wait still reports true and the text stays in
        // the window.
        Assert.False(f.Manager.IsOpen());
        Assert.True(f.Manager.IsEndWaiting());
        Assert.Equal("Two", f.Shown);
    }

    /// <summary>
    /// Only the page break is automatic: three lines fill the window and the rest moves to a second
    /// page. Turning to that page still takes a press, as with "&lt;P&gt;".
    /// </summary>
    [Fact]
    public void FiveLinesOnAThreeLineWindowTurnTheirPageByThemselves()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("one\ntwo\nthree\nfour\nfive");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPageInputWait));
        Assert.Equal("one\ntwo\nthree\n", f.Shown);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPage, 30));
        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.InputWait, 3));
        // A line the reveal adds keeps its line end, the message's last one too.
        Assert.Equal("four\nfive\n", f.Shown);
    }

    /// <summary>
    /// A second without input must not move the text on. Either ExecutionInputAction, the way a
    /// script gives input, or a real key press releases the stop, and the rest of the line then
    /// joins the text already shown.
    /// </summary>
    [Fact]
    public void APressStopWaitsForThePressAndAScriptsInputGoesOn()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("Hello<PRESS> world");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.PressInputWait));
        Assert.Equal("Hello", f.Shown);
        f.Seconds(1);
        Assert.Equal("Hello", f.Shown);
        Assert.False(f.Manager.IsCompleteMessage());
        f.Manager.ExecutionInputAction();
        Assert.True(f.Until(() => f.Manager.CurrentState == State.InputWait, 3));
        Assert.Equal("Hello world", f.Shown);

        f.PlayText("Hi<PRESS> there");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.PressInputWait));
        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage(), 3));
        Assert.Equal("Hi there", f.Shown);
    }

    /// <summary>
    /// The wait lasts 60 frames. After 54 frames it must still hold, and 12 more take it past the
    /// end, so the test fails if the stop is clearly shorter or longer than a second.
    /// </summary>
    [Fact]
    public void ATimedStopWaitsItsSecondAndGoesOnWithoutInput()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("A<WAIT>B");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.TimeWait));
        Assert.Equal("A", f.Shown);
        Assert.False(f.Manager.IsCompleteMessage());
        f.Seconds(0.9f);
        Assert.Equal(State.TimeWait, f.Manager.CurrentState);
        f.Seconds(0.2f);
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage(), 3));
        Assert.Equal("AB", f.Shown);
    }

    /// <summary>
    /// Shown carries the colour markup while MessageValue holds the bare text. The exact list of
    /// one sound also proves that the second word, whose tag has no K, stays silent.
    /// </summary>
    [Fact]
    public void AnEmphasisedWordIsColouredAndPlaysItsSoundOnce()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("Find the <C3K>key<C0> and the <C2>gate<C0>.");
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage()));
        Assert.Equal("Find the <color=#FF0000>key</color> and the <color=#00FF00>gate</color>.", f.Shown);
        Assert.Equal("Find the key and the gate.", f.Window.MessageValue);
        Assert.Equal(new[] { 103 }, f.Sounds);
    }

    [Fact]
    public void StopsAndWordsOnAutomaticallyBrokenPagesStandWhereTheirLineIsShown()
    {
        using var f = new MessageWindowFixture();
        // The fourth line opens the second page by itself: its stop and its word belong there.
        f.PlayText("a\nb\nc\nd<PRESS>e <C3>f<C0>");
        // Stops and words are placed when the text is laid out, so both lists can be read before a
        // frame has run.
        var press = Assert.Single(f.Manager.PressWaitList);
        var word = Assert.Single(f.Manager.EmphasisDataList);
        Assert.Equal((3, 1), (press.LineNamber, press.PageNumber));
        Assert.Equal((3, 1), (word.LineNamber, word.PageNumber));

        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPage));
        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.PressInputWait, 3));
        Assert.Equal("d", f.Shown);
        f.Manager.ExecutionInputAction();
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage(), 3));
        Assert.Equal("de <color=#FF0000>f</color>", f.Shown);

        // A stop on the line that fills the first page belongs to the first page.
        f.PlayText("a\nb\nc<WAIT>\nd");
        Assert.Equal(0, Assert.Single(f.Manager.TimeWaitList).PageNumber);
        Assert.True(f.Until(() => f.Manager.CurrentState == State.TimeWait));
        Assert.Equal("a\nb\nc", f.Shown);
    }

    /// <summary>
    /// Closing must also drop the pending delay that leads to the page turn. Half a second is 30
    /// frames, longer than that delay, so a leftover wait would show up by changing the state or
    /// the text of the second message.
    /// </summary>
    [Fact]
    public void APageWaitOfAnEarlierMessageNeverTurnsAPageOfTheNext()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("One<P>Two");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPageInputWait));
        f.Manager.Close();
        f.PlayText("Hello<PRESS> world");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.PressInputWait));
        f.Seconds(0.5f);
        Assert.Equal(State.PressInputWait, f.Manager.CurrentState);
        Assert.Equal("Hello", f.Shown);
    }

    /// <summary>
    /// Finish only resets the state: text and window stay as they are. Close is the call that
    /// empties the text and shuts the field window.
    /// </summary>
    [Fact]
    public void CloseClearsTheWindowAndFinishLeavesIt()
    {
        using var f = new MessageWindowFixture();
        f.PlayText("Stay a while.");
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage()));
        f.Manager.Finish();
        Assert.Equal(State.None, f.Manager.CurrentState);
        Assert.Equal("Stay a while.", f.Shown);
        Assert.True(f.Manager.IsOpenFieldMessage());
        f.Manager.Close();
        Assert.Equal(string.Empty, f.Shown);
        Assert.False(f.Manager.IsOpenFieldMessage());
    }

    /// <summary>
    /// A larger factor means less time per character. Setting 0 gives 0.03 / 0.5 = 0.06 and setting
    /// 4 gives 0.03 / 2 = 0.015, while 9, outside the known settings, falls back to the factor 1 of
    /// setting 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0.06f)]
    [InlineData(2, 0.03f)]
    [InlineData(4, 0.015f)]
    [InlineData(9, 0.03f)]
    public void TheMessageSpeedSettingDividesTheBaseSpeed(int setting, float speed) =>
        Assert.Equal(speed, 0.03f / MessageWindowManager.SpeedFactor(setting), 5);

    /// <summary>
    /// The message id is enough for the facade to find the text, the speaker's name and the name's
    /// colour. Stop clears the current id as well, so afterwards neither IsPlaying nor
    /// CurrentMessageId points at the message.
    /// </summary>
    [Fact]
    public void TheFacadeSetsTheSpeakerPlateAndColoursAndPlaysTheTablesText()
    {
        using var f = new MessageWindowFixture();
        MessageWindowClient.Instance.Play("MSG_HARLOW_SAGE_KEY", WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Right, false);
        Assert.True(f.Until(() => f.Manager.IsCompleteMessage()));
        var view = f.Window.view!;
        Assert.Equal("Sage Oda", view.spekerText!.text);
        Assert.True(view.spekerBase!.activeSelf);
        // The speaker's side is set by moving the plate under another parent, so the parent is
        // what has to be compared.
        Assert.Same(view.spekerRightParent!.transform, view.spekerBase.transform.parent);
        Assert.NotNull(view.speakerBaseImage!.sprite);
        Assert.Equal(MessageWindowClient.ConvertColorCode("#9FE0FF"), (Host.Rendering.Color32)view.spekerText.color);
        Assert.Contains("<color=#FF0000>Echo Key</color>", f.Shown);
        Assert.True(MessageWindowClient.Instance.IsPlaying());
        MessageWindowClient.Instance.Stop();
        Assert.False(MessageWindowClient.Instance.IsPlaying());
        Assert.Equal(string.Empty, MessageWindowClient.Instance.CurrentMessageId);
    }

    /// <summary>
    /// The leading # is optional. Six digits give full alpha, and eight take the last two as alpha,
    /// so 80 becomes 128. Null, a colour name or a wrong number of digits gives 240, 240, 240,
    /// which is slightly darker than pure white.
    /// </summary>
    [Theory]
    [InlineData("#9FE0FF", 159, 224, 255, 255)]
    [InlineData("FF000080", 255, 0, 0, 128)]
    [InlineData("#12345", 240, 240, 240, 255)]
    [InlineData("green", 240, 240, 240, 255)]
    [InlineData(null, 240, 240, 240, 255)]
    public void ColourCodesReadAsHtmlColoursOrWhite(string? code, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Host.Rendering.Color32(r, g, b, a), MessageWindowClient.ConvertColorCode(code));

    [Fact]
    public void TouchMessagesTurnOnATapOfTheMessageAndIgnoreKeys()
    {
        using var f = new MessageWindowFixture(isKey: false);
        f.PlayText("One<P>Two");
        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPage));
        var area = Host.SceneObject.FindObjectOfType<MessageTouchArea>()!;
        Assert.True(area.gameObject.activeInHierarchy);
        // The page is already waiting for input here, so a state that does not change proves that
        // the key was ignored, not that it came too early.
        f.Press(KeyCode.Return);
        f.Frames(3);
        Assert.Equal(State.NewPage, f.Manager.CurrentState);
        area.OnTouch!();
        Assert.True(f.Until(() => f.Manager.CurrentState == State.InputWait, 3));
        Assert.Equal("Two", f.Shown);
        // The second tap has to wait for the end wait, because the last page has its own delay
        // before it can be closed.
        Assert.True(f.Until(() => f.Manager.IsEndWaiting(), 30));
        area.OnTouch!();
        Assert.False(f.Manager.IsOpen());
    }

    [Fact]
    public void AScriptsMessageShowsInTheRealWindowAndGoesOnOnceThePlayerCloses()
    {
        using var f = new MessageWindowFixture();
        var runner = Vesk.Interpreter.Integrator.Instance;
        // The fixture does not run the scene that sets this flag, so the test sets it by hand;
        // scripts' messages are held back until it is true.
        runner.MessageReady = true;
        var reports = new Vesk.Interpreter.Tests.ScriptFixture.Recorder();
        var script = new Vesk.Interpreter.Tests.ScriptBuilder()
            .Add("Msg", i: new[] { 0, 0 }, r: new[] { 0.0 }, s: new[] { "MSG_HARLOW_SAGE_PAUSE" })
            .Add("Exit").Json();
        Assert.True(runner.Execute(script, reports, true));
        Assert.True(f.Until(() => f.Manager.CurrentState == State.TimeWait));
        Assert.Equal("Listen...", f.Shown);
        Assert.True(f.Until(() => f.Manager.IsEndWaiting(), 120));
        // The message is shown in full, yet the script still stands at its Msg instruction; it
        // reaches Exit only after the player closes the window.
        Assert.False(reports.Ended);
        f.Press(KeyCode.Return);
        Assert.True(f.Until(() => reports.Ended, 10));
        Assert.False(f.Manager.IsOpenFieldMessage());
    }

    /// <summary>
    /// Tag ties PROBE to a message id, and "(PROBE)" in a later message is replaced by that
    /// message's text. The leading icon tag is stripped on the way, so only "Maren" reaches the
    /// line.
    /// </summary>
    [Fact]
    public void AScriptsTagPutsTheNamedMessageWithoutItsIconIntoTheLinesTheWindowShows()
    {
        using var f = new MessageWindowFixture();
        var messages = MessageManager.Instance;
        messages.AddMessage("MSG_PROBE_NAME", "<IC_SWORD>Maren");
        messages.AddMessage("MSG_PROBE_HELLO", "Hello (PROBE).");
        var runner = Vesk.Interpreter.Integrator.Instance;
        runner.MessageReady = true;
        var reports = new Vesk.Interpreter.Tests.ScriptFixture.Recorder();
        var script = new Vesk.Interpreter.Tests.ScriptBuilder()
            .Add("Tag", s: new[] { "PROBE", "MSG_PROBE_NAME" })
            .Add("Msg", i: new[] { 0, 0 }, r: new[] { 0.0 }, s: new[] { "MSG_PROBE_HELLO" })
            .Add("Exit").Json();
        Assert.True(runner.Execute(script, reports, true));
        Assert.True(f.Until(() => f.Manager.IsEndWaiting(), 120));
        Assert.Equal("Hello Maren.", f.Shown);
        Assert.Empty(reports.Errors);
    }

    [Fact]
    public void APlayersOwnLineIsDrawnInLightBlueAndOthersInWhite()
    {
        using var f = new MessageWindowFixture();
        // The sample tables list no line of the player's: the test adds one.
        var row = MasterBase.Parse<PlayerLines>("ID,type\r\n1,MSG_HARLOW_SAGE_PAUSE\r\n")[1];
        // Has to be in the list before Play, as the colour is chosen by whether the message id is
        // listed there.
        MasterManager.Instance.GetList<PlayerLines>()!.Add(1, row);
        foreach (var (id, colour) in new[] { ("MSG_HARLOW_SAGE_PAUSE", TextColors.LightBlue), ("MSG_HARLOW_SAGE_KEY", TextColors.White) })
        {
            MessageWindowClient.Instance.Play(id, WindowType.Field, WindowAnchor.Non, true, SpeakerAnchor.Left, false);
            Assert.Equal(colour, (Host.Rendering.Color32)f.Window.view!.MessageText!.color);
            MessageWindowClient.Instance.Stop();
        }
    }

    /// <summary>
    /// Runs 150 damaged texts, 50 from each sample, through layout, a few frames, one input and a
    /// close. An exception in any round fails the test. Closing after each round keeps a
    /// half-played text from reaching the next one.
    /// </summary>
    [Fact]
    public void DamagedMarkupIsLaidOutAndPlayedWithoutAFault()
    {
        using var f = new MessageWindowFixture();
        var mutator = new Tevik.Game.Tests.Mutation.TextMutator(121);
        var samples = new[] { "One<P>Two<PRESS>", "A<WAIT>B <C3K>key<C0>\nline\nline\nline", "<CT>x<C0><josa(a,b)><AUTO_P>" };
        for (var i = 0; i < 150; i++)
        {
            f.PlayText(mutator.Mutate(samples[i % samples.Length]));
            f.Frames(3);
            f.Manager.ExecutionInputAction();
            f.Frames(2);
            f.Manager.Close();
        }
        Assert.Equal(State.None, f.Manager.CurrentState);
    }
}
