using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>Small shared helpers used all over the game.</summary>
public static class CommonUtility
{
    /// <summary>The field's height in art pixels.</summary>
    public const int ValueToPutDotHeight = 180;

    /// <summary>The battle screen's height in art pixels; the battle derives its half width from it.</summary>
    public const int ValueToPutDotHeightBattle = 216;

    public const float DiagonalInputCorrectionValue = 15.0f;

    private const float Rad2Deg = 57.29578f;

    private static readonly float[] candidateAngleTable = { 0, 45, 90, 135, 180, 225, 270, 315, 360 };

    public static IReadOnlyList<float> CandidateAngleTable => candidateAngleTable;

    /// <summary>Maps a value linearly from one range onto another, unclamped.</summary>
    public static float Map(float value, float start1, float stop1, float start2, float stop2) =>
        ((value - start1) / (stop1 - start1) * (stop2 - start2)) + start2;

    /// <summary>The direction of a vector in degrees, -180 to 180.</summary>
    public static float GetDegreeByVector(Vector2 v) => MathF.Atan2(v.Y, v.X) * Rad2Deg;

    /// <summary>True with a chance of weight in max.</summary>
    public static bool GetBoolRand(int weight, int max) => GetRand(max) < weight;

    /// <summary>A whole number from 0 up to but excluding max.</summary>
    public static int GetRand(int max) => HostRandom.Range(0, max);

    public static int GetRand(int min, int max) => HostRandom.Range(min, max);

    /// <summary>A whole number from 0 to max, both included.</summary>
    public static int GetRandPlus(int max) => HostRandom.Range(0, max + 1);

    public static int GetRandPlus(int min, int max) => HostRandom.Range(min, max + 1);

    /// <summary>A number from 0 to max, both included.</summary>
    public static float GetRand(float max) => HostRandom.Range(0f, max);

    public static float GetRand(float min, float max) => HostRandom.Range(min, max);

    /// <summary>An index chosen with a chance proportional to its weight; the final index when nothing is left over, -1 for no weights.</summary>
    public static int GetRandWeight(int[] weights) => WeightedIndex(weights, GetRand(WeightSum(weights)));

    public static int GetRandWeight(float[] weights, bool isDebug)
    {
        var r = GetRand(WeightSum(weights));
        if (isDebug)
        {
            LogManager.Log(LogManager.Tag.General, "weight :" + r);
        }
        return WeightedIndex(weights, r);
    }

