namespace Quillon.Platform; internal static class Placeholder { }
