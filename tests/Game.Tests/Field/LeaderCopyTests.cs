using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The copy of an entity's looks that an encounter's transition shows over the field's picture.</summary>
public sealed class LeaderCopyTests
{
    // An entity whose offset child holds the pictures, the hidden and disabled ones left out of a copy.
    private static FieldEntity Entity(int pictures, Texture2D texture)
    {
        var entity = new SceneObject("Leader").AddComponent<FieldEntity>();
        var offset = new SceneObject("Offset");
        offset.transform.SetParent(entity.transform, false);
        offset.transform.localPosition = new Vector3(0, 4, 0);
        entity.SerialOffsetTransform = offset.transform;
        for (var i = 0; i < pictures; i++)
        {
            var renderer = new SceneObject("Part" + i).AddComponent<SpriteRenderer>();
            renderer.transform.SetParent(offset.transform, false);
            renderer.transform.localPosition = new Vector3(i, -i, 0);
            renderer.sprite = Sprite.Create(texture, new RectF(i, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f);
            renderer.flipX = i % 2 == 1;
            renderer.color = new Color(1, 1, 1, 0.5f + (i * 0.1f));
            renderer.sortingOrder = 10 + i;
        }
        var hidden = new SceneObject("Hidden").AddComponent<SpriteRenderer>();
        hidden.sprite = Sprite.Create(texture, new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);
        hidden.transform.SetParent(offset.transform, false);
        hidden.enabled = false;
        return entity;
    }

    private static List<string> Looks(SceneObject target)
    {
        var looks = new List<string>();
        Walk(target.transform);
        return looks;

        void Walk(Transform parent)
        {
            foreach (var t in parent.Children)
            {
                looks.Add(t.gameObject.GetComponent<SpriteRenderer>() is { } r
                    ? $"{t.gameObject.name} {t.gameObject.layer} {t.position} {t.lossyScale} {r.sprite!.rect} {r.flipX} {r.flipY} {r.color} {r.sortingOrder} {r.enabled}"
                    : $"{t.gameObject.name} {t.gameObject.layer} {t.position}");
                Walk(t);
            }
        }
    }

    // A holder kept from an earlier encounter has its copy made again in place: it shows what a new copy shows,
    // whether the leader has fewer, as many or more pictures than at that encounter.
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    public void A_copy_made_again_into_an_earlier_one_shows_what_a_new_copy_shows(int before, int now)
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(16, 16);
        var kept = new SceneObject("Kept");
        Entity(before, texture).CopySerialOffset(kept, true);
        var earlier = kept.transform.GetChild(0).GetChild(0).gameObject;
        var leader = Entity(now, texture);
        leader.transform.position = new Vector3(40, 24, 0);
        var fresh = new SceneObject("Fresh");
        leader.CopySerialOffset(fresh, true);
        leader.CopySerialOffset(kept, true);
        Assert.Equal(1 + now, Looks(fresh).Count);
        Assert.Equal(Looks(fresh), Looks(kept));
        Assert.Same(earlier, kept.transform.GetChild(0).GetChild(0).gameObject);
    }
}
