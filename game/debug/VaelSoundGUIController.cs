/*
 * Draws a test panel for the sound held by a VaelSoundHolder on the same object, and serves as the
 * base for more special screens. Start fetches the sound once, and OnGUI then draws through
 * DrawScreen, which picks the live or the silent set of controls by the sound's state. The slider
 * values live in the protected fields: they are what the screen last set, not what the sound
 * reports. A derived screen reuses DrawScreen, Row and ControlButtons with its own callbacks.
 */
using System;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Gui;
using VAEL;

/// <summary>A sound's test screen: play it, stop, suspend and resume it, and move its volume, pitch, pan and zero-one values.</summary>
public class VaelSoundGUIController : Component, IGuiDrawer
{
    public const int UI_MARGIN = 8;
    public const int UI_WIDTH = 96;
    public const int UI_HEIGHT = 32;
    public const int SLIDER_WIDTH = 120;
    public const int LONG_TEXT_UI_WIDTH = 400;
    public static readonly Vector2 BOX_SIZE = new(360, 300);

    public Vector2 UIPosition;
    /// <summary>
    /// Stays null when the object has no holder or the holder is empty, and then nothing is drawn.
    /// It is read only in Start, so a sound put in the holder later is not picked up.
    /// </summary>
    protected VaelSound? sound_;
    protected float volume_ = 1f;
    protected float pitch_ = 1f;
    protected float pan_;
    protected float switchValue_;
    /// <summary>
    /// The position in the array is also the index given to SetZeroone.
    /// </summary>
    protected float[] zeroone_ = new float[2];

    public override void Start() => sound_ = GetComponent<VaelSoundHolder>()?.Sound;

    public virtual void OnGUI()
    {
        if (sound_ == null)
        {
            return;
        }
        DrawScreen(sound_, BOX_SIZE, (c, r) =>
        {
            Row(c, r + 40, " Volume | ", ref volume_, 0, 1, v => sound_.SetVolume(v, 0));
            Row(c, r + 80, "    Pitch | ", ref pitch_, 0, 1, v => sound_.SetPitch(v, 0));
            Row(c, r + 120, "    Pan | ", ref pan_, -1, 1, v => sound_.SetPanning(v, 0));
            Row(c, r + 160, "Zeroone | ", ref zeroone_[0], 0, 1, v => sound_.SetZeroone(0, v, 0));
            Row(c, r + 200, "Zeroone | ", ref zeroone_[1], 0, 1, v => sound_.SetZeroone(1, v, 0));
            ImmediateGui.Label(new GuiRect(c, r + 240, LONG_TEXT_UI_WIDTH, UI_HEIGHT), string.Format(CultureInfo.InvariantCulture, "ElapsedTime {0} / PlayLength {1} / SourceVolume {2}", F2(sound_.ElapsedTime), F2(sound_.PlayLength), F2(sound_.NowSourceVolume)));
        }, (c, r) =>
        {
            if (ImmediateGui.Button(new GuiRect(c, r, UI_WIDTH, UI_HEIGHT), "Play"))
            {
                // Play puts the sliders back to their starting values, but switchValue_ keeps what
                // the user chose and is handed to the sound just before it starts.
                pan_ = 0;
                volume_ = 1;
                pitch_ = 1;
                zeroone_[0] = zeroone_[1] = 0;
                sound_.SetSwitchValue(switchValue_);
                sound_.Play(0, 0);
            }
            ImmediateGui.Label(new GuiRect(c, r + 40, UI_WIDTH, UI_HEIGHT), "  Switch | " + F2(switchValue_));
            var value = ImmediateGui.HorizontalSlider(new GuiRect(c + 104, r + 44, SLIDER_WIDTH, UI_HEIGHT), switchValue_, 0, 1);
            if (value != switchValue_)
            {
                switchValue_ = value;
                sound_.SetSwitchValue(value);
            }
        });
    }

    /// <summary>
    /// A screen in the fitted space: its box titled with the sound's asset name, then, from the first row's corner,
    /// the stop, suspend and resume buttons and the rows of a sound that has an object, or what starts one.
    /// </summary>
    protected void DrawScreen(VaelSound sound, Vector2 box, Action<float, float> whileSounding, Action<float, float> whileSilent)
    {
        GUIScreenSizeFitter.BeginGUI();
        var c = UIPosition.X + UI_MARGIN;
        var r = UIPosition.Y + 28;
        ImmediateGui.Box(new GuiRect(UIPosition.X, UIPosition.Y, box.X, box.Y), sound.AssetName);
        // The state is read once per call, so a press of Stop still lets the live rows draw to the
        // end of this pass.
        if (sound.State != VAEL_SOUND_STATE.INVALID)
        {
            ControlButtons(c, r);
            whileSounding(c, r);
        }
        else
        {
            whileSilent(c, r);
        }
        GUIScreenSizeFitter.EndGUI();
    }

    protected static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);

    protected void ControlButtons(float c, float r)
    {
        // Each button starts 104 after the last: 96 of width and a gap of 8.
        if (ImmediateGui.Button(new GuiRect(c, r, UI_WIDTH, UI_HEIGHT), "Stop"))
        {
            sound_!.Stop(0);
        }
        if (ImmediateGui.Button(new GuiRect(c + 104, r, UI_WIDTH, UI_HEIGHT), "Suspend"))
        {
            sound_!.Suspend(0);
        }
        if (ImmediateGui.Button(new GuiRect(c + 208, r, UI_WIDTH, UI_HEIGHT), "Resume"))
        {
            sound_!.Resume(0);
        }
    }

    /// <summary>A labelled slider row; the change acts only when the value moved.</summary>
    protected static void Row(float c, float top, string label, ref float stored, float min, float max, Action<float> change)
    {
        // The label is drawn before the slider is read, so a moved value shows in the text from
        // the next draw on.
        ImmediateGui.Label(new GuiRect(c, top, UI_WIDTH, UI_HEIGHT), label + F2(stored));
        var value = ImmediateGui.HorizontalSlider(new GuiRect(c + UI_WIDTH, top + 4, SLIDER_WIDTH, UI_HEIGHT), stored, min, max);
        if (value != stored)
        {
            // The field is updated first, so the next draw starts from the new value and the
            // change does not fire again.
            stored = value;
            change(value);
        }
    }
}
