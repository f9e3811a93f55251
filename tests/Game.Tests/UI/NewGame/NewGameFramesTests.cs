using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Serial.Tevik.UI;
using Vesk.Management;
using Vesk.Map;
using Vesk.Scene;
using Xunit;
using NewGameState = Serial.Tevik.UI.KeyInput.NewGameWindowController.State;

namespace Game.Tests.UI.NewGame;

/// <summary>What the new game makes and when: an automatic name nothing once warm, the confirmed start on the black.</summary>
public class NewGameFramesTests
{
    [Fact]
    public void An_automatic_name_drawn_again_and_again_makes_nothing()
    {
        using var run = new GameRun();
        Assert.True(run.Host.RunUntil(() => SceneTitle.PreloadIsFinished() && SceneObject.FindObjectOfType<SceneTitleScreen>() != null, KeyNewGame.FrameLimit));
        var setup = new NewGameSetup();
        setup.InitializeDataList();
        setup.SetAutoName(0);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
        {
            Assert.True(setup.SetAutoName(i % 4));
        }
        var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(setup.SelectedDataList, entry => Assert.NotEqual(string.Empty, entry.CharacterName));
        Assert.Equal(4, setup.SelectedDataList.Select(entry => entry.CharacterName).Distinct().Count());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_confirmed_start_leaves_the_player_data_and_the_map_load_to_the_black_that_follows_the_fade()
    {
        using var game = new KeyNewGame();
        game.AutoNameAll();
        var names = game.Entries.Select(entry => entry.CharacterName).ToArray();
        game.Press(KeyCode.F5);
        game.Press(KeyCode.LeftArrow);
        var before = UserDataManager.Instance.OwnedCharacterList.Count;
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);

        var fade = System.Fade.FadeManager.Instance;
        Assert.True(fade.IsFadingOut);
        while (fade.IsFadingOut)
        {
            Assert.Equal(before, UserDataManager.Instance.OwnedCharacterList.Count);
            Assert.Null(MapLoadProcessor.Instance.CurrentLoadData);
            game.Host.RunFrame();
        }
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(names, UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name));
        Assert.NotNull(MapLoadProcessor.Instance.CurrentLoadData);
        Assert.True(game.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, KeyNewGame.FrameLimit));
    }
}
