using System;
using System.Numerics;
using Vesk.Management;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Entity.Field;

/// <summary>
/// A character the player can talk to or act on: the people of a map and the party members standing on it. It
/// carries the interaction side (icon, accepted sides, whether it can be acted on and turns to the actor, the
/// layers it answers on); its movement comes from the non-player controllers.
/// </summary>
public class FieldNonPlayer : FieldCharaEntity, IInteractiveEntity
{
    private const float ZeroLengthSquared = 1e-10f;

    protected FieldInteractiveIcon? interactiveIcon;
    private Vector3 initStartPosition;
    private Layers initLayer = Layers.BottomLayer;
    private int initStartDirection;
    private int updateAttribute = EntityUpdateAttribute.Field;

    public FieldEntity IntaractiveFieldEntity => this;

    public FieldInteractiveIcon? InteractiveIcon
    {
        get => interactiveIcon;
        set => interactiveIcon = value;
    }

    public bool IsSelectedLockTarget { get; set; }

    public bool CanAction { get; protected set; } = true;

    public bool EyeContact { get; protected set; }

    public bool AllLayerTarget { get; protected set; }

    public int AcceptActionDirection { get; set; } = MapConstants.AcceptActionAniwhare;

    /// <summary>Told with the normalised facing (before the turn) when the entity is acted on.</summary>
    public Action<Vector2>? OnTakeActionCallback { get; set; }

    public override bool CanLook => true;

    public override int GetUpdateAttribute() => updateAttribute;

    /// <summary>Takes the talk property: screen-effect layer, icon, accepted sides, eye contact, message-time moving, layers and the encounter link.</summary>
    public override void SetProperty(PropertyEntity? property)
    {
        base.SetProperty(property);
        var affected = property?.Affected ?? false;
        var layer = (int)(affected ? Layers.BackScreenEntity : Layers.Default);
        SetVisualLayers(layer);
        spriteRenderer?.sharedMaterial?.SetInt("_StencilRef", affected ? 0 : 2);
        headSpriteRenderer?.sharedMaterial?.SetInt("_StencilRef", affected ? 0 : 2);
        screenEffectAffected = affected;
        if (property is global::PropertyTalk talk)
        {
            if (interactiveIcon != null)
            {
                interactiveIcon.Init(this, talk.InteractiveIconType == 0 ? (int)FieldInteractiveIcon.InteractiveIconType.Talk : talk.InteractiveIconType);
                InitInteractiveIconPosition();
            }
            AcceptActionDirection = talk.AcceptActionDirection;
        }
        if (property is PropertyNpc npc)
        {
            EyeContact = npc.EyeContact;
            updateAttribute = EntityUpdateAttribute.Field + (npc.IsMoveWhileDisplayMessage ? EntityUpdateAttribute.Message : 0);
            AllLayerTarget = npc.AllLayers;
        }
        else
        {
            EyeContact = false;
            updateAttribute = EntityUpdateAttribute.Field;
            AllLayerTarget = false;
        }
        CanAction = !EventActionDefine.IsInvalidTalkId(ActionIdOf(property));
        EncountEntityModel?.Destroy();
        EncountEntityModel = null;
        if ((property as PropertyEvent)?.ActionName == EventActionDefine.EncountActionName)
        {
            EncountEntityModel = new EncountEntityModel(this);
        }
    }

    private static int ActionIdOf(PropertyEntity? property) => (property as PropertyEvent)?.ActionId ?? 0;

    public override void Init(Vector3 startPosition, Layers layer, int startDirection)
    {
        base.Init(startPosition, layer, startDirection);
        initStartPosition = startPosition;
        initLayer = layer;
        initStartDirection = startDirection;
    }

