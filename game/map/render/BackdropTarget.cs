using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Camera;

/// <summary>
/// The full-screen backdrop behind the final pass: the transform the camera backdrop follows and the image on it,
/// whose material takes the backdrop picture and its sampling margins.
/// </summary>
public static class BackdropTarget
{
    public const string kBackdropTexName = "_BackdropTex";
    public const string kBackdropULName = "_BackdropUL";
    public const string kBackdropUHName = "_BackdropUH";
    public const string kBackdropVLName = "_BackdropVL";
    public const string kBackdropVHName = "_BackdropVH";

    private static readonly RuntimeLocal<Transform?> registered = new();
    private static readonly RuntimeLocal<Graphic?> registeredImage = new();

    public static Transform? Transform => registered.Value;

    /// <summary>The UI image found on the registered transform.</summary>
    public static Graphic? Image => registeredImage.Value;

    public static void RegisterTransform(Transform? transform)
    {
        registered.Value = transform;
        registeredImage.Value = transform?.gameObject.GetComponent<Graphic>();
    }

    /// <summary>Shows or hides the backdrop; shown, the final pass blends over it, hidden it overwrites.</summary>
    public static void Enable(bool f)
    {
        var t = registered.Value;
        if (t == null || !SceneObject.Exists(t.gameObject))
        {
            return;
        }
        t.gameObject.SetActive(f);
        if (f)
        {
            PostProcessLite.SetNormaBlend();
        }
        else
        {
            PostProcessLite.SetDecalBlend();
        }
    }

    public static void SetTexture(Texture? t) => RequiredImage().material.SetTexture(kBackdropTexName, t);

    /// <summary>Samples the backdrop inside a margin of m.x at the left and right and m.y at the bottom and top.</summary>
    public static void SetMerginUV(Vector2 m)
    {
        var material = RequiredImage().material;
        material.SetFloat(kBackdropULName, m.X);
        material.SetFloat(kBackdropUHName, 1 - m.X);
        material.SetFloat(kBackdropVLName, m.Y);
        material.SetFloat(kBackdropVHName, 1 - m.Y);
    }

    private static Graphic RequiredImage() =>
        registeredImage.Value ?? throw new InvalidOperationException("BackdropTarget: no backdrop image is registered");
}
