using System.Numerics;
using Host;
using Host.Animation;
using Host.Physics;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Entity;

/// <summary>
/// The insides of the field entities' object templates: each builder makes the entity component with the objects
/// it reaches (offset child, visual parent, body and head sprites, shadow, icon, minimap marker, box collider)
/// already linked. The map's template list (<see cref="MapTemplates"/>) registers them under their names.
/// </summary>
public static class FieldEntityTemplates
{
    /// <summary>The program the field characters' body and head are drawn with.</summary>
    public const string CharaShaderName = "FieldCharaShader";

    /// <summary>The program map objects' pictures are drawn with: the plain sprite's, with the bird's-eye view's fog over buildings.</summary>
    public const string SpriteShaderName = "FieldSpriteShader";

    /// <summary>A material of the map objects' program (the plain sprite program until that is loaded) in the body's queue.</summary>
    public static Material MapObjectMaterial() => new(Shader.Find(SpriteShaderName)) { renderQueue = MapConstants.RenderQueue.Body };

    /// <summary>The keyword that makes the character program draw the head.</summary>
    public const string HeadKeyword = "HEAD";

    /// <summary>The field looks are drawn two pixels a dot at the host's 100 pixels a unit: this makes a picture dot one world unit.</summary>
    public const float LookScale = MapConstants.DotPerCell * PresentationAssets.DefaultPixelsPerUnit / (MapConstants.DotPerCell * 2);

    /// <summary>A material of the character program (the plain sprite program until that is loaded); the head's draws after the see-through tiles.</summary>
    public static Material CharaMaterial(bool head)
    {
        var material = new Material(Shader.Find(CharaShaderName));
        if (head)
        {
            material.EnableKeyword(HeadKeyword);
            material.renderQueue = MapConstants.RenderQueue.Head;
        }
        else
        {
            material.renderQueue = MapConstants.RenderQueue.Body;
        }
        return material;
    }

