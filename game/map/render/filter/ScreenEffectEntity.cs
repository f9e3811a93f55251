using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Management;

namespace Vesk.Map.Filter;

/// <summary>
/// The field's full-screen effect: a camera draws the field into a render texture, and this quad in front of the
/// view draws it through the effect program, with values from a setting or the map's effect properties, timed
/// value animations, and the random magnetic swell.
/// </summary>
public class ScreenEffectEntity : TextureEntity
{
    public const string ShaderName = "FilterScreenEffectShader";

    /// <summary>A shader value and the setting property it reads.</summary>
    public readonly record struct ShaderParam(string shader_param_name, string property_name);

    public readonly List<ShaderParam> iShaderParams = new()
    {
        new("_WaveDestCellX", "wave_dest_cell_x"),
        new("_WaveDestCellY", "wave_dest_cell_y"),
    };

    public readonly List<ShaderParam> fShaderParams = new()
    {
        new("_DistortionStrength", "distortion_strength"),
        new("_RasterTimeScale", "raster_time_scale"),
        new("_Frequency", "frequency"),
        new("_Amplitude", "amplitude"),
        new("_HScrollValue", "h_speed"),
        new("_VScrollValue", "v_speed"),
        new("_WaveInterval", "wave_interval"),
        new("_WaveMaxScale", "wave_max_scale"),
        new("_WaveMinScale", "wave_min_scale"),
        new("_WaveTimeScale", "wave_time_scale"),
        new("_SepiaRatio", "sepia_ratio"),
        new("_VignetteScale", "vignette_scale"),
        new("_BlurRatio", "blur_ratio"),
        new("_MagneticHScaleValue", "magnetic_h_scale"),
        new("_MagneticTimeScale", "magnetic_time_scale"),
        new("_MagneticInterval", "magnetic_interval"),
        new("_MagneticMoveScale", "magnetic_move_scale"),
        new("_SaturationValue", "saturation_value"),
    };

    public readonly List<ShaderParam> bShaderParams = new()
    {
        new("_UseRaster", "use_raster"),
        new("_UseScroll", "auto_scroll"),
        new("_UseWave", "use_wave"),
        new("_UseMagneticEffect", "use_magnetic_effect"),
        new("_ApplyChangeSaturation", "apply_change_saturation"),
        new("_SpecifyWaveDestCell", "specify_wave_dest_cell"),
    };

    public readonly List<ShaderParam> tShaderParams = new()
    {
        new("_NormalTex", "normalmap_texture_name"),
        new("_AffectedTex", "affected_texture_name"),
    };

    private readonly List<ScreenEffectTask> screenEffectTaskList = new();
    private readonly Random random = new();
    private float elapsedSec;
    private RenderTexture? renderTexture;
    private Vector2 pixelOffset;
    private float magneticTimeScale;
    private float magneticTimeCount;
    private float magneticUpdateRamdon = 0.5f;
    private bool isMagneticCountUp = true;
    private float magneticIntervalTime;
    private float magneticIntervalTimeRandom;
    private float magneticIntervalCount;
    private float mapWidth;
    private float mapHeight;

    public RenderTexture? RenderTexture => renderTexture;

    public IReadOnlyList<ScreenEffectTask> Tasks => screenEffectTaskList;

    public float ElapsedSec => elapsedSec;

    /// <summary>Keeps running while a message window is open.</summary>
    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message;

    /// <summary>The normal view's target: as high as the camera sees, as wide as the screen's shape; odd sizes shift by half a texel.</summary>
    public RenderTexture CreateRenderTexture(RenderCamera camera)
    {
        var height = (int)(2 * camera.orthographicSize);
        var texture = NewTexture(height);
        camera.targetTexture = texture;
        var p = camera.transform.localPosition;
        pixelOffset = new Vector2((texture.width & 1) == 1 ? 0.5f : 0, (height & 1) == 1 ? -0.5f : 0);
        camera.transform.localPosition = new Vector3(pixelOffset.X, pixelOffset.Y, p.Z);
        var w = camera.transform.position;
        transform.position = new Vector3(w.X, w.Y, transform.position.Z);
        renderTexture = texture;
        return texture;
    }

    /// <summary>
    /// The camera that draws the effect's picture and the quad that shows it stand on the view's centre (half a
    /// unit off on an odd side, as when the texture was made), each keeping its depth.
    /// </summary>
    public void FollowCamera(Vector3 viewCentre, RenderCamera? camera)
    {
        var x = viewCentre.X + pixelOffset.X;
        var y = viewCentre.Y + pixelOffset.Y;
        if (camera != null)
        {
            camera.transform.position = new Vector3(x, y, camera.transform.position.Z);
        }
        transform.position = new Vector3(x, y, transform.position.Z);
    }

    public RenderTexture CreateRenderTexture(int height)
    {
        renderTexture = NewTexture(height);
        return renderTexture;
    }

