/*
 * Sets properties on UI and scene objects only after checking that the target exists and is alive;
 * otherwise a call has no effect. The component overload of SafeActiveSet passes its object to the
 * SceneObject overload, which the OrInactive setters also reach when they show or hide a widget.
 * Usable is the shared check for labels, images and graphics.
 */
using Host;
using Host.Rendering;
using Host.UI;

/// <summary>Setters for UI objects that skip a missing target, so a widget absent from an asset is passed over.</summary>
public static class SafeSetFunction
{
    public static void SafeActiveSet(SceneObject? obj, bool active)
    {
        // An object whose own flag already matches is left alone, so SetActive runs only on a
        // change.
        if (obj != null && obj.IsAlive && obj.activeSelf != active)
        {
            obj.SetActive(active);
        }
    }

    public static void SafeActiveSet(Component? component, bool active)
    {
        if (component != null && component.IsAlive)
        {
            SafeActiveSet(component.gameObject, active);
        }
    }

    public static void SafeTextSet(Label? text, string? value)
    {
        if (Usable(text))
        {
            text!.text = value ?? string.Empty;
        }
    }

    /// <summary>An empty or missing string hides the text's object (the string stays); otherwise shows and sets it.</summary>
    public static void SafeTextSetOrInactive(Label? text, string? value)
    {
        if (!Usable(text))
        {
            return;
        }
        if (string.IsNullOrEmpty(value))
        {
            SafeActiveSet(text, false);
            return;
        }
        SafeActiveSet(text, true);
        text!.text = value;
    }

    public static void SafeSpriteSet(Image? image, Sprite? sprite)
    {
        if (Usable(image))
        {
            image!.sprite = sprite;
        }
    }

    /// <summary>
    /// A null sprite hides the image's object and leaves the earlier sprite assigned; any other
    /// sprite shows the object, then replaces it.
    /// </summary>
    public static void SafeSpriteSetOrInactive(Image? image, Sprite? sprite)
    {
        if (!Usable(image))
        {
            return;
        }
        if (sprite == null)
        {
            SafeActiveSet(image, false);
            return;
        }
        SafeActiveSet(image, true);
        image!.sprite = sprite;
    }

    public static void SafeSpriteSet(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer != null && renderer.IsAlive)
        {
            renderer.sprite = sprite;
        }
    }

    public static void SafeColorSet(Graphic? graphic, Color color)
    {
        if (Usable(graphic))
        {
            graphic!.color = color;
        }
    }

    /// <summary>
    /// Null is tested first, so IsAlive is not read on a missing component.
    /// </summary>
    private static bool Usable(Component? c) => c != null && c.IsAlive;
}
