/*
 * Draws a test panel for one music object, using the base controller's frame, buttons and slider
 * rows. Start keeps the base's sound only if it is a VaelMusic; otherwise OnGUI draws nothing.
 * OnGUI gives DrawScreen two callbacks, one with the sliders, steppers and state lines of a live
 * music, the other with the Play button. The section and mode shown are the screen's own record of
 * what it last asked for; they are not read back from the music.
 */
using System;
using System.Globalization;
using System.Numerics;
using Host.Gui;
using VAEL;

/// <summary>A music's test screen: besides the sound's controls, its section and mode, stepped, and its transition states.</summary>
public sealed class VaelMusicGUIController : VaelSoundGUIController
{
    public const int MINI_UI_WIDTH = 24;
    public const int TEXT_UI_WIDTH = 180;
    /// <summary>
    /// Static fields are not virtual, so OnGUI passes this size to DrawScreen itself. The last text
    /// line ends 28 + 200 + 128 + 32 = 388 below the top, inside the 400.
    /// </summary>
    public static new readonly Vector2 BOX_SIZE = new(360, 400);

    private VaelMusic? music_;
    private int sectionIndex_;
    private int modeIndex_;
    private string sectionName_ = string.Empty;
    private string modeName_ = string.Empty;

    public int SectionIndex => sectionIndex_;

    public override void Start()
    {
        // The base call fills sound_, so the cast must come after it.
        base.Start();
        music_ = sound_ as VaelMusic;
        if (music_ != null && music_.PlayOnStart)
        {
            ReadNames();
        }
    }

    /// <summary>Where "&lt;" (-1) or "&gt;" (+1) takes an index among <paramref name="count"/>.</summary>
    public static int StepIndex(int index, int count, int direction)
    {
        // With three entries, "<" from 0 gives 0 + 3 - 1 = 2 and ">" from 2 gives 3 % 3 = 0, so
        // both ends wrap. Adding the count first keeps "<" from going negative.
        var next = direction < 0 ? index + count - 1 : index + 1;
        // A count of 0 keeps the index, since a remainder by zero would throw; a count of -1 gives
        // 0 without dividing.
        return count == 0 ? index : count == -1 ? 0 : next % count;
    }

    public override void OnGUI()
    {
        if (music_ == null)
        {
            return;
        }
        DrawScreen(music_, BOX_SIZE, (c, r) =>
        {
            Row(c, r + 40, "Volume | ", ref volume_, 0, 1, v => music_.SetVolume(v, 0));
            Row(c, r + 80, "   Pitch | ", ref pitch_, 0, 1, v => music_.SetPitch(v, 0));
            Stepper(c, r + 120, "section : ", sectionIndex_, sectionName_, music_.NumSections, index =>
            {
                sectionIndex_ = index;
                sectionName_ = music_.GetSectionName(index);
                API.vaelMusicSetNextSection(music_.Handle, index);
            });
            Stepper(c, r + 160, "  mode : ", modeIndex_, modeName_, music_.NumModes, index =>
            {
                modeIndex_ = index;
                modeName_ = music_.GetModeName(index);
                API.vaelMusicSetMode(music_.Handle, index);
            });
            var lines = new[]
            {
                "TransitionState : " + music_.TransitionState,
                "ModeState : " + music_.ModeState,
                "Timing :  " + music_.Just,
                string.Format(CultureInfo.InvariantCulture, "ElapsedTime {0} / PlayLength {1}", F2(music_.ElapsedTime), F2(music_.PlayLength)),
                "TransitionPlaySec :  " + F2(music_.TransitionPlaySec),
            };
            for (var j = 0; j < lines.Length; j++)
            {
                ImmediateGui.Label(new GuiRect(c, r + 200 + (32 * j), LONG_TEXT_UI_WIDTH, UI_HEIGHT), lines[j]);
            }
        }, (c, r) =>
        {
            if (ImmediateGui.Button(new GuiRect(c, r, UI_WIDTH, UI_HEIGHT), "Play"))
            {
                music_.Play(0, 0);
                volume_ = 1;
                pitch_ = 1;
                // Both indexes go back to 0 before ReadNames, which looks the names up by them.
                sectionIndex_ = 0;
                modeIndex_ = 0;
                ReadNames();
            }
        });
    }

    private static void Stepper(float c, float top, string label, int index, string name, int count, Action<int> step)
    {
        if (ImmediateGui.Button(new GuiRect(c, top, MINI_UI_WIDTH, UI_HEIGHT), "<"))
        {
            step(StepIndex(index, count, -1));
        }
        ImmediateGui.Label(new GuiRect(c + 32, top + 8, TEXT_UI_WIDTH, UI_HEIGHT), label + index.ToString(CultureInfo.InvariantCulture) + " " + name);
        if (ImmediateGui.Button(new GuiRect(c + 220, top, MINI_UI_WIDTH, UI_HEIGHT), ">"))
        {
            step(StepIndex(index, count, 1));
        }
    }

    private void ReadNames()
    {
        sectionName_ = music_!.GetSectionName(sectionIndex_);
        modeName_ = music_.GetModeName(modeIndex_);
    }
}
