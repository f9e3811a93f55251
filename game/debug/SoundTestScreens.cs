/*
 * Draws immediate-mode debug panels that play and adjust sounds, music, instruments, categories,
 * effect parameters and effect presets of the audio engine. The sound, music and instrument panels
 * take their target from a holder component in Start, while the category, effect and preset panels
 * build their own lists or controller there. OnGUI then both draws the controls and acts on them,
 * so a click or a moved slider calls the engine within that same draw. Panels that use the fitted
 * space change the GUI's one shared matrix, so each BeginGUI needs its EndGUI before anything else
 * is drawn.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Gui;
using VAEL;

/// <summary>
/// Fits a virtual 1280 x 720 GUI space to the screen: the whole space shows, scaled evenly and centred, with bars
/// on the spare sides. Every sound test screen but the instrument's draws inside a begin and end pair.
/// </summary>
public static class GUIScreenSizeFitter
{
    /// <summary>
    /// Size of the virtual space. Fit reads it on each call, so a new Width or Height takes effect
    /// from the next BeginGUI.
    /// </summary>
    private static float m_Width = 1280f;
    private static float m_Height = 720f;
    /// <summary>
    /// Matrices that were in force before each open BeginGUI, the innermost last.
    /// </summary>
    private static readonly List<Matrix3x2> stack = new();

    /// <summary>
    /// These statics outlive a single runtime, so the callback puts back the default size and drops
    /// matrices left from an unclosed pair.
    /// </summary>
    static GUIScreenSizeFitter() => RuntimeStatics.OnNewRuntime(() =>
    {
        m_Width = 1280f;
        m_Height = 720f;
        stack.Clear();
    });

    public static float Width
    {
        get => m_Width;
        set => m_Width = value;
    }

    public static float Height
    {
        get => m_Height;
        set => m_Height = value;
    }

    /// <summary>The scale and offset for a screen of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public static (float Scale, Vector2 Offset) Fit(float w, float h)
    {
        // A screen narrower in shape than the space is limited by its width. For 1024 x 768, 1.33
        // is below 1.78, so the scale is 1024 / 1280 = 0.8, the space is 576 high, and (768 - 576)
        // / 2 = 96 is left above and below.
        if (w / h < m_Width / m_Height)
        {
            var s = w / m_Width;
            return (s, new Vector2(0, (h - (s * m_Height)) * 0.5f));
        }
        // Otherwise the height limits. For 2560 x 1080 the scale is 1.5, the space is 1920 wide,
        // and each side bar is 320. An equal shape also comes here and gets a zero offset.
        var scale = h / m_Height;
        return (scale, new Vector2((w - (scale * m_Width)) * 0.5f, 0));
    }

    public static void BeginGUI()
    {
        // Saved before the change, because EndGUI restores this exact matrix instead of computing
        // an inverse.
        stack.Add(ImmediateGui.matrix);
        var (s, offset) = Fit(ImmediateGui.ScreenWidth, ImmediateGui.ScreenHeight);
        // System.Numerics transforms row vectors, so the factors apply from left to right: scale,
        // then the offset in screen pixels, then the matrix already in force. Swapping the first
        // two would scale the offset as well.
        ImmediateGui.matrix = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(offset) * ImmediateGui.matrix;
    }

    public static void EndGUI()
    {
        // An EndGUI without a matching BeginGUI leaves the matrix alone.
        if (stack.Count == 0)
        {
            return;
        }
        ImmediateGui.matrix = stack[^1];
        stack.RemoveAt(stack.Count - 1);
    }
}

/// <summary>Holds the sound a sound test screen drives, on the screen's object.</summary>
public sealed class VaelSoundHolder : Component
{
    /// <summary>
    /// Must be set before the controller's Start, which reads it once; a sound put here later is
    /// not picked up.
    /// </summary>
    public VaelSound? Sound;
}

/// <summary>A sound's test screen: play it, stop, suspend and resume it, and move its volume, pitch, pan and zero-one values.</summary>
public class VaelSoundGUIController : Component, IGuiDrawer
{
    public const int UI_MARGIN = 8;
    public const int UI_WIDTH = 96;
    public const int UI_HEIGHT = 32;
    public const int SLIDER_WIDTH = 120;
    public const int LONG_TEXT_UI_WIDTH = 400;
    public static readonly Vector2 BOX_SIZE = new(360, 300);

    /// <summary>
    /// Top left corner of the panel, in virtual units for panels drawn through DrawScreen and in
    /// screen pixels for the instrument's.
    /// </summary>
    public Vector2 UIPosition;
    protected VaelSound? sound_;
    /// <summary>
    /// The sliders show these stored values, which are not read back from the sound, so a change
    /// made elsewhere does not move them.
    /// </summary>
    protected float volume_ = 1f;
    protected float pitch_ = 1f;
    protected float pan_;
    protected float switchValue_;
    protected float[] zeroone_ = new float[2];

    /// <summary>
    /// Without a holder, or with an empty one, sound_ stays null and OnGUI draws nothing.
    /// </summary>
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
                // Puts the sliders back to their starting values without calling the setters. The
                // switch value is the exception: it keeps its setting and is sent before Play.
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
        // Leaves 28 units at the top of the box for its title.
        var r = UIPosition.Y + 28;
        ImmediateGui.Box(new GuiRect(UIPosition.X, UIPosition.Y, box.X, box.Y), sound.AssetName);
        // The state is read on each draw, so the panel changes between the two layouts by itself
        // when the sound gains or loses its object.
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

    /// <summary>
    /// Acts on sound_, not on a parameter, so callers must have checked it for null. The music
    /// panel meets this because its music_ is the same object as sound_, cast.
    /// </summary>
    protected void ControlButtons(float c, float r)
    {
        if (ImmediateGui.Button(new GuiRect(c, r, UI_WIDTH, UI_HEIGHT), "Stop"))
        {
            sound_!.Stop(0);
        }
        // Columns are 104 apart: a button's 96 plus a margin of 8.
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
        // Drawn before the slider is read, so the text shows a moved value only from the next
        // draw.
        ImmediateGui.Label(new GuiRect(c, top, UI_WIDTH, UI_HEIGHT), label + F2(stored));
        var value = ImmediateGui.HorizontalSlider(new GuiRect(c + UI_WIDTH, top + 4, SLIDER_WIDTH, UI_HEIGHT), stored, min, max);
        // An untouched slider hands back the value it was given, so exact float comparison is
        // enough to keep the setter from running on every draw.
        if (value != stored)
        {
            stored = value;
            change(value);
        }
    }
}

/// <summary>A music's test screen: besides the sound's controls, its section and mode, stepped, and its transition states.</summary>
public sealed class VaelMusicGUIController : VaelSoundGUIController
{
    public const int MINI_UI_WIDTH = 24;
    public const int TEXT_UI_WIDTH = 180;
    /// <summary>
    /// Hides the base field instead of overriding it. Static fields are bound at compile time, so
    /// OnGUI here must pass this size to DrawScreen itself.
    /// </summary>
    public static new readonly Vector2 BOX_SIZE = new(360, 400);

    private VaelMusic? music_;
    /// <summary>
    /// The section last chosen on this panel, not the one playing; modeIndex_ works the same way
    /// for the mode.
    /// </summary>
    private int sectionIndex_;
    private int modeIndex_;
    private string sectionName_ = string.Empty;
    private string modeName_ = string.Empty;

    public int SectionIndex => sectionIndex_;

    public override void Start()
    {
        base.Start();
        // A sound that is not music gives null, and the panel then draws nothing.
        music_ = sound_ as VaelMusic;
        // Music that starts by itself never passes through the Play button, which otherwise reads
        // the first names.
        if (music_ != null && music_.PlayOnStart)
        {
            ReadNames();
        }
    }

    /// <summary>Where "&lt;" (-1) or "&gt;" (+1) takes an index among <paramref name="count"/>.</summary>
    public static int StepIndex(int index, int count, int direction)
    {
        // Adding count - 1 steps back without going negative. With a count of 4, "<" from 0 gives
        // 3 % 4 = 3, and ">" from 3 gives 4 % 4 = 0.
        var next = direction < 0 ? index + count - 1 : index + 1;
        // The count is tested first because a remainder by 0 throws. With a count of 0 the index
        // stays as it is, and a count of -1 gives 0.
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
            // The callback receives the index already wrapped, stores it with its name for the
            // label, and then passes it to the engine as the next section.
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
                // Five lines, 32 apart: the last starts at r + 328 and ends 388 below the panel's
                // top, inside the box height of 400. A sixth would need a taller box.
                ImmediateGui.Label(new GuiRect(c, r + 200 + (32 * j), LONG_TEXT_UI_WIDTH, UI_HEIGHT), lines[j]);
            }
        }, (c, r) =>
        {
            if (ImmediateGui.Button(new GuiRect(c, r, UI_WIDTH, UI_HEIGHT), "Play"))
            {
                music_.Play(0, 0);
                volume_ = 1;
                pitch_ = 1;
                sectionIndex_ = 0;
                modeIndex_ = 0;
                // Must follow the two resets, since the names are looked up by the current
                // indices.
                ReadNames();
            }
        });
    }

    /// <summary>
    /// Runs step on each click, even when StepIndex returns the same index, as it does for a count
    /// of 0 or 1.
    /// </summary>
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

    /// <summary>
    /// Needs music_ to be set; both callers check it first.
    /// </summary>
    private void ReadNames()
    {
        sectionName_ = music_!.GetSectionName(sectionIndex_);
        modeName_ = music_.GetModeName(modeIndex_);
    }
}

/// <summary>An instrument's test screen, in screen pixels: play it, and while it sounds, the timing it was quantised to.</summary>
public sealed class VaelInstrumentGUIController : VaelSoundGUIController
{
    public static new readonly Vector2 BOX_SIZE = new(200, 80);

    private VaelInstrument? instrument_;

    public override void Start()
    {
        base.Start();
        instrument_ = sound_ as VaelInstrument;
    }

    public override void OnGUI()
    {
        if (instrument_ == null)
        {
            return;
        }
        // Drops the fraction so that the box and its contents start on whole pixels: 10.7 becomes
        // 10.
        var x = MathF.Truncate(UIPosition.X);
        var y = MathF.Truncate(UIPosition.Y);
        ImmediateGui.Box(new GuiRect(x, y, BOX_SIZE.X, BOX_SIZE.Y), instrument_.AssetName);
        // Centres the button's column in the box: (200 - 96) / 2 = 52.
        var left = (BOX_SIZE.X - UI_WIDTH) * 0.5f;
        // Offered in every state, unlike the base panel's Play, so an instrument can be triggered
        // again while it sounds.
        if (ImmediateGui.Button(new GuiRect(x + left, y + 20, UI_WIDTH, UI_HEIGHT), "Play"))
        {
            volume_ = 1;
            instrument_.Play(0, 0);
        }
        if (instrument_.State == VAEL_SOUND_STATE.PLAYING)
        {
            ImmediateGui.Label(new GuiRect(x + left, y + 52, UI_WIDTH, UI_HEIGHT), instrument_.QuantizedTiming.ToString());
        }
    }
}

/// <summary>The categories' test screen: each category's volume, suspend and resume.</summary>
public sealed class VaelCategoryGUIController : Component, IGuiDrawer
{
    private readonly VaelCategoryList categoryList_ = new();

    public override void Start() => categoryList_.Iniatilize();

    public void OnGUI()
    {
        GUIScreenSizeFitter.BeginGUI();
        for (var i = 0; i < categoryList_.Count; i++)
        {
            var category = categoryList_[i]!;
            // Rows are 40 apart, so the third starts at 12 + 80 = 92. Seventeen rows fit the
            // default height of 720: the last starts at 652.
            var y = 12 + (40 * i);
            // Trailing NUL characters are cut from the name so that they do not reach the label.
            ImmediateGui.Label(new GuiRect(8, y - 4, 300, 32), "Category : " + category.Name.TrimEnd('\0'));
            var volume = ImmediateGui.HorizontalSlider(new GuiRect(440, y, 500, 32), category.Volume, 0, 1);
            if (volume != category.Volume)
            {
                category.Volume = volume;
            }
            // Reads the volume after the slider has written it, so a change can show within the
            // same draw.
            ImmediateGui.Label(new GuiRect(316, y - 4, 120, 32), "Volume | " + category.Volume.ToString("F2", CultureInfo.InvariantCulture));
            if (ImmediateGui.Button(new GuiRect(960, y - 4, 150, 32), "Suspend"))
            {
                API.vaelCategorySuspend(category.Handle, 0);
            }
            if (ImmediateGui.Button(new GuiRect(1118, y - 4, 150, 32), "Resume"))
            {
                API.vaelCategoryResume(category.Handle, 0);
            }
        }
        GUIScreenSizeFitter.EndGUI();
    }
}

/// <summary>One effect parameter's test screen: its name and a slider over its range.</summary>
public sealed class VaelEffectGUIController : Component, IGuiDrawer
{
    /// <summary>
    /// The bus and slot are used once, in Start, to build the controller, so set them before it
    /// runs. ParamType and the range are read on later draws too.
    /// </summary>
    public int BusNumber;
    public int EffectSlot;
    public VAEL_EFFECT_PARAMETER_TYPES ParamType;
    public float MinValue;
    public float MaxValue = 1f;
    public Vector2 UIPosition;

    private VaelEffectController? effectController_;
    private float effectParam_ = 1f;

    public override void Start()
    {
        // Start is the only place that creates the controller. If the engine is inactive at that
        // moment, effectController_ stays null and the panel stays hidden.
        if (API.vaelIsActive())
        {
            effectController_ = new VaelEffectController(BusNumber, EffectSlot);
            effectParam_ = effectController_.GetEffectParam(ParamType);
        }
    }

    public override void Update()
    {
        if (API.vaelIsActive() && effectController_ != null)
        {
            // Reads the parameter back from the engine so that the slider follows changes made
            // outside this panel.
            effectParam_ = effectController_.GetEffectParam(ParamType);
        }
    }

    public void OnGUI()
    {
        if (!API.vaelIsActive() || effectController_ == null)
        {
            return;
        }
        GUIScreenSizeFitter.BeginGUI();
        ImmediateGui.Label(new GuiRect(UIPosition.X, UIPosition.Y, 300, 24), ParamType.ToString());
        var value = ImmediateGui.HorizontalSlider(new GuiRect(UIPosition.X, UIPosition.Y + 24, 300, 24), effectParam_, MinValue, MaxValue);
        if (value != effectParam_)
        {
            // Stored here as well, so that a draw before the next Update shows the new value.
            effectParam_ = value;
            effectController_.SetEffectParam(ParamType, value, 0);
        }
        GUIScreenSizeFitter.EndGUI();
    }
}

/// <summary>The effect presets' test screen: a button per preset in columns of fifteen, a marker at the current one.</summary>
public sealed class VaelEffectPresetGUIController : Component, IGuiDrawer
{
    private readonly VaelEffectPresetList presetList_ = new();
    /// <summary>
    /// Changed only by this panel's buttons, so a preset set elsewhere does not move the marker.
    /// </summary>
    private int currentPresetIndex_ = -1;

    public int CurrentPresetIndex => currentPresetIndex_;

    /// <summary>Where the marker of a preset index is drawn (the reset state, -1, puts it at 16, 10).</summary>
    public static GuiRect MarkerRect(int current) => new(16 + (332 * (current / 15)), 42 + (32 * (current % 15)), 24, 24);

    /// <summary>
    /// Fills a column of fifteen from top to bottom, then moves 332 to the right. Preset 17 is in
    /// column 1, row 2, at 364, 104. MarkerRect uses the same steps, 16 further left and 2 lower,
    /// so the two must change together.
    /// </summary>
    public static GuiRect PresetRect(int n) => new(32 + (332 * (n / 15)), 40 + (32 * (n % 15)), 300, 24);

    public override void Start() => presetList_.Iniatilize();

    public void OnGUI()
    {
        GUIScreenSizeFitter.BeginGUI();
        if (ImmediateGui.Button(new GuiRect(32, 8, 300, 24), "reset effet"))
        {
            API.vaelSetEffectPreset(-1, 0);
            currentPresetIndex_ = -1;
        }
        for (var n = 0; n < presetList_.Count; n++)
        {
            if (ImmediateGui.Button(PresetRect(n), "set effet : " + presetList_[n]!.Name.TrimEnd('\0')))
            {
                // The position in the list is itself the number sent to the engine, so sorting or
                // filtering the list would select the wrong preset.
                API.vaelSetEffectPreset(n, 0);
                currentPresetIndex_ = n;
            }
        }
        // Drawn after the buttons so that a click moves it in the same draw. For -1, C# division
        // gives column 0 and the remainder is -1, so y is 42 - 32 = 10, beside the reset button.
        ImmediateGui.Label(MarkerRect(currentPresetIndex_), "▶");
        GUIScreenSizeFitter.EndGUI();
    }
}
