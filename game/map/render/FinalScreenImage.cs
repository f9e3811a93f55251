using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.Camera;

/// <summary>
/// The final pass on screen: one image over the picture whose program composes the main-game target (the field,
/// the bird's-eye view or the battle) with the overlay. It registers its material with the post-process settings
/// and the render targets when it is made, keeps the picture as wide as it shows each frame, and gives the final
/// pass back to the host's own when it goes.
/// </summary>
public sealed class FinalScreenImage : Component
{
    public const string ShaderName = "FrontFinalPassShader";

    /// <summary>The final picture's canvas order: the HUD's canvases lie under it, full-screen menus above it.</summary>
    public const int SortingOrder = 1000;

    private AssetRequest? request;
    private SceneObject? canvasObject;

    /// <summary>The picture, once its program has loaded.</summary>
    public RawImage? Image { get; private set; }

    /// <summary>The final pass: one image over the picture, composing the field and the overlay through its program.</summary>
    public static RawImage Build(Shader program, Transform? parent = null)
    {
        var finalObj = RectTransform.NewObject("Final Screen Image", parent);
        finalObj.layer = RenderLayers.UI;
        finalObj.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var image = RectTransform.NewObject("Picture", finalObj.transform);
        var finalImage = image.AddComponent<RawImage>();
        finalImage.raycastTarget = false;
        finalImage.material = new Material(program);
        PostProcessLite.RegisterMaterial(finalImage.material);
        FrontRenderTarget.RegisterMaterial(finalImage.material);
        return finalImage;
    }

    /// <summary>The picture as wide as it shows, centred; bars beyond 21:9. False before the image has its canvas.</summary>
    public static bool Fit(RawImage? finalImage)
    {
        if (finalImage?.canvas is not { } canvas)
        {
            return false;
        }
        var screen = RenderSystem.Current.Screen;
        var scale = canvas.scaleFactor <= 0 ? 1 : canvas.scaleFactor;
        var shown = MathF.Min(screen.width, FrontRenderTarget.GetEffectiveScreenWidth());
        var rt = finalImage.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(shown / scale, screen.height / scale);
        return true;
    }

    public override void Start() => request = Assets.Request("shaders/" + ShaderName + ".shader", AssetKind.Shader);

    public override void LateUpdate()
    {
        if (Image == null && request is { isDone: true })
        {
            if (request.asset is Shader program)
            {
                Image = Build(program, transform);
                canvasObject = Image.transform.parent?.gameObject;
            }
            else
            {
                HostLog.Error("FinalScreenImage: the program " + ShaderName + " did not load");
            }
            request = null;
        }
        Fit(Image);
    }

    public override void OnDestroy()
    {
        if (Image != null && FrontRenderTarget.Material == Image.material)
        {
            FrontRenderTarget.RegisterMaterial(null);
            PostProcessLite.RegisterMaterial(null);
        }
        if (canvasObject != null && canvasObject.IsAlive)
        {
            SceneObject.Destroy(canvasObject);
        }
        Image = null;
    }
}
