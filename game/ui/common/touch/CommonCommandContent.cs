using System;
using Host;
using Host.UI;
using Systems;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch command row: the places a cursor attaches and the button whose text is the label.</summary>
public class CommonCommandContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public SimpleButton? contentButton;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public SimpleButton? ContentButton => contentButton;

    public void Initalize()
    {
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(contentButton?.Text, true);
    }

    public void CommonInitalize() => UICommonProvider.Initialize(contentButton?.Text, TextColors.White);
}

/// <summary>
/// A touch command row: a numeric id and a label; a tap reports the id. A disabled row is grey and still
/// reports its id, since the screen decides what a tap on it means.
/// </summary>
public class CommonCommandContentController : Component
{
    public const string FocusFlag = "Focus";

    public CommonCommandContentView? view;
    private bool isFocus;
    private Action<int>? onClick;
    private Action? tapListener;

    public bool IsEnableButton { get; set; }

    public int Id { get; set; }

    public string Name { get; set; } = string.Empty;

    public bool IsFocus => isFocus;

    public SceneObject? DefaultCursorParent => view?.DefaultCursorParent;

    public SceneObject? FocusCursorParent => view?.FocusCursorParent;

    public void Initalize()
    {
        Id = 0;
        Name = string.Empty;
        view?.Initalize();
        if (view?.ContentButton?.Button is { } button)
        {
            // Set up again, the row still reports a tap once: its own earlier listener goes first.
            if (tapListener != null)
            {
                button.onClick.RemoveListener(tapListener);
            }
            tapListener = () => onClick?.Invoke(Id);
            button.onClick.AddListener(tapListener);
        }
    }

    public void SetId(int id) => Id = id;

    public void SetClickListner(Action<int>? click) => onClick = click;

    public void SetNameByMessageConclusion(string? messageId) => UICommonProvider.SetTextByMessageConclusion(view?.ContentButton?.Text, messageId);

    public void SetEnableButton(bool isEnable)
    {
        IsEnableButton = isEnable;
        if (view?.ContentButton?.Button != null)
        {
            SafeSetFunction.SafeColorSet(view.ContentButton.Text, isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    public void SetFocus(bool focus)
    {
        isFocus = focus;
        AnimatorUtil.SafeSetBool(view?.ContentButton?.ButtonAnimator, FocusFlag, focus);
    }
}

/// <summary>The references of a storage tab: its name, its button, its frame and the dimming over an unselected tab.</summary>
public class CommonTabMainContentView : Component
{
    public Label? commandNameText;
    public Button? button;
    public Image? frameImage;
    public Image? filterImage;

    public Label? CommandNameText => commandNameText;

    public Button? Button => button;

    public Image? FrameImage => frameImage;

    public Image? FilterImage => filterImage;

    public void Initialize()
    {
        UICommonProvider.Initialize(commandNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(commandNameText, true);
    }
}

/// <summary>A tab of the touch storage screen: a tap reports the tab's id.</summary>
public class CommonTabMainContentController : Component
{
    public CommonTabMainContentView? view;
    private Action<int>? clickCallback;
    private int uniqueId;

    public void Initialize()
    {
        view?.Initialize();
        if (view?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => clickCallback?.Invoke(uniqueId));
        }
    }

    public void SetListener(int id, Action<int>? callback)
    {
        uniqueId = id;
        clickCallback = callback;
    }

    public void SetCommandMessageId(string? messageId) => UICommonProvider.SetTextByMessageConclusion(view?.CommandNameText, messageId);

    public void SetEnableBaseFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.FilterImage, isEnable);

    public void SetEnableFrameFilter(bool isEnable) => SafeSetFunction.SafeColorSet(view?.FrameImage, isEnable ? TextColors.Gray : TextColors.White);

    public void SetEnableButton(bool isEnable)
    {
        if (view?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }
}
