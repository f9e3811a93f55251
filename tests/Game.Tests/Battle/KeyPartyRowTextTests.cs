using System;
using Game.Tests.App;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using FontType = Vesk.Management.FontManager.FontType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The pad party rows' texts as the font rules lay them: the lower part (the chosen action, the conditions)
/// stands on the row's line with the name and the numbers, in either of the player's fonts.</summary>
public sealed class KeyPartyRowTextTests : IDisposable
{
    private readonly HeadlessHost host = new(GameRun.BuiltContent);

    public void Dispose()
    {
        host.Dispose();
        SystemConfig.Instance.Language = Language.En;
        SystemConfig.Instance.FontType = FontType.Font01;
    }

    // The middle of a text's first letter in its box, from the top: its baseline raised by half the ascent of its size.
    private static float LetterMiddle(Label label)
    {
        var layout = TextLayout.Measure(label.text, label.SettingsFor(label.rectTransform.rect));
        var glyph = layout.Glyphs[0];
        return glyph.Baseline - (label.font!.Ascent(glyph.Size) / 2);
    }

    [Theory]
    [InlineData(FontType.Font01)]
    [InlineData(FontType.Font08)]
    public void The_action_and_condition_texts_stand_on_the_rows_line(FontType playerFont)
    {
        SystemConfig.Instance.Language = Language.En;
        SystemConfig.Instance.FontType = playerFont;
        var fonts = new SceneObject("FontManager").AddComponent<FontManager>();
        var load = fonts.Initialize(true, null);
        host.RunUntilDone(() => !load.MoveNext(), "the font load");
        var row = KeyBattleTemplates.BuildPartyRow().view!;
        var target = KeyBattleTemplates.BuildPartyTargetRow();
        host.RunFrame();
        row.nameText!.text = "Corvin";
        row.currentHpText!.text = "35";
        row.commandText!.text = "Fight";
        var condition = target.condtionController!.view!.conditionText!;
        condition.text = "Poison";
        target.view!.nameText!.text = "Pell";

        var line = LetterMiddle(row.nameText);
        Assert.Equal(line, LetterMiddle(row.currentHpText), 1f);
        Assert.Equal(line, LetterMiddle(row.commandText), 1f);
        Assert.Equal(LetterMiddle(target.view.nameText), LetterMiddle(condition), 1f);
    }
}
