using System.Linq;
using Host;
using Host.Input;
using Vesk.Management;
using Xunit;
using NewGameState = Serial.Tevik.UI.KeyInput.NewGameWindowController.State;

namespace Game.Tests.UI.NewGame;

/// <summary>The pad and keyboard new-game window over the built content, driven by keys as a player would.</summary>
public class NewGameWindowTests
{
    [Fact]
    public void New_game_shows_the_four_heroes_unnamed_with_their_pictures_and_the_cursor_on_the_first()
    {
        using var log = HostLog.Capture();
        using var game = new KeyNewGame();
        var rows = game.List.ContentList;
        Assert.Equal(4, rows.Count);
        Assert.Equal(new[] { 1, 2, 3, 4 }, game.Entries.Select(entry => entry.CharacterStatusId));
        Assert.All(rows, row => Assert.Equal(string.Empty, row.CommandList[0].text!.text));
        Assert.All(rows, row => Assert.NotNull(row.view!.charaImage!.sprite));
        Assert.Equal(4, game.List.CommandList.Count);
        Assert.Equal(0, game.List.CursorIndex);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Four_automatic_names_menu_and_yes_start_the_main_game_with_the_named_heroes_in_the_front_row()
    {
        using var log = HostLog.Capture();
        using var game = new KeyNewGame();
        game.AutoNameAll();
        var names = game.Entries.Select(entry => entry.CharacterName).ToArray();
        Assert.All(names, name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.Equal(4, names.Distinct().Count());
        Assert.Equal(names, game.List.ContentList.Select(row => row.CommandList[0].text!.text));

        game.Press(KeyCode.F5);
        Assert.Equal(NewGameState.StartPopup, game.Window.CurrentState);
        Assert.Equal(1, game.Window.popup!.CursorIndex);
        Assert.Equal(names, game.Window.popup.characterContentList.Select(row => row.CharacterName));
        game.Press(KeyCode.LeftArrow);
        Assert.Equal(0, game.Window.popup.CursorIndex);
        game.Press(KeyCode.Return);
        Assert.Equal(NewGameState.StartWait, game.Window.CurrentState);

        Assert.True(game.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, KeyNewGame.FrameLimit));
        var store = UserDataManager.Instance;
        Assert.Equal(names, store.OwnedCharacterList.Select(member => member.Name));
        Assert.Equal(new[] { 1, 2, 3, 4 }, store.GetCorpsList().Select(corps => corps.CharacterId));
        Assert.All(store.GetCorpsList(), corps => Assert.Equal(Vesk.Defaine.CorpsId.Front, corps.Id));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
