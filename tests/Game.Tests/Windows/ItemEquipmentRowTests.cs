/*
 * Tests the building blocks of the item equipment detail one at a time, without opening the whole
 * window. Page splitting, page stepping and the element lookup are plain functions and are checked
 * from tables of inputs. Stat rows, element rows and job entries are assembled on the fixture's
 * canvas, given a value, and judged by the text and colour of their labels and images. The last
 * test follows a page's slide animation, first stepped by hand and then run over real frames.
 */
using System;
using System.Linq;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Xunit;
using Detail = Vesk.UI.KeyInput.ItemEquipmentDetailController;

namespace Game.Tests.Windows;

/// <summary>The item equipment detail's tables and rows: page splits, the stat values, the elements, an entry's tint, a slide's end.</summary>
public sealed class ItemEquipmentRowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(25, 12, new[] { 12, 12, 1 })]
    [InlineData(24, 12, new[] { 12, 12 })]
    [InlineData(12, 12, new[] { 12 })]
    [InlineData(0, 12, new int[0])]
    [InlineData(11, 5, new[] { 5, 5, 1 })]
    public void JobsSplitIntoFullPagesThenTheRest(int jobs, int perPage, int[] pages)
    {
        // 25 jobs at 12 a page give 12, 12 and 1. An exact multiple adds no empty page at the end,
        // and no jobs give no pages at all.
        var split = ItemEquipmentPages.Split(Enumerable.Range(1, jobs).ToList(), perPage);
        Assert.Equal(pages, split.Select(page => page.Count));
        Assert.Equal(Enumerable.Range(1, jobs), split.SelectMany(page => page));
    }

    /// <summary>
    /// With three pages, forward from 2 goes to 0 and back from 0 goes to 2. A count of zero must
    /// give 0, a case that a bare remainder would turn into a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, 1)]
    [InlineData(2, 3, true, 0)]
    [InlineData(0, 3, false, 2)]
    [InlineData(0, 0, true, 0)]
    public void PagesWrapBothWays(int from, int count, bool forward, int to) => Assert.Equal(to, ItemEquipmentPages.Step(from, count, forward));

    /// <summary>
    /// Ids 1 to 8 have an element each; ids outside that range, negative ones included, fall back
    /// to Non instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1, AttributeType.Flame)]
    [InlineData(2, AttributeType.Ice)]
    [InlineData(3, AttributeType.Thunder)]
    [InlineData(4, AttributeType.Ground)]
    [InlineData(5, AttributeType.Water)]
    [InlineData(6, AttributeType.Poison)]
    [InlineData(7, AttributeType.holy)]
    [InlineData(8, AttributeType.Wind)]
    [InlineData(0, AttributeType.Non)]
    [InlineData(9, AttributeType.Non)]
    [InlineData(-1, AttributeType.Non)]
    public void AttributeIdsMapToTheIconsElements(int id, AttributeType type) => Assert.Equal(type, Detail.GetAttributeByAttributeId(id));

    /// <summary>
    /// Assembles a stat row by hand, with its type and its four labels in place before Initalize
    /// runs, so that the row never works on a missing part.
    /// </summary>
    private ItemEquipmentStatusContentController StatRow(ParameterType type)
    {
        var root = RectTransform.NewObject("row", fixture.Canvas.transform);
        var row = root.AddComponent<ItemEquipmentStatusContentController>();
        row.parameterType = type;
        var view = root.AddComponent<ItemEquipmentStatusContentView>();
        row.view = view;
        Label Text(string name) => RectTransform.NewObject(name, root.transform).AddComponent<Label>();
        (view.nameText, view.separationText, view.plusText, view.valueText) = (Text("name"), Text("sep"), Text("plus"), Text("value"));
        row.Initalize();
        return row;
    }

    /// <summary>
    /// The sign and the number go to separate labels: -15 puts the minus message in plusText and 15
    /// in valueText, while zero leaves the sign empty and shows 0.
    /// </summary>
    [Theory]
    [InlineData(12, "MENU_ABILITY_BEAST_LEVELUP_BONUS_PLUS", "12")]
    [InlineData(0, "", "0")]
    [InlineData(-15, "MENU_ITEM_EQUIPMENT_PARAMETR_MINUS", "15")]
    public void AStatValueShowsItsSignApartAndItsColour(int value, string signKey, string shown)
    {
        var row = StatRow(ParameterType.Attack);
        row.SetValue(value);
        var colour = value > 0 ? TextColors.Green : value < 0 ? TextColors.Red : TextColors.White;
        Assert.Equal(signKey.Length == 0 ? string.Empty : WindowFixture.Text(signKey), row.view!.plusText!.text);
        Assert.Equal(shown, row.view.valueText!.text);
        // The label holds a float colour, so it is converted to bytes before it is compared with
        // the palette entry.
        Assert.Equal(colour, (Color32)row.view.valueText.color);
        Assert.Equal(colour, (Color32)row.view.plusText.color);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_PARAMETER_ATTACK), row.view.nameText!.text);
        Assert.Equal(TextColors.Blue, (Color32)row.view.nameText.color);
    }

    [Fact]
    public void ARowOfNoStatKeepsItsTextsAndAStatWithoutANameStillShowsItsValue()
    {
        var none = StatRow(ParameterType.Non);
        // A marker text, which shows that SetValue writes nothing at all on a row whose type is
        // Non.
        none.view!.valueText!.text = "kept";
        none.SetValue(7);
        Assert.Equal("kept", none.view.valueText.text);

        // This stat has no name to show, yet unlike Non it is a real stat, so its value must still
        // appear.
        var critical = StatRow(ParameterType.CriticalRate);
        critical.SetValue(3);
        Assert.Equal((string.Empty, "3"), (critical.view!.nameText!.text, critical.view.valueText!.text));
    }

    [Fact]
    public void AnElementRowLightsEveryIconOfTheElementAndNoOther()
    {
        var root = RectTransform.NewObject("attribute", fixture.Canvas.transform);
        var row = root.AddComponent<ItemEquipmentAttributeController>();
        row.view = root.AddComponent<ItemEquipmentAttributeView>();
        // Ice appears twice, with another element between, so the test fails if only the first
        // match is lit.
        foreach (var type in new[] { AttributeType.Ice, AttributeType.Flame, AttributeType.Ice })
        {
            var node = RectTransform.NewObject("icon", root.transform);
            var icon = node.AddComponent<ItemEquipmentAttributeImage>();
            icon.attributeType = type;
            icon.image = node.AddComponent<Image>();
            row.view.iconsList.Add(icon);
        }
        // Turns every icon grey first; the call after it then whitens the matching ones and leaves
        // the rest.
        row.SetAllContentEnable(false);
        row.SetEnableAttribute(AttributeType.Ice);
        Assert.Equal(new[] { TextColors.White, TextColors.Gray, TextColors.White }, row.view.iconsList.Select(icon => (Color32)icon.image!.color));
        Assert.Equal(string.Empty, ItemEquipmentAttributeController.GetNameTextByEffectAttribute(EffectAttributeType.Non));
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_2), ItemEquipmentAttributeController.GetNameTextByEffectAttribute(EffectAttributeType.WeakPoint));
    }

    [Fact]
    public void AnEntryOfAJobThatCannotWearThePieceIsDrawnAtHalfBrightness()
    {
        var entry = ItemEquipmentTemplates.BuildEntry<ItemEquipableContentController, ItemEquipableContentView>(fixture.Canvas.transform, new System.Numerics.Vector2(200, 200), 150, 28);
        entry.Initalize();
        entry.UpdateView(new ItemEquipableContetnData("Knight", "", "", false));
        // Only red, green and blue are halved; alpha stays at 1, so the picture is darkened and
        // not made transparent.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), entry.view!.charaImage!.color);
        // The same entry is filled again, because a reused entry must get back its full brightness
        // and not keep the earlier tint.
        entry.UpdateView(new ItemEquipableContetnData("Knight", "", "", true));
        Assert.Equal(Color.white, entry.view.charaImage.color);
        Assert.Equal("Knight", entry.view.nameText!.text);
    }

    [Fact]
    public void ASlideEndsAtOnceWhenItsStateIsNotCurrentAndAfterItsStateHasPlayedOut()
    {
        var page = ItemEquipmentTemplates.BuildKeyPage(fixture.Canvas.transform);
        // No state change: the panel never enters the slide's state, so the slide ends one frame after its trigger.
        page.animator!.runtimeAnimatorController = new AnimatorController().AddState("rest", 0, loop: true).AddTransition(new AnimatorTransition { To = "rest", Trigger = "never" });
        // Stepped by hand with no frames run between, so the animator cannot move: the first step
        // waits once and the second finds the state not current and ends.
        var slide = page.StartOutLeft();
        Assert.True(slide.MoveNext());
        Assert.False(slide.MoveNext());

        // A fresh page is needed, because the first one had its animator controller replaced.
        var played = ItemEquipmentTemplates.BuildKeyPage(fixture.Canvas.transform);
        var routine = played.StartRoutine(played.StartOutRight());
        var frames = 0;
        // The limit of 60 frames keeps a slide that never ends from hanging the run; the range
        // check below then fails instead.
        while (!routine.IsDone && frames < 60)
        {
            fixture.Frames(1);
            frames++;
        }
        // The slide out takes 0.12 s: about seven frames at 60 a second.
        Assert.InRange(frames, 5, 12);
    }
}