    /// <summary>Places the entity with its look, and sets up (or switches off) its minimap marker.</summary>
    public void Init(Vector3 startPosition, Layers layer, int startDirection, FieldEntityAssetStructure? assetStructure)
    {
        Init(startPosition, layer, startDirection);
        InitAssetStructure(assetStructure);
        if (MinimapEntity == null)
        {
            return;
        }
        if (Property is { VisibleMinimap: true } property)
        {
            var sizeY = property.Size.Y;
            var offset = new Vector3(0, -0.5f * sizeY, -2 * MathF.Floor((sizeY / 16f * 0.5f) - 0.5f));
            MinimapEntity.Init(spriteRenderer, headSpriteRenderer, offset);
        }
        else
        {
            MinimapEntity.gameObject.SetActive(false);
        }
    }

    /// <summary>Back to the placement of the latest <see cref="Init(Vector3, Layers, int)"/>.</summary>
    public void Setup() => Init(initStartPosition, initLayer, initStartDirection);

    public void InitInteractiveIconPosition()
    {
        if (interactiveIcon == null)
        {
            return;
        }
        var p = interactiveIcon.transform.localPosition;
        interactiveIcon.transform.localPosition = new Vector3(p.X, p.Y, -1 - transform.localPosition.Z);
    }

    public override void OnChangeLayer(int layer)
    {
        base.OnChangeLayer(layer);
        InitInteractiveIconPosition();
    }

    public virtual void TakeAction(FieldEntity actor)
    {
        OnTakeActionCallback?.Invoke(GetNormalizedDirectionVector());
        if (EyeContact)
        {
            Look(actor);
        }
    }

    public virtual void NearTarget(Vector2 direction) => interactiveIcon?.Show();

    public virtual void LeaveTaret() => interactiveIcon?.Hide();

    /// <summary>Switches the icon (with the object active for the call); type 0 leaves the entity not actionable.</summary>
    public virtual void ChangeIconType(int type)
    {
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(true);
        interactiveIcon?.ChangeIconType(type);
        gameObject.SetActive(wasActive);
        CanAction = type != (int)FieldInteractiveIcon.InteractiveIconType.None && !EventActionDefine.IsInvalidTalkId(ActionIdOf(Property));
    }

    public void DisableCanAction() => CanAction = false;

    public void EnableCanAction() =>
        CanAction = (interactiveIcon?.IconType ?? FieldInteractiveIcon.InteractiveIconType.Talk) != FieldInteractiveIcon.InteractiveIconType.None
            && !EventActionDefine.IsInvalidTalkId(ActionIdOf(Property));

    /// <summary>The zero vector is always accepted; a straight unit direction when its bit is in the accepted sides.</summary>
    public virtual bool IsAcceptActionDirection(Vector2 direction) => InteractiveSides.Accepts(AcceptActionDirection, direction);

    public void ChangePlayMode(AnimationPlayMode mode) => spriteAnimVeskField?.ChangePlayMode(mode);

    public virtual void ClearCallback() => OnTakeActionCallback = null;

    public override void MoveTo(Vector3 destination, SpeedId? speedId = null, string? animationName = null, bool keepMovingIfStop = false, Vector2? inputAxis = null, float duration = 0f)
    {
        base.MoveTo(destination, speedId, animationName, keepMovingIfStop, inputAxis, duration);
        OnMoveToCallback(destination, speedId);
    }

    /// <summary>A refused move drops the rest of the queue.</summary>
    public virtual void OnMoveToCallback(Vector3 destination, SpeedId? speedId)
    {
        if (moveTime <= 0)
        {
            ClearAutoMove(false);
        }
    }

    /// <summary>As a character; or the mover is a character standing exactly where this one stands, so the two can part.</summary>
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector)
    {
        if (base.CanEnter(enteringEntity, moveVector))
        {
            return true;
        }
        return enteringEntity is FieldCharaEntity && Vector3.DistanceSquared(enteringEntity.transform.position, transform.position) < ZeroLengthSquared;
    }

    public override void OnDestroy()
    {
        MinimapEntity?.Release();
        var icon = interactiveIcon;
        base.OnDestroy();
        if (icon != null && !icon.Awaken)
        {
            icon.OnDestroy();
        }
        interactiveIcon = null;
    }
}
