using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// The one place where the game's frame (x right, y up, z forward) meets OpenGL's (z toward the
/// viewer): world and camera are both multiplied by S = diag(1, 1, −1). S mirrors, so a triangle that
/// faces the camera in the game turns clockwise on screen, and the renderer culls OpenGL's
/// counter-clockwise "front" faces instead of the back ones. Shaders work in the game's world frame;
/// only the clip transform carries S.
/// </summary>
static class GlSpace
{
    public static readonly Matrix4x4 S = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>rlgl's cull mode that removes the game's back faces (RL_CULL_FACE_FRONT).</summary>
    public const int CullGameBackFaces = 0;
    /// <summary>rlgl's default, restored for 2D drawing (RL_CULL_FACE_BACK).</summary>
    public const int CullGlBackFaces = 1;

    /// <summary>Game world → OpenGL eye space: the game's view with S on both sides (row vectors).</summary>
    public static Matrix4x4 GlView(in Matrix4x4 gameWorldToCamera) => S * gameWorldToCamera * S;

    /// <summary>Game world → clip space: the world carried into OpenGL's frame, then the OpenGL view and projection.</summary>
    public static Matrix4x4 WorldToClip(in Matrix4x4 gameWorldToCamera, in Matrix4x4 glProjection) =>
        S * GlView(gameWorldToCamera) * glProjection;

    /// <summary>OpenGL's perspective (eye looks along −z, depth to [−1, 1]) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathx.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
