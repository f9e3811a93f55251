using System;
using System.Collections.Generic;
using System.Numerics;
using Common;
using Host;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>A field entity's visual the bird's-eye view can scale (sprites, map objects, effect boards).</summary>
public interface IBirdViewPuppetScaler
{
    void SetVisualLocalScale(Vector3 localScale);
}

/// <summary>
/// Where the flat view has an entity's visual part while the bird's-eye view moves it: the field re-places the
/// visuals it follows every frame; one it leaves where the view put it goes back to its flat place first.
/// </summary>
internal sealed class FlatVisualPlace
{
    private Vector3 flat;
    private Vector3? placed;

    public FlatVisualPlace(Transform visual)
    {
        Visual = visual;
        flat = visual.localPosition;
    }

    public Transform Visual { get; }

    public bool IsAlive => Visual.gameObject.IsAlive;

    /// <summary>
    /// The part of an entity that carries its picture: a map object's picture's own parent (the object's foot),
    /// else its visual parent, else its picture's own parent.
    /// </summary>
    public static Transform? VisualPart(FieldEntity e) => e switch
    {
        FieldMapObjectDefault m => m.SpriteRenderer?.transform.parent,
        FieldMapObjectAnimDefault a => a.SpriteRenderer?.transform.parent,
        _ => e.VisualParent ?? e switch
        {
            FieldSpriteEntity sprite => sprite.SpriteRenderer?.transform.parent,
            FieldEffectBoardEntity board => board.meshRenderer?.transform,
            _ => null,
        },
    };

    /// <summary>The visual at its flat place of this frame.</summary>
    public Transform TakeFlat()
    {
        var now = Visual.localPosition;
        if (placed is { } p && Vector3.DistanceSquared(p, now) < 1e-10f)
        {
            Visual.localPosition = flat;
        }
        else
        {
            flat = now;
        }
        return Visual;
    }

    /// <summary>Remembers where the view put the visual this frame.</summary>
    public void Placed() => placed = Visual.localPosition;

    /// <summary>Back to the flat place (its depth left to the caller), its pictures on their own layers again.</summary>
    public void Restore()
    {
        if (placed != null && IsAlive)
        {
            var z = Visual.localPosition.Z;
            Visual.localPosition = new Vector3(flat.X, flat.Y, z);
        }
        placed = null;
        foreach (var (obj, layer) in layers ?? new List<(SceneObject, int)>())
        {
            if (obj.IsAlive)
            {
                obj.layer = layer;
            }
        }
        layers = null;
    }

    private List<(SceneObject Object, int Layer)>? layers;

    /// <summary>
    /// The visual's pictures go on the layer of the bird's-eye scene while it flies there, so the bird camera draws
    /// them without every figure of the flat field beside them.
    /// </summary>
    public void LiftLayers()
    {
        if (layers != null || !IsAlive)
        {
            return;
        }
        layers = new List<(SceneObject, int)>();
        foreach (var renderer in Visual.gameObject.GetComponentsInChildren<Host.Rendering.Renderer>(true))
        {
            layers.Add((renderer.gameObject, renderer.gameObject.layer));
            renderer.gameObject.layer = (int)LayerSetting.Layers.MapWorldObject;
        }
    }
}

/// <summary>
/// The stand-in of one field entity in the bird's-eye view: two anchors in the bird's-eye scene (the ground point
/// and, above it, the flight altitude), the entity's visual placed on the upper one every frame facing the bird
/// camera, and a shadow sprite kept on the ground below it.
/// </summary>
public class BirdViewPuppet : IDisposable
{
    public const string ShadowAnimationTake = "Shadow";
    public const string ShadowAnimationLanding = "ShadowR";
    public const string ShadowAnimationLerp = "ShadowLerp";
    public const string LandableAnimationSuffix = "_Red";

