using Host;
using Vesk.Data;

namespace Vesk.UI.Common;

/// <summary>
/// One row of the party formation screen, a member or a slot position: the member's sprite in its job, and the
/// cursor's two anchors.
/// </summary>
public abstract class PartySettingMemberContentControllerBase : Component
{
    public const string PictureName = "Default_00";

    public abstract MenuCharacterController? CharacterImage { get; }

    public abstract SceneObject? DefaultCursorParent { get; }

    public abstract SceneObject? FocusCursorParent { get; }

    /// <summary>The character id the row shows; 0 for none.</summary>
    public int ShownCharacterId { get; private set; }

    public virtual void Initialized() => CharacterImage?.Initialize();

    public void SetData(OwnedCharacterData? character)
    {
        ShownCharacterId = character?.Id ?? 0;
        var image = CharacterImage;
        if (character == null || image == null)
        {
            SafeSetFunction.SafeActiveSet(image?.characterImageController, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(image, true);
        SafeSetFunction.SafeActiveSet(image.characterImageController, true);
        image.characterImageController?.SetData(character.CharacterStatus?.Id ?? character.characterStatusId, character.JobId, PictureName, null);
    }

    public void SetEnable(bool isEnable) => SafeSetFunction.SafeActiveSet(CharacterImage?.characterImageController, isEnable);
}
