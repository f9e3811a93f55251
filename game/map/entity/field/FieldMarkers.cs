using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Physics;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>The icon floating above an entity that can be acted on (talk, board, open), with a "Near" and a "Front" look.</summary>
public class FieldInteractiveIcon : FieldSpriteEntity
{
    public const string AnimKeyFront = "Front";
    public const string AnimKeyNear = "Near";
    public const string AnimKeyTap = "InteractiveIcon_tap";

    private string playingAnimKey = string.Empty;
    private bool rendererEnable = true;
    private Vector2 baseLocalPos;
    private bool preIsSelectedLockTarget;
    private InteractiveIconType interactiveIconType;

    public enum InteractiveIconType
    {
        None = 0,
        Talk = 1,
        GetOn = 2,
        GetOff = 3,
        TreasureBox = 5,
        GetOnShip = 7,
        TreasureBoxOff = 8,
    }

    /// <summary>The icon's animation holder.</summary>
    public Animator? animator { get; set; }

    /// <summary>Bobs the icon while its owner is the touch lock target.</summary>
    public Animator? floatingAnimator { get; set; }

    /// <summary>One animation controller per icon type, indexed by the type value.</summary>
    public AnimatorController?[]? controllers { get; set; }

    public BoxCollider2D? boxCollider2D { get; set; }

    public IInteractiveEntity? OwnerInteractiveEntity { get; private set; }

    public InteractiveIconType IconType => interactiveIconType;

    public string PlayingAnimKey => playingAnimKey;

    public bool IsActive => gameObject.activeSelf;

    public override int GetUpdateAttribute() => EntityUpdateAttribute.InteractiveIcon;

    public void Init(IInteractiveEntity? interactiveEntity, int type)
    {
        OwnerInteractiveEntity = interactiveEntity;
        interactiveIconType = (InteractiveIconType)type;
        if (animator != null && controllers != null && type >= 0 && type < controllers.Length)
        {
            animator.runtimeAnimatorController = controllers[type];
        }
        var p = transform.localPosition;
        baseLocalPos = new Vector2(p.X, p.Y);
        if (spriteRenderer?.sharedMaterial is { } material)
        {
            material.renderQueue = MapConstants.RenderQueue.FrontEffect;
            material.SetInt("_StencilRef", 2);
        }
    }

    public void PlayFront() => PlayKey(AnimKeyFront);

    public void PlayNear() => PlayKey(AnimKeyNear);

    private void PlayKey(string key)
    {
        if (interactiveIconType == InteractiveIconType.None || !gameObject.activeSelf || playingAnimKey == key)
        {
            return;
        }
        animator?.Play(key, 0);
        animator?.Step(0);
        playingAnimKey = key;
    }

    public void Show()
    {
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        playingAnimKey = string.Empty;
        gameObject.SetActive(false);
    }

