using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class SingletonTests
{
    /// <summary>
    /// Static because the components, built inside scene callbacks, have no reference to the test
    /// object. Entries would carry over between tests, so exact comparisons need a Clear
    /// beforehand.
    /// </summary>
    static readonly List<string> journal = new();

    sealed class TestManager : DontDestroyMonoSingleon<TestManager>
    {
        public string tag = "";

        protected override void OnAwake()
        {
            base.OnAwake();
            journal.Add("setup " + tag);
        }
    }

    sealed class TestController : InSceneSingleton<TestController>
    {
        public string tag = "";

        protected override void OnAwake() => journal.Add("awake " + tag);

        protected override void OnBeforeDestroy()
        {
            // Records Instance from inside the callback, which shows it still points to this
            // component during tear-down. The entry is written before the throw below.
            journal.Add($"before-destroy {tag} instance={Instance?.tag}");
            if (tag == "faulty") throw new InvalidOperationException("tear-down failed");
        }
    }

    /// <summary>
    /// Only registers the recipe; nothing is built until the scene is loaded. The tag is set after
    /// AddComponent returns, yet "setup first" is expected, so waking has to wait for that
    /// assignment.
    /// </summary>
    static void BuildSceneWithManager(string sceneName, string tag)
    {
        Engine.RegisterScene(sceneName, () =>
        {
            var obj = new SceneObject("managers");
            new SceneObject("child", obj.transform);
            obj.AddComponent<TestManager>().tag = tag;
        });
    }

    [Fact]
    public void First_manager_survives_reloads_and_later_copies_remove_themselves_before_setup()
    {
        using var host = new HeadlessHost();
        journal.Clear();
        BuildSceneWithManager("Scene", "first");
        Engine.LoadSceneNow("Scene");
        var first = TestManager.Instance;
        Assert.NotNull(first);
        Assert.Equal("first", first!.tag);

        // Scene data sets the copy's tag before it wakes; the copy must never run set-up.
        Engine.RegisterScene("Scene", () =>
        {
            var obj = new SceneObject("managers");
            obj.AddComponent<TestManager>().tag = "copy";
        });
        Engine.ReloadCurrentScene();
        host.Step();
        host.Step();

        Assert.Same(first, TestManager.Instance);
        Assert.True(first.IsAlive());
        // Exact equality matters: a copy that reached its set-up would add "setup copy" as a
        // second entry.
        Assert.Equal(new[] { "setup first" }, journal);
        // The copy's whole object is gone: only the kept manager's object is left named "managers".
        Assert.Single(Engine.keptScene.roots, r => r.IsAlive() && r.name == "managers");
        Assert.DoesNotContain(Engine.activeScene.roots, r => r.IsAlive() && r.name == "managers");
    }

    [Fact]
    public void Scene_controller_is_cleared_after_its_tear_down_and_the_next_one_registers()
    {
        using var host = new HeadlessHost();
        journal.Clear();
        int life = 0;
        Engine.RegisterScene("Board", () =>
        {
            var c = new SceneObject("controller").AddComponent<TestController>();
            // The counter is captured by the builder, so the first load yields "life1" and the
            // reload "life2".
            c.tag = "life" + ++life;
        });
        Engine.LoadSceneNow("Board");
        var old = TestController.Instance!;
        Engine.ReloadCurrentScene();
        host.Step();

        // The order is the point: the old controller is torn down before the new one wakes and
        // registers.
        Assert.Equal(new[] { "awake life1", "before-destroy life1 instance=life1", "awake life2" }, journal);
        Assert.NotSame(old, TestController.Instance);
        Assert.Equal("life2", TestController.Instance!.tag);

        SceneObject.DestroyNow(TestController.Instance.sceneObject);
        Assert.Null(TestController.Instance);
    }

    [Fact]
    public void An_older_controller_destroyed_late_leaves_the_newer_one_in_charge()
    {
        using var host = new HeadlessHost();
        journal.Clear();
        var older = new SceneObject("older").AddComponent<TestController>();
        var newer = new SceneObject("newer").AddComponent<TestController>();
        newer.tag = "newer";
        SceneObject.DestroyNow(older.sceneObject);
        Assert.Same(newer, TestController.Instance);
    }

    [Fact]
    public void Failing_tear_down_still_clears_the_instance()
    {
        using var host = new HeadlessHost();
        journal.Clear();
        var c = new SceneObject("controller").AddComponent<TestController>();
        c.tag = "faulty";
        SceneObject.DestroyNow(c.sceneObject);
        Assert.Null(TestController.Instance);
        Assert.Contains(Log.Errors, l => l.Contains("tear-down failed"));
    }

    [Fact]
    public void A_new_host_starts_without_instances()
    {
        // Both components are still alive when this host is disposed, so the static instances have
        // something to leak into the next host.
        using (new HeadlessHost())
        {
            new SceneObject("m").AddComponent<TestManager>();
            new SceneObject("c").AddComponent<TestController>();
        }
        using var host = new HeadlessHost();
        Assert.Null(TestManager.Instance);
        Assert.Null(TestController.Instance);
    }
}
