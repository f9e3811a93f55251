/*
 * Exercises a single MessageWindowController built from the template, with no manager driving it.
 * Window builds and initialises the controller, and the tests then call it directly and read its
 * view. Each test opens a HeadlessHost before it calls Window and keeps it until the end, an order
 * new tests should follow.
 */
using System.Numerics;
using Host;
using Vesk.Management;
using Vesk.Message;
using Xunit;

namespace Game.Tests.Message;

public class MessageWindowControllerTests
{
    private static MessageWindowController Window(bool fit = false)
    {
        var root = MessageTemplates.BuildWindow("message_window", new Vector2(1500, 300), 3, fit);
        var window = root.GetComponent<MessageWindowController>()!;
        window.Initialize();
        return window;
    }

    /// <summary>
    /// The index is zero-based and names the last character shown: 2 shows "Har", and 40 is cut
    /// back to 5, the last place in the six letters of "Harlow". Without a message it stays at -1.
    /// Showing the whole text does not complete the window; that takes Play as well.
    /// </summary>
    [Fact]
    public void TheDisplayIndexStopsAtTheLastCharacterAndAnEmptyValueShowsNothing()
    {
        using var host = new HeadlessHost();
        var window = Window();
        window.SetDisplayIndex(5);
        Assert.Equal((-1, string.Empty), (window.GetDisplayIndex(), window.ViewMessage));
        window.SetMessage("Harlow");
        window.SetDisplayIndex(2);
        Assert.Equal("Har", window.ViewMessage);
        window.SetDisplayIndex(40);
        Assert.Equal((5, "Harlow"), (window.GetDisplayIndex(), window.ViewMessage));
        Assert.False(window.IsComplete());
        window.Play();
        Assert.True(window.IsComplete() && window.IsOpen());
        window.Stop();
        Assert.False(window.IsOpen());
    }

    [Fact]
    public void OnlyAFittingWindowChangesItsTextBox()
    {
        using var host = new HeadlessHost();
        var fixedBox = Window();
        // Taken before the text is added; it serves as the expected size of the fixed box and as
        // the upper limit for the fitting one.
        var before = fixedBox.view!.messageText!.rectTransform.sizeDelta;
        fixedBox.AddMessage("A line of the Reach\nand another\n");
        fixedBox.FitRect();
        Assert.Equal(before, fixedBox.view.messageText.rectTransform.sizeDelta);

        var fitting = Window(fit: true);
        fitting.AddMessage("Brinemouth");
        fitting.FitRect();
        var size = fitting.view!.messageText!.rectTransform.sizeDelta;
        Assert.True(size.X > 0 && size.X < before.X, size.ToString());
        Assert.True(size.Y > 0 && size.Y < before.Y, size.ToString());
    }

    /// <summary>
    /// The plate is both destroyed and cleared from the view, so the four speaker calls have
    /// nothing to act on. They pass by not throwing and by not making a new plate.
    /// </summary>
    [Fact]
    public void AWindowWithoutASpeakerPlateIgnoresSpeakers()
    {
        using var host = new HeadlessHost();
        var window = Window();
        Host.SceneObject.DestroyImmediate(window.view!.spekerBase!);
        window.view.spekerBase = null;
        window.SetSpeker("Maren");
        window.SetSpekerColor(Vesk.UI.TextColors.Red);
        window.SetSpekerAnchor(SpeakerAnchor.Right);
        window.SetEnableSpeker(true);
        Assert.Null(window.view.spekerBase);
    }
}
