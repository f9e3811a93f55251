using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Vesk.Battle.Effect;
using Vesk.Management;
using Point = Vesk.Battle.EffectPositionInfo.PositionType;
using Usage = Vesk.Battle.EffectPositionInfo.UsageType;

namespace Vesk.Battle;

/// <summary>
/// The sample's battle effects, built in code as the template "Molds/EffectMold" of each effect group. An effect is
/// a root with one or more parts; each part carries its position info (usage, camera, point on the body, delays) and
/// a name that ends in its camera digit with its usage letter five places from the end, and plays an animation of
/// frames or a particle system. A copy ends when its animations and particles have run out.
/// </summary>
public static partial class BattleEffectTemplates
{
    /// <summary>Drawn over the bodies and their held things.</summary>
    public const int EffectOrder = 30;

    /// <summary>One frame of the frame animations.</summary>
    public const float FrameSeconds = 0.07f;

    private const int BattleCamera = 4;

    public static IEnumerable<CodeBuiltAsset> All()
    {
        foreach (var (group, color) in HitGroups())
        {
            yield return Mold(group, () => Hit(group, color));
        }
        yield return Mold("ef_fire", Fire);
        yield return Mold("ef_heal", Heal);
        yield return Mold("ef_chant", Chant);
        yield return Mold("ef_kick", Kick);
        yield return Mold("ef_reflect", Reflect);
        yield return Mold("ef_quake", Quake);
        yield return Mold("ef_barrier", Barrier);
        foreach (var mold in MoveMolds())
        {
            yield return mold;
        }
        foreach (var mold in LookMolds())
        {
            yield return mold;
        }
    }

    /// <summary>The effects that are one animated burst on the target, each in its colour.</summary>
    public static IEnumerable<(string Group, Color Color)> HitGroups() => new (string, Color)[]
    {
        ("ef_hit", new Color(1f, 0.95f, 0.7f, 1f)),
        ("ef_ice", new Color(0.6f, 0.85f, 1f, 1f)),
        ("ef_thunder", new Color(1f, 1f, 0.35f, 1f)),
        ("ef_poison", new Color(0.7f, 0.3f, 0.9f, 1f)),
        ("ef_sleep", new Color(0.75f, 0.75f, 1f, 1f)),
        ("ef_blind", new Color(0.3f, 0.3f, 0.35f, 1f)),
        ("ef_slash", new Color(1f, 1f, 1f, 1f)),
        ("ef_default", new Color(1f, 0.9f, 0.8f, 1f)),
        ("ef_song", new Color(1f, 0.8f, 0.95f, 1f)),
    };

    private static CodeBuiltAsset Mold(string group, Func<SceneObject> build) =>
        CodeBuiltAsset.Template(group, Vesk.UI.EffectAssetLoader.DefaultAssetName, build);

    // ---- the effects ----

    /// <summary>The default hit: a star that bursts open and fades over five frames on the target's middle.</summary>
    public static SceneObject Hit(string group, Color color)
    {
        var root = new SceneObject(group);
        var part = Part(root, "Burst_H0004", Usage.Hit, Point.Center);
        Frames(part, Pictures.Burst, color);
        HitLooks(root, group, color);
        return root;
    }

