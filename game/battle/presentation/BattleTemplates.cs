using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The object templates the battle's loader instantiates, built in code under the asset groups and names it loads:
/// the party member and monster sprite entities ("chara_battle"), the damage number and the doom count ("view_damage"), the hit
/// counter ("hit_count") and one background template in each background group.
/// </summary>
public static class BattleTemplates
{
    /// <summary>Drawing order of the battle's sprites: the background, shadows, bodies.</summary>
    public const int BackGroundOrder = -100;
    public const int ShadowOrder = 0;
    public const int BodyOrder = 10;
    public const int FrontBodyOrder = 20;

    /// <summary>The program of the bodies: the sprite program with the status and skin colours, once loaded.</summary>
    public const string BodyShaderName = "VeskSpriteShader";

    public static IEnumerable<CodeBuiltAsset> All()
    {
        yield return CodeBuiltAsset.Template(InstantiateManager.CharaBattleGroup, InstantiateManager.PlayerTemplateName, BuildPlayer);
        yield return CodeBuiltAsset.Template(InstantiateManager.CharaBattleGroup, InstantiateManager.EnemyTemplateName, BuildEnemy);
        yield return CodeBuiltAsset.Template(InstantiateManager.CharaBattleGroup, BattleNpcController.NpcEntityName, BuildNpc);
        yield return CodeBuiltAsset.Template(InstantiateManager.ViewDamageGroup, InstantiateManager.ViewDamageName, ViewDamageEntity.Build);
        // Another title's damage font: the numbers' load takes it along; this title draws its numbers without it.
        yield return CodeBuiltAsset.Template(InstantiateManager.ViewDamageGroup, Vesk.UI.DamageViewUIManager.DamageFontName, () => new SceneObject(Vesk.UI.DamageViewUIManager.DamageFontName));
        yield return CodeBuiltAsset.Template(InstantiateManager.ViewDamageGroup, BattleConstants.DoomCountAssetName, DoomCountEntity.Build);
        yield return CodeBuiltAsset.Template(InstantiateManager.HitCountGroup, InstantiateManager.HitCountName, HitCountEntity.Build);
        foreach (var group in BackGroundGroups())
        {
            yield return CodeBuiltAsset.Template(group, InstantiateManager.BackGroundTemplateName, () => BuildBackGround(group));
        }
    }

    /// <summary>The background groups of the sample, one per row of the background table.</summary>
    public static IEnumerable<string> BackGroundGroups() => new[] { "bg_plains", "bg_forest", "bg_hills", "bg_cave", "bg_sea", "bg_spire", "bg_town" };

    private static SceneObject BuildPlayer()
    {
        var root = new SceneObject("BattlePlayer");
        var entity = root.AddComponent<BattlePlayerEntity>();
        Parts(root, entity, BattleProviderManager.Instance.GetPlayerAnim(), isPlayer: true);
        // What the hands hold stands on the body, in its pixels, from the front hand.
        var hand = Child(entity.characterSR!, "Hand");
        hand.transform.localPosition = HandPosition;
        entity.battleWeaponRight = Held<BattleWeapon>(hand, "WeaponRight", BodyOrder + 1, (w, r) => w.BattleWeaponSR = r);
        entity.battleWeaponLeft = Held<BattleWeapon>(hand, "WeaponLeft", BodyOrder + 1, (w, r) => w.BattleWeaponSR = r);
        entity.battleShield = Held<BattleShield>(hand, "Shield", BodyOrder + 2, (s, r) => s.shieldSR = r);
        // A member's shadow is the party's one round shadow, its middle under the member's feet.
        var shadowSprite = PartyShadow.Value ??= MakePartyShadow();
        entity.InitShadow(new Vector2(shadowSprite.rect.width, shadowSprite.rect.height));
        entity.SetShadowSprite(shadowSprite);
        entity.spriteAnimBattle = new SpriteAnimBattle();
        entity.spriteAnimBattle.Init(entity.CharacterMesh, entity.ShadowMesh);
        entity.MakeShakeAhead();
        return root;
    }

