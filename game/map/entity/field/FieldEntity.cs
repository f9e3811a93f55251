using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field;

/// <summary>
/// The base of every object on the field map. It owns the position on the map grid, which changes by timed
/// one-cell moves: a destination is clipped by the subclass, offered to a veto callback, then interpolated over
/// the seconds of its speed while the update rounds the position to whole units. A queue of further cells lets
/// scripts, routes and touch paths chain moves. It also keeps the facing, the wrap-around area of looping maps,
/// the fade in and out, the darkening colour fade and the move callbacks.
/// </summary>
public class FieldEntity : Entities, IFieldEntityObject
{
    /// <summary>The factor of a diagonal move's time.</summary>
    public const float DiagonalMoveFactor = 1.4142135f;

    private const float ZeroLengthSquared = 1e-10f;
    private const float ZeroLength = 1e-5f;

    private Transform? serialOffset;
    private FieldShadowEntity? shadowEntity;
    private FieldMinimapEntity? minimapEntity;
    protected Vector3 prevVector;
    protected float moveTime;
    protected float moveTimer;
    protected SpeedId? autoMoveSpeedId = SpeedId.FieldPlayer;
    protected string autoMoveAnimName = string.Empty;
    protected List<Vector3> movementPositionList = new();
    protected bool preMoving;
    protected bool pauseMoving;
    protected bool keepMovingIfStop;
    private int cacheActiveEnable;
    private int cacheActiveFlag;
    private Action? fadeOutFinishedCallback;
    private Action? fadeInFinishedCallback;
    protected float fadeDuration;
    protected float fadeAlpha;
    protected float fadeStartTime;
    protected float fadeRate;
    protected FadeStatus currentFadeStatus;
    private readonly List<OnMoveFinished> delegateMoveFinishedList = new();
    private OnMoveFinished? delegateMoveFinished;
    protected Color targetColor = new(0, 0, 0, 0);
    protected bool isColorFade;

    /// <summary>Start and end of the running one-cell move, in local units; the end's z holds the layer's depth.</summary>
    public Vector3 startPos;

    public Vector3 destPos;

    /// <summary>Divides the seconds per cell.</summary>
    public float entityMoveMagnification = 1f;

    /// <summary>The wrap-around area of a looping map in world units (x min, top y, width, height); zero when the map does not loop.</summary>
    public RectF movementArea;

    public enum FadeStatus
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    /// <summary>Asked before a move starts; it may rewrite the destination, and false refuses the move.</summary>
    public delegate bool OnMoveToEventHandler(FieldEntity selfEntity, ref Vector3 destPos);

    public delegate void MoveEventHandler(FieldEntity selfFieldEntity);

    public delegate void OnMoveFinished(FieldEntity entity);

    /// <summary>The facing: never diagonal (a diagonal keeps its x), not normalised.</summary>
    public Vector2 directionVector { get; protected set; } = new(0, -1);

    /// <summary>The parent of the entity's visuals, when it has one.</summary>
    public Transform? visualParent { get; set; }

    public Transform? VisualParent => visualParent;

    /// <summary>The child whose local y carries the title's vertical character offset.</summary>
    public Transform? SerialOffsetTransform
    {
        get => serialOffset;
        set => serialOffset = value;
    }

    public FieldShadowEntity? ShadowEntity
    {
        get => shadowEntity;
        set => shadowEntity = value;
    }

    public FieldMinimapEntity? MinimapEntity
    {
        get => minimapEntity;
        set => minimapEntity = value;
    }

    /// <summary>Whether moves are clipped by <see cref="UpdateRaycast"/> and can be refused by the veto.</summary>
    public bool IsOnCollision { get; set; } = true;

    /// <summary>A move runs or moves are queued.</summary>
    public bool IsMoving => moveTime > 0 || movementPositionList.Count > 0;

    public bool IsMovingDestPosition => moveTime > 0;

    public bool IsAutoMoving => movementPositionList.Count > 0;

    public float EntityMoveMagnification
    {
        get => entityMoveMagnification;
        set => entityMoveMagnification = value;
    }

    public float MoveRatio
    {
        get => moveTime == 0 ? 0 : moveTimer / moveTime;
        set => moveTimer = moveTime * value;
    }

    public float MoveTime => moveTime;

    public Vector3 StartPosition => startPos;

    public Vector3 DestPosition => destPos;

    /// <summary>The cells still queued, front first.</summary>
    public IReadOnlyList<Vector3> MovementPositionList => movementPositionList;

