namespace Vesk.InGame.Effects;

/// <summary>What the transition tells the screen: it shows, the battle shows through, it has ended.</summary>
public interface IEncountEffectCallback
{
    void ShowDisplay();

    void AnimationFinished();

    void BattleAwake();
}
