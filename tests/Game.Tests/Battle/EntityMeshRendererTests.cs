using Host;
using Host.Rendering;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The body's material interface: writes that reach its double, saved groups, facing.</summary>
public sealed class EntityMeshRendererTests
{
    private static EntityMeshRenderer Body(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<SpriteRenderer>().sharedMaterial = new Material(Shader.Default);
        return o.AddComponent<EntityMeshRenderer>();
    }

    [Fact]
    public void WritesReachTheDoubleAndASavedGroupComesBackOnceToTheBodyAlone()
    {
        using var host = new HeadlessHost();
        var body = Body("body");
        var twin = Body("double");
        body.copied = twin;
        body.SetFloat("_ColorWeight", 0.5f);
        body.SetInt("_IsAddition", 1);
        body.SetColor("_TintColor", new Color(1, 0, 0, 1));
        body.material!.EnableKeyword("IS_ADDITION");
        twin.material!.EnableKeyword("IS_ADDITION");
        body.DisableKeyword("IS_ADDITION");
        Assert.Equal((0.5f, 1, new Color(1, 0, 0, 1), false), (twin.material.GetFloat("_ColorWeight"), twin.material.GetInt("_IsAddition"), twin.material.GetColor("_TintColor"), twin.material.IsKeywordEnabled("IS_ADDITION")));

        body.AddTempShaderProperty("BeforeAttack", "_ColorWeight", 0.5f);
        body.AddTempShaderProperty("BeforeAttack", "_IsAddition", 1);
        body.AddTempShaderProperty("BeforeAttack", "_TintColor", new Color(1, 0, 0, 1));
        body.AddTempShaderProperty("BeforeAttack", "_ColorWeight", 0.25f);
        body.AddTempShaderProperty("BeforeAttack", "_Ignored", "text");
        body.SetFloat("_ColorWeight", 1);
        body.SetInt("_IsAddition", 0);
        body.SetColor("_TintColor", Color.white);
        Assert.True(body.SavedTempShaderProperty("BeforeAttack"));
        body.ReturnTempShaderProperty("Unsaved");
        Assert.Equal(1f, body.GetFloat("_ColorWeight"));
        body.ReturnTempShaderProperty("BeforeAttack");
        Assert.Equal((0.25f, 1f, new Color(1, 0, 0, 1)), (body.GetFloat("_ColorWeight"), body.GetFloat("_IsAddition"), body.GetColor("_TintColor")));
        Assert.False(body.material.HasProperty("_Ignored"));
        Assert.Equal(1f, twin.GetFloat("_ColorWeight"));
        Assert.False(body.SavedTempShaderProperty("BeforeAttack"));
    }

    [Fact]
    public void WithoutAMaterialReadsAreZeroAndWhiteAndABackAttackTwiceTurnsTheBodyBack()
    {
        using var host = new HeadlessHost();
        var bare = new SceneObject("bare").AddComponent<EntityMeshRenderer>();
        bare.SetFloat("_Alpha", 0.5f);
        Assert.Equal((0f, Color.white), (bare.GetFloat("_Alpha"), bare.GetColor("_TintColor")));
        bare.Init(isPlayer: true);
        Assert.Equal(EntityMeshRenderer.Direction.Left, bare.GetDirection());
        bare.SetBackAttack();
        Assert.Equal(EntityMeshRenderer.Direction.Right, bare.GetDirection());
        bare.SetBackAttack();
        Assert.Equal(EntityMeshRenderer.Direction.Left, bare.GetDirection());
        bare.SetDirection((EntityMeshRenderer.Direction)7);
        bare.SetBackAttack();
        Assert.Equal((EntityMeshRenderer.Direction)7, bare.GetDirection());
    }
}
