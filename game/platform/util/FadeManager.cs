using System.Common;
using System.Numerics;

namespace System.Fade;

/// <summary>
/// The full-screen fade. Until the fade image is drawn it only keeps the fade's target and rendered alpha,
/// so that the boot's immediate fade-out and later fade tests see the state they set.
/// </summary>
public sealed class FadeManager : SingletonComponent<FadeManager>
{
    public static readonly Vector4 FadeInColor = new(1, 1, 1, 0);

    private Vector4 imageColor = FadeInColor;
    private float renderedAlpha;

    public Vector4 targetColor { get; private set; }

    public void Initialize() => targetColor = Vector4.Zero;

    /// <summary>No colour means opaque black. A duration of 0 applies the end value at once.</summary>
    public void FadeOut(float duration, Vector4? color = null)
    {
        var c = color ?? new Vector4(0, 0, 0, 1);
        imageColor = c;
        targetColor = c;
        if (duration <= 0)
        {
            renderedAlpha = c.W;
        }
    }

    public bool IsStateFadeIn() => renderedAlpha == 0;

    public bool IsStateFadeOut() => renderedAlpha == imageColor.W;
}
