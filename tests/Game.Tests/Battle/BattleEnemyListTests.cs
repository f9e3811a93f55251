/*
 * Checks the enemy lists of the touch and key variants: how UpdateView groups a battle's monsters
 * into rows, which rows are marked, and how names and insets are laid out. The helpers Touch and
 * Key fill contentList by hand, because UpdateView writes into rows that already exist. A row is
 * told by its TargetId: the monster id, its negative for an egg, or 0 for a blank touch row. The
 * battle tests start party 4, three monsters of one kind, and then change the units directly; the
 * layout tests need only a HeadlessHost.
 */
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyList = Vesk.UI.KeyInput.BattleEnemyInfomationController;
using TouchList = Vesk.UI.Touch.BattleEnemyInfomationController;

namespace Tevik.Game.Tests.Battle;

/// <summary>The enemy lists of both variants over a started battle's monsters: groups of like enemies, bosses
/// first, eggs apart, the fallen left out, the marks of the targeted rows and the row-count error.</summary>
public sealed class BattleEnemyListTests
{
    /// <summary>
    /// Master id of the boss that the tests put among the beetles.
    /// </summary>
    private const int WardenId = 13;

    /// <summary>
    /// Builds the list without CreateContents, so the test alone sets the number of rows; more rows
    /// than groups, or fewer, are cases of their own. Each row is initialised before it joins the
    /// list.
    /// </summary>
    private static TouchList Touch(int rows)
    {
        var list = new SceneObject("touch enemies").AddComponent<TouchList>();
        for (var i = 0; i < rows; i++)
        {
            var row = BattleUITemplates.BuildTouchEnemyRow();
            row.Initalize();
            list.contentList.Add(row);
        }
        return list;
    }

    /// <summary>
    /// The same for the key variant. No panel is built around these rows, so the test of the frame
    /// uses BuildEnemyPanel instead.
    /// </summary>
    private static KeyList Key(int rows)
    {
        var list = new SceneObject("key enemies").AddComponent<KeyList>();
        for (var i = 0; i < rows; i++)
        {
            var row = BattleUITemplates.BuildKeyEnemyRow();
            row.Initalize();
            list.contentList.Add(row);
        }
        return list;
    }

    /// <summary>
    /// The array is a snapshot but its elements are the live units, so a condition added to one
    /// shows at the next UpdateView.
    /// </summary>
    private static BattleEnemyData[] Enemies() => BattleWorld.Plugs.GetEnemyUnits().Cast<BattleEnemyData>().ToArray();

    /// <summary>
    /// Null stands for a hidden count, which is how a row for a single enemy looks; it never reads
    /// "1".
    /// </summary>
    private static string? Count(Vesk.UI.Touch.BattleEnemyInfomationContentController row) =>
        row.view!.countText!.gameObject.activeSelf ? row.view.countText.text : null;

    [Fact]
    public void A_boss_at_the_end_of_the_order_comes_first_and_like_enemies_share_one_row_with_their_count()
    {
        using var world = new BattleWorld();
        world.StartBattle(4);
        var enemies = Enemies();
        Assert.Equal(3, enemies.Length);
        var beetles = enemies[0].MonsterMaster.Id;
        // Three beetles, then the warden last in the unit order.
        var warden = enemies[2];
        // Swapping the master turns the third beetle into the boss in place, so it stays the last
        // unit and only the boss rule can bring it to the front.
        warden.MonsterMaster = world.Master.GetData<Monster>(WardenId)!;
        var extra = new BattleEnemyData(world.Master.GetData<Monster>(beetles)!, 9);
        var all = enemies.Take(2).Append(extra).Append(warden).ToArray();

        // The input order is beetle, beetle, extra, warden. By first appearance the beetles would
        // lead, yet the keys start with 13.
        var groups = BattleEnemyGrouping.GroupingById(all, all);
        Assert.Equal(new[] { WardenId, beetles }, groups.Keys);

        // The extra beetle is not in the roster, so nothing can target it: the beetle row counts the two others.
        var touch = Touch(3);
        // The first argument is the set that EnemyList keeps, the second the enemies in battle.
        // They differ by the extra beetle, so the row must count 2 and not 3.
        touch.UpdateView(enemies, all);
        Assert.Equal((WardenId, beetles, 0), (touch.contentList[0].TargetId, touch.contentList[1].TargetId, touch.contentList[2].TargetId));
        Assert.Equal((null, "2"), (Count(touch.contentList[0]), Count(touch.contentList[1])));
        // Without a message manager the name is expected to be empty, so the check holds with or
        // without loaded texts.
        Assert.Equal(MessageManager.InstanceOrNull?.GetMessage(warden.GetMesIdName()) ?? string.Empty, touch.contentList[0].view!.nameText!.text);
        // A spare touch row stays in place with its texts hidden, while the key list switches off
        // the whole row.
        Assert.False(touch.contentList[2].view!.nameText!.gameObject.activeSelf);
        Assert.Equal(enemies, touch.EnemyList);

        // The pad list shows the same rows and hides the one past the last group.
        var key = Key(3);
        key.UpdateView(enemies, all);
        Assert.Equal(new[] { true, true, false }, key.contentList.Select(r => r.gameObject.activeSelf));
        Assert.Equal((WardenId, beetles), (key.contentList[0].TargetId, key.contentList[1].TargetId));
    }

