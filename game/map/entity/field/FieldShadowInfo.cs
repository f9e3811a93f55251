using System;
using System.Globalization;
using Host;
using Host.Rendering;
using Vesk.Entity;

namespace Vesk.Map;

/// <summary>Which shadow an entity look shows: none, the default one, or its own sprite from the look's sprite set.</summary>
public sealed class FieldShadowInfo
{
    /// <summary>The kinds of shadow: None 0, Default 1, Unique 2 (a sprite of the look's own set).</summary>
    public const int None = 0;
    public const int Default = 1;
    public const int Unique = 2;
    private const int ShadowTypeCount = 3;

    /// <summary>A description that cannot be made is reported and left as far as it got (an unknown kind stays None).</summary>
    public FieldShadowInfo(int shadowType, string? shadowName, SpriteAnimStructure? animStructure)
    {
        try
        {
            if (shadowType < 0 || shadowType >= ShadowTypeCount)
            {
                throw new ArgumentException("the shadow type " + shadowType.ToString(CultureInfo.InvariantCulture) + " is not below " + ShadowTypeCount.ToString(CultureInfo.InvariantCulture));
            }
            ShadowType = shadowType;
            if (shadowType != Unique)
            {
                return;
            }
            if (animStructure?.SpriteModel?.SpriteAtlas == null)
            {
                throw new ArgumentException("a unique shadow needs a sprite set with an atlas");
            }
            if (string.IsNullOrEmpty(shadowName))
            {
                throw new ArgumentException("a unique shadow needs the name of its sprite");
            }
            ShadowSprite = animStructure.SpriteModel.GetSprite(shadowName);
        }
        catch (ArgumentException e)
        {
            HostLog.Error("FieldShadowInfo : " + e.Message);
        }
    }

    public int ShadowType { get; }

    public Sprite? ShadowSprite { get; set; }

    public void Destroy() => ShadowSprite = null;
}
