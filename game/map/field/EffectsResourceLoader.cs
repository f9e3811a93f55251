using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.InGame.Effects;

/// <summary>
/// The encounter and battle effects' shared assets: the effect textures, the effect meshes and their programs.
/// The title asks it for the mesh package early, so the vertex colours are known before the first battle.
/// </summary>
public sealed class ResourceLoader
{
    public const string MeshPackageName = "package";

    private List<string>? groupList = new() { "effects_textures", "effects_meshes", "shaders" };
    private bool meshPackageRequested;

    public IReadOnlyList<string> GroupList => groupList ?? (IReadOnlyList<string>)System.Array.Empty<string>();

    /// <summary>Asks for the mesh package; false when the asset table has no such package.</summary>
    public bool RequestLoadEffectMeshPackage()
    {
        meshPackageRequested = ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, EffectVertexColorDictionary.MeshGroupName, MeshPackageName, false);
        return meshPackageRequested;
    }

    /// <summary>True once the requested package is in memory; a package the table lacks never loads.</summary>
    public bool CheckLoadMeshPackageCompleted() =>
        meshPackageRequested && ResourceManager.Instance.CheckLoadAssetCompleted(EffectVertexColorDictionary.MeshGroupName, MeshPackageName);

    public void Destroy()
    {
        groupList?.Clear();
        groupList = null;
    }
}
