/*
 * Builds the field objects that belong to no single map by copying prefab templates under the root
 * node the manager holds. SetRootTransform and SetCommonResource in the other part of the class
 * have to run first, because they supply that root and fill the template table read here.
 * On-demand entities are parked at a standby position, while the resident set is built in one pass
 * from master data rows through CreateEntity. The list that pass returns can then be given to
 * CreateBirdviewEntityList to get the bird's-eye puppets.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Map.Filter;
using Layers = Vesk.Map.LayerSetting.Layers;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Vesk.Map;

/// <summary>
/// The field entities that come from no map: the resident objects every map shows, the player, characters and the
/// companion made on demand, placeholders, the library viewer's object, the screen effect and the screen filters.
/// Each is a copy of its resident template below the field's root node.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>Where entities made on demand wait until the field places them.</summary>
    public static readonly Vector3 StandbyPosition = new(1000, 1000, -1000);

    /// <summary>The render queue every resident static object draws in (the body queue).</summary>
    public const int ResidentMaterialRenderQueue = 2455;

    /// <summary>
    /// One group instance is passed for every resident row: it has an empty object list, the upper
    /// layer and a zero offset, so nothing row-specific may be stored in it.
    /// </summary>
    private static readonly MapObjectGroupData ResidentObjectGroup = new(new List<MapObjectProperty>(), Layers.UpperLayer, string.Empty, Vector2.Zero);

    /// <summary>
    /// Unlike the entities made through Standby, the player is not moved to StandbyPosition; it
    /// stays where the copy puts it until a caller places it.
    /// </summary>
    public FieldPlayer CreateFieldPlayer()
    {
        var obj = Copy(FieldResourceLoader.CharaFieldPlayerPrefabName, rootObjectTransform);
        // A component already on the template is reused, and one is added only when the lookup
        // gives null, so the object does not end up with two.
        var player = obj.GetComponent<FieldPlayer>() ?? obj.AddComponent<FieldPlayer>();
        player.InitInstance();
        return player;
    }

    public FieldNonPlayer CreateNonPlayer()
    {
        var entity = Standby<FieldNonPlayer>(FieldResourceLoader.CharaFieldNpcPrefabName);
        entity.InitInstance();
        return entity;
    }

    public FieldCompanionEntity CreateCompanion()
    {
        var entity = Standby<FieldCompanionEntity>(FieldResourceLoader.CharaFieldCompanionPrefabName);
        entity.InitInstance();
        return entity;
    }

    /// <summary>
    /// No template is involved: a bare node is created, named after the class, and parked like the
    /// copied entities.
    /// </summary>
    public FieldScrollDummyEntity CreateScrollDummtEntity()
    {
        var obj = new SceneObject(nameof(FieldScrollDummyEntity));
        obj.transform.SetParent(rootObjectTransform, false);
        obj.transform.localPosition = StandbyPosition;
        return obj.AddComponent<FieldScrollDummyEntity>();
    }

    public FieldMapObjectDefault CreateGeneralDummyEntity() => Standby<FieldMapObjectDefault>(FieldResourceLoader.CharaFieldMapObjectDefaultPrefabName);

    public FieldScreenEffectEntity CreateScreenEffect() => Standby<FieldScreenEffectEntity>(FieldResourceLoader.CharaFieldScreenEffectPrefabName);

    /// <summary>
    /// The position is set after the copy is under the root, so StandbyPosition is relative to the
    /// root node and moves with it.
    /// </summary>
    private T Standby<T>(string template)
        where T : FieldEntity, new()
    {
        var obj = Copy(template, rootObjectTransform);
        obj.transform.localPosition = StandbyPosition;
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>The library viewer's object below the parent, at its origin on layer 0; its picture comes with <see cref="SetupLibraryEntity"/>.</summary>
    public FieldLibraryObject CreateLibraryEntity(SceneObject parent)
    {
        var property = new MapObjectProperty(0)
        {
            asset_id = 0,
            interactive_icon_type = 0,
            collision = false,
            entity_id = 0,
            object_type = (int)ObjectType.Entity,
            direction = 15,
            origin_width = 16,
            origin_height = 16,
        };
        var record = new PropertyDefaultEntity(property) { MyLayer = 0 };
        var obj = Copy(FieldResourceLoader.CharaFieldLibraryObjectPrefabName, rootObjectTransform);
        // Passing true keeps the world position across the change of parent, which leaves an
        // arbitrary local offset; the local position therefore has to be zeroed after this call,
        // not before.
        obj.transform.SetParent(parent.transform, true);
        obj.transform.localPosition = Vector3.Zero;
        obj.layer = 0;
        var entity = obj.GetComponent<FieldLibraryObject>() ?? obj.AddComponent<FieldLibraryObject>();
        entity.SetProperty(record);
        return entity;
    }

    /// <summary>
    /// Can be called again to change the picture, since it builds a new look each time from asset
    /// id 0, no shadow and the given sprite, which may be null.
    /// </summary>
    public static void SetupLibraryEntity(FieldLibraryObject entity, Sprite? sprite)
    {
        var look = new FieldEntityAssetStructure(0, new FieldShadowInfo(FieldShadowInfo.None, string.Empty, null), sprite);
        entity.Init(look, true);
    }

    /// <summary>
    /// GetTemplate gives null for a name the loader had no asset for, and that null is handed on to
    /// FilterManager; callers must be ready for a null result from this and the other filter
    /// methods.
    /// </summary>
    public ScreenFilterEntity? CreateFilterScreenEnitity() =>
        FilterManager.CreateScreenFilter(GetTemplate(FieldResourceLoader.FilterScreenEntityPrefabName), rootObjectTransform);

    public ColorFilterEntity? CreateFilteColorrEntity() =>
        FilterManager.Create<ColorFilterEntity>(GetTemplate(FieldResourceLoader.FilterColorEntityPrefabName), rootObjectTransform);

    public ColorGradationFilterEntity? CreateFilterColorGradationEntity() =>
        FilterManager.Create<ColorGradationFilterEntity>(GetTemplate(FieldResourceLoader.FilterColorGradationEntityPrefabName), rootObjectTransform);

    public ScreenEffectEntity? CreateFilterScreenEffectEntity() =>
        FilterManager.Create<ScreenEffectEntity>(GetTemplate(FieldResourceLoader.FilterScreenEffectEntityPrefabName), rootObjectTransform);

    /// <summary>The entities of the resident map objects, each where its record places it; static objects share one body-queue material.</summary>
    public List<FieldEntity> CreateResidentEntity()
    {
        var entities = new List<FieldEntity>();
        Material? shared = null;
        var rows = MasterManager.InstanceOrNull?.GetList<ResidentMapobject>();
        var twoStep = MiscAssetDescAccessor.Desc?.transportation_two_step_asset_data;
        var parent = rootObjectTransform?.gameObject;
        // Without master data or a root node the result is an empty list, not null, so callers can
        // loop over it directly.
        if (rows == null || parent == null)
        {
            return entities;
        }
        foreach (var row in rows.Values)
        {
            if (row == null)
            {
                continue;
            }
            var property = new MapObjectProperty(row.EntityId)
            {
                entity_id = row.EntityId,
                asset_id = row.MapobjectId,
                object_type = row.ObjectType,
                origin_width = 16,
                origin_height = 16,
            };
            switch ((ObjectType)row.ObjectType)
            {
                case ObjectType.Entity:
                    property.direction = 15;
                    property.interactive_icon_type = 0;
                    property.collision = false;
                    break;
                case ObjectType.NPC:
                case ObjectType.AnimEntity:
                    // An NPC row gets direction 4 and an AnimEntity row 15; the two cases
                    // otherwise share their settings.
                    property.direction = row.ObjectType == (int)ObjectType.NPC ? 4 : 15;
                    property.interactive_icon_type = 0;
                    property.collision = false;
                    // Only the rows whose Id matches the up or down arrow of the two-step
                    // transport data become puppets; without that data the flag is false for both
                    // types.
                    property.birdview_puppet = twoStep != null && (row.Id == twoStep.up_arrow_resident_mapobject_id || row.Id == twoStep.down_arrow_resident_mapobject_id);
                    break;
                case ObjectType.EffectEntity:
                    property.direction = 15;
                    property.play_on_awake = false;
                    break;
                default:
                    // Inside the switch this continues the foreach, so a row of any other type
                    // produces no entity.
                    continue;
            }
            // The list is passed by ref and nothing is added to it in this method, so adding the
            // entity again here would risk a duplicate; the return value serves only the material
            // step below.
            var made = CreateEntity(null, ref entities, property, parent, ResidentObjectGroup, null, false);
            if (row.ObjectType == (int)ObjectType.Entity && made is FieldMapObjectDefault { spriteRenderer: { } renderer })
            {
                // The first renderer that has a shader decides the shared material's shader. If
                // the first object has none and the second has one, the first keeps its own
                // material, and the second and later ones get the shared one.
                if (shared == null && renderer.sharedMaterial?.shader is { } shader)
                {
                    shared = new Material(shader) { renderQueue = ResidentMaterialRenderQueue };
                }
                if (shared != null)
                {
                    renderer.sharedMaterial = shared;
                }
            }
        }
        return entities;
    }

    /// <summary>
    /// Every entity is handed over without a check of its birdview_puppet flag, so the result need
    /// not match the input in length or index.
    /// </summary>
    public List<BirdViewPuppet> CreateBirdviewEntityList(Transform? parent, List<FieldEntity> entities)
    {
        var puppets = new List<BirdViewPuppet>();
        foreach (var entity in entities)
        {
            CreateBirdviewEntity(parent, ref puppets, entity);
        }
        return puppets;
    }
}