    private static SpriteRenderer Sprite(string name, Transform parent, Material material)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localScale = new Vector3(LookScale, LookScale, 1);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o;
    }

    /// <summary>
    /// A character: the entity and its box collider on the root; under it the title's offset child, the visual
    /// parent (lifted by the player's low flying), the offset object with body and head, the shadow, and for the
    /// player the target icon, for the others the interactive icon and the minimap marker.
    /// </summary>
    public static T Chara<T>(string name)
        where T : FieldCharaEntity, new()
    {
        var root = new SceneObject(name) { layer = (int)Layers.GroundLayer };
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(MapConstants.DotPerCell, MapConstants.DotPerCell);
        var entity = root.AddComponent<T>();
        entity.BoxCollider2D = box;
        var serial = Child("SerialOffset", root.transform);
        entity.SerialOffsetTransform = serial.transform;
        var lift = Child("BirdOffset", serial.transform);
        var visual = Child("Visual", lift.transform);
        entity.visualParent = visual.transform;
        var offset = Child("Offset", visual.transform);
        entity.OffsetObject = offset;
        entity.spriteRenderer = Sprite("Body", offset.transform, CharaMaterial(false));
        entity.HeadSpriteRenderer = Sprite("Head", offset.transform, CharaMaterial(true));
        var shadow = Shadow("Shadow");
        shadow.transform.SetParent(visual.transform, false);
        entity.ShadowEntity = shadow;
        if (entity is FieldPlayer player)
        {
            player.birdOffset = lift.transform;
            var icon = Sprite("VisualIcon", visual.transform, new Material(Shader.Default));
            icon.transform.localPosition = new Vector3(0, MapConstants.DotPerCell, -1);
            icon.gameObject.SetActive(false);
            player.visualIcon = icon;
            // A title whose vehicles carry a rider gives the player a mount to draw the rider on; this title's
            // vehicles carry none, so its player has none.
            if (Serial.ProviderManager.Instance.TransportationEvent?.RideOnCharaAnimationStructure.Count > 0)
            {
                player.RideOnEntity = FieldRideOnEntity.Build(offset.transform, CharaMaterial);
            }
        }
        else if (entity is FieldNonPlayer npc)
        {
            npc.InteractiveIcon = Icon(visual.transform);
            var minimap = Minimap();
            minimap.transform.SetParent(root.transform, false);
            npc.MinimapEntity = minimap;
        }
        return entity;
    }

    /// <summary>The shadow under an entity; its sprite is off until a look names a shadow.</summary>
    public static FieldShadowEntity Shadow(string name)
    {
        var root = new SceneObject(name);
        var shadow = root.AddComponent<FieldShadowEntity>();
        var material = new Material(Shader.Default) { renderQueue = MapConstants.RenderQueue.Shadow };
        var visual = Sprite("ShadowVisual", root.transform, material);
        visual.gameObject.SetActive(false);
        shadow.shadowVisualInstance = visual;
        return shadow;
    }

    /// <summary>The icon above an entity that can be acted on, one animation controller per icon type.</summary>
    public static FieldInteractiveIcon Icon(Transform parent)
    {
        var o = Child("InteractiveIcon", parent);
        o.layer = (int)Layers.InteractiveIcon;
        o.transform.localPosition = new Vector3(0, MapConstants.DotPerCell, -1);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = new Material(Shader.Default) { renderQueue = MapConstants.RenderQueue.FrontEffect };
        var icon = o.AddComponent<FieldInteractiveIcon>();
        icon.spriteRenderer = renderer;
        icon.animator = o.AddComponent<Animator>();
        var controllers = new AnimatorController?[(int)FieldInteractiveIcon.InteractiveIconType.TreasureBoxOff + 1];
        foreach (var type in FieldIconArt.Types)
        {
            controllers[(int)type] = FieldIconArt.Controller(type);
        }
        icon.controllers = controllers;
        var floating = Child("Floating", o.transform);
        icon.floatingAnimator = floating.AddComponent<Animator>();
        icon.floatingAnimator.runtimeAnimatorController = new AnimatorController().AddState(FieldInteractiveIcon.AnimKeyTap, 0.6f, true);
        icon.floatingAnimator.enabled = false;
        o.SetActive(false);
        return icon;
    }

    /// <summary>The minimap copy of an entity's picture, on the minimap layer.</summary>
    public static FieldMinimapEntity Minimap()
    {
        var root = new SceneObject(FieldResourceLoader.CharaFieldMinimapEntityPrefabName) { layer = (int)Layers.MinimapRender };
        var minimap = root.AddComponent<FieldMinimapEntity>();
        var offset = Child("Offset", root.transform);
        offset.layer = (int)Layers.MinimapRender;
        minimap.offsetObject = offset;
        minimap.spriteRenderer = Sprite("Body", offset.transform, new Material(Shader.Default));
        minimap.spriteRenderer.gameObject.layer = (int)Layers.MinimapRender;
        minimap.headSpriteRenderer = Sprite("Head", offset.transform, new Material(Shader.Default));
        minimap.headSpriteRenderer.gameObject.layer = (int)Layers.MinimapRender;
        var mesh = Child("Mesh", offset.transform);
        mesh.layer = (int)Layers.MinimapRender;
        minimap.meshFilter = mesh.AddComponent<MeshFilter>();
        minimap.meshRenderer = mesh.AddComponent<MeshRenderer>();
        mesh.SetActive(false);
        return minimap;
    }

    /// <summary>
    /// A plain map object: the visual parent (which the field gives the depth of the object's row) with the picture
    /// on an offset child under it, a blocking box, an icon and a minimap marker.
    /// </summary>
    public static T MapObject<T>(string name)
        where T : FieldMapObjectDefault, new()
    {
        var root = new SceneObject(name) { layer = (int)Layers.GroundLayer };
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(MapConstants.DotPerCell - 2, MapConstants.DotPerCell - 2);
        var entity = root.AddComponent<T>();
        entity.boxCollider = box;
        var visual = Child("Visual", root.transform);
        entity.visualParent = visual.transform;
        var offset = Child("Offset", visual.transform);
        entity.offsetObject = offset;
        entity.spriteRenderer = Sprite("Sprite", offset.transform, MapObjectMaterial());
        var shadow = Shadow("Shadow");
        shadow.transform.SetParent(root.transform, false);
        entity.ShadowEntity = shadow;
        entity.interactiveIcon = Icon(root.transform);
        var minimap = Minimap();
        minimap.transform.SetParent(root.transform, false);
        entity.MinimapEntity = minimap;
        return entity;
    }
}