    private Transform? positionAnchor;
    private Transform? entityAnchor;
    private float flightAltitude;
    private float currentFlightAltitude;
    private Vector2 entitySize = Vector2.One;
    private float lerpLeftFlightAltitude;
    private float lerpRightFlightAltitude;
    private bool haveOriginalShadoEntity;
    private FlatVisualPlace? visualPlace;

    public BirdViewPuppet(Transform anchor, bool shadowConnect)
    {
        _ = shadowConnect;
        SetAnchor(anchor);
    }

    public BirdViewPuppet(FieldEntity targetEntity, FieldSpriteEntity? shadowEntity, Transform anchor, bool shadowConnect, bool originalShadoEntity)
        : this(anchor, shadowConnect)
    {
        SetPuppet(targetEntity, shadowEntity, shadowConnect, originalShadoEntity);
    }

    public FieldSpriteEntity? ShadowEntity { get; private set; }

    public FieldEntity? TargetEntity { get; private set; }

    public int ShadowLerpAnimFrameNum { get; private set; }

    public string ShadowAnimationSuffix { get; private set; } = string.Empty;

    public Vector2 EntitySize => entitySize;

    public float FlightAltitude => flightAltitude;

    /// <summary>The altitude on the ground and at full height.</summary>
    public (float Ground, float Full) AltitudeRange => (lerpLeftFlightAltitude, lerpRightFlightAltitude);

    public Transform? PositionAnchor => positionAnchor;

    public Transform? EntityAnchor => entityAnchor;

    private void SetAnchor(Transform anchor)
    {
        positionAnchor = anchor;
        anchor.localScale = Vector3.One;
        anchor.position = Vector3.Zero;
        var upper = new SceneObject("Anchor");
        upper.layer = anchor.gameObject.layer;
        upper.transform.SetParent(anchor, false);
        upper.transform.localScale = Vector3.One;
        upper.transform.localPosition = new Vector3(0, 1, 0);
        entityAnchor = upper.transform;
    }

    public void SetPuppet(FieldEntity? targetEntity, FieldSpriteEntity? shadowEntity, bool shadowConnect, bool originalShadowEntity)
    {
        visualPlace?.Restore();
        TargetEntity = targetEntity;
        ShadowEntity = shadowEntity;
        visualPlace = targetEntity != null && FlatVisualPlace.VisualPart(targetEntity) is { } part ? new FlatVisualPlace(part) : null;
        if (shadowConnect && targetEntity != null)
        {
            // Showing and hiding the target carries the shadow along.
            targetEntity.ChildEntityObject = shadowEntity;
        }
        entitySize = targetEntity?.Property is { } p ? p.Size : new Vector2(16, 16);
        haveOriginalShadoEntity = originalShadowEntity;
    }

    public void ReleasePuppet()
    {
        if (TargetEntity is { } target && target.IsAlive)
        {
            if (visualPlace is { IsAlive: true } place)
            {
                place.Restore();
                place.Visual.localScale = Vector3.One;
                place.Visual.localRotation = Quaternion.Identity;
            }
            (target as IBirdViewPuppetScaler)?.SetVisualLocalScale(Vector3.One);
            target.ChildEntityObject = null;
        }
        visualPlace = null;
        TargetEntity = null;
        ShadowEntity = null;
        haveOriginalShadoEntity = false;
    }

    public void Initialize(bool useShadow, float flightAltitude)
    {
        _ = useShadow;
        this.flightAltitude = flightAltitude;
        float min = 0, max = flightAltitude;
        Serial.ProviderManager.Instance.BirdViewParameterConvertor?.ConvertFlightAltitudeRange(flightAltitude, ref min, ref max);
        lerpLeftFlightAltitude = min;
        lerpRightFlightAltitude = max;
        currentFlightAltitude = min;
        if (ShadowEntity is not { } shadow)
        {
            return;
        }
        if (TargetEntity is FieldSpriteEntity sprite)
        {
            shadow.SetAssetStructure(sprite.AssetStructure);
            ShadowLerpAnimFrameNum = shadow.GetAnimationKeyFrameSpriteList(ShadowAnimationLerp)?.Length ?? 0;
        }
        shadow.SetSerialOffset();
        shadow.Hide(0);
        shadow.CueAnimation(ShadowAnimationTake, -1);
    }

