using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Physics;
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
            // A hide at once sets the colour's alpha: its room is made here, with the map's entities.
            material.MakeRoom(0, 1);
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

    /// <summary>
    /// Binds now (in the map's set-up) the clips of the look the icon will change to, so that the change (a chest's
    /// empty look) binds nothing on a shown frame. Nothing else changes: the look shown stays.
    /// </summary>
    public void BindLookAhead(int type)
    {
        if (animator != null && controllers != null && type >= 0 && type < controllers.Length)
        {
            animator.BindAhead(controllers[type]);
        }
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
