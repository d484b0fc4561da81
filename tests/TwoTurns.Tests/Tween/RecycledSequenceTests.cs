/*
 * Checks when a tween sequence object that has ended may be handed out again, and that nothing of
 * its old life comes with it. The tests end a sequence, run frames so that it can go back to the
 * pool, and then ask Tweens for a new one; comparing references shows whether it is the same
 * object. Only a sequence marked with SetRecyclable may return. A handle taken from it must stay
 * dead even while the object serves someone else.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class RecycledSequenceTests
{
    static Transform Make(string name) => new SceneObject(name).transform;

    /// <summary>A sequence with settings a reused one must not inherit: ease, delay, loops, target, owner, callback.</summary>
    static Sequence Removal(Transform a, Transform b, IEngineObject owner, Action done) =>
        Tweens.Sequence()
            .Append(a.DOShakeScale(0.2f, 1f, 10, 90f))
            .Join(b.DOShakeScale(0.2f, 1f, 10, 90f))
            .Append(a.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack).SetDelay(0.05f))
            .Join(b.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack).SetLoops(3, LoopType.Yoyo))
            .AppendCallback(done)
            .OnComplete(done)
            .SetLink(owner)
            .SetRecyclable();

    public enum End { Completes, KilledWithCompletion, Killed, OwnerDestroyed, KilledBeforeAnyStep }

    /// <summary>
    /// Removal registers its callback twice, as a step and for completion, so an end that completes
    /// gives 2 calls. A plain kill or a destroyed owner gives none.
    /// </summary>
    [Theory]
    [InlineData(End.Completes, 2)]
    [InlineData(End.KilledWithCompletion, 2)]
    [InlineData(End.Killed, 0)]
    [InlineData(End.OwnerDestroyed, 0)]
    [InlineData(End.KilledBeforeAnyStep, 0)]
    public void An_ended_recyclable_sequence_comes_back_as_fresh_tweens(End end, int firstCalls)
    {
        using var host = new HeadlessHost();
        var a = Make("a");
        var b = Make("b");
        var owner = new SceneObject("owner");
        int calls = 0;
        var first = Removal(a, b, owner, () => calls++);
        switch (end)
        {
            // The longest part is the yoyo scale: 3 × 0.2 s after the 0.2 s shake, about 0.8 s in
            // all, so 1.5 s is ample.
            case End.Completes: host.RunFor(1.5f); break;
            // After 0.1 s the shake is still running, so the kill meets a sequence in mid-flight.
            case End.KilledWithCompletion: host.Step(0.1f); first.Kill(complete: true); break;
            case End.Killed: host.Step(0.1f); first.Kill(); break;
            case End.OwnerDestroyed: host.Step(0.1f); SceneObject.DestroyNow(owner); break;
            case End.KilledBeforeAnyStep: first.Kill(); break;
        }
        host.Step();
        Assert.Equal(firstCalls, calls);
        Assert.Equal(0, Tweens.runningCount);

        // The next sequence and its tweens are the old objects, with nothing of theirs left over.
        var c = Make("c");
        c.localScale = Vector3.One;
        int laterCalls = 0;
        var again = Tweens.Sequence();
        Assert.Same(first, again);
        Assert.True(again.IsActive());
        var grow = c.DOScale(new Vector3(3f), 0.5f).SetEase(Ease.Linear);
        again.Append(grow).OnComplete(() => laterCalls++);
        // One, not two: a tween inside a sequence is not counted on its own.
        Assert.Equal(1, Tweens.runningCount);
        // A delay or loops left over from the old tweens would make these longer than 0.5.
        Assert.Equal(0.5f, again.Duration(), 5);
        Assert.Equal(0.5f, again.FullDuration(), 5);
        host.RunFor(0.25f, 0.05f);
        // Halfway from 1 to 3 in a straight line is 2. A leftover InBack ease would give another
        // value.
        Assert.Equal(2f, c.localScale.X, 3);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(3f), c.localScale);
        Assert.Equal(1, laterCalls);
        Assert.Equal(firstCalls, calls);
        // Kill returns how many tweens it ended, so zero shows that none still targets the old
        // transforms.
        Assert.Equal(0, Tweens.Kill(a) + Tweens.Kill(b));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_kept_handle_to_a_recycled_sequence_is_inert_even_once_it_serves_a_new_owner()
    {
        using var host = new HeadlessHost();
        var first = Tweens.Sequence().Append(Make("a").DOScale(Vector3.Zero, 0.1f)).SetRecyclable();
        // Taken while the sequence is alive, to be tried after the object has changed hands.
        var kept = first.handle;
        host.RunFor(0.3f);
        // Back in the pool: dead to its old maker, and so is the bare reference while it waits there.
        Assert.False(kept.IsActive());
        Assert.False(first.IsActive());

        var card = Make("card");
        var next = Tweens.Sequence().Append(card.DOScale(new Vector3(2f), 0.5f)).SetRecyclable();
        Assert.Same(first, next);
        Assert.False(kept.IsActive());
        // Both names lead to the same object, so this kill must be refused by the handle, or it
        // would end the new owner's animation.
        kept.Kill();
        Assert.True(next.handle.IsActive());
        host.RunFor(1f);
        Assert.Equal(new Vector3(2f), card.localScale);
    }

    [Fact]
    public void A_sequence_not_marked_recyclable_is_never_handed_out_again()
    {
        // The game keeps such handles and kills them long after they ended.
        using var host = new HeadlessHost();
        var card = Make("card");
        var kept = Tweens.Sequence().Append(card.DOScale(Vector3.Zero, 0.1f));
        host.RunFor(0.3f);
        Assert.False(kept.IsActive());

        // Loops without end, so if it is inactive a second later, only the kill through the old
        // reference can have stopped it. The test must therefore end it itself.
        var next = Tweens.Sequence().Append(card.DOScale(Vector3.One, 0.2f)).SetLoops(-1);
        Assert.NotSame(kept, next);
        kept.Kill();
        host.RunFor(1f);
        Assert.True(next.IsActive());
        next.Kill();
    }

    [Fact]
    public void A_kept_lone_tween_is_not_taken_back_when_a_recycled_sequence_ends()
    {
        using var host = new HeadlessHost();
        var card = Make("card");
        // Runs for 1 s, well past the end of the recyclable sequence below, and belongs to no
        // sequence.
        var lone = card.DOLocalMove(new Vector3(5f, 0f, 0f), 1f);
        Tweens.Sequence().Append(Make("other").DOScale(Vector3.Zero, 0.1f)).SetRecyclable();
        host.RunFor(0.3f);
        var fresh = Make("third").DOScale(Vector3.Zero, 0.1f);
        // Asked for once the recycled tweens are back, when a wrongly returned lone tween could be
        // handed out here. It must also still reach its own goal.
        Assert.NotSame((object)lone, fresh);
        Assert.True(lone.IsActive());
        host.RunFor(1f);
        Assert.Equal(new Vector3(5f, 0f, 0f), card.localPosition);
    }
}
