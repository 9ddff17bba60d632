using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.World;

/// <summary>An empty scene with a main camera, for scenery components to find on their first frame.</summary>
sealed class SceneryScene
{
    public Runtime Rt { get; } = new(seed: 3);
    public Transform Camera { get; }

    public SceneryScene(Vector3 cameraAt = default)
    {
        Log.ToStderr = false;
        Camera = Rt.Build(() =>
        {
            var o = Rt.CreateObject("Main Camera");
            o.Tag = Tailhook.Engine.Camera.MainCameraTag;
            o.AddComponent(new Camera());
            return o.Transform;
        });
        Camera.Position = cameraAt;
    }

    /// <summary>A node under <paramref name="parent"/> with a renderer of a box mesh <paramref name="height"/> high round its origin.</summary>
    public GameObject Drawn(string name, float height = 1f, Transform? parent = null, Material? material = null) => Rt.Build(() =>
    {
        var o = Rt.CreateObject(name, parent);
        float h = height * 0.5f;
        Vector3[] v = [new(-0.1f, -h, -h), new(0.1f, -h, -h), new(0.1f, h, h), new(-0.1f, h, h)];
        o.AddComponent(new MeshRenderer { Mesh = new Mesh(name, v, [0, 1, 2, 0, 2, 3]), Material = material ?? new Material(name) });
        return o;
    });

    public T Add<T>(GameObject o, Action<T>? set = null) where T : Component, new() =>
        Rt.Build(() => { var c = new T(); set?.Invoke(c); return o.AddComponent(c); });

    public GameObject Node(string name, Transform? parent = null) => Rt.Build(() => Rt.CreateObject(name, parent));
}
