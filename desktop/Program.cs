namespace Tevik.Desktop;

internal static class Program { private static int Main() { Raylib_cs.Raylib.GetTime(); return 0; } }
