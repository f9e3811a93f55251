/*
 * Checks how UIMessageSortProvider lays out the "learned an ability" line for templates whose word
 * order differs by language. Line builds a RulesFixture whose table leads to the test's own
 * template, then five widgets under one parent; Fill passes them to the provider. The results are
 * read back as the pieces Parse finds, the widgets' texts and their order among the parent's
 * children. The fixture has to exist before the messages are parsed, and is released with the
 * line.
 */
using System.Linq;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Systems.Tests;
using Vesk.UI;
using Xunit;
using ResultLearn = Vesk.UI.UIMessageSortProvider.ResultLearn;

namespace Game.Tests.UI;

public class LearnResultOrderTests
{
    /// <summary>The learn line's template replaced by a text of the test's own; the line's five widgets under one parent.</summary>
    private sealed class Line : System.IDisposable
    {
        private readonly RulesFixture fixture;

        public Line(string template)
        {
            fixture = new RulesFixture(texts =>
            {
                // Points the table's entry at TEST_LEARN, the id under which the template is added
                // below, so asking for MENU_BATTLE_LEARN_ABILITY ends at the test's text.
                texts["message_conclusion"] = texts["message_conclusion"].Replace(",MENU_BATTLE_LEARN_ABILITY,MENU_BATTLE_LEARN_ABILITY", ",MENU_BATTLE_LEARN_ABILITY,TEST_LEARN", System.StringComparison.Ordinal);
                return texts;
            });
            var messages = new SceneObject("Messages").AddComponent<MessageManager>();
            messages.Parse();
            messages.AddMessage("TEST_LEARN", template);
            var parent = RectTransform.NewObject("line").transform;
            // The order of creation is the order of the children before any sorting: icon, name,
            // first, second, third.
            Icon = UiTemplates.BuildIconText("icon", parent, new System.Numerics.Vector2(200, 40), System.Numerics.Vector2.Zero, 30);
            Name = Text("name", parent);
            First = Text("first", parent);
            Second = Text("second", parent);
            Third = Text("third", parent);
            // A mark that lasts unless a third plain piece is written, which tells a widget left
            // alone from one that was emptied.
            Third.text = "untouched";
        }

        public IconTextView Icon { get; }

        public Label Name { get; }

        public Label First { get; }

        public Label Second { get; }

        public Label Third { get; }

        /// <summary>The widgets in the parent's order, by name.</summary>
        public string Order => string.Join(" ", Enumerable.Range(0, Name.transform.parent!.childCount).Select(i => Name.transform.parent!.GetChild(i).name));

        public void Fill(string who, string what) => UIMessageSortProvider.SetResultLearnText(Icon, Name, First, Second, Third, who, what, false);

        public void Dispose() => fixture.Dispose();

        private static Label Text(string name, Transform parent) => RectTransform.NewObject(name, parent).AddComponent<Label>();
    }

    /// <summary>
    /// A piece's widget moves to the piece's own index. For the first template, from icon name
    /// first second third: name goes to 0, first to 1, icon to 2 and second to 3, and third stays
    /// last. The second template shows that tags match in either case.
    /// </summary>
    [Theory]
    [InlineData("(CHA_N) learned (MAGC_N)!", "TargetName Other MagicName Other", "name first icon second third", "Maren| learned |Fire|!")]
    [InlineData("(magc_n) wird von (Cha_N)", "MagicName Other TargetName", "icon first name second third", "Maren| wird von |Fire|")]
    [InlineData("Learned a new ability!", "Other", "first icon name second third", "Maren|Learned a new ability!|Fire|")]
    public void The_line_takes_the_word_order_of_the_template(string template, string pieces, string order, string texts)
    {
        using var line = new Line(template);
        Assert.Equal(pieces, string.Join(" ", UIMessageSortProvider.Parse(UiMessageConstants.MENU_BATTLE_LEARN_ABILITY)!.Select(p => p.TagType)));
        line.Icon.transform.SetSiblingIndex(0);
        // The names are set before Fill, so they are there even for the last template, which has
        // no tag for them.
        line.Name.text = "Maren";
        line.Icon.NameText!.text = "Fire";
        line.Fill("Maren", "Fire");
        Assert.Equal(order, line.Order);
        var expected = texts.Split('|');
        Assert.Equal((expected[0], expected[1], expected[2], expected[3]), (line.Name.text, line.First.text, line.Icon.NameText.text, line.Second.text));
        Assert.Equal("untouched", line.Third.text);
    }

    [Fact]
    public void Pieces_past_the_third_plain_text_are_dropped_but_keep_their_place_and_particles_follow_the_word_before()
    {
        using var line = new Line("a(CHA_N)<josa(은,는)> b(MAGC_N)c(CHA_N)d(MAGC_N)e");
        // 책 ends in a consonant, so the particle is 은. 사과 ends in a vowel and would give 는, so the
        // result also shows which word the particle looked at.
        line.Fill("책", "사과");
        // Indexes count dropped pieces too: the second name is piece 5 and the second icon piece
        // 7. With five children both indexes lie past the end, so name moves last and then icon
        // moves behind it. The particle is no piece of its own but part of the text " b".
        Assert.Equal(new[] { ResultLearn.Other, ResultLearn.TargetName, ResultLearn.Other, ResultLearn.MagicName, ResultLearn.Other, ResultLearn.TargetName, ResultLearn.Other, ResultLearn.MagicName, ResultLearn.Other },
            UIMessageSortProvider.Parse(UiMessageConstants.MENU_BATTLE_LEARN_ABILITY)!.Select(p => p.TagType));
        // The first plain piece has no word before it; the second follows the character's name.
        Assert.Equal(("a", "은 b", "c"), (line.First.text, line.Second.text, line.Third.text));
        // The second name and icon pieces move their widgets again, past the end of the row.
        Assert.Equal("first second third name icon", line.Order);
    }
}
