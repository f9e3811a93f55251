/*
 * Exercises three preview screens: damage series, monster-script trials and effect playback. Each
 * is opened on a headless fixture or host, and frames are run until it is ready. Tests then press
 * its buttons, or in places set the controllers' fields directly, and step frames until the work
 * ends. Results are read back from log panels, the clipboard or the controller's state. Frame
 * loops have an upper bound, and the assertions after them turn work that never ends into a
 * failure.
 */
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle.Damage;
using Vesk.Data.Master;
using Vesk.Systems;
using VeskDebug;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The battle previews: the damage-formula preview's series and tallies.</summary>
public class BattlePreviewTests
{
    private static readonly string Sep = ResultController.Separator;

    /// <summary>
    /// Builds a ResultController with just the parts a tally needs and feeds it made-up results,
    /// with no battle or formula involved. Clear has to come before the first value and SetText
    /// after the last, because the log shows what has been collected by then. With no arguments it
    /// gives the empty tally.
    /// </summary>
    private static ResultController Tally(params (int Value, HitType Hit)[] results)
    {
        var result = new SceneObject("Result").AddComponent<ResultController>();
        result.viewResultInputs = new SceneObject("View").AddComponent<ViewResultInputs>();
        result.viewResultInputs.debugLogController = PreviewLayout.LogPanel(result.transform, "Log", copy: false);
        result.outputButton = new SceneObject("Out").AddComponent<Host.UI.Button>();
        result.Clear();
        foreach (var (value, hit) in results)
        {
            var calc = new CalcResult();
            calc.SetStatus(value, hit, 1, null, false);
            result.SetValue(calc);
        }
        result.SetText();
        return result;
    }

    [Fact]
    public void The_tallies_list_damage_ascending_every_hit_type_and_copy_as_tables()
    {
        using var fixture = new UserDataFixture();
        var result = Tally((120, HitType.Hit), (95, HitType.Hit), (120, HitType.Hit));
        // Nine hit types are listed in this order even when their count is 0, so the log keeps its
        // shape whatever the results were.
        var hits = new[] { "Hit:3", "Critical:0", "Miss:0", "Zero:0", "Recovery:0", "MPHit:0", "MPRecovery:0", "RecoveryCondition:0", "Non:0" };
        // Equal values share a line: 95 once and 120 twice, in ascending order although 120 came
        // first. The line counts add up to the three hits.
        Assert.Equal(new[] { Sep, "ダメージ：95 回数:1", "ダメージ：120 回数:2", Sep, Sep }.Concat(hits).Concat(new[] { Sep, Sep, Sep }), result.viewResultInputs!.debugLogController!.Logs);
        result.outputButton!.Press();
        // The copied table uses a tab where the log has a colon. Its last section has a heading
        // but no rows, as no condition was inflicted.
        var rows = hits.Select(h => h.Replace(':', '\t'));
        Assert.Equal("ダメージ量\t回数\n95\t1\n120\t2\n\n命中判定\t回数\n" + string.Join("\n", rows) + "\n\n状態異常付与\t回数\n\n", Clipboard.Current.Text);

        var empty = Tally();
        Assert.Equal(new[] { Sep, Sep, Sep }.Concat(hits.Select(h => h.Split(':')[0] + ":0")).Concat(new[] { Sep, Sep, Sep }), empty.viewResultInputs!.debugLogController!.Logs);
        Assert.Equal("ダメージ量\t回数\n\n命中判定\t回数\n" + string.Join("\n", hits.Select(h => h.Split(':')[0] + "\t0")) + "\n\n状態異常付与\t回数\n\n", empty.OutputText());
    }

    /// <summary>
    /// Build places the preview in the scene, where it is looked up by type. The fixture must
    /// already exist, and the five frames after CreateInstance give the screen time to become ready
    /// before a test touches its controllers.
    /// </summary>
    private static DamageClaculationPreview StartDamagePreview(UserDataFixture fixture)
    {
        DamageClaculationPreview.Build(null!);
        var preview = SceneObject.FindObjectOfType<DamageClaculationPreview>()!;
        preview.CreateInstance();
        fixture.Host.RunFrames(5);
        Assert.True(preview.IsReady);
        return preview;
    }

