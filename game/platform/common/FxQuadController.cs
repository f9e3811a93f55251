using Host;
using Host.Rendering;
using Vesk.Camera;

namespace Vesk.Systems;

/// <summary>Four effect quads that show what the effect cameras 1 to 4 render, optionally mirrored.</summary>
public class FxQuadController : Component
{
    public MeshRenderer?[] meshRenderers = System.Array.Empty<MeshRenderer?>();
    public bool isReverse;

    /// <summary>Points effect cameras 1 to 4 at the main textures of renderers 0 to 3; later renderers stay as they are.</summary>
    public void Init()
    {
        var cameras = CommonCamera.InstanceOrNull;
        if (cameras == null)
        {
            return;
        }
        var effects = new[] { cameras.CameraEffect1, cameras.CameraEffect2, cameras.CameraEffect3, cameras.CameraEffect4 };
        for (var i = 0; i < effects.Length && i < meshRenderers.Length; i++)
        {
            var renderer = meshRenderers[i];
            if (effects[i] != null && renderer != null && renderer.material.mainTexture is RenderTexture target)
            {
                effects[i].targetTexture = target;
            }
        }
    }

    public void Reverse(bool reverse)
    {
        foreach (var renderer in meshRenderers)
        {
            if (renderer == null)
            {
                continue;
            }
            var scale = renderer.transform.localScale;
            var x = System.MathF.Abs(scale.X);
            renderer.transform.localScale = scale with { X = reverse ? -x : x };
        }
        isReverse = reverse;
    }

    public bool IsRverse() => isReverse;
}
