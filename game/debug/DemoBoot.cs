using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;

namespace VeskDebug;

/// <summary>What the demonstrations stand on before they build their screens: the boot, the tables, the texts and the fonts.</summary>
public static class DemoBoot
{
    /// <summary>
    /// Loads a map through the load processor as the field does, a frame at a time, at entry point 1 in the flat
    /// view; a failure is logged under the demonstration's name and left on the processor for the caller to stop on.
    /// </summary>
    public static IEnumerator LoadMap(string who, int mapId, bool loadResidentEntity, LoadData data)
    {
        data.NextMapData(mapId, 1, Serial.Template.Map.ViewType.Normal);
        var processor = MapLoadProcessor.Instance;
        processor.Start(data, loadResidentEntity, true);
        while (!processor.IsFinished())
        {
            processor.Update();
            yield return null;
        }
        if (processor.IsFailed)
        {
            HostLog.Error(who + ": map " + mapId + " did not load: " + processor.FailureMessage);
        }
    }

    /// <summary>A caption label in the top-left corner of a canvas of its own, drawn by the UI camera; the canvas is the label's parent.</summary>
    public static Label BuildCaption(RenderCamera? uiCamera, Vector2 size, int fontSize)
    {
        var canvasObj = RectTransform.NewObject("Caption Canvas");
        canvasObj.layer = RenderLayers.UI;
        canvasObj.AddComponent<Canvas>().worldCamera = uiCamera;
        canvasObj.AddComponent<CanvasScaler>();
        var label = RectTransform.NewObject("Caption", canvasObj.transform);
        label.layer = RenderLayers.UI;
        var rt = (RectTransform)label.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(40, -30);
        rt.sizeDelta = size;
        var caption = label.AddComponent<Label>();
        caption.fontSize = fontSize;
        return caption;
    }

    /// <summary>Waits for the boot scene, then loads the master tables, the message tables and the fonts.</summary>
    public static IEnumerator LoadTablesTextsAndFonts()
    {
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        yield return Wait(MasterManager.Instance.LoadAssetAwaitask());
        MessageManager.Instance.Initialize();
        yield return MessageManager.Instance.LoadAsset();
        yield return Wait(FontManager.Instance.InitializeAwaitask(true, null));
    }

    /// <summary>Waits for the boot scene, then loads the master tables, the misc asset table and the fonts: what the
    /// map views stand on.</summary>
    public static IEnumerator LoadTablesMiscAndFonts()
    {
        while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
        {
            yield return null;
        }
        yield return Wait(MasterManager.Instance.LoadAssetAwaitask());
        var misc = MiscAssetDescAccessor.Instance.Load();
        while (misc.MoveNext())
        {
            yield return null;
        }
        yield return Wait(FontManager.Instance.InitializeAwaitask(true, null));
    }

    /// <summary>
    /// The misc asset table and the character asset names, which the splash's boot sets up before any field: what a
    /// member's picture is found by. A stage that starts without the splash loads them after the tables.
    /// </summary>
    public static IEnumerator LoadCharacterPictureNames()
    {
        yield return Wait(MiscAssetDescAccessor.Instance.LoadAwaitask());
        Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
    }

    /// <summary>Keeps the splash screen from drawing over a demonstration; the splash itself runs on.</summary>
    public static void HideSplash()
    {
        if (SceneObject.FindObjectOfType<SceneSplash>()?.SplashObject?.GetComponent<Host.UI.Canvas>() is { enabled: true } canvas)
        {
            canvas.enabled = false;
        }
    }

    public static IEnumerator Wait(Task task)
    {
        while (!task.IsCompleted)
        {
            yield return null;
        }
    }
}

/// <summary>The asset requests of a map view, by name, and the arrows that move its camera.</summary>
public static class DemoRequests
{
    public static void Pictures(Dictionary<string, AssetRequest> requests, string group, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            requests[name] = Assets.Request(group + "/" + name + ".png", AssetKind.Texture);
        }
    }

    public static void Shaders(Dictionary<string, AssetRequest> requests, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            requests[name] = Assets.Request("shaders/" + name + ".shader", AssetKind.Shader);
        }
    }

    /// <summary>The programs of <paramref name="names"/> that loaded, by name.</summary>
    public static Dictionary<string, Shader> LoadedShaders(Dictionary<string, AssetRequest> requests, IEnumerable<string> names)
    {
        var shaders = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (requests[name].asset is Shader s)
            {
                shaders[name] = s;
            }
        }
        return shaders;
    }

    public static bool AllDone(Dictionary<string, AssetRequest> requests)
    {
        foreach (var r in requests.Values)
        {
            if (!r.isDone)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The camera's step this frame from the held arrows, <paramref name="speed"/> pixels an arrow.</summary>
    public static Vector3 ArrowStep(float speed) => new(
        (RawInput.GetKey(KeyCode.RightArrow) ? speed : 0) - (RawInput.GetKey(KeyCode.LeftArrow) ? speed : 0),
        (RawInput.GetKey(KeyCode.UpArrow) ? speed : 0) - (RawInput.GetKey(KeyCode.DownArrow) ? speed : 0),
        0);
}
