/*
 * Pairs a selection row's references with the controller that fills and operates them. Initialize
 * comes first: it resets the view, wires the button once and clears the id and focus. After that,
 * SetOnClickListner supplies the callback and id, UpdateView writes the name and number, and
 * SetFocus drives the highlight. The focus is remembered in isFocus so that OnEnable can restore
 * it.
 */
using System;
using System.Globalization;
using Host;
using Host.UI;
using Systems;
using Vesk.Management;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch selection row: the cursor's anchors, the name with its icon, the value and its separator, the button.</summary>
public class SelectContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public Label? valueText;
    public Label? separationText;
    public SimpleButton? contentButton;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public IconTextView? IconTextView => iconTextView;

    public Label? ValueText => valueText;

    public Label? SeparationText => separationText;

    public SimpleButton? ContentButton => contentButton;

    public void Initialize()
    {
        // The shared reset deactivates both cursor anchors, so it has to run before the
        // activations below; run last, it would leave the anchors inactive.
        CommonInitialize();
        SafeSetFunction.SafeActiveSet(defaultCursorParent, true);
        SafeSetFunction.SafeActiveSet(focusCursorParent, true);
        SafeSetFunction.SafeActiveSet(valueText, true);
        SafeSetFunction.SafeActiveSet(separationText, true);
        UICommonProvider.SetTextByMessageConclusion(separationText, UiMessageConstants.MENU_TOP_COLON);
    }

    public void CommonInitialize()
    {
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(defaultCursorParent, false);
        SafeSetFunction.SafeActiveSet(focusCursorParent, false);
        UICommonProvider.Initialize(valueText, TextColors.White);
        UICommonProvider.Initialize(separationText, TextColors.White);
    }
}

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
            // Clearing first keeps a repeated Initialize from stacking listeners, which would
            // report one tap several times.
            button.onClick.RemoveAllListeners();
            // The lambda reads buttonCallback and uniqueId at the moment of the tap, so
            // SetOnClickListner can swap either later without touching the button.
            button.onClick.AddListener(() => buttonCallback?.Invoke(uniqueId));
        }
        // The id goes back to 0 here, so an id set before Initialize is lost.
        uniqueId = 0;
        isFocus = false;
    }

    // A row that was hidden has lost its animation flags: a focused row lights up again.
    public override void OnEnable() => RowHighlight.Restore(view?.ContentButton?.ButtonAnimator, HighlightFlag, isFocus);

    public void UpdateView(SelectFieldContentData? data)
    {
        // Null data leaves the row's present texts as they are; it does not blank them.
        if (data == null)
        {
            return;
        }
        // Without a message manager the name becomes empty, but the number is still written.
        var name = MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(data.NameMessageId, true) : string.Empty;
        IconTextUtility.SetIconText(view?.IconTextView, name, true);
        SafeSetFunction.SafeTextSet(view?.ValueText, data.Value.ToString(CultureInfo.InvariantCulture));
    }

    public override void SetEnableCountText(bool isEnable)
    {
        // The separator and the value switch together, so a row without a number shows no stray
        // colon.
        SafeSetFunction.SafeActiveSet(view?.SeparationText, isEnable);
        SafeSetFunction.SafeActiveSet(view?.ValueText, isEnable);
    }

    public override SceneObject? GetDefaultCursorParent() => view?.DefaultCursorParent;

    public override SceneObject? GetFocusCursorParent() => view?.FocusCursorParent;

    public void SetOnClickListner(Action<int>? onClick, int id)
    {
        buttonCallback = onClick;
        uniqueId = id;
    }

    public void SetFocus(bool focus)
    {
        AnimatorUtil.SafeSetBool(view?.ContentButton?.ButtonAnimator, HighlightFlag, focus);
        isFocus = focus;
    }
}
