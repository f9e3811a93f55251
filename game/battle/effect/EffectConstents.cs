/*
 * Gives each numbered shader property its name string through a dictionary filled once, when the
 * class's statics are initialised. The names of the five skin slots are computed from the enum's
 * numbers, so the enum and the loop in BuildKeys must change together. The other values stand
 * alone.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Vesk.Battle.Effect;

/// <summary>The effect system's constants: the pivots, the resolutions, the background's size and the program
/// property names by number.</summary>
public static class EffectConstents
{
    /// <summary>
    /// Slot i holds the values 3i to 3i + 2, in the order target, override, weight; a reordered
    /// member would silently get another's name.
    /// </summary>
    public enum ShaderProperty
    {
        ColorStepVertical = 0,
        /// <summary>
        /// Its key is upper case without a leading underscore, so keys cannot be derived from
        /// member names.
        /// </summary>
        EnableOverrideSkinColor = 1,
        EnableOverrideSkin = 2,
        TargetSkinColor1 = 3,
        OverrideSkinColor1 = 4,
        OverrideSkinWeight1 = 5,
        TargetSkinColor2 = 6,
        OverrideSkinColor2 = 7,
        OverrideSkinWeight2 = 8,
        TargetSkinColor3 = 9,
        OverrideSkinColor3 = 10,
        OverrideSkinWeight3 = 11,
        TargetSkinColor4 = 12,
        OverrideSkinColor4 = 13,
        OverrideSkinWeight4 = 14,
        TargetSkinColor5 = 15,
        OverrideSkinColor5 = 16,
        OverrideSkinWeight5 = 17,
    }

    public static readonly Vector2 BackGroundPivot = new(0f, 0f);
    public static readonly Vector2 EntityPivot = new(0f, -1f);
    public const float StandardResolution = 19f / 9f;
    /// <summary>
    /// Times StandardResolution this gives 21/9, about 2.33.
    /// </summary>
    public const float UltraWideMagnification = 21f / 19f;
    public const int BackGroundWidth = 512;
    public const int BackGroundHeight = 256;
    public const string EffectPrefabName = "EffectPrefab";

    public static readonly IReadOnlyDictionary<ShaderProperty, string> ShaderPropertyKeys = BuildKeys();

    private static Dictionary<ShaderProperty, string> BuildKeys()
    {
        var keys = new Dictionary<ShaderProperty, string>
        {
            [ShaderProperty.ColorStepVertical] = "_ColorStepVertical",
            [ShaderProperty.EnableOverrideSkinColor] = "ENABLE_OVERRIDE_SKIN_COLOR",
            [ShaderProperty.EnableOverrideSkin] = "_EnableOverrideSkin",
        };
        for (var i = 1; i <= 5; i++)
        {
            // For i = 2 this is 6, TargetSkinColor2, followed by 7 and 8; i = 5 ends at 17, the
            // last member.
            var first = (ShaderProperty)(3 * i);
            keys[first] = "_TargetSkinColor" + i;
            keys[first + 1] = "_OverrideSkinColor" + i;
            keys[first + 2] = "_OverrideSkinWeight" + i;
        }
        return keys;
    }
}
