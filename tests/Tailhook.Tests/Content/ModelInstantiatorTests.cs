/*
 * Checks how ModelInstantiator turns a ModelNode tree into live GameObjects. Each test
 * instantiates inside rt.Build on a Runtime of its own, then finds the results by node path or by
 * walking the children and compares them with the model they came from. Small hand-made trees
 * cover placement, activity, layers and materials; the aircraft catalogue covers real models by
 * counting renderers.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Tests.Content;

public class ModelInstantiatorTests
{
    [Fact]
    public void SceneTreeMirrorsTheModelTree()
    {
        var root = new ModelNode("plane");
        var wing = root.AddChild("WingL", new Vector3(-2, 0, 0), Mathx.Euler(0, 0, 5));
        var flap = wing.AddChild("AroneL", new Vector3(-1, 0, -0.5f));
        flap.Mesh = new Mesh("flap", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        var flash = root.AddChild("GunFire0", new Vector3(0, 0, 3));
        flash.Active = false;

        var rt = new Runtime();
        var o = rt.Build(() => ModelInstantiator.Instantiate(rt, root, ModelInstantiator.Painted(), layer: 10));

        var aileron = o.Transform.Find("WingL/AroneL")!;
        // The flap's offset sits under a wing that is itself moved and turned, so the two
        // positions agree only if the scene and RootMatrix compose the parent's rotation and
        // translation in the same order.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.Zero, flap.RootMatrix), aileron.Position) < 1e-5f);
        Assert.NotNull(aileron.GameObject.GetComponent<MeshRenderer>());
        Assert.Null(o.GetComponent<MeshRenderer>());
        Assert.False(o.Transform.Find("GunFire0")!.GameObject.ActiveSelf);
        Assert.All(new[] { o, aileron.GameObject }, x => Assert.Equal(10, x.Layer));
    }

    [Fact]
    public void EveryAircraftModelBecomesASceneTree()
    {
        var rt = new Runtime();
        var material = ModelInstantiator.Painted();
        for (int id = 0; id < 14; id++)
        {
            var model = AircraftCatalog.Build(id);
            var o = rt.Build(() => ModelInstantiator.Instantiate(rt, model.Root, material));
            var renderers = new List<MeshRenderer>();
            // Inactive nodes become inactive objects, as GunFire0 does above; without
            // includeInactive their renderers would be missed and the count would fall short of
            // the model's meshes.
            o.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.Equal(model.Root.SelfAndDescendants().Count(n => n.Mesh != null), renderers.Count);
        }
    }

    [Fact]
    public void See_through_parts_get_a_transparent_copy_of_the_material()
    {
        var root = new ModelNode("ship");
        var hull = root.AddChild("Hull", Vector3.Zero);
        hull.Mesh = new Mesh("hull", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        var wake = root.AddChild("Wake", Vector3.Zero);
        var foam = new Color(1, 1, 1, 0.5f);
        wake.Mesh = new Mesh("wake", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1], [foam, foam, foam]);

        var rt = new Runtime();
        var paint = ModelInstantiator.Painted();
        var o = rt.Build(() => ModelInstantiator.Instantiate(rt, root, paint));
        Assert.Same(paint, o.Transform.Find("Hull")!.GameObject.GetComponent<MeshRenderer>()!.Material);
        var wakeMaterial = o.Transform.Find("Wake")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        // Only the wake carries vertex colours with alpha 0.5, and that calls for a transparent
        // material. The hull still draws with paint itself, so the flag has to go on a copy.
        Assert.True(wakeMaterial.Transparent);
        Assert.False(paint.Transparent);
    }
}
