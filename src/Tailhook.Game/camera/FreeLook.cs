using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Cameras;

/// <summary>
/// The player looking around: while "Look" is held (a key, the middle mouse button) the mouse turns
/// the view — the chase camera about the aircraft, the cockpit eye about the pilot's head — up to
/// straight behind and steeply up or down; let go, the view springs back to where it was. The
/// aircraft meanwhile flies on toward the aim it had.
/// </summary>
public sealed class FreeLook
{
    /// <summary>View turned per window pixel of mouse travel (radians).</summary>
    public const float TurnPerPixel = 0.005f;
    const float MaxPitch = 75f * Mathx.Deg2Rad;
    /// <summary>How fast a let-go view returns, per second: nine tenths of the way in about a third of a second.</summary>
    const float SpringBack = 7f;

    /// <summary>Turned right of the view's own direction and up from it (radians).</summary>
    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    public bool Looking => Yaw != 0f || Pitch != 0f;

    /// <summary>One frame: held, the pointer is the game's and its movement turns the view; else the turn fades.</summary>
    public void Frame(InputState input, float dt)
    {
        if (input.GetButton(InputNames.Look))
        {
            input.CapturePointer();
            if (!input.PointerCaptured) return;
            var move = input.PointerDelta * TurnPerPixel;
            Yaw = Mathx.Clamp(Yaw + move.X, -MathF.PI, MathF.PI);
            Pitch = Mathx.Clamp(Pitch + move.Y, -MaxPitch, MaxPitch);
            return;
        }
        float keep = MathF.Exp(-SpringBack * dt);
        Yaw *= keep;
        Pitch *= keep;
        if (MathF.Abs(Yaw) < 3e-3f && MathF.Abs(Pitch) < 3e-3f) Yaw = Pitch = 0f; // within a fifth of a degree: home
    }

    /// <summary>Back to the view's own direction at once (a new view, a cut).</summary>
    public void Reset() => Yaw = Pitch = 0f;

    /// <summary>
    /// Turns a placed view by the look: about its own up and right axes, the eye swung round
    /// <paramref name="pivot"/> (the aircraft for the chase view, the eye itself in the cockpit).
    /// </summary>
    public void Apply(Transform view, Vector3 pivot)
    {
        if (!Looking) return;
        var turn = Quaternion.CreateFromAxisAngle(view.Up, Yaw) * Quaternion.CreateFromAxisAngle(view.Right, -Pitch);
        view.SetPositionAndRotation(pivot + Vector3.Transform(view.Position - pivot, turn), Quaternion.Normalize(turn * view.Rotation));
    }
}
