using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

public sealed class ReadbackTests
{
    [Fact]
    public void AReadBackComesAfterTheDrawingItReadsAndAPictureSurvivesPng()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 16) { name = "shot" };
        var source = new Texture2D(8, 8);
        var into = new Texture2D(4, 2);
        RenderSystem.Current.CopyTexture(source, new RectF(0, 0, 8, 8), target, new RectF(0, 0, 32, 16));
        RenderSystem.Current.ReadPixels(target, new RectInt(2, 3, 4, 2), into);
        host.RunFrame();
        var passes = RenderSystem.Current.Frame.Passes;
        var copy = passes.FindIndex(p => p.Target == target && p.ReadInto == null);
        var read = passes.FindIndex(p => p.ReadInto == into);
        Assert.InRange(copy, 0, read - 1);
        Assert.Equal(new RectInt(2, 3, 4, 2), passes[read].ReadRect);
        Assert.Empty(passes[read].Items);

        var picture = new Texture2D(3, 2);
        picture.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        var png = picture.EncodeToPNG();
        Assert.Equal((3, 2), Texture2D.ReadImageSize(png));
        Assert.Equal(picture.Pixels, Texture2D.FromImageBytes(png)!.Pixels);
        Assert.Null(Texture2D.ReadImageSize(new byte[] { 1, 2, 3 }));
    }
}
