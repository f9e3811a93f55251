using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Vesk.UI;
using State = Vesk.Management.SubSceneManagerExtraSound.State;

namespace Vesk.Scene;

/// <summary>
/// The music player's main scene: it sets the cameras, starts every load of the player, loads its one sub-scene,
/// changes to View once the screen exists, and returns to the title with the Sound Player command focused.
/// </summary>
public sealed class ExtraSound : ExtraSceneBase<SubSceneManagerExtraSound, State>
{
    public override void CreateInstance()
    {
        base.CreateInstance();
        SetExtraCameras();
        SoundResourceLoader.GetInstance().RequestLoadAssetBundle();
        RequestLoadSubScenes(SubSceneManager.GetSceneTableId(SubSceneManagerExtraSound.TableId.All), State.View);
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        SoundResourceLoader.GetInstance().Destroy();
    }

    protected override State? GotoTitleState => State.GotoTitle;

    /// <summary>Starts the return to the title without a change of state.</summary>
    public void GotoTitle() => ReturnToTitle();

    protected override TitleCommandId TitleCommand => TitleCommandId.SoundPlayer;
}