    public EncountEntityModel? EncountEntityModel { get; set; }

    public Action? FadeOutFinishedCallback
    {
        set => fadeOutFinishedCallback = value;
    }

    public Action? FadeInFinishedCallback
    {
        set => fadeInFinishedCallback = value;
    }

    public float FadeAlpha => fadeAlpha;

    public FadeStatus CurrentFadeStatus => currentFadeStatus;

    public IFieldEntityObject? ChildEntityObject { get; set; }

    public OnMoveToEventHandler? MoveToCallback { get; set; }

    public MoveEventHandler? MoveCallback { get; set; }

    /// <summary>The typed properties of the map object the entity was placed for; none for entities made by code.</summary>
    public Vesk.Map.PropertyEntity? Property { get; set; }

    /// <summary>The local y of the offset child; 0 without one.</summary>
    public float SerialOffsetValue => serialOffset?.localPosition.Y ?? 0f;

    /// <summary>The colour the colour fade goes to (black, its alpha 1 darkening and 0 brightening back).</summary>
    public Color TargetFadeColor => targetColor;

    public bool IsColorFade => isColorFade;

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field;

    public virtual VisualUpdateType GetVisualUpdateType() => VisualUpdateType.Other;

    public virtual void SetHorizontalBorderLine(float value)
    {
    }

    /// <summary>Whether the entity turns to whoever acts on it.</summary>
    public virtual bool CanLook => false;

    public virtual void InitInstance() => SetSerialOffset();

    /// <summary>Places the entity: position, scene-object layer and facing; any move or queue is dropped.</summary>
    public virtual void Init(Vector3 startPosition, Layers layer, int startDirection)
    {
        cacheActiveEnable = 0;
        cacheActiveFlag = 0;
        transform.localPosition = startPosition;
        gameObject.layer = (int)layer;
        directionVector = To4Direction(MapUtility.TransformDirection(startDirection, GetType()));
        startPos = startPosition;
        destPos = startPosition;
        moveTime = 0;
        SetSerialOffset();
        ClearAutoMove(false);
        OnMoveCharacter();
    }

    /// <summary>Sets the offset child to the running title's character offset.</summary>
    public void SetSerialOffset()
    {
        if (serialOffset != null)
        {
            var offset = Serial.ProviderManager.Instance.Entity?.CharacterOffset() ?? 0f;
            serialOffset.localPosition = new Vector3(0, offset, 0);
        }
    }

    // The offset child's renderers as a copy reads them, into one list every copy keeps.
    private static readonly List<SpriteRenderer> CopiedRenderers = new();

    /// <summary>
    /// A copy of the offset child under the target, moved to the child's world x and y when asked. A target that
    /// holds an earlier copy (a kept transition's) has that one made again in place, its pictures used again and
    /// those it no longer needs gone, so it stands as a new copy would.
    /// </summary>
    public void CopySerialOffset(SceneObject? target, bool copyTransform)
    {
        if (serialOffset == null || target == null)
        {
            return;
        }
        SceneObject copy;
        if (target.transform.childCount > 0)
        {
            copy = target.transform.GetChild(0).gameObject;
            copy.name = serialOffset.gameObject.name;
            copy.layer = serialOffset.gameObject.layer;
        }
        else
        {
            copy = new SceneObject(serialOffset.gameObject.name) { layer = serialOffset.gameObject.layer };
            copy.transform.SetParent(target.transform, false);
        }
        copy.transform.localPosition = serialOffset.localPosition;
        if (copyTransform)
        {
            var world = serialOffset.position;
            copy.transform.position = new Vector3(world.X, world.Y, 0);
        }
        // The pictures as they show now, each where it stands against the offset, so the copy looks like the entity.
        var made = 0;
        serialOffset.gameObject.GetComponentsInChildren(true, CopiedRenderers);
        foreach (var source in CopiedRenderers)
        {
            if (source.sprite == null || !source.gameObject.activeInHierarchy || !source.enabled)
            {
                continue;
            }
            SceneObject picture;
            SpriteRenderer renderer;
            if (made < copy.transform.childCount && copy.transform.GetChild(made).gameObject.GetComponent<SpriteRenderer>() is { } earlier)
            {
                picture = earlier.gameObject;
                picture.name = source.gameObject.name;
                picture.layer = copy.layer;
                renderer = earlier;
            }
            else
            {
                picture = new SceneObject(source.gameObject.name) { layer = copy.layer };
                picture.transform.SetParent(copy.transform, false);
                renderer = picture.AddComponent<SpriteRenderer>();
            }
            made++;
            picture.transform.localPosition = source.transform.position - serialOffset.position;
            picture.transform.localScale = source.transform.lossyScale;
            renderer.sprite = source.sprite;
            renderer.sharedMaterial = source.sharedMaterial;
            renderer.flipX = source.flipX;
            renderer.flipY = source.flipY;
            renderer.color = source.color;
            renderer.sortingOrder = source.sortingOrder;
        }
        CopiedRenderers.Clear();
        for (var i = copy.transform.childCount - 1; i >= made; i--)
        {
            SceneObject.DestroyImmediate(copy.transform.GetChild(i).gameObject);
        }
    }

