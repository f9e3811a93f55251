using System;
using System.IO;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Map;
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
        // A key held until the title takes it and New Game; in the battle Maren fights, the pause goes on and off, then the end is forced.
        File.WriteAllText(file, "530 Enter down\n640 Enter up\n660 Enter down\n665 Enter up\n900 Return down\n903 Return up\n920 F1 down\n923 F1 up\n940 F1 down\n943 F1 up\n960 F4 down\n963 F4 up\n");
        using var window = new WindowHost("Tevik battle test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1120, DataDirectory = data, InputFile = file, BattleDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        string? commandAtPause = null;
        var scaleAtPause = -1f;
        var stateAtPause = BattleController.BattleState.None;
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Present(session.Presentation.Frame);
            if (session.FrameCount == 930)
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
}
