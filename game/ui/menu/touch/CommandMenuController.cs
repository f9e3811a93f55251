using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's command column: rows slide in one a frame when the menu opens, then the focused row
/// flashes; a touched row lights (with "ForcedActive" while the same finger moved on from another row) and reports
/// its command; the bar follows the touched or focused row. Which command takes the focus is the menu's rule.
/// </summary>
public class CommandMenuController : Component
{
    public const string ContentKey = "command_menu_content";

    /// <summary>How far the bar stands from its base on the right side.</summary>
    public const float RightBarOffset = 320;

    /// <summary>How far outside the rows the bar line stands.</summary>
    public const float BarLineInset = 12;

    public CommandMenuView? view;
    public Animator? barImageAnimator;
    public List<CommandMenuContentController> contentList = new();
    private bool isTouching;
    // The openings' slide in, made with the column (StartInAnimation).
    private SlideIn? slideIn;
    private Routine? slideRoutine;

    public Action<MenuCommandId>? OnChangeFocus { get; set; }

    public bool IsTouching => isTouching;

    public IReadOnlyList<CommandMenuContentController> ContentList => contentList;

    public void Initalize(List<CommandMenuContentData> entries)
    {
        view ??= GetComponent<CommandMenuView>();
        view?.Initalize();
        slideIn ??= new SlideIn(this);
        contentList.Clear();
        foreach (var entry in entries)
        {
            if (CreateContent(entry) is { } row)
            {
                contentList.Add(row);
            }
        }
        ResetBarPostion();
    }

    private CommandMenuContentController? CreateContent(CommandMenuContentData entry)
    {
        var row = UiAssetAccess.Create<CommandMenuContentController>(UIResourceLoader.GroupName.Menu, ContentKey, view?.contentsParent?.transform);
        if (row == null)
        {
            return null;
        }
        row.Initalize();
        row.UpdateView(entry);
        row.OnTouchEvent = OnTouchEvent;
        return row;
    }

    /// <summary>Starts the slide in of the rows, ending with the flash of <paramref name="id"/> and the callback.</summary>
    public void StartInAnimation(MenuCommandId id, Action? endCallback)
    {
        var host = (Component?)PopupManager.InstanceOrNull ?? this;
        // The slide of an opening is kept for the next one; a slide still under way (or stopped half way) is left
        // to its routine and the opening takes a new one.
        var slide = slideIn is { IsIdle: true } kept ? kept : slideIn = new SlideIn(this);
        slide.Begin(id, endCallback);
        slideRoutine = host.StartRoutine(slide, slideRoutine);
    }

    /// <summary>
    /// The slide in, a step a frame: the bar waits a frame, then each row starts its slide on a frame of its own and
    /// the bar grows with it; when every row has come to rest the command flashes, the bar comes in, the rows take
    /// touches and the callback runs.
    /// </summary>
    private sealed class SlideIn : IEnumerator
    {
        private readonly CommandMenuController owner;
        private MenuCommandId id;
        private Action? endCallback;
        private int step = -1;
        private int row;

        public SlideIn(CommandMenuController owner) => this.owner = owner;

        /// <summary>True before the first opening and once a slide has ended.</summary>
        public bool IsIdle => step < 0;

        public object? Current => null;

        public void Begin(MenuCommandId id, Action? endCallback)
        {
            this.id = id;
            this.endCallback = endCallback;
            step = 0;
            row = 0;
        }

