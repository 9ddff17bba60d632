using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// The wave of the wave test scene: follows its target over the water and publishes the wave
/// function (x and z frequency, x and z amplitude) as the global shader vector "_wave", for a water
/// shader that would move with the surface the boat rides. The desktop renderer's sea does not read
/// it: it draws its own drifting normals, so the boat and the drawn water do not move together.
/// </summary>
public class WaveTest : Behaviour
{
    public const string WaveName = "_wave";

    public Transform? target;
    public Vector4 _wave = new(0.02f, 0.03f, 1.5f, 1f);

    protected override void Update()
    {
        if (target != null)
        {
            var p = target.Position;
            Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        }
        Runtime.Render.SetGlobalVector(WaveName, _wave);
    }
}
