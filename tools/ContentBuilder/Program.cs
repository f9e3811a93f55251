namespace Tevik.Tools.ContentBuilder;

internal static class Program { private static int Main() => 0; }
