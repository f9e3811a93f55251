/*
 * Gives the figures that shape the bird's-eye view, with defaults a title can override one by one.
 * The range methods return their results by overwriting min and max.
 */
using System.Numerics;
using Common;

namespace Serial.Template.Map;

/// <summary>The shape of the bird's-eye view.</summary>
public abstract class BirdViewParameterConvertor : IProvider
{
    public abstract int GetSerialType();

    public virtual void ConvertFovRange(ref float min, ref float max)
    {
        // Both ends are equal, so by default the field of view does not vary.
        min = 60f;
        max = 60f;
    }

    public virtual void ConvertFlightAltitudeRange(float flightAltitude, ref float min, ref float max)
    {
        // The altitude passed in becomes the top: 200 gives a range from 0 to 200.
        min = 0f;
        max = flightAltitude;
    }

    public virtual void ConvertFilightAltitudeRatioRange(ref float min, ref float max)
    {
        min = 0f;
        max = 1f;
    }

    public virtual Vector2 ConvertTakeoffDirection(Vector2 direction) => direction;

    public virtual Easing.Fuction GetBirdViewPuppetEasingFunction() => Easing.EaseInQuint;

    public virtual int GetSkyboxTextureHeight() => 16;

    public virtual float GetCameraRotateAngle() => -40f;
}
