/*
 * Shows one parameter of one effect slot and lets a slider change it. Start creates the controller
 * if the audio engine is active, Update reads the parameter back every frame, and OnGUI draws the
 * slider and writes changes.
 */
using System.Numerics;
using Host;
using Host.Gui;
using VAEL;

/// <summary>One effect parameter's test screen: its name and a slider over its range.</summary>
public sealed class VaelEffectGUIController : Component, IGuiDrawer
{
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
        // Without an active engine no controller is made, and Update and OnGUI then do nothing.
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
            // Keeps the slider in step with changes made elsewhere.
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
        // Sent only when the slider differs from the last known value.
        if (value != effectParam_)
        {
            effectParam_ = value;
            effectController_.SetEffectParam(ParamType, value, 0);
        }
        GUIScreenSizeFitter.EndGUI();
    }
}
