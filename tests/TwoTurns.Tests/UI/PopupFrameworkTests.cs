/*
 * Exercises the show and hide cycle of UIPopup and the lookup in UIManager on a bare HeadlessHost,
 * without the game's scene. MakeManager puts popups under a manager and steps the host once so
 * that the manager starts; a show requested before that step has no result. The effects defined
 * here replace animations: HeldEffect keeps each completion callback until the test releases it,
 * and InstantEffect calls it on the spot. JournalPopup writes down its hooks as they run, so a
 * test can compare their exact order. The last tests use the same setup for the confirm, notify
 * and rate popups.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class PopupFrameworkTests
{
    /// <summary>An effect that reports back only when the test says so.</summary>
    public sealed class HeldEffect : UIPopupEffect
    {
        /// <summary>
        /// Show and Hide share this list, so ReleaseAll finishes whichever of them was started. A
        /// null callback is stored as well and skipped on release.
        /// </summary>
        public readonly List<Action?> pending = new();
        public override void Show(Action? onComplete) => pending.Add(onComplete);
        public override void Hide(Action? onComplete) => pending.Add(onComplete);

        public void ReleaseAll()
        {
            // The list is copied and cleared before the calls because a callback may start another
            // show or hide, which adds to pending. Looping over the live list would then throw,
            // and clearing it afterwards would lose the new entry.
            var copy = pending.ToArray();
            pending.Clear();
            foreach (var a in copy) a?.Invoke();
        }
    }

    /// <summary>
    /// Reports back inside the call, so a popup with only this effect finishes its show or hide
    /// before ShowPopup or HidePopup returns.
    /// </summary>
    public sealed class InstantEffect : UIPopupEffect
    {
        public override void Show(Action? onComplete) => onComplete?.Invoke();
        public override void Hide(Action? onComplete) => onComplete?.Invoke();
    }

    public class JournalPopup : UIPopup
    {
        public readonly List<string> calls = new();
        protected override void OnBeforeShow(Dictionary<string, object?>? param) => calls.Add("beforeShow");
        protected override void OnAfterShow(Dictionary<string, object?>? param) => calls.Add("afterShow");
        protected override void OnBeforeHide() => calls.Add("beforeHide");
        /// <summary>
        /// Records whether the object was still active when the hook ran, so a plain "afterHide"
        /// proves that the popup had been switched off first.
        /// </summary>
        protected override void OnAfterHide() => calls.Add(sceneObject.activeSelf ? "afterHide(active)" : "afterHide");
    }

    /// <summary>
    /// Adds nothing of its own. It gives the lookup test an object that is a JournalPopup by
    /// inheritance but not by exact class.
    /// </summary>
    public sealed class DerivedPopup : JournalPopup
    {
    }

    static UIManager MakeManager(HeadlessHost host, Action<Transform> addPopups)
    {
        var root = new SceneObject("UIManager");
        var manager = root.AddComponent<UIManager>();
        addPopups(root.transform);
        // The manager starts in this frame, so the popups must already be below it.
        host.Step();
        return manager;
    }

    static T AddPopup<T>(Transform parent, string name, params Type[] effects) where T : UIPopup, new()
    {
        var obj = new SceneObject(name, parent);
        // Switched off before any component is added, so the popup begins hidden, and a test that
        // finds it active knows that a show did it.
        obj.SetActive(false);
        foreach (var e in effects) obj.AddComponent(e);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Show_waits_for_every_effect_and_runs_after_show_once()
    {
        using var host = new HeadlessHost();
        JournalPopup? popup = null;
        // Two held effects can be released one at a time, which shows whether the popup waits for
        // both. The popup variable is filled while MakeManager runs the lambda.
        var manager = MakeManager(host, t => popup = AddPopup<JournalPopup>(t, "p", typeof(HeldEffect), typeof(HeldEffect)));

        manager.ShowPopup<JournalPopup>(null);
        Assert.True(popup!.sceneObject.activeSelf);
        var effects = popup.sceneObject.GetComponents<HeldEffect>();
        Assert.Equal(2, popup.popupEffects.Length);
        Assert.Equal(new[] { "beforeShow" }, popup.calls);

        effects[0].ReleaseAll();
        // One of the two effects has finished, so afterShow must not have run yet.
        Assert.Equal(new[] { "beforeShow" }, popup.calls);
        effects[1].ReleaseAll();
        Assert.Equal(new[] { "beforeShow", "afterShow" }, popup.calls);
    }

    [Fact]
    public void Hide_with_instant_effects_deactivates_before_after_hide_and_before_returning()
    {
        using var host = new HeadlessHost();
        JournalPopup? popup = null;
        var manager = MakeManager(host, t => popup = AddPopup<JournalPopup>(t, "p", typeof(InstantEffect)));
        manager.ShowPopup<JournalPopup>(null);
        manager.HidePopup<JournalPopup>();
        // No frame has been run since the show, so the whole cycle must have completed inside the
        // two calls.
        Assert.False(popup!.sceneObject.activeSelf);
        Assert.Equal(new[] { "beforeShow", "afterShow", "beforeHide", "afterHide" }, popup.calls);
    }

    [Fact]
    public void A_popup_without_effects_completes_its_show_and_its_hide_at_once()
    {
        using var host = new HeadlessHost();
        JournalPopup? popup = null;
        var manager = MakeManager(host, t => popup = AddPopup<JournalPopup>(t, "bare"));

        // Without effects there is no callback to wait for, so the popup itself has to go on to
        // afterShow and, later, to afterHide.
        manager.ShowPopup<JournalPopup>(null);
        Assert.True(popup!.sceneObject.activeSelf);
        Assert.Equal(new[] { "beforeShow", "afterShow" }, popup.calls);

        popup.Hide();
        Assert.False(popup.sceneObject.activeSelf);
        Assert.Equal(new[] { "beforeShow", "afterShow", "beforeHide", "afterHide" }, popup.calls);
    }

    [Fact]
    public void Lookup_takes_the_exact_class_and_the_first_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        JournalPopup? first = null, second = null;
        DerivedPopup? derived = null;
        var manager = MakeManager(host, t =>
        {
            // The subclass comes first in the hierarchy on purpose: a lookup that accepted
            // subclasses would show it instead of "first".
            derived = AddPopup<DerivedPopup>(t, "derived", typeof(InstantEffect));
            first = AddPopup<JournalPopup>(t, "first", typeof(InstantEffect));
            second = AddPopup<JournalPopup>(t, "second", typeof(InstantEffect));
        });

        manager.ShowPopup<JournalPopup>(null);
        Assert.True(first!.sceneObject.activeSelf);
        Assert.False(second!.sceneObject.activeSelf);
        Assert.False(derived!.sceneObject.activeSelf);
    }

    [Fact]
    public void Show_before_the_manager_started_does_nothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("UIManager");
        var manager = root.AddComponent<UIManager>();
        var popup = AddPopup<JournalPopup>(root.transform, "p", typeof(InstantEffect));
        // The host has not been stepped, so the manager has not started, and the request must pass
        // without an exception and without running a hook.
        manager.ShowPopup<JournalPopup>(null);
        Assert.Empty(popup.calls);
    }

    [Fact]
    public void Showing_again_replays_the_hooks()
    {
        using var host = new HeadlessHost();
        JournalPopup? popup = null;
        var manager = MakeManager(host, t => popup = AddPopup<JournalPopup>(t, "p", typeof(InstantEffect)));
        manager.ShowPopup<JournalPopup>(null);
        // The popup is already visible here. The second show is not ignored but runs both hooks
        // again.
        manager.ShowPopup<JournalPopup>(null);
        Assert.Equal(new[] { "beforeShow", "afterShow", "beforeShow", "afterShow" }, popup!.calls);
    }

    [Fact]
    public void Confirm_runs_the_pressed_callback_once_and_tolerates_a_missing_one()
    {
        using var host = new HeadlessHost();
        ConfirmPopup? popup = null;
        var manager = MakeManager(host, t =>
        {
            popup = AddPopup<ConfirmPopup>(t, "confirm", typeof(InstantEffect));
            // The popup is built in code without its scene layout, so the label that receives the
            // message must be supplied by hand.
            popup.text = new SceneObject("text", popup.transform).AddComponent<TextLabel>();
        });
        int yes = 0;
        manager.ShowConfirm("Sure?", () => yes++, null);
        Assert.Equal("Sure?", popup!.text!.text);
        popup.OnClickYes();
        // The first press has used up the callback, so the second one must not raise the count to
        // 2.
        popup.OnClickYes();
        Assert.Equal(1, yes);

        manager.ShowConfirm("Again?", () => yes++, null);
        // NO was given a null callback: the popup must still close, and the YES callback must stay
        // unused.
        popup.OnClickNo();
        Assert.False(popup.sceneObject.activeSelf);
        Assert.Equal(1, yes);
    }

    [Fact]
    public void Notify_close_callback_runs_once_after_the_popup_is_hidden()
    {
        using var host = new HeadlessHost();
        NotifyPopup? popup = null;
        var manager = MakeManager(host, t =>
        {
            popup = AddPopup<NotifyPopup>(t, "notify", typeof(HeldEffect));
            popup.text = new SceneObject("text", popup.transform).AddComponent<TextLabel>();
        });
        var seen = new List<bool>();
        // The callback stores whether the popup is active at the moment it runs, so the single
        // value false below shows both that it ran once and that the popup was already hidden.
        manager.ShowNotify("Hello", () => seen.Add(popup!.sceneObject.activeSelf));
        var effect = popup!.sceneObject.GetComponent<HeldEffect>()!;
        // Completes the show only. Opening the popup must not trigger the close callback.
        effect.ReleaseAll();
        Assert.Empty(seen);

        popup.Hide();
        // The hide has begun, but its effect is still held, so the callback is not due yet.
        Assert.Empty(seen);
        effect.ReleaseAll();
        Assert.Equal(new[] { false }, seen);

        // A second round with a null onClose: the callback of the first round must not be left
        // over and run again, so seen keeps its one entry.
        popup.Show(new Dictionary<string, object?> { ["text"] = "x", ["onClose"] = null });
        effect.ReleaseAll();
        popup.Hide();
        effect.ReleaseAll();
        Assert.Single(seen);
    }

    [Fact]
    public void Rate_marks_rated_before_opening_the_escaped_store_link()
    {
        using var host = new HeadlessHost();
        // The store link is built from the product's identifier, which the game supplies at start.
        GameProduct.Supply();
        RatePopup? popup = null;
        var manager = MakeManager(host, t => popup = AddPopup<RatePopup>(t, "rate", typeof(InstantEffect)));
        var opened = new List<(string, bool)>();
        // Catches the link instead of opening it and notes the rated flag at that instant, which
        // is how the order of the two steps becomes visible. Returning true reports a successful
        // launch.
        Application.launcher = (target, _) =>
        {
            opened.Add((target, UserData.IsRated()));
            return true;
        };
        manager.ShowPopup<RatePopup>(null);
        // Showing the popup is what raises this counter; the RATE button has not been pressed yet.
        Assert.Equal(1, UserData.GetShowRateCount());
        popup!.OnClickRate();
        Assert.Single(opened);
        Assert.True(opened[0].Item2);
        Assert.Contains("org.twoturns.game", opened[0].Item1);
    }
}