    /// <summary>Takes over the source's world position, and its visual parent's local position when both have one.</summary>
    public virtual void OverwriteEntityPosition(FieldEntity source)
    {
        transform.position = source.transform.position;
        if (visualParent != null && source.visualParent != null)
        {
            visualParent.localPosition = source.visualParent.localPosition;
        }
    }

    /// <summary>Places the entity where the source stands, on its layer and with its facing.</summary>
    public void OverwriteEntityParameter(FieldEntity source)
    {
        Init(source.transform.position, MapUtility.GetLayerByInt(source.gameObject.layer), MapUtility.TransformDirectionToInt(source.directionVector));
        if (visualParent != null && source.visualParent != null)
        {
            visualParent.localPosition = source.visualParent.localPosition;
        }
    }

    public virtual void SetProperty(Vesk.Map.PropertyEntity? property) => Property = property;

    /// <summary>Back to the state the entity had when it was set up for the map.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Whether the mover may enter this entity's collider; a plain field entity blocks.</summary>
    public virtual bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => false;

    /// <summary>The entity's logical position: its world x and y.</summary>
    public virtual Vector2 GetEntityPosition()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The logical position minus the transform's (characters add a draw offset).</summary>
    public Vector2 GetEntityOffset()
    {
        var p = transform.position;
        return GetEntityPosition() - new Vector2(p.X, p.Y);
    }

    public virtual Material[]? GetVisualInstanceMaterials() => null;

    public void SwitchShadow(FieldShadowInfo? info) => shadowEntity?.SwitchShadow(info);

    /// <summary>Drops the callbacks and links; a shadow or minimap object that never started is destroyed here.</summary>
    public override void OnDestroy()
    {
        MoveToCallback = null;
        MoveCallback = null;
        RemoveAllDelegateMoveFinished();
        ChildEntityObject = null;
        if (EncountEntityModel != null)
        {
            EncountEntityModel.Destroy();
            EncountEntityModel = null;
        }
        if (shadowEntity != null && !shadowEntity.Awaken)
        {
            shadowEntity.OnDestroy();
        }
        shadowEntity = null;
        if (minimapEntity != null && !minimapEntity.Awaken)
        {
            minimapEntity.OnDestroy();
        }
        minimapEntity = null;
    }

    /// <summary>Acted on by another entity; a plain field entity does nothing.</summary>
    public virtual void Look(FieldEntity actioner)
    {
    }

