/*
 * Gives the bird's-eye view its ground and sky materials, then registers a set of three sprites
 * under each usable entry's name. The materials come from the fixed world skybox group, the
 * sprites from the group the misc description names.
 */
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data.Master;

namespace Vesk.Map;

/// <summary>The bird's-eye view's sky sets, made from the misc description's list while the field's resident resources load.</summary>
public sealed partial class MapManager
{
    /// <summary>Every listed set the loader has pictures for, the sky's material, and the first set shown.</summary>
    public static void SetupSkybox(IResourceLoader handler, BirdViewController? birdView)
    {
        if (birdView == null)
        {
            return;
        }
        birdView.SetGroundMaterial(handler.GetAssetData<Material>(FieldResourceLoader.GroupName.WorldSkybox, FieldResourceLoader.BirdViewMeshMaterialName));
        birdView.SetSkyboxMaterial(handler.GetAssetData<Material>(FieldResourceLoader.GroupName.WorldSkybox, FieldResourceLoader.WorldSkyboxMaterialName));
        birdView.InitSkybox();
        var sky = MiscAssetDescAccessor.Desc?.skybox;
        var first = (BirdViewController.SkyboxSpriteResources?)null;
        // A missing description, skybox or list gives an empty loop: the materials are still set,
        // but no set is added or shown.
        foreach (var set in sky?.data ?? new List<MiscAssetDesc.SkyboxSpriteData>())
        {
            // The group is shared by the whole list, so an empty one skips every set, while an
            // empty name skips only its own.
            if (string.IsNullOrEmpty(set?.name) || string.IsNullOrEmpty(sky?.group))
            {
                continue;
            }
            var res = new BirdViewController.SkyboxSpriteResources
            {
                skybox = Sprite(handler, sky.group, set.sprites?.skybox),
                skyfog = Sprite(handler, sky.group, set.sprites?.skyfog),
                fogtex = Sprite(handler, sky.group, set.sprites?.fogtex),
            };
            birdView.AddSkyboxSpriteResources(set.name, res);
            // Keeps the first set that passed the check: if entry 0 has no name, entry 1 is shown.
            first ??= res;
        }
        if (first != null)
        {
            birdView.SetSkyboxSprites(first, false);
        }
    }

    /// <summary>
    /// An unnamed picture becomes null without asking the handler, and its set is still registered.
    /// </summary>
    private static Sprite? Sprite(IResourceLoader handler, string group, string? name) =>
        string.IsNullOrEmpty(name) ? null : handler.GetAssetData<Sprite>(group, name);
}
