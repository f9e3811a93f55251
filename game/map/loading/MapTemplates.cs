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
        // The touch variant's tap mark, cursor finger and route line; their pictures come with the touch field's work.
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonTapPrefabName, () => Plain<FieldTapAnimation>("TapEnterableAtlas")),
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonFieldCursorFingerPrefabName, () => Plain<FieldCursorFinger>("FieldCursorFinger")),
        CodeBuiltAsset.Template(Group.MapCommon, Loader.MapCommonFieldMovementLinePrefabName, () => Plain<FieldEntity>("TouchMovementLine")),
        CodeBuiltAsset.Template(Group.MapWorld, Loader.AirShipShadowSpritePrefabName, () => SpriteObject(Loader.AirShipShadowSpritePrefabName)),
        CodeBuiltAsset.Template(Group.MapWorld, Loader.AirShipSpritePrefabName, () => SpriteObject(Loader.AirShipSpritePrefabName)),

        // The sample's one particle effect: the spray over Harlow's fountain.
        CodeBuiltAsset.Template("harlow_fountain_spray", PropertyEffectEntity.AssetNameEffect, () => SpriteObject("FountainSpray")),
    };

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
        var offset = new SceneObject("Offset");
        offset.transform.SetParent(root.transform, false);
        entity.offsetObject = offset;
        entity.boxCollider = box;
        entity.spriteRenderer = Renderer("Body", offset.transform, false);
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
        entity.meshFilter = root.AddComponent<MeshFilter>();
        entity.meshRenderer = root.AddComponent<MeshRenderer>();
        return root;
    }

    private static SceneObject SpriteObject(string name)
    {
        var root = new SceneObject(name);
        var entity = root.AddComponent<FieldSpriteEntity>();
        entity.spriteRenderer = root.AddComponent<SpriteRenderer>();
        return root;
    }
}
