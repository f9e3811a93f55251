namespace Vesk; internal static class Placeholder { }
