using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;

namespace Vesk.UI.Touch;

/// <summary>One marker picture over a battle unit: tinted by the target selection, with its own looping animation.</summary>
public class BattleTargetPointer : Component
{
    public Image? mainImage;
    public Animator? animator;

    public void SetColor(Color32 color)
    {
        if (mainImage != null)
        {
            mainImage.color = color;
        }
    }

    /// <summary>Plays the running state again from its start, so that every marker of a side moves in step.</summary>
    public void ResetAnimation()
    {
        if (!gameObject.activeInHierarchy || animator == null)
        {
            return;
        }
        var name = animator.GetCurrentAnimatorStateInfo(0).name;
        if (!string.IsNullOrEmpty(name))
        {
            animator.Play(name, 0, 0f);
        }
    }
}

/// <summary>The marker pair over one unit: the chosen unit's pointer or a candidate's; the pair's own visibility says whether the unit is marked at all.</summary>
public class BattleTargetPointers : Component
{
    public BattleTargetPointer? selectedTarget;
    public BattleTargetPointer? candidateTarget;

    public bool IsSelectedShown => selectedTarget != null && selectedTarget.gameObject.activeSelf;

    public bool IsCandidateShown => candidateTarget != null && candidateTarget.gameObject.activeSelf;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(selectedTarget, false);
        SafeSetFunction.SafeActiveSet(candidateTarget, false);
    }

    public void UseSelectedTarget()
    {
        SafeSetFunction.SafeActiveSet(selectedTarget, true);
        SafeSetFunction.SafeActiveSet(candidateTarget, false);
    }

    public void UseCandidateTarget()
    {
        SafeSetFunction.SafeActiveSet(selectedTarget, false);
        SafeSetFunction.SafeActiveSet(candidateTarget, true);
    }

    public void SetSelectedColor(Color32 color) => selectedTarget?.SetColor(color);

    public void ResetAnimation()
    {
        selectedTarget?.ResetAnimation();
        candidateTarget?.ResetAnimation();
    }
}

/// <summary>The invisible tap area over one unit, numbered by the unit's position at creation.</summary>
public class BattleTargetColider : Component
{
    public RectTransform? rect;
    public TouchObjectBase? touchBase;
    public int index;

    public void SetRect(float x, float y, float width, float height)
    {
        if (rect == null)
        {
            return;
        }
        rect.localPosition = new Vector3(x, y, 0);
        rect.sizeDelta = new Vector2(width, height);
    }

    /// <summary>A touch on the area, while it is shown, reports its position; set up again, the handler replaces the last one.</summary>
    public void SetOnClick(int index, Action<int>? onClick)
    {
        this.index = index;
        if (touchBase?.TouchDetector is not { } detector)
        {
            return;
        }
        detector.OnTouchEvent.RemoveAllListeners();
        detector.OnTouchEvent.AddListener(() => Touch(onClick));
    }

    /// <summary>What a touch on the area does: the handler with its position, only while the area is shown.</summary>
    public void Touch(Action<int>? onClick)
    {
        if (gameObject.activeInHierarchy)
        {
            onClick?.Invoke(index);
        }
    }

    public void OnTouch() => touchBase?.TouchDetector.OnTouchEvent.Invoke();
}

/// <summary>Where the markers and tap areas over a unit go: the middle of its sprite, projected onto the battle canvas.</summary>
public static class BattleTargetPlacement
{
    /// <summary>The sprite's drawn size, and the canvas point of its middle (the spacer's offset added).</summary>
    public static (Vector2 Point, Vector2 Size)? Middle(BattleUnitData? unit)
    {
        if (BattleUIManager.InstanceOrNull is not { } ui || unit?.BattleUnitDataInfo.BattleSpriteEntity is not { IsAlive: true } entity)
        {
            return null;
        }
        var size = BattleCursorUtility.DrawnSize(entity);
        var at = entity.transform.position;
        var point = BattleCursorUtility.ToCanvas(new Vector2(at.X, at.Y + (size.Y * 0.5f)), ui);
        return (new Vector2(point.X, point.Y + ui.GetSpacerOffset().Y), size);
    }

    /// <summary>A tap area centred on the middle of the sprite, five times its size.</summary>
    public static bool Place(BattleTargetColider? colider, BattleUnitData? unit)
    {
        if (colider == null || Middle(unit) is not { } place)
        {
            return false;
        }
        colider.SetRect(place.Point.X, place.Point.Y, place.Size.X * 5, place.Size.Y * 5);
        return true;
    }

    /// <summary>A marker pair over the middle of the sprite; without a sprite the pair is hidden.</summary>
    public static void Place(BattleTargetPointers? pointers, BattleUnitData? unit)
    {
        if (pointers == null)
        {
            return;
        }
        if (Middle(unit) is not { } place)
        {
            pointers.gameObject.SetActive(false);
            return;
        }
        if (!pointers.gameObject.activeSelf)
        {
            pointers.gameObject.SetActive(true);
        }
        pointers.transform.localPosition = new Vector3(place.Point.X, place.Point.Y, 0);
    }
}