    /// <summary>
    /// Starts one timed move towards the destination (local units). A request while a move runs is dropped.
    /// The input axis, when given, decides whether the move counts as diagonal; a duration of 0 lets the speed
    /// decide. The base ignores the animation name.
    /// </summary>
    public virtual void MoveTo(Vector3 destination, SpeedId? speedId = null, string? animationName = null, bool keepMovingIfStop = false, Vector2? inputAxis = null, float duration = 0f)
    {
        if (moveTime > 0)
        {
            return;
        }
        pauseMoving = false;
        this.keepMovingIfStop = keepMovingIfStop;
        var current = transform.localPosition;
        var wrapX = false;
        var wrapY = false;
        if (destination.X < movementArea.x || destination.X > movementArea.x + movementArea.width)
        {
            wrapX = destination.X != 0;
            var shift = (destination.X >= 0 ? 1 : -1) * movementArea.width;
            destination.X -= shift;
            current.X -= shift;
            ShiftQueue(-shift, 0);
        }
        if (destination.Y < movementArea.y - movementArea.height || destination.Y > movementArea.y)
        {
            wrapY = destination.Y != 0;
            var shift = (destination.Y >= 0 ? 1 : -1) * movementArea.height;
            destination.Y -= shift;
            current.Y -= shift;
            ShiftQueue(0, -shift);
        }
        startPos = current;
        moveTime = duration == 0 ? FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell(speedId, entityMoveMagnification) : duration;
        destPos = IsOnCollision ? UpdateRaycast(startPos, destination) : destination;
        var dx = RoundToInt(destPos.X - startPos.X);
        var dy = RoundToInt(destPos.Y - startPos.Y);
        destPos.Z = MapUtility.GetOnLayerZOrderByLayer((Layers)gameObject.layer);
        var refused = false;
        if (MoveToCallback != null)
        {
            refused = !MoveToCallback(this, ref destPos) && IsOnCollision;
        }
        if (refused || (dx == 0 && dy == 0))
        {
            destPos = startPos;
            moveTime = 0;
            LookAt(new Vector2(destination.X - startPos.X, destination.Y - startPos.Y), !keepMovingIfStop);
            return;
        }
        if (movementPositionList.Count > 0 && Vector3.DistanceSquared(movementPositionList[0], destPos) < ZeroLengthSquared)
        {
            movementPositionList.RemoveAt(0);
        }
        if (wrapX && startPos.X == destPos.X)
        {
            var world = transform.position.X;
            startPos.X = world;
            destPos.X = world;
            ShiftQueue(destination.X >= 0 ? -movementArea.width : movementArea.width, 0);
        }
        if (wrapY && startPos.Y == destPos.Y)
        {
            var world = transform.position.Y;
            startPos.Y = world;
            destPos.Y = world;
            ShiftQueue(0, destination.Y >= 0 ? -movementArea.height : movementArea.height);
        }
        var axis = inputAxis ?? new Vector2(dx, dy);
        if (axis.X != 0 && axis.Y != 0)
        {
            moveTime *= DiagonalMoveFactor;
        }
        moveTimer = 0;
    }

    /// <summary>Moves every queued cell by the shift (a wrap across the looping area).</summary>
    private void ShiftQueue(float dx, float dy)
    {
        for (var i = 0; i < movementPositionList.Count; i++)
        {
            var q = movementPositionList[i];
            movementPositionList[i] = new Vector3(q.X + dx, q.Y + dy, q.Z);
        }
    }

    /// <summary>Makes the list the move queue (the list itself: it shrinks as cells are reached) and starts its first step.</summary>
    public void MoveTo(List<Vector3> positions, SpeedId? speedId = null, string? animationName = null, bool keepMovingIfStop = false)
    {
        if (moveTime > 0 || positions == null || positions.Count == 0)
        {
            return;
        }
        autoMoveSpeedId = speedId;
        var world = transform.position;
        while (positions.Count > 0)
        {
            var front = MapUtility.CorrectionMapAreaRangePos(movementArea, positions[0]);
            if (front.X != world.X || front.Y != world.Y)
            {
                break;
            }
            positions.RemoveAt(0);
        }
        if (positions.Count == 0)
        {
            OnMoveCharacter();
            return;
        }
        movementPositionList = positions;
        MoveTo(positions[0], speedId, animationName, keepMovingIfStop, null, 0f);
    }

    /// <summary>The allowed destination of a move from the base position; the base allows it as asked.</summary>
    public virtual Vector3 UpdateRaycast(Vector3 basePosition, Vector3 destination) => destination;

    public virtual void SquareMoveFinished(FieldEntity entity) => delegateMoveFinished?.Invoke(entity);

    public virtual void OnMoveCharacter() => MoveCallback?.Invoke(this);

    public void PauseMove() => pauseMoving = true;

    public void ResumeMove() => pauseMoving = false;

    public void SetMovementArea(RectF area) => movementArea = area;

    public void SwitchCollisionEnable() => IsOnCollision = !IsOnCollision;

    public void SetCollisionEnabled(bool enable) => IsOnCollision = enable;

    /// <summary>Adds the handler unless an equal one (same target and method) is there.</summary>
    public void AddDelegateMoveFinished(OnMoveFinished handler)
    {
        if (handler == null || delegateMoveFinishedList.Contains(handler))
        {
            return;
        }
        delegateMoveFinishedList.Add(handler);
        delegateMoveFinished += handler;
    }

    public void RemoveDelegateMoveFinished(OnMoveFinished handler)
    {
        if (handler != null && delegateMoveFinishedList.Remove(handler))
        {
            delegateMoveFinished -= handler;
        }
    }

    public void RemoveAllDelegateMoveFinished()
    {
        delegateMoveFinishedList.Clear();
        delegateMoveFinished = null;
    }

