using System;
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>One formation slot of the pad member panel: yellow while focused; a click hands its slot to the screen.</summary>
public class ColosseumChallengerContentController : Component
{
    public ColosseumChallengerContentView? view;
    public GUIClickController? clickController;
    public bool isFocus;

    public void Initialize()
    {
        UICommonProvider.Initialize(view?.characterName, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.characterName, true);
        view?.menuCharacterController?.Initialize();
    }

    public void SetFocus(bool isFocus)
    {
        this.isFocus = isFocus;
        SafeSetFunction.SafeColorSet(view?.characterName, isFocus ? TextColors.Yellow : TextColors.White);
    }

    public void SetClickAction(Action<int>? action)
    {
        if (clickController != null)
        {
            clickController.OnActionClick = () => action?.Invoke(clickController.ContentIndex);
        }
    }
}
