/*
 * Checks the drawing work asked for outside the cameras: texture copies, blits and read-backs,
 * recorded as on-demand passes of the next frame. Each test queues requests on the current render
 * system, runs a frame and inspects the recorded passes for order, names, contents and reuse. PNG
 * encoding and decoding of a picture is covered as well.
 */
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
        // FindIndex gives -1 for a missing pass, so the lower bound of 0 proves the copy exists,
        // and the upper bound proves that the read exists and comes later.
        Assert.InRange(copy, 0, read - 1);
        Assert.Equal(new RectInt(2, 3, 4, 2), passes[read].ReadRect);
        Assert.Empty(passes[read].Items);

        var picture = new Texture2D(3, 2);
        // One marked pixel in a corner of a picture that is not square shows up swapped axes or
        // flipped rows, and its partial alpha shows whether transparency survives.
        picture.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        var png = picture.EncodeToPNG();
        Assert.Equal((3, 2), Texture2D.ReadImageSize(png));
        Assert.Equal(picture.Pixels, Texture2D.FromImageBytes(png)!.Pixels);
        // Bytes that are no image give null rather than an exception.
        Assert.Null(Texture2D.ReadImageSize(new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void ReadsAndCopiesAskedAgainTakeThePassesOfEarlierOnesOnceTheirFrameIsDrawnAndKeepTheirNames()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 16) { name = "shot" };
        var source = new Texture2D(8, 8) { name = "field" };
        var into = new Texture2D(4, 2);
        // Queues one copy and one read, draws them and returns the pass objects themselves, so
        // that later rounds can be compared by identity.
        RenderPass[] Ask()
        {
            RenderSystem.Current.CopyTexture(source, new RectF(0, 0, 8, 8), target, new RectF(0, 0, 32, 16));
            RenderSystem.Current.ReadPixels(target, new RectInt(0, 0, 4, 2), into);
            host.RunFrame();
            var passes = RenderSystem.Current.Frame.Passes.FindAll(p => p.OnDemand).ToArray();
            Assert.Equal(new[] { "Copy field", "Read shot" }, System.Array.ConvertAll(passes, p => p.Name));
            return passes;
        }

        var first = Ask();
        var second = Ask();
        // The first frame's passes may still be drawn while the second is recorded: the second has passes of its own.
        Assert.DoesNotContain(second[0], first);
        Assert.DoesNotContain(second[1], first);
        var third = Ask();
        // Passes come back after one frame's rest: the third round takes the first's objects,
        // while the second could not.
        Assert.Same(first[0], third[0]);
        Assert.Same(first[1], third[1]);
        Assert.Equal((into, new RectInt(0, 0, 4, 2)), (third[1].ReadInto, third[1].ReadRect));
        // A reused pass must carry nothing over: the copy has no read target, and one item rather
        // than the first round's added to its own.
        Assert.Null(third[0].ReadInto);
        Assert.Single(third[0].Items);
    }

    [Fact]
    public void ACopyAndABlitOfNamesNotSeenBeforeMakeNothingAndTheirPassesReadTheirNames()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(16, 16) { name = "backdrop" };
        var material = new Material(Shader.Default) { name = "warm" };
        var field = new Texture2D(8, 8) { name = "field" };
        RenderSystem.Current.CopyTexture(field, new RectF(0, 0, 8, 8), target, new RectF(0, 0, 16, 16));
        RenderSystem.Current.Blit(target, material);
        // Two frames are run so that the passes of the warm-up requests are free again before
        // anything is measured.
        host.RunFrame();
        host.RunFrame();
        var round = 0;
        // The round number gives names that no earlier call used. Textures, materials and their
        // strings are made before the counter is read, and the names are compared after it, so the
        // result holds the two requests alone.
        long FirstOfNewNames()
        {
            round++;
            var source = new Texture2D(8, 8) { name = "shot " + round };
            var blur = new Material(Shader.Default) { name = "blur " + round };
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            RenderSystem.Current.CopyTexture(source, new RectF(0, 0, 8, 8), target, new RectF(0, 0, 16, 16));
            RenderSystem.Current.Blit(target, blur);
            var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrame();
            var passes = RenderSystem.Current.Frame.Passes.FindAll(p => p.OnDemand).ConvertAll(p => p.Name);
            Assert.Equal(new[] { "Copy shot " + round, "Blit blur " + round }, passes);
            // A second frame releases this round's passes, so the next call finds them ready.
            host.RunFrame();
            return made;
        }

        Assert.Equal(0, MadeBytes.Least(FirstOfNewNames));
    }
}
