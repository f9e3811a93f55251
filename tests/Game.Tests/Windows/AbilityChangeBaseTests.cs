/*
 * Exercises the pad variant of the ability change base without a real window. The static helpers
 * are called directly, while the inherited instance methods run through Screen, a nested subclass
 * that supplies the lists and records the drawn rows. A window fixture and freshly created user
 * data surround each test, and changes are checked on the stored character, the cursor or the
 * scroll position. Work that needs layout, loading or a routine moves on only when the test runs
 * frames through the fixture.
 */
using System.Input;
using System.Linq;
using Host;
using Host.UI;
using Serial.Template.UI;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyBase = Serial.Template.UI.KeyInput.AbilityChangeBaseController;

namespace Game.Tests.Windows;

/// <summary>The series' ability change screen bases: the slot list, the choices, a change written to its slot, and the pad's steps.</summary>
public sealed class AbilityChangeBaseTests : System.IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the window fixture is already up
    /// when the user data is created. xUnit makes a new instance for each case, so no case sees
    /// another's edits.
    /// </summary>
    private readonly WindowFixture fixture = new(isKey: true);

    public AbilityChangeBaseTests() => DataInitializeManager.Instance.Create();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Job_22_has_no_fixed_choice_job_14_a_nameless_one_and_its_slot_list_shows_the_first_slot_only()
    {
        Assert.Null(AbilityChangeBaseController.GetFixedAbilityEquipData(22));
        var ranger = AbilityChangeBaseController.GetFixedAbilityEquipData(14)!;
        Assert.Equal((0, true, string.Empty), (ranger.ContentId, ranger.IsFixed, ranger.NameMessageId));
        // Any other job: the content of its second command (the freelancer's Magic).
        var freelancer = AbilityChangeBaseController.GetFixedAbilityEquipData(1)!;
        Assert.Equal((502, "MSG_COMMAND_NAME_MAGIC", true), (freelancer.ContentId, freelancer.NameMessageId, freelancer.IsFixed));

        var member = UserDataManager.Instance.GetMemberData(0)!;
        member.EquipmentAbilitys.Clear();
        member.EquipmentAbilitys.AddRange(new[] { 502, 503, 504 });
        member.JobId = 14;
        // The fixed entry comes first, with content 0, and only the first of the three equipped
        // abilities follows it.
        var slots = AbilityChangeBaseController.GetCurrentAbility(member);
        Assert.Equal(new[] { 0, 502 }, slots.Select(s => s.ContentId));
        member.JobId = 1;
        // The same equipment under job 1 shows all three slots. The first 502 is the job's fixed
        // command and the second is the equipped ability, so the repeat is expected.
        Assert.Equal(new[] { 502, 502, 503, 504 }, AbilityChangeBaseController.GetCurrentAbility(member).Select(s => s.ContentId));
    }

    [Fact]
    public void The_remove_choice_comes_first_and_a_change_after_one_fixed_entry_writes_the_slot_before_it()
    {
        var member = UserDataManager.Instance.GetMemberData(0)!;
        var choices = AbilityChangeBaseController.GetAllAbility(member);
        Assert.Equal(0, choices[0].ContentId);
        Assert.False(string.IsNullOrEmpty(choices[0].NameMessageId));
        // Nameless choices sink to the end.
        var firstNameless = choices.FindIndex(c => c.NameMessageId == null);
        Assert.True(firstNameless < 0 || choices.Skip(firstNameless).All(c => c.NameMessageId == null));

        // The change is checked on the record in the owned character list, so the slots are set up
        // on that record, found by the member's id.
        var stored = UserDataManager.Instance.OwnedCharacterList.Find(c => c.Id == member.Id)!;
        stored.EquipmentAbilitys.Clear();
        stored.EquipmentAbilitys.AddRange(new[] { 11, 12, 13 });
        var screen = new SceneObject("screen").AddComponent<Screen>();
        // The screen's list has one fixed entry in front of the three slots, so its indexes run
        // one ahead of the stored ones.
        screen.Arrange(new[] { new AbilityEquipData(502, true, "fixed"), new(11), new(12), new(13) }, new[] { new AbilityEquipData(0, "remove") });
        // Choice 0 is the remove entry with content 0. List index 2 less the one fixed entry is
        // stored slot 1, so 12 becomes 0 while its neighbours stay, and the slot is emptied, not
        // taken out of the list.
        screen.ChangeAbility(0, 2);
        Assert.Equal(new[] { 11, 0, 13 }, stored.EquipmentAbilitys);
    }

    /// <summary>
    /// Ten entries in rows of three: Up from 1 wraps to 7, the lowest entry of its column (1, 4,
    /// 7), and Down from 8 wraps to 2. Left and Right wrap between 0 and 9. Without a fresh press a
    /// step past an end leaves the index alone. PageDown adds the 14 handed in below, 3 to 17, and
    /// needs no fresh press as it stays within the 40 entries.
    /// </summary>
    [Theory]
    [InlineData("Up", 1, 10, 3, true, 7)]
    [InlineData("Up", 2, 10, 3, true, 8)]
    [InlineData("Up", 1, 10, 3, false, 1)]
    [InlineData("Down", 8, 10, 3, true, 2)]
    [InlineData("Down", 8, 10, 3, false, 8)]
    [InlineData("Left", 0, 10, 3, true, 9)]
    [InlineData("Left", 0, 10, 3, false, 0)]
    [InlineData("Right", 9, 10, 3, true, 0)]
    [InlineData("PageDown", 3, 40, 2, false, 17)]
    public void Pad_steps_wrap_only_on_a_fresh_press(string key, int from, int count, int skip, bool fresh, int to)
    {
        // Any name not listed falls through to PageDown, so a new case for another key needs its
        // own arm here.
        var code = key switch { "Up" => Key.Up, "Down" => Key.Down, "Left" => Key.Left, "Right" => Key.Right, _ => Key.PageDown };
        Assert.Equal(to, KeyBase.StepIndex(code, from, count, skip, 14, fresh));
    }

    /// <summary>
    /// The entries lie in two columns. Starting from 2, the left column, a skip that lands on 9 is
    /// moved to 8; starting from 1, the right column, 0 becomes 1. In the third case 8 is already
    /// in the starting column and stays.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 9, 8)]
    [InlineData(10, 1, 0, 1)]
    [InlineData(9, 2, 8, 8)]
    public void A_page_key_keeps_the_index_on_its_column(int count, int before, int moved, int kept)
    {
        var screen = new SceneObject("screen").AddComponent<Screen>();
        var cursor = new SceneObject("cursor").AddComponent<Vesk.UI.Cursor>();
        // The cursor is placed where the skip has already landed; PageSkip gets the index from
        // before it and only corrects the column.
        cursor.Index = moved;
        screen.PageSkip(cursor, count, before);
        Assert.Equal(kept, cursor.Index);
    }

    [Fact]
    public void The_list_draws_its_rows_the_cursor_follows_the_rows_and_scrolling_aligns_the_side_the_row_left_by()
    {
        var canvas = RectTransform.NewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var list = UiTemplates.BuildScrollList("list", canvas.transform, new System.Numerics.Vector2(300, 376), System.Numerics.Vector2.Zero, 11, 64, 140, 1,
            content => (RectTransform)RectTransform.NewObject("row", content).transform);
        fixture.Frames(1);
        // The list is sized before it is filled, since the number of rows in view and the scroll
        // values below depend on its height.
        list.ResizeScrollView();
        fixture.Frames(1);
        var screen = new SceneObject("screen").AddComponent<Screen>();
        var entries = Enumerable.Range(1, 30).Select(id => new AbilityEquipData(id)).ToArray();
        screen.UpdateList(list, entries);
        // The rows in view are drawn, in the list's order.
        Assert.InRange(screen.Drawn.Count, 1, entries.Length - 1);
        Assert.Equal(entries.Take(screen.Drawn.Count), screen.Drawn.Select(d => d.Data));
        Assert.Same(list.GetContentObject(0), screen.Drawn[0].Row);

        var cursor = new SceneObject("cursor").AddComponent<Vesk.UI.Cursor>();
        cursor.Index = 0;
        KeyBase.UpdateCursor(list, cursor);
        Assert.True(cursor.gameObject.activeSelf);
        // Row 25 is out of view at the top of the list, so the cursor has to be hidden; left
        // visible, it would point at a wrong row.
        cursor.Index = 25;
        KeyBase.UpdateCursor(list, cursor);
        Assert.False(cursor.gameObject.activeSelf);

        // Leaving below aligns the row to the bottom; no side and a row in view leave the list where it is.
        KeyBase.SetScrollPostion(list, 25, null, Vesk.UI.CustomScrollView.WithinRangeType.Down);
        // The scroll value counts down from the top, while the normalized position is 1 at the top
        // and 0 at the bottom, hence the subtraction. The values are compared to three decimals.
        Assert.Equal(list.GetScrollValue(25, InfiniteScrollView.AlignmentType.Bottom), 1f - list.scrollRect!.verticalNormalizedPosition, 3);
        var before = list.scrollRect.verticalNormalizedPosition;
        KeyBase.SetScrollPostion(list, 0, null, Vesk.UI.CustomScrollView.WithinRangeType.Non);
        Assert.Equal(before, list.scrollRect.verticalNormalizedPosition);

        // The page skip's routine aligns to the top and calls back only after the frame's end.
        var called = false;
        var routine = screen.StartRoutine(KeyBase.Skip(list, 0, () => called = true));
        Assert.False(called);
        fixture.Frames(2);
        Assert.True(called && routine.IsDone);
        // Row 0 aligned to the top is the very top of the list, position 1. The list stood at row
        // 25 before, so the routine must really have scrolled.
        Assert.Equal(1f, list.scrollRect.verticalNormalizedPosition);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, true)]
    public void The_job_equipment_view_shows_the_icons_or_for_an_all_equipping_job_the_text(int job, bool isAll)
    {
        // The icon table is read from the master data, here loaded after the fixture's table: build it again. The
        // content icons' atlas comes in with the game's resident assets.
        UIResourceLoader.DestroyInstance();
        _ = UIResourceLoader.Instance;
        var resources = ResourceManager.Instance;
        resources.RequestLoadAssetBundle(AssetKind.Atlas, "ui_icons", "content/ContentIconAtlas", false);
        // Loading finishes over several frames, so the fixture runs them until the atlas is there.
        // A failure is reported here and not later as missing icons.
        Assert.True(fixture.Until(() => resources.CheckLoadAssetCompleted("ui_icons", "content/ContentIconAtlas")), "the icon atlas did not load");
        // Twelve images are two more than job 1 needs, so the test can see that surplus images are
        // switched off.
        var images = Enumerable.Range(0, 12).Select(i => new SceneObject("icon" + i).AddComponent<Image>()).ToArray();
        var text = new SceneObject("all").AddComponent<Label>();
        KeyBase.UpdateJobEquipView(job, images, text);
        // The text and the icons exclude each other: job 9 shows the text and no icon, job 1 the
        // reverse.
        Assert.Equal(isAll, text.gameObject.activeSelf);
        var shown = images.Count(i => i.gameObject.activeSelf);
        if (isAll)
        {
            Assert.Equal(0, shown);
        }
        else
        {
            // Job 1 lists ten kinds; the two images past them stay hidden.
            Assert.Equal(10, shown);
            Assert.False(images[10].gameObject.activeSelf);
        }
    }

    /// <summary>
    /// A subclass with empty state handlers, so tests can run the inherited ChangeAbility, PageSkip
    /// and UpdateList without the screen's own state flow.
    /// </summary>
    private sealed class Screen : KeyBase
    {
        /// <summary>
        /// Holds the drawn rows in drawing order. It is never cleared, so drawing again appends,
        /// and the list test reads it before it scrolls.
        /// </summary>
        public readonly System.Collections.Generic.List<(SceneObject? Row, AbilityEquipData Data)> Drawn = new();

        /// <summary>
        /// The empty accessors discard subscribers, so this event and the two below can never be
        /// raised from here.
        /// </summary>
        public override event System.Action? OnCancel
        {
            add { }
            remove { }
        }

        public override event System.Action<ISubMenuArgument?>? OnNextMenu
        {
            add { }
            remove { }
        }

        public override event System.Action<ISubMenuArgument?>? OnPrevMenu
        {
            add { }
            remove { }
        }

        public override void SetActive(bool isActive)
        {
        }

        /// <summary>
        /// Sets the two lists that ChangeAbility indexes into. Call it first, since nothing else in
        /// this class fills them.
        /// </summary>
        public void Arrange(AbilityEquipData[] current, AbilityEquipData[] all)
        {
            currentEquips = current;
            allEquips = all;
        }

        public override void UpdateTargetCharacter(OwnedCharacterData? characterData)
        {
        }

        public override void SelectContent(int index, Vesk.UI.CustomScrollView.WithinRangeType type)
        {
        }

        /// <summary>
        /// UpdateList reaches this for the rows it draws; recording the call stands in for filling
        /// the row's labels.
        /// </summary>
        public override void UpdateContent(SceneObject? row, AbilityEquipData data) => Drawn.Add((row, data));

        /// <summary>
        /// The Init and Update handlers from here on do nothing, so entering or updating a state
        /// has no effect of its own in these tests.
        /// </summary>
        protected override void NoneInit()
        {
        }

        protected override void SelectCommandInit()
        {
        }

        protected override void SelectListInit()
        {
        }

        protected override void ChangedInit()
        {
        }

        protected override void ConfirmPopupInit()
        {
        }

        protected override void SelectCommandUpdate()
        {
        }

        protected override void SelectListUpdate()
        {
        }

        protected override void ChangedUpdate()
        {
        }

        protected override void ConfirmPopupUpdate()
        {
        }
    }
}
