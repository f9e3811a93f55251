/*
 * Checks how a unit's body is drawn in battle, using a headless host so that nothing needs a
 * screen. Each test opens a HeadlessHost before it makes a body on a new scene object, then reads
 * the mesh, material and texture offsets back. Init builds the mesh for a given size and picks the
 * dissolve pattern, so the mesh and pattern checks call it first. Writes through a body are
 * compared on a second body set as its copied double, and frames pass only where a test runs them.
 */
using Host;
using Host.Rendering;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The body's strip mesh and sprite, its dissolve pattern choice, and its material interface: writes that
/// reach its double, saved groups, facing.</summary>
public sealed class EntityMeshRendererTests
{
    /// <summary>
    /// AddTo alone already gives the body a material, so the test of saved groups can write to it
    /// without calling Init; the mesh comes with Init.
    /// </summary>
    private static EntityMeshRenderer Body(string name, bool isPlayer = false) => EntityMeshRenderer.AddTo(new SceneObject(name), isPlayer, 0, null);

    private static Texture2D Pattern(int width, int height) => new(width, height);

    [Fact]
    public void A_body_shows_its_sprites_rectangle_on_a_new_flat_mesh_and_no_sprite_switches_it_off()
    {
        using var host = new HeadlessHost();
        var body = Body("body", isPlayer: true);
        body.Init(16, 24);
        var first = body.mesh;
        Assert.Equal((100, 96 * 3), (first!.vertexCount, first.triangles.Length));
        Assert.Equal(EntityMeshRenderer.Direction.Left, body.GetDirection());
        // The same size again must still make a new mesh and hand it to the filter; a filter left
        // on the first mesh would go on showing the old one.
        body.Init(16, 24);
        Assert.NotSame(first, body.mesh);
        Assert.Same(body.mesh, body.meshFilter!.mesh);

        // Width and height differ in both texture and rectangle, so swapped axes would show: 16/64
        // and 24/32 give the scale, 8/64 and 4/32 the offset.
        var atlas = new Texture2D(64, 32);
        body.Sprite = new Sprite(atlas, new RectF(8, 4, 16, 24), new System.Numerics.Vector2(0.5f, 0f), 1f);
        Assert.True(body.MeshRenderer!.enabled);
        Assert.Same(atlas, body.material!.mainTexture);
        // A quarter across, three quarters up; rows counted from the top, so the rectangle's foot is 4 texels above
        // the texture's.
        Assert.Equal(new System.Numerics.Vector4(0.25f, 0.75f, 0.125f, 0.125f), body.material.ScaleOffsetOf("_MainTex"));
        body.Sprite = null;
        Assert.False(body.MeshRenderer.enabled);

        // However long the battle runs, no wave leaves the rows flat.
        var flat = (System.Numerics.Vector3[])body.mesh!.vertices.Clone();
        // The rows are compared with a clone, because a change made inside the mesh's own array
        // would otherwise change the expected values too.
        for (var i = 0; i < 100; i++)
        {
            host.RunFrame();
            body.UpdateMesh();
        }
        Assert.Equal(flat, body.mesh.vertices);
    }

