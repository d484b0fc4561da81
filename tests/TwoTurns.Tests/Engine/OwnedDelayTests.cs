/*
 * Checks when owned callbacks fire and that they end with their owner. Delays.After,
 * Runner.DelayFor and a tween bound by SetLink are given an owner, then the host's frames move
 * game time past the due moment. Counters show whether a callback ran, and Delays.pendingCount
 * shows whether finished or cancelled delays were let go.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Delays and tweens that belong to a component or scene object end with it.</summary>
public class OwnedDelayTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 10)]
    public void AnOwnedDelayCallsBackOnceOnTheFirstFrameItsTimeHasPassed(float seconds, int callFrame)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner");
        int calls = 0;
        Delays.After(owner, seconds, () => calls++);
        Assert.Equal(0, calls);
        // Stops one frame short of the due frame. With 0.1 s frames, 0.25 s is still waiting at
        // 0.2 s and fires at 0.3 s, in frame 3; a zero delay still waits for frame 1.
        host.Frames(callFrame - 1, 0.1f);
        Assert.Equal(0, calls);
        host.Step(0.1f);
        Assert.Equal(1, calls);
        host.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, Delays.pendingCount);
    }

    public enum Ending
    {
        OwnerDestroyed,
        OwnerComponentDestroyed,
        SceneUnloaded,
        Stopped,
    }

    [Theory]
    [InlineData(Ending.OwnerDestroyed)]
    [InlineData(Ending.OwnerComponentDestroyed)]
    [InlineData(Ending.SceneUnloaded)]
    [InlineData(Ending.Stopped)]
    public void OwnedDelaysAndTweensEndWithTheirOwnerAndNeverCallBack(Ending ending)
    {
        using var host = new HeadlessHost();
        Engine.RegisterScene("Board", () => new SceneObject("controller").AddComponent<Probe>());
        Engine.RegisterScene("Other", () => { });
        Engine.LoadSceneNow("Board");
        var probe = Engine.activeScene.roots[0].GetComponent<Probe>()!;
        var target = new SceneObject("kept");
        // The tween's target outlives the scene and the probe, so only the link to the probe can
        // end the tween in the owner cases.
        SceneObject.KeepAcrossScenes(target);
        int delayCalls = 0, tweenCalls = 0;
        var delay = Delays.After(probe, 0.5f, () => delayCalls++);
        var tween = target.transform.DOScale(Vector3.Zero, 0.5f).OnComplete(() => tweenCalls++).SetLink(probe);
        host.Step();

        switch (ending)
        {
            case Ending.OwnerDestroyed:
                SceneObject.Destroy(probe.sceneObject);
                break;
            case Ending.OwnerComponentDestroyed:
                // Destroys the component alone; its scene object lives on, yet the delay and tween
                // must still end.
                SceneObject.Destroy(probe);
                break;
            case Ending.SceneUnloaded:
                Engine.LoadScene("Other");
                break;
            case Ending.Stopped:
                delay.Stop();
                tween.Kill();
                break;
        }
        // Runs well past the 0.5 s due time, so a delay or tween that survived would have called
        // back by now.
        host.RunFor(1f);

        Assert.Equal((0, 0), (delayCalls, tweenCalls));
        Assert.False(delay.isPending);
        Assert.False(tween.IsActive());
        Assert.Equal(0, Delays.pendingCount);
        // The tween stopped where it was, near its start, instead of running on to scale 0.
        Assert.True(target.transform.localScale.X > 0.5f);
    }

    [Fact]
    public void AnOwnedRunnerDelayIsARunInfoWhoseStopEndsIt()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner");
        int calls = 0;
        var task = Runner.DelayFor(owner, 0.2f, () => calls++);
        // An owned delay stays out of the registry, unlike a plain Runner.Delay.
        Assert.DoesNotContain(task, Runner.registry);

        task.Stop();
        host.RunFor(0.5f);
        Assert.Equal(0, calls);
        Assert.Null(task.callback);

        var second = Runner.DelayFor(owner, 0.2f, () => calls++);
        host.RunFor(0.5f);
        Assert.Equal(1, calls);
        // Ended by itself, it lets go of its callback like any runner delay.
        Assert.Null(second.callback);
    }
}
