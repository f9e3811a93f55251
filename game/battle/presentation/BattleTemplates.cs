using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// The object templates the battle's loader instantiates, built in code under the asset groups and names it loads:
/// the party member and monster sprite entities ("chara_battle"), the damage number ("view_damage"), the hit
/// counter ("hit_count") and one background template in each background group.
/// </summary>
public static class BattleTemplates
{
    /// <summary>Drawing order of the battle's sprites: the background, shadows, bodies.</summary>
    public const int BackGroundOrder = -100;
    public const int ShadowOrder = 0;
    public const int BodyOrder = 10;
    public const int FrontBodyOrder = 20;

    public static IEnumerable<CodeBuiltAsset> All()
    {
        yield return CodeBuiltAsset.Template(InstantiateManager.CharaBattleGroup, InstantiateManager.PlayerTemplateName, BuildPlayer);
        yield return CodeBuiltAsset.Template(InstantiateManager.CharaBattleGroup, InstantiateManager.EnemyTemplateName, BuildEnemy);
        yield return CodeBuiltAsset.Template(InstantiateManager.ViewDamageGroup, InstantiateManager.ViewDamageName, () => new SceneObject("ViewDamage").AddComponent<ViewDamageEntity>().gameObject);
        yield return CodeBuiltAsset.Template(InstantiateManager.HitCountGroup, InstantiateManager.HitCountName, () => new SceneObject("HitCount").AddComponent<HitCountEntity>().gameObject);
        foreach (var group in BackGroundGroups())
        {
            yield return CodeBuiltAsset.Template(group, InstantiateManager.BackGroundTemplateName, BuildBackGround);
        }
    }

    /// <summary>The background groups of the sample, one per row of the background table.</summary>
    public static IEnumerable<string> BackGroundGroups() => new[] { "bg_plains", "bg_forest", "bg_hills", "bg_cave", "bg_sea", "bg_spire", "bg_town" };

    private static SceneObject BuildPlayer()
    {
        var root = new SceneObject("BattlePlayer");
        var entity = root.AddComponent<BattlePlayerEntity>();
        Parts(root, entity, BattleProviderManager.Instance.GetPlayerAnim());
        entity.battleWeaponRight = Child(root, "WeaponRight").AddComponent<BattleWeapon>();
        entity.battleWeaponLeft = Child(root, "WeaponLeft").AddComponent<BattleWeapon>();
        entity.battleShield = Child(root, "Shield").AddComponent<BattleShield>();
        return root;
    }

    private static SceneObject BuildEnemy()
    {
        var root = new SceneObject("BattleEnemy");
        Parts(root, root.AddComponent<BattleEnemyEntity>(), BattleProviderManager.Instance.GetEnemyAnim());
        return root;
    }

    private static SceneObject BuildBackGround()
    {
        var root = new SceneObject("BattleBackGround");
        root.AddComponent<BattleBackGroundView>().image = Renderer(root, "Image", BackGroundOrder);
        return root;
    }

    private static void Parts(SceneObject root, BattleSpriteEntity entity, BattleAnimatorBase? animator)
    {
        entity.shadow = Renderer(root, "Shadow", ShadowOrder).gameObject;
        entity.characterSR = Renderer(root, "Character", BodyOrder).gameObject;
        var states = root.AddComponent<AnimStateController>();
        states.entity = entity;
        states.myBattleAnimatorBase = animator;
        entity.AnimStateController = states;
    }

    private static SpriteRenderer Renderer(SceneObject root, string name, int order)
    {
        var renderer = Child(root, name).AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(root.transform, false);
        return child;
    }
}

/// <summary>A battle background: one picture filling the view, a pixel to a world unit.</summary>
public sealed class BattleBackGroundView : Component
{
    public SpriteRenderer? image;

    public void Show(Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        image.sprite = sprite;
        var scale = (sprite?.pixelsPerUnit ?? BattleSpriteEntity.ArtScale) / BattleSpriteEntity.ArtScale;
        image.transform.localScale = new Vector3(scale, scale, 1f);
    }
}

/// <summary>The battle's background: the parent the loader puts the background template under.</summary>
public sealed class BattleBackgroundController : Component
{
    public Transform? viewParent;

    /// <summary>True once the background of the battle has started showing.</summary>
    public bool IsAnimating { get; private set; }

    public Transform GetViewParentTransfrom() => viewParent ?? transform;

    /// <summary>The sprite object of the shown background, or none.</summary>
    public SceneObject? GetSpriteObj()
    {
        var parent = GetViewParentTransfrom();
        return parent.childCount > 0 ? parent.GetChild(0).gameObject.GetComponent<BattleBackGroundView>()?.image?.gameObject : null;
    }

    public void StartAnimation() => IsAnimating = true;

    public void UpdateBackground()
    {
    }
}
