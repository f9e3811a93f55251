/*
 * Plays the opening and ending skip icon with real key presses and frames, and follows its states.
 * A key shows the icon, Start opens the confirm popup, and the popup takes keys only once the fade
 * callback has been called. The tests hold that callback themselves and so decide when the music
 * counts as faded.
 */
using System;
using Host;
using Host.Input;
using Host.UI;
using Xunit;
using KeySkipIcon = Vesk.UI.KeyInput.OpEdSkipIcon;
using State = Vesk.UI.KeyInput.OpEdSkipIcon.State;

namespace Game.Tests.UI;

public class SkipIconTests
{
    private static (UiRig Rig, KeySkipIcon Icon, Func<string> Log, Action[] FadeDone) PadIcon()
    {
        var rig = new UiRig();
        rig.LoadPadUi();
        rig.Run(rig.Popups.LoadRequest());
        rig.Load(AssetKind.Template, KeySkipIcon.AssetGroupName, KeySkipIcon.AssetName);
        var template = rig.Resources.GetAssetData<TemplateAsset>(KeySkipIcon.AssetGroupName, KeySkipIcon.AssetName);
        var icon = Templates.Instantiate(template!, rig.Holder.transform).GetComponent<KeySkipIcon>()!;
        // The text is read through a function, since the tuple would otherwise carry only the
        // empty text of this moment; the one-element array lets the test see a callback stored
        // later.
        var log = "";
        var fadeDone = new Action[1];
        icon.Initialize(() => log += "skip ", () => log += "stay ", done => fadeDone[0] = done, null);
        return (rig, icon, () => log, fadeDone);
    }

    [Fact]
    public void A_key_shows_the_icon_for_five_seconds_of_game_time_and_it_fades_out_in_half_a_second()
    {
        var (rig, icon, _, _) = PadIcon();
        using var _rig = rig;
        rig.Host.RunFrames(3);
        Assert.Equal((State.Hidden, 0f), (icon.CurrentState, icon.Alpha));
        rig.Press(KeyCode.Z);
        rig.Host.RunFrames(2);
        Assert.Equal((State.Showing, 1f), (icon.CurrentState, icon.Alpha));
        // Five seconds are 300 frames at 60 a second: 2 + 290 is just short of that, 12 more pass
        // it, and 32 cover the 30 frames of fading.
        rig.Host.RunFrames(290);
        Assert.Equal(State.Showing, icon.CurrentState);
        rig.Host.RunFrames(12);
        Assert.Equal(State.FadeOut, icon.CurrentState);
        rig.Host.RunFrames(32);
        Assert.Equal((State.Hidden, 0f), (icon.CurrentState, icon.Alpha));
    }

    [Fact]
    public void Start_asks_with_the_cursor_on_no_waits_for_the_music_and_no_shows_the_icon_again()
    {
        var (rig, icon, log, fadeDone) = PadIcon();
        using var _rig = rig;
        rig.Press(KeyCode.Z);
        rig.Host.RunFrames(3);
        rig.Press(KeyCode.F9);
        rig.Host.RunFrames(2);
        Assert.Equal(State.ShowingPopup, icon.CurrentState);
        Assert.True(icon.IsOpenPopup());
        // Index 1 is "no", so Return without moving the cursor means stay.
        Assert.Equal(1, icon.SkipConfirmPopup!.SelectCursor!.Index);

        // Until the music has faded the popup takes no key.
        rig.Press(KeyCode.Return);
        rig.Host.RunFrames(3);
        Assert.Equal("", log());
        fadeDone[0]!();
        rig.Press(KeyCode.Return);
        rig.Host.RunFrames(3);
        Assert.Equal("stay ", log());
        Assert.Equal(State.Showing, icon.CurrentState);
        Assert.False(icon.IsOpenPopup());

        // Asked again, yes skips and the icon is done.
        rig.Press(KeyCode.F9);
        rig.Host.RunFrames(2);
        // The new request stored a new callback, and the popup waits for this one again.
        fadeDone[0]!();
        // Moves the cursor from "no" to "yes".
        rig.Press(KeyCode.LeftArrow);
        rig.Host.RunFrames(3);
        rig.Press(KeyCode.Return);
        rig.Host.RunFrames(3);
        Assert.Equal("stay skip ", log());
        Assert.Equal((State.None, 0f), (icon.CurrentState, icon.Alpha));
    }
}