        public bool MoveNext()
        {
            var rows = owner.contentList;
            switch (step)
            {
                case 0:
                    owner.barImageAnimator?.SetTrigger("Wait");
                    step = 1;
                    return true;
                case 1 when row < rows.Count:
                    rows[row].StartInAnime();
                    row++;
                    owner.SetBarLineHeight(row);
                    return true;
                case 1:
                case 2:
                    step = 2;
                    if (owner.AnySliding())
                    {
                        return true;
                    }
                    step = -1;
                    var end = endCallback;
                    endCallback = null;
                    owner.FlashCommand(id);
                    owner.barImageAnimator?.SetTrigger("In");
                    owner.SetEnableTouch(true);
                    end?.Invoke();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private bool AnySliding()
    {
        foreach (var row in contentList)
        {
            if (!row.IsEndStarAnime())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Makes ahead the first drawing of each row's highlight and of its caption, which stay hidden until the slide in
    /// shows them (<see cref="UiFrame.MakeFirstDrawAhead"/>): the frames of the slide in only draw them.
    /// </summary>
    public void MakeRowsDrawAhead()
    {
        foreach (var row in contentList)
        {
            if (row.view?.forcusImage is { } highlight)
            {
                UiFrame.MakeFirstDrawAhead(highlight.transform);
            }
            if (row.view?.content is { } caption)
            {
                UiFrame.MakeFirstDrawAhead(caption.transform);
            }
        }
    }

    /// <summary>Only the row of <paramref name="id"/> usable.</summary>
    public void SetEnableContent(MenuCommandId id)
    {
        foreach (var row in contentList)
        {
            row.SetEnable(row.Data?.Id == id);
        }
    }

    /// <summary>Every row usable.</summary>
    public void SetEnableContent(bool flag)
    {
        _ = flag;
        foreach (var row in contentList)
        {
            row.SetEnable(true);
        }
    }

    public void SetImmediateEnableOnlyContent(MenuCommandId id)
    {
        SetEnableContent(id);
        foreach (var row in contentList)
        {
            if (!row.IsEnable && row.animator != null && row.gameObject.activeInHierarchy)
            {
                row.animator.SetTrigger("Diasable");
            }
        }
    }

    /// <summary>Every row usable by the title's rule; then Save usable exactly when <paramref name="flag"/> is.</summary>
    public void SetUsableCommand(bool flag)
    {
        var rules = Serial.ProviderManager.Instance.SpcialFlagProvider;
        foreach (var row in contentList)
        {
            var id = row.Data?.Id ?? MenuCommandId.Non;
            row.SetEnable(id == MenuCommandId.Save ? flag : rules.IsUsableCommand(id));
        }
    }

    /// <summary>Every row without its looks and taps off; the slide in turns them on again.</summary>
    public void ResetController()
    {
        foreach (var row in contentList)
        {
            row.ResetController();
        }
        SetEnableTouch(false);
    }

    public void SetEnableTouch(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableTouch(isEnable);
        }
    }

    public void UpdateLeftFlag()
    {
        foreach (var row in contentList)
        {
            row.UpdateLeftFlag();
        }
    }

    /// <summary>The row of <paramref name="id"/> lit with the bar on it; every other row unlit.</summary>
    public void FocusCommand(MenuCommandId id)
    {
        CommandMenuContentController? focused = null;
        foreach (var row in contentList)
        {
            var isTarget = row.Data?.Id == id;
            row.SetLightup(isTarget, true);
            focused = isTarget ? row : focused;
        }
        SetBarPostion(focused);
    }

    /// <summary>The row of <paramref name="id"/> flashing with the bar on it; every other row at rest.</summary>
    public void FlashCommand(MenuCommandId id)
    {
        CommandMenuContentController? flashing = null;
        foreach (var row in contentList)
        {
            var isTarget = row.Data?.Id == id;
            row.SetFlash(isTarget, true);
            flashing = isTarget ? row : flashing;
        }
        SetBarPostion(flashing);
    }

    /// <summary>
    /// The bar takes the side of the menu: its line stands at the column's outer edge, top left or top right, and a
    /// position constraint of the bar is set off by 320 on the right side.
    /// </summary>
    public void ResetBarPostion()
    {
        SetBarPostion();
        var left = SystemConfig.Instance.IsLeftMenuCommand;
        if (view?.BarLineRect is { } line)
        {
            var corner = left ? new Vector2(0, 1) : new Vector2(1, 1);
            line.anchorMin = line.anchorMax = line.pivot = corner;
            line.anchoredPosition = new Vector2(left ? -BarLineInset : BarLineInset, 0);
        }
        if (view?.barPositionConstraint is { } constraint)
        {
            constraint.translationOffset = new Vector3(left ? 0 : RightBarOffset, 0, 0);
        }
    }

    /// <summary>The bar at the row's height; the row's cursor anchor arms the field's switch-off.</summary>
    public void SetBarPostion(CommandMenuContentController? row)
    {
        if (row == null)
        {
            return;
        }
        if (view?.BarImageRect is { } bar)
        {
            bar.localPosition = new Vector3(0, row.transform.localPosition.Y, 0);
        }
        MenuManager.InstanceOrNull?.DisableFieldMapObject(row.CursorParent);
    }

    /// <summary>The bar on the first row a finger is on.</summary>
    public void SetBarPostion() => SetBarPostion(contentList.Find(row => row.IsTouch));

    /// <summary>The bar line as tall as <paramref name="count"/> bars.</summary>
    public void SetBarLineHeight(int count)
    {
        if (view?.BarLineRect is { } line && view.BarImageRect is { } bar)
        {
            line.sizeDelta = new Vector2(line.sizeDelta.X, bar.sizeDelta.Y * count);
        }
    }

    public bool IsEnableContentByMenuCommandId(MenuCommandId id)
    {
        foreach (var row in contentList)
        {
            if (row.Data?.Id == id)
            {
                return row.IsEnable;
            }
        }
        return false;
    }

    public void OnTouchEvent(CommandMenuContentData entry)
    {
        SelectContent(entry);
        SetBarPostion();
    }

    /// <summary>
    /// The touched row lights and reports its command; the other rows go back to rest. While the watch of an
    /// earlier touch still runs, the row lights with "ForcedActive"; when the finger lifts the unfocused rows rest.
    /// </summary>
    public void SelectContent(CommandMenuContentData entry)
    {
        if (!contentList.Exists(row => row.IsTouch))
        {
            return;
        }
        var target = contentList.Find(row => row.Data == entry);
        foreach (var row in contentList)
        {
            if (row != target)
            {
                row.SetLightup(false, true);
            }
        }
        if (target != null && !target.IsFocus)
        {
            if (isTouching)
            {
                target.SetForceLightup(true, true);
            }
            else
            {
                target.SetLightup(true, true);
            }
            if (target.IsTouch && target.Data is { } data)
            {
                OnChangeFocus?.Invoke(data.Id);
            }
        }
        if (!isTouching)
        {
            StartRoutine(CheckTouch());
        }
    }

    /// <summary>Watches the finger until it lifts, then rests every row that is not focused.</summary>
    public IEnumerator CheckTouch()
    {
        isTouching = true;
        if (TouchManager.InstanceOrNull is not { } touches || !touches.TryGetTouchInfo(out var info, 0) || info == null)
        {
            isTouching = false;
            yield break;
        }
        while (info.IsDown || info.IsDrag)
        {
            yield return null;
        }
        isTouching = false;
        foreach (var row in contentList)
        {
            if (!row.IsFocus)
            {
                row.SetLightup(false, true);
            }
        }
    }
}
