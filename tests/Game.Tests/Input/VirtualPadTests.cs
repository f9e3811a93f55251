/*
 * Checks the on-screen controls: the eight-way pad, the character picture on its lever, and a
 * floating stick. The pad is tested both by asking for the direction of a point and by dragging
 * through TouchRig, while the picture is driven by direct calls and checked through scales and
 * material values. The stick reads its finger from a CmpTouchManager instead of the pad's touch
 * object. Distances are in units of the 1920x1080 reference picture, which equal pixels at the
 * default screen size.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Pad;
using Xunit;

namespace Tevik.Game.Tests.Input;

public class VirtualPadTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A pad whose touch area is centred on the screen, with its knob.</summary>
    private static VirtualPadDir8 Pad(TouchRig t)
    {
        var area = t.TouchObject("PadArea", Centre, new Vector2(400, 400));
        var pad = area.gameObject.AddComponent<VirtualPadDir8>();
        // The touch area and the knob are assigned before Init, so the pad is fully wired when it
        // is initialised.
        pad.touchBase = area;
        pad.centerLever = RectTransform.NewObject("CenterLever", area.transform).transform;
        pad.Init();
        return pad;
    }

    /// <summary>
    /// The dead zone ends at 80 units inclusive: -79 gives nothing and -80 gives full left. Past it
    /// the length no longer matters, so 100 along the diagonal gives 0.7071 on both axes. With the
    /// semicircle on, straight down gives nothing and (120, -50), about 22.6 degrees below right,
    /// gives plain right.
    /// </summary>
    [Theory]
    [InlineData(60, 0, false, 0, 0)]
    [InlineData(100, 0, false, 1, 0)]
    [InlineData(70.7107f, 70.7107f, false, 0.7071f, 0.7071f)]
    [InlineData(0, -100, true, 0, 0)]
    [InlineData(120, -50, true, 1, 0)]
    [InlineData(-79, 0, false, 0, 0)]
    [InlineData(-80, 0, false, -1, 0)]
    public void TheFingersOffsetGivesTheDirection(float dx, float dy, bool semiCircle, float ex, float ey)
    {
        using var t = new TouchRig();
        var pad = Pad(t);
        pad.SwitchSemiCircle(semiCircle);
        t.Frames(1);
        var v = pad.VirtualPadAnalogStick(Centre + new Vector2(dx, dy));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    /// <summary>
    /// The dead zone is 80 units of the reference picture at any screen size: in a 1280x720 window a finger at the
    /// pad's dots (90 units out, 60 pixels) steers, one 75 units out (50 pixels) does not.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 60, 1)]
    [InlineData(1280, 720, 50, 0)]
    [InlineData(1920, 1080, 90, 1)]
    [InlineData(1920, 1080, 75, 0)]
    [InlineData(3840, 2160, 180, 1)]
    [InlineData(3840, 2160, 150, 0)]
    public void TheDeadZoneIsMeasuredOnTheReferencePicture(int width, int height, float pixels, float expected)
    {
        using var t = new TouchRig(width, height);
        var pad = Pad(t);
        t.Frames(1);
        // The finger is given in window pixels, so the middle is (640, 360) at 1280x720, while the
        // pad was placed in reference units. At 3840x2160 the scale is 2, so 180 pixels are 90
        // units and 150 are 75.
        var centre = new Vector2(width / 2f, height / 2f);
        Assert.Equal(expected, pad.VirtualPadAnalogStick(centre + new Vector2(pixels, 0)).X, 3);
    }

    [Fact]
    public void ADragOnThePadSteersAndTheKnobFollowsThenGlidesBack()
    {
        using var t = new TouchRig();
        var pad = Pad(t);
        t.Frames(2);
        t.Press(Centre);
        t.Frames(1);
        Assert.True(pad.IsTouchArea);
        Assert.Equal(Vector2.Zero, pad.Direction);
        t.Move(Centre + new Vector2(40, 0)); // inside the dead zone
        Assert.Equal(Vector2.Zero, pad.Direction);
        Assert.False(pad.IsAnyMove);
        t.Move(Centre + new Vector2(100, 0));
        Assert.Equal(new Vector2(1, 0), pad.Direction);
        Assert.True(pad.IsAnyMove);
        // While the pad is being steered the remaining time stands at its full value.
        Assert.Equal(VirtualPadDir8.ClosePadSeconds, pad.ClosePadRemainingSeconds);

        t.Move(Centre + new Vector2(100, 100));
        // This vector is not normalised: a diagonal is (1, 1, 0), not 0.7071 on each axis.
        Assert.Equal(new Vector3(1, 1, 0), pad.GetVectorDir8());
        t.Frames(1);
        // The knob's reach is 120, so a diagonal gives 120 x 0.7071 = 84.85 on each axis, rounded
        // to 85.
        Assert.Equal(new Vector3(85, 85, 0), pad.centerLever!.localPosition);
        t.Release();
        t.Frames(1);
        Assert.Equal(Vector2.Zero, pad.Direction);
        Assert.False(pad.IsTouchArea);
        var knob = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            // The position is read before each frame, so the first entry is where the frame after
            // the release left the knob. It glides 35 units per axis and frame, from 50 to 15, and
            // then stops at zero instead of overshooting to -20.
            knob.Add(pad.centerLever.localPosition);
            t.Frames(1);
        }
        Assert.Equal(new[] { new Vector3(50, 50, 0), new Vector3(15, 15, 0), Vector3.Zero }, knob);
    }

    [Fact]
    public void TheAnalogKnobShowsTheRawDirectionWhenAskedTo()
    {
        using var t = new TouchRig();
        var pad = Pad(t);
        pad.ChangeCenterLeverDir8(false);
        t.Frames(2);
        t.Press(Centre);
        t.Frames(1);
        t.Move(Centre + new Vector2(100, 30));
        t.Frames(1);
        // The offset keeps its own angle and is only stretched to the reach: (100, 30) has length
        // 104.4 and becomes (114.9, 34.5), which rounds to (115, 34).
        var expected = 120 * Vector2.Normalize(new Vector2(100, 30));
        Assert.Equal(System.MathF.Round(expected.X), pad.centerLever!.localPosition.X);
        Assert.Equal(System.MathF.Round(expected.Y), pad.centerLever.localPosition.Y);
        pad.ChangeCenterLever(false);
        Assert.False(pad.centerLever.gameObject.activeSelf);
    }

    /// <summary>
    /// The sprite's rectangle and its texture have separate sizes, so tests can tell which of them
    /// a result depends on. The pivot is the middle of the bottom edge.
    /// </summary>
    private static Sprite SpriteOf(int w, int h, int texW = 64, int texH = 64) => new(new Texture2D(texW, texH), new RectF(0, 0, w, h), new Vector2(0.5f, 0));

    [Fact]
    public void TheCentrePictureScalesTheLeaderAndWidensForARide()
    {
        using var t = new TouchRig();
        var root = new SceneObject("Lever");
        var view = root.AddComponent<CenterLeverView>();
        view.charaImageParent = RectTransform.NewObject("Charas", t.Canvas.transform).transform;
        var material = new Material(Shader.Default);
        // Both source fields share one material, so the check after Init shows that the images
        // received separate instances and can be changed independently.
        view.originSilhouetteMaterial = material;
        view.originCenterCharaMaterial = material;
        view.outlineColors.Add(Color.white);
        view.noTouchedSprite.Add(null);
        view.touchedSprite.Add(null);
        for (var i = 0; i < 3; i++)
        {
            view.charaImageList.Add(RectTransform.NewObject("Chara" + i, view.charaImageParent).AddComponent<Image>());
        }
        view.maskSprite = SpriteOf(64, 64);
        var lever = root.AddComponent<CenterLeverController>();
        lever.view = view;
        lever.Init();
        Assert.NotSame(view.charaImageList[0].material, view.charaImageList[1].material);

        // The scale is put on the shared parent and falls as the sprite grows, from 5 at 10x10 to
        // 1 at 100x100. The third image takes the sprite's size but has no sprite.
        foreach (var (w, h, scale) in new[] { (16, 24, 4f), (10, 10, 5f), (100, 100, 1f) })
        {
            lever.ChangeCharaImage(SpriteOf(w, h, 128, 128), false);
            Assert.Equal(scale, view.charaImageParent.localScale.X);
            Assert.Equal(new Vector2(w, h), view.charaImageList[2].rectTransform.sizeDelta);
            Assert.Null(view.charaImageList[2].sprite);
        }

        // The last argument mirrors the picture through a negative x scale on the image itself,
        // leaving the parent's scale to the size rule.
        lever.ChangeCharaImage(SpriteOf(16, 24), true);
        Assert.Equal(-1f, view.charaImageList[0].transform.localScale.X);
        lever.RideOnCharacter(SpriteOf(31, 20), SpriteOf(30, 25), null, 4, 2, 0, true);
        // The combined size is larger than either sprite: 32x30 against 31x20 and 30x25.
        Assert.Equal(new Vector2(32, 30), lever.RideSpriteSize);
        Assert.Equal(5f, view.charaImageParent.localScale.X);
        var m = view.charaImageList[0].material;
        Assert.Equal(1f, m.GetFloat("_UseMask"));
        Assert.Equal(1f, m.GetFloat("_UseRideCharaTex"));
        // No third sprite was passed, so the overlay stays switched off.
        Assert.Equal(0f, m.GetFloat("_UseOverlayTex"));
        // The mask's texture scale is the combined size times the picture's scale over the mask's
        // 64 pixels: 32 x 5 / 64 = 2.5 across and 30 x 5 / 64, about 2.34, up.
        Assert.Equal(new Vector2(32 * 5 / 64f, 30 * 5 / 64f), m.GetTextureScale("_MaskTex"));
        // The material fetched before this call is checked again after it, so leaving the ride
        // must reset that same instance and drop its ride texture.
        lever.RideOutCharacter(SpriteOf(16, 24), true);
        Assert.False(lever.UseMask);
        Assert.Equal(0f, m.GetFloat("_UseRideCharaTex"));
        Assert.Null(m.GetTexture("_RideCharaTex"));
    }

    [Fact]
    public void TheFloatingStickFollowsTheFingerUpToItsReach()
    {
        using var t = new TouchRig();
        var touch = t.Rig.Holder.AddComponent<CmpTouchManager>();
        var stickObject = RectTransform.NewObject("Stick", t.Canvas.transform);
        ((RectTransform)stickObject.transform).sizeDelta = new Vector2(50, 50);
        var stick = stickObject.AddComponent<CmpVirturalStick>();
        stick.touchManager_ = touch;
        t.Frames(1);
        // The pointer event is raised by hand before the press, so the stick is already engaged
        // when the touch manager reports the finger.
        stick.OnPointerDown();
        t.Press(Centre);
        t.Move(Centre + new Vector2(0, 60));
        Assert.Equal(0f, stick.getHorizontal(), 4);
        // At 60 units, less than half the reach, the value is already 1, so it expresses direction
        // and not distance.
        Assert.Equal(1f, stick.getVertical(), 4);
        Assert.Equal(new Vector2(0, 60), UiGeometry.LocalToScreen((RectTransform)stickObject.transform, Vector2.Zero) - Centre);
        t.Move(Centre + new Vector2(-300, 0));
        Assert.Equal(-1f, stick.getHorizontal(), 4);
        // The finger is 300 units away but the stick stops at its reach of 130. After the release
        // it is back at the centre without a further frame.
        Assert.Equal(new Vector2(-130, 0), UiGeometry.LocalToScreen((RectTransform)stickObject.transform, Vector2.Zero) - Centre);
        t.Release();
        Assert.Equal(0f, stick.getHorizontal());
        Assert.Equal(Vector2.Zero, UiGeometry.LocalToScreen((RectTransform)stickObject.transform, Vector2.Zero) - Centre);
    }
}
