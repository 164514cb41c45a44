/*
 * Pins down the order in which components are woken, enabled, started, updated, disabled and
 * destroyed, and when scene loads and reloads take effect. Most tests build a small scene through
 * EngineWith, attach components that write their callback names to a shared list, run a few frames
 * and compare the list. Load callbacks are often cleared first, so that only the step under test
 * remains. Others cover searches, component queries, callbacks that throw and components outside a
 * scene.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Registers the scene under "test" without loading it. Exceptions are rethrown because some
    /// assertions sit inside callbacks; otherwise a failed one would end up as a log line and the
    /// test would pass.
    /// </summary>
    private static Engine EngineWith(Action<Scene> build)
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("test", build);
        return engine;
    }

    [Fact]
    public void SceneLoad_EveryCreationBeforeAnyFirstActivation()
    {
        var calls = new List<string>();
        var engine = EngineWith(scene =>
        {
            var a = scene.CreateObject("a");
            // Awake creates one more object, so the load has to wake something that was not there
            // when the build ended.
            Recorder.On(a, "a", calls).OnAwake = r => Recorder.On(r.CreateObject("spawned"), "spawned", calls);
            Recorder.On(scene.CreateObject("child", a.Transform), "child", calls);
            Recorder.On(scene.CreateObject("b"), "b", calls);
            calls.Add("built");
        });

        engine.Scenes.Load("test");
        engine.Frame(1f / 60f);

        // No callback may run while the build function is still adding objects, so a component can
        // rely on the whole scene when it wakes.
        Assert.Equal("built", calls[0]);
        var lastAwake = calls.FindLastIndex(c => c.EndsWith(".Awake"));
        var firstStart = calls.FindIndex(c => c.EndsWith(".Start"));
        // Four are a, child, b and the one spawned from a's Awake.
        Assert.Equal(4, calls.Count(c => c.EndsWith(".Awake")));
        Assert.Equal(4, calls.Count(c => c.EndsWith(".Start")));
        Assert.True(lastAwake < firstStart, string.Join(", ", calls));
        Assert.True(calls.IndexOf("a.Awake") < calls.IndexOf("a.OnEnable"));
    }

    [Fact]
    public void EnableAndDisable_CallbacksFollowComponentAndObjectState()
    {
        var calls = new List<string>();
        Recorder? child = null;
        SceneObject? parent = null;
        var engine = EngineWith(scene =>
        {
            parent = scene.CreateObject("parent");
            child = Recorder.On(scene.CreateObject("child", parent.Transform), "c", calls);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.01f);
        // Drops what loading and the first frame recorded, leaving only the switches below.
        calls.Clear();

        child!.Enabled = false;
        // Setting the value it already has must not raise a second OnDisable.
        child.Enabled = false;
        child.Enabled = true;
        parent!.SetActive(false);
        child.Enabled = false;   // inactive object: no callback
        child.Enabled = true;
        engine.Frame(0.01f);     // no Update while inactive
        parent.SetActive(true);

        // In order: disabled, enabled, parent switched off, parent switched on. The repeated
        // disable and the two changes under the inactive parent add nothing.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, calls);
    }

    [Fact]
    public void DisabledAtLoad_StartWaitsUntilEnabled()
    {
        var calls = new List<string>();
        Recorder? r = null;
        // Disabling inside the build function is early enough to hold back OnEnable and Start,
        // because callbacks wait for the build to end. Awake still comes.
        var engine = EngineWith(scene => { r = Recorder.On(scene.CreateObject("o"), "r", calls); r.Enabled = false; });
        engine.Scenes.Load("test");
        engine.Run(2, 0.01f);
        Assert.Equal(new[] { "r.Awake" }, calls);

        // OnEnable answers this switch, and the Start held back since loading comes in the next
        // frame, ahead of Update.
        r!.Enabled = true;
        engine.Frame(0.01f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update" }, calls);
    }

    [Fact]
    public void InactiveParent_ObjectsPlacedUnderItDoNotWakeUntilActivated()
    {
        var calls = new List<string>();
        var template = new SceneObject("template");
        Recorder.On(template, "copy", calls);
        SceneObject? pool = null;
        var engine = EngineWith(scene => { pool = scene.CreateObject("pool"); pool.SetActive(false); });
        engine.Scenes.Load("test");

        var copy = engine.ActiveScene!.Instantiate(template, pool!.Transform);
        copy.GetComponent<Recorder>()!.Calls = calls;   // the copy got its own copy of the list
        var loose = new SceneObject("loose");
        Recorder.On(loose, "loose", calls);
        // Moving a loose object under a parent that is in a scene brings it into that scene, but
        // the inactive pool keeps it asleep.
        loose.Transform.SetParent(pool.Transform);
        engine.Frame(0.01f);
        Assert.Empty(calls);

        pool.SetActive(true);
        engine.Frame(0.01f);
        // Awake and OnEnable come in pairs, one object after the other. Both Starts then run
        // before either Update.
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable", "loose.Awake", "loose.OnEnable", "copy.Start", "loose.Start", "copy.Update", "loose.Update" }, calls);
    }

    [Fact]
    public void DestroyDuringUpdate_StopsCallbacksAtOnceAndRemovesAtFrameEnd()
    {
        var calls = new List<string>();
        SceneObject? victim = null;
        var engine = EngineWith(scene =>
        {
            var killer = scene.CreateObject("killer");
            victim = scene.CreateObject("victim");
            Recorder.On(killer, "k", calls).OnUpdate = r =>
            {
                // FrameCount is 0 during the first frame, so the destruction happens in the
                // second, after the list has been cleared.
                if (r.Time.FrameCount != 1) return;
                victim.Destroy();
                r.SceneObject.Destroy();
                Assert.False(victim.IsAlive);
                Assert.Contains(victim, r.Scene!.Objects);   // still listed until the frame ends
            };
            Recorder.On(victim, "v", calls);
            Recorder.On(scene.CreateObject("victimChild", victim.Transform), "vc", calls);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.01f);
        calls.Clear();

        engine.Frame(0.01f);
        engine.Frame(0.01f);

        // Victim and child lose their Update in the same frame, since the killer runs ahead of
        // them. OnDisable comes at the Destroy call, children included; OnDestroy waits for the
        // end of the frame and keeps the order of the calls. The third frame adds nothing.
        Assert.Equal(new[] { "k.Update", "v.OnDisable", "vc.OnDisable", "k.OnDisable", "v.OnDestroy", "vc.OnDestroy", "k.OnDestroy" },
            calls.Where(c => !c.EndsWith("FixedUpdate")));
        Assert.Empty(engine.ActiveScene!.Objects);
    }

    [Fact]
    public void CreatedDuringUpdate_WakesAtOnceStartsNextFrame()
    {
        var calls = new List<string>();
        var engine = EngineWith(scene =>
            Recorder.On(scene.CreateObject("maker"), "m", calls).OnUpdate = r =>
            {
                if (r.Time.FrameCount == 0) Recorder.On(r.CreateObject("made"), "new", calls);
            });
        engine.Scenes.Load("test");
        engine.Frame(0.005f);
        // Awake and OnEnable run inside the maker's Update, as soon as the component is attached,
        // but the new object gets no Start or Update in that frame.
        Assert.Equal(new[] { "m.Awake", "m.OnEnable", "m.Start", "m.Update", "new.Awake", "new.OnEnable" }, calls);
        engine.Frame(0.005f);
        // Start precedes the Updates of the whole frame, even that of the older maker. The first
        // six entries belong to the frame before.
        Assert.Equal(new[] { "new.Start", "m.Update", "new.Update" }, calls.Skip(6));
    }

    [Fact]
    public void Reload_OldObjectsAreDeadAndDestroyed()
    {
        var calls = new List<string>();
        var objects = new List<SceneObject>();
        var engine = EngineWith(scene =>
        {
            var o = scene.CreateObject("o");
            objects.Add(o);
            // The build function runs again on reload, so the list grows and the names tell the
            // two loads apart: o1, then o2.
            Recorder.On(o, "o" + objects.Count, calls);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.01f);
        engine.Scenes.ReloadActive();

        Assert.False(objects[0].IsAlive);
        Assert.True(objects[1].IsAlive);
        // No frame is run after the reload, so this also shows that a reload asked for outside a
        // frame happens at once. The old object is fully destroyed before the new one wakes.
        Assert.Equal(new[] { "o1.OnDisable", "o1.OnDestroy", "o2.Awake", "o2.OnEnable" }, calls.SkipWhile(c => c != "o1.OnDisable"));
        Assert.Equal(2, engine.Scenes.LoadCount);
    }

    [Fact]
    public void Reload_TheOldSceneIsUnloaded_ItsRoutinesAndCollidersGone()
    {
        Scene? first = null;
        var engine = EngineWith(scene =>
        {
            // The function runs for both loads; this keeps hold of the first scene only.
            first ??= scene;
            var o = scene.CreateObject("o");
            o.AddComponent<BoxCollider>();
        });
        engine.Scenes.Load("test");
        engine.Frame(0.02f);
        var steps = new List<string>();
        // A routine runs up to its first yield as soon as it is started, which gives the single
        // tick expected below. The three frames after the reload must not add more.
        first!.FindComponent<BoxCollider>()!.StartRoutine(Ticks(steps));
        Assert.True(first.IsLoaded);
        engine.Scenes.ReloadActive();
        engine.Run(3, 0.02f);

        Assert.False(first.IsLoaded);
        Assert.True(engine.ActiveScene!.IsLoaded);
        Assert.Equal(new[] { "tick" }, steps);
        // The ray goes down from a height of 5 through the origin, where the box stands. It misses
        // in the unloaded scene and hits in the new one, so the colliders belong to their scene.
        Assert.False(first.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f, LayerMask.Everything));
        Assert.True(engine.ActiveScene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f, LayerMask.Everything));
    }

    /// <summary>
    /// Has no end of its own, so a routine that survived its scene would show up as extra ticks.
    /// </summary>
    private static System.Collections.IEnumerator Ticks(List<string> steps)
    {
        while (true)
        {
            steps.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void Finds_SkipInactiveAndDestroyedObjects()
    {
        SceneObject hidden = null!, doomed = null!, shown = null!;
        var engine = EngineWith(scene =>
        {
            hidden = scene.CreateObject("hidden");
            doomed = scene.CreateObject("doomed");
            shown = scene.CreateObject("shown");
            foreach (var o in new[] { hidden, doomed, shown })
            {
                o.Tag = "Player";
                o.AddComponent<BoxCollider>();
            }
            hidden.SetActive(false);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.02f);
        // No frame follows, so the searches below must skip a destroyed object before the end of
        // the frame has cleared it away.
        doomed.Destroy();
        var scene = engine.ActiveScene!;
        Assert.Same(shown, scene.FindWithTag("Player"));
        Assert.Same(shown, scene.FindComponent<BoxCollider>()!.SceneObject);
        var all = new List<BoxCollider>();
        scene.FindComponents(all);
        Assert.Equal(new[] { shown }, all.Select(c => c.SceneObject));
        // Searching by name does find an inactive object, unlike searching by tag or component,
        // but not a destroyed one.
        Assert.Same(hidden, scene.FindByName("hidden"));
        Assert.Null(scene.FindByName("doomed"));
        Assert.Null(scene.FindWithTag("Untagged"));
        Assert.True(shown.CompareTag("Player"));
        // An object can be added only while it is in no scene; the loose one below is accepted and
        // handed back.
        Assert.Equal("'shown' is already in a scene.", Assert.Throws<InvalidOperationException>(() => scene.Add(shown)).Message);
        var loose = new SceneObject("loose");
        Assert.Same(loose, scene.Add(loose));
        Assert.Same(scene, loose.Scene);
        Assert.Same(loose, scene.FindByName("loose"));
    }

    [Fact]
    public void LateUpdate_RunsEveryFrameAfterUpdate_UntilDisabledOrDestroyed()
    {
        var calls = new List<string>();
        Late late = null!;
        var engine = EngineWith(scene => late = (Late)scene.CreateObject("o").AddComponent(new Late(calls)));
        engine.Scenes.Load("test");
        engine.Run(2, 0.02f);
        late.Enabled = false;
        engine.Frame(0.02f);
        late.Enabled = true;
        engine.Frame(0.02f);
        late.SceneObject.Destroy();
        engine.Run(2, 0.02f);
        // Two frames give two pairs and the frame after enabling again gives the third. The
        // disabled frame and the two after destruction give none.
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "LateUpdate", "Update", "LateUpdate" }, calls);
    }

    /// <summary>
    /// Writes to the list it is handed, so the test reads the calls directly. The instance is built
    /// by the test and passed to AddComponent, since its constructor needs an argument.
    /// </summary>
    private sealed class Late(List<string> calls) : Component
    {
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
    }

    [Fact]
    public void LoadAskedDuringUpdate_HappensAtFrameEnd()
    {
        var loadsSeen = new List<int>();
        var engine = new Engine { RethrowExceptions = true };
        engine.Scenes.Register("first", s => Recorder.On(s.CreateObject("o"), "o", new()).OnUpdate = r =>
        {
            r.Engine.Scenes.Load("second");
            // Read just after the request: the count is still 1, so the load has been put off
            // rather than done in the middle of Update.
            loadsSeen.Add(r.Engine.Scenes.LoadCount);
        });
        engine.Scenes.Register("second", _ => { });
        engine.Scenes.Load("first");
        engine.Frame(0.01f);
        Assert.Equal(new[] { 1 }, loadsSeen);
        Assert.Equal("second", engine.ActiveScene!.Name);
    }

    [Fact]
    public void LoadAskedDuringCreation_FollowsTheSceneBeingBuilt()
    {
        var engine = new Engine { RethrowExceptions = true };
        // Asks for another scene while this one is still being woken. No frame is run afterwards,
        // so the outer Load call has to carry out both loads, and both are counted.
        engine.Scenes.Register("boot", s => Recorder.On(s.CreateObject("o"), "o", new()).OnAwake = r => r.Engine.Scenes.Load("menu"));
        engine.Scenes.Register("menu", _ => { });
        engine.Scenes.Load("boot");
        Assert.Equal("menu", engine.ActiveScene!.Name);
        Assert.Equal(2, engine.Scenes.LoadCount);
    }

    [Fact]
    public void Instantiate_ALiveObjectInPlay_CopyRunsItsOwnLifecycle_DestroyedChildrenLeftOut()
    {
        var calls = new List<string>();
        SceneObject live = null!;
        var engine = EngineWith(scene =>
        {
            live = scene.CreateObject("live");
            live.RunsWhilePaused = true;
            Recorder.On(live, "r", calls);
            scene.CreateObject("gone", live.Transform);
            scene.CreateObject("kept", live.Transform);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.005f);
        // Destroyed but not yet cleared away, as no frame follows before the copy is made; the
        // copy must leave it out.
        live.Transform.Find("gone")!.SceneObject.Destroy();
        // The copy gets its own copy of this list, so it has to be emptied first or the source's
        // earlier calls would show up in the copy's record.
        calls.Clear();

        var copy = engine.ActiveScene!.Instantiate(live);
        var own = copy.GetComponent<Recorder>()!.Calls;
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, own);
        engine.Frame(0.005f);

        // The source has long since started, yet the copy goes through Awake, OnEnable and Start
        // itself. The source only gains one Update, so neither writes to the other's list.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update" }, own);
        Assert.Equal(new[] { "r.Update" }, calls);
        Assert.True(copy.RunsWhilePaused);
        Assert.Equal(new[] { "kept" }, copy.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(engine.ActiveScene, copy.Scene);
    }

    [Fact]
    public void SetActive_AChildSwitchedOffItself_StaysOffThroughItsParentsToggles()
    {
        var calls = new List<string>();
        SceneObject parent = null!, child = null!;
        var engine = EngineWith(scene =>
        {
            parent = scene.CreateObject("parent");
            Recorder.On(parent, "p", calls);
            child = scene.CreateObject("child", parent.Transform);
            Recorder.On(child, "c", calls);
        });
        engine.Scenes.Load("test");
        engine.Frame(0.005f);
        calls.Clear();

        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        // The child is already off when the parent is switched, so it hears nothing of either
        // switch.
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable", "p.OnEnable" }, calls);
        Assert.Equal((false, false, true), (child.ActiveSelf, child.ActiveInHierarchy, parent.ActiveInHierarchy));
        Assert.False(child.GetComponent<Recorder>()!.IsActiveAndEnabled);

        parent.SetActive(false);
        child.SetActive(true);
        // Switching the child on under an inactive parent changes only its own flag; it does not
        // become active in the hierarchy and gets no callback yet.
        Assert.Equal((true, false), (child.ActiveSelf, child.ActiveInHierarchy));
        parent.SetActive(true);
        // Now that the child's own flag is on, the parent's activation reaches it, parent first.
        // Skip(3) passes over the calls checked above.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "c.OnEnable" }, calls.Skip(3));
        Assert.True(child.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentQueries_InactiveBranchesOnlyWhenAsked_DeadComponentsNever()
    {
        SceneObject root = null!, off = null!, deep = null!;
        var engine = EngineWith(scene =>
        {
            root = scene.CreateObject("root");
            off = scene.CreateObject("off", root.Transform);
            off.AddComponent<BoxCollider>();
            off.SetActive(false);
            var on = scene.CreateObject("on", root.Transform);
            deep = scene.CreateObject("deep", on.Transform);
            deep.AddComponent<BoxCollider>();
            deep.AddComponent<SphereCollider>();
        });
        engine.Scenes.Load("test");
        var hidden = off.GetComponent<BoxCollider>();
        var shown = deep.GetComponent<BoxCollider>();

        Assert.Same(shown, root.GetComponentInChildren<BoxCollider>());
        // The inactive branch was added first, so it is also found first once inactive objects are
        // asked for.
        Assert.Same(hidden, root.GetComponentInChildren<BoxCollider>(includeInactive: true));
        // Asking for the base type returns both colliders, two levels down, in the order they were
        // added.
        Assert.Equal(new Collider[] { shown!, deep.GetComponent<SphereCollider>()! }, root.GetComponentsInChildren<Collider>());
        Assert.Equal(new[] { hidden, shown }, root.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        // Being the starting point of the search makes no difference: an inactive object's own
        // components are left out too.
        Assert.Null(off.GetComponentInChildren<BoxCollider>());
        Assert.True(deep.TryGetComponent<SphereCollider>(out var sphere));
        Assert.NotNull(sphere);
        // Looks at the object itself only; the colliders further down do not count.
        Assert.False(root.TryGetComponent<BoxCollider>(out _));

        deep.Destroy();
        // Destruction counts at once, without waiting for a frame, and holds for a direct query on
        // the destroyed object as well.
        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        Assert.Null(deep.GetComponent<BoxCollider>());
        Assert.Empty(root.GetComponentsInChildren<Collider>());
        Assert.Same(hidden, root.GetComponentInChildren<BoxCollider>(includeInactive: true));
    }

    /// <summary>
    /// Notes each callback as it comes and throws in the one named by Fails. Without a matching
    /// name it only records.
    /// </summary>
    private sealed class Breaker : Component
    {
        public string Fails = "";
        public readonly List<string> Ran = new();

        private void Step(string name)
        {
            // Noted before throwing, so the failing callback is in the list as well and the
            // expected order is the same for all eight cases.
            Ran.Add(name);
            if (name == Fails) throw new InvalidOperationException("broke in " + name);
        }

        protected internal override void Awake() => Step(nameof(Awake));
        protected internal override void OnEnable() => Step(nameof(OnEnable));
        protected internal override void Start() => Step(nameof(Start));
        protected internal override void FixedUpdate() => Step(nameof(FixedUpdate));
        protected internal override void Update() => Step(nameof(Update));
        protected internal override void LateUpdate() => Step(nameof(LateUpdate));
        protected internal override void OnDisable() => Step(nameof(OnDisable));
        protected internal override void OnDestroy() => Step(nameof(OnDestroy));
    }

    // A throwing callback is one fault line naming it; the object's other callbacks still come, in their order.
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void ThrowingCallback_ReportedByName_TheLifecycleGoesOn(string callback)
    {
        Breaker breaker = null!;
        // RethrowExceptions stays off here, so a failure goes to the log and the frame carries on.
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        // Fails can be set after the component is attached, because Awake waits until the build
        // function has returned.
        engine.Scenes.Register("test", s => { breaker = s.CreateObject("o").AddComponent<Breaker>(); breaker.Fails = callback; });
        engine.Scenes.Load("test");
        engine.Run(2, 0.02f);
        breaker.SceneObject.Destroy();
        engine.Frame(0.02f);

        // FixedUpdate is missing from the first frame and precedes Update in the second. Even a
        // failed Awake or Start leaves the rest of the list unchanged.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, breaker.Ran);
        // Update and LateUpdate run twice and so throw twice; the first fault is enough to check
        // the wording.
        var fault = log.Entries.First(e => e.Level == LogLevel.Fault).Line;
        Assert.StartsWith($"{callback} of Breaker on 'o' failed: System.InvalidOperationException: broke in {callback}", fault);
    }

    [Fact]
    public void Component_OutsideAScene_SaysSoByName()
    {
        var loose = new SceneObject("loose").AddComponent<Breaker>();
        Assert.Equal("loose (Breaker)", loose.ToString());
        // Anything that needs an engine or a scene has to fail with the component and object
        // named, rather than with a bare null reference.
        Assert.Equal("'Breaker' on 'loose' is not in a scene.", Assert.Throws<InvalidOperationException>(() => loose.Engine).Message);
        Assert.Equal("'Breaker' on 'loose' is not in a scene.", Assert.Throws<InvalidOperationException>(() => loose.CreateObject("x")).Message);
        Assert.Throws<InvalidOperationException>(() => loose.Invoke(() => { }, 1f));
        Assert.Throws<InvalidOperationException>(() => loose.Instantiate(new SceneObject()));
        // Stopping routines is allowed without a scene, even with a default handle; these calls
        // only have to return without throwing.
        loose.StopRoutine(default);
        loose.StopAllRoutines();
        Assert.Null(loose.Scene);
        Assert.Equal("Component already attached.", Assert.Throws<InvalidOperationException>(() => new SceneObject().AddComponent(loose)).Message);
        // Attaching to an object outside a scene does not wake the component, so no callback has
        // been noted.
        Assert.Empty(loose.Ran);
    }
}
