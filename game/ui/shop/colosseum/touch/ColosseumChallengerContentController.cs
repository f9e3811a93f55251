using System;
using Host;

namespace Vesk.UI.Touch;

/// <summary>One formation slot of the touch member panel: lit while focused; a tap hands its slot to the screen.</summary>
public class ColosseumChallengerContentController : Component
{
    public const string HighlightFlag = "Highlight";

    public ColosseumChallengerContentView? view;
    public bool isFocus;
    private Action<int>? onClickAction;

    public int Index { get; set; }

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        view?.selectButton?.ButtonAnimator?.SetBool(HighlightFlag, isFocus);
    }

    public void SetClickAction(Action<int>? action)
    {
        onClickAction = action;
        var button = view?.selectButton?.Button;
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(() => onClickAction?.Invoke(Index));
    }
}
