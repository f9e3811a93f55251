using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// A character riding a mount: once the character's own sprite shows the mount, this component draws the rider
/// (its body and head, with a small set of riding animations over the rider's own sprites) and an optional second
/// look beside it (animated with the mount's keys). Every animation, fade, filter and material request the
/// character receives for its mount is repeated on both; a per-mount table says which rider animation each mount
/// key shows and whether the rider's body is seen then.
/// </summary>
public class FieldRideOnEntity : Component
{
    public const float FloatingOffsetBirdSub = -5f;

    /// <summary>The rider's animation a mount key falls back to when the mount's table lacks the key.</summary>
    public const string FallbackRiderKey = AnimAssetData.CommonAnimDefault;

    /// <summary>The overlay look's keys: each mount key shows the same key on the overlay.</summary>
    public static readonly IReadOnlyList<string> OverlayKeys = new[]
    {
        "Default", "WalkB", "WalkL", "WalkR", "Default-S", "WalkB-S", "WalkL-S", "WalkR-S", "Forward", "LookLeft", "LookRight", "RunDefault",
    };

    public SpriteRenderer? rideOnCharaBodySpriteRenderer;
    public SpriteRenderer? rideOnCharaHeadSpriteRenderer;
    public SpriteRenderer? overlayBodySpriteRenderer;
    public SpriteRenderer? overlayHeadSpriteRenderer;

    private static readonly AnimAssetDatas rideCharaAnimAsset = BuildRideCharaAnimAsset();

    private bool isRiding;
    private List<RideOnEntityStructure>? entityStructureList;
    private SpriteAnimStructure? riderAnimStructure;
    private float borderBodyHead = FieldCharaEntity.DefaultBorderBodyHead;

    /// <summary>A rider key and whether the rider's body shows with it.</summary>
    public readonly record struct RideOnEntityAnimationKeyInfo(string animKey, bool bodyActive);

    /// <summary>One rideable vehicle's rider animations: the rider key per mount key and the units of the rider the mount hides.</summary>
    public sealed class RideOnEntityAnimationStructure
    {
        public RideOnEntityAnimationStructure(Dictionary<string, (string AnimKey, bool BodyActive)>? animTable, int hideFeetUnitNum = 0, int floatingUnitNum = 0)
        {
            AnimTable = animTable;
            HideFeetUnitNum = hideFeetUnitNum;
            FloatingUnitNum = floatingUnitNum;
        }

        public Dictionary<string, (string AnimKey, bool BodyActive)>? AnimTable { get; private set; }

        public int HideFeetUnitNum { get; }

        public int FloatingUnitNum { get; }

        public bool TryGet(string mountKey, out RideOnEntityAnimationKeyInfo info)
        {
            if (AnimTable != null && AnimTable.TryGetValue(mountKey, out var entry) && !string.IsNullOrEmpty(entry.AnimKey))
            {
                info = new RideOnEntityAnimationKeyInfo(entry.AnimKey, entry.BodyActive);
                return true;
            }
            info = default;
            return false;
        }

        public void Destroy() => AnimTable = null;
    }

    /// <summary>One drawn pair: its renderers and its animator.</summary>
    public sealed class RideOnEntityViewStructure
    {
        public RideOnEntityViewStructure(SpriteRenderer? body, SpriteRenderer? head)
        {
            bodySpriteRenderer = body;
            headSpriteRenderer = head;
        }

        public SpriteRenderer? bodySpriteRenderer { get; private set; }

        public SpriteRenderer? headSpriteRenderer { get; private set; }

        public SpriteAnimVeskFieldEntity? spriteAnimator { get; set; } = new();

        public void Destroy()
        {
            bodySpriteRenderer = null;
            headSpriteRenderer = null;
            spriteAnimator = null;
        }
    }

    /// <summary>The rider (id 0) or the overlay (id 1).</summary>
    public sealed class RideOnEntityStructure
    {
        public RideOnEntityStructure(int id, SpriteRenderer? body, SpriteRenderer? head, RideOnEntityAnimationStructure? animStructure = null)
        {
            this.id = id;
            viewStructure = new RideOnEntityViewStructure(body, head);
            this.animStructure = animStructure ?? new RideOnEntityAnimationStructure(new Dictionary<string, (string, bool)>());
        }

