/*
 * Follows the pop-up button list through its life in one case: built hidden with four buttons to a
 * line, filled, cleared, filled again, shown, pressed and closed.
 */
using System.Linq;
using Game.Tests.UI;
using Host;
using Vesk.Battle.Effect.Preview;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The pop-up list of text buttons the battle debug tools fill.</summary>
public class PreviewButtonListTests
{
    private static PreviewAbilityListLine[] Lines(PreviewAbilityContent content) =>
        Enumerable.Range(0, content.content!.childCount).Select(i => content.content.GetChild(i).gameObject.GetComponent<PreviewAbilityListLine>()!).ToArray();

    [Fact]
    public void Entries_fill_lines_left_to_right_and_a_new_fill_starts_over_without_old_listeners()
    {
        using var rig = new UiRig();
        var list = ListCommonController.Build(new SceneObject("Root").transform, 4);
        Assert.False(list.gameObject.activeSelf);
        var content = list.PreviewAbilityContent!;
        var picked = new System.Collections.Generic.List<int>();
        for (var i = 0; i < 9; i++)
        {
            // Each listener needs its own copy, since a lambda over i would see the loop's final
            // value, 9.
            var n = i;
            content.SetAction(() => picked.Add(n), "E" + n);
        }
        var lines = Lines(content);
        // Nine entries at four to a line give 4, 4 and 1; the last line's unused buttons stay
        // inactive, and E8 opens that line.
        Assert.Equal(new[] { 4, 4, 1 }, lines.Select(l => l.buttons.Count(b => b.gameObject.activeSelf)));
        Assert.Equal("E8", lines[2].texts[0].text);

        content.Clear();
        Assert.Equal(0, content.content!.childCount);
        content.SetAction(() => picked.Add(100), "New");
        var fresh = Lines(content);
        Assert.Single(fresh);
        list.Show();
        Assert.True(list.gameObject.activeSelf);
        fresh[0].buttons[0].Press();
        // Only 100 may be recorded: a listener left from the first fill would have added 0 as
        // well.
        Assert.Equal(new[] { 100 }, picked);
        list.Close();
        Assert.False(list.gameObject.activeSelf);
    }
}
