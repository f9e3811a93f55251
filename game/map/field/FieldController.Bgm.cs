using System.Collections;

namespace Vesk.Map;

// The field's sound, owned by FieldSound (made in the constructor, FieldController.Create.cs); these are the names
// the rest of the game and the scripts call it by.
public partial class FieldController
{
    /// <summary>How long the field's sound takes to pause and to come back around a battle or a menu.</summary>
    public const float ResumeAudioFadeSeconds = FieldSound.ResumeAudioFadeSeconds;

    private readonly FieldSound sound;

    /// <summary>The field's music and environment sounds.</summary>
    public FieldSound Sound => sound;

    /// <summary>Set by <see cref="StopBgm"/> while the music it stopped has not yet fallen silent.</summary>
    public bool IsRequestStopBgm => sound.IsRequestStopBgm;

    /// <inheritdoc cref="FieldSound.PlayBgmOrLoad"/>
    public IEnumerator PlayBgmOrLoad(bool isFirst) => sound.PlayBgmOrLoad(isFirst);

    /// <inheritdoc cref="FieldSound.PlayFieldBgmOrTransportationBgm"/>
    public bool PlayFieldBgmOrTransportationBgm(bool isFirst) => sound.PlayFieldBgmOrTransportationBgm(isFirst);

    /// <inheritdoc cref="FieldSound.PlayBgm(int, bool)"/>
    public bool PlayBgm(int soundId, bool isFirst) => sound.PlayBgm(soundId, isFirst);

    /// <inheritdoc cref="FieldSound.PlayBgm(MapModel, bool)"/>
    public bool PlayBgm(MapModel? model, bool isFirst) => sound.PlayBgm(model, isFirst);

    public void PlayEnvorimentSoundEffect(int soundId) => sound.PlayEnvorimentSoundEffect(soundId);

    public void PlayTransportationSoundEffect(int soundId) => sound.PlayTransportationSoundEffect(soundId);

    public void StopEnvorimentSoundEffect() => sound.StopEnvorimentSoundEffect();

    public void StopTransportationSoundEffect() => sound.StopTransportationSoundEffect();

    /// <inheritdoc cref="FieldSound.SuspendAudio"/>
    public void SuspendAudio(bool haveMenuBgm) => sound.SuspendAudio(haveMenuBgm);

    public void SuspendSoundEffect() => sound.SuspendSoundEffect();

    /// <inheritdoc cref="FieldSound.ResumeBgm"/>
    public void ResumeBgm() => sound.ResumeBgm();

    public void ResumeSoundEffect() => sound.ResumeSoundEffect();

    /// <inheritdoc cref="FieldSound.StopBgm"/>
    public bool StopBgm() => sound.StopBgm();

    /// <inheritdoc cref="FieldSound.StopBgmWait"/>
    public IEnumerator StopBgmWait() => sound.StopBgmWait();
}
