using Host.Rendering;

namespace Vesk.UI;

/// <summary>The cached overlay picture and its names.</summary>
public readonly record struct GpsAsset(string GroupName, string AssetName, Sprite? SpriteAsset);
