using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>
/// Drives the material colours of a sprite from animation events: a material, two colours, and a colour speed that
/// goes back to 0 when the component goes.
/// </summary>
public sealed class PlayShader : Component
{
    private SpriteRenderer? targetSR;
    private string? colorSpeedId;

    public SpriteRenderer? TargetSR => targetSR ??= GetComponent<SpriteRenderer>();

    public void SetMaterial(Material material)
    {
        if (TargetSR is { } renderer)
        {
            renderer.sharedMaterial = material;
        }
    }

    public void SetMaterialColorSpeed(string property, float value)
    {
        colorSpeedId = property;
        TargetSR?.sharedMaterial?.SetFloat(property, value);
    }

    public void SetMaterialColor(string name1, Color color1, string name2, Color color2)
    {
        if (TargetSR?.sharedMaterial is { } material)
        {
            material.SetColor(name1, color1);
            material.SetColor(name2, color2);
        }
    }

    public void DestoryComponent() => SceneObject.Destroy(this);

    public override void OnDestroy()
    {
        if (colorSpeedId != null)
        {
            targetSR?.sharedMaterial?.SetFloat(colorSpeedId, 0);
        }
        targetSR = null;
    }
}
