/*
 * Plays the touch title's menu with taps and the back key, and checks which group is open, where
 * the cursor rests and which sounds are asked for. Most tests start from a TouchTitle with its
 * menu opened; the news test runs a bare GameRun against a local server, because it has to follow
 * the boot itself. The second class leaves the taps aside and asks the menu directly for its next
 * usable row.
 */
using System.Linq;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using State = Vesk.UI.Touch.TitleWindowController.State;

namespace Game.Tests.UI.TouchTitle;

public sealed class TouchTitleWindowTests
{
    [Fact]
    public void A_tap_opens_the_main_group_the_finger_down_moves_the_cursor_a_slide_moves_nothing_and_a_disabled_row_only_beeps()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        // Load Game is listed even without a save, which is why New Game has index 1 in the check
        // below.
        Assert.Equal(new[] { TitleCommandId.LoadGame, TitleCommandId.NewGame, TitleCommandId.Extra, TitleCommandId.Option }, title.Shown);
        // No save: the cursor rests on New Game and Load Game is grey.
        Assert.Equal(1, title.Menu.GetCursorIndex());
        Assert.False(title.Row(TitleCommandId.LoadGame).IsContentEnable);

        // The finger goes down on Extra and slides onto Option: the first row owns the touch.
        title.Touch(title.Row(TitleCommandId.Extra), title.Row(TitleCommandId.Option));
        Assert.Same(title.Row(TitleCommandId.Extra), title.Menu.CursorRow);
        // The flag is static and so shared by the rows; lifting the finger has to clear it even
        // when that happens over another row.
        Assert.False(Vesk.UI.Touch.TitleCommandContentController.IsGlobalTouching);
        Assert.Equal(State.Select, title.Window!.CurrentState);

