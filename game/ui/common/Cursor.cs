using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The selection pointer of the pad screens: a picture that follows the row or button it points at, and the
/// selected index of its list, moved a step or a page at a time. It reads no keys and plays no sounds; the
/// screen does both and then points the cursor at the row of the new index.
/// </summary>
public class Cursor : Component
{
    public const string IdleTrigger = "idle";
    public const string ActiveTrigger = "active";
    public const float FocusScale = 0.8f;

    private static readonly RuntimeLocal<List<Cursor>> list = new(() => new List<Cursor>());

    public Image? image;
    public PositionConstraint? positionConstraint;
    public Animator? baseAnimator;
    private readonly TimeFunction timeFunction = new();

    public int Index { get; set; }

    public bool IsFocus { get; set; }

    public RectTransform? Rect => transform as RectTransform;

    /// <summary>Every live cursor, in order of creation.</summary>
    public static IReadOnlyList<Cursor> List => list.Value;

    /// <summary>A cursor made from the common UI group's template under a parent; none without a parent or template.</summary>
    public static Cursor? Genelate(SceneObject? parent, bool isBattle)
    {
        if (parent == null || !ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.TypeCommon;
        var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, isBattle ? "battle_use_cursor" : "common_cursor");
        if (name.Length == 0)
        {
            return null;
        }
        var template = ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            return null;
        }
        var cursor = Templates.Instantiate(template, parent.transform).GetComponent<Cursor>();
        if (cursor != null)
        {
            list.Value.Add(cursor);
            // The follow's list of sources gets its room with the cursor, not on the cursor's first target.
            if (cursor.positionConstraint is { sourceCount: 0 } follow)
            {
                follow.AddSource(cursor.transform, 0f);
                follow.RemoveSource(0);
            }
        }
        return cursor;
    }

    /// <summary>A cursor under a parent; without the cursor's template a bare one, so a window still keeps its place.</summary>
    public static Cursor? GenelateOrBare(SceneObject? parent)
    {
        if (parent == null)
        {
            return null;
        }
        if (Genelate(parent, false) is { } made)
        {
            return made;
        }
        var bare = new SceneObject("Cursor");
        bare.transform.SetParent(parent.transform, false);
        return bare.AddComponent<Cursor>();
    }

    public override void OnDestroy()
    {
        // This cursor and every one gone taken out in place, the others kept in their order of creation.
        var cursors = list.Value;
        var kept = 0;
        for (var i = 0; i < cursors.Count; i++)
        {
            var c = cursors[i];
            if (ReferenceEquals(c, this) || !c.IsAlive)
            {
                continue;
            }
            cursors[kept++] = c;
        }
        cursors.RemoveRange(kept, cursors.Count - kept);
    }

    /// <summary>Follows the target from now on, exactly on it.</summary>
    public void SetSource(SceneObject? target)
    {
        if (target == null || positionConstraint == null)
        {
            return;
        }
        if (positionConstraint.sourceCount > 0)
        {
            positionConstraint.RemoveSource(0);
        }
        positionConstraint.AddSource(target.transform, 1f);
        positionConstraint.translationOffset = Vector3.Zero;
        positionConstraint.constraintActive = true;
        positionConstraint.Apply();
    }

    public void RemoveSource()
    {
        if (positionConstraint != null && positionConstraint.sourceCount > 0)
        {
            positionConstraint.constraintActive = false;
            positionConstraint.RemoveSource(0);
        }
    }

    /// <summary>Moves under another parent keeping its place on screen; with <paramref name="isZeroPostion"/> it then sits on the parent.</summary>
    public void SetParent(SceneObject? parent, bool isZeroPostion)
    {
        if (parent == null)
        {
            return;
        }
        transform.SetParent(parent.transform, true);
        if (isZeroPostion)
        {
            transform.localPosition = Vector3.Zero;
        }
    }

    public void SetSprite(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(image, sprite);

    public void SetActiveImage(bool active) => SafeSetFunction.SafeActiveSet(image, active);

    public bool GetActiveImage() => image != null && image.IsAlive && image.isActiveAndEnabled;

    public void SetScale(float scale)
    {
        if (image != null && image.IsAlive)
        {
            image.transform.localScale = new Vector3(scale, scale, 0);
        }
    }

    public void SetFocusColor(bool isFocus)
    {
        var c = isFocus ? 0.5f : 1f;
        SafeSetFunction.SafeColorSet(image, new Color(c, c, c, 1));
    }

    public void SetTriggerIdle()
    {
        if (isActiveAndEnabled && baseAnimator != null && baseAnimator.IsAlive)
        {
            baseAnimator.SetTrigger(IdleTrigger);
        }
    }

    public void SetTriggerActive()
    {
        if (baseAnimator != null && baseAnimator.IsAlive)
        {
            baseAnimator.SetTrigger(ActiveTrigger);
        }
    }

    /// <summary>Holds the cursor (it marks an outer list's row while an inner list is active) or releases it.</summary>
    public void SetFocus(bool isFocus)
    {
        IsFocus = isFocus;
        if (!isFocus)
        {
            SetScale(1f);
            SafeSetFunction.SafeColorSet(image, Color.white);
            return;
        }
        foreach (var cursor in list.Value)
        {
            if (!cursor.IsAlive)
            {
                continue;
            }
            cursor.timeFunction.Reset();
            if (cursor.IsFocus)
            {
                cursor.SetScale(FocusScale);
                cursor.SetFocusColor(true);
            }
        }
    }

    public void PrevIndex(Action<int>? action, int count, bool isLoop) => Move(action, count, StepPrev(Index, count, isLoop));

    public void NextIndex(Action<int>? action, int count, bool isLoop) => Move(action, count, StepNext(Index, count, isLoop));

    public void SkipPrevIndex(Action<int>? action, int count, int skipCount, bool isEndPoint, bool isLoop) => Move(action, count, PagePrev(Index, count, skipCount, isEndPoint, isLoop));

    public void SkipNextIndex(Action<int>? action, int count, int skipCount, bool isEndPoint, bool isLoop) => Move(action, count, PageNext(Index, count, skipCount, isEndPoint, isLoop));

    public static int StepPrev(int i, int count, bool isLoop) => i - 1 >= 0 ? i - 1 : isLoop ? count - 1 : 0;

    public static int StepNext(int i, int count, bool isLoop) => i + 1 < count ? i + 1 : isLoop ? 0 : count - 1;

    public static int PageNext(int i, int count, int skip, bool isEndPoint, bool isLoop)
    {
        var n = i + skip;
        if (n < count)
        {
            return n;
        }
        return isEndPoint ? count - 1 : isLoop ? Math.Max(0, n - count) : i;
    }

    public static int PagePrev(int i, int count, int skip, bool isEndPoint, bool isLoop)
    {
        var n = i - skip;
        if (n >= 0)
        {
            return n;
        }
        return isEndPoint ? 0 : isLoop ? Math.Max(0, count - Math.Max(0, skip - i)) : i;
    }

    /// <summary>An empty list has no index to move to: the cursor hides instead of taking -1.</summary>
    private void Move(Action<int>? action, int count, int next)
    {
        if (count <= 0)
        {
            Index = 0;
            SetActiveImage(false);
            return;
        }
        Index = next;
        action?.Invoke(Index);
    }
}

/// <summary>Hides a cursor's picture while the cursor stands outside this object's rectangle (a list's visible area).</summary>
public class CursorRangeWatcher : Component
{
    public Cursor? targetCursor;

    public void SetTarget(Cursor? cursor) => targetCursor = cursor;

    /// <summary>Inside the rectangle: its left and bottom edges count, its right and top edges do not.</summary>
    public bool IsInRange()
    {
        if (targetCursor == null || !targetCursor.IsAlive || transform is not RectTransform own)
        {
            return false;
        }
        Matrix4x4.Invert(own.localToWorldMatrix, out var toLocal);
        var p = Vector3.Transform(targetCursor.transform.position, toLocal);
        var r = own.rect;
        return r.x <= p.X && p.X < r.x + r.width && r.y <= p.Y && p.Y < r.y + r.height;
    }

    public override void LateUpdate()
    {
        if (targetCursor == null || !targetCursor.IsAlive)
        {
            return;
        }
        var inside = IsInRange();
        if (targetCursor.image != null && targetCursor.image.IsAlive && targetCursor.GetActiveImage() != inside)
        {
            targetCursor.SetActiveImage(inside);
        }
    }
}
