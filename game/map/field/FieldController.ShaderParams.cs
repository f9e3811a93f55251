using System.Collections.Generic;
using System.FunctionCurves;
using Host.Rendering;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;
using OceanEffectID = Vesk.Map.MapCustomProperties.OceanShaderEffect.OceanEffectID;

namespace Vesk.Map;

/// <summary>
/// The maps' own shader properties as scripts and the debug menu change them: keyed effects started on both the
/// normal and the bird's-eye view, far-background and tile-layer parameters and keywords on both renderers, and
/// tile-layer requests also on the materials of the field's entities of the listed layers.
/// </summary>
public partial class FieldController
{
    public MapCustomProperties? BirdViewCustomProperties => birdViewCustomProperties;

    /// <summary>Starts, on both views, the effects of the shader with that id (all of them for none) with the key frames.</summary>
    public void StartShaderEffect(string shaderName, int? id, IReadOnlyDictionary<string, KeyFrame[]> keys)
    {
        mainViewCustomProperties?.StartShaderEffect(shaderName, keys, id);
        birdViewCustomProperties?.StartShaderEffect(shaderName, keys, id);
    }

    public void StartShaderEffect(string shaderName, OceanEffectID id, IReadOnlyDictionary<string, KeyFrame[]> keys) => StartShaderEffect(shaderName, (int)id, keys);

    /// <summary>The script's form: key frames as (seconds, value) pairs.</summary>
    public void StartShaderEffect(string shaderName, int? layerId, IReadOnlyDictionary<string, List<(float Time, float Value)>> keyFrames)
    {
        var keys = new Dictionary<string, KeyFrame[]>(keyFrames.Count, System.StringComparer.Ordinal);
        foreach (var (name, list) in keyFrames)
        {
            keys[name] = list.ConvertAll(k => new KeyFrame(k.Time, k.Value)).ToArray();
        }
        StartShaderEffect(shaderName, layerId, keys);
    }

    /// <summary>True while either view runs an effect of that shader and id.</summary>
    public bool ShaderEffectIsActive(string shaderName, OceanEffectID id) =>
        (mainViewCustomProperties?.ShaderEffectIsActive(shaderName, (int)id) ?? false)
        || (birdViewCustomProperties?.ShaderEffectIsActive(shaderName, (int)id) ?? false);

    public void SetFarBgCustomShaderParams(string shader, IReadOnlyDictionary<string, Color> paramList)
    {
        foreach (var (name, value) in paramList)
        {
            mainViewMapRenderer?.SetFarBgShaderParam(shader, name, value);
        }
    }

    public void SetFarBgCustomShaderParams(string shader, IReadOnlyDictionary<string, float> paramList)
    {
        foreach (var (name, value) in paramList)
        {
            mainViewMapRenderer?.SetFarBgShaderParam(shader, name, value);
        }
    }

    /// <summary>Colours on the listed layers' tile materials of that shader in both renderers, then on the field entities of those layers.</summary>
    public void SetTileLayerCustomShaderParams(string shader, IReadOnlyDictionary<string, Color> paramList, IReadOnlyList<Layers>? layers)
    {
        mainViewMapRenderer?.SetTileLayerShaderParam(shader, paramList, layers, mainViewCustomProperties);
        birdViewMapRenderer?.SetTileLayerShaderParam(shader, paramList, layers, birdViewCustomProperties);
        ForEntityMaterials(shader, layers, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetColor(name, value);
            }
        });
    }

    public void SetTileLayerCustomShaderParams(string shader, IReadOnlyDictionary<string, float> paramList, IReadOnlyList<Layers>? layers)
    {
        mainViewMapRenderer?.SetTileLayerShaderParam(shader, paramList, layers, mainViewCustomProperties);
        birdViewMapRenderer?.SetTileLayerShaderParam(shader, paramList, layers, birdViewCustomProperties);
        ForEntityMaterials(shader, layers, m =>
        {
            foreach (var (name, value) in paramList)
            {
                m.SetFloat(name, value);
            }
        });
    }

    /// <summary>Switches the keyword on the listed tile layers of both renderers (with map) and on the field entities' materials (with entity).</summary>
    public void SetTileLayerCustomShaderKeyword(string shader, string keyword, bool value, bool map, bool entity, IReadOnlyList<Layers>? layers)
    {
        if (map)
        {
            mainViewMapRenderer?.SetTileLayerShaderKeyword(shader, keyword, value, layers, mainViewCustomProperties);
            birdViewMapRenderer?.SetTileLayerShaderKeyword(shader, keyword, value, layers, birdViewCustomProperties);
        }
        if (entity)
        {
            ForEntityMaterials(shader, layers, m =>
            {
                if (value)
                {
                    m.EnableKeyword(keyword);
                }
                else
                {
                    m.DisableKeyword(keyword);
                }
            });
        }
    }

    /// <summary>Every material of the updated entities whose shader has exactly that name, on an entity of a listed layer (any without a list).</summary>
    private static void ForEntityMaterials(string shader, IReadOnlyList<Layers>? layers, System.Action<Material> action)
    {
        if (!EntityManager.HasInstance)
        {
            return;
        }
        EntityManager.Instance.ManipulateEntityMaterials((material, layer) =>
        {
            if (MapCustomProperties.IsExistInLayerList(MapCustomProperties.ConvertLayerIndex(layer), layers) && material.shader?.name == shader)
            {
                action(material);
            }
        });
    }
}