    public void SetDrawEnable(bool enable)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.enabled = enable;
        }
        rendererEnable = enable;
    }

    /// <summary>Switches the look; a "Near" look stays "Near". Failures are logged and end the change.</summary>
    public void ChangeIconType(int type)
    {
        interactiveIconType = (InteractiveIconType)type;
        if (interactiveIconType == InteractiveIconType.None)
        {
            if (animator != null)
            {
                animator.enabled = false;
            }
            if (spriteRenderer != null)
            {
                spriteRenderer.sprite = null;
            }
            playingAnimKey = string.Empty;
            return;
        }
        try
        {
            var anim = animator ?? throw new NullReferenceException("the icon has no animator");
            anim.enabled = true;
            var wasNear = anim.GetCurrentAnimatorStateInfo(0).IsName(AnimKeyNear);
            var list = controllers ?? throw new NullReferenceException("the icon has no controllers");
            if (type < 0 || type >= list.Length)
            {
                throw new IndexOutOfRangeException("no controller for icon type " + type);
            }
            anim.runtimeAnimatorController = list[type];
            var wasActive = gameObject.activeSelf;
            gameObject.SetActive(true);
            var key = wasNear ? AnimKeyNear : AnimKeyFront;
            anim.Play(key, 0);
            anim.Step(0);
            playingAnimKey = key;
            gameObject.SetActive(wasActive);
        }
        catch (Exception e) when (e is NullReferenceException or IndexOutOfRangeException)
        {
            HostLog.Error(e.Message);
        }
    }

    /// <summary>A talk icon bobs while its owner is the lock target and snaps back to its place when released.</summary>
    public override void UpdateEntity()
    {
        var locked = OwnerInteractiveEntity?.IsSelectedLockTarget ?? false;
        if (locked && !preIsSelectedLockTarget && interactiveIconType == InteractiveIconType.Talk)
        {
            if (floatingAnimator != null)
            {
                floatingAnimator.enabled = true;
                floatingAnimator.Play(AnimKeyTap, 0);
                floatingAnimator.Step(0);
            }
        }
        else if (!locked && preIsSelectedLockTarget)
        {
            if (floatingAnimator != null)
            {
                floatingAnimator.enabled = false;
            }
            var p = transform.localPosition;
            transform.localPosition = new Vector3(baseLocalPos.X, baseLocalPos.Y, p.Z);
        }
        preIsSelectedLockTarget = locked;
    }

    public override void SelectedTargetEntity()
    {
        if (interactiveIconType == InteractiveIconType.None)
        {
            return;
        }
        if (!rendererEnable)
        {
            gameObject.SetActive(true);
        }
        if (animator != null)
        {
            animator.speed = 1;
        }
        base.SelectedTargetEntity();
    }

    public override void RemovedTargetEntity()
    {
        if (interactiveIconType == InteractiveIconType.None)
        {
            return;
        }
        if (rendererEnable)
        {
            gameObject.SetActive(false);
        }
        if (animator != null)
        {
            animator.speed = 0;
        }
        base.RemovedTargetEntity();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        animator = null;
        floatingAnimator = null;
        boxCollider2D = null;
        if (controllers != null)
        {
            Array.Clear(controllers);
        }
    }
}

/// <summary>The pointing finger the touch controls show at a tapped target, with the guide animation under it.</summary>
public class FieldCursorFinger : FieldEntity
{
    public const string AnimFieldCursorDown = "FieldCursorDown";
    public const string BoolIsLoopEnd = "isLoopEnd";
    private const float PoolStartTime = 0.53333336f;
    private const float PoolFadeSeconds = 0.2f;

    public SpriteRenderer? fingerSpriteRenderer { get; set; }

    public Animator? animator { get; set; }

    public FieldGuideLinePoolEntity? poolEntity { get; set; }

    public bool IsShow => gameObject.activeSelf;

    public void Init()
    {
        poolEntity?.Init();
    }

    public void Show(Vector3 position, Vector2 direction, bool isShowFinger)
    {
        transform.position = new Vector3(position.X, position.Y, -20);
        if (poolEntity != null)
        {
            poolEntity.transform.localPosition = new Vector3(0, 0, position.Z + 20);
            poolEntity.PreSettingAnimation(direction);
        }
        PlayAnimation(isShowFinger);
    }

    public void PlayAnimation(bool isShowFinger)
    {
        gameObject.SetActive(true);
        fingerSpriteRenderer?.gameObject.SetActive(isShowFinger);
        if (animator != null)
        {
            animator.SetBool(BoolIsLoopEnd, false);
            animator.Play(AnimFieldCursorDown, 0);
            animator.Step(0);
        }
        if (poolEntity != null)
        {
            poolEntity.Show(0);
            poolEntity.PlayAnimation(PoolStartTime);
        }
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        fingerSpriteRenderer?.gameObject.SetActive(false);
        poolEntity?.Hide(0);
    }

    /// <summary>The finger runs out and the pool fades.</summary>
    public void StopAnimation()
    {
        animator?.SetBool(BoolIsLoopEnd, true);
        if (poolEntity != null)
        {
            poolEntity.PreSettingAnimation(Vector2.Zero);
            poolEntity.PlayAnimation(poolEntity.GetCurrentPlayingAnimationNormalizedTime());
            poolEntity.Hide(PoolFadeSeconds);
        }
    }

    public bool IsPlayDown() => animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(AnimFieldCursorDown);

    public float GetAnimationNormalizedTime()
    {
        var t = animator?.NormalizedTime ?? 0;
        return IsPlayDown() ? t : 1 - t;
    }

    public void Destroy() => animator = null;

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        poolEntity?.UpdateEntity();
    }

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        base.ManipulateMaterial(handler);
        if (fingerSpriteRenderer?.sharedMaterial is { } material)
        {
            handler(material, 0);
        }
    }
}

