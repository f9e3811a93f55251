using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.Windows;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.Common;
using Xunit;

namespace Game.Tests.Field;

/// <summary>
/// The expanded minimap: the zoom a picture opens at, the view held inside the picture's edges, the markers' places
/// and sizes, and the windows of both variants through their manager (keys, buttons).
/// </summary>
public sealed class ExpandMinimapTests : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly ExpandMinimapUIManager manager;
    private int closed;
    private int gps;

    public ExpandMinimapTests()
        : this(isKey: true)
    {
    }

    private ExpandMinimapTests(bool isKey)
    {
        fixture = new WindowFixture(isKey);
        fixture.Run(ExpandMinimapUIManager.LoadPictureAssets());
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.ExpandMinimap, ExpandMinimapUIManager.AssetKey));
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.MapUI, ExpandMinimapUIManager.IconListKey));
        manager = fixture.Place<ExpandMinimapUIManager>();
        manager.Initialize();
    }

    public void Dispose() => fixture.Dispose();

    private ExpandMinimapMapController Map => manager.Active!.mapController!;

    // The shop sign of a weapon shop (minimap type 7) up and to the right of the party.
    private void Open(int width, int height, Vector2 party)
    {
        var icons = new List<PropertyMinimapIcon> { new() { IconType = 7, Pos = new Vector3(party.X + 20, party.Y + 10, 0), Direction = 4 } };
        manager.SetMapResource(new Texture2D(width, height), null, icons);
        manager.Show(() => closed++, () => gps++);
        // The party's place: the entity is the field's; here the centre is set as the field would hand it.
        Map.Show(new Texture2D(width, height), party, new Vector2(0, -1), icons);
        fixture.Frames(1, manager.UpdateController);
    }

    [Theory]
    [InlineData(300, 200, true)]
    [InlineData(480, 320, false)]
    [InlineData(400, 200, false)]
    public void A_picture_opens_at_four_only_when_it_fits_the_four_window_both_ways(int width, int height, bool high)
    {
        Open(width, height, new Vector2(30, 20));
        Assert.Equal(high, Map.IsHighScaling);
        Assert.Equal(new Vector2(400, 220), Map.HighImageSize);
        if (high)
        {
            // It fits: centred, and the centre stays there whatever is scrolled.
            Assert.Equal(Vector2.Zero, Map.CenterPos);
            Map.UpdateScroll(new Vector2(50, 50));
            Assert.Equal(Vector2.Zero, Map.CenterPos + Map.ScrollVector);
            Assert.Equal((1 - (400f / 300)) / 2, Map.TextureOffset.X, 4);
        }
    }

    [Fact]
    public void The_view_stops_at_the_edges_leaves_them_at_once_the_other_way_and_a_lifted_drag_joins_the_centre()
    {
        Open(960, 640, new Vector2(50, 20));
        Assert.False(Map.IsHighScaling);
        Map.UpScaling();
        Assert.Equal(new Vector2(50, 20), Map.CenterPos);
        var d = 400f / 960;
        Assert.Equal(d, Map.TextureScale.X, 4);

        // A drag far right folds into the right edge; back the other way it leaves the edge at once.
        Map.SetScroll(new Vector2(1000, 0));
        Assert.Equal((960 - (d * 960)) / 2, Map.CenterPos.X, 3);
        Assert.Equal(1 - d, Map.TextureOffset.X, 4);
        Map.SetScroll(new Vector2(-10, 0));
        Assert.True(Map.TextureOffset.X < 1 - d);
        Map.OnTouchUp();
        Assert.Equal(Vector2.Zero, Map.ScrollVector);

        // Held keys past the bottom stop there too.
        for (var i = 0; i < 200; i++)
        {
            Map.UpdateScroll(new Vector2(0, -5));
        }
        Assert.Equal(0, Map.TextureOffset.Y, 4);
        Assert.Equal(-(640 - (220f / 640 * 640)) / 2, Map.CenterPos.Y, 3);
    }

    [Fact]
    public void The_picture_draws_through_its_mask_material_and_each_frame_bar_shows_its_part_of_the_frame_picture()
    {
        Open(300, 200, Vector2.Zero);
        var picture = Map.PictureMaterial!;
        Assert.Equal("MaskedPictureShader", picture.shader.name);
        Assert.Same(Map.maskTexture, picture.GetTexture("_MaskTex"));
        Assert.NotNull(Map.maskTexture);
        Assert.Equal(0, picture.GetFloat("_MultiSampling"));
        Assert.Same(Map.view!.image!.texture, picture.GetTexture("_MainTex"));
        // It fits at ×4: the window samples beyond the picture on both sides (the shader leaves that clear), and the
        // image covers the whole area.
        var d = 400f / 300;
        var e = 220f / 200;
        Assert.Equal(new Vector4(d, e, (1 - d) / 2, (1 - e) / 2), picture.ScaleOffsetOf("_MainTex"));
        Assert.Equal(MapUITemplates.ExpandMinimapArea, Map.view.image.rectTransform.sizeDelta);

        // The bars hug the picture's part of the area (1200 x 800 of 1600 x 880) and show the frame picture's part
        // under them, each through its own mask, never reaching past the frame picture.
        var left = Map.view.frameImageParts[ExpandMinimapMapController.FramePartLeft]!;
        Assert.Equal(-1600 / d / 2, left.rectTransform.anchoredPosition.X, 3);
        for (var i = 0; i < 4; i++)
        {
            var bar = Map.FrameMaterials[i]!;
            Assert.Same(Map.frameTexture, bar.GetTexture("_MainTex"));
            Assert.Same(Map.maskPartTextures[i], bar.GetTexture("_MaskTex"));
            var st = bar.ScaleOffsetOf("_MainTex");
            Assert.InRange(st.Z, 0, 1 - st.X + 1e-5f);
            Assert.InRange(st.W, 0, 1 - st.Y + 1e-5f);
        }
        Assert.Equal(((1600 / 2f) - (1600 / d / 2)) / 1600, Map.FrameMaterials[ExpandMinimapMapController.FramePartLeft]!.ScaleOffsetOf("_MainTex").Z, 4);

        // Scrolled at ×2 on a larger picture the offset follows the window; hidden, the picture lets the texture go.
        Open(960, 640, new Vector2(50, 20));
        Assert.Equal(new Vector4(Map.TextureScale, Map.TextureOffset.X, Map.TextureOffset.Y), picture.ScaleOffsetOf("_MainTex"));
        Map.UpdateScroll(new Vector2(30, 0));
        Assert.Equal(Map.TextureOffset.X, picture.ScaleOffsetOf("_MainTex").Z, 5);
        Map.OnHideMap();
        Assert.Null(picture.GetTexture("_MainTex"));
    }

    [Fact]
    public void Markers_keep_their_map_places_around_the_view_centre_and_grow_less_than_the_map()
    {
        Open(960, 640, new Vector2(50, 20));
        var party = Map.PlayerPointItem!.PointView!;
        var shop = Map.PointItems[0].PointView!;
        // ×2: the view centre is the party; the sign is 20 right and 10 up of it (y down for the markers).
        Assert.Equal(new Vector3(0, 0, 0), party.image!.transform.localPosition);
        Assert.Equal(new Vector3(20, 10, 0), shop.image!.transform.localPosition);
        Assert.Equal(Vector3.One, shop.transform.localScale);
        Assert.Equal(new Vector3(2, 2, 1), Map.view!.pointParent!.localScale);
        Assert.NotNull(shop.image.sprite);
        // ×4: the parents scale 4 and the markers 0.75, so a marker shows 3 times its size, and still on its place:
        // 4 screen units a picture unit from the view centre, as the picture is drawn.
        Map.SwitchScaling();
        Assert.Equal(new Vector3(4, 4, 1), Map.view.pointParent.localScale);
        Assert.Equal(new Vector3(0.75f, 0.75f, 1), shop.transform.localScale);
        Assert.Equal(new Vector3(80, 40, 0), Map.view.pointParent.InverseTransformPoint(shop.image.transform.position) * 4);
        Map.UpdateScroll(new Vector2(10, 0));
        Assert.Equal(-10, Map.view.playerParent!.InverseTransformPoint(party.image.transform.position).X, 3);
    }

    [Fact]
    public void Pad_keys_scroll_diagonally_five_a_frame_switch_the_zoom_go_to_the_world_map_and_close()
    {
        Open(960, 640, new Vector2(0, 0));
        Map.UpScaling();
        var start = Map.CenterPos + Map.ScrollVector;
        var hold = new ScriptedInput();
        hold.Press(KeyCode.UpArrow, 0, 10);
        hold.Press(KeyCode.LeftArrow, 0, 10);
        InputSystem.For(fixture.Host.Runtime).AddSource(hold);
        fixture.Frames(12, manager.UpdateController);
        var moved = Map.CenterPos + Map.ScrollVector - start;
        Assert.Equal(-moved.X, moved.Y, 3);
        Assert.True(moved.Y >= 45 && moved.Y <= 55, "about ten frames of five: " + moved.Y);

        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.False(Map.IsHighScaling);
        Assert.Equal(UiMessageConstants.MENU_KEY_HELP_SCALE, Vesk.UI.KeyInput.ExpandMinimapController.KeyHelp(false)[2].MessageId);

        // Menu: to the world map, the picture kept, the close callback not run.
        fixture.Sounds.Clear();
        fixture.Press(KeyCode.F5, manager.UpdateController);
        Assert.Equal((1, 0), (gps, closed));
        Assert.False(manager.IsOpen);
        Assert.NotNull(Map.view!.image!.texture);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);

        Open(960, 640, Vector2.Zero);
        fixture.Press(KeyCode.Escape, manager.UpdateController);
        Assert.Equal(1, closed);
        Assert.Null(Map.view.image.texture);
        Assert.Equal(SystemSeDefine.CancelId, fixture.Sounds[^1]);
    }

    /// <summary>The touch window: the scale buttons grey at their limits, the back and change buttons.</summary>
    public sealed class Touch : IDisposable
    {
        private readonly ExpandMinimapTests rig = new(isKey: false);

        public void Dispose() => rig.Dispose();

        [Fact]
        public void The_scale_buttons_are_refused_and_grey_at_their_limits_and_a_drag_moves_the_view_against_the_finger()
        {
            rig.Open(960, 640, Vector2.Zero);
            var window = (Vesk.UI.Touch.ExpandMinimapController)rig.manager.Active!;
            var view = window.view!;
            Assert.False(rig.Map.IsHighScaling);
            Assert.False(view.scaleDownButton!.Interactable);
            Assert.Equal(TextColors.Gray, (Color32)((Image)view.scaleDownButton.Button!.targetGraphic!).color);
            view.scaleUpButton!.Button!.onClick.Invoke();
            Assert.True(rig.Map.IsHighScaling);
            Assert.False(view.scaleUpButton.Interactable);
            Assert.True(view.scaleDownButton.Interactable);

            window.OnDrag(new Vector2(50, 50));
            window.OnDragging(new Vector2(40, 50));
            Assert.True(rig.Map.ScrollVector.X > 0);
            window.OnDragRelease();
            Assert.True(rig.Map.CenterPos.X > 0);

            view.changeGpsButton!.Button!.onClick.Invoke();
            Assert.Equal(1, rig.gps);
            Assert.False(window.IsOpen);
            Assert.Null(rig.Map.view!.image!.texture);
        }
    }
}
