/*
 * Checks which components the overlay draws and in what order. Each Swatch paints one rectangle
 * whose red value serves as its identity, and Drawn runs a frame and reads those values back from
 * the passes named Overlay, so the test compares short lists of numbers.
 */
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Xunit;

namespace Host.Tests.Rendering;

public sealed class DrawOverlayTests
{
    private sealed class Swatch : Component, IDrawSource
    {
        public byte Red { get; set; }

        public void Draw(DrawList list) => list.FillRect(Vector2.Zero, new Vector2(10, 10), new Color32(Red, 0, 0));
    }

    private static List<byte> Drawn(HeadlessHost host)
    {
        host.RunFrame();
        var reds = new List<byte>();
        foreach (var pass in RenderSystem.Current.Frame.Passes)
        {
            if (pass.Name == "Overlay")
            {
                foreach (var item in pass.Items)
                {
                    reds.Add(item.Color.r);
                }
            }
        }
        return reds;
    }

    [Fact]
    public void TheOverlayDrawsTheLiveSourcesWhenTheyCameAndWhileTheyStay()
    {
        using var host = new HeadlessHost();
        // Made before the canvas is installed, so the canvas must also pick up sources that
        // already exist.
        new SceneObject("before").AddComponent<Swatch>().Red = 1;
        DrawSourceCanvas.Install(RenderSystem.Current);
        var later = new SceneObject("later").AddComponent<Swatch>();
        later.Red = 2;
        var asleep = new SceneObject("asleep").AddComponent<Swatch>();
        asleep.Red = 3;
        asleep.gameObject.SetActive(false);
        Assert.Equal(new byte[] { 1, 2 }, Drawn(host));

        SceneObject.Destroy(later.gameObject);
        // Woken before 'last' is made, so 3 comes ahead of 4 whether creation or waking decides
        // the order.
        asleep.gameObject.SetActive(true);
        new SceneObject("last").AddComponent<Swatch>().Red = 4;
        Assert.Equal(new byte[] { 1, 3, 4 }, Drawn(host));
    }
}
