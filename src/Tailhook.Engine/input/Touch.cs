using System.Numerics;

namespace Tailhook.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger on the screen this frame: position in window pixels (origin lower left, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
