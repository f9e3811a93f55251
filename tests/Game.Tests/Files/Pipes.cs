using Xunit;

namespace Tevik.Game.Tests.Files;

internal static class Pipes
{
    /// <summary>A named pipe at the path (Unix); opening it for reading would wait for a writer for ever.</summary>
    public static string Make(string path)
    {
        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
        return path;
    }
}