    [Fact]
    public void The_dissolve_pattern_is_the_first_large_enough_centred_and_the_emergence_starts_at_the_foot()
    {
        using var host = new HeadlessHost();
        var body = Body("body");
        // Against a body of 40 by 40, the first is too small both ways and the last is wide enough
        // but only 32 high, which leaves the 64 by 64 one.
        var (small, fits, wide) = (Pattern(32, 32), Pattern(64, 64), Pattern(128, 32));
        // The list has to be filled before Init, which picks from it.
        body.dissovleTexs = new Texture?[] { small, fits, wide };
        body.Init(40, 40);
        Assert.Same(fits, body.material!.GetTexture("_DissovleTex"));
        // Centring leaves (64 - 40) / 2 = 12 texels on each side, and 12/64 is 0.1875.
        Assert.Equal(new System.Numerics.Vector4(1, 1, 0.1875f, 0.1875f), body.material.ScaleOffsetOf("_DissovleTex"));
        Assert.Equal(body.mesh!.vertexCount, body.mesh.uv3.Length);

        // The kinds compare heights alone; nothing high enough falls back to the last pattern.
        var (narrow, big) = (Pattern(16, 64), Pattern(128, 128));
        // The narrow pattern is 16 wide against the body's 40, yet its height of 64 is enough and
        // it comes first.
        body.dissovleTexsBoss = new Texture?[] { narrow, big };
        body.SetDisovleType(EntityMeshRenderer.DissovleTexType.Emergence);
        Assert.Same(narrow, body.material.GetTexture("_DissovleTex"));
        // Across, centring gives (16 - 40) / 2 = -12 texels, or -0.75 of the width; the 0 in
        // height starts at the foot, where centring would give 0.1875.
        Assert.Equal(new System.Numerics.Vector4(1, 1, -0.75f, 0f), body.material.ScaleOffsetOf("_DissovleTex"));
        // Neither 32 nor 16 reaches the body's height of 40, so the last entry is taken although
        // it is the smaller.
        body.dissovleTexsFury = new Texture?[] { small, Pattern(16, 16) };
        body.SetDisovleType(EntityMeshRenderer.DissovleTexType.Fury);
        Assert.Equal((16, 16), (body.material.GetTexture("_DissovleTex")!.width, body.material.GetTexture("_DissovleTex")!.height));

        body.SetMultiSprite(null);
        Assert.Null(body.subTexture);
        body.SetMultiSprite(Pattern(80, 80));
        Assert.Equal(body.mesh.vertexCount, body.mesh.uv2.Length);
        host.RunFrame();
        body.UpdateMesh();
        Assert.True(body.time > 0f);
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
        // The keyword is switched on in each material directly, so its absence from the double
        // afterwards can only come from the body passing DisableKeyword on.
        body.material!.EnableKeyword("IS_ADDITION");
        twin.material!.EnableKeyword("IS_ADDITION");
        body.DisableKeyword("IS_ADDITION");
        Assert.Equal((0.5f, 1, new Color(1, 0, 0, 1), false), (twin.material.GetFloat("_ColorWeight"), twin.material.GetInt("_IsAddition"), twin.material.GetColor("_TintColor"), twin.material.IsKeywordEnabled("IS_ADDITION")));

        body.AddTempShaderProperty("BeforeAttack", "_ColorWeight", 0.5f);
        body.AddTempShaderProperty("BeforeAttack", "_IsAddition", 1);
        body.AddTempShaderProperty("BeforeAttack", "_TintColor", new Color(1, 0, 0, 1));
        // A name added twice keeps the later value, so 0.25 comes back and not 0.5. The text value
        // below is left out of what returns.
        body.AddTempShaderProperty("BeforeAttack", "_ColorWeight", 0.25f);
        body.AddTempShaderProperty("BeforeAttack", "_Ignored", "text");
        // The live values are moved away from the saved ones so that the return can be seen; these
        // writes also leave the double at 1.
        body.SetFloat("_ColorWeight", 1);
        body.SetInt("_IsAddition", 0);
        body.SetColor("_TintColor", Color.white);
        Assert.True(body.SavedTempShaderProperty("BeforeAttack"));
        // A name with no saved group changes nothing.
        body.ReturnTempShaderProperty("Unsaved");
        Assert.Equal(1f, body.GetFloat("_ColorWeight"));
        body.ReturnTempShaderProperty("BeforeAttack");
        Assert.Equal((0.25f, 1f, new Color(1, 0, 0, 1)), (body.GetFloat("_ColorWeight"), body.GetFloat("_IsAddition"), body.GetColor("_TintColor")));
        Assert.False(body.material.HasProperty("_Ignored"));
        // The double still has the 1 from SetFloat; 0.25 here would mean that the return had been
        // passed on as well.
        Assert.Equal(1f, twin.GetFloat("_ColorWeight"));
        Assert.False(body.SavedTempShaderProperty("BeforeAttack"));
    }

    [Fact]
    public void WithoutAMaterialReadsAreZeroAndWhiteAndABackAttackTwiceTurnsTheBodyBack()
    {
        using var host = new HeadlessHost();
        // Adding the component without AddTo leaves it with no material: the write must neither
        // throw nor be readable afterwards.
        var bare = new SceneObject("bare").AddComponent<EntityMeshRenderer>();
        bare.SetFloat("_Alpha", 0.5f);
        Assert.Equal((0f, Color.white), (bare.GetFloat("_Alpha"), bare.GetColor("_TintColor")));
        bare.Init(isPlayer: true);
        Assert.Equal(EntityMeshRenderer.Direction.Left, bare.GetDirection());
        bare.SetBackAttack();
        Assert.Equal(EntityMeshRenderer.Direction.Right, bare.GetDirection());
        bare.SetBackAttack();
        Assert.Equal(EntityMeshRenderer.Direction.Left, bare.GetDirection());
        // The turn only swaps Left and Right, so a value that is neither stays as it is.
        bare.SetDirection((EntityMeshRenderer.Direction)7);
        bare.SetBackAttack();
        Assert.Equal((EntityMeshRenderer.Direction)7, bare.GetDirection());
    }
}