    private static RenderTexture NewTexture(int height)
    {
        var width = (int)(FrontRenderTarget.GetAspectRatio() * height);
        return new RenderTexture(Math.Max(1, width), Math.Max(1, height), 24) { name = "ScreenEffect", filterMode = FilterMode.Point };
    }

    public void SetMapSize(float width, float height)
    {
        mapWidth = width;
        mapHeight = height;
    }

    /// <summary>Sets the whole effect up from a setting or the map's effect properties, read by property name.</summary>
    public void SetupEffect(object source, Func<string, Texture?>? delegateGetTexture, Func<string, Shader?>? delegateGetShader)
    {
        magneticTimeScale = Read<float>(source, "magnetic_time_scale");
        magneticIntervalTime = Read<float>(source, "magnetic_interval_time");
        if (delegateGetShader?.Invoke(ShaderName) is { } shader)
        {
            SetupShader(shader);
        }
        var m = meshRenderer?.sharedMaterial ?? material;
        if (m == null)
        {
            return;
        }
        var rt = renderTexture;
        var mesh = MeshParameter?.MeshSize ?? new Size(0, 0);
        float sx = rt == null ? 1 : mesh.Width / rt.width, sy = rt == null ? 1 : mesh.Height / rt.height;
        m.SetTexture("_MainTex", rt);
        m.SetTextureScale("_MainTex", new Vector2(sx, sy));
        m.SetTextureOffset("_MainTex", new Vector2((1 - sx) / 2, (1 - sy) / 2));
        var screen = RenderSystem.Current.Screen;
        m.SetFloat("_VScale", Math.Min(screen.width, screen.height) * 1.2f / Math.Max(1, rt?.height ?? 1));
        m.SetVector("_MagneticIntervalRandom", RandomVector(0.5f, 1.0f));
        m.SetFloat("_MagneticIntervalRandom4", Uniform(0.5f, 1.0f));
        foreach (var row in iShaderParams)
        {
            m.SetInt(row.shader_param_name, Read<int>(source, row.property_name));
        }
        foreach (var row in fShaderParams)
        {
            m.SetFloat(row.shader_param_name, Read<float>(source, row.property_name));
        }
        foreach (var row in bShaderParams)
        {
            m.SetInt(row.shader_param_name, Read<bool>(source, row.property_name) ? 1 : 0);
        }
        foreach (var row in tShaderParams)
        {
            var name = Read<string>(source, row.property_name);
            if (string.IsNullOrEmpty(name) || delegateGetTexture?.Invoke(name) is not { } texture)
            {
                continue;
            }
            SetScaledTexture(m, row.shader_param_name, texture, new Vector2(sx, sy));
        }
        SetupMaterial(m);
        elapsedSec = 0;
        magneticUpdateRamdon = Uniform(0.55f, 0.75f);
        UpdateProperty();
    }

    /// <summary>An extra texture keeps its own texel size against the render texture's.</summary>
    private void SetScaledTexture(Material m, string property, Texture texture, Vector2 mainScale)
    {
        var main = m.GetTexture("_MainTex");
        float mw = main?.width ?? texture.width, mh = main?.height ?? texture.height;
        var scale = new Vector2(mainScale.X * mw / Math.Max(1, texture.width), mainScale.Y * mh / Math.Max(1, texture.height));
        m.SetTexture(property, texture);
        m.SetTextureScale(property, scale);
        m.SetTextureOffset(property, new Vector2((1 - scale.X) / 2, (1 - scale.Y) / 2));
    }

