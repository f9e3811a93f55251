using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Camera;

namespace Vesk.OutGame.Library;

/// <summary>
/// The camera battle's backdrop: a full-screen picture drawn straight to the screen just before the final picture,
/// showing the camera image inside its margins. It is hidden until camera mode shows the camera; the final pass
/// then blends over it, so the camera image shows where the battle camera cleared to transparent.
/// </summary>
public sealed class ArBattleBackdrop : Component
{
    public const string ShaderName = "BackdropShader";

    private AssetRequest? request;

    public RawImage? Image { get; private set; }

    /// <summary>The backdrop under <paramref name="parent"/>, registered as the backdrop and hidden.</summary>
    public static ArBattleBackdrop Build(Transform parent)
    {
        var root = RectTransform.NewObject("ArBattleBackdrop", parent);
        root.layer = RenderLayers.UI;
        root.AddComponent<Canvas>().sortingOrder = FinalScreenImage.SortingOrder - 1;
        var backdrop = root.AddComponent<ArBattleBackdrop>();
        var picture = RectTransform.NewObject("Picture", root.transform);
        var image = picture.AddComponent<RawImage>();
        image.raycastTarget = false;
        image.material = new Material(Shader.FindRegistered(ShaderName) ?? Shader.Default);
        var rect = image.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = Vector2.Zero;
        backdrop.Image = image;
        BackdropTarget.RegisterTransform(picture.transform);
        picture.SetActive(false);
        return backdrop;
    }

    public override void Start()
    {
        if (Image?.material is { } material && material.shader.IsDefaultProgram)
        {
            request = Assets.Request("shaders/" + ShaderName + ".shader", AssetKind.Shader);
        }
    }

    public override void LateUpdate()
    {
        if (request is not { isDone: true })
        {
            return;
        }
        if (request.asset is Shader program && Image?.material is { } material)
        {
            material.shader = program;
        }
        else
        {
            HostLog.Error("ArBattleBackdrop: the program " + ShaderName + " did not load");
        }
        request = null;
    }

    public override void OnDestroy()
    {
        if (Image != null && BackdropTarget.Transform == Image.transform)
        {
            BackdropTarget.RegisterTransform(null);
        }
        Image = null;
    }
}

/// <summary>How much of a camera picture's edges the backdrop leaves out so that it fills a screen of another shape.</summary>
public static class ArBattleBackdropMargins
{
    /// <summary>
    /// The margins (across, up) of a picture of <paramref name="width"/> by <paramref name="height"/> on a screen of
    /// <paramref name="screenWidth"/> by <paramref name="screenHeight"/>: a wider picture loses its sides, a taller
    /// one its top and bottom, one of the screen's shape nothing.
    /// </summary>
    public static Vector2 Of(float width, float height, float screenWidth, float screenHeight)
    {
        if (!(width > 0f) || !(height > 0f) || !(screenWidth > 0f) || !(screenHeight > 0f))
        {
            return Vector2.Zero;
        }
        var d = (width / height) - (screenWidth / screenHeight);
        if (MathF.Abs(d) <= float.Epsilon)
        {
            return Vector2.Zero;
        }
        return d > 0f
            ? new Vector2((width - (height * screenWidth / screenHeight)) / (2f * width), 0f)
            : new Vector2(0f, (height - (width * screenHeight / screenWidth)) / (2f * height));
    }
}
