using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Battle;

/// <summary>
/// The looping condition effects of the battle, built in code: a soft round glow of the condition's colour that
/// pulses over the unit's body, one template per effect group the condition table names.
/// </summary>
public static class ConditionEffectTemplates
{
    // Drawn above the bodies.
    private const int EffectOrder = 30;

    /// <summary>The condition effect groups and their colours.</summary>
    public static readonly (string Group, Color Colour)[] Effects =
    {
        ("ef_poison", new Color(0.45f, 0.85f, 0.3f)),
        ("ef_sleep", new Color(0.55f, 0.65f, 1f)),
        ("ef_stone", new Color(0.62f, 0.62f, 0.66f)),
        ("ef_blind", new Color(0.35f, 0.2f, 0.45f)),
        ("ef_reflect", new Color(0.7f, 0.92f, 1f)),
    };

    /// <summary>How wide the glow is drawn, in the battle's units: a little wider than a member.</summary>
    public const float GlowSize = 28f;

    private static readonly RuntimeLocal<Texture2D?> glow = new();

    // White, fully opaque in the middle and fading to nothing at the rim; the renderer's colour tints it.
    private static Texture2D Glow => glow.Value ??= MakeGlow(16);

    private static Texture2D MakeGlow(int size)
    {
        var texture = new Texture2D(size, size) { name = "condition_glow", filterMode = FilterMode.Point };
        var middle = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - middle) * (x - middle)) + ((y - middle) * (y - middle))) / (size / 2f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * alpha * alpha)));
            }
        }
        texture.Apply();
        return texture;
    }

    public static IEnumerable<CodeBuiltAsset> All()
    {
        foreach (var (group, colour) in Effects)
        {
            yield return CodeBuiltAsset.Template(group, ConditionEffectAssetLoader.EffectPrefabName, () => Build(group, colour));
        }
    }

    private static SceneObject Build(string group, Color colour)
    {
        var root = new SceneObject(group);
        // An aura drawn by the battle camera ("A" usage, camera 4).
        var mark = new SceneObject(group + "_A0004");
        mark.transform.SetParent(root.transform, false);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = EffectOrder;
        var glow = Glow;
        renderer.sprite = Sprite.Create(glow, new RectF(0, 0, glow.width, glow.height), new Vector2(0.5f, 0.5f), 1f);
        renderer.color = colour;
        mark.transform.localScale = new Vector3(GlowSize / glow.width, GlowSize / glow.height, 1f);
        root.AddComponent<ConditionEffectPulse>().mark = renderer;
        return root;
    }
}
