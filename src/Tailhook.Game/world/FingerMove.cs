using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// A pulsing tutorial hint of the menu: with s = sin((<see cref="freq"/> × t + <see cref="phase"/>) × 6.28),
/// it rocks about z by <see cref="mag"/> × s degrees, or blinks its image's alpha between 0.1 and 1.1,
/// or slides along <see cref="moveDir"/> by <see cref="mag"/> × s from where it started.
/// </summary>
public sealed class FingerMove : Behaviour
{
    public Vector3 orgPos;
    public bool isRotate;
    public bool isBlink;
    public Vector3 moveDir = Vector3.UnitY;
    public float freq = 1f;
    public float mag = 10f;
    public float phase;

    Image? _image;

    protected override void Start()
    {
        orgPos = Transform.LocalPosition;
        _image = GetComponent<Image>();
    }

    protected override void Update()
    {
        float s = MathF.Sin((freq * Time.Time + phase) * 6.28f);
        if (isRotate)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = e with { Z = mag * s };
        }
        else if (isBlink)
        {
            if (_image != null) _image.Alpha = 0.5f * s + 0.6f;
        }
        else Transform.LocalPosition = orgPos + moveDir * (mag * s);
    }
}
