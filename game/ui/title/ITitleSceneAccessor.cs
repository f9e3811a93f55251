namespace Vesk.UI;

/// <summary>What the title window may ask of the title's sub-scene: the extra scenes and the cloud-save flag.</summary>
public interface ITitleSceneAccessor
{
    void GotoPictureBook();

    void GotoSoundPlayer();

    void GotoGallery();

    void SetCloudSaveFinish(bool finish);

    bool IsFinishCloudSave();
}
