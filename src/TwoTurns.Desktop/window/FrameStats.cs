using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// With TWOTURNS_FRAME_STATS=1, logs every two seconds what a frame cost: CPU time of the engine step
/// and of building the drawing, managed bytes allocated per frame, items, triangles, texture changes.
/// </summary>
internal sealed class FrameStats
{
    const int Window = 120;

    readonly bool on = Environment.GetEnvironmentVariable("TWOTURNS_FRAME_STATS") == "1";
    readonly Stopwatch watch = new();
    long stepTicks, drawTicks, allocStart, stepAlloc, drawAlloc, mark;
    int frames;

    /// <summary>The engine step of this frame, as the frame loop measured it.</summary>
    public void AddStep(long ticks, long bytes)
    {
        if (!on) return;
        if (frames == 0) allocStart = GC.GetAllocatedBytesForCurrentThread() - bytes;
        stepTicks += ticks;
        stepAlloc += bytes;
    }

    public void BeginDraw()
    {
        if (!on) return;
        mark = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
    }

    public void EndDraw(Renderer renderer)
    {
        if (!on) return;
        drawTicks += watch.ElapsedTicks;
        drawAlloc += GC.GetAllocatedBytesForCurrentThread() - mark;
        if (++frames < Window) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double ms = 1000.0 / Stopwatch.Frequency / frames;
        var list = renderer.drawList;
        Log.Info(FormattableString.Invariant(
            $"Frame: step {stepTicks * ms:0.000} ms, draw {drawTicks * ms:0.000} ms, {allocated / (double)frames:0} B/frame ({stepAlloc / (double)frames:0} in the step, {drawAlloc / (double)frames:0} in the drawing), {list.world.Count} world + {list.ui.Count} ui items, {renderer.triangles} triangles, {renderer.textureSwitches} texture changes, {renderer.uploadedTextures} textures"));
        frames = 0;
        stepTicks = drawTicks = stepAlloc = drawAlloc = 0;
    }
}
