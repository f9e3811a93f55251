/*
 * Switches the middleware's global effect preset and remembers the number last asked for, so a
 * caller can restore it later. Building a controller already selects kOff with no fade, so the
 * middleware must be active by then or the constructor throws.
 */
using System;
using VAEL;

namespace Vesk.Management.Audio;

/// <summary>The middleware's global effect preset, as the field's places ask for it.</summary>
public sealed class ReverbController
{
    public const float kDefaultFadeTime = 0.7f;

    public ReverbController() => SelectPreset(PresetID.kOff, 0);

    public enum PresetID
    {
        kOff = 0,
        kCave = 1,
        kInDoor = 2,
    }

    public int currentPresetID { get; private set; }

    /// <summary>
    /// Passes the enum's number on, so kCave becomes 1; the int overload also takes numbers that
    /// PresetID does not name.
    /// </summary>
    public int SelectPreset(PresetID id, float fade) => SelectPreset((int)id, fade);

    /// <summary>Switches the preset and answers the one before.</summary>
    public int SelectPreset(int id, float fade)
    {
        var previous = currentPresetID;
        currentPresetID = id;
        if (!API.vaelIsActive())
        {
            throw new VaelNotAvailableException();
        }
        API.vaelSetEffectPreset(id, fade);
        return previous;
    }

    public sealed class VaelNotAvailableException : Exception
    {
        public VaelNotAvailableException()
            : base("VAEL が有効になっていません")
        {
        }

        public string logMessage => Message;
    }
}
