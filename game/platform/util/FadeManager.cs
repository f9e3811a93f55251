using System.Common;
using System.Threading.Tasks;
using Host;
using Host.UI;
using Color = Host.Rendering.Color;

namespace System.Fade;

/// <summary>
/// The full-screen fade drawn over everything. Fading out makes the image opaque in a colour and lets it swallow
/// pointers; fading in makes it clear again. Callers poll the state queries or set a one-shot finished handler.
/// </summary>
/// <remarks>
/// On screen the image's own colour is multiplied by the rendered colour, whose alpha is the rendered alpha that
/// fades move over time. A fade-out completes when the rendered alpha reaches the alpha of its colour, so a fade
/// to a half-transparent colour finishes (and runs its handler) like a fade to an opaque one.
/// </remarks>
public sealed class FadeManager : SingletonComponent<FadeManager>
{
    public static readonly Color FadeInColor = new(1, 1, 1, 0);

    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    public bool isFadeInComplete;

    public Image? fadeImage;

    private Action? fadeOutFinishedCallback;
    private Action? fadeInFinishedCallback;
    private RectTransform? fadeImageRect;
    private RectTransform? parentRect;
    private Color imageColor = FadeInColor;
    private Color renderedColor = FadeInColor;
    private Tween alphaTween;
    private Tween colorTween;
    private Color colorFrom;
    private bool blocking;
    private bool fadingOut;

    /// <summary>The colour of the most recent fade (the colour-fade test compares against it).</summary>
    public Color targetColor { get; private set; }

    /// <summary>The multiplier on the image's alpha that fades move; 0 is clear.</summary>
    public float RenderedAlpha => renderedColor.a;

    public Color RenderedColor => renderedColor;

    public Color ImageColor => imageColor;

    public Action? FadeOutFinishedCallback
    {
        set => fadeOutFinishedCallback = value;
    }

    public Action? FadeInFinishedCallback
    {
        set => fadeInFinishedCallback = value;
    }

    public void Initialize()
    {
        if (isFadeInComplete)
        {
            FadeIn(0, null);
        }
        targetColor = new Color(0, 0, 0, 0);
        fadeImageRect = fadeImage?.rectTransform;
        parentRect = fadeImageRect?.parent as RectTransform;
        Apply();
    }

    /// <summary>No colour means opaque black.</summary>
    public void FadeOut(float duration, Color? color) => FadeOut(duration, color ?? OpaqueBlack);

    public void FadeOut(float duration, Color color)
    {
        imageColor = color;
        colorTween = default;
        alphaTween = Tween.Start(renderedColor.a, color.a, duration);
        renderedColor = renderedColor with { a = alphaTween.Value };
        targetColor = color;
        fadingOut = true;
        SetRaycastTargetEnable(true);
        Apply();
    }

    /// <summary>As <see cref="FadeOut(float, Color?)"/>; the task completes when the fade-out finishes.</summary>
    public Task FadeOutAsync(float duration, Color? color)
    {
        FadeOut(duration, color);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        fadeOutFinishedCallback += () => done.TrySetResult();
        return done.Task;
    }

    /// <summary>No colour keeps the image's present colour while it clears.</summary>
    public void FadeIn(float duration, Color? color) => FadeIn(duration, color ?? imageColor);

    public void FadeIn(float duration, Color color)
    {
        imageColor = color;
        colorTween = default;
        alphaTween = Tween.Start(renderedColor.a, 0, duration);
        renderedColor = renderedColor with { a = alphaTween.Value };
        targetColor = color;
        fadingOut = false;
        Apply();
    }

    /// <summary>Moves the rendered colour, all four channels, from opaque white to the colour.</summary>
    public void ColorFade(Color color, float duration)
    {
        targetColor = color;
        imageColor = Color.white;
        alphaTween = default;
        colorTween = Tween.Start(0, 1, duration);
        colorFrom = renderedColor;
        renderedColor = colorTween.Active ? renderedColor : color;
        Apply();
    }

    public bool ColorFadeIsFinished()
    {
        var dr = renderedColor.r - targetColor.r;
        var dg = renderedColor.g - targetColor.g;
        var db = renderedColor.b - targetColor.b;
        var da = renderedColor.a - targetColor.a;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    public bool IsStateFadeIn() => renderedColor.a == 0;

    public bool IsStateFadeOut() => renderedColor.a == imageColor.a;

    /// <summary>A fade-out is under way and has not yet covered the screen.</summary>
    public bool IsFadingOut => fadingOut && !IsStateFadeOut();

    /// <summary>The screen is clear and the image's colour still has an alpha above 0.</summary>
    public bool IsFadeFinish() => IsStateFadeIn() && !IsStateFadeOut();

    public bool IsFadeBlockingDisplay() => renderedColor.a > 0 || (fadeImage != null ? fadeImage.raycastTarget : blocking);

    public void SetRaycastTargetEnable(bool flag)
    {
        blocking = flag;
        if (fadeImage != null)
        {
            fadeImage.raycastTarget = flag;
        }
    }

    public override void Update()
    {
        Advance(Time.deltaTime);
        if (fadeImageRect != null && parentRect != null)
        {
            fadeImageRect.sizeDelta = new System.Numerics.Vector2(parentRect.rect.width, parentRect.rect.height);
        }
        if (renderedColor.a == 0)
        {
            var fadeIn = fadeInFinishedCallback;
            fadeInFinishedCallback = null;
            fadeIn?.Invoke();
            renderedColor = FadeInColor;
            SetRaycastTargetEnable(false);
        }
        if (fadingOut && renderedColor.a == imageColor.a && fadeOutFinishedCallback != null)
        {
            var fadeOut = fadeOutFinishedCallback;
            fadeOutFinishedCallback = null;
            fadeOut.Invoke();
        }
        Apply();
    }

    private void Advance(float seconds)
    {
        if (alphaTween.Active)
        {
            alphaTween = alphaTween.Step(seconds);
            renderedColor = renderedColor with { a = alphaTween.Value };
        }
        if (colorTween.Active)
        {
            colorTween = colorTween.Step(seconds);
            renderedColor = colorTween.Active ? Color.Lerp(colorFrom, targetColor, colorTween.Value) : targetColor;
        }
    }

    /// <summary>Shows the state on the image: its colour times the rendered colour.</summary>
    private void Apply()
    {
        if (fadeImage == null)
        {
            return;
        }
        fadeImage.color = new Color(imageColor.r * renderedColor.r, imageColor.g * renderedColor.g, imageColor.b * renderedColor.b, imageColor.a);
        fadeImage.renderAlpha = renderedColor.a;
    }

    /// <summary>A value moving linearly from one end to the other over a time; it ends exactly on its end value.</summary>
    private readonly record struct Tween(float From, float To, float Duration, float Elapsed, bool Active)
    {
        public float Value => !Active || Duration <= 0 ? To : From + ((To - From) * Math.Clamp(Elapsed / Duration, 0f, 1f));

        public static Tween Start(float from, float to, float duration) => new(from, to, duration, 0, duration > 0 && from != to);

        public Tween Step(float seconds)
        {
            var elapsed = Elapsed + seconds;
            return elapsed >= Duration ? this with { Elapsed = Duration, Active = false } : this with { Elapsed = elapsed };
        }
    }
}