        public int id { get; }

        public RideOnEntityViewStructure? viewStructure { get; private set; }

        public RideOnEntityAnimationStructure? animStructure { get; private set; }

        public bool enable { get; set; } = true;

        public void SetupAnimationInfo(RideOnEntityAnimationStructure? animInfo) => animStructure = animInfo;

        public void Destroy()
        {
            animStructure?.Destroy();
            animStructure = null;
            viewStructure?.Destroy();
            viewStructure = null;
        }
    }

    /// <summary>A rider is shown.</summary>
    public bool IsRiging => isRiding;

    public SpriteAnimStructure? RiderAnimStructure => riderAnimStructure;

    public IReadOnlyList<RideOnEntityStructure> Structures => entityStructureList ?? (IReadOnlyList<RideOnEntityStructure>)Array.Empty<RideOnEntityStructure>();

    /// <summary>The built-in riding animations over the rider's own sprites.</summary>
    public static AnimAssetDatas RideCharaAnimAsset => rideCharaAnimAsset;

    /// <summary>Told (touch only) which structure showed a frame, its body renderer and the units of the body hidden.</summary>
    public Action<int, SpriteRenderer?, int>? UpdateSpriteRideCharaAnimCallback { get; set; }

    /// <summary>The two pairs under the character's offset object: the rider's body under its own parent (lifted by the mount), the overlay under its own.</summary>
    public static FieldRideOnEntity Build(Transform parent, Func<bool, Material> material)
    {
        var root = new SceneObject("RideOn");
        root.transform.SetParent(parent, false);
        var ride = root.AddComponent<FieldRideOnEntity>();
        ride.rideOnCharaBodySpriteRenderer = Renderer("RiderBody", Child("Rider", root.transform), material(false));
        ride.rideOnCharaHeadSpriteRenderer = Renderer("RiderHead", root.transform, material(true));
        ride.overlayBodySpriteRenderer = Renderer("OverlayBody", Child("Overlay", root.transform), material(false));
        ride.overlayHeadSpriteRenderer = Renderer("OverlayHead", root.transform, material(true));
        root.SetActive(false);
        return ride;
    }

