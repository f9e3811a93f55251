namespace Vesk.Entity.Field;

/// <summary>An effect instance as the field shows it: its camera, how often it has played, and its playing.</summary>
public interface IEffectPlayer
{
    int CameraId { get; }

    int LoopCount { get; }

    void PlayEffect(int loopLimit);

    void StopEffect();

    bool IsPlayingEffect();

    void Release();

    void AddReference();
}