    private static SceneObject BuildEnemy()
    {
        var root = new SceneObject("BattleEnemy");
        Parts(root, root.AddComponent<BattleEnemyEntity>(), BattleProviderManager.Instance.GetEnemyAnim(), isPlayer: false);
        root.AddComponent<Host.Animation.Animator>().runtimeAnimatorController = EnemyClips.Value ??= new Host.Animation.AnimatorController()
            .AddState(IdleClipState, 0f)
            .AddState(BossDownClipState, BossDownClip());
        root.GetComponent<BattleEnemyEntity>()!.MakeShakeAhead();
        return root;
    }

    /// <summary>The states of a monster's own clips: at rest, and the rumble a boss's sinking starts with.</summary>
    public const string IdleClipState = "Idle";
    public const string BossDownClipState = "BossDown";

    /// <summary>How long the camera rumbles as a boss begins to sink, and how often its shake steps.</summary>
    public const float BossDownRumbleSeconds = 1f;
    public const float BossDownRumbleStep = 0.05f;

    private static readonly RuntimeLocal<Host.Animation.AnimatorController?> EnemyClips = new();

    // The clip calls the sprite object's event handlers (AnimationEvent) by name.
    private static Host.Animation.AnimationClip BossDownClip() => new Host.Animation.AnimationClip(BossDownClipState, BossDownRumbleSeconds)
        .AddEvent(new Host.Animation.AnimationEvent { time = 0f, functionName = nameof(AnimationEvent.Shaker), intParameter = (int)Shaker.Type.HorizontalLow, floatParameter = BossDownRumbleStep })
        .AddEvent(new Host.Animation.AnimationEvent { time = BossDownRumbleSeconds, functionName = nameof(AnimationEvent.StopShaker) });

    /// <summary>The front hand of a member's picture, in its pixels from the foot's middle (members face left).</summary>
    public static readonly Vector3 HandPosition = new(-10f, 26f, 0f);

    // A held thing: its object on the hand, hidden, and its picture on a child of its own with a material of its own.
    private static T Held<T>(SceneObject hand, string name, int order, System.Action<T, SpriteRenderer> bind)
        where T : Component, new()
    {
        var held = Child(hand, name).AddComponent<T>();
        var picture = Renderer(held.gameObject, "Sprite", order);
        if (Shader.FindRegistered(BodyShaderName) is { } program)
        {
            picture.material = new Material(program);
        }
        picture.gameObject.SetActive(false);
        bind(held, picture);
        return held;
    }

    private static readonly RuntimeLocal<Sprite?> PartyShadow = new();