        // Emptied so that the exact comparison below counts only the tap on the grey row.
        title.Sounds.Clear();
        title.TapRow(TitleCommandId.LoadGame);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, title.Sounds);
        Assert.Equal(State.Select, title.Window.CurrentState);

        title.TapRow(TitleCommandId.Extra);
        Assert.Equal(State.Extra, title.Window.CurrentState);
        Assert.Equal(new[] { TitleCommandId.PictureBook, TitleCommandId.SoundPlayer, TitleCommandId.Gallery, TitleCommandId.ExtraBack }, title.Shown);
        title.TapRow(TitleCommandId.ExtraBack);
        Assert.Equal(State.Select, title.Window.CurrentState);
        // Without a save the main group always opens on New Game.
        Assert.Equal(1, title.Menu.GetCursorIndex());
    }

    [Fact]
    public void A_newer_page_the_news_service_has_only_in_french_opens_by_itself_in_english_through_its_empty_code()
    {
        // The news check writes each code followed by a comma: "fr,", whose empty last piece names English.
        using var server = new Tevik.Game.Tests.Network.LoopbackServer();
        server.Answer("/config/info/pc_3_information.json", 200, "{\"info_no\":5,\"update\":\"200\",\"lang\":[\"fr\"]}");
        using var run = new Game.Tests.App.GameRun();
        // Set before the first frame is run, so the check made during the boot goes to the local
        // server.
        Vesk.Network.NewsServiceSettings.BaseAddress = server.BaseAddress;
        Host.HostNetwork.ReachabilityOverride = () => true;
        static Vesk.UI.Touch.TitleWindowController? Window() => Host.SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.touchTitleController;
        Assert.True(Tevik.Game.Tests.Network.LoopbackServer.RunUntil(run.Host, () => Vesk.Systems.DeviceStoreUtility.Get(Vesk.Systems.DeviceStoreUtility.AutoInfomation, 0) == 1), "the news check's answer");
        // The answer is in before the title window exists, so the window finds it ready when it
        // comes up.
        Assert.Null(Window());
        Assert.Equal(Vesk.Data.Parameters.Language.En, SystemConfig.Instance.Language);
        // No tap is made on the way: the page has to open by itself, with the window still in its
        // None state.
        Assert.True(run.Host.RunUntil(() => Window()?.IsWebViewShown == true, TouchTitle.FrameLimit));
        Assert.Equal(State.None, Window()!.CurrentState);
        // The 5 in the path is the info_no of the server's answer.
        Assert.Equal(TitleLinks.InformationHost + "api/information/detail/5?type=1&device=sp&lang=&link=no", Window()!.webview!.webView!.WebView!.Address);
        // Nothing is fetched here: the page's panel says so in a plain line, and never shows the raw address.
        var page = Window()!.webview!.webView!.addressText!.text;
        Assert.Equal("This page cannot be shown offline.", page);
        Assert.DoesNotContain("://", page, System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_key_asks_to_quit_and_no_returns_with_the_cursor_kept()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        // The menu's taps go to the window's one handler, made with the window, every time the menu comes back.
        var handler = title.Menu.onTouch;
        // Inside a group the back key only returns to the main group. The question to quit comes
        // when it is pressed in the main group itself.
        title.Tap(title.Row(TitleCommandId.Option));
        title.Press(KeyCode.Escape);
        Assert.Equal(State.Select, title.Window!.CurrentState);
        title.Tap(title.Row(TitleCommandId.Extra));
        title.TapRow(TitleCommandId.ExtraBack);
        title.Press(KeyCode.Escape);
        Assert.Equal(State.EndGamePopup, title.Window.CurrentState);
        title.Tap(title.Window.EndGamePopup!.leftButton!);
        Assert.Equal(State.Select, title.Window.CurrentState);
        // Index 1 is New Game, where the return from Extra had put the cursor; the popup and its
        // no must not move it.
        Assert.Equal(1, title.Menu.GetCursorIndex());
        Assert.Same(handler, title.Menu.onTouch);
        title.Press(KeyCode.Escape);
        title.Tap(title.Window.EndGamePopup!.rightButton!);
        Assert.True(title.Run.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Option_shows_its_group_and_licenses_opens_and_returns_to_a_usable_group()
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        title.TapRow(TitleCommandId.Option);
        Assert.Equal(new[] { TitleCommandId.Config, TitleCommandId.PrivacyPolicy, TitleCommandId.License, TitleCommandId.Back }, title.Shown);
        title.TapRow(TitleCommandId.License);
        Assert.Equal(State.License, title.Window!.CurrentState);
        var license = title.Window.licenseController!;
        Assert.True(license.isActiveAndEnabled);
        title.Tap(license.backButton!);
        Assert.False(license.isActiveAndEnabled);
        // Closing the licence page leaves the window's state at License. The group is usable all
        // the same, as the tap on Back shows by reaching Select from there.
        Assert.Equal(State.License, title.Window.CurrentState);
        title.TapRow(TitleCommandId.Back);
        Assert.Equal(State.Select, title.Window.CurrentState);
    }
}

/// <summary>
/// The search begins at the start row itself, goes on downwards and wraps. From 1 with 1 and 2
/// blocked it gives 3, and from 3 with 3 blocked it wraps to 0. With all four blocked it ends after
/// one round and gives back the start, 2.
/// </summary>
public sealed class TouchTitleCursorTests
{
    // The main group's four rows; blocked rows are blanked in place and cannot take the cursor.
    [Theory]
    [InlineData(0, new int[0], 0)]
    [InlineData(1, new[] { 1, 2 }, 3)]
    [InlineData(3, new[] { 3 }, 0)]
    [InlineData(2, new[] { 0, 1, 2, 3 }, 2)]
    public void The_next_viable_row_is_tried_once_each_from_the_start_and_wrapping(int start, int[] blocked, int expected)
    {
        using var title = new TouchTitle();
        title.OpenMenu();
        // Copied to an array first, because Shown is evaluated at each reading and the loop below
        // changes the rows it reads from.
        var ids = title.Shown.ToArray();
        foreach (var row in blocked)
        {
            title.Menu.SetVisibilityCommand(ids[row], false, true);
        }
        Assert.Equal(expected, title.Menu.getNextViableCursorIndex(start));
    }
}
