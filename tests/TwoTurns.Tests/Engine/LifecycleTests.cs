/*
 * Checks the order in which components receive lifecycle messages, and what lookups, scene reloads
 * and destroyed references give back. A test opens a HeadlessHost, builds objects, and moves time
 * on by calling host.Step, so nothing frame-driven happens between steps. Tests of message order
 * compare text that Probe components wrote into one static journal. Probe.Take empties that
 * journal, so an expected string covers only what happened since the last Take or Clear.
 */
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Deactivates the object before adding the probe, because adding to an active object wakes the
    /// component at once. The label becomes the object's name, which the probe uses as its journal
    /// prefix.
    /// </summary>
    static Probe Make(string label, bool active = true, Transform? parent = null)
    {
        var obj = new SceneObject(label, parent);
        if (!active) obj.SetActive(false);
        return obj.AddComponent<Probe>();
    }

    [Theory]
    [InlineData("added to active object", "a.Awake a.OnEnable | a.Start a.Update | a.Update")]
    [InlineData("added to inactive object", " |  | ")]
    [InlineData("activated after two frames", " |  | a.Awake a.OnEnable a.Start a.Update")]
    [InlineData("deactivated after first frame", "a.Awake a.OnEnable | a.Start a.Update | a.OnDisable")]
    [InlineData("destroyed now after first frame", "a.Awake a.OnEnable | a.Start a.Update | a.OnDisable a.OnDestroy")]
    [InlineData("destroyed at end of frame", "a.Awake a.OnEnable | a.Start a.Update a.OnDisable a.OnDestroy | ")]
    public void Lifecycle_messages_arrive_in_order(string situation, string expected)
    {
        using var host = new HeadlessHost();
        Probe.journal.Clear();
        // Collects three entries: messages from creation, from the first frame, and from the
        // switch below together with the second frame.
        var phases = new List<string>();
        Probe p = situation == "added to inactive object" || situation == "activated after two frames"
            ? Make("a", active: false)
            : Make("a");
        phases.Add(Probe.Take());

        // Destroy is deferred: the object still gets Start and Update in the coming frame, and
        // OnDisable and OnDestroy follow in that same phase.
        if (situation == "destroyed at end of frame") SceneObject.Destroy(p.sceneObject);
        host.Step();
        phases.Add(Probe.Take());

        switch (situation)
        {
            case "activated after two frames": p.sceneObject.SetActive(true); break;
            case "deactivated after first frame": p.sceneObject.SetActive(false); break;
            case "destroyed now after first frame": SceneObject.DestroyNow(p.sceneObject); break;
        }
        host.Step();
        phases.Add(Probe.Take());

        // A silent phase adds an empty string, so three silent phases join to " |  | ".
        Assert.Equal(expected, string.Join(" | ", phases));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_enables_them_again()
    {
        using var host = new HeadlessHost();
        var parent = Make("parent");
        Make("child", parent: parent.transform);
        host.Step();
        // Drops the Awake, OnEnable, Start and Update messages of the set-up, leaving only what
        // the toggles cause.
        Probe.journal.Clear();

        parent.sceneObject.SetActive(false);
        Assert.Equal("parent.OnDisable child.OnDisable", Probe.Take());
        Assert.False(parent.transform.GetChild(0).sceneObject.activeInHierarchy);

        parent.sceneObject.SetActive(true);
        Assert.Equal("parent.OnEnable child.OnEnable", Probe.Take());
    }

    [Fact]
    public void Component_first_woken_on_activation_gets_awake_before_enable_and_start_once()
    {
        using var host = new HeadlessHost();
        var p = Make("a", active: false);
        // All three toggles happen before a frame runs. Awake comes with the first activation
        // only, OnEnable with both, and Start waits for the first step.
        p.sceneObject.SetActive(true);
        p.sceneObject.SetActive(false);
        p.sceneObject.SetActive(true);
        host.Step();
        host.Step();
        Assert.Equal("a.Awake a.OnEnable a.OnDisable a.OnEnable a.Start a.Update a.Update", Probe.Take());
    }

    [Fact]
    public void Scene_reload_destroys_old_objects_before_new_ones_wake_and_keeps_kept_objects()
    {
        using var host = new HeadlessHost();
        int built = 0;
        Engine.RegisterScene("Game", () =>
        {
            // Numbers the objects by build, so the journal tells board1 of the first load from
            // board2 of the reload.
            built++;
            new SceneObject("board" + built).AddComponent<Probe>();
        });
        Engine.LoadSceneNow("Game");
        var kept = Make("kept");
        SceneObject.KeepAcrossScenes(kept.sceneObject);
        // Uses up the Start messages of both probes, so the reload frame below shows only Update
        // for them.
        host.Step();
        Probe.journal.Clear();

        // The reload takes effect during the next step, after the updates: board1 still gets its
        // Update before it is destroyed. board2 wakes in that step but has no Start yet, and the
        // kept probe is neither disabled nor woken again.
        Engine.ReloadCurrentScene();
        host.Step();

        Assert.Equal(
            "board1.Update kept.Update board1.OnDisable board1.OnDestroy board2.Awake board2.OnEnable",
            Probe.Take());
        Assert.True(kept.sceneObject.IsAlive());
        Assert.Equal("Game", Engine.activeScene.name);
        Assert.Equal(0, Engine.activeScene.buildIndex);
    }

    [Fact]
    public void Using_a_destroyed_component_throws_but_IsAlive_is_null_safe()
    {
        using var host = new HeadlessHost();
        var p = Make("a");
        SceneObject.DestroyNow(p.sceneObject);
        Assert.Throws<MissingReferenceException>(() => p.transform);
        Assert.False(p.IsAlive());
        // IsAlive can be called on a null reference and answers false, whereas a member such as
        // transform throws once the component is destroyed.
        Probe? nothing = null;
        Assert.False(nothing.IsAlive());
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_loop_goes_on()
    {
        using var host = new HeadlessHost();
        // Created before the good probe, so a fault that broke the update loop would also silence
        // the probe. Two steps give two logged errors and two good updates.
        new SceneObject("bad").AddComponent<Faulty>();
        var good = Make("good");
        host.Step();
        host.Step();
        Assert.Equal(2, Log.Errors.Count(e => e.Contains("boom")));
        Assert.Equal("good.Awake good.OnEnable good.Start good.Update good.Update", Probe.Take());
    }

    [Fact]
    public void Pause_reaches_live_components_and_quit_pauses_first()
    {
        using var host = new HeadlessHost();
        Make("a");
        // Never woken, so it must stay out of the journal when the pause messages go round.
        Make("off", active: false);
        host.Step();
        Probe.journal.Clear();
        // Passing false journals Resume; the Pause after it comes from Quit.
        Engine.SendApplicationPause(false);
        Engine.Quit();
        Assert.Equal("a.Resume a.Pause", Probe.Take());
    }

    [Fact]
    public void Lookups_in_children_follow_hierarchy_order_and_can_include_inactive()
    {
        using var host = new HeadlessHost();
        var root = Make("root");
        var first = Make("first", parent: root.transform);
        Make("deep", parent: first.transform);
        Make("hidden", active: false, parent: root.transform);
        Make("last", parent: root.transform);

        // The search includes root itself and goes depth first: deep, a child of first, comes
        // before root's later child last.
        string Labels(bool inactive) => string.Join(",", root.GetComponentsInChildren<Probe>(inactive).Select(p => p.name));
        Assert.Equal("root,first,deep,last", Labels(false));
        Assert.Equal("root,first,deep,hidden,last", Labels(true));
    }

    [Fact]
    public void Nothing_wakes_while_its_scene_is_built_even_when_activated_during_the_build()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        Engine.RegisterScene("Game", () =>
        {
            new SceneObject("first").AddComponent<Probe>();
            var late = new SceneObject("late");
            late.SetActive(false);
            late.AddComponent<Probe>();
            late.SetActive(true);
            // Takes the journal while the builder is still running. An empty entry proves that
            // neither adding a component nor the SetActive(true) above woke anything yet.
            order.Add(Probe.Take());
        });
        Engine.LoadSceneNow("Game");
        Assert.Equal("", order.Single());
        // Waking happens once the builder has returned, object by object in creation order,
        // without a frame being stepped.
        Assert.Equal("first.Awake first.OnEnable late.Awake late.OnEnable", Probe.Take());
    }

    sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