    // What some bursts do to the target and the view besides: ice chills the target blue, thunder whites it out for a
    // moment under a shaking camera, poison turns it negative for a moment, sleep blurs it into blocks, blindness hollows it, a slash
    // leaves after-images.
    private static void HitLooks(SceneObject root, string group, Color color)
    {
        switch (group)
        {
            case "ef_ice":
                var chill = React(root, EffectReactionInspector.ReactitonType.MultiplicationColor, 0.35f, RiseAndFall());
                chill.shaderProperty.TintColor.SetKeys(new[] { new GradientColorKey(color, 0f), new GradientColorKey(color, 1f) },
                    new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
                break;
            case "ef_thunder":
                // The white-out leaves its strength where it ends: lit white over half the play, then the same white
                // played backwards, so the target is itself again when the flash is over.
                React(root, EffectReactionInspector.ReactitonType.WhiteOut, 0.15f).backGroundDarknessRatio = 0.4f;
                var back = React(root, EffectReactionInspector.ReactitonType.WhiteOut, 0.15f);
                back.backGroundDarknessRatio = 0.4f;
                back.delayTime = 0.15f;
                back.isReverse = true;
                var shake = React(root, EffectReactionInspector.ReactitonType.CameraShake, 0.3f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
                shake.cameraProperty.shakerType = Shaker.Type.HorizontalLow;
                shake.cameraProperty.Duration = 0.3f;
                React(root, EffectReactionInspector.ReactitonType.CameraShakeStop, 0.05f).delayTime = 0.3f;
                break;
            case "ef_poison":
                React(root, EffectReactionInspector.ReactitonType.NegativePositive, 0.3f, RiseAndFall()).backGroundProperty.NegaPosiWeight = 1f;
                break;
            case "ef_sleep":
                React(root, EffectReactionInspector.ReactitonType.Mosaic, 0.35f, RiseAndFall()).backGroundProperty.DotSize = 6;
                break;
            case "ef_blind":
                React(root, EffectReactionInspector.ReactitonType.HollowColor, 0.3f).shaderProperty.HollowColor = new Color(0.2f, 0.15f, 0.3f, 1f);
                break;
            case "ef_slash":
                var trail = React(root, EffectReactionInspector.ReactitonType.Afterimage, 0.3f).afterImageProperty;
                trail.duration = 0.3f;
                break;
        }
    }

    /// <summary>A reaction component on the effect's root, acting on the copy's targets for its play time.</summary>
    private static EffectProperty React(SceneObject root, EffectReactionInspector.ReactitonType type, float playTime, AnimationCurve? fade = null)
    {
        var inspector = root.AddComponent<EffectReactionInspector>();
        inspector.currentType = type;
        inspector.effectProperty.playTime = playTime;
        inspector.effectProperty.fade = fade;
        return inspector.effectProperty;
    }

    // Up to full strength at the middle of the play and back to nothing.
    private static AnimationCurve RiseAndFall() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>Fire: flames rise from the target's feet, and a blast flares a moment later with the second sound; the
    /// target glows red and yellow in turn while it burns, and a status colour it flashed before comes back after.</summary>
    public static SceneObject Fire()
    {
        var root = new SceneObject("ef_fire");
        var burn = React(root, EffectReactionInspector.ReactitonType.DamageColor, FireGlowSeconds).shaderProperty;
        (burn.DamageColor1, burn.DamageColor2) = (FireGlowRed, new Color(1f, 0.85f, 0.2f, 1f));
        (burn.DamageWeight, burn.DamageSpeed) = (0.6f, 8f);
        var flames = Part(root, "Flame_H0004", Usage.Hit, Point.CenterBottom);
        Particles(flames, Pictures.Ember, new Color(1f, 0.55f, 0.15f, 1f), duration: 0.3f, rate: 70f, life: 0.3f,
            velocityMin: new Vector2(-14f, 30f), velocityMax: new Vector2(14f, 70f), area: new Vector2(10f, 2f), size: (1.4f, 0.4f));
        var blast = Part(root, "Blast_H0004", Usage.Hit, Point.Center, delayView: 0.15f, delaySe: 0.1f);
        Frames(blast, Pictures.Burst, new Color(1f, 0.45f, 0.1f, 1f));
        return root;
    }

    /// <summary>How long fire's glow holds on the target.</summary>
    public const float FireGlowSeconds = 0.4f;

    /// <summary>The first of the two colours fire's glow turns through.</summary>
    public static readonly Color FireGlowRed = new(1f, 0.25f, 0.1f, 1f);

    /// <summary>Cure: green sparkles rise round the target while a soft ring glows at its middle.</summary>
    public static SceneObject Heal()
    {
        var root = new SceneObject("ef_heal");
        var sparkles = Part(root, "Sparkle_H0004", Usage.Hit, Point.CenterBottom);
        Particles(sparkles, Pictures.Sparkle, new Color(0.6f, 1f, 0.7f, 1f), duration: 0.3f, rate: 40f, life: 0.35f,
            velocityMin: new Vector2(-4f, 40f), velocityMax: new Vector2(4f, 80f), area: new Vector2(12f, 4f), size: (1f, 0.6f));
        var glow = Part(root, "Glow_H0004", Usage.Hit, Point.Center);
        Frames(glow, Pictures.Ring, new Color(0.5f, 1f, 0.6f, 1f));
        return root;
    }

    /// <summary>The chant: rings of light widen at the caster's feet.</summary>
    public static SceneObject Chant()
    {
        var root = new SceneObject("ef_chant");
        var ring = Part(root, "Ring_A0004", Usage.Aura, Point.CenterBottom);
        Frames(ring, Pictures.Ring, new Color(0.85f, 0.9f, 1f, 1f), flatten: 0.5f);
        return root;
    }

    /// <summary>The kick: a blow flies from the kicker to the target on a curve, then bursts there.</summary>
    public static SceneObject Kick()
    {
        var root = new SceneObject("ef_kick");
        var part = Part(root, "Blow_H0004", Usage.Hit, Point.Center);
        Frames(part, Pictures.Burst, new Color(1f, 0.75f, 0.4f, 1f), holdFirst: KickFlightSeconds);
        var flight = React(root, EffectReactionInspector.ReactitonType.Curve, KickFlightSeconds).cruveProperty;
        flight.curvePrefab = part;
        flight.curveTarget = CurveTarget.AttackUnit;
        flight.curveTargetEnd = CurveTarget.AttackUnit;
        flight.animationCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        flight.animationCurveY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, -0.3f), new Keyframe(1f, 1f));
        return root;
    }

