/*
 * Runs the result switch inside a ResultRig, which builds the canvas, loads the window of the pad
 * or touch variant and steps both once a frame. A test shows a made-up won battle, moves it on
 * with frames, simulated keys or taps, then reads the window's state, the battle count, the sounds
 * or the log. The quit-question tests share a helper that leaves the question open over the points
 * page. The user data is a singleton, so battle counts are compared with a value read beforehand.
 */
using System.Linq;
using Host;
using Host.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Tevik.Game.Tests.Battle;

/// <summary>The result switch of the battle menu, and the touch window's quit question on the back key.</summary>
public sealed class ResultUIManagerTests
{
    /// <summary>
    /// Exactly one controller may exist per variant, and its window must hang under the parent of
    /// the same variant, since showing and hiding work on that parent.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_makes_the_window_of_the_live_variant_under_that_variants_parent(bool isKey)
    {
        using var rig = new ResultRig(isKey);

        Assert.Equal(isKey, rig.Manager.keyController != null);
        Assert.Equal(!isKey, rig.Manager.controller != null);
        Assert.Same(isKey ? rig.Manager.keyParent : rig.Manager.touchParent, rig.Window.transform.parent!.gameObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_made_in_the_load_has_the_first_drawing_of_each_page_part_made_while_it_stays_hidden(bool isKey)
    {
        using var rig = new ResultRig(isKey);
        // What shows with a part: its graphics under objects active up to it.
        static bool ShowsWith(Transform t, Transform root)
        {
            // Walks up from the graphic and stops before the root, so the root's own active flag
            // is not tested. The hidden parent would make any hierarchy-wide active check false
            // here. The graphic must lie under the root, or the walk runs off the top.
            for (; t != root; t = t.parent!)
            {
                if (!t.gameObject.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
        // The window itself comes first, then its panels. The points panels are reached through a
        // cast to the variant's own controller type.
        var parts = isKey
            ? new Component?[] { rig.Key, ((Serial.Tevik.UI.KeyInput.ResultPointController)rig.Key.pointController!).getPointController, ((Serial.Tevik.UI.KeyInput.ResultPointController)rig.Key.pointController!).characterListConteroller, ((Serial.Tevik.UI.KeyInput.ResultPointController)rig.Key.pointController!).statusUpController, rig.Key.skillController, rig.Key.itemControlle }
            : new Component?[] { rig.Touch, ((Serial.Tevik.UI.Touch.ResultPointController)rig.Touch.pointController!).getPointController, ((Serial.Tevik.UI.Touch.ResultPointController)rig.Touch.pointController!).characterListConteroller, ((Serial.Tevik.UI.Touch.ResultPointController)rig.Touch.pointController!).statusUpController, rig.Touch.skillController, rig.Touch.itemController };
        Assert.False((isKey ? rig.Manager.keyParent : rig.Manager.touchParent)!.activeSelf);
        foreach (var part in parts)
        {
            Assert.NotNull(part);
            var graphics = part!.gameObject.GetComponentsInChildren<Host.UI.Graphic>(true).Where(g => g.enabled && ShowsWith(g.transform, part.transform)).ToList();
            Assert.NotEmpty(graphics);
            // Each image and label has its quads' list; each label its layout.
            Assert.All(graphics.Where(g => g is Host.UI.Image or Host.UI.Label), g => Assert.IsType<System.Collections.Generic.List<Host.UI.UiQuad>>(g.Quads));
            // Reads a private field by name: if "laid" is renamed, GetField gives null and this
            // line throws instead of failing an assertion.
            Assert.All(graphics.OfType<Host.UI.Label>(), l => Assert.NotNull(typeof(Host.UI.Label).GetField("laid", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(l)));
        }
    }

    [Fact]
    public void Without_a_window_a_result_still_counts_its_battle_and_the_battle_is_told_once_that_there_is_nothing_to_wait_for()
    {
        using var rig = new ResultRig(true);
        var holder = new SceneObject("Bare");
        var bare = holder.AddComponent<ResultUIManager>();
        bare.keyParent = new SceneObject("Parent");
        bare.keyParent.SetActive(false);
        var battles = UserDataManager.Instance.BattleCount;
        // Capturing starts after the rig is built, so messages from the rig's own loading stay out
        // of the count below.
        using var log = HostLog.Capture();

        bare.Close();
        Assert.False(bare.keyParent.activeSelf);
        bare.Show(ResultRig.Won(4), false);
        bare.UpdateView();
        bare.UpdateController();

        Assert.Equal(battles + 1, UserDataManager.Instance.BattleCount);
        Assert.True(bare.keyParent.activeSelf);
        // Polled twice on purpose: the answer must stay true, while the log still holds a single
        // message about the missing window.
        Assert.True(bare.IsFinish());
        Assert.True(bare.IsFinish());
        Assert.Single(log.Messages, m => m.Contains("result_menu", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The count rises by one per Show, whichever side the window stands on; the Close between the
    /// two adds nothing.
    /// </summary>
    [Fact]
    public void Each_result_shown_counts_one_battle()
    {
        using var rig = new ResultRig(false);
        var battles = UserDataManager.Instance.BattleCount;

        rig.Manager.Show(ResultRig.Won(4), false);
        rig.Manager.Close();
        rig.Manager.Show(ResultRig.Won(4), true);

        Assert.Equal(battles + 2, UserDataManager.Instance.BattleCount);
    }

    /// <summary>
    /// Leaves the window on "GameEndPopup" and returns the open question for the caller to answer.
    /// The popup asset is loaded before the result shows, and 20 frames bring up the points page
    /// before Escape is pressed. 4800 points give 1200 to each of four members, a count-down long
    /// enough to be interrupted.
    /// </summary>
    private static TouchPopup OpenQuitQuestion(ResultRig rig)
    {
        rig.Ui.Run(rig.Ui.Popups.LoadRequest());
        rig.Manager.Show(ResultRig.Won(4800), false);
        rig.Frames(20);
        Assert.Equal("ShowPoints", rig.State);
        rig.Keys.Down(KeyCode.Escape);
        rig.Frames(1);
        rig.Keys.Up(KeyCode.Escape);
        rig.Frames(1);
        Assert.Equal("GameEndPopup", rig.State);
        var popup = rig.Touch.CommonPopup!;
        Assert.True(popup.IsOpen);
        Assert.Equal("The game will close.\nUnsaved progress will be lost.\nIs that all right?", popup.Message);
        return popup;
    }

    [Fact]
    public void The_back_key_asks_to_quit_while_a_page_shows_and_No_starts_that_page_over()
    {
        using var rig = new ResultRig(false);
        var popup = OpenQuitQuestion(rig);
        var row = rig.Window.GetComponentInChildren<Serial.Tevik.UI.ResultCharacterListController>()!.contentList[0]!;

        // The page does not move on while the question shows: a tap does not end the count-down.
        rig.Frames(60);
        // From Show to the end of this tap 87 frames pass (20 + 2 + 60 + 5), about 1.45 s at 60 a
        // second. The two-second count-down cannot have run out by itself, so a "0" could come
        // only from the tap being accepted.
        rig.Advance();
        Assert.NotEqual("0", row.view!.expValueText!.text);
        Assert.NotEqual("1200", row.view.expValueText.text);
        Assert.Equal("GameEndPopup", rig.State);

        // The left button is No. Its click is invoked directly and no frame runs before the
        // checks, so the page must be back at its starting 1200 within the click itself.
        popup.leftButton!.Button!.onClick.Invoke();
        Assert.Equal("ShowPoints", rig.State);
        Assert.Null(rig.Touch.CommonPopup);
        Assert.Equal("1200", row.view.expValueText.text);
        Assert.Equal(SystemSeDefine.CancelId, rig.Ui.Sounds.Last());
        Assert.False(rig.Ui.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Yes_to_the_quit_question_quits_the_game()
    {
        using var rig = new ResultRig(false);
        var popup = OpenQuitQuestion(rig);

        popup.rightButton!.Button!.onClick.Invoke();

        Assert.True(rig.Ui.Host.Runtime.QuitRequested);
        Assert.Equal(SystemSeDefine.ChoiceId, rig.Ui.Sounds.Last());
        // Passes whether the popup was destroyed or merely closed; IsOpen is not asked of a
        // destroyed one.
        Assert.False(popup.IsAlive && popup.IsOpen);
    }

    [Fact]
    public void The_back_key_does_nothing_once_the_result_waits_for_its_end()
    {
        using var rig = new ResultRig(false);
        // With the popup asset loaded, a missing question below cannot be blamed on a missing
        // asset.
        rig.Ui.Run(rig.Ui.Popups.LoadRequest());
        rig.Manager.Show(ResultRig.Won(4), false);
        rig.PlayThrough();
        Assert.Equal("EndWait", rig.State);

        rig.Keys.Down(KeyCode.Escape);
        rig.Frames(2);

        Assert.Equal("EndWait", rig.State);
        Assert.Null(rig.Touch.CommonPopup);
    }
}
