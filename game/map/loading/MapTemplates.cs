using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Group = Vesk.Map.FieldResourceLoader.GroupName;
using Loader = Vesk.Map.FieldResourceLoader;

namespace Vesk.Map;

/// <summary>
/// The field's resident object templates built in code: the root every map hangs below, and the templates the map
/// manager copies its entities from, each carrying the entity its user needs (and a box collider where a trigger or
/// a solid object needs one). Pictures come with the looks, not with the templates.
/// </summary>
public static class MapTemplates
{
    private const float CellSize = 16f;

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new List<CodeBuiltAsset>
    {
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonPrefabName, () => MapManager.NewMapRoot(null)),
        Chara(Loader.CharaFieldPlayerPrefabName, n => FieldEntityTemplates.Chara<FieldPlayer>(n).gameObject),
        Chara(Loader.CharaFieldNpcPrefabName, n => FieldEntityTemplates.Chara<FieldNonPlayer>(n).gameObject),
        Chara(Loader.CharaFieldCompanionPrefabName, n => FieldEntityTemplates.Chara<FieldCompanionEntity>(n).gameObject),
        Chara(Loader.CharaFieldTresureBoxPrefabName, n => FieldEntityTemplates.MapObject<FieldTresureBox>(n).gameObject),
        Chara(Loader.CharaFieldMapObjectDefaultPrefabName, n => FieldEntityTemplates.MapObject<FieldMapObjectDefault>(n).gameObject),
        Chara(Loader.CharaFieldLibraryObjectPrefabName, n => FieldEntityTemplates.MapObject<FieldLibraryObject>(n).gameObject),
        Chara(Loader.CharaFieldMapCollisionEntityPrefabName, Boxed<FieldColliderEntity>),
        Chara(Loader.CharaFieldMapObjectAnimDefaultPrefabName, AnimObject),
        Chara(Loader.CharaFieldEffectParticleEntityPrefabName, Plain<FieldEffectParticleEntity>),
        Chara(Loader.CharaFieldScreenEffectPrefabName, ScreenEffect),
        Chara(Loader.CharaFieldShadowEntityPrefabName, n => FieldEntityTemplates.Shadow(n).gameObject),
        Chara(Loader.CharaFieldEffectBoardEntityPrefabName, EffectBoard),
        Chara(Loader.CharaFieldMinimapEntityPrefabName, _ => FieldEntityTemplates.Minimap().gameObject),
        Chara(Loader.EntityPointInPrefabName, Plain<FieldEntity>),
        Chara(Loader.EntityTileAnimRegionPrefabName, Plain<FieldTileAnimRegionEntity>),
        Chara(Loader.EntityEventPrefabName, Boxed<EventTriggerEntity>),
        // The map adds the trigger entity of these kinds itself; the templates carry the collider.
        Chara(Loader.EntityGotoMapPrefabName, BoxOnly),
        Chara(Loader.EntityToLayerPrefabName, BoxOnly),
        Chara(Loader.EntityOpenTriggerPrefabName, BoxOnly),
        Chara(Loader.EntitySavePointPrefabName, BoxOnly),
        Chara(Loader.EntityChangeOffsetPrefabName, BoxOnly),
        Chara(Loader.EntityMoveAreaPrefabName, Plain<FieldEntity>),
        Chara(Loader.EntityPolylinePrefabName, Plain<FieldEntity>),
        Chara(Loader.EntityRelayInteractionPrefabName, Plain<FieldRelayInteraction>),
        Chara(Loader.EntityTimeSwitchingGimmickAreaPrefabName, Plain<FieldTimeSwitchingGimmickAreaEntity>),
        Chara(Loader.EntitySlidingFloorGimmickAreaPrefabName, Plain<FieldSlidingFloorGimmickAreaEntity>),
        Chara(Loader.EntityDamageFloorGimmickAreaPrefabName, Plain<FieldDamageFloorGimmickAreaEntity>),
        // The touch variant's tap marker, cursor finger and route line.
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonTapPrefabName, MapTouchTemplates.BuildTapMarker),
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonFieldCursorFingerPrefabName, MapTouchTemplates.BuildCursorFinger),
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonFieldMovementLinePrefabName, MapTouchTemplates.BuildMovementLine),
        CodeBuiltAsset.Template(Group.MapWorld, Loader.AirShipShadowSpritePrefabName, () => SpriteObject(Loader.AirShipShadowSpritePrefabName)),
        CodeBuiltAsset.Template(Group.MapWorld, Loader.AirShipSpritePrefabName, () => SpriteObject(Loader.AirShipSpritePrefabName)),

        // The sample's one particle effect: the spray over Harlow's fountain.
        CodeBuiltAsset.Template("harlow_fountain_spray", PropertyEffectEntity.AssetNameEffect, () => SpriteObject("FountainSpray")),

        // The glowing crystal of Echo Caves: a looping rise of sparks over a crystal, seen by the effect's own camera.
        CodeBuiltAsset.Template(CrystalEffectGroup, PropertyEffectEntity.AssetNameEffect, BuildCrystalEffect),
    };

    /// <summary>The asset group of the caves' glowing crystal effect.</summary>
    public const string CrystalEffectGroup = "echo_caves_crystal";

    /// <summary>Half the side of the crystal effect's picture: a 48-unit square.</summary>
    public const float CrystalEffectHalfSize = 24f;

    private static CodeBuiltAsset Chara(string name, Func<string, SceneObject> build) => CodeBuiltAsset.Template(Group.CharaField, name, () => build(name));

    private static SceneObject Plain<T>(string name)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        return root;
    }

    private static SceneObject BoxOnly(string name)
    {
        var root = new SceneObject(name);
        Box(root);
        return root;
    }

    private static SceneObject Boxed<T>(string name)
        where T : Component, new()
    {
        var root = BoxOnly(name);
        root.AddComponent<T>();
        return root;
    }

    private static BoxCollider2D Box(SceneObject root)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(CellSize, CellSize);
        return box;
    }

    private static SpriteRenderer Renderer(string name, Transform parent, bool material)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        if (material)
        {
            renderer.sharedMaterial = new Material(Shader.Find("Sprites/Default"));
        }
        return renderer;
    }

    private static SceneObject AnimObject(string name)
    {
        var root = new SceneObject(name);
        var box = Box(root);
        var entity = root.AddComponent<FieldMapObjectAnimDefault>();
        // The visual parent takes the depth of the object's row; the picture hangs on the offset under it.
        var visual = new SceneObject("Visual");
        visual.transform.SetParent(root.transform, false);
        entity.visualParent = visual.transform;
        var offset = new SceneObject("Offset");
        offset.transform.SetParent(visual.transform, false);
        entity.offsetObject = offset;
        entity.boxCollider = box;
        // Drawn as the other map objects are: a picture dot a world unit, with a material of its own for its queue and fades.
        entity.spriteRenderer = Renderer("Body", offset.transform, false);
        entity.spriteRenderer.transform.localScale = new Vector3(FieldEntityTemplates.LookScale, FieldEntityTemplates.LookScale, 1);
        entity.spriteRenderer.sharedMaterial = FieldEntityTemplates.MapObjectMaterial();
        return root;
    }

    private static SceneObject ScreenEffect(string name)
    {
        var root = new SceneObject(name);
        var entity = root.AddComponent<FieldScreenEffectEntity>();
        entity.spriteRenderer = Renderer("Screen", root.transform, true);
        return root;
    }

    private static SceneObject EffectBoard(string name)
    {
        var root = new SceneObject(name);
        var box = Box(root);
        var entity = root.AddComponent<FieldEffectBoardEntity>();
        entity.boxCollider = box;
        var visual = new SceneObject("Visual");
        visual.transform.SetParent(root.transform, false);
        entity.visualParent = visual.transform;
        entity.meshFilter = visual.AddComponent<MeshFilter>();
        entity.meshRenderer = visual.AddComponent<MeshRenderer>();
        return root;
    }

    /// <summary>The crystal effect's tree: its camera of a 48-unit view, the crystal and its sparks.</summary>
    public static SceneObject BuildCrystalEffect()
    {
        var root = new SceneObject("CrystalGlow");
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var view = camera.AddComponent<RenderCamera>();
        view.orthographicSize = CrystalEffectHalfSize;
        view.nearClipPlane = 0.1f;
        view.farClipPlane = 100f;
        var crystal = new SceneObject("Crystal");
        crystal.transform.SetParent(root.transform, false);
        crystal.transform.localPosition = new Vector3(0, -12, 0);
        var body = crystal.AddComponent<SpriteRenderer>();
        body.sprite = CrystalSprite();
        var sparks = new SceneObject("Sparks");
        sparks.transform.SetParent(root.transform, false);
        sparks.transform.localPosition = new Vector3(0, -4, -1);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.loop = true;
        particles.duration = 2f;
        particles.emissionRate = 7f;
        particles.startLifetime = 1.6f;
        particles.velocityMin = new Vector2(-3, 6);
        particles.velocityMax = new Vector2(3, 14);
        particles.startArea = new Vector2(6, 2);
        particles.startColor = new Color(0.7f, 0.95f, 1f, 1f);
        particles.sprite = SparkSprite();
        particles.seed = 0x3EC5;
        return root;
    }

    /// <summary>A pale blue crystal of 12 x 20 dots, drawn at one dot a unit.</summary>
    private static Sprite CrystalSprite()
    {
        const int w = 12, h = 20;
        var texture = new Texture2D(w, h) { name = "echo_caves_crystal" };
        for (var y = 0; y < h; y++)
        {
            // Rows count from the top: a point at the top, wide at the foot.
            var half = (w / 2f) * ((y + 1) / (float)h);
            for (var x = 0; x < w; x++)
            {
                var inside = Math.Abs(x + 0.5f - (w / 2f)) <= half;
                var light = x < w / 2 ? 255 : 200;
                texture.SetPixel(x, y, inside ? new Color32((byte)(light * 0.55f), (byte)(light * 0.85f), (byte)light, 255) : new Color32(0, 0, 0, 0));
            }
        }
        texture.Apply();
        return new Sprite(texture, new RectF(0, 0, w, h), new Vector2(0.5f, 0f), 1f, name: "Crystal");
    }

    /// <summary>A soft round spark of 5 x 5 dots.</summary>
    private static Sprite SparkSprite()
    {
        const int size = 5;
        var texture = new Texture2D(size, size) { name = "echo_caves_spark" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - 2) * (x - 2)) + ((y - 2) * (y - 2))) / 2.5f;
                var a = (byte)(255 * Math.Clamp(1.2f - d, 0f, 1f));
                texture.SetPixel(x, y, new Color32(255, 255, 255, a));
            }
        }
        texture.Apply();
        return new Sprite(texture, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 1f, name: "Spark");
    }

    private static SceneObject SpriteObject(string name)
    {
        var root = new SceneObject(name);
        var entity = root.AddComponent<FieldSpriteEntity>();
        entity.spriteRenderer = root.AddComponent<SpriteRenderer>();
        return root;
    }
}