    /// <summary>How long the kick's blow flies before it bursts.</summary>
    public const float KickFlightSeconds = 0.21f;

    /// <summary>The reflection: a pale shield flashes on the unit that turns the act back.</summary>
    public static SceneObject Reflect()
    {
        var root = new SceneObject("ef_reflect");
        var shield = Part(root, "Shield_H0004", Usage.Hit, Point.Center);
        Frames(shield, Pictures.Shield, new Color(0.75f, 0.95f, 1f, 1f));
        return root;
    }

    /// <summary>The quake: the ground shakes across the whole view once, and dust bursts on every target.</summary>
    public static SceneObject Quake()
    {
        var root = new SceneObject("ef_quake");
        var ground = Part(root, "Ground_W0004", Usage.World, Point.Center);
        var picture = Picture(ground, null);
        picture.transform.localPosition = new Vector3(0f, -60f, 0f);
        var clip = new AnimationClip("Play", 0.5f);
        clip.SetSprites("Picture", (0f, Pictures.Ground[0]), (0.25f, Pictures.Ground[1]));
        clip.SetCurve("Picture", ClipProperty.PositionX, Shake(0.5f, 6f));
        clip.SetCurve("Picture", ClipProperty.ColorA, Fade(0.5f, 0.35f));
        Play(ground, clip);
        // The camera shakes and the background waves while the ground moves.
        var shake = React(root, EffectReactionInspector.ReactitonType.CameraShake, 0.5f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        shake.cameraProperty.shakerType = Shaker.Type.VerticalLow;
        shake.cameraProperty.Duration = 0.5f;
        var wave = React(root, EffectReactionInspector.ReactitonType.Raster, 0.5f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        wave.targetType = TargetType.Background;
        wave.rasterStatus = new RasterStatus(0.08f, new Vector2(3f, 0f), 6f);
        var dust = Part(root, "Dust_H0004", Usage.Hit, Point.CenterBottom, delayView: 0.1f);
        Particles(dust, Pictures.Ember, new Color(0.65f, 0.55f, 0.4f, 1f), duration: 0.2f, rate: 50f, life: 0.3f,
            velocityMin: new Vector2(-30f, 5f), velocityMax: new Vector2(30f, 30f), area: new Vector2(14f, 1f), size: (1.6f, 0.8f));
        return root;
    }

    /// <summary>The barrier: a wall of light rises before the target and stays there until the next barrier takes it
    /// away; its tint on the target then plays backwards.</summary>
    public static SceneObject Barrier()
    {
        var root = new SceneObject("ef_barrier");
        var stay = root.AddComponent<EffectReactionInspector>();
        stay.currentType = EffectReactionInspector.ReactitonType.AdditionalColor;
        stay.effectProperty.playTime = 0.4f;
        stay.effectProperty.isNotDestoryEffect = true;
        stay.effectProperty.isNotReset = true;
        // A pale blue light on the target, which stays with the barrier.
        stay.effectProperty.shaderProperty.TintColor.SetKeys(
            new[] { new GradientColorKey(new Color(0.55f, 0.75f, 1f, 1f), 0f), new GradientColorKey(new Color(0.55f, 0.75f, 1f, 1f), 1f) },
            new[] { new GradientAlphaKey(0.35f, 0f), new GradientAlphaKey(0.35f, 1f) });
        var wall = Part(root, "Wall_H0004", Usage.Hit, Point.Center);
        var picture = Picture(wall, null);
        var clip = new AnimationClip("Play", 0.4f);
        clip.SetSprites("Picture", (0f, Pictures.Shield[0]), (0.1f, Pictures.Shield[1]), (0.2f, Pictures.Shield[2]));
        clip.SetCurve("Picture", ClipProperty.ScaleY, AnimationCurve.EaseInOut(0f, 0.2f, 0.3f, 1f));
        clip.SetCurve("Picture", ClipProperty.ColorA, AnimationCurve.Linear(0f, 1f, 0.4f, 0.55f));
        picture.color = new Color(0.7f, 0.85f, 1f, 1f);
        Play(wall, clip);
        return root;
    }

    // ---- parts ----

    private static SceneObject Part(SceneObject root, string name, Usage usage, Point point, float delayView = 0f, float delaySe = 0f)
    {
        var part = new SceneObject(name);
        part.transform.SetParent(root.transform, false);
        var info = part.AddComponent<EffectPositionInfo>();
        info.usageType = usage;
        info.selectedCameraType = BattleCamera;
        info.positionType = point;
        info.delayViewTime = delayView;
        info.delaySeTime = delaySe;
        return part;
    }

    private static SpriteRenderer Picture(SceneObject part, Sprite? first)
    {
        var picture = new SceneObject("Picture");
        picture.transform.SetParent(part.transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = EffectOrder;
        renderer.sprite = first;
        return renderer;
    }

    // The frames one after another, fading over the last; the first may be held a while before the others follow.
    private static void Frames(SceneObject part, Sprite[] frames, Color color, float flatten = 1f, float holdFirst = 0f)
    {
        var picture = Picture(part, null);
        picture.color = color;
        picture.transform.localScale = new Vector3(1f, flatten, 1f);
        var controllers = FramesControllers.Value;
        if (!controllers.TryGetValue((frames, holdFirst), out var controller))
        {
            controller = new AnimatorController().AddState("Play", FramesClip(frames, holdFirst));
            controllers[(frames, holdFirst)] = controller;
        }
        part.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    // The clip of a run of frames depends on the frames and the first one's hold alone, and nothing changes a clip
    // once made: every copy of every effect that plays a run shares one controller for it (made for the first
    // copy), which any number of animators may play at once.
    private static readonly RuntimeLocal<Dictionary<(Sprite[] Frames, float HoldFirst), AnimatorController>> FramesControllers = new(static () => new());

    private static AnimationClip FramesClip(Sprite[] frames, float holdFirst)
    {
        var keys = new List<(float, Sprite?)>();
        if (holdFirst > 0f)
        {
            keys.Add((0f, frames[0]));
        }
        for (var i = 0; i < frames.Length; i++)
        {
            keys.Add((holdFirst + (i * FrameSeconds), frames[i]));
        }
        var length = holdFirst + (frames.Length * FrameSeconds);
        var clip = new AnimationClip("Play", length);
        clip.SetSprites("Picture", keys.ToArray());
        clip.SetCurve("Picture", ClipProperty.ColorA, Fade(length, length - (2 * FrameSeconds)));
        return clip;
    }

    private static void Play(SceneObject part, AnimationClip clip)
    {
        var animator = part.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState("Play", clip);
    }

    private static void Particles(SceneObject part, Sprite sprite, Color color, float duration, float rate, float life, Vector2 velocityMin,
        Vector2 velocityMax, Vector2 area, (float Start, float End) size)
    {
        var particles = part.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.duration = duration;
        particles.emissionRate = rate;
        particles.startLifetime = life;
        particles.velocityMin = velocityMin;
        particles.velocityMax = velocityMax;
        particles.startArea = area;
        particles.startSize = size.Start;
        particles.endSize = size.End;
        particles.startColor = color;
        particles.sprite = sprite;
        particles.sharedMaterial = ParticleMaterial.Value ??= new Material(Shader.Default) { renderQueue = Material.TransparentQueue + 10 };
    }

    private static readonly RuntimeLocal<Material?> ParticleMaterial = new();

    // Full until the time given, then out by the end.
    private static AnimationCurve Fade(float length, float from) =>
        new(new Keyframe(0f, 1f), new Keyframe(Math.Max(0f, from), 1f), new Keyframe(length, 0f));

    // Side to side, smaller each time.
    private static AnimationCurve Shake(float length, float amplitude)
    {
        var keys = new List<Keyframe>();
        const int steps = 10;
        for (var i = 0; i <= steps; i++)
        {
            var t = length * i / steps;
            var size = amplitude * (1f - ((float)i / steps));
            keys.Add(new Keyframe(t, i % 2 == 0 ? size : -size));
        }
        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>The effects' pictures, drawn once a run.</summary>
    private static partial class Pictures
    {
        private static readonly RuntimeLocal<Sprite[]?> burst = new();
        private static readonly RuntimeLocal<Sprite[]?> ring = new();
        private static readonly RuntimeLocal<Sprite[]?> shield = new();
        private static readonly RuntimeLocal<Sprite[]?> ground = new();
        private static readonly RuntimeLocal<Sprite?> ember = new();
        private static readonly RuntimeLocal<Sprite?> sparkle = new();

        /// <summary>A star of four rays and a round core, opening over five frames while its core thins.</summary>
        public static Sprite[] Burst => burst.Value ??= Sequence("battle_effect_burst", 5, 32, 32, (dx, dy, k) =>
        {
            var half = 15.5f;
            var reach = half * (0.45f + (0.14f * k));
            var distance = MathF.Sqrt((dx * dx) + (dy * dy));
            var core = distance < reach * (0.45f - (0.07f * k));
            var (ax, ay) = (MathF.Abs(dx), MathF.Abs(dy));
            var ray = (ax < 1.5f || ay < 1.5f || MathF.Abs(ax - ay) < 1.2f) && distance < reach;
            return core ? 1f : ray ? 1f - (distance / reach) : 0f;
        });

        /// <summary>A ring widening over four frames.</summary>
        public static Sprite[] Ring => ring.Value ??= Sequence("battle_effect_ring", 4, 40, 40, (dx, dy, k) =>
        {
            var radius = 6f + (4.5f * k);
            var distance = MathF.Sqrt((dx * dx) + (dy * dy));
            var off = MathF.Abs(distance - radius);
            return off < 1.5f ? 1f : off < 3f ? 0.4f : distance < radius ? 0.12f : 0f;
        });

        /// <summary>A tall oval of light with a bright rim, growing over three frames.</summary>
        public static Sprite[] Shield => shield.Value ??= Sequence("battle_effect_shield", 3, 32, 48, (dx, dy, k) =>
        {
            var grow = 0.7f + (0.15f * k);
            var (rx, ry) = (14f * grow, 22f * grow);
            var d = MathF.Sqrt((dx * dx / (rx * rx)) + (dy * dy / (ry * ry)));
            return d > 1f ? 0f : d > 0.85f ? 1f : 0.25f + (0.15f * MathF.Max(0f, MathF.Sin(dy * 0.6f)));
        });

        /// <summary>A broad band of cracked ground, in two frames of cracks.</summary>
        public static Sprite[] Ground => ground.Value ??= Sequence("battle_effect_ground", 2, 256, 16, (dx, dy, k) =>
        {
            var crack = MathF.Abs(dy - (3f * MathF.Sin((dx + (k * 9f)) * 0.21f))) < 0.9f;
            var fade = 1f - (MathF.Abs(dx) / 128f);
            return crack ? fade : 0.35f * fade * (1f - (MathF.Abs(dy) / 8f));
        }, new Color32(120, 90, 60, 255));

        /// <summary>A soft round mote.</summary>
        public static Sprite Ember => ember.Value ??= Sequence("battle_effect_ember", 1, 6, 6, (dx, dy, _) =>
            MathF.Max(0f, 1f - (MathF.Sqrt((dx * dx) + (dy * dy)) / 3f)))[0];

        /// <summary>A four-pointed sparkle.</summary>
        public static Sprite Sparkle => sparkle.Value ??= Sequence("battle_effect_sparkle", 1, 7, 7, (dx, dy, _) =>
        {
            var (ax, ay) = (MathF.Abs(dx), MathF.Abs(dy));
            return (ax < 0.6f && ay < 3.5f) || (ay < 0.6f && ax < 3.5f) ? 1f - (MathF.Max(ax, ay) / 4f) : ax + ay < 1.5f ? 1f : 0f;
        })[0];

        // Frames of one shape: the alpha of each texel from its offset to the middle and the frame's number; white,
        // so the part's colour tints it, unless a colour is given.
        private static Sprite[] Sequence(string name, int count, int width, int height, Func<float, float, int, float> alpha, Color32? color = null)
        {
            var rgb = color ?? new Color32(255, 255, 255, 255);
            var frames = new Sprite[count];
            for (var k = 0; k < count; k++)
            {
                var texture = new Texture2D(width, height) { name = name + "_" + k, filterMode = FilterMode.Point };
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        var a = Math.Clamp(alpha(x + 0.5f - (width / 2f), y + 0.5f - (height / 2f), k), 0f, 1f);
                        texture.SetPixel(x, y, new Color32(rgb.r, rgb.g, rgb.b, (byte)(a * 255f)));
                    }
                }
                texture.Apply();
                frames[k] = new Sprite(texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), 1f, default, name + "_" + k);
            }
            return frames;
        }
    }
}
