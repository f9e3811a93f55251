/*
 * Checks the arithmetic behind the strip meshes by calling MeshRendererLogic directly, with no
 * scene or host. Vertices come four to a row, so index 4 * r is the left edge of row r, and the
 * tests read rows by that rule. Expected numbers are worked out from small sizes, with a tolerance
 * where sines or divisions are involved.
 */
using System;
using System.Numerics;
using Vesk.Battle;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The strip meshes bodies and the background are drawn on.</summary>
public class MeshRendererLogicTests
{
    /// <summary>
    /// For a height of 24 there are 25 rows of vertices, 4 * 25 = 100, but 4 * 24 = 96 triangles.
    /// Half of them, 48, are the flat joins between rows.
    /// </summary>
    [Fact]
    public void ABodyHasFourVerticesARowAndTwoTrianglePairsARowOfWhichTheJoinsHaveNoArea()
    {
        var v = MeshRendererLogic.CreateVertices(16, 24, MeshRendererLogic.CharacterPivot);
        var t = MeshRendererLogic.CreateTrianges(16, 24);
        Assert.Equal(100, v.Length);
        Assert.Equal(96, t.Length / 3);
        Assert.All(t, i => Assert.InRange(i, 0, v.Length - 1));
        var zeroArea = 0;
        for (var k = 0; k < t.Length; k += 3)
        {
            var (a, b, c) = (v[t[k]], v[t[k + 1]], v[t[k + 2]]);
            // The cross product of two sides is twice the triangle's area; its absolute value
            // makes the winding irrelevant.
            if (MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) < 1e-6f)
            {
                zeroArea++;
            }
        }
        Assert.Equal(48, zeroArea);
        Assert.Equal((-8f, 0f), (v[0].X, v[0].Y));
        Assert.Equal((8f, 25f), (v[^1].X, v[^1].Y));
    }

    /// <summary>
    /// Flat meshes halve the width in whole numbers, so 5 gives 2 on either side, while a cut keeps
    /// 2.5. An even 6 gives 3 both ways.
    /// </summary>
    [Theory]
    [InlineData(5, -2f, 2f, -2.5f, 2.5f)]
    [InlineData(6, -3f, 3f, -3f, 3f)]
    public void AnOddWidthLosesAPixelFlatButNotCut(int width, float flatLeft, float flatRight, float cutLeft, float cutRight)
    {
        var flat = MeshRendererLogic.CreateVertices(width, 4, MeshRendererLogic.CharacterPivot);
        var cut = MeshRendererLogic.Cutting(width, 4, 0, 0.5f, MeshRendererLogic.CharacterPivot);
        Assert.Equal((flatLeft, flatRight), (flat[0].X, flat[1].X));
        Assert.Equal((cutLeft, cutRight), (cut[0].X, cut[1].X));

        // A cut slides the rows above its line one way and the rest the other.
        var moved = MeshRendererLogic.Cutting(width, 4, 1.5f, 0.5f, MeshRendererLogic.CharacterPivot);
        // A cut at 0.5 of height 4 falls between rows 2 and 3, so these two neighbours part by 3
        // in all.
        Assert.Equal(cutLeft + 1.5f, moved[2 * 4].X);
        Assert.Equal(cutLeft - 1.5f, moved[3 * 4].X);
    }

    [Fact]
    public void WavesSlideRowsByTheirPhaseAndFrequencyZeroMovesTheWholeBody()
    {
        // Row r moves by 2 * sin(r * pi / 2), which is 0, 2, 0, -2, added to a left edge of -2.
        var wave = MeshRendererLogic.UpdateVertices(4, 3, 0, MathF.PI / 2, new Vector2(2, 0), MeshRendererLogic.CharacterPivot);
        Assert.Equal(new[] { -2f, 0f, -2f, -4f }, new[] { wave[0].X, wave[4].X, wave[8].X, wave[12].X }, new Near());
        // With frequency 0 every row has the same phase, and sin(pi / 2) = 1 lifts them all by the
        // full 1.5.
        var block = MeshRendererLogic.UpdateVertices(4, 3, MathF.PI / 2, 0, new Vector2(0, 1.5f), MeshRendererLogic.BackgroundPivot);
        var flat = MeshRendererLogic.CreateVertices(4, 3, MeshRendererLogic.BackgroundPivot);
        for (var i = 0; i < flat.Length; i++)
        {
            Assert.Equal(flat[i] + new Vector3(0, 1.5f, 0), block[i]);
        }
        Assert.Equal(-1.5f, flat[0].Y);
        var sheared = MeshRendererLogic.CreateDiagonalVertices(4, 3, MeshRendererLogic.CharacterPivot, float.NaN, 0, true, 2);
        Assert.Equal(-2f + (2 * 3), sheared[12].X);
    }

    [Fact]
    public void SecondCoordinatesMapASpritePixelToATexelOfTheSecondTexture()
    {
        var main = MeshRendererLogic.CreateUv(16, 24);
        Assert.Equal((Vector2.Zero, new Vector2(1, 1f / 24)), (main[0], main[3]));
        // The factor 32/24 turns the sprite's height of 24 into the second texture's 32 texels, so
        // the right edge lies at 16/32 and the top of row 23 at 24/32.
        var second = MeshRendererLogic.CreateUv(16, 24, 32f / 24, 0);
        Assert.Equal(16f / 32, second[1].X, 5);
        Assert.Equal(24f / 32, second[(23 * 4) + 2].Y, 5);
    }

    /// <summary>
    /// Needed because the sine of a float pi is not exactly 0. The constant hash keeps values that
    /// count as equal from hashing differently.
    /// </summary>
    private sealed class Near : System.Collections.Generic.IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        public int GetHashCode(float f) => 0;
    }
}