    [Fact]
    public void Eggs_form_their_own_row_marking_follows_the_group_and_the_fallen_leave_the_rows_moving_up()
    {
        using var world = new BattleWorld();
        world.StartBattle(4);
        var enemies = Enemies();
        var beetles = enemies[0].MonsterMaster.Id;
        // This condition makes the second beetle an egg. Its monster id is unchanged, so the
        // negative sign is all that parts the two rows: two beetles, one egg, one blank.
        enemies[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.Tarnivo));
        var touch = Touch(3);
        var key = Key(3);
        touch.UpdateView(enemies, enemies);
        key.UpdateView(enemies, enemies);
        Assert.Equal(new[] { beetles, -beetles, 0 }, touch.contentList.Select(r => r.TargetId));
        Assert.Equal(new[] { beetles, -beetles }, key.contentList.Take(2).Select(r => r.TargetId));

        // Marking the egg marks only the egg row; an empty list unmarks all; a group without a row marks nothing.
        touch.SetSelect(new[] { enemies[1] }, true);
        key.SetSelect(new[] { enemies[1] }, true);
        // The touch variant shows a mark by the colour of the name, the key variant by its focus
        // image. Casting to Color32 compares whole byte values instead of floats.
        Assert.Equal(new Color32[] { TextColors.White, TextColors.Yellow }, touch.contentList.Take(2).Select(r => (Color32)r.view!.nameText!.color));
        Assert.Equal(new[] { false, true }, key.contentList.Take(2).Select(r => r.view!.focusImage!.activeSelf));
        touch.SetSelect(System.Array.Empty<BattleEnemyData>(), true);
        Assert.All(touch.contentList, r => Assert.False(r.IsSelect));
        // This monster was never passed to UpdateView, so its group has no row; selecting it must
        // neither throw nor mark another row.
        var stranger = new BattleEnemyData(world.Master.GetData<Monster>(WardenId)!, 7);
        touch.SetSelect(new[] { stranger }, true);
        Assert.All(touch.contentList, r => Assert.False(r.IsSelect));
        // Selecting all goes by rows and not by groups, so the blank third row is marked too.
        touch.SetSelectAll(true);
        Assert.All(touch.contentList, r => Assert.True(r.IsSelect));

