using System.Collections;
using System.Fade;
using System.Input;
using Host;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// Plays the start-up logo: faded in, held, faded out, then a pause, and reports the end of the sequence. A
/// hold can be skipped after its skip time by any key (pad and keyboard) or, once the loading allows it, a tap.
/// </summary>
public sealed class SplashController : Component
{
    public delegate void OnSplashFinished();

    public const float kFadeTime = 0.5f;

    /// <summary>The logo's hold and the hold time after which a skip is taken.</summary>
    public float waitTime = 1.5f;
    public float skipTime = 0.5f;

    public SplashPlaceholderView? view;

    private StateMachine<State>? stateMachine;
    private bool isTouch;

    public enum State
    {
        None = 0,
        StartUp = 1,
        PlaySplash = 2,
        LinkNetwork = 3,
        Title = 4,
    }

    /// <summary>Set by the splash scene once its loading is done; until then a tap cannot skip the logo.</summary>
    public bool EnableSkip { get; set; }

    public OnSplashFinished? SplashFinisheDelegate { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => stateMachine.Change(State.StartUp));
        stateMachine.Add(State.StartUp, () =>
        {
            stateMachine.Change(State.PlaySplash);
            FadeManager.InstanceOrNull?.FadeIn(0, null);
        });
        stateMachine.Add(State.PlaySplash, () => StartRoutine(PlaySplash()));
        stateMachine.Add(State.LinkNetwork);
        stateMachine.Add(State.Title, () => SplashFinisheDelegate?.Invoke());
        stateMachine.Change(State.None);
        GamepadPopupManager.InstanceOrNull?.Initialize();
    }

    public void Destroy() => SplashFinisheDelegate = null;

    /// <summary>A tap on the splash: skips when the loading allows it.</summary>
    public void OnTouch()
    {
        if (EnableSkip)
        {
            isTouch = true;
        }
    }

    public override void Update() => stateMachine?.Update();

    private bool IsInput() =>
        isTouch || (SystemConfig.Instance.IsTouchGamepadEnabled && InputListener.InstanceOrNull is { } input && input.AnyKeyDown());

    private IEnumerator PlaySplash()
    {
        yield return null;
        var logo = PlayLogo();
        while (logo.MoveNext())
        {
            yield return null;
        }
        stateMachine?.Change(State.Title);
    }

    private IEnumerator PlayLogo()
    {
        var start = Time.timeSinceLevelLoad;
        SetAlpha(0);
        while (Alpha() < 1)
        {
            SetAlpha((Time.timeSinceLevelLoad - start) / kFadeTime);
            yield return null;
        }
        isTouch = false;
        for (var held = 0f; held < waitTime; held += Time.deltaTime)
        {
            if (held > skipTime && IsInput())
            {
                SetAlpha(0);
                yield break;
            }
            yield return null;
        }
        start = Time.timeSinceLevelLoad;
        while (Alpha() > 0)
        {
            SetAlpha(1 - ((Time.timeSinceLevelLoad - start) / kFadeTime));
            yield return null;
        }
        for (var paused = 0f; paused < kFadeTime; paused += Time.deltaTime)
        {
            yield return null;
        }
    }

    private float Alpha() => view?.Alpha ?? 1;

    private void SetAlpha(float alpha)
    {
        if (view != null)
        {
            view.Alpha = System.Math.Clamp(alpha, 0, 1);
        }
    }
}