    private static void Pick(Vesk.Battle.Effect.Preview.ListCommonController list, int index)
    {
        var lines = list.PreviewAbilityContent!.content!;
        var perLine = lines.GetChild(0).gameObject.GetComponent<Vesk.Battle.Effect.Preview.PreviewAbilityListLine>()!.GetLength();
        lines.GetChild(index / perLine).gameObject.GetComponent<Vesk.Battle.Effect.Preview.PreviewAbilityListLine>()!.buttons[index % perLine].Press();
    }

    /// <summary>
    /// Presses one side's button and steps one frame at a time, for at most 600 frames. The closing
    /// assertion separates a finished series from one that merely ran out of frames.
    /// </summary>
    private static void RunSeries(UserDataFixture fixture, DamageClaculationPreview preview, bool player)
    {
        var main = preview.mainController!;
        (player ? main.playerExecuteButton : main.enemyExecuteButton)!.Press();
        for (var i = 0; i < 600 && main.damageCalcExecuteController!.IsRunning; i++)
        {
            fixture.Host.RunFrames(1);
        }
        Assert.False(main.damageCalcExecuteController!.IsRunning);
    }

    [Fact]
    public void A_level_ten_hero_casting_at_a_monster_a_hundred_times_tallies_every_trial()
    {
        using var fixture = new UserDataFixture();
        var preview = StartDamagePreview(fixture);
        var main = preview.mainController!;
        var player = main.playerDataController!;
        var inputs = player.viewPlayerInputs!;
        inputs.levelInput!.text = "10";
        inputs.seedInput!.text = "1";
        main.countTrialsController!.viewCountTrialsInputs!.countTrialsInput!.text = "100";

        inputs.createPlayerButton!.Press();
        Assert.Equal(PlayerDataController.Created, inputs.nameText!.text);
        var dump = player.debugLogController!.Logs.ToList();
        Assert.Equal(18, dump.Count);
        Assert.Equal("レベル：10", dump[1]);
        // The same inputs make the same character: the growth is drawn from the seed.
        player.debugLogController.Clear();
        inputs.createPlayerButton.Press();
        Assert.Equal(dump, player.debugLogController.Logs);

        // A status id the table lacks keeps the character made before.
        var before = player.OwnedCharacterData;
        inputs.characterStatusInput!.text = "999";
        inputs.createPlayerButton.Press();
        // Same object, not just equal values: the failed lookup must not build a new character.
        Assert.Same(before, player.OwnedCharacterData);
        inputs.characterStatusInput.text = "x";
        // Text that is no number leaves the last valid id, 999, in place.
        Assert.Equal(999, player.characterStatusId);

        main.abilitySelectController!.viewAbilityInputs!.abilityViewButton!.Press();
        Pick(main.abilitySelectController.listCommonController!, 1); // the second ability of the table: Fire
        fixture.Host.RunFrames(1);
        Assert.Equal(2, main.abilitySelectController.GetAbility()!.Id);
        // A character and an ability are chosen but no monster yet. Both buttons stay off until
        // all three are present, as the check after the monster pick shows.
        Assert.False(main.playerExecuteButton!.interactable);
        Assert.False(main.enemyExecuteButton!.interactable);

        main.monsterSelectController!.viewInputs!.enemyListButton!.Press();
        Pick(main.monsterSelectController.listCommonController!, 0);
        fixture.Host.RunFrames(1);
        Assert.False(main.monsterSelectController.listCommonController!.gameObject.activeSelf);
        Assert.Equal(18, main.monsterSelectController.debugLogController!.Logs.Count);
        Assert.True(main.playerExecuteButton.interactable);

        RunSeries(fixture, preview, player: true);
        var result = main.damageCalcExecuteController!.resultController!;
        // This ability gives one result for each trial. The two-function ability in the next test
        // gives two.
        Assert.Equal(100, result.statusList.Count);
        var log = result.viewResultInputs!.debugLogController!.Logs;
        // The log opens with a separator and the damage lines end at the next one, so this slice
        // leaves out the hit-type section.
        var damageLines = log.Skip(1).TakeWhile(l => l != Sep).ToList();
        Assert.NotEmpty(damageLines);
        Assert.All(damageLines, l => Assert.Matches("^ダメージ：[0-9]+ 回数:[0-9]+$", l));
        // The count follows the last ASCII colon and the damage follows the full-width one:
        // "ダメージ：120 回数:2" splits into 2 here and 120 below. A sum of 100 means that no trial is
        // missing from the damage section, whatever its hit type.
        Assert.Equal(100, damageLines.Sum(l => int.Parse(l.Split(':').Last(), System.Globalization.CultureInfo.InvariantCulture)));
        var values = damageLines.Select(l => int.Parse(l.Split('：')[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(values.OrderBy(v => v), values);
        // Rules out a series in which the spell never did any damage.
        Assert.Contains(values, v => v > 0);
        result.outputButton!.Press();
        Assert.StartsWith("ダメージ量\t回数\n", Clipboard.Current.Text);
        Assert.Contains("\n命中判定\t回数\nHit\t", Clipboard.Current.Text);
    }

    [Fact]
    public void An_ability_of_two_functions_gives_two_results_a_trial_and_a_running_series_refuses_a_press()
    {
        using var fixture = new UserDataFixture();
        var preview = StartDamagePreview(fixture);
        var main = preview.mainController!;
        main.playerDataController!.CreateCharacter();
        main.monsterSelectController!.selectedMonster = fixture.Master.GetData<Monster>(1);
        main.abilitySelectController!.selectedAbility = fixture.Master.GetData<Ability>(45);
        main.countTrialsController!.countTrials = 10;
        // The selections were assigned to fields instead of being picked from the lists, so the
        // gate has to be refreshed by hand before the button will accept a press.
        main.UpdateGate();
        main.enemyExecuteButton!.Press();
        var executor = main.damageCalcExecuteController!;
        Assert.True(executor.IsRunning);
        // A refused start returns false and must leave the running series alone. Had it added
        // trials, the total below would exceed 20.
        Assert.False(executor.Execute(executor.playerParameter, executor.enemyParameter));
        executor.RunToEnd();
        // Ten trials times two functions. RunToEnd finishes the series without stepping frames.
        Assert.Equal(20, executor.resultController!.statusList.Count);

        // No trial: only the separators and every hit type at 0.
        main.countTrialsController.countTrials = 0;
        RunSeries(fixture, preview, player: true);
        Assert.Empty(executor.resultController.statusList);
        // Three separators, the nine hit types and three more separators make 15.
        Assert.Equal(15, executor.resultController.viewResultInputs!.debugLogController!.Logs.Count);
    }
}

/// <summary>The battle-AI preview: runs of a monster's script against the preview battle, and the tally.</summary>
public class BattleAiPreviewTests
{
    [Fact]
    public void The_tally_gives_each_ability_its_share_in_the_order_first_chosen()
    {
        using var fixture = new UserDataFixture();
        var tally = new SceneObject("Tally").AddComponent<BattleAiLogController>();
        tally.debugLogController = PreviewLayout.LogPanel(tally.transform, "Log", copy: false);
        // Ability 10 is chosen three times out of four and 11 once, giving 75% and 25%. The lines
        // follow the order of first choice.
        foreach (var id in new[] { 10, 11, 10, 10 })
        {
            tally.SetValue(id);
        }
        tally.UpdateLog();
        var lines = tally.debugLogController.Logs;
        Assert.Equal("試行回数:4", lines[0]);
        Assert.EndsWith(":3回(75%)", lines[2]);
        Assert.StartsWith("10(", lines[2]);
        Assert.EndsWith(":1回(25%)", lines[3]);
        // The two share lines sit between two lines above and one below, which is also why the
        // later test expects the number of shares plus 3.
        Assert.Equal(5, lines.Count);
    }

    /// <summary>
    /// Waits on the integrator's working flag for at most 600 frames; the assertion reports a
    /// script that has not ended by then.
    /// </summary>
    private static void RunUntilIdle(Tevik.Game.Tests.Battle.BattleWorld fixture)
    {
        for (var i = 0; i < 600 && Vesk.Interpreter.Integrator.Instance.working; i++)
        {
            fixture.Host.RunFrames(1);
        }
        Assert.False(Vesk.Interpreter.Integrator.Instance.working);
    }

    [Fact]
    public void Ten_trials_of_a_monster_script_print_the_tally_end_the_script_and_a_second_run_starts_from_zero()
    {
        using var fixture = new Tevik.Game.Tests.Battle.BattleWorld();
        // The integrator is set up before the preview opens, since running a script and waiting
        // for its end both go through Integrator.Instance.
        new SceneObject("Integrator").AddComponent<Vesk.Interpreter.Integrator>().Initialize();
        Vesk.Battle.AI.BattleAiPreview.Build(null!);
        var preview = SceneObject.FindObjectOfType<Vesk.Battle.AI.BattleAiPreview>()!;
        preview.CreateInstance();
        fixture.Host.RunFrames(5);
        var controller = preview.battleAiPreviewController!;
        var button = controller.viewBattleAiInputs!.executeButton!;
        // Nothing can be run until a script has been picked; the same button is checked again
        // after the pick.
        Assert.False(button.interactable);
        var line = controller.battleAiSelectController!.previewAbilityContent!.content!.GetChild(0).gameObject.GetComponent<Vesk.Battle.Effect.Preview.PreviewAbilityListLine>()!;
        Assert.EndsWith("\nsc_ai_green_slime", line.texts[0].text);
        line.buttons[0].Press();
        fixture.Host.RunFrames(3);
        Assert.True(button.interactable);

        var log = controller.battleAiExecute!.battleAiLogController!.debugLogController!;
        // The second pass expects the same totals as the first. Counts carried over would give 20
        // trials instead of 10.
        for (var run = 0; run < 2; run++)
        {
            button.Press();
            Assert.True(Vesk.Interpreter.Integrator.Instance.working);
            RunUntilIdle(fixture);
            Assert.Equal(10, controller.battleAiExecute.nowCount);
            Assert.Equal("試行回数:10", log.Logs[0]);
            var shares = log.Logs.Skip(2).TakeWhile(l => l != BattleAiLogController.Separator).ToList();
            Assert.NotEmpty(shares);
            Assert.All(shares, l => Assert.Matches(@"^[0-9]+\(.*\) :[0-9]+回\([0-9.]+%\)$", l));
            // The number stands between the last colon and 回: a line ending in ":3回(75%)" gives 3.
            // Together the shares must account for all ten trials.
            Assert.Equal(10, shares.Sum(l => int.Parse(l.Split(':').Last().Split('回')[0], System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(shares.Count + 3, log.Logs.Count);
        }
        preview.DestroyInstance();
    }
}

/// <summary>The battle effect preview on its stage: a pick plays, then the numbers, then it waits again.</summary>
public class BattleEffectPreviewTests
{
    /// <summary>
    /// Whole minutes are dropped and hundredths are cut, not rounded: 65.432 shows as 05:43, and
    /// 59.999 stays at 59:99 instead of turning over to 00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(65.432f, "05:43")]
    [InlineData(59.999f, "59:99")]
    [InlineData(7.5f, "07:50")]
    public void The_stopwatch_shows_seconds_wrapping_at_a_minute_and_hundredths(float time, string text) =>
        Assert.Equal(text, Vesk.Battle.Effect.Editor.Timer.Format(time));

    private static Vesk.Battle.Effect.Editor.BattleEffectPreview Open(HeadlessHost host)
    {
        HostLog.Enabled = true;
        Host.Input.InputSystem.For(host.Runtime).KeyboardAsGamepad = false;
        DebugScenes.Start(host.Runtime, DebugScenes.EffectPreviewName);
        Vesk.Battle.Effect.Editor.BattleEffectPreview? preview = null;
        // The condition looks the preview up anew on each poll and keeps it in the local, so once
        // the wait succeeds the variable holds the ready preview.
        host.RunUntilDone(() => (preview = SceneObject.FindObjectOfType<Vesk.Battle.Effect.Editor.BattleEffectPreview>()) is { IsReady: true }, "the effect preview", 3000);
        return preview!;
    }

    [Fact]
    public void A_picked_effect_plays_on_the_first_monster_then_its_numbers_show_and_the_cycle_waits_again()
    {
        using var host = new HeadlessHost(Game.Tests.App.GameRun.BuiltContent);
        var preview = Open(host);
        Assert.NotNull(preview.GetComponent<VeskDebug.EffectPreviewSetting>());
        var controller = preview.previewController!;
        Assert.True(controller.battleSpriteEntities.Count > controller.battlePlayerEntities.Count);
        Assert.NotEmpty(controller.battlePlayerEntities);

        var line = preview.previewAbilityListController!.previewAbilityContent!.content!.GetChild(1).gameObject.GetComponent<Vesk.Battle.Effect.Preview.PreviewAbilityListLine>()!;
        Assert.Contains("ef_fire", line.texts[0].text);
        line.buttons[0].Press();
        var seen = new System.Collections.Generic.List<Vesk.Battle.Effect.Editor.PreviewState>();
        // The state is still None just after the press, so stopping at None alone would end the
        // loop at once. Requiring three recorded states first lets it stop at the None that closes
        // the cycle.
        for (var i = 0; i < 900 && (seen.Count < 3 || controller.State != Vesk.Battle.Effect.Editor.PreviewState.None); i++)
        {
            host.RunFrame();
            // A state is recorded only when it differs from the last one, so the list holds the
            // transitions and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != controller.State)
            {
                seen.Add(controller.State);
            }
        }
        Assert.Equal(new[] { Vesk.Battle.Effect.Editor.PreviewState.None, Vesk.Battle.Effect.Editor.PreviewState.Effect, Vesk.Battle.Effect.Editor.PreviewState.DamageView, Vesk.Battle.Effect.Editor.PreviewState.None }, seen);
        // The stopwatch has stopped but keeps its reading after the cycle.
        Assert.True(preview.timer!.GetTime() > 0 && !preview.timer.isPlay);
        Assert.Single(controller.previewBattleCountView!.viewDamageEntities);
        Assert.NotEmpty(controller.PlayedSounds);
    }

    [Fact]
    public void The_flurry_over_every_monster_brings_the_attacker_home_after_its_last_copy()
    {
        using var host = new HeadlessHost(Game.Tests.App.GameRun.BuiltContent);
        var preview = Open(host);
        var controller = preview.previewController!;
        // The option is set before the pick, so that the cycle started by the press covers every
        // monster.
        controller.previewConfig!.isAllTarget = true;
        var body = controller.battleSpriteEntities[0].CharacterMesh!.transform;
        var rows = preview.previewAbilityListController!.previewAbilityContent!.content!;
        // The entry is found by its label across all lines, so the test does not depend on its
        // place in the list.
        var flurry = Enumerable.Range(0, rows.childCount).Select(i => rows.GetChild(i).gameObject.GetComponent<Vesk.Battle.Effect.Preview.PreviewAbilityListLine>()!)
            .SelectMany(line => line.texts.Select((text, i) => (text, button: line.buttons[i])))
            .First(entry => entry.text.text.Contains("ef_flurry", System.StringComparison.Ordinal));
        flurry.button.Press();
        var away = 0f;
        // Waits until the body has moved at least once and the state is back at None; without the
        // first part it could stop before the dash began. The variable keeps the greatest distance
        // reached, not the current one.
        for (var i = 0; i < 900 && (away == 0f || controller.State != Vesk.Battle.Effect.Editor.PreviewState.None); i++)
        {
            host.RunFrame();
            away = System.Math.Max(away, body.localPosition.Length());
        }
        Assert.True(away > 50f, "the attacker never dashed");
        // The return has to be exact. A small leftover offset would shift the attacker's starting
        // place for the next effect.
        Assert.Equal(System.Numerics.Vector3.Zero, body.localPosition);
        Assert.True(Vesk.Battle.Effect.ReactionProvider.IsFirstAttack);
    }
}
