using System;
using System.Globalization;
using System.Networok;
using System.Text.Json;
using System.Text.Json.Serialization;
using Host;
using Serial;
using Vesk.Systems;

namespace Vesk.Network;

/// <summary>
/// Where the news service lives: its base address and the edition's prefix of the document name. Both are
/// settings; without a base address the news check is off. Only HTTPS addresses are used (HTTP only to this
/// machine, for a local service).
/// </summary>
public static class NewsServiceSettings
{
    public const string BaseAddressVariable = "TEVIK_NEWS_URL";
    public const string EditionPrefixVariable = "TEVIK_NEWS_PREFIX";
    public const string DefaultEditionPrefix = "pc_";

    private static readonly RuntimeLocal<string?> baseAddress = new();
    private static readonly RuntimeLocal<string?> editionPrefix = new();

    /// <summary>The service's address, ending in "/" once set; empty when the check is off.</summary>
    public static string BaseAddress
    {
        get => baseAddress.Value ??= WithSlash(Environment.GetEnvironmentVariable(BaseAddressVariable) ?? string.Empty);
        set => baseAddress.Value = WithSlash(value);
    }

    public static string EditionPrefix
    {
        get => editionPrefix.Value ??= Environment.GetEnvironmentVariable(EditionPrefixVariable) is { Length: > 0 } p ? p : DefaultEditionPrefix;
        set => editionPrefix.Value = value;
    }

    /// <summary>True when a usable address is set.</summary>
    public static bool IsEnabled => BaseAddress.Length > 0 && WebRequestManager.IsAllowedAddress(BaseAddress);

    private static string WithSlash(string value) => value.Length == 0 || value.EndsWith('/') ? value : value + "/";
}

/// <summary>The game's requests: the common answer handling, with optional error and completion callbacks.</summary>
public abstract class VeskRequestBase : RequestBase
{
    /// <summary>Told the HTTP status of a failed answer, or -1 for a missing or unreadable one.</summary>
    public Action<long>? OnError { get; set; }

    public Action? OnComplete { get; set; }

    public override void ResponseCallback(WebRequest? request)
    {
        if (request == null)
        {
            HostLog.Warning("VeskRequestBase: no request was sent (no network connection).");
            return;
        }
        if (request.isHttpError || request.isNetworkError)
        {
            HostLog.Warning("error : " + request.error);
            OnError?.Invoke(request.responseCode);
            return;
        }
        HostLog.Info("url : " + request.url);
        HostLog.Info(request.text ?? string.Empty);
        OnComplete?.Invoke();
    }
}

/// <summary>
/// The news check: fetches the title's news document and stores its number, languages and update stamp, and
/// whether the title screen opens the news by itself (once per new stamp).
/// </summary>
public sealed class GetSkelvoInfomation : VeskRequestBase
{
    public const string Path = "config/info/";

    public GetSkelvoInfomation()
    {
        Url = NewsServiceSettings.BaseAddress + Path + GetFileName();
        HostLog.Info("GetSkelvoInfomation URL : " + Url);
    }

    /// <summary>The answer's record; keys not listed are ignored.</summary>
    public sealed class Infomation
    {
        [JsonPropertyName("info_no")]
        public int info_no { get; set; }

        [JsonPropertyName("update")]
        public string? update { get; set; }

        [JsonPropertyName("lang")]
        public string[]? lang { get; set; }
    }

    /// <summary>The edition's prefix, the title number and "_information.json".</summary>
    public static string GetFileName() => NewsServiceSettings.EditionPrefix + SerialTypeManager.Instance.GetSerialType().ToString(CultureInfo.InvariantCulture) + "_information.json";

    /// <summary>The text form of the stored check time; the boot reads it back with any culture.</summary>
    public static string DateText(DateTime time) => time.ToString("s", CultureInfo.InvariantCulture);

    public override void ResponseCallback(WebRequest? request)
    {
        if (request == null)
        {
            OnError?.Invoke(-1);
            return;
        }
        if (request.isHttpError || request.isNetworkError)
        {
            base.ResponseCallback(request);
            return;
        }
        var text = request.text ?? string.Empty;
        if (text.Length == 0)
        {
            DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, 0, true);
            OnComplete?.Invoke();
            return;
        }
        try
        {
            var info = JsonSerializer.Deserialize<Infomation>(text) ?? throw new JsonException("the answer is null");
            DeviceStoreUtility.Set(DeviceStoreUtility.InfomationNumber, info.info_no, false);
            if (info.lang == null)
            {
                throw new JsonException("the answer has no lang array");
            }
            var languages = string.Empty;
            foreach (var code in info.lang)
            {
                languages += code + ",";
            }
            DeviceStoreUtility.Set(DeviceStoreUtility.InfomationLanguge, languages, false);
            DeviceStoreUtility.Set(DeviceStoreUtility.InfomationLastDate, DateText(HostDevice.Now), false);
            var update = info.update ?? string.Empty;
            var newStamp = Stamp(update);
            var oldStamp = Stamp(DeviceStoreUtility.Get(DeviceStoreUtility.InfomationUpdate, string.Empty));
            DeviceStoreUtility.Set(DeviceStoreUtility.AutoInfomation, oldStamp < newStamp && info.info_no != 0 ? 1 : 0, false);
            // The stamp goes out with the same flush, so tomorrow's check compares against it.
            DeviceStoreUtility.Set(DeviceStoreUtility.InfomationUpdate, update, true);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("GetSkelvoInfomation Parse Error : " + e.Message);
            OnError?.Invoke(-1);
            return;
        }
        OnComplete?.Invoke();
    }

    private static long Stamp(string text) => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
