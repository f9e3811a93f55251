using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

public sealed partial class UIResourceLoader
{
    private const string PreloadCharacterSprite = "Default_00";

    /// <summary>Requests what the title screen needs: its cursor, windows, icons, menus, preloaded characters and licence texts.</summary>
    public void RequestLoadTitleAssets()
    {
        var resources = ResourceManager.Instance;
        resources.RequestLoadAssetBundle(AssetKind.Template, GroupName.TypeCommon, kCursorAssetName, false);
        foreach (var group in new[] { GroupName.Title, GroupName.LoadGame, GroupName.NewGame, GroupName.ConditionEffect, GroupName.Option })
        {
            RequestLoadListedAssets<TemplateAsset>(group, MoldList);
        }
        RequestLoadListedAssets<Sprite>(GroupName.TypeCommonGamepadMode, SpriteList);
        RequestLoadListedAssets<TemplateAsset>(GroupName.License, MoldList);
        foreach (var group in new[] { GroupName.KeyIconGamepadMode, GroupName.KeyIcon, GroupName.CommonTitle, GroupName.ConditionEffect })
        {
            RequestLoadListedAssets<Sprite>(group, SpriteList);
        }
        foreach (var name in TitleMenuNames())
        {
            resources.RequestLoadAssetBundle(AssetKind.Template, GroupName.Menu, name, false);
        }
        var characters = new List<string>(PreloadCharacterGroups());
        foreach (var group in characters)
        {
            resources.RequestLoadAssetBundle(AssetKind.Sprite, group, PreloadCharacterSprite, false);
            // The figures of these looks (the saves' rows, the menus' party) find their poses made.
            CharacterImageController.MakePosesAhead(group);
        }
        if (characters.Count > 0)
        {
            HostLog.Info("UIResourceLoader: the title preloads the character looks " + string.Join(", ", characters));
        }
        resources.RequestGroupLoadAssetBundle(GroupName.SerialLicenseText);
    }

    /// <summary>True once the title set is loaded, checked in a fixed order; false at the first part still loading.</summary>
    public bool CheckLoadTitleAssets()
    {
        var resources = ResourceManager.Instance;
        return resources.CheckLoadAssetCompleted(GroupName.TypeCommon, kCursorAssetName)
            && CheckLoadListedAssets(new[] { GroupName.Title, GroupName.LoadGame, GroupName.NewGame }, MoldList)
            && CheckLoadListedAssets(new[] { GroupName.CommonTitle }, SpriteList)
            && CheckLoadListedAssets(new[] { GroupName.KeyIconGamepadMode, GroupName.KeyIcon }, SpriteList)
            && TitleMenusLoaded()
            && PreloadCharactersLoaded()
            && resources.CheckGroupLoadAssetCompleted(GroupName.SerialLicenseText);
    }

    /// <summary>Completes, on the main thread, once the title set is loaded; the pad icon sprites are not waited for.</summary>
    public async Task CheckLoadTitleAssetsAwaitask()
    {
        var resources = ResourceManager.Instance;
        var parts = new Func<bool>[]
        {
            () => resources.CheckLoadAssetCompleted(GroupName.TypeCommon, kCursorAssetName),
            () => CheckLoadListedAssets(new[] { GroupName.Title, GroupName.LoadGame, GroupName.NewGame }, MoldList),
            () => CheckLoadListedAssets(new[] { GroupName.CommonTitle }, SpriteList),
            TitleMenusLoaded,
            PreloadCharactersLoaded,
            () => resources.CheckGroupLoadAssetCompleted(GroupName.SerialLicenseText),
        };
        // Each part is waited on in turn, checked once a frame; the waits resume on the main thread.
        foreach (var loaded in parts)
        {
            while (!loaded())
            {
                await HostAwait.NextFrame();
            }
        }
    }

    /// <summary>Releases the title's windows and logos and the licence texts (each freed with its last hold).</summary>
    public void UnloadTitleAssets()
    {
        UnloadListedAssets(new[] { GroupName.Title, GroupName.LoadGame, GroupName.NewGame }, MoldList);
        UnloadListedAssets(new[] { GroupName.CommonTitle }, SpriteList);
        ResourceManager.Instance.DestroyGroupAsset(GroupName.SerialLicenseText, null);
        // The host frees each asset with its last hold, so nothing is left to unload but the collection.
        LoadCollection.Released();
    }

    private IEnumerable<string> TitleMenuNames()
    {
        if (!MoldList.TryGetValue(GroupName.Menu, out var menu))
        {
            yield break;
        }
        foreach (var key in s_title_menues)
        {
            if (menu.TryGetValue(key, out var name))
            {
                yield return name;
            }
        }
    }

    private bool TitleMenusLoaded()
    {
        var resources = ResourceManager.Instance;
        foreach (var name in TitleMenuNames())
        {
            if (!resources.CheckLoadAssetCompleted(GroupName.Menu, name))
            {
                return false;
            }
        }
        return true;
    }

    private static IEnumerable<string> PreloadCharacterGroups() => MiscAssetDescAccessor.Desc?.title_preload_character_assets ?? (IEnumerable<string>)Array.Empty<string>();

    private static bool PreloadCharactersLoaded()
    {
        var resources = ResourceManager.Instance;
        foreach (var group in PreloadCharacterGroups())
        {
            if (!resources.CheckLoadAssetCompleted(group, PreloadCharacterSprite))
            {
                return false;
            }
        }
        return true;
    }
}
