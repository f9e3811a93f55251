using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Input;
using Host;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// Plays the start-up logos one after another: each fades in, holds for its wait time and fades out, followed by
/// a pause of one fade. A skippable hold ends at once after its skip time on any key (pad and keyboard) or on a
/// tap; before the loading allows it, a tap cannot skip the last logo. The end of the sequence is reported once.
/// </summary>
public sealed class SplashController : Component
{
    public delegate void OnSplashFinished();

    public enum State
    {
        None = 0,
        StartUp = 1,
        PlaySplash = 2,
        LinkNetwork = 3,
        Title = 4,
    }

    public SplashView? view;
    public List<SplashLogoView> logoList = new();

    private StateMachine<State>? stateMachine;
    private float fadeTime = 0.5f;
    private float prevTime;
    private int currentIndex;
    private readonly TaskMachine task = new(TaskRunType.Sequential);
    private bool isTouch;
    private Action? onTouch;
    private readonly List<SplashLogoView> playList = new();

    /// <summary>Set by the splash scene once its loading is done; until then a tap cannot skip the last logo.</summary>
    public bool EnableSkip { get; set; }

    public OnSplashFinished? SplashFinisheDelegate { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The length of each fade and of the pause after a fade-out, in seconds.</summary>
    public float FadeTime => fadeTime;

    /// <summary>The logos being played, in order (those enabled and shown for this variant and language).</summary>
    public IReadOnlyList<SplashLogoView> PlayList => playList;

    public int CurrentIndex => currentIndex;

    public void Initialize()
    {
        InitializeList();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, () => stateMachine.Change(State.StartUp));
        stateMachine.Add(State.StartUp, () =>
        {
            stateMachine.Change(State.PlaySplash);
            FadeManager.InstanceOrNull?.FadeIn(0, null);
        });
        stateMachine.Add(State.PlaySplash, EnterPlaySplash, () => task.UpdateProcess());
        stateMachine.Add(State.LinkNetwork);
        stateMachine.Add(State.Title, () => SplashFinisheDelegate?.Invoke());
        stateMachine.Change(State.None);
        GamepadPopupManager.InstanceOrNull?.Initialize();
    }

    public void Destroy() => SplashFinisheDelegate = null;

    public override void Update() => stateMachine?.Update();

    public override void OnDestroy() => task.Destroy();

    /// <summary>What a click on the splash button runs: nothing until the first skippable hold has passed its skip time.</summary>
    public void OnClickButton() => onTouch?.Invoke();

    public bool IsInput() =>
        SystemConfig.Instance.IsTouchGamepadEnabled
            ? InputListener.InstanceOrNull?.AnyKeyDown() == true || isTouch
            : isTouch;

    /// <summary>Logos for every variant and for touch are shown; the pad-only ones are not.</summary>
    public static bool IsInputType(SplashLogoDatas.UseType type) => type is SplashLogoDatas.UseType.Common or SplashLogoDatas.UseType.Touch;

    public static bool CheckLanguageList(IReadOnlyCollection<Language>? list)
    {
        if (list == null || list.Count == 0)
        {
            return false;
        }
        var language = SystemConfig.Instance.Language;
        foreach (var entry in list)
        {
            if (entry == language)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A logo with both language pictures shows the Japanese one in Japanese and the other one elsewhere.</summary>
    public static void SetLogoSprite(SplashLogoView logo)
    {
        if (logo.Image == null || logo.JaLangSprite == null || logo.OtherLangSprite == null)
        {
            return;
        }
        logo.Image.sprite = SystemConfig.Instance.Language == Language.Ja ? logo.JaLangSprite : logo.OtherLangSprite;
    }

    private void InitializeList()
    {
        foreach (var logo in logoList)
        {
            if (logo == null)
            {
                continue;
            }
            var datas = logo.SplashLogoDatas;
            SafeSetFunction.SafeActiveSet(logo, datas?.IsEbaleImage ?? true);
            SafeSetFunction.SafeActiveSet(logo.Image, false);
            var type = datas?.Type ?? SplashLogoDatas.UseType.Common;
            var languages = datas?.LanguageList;
            var shown = IsInputType(type) && (languages == null || languages.Count == 0 || CheckLanguageList(languages));
            SafeSetFunction.SafeActiveSet(logo, shown);
        }
        if (view?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnClickButton);
        }
    }

    private void EnterPlaySplash()
    {
        currentIndex = 0;
        playList.Clear();
        foreach (var logo in logoList)
        {
            if (logo != null && logo.SplashLogoDatas?.IsEbaleImage != false && logo.gameObject.activeSelf)
            {
                playList.Add(logo);
            }
        }
        task.AddTask(new EnumeratorTaskProcess(StartUpWait()));
        task.StartProcess();
    }

    private IEnumerator StartUpWait()
    {
        yield return null;
        StartRoutine(PlayLogos());
    }

    private IEnumerator PlayLogos()
    {
        while (currentIndex < playList.Count)
        {
            yield return PlayLogo(playList[currentIndex]);
            currentIndex++;
        }
        stateMachine?.Change(State.Title);
    }

    // The tap handler set once a skippable hold has passed its skip time.
    private void TouchAction()
    {
        if (EnableSkip || currentIndex < logoList.Count - 1)
        {
            isTouch = true;
        }
    }

    private IEnumerator PlayLogo(SplashLogoView logo)
    {
        SetLogoSprite(logo);
        var datas = logo.SplashLogoDatas;
        if (datas?.IsFade == false)
        {
            SafeSetFunction.SafeActiveSet(logo.Image, true);
            for (var shown = 0f; shown < fadeTime; shown += Time.deltaTime)
            {
                yield return null;
            }
            SafeSetFunction.SafeActiveSet(logo.Image, false);
            yield break;
        }
        prevTime = Time.timeSinceLevelLoad;
        SetAlpha(logo, 0);
        SafeSetFunction.SafeActiveSet(logo.Image, true);
        while (Alpha(logo) < 1)
        {
            SetAlpha(logo, (Time.timeSinceLevelLoad - prevTime) / fadeTime);
            yield return null;
        }
        var waitTime = datas?.WaitTime ?? 3f;
        var skipTime = datas?.SkipTime ?? 1f;
        var isSkip = datas?.IsSkip ?? false;
        isTouch = false;
        for (var held = 0f; held < waitTime;)
        {
            if (isSkip && held > skipTime)
            {
                onTouch = TouchAction;
                if (IsInput())
                {
                    SafeSetFunction.SafeActiveSet(logo.Image, false);
                    yield break;
                }
            }
            held += Time.deltaTime;
            yield return null;
        }
        prevTime = Time.timeSinceLevelLoad;
        SetAlpha(logo, 1);
        while (Alpha(logo) > 0)
        {
            var ratio = (Time.timeSinceLevelLoad - prevTime) / fadeTime;
            SetAlpha(logo, ratio < 0 ? 1 : 1 - ratio);
            yield return null;
        }
        for (var paused = 0f; paused < fadeTime; paused += Time.deltaTime)
        {
            yield return null;
        }
        SafeSetFunction.SafeActiveSet(logo.Image, false);
    }

    private static float Alpha(SplashLogoView logo) => logo.Image != null ? logo.ImageColor.a : 1;

    private static void SetAlpha(SplashLogoView logo, float alpha)
    {
        if (logo.Image == null)
        {
            return;
        }
        logo.ImageColor = logo.ImageColor with { a = Math.Clamp(alpha, 0, 1) };
    }
}
