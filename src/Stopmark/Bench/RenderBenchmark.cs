namespace Stopmark.Bench; public static class RenderBenchmark { public static int Run(int frames, int w, int h) => 0; }
