using System;
using System.IO;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Battle;
using Vesk.UI;
using Xunit;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Tevik.Desktop.Tests;

/// <summary>The battle demonstration in a real window: a new game's battle of the Reach played with replayed keys.</summary>
public sealed class BattleDemoWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-battle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void TheBattleOpensGivesMarenTheCommandPausesAndAForcedEndReturnsToTheField()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        // A key held until the title takes it and New Game; an automatic name for each hero (F8, walking the rows
        // right, down and left), Menu (F5) and Yes; in the battle Maren fights (Fight, then the first monster), the
        // pause goes on and off, then the end is forced.
        File.WriteAllText(file, NewGameKeys.Replay
            + "1020 Return down\n1023 Return up\n1030 Return down\n1033 Return up\n1040 F1 down\n1043 F1 up\n1060 F1 down\n1063 F1 up\n1080 F4 down\n1083 F4 up\n");
        using var window = new WindowHost("Tevik battle test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1240, DataDirectory = data, InputFile = file, BattleDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        string? commandAtPause = null;
        var scaleAtPause = -1f;
        var stateAtPause = BattleController.BattleState.None;
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
            if (session.FrameCount == 1050)
            {
                commandAtPause = BattleUIActSelect.SelectingMember?.ownedCharacterData.characterStatusId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                scaleAtPause = Time.timeScale;
                stateAtPause = SceneObject.FindObjectOfType<BattleController>(includeInactive: true)!.State;
            }
        }
        Assert.Equal(BattleController.BattleState.Play, stateAtPause);
        Assert.Equal("2", commandAtPause);
        Assert.Equal(0f, scaleAtPause);
        var main = SceneObject.FindObjectOfType<MainGame>()!;
        Assert.Equal(MainGameState.Player, main.CurrentState<MainGameState>());
        Assert.Equal(1, main.GetArguments()!.GetInt(FieldMap.kArgsMapReterunBattle, 0));
        Assert.Equal(1f, Time.timeScale);
    }

    [DisplayFact]
    public void F5PlaysAFightWhoseNumberIsTheDamageDoneAndAGuardWhoseResultShowsAtOnce()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        // New Game with the heroes' automatic names as above, then F5 in the battle.
        File.WriteAllText(file, NewGameKeys.Replay
            + "1030 F5 down\n1033 F5 up\n");
        using var window = new WindowHost("Tevik battle act test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1450, DataDirectory = data, InputFile = file, BattleDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        var swings = 0;
        var numbers = new System.Collections.Generic.List<string>();
        var walks = new System.Collections.Generic.List<AnimStateController.StandingState>();
        int? slimeBefore = null;
        var guardShownAtOnce = false;
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
            if (BattlePlugManager.Instance.GetEnemyUnits().Length == 0)
            {
                continue;
            }
            // The member steps forward once its turn comes (in the turn battle, when its command is asked for) and
            // walks home after the fight.
            var standing = BattlePlugManager.Instance.GetPlayerUnits()[0].GetAnimStateController()!.GetStandingState();
            if (walks.Count == 0 || walks[^1] != standing)
            {
                walks.Add(standing);
            }
            if (session.FrameCount < 1030)
            {
                // The slime's HP before the keys play the fight.
                slimeBefore = BattlePlugManager.Instance.GetEnemyUnits()[0].BattleUnitDataInfo.Parameter!.CurrentHP;
                continue;
            }
            var exec = BattlePlugManager.Instance.BattleActExection;
            if (exec.ActFunction is FightActFunction fight)
            {
                swings = Math.Max(swings, fight.TotalSwings);
            }
            if (exec.ActFunction is NonEffectActFunction guard && exec.CurrentState == BattleActExection.ActState.InAction && guard.GetICalcResult()!.Count == 1)
            {
                guardShownAtOnce = true;
            }
            foreach (var view in SceneObject.FindObjectsOfType<ViewDamageEntity>())
            {
                if (!numbers.Contains(view.ShownText))
                {
                    numbers.Add(view.ShownText);
                }
            }
        }
        Assert.InRange(swings, 1, 8);
        Assert.Contains(AnimStateController.StandingState.Attack, walks);
        Assert.Contains(AnimStateController.StandingState.Wait, walks);
        Assert.True(guardShownAtOnce);
        // The title's formula decides the damage; the slime loses what its number shows (all it has at most).
        var slimeAfter = BattlePlugManager.Instance.GetEnemyUnits()[0].BattleUnitDataInfo.Parameter!.CurrentHP;
        var shown = Assert.Single(numbers);
        Assert.Equal(Math.Max(0, slimeBefore!.Value - int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture)), slimeAfter);
        Assert.True(slimeAfter < slimeBefore, "the fight did no damage");
    }
}
