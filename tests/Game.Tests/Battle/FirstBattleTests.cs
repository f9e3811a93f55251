using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;

using Vesk.Management;
using Vesk.UI;
using Xunit;
using BattleState = Vesk.Battle.BattleController.BattleState;
using Result = Vesk.Battle.BattleEndJugment.ResultType;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using Step = Vesk.UI.BattleMenuControllerBase.Step;

namespace Tevik.Game.Tests.Battle;

/// <summary>The Reach's first battle played to its end in the main game, from the field and back, the party's
/// commands entered through the battle menu's command input as a player enters them.</summary>
public sealed class FirstBattleTests
{
    private const int ReachParty = 1;
    private const int Seed = 20261226;

    /// <summary>Frames a battle of these tests has to end in, from its opening to the field or the game-over popup.</summary>
    private const int BattleFrames = 20_000;

    /// <summary>What one battle came to: the act log as lines, the result, the turns and where the game went.</summary>
    private sealed record Outcome(List<string> Log, Result Result, int Turns, State After, int ReturnBattle, bool GameOverOpen, int MarenMaxHp, List<string> ResultPages, List<int> Shares);

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    // A row shows a name without its kind tag, which stands before it as the icon.
    private static string Name(string key) => Vesk.UI.IconTextUtility.GetRepraceIconText(MessageManager.Instance.GetMessage(key));

