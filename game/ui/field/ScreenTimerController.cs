using System.Common;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The countdown display of the global timer: its remaining minutes and seconds, and a pulse that keeps it solid
/// for 1.8 s, fades it out and back in over 1 s, and repeats.
/// </summary>
public class ScreenTimerController : Component
{
    public const float SolidSeconds = 1.8f;
    public const float DissolveSeconds = 1.0f;

    public enum State
    {
        Standard = 0,
        Dissolve = 1,
    }

    public ScreenTimerView? view;

    private readonly TimeFunction dissolveAction = new();
    private System.Action? startDissolve;
    private StateMachine<State>? dissolveState;
    private bool isStartDissolve;
    private float dissolveCount;

    /// <summary>The pulse is on; switched off, a running pulse still completes.</summary>
    public bool IsDissolve { get; set; } = true;

    public bool IsStartDissolve => isStartDissolve;

    /// <summary>The time as it reads, "mm:ss"; empty before the first reading.</summary>
    public string DisplayText => (view?.playTimeMinuteText?.text ?? string.Empty) + (view?.colonText?.text ?? string.Empty) + (view?.playTimeSecondText?.text ?? string.Empty);

    public float Alpha => view?.canvasGroup?.alpha ?? 1f;

    public void Initialize()
    {
        view?.Initialize();
        // The texts start empty, so the next time set is written whatever it is.
        setTime = null;
        dissolveState = new StateMachine<State>();
        dissolveState.Add(State.Standard, null, null, null);
        dissolveState.Add(State.Dissolve, null, UpdateDissolve, null);
        dissolveState.Change(State.Standard);
        IsDissolve = true;
        isStartDissolve = false;
        dissolveCount = 0f;
        dissolveAction.Reset();
    }

    public void UpdateController()
    {
        if (TimerInstanceManager.Instance.GrobalTimer is { IsDisplayUI: true })
        {
            ReflectTimer();
        }
        if (IsDissolve && !isStartDissolve)
        {
            // Asked every frame until the timer dissolves: the callback is made once.
            dissolveAction.Function(startDissolve ??= StartDissolve, SolidSeconds, 0f, 0f, true);
        }
        dissolveState?.Update();
    }

    private readonly PlayTimeStringProvider.Shown shownTime = new();

    public void ReflectTimer()
    {
        if (TimerInstanceManager.Instance.GrobalTimer?.Timer is not { } timer)
        {
            return;
        }
        timer.GetTime(out var minutes, out var seconds);
        SetTime(shownTime.TimerTime(minutes, seconds));
    }

    /// <summary>"mm:ss" into the three texts; a text without ":" changes nothing.</summary>
    public void SetTime(string time)
    {
        // Set every frame while the timer shows: the same text splits once.
        if (view == null || ReferenceEquals(time, setTime))
        {
            return;
        }
        var parts = (time ?? string.Empty).Split(':');
        if (parts.Length < 2)
        {
            return;
        }
        setTime = time;
        SafeSetFunction.SafeTextSet(view.playTimeMinuteText, parts[0]);
        SafeSetFunction.SafeTextSet(view.playTimeSecondText, parts[1]);
        SafeSetFunction.SafeTextSet(view.colonText, ":");
    }

    private string? setTime;

    public void SetAlpha(float alpha)
    {
        if (view?.canvasGroup is { } group)
        {
            group.alpha = alpha;
        }
    }

    /// <summary>Puts the alpha into a text's colour and into its outline's and shadow's colours, each when present.</summary>
    public static void SetTextColor(Label? text, Outline? outline, Shadow? shadow, float alpha)
    {
        if (text != null)
        {
            text.color = GetChangeAlphaColor(text.color, alpha);
        }
        if (outline != null)
        {
            outline.effectColor = GetChangeAlphaColor(outline.effectColor, alpha);
        }
        if (shadow != null)
        {
            shadow.effectColor = GetChangeAlphaColor(shadow.effectColor, alpha);
        }
    }

    public static Color GetChangeAlphaColor(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    public override void OnDestroy() => dissolveState = null;

    private void StartDissolve()
    {
        isStartDissolve = true;
        dissolveState?.Change(State.Dissolve);
    }

    private void UpdateDissolve()
    {
        dissolveCount += Time.deltaTime;
        if (dissolveCount < DissolveSeconds)
        {
            SetAlpha(0.5f + (0.5f * System.MathF.Cos(2f * System.MathF.PI * dissolveCount)));
            return;
        }
        dissolveCount = 0f;
        dissolveState?.Change(State.Standard);
        isStartDissolve = false;
        SetAlpha(1f);
    }
}