    /// <summary>Changes the values of every row of that setting property; a name in no row changes nothing.</summary>
    public void SetParameter(string propertyName, object value, Func<string, Texture?>? delegateGetTexture)
    {
        var m = meshRenderer?.sharedMaterial;
        if (m == null)
        {
            return;
        }
        foreach (var row in iShaderParams)
        {
            if (row.property_name == propertyName)
            {
                m.SetInt(row.shader_param_name, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        foreach (var row in fShaderParams)
        {
            if (row.property_name == propertyName)
            {
                m.SetFloat(row.shader_param_name, Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        foreach (var row in bShaderParams)
        {
            if (row.property_name == propertyName)
            {
                m.SetInt(row.shader_param_name, Convert.ToBoolean(value, System.Globalization.CultureInfo.InvariantCulture) ? 1 : 0);
            }
        }
        foreach (var row in tShaderParams)
        {
            if (row.property_name == propertyName && value is string name && delegateGetTexture?.Invoke(name) is { } texture)
            {
                SetScaledTexture(m, row.shader_param_name, texture, m.GetTextureScale("_MainTex"));
            }
        }
    }

    /// <summary>Takes over another effect material's int, float and bool values (not its textures).</summary>
    public void CopyParameter(Material? source)
    {
        if (source == null)
        {
            throw new NullReferenceException("material is null!");
        }
        var m = meshRenderer?.sharedMaterial;
        if (m == null)
        {
            return;
        }
        foreach (var list in new[] { iShaderParams, fShaderParams, bShaderParams })
        {
            foreach (var row in list)
            {
                if (source.HasProperty(row.shader_param_name))
                {
                    m.SetFloat(row.shader_param_name, source.GetFloat(row.shader_param_name));
                }
            }
        }
    }

    /// <summary>Animates the first float value of that setting property; other kinds are never animated.</summary>
    public void AddScreenEffectTask(string propertyName, float startValue, float endValue, float requiredSec, Func<float, float>? easing)
    {
        foreach (var row in fShaderParams)
        {
            if (row.property_name != propertyName)
            {
                continue;
            }
            var shaderName = row.shader_param_name;
            AddScreenEffectTask(new ScreenEffectTask
            {
                startValue = startValue,
                endValue = endValue,
                requiredSec = requiredSec,
                easing = easing ?? Common.Easing.Linear,
                setAction = v => meshRenderer?.sharedMaterial?.SetFloat(shaderName, v),
            });
            return;
        }
    }

    public void AddScreenEffectTask(ScreenEffectTask task) => screenEffectTaskList.Add(task);

    public override void Show(float duration) => base.Show(duration);

    public override void Hide(float duration)
    {
        // A pending show-completion call would show the effect again after it was hidden.
        base.Hide(duration);
    }

    /// <summary>Releases the render texture and the object.</summary>
    public override void Clear()
    {
        base.Clear();
        renderTexture?.Release();
        renderTexture = null;
        SceneObject.Destroy(gameObject);
    }

    public override void UpdateEntity()
    {
        base.UpdateEntity();
        for (var i = 0; i < screenEffectTaskList.Count;)
        {
            var task = screenEffectTaskList[i];
            task.Execute();
            if (task.IsFinish)
            {
                screenEffectTaskList.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        elapsedSec += Time.deltaTime;
        UpdateProperty();
    }

    // Made once: the effect's properties are written every frame.
    private OnSetupMaterialProperty? writeProperty;

    private void UpdateProperty() => ChangeMaterialProperty(meshRenderer, writeProperty ??= WriteProperty);

    private void WriteProperty(Material m)
    {
        m.SetFloat("_ElapsedSec", elapsedSec);
        var cam = CommonCamera.InstanceOrNull?.CameraFieldMain?.transform.position ?? Vector3.Zero;
        m.SetFloat("_CenterCellX", (cam.X / 16) + (mapWidth / 2));
        m.SetFloat("_CenterCellY", (mapHeight / 2) - (cam.Y / 16));
        var rows = (renderTexture?.height ?? 16) / 16;
        m.SetFloat("_CameraY", rows == 0 ? 0 : cam.Y / 16 / rows);
        MagneticStep(m);
    }

    private void MagneticStep(Material m)
    {
        var t = magneticTimeScale;
        if (t == 0)
        {
            return;
        }
        magneticIntervalCount += Time.deltaTime;
        if (magneticIntervalCount <= magneticIntervalTimeRandom)
        {
            return;
        }
        magneticTimeCount += isMagneticCountUp ? Time.deltaTime : -Time.deltaTime;
        var c = magneticTimeCount;
        var f = MathF.Min(c / t * 1.2f, 1);
        var open = t * magneticUpdateRamdon < c;
        var threshold = new float[5];
        for (var i = 0; i < 5; i++)
        {
            var n = Uniform(0.8f, 1.0f);
            threshold[i] = open ? n * f : 0;
        }
        m.SetVector("_MagneticThreshold", new Vector4(threshold[0], threshold[1], threshold[2], threshold[3]));
        m.SetFloat("_MagneticThreshold4", threshold[4]);
        if (c >= t && isMagneticCountUp)
        {
            isMagneticCountUp = false;
        }
        if (c < 0 && !isMagneticCountUp)
        {
            m.SetVector("_MagneticIntervalRandom", RandomVector(0.5f, 1.2f));
            m.SetFloat("_MagneticIntervalRandom4", Uniform(0.5f, 1.2f));
            isMagneticCountUp = true;
            magneticUpdateRamdon = Uniform(0.2f, 0.7f);
            magneticIntervalTimeRandom = magneticIntervalTime * Uniform(0, 0.5f);
            magneticIntervalCount = 0;
        }
    }

    private float Uniform(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private Vector4 RandomVector(float min, float max) => new(Uniform(min, max), Uniform(min, max), Uniform(min, max), Uniform(min, max));

    /// <summary>A value of a setting or effect-property record by its property name; the type's default when it has none.</summary>
    private static T? Read<T>(object source, string name) => EffectValues.Read<T>(source, name);
}
