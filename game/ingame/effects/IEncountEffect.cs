namespace Vesk.InGame.Effects;

/// <summary>One encounter transition as a battle sees it.</summary>
public interface IEncountEffect
{
    void SetAnimation(EncountAnimation? animation);

    bool IsAnimationCompleted();
}