    /// <summary>Back to the flat view: plain scale and rotation, the character's own ground shadow again.</summary>
    public void SetupNormalView()
    {
        if (TargetEntity is not { IsAlive: true } target || visualPlace is not { IsAlive: true } place)
        {
            return;
        }
        place.Restore();
        place.Visual.localScale = Vector3.One;
        place.Visual.localRotation = Quaternion.Identity;
        (target as IBirdViewPuppetScaler)?.SetVisualLocalScale(Vector3.One);
        if (target is FieldCharaEntity chara)
        {
            chara.ShadowShow();
            if (ShadowEntity?.SpriteRenderer is { } renderer)
            {
                renderer.enabled = false;
            }
        }
    }

    /// <summary>Places the anchors under the entity's place in the bird's-eye scene and the visual on the upper one.</summary>
    public void Update(Host.Rendering.RenderCamera? fieldMainCamera, Vector3 mapScrollOffset, BirdViewController.LocalDataHolder dataHolder)
    {
        if (TargetEntity is not { } target || !target.IsAlive || positionAnchor == null || entityAnchor == null)
        {
            return;
        }
        var wp = target.transform.position;
        var visual = visualPlace is { IsAlive: true } place ? place.TakeFlat() : null;
        var vp = visual?.position ?? wp;
        if (ShadowEntity is { } shadow && shadow.IsAlive)
        {
            var o = target is FieldSpriteEntity { SpriteRenderer: { } r } ? r.transform.localPosition : Vector3.Zero;
            shadow.transform.position = wp;
            if (shadow.VisualParent is { } shadowVisual)
            {
                shadowVisual.position = vp + o;
            }
            if (shadow.SpriteRenderer is { } shadowRenderer)
            {
                shadowRenderer.transform.localRotation = dataHolder.rtCameraLocalRotation;
            }
        }
        // The visual from the field camera, where the turned map shows it: a point of the flat view lands twice as
        // far out on the ground, whose strips are two units a pre-rendered texel.
        var cam = fieldMainCamera?.transform.position ?? Vector3.Zero;
        var common = Vesk.Camera.CommonCamera.InstanceOrNull;
        var (tv, tw, b) = (BirdViewController.InTurnedView(vp, common), BirdViewController.InTurnedView(wp, common), BirdViewController.InTurnedView(dataHolder.baseEntityWorldPosition, common));
        positionAnchor.position = new Vector3(
            tv.X - cam.X + (tw.X - b.X) + MapConstants.BirdViewCameraFromOrginCameraDistance - mapScrollOffset.X,
            0,
            tv.Y - cam.Y + (tw.Y - b.Y) - mapScrollOffset.Y);
        positionAnchor.localRotation = dataHolder.birdviewCameraParentLocalRotation;
        var a = entityAnchor.localPosition;
        entityAnchor.localPosition = new Vector3(a.X, currentFlightAltitude, a.Z);
        if (visual != null)
        {
            visual.position = entityAnchor.position;
            visual.localRotation = dataHolder.birdviewCameraParentLocalRotation;
            visualPlace!.Placed();
            visualPlace.LiftLayers();
        }
        var s = dataHolder.fov / 60f * 2f;
        (target as IBirdViewPuppetScaler)?.SetVisualLocalScale(new Vector3(s, s, 1));
        (target as FieldCharaEntity)?.ShadowHide();
        if (target.ChildEntityObject is { } child)
        {
            if (target.gameObject.activeSelf)
            {
                child.Show(0);
            }
            else
            {
                child.Hide(0);
            }
        }
    }

