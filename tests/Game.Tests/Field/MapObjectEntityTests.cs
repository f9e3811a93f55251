/*
 * Checks how map objects are drawn, layered and acted on, in two ways. Some tests build a lone
 * object from a template through Made, which sets the property before Init, and then read the
 * renderers, offset and depth that result. Others load map 1 through the fixture and pick its
 * placed objects by name with Named, so SetUp has to run first. Saved treasure flags link the two
 * chest tests: one sets its flag before the map is loaded, the other after the chest is
 * initialised.
 */
using System;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>Map objects: strips of tall pictures, depths, the sides they accept, the nine-sliced board and an opened chest's lid on arrival.</summary>
public sealed class MapObjectEntityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Single throws when no entity, or more than one, of type T has the name, so a renamed or
    /// doubled map object fails here and not in a later assertion.
    /// </summary>
    private T Named<T>(string name)
        where T : FieldEntity => fixture.Controller.EntityList.OfType<T>().Single(e => e.Property?.Name == name);

    /// <summary>A plain object of the template with a picture of the height (world units) and the property's size and slicing.</summary>
    private static FieldMapObjectDefault Made(float pictureHeight, bool isBuilding, float sizeY = 16, int customWidth = 0, int customHeight = 0)
    {
        // The texture is made twice as tall as the height asked for, because a world unit covers
        // two picture pixels: 48 units give 96 pixels. SetProperty comes before Init, so the size
        // and slicing are in place when the picture is set up.
        var entity = FieldEntityTemplates.MapObject<FieldMapObjectDefault>("object");
        var texture = new Texture2D(32, (int)(pictureHeight * 2));
        var sprite = new Sprite(texture, new RectF(0, 0, 32, texture.height), new Vector2(0.5f, 0.5f));
        entity.SetProperty(new PropertyDefaultEntity { AssetId = 1, Collision = true, Size = new Vector2(16, sizeY), custom_width = customWidth, custom_height = customHeight });
        entity.Init(new FieldEntityAssetStructure(1, null, sprite), isBuilding);
        return entity;
    }

    /// <summary>
    /// Only whole rows of 16 units count. A height of 31 still fills one row and gets no strip,
    /// while 48 fills three: the base picture and two strips. With isBuilding true the same 48 gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData(16f, false, 0)]
    [InlineData(31f, false, 0)]
    [InlineData(48f, false, 2)]
    [InlineData(48f, true, 0)]
    public void A_picture_gets_a_strip_for_each_further_map_row_except_in_the_world_view(float height, bool isBuilding, int strips)
    {
        var entity = Made(height, isBuilding);
        Assert.Equal(strips, entity.ChildrenSpriteRenderer.Count);
        var below = entity.spriteRenderer!;
        foreach (var strip in entity.ChildrenSpriteRenderer)
        {
            // Each strip one row higher and two units further back than the one below.
            Assert.Equal(below.transform.position + new Vector3(0, 16, 2), strip.transform.position);
            below = strip;
        }
    }

    /// <summary>
    /// The picture's offset is half the object's height downwards, so a 48-unit object has it at
    /// -24. Its depth goes to both the offset child and zOffset, which have to agree.
    /// </summary>
    [Theory]
    [InlineData(16f, 0f)]
    [InlineData(48f, -2f)]
    public void The_picture_stands_on_the_objects_foot_at_its_depth(float sizeY, float depth)
    {
        var entity = Made(sizeY, false, sizeY);
        Assert.Equal(new Vector3(0, -sizeY / 2, depth), entity.offsetObject!.transform.localPosition);
        Assert.Equal(depth, entity.zOffset);
    }

    /// <summary>
    /// The steps between rows are not even: row 0 to 1 lowers the depth by 2, row 1 to 2 by 2.25.
    /// One slope cannot replace these cases.
    /// </summary>
    [Theory]
    [InlineData(-3, 0f)]
    [InlineData(0, 0.25f)]
    [InlineData(1, -1.75f)]
    [InlineData(2, -4f)]
    public void An_animated_objects_depth_follows_its_row_offset(int rows, float depth) => Assert.Equal(depth, FieldMapObjectAnimDefault.DepthFor(rows));

    [Fact]
    public void A_custom_size_draws_the_picture_tiled_keeping_a_zero_side_as_drawn()
    {
        // A custom side is divided by 50, so 40 becomes 0.8. The zero width falls back to the
        // picture's own 32 pixels, which come out as 0.32.
        var entity = Made(16, false, customWidth: 0, customHeight: 40);
        var renderer = entity.spriteRenderer!;
        Assert.Equal(SpriteDrawMode.Tiled, renderer.drawMode);
        Assert.Equal(new Vector2(0.32f, 0.8f), renderer.size);
    }

    /// <summary>
    /// Bit 4 answers to the direction (0, -1) and to neither its opposite nor a sideways one. Mask
    /// 0 refuses (0, -1) yet accepts the zero vector, and 15 has all four low bits set.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, true)]
    [InlineData(0, 0f, -1f, false)]
    [InlineData(4, 0f, -1f, true)]
    [InlineData(4, 0f, 1f, false)]
    [InlineData(4, 1f, -1f, false)]
    [InlineData(15, -1f, 0f, true)]
    public void An_object_accepts_an_action_from_its_sides_only(int mask, float x, float y, bool accepted)
    {
        var entity = Made(16, false);
        entity.AcceptActionDirection = mask;
        Assert.Equal(accepted, entity.IsAcceptActionDirection(new Vector2(x, y)));
    }

    [Fact]
    public void Harlows_tower_is_three_strips_and_its_signboard_is_drawn_nine_sliced()
    {
        // The tower's three strips are its own renderer plus two children, so the child count is 2
        // and their depths lie 2 and 4 behind it. The signboard's size is multiplied by 50 to get
        // back to 40 by 24, and its shader takes the 8-pixel left border as a fraction of the
        // texture's width.
        fixture.SetUp(1);
        var tower = Named<FieldMapObjectDefault>("watchtower");
        Assert.Equal(2, tower.ChildrenSpriteRenderer.Count);
        Assert.Equal(new[] { 2f, 4f }, tower.ChildrenSpriteRenderer.Select(s => s.transform.position.Z - tower.spriteRenderer!.transform.position.Z));
        var board = Named<FieldMapObjectDefault>("market_signboard").spriteRenderer!;
        Assert.Equal(SpriteDrawMode.Tiled, board.drawMode);
        Assert.Equal(new Vector4(8, 8, 8, 8), board.sprite!.border);
        Assert.Equal(new Vector2(40, 24), board.size * 50);
        Assert.Equal(8f / board.sprite.texture.width, board.sharedMaterial!.GetFloat("_HLeftWidth"));
    }

    [Fact]
    public void A_chest_opened_before_shows_open_on_arrival()
    {
        // The flag is stored before SetUp, since the chest and its lid take their opened state
        // while the map is being set up.
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 1, 1);
        fixture.SetUp(1);
        var chest = Named<FieldTresureBox>("inn_chest");
        var lid = Named<FieldTileAnimRegionEntity>("inn_chest_lid");
        Assert.True(chest.isOpen);
        var tile = Assert.Single(lid.animationUVDatas);
        // The open lid: the set's tile 34, the map's gid 35.
        Assert.Equal(35, tile.GetCurrentTileId(0));
    }

    [Fact]
    public void A_picked_up_chest_goes_and_a_found_hidden_item_is_no_target_and_keeps_its_icon()
    {
        // PickUp makes Open deactivate the whole object.
        var pickUp = FieldEntityTemplates.MapObject<FieldTresureBox>("chest");
        pickUp.SetProperty(new PropertyTresureBox { Collision = true, PickUp = true, Size = new Vector2(16, 16) });
        pickUp.Init();
        pickUp.Open();
        Assert.False(pickUp.gameObject.activeSelf);
        var hidden = FieldEntityTemplates.MapObject<FieldTresureBox>("hidden");
        hidden.SetProperty(new PropertyTresureBox { Collision = false, InteractiveIconType = 5, FlagId = 2, Size = new Vector2(16, 16) });
        hidden.Init();
        Assert.True(hidden.CanAction);
        // Index 2 matches the hidden item's FlagId. Storing the flag, opening and updating
        // together end CanAction, while IsOffIcon stays false.
        DataStorage.Instance.Set(DataStorage.Category.kTreasureFlag1, 2, 1);
        hidden.Open();
        hidden.UpdateEntity();
        Assert.False(hidden.CanAction);
        Assert.False(hidden.IsOffIcon);
    }
}
