/*
 * Keeps the effect presets reported by the middleware and switches the global preset by number or
 * by name. Only the name lookup and the indexer depend on Iniatilize having filled the list.
 */
using System.Collections.Generic;
using Host;
using VAEL;

/// <summary>The middleware's effect presets in the order it reports them.</summary>
public sealed class VaelEffectPresetList
{
    private readonly List<API.EffectPresetInfo> effectPresetInfos_ = new();

    public int Count => effectPresetInfos_.Count;

    public API.EffectPresetInfo? this[int index] => index >= 0 && index < effectPresetInfos_.Count ? effectPresetInfos_[index] : null;

    public void Iniatilize()
    {
        if (!API.vaelIsActive())
        {
            HostLog.Error("VaelEffectPresetList.Initialize() Vael is NOT active!");
            return;
        }
        effectPresetInfos_.AddRange(API.GetEffectPresetInfo());
    }

    public void ResetEffectPreset(float fadeTime) => API.vaelSetEffectPreset(-1, fadeTime);

    /// <summary>
    /// Goes to the middleware as a preset number, without a look at the list or its bounds.
    /// </summary>
    public void SetEffectPreset(int index, float fadeTime) => API.vaelSetEffectPreset(index, fadeTime);

    public void SetEffectPreset(string name, float fadeTime)
    {
        var preset = effectPresetInfos_.Find(p => p.Name == name);
        // A name that is not in the list leaves the current preset as it is.
        if (preset != null)
        {
            API.vaelSetEffectPreset(preset.Number, fadeTime);
        }
    }
}