    public void StartTakeOff(bool skipAnim, float timeScale)
    {
        if (ShadowEntity is not { } shadow || !shadow.IsAlive)
        {
            return;
        }
        if (shadow.SpriteRenderer is { } renderer)
        {
            renderer.enabled = true;
        }
        var key = ShadowAnimationTake + ShadowAnimationSuffix;
        if (skipAnim)
        {
            shadow.CueAnimation(key, -1);
        }
        else if (shadow.ContainsAnimationKey(key))
        {
            shadow.PlayAnimation(key, Easing.EaseInQuint, null, timeScale);
        }
    }

    public void StartLanding(float timeScale)
    {
        // A look without the landing shadow (an airship drawn without one) keeps the shadow it shows.
        if (ShadowEntity is { } shadow && shadow.IsAlive && shadow.ContainsAnimationKey(ShadowAnimationLanding + ShadowAnimationSuffix))
        {
            shadow.PlayAnimation(ShadowAnimationLanding + ShadowAnimationSuffix, Easing.EaseOutQuint, null, timeScale);
        }
    }

    /// <summary>The red shadow where landing is impossible; without altitude frames the rest pose shows it at once.</summary>
    public void SwitchLandable(bool landable)
    {
        ShadowAnimationSuffix = landable ? string.Empty : LandableAnimationSuffix;
        if (ShadowLerpAnimFrameNum == 0 && ShadowEntity is { } shadow && shadow.IsAlive)
        {
            shadow.CueAnimation(ShadowAnimationTake + ShadowAnimationSuffix, -1);
        }
    }

    public void UpdateFlightAltitude(float normalized) =>
        currentFlightAltitude = lerpLeftFlightAltitude + (Math.Clamp(normalized, 0f, 1f) * (lerpRightFlightAltitude - lerpLeftFlightAltitude));

    public void SetFlightAltitude(float altitude) => currentFlightAltitude = altitude;

    public float GetFlightAltitude() => currentFlightAltitude;

    public bool ContainsEntityId(int entityId) => TargetEntity?.Property is { } p && p.EntityId == entityId;

    public void SetMoveCallback()
    {
    }

    public void RemoveMoveCallback()
    {
        if (ShadowEntity is { } shadow && shadow.IsAlive)
        {
            shadow.Hide(0);
        }
    }

    public void Dispose()
    {
        Destroy();
        GC.SuppressFinalize(this);
    }

    /// <summary>Destroys what the puppet still holds; parts never released are reported first.</summary>
    public void Destroy()
    {
        // A released puppet (its flight over) keeps only its anchors, which is no leak.
        if (TargetEntity != null)
        {
            HostLog.Info(string.Format("LEAK:Destroy Bird View Puppet:{0:X8}", GetHashCode()));
            LogLeak("TargetEntity", TargetEntity.gameObject);
            LogLeak("ShadowEntity", ShadowEntity?.gameObject);
            LogLeak("positionAnchor", positionAnchor?.gameObject);
            LogLeak("entityAnchor", entityAnchor?.gameObject);
        }
        if (ShadowEntity is { } shadow)
        {
            if (haveOriginalShadoEntity && shadow.IsAlive)
            {
                if (!shadow.Awaken)
                {
                    shadow.OnDestroy();
                }
                SceneObject.DestroyImmediate(shadow.gameObject);
            }
            ShadowEntity = null;
        }
        DestroyObject(TargetEntity?.gameObject);
        TargetEntity = null;
        DestroyObject(positionAnchor?.gameObject);
        positionAnchor = null;
        DestroyObject(entityAnchor?.gameObject);
        entityAnchor = null;
    }

    private void LogLeak(string part, SceneObject? obj)
    {
        if (obj != null && obj.IsAlive)
        {
            HostLog.Info(string.Format("LEAK:Destroy Bird View Puppet:{0}:{1:X8}", part, obj.GetHashCode()));
        }
    }

    private static void DestroyObject(SceneObject? obj)
    {
        if (obj != null && obj.IsAlive)
        {
            SceneObject.DestroyImmediate(obj);
        }
    }
}
