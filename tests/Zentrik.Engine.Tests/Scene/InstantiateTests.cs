/*
 * Checks how objects are cloned, both directly from an inactive template and through registered
 * prefabs. Body carries a plain value, references into and out of the template, an array and a
 * list, so that the copy rule for them can be seen on the clone. Its awakeCount shows which
 * objects woke.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

public class InstantiateTests
{
    sealed class Body : Component
    {
        public int hp = 10;
        public Transform? eye;          // inside the template: must follow the clone
        public GameObject? target;      // outside the template: must stay
        public GameObject[] parts = [];
        public List<int> history = new();
        public int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Clone_copies_state_and_remaps_inner_references()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            var outsider = new GameObject("outsider");
            var template = new GameObject("enemy");
            template.SetActive(false); // templates sit inactive in the scene, as the game keeps them
            var eye = new GameObject("eye", template.transform);
            var fin = new GameObject("fin", template.transform);
            template.transform.localScale = new Vector3(2, 2, 2);
            var body = template.AddComponent<Body>();
            body.hp = 42;
            body.eye = eye.transform;
            body.target = outsider;
            body.parts = [eye, fin];
            body.history.Add(1);

            var parent = new GameObject("root");
            var clone = SceneOps.Instantiate(template, parent.transform);
            // Activating the clone wakes it once, while the template stays inactive.
            clone.SetActive(true);
            var cb = clone.GetComponent<Body>()!;

            Assert.Equal("enemy(Clone)", clone.name);
            Assert.Equal(42, cb.hp);
            Assert.Same(clone.transform.Find("eye"), cb.eye);
            Assert.Same(outsider, cb.target);
            // References are remapped inside arrays as well: the second part is the clone's own
            // fin.
            Assert.Same(clone.transform.Find("fin")!.gameObject, cb.parts[1]);
            // The clone needs its own list with equal contents, otherwise adding to one history
            // would change the other.
            Assert.NotSame(body.history, cb.history);
            Assert.Equal(new[] { 1 }, cb.history);
            Assert.Equal(new Vector3(2, 2, 2), clone.transform.localScale);
            Assert.Same(parent.transform, clone.transform.parent);
            Assert.Equal(1, cb.awakeCount);
            Assert.Equal(0, body.awakeCount); // the inactive template never woke
        });
    }

    [Fact]
    public void Prefab_template_is_built_once_and_never_wakes()
    {
        using var host = new HeadlessHost();
        int built = 0;
        host.With(w =>
        {
            // The builder leaves its object active, so it is up to Prefabs to keep the template
            // from waking. The counter shows that the second Instantiate reuses the first build.
            w.Prefabs.Register("blob", world => { built++; var go = new GameObject("blob"); go.AddComponent<Body>(); return go; });
            var a = w.Prefabs.Instantiate("blob");
            var b = w.Prefabs.Instantiate("blob");
            Assert.Equal(1, built);
            Assert.Equal(0, w.Prefabs.Template("blob").GetComponent<Body>()!.awakeCount);
            // Instances come out awake without a SetActive call, unlike the clone of an inactive
            // template above.
            Assert.Equal(1, a.GetComponent<Body>()!.awakeCount);
            Assert.True(b.activeInHierarchy);
        });
    }
}
