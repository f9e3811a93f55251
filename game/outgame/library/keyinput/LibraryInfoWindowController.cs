/*
 * Shows one monster record in a scrolling page and lets keys and the wheel move it. InitSetup
 * comes first: it keeps the loader and ties the arrows to the scroll view. The first UpdateView
 * builds the page from that loader, and later calls refill the same page. UpdateController, meant
 * to run once a frame, passes keys through a repeat timer to ScrollStep, which moves the scroll
 * position; the scroll view's change event then leads back to UpdateArrow.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.UI.Common.Library;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard info window: the number and name over the scrolling page. Up and Down scroll with repeat,
/// PageUp and PageDown jump to the ends, the wheel scrolls; the arrows show where more lies.
/// </summary>
public class LibraryInfoWindowController : Component
{
    /// <summary>
    /// The normalised position runs from 1 at the top to 0 at the bottom, and key scrolling sets
    /// nothing beyond these two limits.
    /// </summary>
    public const float ScrollTop = 0.9999f;
    public const float ScrollBottom = 0.0001f;

    public LibraryInfoWindowView? view;
    public LibraryInfoContentController? contentController;
    public KeyHelpController? infoKeyHelpController;
    /// <summary>
    /// The share of the scroll range one step covers: at 0.05 a page takes about twenty steps from
    /// end to end.
    /// </summary>
    public float rate = 0.05f;
    public bool previousNextUiEnable;
    private TimeFunction? inputAction = new();
    private VerticalLayoutGroup? verticalLayout;

    // Until the first record shown makes the page from it.
    private LibraryResourceLoader? contentLoader;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        contentLoader = loader;
        verticalLayout = view?.scrollView?.Content?.gameObject.GetComponent<VerticalLayoutGroup>();
        infoKeyHelpController?.Initialize();
        infoKeyHelpController?.SetValues(
            new List<KeyHelpIconManager.KeyHelpIconData>
            {
                KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchLeft),
                KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchRight),
            },
            false,
            false);
        // Each call adds one more listener, so InitSetup should run once per window.
        view?.scrollView?.ScrollRect?.onValueChanged.AddListener(_ => UpdateArrow());
    }

    public LibraryInfoContent? Content => contentController?.view;

    public void Show(bool isPaging)
    {
        // Only the flag is stored here. The side arrows follow it at the next UpdateArrow, so call
        // Show before UpdateView.
        previousNextUiEnable = isPaging;
        SafeSetFunction.SafeActiveSet(infoKeyHelpController, isPaging);
    }

    public void UpdateView(MonsterData? data)
    {
        if (contentController == null && contentLoader != null)
        {
            contentController = LibraryInfoShared.MakeContent<LibraryInfoContentController>(contentLoader, view?.scrollView?.Content);
            contentController?.InitSetup(contentLoader);
            // The loader is dropped even when no page came back, so the build is tried once per
            // InitSetup.
            contentLoader = null;
        }
        // Content is read after the build above, so the very first record already lands in the new
        // page.
        LibraryInfoShared.FillWindow(view?.idText, view?.nameText, Content, data);
        ContentMovement(0);
        StartRoutine(LibraryInfoShared.UpdateContentSizeFilter(verticalLayout));
        UpdateArrow();
    }

    public void Close()
    {
    }

    /// <summary>Every frame: a fresh press scrolls at once, a held key repeats after the wait; the wheel too.</summary>
    public void UpdateController()
    {
        var wait = LibraryMenuController.RepeatWait;
        if (Down(Key.Up) || Down(Key.Down) || Down(Key.Left) || Down(Key.Right) || Down(Key.PageUp) || Down(Key.PageDown))
        {
            // A fresh press starts the repeat over, so speed gained by an earlier held key does
            // not carry into it.
            inputAction?.Reset();
            wait = 0f;
        }
        // The controller goes in as the action's state, so the static lambda captures nothing on
        // this per-frame path.
        inputAction?.Function(static self => self.ScrollStep(), this, wait, LibraryMenuController.RepeatAcceleration, LibraryMenuController.RepeatLowLimit, true);
        MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0);
    }

    /// <summary>
    /// With no input listener the comparison with true gives false, so the key counts as not
    /// pressed.
    /// </summary>
    private static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private void ScrollStep()
    {
        // One branch runs per step, so Up wins when Up and Down are held together. The arrow keys
        // test for held and repeat; the page keys test for a fresh press, so holding one jumps
        // once.
        if (Held(Key.Up))
        {
            ContentMovement(1);
        }
        else if (Held(Key.Down))
        {
            ContentMovement(-1);
        }
        else if (Down(Key.PageUp))
        {
            PageSkip(ScrollTop);
        }
        else if (Down(Key.PageDown))
        {
            PageSkip(ScrollBottom);
        }
    }

    /// <summary>One step up (1) or down (-1), held short of the ends; 0 moves nothing.</summary>
    public void ContentMovement(int axis)
    {
        if (view?.scrollView?.ScrollRect is not { } area || axis == 0)
        {
            return;
        }
        var position = area.verticalNormalizedPosition;
        if (axis > 0 && position < ScrollTop)
        {
            // The cap keeps a step from overshooting: from 0.97 a step of 0.05 would give 1.02,
            // and 0.9999 is set instead. Downwards, 0.03 would give -0.02 and becomes 0.0001.
            area.verticalNormalizedPosition = Math.Min(position + rate, ScrollTop);
        }
        else if (axis < 0 && position > ScrollBottom)
        {
            area.verticalNormalizedPosition = Math.Max(position - rate, ScrollBottom);
        }
    }

    public void PageSkip(float position)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (view?.scrollView?.ScrollRect is { } area)
        {
            area.verticalNormalizedPosition = position;
        }
    }

    /// <summary>The up and down arrows by the scroll position, the side arrows while paging is allowed.</summary>
    public void UpdateArrow()
    {
        var area = view?.scrollView?.ScrollRect;
        // A scroll area without a viewport of its own is measured by its own rectangle, and with
        // neither the height counts as 0.
        var viewport = (area?.viewport ?? area?.transform as RectTransform)?.rect.height ?? 0;
        var content = area?.content?.rect.height ?? 0;
        // The page can scroll only when it is taller than the viewport; equal heights count as
        // fitting. A missing area is treated as standing at the top.
        UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.downArrowAnimator, area != null && viewport < content,
            area?.verticalNormalizedPosition ?? 1f, 0.01f, 0.99f);
        if (previousNextUiEnable)
        {
            UIArrowAnimationProvider.Play(view?.leftArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
            UIArrowAnimationProvider.Play(view?.rightArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
        }
        else
        {
            UIArrowAnimationProvider.Stop(view?.leftArrowAnimator);
            UIArrowAnimationProvider.Stop(view?.rightArrowAnimator);
        }
    }

    public void Destroy()
    {
        // The page is destroyed before its reference is cleared; with the timer gone as well,
        // UpdateController no longer scrolls by key.
        contentController?.Destroy();
        contentController = null;
        contentLoader = null;
        view = null;
        inputAction = null;
        verticalLayout = null;
    }
}
