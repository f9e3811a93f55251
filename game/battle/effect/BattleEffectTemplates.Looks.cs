using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Kind = Vesk.Battle.Effect.EffectReactionInspector.ReactitonType;
using Point = Vesk.Battle.EffectPositionInfo.PositionType;
using Usage = Vesk.Battle.EffectPositionInfo.UsageType;

namespace Vesk.Battle;

/// <summary>
/// The effects that change how units, objects and the view look beyond the bursts: the pig spell and its cure, a
/// prism of stripes, masks and cuts, and a fortune of dice over a darkening field.
/// </summary>
public static partial class BattleEffectTemplates
{
    /// <summary>The sound the pig spell's puff makes.</summary>
    public const int SwineSound = 32;

    /// <summary>How long the fortune's background change takes: a second to black, the switch, a second black and a
    /// second back.</summary>
    public const float FortuneSeconds = 3f;

    private static IEnumerable<CodeBuiltAsset> LookMolds()
    {
        yield return Mold("ef_swine", Swine);
        yield return Mold("ef_unswine", Unswine);
        yield return Mold("ef_prism", Prism);
        yield return Mold("ef_fortune", Fortune);
    }

    /// <summary>The pig spell: a pink light takes the target, a puff bursts on it with a squeal, the target is turned
    /// upside down a moment, and its conditions are looked at again as the spell lands.</summary>
    public static SceneObject Swine()
    {
        var root = new SceneObject("ef_swine");
        var pink = React(root, Kind.OverrideColor, 0.6f, RiseAndFall());
        var rose = new Color(1f, 0.55f, 0.75f, 1f);
        pink.shaderProperty.TintColor.SetKeys(new[] { new GradientColorKey(rose, 0f), new GradientColorKey(rose, 1f) },
            new[] { new GradientAlphaKey(0.2f, 0f), new GradientAlphaKey(0.9f, 0.5f), new GradientAlphaKey(0.2f, 1f) });
        React(root, Kind.Preset, 0.1f);
        var topsy = React(root, Kind.CharaReverse, 0.6f).charaReverseProperty;
        topsy.delayTime = 0.15f;
        topsy.activeTime = 0.2f;
        var puff = React(root, Kind.CreatePrefab, 0.1f);
        puff.delayTime = 0.1f;
        puff.createPrefabProperty.createObj = SwinePuff;
        puff.createPrefabProperty.pos = new Vector3(0f, 4f, 0f);
        var squeal = React(root, Kind.PlaySe, 0.1f);
        squeal.delayTime = 0.1f;
        squeal.changeSeId = SwineSound;
        // The ring is drawn additively, so it brightens what it covers.
        var ring = Part(root, "Ring_H0004", Usage.Hit, Point.Center);
        Frames(ring, Pictures.Ring, rose);
        var glow = React(root, Kind.BlendMode, 0.1f);
        glow.targetType = TargetType.Object;
        glow.targetObject = ring.transform.Children[0].gameObject;
        glow.shaderProperty.SrcBlend = 5;
        glow.shaderProperty.DstBlend = 1;
        return root;
    }

    // The puff the pig spell makes on its target.
    private static SceneObject SwinePuff()
    {
        var puff = new SceneObject("Puff_H0004");
        var info = puff.AddComponent<EffectPositionInfo>();
        info.usageType = Usage.Hit;
        info.selectedCameraType = BattleCamera;
        info.positionType = Point.Center;
        Frames(puff, Pictures.Burst, new Color(1f, 0.7f, 0.85f, 1f));
        return puff;
    }

