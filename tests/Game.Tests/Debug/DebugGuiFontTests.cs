using Host.Fonts;
using Vesk.Debugs;
using Xunit;

namespace Game.Tests.Debug;

public class DebugGuiFontTests
{
    [Theory]
    [InlineData(FieldDebugController.NoMapId)]
    [InlineData(DisplayDebugController.ViewName)]
    [InlineData("ID 42 / Lv")]
    public void The_overlay_draws_its_texts_with_the_games_own_fonts(string text)
    {
        // No system font takes part: every character has a glyph in the pixel font or the wide font behind it.
        foreach (var rune in text.EnumerateRunes())
        {
            var (drawer, glyph) = DebugGui.Font.Resolve(rune.Value);
            Assert.True(glyph != 0, $"U+{rune.Value:X4} of \"{text}\" has no glyph");
            Assert.True(drawer == FontLibrary.Default || drawer == FontLibrary.Wide, $"U+{rune.Value:X4} is drawn by {drawer.name}");
        }
    }
}
