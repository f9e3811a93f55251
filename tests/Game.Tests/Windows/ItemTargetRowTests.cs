/*
 * Builds the item target rows from their templates under a headless canvas and checks what they
 * show. The constructor creates the master and user data, then runs the icon load to its end, so
 * that every test starts with the condition atlases in place. Key row tests take a row from Row,
 * feed it party member 0 through UpdateView and read the colours, texts and active flags back from
 * its view. The last test takes the effect of a touch row instead and steps it by frames, with 60
 * frames counted as one second.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyRow = Vesk.UI.KeyInput.ItemTargetSelectContentController;

namespace Game.Tests.Windows;

/// <summary>The party target rows as built from their templates, and the touch sweep.</summary>
public sealed class ItemTargetRowTests : IDisposable
{
    /// <summary>
    /// These four numbers are matched against Condition.Id in the master list by Member, so they
    /// must stay in step with that data.
    /// </summary>
    private const int Dying = 3;
    private const int Poison = 4;
    private const int UnableFight = 5;
    private const int Haste = 12;
    private readonly WindowFixture fixture = new(isKey: true);

    public ItemTargetRowTests()
    {
        // Member reads both the user data and the master lists, so they have to exist before a
        // test body runs.
        DataInitializeManager.Instance.Create();
        fixture.Run(LoadIcons());
    }

    // The condition icons come from the icon atlases, which the menu loads before it builds its screens.
    private static System.Collections.IEnumerator LoadIcons()
    {
        // The same one-name array serves the request and the check, so the loop below waits for
        // exactly the group that was asked for.
        var icons = new[] { UIResourceLoader.GroupName.Icons };
        UIResourceLoader.RequestLoadListedAssets<Host.Rendering.SpriteAtlas>(icons[0], UIResourceLoader.Instance.AtlasList);
        while (!UIResourceLoader.CheckLoadListedAssets(icons, UIResourceLoader.Instance.AtlasList))
        {
            yield return null;
        }
    }

    public void Dispose() => fixture.Dispose();

    private KeyRow Row()
    {
        var row = ItemTargetTemplates.BuildKeyRow();
        row.transform.SetParent(fixture.Canvas.transform, false);
        row.Initalize();
        return row;
    }

    /// <summary>
    /// Changes party member 0 in place and hands back that same object. Conditions are added to
    /// those the member already has, in the order given, and a null hp leaves the current HP alone.
    /// An id missing from the master list makes First throw.
    /// </summary>
    private static OwnedCharacterData Member(int[] conditions, int? hp = null)
    {
        var member = UserDataManager.Instance.GetMemberData(0)!;
        foreach (var id in conditions)
        {
            member.Parameter.CurrentConditionList.Add(MasterManager.Instance.GetList<Condition>()!.Values.First(c => c.Id == id));
        }
        if (hp is { } value)
        {
            member.Parameter.CurrentHP = value;
        }
        return member;
    }

    /// <summary>
    /// The cast brings a label's colour to the Color32 form of the TextColors values, so the two
    /// compare as equal byte for byte.
    /// </summary>
    private static Color32 Colour(Host.UI.Label? text) => (Color32)text!.color;

    // Conditions, then the colours of current HP, maximum HP, current MP and the charges, and the icons shown.
    public static TheoryData<int[], string, string, string, string, int> Conditions => new()
    {
        { Array.Empty<int>(), "White", "White", "White", "White", 0 },
        { new[] { UnableFight }, "Gray", "Gray", "Gray", "Gray", 1 },
        { new[] { Dying }, "Red", "White", "White", "White", 1 },
        { new[] { Dying, UnableFight }, "Gray", "Gray", "Gray", "Gray", 2 },
        // A buff has no icon in this row; the poison beside it keeps its own.
        { new[] { Haste, Poison }, "White", "White", "White", "White", 1 },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ARowColoursItsNumbersByTheMembersConditionsAndShowsTheOrdinaryConditionsIcons(int[] conditions, string hp, string maxHp, string mp, string charges, int icons)
    {
        var row = Row();
        row.UpdateView(Member(conditions));
        var view = row.view!;
        // Finds the TextColors field by the name in the theory data; a misspelt name gives a null
        // field and fails the test with an exception.
        Color32 Named(string name) => (Color32)typeof(TextColors).GetField(name)!.GetValue(null)!;
        // The maximum's colour is expected twice because the separator between the two HP numbers
        // follows it. With Dying alone the current HP is red while separator and maximum stay
        // white. The fixed HP and MP labels stay blue in every case.
        Assert.Equal(
            (Named(hp), Named(maxHp), Named(maxHp), Named(mp), Named(charges), TextColors.Blue, TextColors.Blue),
            (Colour(view.currentHpText), Colour(view.maxHpText), Colour(view.separationHpText), Colour(view.currentMpText), Colour(view.currentLvMpTextList[0]),
                Colour(view.fixedHpText), Colour(view.fixedMpText)));
        Assert.Equal(icons, row.conditionIconController!.view!.iconImageList.Count(icon => icon!.gameObject.activeSelf));
        Assert.True(view.cursorParent!.activeSelf);
        // The charges are headed as HP and MP are, in the labels' blue, before the first of them.
        Assert.Equal((WindowFixture.Text(UiMessageConstants.MENU_COMMAND_ABILITY), true, TextColors.Blue),
            (view.fixedLvMpText!.text, view.fixedLvMpText.gameObject.activeSelf, Colour(view.fixedLvMpText)));
        // The heading's left position plus its width may reach the first charge number but not run
        // past it.
        Assert.True(view.fixedLvMpText.rectTransform.anchoredPosition.X + view.fixedLvMpText.rectTransform.rect.width
            <= view.currentLvMpTextList[0]!.rectTransform.anchoredPosition.X);
    }

    [Fact]
    public void AnEmptySlotHidesEverythingAndAMemberWithFewerChargeLevelsLeavesTheRestEmpty()
    {
        var row = Row();
        var member = Member(Array.Empty<int>());
        // Two charge levels hold 3 and 1, so the first two texts read "3" and "1" and the
        // remaining ones must be empty strings.
        member.Parameter.CurrentMpCountList = new Dictionary<int, int> { [1] = 3, [2] = 1 };
        row.UpdateView(member);
        var texts = row.view!.currentLvMpTextList.Select(t => t!.text).ToList();
        Assert.Equal(new[] { "3", "1" }, texts.Take(2));
        Assert.All(texts.Skip(2), text => Assert.Equal(string.Empty, text));
        Assert.Equal(member.Parameter.CurrentHP.ToString(System.Globalization.CultureInfo.InvariantCulture), row.view.currentHpText!.text);

        // Choosing an item turns the current HP green, which gives the row a used state before the
        // null member clears it.
        row.SettingUseItem(1);
        Assert.Equal(TextColors.Green, Colour(row.view.currentHpText));
        row.UpdateView(null);
        Assert.Null(row.CurrentData);
        Assert.False(row.view.cursorParent!.activeSelf);
        Assert.False(row.view.nameText!.gameObject.activeSelf);
        Assert.All(row.view.currentLvMpTextList, text => Assert.False(text!.gameObject.activeSelf));
        Assert.False(row.menuCharacterController!.characterImageController!.gameObject.activeSelf);
        Assert.False(row.recoveryEffect!.frontAnimator!.gameObject.activeSelf);
    }

    [Fact]
    public void APadEffectPlaysOnceAndThenCountsAsEnded()
    {
        var row = Row();
        row.UpdateView(Member(Array.Empty<int>()));
        var routine = row.StartRoutine(row.PlayUseAnimation(false));
        Assert.True(row.recoveryEffect!.IsPlaying);
        // Runs the effect's whole length at 60 frames a second and five frames more, so that
        // rounding down to an int can't stop short of the end.
        fixture.Frames((int)(ItemTargetTemplates.EffectSeconds * 60) + 5);
        Assert.True(routine.IsDone);
        Assert.False(row.recoveryEffect.IsPlaying);
        // The animator's object stays active after the effect has ended, so IsPlaying, not the
        // active flag, tells whether it is over.
        Assert.True(row.recoveryEffect.frontAnimator!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSweepsFrameIsClearAtItsStartAndEndAndOpaqueAtHalfTime()
    {
        var effect = ItemTargetTemplates.BuildTouchRow().effect!;
        // The effect hangs below its row, so its parent is what gets moved onto the canvas.
        effect.transform.parent!.SetParent(fixture.Canvas.transform, false);
        effect.gameObject.SetActive(true);
        effect.playTime = 1f;
        effect.Play(TextColors.Green);
        Assert.Equal(0f, effect.frameCanvasGroup!.alpha);
        // With playTime at 1, 30 frames are half the sweep. The range allows for the frame not
        // landing exactly on the peak; the 35 frames after it bring the total to 65, past the end.
        fixture.Frames(30);
        Assert.InRange(effect.frameCanvasGroup.alpha, 0.95f, 1f);
        fixture.Frames(35);
        Assert.Equal(0f, effect.frameCanvasGroup.alpha);
        Assert.False(effect.IsPlaying);
        // Played again, it starts over from the bottom of the mask in the new colour.
        effect.Play(TextColors.ResuscitationYellow);
        Assert.Equal(-effect.maskRect!.rect.height, effect.baseRect!.localPosition.Y);
        Assert.Equal(TextColors.ResuscitationYellow, (Color32)effect.baseImage!.color);
    }
}
