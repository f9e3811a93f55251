/*
 * Holds the window's two labels and sets their first state: Initialize hides and empties both,
 * then shows them with the window name and a first description, which the controller replaces
 * before its own Initialize ends.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch new-game window's name and description.</summary>
public class NewGameWindowView : Component
{
    public Label? windowNameText;
    public Label? discriptionText;

    public void Initialize()
    {
        // Has to come before UseTests, since it blanks and hides the labels UseTests fills.
        CommonInitialize();
        UseTests();
    }

    public void CommonInitialize()
    {
        foreach (var text in new[] { windowNameText, discriptionText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
    }

    public void UseTests()
    {
        SafeSetFunction.SafeActiveSet(windowNameText, true);
        SafeSetFunction.SafeActiveSet(discriptionText, true);
        // A missing new-game entry gives an empty name instead of failing.
        SetWindowNameText(new TitleCommandData().GetContent(TitleCommandId.NewGame)?.Name ?? string.Empty);
        SetDiscriptionText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_OCCUPATION_AND_NAME));
    }

    public void SetWindowNameText(string text) => SafeSetFunction.SafeTextSet(windowNameText, text);

    public void SetDiscriptionText(string text) => SafeSetFunction.SafeTextSet(discriptionText, text);
}
