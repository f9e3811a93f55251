using System;
using Host;
using Systems;

namespace Vesk.UI.Touch;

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