    /// <summary>Turns to the direction; a zero vector is ignored. Sprite entities also show their standing pose.</summary>
    public virtual void LookAt(Vector2 direction, bool changeAnimationToDefault)
    {
        if (direction.LengthSquared() < ZeroLengthSquared)
        {
            return;
        }
        directionVector = To4Direction(direction);
    }

    /// <summary>Turns towards another object, the nearer way across the wrap of a looping map.</summary>
    public void LookAt(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        var self = transform.position;
        var other = target.transform.position;
        var d = new Vector2(other.X - self.X, other.Y - self.Y);
        d.X = AcrossWrap(d.X, movementArea.width, self.X);
        d.Y = AcrossWrap(d.Y, movementArea.height, self.Y);
        LookAt(d, true);
    }

    private static float AcrossWrap(float difference, float size, float own)
    {
        if (size > 0 && MathF.Abs(difference) >= size - MapConstants.DotPerCell)
        {
            return own >= 0 ? difference + size : difference - size;
        }
        return difference;
    }

    public static Vector2 To4Direction(Vector2 direction) => direction.X != 0 && direction.Y != 0 ? new Vector2(direction.X, 0) : direction;

    public Vector2 GetNormalizedDirectionVector()
    {
        var d = To4Direction(directionVector);
        var length = d.Length();
        return length <= ZeroLength ? Vector2.Zero : d / length;
    }

    /// <summary>Empties the queue; with true the running move also ends where the interpolation has put the entity.</summary>
    public virtual void ClearAutoMove(bool stop)
    {
        movementPositionList.Clear();
        if (stop)
        {
            moveTime = 0;
        }
    }

    /// <summary>The per-frame step of the running move, or the start of the next queued one. Subclasses call it last.</summary>
    public override void UpdateEntity()
    {
        base.UpdateEntity();
        prevVector = transform.position;
        preMoving = moveTime > 0 || movementPositionList.Count > 0;
        if (moveTime > 0)
        {
            if (!pauseMoving)
            {
                moveTimer += Time.deltaTime;
            }
            var local = transform.localPosition;
            if (moveTimer < moveTime)
            {
                var ratio = moveTimer / moveTime;
                local.X = Round(startPos.X + (ratio * (destPos.X - startPos.X)));
                local.Y = Round(startPos.Y + (ratio * (destPos.Y - startPos.Y)));
                transform.localPosition = local;
            }
            else
            {
                moveTime = 0;
                moveTimer = 0;
                transform.localPosition = new Vector3(destPos.X, destPos.Y, local.Z);
                SquareMoveFinished(this);
            }
            OnMoveCharacter();
            return;
        }
        if (movementPositionList.Count > 0)
        {
            MoveTo(movementPositionList, autoMoveSpeedId, autoMoveAnimName, keepMovingIfStop);
        }
    }

    /// <summary>Halves go to the even neighbour, in double precision.</summary>
    public static float Round(float value) => (float)Math.Round((double)value, MidpointRounding.ToEven);

    public static int RoundToInt(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);

    public override void ManipulateMaterial(Action<Material, int> handler)
    {
        if (shadowEntity?.Visual?.sharedMaterial is { } material)
        {
            handler(material, gameObject.layer);
        }
    }

