using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Work handed from other threads to the frame thread.</summary>
public class DispatcherTests
{
    [Fact]
    public void AResultOfAJobSubmittedToAnEarlierEngineIsDropped()
    {
        using var release = new ManualResetEventSlim();
        Task<int> job;
        World earlier;
        using (var first = new HeadlessHost())
        {
            earlier = first.world;
            // The job ignores its cancellation, as work stuck in a system call would.
            job = BackgroundWork.Run(_ =>
            {
                release.Wait(TimeSpan.FromSeconds(30));
                return 1;
            });
        }
        using var second = new HeadlessHost();
        release.Set();
        // The result goes to the world the job was submitted from, which nothing steps any more.
        Assert.True(SpinWait.SpinUntil(() => earlier.dispatcher.queue.Count == 1, 30000), "the job never handed its result over");
        second.Step();

        Assert.Equal(0, Dispatcher.pending);
        Assert.False(job.IsCompleted);
    }

    /// <summary>
    /// Starts a job from frame code and records on which thread, in which frame and under which
    /// context the code after the await runs. A frame of -1 means it has not resumed yet.
    /// </summary>
    sealed class Awaiter : Component
    {
        public int threadId;
        public int frame = -1;
        public bool inFrame;

        protected internal override void Start() => Run();

        async void Run()
        {
            int value = await BackgroundWork.Run(_ => 7);
            threadId = Environment.CurrentManagedThreadId;
            frame = Time.frameCount;
            inFrame = SynchronizationContext.Current == Dispatcher.frameContext && value == 7;
        }
    }

    [Fact]
    public void AnAwaitInFrameCodeResumesOnTheFrameThreadInsideAFrame()
    {
        using var host = new HeadlessHost();
        var awaiter = new SceneObject("awaiter").AddComponent<Awaiter>();
        Assert.True(WebTestUtil.StepUntil(host, () => awaiter.frame >= 0));

        Assert.Equal(Environment.CurrentManagedThreadId, awaiter.threadId);
        Assert.True(awaiter.inFrame);
        // Between frames the test thread keeps its own context.
        Assert.NotSame(Dispatcher.frameContext, SynchronizationContext.Current);
    }
}
