using System.Numerics;
using Host.Rendering;

namespace Vesk.Entity.Field;

/// <summary>What the bird's-eye view asks of a field entity it stands up as a building or a puppet.</summary>
public interface IBuildingEntity
{
    FieldEntity FieldEntity { get; }

    void SetupBuilding(Texture? texture, Texture? secondaryTexture);

    void ResetBuilding();

    Vector3 GetShadowLocalPosition();

    void SetShadowLocalPosition(Vector3 position);

    void SetVisualLocalRotation(Quaternion rotation);

    void SetVisualLocalScale(Vector3 scale);

    void SetScreenRatio(float horizontalSpriteRatio, float horizontalPosRatio, float verticalSpriteRatio, float verticalPosRatio);

    void SetFogRatio(float ratio);

    float GetDefaultScale();

    float GetPivotDifference();

    void SetShaderParam(string name, float value);
}
