using System;
using System.Collections.Generic;
using Vesk.Management;
using Xunit;
using State = Vesk.Message.MessageWindowManager.State;

namespace Game.Tests.Message;

/// <summary>What a message's showing makes on its frames, and that a showing from what was kept shows the same.</summary>
public class MessageFramesTests
{
    // Pages turned by a tag and by a full window, a press stop and a timed stop.
    private const string Plain = "The tide rises.<P>one\ntwo\nthree\nfour<PRESS> and five\nsix<WAIT>seven";

    // The same with emphasised words, coloured as the reveal reaches them.
    private const string Emphasised = "The tide <C3K>rises<C0>.<P>one\ntwo\nthree\nfour<PRESS> and <C2>five<C0>\nsix<WAIT>seven";

    /// <summary>
    /// Plays the message through to its end wait, going on at each page and stop as a script does, and gives what
    /// the window showed on each frame and the bytes the whole showing made (its start among them).
    /// </summary>
    private static (List<string> Shown, long Bytes) PlayThrough(MessageWindowFixture f, Action start)
    {
        var shown = new List<string>(512);
        var before = GC.GetAllocatedBytesForCurrentThread();
        start();
        for (var i = 0; i < 500 && !f.Manager.IsEndWaiting(); i++)
        {
            f.Host.RunFrame();
            shown.Add(f.Shown);
            if (f.Manager.CurrentState is State.NewPage or State.PressInputWait or State.EndWait)
            {
                f.Manager.ExecutionInputAction();
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Manager.IsEndWaiting());
        MessageWindowClient.Instance.Stop();
        f.Host.RunFrame();
        return (shown, bytes);
    }

    private static Action Table(string key, WindowType type) =>
        () => MessageWindowClient.Instance.Play(key, type, WindowAnchor.Non, true, SpeakerAnchor.Left, false);

    [Fact]
    public void AMessageShownAgainShowsTheSameFramesAndMakesNothing()
    {
        using var f = new MessageWindowFixture();
        var (first, _) = PlayThrough(f, () => f.PlayText(Plain));
        Assert.Contains("one\ntwo\nthree\n", first);
        Assert.Contains("four and five\nsixseven\n", first);

        // A second showing unmeasured: after other tests its frames may still make their code's first calls.
        PlayThrough(f, () => f.PlayText(Plain));
        var (again, bytes) = PlayThrough(f, () => f.PlayText(Plain));
        Assert.Equal(first, again);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheFirstMessagesPageWaitsMakeNothingOnceItsFirstPageIsOut()
    {
        using var f = new MessageWindowFixture();
        _ = LogManager.IsPermissionTag(LogManager.Tag.Message);
        // A session's first message, laid out ahead as a map's load lays it out: from the frame its first page is
        // out, through the page's wait, the shorter second page and the end wait, its waits' callbacks and steps
        // were made with the windows.
        f.Manager.Prepare("MSG_HARLOW_SAGE_LEGEND", WindowType.Field);
        Table("MSG_HARLOW_SAGE_LEGEND", WindowType.Field)();
        Assert.True(f.Until(() => f.Manager.CurrentState == State.NewPage));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500 && !f.Manager.IsEndWaiting(); i++)
        {
            if (f.Manager.CurrentState == State.NewPage)
            {
                f.Manager.ExecutionInputAction();
            }
            f.Host.RunFrame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Manager.IsEndWaiting());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AnEmphasisedMessageShownAgainColoursTheSameWordsOnTheSameFrames()
    {
        using var f = new MessageWindowFixture();
        var (first, _) = PlayThrough(f, () => f.PlayText(Emphasised));
        Assert.Contains("The tide <color=#FF0000>rises</color>.\n", first);
        Assert.Contains("four and <color=#00FF00>five</color>\nsixseven\n", first);

        var (again, _) = PlayThrough(f, () => f.PlayText(Emphasised));
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(WindowType.Field)]
    [InlineData(WindowType.Battle)]
    public void ATablesMessageLaidOutAheadMakesNothingAtItsFirstShowing(WindowType type)
    {
        using var f = new MessageWindowFixture();
        // The window's own first steps, with a longer message: its text's room is made. The log's settings are
        // made at the boot in a session.
        PlayThrough(f, Table("MSG_HARLOW_SAGE_LEGEND", type));
        _ = LogManager.IsPermissionTag(LogManager.Tag.Message);

        f.Manager.Prepare("MSG_HARLOW_PATH_VILLAGER_1", type);
        var (shown, bytes) = PlayThrough(f, Table("MSG_HARLOW_PATH_VILLAGER_1", type));
        Assert.Equal(0, bytes);

        // As a showing laid out at its start shows it.
        using var fresh = new MessageWindowFixture();
        var (expected, _) = PlayThrough(fresh, Table("MSG_HARLOW_PATH_VILLAGER_1", type));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void AMessageWithoutASpeakerMakesNoWarningTextForALogThatDoesNotWriteIt()
    {
        using var f = new MessageWindowFixture();
        var messages = MessageManager.Instance;
        var permitted = LogManager.IsPermissionTag(LogManager.Tag.Message);
        try
        {
            LogManager.SetTagPermission(LogManager.Tag.Message, false);
            _ = messages.GetSpeaker("MSG_HARLOW_PATH_VILLAGER_1");
            _ = messages.GetSpeakerMessageId("MSG_HARLOW_PATH_VILLAGER_1");
            var before = GC.GetAllocatedBytesForCurrentThread();
            var speaker = messages.GetSpeaker("MSG_HARLOW_PATH_VILLAGER_1");
            var row = messages.GetSpeakerMessageId("MSG_HARLOW_PATH_VILLAGER_1");
            Assert.Equal((0L, "", ""), (GC.GetAllocatedBytesForCurrentThread() - before, speaker, row));
        }
        finally
        {
            LogManager.SetTagPermission(LogManager.Tag.Message, permitted);
        }
    }
}
