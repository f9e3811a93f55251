/*
 * Controls one effect on one bus through a handle resolved once, in the constructor.
 */
using VAEL;

/// <summary>One effect slot of one bus.</summary>
public sealed class VaelEffectController
{
    private readonly ulong heffect_;

    public VaelEffectController(int busNumber, int effectSlotNumber)
    {
        // The slot can only be looked up through its bus, so the bus handle comes first; it is not
        // kept, as later calls need the effect handle alone.
        API.vaelGetBusHandle(out var bus, busNumber);
        API.vaelGetBusEffectHandle(bus, out heffect_, effectSlotNumber);
    }

    public void SetEffectParam(VAEL_EFFECT_PARAMETER_TYPES type, float value, float fadeTime) => API.vaelEffectSetParameter(heffect_, type, value, fadeTime);

    public float GetEffectParam(VAEL_EFFECT_PARAMETER_TYPES type)
    {
        API.vaelEffectGetParameter(heffect_, out var value, type);
        return value;
    }

    public void SetBypass(bool bypass) => API.vaelEffectSetBypass(heffect_, bypass);

    public void ResetParameters(float fadeTime) => API.vaelEffectResetParameters(heffect_, fadeTime);
}