    /// <summary>The cure of the pig: the target dissolves to a shimmer and back and leans a moment, a ring widens on
    /// it, and the caster raises its hands and steps before the others.</summary>
    public static SceneObject Unswine()
    {
        var root = new SceneObject("ef_unswine");
        var melt = React(root, Kind.Dissolve, 0.6f).dissolveProperty;
        melt.texture = Pictures.Noise;
        melt.alpha = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.25f), new Keyframe(1f, 1f));
        var ring = Part(root, "Ring_H0004", Usage.Hit, Point.Center);
        Frames(ring, Pictures.Ring, new Color(0.8f, 1f, 0.85f, 1f));
        React(root, Kind.Rotation, 0.35f).moveCharaV2Property.rotation = new Vector3(0f, 0f, UnswineLean);
        React(root, Kind.Zpos, 0.35f).moveProperty.zPosition = -0.05f;
        var hands = React(root, Kind.Sprite, 0.5f);
        hands.targetType = TargetType.Attacker;
        hands.motion = CharacterMotionStructure.MotionType.Win00;
        return root;
    }

    /// <summary>How far the cured target leans, in degrees.</summary>
    public const float UnswineLean = 30f;

    /// <summary>The prism (a look of the effect preview): stripes of light scroll over the targets and the field, the
    /// targets are cut into a slice and slide out under a mask, and the attacker shows a flat silhouette.</summary>
    public static SceneObject Prism()
    {
        var root = new SceneObject("ef_prism");
        var stripes = React(root, Kind.MultiSprite, 1f, RiseAndFall()).multiSpriteProperty;
        stripes.Texture = Pictures.Stripes;
        stripes.Overlapped = 0.5f;
        stripes.ScrollSpeed = new Vector2(0.4f, 0.1f);
        stripes.ColorType = ColorType.Additional;
        stripes.Color = new Color(0.6f, 0.9f, 1f, 0.8f);
        var cut = React(root, Kind.Cutting, 0.5f, RiseAndFall());
        cut.shaderProperty.CuttingRange = 6f;
        cut.shaderProperty.CuttingHeight = 0.5f;
        var mask = React(root, Kind.CaracterMask, 0.6f);
        mask.delayTime = 0.4f;
        mask.characterMaskProperty.endPosition = new Vector2(0f, -12f);
        mask.characterMaskProperty.scrollTime = 0.5f;
        mask.characterMaskProperty.maskDown = 0f;
        var silhouette = React(root, Kind.DirectSprite, 0.6f);
        silhouette.changeSprite = Pictures.Shield[0];
        // A monster that attacks with it shows the other picture its change has prepared, for the second half.
        React(root, Kind.EnemyChangeSprite, 0.6f);
        var flare = Part(root, "Flare_H0004", Usage.Hit, Point.Center);
        Frames(flare, Pictures.Ring, new Color(0.7f, 0.9f, 1f, 1f));
        return root;
    }

    /// <summary>The fortune (a look of the effect preview): the field fades to black and back on the sample's
    /// grassland, a die spins above each target showing the act's value, and the damage is worked out halfway.</summary>
    public static SceneObject Fortune()
    {
        var root = new SceneObject("ef_fortune");
        var night = React(root, Kind.ChangeBackGround, FortuneSeconds);
        night.targetType = TargetType.Background;
        night.isFade = true;
        night.changeBgId = 1;
        night.backGroundDarknessRatio = 0.8f;
        var dieHolder = Part(root, "Die_H0004", Usage.Hit, Point.CenterTop);
        var die = new SceneObject("Die");
        die.transform.SetParent(dieHolder.transform, false);
        die.transform.localPosition = new Vector3(0f, 14f, 0f);
        Particles(die, Pictures.DiceFaces[0], Color.white, duration: 0.05f, rate: 20f, life: 1.2f,
            velocityMin: Vector2.Zero, velocityMax: Vector2.Zero, area: Vector2.Zero, size: (1.5f, 1.5f));
        // The die shows only the face the dice reaction puts on its sheet: none for a value off the die.
        var sheet = die.GetComponent<ParticleSystem>()!;
        sheet.sprite = null;
        sheet.textureSheetAnimation.enabled = true;
        var face = React(root, Kind.Dice, 0.1f);
        face.targetType = TargetType.Object;
        face.targetObject = die;
        face.dicePosition = 0;
        (face.diceSprite1, face.diceSprite2, face.diceSprite3) = (Pictures.DiceFaces[0], Pictures.DiceFaces[1], Pictures.DiceFaces[2]);
        (face.diceSprite4, face.diceSprite5, face.diceSprite6) = (Pictures.DiceFaces[3], Pictures.DiceFaces[4], Pictures.DiceFaces[5]);
        var calc = React(root, Kind.Unique, 0.1f);
        calc.delayTime = 0.6f;
        calc.uniqueName = EffectReactionUnique.DamageCalc;
        return root;
    }

    private static partial class Pictures
    {
        private static readonly RuntimeLocal<Texture2D?> noise = new();
        private static readonly RuntimeLocal<Texture2D?> stripes = new();
        private static readonly RuntimeLocal<Sprite[]?> dice = new();

        /// <summary>A soft noise for the dissolve, the same every run.</summary>
        public static Texture2D Noise => noise.Value ??= Texture("battle_effect_noise", 32, 32, (x, y) =>
        {
            var h = (uint)((x * 73856093) ^ (y * 19349663));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return (byte)(h >> 24);
        });

        /// <summary>Diagonal stripes of light for the multi-sprite overlay.</summary>
        public static Texture2D Stripes => stripes.Value ??= Texture("battle_effect_stripes", 32, 32, (x, y) => (byte)(((x + y) / 4) % 2 == 0 ? 255 : 40));

        /// <summary>The six faces of a die: a pale square with its pips.</summary>
        public static Sprite[] DiceFaces => dice.Value ??= Sequence("battle_effect_dice", 6, 11, 11, (dx, dy, k) =>
        {
            if (MathF.Abs(dx) > 5f || MathF.Abs(dy) > 5f)
            {
                return 0f;
            }
            foreach (var (px, py) in Pips(k + 1))
            {
                if (((dx - px) * (dx - px)) + ((dy - py) * (dy - py)) < 1.4f)
                {
                    return 0.35f;
                }
            }
            return 1f;
        });

        private static IEnumerable<(float, float)> Pips(int value)
        {
            const float d = 2.8f;
            if (value % 2 == 1)
            {
                yield return (0f, 0f);
            }
            if (value >= 2)
            {
                yield return (-d, -d);
                yield return (d, d);
            }
            if (value >= 4)
            {
                yield return (-d, d);
                yield return (d, -d);
            }
            if (value == 6)
            {
                yield return (-d, 0f);
                yield return (d, 0f);
            }
        }

        private static Texture2D Texture(string name, int width, int height, Func<int, int, byte> value)
        {
            var texture = new Texture2D(width, height) { name = name, filterMode = FilterMode.Point };
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var v = value(x, y);
                    texture.SetPixel(x, y, new Color32(v, v, v, 255));
                }
            }
            texture.Apply();
            return texture;
        }
    }
}
