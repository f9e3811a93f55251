/*
 * Checks the sound test screen at two levels. The first three tests call its layout and stepping
 * helpers directly with worked numbers, while the last starts the whole screen in a headless host
 * and reads back what the immediate-mode GUI drew. That last test is one ordered run: the master
 * data must be ready before pages are shown, and frames must run after each page change or
 * scripted input before the drawn list is examined.
 */
using System.Linq;
using System.Numerics;
using Game.Tests.App;
using Host;
using Host.Gui;
using Host.Input;
using VeskDebug;
using Xunit;

namespace Game.Tests.Audio;

public sealed class SoundTestScreenTests
{
    /// <summary>
    /// The cases follow from a virtual space of 1280 by 720, scaled by the tighter side and
    /// centred. 1280x1024 keeps scale 1 and leaves (1024 - 720) / 2 = 152 above; 2400x1080 scales
    /// by 1.5 to 1920 wide and leaves 240 at the left.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(2400, 1080, 1.5f, 240f, 0f)]
    public void The_virtual_space_fits_the_screen(int w, int h, float scale, float x, float y)
    {
        using var host = new HeadlessHost();
        var (s, offset) = GUIScreenSizeFitter.Fit(w, h);
        Assert.Equal(scale, s, 4);
        Assert.Equal(new Vector2(x, y), offset);
    }

    [Fact]
    public void Preset_buttons_run_in_columns_of_fifteen_and_the_reset_marker_sits_above_them()
    {
        Assert.Equal(new GuiRect(16, 10, 24, 24), VaelEffectPresetGUIController.MarkerRect(-1));
        Assert.Equal(new GuiRect(364, 40, 300, 24), VaelEffectPresetGUIController.PresetRect(15));
        Assert.Equal(new GuiRect(16, 106, 24, 24), VaelEffectPresetGUIController.MarkerRect(2));
    }

    /// <summary>
    /// The last two rows pin the edge cases: a count of zero leaves the index as it was, and a
    /// negative count gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, -1, 3)]
    [InlineData(3, 4, 1, 0)]
    [InlineData(2, 0, 1, 2)]
    [InlineData(2, -1, 1, 0)]
    public void Stepping_sections_and_modes_wraps_round(int index, int count, int direction, int expected) =>
        Assert.Equal(expected, VaelMusicGUIController.StepIndex(index, count, direction));

    [Fact]
    public void The_sound_test_shows_categories_presets_and_a_music_with_its_sections_and_modes()
    {
        using var host = new HeadlessHost(GameRun.BuiltContent);
        Host.Rendering.RenderSystem.For(host.Runtime);
        SoundTest.Start(host.Runtime);
        var test = SceneObject.FindObjectOfType<SoundTest>()!;
        // The master data parse off the main thread: frames run far faster than a busy machine parses.
        host.RunUntilDone(() => test.Ready, () => "the sound test, still waiting for " + test.Waiting + ", master state " + Vesk.Data.Master.MasterManager.Instance.CurrentState);

        test.ShowPage(1);
        host.RunFrames(2);
        var labels = ImmediateGui.Drawn.Where(d => d.Kind == "label").Select(d => d.Text).ToList();
        Assert.Contains("Category : Music_Tevik", labels);
        Assert.Contains("Category : Se_Original_Master", labels);

        test.ShowPage(2);
        host.RunFrames(2);
        Assert.Contains(ImmediateGui.Drawn, d => d.Text == "set effet : Cave");
        Assert.Contains(ImmediateGui.Drawn, d => d.Text == "REVERB_PARAM_WET_VOLUME");

        test.ShowPage(3);
        host.RunFrames(2);
        var music = SceneObject.FindObjectOfType<VaelMusicGUIController>()!;
        // Labels are filtered out so that the index counts only the controls that Tab stops at, in
        // drawing order.
        var play = ImmediateGui.Drawn.Where(d => d.Kind is "button" or "slider").ToList().FindIndex(d => d.Text == "Play" && d.Rect.x > 400);
        var script = new ScriptedInput();
        InputSystem.Current.AddSource(script);
        // The first Tab lands on control 0, so reaching index n takes n + 1 presses. With play at
        // 4 the Tabs fall on frames 1, 3, 5, 7 and 9, Return on 11, and 14 frames are run.
        for (var i = 0; i <= play; i++)
        {
            script.Press(KeyCode.Tab, 1 + (i * 2));
        }
        script.Press(KeyCode.Return, 3 + (play * 2));
        host.RunFrames(6 + (play * 2));
        Assert.Contains(ImmediateGui.Drawn, d => d.Text == "section : 0 Intro");
        Assert.Contains(ImmediateGui.Drawn, d => d.Text == "  mode : 0 Full");
        Assert.Contains(ImmediateGui.Drawn, d => d.Text.StartsWith("TransitionState : TRANSITION_STATE_", System.StringComparison.Ordinal));
        Assert.Equal(0, music.SectionIndex);

        // The instrument (drawn in pixels, without the fitting) waits for the music's next marker 0: the opening
        // of a two-bar phrase, whose timing it shows while it sounds; the music tells the marker it passed.
        var instrumentPlay = ImmediateGui.Drawn.First(d => d.Kind == "button" && d.Text == "Play" && d.Rect.x > 800).Rect;
        var click = new ScriptedInput();
        // GUI rectangles measure y down from the top and the pointer measures it up from the
        // bottom, hence the flip.
        click.Click(new Vector2(instrumentPlay.x + 10, ImmediateGui.ScreenHeight - (instrumentPlay.y + 10)), 0);
        InputSystem.Current.AddSource(click);
        string? quantized = null;
        // While no such label is drawn, FirstOrDefault yields an entry whose Text is null, which
        // keeps the wait going for up to 600 frames.
        host.RunUntil(() => (quantized = ImmediateGui.Drawn.FirstOrDefault(d => d.Kind == "label" && d.Rect.x > 800 && d.Rect.y == 68).Text) != null, 600);
        // The text is bar, beat, unit. Phrases of two bars open on even bars counted from 0, so
        // "2, 0, 0" passes and "3, 0, 0" does not.
        Assert.Matches("^[0-9]*[02468], 0, 0$", quantized);
        Assert.Contains(ImmediateGui.Drawn, d => d.Text.StartsWith("Music marker : 0 (point ", System.StringComparison.Ordinal));
    }
}