/// <summary>The guide animation under the cursor finger, turned to the tapped direction.</summary>
public class FieldGuideLinePoolEntity : FieldEntity
{
    public const string AnimLoop = "Loop";
    public const string AnimLoop2 = "Loop2";

    private string poolAnimKey = string.Empty;

    public SpriteRenderer? poolSpriteRenderer { get; set; }

    public Animator? poolAnimator { get; set; }

    public string PoolAnimKey => poolAnimKey;

    public void Init()
    {
        if (poolSpriteRenderer?.sharedMaterial is { } material)
        {
            material.renderQueue = MapConstants.RenderQueue.Pool;
            material.SetInt("_StencilRef", 2);
        }
    }

    /// <summary>Up and down stand upright (down mirrored), right and left lie at 270 degrees (left mirrored); any other direction plays "Loop2".</summary>
    public void PreSettingAnimation(Vector2 direction)
    {
        poolAnimKey = AnimLoop;
        var bits = MapUtility.TransformDirectionToInt(direction);
        float? angle = bits switch
        {
            MapConstants.DirectionBitUp or MapConstants.DirectionBitDown => 0f,
            MapConstants.DirectionBitRight or MapConstants.DirectionBitLeft => 4.712389f,
            _ => null,
        };
        if (angle is not float z)
        {
            poolAnimKey = AnimLoop2;
            return;
        }
        var euler = ToEuler(transform.localRotation);
        transform.localRotation = Quaternion.CreateFromYawPitchRoll(euler.Y, euler.X, z);
        var s = transform.localScale;
        var negative = bits is MapConstants.DirectionBitDown or MapConstants.DirectionBitLeft;
        transform.localScale = new Vector3(s.X, negative ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        var sinp = 2 * ((q.W * q.X) - (q.Y * q.Z));
        var pitch = MathF.Abs(sinp) >= 1 ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        var yaw = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        return new Vector3(pitch, yaw, 0);
    }

    public void PlayAnimation(float normalizedTime)
    {
        if (poolAnimator == null || string.IsNullOrEmpty(poolAnimKey))
        {
            return;
        }
        poolAnimator.Play(poolAnimKey, normalizedTime);
        poolAnimator.Step(0);
    }

    public float GetCurrentPlayingAnimationNormalizedTime() => poolAnimator?.NormalizedTime ?? 0;

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (currentFadeStatus != FadeStatus.None)
        {
            Fade();
            UpdateFadeRenderer(fadeAlpha);
        }
    }

    public override void UpdateFadeRenderer(float alpha)
    {
        base.UpdateFadeRenderer(alpha);
        SetRendererMaterialAlpha(poolSpriteRenderer, alpha);
    }
}

/// <summary>The holder of the tap marker's animator.</summary>
public class FieldTapAnimation : FieldEntity
{
    public Animator? tapAnimator { get; set; }

    public Animator? TapAnimator => tapAnimator;

    public override void OnDestroy()
    {
        base.OnDestroy();
        tapAnimator = null;
    }
}

/// <summary>The copy of an entity's picture drawn on the minimap layer.</summary>
public class FieldMinimapEntity : FieldEntity
{
    private List<SpriteRenderer>? childrenSpriteRenderers = new();
    private bool isExistHead;
    private InitType initType;

    public enum InitType
    {
        Mesh = 0,
        NoHead = 1,
        UseHead = 2,
    }

    public SpriteRenderer? spriteRenderer { get; set; }

    public SpriteRenderer? headSpriteRenderer { get; set; }

    public MeshRenderer? meshRenderer { get; set; }

    public MeshFilter? meshFilter { get; set; }

    public SceneObject? offsetObject { get; set; }

    public Mesh? MeshCopy { get; private set; }

    public InitType Type => initType;

    public bool IsExistHead => isExistHead;

    public IReadOnlyList<SpriteRenderer> ChildrenSpriteRenderers => childrenSpriteRenderers ?? new List<SpriteRenderer>();

    public void Init(SpriteRenderer? source, Vector3 offset)
    {
        if (spriteRenderer != null && source != null)
        {
            spriteRenderer.sprite = source.sprite;
            spriteRenderer.sharedMaterial = source.sharedMaterial;
            spriteRenderer.flipX = source.flipX;
        }
        SetOffset(offset);
        headSpriteRenderer?.gameObject.SetActive(false);
        meshRenderer?.gameObject.SetActive(false);
        isExistHead = false;
        initType = InitType.NoHead;
    }

