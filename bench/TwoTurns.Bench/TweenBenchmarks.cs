/*
 * Times one host frame under a load that Setup starts once and leaves running: a thousand tweens,
 * a thousand runner tasks, or both. The tweens loop and the tasks are kept pending, so successive
 * frames carry a comparable load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>
/// One host frame with a thousand running tweens (plain, punch sequences, shakes) and a thousand
/// running tasks of the task runner (per-frame, repeats, condition waits), alone and together.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    HeadlessHost? host;
    int counter;

    [Params("tweens", "runner", "both")]
    public string load = "both";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Each test excludes only the opposite load, so "both" passes the two of them.
        if (load != "runner") StartTweens(1000);
        if (load != "tweens") StartTasks(1000);
        // Ten frames pass first, which keeps start-up work out of the measurement.
        host.Frames(10);
    }

    void StartTweens(int count)
    {
        var root = new SceneObject("cards");
        for (int i = 0; i < count; i++)
        {
            var t = new SceneObject("card", root.transform).transform;
            // The remainder deals the kinds out evenly: of 1000 tweens, 334 scale, 333 punch and
            // 333 shake.
            switch (i % 3)
            {
                case 0:
                    t.DOScale(2f, 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    // One loop lasts 0.8 s, half punch and half pause, so idle sequences are
                    // measured too.
                    Tweens.Sequence().Append(t.DOPunchScale(new Vector3(0.2f), 0.4f)).AppendInterval(0.4f).SetLoops(-1);
                    break;
                default:
                    t.DOShakePosition(0.5f, 0.3f).SetLoops(-1);
                    break;
            }
        }
    }

    void StartTasks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            switch (i % 3)
            {
                case 0:
                    Runner.Update(() => counter++);
                    break;
                case 1:
                    Runner.Repeat(0.05f, () => counter++);
                    break;
                default:
                    // While counter is zero or above the condition is false, so the wait stays
                    // pending and its null callback is not needed.
                    Runner.WaitCondition(() => counter < 0, null);
                    break;
            }
        }
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