    /// <summary>The party's shadow: a soft dark oval, drawn at the battle's twice-enlarged size.</summary>
    private static Sprite MakePartyShadow()
    {
        const int w = 32;
        const int h = 10;
        var texture = new Texture2D(w, h) { name = "battle_party_shadow", filterMode = FilterMode.Point };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dx = (x + 0.5f - (w / 2f)) / (w / 2f);
                var dy = (y + 0.5f - (h / 2f)) / (h / 2f);
                var inside = (dx * dx) + (dy * dy) <= 1f;
                texture.SetPixel(x, y, new Color32(0, 0, 0, (byte)(inside ? 110 : 0)));
            }
        }
        texture.Apply();
        return new Sprite(texture, new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), 1f, default, "battle_party_shadow");
    }

    private static SceneObject BuildNpc()
    {
        var root = new SceneObject(BattleNpcController.NpcEntityName);
        root.AddComponent<BattleNpcEntity>().spriteRenderer = Renderer(root, "Character", BodyOrder);
        return root;
    }

    /// <summary>The Reach's grassland waves in the heat: its rows slide a pixel and a half either way.</summary>
    public static readonly RasterStatus PlainsWave = new(0.09f, new Vector2(1.5f, 0f), 2.4f);

    private static SceneObject BuildBackGround(string group)
    {
        var root = new SceneObject("BattleBackGround") { layer = BattleBackgroundController.BackGroundLayer };
        root.AddComponent<BattleBackGroundView>().image = Renderer(root, "Image", BackGroundOrder);
        var anim = root.AddComponent<BackgroundAnimController>();
        if (group == "bg_plains")
        {
            anim.isRaster = true;
            anim.rasterStatus = PlainsWave;
        }
        return root;
    }

    private static void Parts(SceneObject root, BattleSpriteEntity entity, BattleAnimatorBase? animator, bool isPlayer)
    {
        entity.isPlayer = isPlayer;
        entity.shadow = Body(root, "Shadow", ShadowOrder, isPlayer).gameObject;
        entity.characterSR = Body(root, "Character", BodyOrder, isPlayer).gameObject;
        var states = root.AddComponent<AnimStateController>();
        states.entity = entity;
        states.myBattleAnimatorBase = animator;
        states.TakeRules();
        entity.AnimStateController = states;
        root.AddComponent<AnimationEvent>().Init(entity);
    }

    // A body or shadow on its strip mesh at the battle's half size, each with a material of its own, so one unit's
    // colours never show on another.
    private static EntityMeshRenderer Body(SceneObject root, string name, int order, bool isPlayer)
    {
        var program = Shader.FindRegistered(BodyShaderName);
        var body = EntityMeshRenderer.AddTo(Child(root, name), isPlayer, order, program == null ? null : new Material(program));
        body.transform.localScale = SpriteAnimBattle.RestScale;
        var (scattered, rising) = DissolvePatterns.Value ??= MakeDissolvePatterns();
        body.dissovleTexs = scattered;
        body.dissovleTexsBoss = rising;
        body.dissovleTexsYarskNoSelect = scattered;
        body.dissovleTexsFury = scattered;
        return body;
    }

    private static readonly RuntimeLocal<(Texture?[] Scattered, Texture?[] Rising)?> DissolvePatterns = new();

    /// <summary>Makes the dissolve patterns every body shares, if not made yet (a frame of a battle's load does).</summary>
    public static void PrepareDissolvePatterns() => DissolvePatterns.Value ??= MakeDissolvePatterns();

    /// <summary>The dissolve patterns, 64, 128 and 256 square: scattered blocks that go in no order (a fall), and the
    /// same rising from the foot (an emergence); the red channel is the level at which a texel goes.</summary>
    private static (Texture?[] Scattered, Texture?[] Rising) MakeDissolvePatterns()
    {
        var sizes = new[] { 64, 128, 256 };
        var scattered = new Texture?[sizes.Length];
        var rising = new Texture?[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            scattered[i] = Pattern(sizes[i], rises: false);
            rising[i] = Pattern(sizes[i], rises: true);
        }
        return (scattered, rising);
    }

    private static Texture2D Pattern(int size, bool rises)
    {
        var texture = new Texture2D(size, size) { name = rises ? "battle_dissolve_rising" : "battle_dissolve", filterMode = FilterMode.Point };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Blocks of two pixels, each its own level from a fixed hash, so every run dissolves alike.
                var hash = (uint)(((x / 2) * 73856093) ^ ((y / 2) * 19349663));
                hash ^= hash >> 13;
                hash *= 0x5bd1e995;
                hash ^= hash >> 15;
                var noise = (hash & 0xff) / 255f;
                var level = rises ? System.Math.Clamp(((float)y / size * 0.8f) + (noise * 0.2f), 0f, 1f) : noise;
                var c = (byte)(level * 255f);
                texture.SetPixel(x, y, new Color32(c, c, c, 255));
            }
        }
        texture.Apply();
        return texture;
    }

    private static SpriteRenderer Renderer(SceneObject root, string name, int order)
    {
        var renderer = Child(root, name).AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(root.transform, false);
        return child;
    }
}

/// <summary>A battle background: one picture filling the view, a pixel to a world unit.</summary>
public sealed class BattleBackGroundView : Component
{
    public SpriteRenderer? image;

    public void Show(Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        // The picture's own size is in the sprite (the art drawn twice enlarged, two pixels a unit), so the object
        // stays at scale 1: the encounter transition scales and fades the object itself as it hands the screen over.
        image.sprite = sprite == null || sprite.pixelsPerUnit == BattleSpriteEntity.ArtScale
            ? sprite
            : new Sprite(sprite.texture, sprite.rect, sprite.pivot, BattleSpriteEntity.ArtScale, sprite.border, sprite.name);
        image.transform.localScale = Vector3.One;
    }
}
