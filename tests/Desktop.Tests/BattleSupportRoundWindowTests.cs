using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Battle;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The battle demonstration's support round in a real window: the march, a reflected Fire, Fire on a wall,
/// a poisoned jump, a float and an image, each played by its K key.</summary>
public sealed class BattleSupportRoundWindowTests : IDisposable
{
    // The first K after the battle has started, and the frames between the round's acts (an act and the 3 s of
    // the description of the condition it brought).
    private const int FirstKey = 1040;
    private const int Spacing = 270;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-support-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The heroes by character status: 1 Maren, 2 Tobin, 3 Ilse, 4 Corvin.
    private static BattlePlayerData Member(int index) =>
        BattlePlugManager.Instance.GetPlayerUnits().First(player => player.ownedCharacterData.characterStatusId == index + 1);

    private static BattleEnemyData FirstStandingMonster() => BattlePlugManager.Instance.GetEnemyUnits().First(enemy => !BattleUtility.IsNotFight(enemy));

    private static int Hp(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!.CurrentHP;

    [DisplayFact]
    public void EachActOfTheRoundShowsItsConditionInTheBattle()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        // New Game with the heroes' automatic names (as the battle demonstration's other window tests), then K six times.
        var keys = string.Concat(Enumerable.Range(0, 6).Select(step => $"{FirstKey + (step * Spacing)} K down\n{FirstKey + (step * Spacing) + 3} K up\n"));
        File.WriteAllText(file, NewGameKeys.Replay
            + keys);
        // A folder named by TEVIK_SUPPORT_SHOTS keeps the frame before each next key, to look at.
        var shots = Environment.GetEnvironmentVariable("TEVIK_SUPPORT_SHOTS");
        using var window = new WindowHost("Tevik support round test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = FirstKey + (6 * Spacing) + 150, DataDirectory = data, InputFile = file, BattleDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        var before = new Dictionary<int, (int Attack, int IlseHp, int MonsterHp)>();
        var seen = new List<string>();
        var bodyHeights = new List<float>();
        var doubleShown = new HashSet<bool>();
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            var frame = session.FrameCount;
            var check = frame >= FirstKey - 5 && (frame - FirstKey + 5) % Spacing == 0;
            var shot = window.Show(session.Presentation.Frame, check && shots != null);
            if (shot != null)
            {
                PngFile.Write(Path.Combine(shots!, $"support-{frame}.png"), shot.Rgba, shot.Width, shot.Height);
            }
            if (frame < FirstKey - 5 || BattlePlugManager.Instance.GetPlayerUnits().Length < 4)
            {
                continue;
            }
            var step = (frame - FirstKey + 5) / Spacing;
            if (check)
            {
                // The state just before the next key, and what the key before it left.
                before[step] = (Member(0).BattleUnitDataInfo.Parameter!.ConfirmedAttack(), Hp(Member(2)), Hp(FirstStandingMonster()));
                seen.Add(Describe(step, before));
            }
            if (step >= 5 && Member(0).BattleUnitDataInfo.BattleConditionFunction.OfType<LevitetoConditionFunction>().Any()
                && Member(0).BattleUnitDataInfo.BattleSpriteEntity?.characterSR is { } body)
            {
                bodyHeights.Add(body.transform.localPosition.Y);
            }
            if (step >= 6 && Member(1).BattleUnitDataInfo.BattleSpriteEntity?.CharacterMesh?.copied?.meshRenderer is { } image)
            {
                doubleShown.Add(image.enabled);
            }
        }
        var text = string.Join(" | ", seen);
        Assert.True(new[] { "march: attack up", "reflect: Ilse hit, monster untouched", "wall: monster untouched", "jump: poison held" }
            .All(text.Contains), text);
        Assert.True(bodyHeights.Count > 0 && bodyHeights.Max() > bodyHeights.Min() && bodyHeights.Min() > 0f, "Maren does not float: " + text);
        Assert.Equal(2, doubleShown.Count);
    }

    // What the act before this check did, by comparing with the check before it.
    private static string Describe(int step, Dictionary<int, (int Attack, int IlseHp, int MonsterHp)> before)
    {
        if (step == 0 || !before.TryGetValue(step - 1, out var was))
        {
            return "start";
        }
        var now = before[step];
        return step switch
        {
            1 => now.Attack > was.Attack ? "march: attack up" : "march: attack " + was.Attack + " to " + now.Attack,
            2 => now.IlseHp < was.IlseHp && now.MonsterHp == was.MonsterHp ? "reflect: Ilse hit, monster untouched" : $"reflect: Ilse {was.IlseHp}->{now.IlseHp} monster {was.MonsterHp}->{now.MonsterHp}",
            3 => now.MonsterHp == was.MonsterHp ? "wall: monster untouched" : $"wall: monster {was.MonsterHp}->{now.MonsterHp}",
            4 => Member(1).BattleUnitDataInfo.BattleConditionFunction.OfType<PoisonConditionFunction>().Any(p => p.IsTimeStop)
                && BattleUtility.CheckHaveConditions(Member(1), ConditionType.Jump) ? "jump: poison held" : "jump: poison not held",
            _ => "step " + step,
        };
    }
}
