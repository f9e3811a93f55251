using Host.Rendering;

namespace Vesk.Battle;

/// <summary>What the stone asks of a unit's sprite: the stone colour rising from its feet.</summary>
public partial class BattleSpriteEntity
{
    /// <summary>The stone's grey, laid over the body's own shading.</summary>
    public static readonly Color StoneColor = new(0.55f, 0.55f, 0.58f, 1f);

    private const string StoneKeyword = "OVERRIDE_COLOR1";

    /// <summary>The material of the body, or none (a body without a renderer, or before its program loaded).</summary>
    public Material? BodyMaterial() => CharacterMesh?.material;

    // What a monster's attack and fall set on its body's and shadow's materials and their copies: the attack's two
    // colours and step and speed, the fall's dissolve colour and amounts.
    private const int LookFloats = 8;
    private const int LookColors = 4;

    /// <summary>Room in the body's and shadow's materials (and their copies') for the looks its attack and its fall
    /// set, no value set: those sets then grow no table on a shown frame.</summary>
    public void MakeRoomForLooks()
    {
        MakeRoom(CharacterMesh);
        MakeRoom(ShadowMesh);

        static void MakeRoom(EntityMeshRenderer? mesh)
        {
            mesh?.material?.MakeRoom(LookFloats, LookColors);
            mesh?.copied?.material?.MakeRoom(LookFloats, LookColors);
        }
    }

    /// <summary>The body's height in the battle's units, from its picture; 0 without one.</summary>
    public float BodyHeight()
    {
        return CharacterMesh?.bounds.Y ?? 0f;
    }

    /// <summary>Turns the stone colour on or off over the part of the body below the vertical colour step.</summary>
    public void SetStoneColor(bool isStone)
    {
        if (BodyMaterial() is not { } material)
        {
            return;
        }
        material.SetColor("_TargetColor1", StoneColor);
        material.SetFloat("_OverrideWeight1", isStone ? 1f : 0f);
        material.SetFloat("_Override1", isStone ? 1f : 0f);
        if (isStone)
        {
            material.EnableKeyword(StoneKeyword);
            UpdateStoneBand();
        }
        else
        {
            material.DisableKeyword(StoneKeyword);
        }
    }

    /// <summary>Tells the body's program where its picture lies in its texture (the pictures share textures), so the
    /// stone rises from the picture's own foot; the battle calls it each frame the stone shows, as motions change.</summary>
    public void UpdateStoneBand()
    {
        if (BodyMaterial() is not { } material || CharacterMesh?.Sprite is not { texture: { height: > 0 } texture } sprite)
        {
            return;
        }
        var minV = sprite.rect.y / texture.height;
        var maxV = (sprite.rect.y + sprite.rect.height) / texture.height;
        if (material.GetFloat("_MinV") != minV || material.GetFloat("_MaxV") != maxV)
        {
            material.SetFloat("_MinV", minV);
            material.SetFloat("_MaxV", maxV);
        }
    }

    /// <summary>Whether the body shows the stone colour.</summary>
    public bool IsStoneColor() => BodyMaterial() is { } material && material.IsKeywordEnabled(StoneKeyword) && material.GetFloat("_OverrideWeight1") > 0f;

    /// <summary>Sets the share of the body, from its feet, the stone colour covers.</summary>
    public void SetColorStepVertical(float value) => BodyMaterial()?.SetFloat(EffectUtility.ColorStepVerticalKey, value);

    public float GetColorStepVertical() => BodyMaterial()?.GetFloat(EffectUtility.ColorStepVerticalKey) ?? 1f;
}
