/*
 * Drives the battle debug page through its buttons and checks the acts, hit points and conditions
 * that come out. A typical test creates a BattleWorld, starts a battle, and calls Page, which
 * builds the page and collects decided acts in a list. Buttons reads what a picker currently
 * offers, and Blow runs one physical attack straight through the calculator. The managers are
 * reached through static instances, so the world must be set up before the page or a calculation
 * uses them. Pure helpers, such as the script reader and the text composer, are called directly.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.Battle;
using Vesk.Battle;
using Vesk.Battle.Effect.Preview;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The battle debug page, its selectors and pickers, and the condition-time viewer, over a started battle.</summary>
public class BattleDebugToolsTests
{
    /// <summary>
    /// Each line holds texts and buttons in parallel arrays, paired here by index. Inactive buttons
    /// are dropped, so a partly filled line adds just the entries it shows. The query is lazy and
    /// reads the list when enumerated, which is why callers take a ToList before pressing anything.
    /// </summary>
    private static IEnumerable<(string Label, Host.UI.Button Button)> Buttons(PreviewAbilityContent content) =>
        Enumerable.Range(0, content.content!.childCount)
            .Select(i => content.content.GetChild(i).gameObject.GetComponent<PreviewAbilityListLine>()!)
            .SelectMany(line => line.buttons.Select((b, i) => (line.texts[i].text, b)).Where(p => p.b.gameObject.activeSelf));

    private static BattleDebugController Page(BattleWorld world, out List<BattleActData> decided)
    {
        BattleCalculationInstanceManager.Instance.Initialize();
        var page = BattleDebugController.Build(new SceneObject("Menu").transform);
        page.Initialize();
        var acts = new List<BattleActData>();
        // The delegate appends to the same list that is handed out through decided, so acts chosen
        // after this method returns still appear there.
        BattleWorld.Roster.SetActDecisionDelegate(acts.Add);
        decided = acts;
        return page;
    }

    [Fact]
    public void Pickers_bind_once_so_a_pick_acts_once_and_a_click_before_show_does_nothing()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var page = Page(world, out _);
        var conditions = page.debugConditionSelectController!.debugConditionListController!;
        conditions.Init();
        // The repeated Init must not add the rows again; the grid count is compared with the
        // table's row count below.
        conditions.Init();
        var rows = world.Master.GetList<Condition>()!.Values.ToList();
        var grid = Buttons(conditions.previewAbilityContent!).ToList();
        Assert.Equal(rows.Count, grid.Count);
        Assert.Equal(nameof(ConditionType.Defend), grid[0].Label);
        // No Show has supplied a callback yet, so this step passes as long as the press throws
        // nothing.
        grid[0].Button.Press();

        var picks = new List<string>();
        var panel = DebugAllTargetsButtonsController.Build(new SceneObject("P").transform);
        panel.Initialize(() => picks.Add("first"), null);
        // The later callback replaces the earlier one. Had both stayed bound, the single press
        // would have recorded "first" as well.
        panel.Initialize(() => picks.Add("second"), null);
        panel.Show();
        panel.playerButton!.Press();
        Assert.Equal(new[] { "second" }, picks);
        Assert.False(panel.gameObject.activeSelf);

        // The ability and fixed-damage selectors both set up the shared lists: a pick still reaches one callback once.
        var players = page.debugAbilitySelectController!.debugPlayerListController!;
        var got = new List<int>();
        players.Show((id, _) => got.Add(id), false);
        // The button at index 1 reports id 2, so ids here count from 1. Four of the five buttons
        // are shown.
        players.buttons[1].Press();
        Assert.Equal(new[] { 2 }, got);
        Assert.Equal(new[] { true, true, true, true, false }, players.buttons.Select(b => b.gameObject.activeSelf));
    }

    [Fact]
    public void The_ability_act_takes_the_second_member_its_candidates_and_the_direct_id_and_runs_as_an_event()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var page = Page(world, out var decided);
        page.gameObject.SetActive(true);
        var selector = page.debugAbilitySelectController!;
        var member = UserDataManager.Instance.GetMemberData(2)!;
        // Repeats are kept, and an entry without an ability becomes 0. The selector's raw list
        // must match this sequence exactly; repeats and ids missing from the table are removed
        // later, when buttons are made.
        var expected = member.AdditionOrderOwnedAbilityIds.Concat(member.OwnedAbilityList.Select(a => a.Ability?.Id ?? 0)).ToList();

        selector.Show(true);
        Assert.Equal(DebugAbilitySelectController.PromptActor, selector.text!.text);
        selector.debugPlayerListController!.buttons[2].Press();
        Assert.Same(BattlePlugManager.Instance.GetPlayerUnits()[2], selector.attack);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, selector.debugAbilityListController!.abilityList);
        // The buttons are read after a number of frames that grows with the list: one for each id
        // and two to spare.
        world.Host.RunFrames(expected.Count + 2);
        var offered = Buttons(selector.debugAbilityListController.previewAbilityContent!).ToList();
        // An id that occurs twice counts once, and an id with no row in the ability table counts
        // for nothing.
        Assert.Equal(expected.Distinct().Count(id => world.Master.GetData<Ability>(id) != null), offered.Count);

        offered[0].Button.Press();
        Assert.Equal(DebugAbilitySelectController.PromptTarget, selector.text.text);
        // The act is complete with this press: attacker, ability and target have been chosen in
        // that order, the prompt changing along the way.
        selector.debugEnemyListController!.buttons[0].Press();
        var act = Assert.Single(decided);
        Assert.Equal((BattleActData.ActType.Event, 1), (act.CurrentActType, act.Command!.Id));
        Assert.Same(selector.selectAbility, act.abilityList[0]);
        // Enemy numbers start at 1, so the button at index 0 stands for Enemy(1).
        Assert.Same(BattleDebugUnits.Enemy(1), act.TargetUnitDatas[0]);
        // The chosen targets are emptied once the act is decided, so the next act does not inherit
        // them.
        Assert.Empty(selector.target);

        // A direct id narrows the holding list only; the plain list offers every ability.
        page.SelectAttackByDirectId(40);
        Assert.Equal(new List<int> { 40 }, selector.CreateDataList(member));
        // The direct id is in place when the plain list opens, so the full count at the end shows
        // that this list ignores it.
        selector.directID = 40;
        selector.Show(false);
        selector.debugPlayerListController.buttons[0].Press();
        Assert.False(selector.debugAbilityListController.isHolding);
        // The plain list has as many entries as the ability table, so the wait is sized by the
        // table and not by the member's own list.
        world.Host.RunFrames(world.Master.GetList<Ability>()!.Count + 2);
        Assert.Equal(world.Master.GetList<Ability>()!.Count, Buttons(selector.debugAbilityListController.previewAbilityContent!).Count());
    }

    [Fact]
    public void An_enemy_script_whose_first_act_names_an_ability_twice_offers_each_once_in_table_order()
    {
        // The first Act gives 15, 12, 15 and the second gives 40. ActOperands returns the first
        // set as written, repeats included, and ignores the later Act.
        const string script = """{"Mnemonics":[{"mnemonic":"SyncAI"},{"mnemonic":"Act","operands":{"iValues":[15,12,15]}},{"mnemonic":"Act","operands":{"iValues":[40]}}]}""";
        Assert.Equal(new[] { 15, 12, 15 }, DebugAbilitySelectController.ActOperands(script, 1));
        var beetle = System.IO.File.ReadAllText(System.IO.Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "monster_ai", "sc_ai_beetle.json"));
        Assert.Equal(new[] { 1, 43, 1 }, DebugAbilitySelectController.ActOperands(beetle, 4));
        // A script without an Act and a text that is not JSON both give an empty result instead of
        // an exception.
        Assert.Empty(DebugAbilitySelectController.ActOperands("""{"Mnemonics":[{"mnemonic":"Nop"}]}""", 1));
        Assert.Empty(DebugAbilitySelectController.ActOperands("not json", 1));

        using var world = new BattleWorld();
        world.StartBattle(1);
        var page = Page(world, out _);
        page.gameObject.SetActive(true);
        var list = page.debugAbilitySelectController!.debugAbilityListController!;
        page.debugAbilitySelectController.gameObject.SetActive(true);
        list.Show(_ => { }, new List<int> { 15, 12, 15 }, true);
        world.Host.RunFrames(5);
        // Three ids become two buttons, with 12 ahead of 15 as in the table. The first three
        // characters of a label are the two-digit id and its colon.
        Assert.Equal(new[] { "12:", "15:" }, Buttons(list.previewAbilityContent!).Select(b => b.Label[..3]));
    }

    /// <summary>
    /// A number below the range rises to 1, text that is no number becomes 0, and 250 passes
    /// unchanged. The -1 in the last row is a mark for "the cap", because the cap comes from loaded
    /// data and cannot be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData("-5", 1)]
    [InlineData("abc", 0)]
    [InlineData("250", 250)]
    [InlineData("99999999", -1)]
    public void The_typed_damage_is_at_least_1_at_most_the_hit_cap_and_0_for_no_number(string typed, int stored)
    {
        using var world = new BattleWorld();
        var cap = GameConstantIntUtility.GetValue1ByKey("MAX_HIT_VALUE");
        // Guards the 250 row: with a cap of 250 or less, that row could no longer tell an
        // unchanged value from a capped one.
        Assert.True(cap > 250);
        Assert.Equal(stored < 0 ? cap : stored, DebugFixedDamageContentController.ClampDamage(typed));
    }

    [Fact]
    public void The_fixed_damage_attack_deals_the_typed_amount_as_a_hit_to_each_target_of_that_act_only()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var page = Page(world, out var decided);
        page.gameObject.SetActive(true);
        var selector = page.debugFixedDamageController!;
        selector.Show();
        selector.debugPlayerListController!.buttons[0].Press();
        Assert.Equal(DebugFixedDamageController.PromptDamage, selector.text!.text);
        var input = selector.debugDamageContentController!;
        input.inputDamageText!.text = "321";
        // The text must be entered before this press, which takes it over as the damage;
        // GetInputDamage then returns 321.
        input.damageControlButton!.Press();
        Assert.Equal(321, input.GetInputDamage());
        selector.debugAllTargetsButtonsController!.enemeyButton!.Press();
        var act = Assert.Single(decided);
        Assert.Equal(BattleActData.TargetType.AllEnemy, act.CurrentTargetType);
        // One act carries the whole enemy side as targets; there is not one act per enemy.
        Assert.Equal(BattlePlugManager.Instance.GetEnemyUnits().Length, act.TargetUnitDatas.Length);

        var calc = new CalcExecuteTevik();
        var user = act.AttackUnitData!.BattleUnitDataInfo.Parameter!;
        var plugs = BattlePlugManager.Instance;
        // A copy that differs in its act type serves as the control. While it is staged the blow
        // must not deal 321, which ties the fixed amount to the event act itself.
        var other = new BattleActData(act) { CurrentActType = BattleActData.ActType.Normal };
        plugs.BattleActExection.OverrideInStagingBattleActData(other);
        Assert.NotEqual(321, Blow(calc, user, act.TargetUnitDatas[0]).Value);
        // Staging the real act replaces the control, and from here on each target takes 321 as a
        // plain hit.
        plugs.BattleActExection.OverrideInStagingBattleActData(act);
        foreach (var target in act.TargetUnitDatas)
        {
            Assert.Equal((321, HitType.Hit), Blow(calc, user, target));
        }
    }

    /// <summary>
    /// The numeric arguments and both positions are the same in every call, so a different outcome
    /// comes from the units, the staged act, the provider's values or the random state.
    /// </summary>
    private static (int Value, HitType HitType) Blow(CalcExecuteTevik calc, CharacterParameterBase user, BattleUnitData target)
    {
        var r = calc.PhysicalExecution(user, target.BattleUnitDataInfo.Parameter!, null, 1, 1, 1, 1, 1, null, null, CorpsId.Front, CorpsId.Front, 1);
        return (r.Value, r.HitType);
    }

    /// <summary>
    /// With the override on, a value of 0 makes the blow land and 1000 makes it miss.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1000, false)]
    public void With_the_normal_attack_override_on_every_blow_hits_or_misses_by_its_value(bool on, int value, bool hits)
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        BattleCalculationInstanceManager.Instance.Initialize();
        var provider = BattleCalculationInstanceManager.Instance.GetCurrentProvider()!;
        provider.SetValue(BattleCalculationProvider.NormalAttackToggleKey, on);
        provider.SetValue(BattleCalculationProvider.NormalAttackHitKey, value);
        var user = BattlePlugManager.Instance.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!;
        // Twenty seeds show that the outcome follows the override and not a lucky draw. Seeding
        // before each blow also keeps a failure repeatable.
        for (var seed = 0; seed < 20; seed++)
        {
            BattlePlugManager.Instance.Random.InitState(seed);
            var blow = Blow(new CalcExecuteTevik(), user, BattlePlugManager.Instance.GetEnemyUnits()[0]);
            Assert.Equal(hits, blow.HitType != HitType.Miss);
        }
    }

    [Fact]
    public void The_condition_switch_removes_a_held_single_condition_appends_a_stackable_one_and_cuts_hp_for_near_death()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var p = BattlePlugManager.Instance.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!;
        var max = p.ConfirmedMaxHp();
        var knockOut = new Condition { Id = 9001, ConditionType = (int)ConditionType.UnableFight };
        p.CurrentConditionList.Add(knockOut);
        // Hit points are 0 while the knock-out is held. Switching it off must also bring them to
        // 1, or the unit would be free of the condition but still at zero.
        p.CurrentHP = 0;
        DebugConditionSelectController.Switch(p, knockOut, 4);
        Assert.DoesNotContain(knockOut, p.CurrentConditionList);
        Assert.Equal(1, p.CurrentHP);

        // The OverlappedType of 1 makes the second Switch add another entry instead of removing
        // the first, which gives two.
        var stackable = new Condition { Id = 9002, ConditionType = (int)ConditionType.Poison, OverlappedType = 1 };
        DebugConditionSelectController.Switch(p, stackable, 4);
        DebugConditionSelectController.Switch(p, stackable, 4);
        Assert.Equal(2, p.CurrentConditionList.Count(c => c == stackable));

        var dying = new Condition { Id = 9003, ConditionType = (int)ConditionType.Dying };
        // An existing near-death entry would make the first Switch turn the state off, so such
        // entries are removed and hit points filled beforehand.
        p.CurrentConditionList.RemoveAll(c => c.ConditionType == (int)ConditionType.Dying);
        p.CurrentHP = max;
        DebugConditionSelectController.Switch(p, dying, 4);
        // The quarter is cut to a whole number: a maximum of 90 gives 22. The second Switch goes
        // one point above that, to 23, and so leaves the near-death range.
        Assert.Equal((int)(0.25f * max), p.CurrentHP);
        DebugConditionSelectController.Switch(p, dying, 4);
        Assert.Equal((int)(0.25f * max) + 1, p.CurrentHP);
    }

    [Fact]
    public void The_page_ends_restores_and_names_the_party_as_its_buttons_say()
    {
        using var world = new BattleWorld();
        world.StartBattle(12);
        var page = Page(world, out _);
        page.OnResume(true);
        Assert.Equal("モンスターパーティID:12 グリッド番号:0", page.view!.nowMonsterIdText!.text);

        var rows = world.Master.GetList<Condition>()!.Values.ToList();
        // Takes the first table row of a system type, passing over the knock-out so that the
        // member stays an ordinary living one. First throws if the table has no such row.
        Condition Of(ConditionSystemType type) => rows.First(r => r.SystemType == (int)type && r.ConditionType != (int)ConditionType.UnableFight);
        var member = (PlayerCharacterParameter)BattlePlugManager.Instance.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!;
        var kept = new[] { Of(ConditionSystemType.Buff), Of(ConditionSystemType.Debuff), Of(ConditionSystemType.Other) };
        member.CurrentConditionList.Clear();
        // The list starts as Default, Buff, Debuff, Other. The recovery button removes the Default
        // entry, and the condition button then removes Buff and Debuff, leaving Other.
        member.CurrentConditionList.Add(Of(ConditionSystemType.Default));
        member.CurrentConditionList.AddRange(kept);
        // Both values are lowered first, so that the refill to the maximum is visible.
        member.CurrentHP = 1;
        member.CurrentMP = 0;
        page.view.recoveryButton!.Press();
        Assert.Equal(kept, member.CurrentConditionList);
        Assert.Equal((member.ConfirmedMaxHp(), member.ConfirmedMaxMp()), (member.CurrentHP, member.CurrentMP));
        Assert.Equal(member.ConfirmedMaxMpCount(AbilityLevelType.Level1), member.CurrentMpCountList[(int)AbilityLevelType.Level1]);
        page.view.recoveryConditionButton!.Press();
        Assert.Equal(new[] { kept[2] }, member.CurrentConditionList);

        // The entry left in the list might itself be of the Escape type, so the count is taken
        // before the presses. Two presses add two entries, so the button appends and does not
        // toggle.
        var escapes = member.CurrentConditionList.Count(c => c.ConditionType == (int)ConditionType.Escape);
        page.view.battleEscapeButton!.Press();
        page.view.battleEscapeButton.Press();
        Assert.Equal(escapes + 2, member.CurrentConditionList.Count(c => c.ConditionType == (int)ConditionType.Escape));
        page.view.battleEndWinButton!.Press();
        Assert.All(BattlePlugManager.Instance.GetEnemyUnits(), e => Assert.Equal(0, e.BattleUnitDataInfo.Parameter!.CurrentHP));
    }

    [Fact]
    public void The_viewer_prints_each_kind_once_and_counts_skipped_ones_for_its_separators()
    {
        static BattleConditionFunction Printing(BattleConditionFunction f, string text)
        {
            f.DebugPrintEffectTimeText = text;
            return f;
        }
        var sep = "\n" + ConditionEffectTimeController.Separator;
        // The same list is passed to each call. Poison prints again in the later calls, so Compose
        // must not carry over the kinds recorded by an earlier one.
        var printed = new List<int>();
        Assert.Equal("A" + sep + "B", ConditionEffectTimeController.Compose(new[] { Printing(new PoisonConditionFunction(), "A"), Printing(new SleepConditionFunction(), "B") }, printed));
        // The second Poison is a repeat and its "C" is left out, but the separator ahead of it
        // stays, hence the trailing one.
        Assert.Equal("A" + sep + "B" + sep, ConditionEffectTimeController.Compose(
            new[] { Printing(new PoisonConditionFunction(), "A"), Printing(new SleepConditionFunction(), "B"), Printing(new PoisonConditionFunction(), "C") }, printed));
        // A Slip entry gives neither its text nor a separator, unlike the repeated kind above.
        Assert.Equal("A", ConditionEffectTimeController.Compose(new[] { Printing(new PoisonConditionFunction(), "A"), Printing(new SlipConditionFunction(), "X") }, printed));
        Assert.Equal(string.Empty, ConditionEffectTimeController.Compose(null, printed));
    }
}
