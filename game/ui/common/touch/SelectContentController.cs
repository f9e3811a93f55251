/*
 * Operates one selection row on top of a SelectContentView. Initialize prepares the view and the
 * button, SetOnClickListner then binds the callback and id, and UpdateView fills in the texts.
 * Focus is kept in isFocus as well as in the animator, because OnEnable needs it to restore the
 * highlight.
 */
using System;
using System.Globalization;
using Host;
using Systems;
using Vesk.Management;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.Touch;

/// <summary>A touch row of the field selection window and the keyword screen: a name and a number; a tap reports the row's id.</summary>
public class SelectContentController : SelectContentControllerBase
{
    public const string HighlightFlag = "Highlight";

    public SelectContentView? view;
    private Action<int>? buttonCallback;
    private int uniqueId;
    private bool isFocus;

    public int UniqueId => uniqueId;

    public bool IsFocus => isFocus;

    public override void Initialize()
    {
        base.Initialize();
        view?.Initialize();
        if (view?.ContentButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            // Both fields are read when the tap happens, not when the listener is added. A row
            // rebound from id 3 to id 7 therefore reports 7 with no new listener.
            button.onClick.AddListener(() => buttonCallback?.Invoke(uniqueId));
        }
        uniqueId = 0;
        isFocus = false;
    }

    // A row that was hidden has lost its animation flags: a focused row lights up again.
    public override void OnEnable() => RowHighlight.Restore(view?.ContentButton?.ButtonAnimator, HighlightFlag, isFocus);

    public void UpdateView(SelectFieldContentData? data)
    {
        if (data == null)
        {
            return;
        }
        var name = MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(data.NameMessageId, true) : string.Empty;
        IconTextUtility.SetIconText(view?.IconTextView, name, true);
        // The invariant culture keeps the number's format the same whatever the device's regional
        // settings.
        SafeSetFunction.SafeTextSet(view?.ValueText, data.Value.ToString(CultureInfo.InvariantCulture));
    }

    public override void SetEnableCountText(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(view?.SeparationText, isEnable);
        SafeSetFunction.SafeActiveSet(view?.ValueText, isEnable);
    }

    public override SceneObject? GetDefaultCursorParent() => view?.DefaultCursorParent;

    public override SceneObject? GetFocusCursorParent() => view?.FocusCursorParent;

    public void SetOnClickListner(Action<int>? onClick, int id)
    {
        // A null callback is allowed: a tap then does nothing.
        buttonCallback = onClick;
        uniqueId = id;
    }

    public void SetFocus(bool focus)
    {
        AnimatorUtil.SafeSetBool(view?.ContentButton?.ButtonAnimator, HighlightFlag, focus);
        isFocus = focus;
    }
}