    /// <summary>The sum of the weights, at most the largest int.</summary>
    public static int WeightSum(int[] weights)
    {
        long sum = 0;
        foreach (var w in weights)
        {
            sum += w;
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public static float WeightSum(float[] weights)
    {
        var sum = 0f;
        foreach (var w in weights)
        {
            sum += w;
        }
        return sum;
    }

    /// <summary>The index a draw below the weights' sum falls on, walking the weights in order; the final index
    /// when the draw falls through (all weights 0), -1 for no weights.</summary>
    public static int WeightedIndex(int[] weights, long draw)
    {
        for (var i = 0; i < weights.Length; i++)
        {
            draw -= weights[i];
            if (draw < 0)
            {
                return i;
            }
        }
        return weights.Length - 1;
    }

    public static int WeightedIndex(float[] weights, float draw)
    {
        for (var i = 0; i < weights.Length; i++)
        {
            draw -= weights[i];
            if (draw < 0)
            {
                return i;
            }
        }
        return weights.Length - 1;
    }

    /// <summary>The greatest common divisor; the larger number when the smaller is 0.</summary>
    public static int CalcGCD(int a, int b)
    {
        var c = Math.Max(a, b);
        var r = Math.Min(a, b);
        if (r == 0)
        {
            return c;
        }
        while (true)
        {
            var d = c % r;
            if (d == 0)
            {
                return r;
            }
            c = r;
            r = d;
        }
    }

    /// <summary>
    /// The vector's angle snapped to a multiple of 45 degrees: the cardinal windows are 60 degrees wide, the
    /// diagonal ones 30, so a slightly slanted push still reads as straight.
    /// </summary>
    public static float GetAngleDir8(Vector2 v)
    {
        var a = ((MathF.Atan2(v.Y, v.X) * Rad2Deg) + 360f) % 360f;
        foreach (var t in candidateAngleTable)
        {
            var tolerance = t % 90f == 0f ? 30f : DiagonalInputCorrectionValue;
            if (MathF.Abs(a - t) <= tolerance)
            {
                return t;
            }
        }
        return 0f;
    }

    /// <summary>The eight-way step of a vector: components -1, 0 or 1, so diagonals are (±1, ±1).</summary>
    public static Vector2 GetVectorDir8(Vector2 v)
    {
        var theta = GetAngleDir8(v) / Rad2Deg;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        var x = MathF.Abs(cos) > 0.7f ? Sign(cos) : 0f;
        var y = MathF.Abs(sin) > 0.7f ? Sign(sin) : 0f;
        return new Vector2(x, y);
    }

    /// <summary>Seeds the shared generator from the local clock (a fixed run's next seed) and returns the seed.</summary>
    public static int SetSeed()
    {
        var seed = HostRandom.SeedOr(unchecked((int)HostDevice.Now.Ticks));
        HostRandom.InitState(seed);
        return seed;
    }

    /// <summary>True for no text, "" and the tables' empty marker "None".</summary>
    public static bool IsEmptyString(string? value) => string.IsNullOrEmpty(value) || value == CommonConstants.MasterValueEmpty;

    public static bool IsRange(int value, int from, int to) => from <= value && value <= to;

    /// <summary>Clears a render texture's colour to transparent black (and its depth).</summary>
    public static void ClearRenderTexture(RenderTexture? texture) => texture?.ClearNow(new Color32(0, 0, 0, 0));

    /// <summary>True in touch mode.</summary>
    public static bool IsPlatformTablet() => !SystemConfig.Instance.IsTouchGamepadEnabled;

    public static bool IsEnjinEditorMode() => false;

    /// <summary>A new map holding every key of both; where both hold a key, the second map's value wins.
    /// Neither argument changes.</summary>
    public static Dictionary<T, int> AddRange<T>(Dictionary<T, int> dic1, IReadOnlyDictionary<T, int> dic2)
        where T : notnull
    {
        var result = new Dictionary<T, int>(dic1);
        foreach (var (key, value) in dic2)
        {
            result[key] = value;
        }
        return result;
    }

    /// <summary>The game's float-to-int rule: truncation toward zero, finite values beyond the 32-bit range clamp
    /// to its ends, and what is no finite number (an overflow to infinity) becomes the lowest value.</summary>
    public static int ToGameInt(float value)
    {
        if (!float.IsFinite(value))
        {
            return int.MinValue;
        }
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    private static float Sign(float value) => value < 0 ? -1f : 1f;
}

/// <summary>Fade and audio timings shared by scene changes, and the tables' empty marker.</summary>
public static class CommonConstants
{
    public const string MasterValueEmpty = "None";

    public const float SceneFadeoutTimeInMenu = 0.5f;
    public const float SceneFadeinTimeInMenu = 0.2f;
    public const float SceneFadeoutTimeInChangeMap = 0.4f;
    public const float SceneFadeinTimeInChangeMap = 0.5f;
    public const float SceneFadeTimeGameStart = 0.5f;
    public const float SceneFadeTimeMenuMonsterLibrary = 0.7f;
    public const float AudioGapTime = 0.1f;
    public const float AudioFadeoutTimeInGotoTitle = 0.2f;
    public const float AudioFadeoutTimeInEncount = 0.2f;
    public const float AudioFadeoutTimeInMenu = 0.5f;
    public const float AudioFadinTimeInMenu = 0.2f;
    public const float AudioFadoutTimeInChangeMap = 1.0f;
    public const float AudioFadeoutTimeInResume = 0.5f;
}
