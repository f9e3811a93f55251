using System.Linq;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;
using State = Serial.Tevik.UI.Touch.NewGameWindowController.State;
using TitleState = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

/// <summary>When the touch new game makes what it makes: the confirmed start's data and map load on the fade's black.</summary>
public sealed class TouchNewGameFramesTests
{
    private static Serial.Tevik.UI.Touch.NewGameWindowController OpenNamed(TouchTitle title)
    {
        title.OpenMenu();
        title.TapRow(TitleCommandId.NewGame);
        Assert.Equal(TitleState.NewGame, title.Window!.CurrentState);
        var window = (Serial.Tevik.UI.Touch.NewGameWindowController)title.Window.newGameController!;
        for (var row = 0; row < window.SelectedDataList.Count; row++)
        {
            title.Tap(window.charaListController!.ContentList[row].CommandList[0].button!);
            title.Tap(window.NamePopup!.entrustButton!);
            title.Tap(window.NamePopup!.rightButton!);
            Assert.Equal(State.Select, window.CurrentState);
        }
        title.Tap(window.allDoneButton!);
        Assert.Equal(State.StartPopup, window.CurrentState);
        return window;
    }

    [Fact]
    public void The_tapped_start_leaves_the_player_data_and_the_map_load_to_the_black_that_follows_the_fade()
    {
        using var title = new TouchTitle();
        var window = OpenNamed(title);
        var names = window.SelectedDataList.Select(entry => entry.CharacterName).ToArray();
        var before = UserDataManager.Instance.OwnedCharacterList.Count;

        title.Tap(window.newGamePopup!.rightButton!);
        Assert.Equal(State.StartWait, window.CurrentState);
        var fade = System.Fade.FadeManager.Instance;
        Assert.True(fade.IsFadingOut);
        while (fade.IsFadingOut)
        {
            Assert.Equal(before, UserDataManager.Instance.OwnedCharacterList.Count);
            Assert.Null(MapLoadProcessor.Instance.CurrentLoadData);
            title.Frames(1);
        }
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(names, UserDataManager.Instance.OwnedCharacterList.Select(member => member.Name));
        Assert.NotNull(MapLoadProcessor.Instance.CurrentLoadData);
        Assert.True(title.Run.Host.RunUntil(() => GameStateTracker.Instance.CurrentState == GameStates.InGame, TouchTitle.FrameLimit));
    }
}
