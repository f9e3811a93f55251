/*
 * Builds the magic stone popup's object tree in code, once for pad and once for touch. Each
 * builder makes the root, adds its variant's popup component, has Texts fill the shared parts,
 * then adds its own choices and returns the root's object.
 */
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The magic stone change popups of both variants ("change_magic_stone_popup" of the popup groups): the title, the
/// member's picture beside the description, and the two commands (pad) or buttons (touch: negative left, positive right).
/// </summary>
public static class MagicStoneTemplates
{
    /// <summary>
    /// Shared by both variants, since the offsets in Texts are laid out for this one size.
    /// </summary>
    private static readonly Vector2 Size = new(1000, 500);

    public static SceneObject BuildKey()
    {
        var root = UiParts.PopupRoot("change_magic_stone_popup", Size);
        var popup = root.gameObject.AddComponent<KeyInput.ChangeMagicStonePopup>();
        // Passed by out, so these members must stay fields: C# accepts no property here.
        Texts(root, out popup.nameText, out popup.descriptionText, out popup.characterController);
        // Index 0 lands at x -220 and index 1 at 220, so the left command is appended first.
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(UiTemplates.BuildCommand("command_" + i, root, new Vector2(i == 0 ? -220 : 220, -170), i));
        }
        return root.gameObject;
    }

    public static SceneObject BuildTouch()
    {
        var root = UiParts.PopupRoot("change_magic_stone_popup", Size);
        var popup = root.gameObject.AddComponent<Touch.ChangeMagicStonePopup>();
        Texts(root, out popup.nameText, out popup.descriptionText, out popup.characterController);
        popup.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -170));
        popup.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -170));
        return root.gameObject;
    }

    private static void Texts(RectTransform root, out Label name, out Label description, out MenuCharacterController character)
    {
        // Centred at 190 and 64 high, the title reaches 222, under the top edge at 250.
        name = UiParts.CentredText("nameText", root, new Vector2(900, 64), new Vector2(0, 190), 40);
        character = WidgetTemplates.BuildMenuCharacter("characterController", root, new Vector2(180, 180));
        ((RectTransform)character.transform).anchoredPosition = new Vector2(50, -110);
        // Measured from the top left: 270 + 680 = 950, leaving 50 of the width free.
        description = UiParts.Text("descriptionText", root, new Vector2(680, 200), new Vector2(0, 1), new Vector2(270, -110), 36, TextAnchor.UpperLeft);
    }
}