    public void Init(SpriteRenderer? body, SpriteRenderer? head, Vector3 offset)
    {
        if (spriteRenderer != null && body != null)
        {
            spriteRenderer.sprite = body.sprite;
            spriteRenderer.sharedMaterial = body.sharedMaterial;
        }
        if (headSpriteRenderer != null && head != null)
        {
            headSpriteRenderer.sprite = head.sprite;
            headSpriteRenderer.sharedMaterial = head.sharedMaterial;
        }
        SetOffset(offset);
        meshRenderer?.gameObject.SetActive(false);
        isExistHead = true;
        initType = InitType.UseHead;
    }

    /// <summary>A chain of copies for a picture made of several sprites; an empty list is refused.</summary>
    public void Init(IReadOnlyList<SpriteRenderer> sources, Vector3 offset)
    {
        if (sources.Count == 0)
        {
            throw new IndexOutOfRangeException("argument spriteRenderers count is zero");
        }
        childrenSpriteRenderers = new List<SpriteRenderer>();
        var parent = spriteRenderer?.transform;
        for (var i = 1; i < sources.Count; i++)
        {
            var source = sources[i];
            var copy = new SceneObject(source.gameObject.name) { layer = (int)LayerSetting.Layers.MinimapRender };
            copy.transform.SetParent(parent, false);
            copy.transform.localPosition = source.transform.localPosition;
            var renderer = copy.AddComponent<SpriteRenderer>();
            renderer.sprite = source.sprite;
            renderer.sharedMaterial = source.sharedMaterial;
            renderer.flipX = source.flipX;
            renderer.color = source.color;
            childrenSpriteRenderers.Add(renderer);
            parent = copy.transform;
        }
        Init(sources[0], offset);
    }

    /// <summary>A copy of the source mesh drawn with the source's material.</summary>
    public void Init(MeshRenderer? sourceRenderer, MeshFilter? sourceFilter)
    {
        if (sourceFilter?.sharedMesh is { } source && meshFilter != null)
        {
            MeshCopy = new Mesh
            {
                vertices = source.vertices,
                uv = source.uv,
                triangles = source.triangles,
                colors32 = source.colors32,
            };
            meshFilter.sharedMesh = MeshCopy;
        }
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = sourceRenderer?.sharedMaterial;
            meshRenderer.gameObject.SetActive(true);
        }
        spriteRenderer?.gameObject.SetActive(false);
        headSpriteRenderer?.gameObject.SetActive(false);
        initType = InitType.Mesh;
    }

    private void SetOffset(Vector3 offset)
    {
        if (offsetObject != null)
        {
            offsetObject.transform.localPosition = offset;
        }
    }

    /// <summary>Keeps the marker's pictures in step with the source renderer.</summary>
    public void UpdateSprite(bool changeSprite, SpriteRenderer? source)
    {
        if (source == null)
        {
            return;
        }
        if (spriteRenderer != null)
        {
            if (changeSprite)
            {
                spriteRenderer.sprite = source.sprite;
            }
            spriteRenderer.flipX = source.flipX;
            spriteRenderer.color = source.color;
            spriteRenderer.transform.localPosition = source.transform.localPosition;
        }
        foreach (var child in ChildrenSpriteRenderers)
        {
            if (changeSprite)
            {
                child.sprite = source.sprite;
            }
            child.flipX = source.flipX;
            child.color = source.color;
            var p = child.transform.localPosition;
            child.transform.localPosition = new Vector3(source.transform.localPosition.X, source.transform.localPosition.Y, p.Z);
        }
        if (isExistHead && headSpriteRenderer != null)
        {
            if (changeSprite)
            {
                headSpriteRenderer.sprite = source.sprite;
            }
            headSpriteRenderer.flipX = source.flipX;
            headSpriteRenderer.color = source.color;
            headSpriteRenderer.transform.localPosition = source.transform.localPosition;
        }
    }

    /// <summary>Drops what was taken from the source and the marker's own copies.</summary>
    public void Release()
    {
        if (initType != InitType.Mesh)
        {
            if (spriteRenderer != null)
            {
                spriteRenderer.sprite = null;
                spriteRenderer.sharedMaterial = null;
            }
            if (headSpriteRenderer != null)
            {
                headSpriteRenderer.sprite = null;
                headSpriteRenderer.sharedMaterial = null;
            }
        }
        foreach (var child in ChildrenSpriteRenderers)
        {
            SceneObject.Destroy(child.gameObject);
        }
        childrenSpriteRenderers?.Clear();
        childrenSpriteRenderers = null;
        if (MeshCopy != null && meshFilter != null)
        {
            meshFilter.sharedMesh = null;
        }
        MeshCopy = null;
        if (meshRenderer != null)
        {
            meshRenderer.sharedMaterial = null;
        }
    }
}