    private static Transform Child(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    private static SpriteRenderer Renderer(string name, Transform parent, Material material)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    public virtual void Init()
    {
        borderBodyHead = Serial.ProviderManager.Instance.Entity?.DefaultBorderBodyHead() ?? FieldCharaEntity.DefaultBorderBodyHead;
        var overlayTable = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        foreach (var key in OverlayKeys)
        {
            overlayTable[key] = (key, true);
        }
        entityStructureList = new List<RideOnEntityStructure>
        {
            new(0, rideOnCharaBodySpriteRenderer, rideOnCharaHeadSpriteRenderer),
            new(1, overlayBodySpriteRenderer, overlayHeadSpriteRenderer, new RideOnEntityAnimationStructure(overlayTable)),
        };
        foreach (var structure in entityStructureList)
        {
            var view = structure.viewStructure!;
            view.spriteAnimator?.Init(view.bodySpriteRenderer);
            var captured = structure;
            if (view.spriteAnimator != null)
            {
                view.spriteAnimator.UpdateSpriteCallback = changed => UpdateSprite(captured, changed);
            }
            view.bodySpriteRenderer?.sharedMaterial?.SetFloat("_AlphaThreshold", borderBodyHead);
            view.headSpriteRenderer?.sharedMaterial?.SetFloat("_AlphaThreshold", borderBodyHead);
        }
    }

    // A frame shown on a pair: the head takes the body's sprite, its v range, place, flip and colour.
    private void UpdateSprite(RideOnEntityStructure structure, bool changeSprite)
    {
        var body = structure.viewStructure?.bodySpriteRenderer;
        var head = structure.viewStructure?.headSpriteRenderer;
        if (body == null)
        {
            return;
        }
        if (changeSprite)
        {
            if (head != null)
            {
                head.sprite = body.sprite;
            }
            var (min, max) = VRange(body.sprite);
            body.sharedMaterial?.SetFloat("_MinV", min);
            body.sharedMaterial?.SetFloat("_MaxV", max);
            head?.sharedMaterial?.SetFloat("_MinV", min);
            head?.sharedMaterial?.SetFloat("_MaxV", max);
        }
        if (!Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled
            && (changeSprite || (head != null && head.transform.localPosition.Y != body.transform.localPosition.Y)))
        {
            var hidden = body.gameObject.activeSelf ? 0 : structure.animStructure?.HideFeetUnitNum ?? 0;
            UpdateSpriteRideCharaAnimCallback?.Invoke(structure.id, body, hidden);
        }
        if (head != null)
        {
            head.transform.localPosition = body.transform.localPosition;
            head.flipX = body.flipX;
            head.color = body.color;
        }
    }

    // The v range of the sprite's picture (0 at the bottom of its texture), as the character's own head reads it.
    private static (float Min, float Max) VRange(Sprite? sprite)
    {
        if (sprite?.texture is not { } texture || texture.height <= 0)
        {
            return (0, 1);
        }
        var h = (float)texture.height;
        return (sprite.rect.y / h, (sprite.rect.y + sprite.rect.height) / h);
    }

    /// <summary>
    /// Starts showing the rider on the mount: the rider's sprites with the mount's table (its hidden feet as the
    /// alpha threshold, its floating units as the rider's lift), and the overlay when one is given.
    /// </summary>
    public virtual void RideOn(SpriteAnimStructure? rider, RideOnEntityAnimationStructure? rideAnimation, SpriteAnimStructure? overlay)
    {
        if (entityStructureList == null)
        {
            Init();
        }
        if (isRiding)
        {
            ForEnabled(s => s.viewStructure?.spriteAnimator?.ClearSprite());
        }
        gameObject.SetActive(true);
        isRiding = true;
        riderAnimStructure = rider;
        var riderStructure = entityStructureList![0];
        var table = rideAnimation ?? new RideOnEntityAnimationStructure(new Dictionary<string, (string, bool)>());
        riderStructure.SetupAnimationInfo(table);
        var threshold = table.HideFeetUnitNum / 32f;
        rideOnCharaBodySpriteRenderer?.sharedMaterial?.SetFloat("_AlphaThreshold", threshold);
        rideOnCharaHeadSpriteRenderer?.sharedMaterial?.SetFloat("_AlphaThreshold", threshold);
        if (rideOnCharaBodySpriteRenderer?.transform.parent is { } lift)
        {
            var p = lift.localPosition;
            lift.localPosition = new System.Numerics.Vector3(p.X, table.FloatingUnitNum, p.Z);
        }
        riderStructure.viewStructure?.spriteAnimator?.SetupSpritesAnim(rideCharaAnimAsset, rider?.SpriteModel);
        var overlayStructure = entityStructureList[1];
        var overlayParent = overlayBodySpriteRenderer?.transform.parent;
        if (overlay != null)
        {
            overlayParent?.gameObject.SetActive(true);
            overlayStructure.viewStructure?.spriteAnimator?.SetupSpritesAnim(overlay);
            overlayStructure.enable = true;
        }
        else
        {
            overlayParent?.gameObject.SetActive(false);
            overlayStructure.enable = false;
        }
        ForEnabled(s =>
        {
            var body = s.viewStructure?.bodySpriteRenderer?.sharedMaterial;
            var head = s.viewStructure?.headSpriteRenderer?.sharedMaterial;
            if (body != null && head != null)
            {
                head.SetFloat("_SrcBlend", body.GetInt("_SrcBlend"));
                head.SetFloat("_DstBlend", body.GetInt("_DstBlend"));
            }
        });
    }

    public virtual void RideOut()
    {
        if (!isRiding)
        {
            return;
        }
        ForEnabled(s => s.viewStructure?.spriteAnimator?.ClearSprite());
        gameObject.SetActive(false);
        isRiding = false;
    }

    /// <summary>The rider changes while riding: a new animator over the new sprites takes over the old one's animation.</summary>
    public virtual void UpdateRigingCharaAsset(SpriteAnimStructure? rider)
    {
        riderAnimStructure = rider;
        if (entityStructureList == null || entityStructureList[0].viewStructure is not { } view)
        {
            return;
        }
        var old = view.spriteAnimator;
        var fresh = new SpriteAnimVeskFieldEntity();
        fresh.Init(view.bodySpriteRenderer);
        var structure = entityStructureList[0];
        fresh.UpdateSpriteCallback = changed => UpdateSprite(structure, changed);
        fresh.SetupSpritesAnim(rideCharaAnimAsset, rider?.SpriteModel);
        fresh.OverrideOldData(old, FallbackRiderKey);
        view.spriteAnimator = fresh;
        old?.ClearSprite();
    }

    /// <summary>The older name of <see cref="UpdateRigingCharaAsset"/>, kept for its callers.</summary>
    public virtual void UpdateRiderAnimStructure(SpriteAnimStructure? rider) => UpdateRigingCharaAsset(rider);

    /// <summary>Advances both animators; the movement-linked ones follow the character's step (0 to 1, 1 standing).</summary>
    public virtual void UpdateEntity(float moveProgress)
    {
        if (!isRiding)
        {
            return;
        }
        ForEnabled(s =>
        {
            s.viewStructure?.spriteAnimator?.UpdateAnim();
            s.viewStructure?.spriteAnimator?.UpdateLinkToMove(moveProgress);
        });
    }

    public virtual void PlayAnimationByPlayMode(string animName, float timeScale) =>
        Request(animName, (animator, key) => animator.PlayByPlayMode(key, timeScale));

    public virtual void PlayAnimation(string animName, int? mode, float? timeScale, bool? flip) =>
        Request(animName, (animator, key) => animator.Play(key, mode is { } m ? (AnimationPlayMode)m : null, timeScale, flip));

    /// <summary>Plays the key and rests at the fraction of its length (at its end for a negative fraction).</summary>
    public virtual void CueAnimation(string key, float frame) =>
        Request(key, (animator, riderKey) =>
        {
            animator.Play(riderKey, null, null, null);
            animator.Stop(frame < 0 ? 1f : frame);
        });

    public virtual void SetAnimationTimeScale(float timeScale) => ForEnabled(s => s.viewStructure?.spriteAnimator?.SetTimeScale(timeScale));

    public virtual void SetTimeScale(float timeScale) => SetAnimationTimeScale(timeScale);

    // A mount key on every shown pair: the table gives the pair's key and whether its body shows. A key the
    // mount's table lacks shows the rider's "Default" with the body shown, logged, instead of failing the lookup.
    private void Request(string mountKey, Action<SpriteAnimVeskFieldEntity, string> play)
    {
        if (!isRiding)
        {
            return;
        }
        ForEnabled(s =>
        {
            var view = s.viewStructure;
            if (view?.spriteAnimator == null)
            {
                return;
            }
            var table = s.animStructure;
            RideOnEntityAnimationKeyInfo info;
            if (table == null || !table.TryGet(mountKey, out info))
            {
                HostLog.Warning("FieldRideOnEntity: the mount key \"" + mountKey + "\" is not in the rider table of structure " + s.id + "; \"" + FallbackRiderKey + "\" shows");
                info = new RideOnEntityAnimationKeyInfo(FallbackRiderKey, true);
            }
            view.bodySpriteRenderer?.gameObject.SetActive(info.bodyActive);
            try
            {
                play(view.spriteAnimator, info.animKey);
            }
            catch (InvalidAnimationAssignmentException e)
            {
                HostLog.Warning("FieldRideOnEntity: " + e.Message + " for the mount key \"" + mountKey + "\"");
            }
        });
    }

    public virtual void LateUpdatePositionToMaterial(float posX, float posY) => ForEnabledMaterials(m =>
    {
        m.SetFloat("_WorldX", posX);
        m.SetFloat("_WorldY", posY);
    });

    public virtual void SetWorldPosition(float x, float y) => LateUpdatePositionToMaterial(x, y);

    /// <summary>The character's fade on both renderers of every shown pair; depth is written only while fully seen.</summary>
    public virtual void UpdateFadeRenderer(float fadeAlpha, Action<Renderer?, float>? setRendererMaterialAlpha)
    {
        ForEnabled(s =>
        {
            setRendererMaterialAlpha?.Invoke(s.viewStructure?.bodySpriteRenderer, fadeAlpha);
            setRendererMaterialAlpha?.Invoke(s.viewStructure?.headSpriteRenderer, fadeAlpha);
        });
        ForEnabledMaterials(m => m.SetFloat("_ZWrite", fadeAlpha >= 1 ? 1 : 0));
    }

    public virtual void SetAlpha(float alpha) => UpdateFadeRenderer(alpha, FieldEntity.SetRendererMaterialAlpha);

    public virtual void UpdateColorRenderer(Action<Renderer?, bool?>? setRendererFilterColor, bool? immidiate) => ForEnabled(s =>
    {
        setRendererFilterColor?.Invoke(s.viewStructure?.bodySpriteRenderer, immidiate);
        setRendererFilterColor?.Invoke(s.viewStructure?.headSpriteRenderer, immidiate);
    });

    public virtual void SetFilterColor(FieldEntity owner, bool? immediate) => UpdateColorRenderer(owner.SetRendererFilterColor, immediate);

    /// <summary>The default water textures go back on every shown material.</summary>
    public virtual void Registered() => ForEnabledMaterials(WaterLayer.UnapplyCustomTextures);

    public virtual void ManipulateMaterial(Action<Material, int> handler, int layer) => ForEnabledMaterials(m => handler(m, layer));

    /// <summary>The see-through textures on the heads: on the bottom layer both above it, on the ground layer the ceiling, elsewhere none.</summary>
    public virtual void AttachTransparentTexture(Texture? upperTexture, Texture? ceilTexture, int layer) => ForEnabled(s =>
    {
        var m = s.viewStructure?.headSpriteRenderer?.sharedMaterial;
        if (m == null)
        {
            return;
        }
        Texture? one = null, two = null;
        if (layer == (int)LayerSetting.Layers.BottomLayer)
        {
            one = upperTexture;
            two = ceilTexture;
        }
        else if (layer == (int)LayerSetting.Layers.GroundLayer)
        {
            one = ceilTexture;
        }
        m.SetTexture("_OneUpTex", one);
        m.SetTexture("_TwoUpTex", two);
        m.SetFloat("_ApplyOneUpTex", one != null ? 1 : 0);
        m.SetFloat("_ApplyTwoUpTex", two != null ? 1 : 0);
    });

    public virtual void AttachTransparentTexture(int layer, Texture? upperTexture, Texture? ceilTexture) => AttachTransparentTexture(upperTexture, ceilTexture, layer);

    public virtual void ConversionOpaqueBody() => overlayBodySpriteRenderer?.sharedMaterial?.SetFloat("_ConversionSemiTransparentAlpha", 1f);

    public virtual void ConversionSemiTransparentBody() => overlayBodySpriteRenderer?.sharedMaterial?.SetFloat("_ConversionSemiTransparentAlpha", 0.5625f);

    public virtual void SetOffsetUnit(float value) => ForEnabledMaterials(m => m.SetFloat("_OffsetUnits", value));

    /// <summary>The four materials: rider body, rider head, overlay body, overlay head.</summary>
    public List<Material?> GetMaterials() => new()
    {
        rideOnCharaBodySpriteRenderer?.sharedMaterial,
        rideOnCharaHeadSpriteRenderer?.sharedMaterial,
        overlayBodySpriteRenderer?.sharedMaterial,
        overlayHeadSpriteRenderer?.sharedMaterial,
    };

    public virtual void CollectMaterials(List<Material> materials)
    {
        foreach (var m in GetMaterials())
        {
            if (m != null && !materials.Contains(m))
            {
                materials.Add(m);
            }
        }
    }

    /// <summary>Reports the riding pieces to a listener: the mount's renderer, the rider's and the overlay's bodies, the rider's lift and its hidden units.</summary>
    public void DelegateRideOnCallback(SpriteRenderer? mainSpriteRenderer, Action<SpriteRenderer?, SpriteRenderer?, SpriteRenderer?, float, int>? callback)
    {
        if (callback == null || entityStructureList == null)
        {
            return;
        }
        var rider = entityStructureList[0];
        var overlay = entityStructureList[1];
        var lift = rideOnCharaBodySpriteRenderer?.transform.parent?.localPosition.Y ?? 0f;
        var hidden = rideOnCharaBodySpriteRenderer != null && rideOnCharaBodySpriteRenderer.gameObject.activeSelf ? 0 : rider.animStructure?.HideFeetUnitNum ?? 0;
        callback(mainSpriteRenderer, rideOnCharaBodySpriteRenderer, overlay.enable ? overlayBodySpriteRenderer : null, lift, hidden);
    }

    public virtual void Destroy()
    {
        if (entityStructureList != null)
        {
            foreach (var structure in entityStructureList)
            {
                structure.Destroy();
            }
            entityStructureList = null;
        }
        foreach (var renderer in new[] { rideOnCharaBodySpriteRenderer, rideOnCharaHeadSpriteRenderer, overlayBodySpriteRenderer, overlayHeadSpriteRenderer })
        {
            if (renderer != null)
            {
                renderer.sharedMaterial = null;
            }
        }
        rideOnCharaBodySpriteRenderer = null;
        rideOnCharaHeadSpriteRenderer = null;
        overlayBodySpriteRenderer = null;
        overlayHeadSpriteRenderer = null;
        isRiding = false;
        riderAnimStructure = null;
    }

    private void ForEnabled(Action<RideOnEntityStructure> action)
    {
        if (entityStructureList == null)
        {
            return;
        }
        foreach (var structure in entityStructureList)
        {
            if (structure.enable)
            {
                action(structure);
            }
        }
    }

    private void ForEnabledMaterials(Action<Material> action) => ForEnabled(s =>
    {
        if (s.viewStructure?.bodySpriteRenderer?.sharedMaterial is { } body)
        {
            action(body);
        }
        if (s.viewStructure?.headSpriteRenderer?.sharedMaterial is { } head)
        {
            action(head);
        }
    });

    // The riding animations over the rider's sprites, each frame a sprite name and a height.
    private static AnimAssetDatas BuildRideCharaAnimAsset()
    {
        static AnimAssetData Anim(string name, float speed, AnimationPlayMode mode, bool mirrored, params (string Sprite, float Y)[] frames)
        {
            var anim = new AnimAssetData { name = name, play_speed = speed, play_mode = (int)mode, frames = new List<AnimAssetFrameData>() };
            foreach (var (sprite, y) in frames)
            {
                anim.frames.Add(new AnimAssetFrameData { sprite_name = sprite, offsetx = 0, offsety = y, alpha = 1, flip = mirrored });
            }
            return anim;
        }
        const AnimationPlayMode link = AnimationPlayMode.LinkToMovement;
        return new AnimAssetDatas
        {
            shader_type = 0,
            animation = new List<AnimAssetData>
            {
                Anim("Default", 0.4f, link, false, ("Default_01", -1), ("Default_01", 0)),
                Anim("WalkB", 0.4f, link, false, ("WalkB_00", -1), ("WalkB_00", 0)),
                Anim("RideL", 0.4f, link, false, ("RideL_00", -1), ("RideL_01", 0)),
                Anim("RideR", 0.4f, link, true, ("RideL_00", -1), ("RideL_01", 0)),
                Anim("Idle", 0.4f, AnimationPlayMode.One, false, ("WalkB_00", -5)),
                Anim("Forward", 0.4f, link, false, ("WalkB_00", -5), ("WalkB_00", -6), ("WalkB_00", -4)),
                Anim("RotateL", 1.2f, AnimationPlayMode.Loop, false, ("WalkB_00", -4), ("WalkB_00", -5), ("WalkB_00", -6)),
                Anim("RotateR", 1.2f, AnimationPlayMode.Loop, false, ("WalkB_00", -4), ("WalkB_00", -5), ("WalkB_00", -6)),
            },
        };
    }
}
