/*
 * Checks the licence text from its splitting into lines to its display. ParseMessage is tested
 * alone on small texts; the window is then reached through the whole game with KeyTitle's key
 * presses, scrolled to both ends, closed and opened again. The title's state and the scroll
 * position, 1 at the top and 0 at the bottom, tell where the player stands.
 */
using Host.Input;
using Vesk.UI;
using Xunit;
using State = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Game.Tests.UI;

/// <summary>The licence notices: the text split into lines, and the pad title's window over them.</summary>
public class LicenseWindowTests
{
    [Theory]
    [InlineData("", new[] { "", "" })]                            // no asset: two empty lines
    [InlineData("a\r\nb", new[] { "a", "b", "" })]
    [InlineData("a\r\n", new[] { "a", "", "" })]                  // a closing CR LF leaves an empty line before the added one
    [InlineData("a\nb\rc", new[] { "a\nb\rc", "" })]              // a lone line feed or return does not split
    [InlineData("a\r\n\r\nb", new[] { "a", "", "b", "" })]
    public void TheTextSplitsAtEveryCrLfAndEndsWithOneEmptyLineMore(string text, string[] lines) =>
        Assert.Equal(lines, LicenseWindowBaseController.ParseMessage(text));

    [Fact]
    public void Licenses_scrolls_between_its_ends_closes_onto_its_row_and_opens_again_at_the_top()
    {
        using var title = new KeyTitle();
        // The first Return leaves the start screen, the second opens the options from the third
        // row of the main list, and the third opens Licenses from the third row there.
        title.Press(KeyCode.Return);
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.Return);
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.DownArrow);
        title.Press(KeyCode.Return);
        var window = title.Window!;
        var license = window.licenseController!;
        Assert.Equal(State.License, window.CurrentState);
        Assert.True(license.LicenseRecordTextList.Count > 20);
        Assert.Contains("Raylib-cs", license.LicenseRecordTextList);
        var scroll = license.view!.textScrollRect!.ScrollRect!;
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        title.Press(KeyCode.UpArrow);
        // Up at the top must not push the position past 1.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        title.Press(KeyCode.DownArrow);
        Assert.Equal(0.95f, scroll.verticalNormalizedPosition, 3);
        // One press moved the text by 0.05, which leaves 0.95 to go; the long hold covers it and
        // has to stop at exactly 0.
        title.Press(KeyCode.DownArrow, hold: 120);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);

        title.Press(KeyCode.Escape);
        Assert.Equal(State.Option, window.CurrentState);
        Assert.False(license.gameObject.activeSelf);
        Assert.Equal(TitleCommandId.License, title.Menu.ActiveContents[title.Menu.CursorIndex].CommandId);
        // The cursor came back to the Licenses row, so a single Return opens the window again, now
        // at the top and not at the end where it was left.
        title.Press(KeyCode.Return);
        Assert.Equal(State.License, window.CurrentState);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
    }
}