/// <summary>An invisible entity the camera can follow in place of another, at that entity's draw offset.</summary>
public class FieldScrollDummyEntity : FieldEntity
{
    private Vector2 offset;

    public Vector2 Offset => offset;

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message;

    public void SetEntityOffset(FieldEntity? entity) => offset = entity?.GetEntityOffset() ?? Vector2.Zero;

    public override Vector2 GetEntityPosition() => base.GetEntityPosition() + offset;
}

/// <summary>A region of animated map tiles (a chest's opening) that waits to be played, stopped or set to a frame.</summary>
public class FieldTileAnimRegionEntity : FieldEntity
{
    public MapTileUVData[] animationUVDatas { get; set; } = Array.Empty<MapTileUVData>();

    public bool IsPlaying { get; private set; }

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message | EntityUpdateAttribute.FieldReady;

    public void Init(MapTileUVData[]? datas) => animationUVDatas = datas ?? Array.Empty<MapTileUVData>();

    public override void Reset()
    {
        IsPlaying = false;
        base.Reset();
    }

    /// <summary>Lets every tile run with the loop (its own setting when not given) and the time scale.</summary>
    public void PlayAnimation(bool? isLoop = null, float timeScale = 1f)
    {
        foreach (var tile in animationUVDatas)
        {
            tile.isLoop = isLoop ?? tile.loopOriginal;
            tile.timeScale = timeScale;
            tile.PermitAnimation();
        }
        IsPlaying = true;
    }

    public override void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
        bool? loop = mode switch
        {
            (int)AnimationPlayMode.One => false,
            (int)AnimationPlayMode.Loop or (int)AnimationPlayMode.BackAndForth => true,
            _ => null,
        };
        PlayAnimation(loop, timeScale ?? 1f);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        if (!IsPlaying)
        {
            return;
        }
        var ms = Time.deltaTime * 1000f;
        var running = false;
        foreach (var tile in animationUVDatas)
        {
            tile.AddElapsedMilliSecondIfNeed(ms);
            if (!tile.IsFinishedAnimation)
            {
                running = true;
            }
        }
        IsPlaying = running;
    }

    /// <summary>Every tile shows its last frame; the region is still.</summary>
    public void StopAnimation()
    {
        foreach (var tile in animationUVDatas)
        {
            tile.AddElapsedMilliSecondIfNeed(tile.animPlaybackTotalMilliSecond);
        }
        IsPlaying = false;
    }

    public void ForceUpdateAnimationLastFrame()
    {
        foreach (var tile in animationUVDatas)
        {
            tile.PermitAnimation();
            tile.AddElapsedMilliSecondIfNeed(tile.animPlaybackTotalMilliSecond);
        }
        IsPlaying = false;
    }

    /// <summary>Shows the tiles still at a fraction of their playback: 0 or less resets them, 1 or more is the last frame.</summary>
    public override void CueAnimation(string key, float frame)
    {
        if (frame <= 0)
        {
            foreach (var tile in animationUVDatas)
            {
                tile.Reset();
            }
        }
        else if (frame >= 1)
        {
            ForceUpdateAnimationLastFrame();
        }
        else
        {
            foreach (var tile in animationUVDatas)
            {
                tile.PermitAnimation();
                tile.SetElapsedMilliSecond(frame * tile.animPlaybackTotalMilliSecond);
            }
        }
        IsPlaying = false;
    }

    public override int GetAnimLoopCount()
    {
        if (animationUVDatas.Length == 0)
        {
            return 0;
        }
        var min = int.MaxValue;
        foreach (var tile in animationUVDatas)
        {
            min = Math.Min(min, tile.loopCount);
        }
        return min;
    }

    public override bool IsPlayingAnim => IsPlaying;

    public override string GetCurrentAnimKey() => string.Empty;
}
