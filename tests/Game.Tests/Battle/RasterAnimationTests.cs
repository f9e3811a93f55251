using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The background's wave mesh: its width by the screen's shape, and its rows while on and off.</summary>
public sealed class RasterAnimationTests
{
    [Theory]
    [InlineData(2400, 1080, 566)]
    [InlineData(2340, 1080, 566)]
    [InlineData(2280, 1080, 512)]
    [InlineData(1280, 720, 512)]
    public void AScreenWiderThanNineteenToNineWidensTheMesh(int screenW, int screenH, int meshWidth)
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(screenW, screenH, false);
        var raster = new SceneObject("Background").AddComponent<RasterAnimation>();
        raster.CreateInstance();
        Assert.Equal((meshWidth, 256), (raster.width, raster.height));
        Assert.Equal(-(meshWidth / 2), raster.mesh!.vertices[0].X);
        Assert.Equal(-128f, raster.mesh.vertices[0].Y);
        Assert.Same(raster.mesh, raster.GetComponent<MeshFilter>()!.mesh);
    }

    [Fact]
    public void TheWaveRunsOnlyWhileTheComponentIsOnAndAResetKeepsItsPhase()
    {
        using var host = new HeadlessHost();
        RenderSystem.Current.Screen.SetResolution(1280, 720, false);
        var raster = new SceneObject("Background").AddComponent<RasterAnimation>();
        raster.Material = new Material(Shader.Default);
        raster.CreateInstance();
        Assert.Same(raster.Material, raster.MeshRenderer!.sharedMaterial);
        host.RunFrame();
        raster.SetRasterStatus(new RasterStatus(0, new Vector2(3, 0), 60));
        raster.UpdateRaster();
        var phase = raster.startDegree;
        Assert.Equal(1f, phase, 3);
        Assert.Equal(-256 + (3 * System.MathF.Sin(1)), raster.mesh!.vertices[0].X, 3);
        raster.ResetRaster();
        Assert.Equal((-256f, phase), (raster.mesh.vertices[0].X, raster.startDegree));
        raster.enabled = false;
        raster.UpdateRaster();
        Assert.Equal((-256f, phase), (raster.mesh.vertices[0].X, raster.startDegree));

        raster.SetMultiSprite(null);
        Assert.Empty(raster.mesh.uv2);
        raster.SetMultiSprite(new Texture2D(64, 64));
        Assert.Equal(512f / 256 / (64f / 256), raster.mesh.uv2[1].X, 4);
    }
}
