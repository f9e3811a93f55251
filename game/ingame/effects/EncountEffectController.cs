using Vesk.Battle;
using Vesk.Camera;

namespace Vesk.InGame.Effects;

/// <summary>
/// Steps one transition: it is made and waits for the battle's objects, plays its clip, lets the units enter,
/// waits until they stand and then starts the battle. A transition without an animation (no template could be
/// made) runs the same road at once, so the battle always starts.
/// </summary>
public sealed class EncountEffectController : IEncountEffect
{
    private const int EffectLayerBit = 1 << EncountAnimation.EffectLayer;

    // True while no transition runs, also before the first one: the game-state tracker reads a battle that came
    // without a transition (a script's) as under way.
    private bool isCompleted = true;
    private bool hasTransition;
    private EncountAnimation? animation;
    private IBattleEncountAccessor? battleAccessor;
    private IEncountEffectCallback? callbackAccessor;

    public enum AnimState
    {
        None = 0,
        Init = 1,
        Ready = 2,
        Animation = 3,
        InBattle = 4,
        Finish = 5,
    }

    public AnimState State { get; private set; } = AnimState.None;

    public EncountAnimation? Animation => animation;

    public IBattleEncountAccessor? BattleAccessor => battleAccessor;

    /// <summary>Takes the transition (none for a plain cut) and starts over from its set-up.</summary>
    public void SetAnimation(EncountAnimation? value)
    {
        animation = value;
        hasTransition = true;
        if (value != null)
        {
            value.SetAsset(value.gameObject);
            value.SetEnabled(false);
            value.DelegateBattleAwake = () => callbackAccessor?.BattleAwake();
        }
        ChangeState(AnimState.Init);
    }

    public bool IsAnimationCompleted() => isCompleted;

    public bool RedyToDisplay() => State == AnimState.Ready;

    public void SetBattleAccessor(IBattleEncountAccessor? accessor) => battleAccessor = accessor;

    public void SetCallbackAccessor(IEncountEffectCallback? accessor) => callbackAccessor = accessor;

    /// <summary>Shows the transition over the white screen.</summary>
    public void ShowDisplay()
    {
        animation?.SetEnabled(true);
        callbackAccessor?.ShowDisplay();
    }

    public void StartAnimation()
    {
    }

    /// <summary>One frame of the transition.</summary>
    public void UpdateController()
    {
        switch (State)
        {
            case AnimState.Init:
                isCompleted = false;
                animation?.Initialize();
                ChangeState(AnimState.Ready);
                break;
            case AnimState.Ready:
                if (battleAccessor != null)
                {
                    ChangeState(AnimState.Animation);
                }
                break;
            case AnimState.Animation:
                if (animation == null || animation.UpdateController(battleAccessor))
                {
                    ChangeState(AnimState.InBattle);
                }
                break;
            case AnimState.InBattle:
                if (battleAccessor == null || battleAccessor.IsEndInBattle())
                {
                    ChangeState(AnimState.Finish);
                }
                break;
            case AnimState.Finish:
                ChangeState(AnimState.None);
                break;
        }
    }

    private void ChangeState(AnimState next)
    {
        if (State == AnimState.Finish && hasTransition)
        {
            ExitFinish();
        }
        State = next;
        switch (next)
        {
            case AnimState.Init:
                SetBattleCameraEffectLayer(false);
                break;
            case AnimState.Animation:
                animation?.StartAnimation();
                if (animation == null)
                {
                    // A plain cut: nothing marks the battle's awakening, so the screen clears now.
                    callbackAccessor?.BattleAwake();
                }
                break;
            case AnimState.InBattle:
                battleAccessor?.StartInBattleAnim();
                break;
            case AnimState.Finish:
                isCompleted = true;
                break;
        }
    }

    private void ExitFinish()
    {
        hasTransition = false;
        SetBattleCameraEffectLayer(true);
        callbackAccessor?.AnimationFinished();
        battleAccessor?.StartBattle();
        battleAccessor = null;
        animation?.Destroy();
        animation = null;
    }

    // The battle camera leaves the transition's layer out while the transition shows the party there.
    private static void SetBattleCameraEffectLayer(bool draw)
    {
        if (CommonCamera.InstanceOrNull?.CameraBattle is { } camera)
        {
            camera.cullingMask = draw ? camera.cullingMask | EffectLayerBit : camera.cullingMask & ~EffectLayerBit;
        }
    }

    /// <summary>Drops the transition without starting a battle (the battle never came).</summary>
    public void Cancel()
    {
        hasTransition = false;
        isCompleted = true;
        SetBattleCameraEffectLayer(true);
        animation?.Destroy();
        animation = null;
        battleAccessor = null;
        State = AnimState.None;
    }

    public void Destroy()
    {
        battleAccessor = null;
        callbackAccessor = null;
        animation = null;
        State = AnimState.None;
    }
}
