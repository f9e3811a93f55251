/*
 * Adds a play button and a timing readout for an instrument to the base sound screen, using the
 * base class's sound and layout sizes.
 */
using System;
using System.Numerics;
using Host.Gui;
using VAEL;

/// <summary>An instrument's test screen, in screen pixels: play it, and while it sounds, the timing it was quantised to.</summary>
public sealed class VaelInstrumentGUIController : VaelSoundGUIController
{
    public static new readonly Vector2 BOX_SIZE = new(200, 80);

    private VaelInstrument? instrument_;

    public override void Start()
    {
        base.Start();
        // Gives null for a sound of another kind, and OnGUI then draws nothing.
        instrument_ = sound_ as VaelInstrument;
    }

    public override void OnGUI()
    {
        if (instrument_ == null)
        {
            return;
        }
        // Drops the fraction so the box sits on whole pixels: 10.7 becomes 10.
        var x = MathF.Truncate(UIPosition.X);
        var y = MathF.Truncate(UIPosition.Y);
        ImmediateGui.Box(new GuiRect(x, y, BOX_SIZE.X, BOX_SIZE.Y), instrument_.AssetName);
        // Centres the controls by halving the spare width.
        var left = (BOX_SIZE.X - UI_WIDTH) * 0.5f;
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
