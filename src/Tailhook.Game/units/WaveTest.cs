using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// The wave of the wave test scene: follows its target over the water and publishes the wave
/// function (x and z frequency, x and z amplitude) so the water shader moves with the boat's model.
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
