/*
 * Checks small helpers by calling them directly: full-width text conversion, the greatest common
 * divisor, text and visibility setters that accept a missing target, and anchor presets on a
 * rectangle. The text and divisor cases work on plain values, while the two tests that build scene
 * objects open a HeadlessHost first and dispose it at the end.
 */
using System.Common;
using System.Numerics;
using Host;
using Host.UI;
using Xunit;
using Preset = System.Common.RectTransformExtension.AnchorPresets;

namespace Game.Tests.Text;

public sealed class SmallUtilityTests
{
    /// <summary>
    /// U+FF21 less 0xFEE0 is U+0041, the letter A, and the other converted characters shift by the
    /// same amount. U+FF5F lies just past U+FF5E, the last one converted, so it stays. Null gives
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("\uFF21\uFF42\uFF43\uFF11\uFF01\uFF5E", "Abc1!~")]
    [InlineData("Maren \u3042\uFF20Harlow\uFF5F", "Maren \u3042@Harlow\uFF5F")]
    [InlineData("plain ascii", "plain ascii")]
    public void HalfWidthConvertsOnlyTheFullWidthForms(string? input, string expected) =>
        Assert.Equal(expected, StringWidthConverter.ConvertToHalfWidth(input));

    [Fact]
    public void FullWidthLeavesTheTextAlone() => Assert.Equal("Ilse 42", StringWidthConverter.ConvertToFullWidth("Ilse 42"));

    /// <summary>
    /// A zero second number gives back the first, and 12 with 18 shows that the smaller may come
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 120)]
    [InlineData(7, 0, 7)]
    [InlineData(12, 18, 6)]
    public void GreatestCommonDivisor(int a, int b, int gcd) => Assert.Equal(gcd, ScreenUtility.Gcd(a, b));

    [Fact]
    public void SettersSkipMissingTargetsAndHideEmptyTexts()
    {
        using var host = new HeadlessHost();
        SafeSetFunction.SafeTextSetOrInactive(null, "x");
        SafeSetFunction.SafeActiveSet((SceneObject?)null, true);
        var label = RectTransform.NewObject("Label").AddComponent<Label>();
        SafeSetFunction.SafeTextSetOrInactive(label, "Tobin");
        // An empty text hides the object but does not overwrite the label, so it still reads Tobin
        // below.
        SafeSetFunction.SafeTextSetOrInactive(label, "");
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal("Tobin", label.text);
        SafeSetFunction.SafeTextSetOrInactive(label, "Ilse");
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("Ilse", label.text);
    }

    [Fact]
    public void AnchorPresetsSetAnchorsAndBottomStretchMovesOnly()
    {
        using var host = new HeadlessHost();
        var rect = (RectTransform)RectTransform.NewObject("Rect").transform;
        rect.SetAnchor(Preset.HorStretchTop, 5, -7);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rect.anchorMin, rect.anchorMax));
        // The anchors set by the call before must survive this one, which changes the position
        // alone.
        rect.SetAnchor(Preset.BottomStretch, 1, 2);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(new Vector2(1, 2), rect.anchoredPosition);
        rect.SetAnchor((Preset)42, 3, 4);
        Assert.Equal(new Vector2(3, 4), rect.anchoredPosition);
        rect.SetPivotX(0.25f);
        Assert.Equal(new Vector2(0.25f, 0.5f), rect.pivot);
    }
}
