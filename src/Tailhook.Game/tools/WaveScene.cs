using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.World;

namespace Tailhook.Game.Tools;

/// <summary>
/// The wave test scene: open sea drawn by the wave shader, a boat riding that wave from the input
/// axes, the wave that follows it and a camera that chases or circles it. No mission uses it.
/// </summary>
public static class WaveScene
{
    const float SeaHalfSize = 4000f;

    public static WaveShip Build(Runtime rt) => rt.Build(() =>
    {
        var sea = rt.CreateObject("Sea");
        sea.Layer = Layers.Water;
        sea.Tag = "water";
        sea.AddComponent(new MeshRenderer { Mesh = SeaMesh(), Material = new Material("sea", new Color(0.16f, 0.3f, 0.4f)) { SeaSurface = true } });

        var boat = UnitTemplates.WaveBoat(rt);
        boat.GameObject.Name = "WaveBoat";
        var wave = rt.CreateObject("Wave").AddComponent<WaveTest>();
        wave.target = boat.Transform;
        boat.wave = wave;
        // A pitch stiffness ten times the roll's overshoots at 30 steps a second and flips the boat.
        boat.aeroLevelX = 1f;

        var sky = rt.CreateObject("Sky").AddComponent<Sky>();
        var camObject = rt.CreateObject("WaveCamera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.AddComponent(new Camera { NearClipPlane = 1f, FarClipPlane = 9000f });
        camObject.AddComponent<AudioListener>();
        camObject.AddComponent(new WaveCamera { target = boat.Transform, sky = sky });
        camObject.Transform.Position = boat.Transform.Position + new Vector3(0, 10, -30);
        return boat;
    });

    static Mesh SeaMesh()
    {
        float h = SeaHalfSize;
        Vector3[] v = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)];
        return new Mesh("Sea", v, [0, 1, 2, 0, 2, 3], normals: [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
    }
}