    /// <summary>Shows the entity: at once for 0, else fading in over the duration.</summary>
    public virtual void Show(float duration)
    {
        if (duration != 0)
        {
            fadeAlpha = 0;
            fadeDuration = duration;
            fadeStartTime = Time.time;
            fadeRate = 0;
            currentFadeStatus = FadeStatus.In;
        }
        else
        {
            fadeAlpha = 1;
            currentFadeStatus = FadeStatus.None;
        }
        UpdateFadeRenderer(fadeAlpha);
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }
        ChildEntityObject?.Show(duration);
    }

    /// <summary>Hides the entity: at once for 0 (the object goes inactive), else fading out and going inactive at the end.</summary>
    public virtual void Hide(float duration)
    {
        if (duration != 0)
        {
            fadeAlpha = 1;
            fadeDuration = duration;
            fadeStartTime = Time.time;
            fadeRate = 0;
            currentFadeStatus = FadeStatus.Out;
        }
        else
        {
            fadeAlpha = 0;
            if (gameObject.activeSelf)
            {
                gameObject.SetActive(false);
            }
            currentFadeStatus = FadeStatus.None;
        }
        UpdateFadeRenderer(fadeAlpha);
        ChildEntityObject?.Hide(duration);
    }

    /// <summary>One step of the running fade; subclasses run it each frame while the status is not None.</summary>
    public void Fade()
    {
        if (fadeDuration == 0 || currentFadeStatus == FadeStatus.None)
        {
            return;
        }
        var status = currentFadeStatus;
        if (fadeRate > 1)
        {
            fadeRate = 1;
            fadeDuration = 0;
            FadeFinished();
        }
        else
        {
            fadeRate = (Time.time - fadeStartTime) / fadeDuration;
        }
        var from = status == FadeStatus.Out ? 1f : 0f;
        var to = status == FadeStatus.In ? 1f : 0f;
        fadeAlpha = from + ((to - from) * Math.Clamp(fadeRate, 0f, 1f));
    }

    public void FadeFinished()
    {
        if (currentFadeStatus == FadeStatus.In)
        {
            var callback = fadeInFinishedCallback;
            fadeInFinishedCallback = null;
            callback?.Invoke();
        }
        else if (currentFadeStatus == FadeStatus.Out)
        {
            var callback = fadeOutFinishedCallback;
            fadeOutFinishedCallback = null;
            callback?.Invoke();
            gameObject.SetActive(false);
        }
        currentFadeStatus = FadeStatus.None;
    }

    public void FadeOutFinished()
    {
        var callback = fadeOutFinishedCallback;
        fadeOutFinishedCallback = null;
        callback?.Invoke();
    }

    public virtual void UpdateFadeRenderer(float alpha)
    {
        if (shadowEntity != null)
        {
            SetRendererMaterialAlpha(shadowEntity.Visual, alpha);
        }
    }

    /// <summary>Starts the darkening (true) or the brightening back (false) over the duration; 0 does nothing here.</summary>
    public virtual void SetColorFade(bool fade, float duration)
    {
        if (duration == 0)
        {
            return;
        }
        targetColor = new Color(0, 0, 0, fade ? 1 : 0);
        fadeDuration = duration;
        fadeStartTime = Time.time;
        isColorFade = true;
    }

    /// <summary>The timing of the colour fade; subclasses then filter their renderers.</summary>
    public virtual void UpdateColorRenderer()
    {
        if (!isColorFade)
        {
            return;
        }
        fadeRate = (Time.time - fadeStartTime) / fadeDuration;
        if (fadeRate > 1)
        {
            fadeDuration = 0;
            fadeRate = 1;
            isColorFade = false;
        }
    }

    /// <summary>Keeps the renderer material's colour and sets its alpha.</summary>
    public static void SetRendererMaterialAlpha(Renderer? renderer, float alpha)
    {
        if (renderer?.sharedMaterial is not { } material)
        {
            return;
        }
        var c = material.color;
        material.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>The darkening colour "_Filter": the target's rgb with the fade's progress as alpha (or 1 / 0 at once).</summary>
    public void SetRendererFilterColor(Renderer? renderer, bool? immediate = null)
    {
        if (renderer?.sharedMaterial is not { } material)
        {
            return;
        }
        float alpha = immediate is bool now ? (now ? 1 : 0) : targetColor.a != 0 ? fadeRate : 1 - fadeRate;
        material.SetColor("_Filter", new Color(targetColor.r, targetColor.g, targetColor.b, alpha));
    }

    /// <summary>Remembers the object's own active flag in the slot (index and 31).</summary>
    public void CacheActive(int index)
    {
        var bit = 1 << (index & 31);
        cacheActiveEnable |= bit;
        if (gameObject.activeSelf)
        {
            cacheActiveFlag |= bit;
        }
    }

    /// <summary>Shows or hides by the remembered flag when asked, and forgets the slot; an empty slot does nothing.</summary>
    public void RestoreCacheActive(int index, bool changeActive)
    {
        var bit = 1 << (index & 31);
        if ((cacheActiveEnable & bit) == 0)
        {
            return;
        }
        if (changeActive)
        {
            if ((cacheActiveFlag & bit) != 0)
            {
                Show(0);
            }
            else
            {
                Hide(0);
            }
        }
        cacheActiveEnable &= ~bit;
        cacheActiveFlag &= ~bit;
    }

    public virtual void PlayAnimation(string animName, int? mode = null, float? timeScale = null, bool? flip = null)
    {
    }

    public virtual int GetAnimLoopCount() => 0;

    public virtual bool IsPlayingAnim => false;

    public virtual string GetCurrentAnimKey() => string.Empty;

    /// <summary>Shows the animation's pose at the normalised frame (negative: its end); entities without sprites ignore it.</summary>
    public virtual void CueAnimation(string key, float frame)
    {
    }
}