    /// <summary>
    /// A new game's battle of the Reach with the seed. Each member answers the command input by its plan: the rows'
    /// texts it picks in turn (a text names the row it begins; an empty one the first row); a member without a plan
    /// fights the first monster offered. <paramref name="prepare"/> runs on the field before the battle.
    /// </summary>
    private static Outcome Play(Dictionary<int, Func<string[]>> plans, System.Action? prepare = null)
    {
        using var run = new GameRun();
        run.StartNewGameOnTheField();
        var manager = () => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;
        var main = (MainGame)manager()!.GetParentScene()!;
        prepare?.Invoke();
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = Seed;
        main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(ReachParty, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        BattleSceneDriver.PassResults(run.Host);
        var marenMaxHp = Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.Parameter!.ConfirmedMaxHp();
        var controller = BattleSceneDriver.Controller;
        var log = new List<string>();
        var steps = new Dictionary<BattlePlayerData, int>();
        var turns = 0;
        var result = Result.None;
        var pages = new List<string>();
        var shares = new List<int>();
        // The battle plays in frames of the manual clock, whatever the machine's load: its end is bounded in frames,
        // each frame waiting for the workers as a headless run does.
        var ended = run.Host.RunUntil(() =>
        {
            if (ResultUIManager.InstanceOrNull?.controller is { } window && window.CurrentState.ToString() is var page && (pages.Count == 0 || pages[^1] != page))
            {
                pages.Add(page);
                if (window.CurrentState == Vesk.UI.Touch.ResultMenuController.State.ShowPoints)
                {
                    shares.Add(window.TargetData.DistributionExp);
                    shares.AddRange(window.TargetData.CharacterList.Select(c => c.GetExp));
                }
            }
            var entries = BattleActLog.Instance.Entries;
            for (var i = log.Count; i < entries.Count; i++)
            {
                log.Add(Line(entries[i]));
            }
            if (BattleUIManager.Instance.CommandInput is { CurrentStep: not Step.None, SelectedTarget: { } member } menu)
            {
                var step = steps.TryGetValue(member, out var done) ? done : 0;
                if (step == 0 && member.ownedCharacterData.characterStatusId == 1)
                {
                    turns++;
                }
                var plan = plans.TryGetValue(member.ownedCharacterData.characterStatusId, out var own) ? own() : new[] { Name("MSG_COMMAND_NAME_FIGHT"), string.Empty };
                var row = step < plan.Length ? menu.Rows.ToList().FindIndex(text => text.StartsWith(plan[step], StringComparison.Ordinal)) : -1;
                Assert.True(row >= 0, member.ownedCharacterData.characterStatusId + " finds no row " + (step < plan.Length ? plan[step] : "-") + " in " + string.Join("/", menu.Rows));
                menu.Choose(row);
                steps[member] = menu.CurrentStep == Step.None ? 0 : step + 1;
            }
            if (controller.GetBattleJugment() != Result.None)
            {
                result = controller.GetBattleJugment();
            }
            if (controller.State == BattleState.LoseResult && controller.nowTime > BattleController.LoseInputSeconds)
            {
                // The player confirms the defeat screen.
                controller.ActionLoseWinodw();
            }
            return controller.State == BattleState.GameOverPopup || (result == Result.Win && manager()!.GetCurrentState() == State.Player);
        }, BattleFrames);
        Assert.True(ended, "the battle did not end in " + BattleFrames + " frames, at " + controller.State + " after " + string.Join(" | ", log));
        return new Outcome(log, result, turns, manager()!.GetCurrentState(), main.GetArguments()?.GetInt(FieldMap.kArgsMapReterunBattle, 0) ?? 0,
            GameOverPopupManager.InstanceOrNull?.IsOpen ?? false, marenMaxHp, pages, shares);
    }

    // "who what targets: hit:value ...": members by character status id, monsters by unique id.
    private static string Line(BattleActLogData entry)
    {
        var act = entry.BattleActData;
        var what = act.abilityList.Count > 0 ? "a" + act.abilityList[0].Id : act.itemList.Count > 0 ? "i" + act.itemList[0].ContentId : "-";
        var targets = string.Join(",", act.TargetUnitDatas.Select(Who));
        var results = entry.CalcResultList == null ? string.Empty : string.Join(",", entry.CalcResultList.Select(r => r == null ? "?" : r.GetHitType() + ":" + r.GetValue(false)));
        return Who(act.AttackUnitData) + " " + what + " " + targets + " " + results;
    }

    private static string Who(BattleUnitData? unit) => unit switch
    {
        BattlePlayerData member => member.ownedCharacterData.characterStatusId.ToString(CultureInfo.InvariantCulture),
        BattleEnemyData enemy => "E" + enemy.UniqueId,
        _ => "?",
    };

    private static bool SlimeStands() => Plugs.GetEnemyUnits().Any(enemy => enemy.UniqueId == 1 && !BattleUtility.IsNotFight(enemy));

    // The sample's monsters fall in one turn; with more HP every member's command comes to act. The sample's
    // growth curves give no spell charges: each member gets plenty of every level, so Fire and Cure can be cast.
    private static void Sturdier()
    {
        MasterManager.Instance.GetData<Vesk.Data.Master.Monster>(1)!.Hp = 90;
        MasterManager.Instance.GetData<Vesk.Data.Master.Monster>(2)!.Hp = 90;
        foreach (var character in Vesk.Management.UserDataManager.Instance.OwnedCharacterList)
        {
            for (var level = 1; level <= 8; level++)
            {
                character.Parameter.BaseMaxMpCountList[level] = 99;
                character.Parameter.CurrentMpCountList[level] = 99;
            }
        }
    }

    [Fact]
    public void Fire_Cure_the_potion_and_a_fight_win_the_first_battle_and_a_second_run_plays_it_the_same()
    {
        // Maren casts Fire on the slime while it stands, Tobin fights, Ilse cures and Corvin gives a potion (the first member).
        var plans = new Dictionary<int, Func<string[]>>
        {
            [1] = () => new[] { Name("MSG_COMMAND_NAME_MAGIC"), Name("MSG_ABILITY_NAME_FIRE"), SlimeStands() ? Name("MSG_MONSTER_NAME_GREEN_SLIME") : string.Empty },
            [3] = () => new[] { Name("MSG_COMMAND_NAME_MAGIC"), Name("MSG_ABILITY_NAME_CURE"), string.Empty },
            [4] = () => new[] { Name("MSG_COMMAND_NAME_ITEM"), Name("MSG_ITEM_NAME_POTION"), string.Empty },
        };
        using var warnings = HostLog.Capture();
        var first = Play(plans, Sturdier);
        Assert.Equal(Result.Win, first.Result);
        // The common script waits for the monsters' scripts to end before it ends the battle.
        Assert.DoesNotContain(warnings.Lines, line => line.Message.Contains("is still alive after MainCore", StringComparison.Ordinal));
        Assert.Equal(State.Player, first.After);
        Assert.Equal(1, first.ReturnBattle);
        // The result window showed the members' shares, and the player went through it to its end.
        Assert.Equal("ShowPoints", first.ResultPages.SkipWhile(p => p == "None").First());
        Assert.Contains("EndWait", first.ResultPages);
        Assert.True(first.Shares[0] > 0, "no share");
        Assert.Equal(Enumerable.Repeat(first.Shares[0], 4), first.Shares.Skip(1));
        // The monsters answered through their scripts, and every act of the party is the one its plan chose.
        Assert.Contains(first.Log, line => line.StartsWith("E", StringComparison.Ordinal));
        // Fire burns the slime, weak to flame, about twice as hard as the hare; Cure heals; the potion gives back a
        // quarter of Maren's maximum HP.
        int Fire(string target) => first.Log.Where(line => line.StartsWith("1 a2 " + target + " Hit:", StringComparison.Ordinal))
            .Select(line => int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
        Assert.True(Fire("E1") * 2 > Fire("E3") * 3 && Fire("E3") > 0, "Fire on the slime " + Fire("E1") + ", on the hare " + Fire("E3"));
        Assert.Contains(first.Log, line => line.StartsWith("3 a5 1 Recovery:", StringComparison.Ordinal));
        Assert.Contains("4 i2 1 Recovery:" + (first.MarenMaxHp / 4).ToString(CultureInfo.InvariantCulture), first.Log);
        Assert.Contains(first.Log, line => line.StartsWith("2 a1 E", StringComparison.Ordinal));

        var second = Play(plans, Sturdier);
        Assert.Equal(first.Turns, second.Turns);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(Result.Win, second.Result);
    }

    [Fact]
    public void A_lancers_jump_leaps_in_one_turn_and_lands_on_its_target_in_the_next_without_a_command()
    {
        const int Lancer = 17;
        var asked = 0;
        var plans = new Dictionary<int, Func<string[]>>
        {
            [4] = () =>
            {
                asked++;
                return new[] { Name("MSG_COMMAND_NAME_JUMP"), string.Empty };
            },
        };
        var outcome = Play(plans, () =>
        {
            Sturdier();
            var client = new OwnedCharacterClient();
            foreach (var character in UserDataManager.Instance.OwnedCharacterList.Where(c => c.characterStatusId == 4))
            {
                client.ChangeCommand(character.Id, Lancer);
                character.JobId = Lancer;
            }
        });
        Assert.Equal(Result.Win, outcome.Result);
        // Corvin's acts alternate: the leap at a monster, then, a turn later and unasked, the landing (on another
        // monster when its own has fallen in between).
        var corvin = outcome.Log.Where(line => line.StartsWith("4 ", StringComparison.Ordinal)).ToList();
        Assert.True(corvin.Count >= 2, string.Join(" | ", outcome.Log));
        Assert.StartsWith("4 a134 E", corvin[0], StringComparison.Ordinal);
        Assert.Matches("^4 a150 E[0-9]+ Hit:[1-9]", corvin[1]);
        // He is asked only for his leaps: two choices each (the command, then the monster).
        Assert.Equal(2 * corvin.Count(line => line.StartsWith("4 a134", StringComparison.Ordinal)), asked);
    }

    [Fact]
    public void Monks_kick_a_monster_and_brace_themselves_from_their_commands()
    {
        const int Monk = 4;
        var plans = new Dictionary<int, Func<string[]>>
        {
            [3] = () => new[] { Name("MSG_COMMAND_NAME_PATIENCE") },
            [4] = () => new[] { Name("MSG_COMMAND_NAME_KICK"), string.Empty },
        };
        var outcome = Play(plans, () =>
        {
            Sturdier();
            var client = new OwnedCharacterClient();
            foreach (var character in UserDataManager.Instance.OwnedCharacterList.Where(c => c.characterStatusId is 3 or 4))
            {
                client.ChangeCommand(character.Id, Monk);
                character.JobId = Monk;
            }
        });
        Assert.Equal(Result.Win, outcome.Result);
        Assert.Contains(outcome.Log, line => System.Text.RegularExpressions.Regex.IsMatch(line, "^4 a124 E[0-9]+ Hit:[1-9]"));
        Assert.Contains(outcome.Log, line => line.StartsWith("3 a151 3 ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_every_member_down_the_battle_is_lost_and_the_game_over_popup_opens()
    {
        var outcome = Play(new Dictionary<int, Func<string[]>>(), () =>
        {
            // The monsters cannot be brought down in time and every hit fells a member.
            MasterManager.Instance.GetData<Vesk.Data.Master.Monster>(1)!.Hp = 9999;
            MasterManager.Instance.GetData<Vesk.Data.Master.Monster>(2)!.Hp = 9999;
            foreach (var character in UserDataManager.Instance.OwnedCharacterList)
            {
                character.Parameter.CurrentHP = 1;
            }
        });
        Assert.Equal(Result.Lose, outcome.Result);
        Assert.True(outcome.GameOverOpen);
        Assert.Equal(State.Battle, outcome.After);
    }
}
