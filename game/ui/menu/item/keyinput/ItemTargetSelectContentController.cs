using System.Collections;
using Vesk.Data;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A pad party target row: the member's figure, name, HP, MP, spell charges and condition icons, coloured by the
/// member's conditions, and the recovery and revival effects played over it after a use. It decides nothing about
/// targets or effects; the owning screen sets its click controller and tells it what to show and play.
/// </summary>
public class ItemTargetSelectContentController : ItemTargetSelectContentControllerBase<ItemTargetSelectContentView>
{
    public GUIClickController? clickController;
    public UseEffect? recoveryEffect;
    public UseEffect? resuscitationEffect;

    public GUIClickController? ClickController => clickController;

    public void Initalize()
    {
        view?.Initalize();
        menuCharacterController?.Initialize();
        recoveryEffect?.Initialized();
        resuscitationEffect?.Initialized();
    }

    /// <summary>Redraws the row for a member, or empties it for none; both effects are hidden.</summary>
    public void UpdateView(OwnedCharacterData? data)
    {
        resuscitationEffect?.Initialized();
        recoveryEffect?.Initialized();
        CurrentData = data;
        if (data == null)
        {
            view?.CommonInitalize();
            menuCharacterController?.Initialize();
            conditionIconController?.Initalize();
            return;
        }
        view?.Initalize();
        ShowMember(data);
    }

    /// <summary>Plays the revival or the recovery effect; the routine ends when it has stopped. The effect stays shown.</summary>
    public IEnumerator PlayUseAnimation(bool isResuscitation)
    {
        resuscitationEffect?.Initialized();
        recoveryEffect?.Initialized();
        var effect = isResuscitation ? resuscitationEffect : recoveryEffect;
        effect?.Play();
        while (effect != null && effect.IsPlaying)
        {
            // The member cheers while the effect plays: its pose steps frame by frame.
            menuCharacterController?.UpdateCharacterImage(true);
            yield return null;
        }
    }
}
