using Host;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The two window sizes the screens' layout tests look at: a laptop's 1280x720 and the full 1920x1080.</summary>
internal static class WindowSizes
{
    public static readonly (int Width, int Height)[] Both = { (1280, 720), (1920, 1080) };

    /// <summary>Each language at each size.</summary>
    public static TheoryData<SystemLanguage, int, int> Each(TheoryData<SystemLanguage> languages)
    {
        var cases = new TheoryData<SystemLanguage, int, int>();
        foreach (SystemLanguage language in languages)
        {
            foreach (var (width, height) in Both)
            {
                cases.Add(language, width, height);
            }
        }
        return cases;
    }

    /// <summary>Each size, for a test of one screen.</summary>
    public static TheoryData<int, int> All()
    {
        var cases = new TheoryData<int, int>();
        foreach (var (width, height) in Both)
        {
            cases.Add(width, height);
        }
        return cases;
    }
}
