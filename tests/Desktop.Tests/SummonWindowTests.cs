using System;
using System.IO;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Battle;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>A summon in a real window: the party's bodies white out, vanish while the spirit strikes and come back.</summary>
public sealed class SummonWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-summon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Compares two frames where the party stands (right of the middle): the pixels that changed, and those that
    // turned near white.
    private static (int Changed, int Whitened) Compare(Capture from, Capture to)
    {
        var (changed, whitened) = (0, 0);
        for (var y = from.Height * 27 / 100; y < from.Height * 64 / 100; y++)
        {
            for (var x = from.Width * 66 / 100; x < from.Width * 82 / 100; x++)
            {
                var (a, b) = (from.At(x, y), to.At(x, y));
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 60)
                {
                    changed++;
                    if (b.r > 215 && b.g > 215 && b.b > 215)
                    {
                        whitened++;
                    }
                }
            }
        }
        return (changed, whitened);
    }

    [DisplayFact]
    public void CinderkinWhitesThePartyOutHidesItAndBringsItBack()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "replay.txt");
        // New Game with the heroes' automatic names (as the battle demonstration's other window tests), then U: Ilse
        // calls Cinderkin.
        File.WriteAllText(file, NewGameKeys.Replay
            + "1030 U down\n1033 U up\n");
        using var window = new WindowHost("Tevik summon test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1260, DataDirectory = data, InputFile = file, BattleDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        Capture? before = null, whitening = null, hidden = null, after = null;
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            var exec = BattlePlugManager.Instance.BattleActExection;
            var summon = exec.ActFunction as SummonActFunction;
            var capture = (before == null && summon is { SummonState: SummonActFunction.EffectState.AfterChantingEffect })
                || (whitening == null && summon is { SummonState: SummonActFunction.EffectState.WhiteOutEffect, ColorWeight: >= 0.85f })
                || (hidden == null && summon is { SummonState: SummonActFunction.EffectState.AttackEffect })
                || (after == null && summon is { SummonState: SummonActFunction.EffectState.WhiteInEffect, ColorWeight: <= 0f });
            var shot = window.Show(session.Presentation.Frame, capture);
            if (shot == null)
            {
                continue;
            }
            if (before == null)
            {
                before = shot;
            }
            else if (whitening == null)
            {
                whitening = shot;
            }
            else if (hidden == null)
            {
                hidden = shot;
            }
            else
            {
                after = shot;
            }
        }
        Assert.NotNull(after);
        Assert.NotNull(hidden);
        Assert.NotNull(before);
        Assert.NotNull(whitening);
        // Hidden, the party is gone from where it stood; whitening, most of it has turned white; back, it looks as it
        // did (the actor still stands forward in both).
        var (party, _) = Compare(before, hidden);
        var (_, whitened) = Compare(before, whitening);
        var (changedAfter, _) = Compare(before, after);
        WindowRun.CheckFrame(hidden, "summon-hidden", () => Assert.True(party > 2000, $"{party} party pixels gone"));
        WindowRun.CheckFrame(whitening, "summon-white", () => Assert.True(whitened > party / 3, $"{whitened} of {party} party pixels white"));
        WindowRun.CheckFrame(after, "summon-back", () => Assert.True(changedAfter < party / 20, $"{changedAfter} of {party} party pixels still changed"));
    }
}