        // The first beetle falls: the egg row moves up and the touch row after it is blanked.
        enemies[0].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.UnableFight));
        touch.UpdateView(enemies, enemies);
        key.UpdateView(enemies, enemies);
        // Still standing are the egg at index 1 and a beetle at index 2. Rows follow the first
        // standing unit of each group, so the egg now leads.
        Assert.Equal(new[] { -beetles, beetles, 0 }, touch.contentList.Select(r => r.TargetId));
        // One beetle is left in the group, so the count that covered two is hidden again.
        Assert.Null(Count(touch.contentList[1]));
        Assert.Equal(new[] { true, true, false }, key.contentList.Select(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void The_pad_frame_hides_once_the_last_enemy_falls_and_shows_again_for_one_that_stands()
    {
        using var world = new BattleWorld();
        world.StartBattle(4);
        var enemies = Enemies();
        // A real panel is needed here because the frame under test is the view's contentsParent.
        var key = KeyBattleTemplates.BuildEnemyPanel("enemyInfo", RectTransform.NewObject("panel").transform);
        key.Initalize();
        for (var i = 0; i < 3; i++)
        {
            var row = BattleUITemplates.BuildKeyEnemyRow();
            // Placed under the frame, so hiding the frame hides the rows with it.
            row.transform.SetParent(key.view!.contentsParent!.transform, false);
            row.Initalize();
            key.contentList.Add(row);
        }
        var frame = key.view!.contentsParent!;
        key.UpdateView(enemies, enemies);
        Assert.True(frame.activeSelf);

        // Kept in a variable because the same condition is taken off one enemy again below.
        var fallen = world.ConditionOf(ConditionType.UnableFight);
        foreach (var enemy in enemies)
        {
            enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(fallen);
        }
        key.UpdateView(enemies, enemies);
        Assert.False(frame.activeSelf);

        enemies[0].BattleUnitDataInfo.Parameter!.CurrentConditionList.Remove(fallen);
        key.UpdateView(enemies, enemies);
        // Hiding must not be final: one enemy standing again brings back the frame, with a single
        // row for it.
        Assert.True(frame.activeSelf);
        Assert.Equal(new[] { true, false, false }, key.contentList.Select(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void More_groups_than_rows_log_the_error_and_the_touch_rows_stay_as_they_were()
    {
        using var world = new BattleWorld();
        world.StartBattle(4);
        var enemies = Enemies();
        var touch = Touch(1);
        // The three beetles form one group, which fits the single row. This sets the state that
        // the refused update must leave alone.
        touch.UpdateView(enemies.Take(1), enemies);
        var shown = touch.contentList[0].TargetId;
        // The egg splits off a second group, one more than the list has rows.
        enemies[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.Tarnivo));
        using var log = HostLog.Capture();
        // Lets messages with the battle tag through, as the row-count error is looked for in the
        // captured log.
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        touch.UpdateView(enemies, enemies);
        Assert.Equal(shown, touch.contentList[0].TargetId);
        // The refusal covers the list's data as well: EnemyList still holds the one enemy of the
        // first call, not the three of the second.
        Assert.Single(touch.EnemyList);
        Assert.Contains(log.Messages, m => m.Contains(BattleEnemyGrouping.CountErrorMessage, System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The numbers are party size, left, top, right, bottom and spacing. A fifth member lowers the
    /// vertical insets from 45 and 48 to 29 and 32, and the spacing from 24 to 18; the sides stay
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(4, 29, 45, 32, 48, 24)]
    [InlineData(5, 29, 29, 32, 32, 18)]
    public void The_touch_panel_takes_its_insets_and_spacing_from_the_party_size(int members, float left, float top, float right, float bottom, float spacing)
    {
        using var host = new HeadlessHost();
        // The configuration is shared by the whole process, so the finally block puts it back even
        // when a check fails.
        var saved = Serial.ProviderManager.Instance.SystemConfigData;
        Serial.ProviderManager.Instance.SystemConfigData = new PartyRules(members);
        try
        {
            var frame = RectTransform.NewObject("frame").transform;
            var list = BattleUITemplates.BuildTouchEnemyList((RectTransform)frame);
            // No rows are needed: the insets and the spacing are set by this call even for a count
            // of 0.
            list.CreateContents(0);
            // offsetMin holds left and bottom as they are, offsetMax right and top negated. Four
            // members thus give (29, 48) and (-32, -45).
            Assert.Equal((left, bottom), (list.rectTransform!.offsetMin.X, list.rectTransform.offsetMin.Y));
            Assert.Equal((-right, -top), (list.rectTransform.offsetMax.X, list.rectTransform.offsetMax.Y));
            Assert.Equal(spacing, list.verticalLayoutGroup!.spacing);
        }
        finally
        {
            Serial.ProviderManager.Instance.SystemConfigData = saved;
        }
    }

    // The longest names of the sample monsters stay on the row's one line, drawn smaller where they must be.
    [Theory]
    [InlineData("Hollow Warden")]
    [InlineData("Ash Tyrant Reborn")]
    [InlineData("Crapaud des grottes")]
    public void A_long_monster_name_stays_whole_on_its_row(string name)
    {
        using var host = new HeadlessHost();
        // Takes the name label of a fresh row of each variant, since their widths may differ.
        foreach (var label in new[] { BattleUITemplates.BuildKeyEnemyRow().view!.nameText!, BattleUITemplates.BuildTouchEnemyRow().view!.nameText! })
        {
            label.text = name;
            var layout = label.Layout;
            Assert.Equal(1, layout.lineCount);
            // One line alone could still run out of the label, so the width is checked too; 0.01
            // allows for rounding.
            Assert.True(layout.PreferredWidth <= label.rectTransform.rect.width + 0.01f, $"{name}: {layout.PreferredWidth} wide in {label.rectTransform.rect.width}");
        }
    }

    /// <summary>
    /// Overrides just the member count, so the panel can be built for a chosen party size.
    /// </summary>
    private sealed class PartyRules(int members) : Serial.Tevik.Management.SystemConfigData
    {
        public override int GetMemberMaxCount() => members;
    }
}
