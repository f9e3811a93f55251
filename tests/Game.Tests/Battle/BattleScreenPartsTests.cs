/*
 * Checks the small pieces of the battle screen by building a window or row from templates, driving
 * its controller and reading back object states, colours, texts, parents or sounds. Most tests
 * start from a UiRig, whose flag goes with the variant under test: false where touch parts are
 * built, true or left out for the key ones. Input fetches a window's controller together with its
 * image set, and TouchMenu brings up the whole touch menu in the order it needs. Tap then presses
 * buttons on that menu, and AssertTurn compares arrow rotations. The pause test also swaps the
 * shared system configuration and puts it back when it ends.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.UI;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Anchor = Vesk.UI.BattleCursorUtility.Anchor;
using Id = Vesk.Defaine.SpecialAbilityCommandId;

namespace Tevik.Game.Tests.Battle;

/// <summary>The small shared parts of the battle screen: cursor placement, the special command images, the
/// command message and input windows, the touch pause screen's entries and the touch menu's buttons.</summary>
public sealed class BattleScreenPartsTests
{
    /// <summary>
    /// The expected x is s * x + sw / 2 - w / 2, y the same with the heights, and z is only scaled.
    /// Second row: s = 432 / 216 = 2, so x = 20 + 384 - 192 = 212, y = 40 + 216 - 108 = 148 and z =
    /// 6.
    /// </summary>
    [Theory]
    // s = H / h: the picture's halves come off unscaled, as written.
    [InlineData(384, 216, 384, 216, 10, 20, 3, 10, 20, 3)]
    [InlineData(384, 216, 768, 432, 10, 20, 3, 212, 148, 6)]
    [InlineData(384, 216, 1920, 1080, 0, 0, 1, 768, 432, 5)]
    public void The_battle_screen_mapping_scales_by_the_screen_height(float w, float h, float sw, float sh, float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), BattleCursorUtility.AdjustBattleScreenScale(x, y, z, new Vector2(w, h), new Vector2(sw, sh)));
    }

    /// <summary>
    /// The selected player and the enemy take half the sprite's size from its position: 100 - 10 =
    /// 90 and 100 + 20 = 120. The target player takes a quarter: 100 - 5 = 95 and 100 + 10 = 110.
    /// </summary>
    [Theory]
    [InlineData(Anchor.SelectedPlayer, 90, 120, -20, 2)]
    [InlineData(Anchor.TargetPlayer, 95, 110, -20, 2)]
    [InlineData(Anchor.TargetEnemy, 90, 120, -17, 9)]
    public void A_cursor_stands_at_its_anchor_of_the_sprite_moved_by_half_its_width_and_the_monsters_offsets(Anchor anchor, float ax, float ay, float addX, float addY)
    {
        // A sprite 20 by 40 standing at (100, 100), a cursor 40 wide, a spacer of 2 and a monster offset of (3, 7).
        Assert.Equal(new Vector2(ax, ay), BattleCursorUtility.AnchorOf(anchor, new Vector2(100, 100), new Vector2(20, 40)));
        // Half the cursor's width goes off x and the spacer goes onto y, giving (-20, 2). The
        // monster's offset counts for the enemy anchor alone: -20 + 3 = -17 and 2 + 7 = 9.
        Assert.Equal(new Vector2(addX, addY), BattleCursorUtility.AdditionOf(anchor, 40, 2, new Vector2(3, 7)));
    }

    [Fact]
    public void A_missing_unit_hides_the_cursor()
    {
        using var rig = new UiRig();
        BattleUiStand.Make();
        var cursor = new SceneObject("cursor").AddComponent<Cursor>();
        // A null unit has to be accepted as "nothing to point at": the call switches the cursor's
        // object off rather than throwing.
        BattleCursorUtility.SetTargetEnemy(cursor, null);
        Assert.False(cursor.gameObject.activeSelf);
    }

    [Theory]
    // List type 2 is the remove entry of an empty slot; any other row is a worn piece.
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_touch_equipment_row_marks_a_worn_piece_and_not_the_remove_entry(int listType, bool marked)
    {
        using var rig = new UiRig(false);
        var row = TouchItemTemplates.BuildEquipRow().GetComponent<Vesk.UI.Touch.BattleEquipContentController>()!;
        var taps = new List<int>();
        // The handler receives two values; just the second, the row's index, is kept for the check
        // at the end.
        row.Initalize((_, index) => taps.Add(index));
        row.SetContentIndex(3);
        row.UpdateView(new ItemListContentData(1, 1, 1, 1, 0, "Dagger", string.Empty, string.Empty, false, listType, 1));
        Assert.Equal((marked, "Dagger"), (row.IsEquipedMarkShown, row.NameText));
        // The click goes through the row's own button, so the 3 that comes back is the index given
        // by SetContentIndex and none of the numbers in the content data.
        row.view!.contentButton!.Button!.onClick.Invoke();
        Assert.Equal(new[] { 3 }, taps);
    }

    /// <summary>
    /// Builds one input window and picks the controller off its root and the image set from its
    /// children, inactive ones included. isTouch has to agree with the two type arguments: the
    /// null-forgiving marks check nothing at run time, so a component that isn't found shows up
    /// only when a test first uses it.
    /// </summary>
    private static (T Window, TImages Images) Input<T, TImages>(bool isTouch)
        where T : Component
        where TImages : Component
    {
        var window = BattleUITemplates.BuildInputWindow(isTouch);
        return (window.GetComponent<T>()!, window.GetComponentInChildren<TImages>(true)!);
    }

    /// <summary>
    /// Angles are turns about z from an arrow pointing up, positive towards the left, in steps of
    /// 45 degrees. A null stands for a command without a direction.
    /// </summary>
    [Theory]
    [InlineData(Id.LeftArrow, 90f)]
    [InlineData(Id.LeftUpArrow, 45f)]
    [InlineData(Id.UpArrow, 0f)]
    [InlineData(Id.RightUpArrow, -45f)]
    [InlineData(Id.RightArrow, -90f)]
    [InlineData(Id.RightDownArrow, -135f)]
    [InlineData(Id.DownArrow, 180f)]
    [InlineData(Id.LeftDownArrow, 135f)]
    [InlineData(Id.ActionKey, null)]
    [InlineData(Id.SwitchLeft, null)]
    [InlineData(Id.SwitchRight, null)]
    public void A_touch_icon_turns_its_arrow_for_a_direction_and_shows_nothing_for_a_key(Id id, float? degrees)
    {
        using var rig = new UiRig(false);
        var (_, images) = Input<Vesk.UI.Touch.BattleCommandInputController, Vesk.UI.Touch.SpecialAbilityCommandImageController>(true);
        var icon = images.iconsList[0];
        // A leftover turn of 12 degrees is set first. A direction must overwrite it, while a key
        // must hide the arrow and leave the turn alone, which is why the expected angle falls back
        // to 12.
        icon.arrowImage!.transform.localEulerAngles = new Vector3(0, 0, 12);
        icon.SetCommandImage(id);
        Assert.Equal(degrees != null, icon.arrowImage.gameObject.activeSelf);
        AssertTurn(new Vector3(0, 0, degrees ?? 12), icon.arrowImage.transform);
    }

    /// <summary>
    /// Straight arrows turn one picture about z. Diagonals flip a second picture that points left
    /// and down at rest: 180 about x makes it point up, 180 about y makes it point right, and both
    /// together give right and up.
    /// </summary>
    [Theory]
    [InlineData(Id.LeftArrow, "up", 0, 0, 90)]
    [InlineData(Id.UpArrow, "up", 0, 0, 0)]
    [InlineData(Id.RightArrow, "up", 0, 0, -90)]
    [InlineData(Id.DownArrow, "up", 0, 0, 180)]
    [InlineData(Id.LeftUpArrow, "diagonal", 180, 0, 0)]
    [InlineData(Id.RightUpArrow, "diagonal", 180, 180, 0)]
    [InlineData(Id.RightDownArrow, "diagonal", 0, 180, 0)]
    [InlineData(Id.LeftDownArrow, "diagonal", 0, 0, 0)]
    [InlineData(Id.ActionKey, "key", 0, 0, 0)]
    [InlineData(Id.SwitchRight, "key", 0, 0, 0)]
    public void A_pad_icon_shows_one_image_for_the_command_and_turns_the_arrow(Id id, string shown, float x, float y, float z)
    {
        using var rig = new UiRig();
        var (_, images) = Input<Vesk.UI.KeyInput.BattleCommandInputController, Vesk.UI.KeyInput.SpecialAbilityCommandImageController>(false);
        var icon = images.iconsList[0];
        icon.SetCommandImage(id);
        // Select3 turns the expected name into three flags in the order up, diagonal, key, so the
        // check also proves that the other two images are off.
        Assert.Equal(("up", "diagonal", "key").Select3(s => s == shown), (icon.upArrowImage!.gameObject.activeSelf, icon.diagonalArrowImage!.gameObject.activeSelf, icon.keyIconController!.gameObject.activeSelf));
        // The key image has no direction, so the angles in its rows are not used.
        if (shown != "key")
        {
            AssertTurn(new Vector3(x, y, z), (shown == "up" ? icon.upArrowImage : icon.diagonalArrowImage).transform);
        }
    }

    /// <summary>
    /// Each character is one icon of the row: '.' is hidden, W is white, G is shown in any other
    /// colour. Icons keep their places instead of moving left: start 1 with count 5 is cut to the
    /// commands at 1 and 2 and gives ".WG.....". A start beyond the list, such as 9, shows nothing
    /// and must not throw.
    /// </summary>
    [Theory]
    // Three commands: from the start any count above 3 shows three, the first white; from its end nothing.
    [InlineData(0, 8, "WGG.....")]
    [InlineData(0, 4, "WGG.....")]
    [InlineData(1, 1, ".W......")]
    [InlineData(1, 5, ".WG.....")]
    [InlineData(3, 8, "........")]
    [InlineData(0, 0, "........")]
    [InlineData(9, 2, "........")]
    public void The_section_shows_the_commands_still_to_enter_the_next_one_white(int start, int count, string expected)
    {
        // Both variants have to follow the same table. The rig is made inside the loop because its
        // flag differs, and it is disposed at the end of each pass, before the next one starts.
        foreach (var isTouch in new[] { true, false })
        {
            using var rig = new UiRig(!isTouch);
            var window = BattleUITemplates.BuildInputWindow(isTouch);
            var commands = new List<Id> { Id.UpArrow, Id.LeftDownArrow, Id.RightArrow };
            string Shown(IEnumerable<(bool Active, Color Color)> icons) =>
                string.Concat(icons.Select(i => !i.Active ? '.' : (Color32)i.Color == TextColors.White ? 'W' : 'G'));
            if (isTouch)
            {
                var input = window.GetComponent<Vesk.UI.Touch.BattleCommandInputController>()!;
                // The commands go in before the section is chosen, since start and count are
                // positions in that list.
                input.SetImageListByCommandIdList(commands);
                input.SetSectionImageDisplay(start, count);
                var icons = window.GetComponentInChildren<Vesk.UI.Touch.SpecialAbilityCommandImageController>(true)!.iconsList;
                Assert.Equal(expected, Shown(icons.Select(i => (i.gameObject.activeSelf, i.arrowImage!.color))));
            }
            else
            {
                var input = window.GetComponent<Vesk.UI.KeyInput.BattleCommandInputController>()!;
                input.SetImageListByCommandIdList(commands);
                input.SetSectionImageDisplay(start, count);
                var icons = window.GetComponentInChildren<Vesk.UI.KeyInput.SpecialAbilityCommandImageController>(true)!.iconsList;
                // The colour is read from the up arrow even for the second command, which is a
                // diagonal. The tint therefore has to reach that image whether or not it is the
                // one on show.
                Assert.Equal(expected, Shown(icons.Select(i => (i.gameObject.activeSelf, i.upArrowImage!.color))));
            }
        }
    }

    [Fact]
    public void A_sequence_longer_than_the_row_shows_as_many_commands_as_there_are_icons()
    {
        using var rig = new UiRig(false);
        var (input, images) = Input<Vesk.UI.Touch.BattleCommandInputController, Vesk.UI.Touch.SpecialAbilityCommandImageController>(true);
        // Three commands more than there are icons: the surplus has to be dropped without running
        // past the end of the icon list.
        input.SetImageListByCommandIdList(Enumerable.Repeat(Id.UpArrow, BattleUITemplates.CommandIcons + 3).ToList());
        Assert.All(images.iconsList, i => Assert.True(i.IsEnable && i.gameObject.activeSelf));
        // A shorter list set afterwards must switch off the icons left on by the longer one,
        // leaving one enabled.
        input.SetImageListByCommandIdList(new List<Id> { Id.DownArrow });
        Assert.Equal(1, images.iconsList.Count(i => i.IsEnable));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_command_message_shows_centred_without_its_tag_and_with_the_tags_icon(bool isTouch)
    {
        using var rig = new UiRig(!isTouch);
        MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        rig.Load(AssetKind.Atlas, "ui_icons", "content/ContentIconAtlas");
        var window = BattleUITemplates.BuildMessageWindow(isTouch);
        var text = window.GetComponentInChildren<IconTextView>(true)!;
        var row = text.GetComponent<HorizontalLayoutGroup>()!;
        if (isTouch)
        {
            var message = window.GetComponent<Vesk.UI.Touch.BattleCommandMessageController>()!;
            message.Initalize();
            // The system message comes first to put the row in the opposite state, left-aligned
            // and without an icon, so the command message has to change both.
            message.SetSystemMessage("Maren is poisoned");
            Assert.Equal((TextAnchor.MiddleLeft, false), (row.childAlignment, text.iconImage!.gameObject.activeSelf));
            message.SetCommandMessage("<IC_ITEM>Potion");
            Assert.Equal(TextAnchor.MiddleCenter, row.childAlignment);
        }
        else
        {
            var message = window.GetComponent<Vesk.UI.KeyInput.BattleCommandMessageController>()!;
            message.Initalize();
            message.SetMessage("<IC_ITEM>Potion");
            Assert.Equal(TextAnchor.MiddleCenter, row.childAlignment);
        }
        Assert.Equal("Potion", text.nameText!.text);
        Assert.True(text.iconImage!.gameObject.activeSelf);
        var icon = IconTextUtility.GetIcon("<IC_ITEM>");
        // Checked before the comparison, because two nulls would also count as the same sprite.
        Assert.NotNull(icon);
        Assert.Same(icon, text.iconImage.sprite);
    }

    /// <summary>
    /// Position in the string is the entry, the digit is its help text and '.' is an empty entry.
    /// "12.456.." therefore leaves the third entry blank, as the Command type does, and the last
    /// two blank, as happens without target switching.
    /// </summary>
    [Theory]
    // The help texts of the entries by their number (TAP1 to TAP8); entries 6 and 7 carry TAP8 and TAP7.
    [InlineData(BattleType.GTM, true, "12345687")]
    [InlineData(BattleType.Command, true, "12.45687")]
    [InlineData(BattleType.GTM, false, "123456..")]
    [InlineData(BattleType.Command, false, "12.456..")]
    public void The_touch_pause_screen_shows_its_help_entries_by_battle_mode_and_target_switching(BattleType type, bool switching, string entries)
    {
        using var rig = new UiRig(false);
        MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        rig.Run(MessageManager.Instance.LoadAsset(), 600);
        var rules = Serial.ProviderManager.Instance.SystemConfigData;
        // The configuration is shared by the whole process, so it is replaced before the pause
        // screen is built and restored in the finally block. Otherwise a failed check would leave
        // these rules in force for later tests.
        Serial.ProviderManager.Instance.SystemConfigData = new PauseRules(type, switching);
        try
        {
            var pause = BattleUITemplates.BuildTouchPause().GetComponent<Vesk.UI.Touch.BattlePauseController>()!;
            var closed = 0;
            // The two handlers add different amounts so the total tells them apart: 1 means the
            // second ran alone, 10 the first alone, 11 both.
            pause.Initalize(() => closed += 10);
            pause.Initalize(() => closed++);
            var expected = entries.Select(c => c == '.' ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion("MENU_BATTLE_POSE_SCREEN_HELP_TAP" + c)).ToList();
            // Without this check a help key that yields an empty text would match an entry showing
            // nothing, and the comparison below would pass.
            Assert.All(expected.Where((_, i) => entries[i] != '.'), t => Assert.NotEmpty(t));
            Assert.Equal(expected, pause.ShownTexts);
            // The second start replaced the close handler: one release closes once.
            pause.touchBase!.TouchDetector.OnTouchReleaseEvent.Invoke();
            Assert.Equal(1, closed);
        }
        finally
        {
            Serial.ProviderManager.Instance.SystemConfigData = rules;
        }
    }

    /// <summary>
    /// Overrides just the two answers the pause test varies; everything else comes from the base
    /// configuration.
    /// </summary>
    private sealed class PauseRules(BattleType type, bool switching) : Serial.Tevik.Management.SystemConfigData
    {
        public override BattleType GetBattleType() => type;

        public override bool IsUsableTargetSwitchInBattle() => switching;
    }

    /// <summary>
    /// Brings up the touch menu for the tests that tap it. The assets are loaded and the parent
    /// object is set before the menu is made, the menu is registered as the controller, and its
    /// stepwise creation is run before Initalize. Callers rely on auto, escape and pause all being
    /// off on return, since they expect a single tap to turn each on.
    /// </summary>
    private static Vesk.UI.Touch.BattleMenuController TouchMenu(UiRig rig)
    {
        var ui = BattleUiStand.Make(isKey: false);
        rig.Run(BattleUIManager.LoadAssets());
        ui.touchMenuParent = new SceneObject("touchMenuParent");
        var menu = Templates.Instantiate(BattleUITemplates.BuildTouchMenu, null).GetComponent<Vesk.UI.Touch.BattleMenuController>()!;
        ui.controller = menu;
        rig.Run(menu.CreateStepwise());
        menu.Initalize(false);
        return menu;
    }

    /// <summary>
    /// Raises the click event itself instead of simulating a touch, so this helper never looks at
    /// Interactable; the tests read that flag separately. A button that is missing throws here.
    /// </summary>
    private static void Tap(SimpleButton? button) => button!.Button!.onClick.Invoke();

    [Fact]
    public void Auto_and_escape_exclude_each_other_and_a_shown_overlay_buzzes()
    {
        using var rig = new UiRig(false);
        var menu = TouchMenu(rig);
        var view = menu.view!;
        Tap(view.autoButton);
        Assert.Equal((true, false, true), (menu.IsAuto, view.escapeButton!.Interactable, view.inactiveEscapeButton!.gameObject.activeSelf));
        Assert.True(view.autoImage!.gameObject.activeSelf);
        // While auto is on, the overlay stands in for the escape button, and tapping it only
        // buzzes. The sound list covers everything so far: the choice sound of the auto tap, then
        // this beep.
        Tap(view.inactiveEscapeButton);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId, SystemSeDefine.BeepId }, rig.Sounds);
        // A second tap turns auto off and must free the escape button again, otherwise the escape
        // half of the test could not begin.
        Tap(view.autoButton);
        Assert.Equal((false, true, false), (menu.IsAuto, view.escapeButton.Interactable, view.inactiveEscapeButton.gameObject.activeSelf));
        Tap(view.escapeButton);
        Assert.Equal((true, false, true), (menu.IsEscape, view.autoButton!.Interactable, view.inactiveAutoButton!.gameObject.activeSelf));
        Assert.True(view.escapeImage!.gameObject.activeSelf && view.escapeAnimation!.gameObject.activeSelf);
        Tap(view.escapeButton);
        Assert.Equal((false, true), (menu.IsEscape, view.autoButton.Interactable));
    }

    [Fact]
    public void The_pause_button_flips_the_pause_only_while_the_battle_allows_it()
    {
        using var rig = new UiRig(false);
        var menu = TouchMenu(rig);
        Tap(menu.view!.pauseButton);
        Assert.True(menu.IsPause && menu.view.pauseAnimation!.activeSelf);
        // Despite its name, the flag does not stop a pause from being ended: the next tap still
        // turns the running pause off. What it blocks is starting a new one, so the tap after that
        // leaves both the pause and its animation off.
        menu.IsLockOffPause = true;
        Tap(menu.view.pauseButton);
        Assert.False(menu.IsPause);
        Tap(menu.view.pauseButton);
        Assert.False(menu.IsPause || menu.view.pauseAnimation.activeSelf);
    }

    [Fact]
    public void The_input_window_shown_in_front_goes_back_under_the_menu_itself_and_a_forced_exit_outside_a_choice_changes_nothing()
    {
        using var rig = new UiRig(false);
        var menu = TouchMenu(rig);
        var input = menu.commandInputController!;
        Assert.Same(menu.view!.commandMessageParent!.transform, input.transform.parent);
        menu.SetFrontDisplayCommandInputView(true);
        Assert.Same(menu.view.frontObjectParent!.transform, input.transform.parent);
        // Leaving the front does not restore the first parent. The window starts under
        // commandMessageParent, moves to frontObjectParent and then lands directly under the
        // menu's own transform.
        menu.SetFrontDisplayCommandInputView(false);
        Assert.Same(menu.transform, input.transform.parent);
        // No choice is open at this point, so the forced exit has nothing to leave and the state
        // must stay Waiting.
        menu.FoaceExit();
        Assert.Equal(Vesk.UI.Touch.BattleMenuController.State.Waiting, menu.CurrentState);
    }

    [Fact]
    public void The_battle_font_selector_gives_the_default_type_the_first_font_with_its_line_spacing_offset()
    {
        using var rig = new UiRig();
        rig.Holder.AddComponent<FontManager>();
        var label = RectTransform.NewObject("text").AddComponent<Label>();
        var selector = label.gameObject.AddComponent<BattleFontSelector>();
        selector.LineSpaceOffset = 0.5f;
        rig.Host.RunFrame();
        // Nothing in the test has set the type, so after one frame this reads the selector's
        // default.
        Assert.Equal(FontManager.FontType.Font01, selector.type);
        var font = FontLibrary.Default;
        // The label gets the parameter's spacing plus the selector's offset: 1.25 + 0.5 = 1.75.
        selector.SetFontParameter(new FontManager.FontParameter { FontInstance = font, LineSpace = 1.25f });
        Assert.Equal((font, 1.75f), (label.font, label.lineSpacing));
        // A parameter without a font changes nothing.
        selector.SetFontParameter(new FontManager.FontParameter { FontInstance = null, LineSpace = 9 });
        // Had the spacing been applied without a font, it would read 9 + 0.5 = 9.5 here.
        Assert.Equal((font, 1.75f), (label.font, label.lineSpacing));
    }

    /// <summary>
    /// Compares rotations rather than Euler angles, since one rotation can be written in several
    /// ways, such as -90 and 270. The expected angles go through a second transform so both sides
    /// are converted alike. The absolute value is needed because a quaternion and its negative are
    /// the same turn; a limit of 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertTurn(Vector3 expected, Transform transform)
    {
        var reference = new SceneObject("reference").transform;
        reference.localEulerAngles = expected;
        Assert.True(System.MathF.Abs(Quaternion.Dot(transform.localRotation, reference.localRotation)) > 0.9999f, $"turned {transform.localEulerAngles}, expected {expected}");
    }
}

internal static class TupleSelect
{
    /// <summary>
    /// Applies the test to the three names in order and keeps their positions, so the result can be
    /// compared directly with a tuple of three flags.
    /// </summary>
    public static (bool, bool, bool) Select3(this (string A, string B, string C) names, System.Func<string, bool> pick) => (pick(names.A), pick(names.B), pick(names.C));
}
