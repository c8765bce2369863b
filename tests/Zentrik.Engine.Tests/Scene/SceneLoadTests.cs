/*
 * Checks that an asynchronous load swaps scenes, spares persistent objects and refuses unknown
 * names. Loader starts a coroutine that waits half a second and then requests the second scene,
 * which destroys the loader itself. The test runs simulated time to either side of that moment and
 * looks objects up by name.
 */
using System.Collections;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

public class SceneLoadTests
{
    sealed class Loader : Component
    {
        public SceneLoadOperation? op;
        public bool finished;
        protected override void Start() => StartCoroutine(Load());

        IEnumerator Load()
        {
            yield return new WaitForSeconds(0.5f);
            // Stored before the yield, so the test can still read the operation after the
            // coroutine has died with its scene.
            op = World.Scenes.LoadSceneAsync("second");
            yield return op;
            finished = true; // never reached: the loader is destroyed with its scene
        }
    }

    sealed class Marker : Component
    {
        public static int destroyed;
        protected override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void Async_load_replaces_the_scene_at_frame_end_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        Loader loader = null!;
        GameObject keeper = null!;
        host.With(w =>
        {
            w.Scenes.Register("first", _ => { loader = new GameObject("loader").AddComponent<Loader>(); new GameObject("old").AddComponent<Marker>(); });
            w.Scenes.Register("second", _ => new GameObject("fresh"));
            w.Scenes.LoadSceneNow("first");
            keeper = new GameObject("keeper");
            // Keeper is made after the first scene was loaded, so it needs this call to outlive
            // the swap.
            w.Scenes.DontDestroyOnLoad(keeper);
        });

        // 0.4 s is short of the 0.5 s wait; the next 0.2 s carries the total past it.
        host.RunFor(0.4f);
        Assert.Null(loader.op);
        Assert.NotNull(host.World.Scenes.Find("old"));

        host.RunFor(0.2f);
        Assert.NotNull(loader.op);
        Assert.True(loader.op!.isDone);
        Assert.Equal("second", host.World.Scenes.Active!.name);
        Assert.Null(host.World.Scenes.Find("old"));
        Assert.NotNull(host.World.Scenes.Find("fresh"));
        Assert.Same(keeper, host.World.Scenes.Find("keeper"));
        Assert.True(loader.gameObject.destroyed);
        Assert.False(loader.finished);
    }

    [Fact]
    public void Unknown_scene_name_is_refused()
    {
        using var host = new HeadlessHost();
        // The refusal comes from the call itself, not later through the operation.
        host.With(w => Assert.Throws<ArgumentException>(() => w.Scenes.LoadSceneAsync("nowhere")));
    }
}
